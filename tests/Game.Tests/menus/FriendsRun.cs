using Game.Framework;
using Game.Menus;
using Game.Online;
using Game.Tests.Online;
using Platform.Input;
using Server.Hosting;

namespace Game.Tests.Menus;

/// <summary>
/// The game on the home screen with the friends dialog at hand, its hosted tables kept on the
/// loopback address, and whatever session it sat down at ended with it. The network works in real
/// time, so the host's frames are stepped until what a test waits for has come.
/// </summary>
public sealed class FriendsRun : IDisposable
{
    /// <summary>The tests that sit a run down at tables take turns: a run has one current session.</summary>
    public const string SESSIONS = "online sessions";

    public FriendsRun()
    {
        Home = new HomeRun();
        Dialog.ServerSettings = () => new TableServerSettings { Port = TableServerSettings.ANY_PORT, LoopbackOnly = true, Tables = new() { Seed = 7 } };
        Lobby.Enter = session =>
        {
            Entered.Add(session);
            return EnterTakes;
        };
    }

    public HomeRun Home { get; }

    public Platform.Hosting.GameHost Host => Home.Host;

    public PlayWithFriendsDialog Dialog => ServiceLocator.GetService<PlayWithFriendsDialog>()!;

    public LobbyDialog Lobby => ServiceLocator.GetService<LobbyDialog>()!;

    /// <summary>The sessions the lobby handed to the table screen.</summary>
    public List<OnlineSession> Entered { get; } = new();

    /// <summary>Whether the table screen takes a session handed to it.</summary>
    public bool EnterTakes { get; set; }

    public OnlineSession Session => Lobby.Lobby!.Session;

    /// <summary>From home's button to the dialog, the name typed in its field.</summary>
    public void OpenDialog(string name, bool join)
    {
        Host.Pointer.Click(Home.Home.friendsBtn);
        Home.Settle(0.3f);
        if (join)
        {
            Host.Pointer.Click(Dialog.joinTab);
        }

        Type(Dialog.nameField, name);
    }

    /// <summary>Presses <paramref name="field"/>, clears it, types <paramref name="text"/> and presses Enter.</summary>
    public void Type(TextField field, string text)
    {
        Host.Pointer.Click(field.Button);
        for (int i = field.Text.Length; i > 0; i--)
        {
            Host.Keys.Press(Key.Backspace);
        }

        Host.Keys.Type(text);
        Host.Keys.Press(Key.Enter);
    }

    /// <summary>Hosts from home by clicks and waits for the lobby.</summary>
    public void HostFromHome(string name = "Ana")
    {
        OpenDialog(name, join: false);
        Host.Pointer.Click(Dialog.hostBtn);
        StepUntil(() => Lobby.IsShowing && Lobby.Lobby?.View != null, "the lobby of the hosted table");
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds, failing the test after the online tests' patience.</summary>
    public void StepUntil(Func<bool> condition, string what)
    {
        DateTime giveUp = DateTime.UtcNow + OnlineTable.PATIENCE;
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < giveUp, "timed out waiting for " + what);
            Host.Step();
            Thread.Sleep(5);
        }
    }

    /// <summary>The task's result, stepping frames while it runs, so what it posts to the game is heard meanwhile.</summary>
    public T Await<T>(Task<T> task)
    {
        StepUntil(() => task.IsCompleted, "a task of the network");
        return task.GetAwaiter().GetResult();
    }

    public void Await(Task task)
    {
        StepUntil(() => task.IsCompleted, "a task of the network");
        task.GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        var sessions = new HashSet<OnlineSession>(Entered);
        if (OnlineSession.Current is { } current)
        {
            sessions.Add(current);
        }

        foreach (OnlineSession session in sessions)
        {
            Task.Run(async () => await session.DisposeAsync()).Wait(OnlineTable.PATIENCE);
        }

        Home.Dispose();
    }
}
