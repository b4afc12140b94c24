using System.Globalization;
using System.Text;
using engine.maubinh;

namespace Game.History;

/// <summary>The player's figures over a run of entries, added one entry at a time in the order they were played.</summary>
public sealed class HistoryTotals
{
    private long _pointsLost;

    public int Matches { get; private set; }

    /// <summary>Deals given up unplayed; counted apart, since no match was played.</summary>
    public int Abandoned { get; private set; }

    /// <summary>Matches whose points were above zero.</summary>
    public int Won { get; private set; }

    public long NetChips { get; private set; }

    /// <summary>The most chips won in one match; 0 when no match was won.</summary>
    public long BiggestWin { get; private set; }

    /// <summary>The most chips lost in one match, as a negative amount; 0 when none was lost.</summary>
    public long BiggestLoss { get; private set; }

    /// <summary>The strongest hand the player ever held; <c>MissSethand</c> before the first match.</summary>
    public PokerType BestHand { get; private set; } = PokerType.MissSethand;

    public int Fouls { get; private set; }

    /// <summary>Bombs the player threw: opponents beaten in all three hands.</summary>
    public int ScoopsGiven { get; private set; }

    /// <summary>Bombs the player took.</summary>
    public int ScoopsTaken { get; private set; }

    public int SpecialHands { get; private set; }

    public int CurrentStreak { get; private set; }

    public int LongestStreak { get; private set; }

    /// <summary>Matches that carry an analysis of the player's split.</summary>
    public int AnalysedMatches { get; private set; }

    /// <summary>The mean points per analysed match that the best split would have scored above the player's.</summary>
    public double MeanPointsLost => AnalysedMatches == 0 ? 0 : (double)_pointsLost / AnalysedMatches;

    public void Add(HistoryEntry entry)
    {
        if (entry.Abandoned)
        {
            // Giving a deal up is no win: it ends a streak as a lost match would.
            Abandoned++;
            CurrentStreak = 0;
            return;
        }

        HistorySeat player = entry.Player;
        long chips = entry.ChipsMoved(HistoryEntry.PLAYER_SEAT);
        Matches++;
        NetChips += chips;
        BiggestWin = Math.Max(BiggestWin, chips);
        BiggestLoss = Math.Min(BiggestLoss, chips);
        BestHand = HandStrength.Stronger(BestHand, entry.BestHand);
        Fouls += player.MissSet ? 1 : 0;
        SpecialHands += HandStrength.IsSpecial((PokerType)player.CleanSweep) ? 1 : 0;
        foreach ((int from, int to) in entry.Bombs)
        {
            ScoopsGiven += from == HistoryEntry.PLAYER_SEAT ? 1 : 0;
            ScoopsTaken += to == HistoryEntry.PLAYER_SEAT ? 1 : 0;
        }

        if (player.Points > 0)
        {
            Won++;
            CurrentStreak++;
            LongestStreak = Math.Max(LongestStreak, CurrentStreak);
        }
        else
        {
            CurrentStreak = 0;
        }

        if (entry.Analysis is { } analysis)
        {
            AnalysedMatches++;
            _pointsLost += analysis.PointsLost;
        }
    }

    public void WriteJson(StringBuilder json)
    {
        json.Append("{\"matches\":").Append(Matches)
            .Append(",\"won\":").Append(Won)
            .Append(",\"netChips\":").Append(NetChips)
            .Append(",\"biggestWin\":").Append(BiggestWin)
            .Append(",\"biggestLoss\":").Append(BiggestLoss)
            .Append(",\"bestHand\":").Append((int)BestHand)
            .Append(",\"fouls\":").Append(Fouls)
            .Append(",\"scoopsGiven\":").Append(ScoopsGiven)
            .Append(",\"scoopsTaken\":").Append(ScoopsTaken)
            .Append(",\"specialHands\":").Append(SpecialHands)
            .Append(",\"currentStreak\":").Append(CurrentStreak)
            .Append(",\"longestStreak\":").Append(LongestStreak)
            .Append(",\"analysedMatches\":").Append(AnalysedMatches)
            .Append(",\"meanPointsLost\":").Append(MeanPointsLost.ToString("0.###", CultureInfo.InvariantCulture));
        if (Abandoned > 0)
        {
            json.Append(",\"abandoned\":").Append(Abandoned);
        }

        json.Append('}');
    }
}
