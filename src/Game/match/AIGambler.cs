using engine.analysis;
using Game.Framework;
using Game.Persistence;
using Game.Table;
using Platform.Tweening;

namespace Game.Match;

/// <summary>
/// A computer seat. Its badge says it is sorting for a random 12 to 20 seconds of each playing state:
/// the match draws that wait and counts it down, and its end alone makes the seat done. The
/// arrangement itself is computed by <see cref="Gambler.SortingCards"/>.
/// </summary>
public sealed class AIGambler : Gambler
{
    public const float MIN_SORTING_SECONDS = engine.match.MatchModel.MIN_WAIT_SECONDS;
    public const float MAX_SORTING_SECONDS = engine.match.MatchModel.MAX_WAIT_SECONDS;

    public AIGambler(string name)
        : base(name)
    {
    }

    public override bool SortingDone { get; set; }

    /// <summary>The computer seats play at the difficulty of the settings.</summary>
    protected override Difficulty DefaultDifficulty => DifficultyArranger.FromSetting(Database.SettingSaveData.GameDifficulty);

#pragma warning disable IDE1006
    public SortingStatus sortingStatus { get; private set; } = null!;
#pragma warning restore IDE1006

    public void AttachSortingStatus(SortingStatus status) => sortingStatus = status;

    public override void OnGameStateChanged(GameStateChangedEvent ev)
    {
        SortingDone = false;
        TweenManager.KillSequence(this);
        if (ev.CurrentState != StateType.Playing)
        {
            sortingStatus?.SetActive(false);
            return;
        }

        sortingStatus?.SetStatus(false);
    }

    /// <summary>The match's wait for this seat is over: it is done, and its badge says so.</summary>
    public void EndWait()
    {
        SortingDone = true;
        sortingStatus?.SetStatus(true);
    }
}
