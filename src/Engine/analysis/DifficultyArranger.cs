using engine.core;
using engine.maubinh;

namespace engine.analysis;

/// <summary>
/// Arranges a seat's thirteen cards as a player of a difficulty would. Normal is the computer seats'
/// own <see cref="SmartAI"/>, untouched. Hard takes the best split of the full search against the table
/// of normal opponents. Expert takes the best split against the tables of the opponents it actually
/// faces (<see cref="StrengthTables.Facing"/>). Easy plays like a beginner (<see cref="BeginnerArranger"/>):
/// the biggest hand to the back, the next to the middle, the rest to the front. A special hand is laid
/// out as SmartAI lays it out at every difficulty. One instance per seat; not for two threads at once.
/// </summary>
public sealed class DifficultyArranger
{
    private const int KINDS = 4;

    private readonly SplitChoice[] _best = new SplitChoice[1];
    private readonly Dictionary<int, BestSplit> _facing = new();
    private BestSplit? _search;
    private BeginnerArranger? _beginner;

    public DifficultyArranger(BestSplit? search = null) => _search = search;

    /// <summary>Values outside the four read as normal, the record's default.</summary>
    public static Difficulty FromSetting(int gameDifficulty) =>
        gameDifficulty is (int)Difficulty.Easy or (int)Difficulty.Hard or (int)Difficulty.Expert ? (Difficulty)gameDifficulty : Difficulty.Normal;

    /// <summary>Arranges against a table of normal opponents, as a seat that knows nothing of its table.</summary>
    public void Arrange(CardCollection holding, Difficulty difficulty, out CardCollection hand1, out CardCollection hand2, out CardCollection hand3) =>
        Arrange(holding, difficulty, default, out hand1, out hand2, out hand3);

    /// <summary>
    /// Arranges a seat that faces <paramref name="opponents"/>; only the expert reads them, and an
    /// expert told of none faces normal seats.
    /// </summary>
    public void Arrange(CardCollection holding, Difficulty difficulty, ReadOnlySpan<Difficulty> opponents, out CardCollection hand1, out CardCollection hand2, out CardCollection hand3)
    {
        switch (difficulty)
        {
            case Difficulty.Easy:
                if ((_beginner ??= new BeginnerArranger()).TryArrange(holding, out hand1, out hand2, out hand3))
                {
                    return;
                }

                break;
            case Difficulty.Hard:
            case Difficulty.Expert:
                BestSplit search = difficulty == Difficulty.Hard ? _search ??= new BestSplit() : Facing(opponents);
                if (search.Find(holding, _best).Count > 0)
                {
                    hand1 = _best[0].Hand1;
                    hand2 = _best[0].Hand2;
                    hand3 = _best[0].Hand3;
                    return;
                }

                break;
        }

        var ai = new SmartAI(holding, needCheckLowCards: false);
        hand1 = ai.GetHand(PokerHand.Hand1);
        hand2 = ai.GetHand(PokerHand.Hand2);
        hand3 = ai.GetHand(PokerHand.Hand3);
    }

    // One search per table of opponents met, kept: a seat meets few tables, and making one costs a mix.
    private BestSplit Facing(ReadOnlySpan<Difficulty> opponents)
    {
        Span<int> counts = stackalloc int[KINDS];
        foreach (Difficulty kind in opponents)
        {
            counts[(int)FromSetting((int)kind)]++;
        }

        if (opponents.IsEmpty)
        {
            counts[(int)Difficulty.Normal] = 1;
        }

        int key = 0;
        foreach (int count in counts)
        {
            key = (key * 8) + count;
        }

        if (!_facing.TryGetValue(key, out BestSplit? search))
        {
            Span<Difficulty> kinds = stackalloc Difficulty[opponents.IsEmpty ? 1 : opponents.Length];
            int n = 0;
            for (int kind = 0; kind < KINDS; kind++)
            {
                for (int c = 0; c < counts[kind]; c++)
                {
                    kinds[n++] = (Difficulty)kind;
                }
            }

            search = new BestSplit(StrengthTables.Facing(kinds));
            _facing.Add(key, search);
        }

        return search;
    }
}
