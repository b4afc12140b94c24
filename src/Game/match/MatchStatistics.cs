using Game.History;

namespace Game.Match;

/// <summary>What a run of matches added up to: the simulation's summary.</summary>
public sealed class MatchStatistics
{
    private static readonly System.Text.RegularExpressions.Regex SUMMARY = new(
        @"^matches (\d+), [0-9.]+ matches/s, fouls (\d+), special hands (\d+), bombs (\d+), chips moved (\d+), zero-sum (yes|no)$",
        System.Text.RegularExpressions.RegexOptions.CultureInvariant);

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

    public void AddSettlement(ReadOnlySpan<HistorySeat> seats)
    {
        Matches++;
        long sum = 0;
        foreach (HistorySeat seat in seats)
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

    /// <summary>Adds what another run of matches added up to (a share of a simulation played elsewhere).</summary>
    public void Add(MatchStatistics other)
    {
        Matches += other.Matches;
        Fouls += other.Fouls;
        SpecialHands += other.SpecialHands;
        Bombs += other.Bombs;
        ChipsMoved += other.ChipsMoved;
        UnbalancedMatches += other.UnbalancedMatches;
    }

    /// <summary>
    /// Reads back a line of <see cref="Summary"/>; a summary that says "zero-sum no" counts as one
    /// unbalanced match, since the line keeps no more than that.
    /// </summary>
    public static bool TryParseSummary(string line, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out MatchStatistics? statistics)
    {
        statistics = null;
        System.Text.RegularExpressions.Match match = SUMMARY.Match(line);
        if (!match.Success)
        {
            return false;
        }

        var styles = System.Globalization.NumberStyles.None;
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        if (!int.TryParse(match.Groups[1].Value, styles, culture, out int matches)
            || !int.TryParse(match.Groups[2].Value, styles, culture, out int fouls)
            || !int.TryParse(match.Groups[3].Value, styles, culture, out int specialHands)
            || !int.TryParse(match.Groups[4].Value, styles, culture, out int bombs)
            || !long.TryParse(match.Groups[5].Value, styles, culture, out long chipsMoved))
        {
            return false;
        }

        statistics = new MatchStatistics
        {
            Matches = matches,
            Fouls = fouls,
            SpecialHands = specialHands,
            Bombs = bombs,
            ChipsMoved = chipsMoved,
            UnbalancedMatches = match.Groups[6].Value == "yes" ? 0 : 1,
        };
        return true;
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
