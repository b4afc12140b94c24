using System.Numerics;
using Game.Framework;
using Game.Localization;
using Platform.Ui;

namespace Game.Menus;

/// <summary>The tutorial: tabs along the top, one page showing at a time.</summary>
public sealed class TutorialDialog : Dialog
{
    private static readonly Vector2 PANEL_SIZE = new(1760f, 960f);

    public TutorialDialog()
        : base(nameof(TutorialDialog))
    {
        Transform.Stretch();
        Canvas canvas = MenuParts.DialogCanvas(nameof(TutorialDialog), out CanvasGroup group, out DimBackground dim);
        Image panel = MenuParts.Panel("TutorialPanel", PANEL_SIZE, LocalizeKey.tutorial_title.ToString(), out _);
        canvas.AddChild(panel);
        AddChild(canvas);
        SetUp(canvas, group, dim);
    }

    protected override void OnAwake() => ServiceLocator.Register(this);

    protected override void OnDestroy() => ServiceLocator.Unregister<TutorialDialog>(this);
}
