using Platform.Tweening;
using Platform.Ui;

namespace Game.Views;

/// <summary>A spinning decoration: half a turn every two seconds, for ever, from when it starts until it is destroyed.</summary>
public sealed class RoundingEffect : Image
{
    public const float HALF_TURN_SECONDS = 2f;

    public RoundingEffect(string? name = null)
        : base(name ?? "RoundingEffect")
    {
        RaycastTarget = false;
    }

    /// <summary>Turned positions shown a second, at most; 0 turns smoothly with every frame.</summary>
    public float StepsPerSecond { get; init; }

#pragma warning disable IDE1006
    public Tween? rotateTween { get; private set; }
#pragma warning restore IDE1006

    protected override void OnStart()
    {
        Transform.LocalRotation = 0f;
        rotateTween = Transform.RotateTo(180f, HALF_TURN_SECONDS).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart).SetStepRate(StepsPerSecond);
    }

    protected override void OnDestroy()
    {
        rotateTween?.Kill();
        rotateTween = null;
    }
}
