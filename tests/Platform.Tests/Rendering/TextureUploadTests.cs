/*
 * Checks when a texture gives up its pixels in main memory. With a window, three textures go
 * through two frames: one finished before its upload, one finished between the frames and one
 * never finished. Without a window there is no upload, so even a finished texture must keep its
 * pixels.
 */
using System.Numerics;
using Platform.Backends.Raylib;
using Platform.Graphics;
using Platform.Tests.Support;

namespace Platform.Tests.Rendering;

[Collection(WindowCollection.NAME)]
public class TextureUploadTests
{
    private readonly WindowFixture _window;

    public TextureUploadTests(WindowFixture window)
    {
        _window = window;
    }

    [WindowedFact]
    public void A_finished_texture_lets_its_cpu_copy_go_once_on_the_gpu_and_an_unfinished_one_keeps_it()
    {
        RaylibBackend? backend = _window.Backend;
        Assert.NotNull(backend);
        var finished = new Texture(8, 8);
        finished.Finish();
        var painted = new Texture(8, 8);
        var finishedLater = new Texture(8, 8);

        // Uploads this texture ahead of any draw, so its pixels may go before the first frame.
        Assert.True(backend.Prepare(finished));
        backend.BeginFrame(Color.Black);
        backend.DrawQuad(new Sprite("painted", painted), Vector2.Zero, Vector2.Zero, new Vector2(8, 8), 0f, Color.White, 0f);
        backend.DrawQuad(new Sprite("later", finishedLater), Vector2.Zero, Vector2.Zero, new Vector2(8, 8), 0f, Color.White, 0f);
        backend.EndFrame();
        // This one was already drawn while unfinished, so the second frame's draw is what lets its
        // pixels go.
        finishedLater.Finish();
        backend.BeginFrame(Color.Black);
        backend.DrawQuad(new Sprite("finished", finished), Vector2.Zero, Vector2.Zero, new Vector2(8, 8), 0f, Color.White, 0f);
        backend.DrawQuad(new Sprite("later", finishedLater), Vector2.Zero, Vector2.Zero, new Vector2(8, 8), 0f, Color.White, 0f);
        backend.EndFrame();

        Assert.False(finished.HasPixels);
        Assert.False(finishedLater.HasPixels);
        Assert.True(painted.HasPixels);
        // Four bytes a pixel: 8 × 8 × 4 = 256 bytes must still be there.
        Assert.Equal(8 * 8 * 4, painted.Pixels.Length);
    }

    [Fact]
    public void Without_a_window_a_finished_texture_keeps_its_pixels()
    {
        var texture = new Texture(4, 4);
        texture.Finish();
        var headless = new Backends.Headless.HeadlessBackend();

        // False means nothing was uploaded, which leaves the pixels as the sole copy.
        Assert.False(headless.RenderTarget.Prepare(texture));
        Assert.True(texture.IsFinished);
        Assert.True(texture.HasPixels);
    }
}
