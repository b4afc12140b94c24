using Game.Framework;
using Game.Table;
using Platform.Tweening;

namespace Game.Match;

/// <summary>
/// A computer seat. Its badge says it is sorting for a random 12 to 20 seconds of each playing state;
/// that timer alone makes it done. The arrangement itself is computed by <see cref="Gambler.SortingCards"/>.
/// </summary>
public sealed class AIGambler : Gambler
{
    public const float MIN_SORTING_SECONDS = 12f;
    public const float MAX_SORTING_SECONDS = 20f;

    private readonly Action _finishSorting;

    public AIGambler(string name)
        : base(name)
    {
        _finishSorting = FinishSorting;
    }

    public override bool SortingDone { get; set; }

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
        float seconds = MIN_SORTING_SECONDS + ((float)RunState.Current.Random.NextDouble() * (MAX_SORTING_SECONDS - MIN_SORTING_SECONDS));
        TweenManager.CreateSequence(this).AppendInterval(GamePace.Seconds(seconds)).AppendCallback(_finishSorting).Play();
    }

    private void FinishSorting()
    {
        SortingDone = true;
        sortingStatus?.SetStatus(true);
    }
}
