using Engine.Async;
using Engine.Injection;
using Engine.Platform;
using Engine.Rendering;
using Engine.Scenes;

namespace Engine.Hosting;

/// <summary>
/// Everything the engine's static facades read (time, preferences, scenes, the log...). Each
/// host has its own, so two hosts in one test run never share state.
/// </summary>
public sealed class EngineContext
{
    [ThreadStatic] private static EngineContext? _current;

    private readonly Dictionary<FramePhase, List<Action>> _phaseHooks = new();
    private readonly Dictionary<Type, object> _services = new();

    internal EngineContext(PlatformSettings settings, IClock clock, IRenderBackend renderer)
    {
        Settings = settings;
        Log = new LogState(settings.WriteLogToConsole);
        if (settings.LogListener is { } listener) Log.AddListener(listener);
        Time = new TimeState(clock);
        MainThreadId = Environment.CurrentManagedThreadId;
        SyncContext = new FrameSynchronizationContext(MainThreadId, e => Log.Exception(e));
        Scheduler = new FrameScheduler(Time, e => Log.Exception(e));
        Application = new ApplicationState(settings, Log);
        Device = new DeviceInfoState(settings);
        Preferences = new PreferencesStore(Application.persistentDataPath, Log);
        Credentials = new CredentialStore(Application.persistentDataPath, Log);
        Renderer = renderer;
        Screen = new ScreenState(this);
    }

    public static EngineContext Current => _current ?? throw new InvalidOperationException("No engine host is running on this thread.");
    public static EngineContext? TryGetCurrent() => _current;

    public PlatformSettings Settings { get; }
    public int MainThreadId { get; }
    public LogState Log { get; }
    public TimeState Time { get; }
    public FrameSynchronizationContext SyncContext { get; }
    public FrameScheduler Scheduler { get; }
    public SceneManager Scenes { get; } = new();
    /// <summary>Work of other threads on its way back to the main thread.</summary>
    public OutsideWorkCounter OutsideWork { get; } = new();
    public BehaviourRunner Behaviours { get; } = new();
    public ObjectRegistry Objects { get; } = new();
    public ApplicationState Application { get; }
    public DeviceInfoState Device { get; }
    public PreferencesStore Preferences { get; }
    /// <summary>The protected storage for secrets; read from disk on first use.</summary>
    public CredentialStore Credentials { get; }
    public IRenderBackend Renderer { get; internal set; }
    public ScreenState Screen { get; }
    public DiContainer? Container { get; set; }

    /// <summary>Adds work to a frame phase; systems of the engine (UI, input, audio) hook in here.</summary>
    public void AddPhaseHook(FramePhase phase, Action hook)
    {
        if (!_phaseHooks.TryGetValue(phase, out var list)) _phaseHooks[phase] = list = new List<Action>();
        list.Add(hook);
    }

    internal void RunHooks(FramePhase phase)
    {
        if (!_phaseHooks.TryGetValue(phase, out var list)) return;
        for (int i = 0; i < list.Count; i++)
        {
            try { list[i](); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    /// <summary>Per-host singletons of engine systems (the event system, the canvas list, audio).</summary>
    public T GetService<T>(Func<EngineContext, T> create) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = create(this);
        _services[typeof(T)] = made;
        return made;
    }

    public T? TryGetService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Makes this context current on the calling thread until the scope is disposed.</summary>
    public Scope Enter()
    {
        var previous = _current;
        var previousSync = SynchronizationContext.Current;
        _current = this;
        if (Environment.CurrentManagedThreadId == MainThreadId) SynchronizationContext.SetSynchronizationContext(SyncContext);
        return new Scope(previous, previousSync);
    }

    internal static void SetCurrent(EngineContext? ctx) => _current = ctx;

    public readonly struct Scope : IDisposable
    {
        private readonly EngineContext? _previous;
        private readonly SynchronizationContext? _previousSync;

        internal Scope(EngineContext? previous, SynchronizationContext? previousSync)
        {
            _previous = previous;
            _previousSync = previousSync;
        }

        public void Dispose()
        {
            _current = _previous;
            SynchronizationContext.SetSynchronizationContext(_previousSync);
        }
    }
}
