using Platform.Backends.Raylib;
using Platform.Graphics;

namespace Game.Tests.Launch;

public class WindowedStartTests
{
    [WindowedFact]
    public void GameOpensItsWindowAndSavesTheLastFrame()
    {
        string path = Path.Combine(Path.GetTempPath(), $"game-start-{Environment.ProcessId}.png");
        File.Delete(path);

        int status = Program.Main(new[] { "--quit-after", "0.5", "--screenshot", path });

        Assert.Equal(0, status);
        Texture? shot = ImageFiles.Load(path);
        Assert.NotNull(shot);
        int felt = 0;
        int title = 0;
        byte[] p = shot.Pixels;
        for (int i = 0; i < p.Length; i += 4)
        {
            if (p[i] == 17 && p[i + 1] == 82 && p[i + 2] == 45)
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
