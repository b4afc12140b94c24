using Game.Debug;
using Game.Framework;
using Game.Match;
using Platform.Debugging;

namespace Game.Tests.Debug;

/// <summary>
/// One started game with cheat mode on, shared by the command tests: each start of the game makes
/// its whole sound bank in the background, and dozens of them would crowd the thread pool that the
/// computer seats of later tests arrange on.
/// </summary>
public sealed class CheatConsoleRun : IDisposable
{
    public CheatConsoleRun()
    {
        Run.RunGameTime(3.5);
        View = DebugConsoleInstaller.Install(Run.Host);
        Assert.True(CheatActivateButton.EnableCheatMode(Run.Host, View, openLogWindow: false));
    }

    public GameRun Run { get; } = new();

    public DebugConsoleView View { get; }

    /// <summary>Frames for <paramref name="seconds"/> of real time; a table that appears gets the quick computer seats.</summary>
    public void RunFor(float seconds)
    {
        for (int frame = 0; frame < (int)MathF.Ceiling(seconds * 30f); frame++)
        {
            Run.Host.Step();
            if (ServiceLocator.GetService<GameScene>() is { } scene)
            {
                QuickSeats.Use(scene);
            }
        }
    }

    public void Dispose() => Run.Dispose();
}
