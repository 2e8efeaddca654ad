namespace Engine.Scenes;

/// <summary>
/// Scenes are registered builders of root objects. Loading is additive and leaves the scene
/// inactive until it is activated; new parentless objects land in the active scene.
/// </summary>
public sealed class SceneManager
{
    /// <summary>The name of the scene that holds the objects no scene change unloads.</summary>
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly List<Scene> _loaded = new();
    private Scene? _building;
    private Scene? _persistent;
    private int _nextHandle = 1;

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

    public void Unload(Scene scene)
    {
        if (!scene.isLoaded) return;
        scene.DestroyAll();
        _loaded.Remove(scene);
        if (scene == _persistent) _persistent = null;
        if (ActiveScene == scene) ActiveScene = _loaded.FirstOrDefault(s => s != _persistent) ?? CreateEmpty();
        SceneUnloaded?.Invoke(scene);
    }

    public async Task UnloadAsync(Scene scene)
    {
        await Async.Frame.NextFrame();
        Unload(scene);
    }

    /// <summary>
    /// Moves the root of <paramref name="go"/>, with everything under it, into the scene that
    /// scene changes leave alone.
    /// </summary>
    public void MoveToPersistentScene(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        if (go.IsDestroyed) return;
        var root = go.transform.root.gameObject;
        var scene = _persistent ??= CreatePersistent();
        if (root.scene == scene) return;
        root.scene?.RemoveRoot(root);
        scene.AddRoot(root);
        root.SetScene(scene);
        root.UpdateActiveInHierarchy();
    }

    private Scene CreatePersistent()
    {
        var s = new Scene(PersistentSceneName, _nextHandle++);
        s.Activate();
        _loaded.Add(s);
        return s;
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
