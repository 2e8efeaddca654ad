using Engine;
using Engine.Injection;
using Engine.UI;
using Game.Core.UI.Data;

namespace Game.Core.UI;

/// <summary>
/// Makes the one window of each class under the current canvas from the registered window
/// lists and keeps the windows grouped by band: a window that opens goes to the top of its band.
/// One instance for the whole run; main thread only.
/// </summary>
public sealed class UIManager
{
    public const string GetWindowMessage = "UI Manager Get Window : ";
    public const string CanvasName = "canvas";
    public const string EventSystemName = "even_system";

    private static readonly int BandCount = Enum.GetValues<WindowType>().Length;

    private readonly Dictionary<Type, Window> _windowContainer = new();
    private readonly List<UIWindowContainer> _containers = new();
    private readonly Dictionary<UIWindowContainer, Task> _adding = new();
    private readonly int[] _sibling = new int[BandCount];
    private readonly DiContainer _container;
    private readonly UIManagerData _uiManagerData;
    private readonly EventSystem _eventSystem;
    private Canvas _canvas = null!;

    public UIManager(UIManagerData uiManagerData, DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(uiManagerData);
        ArgumentNullException.ThrowIfNull(container);
        _uiManagerData = uiManagerData;
        _container = container;
        _eventSystem = container.InstantiatePrefab(uiManagerData.EventSystem);
        Engine.Object.DontDestroyOnLoad(_eventSystem.gameObject);
        IntiToActiveScene();
    }

    /// <summary>The canvas of the current scene, under which the windows live.</summary>
    public Canvas Canvas => _canvas;

    public EventSystem EventSystem => _eventSystem;

    /// <summary>The registered window lists, in registration order.</summary>
    public IReadOnlyList<UIWindowContainer> Containers => _containers;

    /// <summary>
    /// Forgets the live windows (they stay under the old canvas and go with the old scene), sets
    /// the band counters to 0 and makes a fresh canvas in the active scene.
    /// </summary>
    public void IntiToActiveScene()
    {
        _windowContainer.Clear();
        Array.Clear(_sibling);
        _canvas = _container.InstantiatePrefab(_uiManagerData.Canvas);
        _canvas.gameObject.name = CanvasName;
        _eventSystem.gameObject.name = EventSystemName;
    }

    /// <summary>
    /// Loads and registers a window list; nothing for a missing one or one already registered.
    /// Calls that overlap share one load. A failed load registers nothing and can be retried.
    /// </summary>
    public Task AddContainerAsync(UIWindowContainer? container)
    {
        if (container is null || _containers.Contains(container)) return Task.CompletedTask;
        if (_adding.TryGetValue(container, out var running)) return running;
        var task = AddCoreAsync(container);
        if (!task.IsCompleted) _adding[container] = task;
        return task;
    }

    private async Task AddCoreAsync(UIWindowContainer container)
    {
        try
        {
            await container.LoadAsync();
            if (!_containers.Contains(container)) _containers.Add(container);
        }
        finally
        {
            _adding.Remove(container);
        }
    }

    /// <summary>The window of class <typeparamref name="T"/> under the current canvas, made (inactive and closed) on first use.</summary>
    public T GetWindow<T>() where T : Window
    {
        if (_windowContainer.TryGetValue(typeof(T), out var live)) return (T)live;
        IPrefab? template = null;
        foreach (var list in _containers)
        {
            if (list.Container.TryGetValue(typeof(T), out template)) break;
        }
        if (template is null) throw new InvalidOperationException(GetWindowMessage + typeof(T).FullName);

        // Built inactive, so every injection method runs before anything of it wakes.
        var window = (T)template.BuildComponent(_canvas.transform);
        try
        {
            _container.InjectGameObject(window.gameObject);
        }
        catch
        {
            Engine.Object.DestroyImmediate(window.gameObject);
            throw;
        }
        int band = (int)window.WindowType;
        if (band >= 0 && band < _sibling.Length) _sibling[band]++;
        _windowContainer[typeof(T)] = window;
        return window;
    }

    /// <summary>The state of the live window of class <typeparamref name="T"/>; <see cref="WindowState.Close"/> when there is none.</summary>
    public WindowState GetWindowState<T>() where T : Window =>
        _windowContainer.TryGetValue(typeof(T), out var live) ? live.WindowState : WindowState.Close;

    /// <summary>The child index a window takes when it opens: the last place of its band.</summary>
    public int GetSiblingIndex(Window window)
    {
        ArgumentNullException.ThrowIfNull(window);
        int band = (int)window.WindowType;
        if (band < 0) return -1;
        int index = 0;
        for (int i = 0; i <= band && i < _sibling.Length; i++) index += _sibling[i];
        return index - 1;
    }

    /// <summary>
    /// Withdraws a registered window list: destroys the live windows of its classes, forgets them,
    /// gives the templates back and removes the list. Nothing for a missing or unregistered one.
    /// </summary>
    public void RemoveContainer(UIWindowContainer? container)
    {
        if (container is null || !_containers.Contains(container)) return;
        foreach (var type in container.Container.Keys)
        {
            if (!_windowContainer.Remove(type, out var live)) continue;
            Engine.Object.DestroyImmediate(live.gameObject);
        }
        container.Release();
        _containers.Remove(container);
    }
}
