using System.Numerics;
using Platform.Backends.Raylib;
using Platform.Graphics;
using Platform.Tests.Support;

namespace Platform.Tests.Rendering;

/// <summary>
/// A finished picture's GPU copy is made at the largest size the window draws it, in steps of its
/// painted size, and never with smaller copies to filter between; a picture still being painted
/// keeps its painted size.
/// </summary>
[Collection(WindowCollection.NAME)]
public class DrawnSizeTests
{
    private const int SIZE = 64;
    private readonly WindowFixture _window;

    public DrawnSizeTests(WindowFixture window)
    {
        _window = window;
    }

    [WindowedTheory]
    [InlineData(new[] { 64f }, true, 64)]
    [InlineData(new[] { 128f }, true, 64)]
    [InlineData(new[] { 32f }, true, 32)]
    [InlineData(new[] { 44f }, true, 44)]
    [InlineData(new[] { 16f, 30f }, true, 30)]
    [InlineData(new[] { 32f }, false, 64)]
    public void A_finished_picture_gets_a_copy_of_the_largest_size_it_is_drawn_at(float[] drawnSizes, bool finished, int copySide)
    {
        RaylibBackend? backend = _window.Backend;
        Assert.NotNull(backend);
        var picture = new Texture(SIZE, SIZE);
        if (finished)
        {
            picture.Finish();
        }

        var sprite = new Sprite("picture", picture);
        for (int frame = 0; frame < 30; frame++)
        {
            backend.BeginFrame(Color.Black);
            foreach (float size in drawnSizes)
            {
                backend.DrawQuad(sprite, Vector2.Zero, Vector2.Zero, new Vector2(size, size), 0f, Color.White, 0f);
            }

            backend.EndFrame();
            Thread.Sleep(5);
        }

        var gpu = Assert.IsType<GpuTexture>(picture.BackendHandle);
        Assert.Equal(copySide, gpu.Handle.Width);
        Assert.Equal(copySide, gpu.Handle.Height);
        Assert.Equal(1, gpu.Handle.Mipmaps);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(0.001f, 1f / DrawnSize.STEPS)]
    [InlineData(0.44f, 15f / DrawnSize.STEPS)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(3f, 1f)]
    public void A_share_is_the_drawn_scale_rounded_up_to_a_step_and_never_above_the_painted_size(float largest, float share)
    {
        Assert.Equal(share, DrawnSize.ShareFor(largest));
    }

    [Theory]
    [InlineData(0.5f, 0.53125f, true)]
    [InlineData(0.5f, 0.45f, false)]
    [InlineData(0.5f, 0.3f, true)]
    [InlineData(1f, 1f, false)]
    public void A_copy_gives_way_when_too_small_or_much_too_large(float current, float wanted, bool changes)
    {
        Assert.Equal(changes, DrawnSize.ShouldChange(current, wanted));
    }

    [Theory]
    [InlineData(1080, 15f / 32f, 510)] // 507 rows fall into runs of 360 painted rows; 510 into runs of 36
    [InlineData(1632, 15f / 32f, 765)] // already runs of 32
    [InlineData(997, 0.5f, 499)] // a prime number of rows has no short runs: the side
    [InlineData(300, 0.5f, 150)] // too short to be resized in bands
    [InlineData(1080, 1f, 1080)]
    public void A_tall_copy_takes_a_few_rows_more_when_they_let_it_be_made_in_bands(int painted, float share, int rows)
    {
        Assert.Equal(rows, DrawnSize.Rows(painted, share));
        Assert.InRange(rows, DrawnSize.Side(painted, share), DrawnSize.Side(painted, share) * 51 / 50);
    }
}
