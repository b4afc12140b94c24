namespace Platform.Graphics;

/// <summary>A named set of sprites looked up by picture name; a missing picture answers null.</summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly List<Sprite> _ordered = new();

    public SpriteAtlas(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public int Count => _ordered.Count;

    /// <summary>Sprites in the order they were added.</summary>
    public IReadOnlyList<Sprite> Sprites => _ordered;

    /// <summary>Adds or replaces the sprite with the same name.</summary>
    public void Add(Sprite sprite)
    {
        if (_sprites.TryGetValue(sprite.Name, out Sprite? old))
        {
            _ordered[_ordered.IndexOf(old)] = sprite;
        }
        else
        {
            _ordered.Add(sprite);
        }

        _sprites[sprite.Name] = sprite;
    }

    public Sprite? GetSprite(string? name) =>
        name != null && _sprites.TryGetValue(name, out Sprite? sprite) ? sprite : null;
}
