using BenchmarkDotNet.Attributes;
using Game.Framework;
using Game.Launch;
using Game.Match;
using Platform.Hosting;
using Platform.Settings;

namespace Benchmarks.Match;

/// <summary>
/// A headless frame of the full table: during play (the arrangement dialog open over the four seats,
/// the time held from running out) and during a pause of the comparison (every hand opened, badges
/// and point labels shown; frames of no game time, so the pause lasts), each watched and unwatched.
/// </summary>
[MemoryDiagnoser]
public class TableFrameBenchmarks
{
    private string _folder = null!;
    private GameHost _host = null!;
    private GameScene _table = null!;

    /// <summary>A simulated run's frame: no hit test, layout or drawing, node tweens only at their ends.</summary>
    [Params(false, true)]
    public bool Unwatched { get; set; }

    [GlobalSetup(Target = nameof(PlayFrame))]
    public void SetupPlay() => Start(comparing: false);

    [GlobalSetup(Target = nameof(ComparisonFrame))]
    public void SetupComparison() => Start(comparing: true);

    [GlobalCleanup]
    public void Cleanup()
    {
        GameLauncher.Stop(_host);
        _host.Dispose();
        Directory.Delete(_folder, true);
    }

    [Benchmark]
    public void PlayFrame()
    {
        GameTime.TimeLeft = GameTime.MAX_TIME;
        _host.Step();
    }

    [Benchmark]
    public void ComparisonFrame() => _host.Step(0f);

    private void Start(bool comparing)
    {
        _folder = Path.Combine(Path.GetTempPath(), "table-bench-" + Guid.NewGuid().ToString("N"));
        GameLauncher.Seed(5);
        _host = GameHost.CreateHeadless();
        GameLauncher.Start(_host, new SettingsStore(_folder));
        Run(() => ServiceLocator.GetService<Game.Menus.HomeScene>()?.IsShowing == true, 10);
        ServiceLocator.GetService<SceneSwitcher>()!.LoadGameScene();
        Run(() => ServiceLocator.GetService<GameScene>()?.CurrentStateType == StateType.Playing, 20);
        _table = ServiceLocator.GetService<GameScene>()!;
        Run(() => _table.ArrangementDialog?.clock.IsCounting == true, 5);
        for (int i = 0; i < 200; i++)
        {
            Thread.Sleep(1);
            _host.Step();
        }

        _host.Unwatched = Unwatched;
        if (!comparing)
        {
            return;
        }

        _table.ArrangementDialog!.OnDoneBtnClicked();
        Run(() => _table.CurrentState is CompareState { NextStep: > CompareState.CompareStep.Hand2 }, 40);
        for (int i = 0; i < 20; i++)
        {
            _host.Step();
        }
    }

    private void Run(Func<bool> condition, double seconds)
    {
        for (int i = 0; i < seconds * 30 && !condition(); i++)
        {
            Thread.Sleep(1);
            _host.Step();
        }

        if (!condition())
        {
            throw new InvalidOperationException("the table did not reach the state to measure");
        }
    }
}
