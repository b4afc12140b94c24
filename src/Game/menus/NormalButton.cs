/*
 * Draws a round button with a centred icon and leaves the click action to a subclass, such as
 * SettingButton. The constructor builds the picture, and OnAwake connects Clicked to OnBtnClicked.
 */
using System.Numerics;
using Game.Art.Pictures;
using Game.Framework;
using Game.Views;
using Platform.Graphics;
using Platform.Ui;

namespace Game.Menus;

/// <summary>A round icon button whose click runs <see cref="OnBtnClicked"/>.</summary>
public abstract class NormalButton : CocosStyleButton
{
    private const float ICON_SHARE = 0.6f;

    protected NormalButton(string name, string icon)
        : base(name)
    {
        Sprite = Constant.LoadSpriteGeneral(ArtNames.BUTTON_ROUND);
        Color = Color.White;
        var picture = new Image(name + "Icon") { Sprite = Constant.LoadSpriteGeneral(icon), Color = Color.White, RaycastTarget = false };
        picture.Transform.Place(Anchor.CENTRE, Vector2.Zero, Vector2.Zero);
        // Anchors at 0.2 and 0.8 of the button make the icon scale with whatever size the button
        // is given.
        picture.Transform.AnchorMin = new Vector2((1f - ICON_SHARE) / 2f);
        picture.Transform.AnchorMax = new Vector2((1f + ICON_SHARE) / 2f);
        AddChild(picture);
    }

    public abstract void OnBtnClicked();

    protected override void OnAwake()
    {
        base.OnAwake();
        Clicked += OnBtnClicked;
    }
}
