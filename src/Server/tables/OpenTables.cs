using System.Collections.Concurrent;

namespace Server.Tables;

/// <summary>The codes of the tables opened on this server and not yet closed, so a stopping server can tell each table's players.</summary>
public sealed class OpenTables
{
    private readonly ConcurrentDictionary<string, byte> _codes = new();

    public int Count => _codes.Count;

    public void Add(string code) => _codes.TryAdd(code, 0);

    public void Remove(string code) => _codes.TryRemove(code, out _);

    public string[] Codes() => _codes.Keys.ToArray();
}
