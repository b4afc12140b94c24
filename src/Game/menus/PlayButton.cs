/*
 * Runs an endless horizontal stretch on the play image and pauses or resumes it as SceneFocusEvent
 * reports focus lost or gained. OnAwake subscribes, OnStart creates the tween, and OnDestroy ends
 * both.
 */
using Game.Framework;
using Platform.Nodes;
using Platform.Tweening;
using Platform.Ui;

namespace Game.Menus;

/// <summary>Makes the home screen's play button pulse, but only while the home screen is on top.</summary>
public sealed class PlayButton : Node
{
    public const float PULSE_SCALE = 1.2f;
    public const float PULSE_SECONDS = 1.5f;

    private readonly List<Tween> _tweeners = new();

    public PlayButton(Image playImg)
        : base(nameof(PlayButton))
    {
        this.playImg = playImg;
    }

#pragma warning disable IDE1006
    public Image playImg { get; }
#pragma warning restore IDE1006

    /// <summary>
    /// False before OnStart and after OnDestroy, when the list is empty.
    /// </summary>
    public bool IsPulsing => _tweeners.Count > 0 && _tweeners[0].IsPlaying;

    protected override void OnAwake() => EventManager.Subscribe<SceneFocusEvent>(OnSceneFocus);

    protected override void OnStart()
    {
        // Yoyo with -1 loops runs forever: 1.5 seconds out to 1.2, then 1.5 back.
        _tweeners.Add(playImg.Transform.ScaleXTo(PULSE_SCALE, PULSE_SECONDS).SetEase(Ease.InCubic).SetLoops(-1, LoopType.Yoyo).SetStepRate(GiftReadyBadge.STEPS_PER_SECOND));
    }

    protected override void OnDestroy()
    {
        foreach (Tween tween in _tweeners)
        {
            // The tween never finishes by itself, so it must be killed before its image goes away.
            tween.Kill();
        }

        _tweeners.Clear();
        EventManager.Unsubscribe<SceneFocusEvent>(OnSceneFocus);
    }

    private void OnSceneFocus(SceneFocusEvent focus)
    {
        foreach (Tween tween in _tweeners)
        {
            if (focus.IsFocus)
            {
                tween.Play();
            }
            else
            {
                tween.Pause();
            }
        }
    }
}
