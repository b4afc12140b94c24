using System.Diagnostics;
using System.Globalization;
using Game.Art.Pictures;
using Game.Tests.Debug;

namespace Game.Tests.Launch;

/// <summary>
/// The real program's window, in a process of its own, carries the game's painted icon: the window
/// system holds a square picture of the icon's size with visible pixels, as a task bar shows it. On a
/// display of the test's own, so it runs beside the other tests.
/// </summary>
public sealed class WindowIconTests
{
    private const string PROPERTY_TOOL = "xprop";

    [WindowedKeysFact]
    public void The_window_shows_the_games_painted_icon()
    {
        string? xprop = FindTool(PROPERTY_TOOL);
        Assert.True(xprop != null, "no xprop to read the window's icon: install x11-utils (bash .ci/run does)");
        using PrivateDisplay display = PrivateDisplay.Open();
        string folder = GameRun.NewFolder();
        try
        {
            ProcessStartInfo start = display.Prepare(new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "ChinesePoker")) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false });
            foreach (string arg in new[] { "--quit-after", "6", "--data-dir", folder })
            {
                start.ArgumentList.Add(arg);
            }

            using Process game = Process.Start(start)!;
            Task<string> output = game.StandardOutput.ReadToEndAsync();
            Task<string> errors = game.StandardError.ReadToEndAsync();
            string? values = null;
            for (int attempt = 0; attempt < 300 && !game.HasExited && values == null; attempt++)
            {
                // By process: on a shared display other tests may show a window of the same title without an icon.
                string window = Run(display, WindowedKeysFactAttribute.ToolPath!, "search", "--pid", game.Id.ToString(CultureInfo.InvariantCulture)).Split('\n')[0].Trim();
                string said = window.Length > 0 ? Run(display, xprop!, "-id", window, "-len", "1000000", "-notype", "32c", "_NET_WM_ICON") : string.Empty;
                int equals = said.IndexOf('=');
                if (equals > 0 && said.IndexOf(',', equals) > 0)
                {
                    values = said[(equals + 1)..];
                }
                else
                {
                    Thread.Sleep(100);
                }
            }

            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)), "the game did not end");
            Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {output.Result}{errors.Result}");
            Assert.True(values != null, "the window has no icon");
            long[] numbers = values!.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries).Select(v => long.Parse(v, CultureInfo.InvariantCulture)).ToArray();
            Assert.Equal(AppIconPainter.SIZE, numbers[0]);
            Assert.Equal(AppIconPainter.SIZE, numbers[1]);
            Assert.Equal((AppIconPainter.SIZE * AppIconPainter.SIZE) + 2, numbers.Length);

            // Pixels as 0xAARRGGBB: most of the square is opaque, and it is not one flat colour.
            int opaque = numbers.Skip(2).Count(p => (p >>> 24) == 0xFF);
            int colours = numbers.Skip(2).Distinct().Count();
            Assert.True(opaque > AppIconPainter.SIZE * AppIconPainter.SIZE / 2, $"only {opaque} opaque pixels");
            Assert.True(colours > 100, $"only {colours} colours");
        }
        finally
        {
            GameRun.DeleteFolder(folder);
        }
    }

    private static string? FindTool(string name)
    {
        foreach (string folder in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator))
        {
            string candidate = Path.Combine(folder, name);
            if (folder.Length > 0 && File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    private static string Run(PrivateDisplay display, string tool, params string[] arguments) => display.RunTool(tool, arguments).Output;
}
