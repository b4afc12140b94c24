using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json;
using Game.History;
using Xunit.Abstractions;

namespace Game.Tests.Play;

/// <summary>
/// The real program on autoplay with a trace, killed outright at random moments again and again on
/// one data folder: after every kill the history holds exactly the matches the trace settled, in order,
/// none twice. The one settlement a kill may cut between the trace's line and the history's (the
/// history writes on a worker) is counted and may be missing, but only at a kill. A few kills run in
/// every pass; PLAY_KILL_RUNS asks for more (200 for the long run).
/// </summary>
public sealed class KilledHistoryTests
{
    private const int SIGKILL = 9;
    private const int DEFAULT_KILLS = 3;

    private readonly ITestOutputHelper _output;

    public KilledHistoryTests(ITestOutputHelper output) => _output = output;

    [LinuxFact]
    public void After_every_kill_the_history_holds_the_settled_matches_of_the_trace_once_each()
    {
        int kills = int.TryParse(Environment.GetEnvironmentVariable("PLAY_KILL_RUNS"), out int n) && n > 0 ? n : DEFAULT_KILLS;
        string folder = GameRun.NewFolder();
        string trace = Path.Combine(folder, "trace.jsonl");
        string history = Path.Combine(folder, MatchHistory.FILE_NAME);
        var random = new Random(23);
        var cutAtKill = new HashSet<int>();
        int inFlight = 0;
        int resettled = 0;
        try
        {
            for (int kill = 0; kill < kills; kill++)
            {
                using (Process game = StartGame(folder, trace))
                {
                    Thread.Sleep(random.Next(1500, kill % 3 == 0 ? 9000 : 5000));
                    Assert.Equal(0, Kill(game.Id, SIGKILL));
                    Assert.True(game.WaitForExit(10000), "the killed game did not end");
                }

                (List<string> settled, int folded) = SettledSeats(trace);
                resettled = folded;
                List<string> kept = HistoryFile.Read(history, MatchHistory.MAX_ENTRIES).Entries.Select(SeatsOf).ToList();
                if (settled.Count > 0)
                {
                    cutAtKill.Add(settled.Count - 1);
                }

                inFlight = Compare(settled, kept, cutAtKill, kill);
            }

            (List<string> all, _) = SettledSeats(trace);
            _output.WriteLine($"{kills} kills: {all.Count} settled matches in the trace ({resettled} settled again after a resume), {all.Count - inFlight} in the history, {inFlight} cut by a kill between the two writes");
            Assert.True(all.Count > 0, "no match was settled");
        }
        finally
        {
            GameRun.DeleteFolder(folder);
        }
    }

    /// <summary>The history is the trace's settled matches in order, less only matches that were the last one settled when a kill came; answers how many those are.</summary>
    private static int Compare(List<string> settled, List<string> kept, HashSet<int> cutAtKill, int kill)
    {
        for (int j = 1; j < kept.Count; j++)
        {
            Assert.True(kept[j] != kept[j - 1], $"kill {kill}: history entry {j} is kept twice");
        }

        int i = 0;
        int missing = 0;
        foreach (string entry in kept)
        {
            while (i < settled.Count && settled[i] != entry)
            {
                Assert.True(cutAtKill.Contains(i), $"kill {kill}: settled match {i} is missing from the history, and no kill came right after it");
                missing++;
                i++;
            }

            Assert.True(i < settled.Count, $"kill {kill}: the history holds a match the trace never settled");
            i++;
        }

        for (; i < settled.Count; i++)
        {
            Assert.True(cutAtKill.Contains(i), $"kill {kill}: settled match {i} is missing from the history");
            missing++;
        }

        return missing;
    }

    /// <summary>The seats of every settled line, a resumed comparison's second settlement of the same match folded into one.</summary>
    private static (List<string> Seats, int Folded) SettledSeats(string trace)
    {
        var seats = new List<string>();
        int folded = 0;
        if (!File.Exists(trace))
        {
            return (seats, 0);
        }

        foreach (string line in File.ReadAllLines(trace))
        {
            if (!line.Contains("\"event\":\"settled\"", StringComparison.Ordinal))
            {
                continue;
            }

            string one;
            try
            {
                using JsonDocument json = JsonDocument.Parse(line);
                one = json.RootElement.GetProperty("stake").GetInt64() + ":" + json.RootElement.GetProperty("seats").GetRawText();
            }
            catch (JsonException)
            {
                continue;
            }

            if (seats.Count > 0 && Deal(seats[^1]) == Deal(one))
            {
                folded++;
                continue;
            }

            seats.Add(one);
        }

        return (seats, folded);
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

    private static Process StartGame(string folder, string trace)
    {
        var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "ChinesePoker"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string arg in new[] { "--headless", "--autoplay", "--fast", "--data-dir", folder, "--trace", trace })
        {
            start.ArgumentList.Add(arg);
        }

        Process game = Process.Start(start)!;
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        return game;
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);
}
