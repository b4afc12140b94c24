using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// The reference canvas scaled uniformly into the window and centred. Canvas units have y up with
/// the origin at the canvas's lower-left corner; window pixels have y down.
/// </summary>
public readonly record struct ScreenFit(Vector2 CanvasSize, Vector2 WindowSize)
{
    public float Scale => CanvasSize.X <= 0f || CanvasSize.Y <= 0f
        ? 1f
        : MathF.Min(WindowSize.X / CanvasSize.X, WindowSize.Y / CanvasSize.Y);

    /// <summary>Window pixels from the window's corner to the canvas's upper-left corner.</summary>
    public Vector2 Offset => (WindowSize - (CanvasSize * Scale)) * 0.5f;

    public Vector2 ToWindow(Vector2 canvas)
    {
        float scale = Scale;
        Vector2 offset = Offset;
        return new Vector2(offset.X + (canvas.X * scale), offset.Y + ((CanvasSize.Y - canvas.Y) * scale));
    }

    public Vector2 ToCanvas(Vector2 window)
    {
        float scale = Scale;
        Vector2 offset = Offset;
        if (scale <= 0f)
        {
            return Vector2.Zero;
        }

        return new Vector2((window.X - offset.X) / scale, CanvasSize.Y - ((window.Y - offset.Y) / scale));
    }
}
