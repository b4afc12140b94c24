namespace Platform.Graphics;

/// <summary>How a <see cref="Paint"/> colours the pixels a shape covers.</summary>
public enum PaintKind
{
    Solid = 0,
    LinearGradient = 1,
    RadialGradient = 2,
}
