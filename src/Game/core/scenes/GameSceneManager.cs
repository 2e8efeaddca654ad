using Engine.Assets;
using Engine.Hosting;
using Engine.Injection;
using Engine.Platform;
using Game.Core.Asset;
using Game.Core.UI;

namespace Game.Core.GameScene;

/// <summary>
/// Loads game scenes additively by id, opens them (activation, active scene, a fresh canvas,
/// the entry object's open with its arguments) and closes them (the entry's close, then the
/// unload). The ids come from the registered scene lists. Main thread only.
/// </summary>
public sealed class GameSceneManager
{
    private const string LogPrefix = "Game Scene Manager : ";
    private const int LoadPriority = 100;

    private readonly Dictionary<string, GameSceneData> _scenes = new(StringComparer.Ordinal);
    private readonly List<GameSceneContainer> _containers = new();
    private readonly DiContainer _container;
    private readonly AssetManager _assetManager;
    private readonly UIManager _uiManager;
    private (string? Id, GameSceneData? Data) _currentScene;

    public GameSceneManager(DiContainer container, AssetManager assetManager, UIManager uiManager)
    {
        _container = container;
        _assetManager = assetManager;
        _uiManager = uiManager;
    }

    /// <summary>The id of the current scene, null when there is none.</summary>
    public string? CurrentSceneID => _currentScene.Data is null ? null : _currentScene.Id;

    /// <summary>The arguments the current scene was opened with.</summary>
    public object[]? CurrentSceneArgs => _currentScene.Data?.Args;

    public bool IsLoaded(string id) => _scenes.ContainsKey(id);

    public bool IsOpen(string id) => _scenes.TryGetValue(id, out var data) && data.IsActive;

    /// <summary>Registers a scene list (its id map is built first when it is not yet); a list already registered is ignored.</summary>
    public void AddContainer(GameSceneContainer? container)
    {
        if (container is null || _containers.Contains(container)) return;
        if (!container.IsInitialized) container.Init();
        _containers.Add(container);
    }

    public void RemoveContainer(GameSceneContainer? container)
    {
        if (container is not null) _containers.Remove(container);
    }

    /// <summary>Makes sure the scene is loaded (inactive); false, with an error line, for an id no list knows.</summary>
    public async Task<bool> LoadSceneAsync(string id)
    {
        if (_scenes.ContainsKey(id)) return true;
        var reference = Find(id);
        if (reference is null)
        {
            Log.Error(LogPrefix + "NOT Contains Scene " + id);
            return false;
        }
        var instance = await _assetManager.LoadScene(reference, false, LoadPriority);
        _scenes[id] = new GameSceneData(instance, reference);
        return true;
    }

    /// <summary>
    /// Opens a loaded scene: it becomes the engine's active scene; with <paramref name="setCurrentScene"/>
    /// it also gets a fresh canvas and becomes the current scene; with <paramref name="isNeedInit"/>
    /// its entry object is injected and its open awaited. A scene already open stays as it is.
    /// </summary>
    public async Task OpenSceneAsync(string id, object[]? args, bool isNeedInit, bool setCurrentScene)
    {
        if (!_scenes.TryGetValue(id, out var data))
        {
            Log.Error(LogPrefix + "Scene NOT Loaded " + id);
            return;
        }
        if (data.IsActive)
        {
            // A second open would build a second canvas and start the screen twice.
            Log.Error(LogPrefix + "Scene Already Open " + id);
            return;
        }
        await data.SceneInstance.ActivateAsync();
        EngineContext.Current.Scenes.SetActiveScene(data.SceneInstance.Scene);
        data.IsActive = true;
        data.Args = args;
        if (setCurrentScene)
        {
            _uiManager.IntiToActiveScene();
            _currentScene = (id, data);
        }
        if (!isNeedInit) return;
        foreach (var root in data.SceneInstance.Scene.GetRootGameObjects())
        {
            if (root.GetComponent<GameSceneEnterPoint>() is not { } enterPoint) continue;
            _container.Inject(enterPoint);
            data.GameSceneEnterPoint = enterPoint;
            await enterPoint.Open(args);
            return;
        }
    }

    /// <summary>
    /// Closes a loaded scene: its entry's close, then the unload. A close that fails still lets
    /// the scene go (a scene left loaded would keep its screen and canvas for the rest of the
    /// run); the failure then reaches the caller.
    /// </summary>
    public async Task CloseSceneAsync(string id)
    {
        if (!_scenes.TryGetValue(id, out var data))
        {
            Log.Error(LogPrefix + "Scene NOT Loaded " + id);
            return;
        }
        if (!data.IsActive) Log.Error(LogPrefix + "Scene NOT Open " + id);
        try
        {
            if (data.GameSceneEnterPoint is { } enterPoint) await enterPoint.Close();
        }
        finally
        {
            var engineScenes = EngineContext.Current.Scenes;
            bool wasActive = engineScenes.ActiveScene == data.SceneInstance.Scene;
            await _assetManager.UnLoadScene(data.Reference);
            _scenes.Remove(id);
            if (_currentScene.Data == data) _currentScene = (null, null);
            // A scene opened beside the current one (the cover) hands the active scene back, so
            // what the current screen makes later still goes away with it.
            else if (wasActive && _currentScene.Data is { } current && current.SceneInstance.Scene.isLoaded)
                engineScenes.SetActiveScene(current.SceneInstance.Scene);
        }
    }

    public Task CloseCurrentSceneAsync() =>
        _currentScene is { Id: { } id, Data: not null } ? CloseSceneAsync(id) : Task.CompletedTask;

    /// <summary>The entry object of a loaded and opened scene, null when there is none or it is not a <typeparamref name="T"/>.</summary>
    public T? GetSceneEnterPoint<T>(string id) where T : GameSceneEnterPoint =>
        _scenes.TryGetValue(id, out var data) ? data.GameSceneEnterPoint as T : null;

    private AssetReference? Find(string id)
    {
        foreach (var container in _containers)
            if (container.Container.TryGetValue(id, out var reference)) return reference;
        return null;
    }
}
