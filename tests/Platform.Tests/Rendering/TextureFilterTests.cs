using System.Numerics;
using Platform.Backends.Raylib;
using Platform.Graphics;
using Platform.Tests.Support;

namespace Platform.Tests.Rendering;

/// <summary>
/// A picture the window only ever draws at its size or larger is filtered bilinearly (the same
/// pixels for less work) and gets no smaller copies; one drawn smaller anywhere in a frame filters
/// between its smaller copies, so a small window does not break thin lines up.
/// </summary>
[Collection(WindowCollection.NAME)]
public class TextureFilterTests
{
    private const int SIZE = 64;
    private readonly WindowFixture _window;

    public TextureFilterTests(WindowFixture window)
    {
        _window = window;
    }

    [WindowedTheory]
    [InlineData(new[] { 64f }, false)]
    [InlineData(new[] { 128f }, false)]
    [InlineData(new[] { 32f }, true)]
    [InlineData(new[] { 44f }, true)]
    [InlineData(new[] { 64f, 32f }, true)]
    public void A_picture_filters_between_its_sizes_only_when_drawn_smaller(float[] drawnSizes, bool filtersBetweenSizes)
    {
        RaylibBackend? backend = _window.Backend;
        Assert.NotNull(backend);
        var picture = new Texture(SIZE, SIZE);
        var sprite = new Sprite("picture", picture);
        for (int frame = 0; frame < 2; frame++)
        {
            backend.BeginFrame(Color.Black);
            foreach (float size in drawnSizes)
            {
                backend.DrawQuad(sprite, Vector2.Zero, Vector2.Zero, new Vector2(size, size), 0f, Color.White, 0f);
            }

            backend.EndFrame();
        }

        var gpu = Assert.IsType<GpuTexture>(picture.BackendHandle);
        Assert.Equal(filtersBetweenSizes, gpu.SamplesMipmaps);

        // Smaller copies are made only for a picture drawn smaller: a full-size one costs no more memory or time.
        Assert.Equal(filtersBetweenSizes, gpu.Handle.Mipmaps > 1);
    }
}
