using Engine.Injection;
using Game.Core.Audio;
using Game.Core.GameScene;
using Game.Core.UI;
using Game.Core.UI.Data;

namespace Game.Core;

/// <summary>
/// A content bundle: one part's window list, sound list and scene list, each of which may be
/// missing, registered with their managers when the bundle is loaded. The lists are the same
/// objects at every load, so a bundle loaded again after an unload registers nothing twice.
/// </summary>
public sealed class DataContainer
{
    private readonly UIWindowContainer? _uiWindowContainer;
    private readonly AudioContainer? _audioContainer;
    private readonly GameSceneContainer? _sceneContainer;
    private UIManager? _uiManager;
    private AudioManager? _audioManager;
    private GameSceneManager? _gameSceneManager;
    private DiContainer? _container;

    public DataContainer(UIWindowContainer? uiWindowContainer, AudioContainer? audioContainer, GameSceneContainer? sceneContainer)
    {
        _uiWindowContainer = uiWindowContainer;
        _audioContainer = audioContainer;
        _sceneContainer = sceneContainer;
    }

    public UIWindowContainer? Windows => _uiWindowContainer;
    public AudioContainer? Sounds => _audioContainer;
    public GameSceneContainer? Scenes => _sceneContainer;

    /// <summary>Keeps the managers, then has the container inject the window, sound and scene lists that are set, in that order.</summary>
    [Inject]
    public void Init(DiContainer container, UIManager uiManager, AudioManager audioManager, GameSceneManager gameSceneManager)
    {
        ArgumentNullException.ThrowIfNull(container);
        _container = container;
        _uiManager = uiManager;
        _audioManager = audioManager;
        _gameSceneManager = gameSceneManager;
        if (_uiWindowContainer is not null) container.Inject(_uiWindowContainer);
        if (_audioContainer is not null) container.Inject(_audioContainer);
        if (_sceneContainer is not null) container.Inject(_sceneContainer);
    }

    /// <summary>
    /// Loads the window and sound lists together, then registers the scene list. A failure of
    /// either load fails the call, and the scenes are then not registered.
    /// </summary>
    public async Task LoadAsync()
    {
        if (_container is null || _uiManager is null || _audioManager is null || _gameSceneManager is null)
            throw new InvalidOperationException("The content bundle was not injected (DataContainer.Init).");
        await Task.WhenAll(_uiManager.AddContainerAsync(_uiWindowContainer), _audioManager.AddContainerAsync(_audioContainer));
        _gameSceneManager.AddContainer(_sceneContainer);
    }

    /// <summary>Withdraws the three lists from their managers.</summary>
    public void Release()
    {
        _uiManager?.RemoveContainer(_uiWindowContainer);
        _audioManager?.RemoveContainer(_audioContainer);
        _gameSceneManager?.RemoveContainer(_sceneContainer);
    }
}
