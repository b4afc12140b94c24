using System.Collections;

namespace Game.Arrangement;

/// <summary>
/// A two-way map: every pair can be looked up from either side. Adding a key that is already
/// present on either side throws, because a second pairing would break the one-to-one invariant.
/// </summary>
public sealed class Map<T1, T2> : IEnumerable<KeyValuePair<T1, T2>>
    where T1 : notnull
    where T2 : notnull
{
    private readonly Dictionary<T1, T2> _forward = new();
    private readonly Dictionary<T2, T1> _reverse = new();

    public Map()
    {
        Forward = new MapIndexer<T1, T2>(_forward);
        Reverse = new MapIndexer<T2, T1>(_reverse);
    }

    public MapIndexer<T1, T2> Forward { get; }

    public MapIndexer<T2, T1> Reverse { get; }

    public int ForwardCount => _forward.Count;

    public int ReverseCount => _reverse.Count;

    public void Add(T1 t1, T2 t2)
    {
        if (_forward.ContainsKey(t1) || _reverse.ContainsKey(t2))
        {
            throw new ArgumentException($"The map already holds {(_forward.ContainsKey(t1) ? t1 : t2)}.");
        }

        _forward.Add(t1, t2);
        _reverse.Add(t2, t1);
    }

    public void Remove(T1 t1)
    {
        if (_forward.Remove(t1, out T2? t2))
        {
            _reverse.Remove(t2);
        }
    }

    public void Remove(T2 t2)
    {
        if (_reverse.Remove(t2, out T1? t1))
        {
            _forward.Remove(t1);
        }
    }

    public void Clear()
    {
        _forward.Clear();
        _reverse.Clear();
    }

    /// <summary>The pairs of the forward side; a struct enumerator, so a foreach allocates nothing.</summary>
    public Dictionary<T1, T2>.Enumerator GetEnumerator() => _forward.GetEnumerator();

    IEnumerator<KeyValuePair<T1, T2>> IEnumerable<KeyValuePair<T1, T2>>.GetEnumerator() => _forward.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _forward.GetEnumerator();
}
