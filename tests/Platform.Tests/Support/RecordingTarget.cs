using System.Numerics;
using Platform.Graphics;
using Platform.Rendering;

namespace Platform.Tests.Support;

/// <summary>Keeps the draw calls of the last frame: sprite names (or "rect") and text runs.</summary>
internal sealed class RecordingTarget : IRenderTarget
{
    public List<string> Calls { get; } = new();

    public List<(Vector2 Position, Vector2 Origin, Vector2 Size, float Rotation)> Quads { get; } = new();

    /// <summary>Colour and grey-scale amount of every call, quads and text alike.</summary>
    public List<(Color Color, float GrayScale)> Looks { get; } = new();

    /// <summary>When set, every frame's drawing writes "draw" here, to check where drawing falls in a frame.</summary>
    public List<string>? FrameLog { get; set; }

    /// <summary>Whether the target says it can veil (off, as in most targets, unless a test turns it on).</summary>
    public bool CanVeil { get; set; }

    /// <summary>The colour the last frame was cleared with.</summary>
    public Color Clear { get; private set; }

    public void SetVeil(Color veil) => Calls.Add($"veil:{veil.R},{veil.G},{veil.B},{veil.A}");

    public void BeginFrame(Color clear)
    {
        Clear = clear;
        FrameLog?.Add("draw");
        Calls.Clear();
        Quads.Clear();
        Looks.Clear();
    }

    public void DrawQuad(Sprite? sprite, Vector2 position, Vector2 origin, Vector2 size, float rotation, Color color, float grayScale)
    {
        Calls.Add(sprite?.Name ?? "rect");
        Quads.Add((position, origin, size, rotation));
        Looks.Add((color, grayScale));
    }

    public void DrawText(ReadOnlySpan<char> text, Vector2 position, Vector2 origin, float fontSize, float rotation, Color color)
    {
        Calls.Add("text:" + text.ToString());
        Looks.Add((color, 0f));
    }

    public void EndFrame()
    {
    }
}
