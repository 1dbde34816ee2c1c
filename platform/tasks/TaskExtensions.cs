namespace Tessary.Platform;

public static class TaskExtensions
{
    /// <summary>
    /// Lets a task run without awaiting it: a fault it ends with goes to the log as an unobserved
    /// task error; a cancellation is never reported.
    /// </summary>
    public static void Forget(this Task task)
    {
        ArgumentNullException.ThrowIfNull(task);
        if (task.IsCompleted) { Report(task); return; }
        task.ContinueWith(static t => Report(t), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    public static void Forget(this ValueTask task)
    {
        if (task.IsCompletedSuccessfully) return;
        task.AsTask().Forget();
    }

    public static void Forget<T>(this ValueTask<T> task)
    {
        if (task.IsCompletedSuccessfully) return;
        task.AsTask().Forget();
    }

    private static void Report(Task task)
    {
        if (!task.IsFaulted || task.Exception is not { } aggregate) return;
        foreach (var error in aggregate.Flatten().InnerExceptions)
        {
            if (error is OperationCanceledException) continue;
            Log.Error($"Unobserved task error: {error}");
        }
    }
}
