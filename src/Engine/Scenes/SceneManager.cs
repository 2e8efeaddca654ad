namespace Engine.Scenes;

/// <summary>
/// Scenes are registered builders of root objects. Loading is additive and leaves the scene
/// inactive until it is activated; new parentless objects land in the active scene.
/// </summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly List<Scene> _loaded = new();
    private Scene? _building;
    private Scene? _persistent;
    private int _nextHandle = 1;

    /// <summary>The name of the scene that holds the objects kept across scene changes.</summary>
    public const string PersistentSceneName = "DontDestroyOnLoad";

    public SceneManager()
    {
        // Objects made before any scene exists still need a home.
        var start = new Scene("start", _nextHandle++);
        start.Activate();
        _loaded.Add(start);
        ActiveScene = start;
    }

    public Scene ActiveScene { get; private set; }
    public IReadOnlyList<Scene> LoadedScenes => _loaded;
    internal Scene? ActiveSceneForNewObjects => _building ?? ActiveScene;

    public event Action<Scene>? SceneLoaded;
    public event Action<Scene>? SceneUnloaded;

    public void Register(string id, Action<Scene> builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        _builders[id] = builder;
    }

    public bool IsRegistered(string id) => _builders.ContainsKey(id);

    public Scene? GetSceneByName(string name) => _loaded.FirstOrDefault(s => s.name == name);

    /// <summary>Builds a registered scene additively; it stays inactive until <see cref="Activate"/>.</summary>
    public Scene Load(string id, bool activate = false)
    {
        if (!_builders.TryGetValue(id, out var builder))
            throw new KeyNotFoundException("No scene is registered as " + id);
        var scene = new Scene(id, _nextHandle++);
        _loaded.Add(scene);
        var previous = _building;
        _building = scene;
        try
        {
            builder(scene);
        }
        finally
        {
            _building = previous;
        }
        SceneLoaded?.Invoke(scene);
        if (activate) Activate(scene);
        return scene;
    }

    /// <summary>Loads over a frame, as an engine's asynchronous load would.</summary>
    public async Task<Scene> LoadAsync(string id, bool activate = false)
    {
        await Async.Frame.NextFrame();
        return Load(id, activate);
    }

    public void Activate(Scene scene) => scene.Activate();

    public void SetActiveScene(Scene scene)
    {
        if (!scene.isLoaded) throw new InvalidOperationException("Scene " + scene.name + " is not loaded.");
        ActiveScene = scene;
    }

    /// <summary>
    /// Moves <paramref name="go"/>'s root object into the scene that no scene change unloads; it
    /// lives until it is destroyed or the host stops.
    /// </summary>
    public void MoveToPersistentScene(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        var root = go.transform.root.gameObject;
        if (root.IsDestroyed) return;
        if (_persistent is not { isLoaded: true })
        {
            _persistent = new Scene(PersistentSceneName, _nextHandle++);
            _persistent.Activate();
            _loaded.Add(_persistent);
        }
        if (root.scene == _persistent) return;
        root.scene?.RemoveRoot(root);
        _persistent.AddRoot(root);
        root.SetScene(_persistent);
        root.UpdateActiveInHierarchy();
    }

    public void Unload(Scene scene)
    {
        if (!scene.isLoaded) return;
        scene.DestroyAll();
        _loaded.Remove(scene);
        if (ActiveScene == scene) ActiveScene = _loaded.FirstOrDefault(s => s != _persistent) ?? CreateEmpty();
        SceneUnloaded?.Invoke(scene);
    }

    public async Task UnloadAsync(Scene scene)
    {
        await Async.Frame.NextFrame();
        Unload(scene);
    }

    /// <summary>Destroys every scene, when the host stops.</summary>
    internal void UnloadAll()
    {
        foreach (var s in _loaded.ToArray()) s.DestroyAll();
        _loaded.Clear();
    }

    private Scene CreateEmpty()
    {
        var s = new Scene("empty", _nextHandle++);
        s.Activate();
        _loaded.Add(s);
        return s;
    }
}
