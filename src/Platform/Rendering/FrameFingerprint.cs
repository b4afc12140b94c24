using System.Numerics;
using System.Runtime.CompilerServices;
using Platform.Graphics;

namespace Platform.Rendering;

/// <summary>
/// A render target that draws nothing and sums up everything it was asked to draw into one 64-bit
/// value: two frames with the same value show the same picture. Pictures are told apart by the
/// object and its pixel version, so a texture painted again counts as a change.
/// </summary>
internal sealed class FrameFingerprint : IRenderTarget
{
    private const ulong OFFSET = 14695981039346656037UL;
    private const ulong PRIME = 1099511628211UL;

    private ulong _value;

    /// <summary>The value of the frame last drawn into this target.</summary>
    public ulong Value { get; private set; }

    public void BeginFrame(Color clear)
    {
        _value = OFFSET;
        Mix(Pack(clear));
    }

    public void DrawQuad(Sprite? sprite, Vector2 position, Vector2 origin, Vector2 size, float rotation, Color color, float grayScale)
    {
        if (sprite != null)
        {
            Mix((ulong)RuntimeHelpers.GetHashCode(sprite));
            Mix((ulong)RuntimeHelpers.GetHashCode(sprite.Texture));
            Mix((ulong)sprite.Texture.Version);
            Mix(sprite.Rect.X, sprite.Rect.Y);
            Mix(sprite.Rect.Width, sprite.Rect.Height);
        }

        Mix(position.X, position.Y);
        Mix(origin.X, origin.Y);
        Mix(size.X, size.Y);
        Mix(rotation, grayScale);
        Mix(Pack(color));
    }

    public void DrawText(ReadOnlySpan<char> text, Vector2 position, Vector2 origin, float fontSize, float rotation, Color color)
    {
        foreach (char c in text)
        {
            Mix(c);
        }

        Mix((ulong)text.Length);
        Mix(position.X, position.Y);
        Mix(origin.X, origin.Y);
        Mix(fontSize, rotation);
        Mix(Pack(color));
    }

    public void EndFrame() => Value = _value;

    private static ulong Pack(Color color) => ((ulong)color.R << 24) | ((ulong)color.G << 16) | ((ulong)color.B << 8) | color.A;

    private void Mix(float a, float b) => Mix(((ulong)BitConverter.SingleToUInt32Bits(a) << 32) | BitConverter.SingleToUInt32Bits(b));

    private void Mix(ulong word)
    {
        _value = (_value ^ word) * PRIME;
        _value ^= _value >> 29;
    }
}
