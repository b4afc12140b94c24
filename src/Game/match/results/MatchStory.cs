using engine.match;
using Game.Framework;
using Game.History;
using Game.Persistence;
using Platform.Async;

namespace Game.Match.Results;

/// <summary>
/// What the table keeps of a settled match: the analysis of the player's split, started on a worker
/// as soon as the arrangements are final, and the report and history entry made at the settlement.
/// </summary>
public static class MatchStory
{
    /// <summary>Starts the analysis of the player's split on a worker; the hands are copied first.</summary>
    public static Task<SplitAnalysis?> StartAnalysis(ReadOnlySpan<SeatHands> hands)
    {
        SeatHands[] copy = hands.ToArray();
        return Threads.Run(() => Analyse(copy));
    }

    /// <summary>Starts the analysis of the player's split against the outcome's arrangements.</summary>
    public static Task<SplitAnalysis?> StartAnalysis(MatchOutcome outcome) => StartAnalysis(HandsOf(outcome));

    /// <summary>
    /// Copies the settled match into a report and hands its entry to the history, which writes it
    /// once the analysis is done.
    /// </summary>
    public static MatchReport Record(MatchOutcome outcome, ReadOnlySpan<string> names, Task<SplitAnalysis?>? analysis, DateTime time, ReadOnlySpan<long> moved = default)
    {
        MatchReport report = Report(outcome, names, analysis, moved);
        int difficulty = Database.SettingSaveData.GameDifficulty;
        ServiceLocator.GetService<MatchHistory>()?.Append(
            report.Analysis.ContinueWith(
                done => report.ToHistoryEntry(time, difficulty, done.IsCompletedSuccessfully ? done.Result : null),
                CancellationToken.None,
                TaskContinuationOptions.None,
                TaskScheduler.Default),
            report.ToHistoryEntry(time, difficulty, null));
        return report;
    }

    /// <summary>Copies the settled match into a report for the results board alone.</summary>
    public static MatchReport Report(MatchOutcome outcome, ReadOnlySpan<string> names, Task<SplitAnalysis?>? analysis, ReadOnlySpan<long> moved = default)
    {
        MatchReport report = MatchReport.Of(outcome, names);
        report.TakeMoved(moved);
        report.Analysis = analysis ?? StartAnalysis(outcome);
        return report;
    }

    private static SeatHands[] HandsOf(MatchOutcome outcome)
    {
        var hands = new SeatHands[outcome.Seats.Length];
        for (int i = 0; i < hands.Length; i++)
        {
            hands[i] = outcome.Seats[i].Hands;
        }

        return hands;
    }

    /// <summary>
    /// Puts the settled matches the history has not written yet into the match record, which the
    /// game-over save writes with the wallet's payment; the next start hands them back to the history.
    /// </summary>
    public static void KeepUnwrittenHistory(GameModeSaveData record) =>
        record.UnwrittenHistory = ServiceLocator.GetService<MatchHistory>()?.UnwrittenLines();

    private static SplitAnalysis? Analyse(SeatHands[] hands)
    {
        try
        {
            return SplitAnalyst.Analyse(hands);
        }
        catch (Exception error) when (error is InvalidOperationException or ArgumentException or IndexOutOfRangeException)
        {
            MyLogger.LogWarning($"Results: the player's split could not be analysed ({error.Message})");
            return null;
        }
    }
}
