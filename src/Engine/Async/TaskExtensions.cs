namespace Engine.Async;

public static class TaskExtensions
{
    /// <summary>
    /// Runs the task without awaiting it; a failure is logged with its stack, never lost. A task
    /// that was cancelled (its owner was destroyed, its wait called off) is no failure and is not logged.
    /// </summary>
    public static void Forget(this Task task)
    {
        ArgumentNullException.ThrowIfNull(task);
        if (task.IsCompletedSuccessfully) return;
        var log = Hosting.EngineContext.TryGetCurrent()?.Log;
        if (task.IsCompleted)
        {
            Report(task, log);
            return;
        }
        task.ContinueWith(static (t, state) => Report(t, (Platform.LogState?)state), log,
            CancellationToken.None, TaskContinuationOptions.NotOnRanToCompletion | TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    public static void Forget<T>(this Task<T> task) => ((Task)task).Forget();

    private static void Report(Task t, Platform.LogState? log)
    {
        if (t.IsCanceled) return;
        if (t.Exception is { } all && all.InnerExceptions.All(static x => x is OperationCanceledException)) return;
        var e = t.Exception?.InnerExceptions.Count == 1 ? t.Exception.InnerException! : t.Exception!;
        if (log != null) log.Exception(e);
        else Console.Error.WriteLine(e);
    }
}
