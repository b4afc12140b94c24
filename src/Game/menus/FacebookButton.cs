using Game.Art.Pictures;
using Game.Views;

namespace Game.Menus;

/// <summary>
/// A button kept for a social page the game does not have: it only clicks. No screen places it, so
/// the player never meets a button that does nothing.
/// </summary>
public sealed class FacebookButton : NormalButton
{
    public FacebookButton()
        : base(nameof(FacebookButton), ArtNames.ICON_BACK)
    {
    }

    public override void OnBtnClicked() => MenuParts.PlayClick();
}
