/*
 * Draws the table in a real 1920 x 1080 window, saves three screenshots and judges the first two
 * by how many pixels fall into rough colour groups. The one test empties the same canvas between
 * shots: first a full sample table, then a sheet of cards laid out by CardSheet, then the sample
 * table at a third of its size. Count sorts the pixels of a reloaded picture, and its sums are
 * compared with minimum shares, so small changes in the drawing do not fail the test.
 */
using System.Numerics;
using Game.Launch;
using Game.Persistence;
using Game.Views;
using Platform.Backends.Raylib;
using Platform.Graphics;
using Platform.Hosting;

namespace Game.Tests.Views;

// The window opens in this process, on a display of the test's own; it stays with the serial tests,
// as the table shows the process's player record, and an open window changes how the whole process
// draws text where there is no font, and hangs its handles on the pictures it draws.
[Collection(StaticStateCollection.Name)]
public sealed class TableLookTests
{
    /// <summary>
    /// The pictures stay here after the run, so they can also be looked at by eye.
    /// </summary>
    public static readonly string SHOT_FOLDER = Path.Combine(Path.GetTempPath(), "chinese-poker-looks");

    [WindowedFact]
    public void The_sample_table_is_drawn_in_a_window_with_every_piece_in_place()
    {
        using InProcessDisplay display = InProcessDisplay.Take();
        // The display is taken before the window opens. Using declarations dispose in reverse
        // order, so the table closes its host while the display is still there.
        RaylibBackend? backend = RaylibBackend.TryOpen(GameLauncher.HOST_OPTIONS, new RaylibWindowOptions { Width = 1920, Height = 1080 });
        Assert.NotNull(backend);
        PlayerSaveData player = Database.PlayerSaveData;
        (long chips, long coins, long keys) = (player.Chip, player.Coin, player.Key);
        using var table = new ViewsTable(new GameHost(backend, GameLauncher.HOST_OPTIONS));
        try
        {
            // These amounts go into the process's shared player record. The old ones were read
            // before the try and are put back in the finally, even when an assertion fails.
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
            // A picture left by an earlier run must not be loaded as this run's result.
            // File.Delete does nothing when the file is not there.
            File.Delete(path);

            Assert.True(table.Host.SaveScreenshot(path));

            Texture? shot = ImageFiles.Load(path);
            Assert.NotNull(shot);
            (int felt, int cardWhite, int red) = Count(shot);
            int pixels = shot.Width * shot.Height;
            // The limits are shares of the picture: of 1920 x 1080 = 2,073,600 pixels, felt must
            // cover more than 725,760 and card white more than 82,944.
            Assert.True(felt > pixels * 0.35, $"felt covers {felt} of {pixels} pixels");
            Assert.True(cardWhite > pixels * 0.04, $"card faces cover {cardWhite} of {pixels} pixels");
            Assert.True(red > 400, $"red (hearts, diamonds, the red clock) covers {red} pixels");

            // Every face of both styles at a small size, and the backs from small to their painted size.
            for (int i = table.Canvas.ChildCount - 1; i >= 0; i--)
            {
                // Counting down from the last child keeps the indexes still to be visited valid,
                // even if a destroyed child leaves the list at once.
                table.Canvas.GetChild(i).Destroy();
            }

            CardSheet(table);
            table.Host.Step();
            string sheet = Path.Combine(SHOT_FOLDER, "card-styles.png");
            File.Delete(sheet);
            Assert.True(table.Host.SaveScreenshot(sheet));
            Texture? styles = ImageFiles.Load(sheet);
            Assert.NotNull(styles);
            (_, int faces, int reds) = Count(styles);
            Assert.True(faces > pixels * 0.15, $"card faces cover {faces} of {pixels} pixels");
            Assert.True(reds > 2000, $"red pips cover {reds} pixels");

            // The table as the smallest window shows it: a third of the canvas, every card 40 pixels wide.
            for (int i = table.Canvas.ChildCount - 1; i >= 0; i--)
            {
                table.Canvas.GetChild(i).Destroy();
            }

            var third = new Platform.Nodes.Node("Third");
            third.Transform.Place(new Vector2(0f, 1f), Vector2.Zero, new Vector2(1920f, 1080f));
            third.Transform.Pivot = new Vector2(0f, 1f);
            // Anchor and pivot are the same (0, 1) corner, so scaling shrinks the node towards
            // that corner of the canvas: 1920 x 1080 becomes 640 x 360.
            third.Transform.LocalScale = new Vector2(1f / 3f, 1f / 3f);
            table.Canvas.AddChild(third);
            var smallTable = new SampleTable(third);
            table.Host.Step();
            smallTable.StartClocks();
            table.Host.RunFor(0.3f);
            string smallShot = Path.Combine(SHOT_FOLDER, "sample-table-third.png");
            File.Delete(smallShot);
            // For this shot just the saving is asserted; no colours are counted.
            Assert.True(table.Host.SaveScreenshot(smallShot));
        }
        finally
        {
            (player.Chip, player.Coin, player.Key) = (chips, coins, keys);
        }
    }

    /// <summary>
    /// Lays out both styles' 52 faces in two halves, then a row of backs in three sizes and three
    /// large faces. It needs a table made with styles, as table.Styles is used without a null
    /// check.
    /// </summary>
    private static void CardSheet(ViewsTable table)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var small = new Vector2(68f, 95f);
        table.Canvas.AddChild(new TableBackground());
        CardStylesManager styles = table.Styles!;
        for (int style = 0; style < 2; style++)
        {
            // Positions are card centres, hence the added half width of 34. Style 0 runs from -908
            // to -908 + 12 * 72 = -44 and style 1 from 44 to 908, which leaves 20 units between
            // the halves.
            float left = style == 0 ? -942f + 34f : 10f + 34f;
            for (int suit = 0; suit < 4; suit++)
            {
                for (int rank = 0; rank < 13; rank++)
                {
                    var card = new CardUI($"Style{style}_{rank}_{suit}");
                    card.Transform.Place(centre, new Vector2(left + (rank * 72f), 400f - (suit * 104f)), small);
                    table.Canvas.AddChild(card);
                    // Cards are numbered by rank first, four suits to a rank: rank 12, suit 0 is
                    // 48, and the last card is 12 * 4 + 3 = 51.
                    card.Init((rank * 4) + suit);
                    // Set after Init, so the face comes from the style asked for here.
                    card.imgUI.Sprite = styles.GetFrontSprite(card.Card, style);
                }
            }
        }

        float x = -760f;
        foreach (Vector2 size in new[] { small, new Vector2(120f, 168f), CardUI.DEFAULT_SIZE * 1.5f })
        {
            for (int style = 0; style < 2; style++)
            {
                var back = new CardUI($"Back{style}_{size.X}");
                back.Transform.Place(centre, new Vector2(x, -300f), size);
                table.Canvas.AddChild(back);
                back.imgUI.Sprite = styles.GetBackSprite(style);
                x += size.X + 40f;
            }
        }

        // By the same numbering these are rank 12 and rank 11 of suit 0, and rank 10 of suit 3.
        foreach ((int card, int style, float at) in new[] { (48, 0, 260f), (44, 1, 480f), (43, 0, 700f) })
        {
            var big = new CardUI($"Large{card}");
            big.Transform.Place(centre, new Vector2(at, -300f), CardUI.DEFAULT_SIZE * 1.5f);
            table.Canvas.AddChild(big);
            big.Init(card);
            big.imgUI.Sprite = styles.GetFrontSprite(big.Card, style);
        }
    }

    /// <summary>
    /// Walks the pixels four bytes at a time and puts each into the first group that fits; the
    /// fourth byte is not read. A pixel that fits none, such as a blended edge, is left out, so the
    /// three sums need not add up to the picture.
    /// </summary>
    private static (int Felt, int CardWhite, int Red) Count(Texture shot)
    {
        int felt = 0, white = 0, red = 0;
        byte[] p = shot.Pixels;
        for (int i = 0; i < p.Length; i += 4)
        {
            byte r = p[i], g = p[i + 1], b = p[i + 2];
            // The sum r + 20 is an int and cannot wrap. For example (30, 110, 60) is felt, as 110
            // > 50 and 110 > 60, while (255, 255, 255) fails here and counts as white.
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
