using Game.Framework;
using Game.Menus;
using Platform.Os;

namespace Game.Tests.Menus;

/// <summary>
/// The game started and waiting on the home screen, with the local clock and the address opener
/// replaced so a test sets the time and sees what would open.
/// </summary>
public sealed class HomeRun : IDisposable
{
    public static readonly DateTime START = new(2026, 12, 23, 12, 0, 0, DateTimeKind.Local);

    private readonly IClock _oldClock;
    private readonly IUrlLauncher _oldLauncher;

    public HomeRun(string? folder = null, DateTime? now = null)
    {
        _oldClock = Os.Clock;
        _oldLauncher = Os.Launcher;
        Clock = new ManualClock(now ?? START);
        Os.Clock = Clock;
        Os.Launcher = Opened;
        Run = new GameRun(folder);

        // The player plays by hand here, whatever an earlier test left switched on.
        Game.Persistence.Database.DebugMode.Player_AutoPlay = false;
        Run.RunGameTime(3.5);
    }

    public GameRun Run { get; }

    public ManualClock Clock { get; }

    public RecordingLauncher Opened { get; } = new();

    public Platform.Hosting.GameHost Host => Run.Host;

    public HomeScene Home => ServiceLocator.GetService<HomeScene>()!;

    /// <summary>Lets every fade and scene change finish.</summary>
    public void Settle(float seconds = 1.5f) => Host.RunFor(seconds);

    /// <summary>From the home screen through a stake to the table.</summary>
    public void GoToTable()
    {
        Host.Pointer.Click(Home.playBtn);
        Settle(0.3f);
        BettingDialog betting = ServiceLocator.GetService<BettingDialog>()!;
        Host.Pointer.Click(betting.okButton);
        Settle();
    }

    public void Dispose()
    {
        Run.Dispose();
        Os.Clock = _oldClock;
        Os.Launcher = _oldLauncher;
    }

    public sealed class RecordingLauncher : IUrlLauncher
    {
        public List<string> Addresses { get; } = new();

        /// <summary>False plays a system with no browser or mail program: nothing can be opened.</summary>
        public bool Opens { get; set; } = true;

        public bool Launch(string normalizedAddress)
        {
            Addresses.Add(normalizedAddress);
            return Opens;
        }
    }
}
