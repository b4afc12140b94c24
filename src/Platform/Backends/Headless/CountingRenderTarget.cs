using System.Numerics;
using Platform.Graphics;
using Platform.Rendering;

namespace Platform.Backends.Headless;

/// <summary>Draws nothing; counts the calls so tests can see what a frame would have drawn.</summary>
internal sealed class CountingRenderTarget : IRenderTarget
{
    private int _count;

    public int LastCount { get; private set; }

    public void BeginFrame(Color clear) => _count = 0;

    public void DrawQuad(Sprite? sprite, Vector2 position, Vector2 origin, Vector2 size, float rotation, Color color, float grayScale) => _count++;

    public void DrawText(ReadOnlySpan<char> text, Vector2 position, Vector2 origin, float fontSize, float rotation, Color color) => _count++;

    public void EndFrame() => LastCount = _count;
}
