using System.Numerics;
using Platform.Graphics;

namespace Platform.Rendering;

/// <summary>
/// What a backend draws with, in window pixels (y down). A quad or text is placed at
/// <c>position</c>, its top-left corner <c>origin</c> pixels up-left of it before turning
/// <c>rotation</c> degrees clockwise about <c>position</c>.
/// </summary>
public interface IRenderTarget
{
    void BeginFrame(Color clear);

    /// <summary>A sprite, or a plain rectangle of <paramref name="color"/> when it is null; a negative size flips.</summary>
    void DrawQuad(Sprite? sprite, Vector2 position, Vector2 origin, Vector2 size, float rotation, Color color, float grayScale);

    void DrawText(ReadOnlySpan<char> text, Vector2 position, Vector2 origin, float fontSize, float rotation, Color color);

    void EndFrame();

    /// <summary>A frame that leaves the last picture on screen: nothing is drawn, the window still takes its events.</summary>
    void KeepFrame()
    {
    }

    /// <summary>Whether <see cref="SetVeil"/> works here.</summary>
    bool CanVeil => false;

    /// <summary>
    /// What is drawn from now on shows as if under a rectangle of <paramref name="veil"/> over the
    /// whole window (each pixel blended towards its colour by its alpha); alpha 0 ends the veil, as
    /// does the frame's end. Only where <see cref="CanVeil"/>.
    /// </summary>
    void SetVeil(Color veil)
    {
    }

    /// <summary>Puts a texture on the GPU ahead of its first draw; false where there is no GPU to put it on.</summary>
    bool Prepare(Texture texture) => false;
}
