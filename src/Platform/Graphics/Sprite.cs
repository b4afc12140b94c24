namespace Platform.Graphics;

/// <summary>A named picture: a rectangle of a texture, in texture pixels.</summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture, RectF rect)
    {
        Name = name;
        Texture = texture;
        Rect = rect;
    }

    public Sprite(string name, Texture texture)
        : this(name, texture, new RectF(0, 0, texture.Width, texture.Height))
    {
    }

    public string Name { get; }

    public Texture Texture { get; }

    public RectF Rect { get; }

    public float Width => Rect.Width;

    public float Height => Rect.Height;
}
