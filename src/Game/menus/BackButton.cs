using Game.Art.Pictures;
using Game.Views;

namespace Game.Menus;

/// <summary>Leaves the table for the home screen once the player says yes; the match is saved on the way out.</summary>
public sealed class BackButton : NormalButton
{
    public BackButton()
        : base(nameof(BackButton), ArtNames.ICON_BACK)
    {
    }

    public override void OnBtnClicked()
    {
        MenuParts.PlayClick();
        TableExit.AskToLeave();
    }
}
