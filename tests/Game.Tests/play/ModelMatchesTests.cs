/*
 * Plays one seed and seat line-up twice, once through a child process running the game's
 * simulation and once by driving the match model in this process, then compares the settlements as
 * text. Both sides are reduced to the tail of a settled trace line, from the stake to the closing
 * brace, so stake, seat order and JSON layout must agree exactly. Nothing is shared between
 * matches but the seat setup and the arrangers.
 */
using System.Globalization;
using System.Text;
using engine.analysis;
using engine.match;
using Game.Framework;
using Game.History;
using Game.Match.Results;

namespace Game.Tests.Play;

/// <summary>
/// The match model alone (no scene, view or static) plays the matches a simulation through the table
/// plays: one seed, the same deals, arrangements and settlements, line for line. A few hundred by
/// default; PLAY_MODEL_MATCHES=10000 asks for that many per case.
/// </summary>
public sealed class ModelMatchesTests
{
    private const int DEFAULT_MATCHES = 150;

    public static TheoryData<int, string> Cases => new()
    {
        { 31, "normal,normal,normal,normal" },
        { 8, "easy,hard,normal,easy" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_model_alone_settles_the_seats_a_simulation_through_the_table_settles(int seed, string seats)
    {
        int matches = Matches();
        string[] table = SimulatedSettlements(seed, seats, matches);

        string[] model = ModelSettlements(seed, seats, matches);

        // Checked first, so a short trace fails on its count and not on an index out of range
        // below.
        Assert.Equal(matches, table.Length);
        for (int n = 0; n < matches; n++)
        {
            Assert.True(table[n] == model[n], $"match {n + 1}:\n table {table[n]}\n model {model[n]}");
        }
    }

    /// <summary>
    /// Unset, non-numeric, overflowing, zero and negative values all fall back to the default.
    /// </summary>
    private static int Matches() =>
        int.TryParse(Environment.GetEnvironmentVariable("PLAY_MODEL_MATCHES"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0
            ? n
            : DEFAULT_MATCHES;

    // As the simulation does it: every match dealt from its own seed, made from the run's and the match's number.
    private static string[] ModelSettlements(int seed, string seats, int matches)
    {
        Difficulty[] difficulties = seats.Split(',').Select(Difficulty).ToArray();
        var setupSeats = new SeatSetup[4];
        var arrangers = new DifficultyArranger[4];
        for (int i = 0; i < 4; i++)
        {
            // Seat 0 is the player's, yet an arranger plays it like the other three.
            setupSeats[i] = new SeatSetup(i == 0 ? SeatKind.Player : SeatKind.Computer, difficulties[i]);
            arrangers[i] = new DifficultyArranger();
        }

        var lines = new string[matches];
        var line = new StringBuilder(1024);
        // Taken once outside the loop, since stack memory is only given back when the method
        // returns; each match overwrites all four seats.
        Span<HistorySeat> settled = stackalloc HistorySeat[4];
        for (int n = 1; n <= matches; n++)
        {
            int matchSeed = MatchSeeds.For(seed, n);
            // The stake is part of the compared text, so it has to be the one the simulation plays
            // for.
            var match = new MatchModel(new MatchSetup(Constant.BETTING_CASINO_MODE[0], setupSeats, new Random(MatchSeeds.DealSeed(matchSeed)), new Random(matchSeed)));
            match.Deal();
            match.StartPlay();
            for (int seat = 0; seat < 4; seat++)
            {
                Assert.True(match.Submit(seat, match.Arrange(seat, arrangers[seat])).Accepted);
            }

            MatchOutcome outcome = match.Settle()!;
            for (int seat = 0; seat < 4; seat++)
            {
                settled[seat] = MatchReport.HistorySeatOf(outcome.Seats[seat]);
            }

            line.Clear().Append("\"stake\":").Append(outcome.Stake).Append(",\"seats\":[");
            HistoryJson.AppendSeats(line, settled);
            lines[n - 1] = line.Append("]}").ToString();
        }

        return lines;
    }

    private static string[] SimulatedSettlements(int seed, string seats, int matches)
    {
        string path = Path.Combine(Path.GetTempPath(), $"model-matches-{Guid.NewGuid():N}.jsonl");
        try
        {
            // One job per 100 matches, up to half the processors: 150 matches give 1 job, 10,000
            // on 16 processors give 8. The inner Max keeps the upper bound at 1 on a single
            // processor, where Clamp would otherwise throw.
            int jobs = Math.Clamp(matches / 100, 1, Math.Max(1, Environment.ProcessorCount / 2));
            (int status, string said) = ChildProcess.RunGame(
                TimeSpan.FromMinutes(30),
                null,
                "--simulate",
                matches.ToString(CultureInfo.InvariantCulture),
                "--seed",
                seed.ToString(CultureInfo.InvariantCulture),
                "--seats",
                seats,
                "--skip-show",
                "--jobs",
                jobs.ToString(CultureInfo.InvariantCulture),
                "--trace",
                path);
            Assert.True(status == 0, $"exit {status}: {said}");
            // ReadLines is lazy, so ToArray must finish reading before the finally block deletes
            // the file.
            return File.ReadLines(path)
                .Where(l => l.Contains("\"event\":\"settled\"", StringComparison.Ordinal))
                .Select(l => l[l.IndexOf("\"stake\":", StringComparison.Ordinal)..])
                .ToArray();
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// Any name but easy and hard counts as normal. The method shares the enum's name, so the arms
    /// need the qualified one.
    /// </summary>
    private static Difficulty Difficulty(string name) => name switch
    {
        "easy" => engine.analysis.Difficulty.Easy,
        "hard" => engine.analysis.Difficulty.Hard,
        _ => engine.analysis.Difficulty.Normal,
    };
}
