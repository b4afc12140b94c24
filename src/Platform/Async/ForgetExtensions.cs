using Platform.Logging;

namespace Platform.Async;

/// <summary>
/// Fire and forget: <c>RunAsync().Forget();</c> starts a routine nobody awaits, while an error inside it
/// still reaches the log. A routine cancelled by its owner's token ends without a word.
/// </summary>
public static class ForgetExtensions
{
    public static void Forget(this Task task)
    {
        if (task == null)
        {
            return;
        }

        if (task.IsCompleted)
        {
            Observe(task);
            return;
        }

        task.ContinueWith(
            static finished => Observe(finished),
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    public static void Forget(this ValueTask task)
    {
        if (task.IsCompletedSuccessfully)
        {
            return;
        }

        task.AsTask().Forget();
    }

    private static void Observe(Task task)
    {
        if (!task.IsFaulted || task.Exception == null)
        {
            return;
        }

        foreach (Exception error in task.Exception.InnerExceptions)
        {
            if (error is not OperationCanceledException)
            {
                Log.Error("Unobserved error in a background task: " + error);
            }
        }
    }
}
