using Engine;
using Engine.Async;
using Engine.Injection;
using Engine.UI;
using Game.Core.Audio;
using Game.Core.Data;
using Game.Core.GameScene;
using Game.Core.UI;
using Shared;

namespace Game.Shell;

/// <summary>
/// A list of games, one card each, every card loading its game as the list is made and starting
/// it once loaded; a failed card tries again when pressed. No screen opens it yet.
/// </summary>
public sealed partial class MainMenuGamesWindow : Window
{
    /// <summary>At most this many loading tasks of one card at once.</summary>
    public const int MaxTaskInOneTime = 5;

    /// <summary>Seconds before a failed task of a card is tried again.</summary>
    public const int WaitTimeForRetry = 1;

    internal Prefab<GameCard> _gameCardRef = GameCard.Template;
    internal Transform _container = null!;
    internal Button _backButton = null!;
    private GameSceneManager _sceneManager = null!;
    private AudioManager _audioManager = null!;
    private GamesDataComponent _gamesDataComponent = null!;
    private DataManager _dataManager = null!;
    private readonly List<GameCard> _cards = new();

    /// <summary>The cards, in the order of the games.</summary>
    public IReadOnlyList<GameCard> Cards => _cards;

    [Inject]
    public void Init(GameSceneManager sceneManager, GamesDataComponent gamesDataComponent, AudioManager audioManager, DataManager dataManager)
    {
        ArgumentNullException.ThrowIfNull(sceneManager);
        ArgumentNullException.ThrowIfNull(gamesDataComponent);
        ArgumentNullException.ThrowIfNull(audioManager);
        ArgumentNullException.ThrowIfNull(dataManager);
        _sceneManager = sceneManager;
        _gamesDataComponent = gamesDataComponent;
        _audioManager = audioManager;
        _dataManager = dataManager;
        _backButton.onClick.AddListener(OnClickBackButton);
        foreach (var game in _gamesDataComponent.Games)
        {
            var card = _gameCardRef.Instantiate(_container);
            card.SetHeaderText(game.Name);
            _cards.Add(card);
            LoadingGame(game, card);
        }
    }

    /// <summary>Loads the card's game with a fresh sequence; the card follows its progress and its outcome.</summary>
    public void LoadingGame(GameData game, GameCard card)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(card);
        card.SetState(GameCardState.Loading);
        card.SetActionOnClick(() => _audioManager.PlayEffect(SoundIds.Click));
        var sequence = new LoadingSequence(MaxTaskInOneTime, WaitTimeForRetry);
        sequence.AssetProgress.OnUpdate += card.UpdateProgress;
        OnCompleteTask(_gamesDataComponent.LoadGame(game.GamesEnum, sequence), ok =>
        {
            if (card.IsDestroyed) return;
            if (ok)
            {
                card.SetState(GameCardState.Loaded);
                card.SetActionOnClick(() =>
                {
                    if (OpenSceneTransition.IsTransition) return;
                    _audioManager.PlayEffect(SoundIds.Click);
                    OpenGame(game).Forget();
                });
            }
            else
            {
                card.SetState(GameCardState.Fail);
                card.SetActionOnClick(() =>
                {
                    _audioManager.PlayEffect(SoundIds.Click);
                    LoadingGame(game, card);
                });
            }
        }).Forget();
    }

    /// <summary>Hands the task's outcome on; a task (or a callback) that fails counts as false.</summary>
    public async Task OnCompleteTask(Task<bool> task, Action<bool> onComplete)
    {
        ArgumentNullException.ThrowIfNull(task);
        ArgumentNullException.ThrowIfNull(onComplete);
        bool result;
        try
        {
            result = await task;
        }
        catch (Exception e)
        {
            Engine.Platform.Log.Exception(e);
            onComplete(false);
            return;
        }
        try
        {
            onComplete(result);
        }
        catch (Exception e)
        {
            Engine.Platform.Log.Exception(e);
            onComplete(false);
        }
    }

    public async Task OpenGame(GameData game)
    {
        ArgumentNullException.ThrowIfNull(game);
        await _dataManager.LoadData(game.DataID);
        await OpenSceneTransition.Transition(_sceneManager, game.EntrySceneID, null, null, SceneIds.Transition);
    }

    /// <summary>Back to the main menu, under cover of the transition.</summary>
    public void OnClickBackButton() =>
        OpenSceneTransition.TransitionEffect(_sceneManager, () =>
        {
            Close();
            UIManager.GetWindow<MainMenuWindow>().Open();
        }, SceneIds.Transition).Forget();
}
