using System.Collections;

namespace Game.Art.Pictures;

/// <summary>A list of pictures that may still be being painted: held at once, it waits for them when first read.</summary>
public sealed class WaitingList<T> : IReadOnlyList<T>
{
    private readonly Lazy<IReadOnlyList<T>> _items;

    public WaitingList(Func<IReadOnlyList<T>> items)
    {
        _items = new Lazy<IReadOnlyList<T>>(items, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public int Count => _items.Value.Count;

    public T this[int index] => _items.Value[index];

    public IEnumerator<T> GetEnumerator() => _items.Value.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
