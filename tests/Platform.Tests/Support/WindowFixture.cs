using Platform.Backends.Raylib;
using Platform.Hosting;

namespace Platform.Tests.Support;

/// <summary>
/// One window for every window test of the run, opened on first use: the game opens its window once
/// per process, and closing and reopening one in the same process is not something it ever does. It
/// opens on a display of its own, where no window of another test process takes its focus or pointer.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    private readonly Lazy<RaylibBackend?> _backend;
    private InProcessDisplay? _display;

    public WindowFixture()
    {
        _backend = new(() =>
        {
            _display = InProcessDisplay.Take();
            return RaylibBackend.TryOpen(new HostOptions { Title = "Platform window tests" });
        });
    }

    public RaylibBackend? Backend => _backend.Value;

    /// <summary>The display the window is on, for the programs a test points at it (xdotool).</summary>
    public PrivateDisplay Display
    {
        get
        {
            _ = _backend.Value;
            return _display!.Display;
        }
    }

    public void Dispose()
    {
        if (_backend.IsValueCreated)
        {
            _backend.Value?.Dispose();
        }

        _display?.Dispose();
    }
}
