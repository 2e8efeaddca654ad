using Engine.Injection;
using Game.Core.Asset;
using Game.Core.Data;
using Game.Core.Localization;
using Game.Puzzles;
using Shared;

namespace Game.Shell;

/// <summary>
/// The games of the games list and the loading of what each needs before it can be played. No
/// installer binds it yet, so nothing in the game makes one.
/// </summary>
public sealed class GamesDataComponent
{
    /// <summary>The text set of the puzzle screens.</summary>
    public const string PuzzleTextSet = "puzzle";

    private readonly List<GamesEnum> _games = new();
    private readonly List<GameData> _gameData =
    [
        new GameData { Name = "Duza Zovera", EntrySceneID = SceneIds.SelectPuzzle, DataID = "select_puzzle_data", GamesEnum = GamesEnum.KidsPuzzle },
    ];

    private AssetManager _assetManager = null!;
    private DataManager _dataManager = null!;
    private PuzzleComponent _puzzleComponent = null!;
    private LocalizationManager _localizationManager = null!;

    public IReadOnlyList<GameData> Games => _gameData;

    [Inject]
    public void Init(AssetManager assetManager, DataManager dataManager, PuzzleComponent puzzleComponent, LocalizationManager localizationManager)
    {
        ArgumentNullException.ThrowIfNull(assetManager);
        ArgumentNullException.ThrowIfNull(dataManager);
        ArgumentNullException.ThrowIfNull(puzzleComponent);
        ArgumentNullException.ThrowIfNull(localizationManager);
        _assetManager = assetManager;
        _dataManager = dataManager;
        _puzzleComponent = puzzleComponent;
        _localizationManager = localizationManager;
    }

    /// <summary>True at once for a game loaded already or one with nothing to load.</summary>
    public Task<bool> LoadGame(GamesEnum game, LoadingSequence loadingSequence)
    {
        ArgumentNullException.ThrowIfNull(loadingSequence);
        if (_games.Contains(game) || game != GamesEnum.KidsPuzzle) return Task.FromResult(true);
        return LoadPuzzleGame(loadingSequence);
    }

    /// <summary>The puzzle screens' asset group and text set, as ordinary tasks of the sequence.</summary>
    public async Task<bool> LoadPuzzleGame(LoadingSequence loadingSequence)
    {
        ArgumentNullException.ThrowIfNull(loadingSequence);
        var progress = loadingSequence.CreateAssetProgress();
        loadingSequence.Loading(() => _assetManager.LoadGroupAssetAndUpdateCash(AssetGroups.Puzzle, progress), null, false);
        loadingSequence.Loading(() => _localizationManager.LoadTextLocalization(PuzzleTextSet, false), null, false);
        await loadingSequence.GetAwaiter();
        return loadingSequence.Result;
    }
}
