using Game.Framework;
using Game.Localization;
using Game.Match;
using Game.Views;

namespace Game.Menus;

/// <summary>
/// The way from the table back to the home screen. The back button and the Escape key both ask first,
/// with the match standing still meanwhile, so a slip of either never takes the player from the table.
/// </summary>
public static class TableExit
{
    /// <summary>Between matches nothing is in progress, so the question does not promise to keep a game.</summary>
    public const string LEAVE_BETWEEN_MATCHES_KEY = "info_dialog_leave_table";

    /// <summary>At the table the match is saved on the way out; elsewhere straight home.</summary>
    public static void ExitToHome()
    {
        GameScene? table = ServiceLocator.GetService<GameScene>();
        if (table != null && !table.IsDestroyed)
        {
            table.ExitToHomeScene();
            return;
        }

        ServiceLocator.GetService<SceneSwitcher>()?.LoadHomeScene();
    }

    /// <summary>Asks "Leave the table?" over the showing table and leaves on yes; away from the table it leaves at once.</summary>
    public static void AskToLeave()
    {
        ConfirmDialog? confirm = TableFreeze.IsTableShowing() ? ServiceLocator.GetService<ConfirmDialog>() : null;
        if (confirm == null)
        {
            ExitToHome();
            return;
        }

        // The match stands still while the question is open, as under every dialog over the table.
        TableFreeze.WhileOpen(confirm);
        confirm.ShowYesNo(LeaveQuestion(), ExitToHome, null);
    }

    // A match online is not kept on the way out (the table plays on without the player), so the question promises nothing either.
    private static string LeaveQuestion() =>
        ServiceLocator.GetService<GameScene>() is { } table && (table.CurrentStateType == StateType.GameOver || table.Remote != null)
            ? Localize.GetLocalizeString(LEAVE_BETWEEN_MATCHES_KEY)
            : Localize.GetLocalizeString(LocalizeKey.info_dialog_abort_game);
}
