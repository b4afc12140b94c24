namespace Platform.Tweening;

/// <summary>Lets longer choreography await a tween instead of nesting callbacks.</summary>
public static class TweenAwaiting
{
    /// <summary>
    /// A task that finishes when the tween ends: completed, killed or its target destroyed, after its own
    /// callbacks ran; a tween in a sequence ends for this when the sequence reaches its end or ends itself.
    /// The callbacks set with <c>OnComplete</c> and <c>OnKill</c>, before or after, do not change it.
    /// Awaited on the main thread, the routine resumes in the next frame's update, never inside the tween step.
    /// </summary>
    public static Task AwaitEnd(this Tween tween) => tween == null ? Task.CompletedTask : tween.WaitForEnd();
}
