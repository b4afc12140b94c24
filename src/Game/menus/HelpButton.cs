using Game.Art.Pictures;
using Game.Framework;
using Game.Views;

namespace Game.Menus;

/// <summary>Opens the tutorial; over the table the match stands still while it is open.</summary>
public sealed class HelpButton : NormalButton
{
    public HelpButton()
        : base(nameof(HelpButton), ArtNames.ICON_HELP)
    {
    }

    public override void OnBtnClicked()
    {
        MenuParts.PlayClick();
        TutorialDialog? tutorial = ServiceLocator.GetService<TutorialDialog>();
        if (tutorial == null || tutorial.IsShowing)
        {
            return;
        }

        TableFreeze.WhileOpen(tutorial);
        tutorial.Show();
    }
}
