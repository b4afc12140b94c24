namespace Platform.Tweening;

/// <summary>Lets longer choreography await a tween instead of nesting callbacks.</summary>
public static class TweenAwaiting
{
    /// <summary>
    /// A task that finishes when the tween ends, completed or killed (its <c>OnKill</c> still runs).
    /// Awaited on the main thread, the routine resumes in the next frame's update, never inside the tween step.
    /// </summary>
    public static Task AwaitEnd(this Tween tween)
    {
        if (tween == null || !tween.IsActive)
        {
            return Task.CompletedTask;
        }

        var ended = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        Action? previous = tween.KillCallback;
        tween.KillCallback = () =>
        {
            try
            {
                previous?.Invoke();
            }
            finally
            {
                ended.TrySetResult();
            }
        };
        return ended.Task;
    }
}
