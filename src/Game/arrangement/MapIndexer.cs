namespace Game.Arrangement;

/// <summary>One side of the map. Setting an item writes this side only, as a dictionary would.</summary>
public sealed class MapIndexer<TKey, TValue>
    where TKey : notnull
{
    private readonly Dictionary<TKey, TValue> _dictionary;

    internal MapIndexer(Dictionary<TKey, TValue> dictionary)
    {
        _dictionary = dictionary;
    }

    public TValue this[TKey index]
    {
        get => _dictionary[index];
        set => _dictionary[index] = value;
    }

    public bool Contains(TKey key) => _dictionary.ContainsKey(key);

    public bool TryGetValue(TKey key, out TValue value) => _dictionary.TryGetValue(key, out value!);

    public void Clear() => _dictionary.Clear();
}
