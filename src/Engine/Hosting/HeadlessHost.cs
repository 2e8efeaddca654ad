using Engine.Platform;
using Engine.Rendering;

namespace Engine.Hosting;

/// <summary>
/// The real host minus devices: a virtual clock (1/60 s per frame), no window, the null or the
/// software renderer. Tests pump frames themselves and read like a person playing.
/// </summary>
public sealed class HeadlessHost : GameHost
{
    private readonly string? _ownedDataDir;
    private readonly List<LogLine> _lines;

    public HeadlessHost(HeadlessOptions? options = null) : this(options ?? new HeadlessOptions(), Prepare(options ?? new HeadlessOptions()))
    {
    }

    private HeadlessHost(HeadlessOptions options, (PlatformSettings Settings, string? Owned, List<LogLine> Lines) prepared)
        : base(prepared.Settings, new VirtualClock(options.FrameStep), options.Renderer ?? (options.Software
            ? new SoftwareRenderBackend(options.Width, options.Height)
            : new NullRenderBackend(options.Width, options.Height)))
    {
        _ownedDataDir = prepared.Owned;
        _lines = prepared.Lines;
        Clock = (VirtualClock)Context.Time.Clock;
        Context.Application.LaunchBrowser = false;
        InputSource = new Input.HeadlessInputSource();
        Input.InputState.For(Context).Source = InputSource;
        Pointer = new HeadlessPointer(this, InputSource);
        Keyboard = new HeadlessKeyboard(this, InputSource);
    }

    /// <summary>The scripted devices behind <see cref="Pointer"/> and <see cref="Keyboard"/>.</summary>
    public Input.HeadlessInputSource InputSource { get; }

    public HeadlessPointer Pointer { get; }

    public HeadlessKeyboard Keyboard { get; }

    private static (PlatformSettings, string?, List<LogLine>) Prepare(HeadlessOptions o)
    {
        var lines = new List<LogLine>();
        string? owned = null;
        var dir = o.DataDirectory;
        if (dir is null)
        {
            owned = dir = Path.Combine(Path.GetTempPath(), "vantik-test-" + Guid.NewGuid().ToString("N"));
        }
        var settings = new PlatformSettings
        {
            DataDirectory = dir,
            DeviceUniqueIdentifier = o.DeviceUniqueIdentifier,
            DeviceModel = "Headless",
            SystemLocale = o.SystemLocale,
            SystemLanguage = o.SystemLanguage,
            WriteLogToConsole = o.WriteLogToConsole,
            LogListener = l => { lock (lines) lines.Add(l); },
        };
        return (settings, owned, lines);
    }

    public VirtualClock Clock { get; }

    /// <summary>Every log line written so far, also while the log switch is off.</summary>
    public IReadOnlyList<LogLine> LogLines
    {
        get { lock (_lines) return _lines.ToArray(); }
    }

    public IEnumerable<string> Errors => LogLines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++) RunFrame();
    }

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds; fails after <paramref name="maxFrames"/>.
    /// While the frame loop has nothing at all to do (no queued continuation, no frame wait, no
    /// running behaviour) the host waits for outside work such as a file read to hand its
    /// continuation back, as a real frame would take its time; so the frame count of such a run
    /// does not depend on how fast the machine is.
    /// </summary>
    public int RunUntil(Func<bool> condition, int maxFrames = 600)
    {
        bool waitForOutsideWork = true;
        for (int i = 0; i < maxFrames; i++)
        {
            if (Invoke(condition)) return i;
            // Once nothing came within the time, nothing is on its way: the rest runs at frame speed.
            if (waitForOutsideWork) waitForOutsideWork = WaitForOutsideWork(condition);
            RunFrame();
        }
        if (Invoke(condition)) return maxFrames;
        throw new TimeoutException("The condition did not hold within " + maxFrames + " frames.");
    }

    /// <summary>How long the host waits at most for outside work while the frame loop is idle.</summary>
    public TimeSpan OutsideWorkTimeout { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>False when the wait ran out without any outside work arriving.</summary>
    private bool WaitForOutsideWork(Func<bool> condition)
    {
        var sync = Context.SyncContext;
        if (sync.PendingCount > 0) return true;
        // Known work of other threads is waited for even while behaviours run: it would
        // otherwise arrive after a machine-dependent number of frames.
        bool known = Context.OutsideWork.Count > 0;
        if (!known && (Context.Scheduler.PendingCount > 0 || Context.Behaviours.Count > 0)) return true;
        var deadline = DateTime.UtcNow + OutsideWorkTimeout;
        while (DateTime.UtcNow < deadline)
        {
            if (known && Context.OutsideWork.Count == 0 && sync.PendingCount == 0)
            {
                // Finished; its continuation is being posted right now.
                sync.WaitForPost(TimeSpan.FromMilliseconds(50));
                return true;
            }
            if (sync.WaitForPost(TimeSpan.FromMilliseconds(20))) return true;
            // Work that completes without posting back (a task of the thread pool) ends the wait too.
            if (Invoke(condition)) return true;
        }
        return false;
    }

    /// <summary>Runs frames until the task ends and returns its result (rethrowing its failure).</summary>
    public T RunUntilComplete<T>(Task<T> task, int maxFrames = 600)
    {
        RunUntil(() => task.IsCompleted, maxFrames);
        return task.GetAwaiter().GetResult();
    }

    public void RunUntilComplete(Task task, int maxFrames = 600)
    {
        RunUntil(() => task.IsCompleted, maxFrames);
        task.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds, for waits on other threads (sockets,
    /// files): between frames with nothing queued the loop sleeps until a background completion
    /// wakes it, at most <see cref="IdleWait"/>. Fails once <paramref name="realTimeout"/> of real
    /// time has gone by. The virtual clock still moves one step per frame, so do not count frames
    /// across such a wait.
    /// </summary>
    public int RunUntil(Func<bool> condition, TimeSpan realTimeout)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        for (int frames = 0; ; frames++)
        {
            if (Invoke(condition)) return frames;
            if (System.Diagnostics.Stopwatch.GetElapsedTime(start) > realTimeout)
                throw new TimeoutException("The condition did not hold within " + realTimeout.TotalSeconds + " s (" + frames + " frames).");
            RunFrame();
            if (Context.SyncContext.PendingCount == 0) Context.SyncContext.WaitForPost(IdleWait);
        }
    }

    public T RunUntilComplete<T>(Task<T> task, TimeSpan realTimeout)
    {
        RunUntil(() => task.IsCompleted, realTimeout);
        return task.GetAwaiter().GetResult();
    }

    public void RunUntilComplete(Task task, TimeSpan realTimeout)
    {
        RunUntil(() => task.IsCompleted, realTimeout);
        task.GetAwaiter().GetResult();
    }

    /// <summary>The longest an idle frame sleeps in the real-time waits; time-based waits still advance.</summary>
    public static TimeSpan IdleWait { get; } = TimeSpan.FromMilliseconds(5);

    /// <summary>The first active component of type <typeparamref name="T"/> in any loaded scene.</summary>
    public T? Find<T>() where T : class => FindAll<T>().FirstOrDefault();

    public IReadOnlyList<T> FindAll<T>() where T : class => Invoke(() =>
    {
        var list = new List<T>();
        foreach (var s in Context.Scenes.LoadedScenes)
            foreach (var root in s.GetRootGameObjects())
                list.AddRange(root.GetComponentsInChildren<T>());
        return (IReadOnlyList<T>)list;
    });

    protected override void OnDisposed()
    {
        if (_ownedDataDir is null) return;
        try { Directory.Delete(_ownedDataDir, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}

public sealed class HeadlessOptions
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    /// <summary>Draw with the software backend (for reference pictures) instead of the null one.</summary>
    public bool Software { get; set; }
    /// <summary>A renderer of the caller's (a real window's, for a benchmark) in place of the null or software one.</summary>
    public IRenderBackend? Renderer { get; set; }
    public double FrameStep { get; set; } = 1.0 / 60.0;
    /// <summary>The persistent data folder; a fresh temporary one (deleted afterwards) when null.</summary>
    public string? DataDirectory { get; set; }
    public string? DeviceUniqueIdentifier { get; set; } = "headless-device-0001";
    /// <summary>The desktop locale the host reports; never the test machine's own, so runs agree everywhere.</summary>
    public string SystemLocale { get; set; } = "en_US.UTF-8";
    /// <summary>Overrides the engine's language; null takes it from <see cref="SystemLocale"/>.</summary>
    public SystemLanguage? SystemLanguage { get; set; }
    public bool WriteLogToConsole { get; set; }
}
