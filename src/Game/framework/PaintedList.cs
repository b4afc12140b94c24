using System.Collections;
using Platform.Graphics;

namespace Game.Framework;

/// <summary>A list of pictures that are still being painted: the first look waits for them.</summary>
public sealed class PaintedList : IReadOnlyList<Sprite>
{
    private readonly Func<IReadOnlyList<Sprite>> _paint;
    private IReadOnlyList<Sprite>? _sprites;

    public PaintedList(Func<IReadOnlyList<Sprite>> paint)
    {
        _paint = paint;
    }

    public int Count => Sprites.Count;

    private IReadOnlyList<Sprite> Sprites => _sprites ??= _paint();

    public Sprite this[int index] => Sprites[index];

    public IEnumerator<Sprite> GetEnumerator() => Sprites.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
