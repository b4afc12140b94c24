/*
 * Checks where the game window opens and that a trip through fullscreen brings it back. The theory
 * tests the placement arithmetic on plain numbers and needs no window. The other test drives the
 * shared real window through a host, stepping frames after each change before it reads the size
 * and position back.
 */
using System.Numerics;
using Platform.Backends.Raylib;
using Platform.Hosting;
using Platform.Tests.Support;
using RL = Raylib_cs.Raylib;

namespace Platform.Tests.Rendering;

[Collection(WindowCollection.NAME)]
public sealed class WindowPlacementTests
{
    private readonly WindowFixture _window;

    public WindowPlacementTests(WindowFixture window) => _window = window;

    /// <summary>Asked size and monitor (origin, size) → the first window's place and size.</summary>
    [Theory]
    [InlineData(1280, 720, 0, 0, 1024, 576, 51, 29, 921, 518)]
    [InlineData(1280, 720, 0, 0, 1920, 1080, 320, 180, 1280, 720)]
    [InlineData(1280, 720, 0, 0, 1366, 768, 69, 38, 1228, 691)]
    [InlineData(1280, 720, 1920, 0, 1280, 1024, 1984, 188, 1152, 648)]
    [InlineData(1280, 720, 0, 0, 0, 0, 0, 0, 1280, 720)]
    public void The_first_window_keeps_its_ratio_within_nine_tenths_of_the_monitor_and_is_centred(
        int askedWidth, int askedHeight, int monitorX, int monitorY, int monitorWidth, int monitorHeight, int x, int y, int width, int height)
    {
        // In the first row nine tenths of 1024×576 is 921.6×518.4, cut to 921×518; the spare
        // 103×58 is halved to the place (51, 29). A monitor of size zero leaves the asked size at
        // the monitor's origin.
        Assert.Equal((x, y, width, height), WindowPlacement.First(askedWidth, askedHeight, monitorX, monitorY, monitorWidth, monitorHeight));
    }

    [WindowedFact]
    public void The_real_window_opens_inside_its_monitor_and_leaving_fullscreen_gives_back_its_size_and_place()
    {
        RaylibBackend? backend = _window.Backend;
        Assert.NotNull(backend);
        var host = new GameHost(backend);
        int monitor = RL.GetCurrentMonitor();
        var screen = new Vector2(RL.GetMonitorWidth(monitor), RL.GetMonitorHeight(monitor));
        Frames(host);
        // Size and place are read before the first toggle, as they are what the second toggle must
        // restore.
        Vector2 size = backend.WindowSize;
        Vector2 place = RL.GetWindowPosition();
        Assert.True(size.X <= screen.X && size.Y <= screen.Y, $"a {size} window on a {screen} screen");
        Assert.True(place.X >= 0 && place.Y >= 0 && place.X + size.X <= screen.X && place.Y + size.Y <= screen.Y, $"a {size} window at {place} on a {screen} screen");

        backend.ToggleFullscreen();
        Frames(host);
        Assert.Equal(screen, backend.WindowSize);
        backend.ToggleFullscreen();
        Frames(host);

        Assert.Equal(size, backend.WindowSize);
        Assert.Equal(place, RL.GetWindowPosition());
    }

    /// <summary>
    /// Runs five steps so that a window change has frames in which to take effect before its result
    /// is read.
    /// </summary>
    private static void Frames(GameHost host)
    {
        for (int i = 0; i < 5; i++)
        {
            host.Step();
        }
    }
}
