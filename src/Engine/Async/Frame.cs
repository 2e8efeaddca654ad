namespace Engine.Async;

/// <summary>
/// Awaitables of the frame loop; every one resumes on the main thread. Each takes a cancellation
/// token: pass the owner's (<see cref="Behaviour.destroyCancellationToken"/>) so that the wait ends,
/// cancelled, when the owner is destroyed, and the code after it never runs on what is gone.
/// </summary>
public static class Frame
{
    private static FrameScheduler Scheduler => Hosting.EngineContext.Current.Scheduler;

    public static Task NextFrame(CancellationToken cancellationToken = default) => Scheduler.NextFrame(cancellationToken);

    public static Task EndOfFrame(CancellationToken cancellationToken = default) => Scheduler.EndOfFrame(cancellationToken);

    /// <summary>Waits at least <paramref name="seconds"/> of game time (or real time when ignoring the time scale).</summary>
    public static Task Delay(double seconds, bool ignoreTimeScale = false, CancellationToken cancellationToken = default) =>
        Scheduler.Delay(seconds, ignoreTimeScale, cancellationToken);

    /// <summary>Waits at least <paramref name="seconds"/> of game time.</summary>
    public static Task Delay(double seconds, CancellationToken cancellationToken) => Scheduler.Delay(seconds, false, cancellationToken);

    public static Task DelayFrames(int frames, CancellationToken cancellationToken = default)
    {
        if (cancellationToken.IsCancellationRequested) return Task.FromCanceled(cancellationToken);
        return frames <= 0 ? Task.CompletedTask : Run(frames, cancellationToken);

        static async Task Run(int n, CancellationToken ct)
        {
            for (int i = 0; i < n; i++) await NextFrame(ct);
        }
    }

    /// <summary>Completes in the first frame in which <paramref name="predicate"/> is true.</summary>
    public static Task WaitUntil(Func<bool> predicate, CancellationToken cancellationToken = default) => Scheduler.WaitUntil(predicate, cancellationToken);

    public static Task WaitWhile(Func<bool> predicate, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(predicate);
        return Scheduler.WaitUntil(() => !predicate(), cancellationToken);
    }

    public static Task WhenAll(params Task[] tasks) => Task.WhenAll(tasks);

    public static Task WhenAll(IEnumerable<Task> tasks) => Task.WhenAll(tasks);

    public static Task<T[]> WhenAll<T>(params Task<T>[] tasks) => Task.WhenAll(tasks);

    public static Task<T[]> WhenAll<T>(IEnumerable<Task<T>> tasks) => Task.WhenAll(tasks);

    /// <summary>Moves the rest of an async method back onto the main thread.</summary>
    public static Task SwitchToMainThread()
    {
        var ctx = Hosting.EngineContext.Current;
        return ctx.SyncContext.IsMainThread && SynchronizationContext.Current == ctx.SyncContext ? Task.CompletedTask : ctx.Scheduler.NextFrame();
    }
}
