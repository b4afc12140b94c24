using Game.Launch;
using Platform.Backends.Raylib;
using Platform.Graphics;
using Platform.Hosting;
using Platform.Ui;

namespace Game.Tests.Play;

/// <summary>
/// Pictures live for the whole process, windows may not: the tests open one window after another,
/// and the game's window drops the CPU copy of a finished picture once it is on the GPU.
/// </summary>
// Each window opens in this process, on a display of the test's own; the tests stay with the serial
// ones, as an open window changes how the whole process draws text where there is no font, and
// hangs its handles on the pictures it draws.
[Collection(StaticStateCollection.Name)]
public sealed class LaterWindowTests : FreshRunState
{
    [WindowedFact]
    public void A_picture_drawn_in_a_closed_window_still_has_its_pixels_for_the_next_window()
    {
        Texture picture = DrawInWindowAndClose(lastWindow: false);

        Assert.True(picture.CanReadPixels, "the closed window took the picture's only copy with it");
        Assert.Equal(200, picture.Pixels[0]);
        Assert.Equal(255, picture.Pixels[^1]);
    }

    [WindowedFact]
    public void The_last_window_of_a_run_does_not_read_its_pictures_back_when_it_closes()
    {
        Texture picture = DrawInWindowAndClose(lastWindow: true);

        Assert.False(picture.HasPixels, "closing the run's last window brought a CPU copy back, which only makes the memory peak at exit");
    }

    private static Texture DrawInWindowAndClose(bool lastWindow)
    {
        var picture = new Texture(8, 8);
        for (int i = 0; i < picture.Pixels.Length; i += 4)
        {
            picture.Pixels[i] = 200;
            picture.Pixels[i + 3] = 255;
        }

        picture.Finish();
        using InProcessDisplay display = InProcessDisplay.Take();
        RaylibBackend? backend = RaylibBackend.TryOpen(GameLauncher.HOST_OPTIONS, new RaylibWindowOptions { Width = 320, Height = 180, DropUploadedPixels = true, LastWindow = lastWindow });
        Assert.NotNull(backend);
        using (var host = new GameHost(backend, GameLauncher.HOST_OPTIONS))
        {
            var canvas = new Canvas("Canvas");
            var image = new Image("Picture") { Sprite = new Sprite("Picture", picture) };
            canvas.AddChild(image);
            host.SceneRoot.AddChild(canvas);
            host.Step();
            Assert.False(picture.HasPixels, "the window keeps the CPU copy of a finished picture it drew");
        }

        return picture;
    }
}
