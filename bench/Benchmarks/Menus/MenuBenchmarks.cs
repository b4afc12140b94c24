using BenchmarkDotNet.Attributes;
using Game.Framework;
using Game.Launch;
using Game.Menus;
using Platform.Hosting;
using Platform.Settings;

namespace Benchmarks.Menus;

/// <summary>
/// The started game on the headless host at the home screen: a frame with the tutorial (the most
/// labels and card views of any menu) open over the gift's running countdown, and the stake dialog
/// filled for a new choice.
/// </summary>
[MemoryDiagnoser]
public class MenuBenchmarks
{
    private string _folder = null!;
    private GameHost _host = null!;
    private TutorialDialog _tutorial = null!;
    private HourlyGiftDialog _gift = null!;
    private BettingDialog _betting = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "menu-bench-" + Guid.NewGuid().ToString("N"));
        _host = GameHost.CreateHeadless();
        GameLauncher.Start(_host, new SettingsStore(_folder));
        Steps(200);
        _tutorial = ServiceLocator.GetService<TutorialDialog>()!;
        _gift = ServiceLocator.GetService<HourlyGiftDialog>()!;
        _betting = ServiceLocator.GetService<BettingDialog>()!;
        _gift.Show();
        _gift.OnOkButtonPressed();
        _tutorial.Show();
        Steps(60);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        GameLauncher.Stop(_host);
        _host.Dispose();
        Directory.Delete(_folder, true);
    }

    /// <summary>The gift's countdown ticking under the open tutorial, over the home screen.</summary>
    [Benchmark]
    public void FrameWithMenusOpen() => _host.Step();

    [Benchmark]
    public void FillStakeDialog() => _betting.SetData(null);

    private void Steps(int count)
    {
        for (int i = 0; i < count; i++)
        {
            _host.Step();
        }
    }
}
