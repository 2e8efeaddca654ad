using Engine.Async;
using Game.Shell;
using Shared;

namespace Game.Puzzles;

public sealed partial class SelectPuzzleWindow
{
    /// <summary>
    /// Changes to the game with this picture in the chosen cut. Everything the game's argument
    /// needs is taken now: the change closes this scene, and this window with it, before the
    /// argument is built under the cover.
    /// </summary>
    public void OnPuzzleSelect(int index, string pictureId)
    {
        if (_bundleData is null) return;
        var puzzles = _puzzleComponent;
        string categoryId = _bundleData.BundleID;
        string cutId = _selectPuzzleCuttsButtons.GetCutID();
        OpenSceneTransition.Transition(_gameSceneManager, SceneIds.GamePuzzle,
            () => LoadGameSceneData(puzzles, categoryId, index, pictureId, cutId)).Forget();
    }

    /// <summary>
    /// Loads the puzzle and wraps it as the game scene's one argument. The picture id is the one
    /// the thumbnail showed; the loaded puzzle names the picture pack's own at that position.
    /// </summary>
    public static async Task<object[]?> LoadGameSceneData(PuzzleComponent puzzles, string categoryId, int index, string pictureId, string cutId)
    {
        ArgumentNullException.ThrowIfNull(puzzles);
        await puzzles.LoadPuzzle(categoryId, index, cutId);
        var puzzle = puzzles.GetPuzzle() ?? throw new InvalidOperationException("The puzzle " + categoryId + " " + pictureId + " " + cutId + " did not load.");
        return [new PuzzleGameSceneData(puzzle, categoryId, pictureId, cutId, index)];
    }
}
