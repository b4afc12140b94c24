using engine;
using engine.core;
using engine.extension;
using engine.maubinh;
using Game.Framework;

namespace Game.Match;

/// <summary>
/// The order of a deal: a shuffled deck from the run's random source, seat i taking positions 13·i to
/// 13·i + 12. A custom hand set from the developer console goes to its seat once, the rest of that
/// seat filled from the shuffled deck.
/// </summary>
public static class DeckDealer
{
    public static List<int> Deal(Random random)
    {
        List<int> deck = MauBinhController.DealCards(random);
        int seat = Config.DebugNextPlayerIndex;
        string custom = Config.DebugCustomCollection;
        if (seat == Config.NULL_PLAYER_INDEX && string.IsNullOrEmpty(custom))
        {
            return deck;
        }

        // One match only: the console asks again for another.
        Config.DebugNextPlayerIndex = Config.NULL_PLAYER_INDEX;
        Config.DebugCustomCollection = string.Empty;
        if (!CardNotation.TryParse(custom, out CardCollection cards) || cards.IsEmpty || cards.Count > Config.MAX_CARDS_PER_PLAYER)
        {
            MyLogger.LogWarning($"The custom hand '{custom}' is not up to 13 different cards; the deal is random.");
            return deck;
        }

        PlaceAtSeat(deck, Math.Clamp(seat, 0, Config.MAX_PLAYERS - 1), cards);
        return deck;
    }

    /// <summary>Moves <paramref name="cards"/> to the front of the seat's thirteen places, keeping the deck a permutation.</summary>
    public static void PlaceAtSeat(List<int> deck, int seat, CardCollection cards)
    {
        int place = seat * Config.MAX_CARDS_PER_PLAYER;
        ulong mask = cards.Mask;
        while (mask != 0)
        {
            int card = System.Numerics.BitOperations.TrailingZeroCount(mask);
            mask &= mask - 1;
            int from = deck.IndexOf(card);
            (deck[place], deck[from]) = (deck[from], deck[place]);
            place++;
        }
    }
}
