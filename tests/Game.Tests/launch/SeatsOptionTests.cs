/*
 * Checks the --seats option from its text form to its effect on play. The parsing tests compare
 * errors and parsed levels; the last test runs the same seeded simulation with and without the
 * option and reads each seat's hands back from the trace. It then arranges the same cards itself
 * with DifficultyArranger and expects the same hands.
 */
using System.Text.Json;
using engine.analysis;
using engine.core;
using Game.Launch;

namespace Game.Tests.Launch;

[Collection(StaticStateCollection.Name)]
public sealed class SeatsOptionTests
{
    [Theory]
    [InlineData("--seats|hard,normal,easy,normal", "ok Hard Normal Easy Normal")]
    [InlineData("--seats=easy,easy,easy,easy", "ok Easy Easy Easy Easy")]
    [InlineData("--seats|expert,hard,expert,normal", "ok Expert Hard Expert Normal")]
    [InlineData("--seats|hard,normal,normal", "bad value 'hard,normal,normal' for --seats S0,S1,S2,S3")]
    [InlineData("--seats|hard,normal,normal,normal,normal", "bad value 'hard,normal,normal,normal,normal' for --seats S0,S1,S2,S3")]
    [InlineData("--seats|hard,Normal,normal,normal", "bad value 'hard,Normal,normal,normal' for --seats S0,S1,S2,S3")]
    [InlineData("--seats|hard,,normal,normal", "bad value 'hard,,normal,normal' for --seats S0,S1,S2,S3")]
    [InlineData("--seats", "option --seats needs a value S0,S1,S2,S3")]
    public void Each_seat_is_easy_normal_hard_or_expert(string line, string expected)
    {
        GameOptions? options = CommandLine.Parse(line.Split('|'), out string? error);
        // The options are read only when there is no error, which is what makes the null-forgiving
        // marks hold. Joining prints the parsed levels by name, so "hard" comes back as "Hard".
        Assert.Equal(expected, error ?? "ok " + string.Join(' ', options!.Seats!));
    }

    [Fact]
    public void A_bad_seat_is_bad_usage()
    {
        TextWriter errors = Console.Error;
        var written = new StringWriter();
        Console.SetError(written);
        try
        {
            Assert.Equal(CommandLine.BAD_USAGE_EXIT_CODE, Program.Main(["--seats", "hard,normal,master,normal"]));
        }
        finally
        {
            Console.SetError(errors);
        }

        // The line break in the expected text proves the message ends there, while StartsWith lets
        // more text follow. Line endings are made equal first, because they differ between
        // systems.
        Assert.StartsWith("error: bad value 'hard,normal,master,normal' for --seats S0,S1,S2,S3\n", written.ToString().ReplaceLineEndings("\n"), StringComparison.Ordinal);
    }

    [Fact]
    public void Seats_arrange_as_chosen_and_the_deals_of_a_seed_do_not_depend_on_them()
    {
        // Both runs use the same seed, so match and seat numbers point at the same deal in the two
        // lists.
        List<ulong[][]> chosen = Simulate("hard,easy,normal,hard");
        List<ulong[][]> plain = Simulate(null);

        Assert.Equal(3, chosen.Count);
        Assert.Equal(3, plain.Count);
        Difficulty[] seats = [Difficulty.Hard, Difficulty.Easy, Difficulty.Normal, Difficulty.Hard];
        var arranger = new DifficultyArranger();
        for (int match = 0; match < chosen.Count; match++)
        {
            for (int seat = 0; seat < 4; seat++)
            {
                ulong[] mine = chosen[match][seat];
                // The union of the three masks gives back the cards dealt, however they were
                // split: 0011 | 0100 | 1000 = 1111.
                ulong total = mine[0] | mine[1] | mine[2];
                // Unions are compared rather than single hands, because the plain run may split
                // the same cards in another way.
                Assert.Equal(plain[match][seat][0] | plain[match][seat][1] | plain[match][seat][2], total);
                arranger.Arrange(new CardCollection(total), seats[seat], out CardCollection hand1, out CardCollection hand2, out CardCollection hand3);
                // Holds only while the arranger gives the same split for the same cards and level,
                // so adding chance to it would break this check.
                Assert.Equal([hand1.Mask, hand2.Mask, hand3.Mask], mine);
            }
        }
    }

    // Each settled match of a seeded simulation: per seat, its back, middle and front masks.
    private static List<ulong[][]> Simulate(string? seats)
    {
        // A fresh GUID keeps runs at the same time from writing to one trace.
        string trace = Path.Combine(Path.GetTempPath(), "seats-" + Guid.NewGuid().ToString("N") + ".jsonl");
        TextWriter console = Console.Out;
        Console.SetOut(TextWriter.Null);
        try
        {
            List<string> args = ["--simulate", "3", "--seed", "5", "--trace", trace];
            if (seats != null)
            {
                args.AddRange(["--seats", seats]);
            }

            Assert.Equal(0, Program.Main(args.ToArray()));
            var matches = new List<ulong[][]>();
            foreach (string line in File.ReadLines(trace))
            {
                using JsonDocument document = JsonDocument.Parse(line);
                // The trace holds other events as well; keeping one settled line per match, in
                // file order, makes the list index the match number.
                if (document.RootElement.GetProperty("event").GetString() != "settled")
                {
                    continue;
                }

                matches.Add(document.RootElement.GetProperty("seats").EnumerateArray()
                    .Select(s => new[] { s.GetProperty("hand1").GetUInt64(), s.GetProperty("hand2").GetUInt64(), s.GetProperty("hand3").GetUInt64() })
                    .ToArray());
            }

            return matches;
        }
        finally
        {
            Console.SetOut(console);
            // File.Delete does nothing when the file is missing, so a run that failed before
            // writing it still reports its own failure.
            File.Delete(trace);
        }
    }
}
