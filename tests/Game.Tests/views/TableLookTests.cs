using Game.Launch;
using Game.Persistence;
using Platform.Backends.Raylib;
using Platform.Graphics;
using Platform.Hosting;

namespace Game.Tests.Views;

[Collection(StaticStateCollection.Name)]
public sealed class TableLookTests
{
    public static readonly string SHOT_FOLDER = Path.Combine(Path.GetTempPath(), "chinese-poker-looks");

    [WindowedFact]
    public void The_sample_table_is_drawn_in_a_window_with_every_piece_in_place()
    {
        RaylibBackend? backend = RaylibBackend.TryOpen(GameLauncher.HOST_OPTIONS, new RaylibWindowOptions { Width = 1920, Height = 1080 });
        Assert.NotNull(backend);
        PlayerSaveData player = Database.PlayerSaveData;
        (long chips, long coins, long keys) = (player.Chip, player.Coin, player.Key);
        using var table = new ViewsTable(new GameHost(backend, GameLauncher.HOST_OPTIONS));
        try
        {
            player.Chip = 25600000;
            player.Coin = 40;
            player.Key = 3;
            var sample = new SampleTable(table.Canvas);
            table.Host.Step();
            sample.StartClocks();
            sample.ShowMoney();
            table.Host.RunFor(0.7f);
            Directory.CreateDirectory(SHOT_FOLDER);
            string path = Path.Combine(SHOT_FOLDER, "sample-table.png");
            File.Delete(path);

            Assert.True(table.Host.SaveScreenshot(path));

            Texture? shot = ImageFiles.Load(path);
            Assert.NotNull(shot);
            (int felt, int cardWhite, int red) = Count(shot);
            int pixels = shot.Width * shot.Height;
            Assert.True(felt > pixels * 0.35, $"felt covers {felt} of {pixels} pixels");
            Assert.True(cardWhite > pixels * 0.04, $"card faces cover {cardWhite} of {pixels} pixels");
            Assert.True(red > 400, $"red (hearts, diamonds, the red clock) covers {red} pixels");
        }
        finally
        {
            (player.Chip, player.Coin, player.Key) = (chips, coins, keys);
        }
    }

    private static (int Felt, int CardWhite, int Red) Count(Texture shot)
    {
        int felt = 0, white = 0, red = 0;
        byte[] p = shot.Pixels;
        for (int i = 0; i < p.Length; i += 4)
        {
            byte r = p[i], g = p[i + 1], b = p[i + 2];
            if (g > r + 20 && g > b)
            {
                felt++;
            }
            else if (r > 235 && g > 235 && b > 225)
            {
                white++;
            }
            else if (r > 180 && g < 90 && b < 90)
            {
                red++;
            }
        }

        return (felt, white, red);
    }
}
