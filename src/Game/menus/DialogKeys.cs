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
/// tap outside, Escape asks before leaving, as the back button does.
/// </summary>
public sealed class DialogKeys : Node
{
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

        if (TableFreeze.IsTableShowing())
        {
            TableExit.AskToLeave();
        }
    }
}
