using System.Globalization;
using System.Numerics;
using Game.Framework;
using Game.Menus;
using Game.Tests.Match;
using Platform.Backends.Raylib;
using Platform.Graphics;
using Platform.Hosting;
using Platform.Rendering;
using Xunit.Abstractions;

namespace Game.Tests.Play;

/// <summary>
/// The real program in its own window on a display of the test's own, played by real X pointer and
/// key events only (xdotool); the game's trace says what happened, and a picture of the window is
/// kept at every stop. Each test of a deriving class starts its own game, so the flows run side by side.
/// </summary>
// It moves a display's one pointer and raises its window, so the game runs on a display of the
// test's own, where no other test's window can take the pointer or the focus; the layout it reads
// from the headless game first stays on the test's own run state, so it runs beside the other tests.
public abstract class RealWindowPlay : FreshRunState
{
    // Each stop's picture lives only until the next is read, but the last ones are kept to be looked at.
    private static readonly TimeSpan KEEP_PICTURES = TimeSpan.FromDays(1);

    // A slow machine (several full test runs at once) is waited for; what is checked stays the same.
    private const double MACHINE_WAIT = 90;

    private readonly PrivateDisplay _display = PrivateDisplay.Open();
    private readonly string _prefix;

    protected RealWindowPlay(ITestOutputHelper output, string prefix)
    {
        Output = output;
        _prefix = prefix;

        // The pictures are taken and read back by name: two runs at once (two checkouts' test runs on
        // one machine) writing the same names would read each other's and never see their own come to rest.
        ShotsFolder = Path.Combine(PicturesRoot, $"{prefix}{Environment.ProcessId}-{Guid.NewGuid():N}"[..40]);
    }

    /// <summary>Where every run keeps its pictures, each in a folder of its own.</summary>
    public static string PicturesRoot => Path.Combine(Path.GetTempPath(), "chinese-poker-real-play");

    /// <summary>This run's pictures.</summary>
    public string ShotsFolder { get; }

    protected ITestOutputHelper Output { get; }

    public override void Dispose()
    {
        _display.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Starts the game at the fastest show and plays to its board by pointer and keys: the play button
    /// by pointer, the stake by the Enter key.
    /// </summary>
    protected Session StartAtBoard(string folder)
    {
        Assert.True(OperatingSystem.IsLinux() && File.Exists("/usr/bin/xdotool"), "xdotool is needed (.ci/run installs it)");
        Assert.True(File.Exists("/usr/bin/import"), "ImageMagick's import is needed for the pictures (.ci/run installs it)");
        Layout layout = Layout.Measure();
        ForgetOldPictures();
        Directory.CreateDirectory(ShotsFolder);
        string trace = Path.Combine(folder, "trace.jsonl");
        // The fastest show: the deal, the computer seats and the comparison take a quarter of their time.
        var game = ChildProcess.Start(ChildProcess.GameProgram, new[] { "--data-dir", folder, "--trace", trace, "--seed", "7", "--speed", "fastest" }, _display.Environment);
        try
        {
            string window = FindWindow(game);
            Vector2 size = WindowSize(window);
            Assert.True(WaitFor(() => Shot(window, "probe") is { } s && Felt(s) > 0.5, MACHINE_WAIT), "the window never showed the table's felt");
            // Past the loading screen: the home screen's felt, come to rest.
            Texture? home = null;
            Assert.True(WaitFor(() => Felt(home = Settled(window, "1-home")) > 0.3, MACHINE_WAIT), "the home screen is not on the felt");

            Click(window, size, layout.Play);
            Settled(window, "2-stake");
            Key(window, "Return");
            Assert.True(WaitForTrace(trace, "\"state\":\"Playing\"", 1, MACHINE_WAIT), "the table never started playing");
            return new Session(game, window, size, layout, trace);
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    /// <summary>Ends the game the way a system shutdown does; it must go quietly.</summary>
    protected static void Quit(ChildProcess game)
    {
        Assert.True(game.Signal(ChildProcess.SIGTERM));
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(MACHINE_WAIT)), "the game did not end");
        Assert.Equal(0, game.ExitCode);
    }

    protected string FindWindow(ChildProcess game)
    {
        string window = string.Empty;
        Assert.True(WaitFor(() =>
        {
            string found = XDoTool(false, "search", "--onlyvisible", "--pid", game.Id.ToString(CultureInfo.InvariantCulture));
            window = found.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() ?? string.Empty;
            return window.Length > 0;
        }, MACHINE_WAIT), "the game's window never showed");
        return window;
    }

    protected Vector2 WindowSize(string window)
    {
        string[] lines = XDoTool(true, "getwindowgeometry", "--shell", window).Split('\n');
        float width = float.Parse(lines.First(l => l.StartsWith("WIDTH=", StringComparison.Ordinal))[6..], CultureInfo.InvariantCulture);
        float height = float.Parse(lines.First(l => l.StartsWith("HEIGHT=", StringComparison.Ordinal))[7..], CultureInfo.InvariantCulture);
        return new Vector2(width, height);
    }

    protected Vector2 Resize(string window, int width, int height) => Resize(window, width, height, new Vector2(width, height));

    /// <summary>Asks the window system for a size and waits until the window has <paramref name="expected"/>.</summary>
    protected Vector2 Resize(string window, int width, int height, Vector2 expected)
    {
        // The window opens centred; a window as large as the screen must start at its corner to be seen whole.
        XDoTool(true, "windowmove", window, "0", "0");
        XDoTool(true, "windowsize", window, width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture));
        Assert.True(WaitFor(() => WindowSize(window) == expected, MACHINE_WAIT), $"asked for {width}×{height}, the window is {WindowSize(window)}, not {expected}");
        return WindowSize(window);
    }

    // On a shared display other tests' windows may lie over ours: it is raised while the pointer
    // moves onto it, and the presses and releases are then sent to it by its id.
    private void MoveTo(string window, Vector2 size, Vector2 canvas)
    {
        Vector2 at = new ScreenFit(GameHost.REFERENCE_SIZE, size).ToWindow(canvas);
        XDoTool(true, "windowraise", window);
        XDoTool(true, "mousemove", "--sync", "--window", window, ((int)at.X).ToString(CultureInfo.InvariantCulture), ((int)at.Y).ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(100);
    }

    protected void Click(string window, Vector2 size, Vector2 canvas)
    {
        MoveTo(window, size, canvas);
        XDoTool(true, "click", "--window", window, "1");
        Thread.Sleep(150);
    }

    protected void Drag(string window, Vector2 size, Vector2 from, Vector2 to)
    {
        MoveTo(window, size, from);
        XDoTool(true, "mousedown", "--window", window, "1");
        Thread.Sleep(150);
        for (int step = 1; step <= 8; step++)
        {
            MoveTo(window, size, Vector2.Lerp(from, to, step / 8f));
        }

        Thread.Sleep(150);
        XDoTool(true, "mouseup", "--window", window, "1");
        Thread.Sleep(150);
    }

    /// <summary>
    /// Done on a board with a red cross asks first, and Enter submits; on a board in order the board has
    /// already gone and Enter at the table presses nothing.
    /// </summary>
    protected void SubmitEvenIfFouled(string window)
    {
        Thread.Sleep(600);
        Key(window, "Return");
    }

    protected void Key(string window, string key)
    {
        XDoTool(true, "windowraise", window);
        XDoTool(true, "key", "--window", window, key);
        Thread.Sleep(150);
    }

    protected Texture? Shot(string window, string name)
    {
        string path = Path.Combine(ShotsFolder, _prefix + name + ".png");
        File.Delete(path);
        // The picture is read from the screen: no other window may lie over ours.
        XDoTool(false, "windowraise", window);
        Thread.Sleep(100);
        _display.RunTool("import", "-window", window, path);
        return File.Exists(path) ? ImageFiles.Load(path) : null;
    }

    /// <summary>
    /// The largest 16:9 window the display holds, up to 1920×1080: the test's own screen is 1920×1080,
    /// a shared one may be smaller (a plain xvfb-run screen is 1280×1024).
    /// </summary>
    protected (int Width, int Height) LargestWindow()
    {
        string[] screen = XDoTool(true, "getdisplaygeometry").Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        int width = Math.Min(1920, int.Parse(screen[0], CultureInfo.InvariantCulture));
        int height = Math.Min(int.Parse(screen[1], CultureInfo.InvariantCulture), 1080);
        width = Math.Min(width, height * 16 / 9);
        return (width, width * 9 / 16);
    }

    /// <summary>
    /// A picture of the window once what it shows has come to rest (the glides, fades and deals of the
    /// last step are over): two pictures in a row that hardly differ. The pulsing play button and the
    /// clock's seconds change a few pixels only.
    /// </summary>
    protected Texture Settled(string window, string name)
    {
        Texture? last = Shot(window, name);
        Assert.True(WaitFor(() =>
        {
            Texture? next = Shot(window, name);
            bool still = last != null && next != null && next.Width == last.Width && next.Height == last.Height && ShareChanged(last, next) < 0.005;
            last = next;
            return still;
        }, MACHINE_WAIT), $"the window never came to rest for {name}");
        return last!;
    }

    // The gift's rays turn for as long as a gift waits, under any dialog: the bottom-left corner
    // they light is left out of the comparison.
    private static double ShareChanged(Texture before, Texture after)
    {
        int changed = 0;
        byte[] a = before.Pixels, b = after.Pixels;
        int raysRight = before.Width / 6, raysTop = before.Height * 7 / 10;
        for (int y = 0; y < before.Height; y++)
        {
            for (int x = y >= raysTop ? raysRight : 0; x < before.Width; x++)
            {
                int i = ((y * before.Width) + x) * 4;
                changed += Math.Abs(a[i] - b[i]) + Math.Abs(a[i + 1] - b[i + 1]) + Math.Abs(a[i + 2] - b[i + 2]) > 60 ? 1 : 0;
            }
        }

        return changed / (double)(before.Width * before.Height);
    }

    /// <summary>The share of pixels that are the table's green.</summary>
    protected static double Felt(Texture shot)
    {
        int felt = 0;
        byte[] p = shot.Pixels;
        for (int i = 0; i < p.Length; i += 4)
        {
            if (p[i + 1] > p[i] + 20 && p[i + 1] > p[i + 2])
            {
                felt++;
            }
        }

        return felt / (double)(shot.Width * shot.Height);
    }

    /// <summary>The share of pixels that changed noticeably inside a card-sized box round a canvas point.</summary>
    protected static double Changed(Texture before, Texture after, ScreenFit fit, Vector2 centre, Vector2 size)
    {
        Vector2 low = fit.ToWindow(centre - (size * 0.4f));
        Vector2 high = fit.ToWindow(centre + (size * 0.4f));
        int changed = 0;
        int all = 0;
        for (int y = (int)high.Y; y < (int)low.Y; y++)
        {
            for (int x = (int)low.X; x < (int)high.X; x++)
            {
                int i = ((y * before.Width) + x) * 4;
                int difference = Math.Abs(before.Pixels[i] - after.Pixels[i]) + Math.Abs(before.Pixels[i + 1] - after.Pixels[i + 1]) + Math.Abs(before.Pixels[i + 2] - after.Pixels[i + 2]);
                changed += difference > 60 ? 1 : 0;
                all++;
            }
        }

        return all == 0 ? 0 : changed / (double)all;
    }

    protected static bool WaitForTrace(string trace, string text, int count, double seconds) =>
        ChildProcess.WaitForFileLines(trace, text, count, TimeSpan.FromSeconds(seconds));

    /// <summary>Waits as long as a slow machine needs for the <paramref name="count"/>th trace line with <paramref name="text"/>.</summary>
    protected static bool WaitForTrace(string trace, string text, int count) => WaitForTrace(trace, text, count, MACHINE_WAIT);

    /// <summary>
    /// Done was pressed by the player: the comparison came before the arrangement time ran out, which
    /// would have started it anyway. The trace's game time says so however slow the machine was.
    /// </summary>
    protected static void AssertDonePressed(string trace, int match, string where)
    {
        Assert.True(WaitForTrace(trace, "\"state\":\"Comparing\"", match), $"no comparison after done {where}");
        double played = TraceTime(trace, "\"state\":\"Playing\"", match);
        double compared = TraceTime(trace, "\"state\":\"Comparing\"", match);
        Assert.True(compared - played < engine.match.MatchModel.TIME_LIMIT, $"done {where} was not pressed: the comparison came {compared - played:F1} s into the arrangement time");
    }

    /// <summary>The game time of the <paramref name="count"/>th trace line with <paramref name="text"/>.</summary>
    protected static double TraceTime(string trace, string text, int count)
    {
        using var stream = new FileStream(trace, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        int found = 0;
        while (reader.ReadLine() is { } line)
        {
            if (line.Contains(text, StringComparison.Ordinal) && ++found == count)
            {
                using var json = System.Text.Json.JsonDocument.Parse(line);
                return json.RootElement.GetProperty("t").GetDouble();
            }
        }

        throw new InvalidOperationException($"the trace has no {count} lines with {text}");
    }

    // Every run keeps its folder of pictures; those of runs long past go.
    private static void ForgetOldPictures()
    {
        if (!Directory.Exists(PicturesRoot))
        {
            return;
        }

        foreach (string folder in Directory.GetDirectories(PicturesRoot))
        {
            try
            {
                if (DateTime.UtcNow - Directory.GetLastWriteTimeUtc(folder) > KEEP_PICTURES)
                {
                    Directory.Delete(folder, true);
                }
            }
            catch (IOException)
            {
                // Another run's folder in use: it goes another time.
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
    }

    protected static bool WaitFor(Func<bool> condition, double seconds) => Wait.Until(condition, TimeSpan.FromSeconds(seconds));

    private string XDoTool(bool mustSucceed, params string[] args)
    {
        ToolRun tool = _display.RunTool("/usr/bin/xdotool", args);
        Assert.True(!mustSucceed || tool.ExitCode == 0, $"xdotool {string.Join(' ', args)}: {tool.Errors}");
        return tool.Output;
    }

    /// <summary>Where the buttons and slots the player uses lie on the reference canvas, read from the game itself on the headless host.</summary>
    protected sealed record Layout(Vector2 Play, Vector2 FrontSlot, Vector2 BackSlot, Vector2 SlotSize, Vector2 Done, Vector2 Continue)
    {
        public static Layout Measure()
        {
            Vector2 play;
            using (var run = new GameRun())
            {
                run.RunGameTime(3.5);
                play = ServiceLocator.GetService<HomeScene>()!.playBtn.Transform.WorldCenter;
            }

            RunState.Reset();
            using var table = new TableRun();
            Assert.True(table.RunUntilState(StateType.Playing, 10));
            Game.Arrangement.DragDropPanel panel = table.Dialog.panel;
            Platform.Nodes.RectTransform front = panel.dragDropContainer3.DroppableCardUis[0].Transform;
            Platform.Nodes.RectTransform back = panel.dragDropContainer1.DroppableCardUis[0].Transform;
            return new Layout(play, front.WorldCenter, back.WorldCenter, front.Size, table.Dialog.doneBtn.Transform.WorldCenter, table.Scene.continueButton.Transform.WorldCenter);
        }
    }

    /// <summary>A game started by <see cref="StartAtBoard"/>: its process, window, window size, layout and trace.</summary>
    protected sealed record Session(ChildProcess Game, string Window, Vector2 Size, Layout Layout, string Trace);
}
