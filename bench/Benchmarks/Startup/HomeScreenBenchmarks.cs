using BenchmarkDotNet.Attributes;
using Game.Framework;
using Game.Launch;
using Game.Views;
using Platform.Backends.Raylib;
using Platform.Hosting;
using Platform.Settings;

namespace Benchmarks.Startup;

/// <summary>
/// The started game on the headless host with the home screen showing: one idle frame, and one
/// show and hide of the confirmation box over it with the clock stopped (the stack without fades).
/// </summary>
[MemoryDiagnoser]
public class HomeScreenBenchmarks
{
    private string _folder = null!;
    private GameHost _host = null!;
    private ConfirmDialog _box = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "home-bench-" + Guid.NewGuid().ToString("N"));
        _host = new GameHost(RaylibFonts.Headless(GameLauncher.HOST_OPTIONS), GameLauncher.HOST_OPTIONS);
        GameLauncher.Start(_host, new SettingsStore(_folder));
        for (int frame = 0; frame < 200; frame++)
        {
            _host.Step();
        }

        _box = ServiceLocator.GetService<ConfirmDialog>()!;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        GameLauncher.Stop(_host);
        _host.Dispose();
        Directory.Delete(_folder, true);
    }

    [Benchmark]
    public void IdleFrame() => _host.Step();

    [Benchmark]
    public void ShowAndHideOverHome()
    {
        _host.Time.TimeScale = 0f;
        _box.ShowOk("Hi");
        _box.OnOkBtnClick();
        _host.Time.TimeScale = 1f;
    }
}
