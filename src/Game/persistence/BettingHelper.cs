using Game.Framework;

namespace Game.Persistence;

/// <summary>
/// The stake of one point. The stored level is written unchecked and clamped by every reader, so a
/// damaged or edited record can never pick a stake outside the list.
/// </summary>
public static class BettingHelper
{
    /// <summary>The stake chosen at the table that waits for the next match, or -1; kept in memory only.</summary>
#pragma warning disable IDE1006
    public static int _tmpBettingIndex
    {
        get => RunState.Current.PendingBettingIndex;
        set => RunState.Current.PendingBettingIndex = value;
    }
#pragma warning restore IDE1006

    public static int LevelCount => Constant.BETTING_CASINO_MODE.Length;

    public static int GetCurrentBetIndex() => Clamp(Database.SettingSaveData.BettingLevel);

    public static int GetCurrentBetChip() => Constant.BETTING_CASINO_MODE[GetCurrentBetIndex()];

    public static int[] GetBetLevels(out int currentBetLevel)
    {
        currentBetLevel = GetCurrentBetIndex();
        return Constant.BETTING_CASINO_MODE.ToArray();
    }

    /// <summary>
    /// The stored stake when the chips cover it; otherwise the highest stake they cover, or -1 when
    /// they cover none.
    /// </summary>
    public static int SelectBestBettingIndex(int[] levels, int index)
    {
        if (levels.Length == 0)
        {
            return -1;
        }

        long chips = Database.PlayerSaveData.Chip;
        index = Math.Clamp(index, 0, levels.Length - 1);
        if (chips >= levels[index])
        {
            return index;
        }

        for (int i = levels.Length - 1; i >= 0; i--)
        {
            if (chips >= levels[i])
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Stores the level as given; it reaches storage with the next save of the settings.</summary>
    public static void SetBettingIndex(int index) => Database.SettingSaveData.BettingLevel = index;

    public static int Clamp(int index) => Math.Clamp(index, 0, LevelCount - 1);
}
