using Game.Framework;
using Game.Match;
using Game.Persistence;

namespace Game.Tests.Menus;

/// <summary>Match records as the match flow writes them, for the resume tests.</summary>
public static class SavedMatches
{
    private const int SEATS = 4;

    /// <summary>A whole match as the match flow saves it: four seats, one deck dealt 13 each as 5/5/3.</summary>
    public static void SaveWholeMatch(StateType state, float timeLeft = 42f)
    {
        GameModeSaveData match = Database.GameModeSaveData;
        match.GamblersProfiles = new GamblerProfileSaveData[SEATS];
        match.CardData = new GamblerCardData[SEATS];
        match.PokerResults = null;
        for (int seat = 0; seat < SEATS; seat++)
        {
            int first = seat * 13;
            match.GamblersProfiles[seat] = new GamblerProfileSaveData { aiProfileIndex = seat, chip = 5000000 };
            match.CardData[seat] = new GamblerCardData
            {
                handMask1 = Bits(first, 5),
                handMask2 = Bits(first + 5, 5),
                handMask3 = Bits(first + 10, 3),
            };
        }

        match.TimeLeft = timeLeft;
        match.CurrentState = state;
    }

    private static ulong Bits(int first, int count) => ((1UL << count) - 1) << first;
}
