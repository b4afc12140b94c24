namespace Game.Match;

/// <summary>What a run of matches added up to: the simulation's summary.</summary>
public sealed class MatchStatistics
{
    public int Matches { get; private set; }

    public int Fouls { get; private set; }

    public int SpecialHands { get; private set; }

    public int Bombs { get; private set; }

    /// <summary>Chips that changed hands: the sum of the winners' payments.</summary>
    public long ChipsMoved { get; private set; }

    /// <summary>Settled matches whose payments did not add up to zero.</summary>
    public int UnbalancedMatches { get; private set; }

    public bool EverySumWasZero => UnbalancedMatches == 0;

    public void AddBomb() => Bombs++;

    public void AddSettlement(ReadOnlySpan<MatchSeatRecord> seats)
    {
        Matches++;
        long sum = 0;
        foreach (MatchSeatRecord seat in seats)
        {
            sum += seat.Chips;
            if (seat.Chips > 0)
            {
                ChipsMoved += seat.Chips;
            }

            Fouls += seat.MissSet ? 1 : 0;
            SpecialHands += seat.CleanSweep > (int)engine.maubinh.PokerType.Type_Unknown ? 1 : 0;
        }

        UnbalancedMatches += sum == 0 ? 0 : 1;
    }

    /// <summary>The one line the simulation prints.</summary>
    public string Summary(double wallSeconds)
    {
        double rate = wallSeconds > 0 ? Matches / wallSeconds : 0;
        return string.Create(
            System.Globalization.CultureInfo.InvariantCulture,
            $"matches {Matches}, {rate:0.0} matches/s, fouls {Fouls}, special hands {SpecialHands}, bombs {Bombs}, chips moved {ChipsMoved}, zero-sum {(EverySumWasZero ? "yes" : "no")}");
    }
}
