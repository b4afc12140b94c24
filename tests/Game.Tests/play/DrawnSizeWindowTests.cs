using System.Numerics;
using Game.Launch;
using Platform.Backends.Raylib;
using Platform.Graphics;
using Platform.Hosting;
using Platform.Ui;

namespace Game.Tests.Play;

/// <summary>
/// A finished picture's GPU copy follows the size it is drawn at: painted large and drawn small, the
/// window soon holds a small copy that draws the same part of the picture, grows it again when the
/// picture is drawn larger, and still hands a later window the painted pixels.
/// </summary>
[Collection(StaticStateCollection.Name)]
public sealed class DrawnSizeWindowTests : FreshRunState
{
    private const int PAINTED = 256;

    [WindowedFact]
    public void A_picture_drawn_small_gets_a_small_copy_that_shows_its_part_and_grows_when_drawn_larger()
    {
        Texture picture = Quadrants();
        using InProcessDisplay display = InProcessDisplay.Take();
        RaylibBackend? backend = RaylibBackend.TryOpen(GameLauncher.HOST_OPTIONS, new RaylibWindowOptions { Width = 320, Height = 180, DropUploadedPixels = true });
        Assert.NotNull(backend);
        using (var host = new GameHost(backend, GameLauncher.HOST_OPTIONS))
        {
            // The lower right quadrant, blue, drawn at a twentieth of the window's width.
            var canvas = new Canvas("Canvas");
            var image = new Image("Picture") { Sprite = new Sprite("Quadrant", picture, new RectF(PAINTED / 2, PAINTED / 2, PAINTED / 2, PAINTED / 2)) };
            image.Transform.Place(Vector2.One * 0.5f, Vector2.Zero, new Vector2(96f, 54f));
            canvas.AddChild(image);
            host.SceneRoot.AddChild(canvas);
            Settle(host);

            // A twentieth of the window's width, for 128 painted pixels (the window may be kept larger than asked).
            var gpu = (GpuTexture)picture.BackendHandle!;
            float pixelsPerUnit = MathF.Min(host.WindowSize.X / 1920f, host.WindowSize.Y / 1080f);
            Assert.Equal(DrawnSize.Side(PAINTED, DrawnSize.ShareFor(96f * pixelsPerUnit / 128f)), gpu.Handle.Width);
            Assert.True(gpu.Handle.Width < PAINTED / 2, $"a picture drawn at a quarter of its size kept a {gpu.Handle.Width}-pixel copy");
            Assert.Equal((0, 0, 255), CentreColour(host));

            image.Transform.SizeDelta = new Vector2(1920f, 1080f);
            Settle(host);
            Assert.Equal(PAINTED, gpu.Handle.Width);
            Assert.Equal((0, 0, 255), CentreColour(host));
        }

        Assert.True(picture.CanReadPixels, "the painted pixels went with the window");
        Assert.Equal(Quadrants().Pixels, picture.Pixels);
    }

    private static Texture Quadrants()
    {
        var picture = new Texture(PAINTED, PAINTED);
        for (int y = 0; y < PAINTED; y++)
        {
            for (int x = 0; x < PAINTED; x++)
            {
                int i = ((y * PAINTED) + x) * 4;
                bool right = x >= PAINTED / 2, low = y >= PAINTED / 2;
                picture.Pixels[i] = (byte)(!right && !low ? 255 : 0);
                picture.Pixels[i + 1] = (byte)(right && !low ? 255 : 0);
                picture.Pixels[i + 2] = (byte)(right && low ? 255 : 0);
                picture.Pixels[i + 3] = 255;
            }
        }

        picture.Finish();
        return picture;
    }

    /// <summary>Frames with pauses between, so the workers' copies land and are drawn.</summary>
    private static void Settle(GameHost host)
    {
        for (int i = 0; i < 40; i++)
        {
            host.Step();
            Thread.Sleep(10);
        }
    }

    private static (int R, int G, int B) CentreColour(GameHost host)
    {
        string path = Path.Combine(Path.GetTempPath(), $"drawn-size-{Guid.NewGuid():N}.png");
        try
        {
            Assert.True(host.SaveScreenshot(path));
            Raylib_cs.Image shot = Raylib_cs.Raylib.LoadImage(path);
            Raylib_cs.Color colour = Raylib_cs.Raylib.GetImageColor(shot, shot.Width / 2, shot.Height / 2);
            Raylib_cs.Raylib.UnloadImage(shot);
            return (colour.R, colour.G, colour.B);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
