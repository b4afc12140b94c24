using System.Text.Json;
using Game.History;
using Game.Persistence;
using Platform.Settings;
using Xunit.Abstractions;

namespace Game.Tests.Play;

/// <summary>
/// The real program killed outright at random moments again and again on one data folder, in three
/// ways side by side: autoplay, a simulation, and autoplay on a history that is trimmed at its first
/// settlement. A match the trace shows paid (its game over followed by a later frame, so the wallet's
/// save was written) is lost if the history, with what the match record carries for the next start,
/// lacks it; none may be, none may be kept twice, and after one more start the history itself holds
/// them all. A few kills run in every pass; PLAY_KILL_RUNS asks for more (1,000 for the long run).
/// </summary>
public sealed class KilledHistoryTests
{
    private const int DEFAULT_KILLS_PER_MODE = 2;

    // Filler entries at the head of a history made ready for a trim: a stake no table has.
    private const long FILLER_STAKE = 1;

    private readonly ITestOutputHelper _output;

    public KilledHistoryTests(ITestOutputHelper output) => _output = output;

    public enum Mode
    {
        Autoplay,
        Simulate,
        Trim,
    }

    [LinuxFact]
    public void No_kill_loses_a_paid_match_from_the_history_in_autoplay_in_a_simulation_or_during_a_trim()
    {
        int total = int.TryParse(Environment.GetEnvironmentVariable("PLAY_KILL_RUNS"), out int n) && n > 0 ? n : 3 * DEFAULT_KILLS_PER_MODE;
        Mode[] modes = Enum.GetValues<Mode>();
        int perMode = (total + modes.Length - 1) / modes.Length;
        Tally[] tallies = modes.AsParallel().WithDegreeOfParallelism(modes.Length).Select(mode => Run(mode, perMode, 23 + (int)mode)).ToArray();

        foreach (Tally tally in tallies)
        {
            _output.WriteLine($"{tally.Mode}: {tally.Kills} kills, {tally.Settled} settled matches ({tally.Paid} paid), {tally.InHistory} in the history after the last start, {tally.FromRecord} of them appended from the match record at a start, {tally.Lost} lost");
        }

        _output.WriteLine($"all: {tallies.Sum(t => t.Kills)} kills, {tallies.Sum(t => t.Paid)} paid matches, {tallies.Sum(t => t.Lost)} lost");
        Assert.All(tallies, t => Assert.True(t.Settled > 0, $"{t.Mode}: no match was settled"));
        Assert.All(tallies, t => Assert.Equal(0, t.Lost));
    }

    private static Tally Run(Mode mode, int kills, int seed)
    {
        string folder = GameRun.NewFolder();
        string trace = Path.Combine(folder, "trace.jsonl");
        string history = Path.Combine(folder, MatchHistory.FILE_NAME);
        var random = new Random(seed);
        int fromRecord = 0;

        // The matches a kill came after the wallet's save of, before a later frame showed it in the trace.
        var paidAtKill = new HashSet<string>();
        try
        {
            for (int kill = 0; kill < kills; kill++)
            {
                if (mode == Mode.Trim)
                {
                    PadForTrim(history);
                }

                using (ChildProcess game = ChildProcess.StartGame(Arguments(mode, folder, trace, skipShow: kill % 2 == 1)))
                {
                    // Into the run, then a few milliseconds after a game over: the moment between
                    // the wallet's save and the history's worker that a kill must not cut.
                    // A trim comes at the first settlement of a run, so that is where its kills go.
                    Thread.Sleep(mode == Mode.Trim ? 0 : random.Next(500, mode == Mode.Simulate ? 2000 : 4000));
                    WaitForGameOver(trace, TimeSpan.FromSeconds(10));
                    Thread.Sleep(random.Next(0, 15));
                    Assert.True(game.Signal(ChildProcess.SIGKILL));
                    Assert.True(game.WaitForExit(TimeSpan.FromSeconds(10)), "the killed game did not end");
                }

                List<Settlement> settled = Settlements(trace, paidAtKill);
                MarkLastPaid(settled, folder, paidAtKill);
                List<string> kept = Kept(history);
                List<string> carried = Carried(folder).Where(c => !kept.Contains(c)).ToList();
                fromRecord += carried.Count;
                Check(mode, kill, settled, kept.Concat(carried).ToList());
            }

            // One more start, which appends what the last kill left in the match record.
            using (ChildProcess last = ChildProcess.StartGame("--headless", "--fast", "--quit-after", "1", "--data-dir", folder))
            {
                Assert.True(last.WaitForExit(TimeSpan.FromSeconds(60)), "the last start did not end");
            }

            List<Settlement> all = Settlements(trace, paidAtKill);
            List<string> final = Kept(history);
            int lost = all.Count(s => s.Paid && !final.Contains(s.Seats));
            Check(mode, kills, all, final);
            return new Tally(mode, kills, all.Count, all.Count(s => s.Paid), final.Count, fromRecord, lost);
        }
        finally
        {
            GameRun.DeleteFolder(folder);
        }
    }

    // Every other run skips the comparisons, so a game over follows its settlement at once and the
    // history's worker has the least time to write the entry before the wallet's save.
    private static string[] Arguments(Mode mode, string folder, string trace, bool skipShow)
    {
        var arguments = new List<string>(mode == Mode.Simulate
            ? new[] { "--simulate", "100000", "--data-dir", folder, "--trace", trace }
            : new[] { "--headless", "--autoplay", "--fast", "--data-dir", folder, "--trace", trace });
        if (skipShow)
        {
            arguments.Add("--skip-show");
        }

        return arguments.ToArray();
    }

    /// <summary>
    /// What the history holds (with the match record's lines for a kill's case) is the trace's
    /// settled matches in order, each at most once, and every paid one of them.
    /// </summary>
    private static void Check(Mode mode, int kill, List<Settlement> settled, List<string> kept)
    {
        Assert.True(kept.Distinct().Count() == kept.Count, $"{mode}, kill {kill}: a match is kept twice");
        int i = 0;
        foreach (string entry in kept)
        {
            while (i < settled.Count && settled[i].Seats != entry)
            {
                Assert.False(settled[i].Paid, $"{mode}, kill {kill}: paid match {i} is missing from the history");
                i++;
            }

            Assert.True(i < settled.Count, $"{mode}, kill {kill}: the history holds a match the trace never settled");
            i++;
        }

        for (; i < settled.Count; i++)
        {
            Assert.False(settled[i].Paid, $"{mode}, kill {kill}: paid match {i} is missing from the history");
        }
    }

    /// <summary>
    /// The trace's settled matches, a resumed comparison's second settlement folded into the first;
    /// paid when the run went on to a later frame after its game over, whose end wrote the wallet.
    /// </summary>
    private static List<Settlement> Settlements(string trace, HashSet<string> paidAtKill)
    {
        var settled = new List<Settlement>();
        if (!File.Exists(trace))
        {
            return settled;
        }

        Settlement? current = null;
        double last = double.MinValue;
        double? gameOver = null;
        foreach (string line in File.ReadAllLines(trace))
        {
            JsonElement root;
            try
            {
                using JsonDocument json = JsonDocument.Parse(line);
                root = json.RootElement.Clone();
            }
            catch (JsonException)
            {
                continue;
            }

            double t = root.GetProperty("t").GetDouble();
            if (t < last)
            {
                // A new run: its clock starts again.
                gameOver = null;
            }

            last = t;
            if (gameOver is double over && t > over && current != null)
            {
                current.Paid = true;
                gameOver = null;
            }

            switch (root.GetProperty("event").GetString())
            {
                case "settled":
                    string seats = root.GetProperty("stake").GetInt64() + ":" + root.GetProperty("seats").GetRawText();
                    if (current == null || Deal(current.Seats) != Deal(seats))
                    {
                        current = new Settlement(seats);
                        settled.Add(current);
                    }

                    gameOver = null;
                    break;
                case "gameover":
                    gameOver = t;
                    break;
            }
        }

        foreach (Settlement one in settled)
        {
            one.Paid |= paidAtKill.Contains(one.Seats);
        }

        return settled;
    }

    /// <summary>
    /// The last match the trace settled was paid when the stored match record shows its game over
    /// (its deal, kept as game over) or a later deal: the wallet's save is in the same write.
    /// </summary>
    private static void MarkLastPaid(List<Settlement> settled, string folder, HashSet<string> paidAtKill)
    {
        if (settled.Count == 0 || settled[^1].Paid)
        {
            return;
        }

        using JsonDocument? record = StoredMatch(folder);
        if (record == null || !record.RootElement.TryGetProperty(nameof(GameModeSaveData.CardData), out JsonElement cards) || cards.ValueKind != JsonValueKind.Array)
        {
            return;
        }

        string deal = string.Join(",", cards.EnumerateArray().Select(s => $"{s.GetProperty("handMask1")}/{s.GetProperty("handMask2")}/{s.GetProperty("handMask3")}"));
        bool gameOver = record.RootElement.GetProperty(nameof(GameModeSaveData.CurrentState)).GetInt32() == (int)Game.Framework.StateType.GameOver;
        bool later = settled.TrueForAll(one => Deal(one.Seats) != deal);
        if ((deal == Deal(settled[^1].Seats) && gameOver) || later)
        {
            paidAtKill.Add(settled[^1].Seats);
            settled[^1].Paid = true;
        }
    }

    /// <summary>Waits for the trace to gain a game over line; the lines already there do not count.</summary>
    private static void WaitForGameOver(string trace, TimeSpan limit)
    {
        long from = File.Exists(trace) ? new FileInfo(trace).Length : 0;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (watch.Elapsed < limit)
        {
            if (File.Exists(trace) && new FileInfo(trace).Length > from)
            {
                using var stream = new FileStream(trace, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
                stream.Seek(from, SeekOrigin.Begin);
                string added = new StreamReader(stream).ReadToEnd();
                if (added.Contains("\"event\":\"gameover\"", StringComparison.Ordinal))
                {
                    return;
                }
            }

            Thread.Sleep(1);
        }
    }

    private static JsonDocument? StoredMatch(string folder)
    {
        string? stored = SettingsStore.OpenForReading(folder).GetString(nameof(GameModeSaveData));
        return stored == null ? null : JsonDocument.Parse(Savable.EncryptDecrypt(stored, Savable.ENCRYPT_KEY));
    }

    private static List<string> Kept(string history) =>
        HistoryFile.Read(history, MatchHistory.MAX_ENTRIES).Entries.Where(e => e.Stake != FILLER_STAKE).Select(SeatsOf).ToList();

    /// <summary>The history lines the match record carries for the next start.</summary>
    private static List<string> Carried(string folder)
    {
        using JsonDocument? record = StoredMatch(folder);
        if (record == null || !record.RootElement.TryGetProperty(nameof(GameModeSaveData.UnwrittenHistory), out JsonElement lines) || lines.ValueKind != JsonValueKind.Array)
        {
            return new List<string>();
        }

        var carried = new List<string>();
        foreach (JsonElement line in lines.EnumerateArray())
        {
            if (HistoryJson.TryParse(line.GetString() ?? string.Empty, out HistoryEntry? entry))
            {
                carried.Add(SeatsOf(entry!));
            }
        }

        return carried;
    }

    /// <summary>Fills the history's head with filler up to the trimming point, so the next settlement trims it.</summary>
    private static void PadForTrim(string history)
    {
        List<HistoryEntry> real = HistoryFile.Read(history, MatchHistory.MAX_ENTRIES).Entries.Where(e => e.Stake != FILLER_STAKE).ToList();
        int filler = MatchHistory.MAX_ENTRIES + MatchHistory.TRIM_SLACK - real.Count;
        var lines = new List<string>(filler + real.Count);
        for (int i = 0; i < filler; i++)
        {
            lines.Add(HistoryJson.Write(History.HistoryEntries.Of(1, stake: FILLER_STAKE, deal: i % 60)));
        }

        lines.AddRange(real.Select(HistoryJson.Write));
        File.WriteAllText(history, string.Join("\n", lines) + "\n");
    }

    private static string SeatsOf(HistoryEntry entry)
    {
        string line = HistoryJson.Write(entry);
        using JsonDocument json = JsonDocument.Parse(line);
        return entry.Stake + ":" + json.RootElement.GetProperty("seats").GetRawText();
    }

    // The cards of the four seats: a second settlement of a resumed match deals nothing new.
    private static string Deal(string seats)
    {
        using JsonDocument json = JsonDocument.Parse(seats[(seats.IndexOf(':') + 1)..]);
        return string.Join(",", json.RootElement.EnumerateArray().Select(s => $"{s.GetProperty("hand1")}/{s.GetProperty("hand2")}/{s.GetProperty("hand3")}"));
    }

    private sealed class Settlement(string seats)
    {
        public string Seats { get; } = seats;

        public bool Paid { get; set; }
    }

    private sealed record Tally(Mode Mode, int Kills, int Settled, int Paid, int InHistory, int FromRecord, int Lost);
}
