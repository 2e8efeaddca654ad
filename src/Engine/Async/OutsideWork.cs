using Engine.Hosting;

namespace Engine.Async;

/// <summary>
/// Counts work of other threads (file reads and writes, decoding, hashing) whose continuation will
/// come back to the main thread. A headless host waits for it instead of running frames at full
/// speed, so a test's frame count does not depend on how fast the disk or the machine is.
/// </summary>
public sealed class OutsideWorkCounter
{
    private int _count;

    public int Count => Volatile.Read(ref _count);

    internal void Add(Task task)
    {
        if (task.IsCompleted) return;
        Interlocked.Increment(ref _count);
        task.ContinueWith(static (_, s) => Interlocked.Decrement(ref ((OutsideWorkCounter)s!)._count),
            this, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }
}

/// <summary>Starts and tracks outside work for the host of the calling thread.</summary>
public static class OutsideWork
{
    public static Task<T> Track<T>(Task<T> task)
    {
        EngineContext.TryGetCurrent()?.OutsideWork.Add(task);
        return task;
    }

    public static Task Track(Task task)
    {
        EngineContext.TryGetCurrent()?.OutsideWork.Add(task);
        return task;
    }

    public static Task<T> Run<T>(Func<T> work) => Track(Task.Run(work));

    public static Task<byte[]> ReadAllBytesAsync(string path) => Track(File.ReadAllBytesAsync(path));
}
