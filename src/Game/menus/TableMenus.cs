using System.Numerics;
using Game.Framework;
using Game.Match;
using Game.Table;
using Game.Views;
using Platform.Nodes;

namespace Game.Menus;

/// <summary>The menus' parts of the table, handed to it when its scene is made.</summary>
public sealed class TableMenus : ITableMenus
{
    public Node MakeTopBar()
    {
        var back = new BackButton();
        back.Transform.Place(new Vector2(0f, 1f), TableLayout.BACK_BUTTON_POSITION, TableLayout.TOP_BAR_BUTTON_SIZE);
        back.Transform.Pivot = Anchor.CENTRE;
        var menuBar = new TableTopBar();
        menuBar.AddChild(back);
        if (ServiceLocator.GetService<IRemoteTable>() != null)
        {
            // A table online plays at its own stake for its own chips: the wallet and the stake chooser stay at home.
            menuBar.chipDisplay.SetActive(false);
            menuBar.coinDisplay.SetActive(false);
            menuBar.bettingLabel.SetActive(false);
            menuBar.bettingButton.SetActive(false);
        }

        return menuBar;
    }

    public void OnNewMatch() => ServiceLocator.GetService<BettingButton>()?.OnNewGame();
}
