using Platform.Backends.Raylib;
using Platform.Hosting;

namespace Platform.Tests.Support;

/// <summary>
/// One window for every window test of the run, opened on first use: the game opens its window once
/// per process, and closing and reopening one in the same process is not something it ever does.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    private readonly Lazy<RaylibBackend?> _backend = new(() => RaylibBackend.TryOpen(new HostOptions { Title = "Platform window tests" }));

    public RaylibBackend? Backend => _backend.Value;

    public void Dispose()
    {
        if (_backend.IsValueCreated)
        {
            _backend.Value?.Dispose();
        }
    }
}
