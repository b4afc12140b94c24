using Game.Framework;
using Game.Localization;
using Game.Match;
using Game.Views;
using Platform.Hosting;
using Platform.Input;
using Platform.Nodes;

namespace Game.Menus;

/// <summary>
/// The keyboard for the dialog on top: Escape first lets go of what the player holds there, then does
/// what a tap outside does; Enter presses the default button. On the table, where nothing closes by a
/// tap outside, Escape asks before leaving.
/// </summary>
public sealed class DialogKeys : Node
{
    /// <summary>Between matches nothing is in progress, so the question does not promise to keep a game.</summary>
    public const string LEAVE_BETWEEN_MATCHES_KEY = "info_dialog_leave_table";

    public DialogKeys()
        : base(nameof(DialogKeys))
    {
    }

    protected override void OnUpdate()
    {
        GameHost? host = Host;
        if (host == null)
        {
            return;
        }

        if (host.Keyboard.WasPressed(Key.Escape))
        {
            OnEscape();
        }
        else if (host.Keyboard.WasPressed(Key.Enter))
        {
            TopDialog()?.PressDefaultButton();
        }
    }

    private static string LeaveQuestion() =>
        ServiceLocator.GetService<GameScene>()?.CurrentStateType == StateType.GameOver
            ? Localize.GetLocalizeString(LEAVE_BETWEEN_MATCHES_KEY)
            : Localize.GetLocalizeString(LocalizeKey.info_dialog_abort_game);

    private static Dialog? TopDialog()
    {
        Dialog? top = Dialog.TopMost;
        return top != null && !top.IsDestroyed && top.IsShowing ? top : null;
    }

    private static void OnEscape()
    {
        Dialog? top = TopDialog();
        if (top != null && top.LetGoOnEscape())
        {
            return;
        }

        if (top != null && top.ClosesOnOutsideTap)
        {
            top.PressEscape();
            return;
        }

        ConfirmDialog? confirm = TableFreeze.IsTableShowing() ? ServiceLocator.GetService<ConfirmDialog>() : null;
        if (confirm != null)
        {
            // The match stands still while the question is open, as under every dialog over the table.
            TableFreeze.WhileOpen(confirm);
            confirm.ShowYesNo(LeaveQuestion(), TableExit.ExitToHome, null);
        }
    }
}
