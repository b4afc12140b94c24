using engine.core;
using engine.maubinh;

namespace engine.analysis;

/// <summary>
/// Arranges a seat's thirteen cards as a player of a difficulty would. Normal is the computer seats'
/// own <see cref="SmartAI"/>, untouched. Hard takes the best split of the full search. Easy plays like a
/// beginner who tries a few dozen layouts that do not foul and keeps the one that looks best: it never fouls,
/// but among the tens of thousands of legal layouts it seldom meets the strong ones. A special hand is laid out as SmartAI lays
/// it out at every difficulty. One instance per seat; not for two threads at once.
/// </summary>
public sealed class DifficultyArranger
{
    /// <summary>How many legal layouts the beginner compares.</summary>
    public const int EASY_TRIES = 48;

    private readonly SplitChoice[] _best = new SplitChoice[1];
    private BestSplit? _search;

    public DifficultyArranger(BestSplit? search = null) => _search = search;

    /// <summary>Values outside the three read as normal, the record's default.</summary>
    public static Difficulty FromSetting(int gameDifficulty) =>
        gameDifficulty is (int)Difficulty.Easy or (int)Difficulty.Hard ? (Difficulty)gameDifficulty : Difficulty.Normal;

    public void Arrange(CardCollection holding, Difficulty difficulty, out CardCollection hand1, out CardCollection hand2, out CardCollection hand3)
    {
        if (difficulty != Difficulty.Normal)
        {
            BestSplit search = _search ??= new BestSplit();
            bool found = difficulty == Difficulty.Hard
                ? search.Find(holding, _best).Count > 0
                : search.TrySample(holding, EASY_TRIES, (ulong)holding.Mask, out _best[0]);
            if (found)
            {
                hand1 = _best[0].Hand1;
                hand2 = _best[0].Hand2;
                hand3 = _best[0].Hand3;
                return;
            }
        }

        var ai = new SmartAI(holding, needCheckLowCards: false);
        hand1 = ai.GetHand(PokerHand.Hand1);
        hand2 = ai.GetHand(PokerHand.Hand2);
        hand3 = ai.GetHand(PokerHand.Hand3);
    }
}
