namespace engine.maubinh;

/// <summary>
/// One way <see cref="SmartAI.SmartAI2"/> rebuilds the hands: the counts of threes and pairs it applies
/// to (a null pair count takes any; plain only asks for no flush and no straight), and the hand type
/// taken for each position, where null means the best hand for that position.
/// </summary>
internal readonly record struct RebuildRecipe(int Threes, int? Pairs, bool PlainOnly, PokerType? Back, PokerType? Middle, PokerType? Front)
{
    public bool Matches(int threes, int pairs, int flushes, int straights) =>
        threes == Threes && (Pairs is not { } wanted || pairs == wanted) && (!PlainOnly || (flushes == 0 && straights == 0));
}
