using Platform.Backends.Raylib;
using Platform.Graphics;

namespace Game.Tests.Launch;

// The whole game runs in this process, its window on a display of the test's own; it stays with the
// serial tests, as the game's start sets up the process's run, and an open window changes how the
// whole process draws text where there is no font, and hangs its handles on the pictures it draws
// (the game's own lets their CPU copies go).
[Collection(StaticStateCollection.Name)]
public class WindowedStartTests
{
    [WindowedFact]
    public void Game_opens_its_window_and_saves_the_last_frame()
    {
        string path = Path.Combine(Path.GetTempPath(), $"game-start-{Environment.ProcessId}.png");
        string folder = GameRun.NewFolder();
        File.Delete(path);

        int status;
        using (InProcessDisplay.Take())
        {
            status = Program.Main(new[] { "--quit-after", "0.5", "--screenshot", path, "--data-dir", folder });
        }

        GameRun.DeleteFolder(folder);

        Assert.Equal(0, status);
        Texture? shot = ImageFiles.Load(path);
        Assert.NotNull(shot);
        int felt = 0;
        int title = 0;
        byte[] p = shot.Pixels;
        for (int i = 0; i < p.Length; i += 4)
        {
            // The loading screen: the green table, with the gold of the logo and the progress bar on it.
            if (p[i + 1] > p[i] + 20 && p[i + 1] > p[i + 2])
            {
                felt++;
            }
            else if (p[i] > 200 && p[i + 1] > 190 && p[i + 2] > 140)
            {
                title++;
            }
        }

        int pixels = shot.Width * shot.Height;
        Assert.True(felt > pixels * 0.8, $"felt covers {felt} of {pixels} pixels");
        Assert.True(title > 2000, $"title text covers {title} pixels");
        File.Delete(path);
    }
}
