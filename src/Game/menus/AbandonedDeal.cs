using engine.maubinh;
using Game.History;
using Game.Persistence;
using Platform.Os;

namespace Game.Menus;

/// <summary>
/// A saved match the player gives up for a new game, as a history entry: the four seats' cards as they
/// lay, at the stake and difficulty in force, with no points or chips, marked abandoned.
/// </summary>
public static class AbandonedDeal
{
    /// <summary>The entry of the saved match; null when the record holds no whole match.</summary>
    public static HistoryEntry? Of(GameModeSaveData match, SettingSaveData settings)
    {
        if (!match.HasSavedGame() || match.CardData is not { } cards)
        {
            return null;
        }

        var seats = new HistorySeat[HistoryEntry.SEAT_COUNT];
        for (int i = 0; i < seats.Length; i++)
        {
            GamblerCardData seat = cards[i];
            seats[i] = new HistorySeat(seat.handMask1, seat.handMask2, seat.handMask3, false, (int)PokerType.Type_Unknown, 0, 0);
        }

        DateTime now = Os.Now;
        return new HistoryEntry
        {
            Time = new DateTime(now.Year, now.Month, now.Day, now.Hour, now.Minute, now.Second, now.Kind),
            Stake = BettingHelper.GetCurrentBetChip(),
            Difficulty = settings.GameDifficulty,
            Seats = seats,
            Abandoned = true,
        };
    }
}
