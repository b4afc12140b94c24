using System.Text;

namespace Game.History;

/// <summary>The player's statistics over the kept history: overall and for each difficulty played.</summary>
public sealed class HistoryStatistics
{
    public HistoryTotals Overall { get; } = new();

    /// <summary>The figures of each difficulty, lowest difficulty first.</summary>
    public SortedDictionary<int, HistoryTotals> ByDifficulty { get; } = new();

    /// <summary>One pass over the entries, oldest first, so the streaks follow the order of play.</summary>
    public static HistoryStatistics Of(IReadOnlyList<HistoryEntry> entries)
    {
        var statistics = new HistoryStatistics();
        for (int i = 0; i < entries.Count; i++)
        {
            statistics.Add(entries[i]);
        }

        return statistics;
    }

    public void Add(HistoryEntry entry)
    {
        Overall.Add(entry);
        if (!ByDifficulty.TryGetValue(entry.Difficulty, out HistoryTotals? totals))
        {
            totals = new HistoryTotals();
            ByDifficulty.Add(entry.Difficulty, totals);
        }

        totals.Add(entry);
    }

    /// <summary>The last line of --print-history: <c>{"statistics": {...}}</c>.</summary>
    public string ToJsonLine()
    {
        var json = new StringBuilder(1024);
        json.Append("{\"statistics\":");
        Overall.WriteJson(json);
        // The per-difficulty figures go inside the overall object, after its own members.
        json.Length--;
        json.Append(",\"byDifficulty\":{");
        bool first = true;
        foreach ((int difficulty, HistoryTotals totals) in ByDifficulty)
        {
            json.Append(first ? "\"" : ",\"").Append(difficulty).Append("\":");
            totals.WriteJson(json);
            first = false;
        }

        json.Append("}}}");
        return json.ToString();
    }
}
