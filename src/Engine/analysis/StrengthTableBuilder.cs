/*
 * Turns seeded deals into a table of how strong the seats' rows tend to be, and writes such a
 * table out as C# source. The Build overloads lead to the one taking a SeatArrangement, which
 * deals, arranges and scores each seat, then hands the sorted samples to Quantiles. Source takes a
 * finished table and its text carries the constants and spans that the StrengthTable constructor
 * is fed from. The seed and deal count passed to Source are only printed, so they must be the ones
 * given to Build.
 */
using System.Globalization;
using System.Text;
using engine.core;
using engine.maubinh;

namespace engine.analysis;

/// <summary>
/// Makes a <see cref="StrengthTable"/> the way the shipped ones were made: deal seeded shuffled decks,
/// arrange every seat as one kind of opponent does (a computer seat's own <see cref="SmartAI"/> unless
/// told otherwise), score it, and keep, per position, evenly spaced quantiles of the hands' values,
/// with the counts of fouls and special hands.
/// </summary>
public static class StrengthTableBuilder
{
    /// <summary>
    /// The length of each position's array however many deals are played, so that tables pooled by
    /// StrengthTable.Mix weigh alike.
    /// </summary>
    public const int QUANTILES = 512;
    public const int SHIPPED_SEED = 2_1021;
    public const int SHIPPED_DEALS = 100_000;

    public static StrengthTable Build(int seed, int deals) => Build(seed, deals, ArrangeWithSmartAI);

    /// <summary>A table of opponents of one kind, each arranging as <see cref="StrengthTables.Arrangement"/> of that kind does.</summary>
    public static StrengthTable Build(Difficulty kind, int seed, int deals) => Build(seed, deals, StrengthTables.Arrangement(kind));

    /// <summary>
    /// The arrangement must give its rows in the order back, middle, front, because a row's index
    /// here serves as its position throughout.
    /// </summary>
    public static StrengthTable Build(int seed, int deals, SeatArrangement arrange)
    {
        var random = new Random(seed);
        // Room for one value per seat and deal; fouled and special hands add none, so the lists
        // may end shorter.
        var values = new List<long>[] { new(deals * 4), new(deals * 4), new(deals * 4) };
        var result = new PokerResult();
        int hands = 0;
        int fouls = 0;
        int specials = 0;
        long specialPoints = 0;
        for (int d = 0; d < deals; d++)
        {
            List<int> deck = MauBinhController.DealCards(random);
            for (int seat = 0; seat < Config.PLAYER_COUNT; seat++)
            {
                ulong mask = 0;
                for (int i = 0; i < Config.MAX_CARDS_PER_PLAYER; i++)
                {
                    // Each seat takes its own run of thirteen: seat 2 reads deck[26] to deck[38].
                    // The shift has to be on a 64-bit one, since card numbers pass 31.
                    mask |= 1UL << deck[(seat * Config.MAX_CARDS_PER_PLAYER) + i];
                }

                var holding = new CardCollection(mask);
                arrange(holding, out CardCollection back, out CardCollection middle, out CardCollection front);
                CardCollection[] rows = [back, middle, front];
                MauBinhController.GetPokerResult(holding, rows[0], rows[1], rows[2], result);
                hands++;
                // Specials are tested before fouls and both skip the rest, so a hand is counted
                // once and hands - fouls - specials is the number of values kept per position.
                if (result.cleanSweepResult.type != PokerType.Type_Unknown)
                {
                    specials++;
                    specialPoints += MauBinhController.GetCardsSpecialPoint(result.cleanSweepResult.type);
                    continue;
                }

                if (result.isMissSetHand)
                {
                    fouls++;
                    continue;
                }

                for (int position = 0; position < 3; position++)
                {
                    CardCollection defining = default;
                    PokerType type = PokerChecker.GetHandType(rows[position], ref defining, (PokerHand)position);
                    values[position].Add(HandKeys.PositionValue(type, defining));
                }
            }
        }

        return new StrengthTable(Quantiles(values[0]), Quantiles(values[1]), Quantiles(values[2]), hands, fouls, specials, specialPoints);
    }

    public static void ArrangeWithSmartAI(CardCollection holding, out CardCollection hand1, out CardCollection hand2, out CardCollection hand3)
    {
        var ai = new SmartAI(holding);
        hand1 = ai.GetHand(PokerHand.Hand1);
        hand2 = ai.GetHand(PokerHand.Hand2);
        hand3 = ai.GetHand(PokerHand.Hand3);
    }

    /// <summary>The C# source of the shipped normal table's data, as the tool writes it.</summary>
    public static string Source(StrengthTable table, int seed, int deals) => Source(table, seed, deals, Difficulty.Normal);

    /// <summary>The C# source of a shipped table's data for one kind of opponent, as the tool writes it.</summary>
    public static string Source(StrengthTable table, int seed, int deals, Difficulty kind)
    {
        var text = new StringBuilder();
        text.Append("// Made by tools/StrengthTable from ").Append(deals.ToString(CultureInfo.InvariantCulture))
            .Append(" deals of seed ").Append(seed.ToString(CultureInfo.InvariantCulture))
            .Append(", every seat arranged by ").Append(StrengthTables.ArrangedBy(kind)).Append("; rebuild it with that tool rather than by hand.\n");
        text.Append("namespace engine.analysis;\n\n");
        text.Append("internal static class ").Append(StrengthTables.DataClass(kind)).Append("\n{\n");
        Constant(text, "SEED", seed);
        Constant(text, "DEALS", deals);
        Constant(text, "HANDS", table.Hands);
        Constant(text, "FOULS", table.Fouls);
        Constant(text, "SPECIALS", table.Specials);
        text.Append("    public const long SPECIAL_POINTS = ").Append(table.SpecialPoints.ToString(CultureInfo.InvariantCulture)).Append(";\n");
        Values(text, "Back", table.Quantiles(PokerHand.Hand1));
        Values(text, "Middle", table.Quantiles(PokerHand.Hand2));
        Values(text, "Front", table.Quantiles(PokerHand.Hand3));
        text.Append("}\n");
        return text.ToString();
    }

    /// <summary>
    /// Sorts the caller's list in place. No values give an empty array, which
    /// StrengthTable.Standing reads as even chances.
    /// </summary>
    private static long[] Quantiles(List<long> values)
    {
        values.Sort();
        var quantiles = new long[values.Count == 0 ? 0 : QUANTILES];
        for (int i = 0; i < quantiles.Length; i++)
        {
            // Takes the middle of each of 512 equal slices: with 1000 values, i = 0 gives 1000 /
            // 1024 = 0 and i = 511 gives 1023000 / 1024 = 999, so the index stays inside the list.
            // Fewer than 512 values repeat some. The product is a long because an int would
            // overflow past about two million values.
            quantiles[i] = values[(int)((((2L * i) + 1) * values.Count) / (2L * QUANTILES))];
        }

        return quantiles;
    }

    private static void Constant(StringBuilder text, string name, int value) =>
        text.Append("    public const int ").Append(name).Append(" = ").Append(value.ToString(CultureInfo.InvariantCulture)).Append(";\n");

    /// <summary>
    /// Writes six values to a line, in the invariant culture so that the source is the same on
    /// every machine.
    /// </summary>
    private static void Values(StringBuilder text, string name, ReadOnlySpan<long> values)
    {
        text.Append("\n    public static ReadOnlySpan<long> ").Append(name).Append(" =>\n    [");
        for (int i = 0; i < values.Length; i++)
        {
            text.Append(i % 6 == 0 ? "\n        " : " ").Append(values[i].ToString(CultureInfo.InvariantCulture)).Append(',');
        }

        text.Append("\n    ];\n");
    }
}
