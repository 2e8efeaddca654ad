using Engine;
using Engine.Injection;
using Engine.Platform;
using Engine.Scenes;
using Engine.UI;
using Game.Core.GameScene;
using Game.Core.UI;

namespace Game.Puzzles;

/// <summary>
/// The entry object of the scene "game_puzzle": opens the game screen on the puzzle it is given.
/// Closing waits until the last placed piece is stamped and saved, so nothing writes into the
/// puzzle after the scene change releases it.
/// </summary>
public sealed class PuzzleGameScene : GameSceneEnterPoint
{
    private const string LogPrefix = "Puzzle Game Scene : ";

    private UIManager? _uiManager;
    private PuzzleComponent? _puzzleComponent;
    private PuzzleGameWindow? _window;

    [Inject]
    public void Init(UIManager uiManager, PuzzleComponent puzzleComponent)
    {
        ArgumentNullException.ThrowIfNull(uiManager);
        ArgumentNullException.ThrowIfNull(puzzleComponent);
        _uiManager = uiManager;
        _puzzleComponent = puzzleComponent;
    }

    /// <summary>The screen, once the scene is open.</summary>
    public PuzzleGameWindow? Window => _window;

    /// <summary>args[0] is a <see cref="PuzzleGameSceneData"/> whose puzzle is the catalogue's current one.</summary>
    /// <exception cref="ArgumentException">no scene data</exception>
    public override async Task Open(object[]? args)
    {
        var ui = _uiManager ?? throw new InvalidOperationException("The puzzle scene was not injected.");
        if (args is not [PuzzleGameSceneData data, ..])
            throw new ArgumentException("The scene " + Shared.SceneIds.GamePuzzle + " opens with a PuzzleGameSceneData.", nameof(args));
        // A change that failed half way (the next picture would not load) opens the screen it came
        // from again, whose puzzle the failed load let go of: it is loaded once more.
        var puzzles = _puzzleComponent!;
        if (!ReferenceEquals(puzzles.GetPuzzle(), data.PuzzleCutsInfo))
        {
            Log.Info(LogPrefix + data + " is loaded again");
            await puzzles.LoadPuzzle(data.BundleID, data.PuzzleIndex, data.CutID);
            var puzzle = puzzles.GetPuzzle() ?? throw new InvalidOperationException("The puzzle " + data + " did not load.");
            data = new PuzzleGameSceneData(puzzle, data.BundleID, puzzle.PuzzleID ?? data.PuzzleID, data.CutID, data.PuzzleIndex);
        }
        await SpriteLibrary.Current.LoadAsync(PuzzleGameWindow.Art);
        _window = ui.GetWindow<PuzzleGameWindow>();
        _window.Init();
        _window.SetData(data);
        _window.Open();
    }

    public override Task Close() => _window?.WhenPlaced() ?? Task.CompletedTask;

    /// <summary>The scene: one root with the entry object; the window manager gives it its canvas.</summary>
    public static void Build(Scene scene)
    {
        new GameObject("game_puzzle").AddComponent<PuzzleGameScene>();
    }
}
