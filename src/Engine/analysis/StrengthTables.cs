using engine.core;

namespace engine.analysis;

/// <summary>
/// The shipped strength tables, one per kind of opponent, and how the seats of each kind were arranged
/// to make them. An expert's table is made from seats that arrange as an expert facing hard seats does,
/// one step towards a table of experts facing experts, which no finite number of steps would reach.
/// </summary>
public static class StrengthTables
{
    public static StrengthTable Easy { get; } = new(
        EasyStrengthTableData.Back.ToArray(), EasyStrengthTableData.Middle.ToArray(), EasyStrengthTableData.Front.ToArray(),
        EasyStrengthTableData.HANDS, EasyStrengthTableData.FOULS, EasyStrengthTableData.SPECIALS, EasyStrengthTableData.SPECIAL_POINTS);

    public static StrengthTable Hard { get; } = new(
        HardStrengthTableData.Back.ToArray(), HardStrengthTableData.Middle.ToArray(), HardStrengthTableData.Front.ToArray(),
        HardStrengthTableData.HANDS, HardStrengthTableData.FOULS, HardStrengthTableData.SPECIALS, HardStrengthTableData.SPECIAL_POINTS);

    public static StrengthTable Expert { get; } = new(
        ExpertStrengthTableData.Back.ToArray(), ExpertStrengthTableData.Middle.ToArray(), ExpertStrengthTableData.Front.ToArray(),
        ExpertStrengthTableData.HANDS, ExpertStrengthTableData.FOULS, ExpertStrengthTableData.SPECIALS, ExpertStrengthTableData.SPECIAL_POINTS);

    /// <summary>The table of opponents of one kind; a value outside the four reads as normal.</summary>
    public static StrengthTable For(Difficulty kind) => kind switch
    {
        Difficulty.Easy => Easy,
        Difficulty.Hard => Hard,
        Difficulty.Expert => Expert,
        _ => StrengthTable.Shipped,
    };

    /// <summary>The table of the given opponents together (<see cref="StrengthTable.Mix"/>); one kind alone is its own table.</summary>
    public static StrengthTable Facing(ReadOnlySpan<Difficulty> opponents)
    {
        if (opponents.Length == 0)
        {
            return StrengthTable.Shipped;
        }

        bool alike = true;
        foreach (Difficulty kind in opponents)
        {
            alike &= kind == opponents[0];
        }

        if (alike)
        {
            return For(opponents[0]);
        }

        var tables = new StrengthTable[opponents.Length];
        for (int i = 0; i < tables.Length; i++)
        {
            tables[i] = For(opponents[i]);
        }

        return StrengthTable.Mix(tables);
    }

    /// <summary>How the seats were arranged that made the table of a kind. Each call has working tables of its own.</summary>
    public static SeatArrangement Arrangement(Difficulty kind)
    {
        var arranger = new DifficultyArranger();
        Difficulty[] faced = kind == Difficulty.Expert ? [Difficulty.Hard, Difficulty.Hard, Difficulty.Hard] : [];
        return (CardCollection holding, out CardCollection hand1, out CardCollection hand2, out CardCollection hand3) =>
            arranger.Arrange(holding, kind, faced, out hand1, out hand2, out hand3);
    }

    internal static string ArrangedBy(Difficulty kind) => kind switch
    {
        Difficulty.Easy => "the beginner (BeginnerArranger)",
        Difficulty.Hard => "the best split against the normal table",
        Difficulty.Expert => "the best split against the hard table",
        _ => "SmartAI",
    };

    internal static string DataClass(Difficulty kind) => kind switch
    {
        Difficulty.Easy => nameof(EasyStrengthTableData),
        Difficulty.Hard => nameof(HardStrengthTableData),
        Difficulty.Expert => nameof(ExpertStrengthTableData),
        _ => nameof(StrengthTableData),
    };
}
