using Platform.Graphics;
using Platform.Nodes;

namespace Platform.Ui;

/// <summary>Something drawn on a canvas with a colour; <see cref="RaycastTarget"/> decides whether it catches the pointer.</summary>
public abstract class Graphic : Node
{
    protected Graphic(string? name)
        : base(name)
    {
    }

    /// <summary>Tint and opacity.</summary>
    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    /// <summary>The colour's alpha as 0 to 1, the way fades read and write it.</summary>
    public float Alpha
    {
        get => Color.A / 255f;
        set => Color = Color with { A = (byte)MathF.Round(Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f) * 255f) };
    }
}
