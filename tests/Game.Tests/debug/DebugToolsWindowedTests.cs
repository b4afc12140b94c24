using System.Diagnostics;
using Platform.Backends.Raylib;
using Platform.Graphics;

namespace Game.Tests.Debug;

/// <summary>
/// The real program in a window of its own process (the window library keeps one window per process),
/// played by real key presses sent to the display, so the back-quote key and the typed lines go the
/// way a developer's do. The window is on a display of the test's own, where the keys reach no other
/// test's window, so it runs beside the other tests.
/// </summary>
public sealed class DebugToolsWindowedTests
{
    private const string WINDOW_NAME = "Chinese Poker";

    [WindowedKeysFact]
    public void With_the_console_option_the_back_quote_key_opens_the_console_and_fps_adds_the_read_out()
    {
        string keys = WindowedKeysFactAttribute.ToolPath!;
        using PrivateDisplay display = PrivateDisplay.Open();
        string path = Environment.GetEnvironmentVariable("DEBUG_TOOLS_SCREENSHOT")
            ?? Path.Combine(Path.GetTempPath(), $"debug-tools-{Environment.ProcessId}.png");
        File.Delete(path);
        string folder = GameRun.NewFolder();
        try
        {
            ProcessStartInfo start = display.Prepare(new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "ChinesePoker"))
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            foreach (string arg in new[] { "--console", "--quit-after", "22", "--screenshot", path, "--data-dir", folder })
            {
                start.ArgumentList.Add(arg);
            }

            using Process game = Process.Start(start)!;
            Task<string> output = game.StandardOutput.ReadToEndAsync();
            Task<string> errors = game.StandardError.ReadToEndAsync();
            string? window = WaitForWindow(keys, display, game);
            Assert.True(window != null, "the game's window did not appear");

            // Past the loading screen, then the way a developer opens the console and asks for the read-out.
            Thread.Sleep(4500);
            // Sent to the window by its id: on a shared display other tests' windows cannot take them.
            Press(keys, display, window!, "grave");
            Thread.Sleep(300);
            foreach (string line in new[] { "help", "chip 5000000", "card 9 'AB AB'", "fps", "card 0 'AB KB QB JB 10B'" })
            {
                // Typed characters and key presses reach the game by different roads; pauses keep them in order on a slow display.
                Run(keys, display, "type", "--window", window!, "--delay", "30", line);
                Thread.Sleep(500);
                Press(keys, display, window!, "Return");
                Thread.Sleep(500);
            }

            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(120)), "the game did not end");
            string said = output.Result + errors.Result;
            Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {said}");

            Texture? shot = ImageFiles.Load(path);
            Assert.NotNull(shot);
            (int dark, int white) = Count(shot);
            Assert.True(dark > shot.Width * shot.Height / 20, $"the console panel covers {dark} pixels");
            Assert.True(white > 40, $"the read-out has {white} white pixels in the top-left corner");
        }
        finally
        {
            GameRun.DeleteFolder(folder);
        }
    }

    /// <summary>Dark panel pixels in the top half, and white text pixels in the read-out's corner.</summary>
    private static (int Dark, int White) Count(Texture shot)
    {
        int dark = 0, white = 0;
        byte[] p = shot.Pixels;
        for (int y = 0; y < shot.Height / 2; y++)
        {
            for (int x = 0; x < shot.Width; x++)
            {
                int i = ((y * shot.Width) + x) * 4;
                byte r = p[i], g = p[i + 1], b = p[i + 2];
                if (r < 40 && g < 40 && b < 45)
                {
                    dark++;
                }
                else if (r > 235 && g > 235 && b > 235 && x < shot.Width / 6 && y < shot.Height / 25)
                {
                    white++;
                }
            }
        }

        return (dark, white);
    }

    private static string? WaitForWindow(string keys, PrivateDisplay display, Process game)
    {
        for (int attempt = 0; attempt < 600 && !game.HasExited; attempt++)
        {
            // By process as well as by name: on a shared display other tests may show a window of the same title.
            string found = Run(keys, display, "search", "--pid", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), "--name", WINDOW_NAME).Trim();
            if (found.Length > 0)
            {
                return found.Split('\n')[0].Trim();
            }

            Thread.Sleep(100);
        }

        return null;
    }

    /// <summary>Holds the key for a few frames: the game reads whether a key is down once a frame.</summary>
    private static void Press(string tool, PrivateDisplay display, string window, string key)
    {
        Run(tool, display, "keydown", "--window", window, key);
        Thread.Sleep(300);
        Run(tool, display, "keyup", "--window", window, key);
    }

    private static string Run(string tool, PrivateDisplay display, params string[] arguments) => display.RunTool(tool, arguments).Output;
}
