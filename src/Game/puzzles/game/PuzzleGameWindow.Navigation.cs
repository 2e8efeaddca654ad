using Engine.Async;
using Engine.Platform;
using Game.Core.Texture;
using Game.Shell;
using Shared;

namespace Game.Puzzles;

public sealed partial class PuzzleGameWindow
{
    /// <summary>The next picture of the category in the same cut; back to the picture list after the last one or before a bonus picture still closed.</summary>
    public void OnClickNextButton()
    {
        var data = _puzzleGameSceneData;
        if (data is null) return;
        int next = data.PuzzleIndex + 1;
        int count;
        try
        {
            count = _puzzleComponent.GetPuzzleCount(data.BundleID);
        }
        catch (KeyNotFoundException e)
        {
            Log.Error(LogPrefix + e.Message);
            ClosePuzzle();
            return;
        }
        if (next >= count || (data.BundleID == PuzzlesProgress.BonusCategory && !_puzzleComponent.BonusPuzzles.IsOpen(next)))
        {
            ClosePuzzle();
            return;
        }
        OnPuzzleSelect(next, data.CutID, data.BundleID);
    }

    /// <summary>Opens a picture in this screen anew: it is loaded under the transition's cover.</summary>
    public void OnPuzzleSelect(int index, string cutId, string bundleId) =>
        OpenSceneTransition.Transition(_gameSceneManager, SceneIds.GamePuzzle, () => LoadGameSceneData(index, cutId, bundleId)).Forget();

    /// <summary>Loads the puzzle (releasing the one shown) and makes the scene's argument of it.</summary>
    public async Task<object[]?> LoadGameSceneData(int index, string cutId, string bundleId)
    {
        await _puzzleComponent.LoadPuzzle(bundleId, index, cutId);
        var puzzle = _puzzleComponent.GetPuzzle() ?? throw new InvalidOperationException("The puzzle " + bundleId + " " + index + " " + cutId + " did not load.");
        return [new PuzzleGameSceneData(puzzle, bundleId, puzzle.PuzzleID ?? "", cutId, index)];
    }

    /// <summary>Back to the picture list at this picture; the puzzle is released under cover.</summary>
    public void ClosePuzzle()
    {
        var data = _puzzleGameSceneData;
        if (data is null) return;
        float scroll = ScrollPosition(data.PuzzleIndex, SafeCount(data.BundleID));
        OpenSceneTransition.Transition(_gameSceneManager, SceneIds.SelectPuzzle, _puzzleComponent.UnloadPuzzle, [data.BundleID, scroll]).Forget();
    }

    /// <summary>Where the picture list stands for picture <paramref name="index"/> of <paramref name="count"/>: 0 to 1, 0 for a list of one.</summary>
    public static float ScrollPosition(int index, int count) => count > 1 ? index / (float)(count - 1) : 0f;

    /// <summary>Asks first; a yes starts the same puzzle again with every piece loose.</summary>
    public void ResetPuzzle()
    {
        var popup = UIManager.GetWindow<InfoPopup>();
        popup.SetTwoButtonState();
        popup.HeaderText = Core.Setting.Constants.Text.PopupHeader;
        popup.DescriptionText = _localizationText.Translate("[are_u_sure]");
        popup.PositiveButtonText = _localizationText.Translate("[yes]");
        popup.NegativeButtonText = _localizationText.Translate("[cancel]");
        popup.SetPositiveAction(ReloadCurrentPuzzle);
        popup.Open();
    }

    /// <summary>
    /// Deletes the save and opens the picture again. The save goes under cover, once the screen
    /// has closed and so every placement under way has been written: none comes after the reset.
    /// </summary>
    public void ReloadCurrentPuzzle()
    {
        var data = _puzzleGameSceneData;
        if (data is null) return;
        OpenSceneTransition.Transition(_gameSceneManager, SceneIds.GamePuzzle, () =>
        {
            _puzzleSave!.Reset(data.BundleID, data.PuzzleID, data.CutID);
            return LoadGameSceneData(data.PuzzleIndex, data.CutID, data.BundleID);
        }).Forget();
    }

    /// <summary>
    /// Bonus picture <paramref name="bonusIndex"/> has just opened: the notice shows it and leads
    /// to the bonus pictures when tapped. A picture the "Bonus" pack does not have leaves the
    /// notice without one, with an error line.
    /// </summary>
    public void ShowOpenBonusPuzzle(int bonusIndex)
    {
        if (IsDestroyed) return;
        Engine.Rendering.Texture2D? texture = null;
        try
        {
            texture = _puzzleComponent.LoadPreviewPuzzle(PuzzlesProgress.BonusCategory, bonusIndex);
            if (texture is null) Log.Error(LogPrefix + "the bonus pack has no picture " + bonusIndex + "; the notice shows without it");
        }
        catch (Exception e) when (e is KeyNotFoundException or InvalidOperationException or InvalidDataException or IOException)
        {
            Log.Error(LogPrefix + "no picture for bonus " + bonusIndex + " (" + e.Message + "); the notice shows without it");
        }
        var sprite = texture is null ? null : TextureExtension.GetSprite(texture);
        float scroll = ScrollPosition(bonusIndex, SafeCount(PuzzlesProgress.BonusCategory));
        var notice = UIManager.GetWindow<PuzzleNotification>();
        notice.SetData(sprite, _localizationText.Translate("[bonus_puzzle_notification]"), () =>
        {
            Engine.Object.DestroyImmediate(sprite);
            Engine.Object.DestroyImmediate(texture);
        }, () => OpenSceneTransition.Transition(_gameSceneManager, SceneIds.SelectPuzzle, _puzzleComponent.UnloadPuzzle,
            [PuzzlesProgress.BonusCategory, scroll]).Forget());
        notice.Open();
    }

    private int SafeCount(string bundleId)
    {
        try
        {
            return _puzzleComponent.GetPuzzleCount(bundleId);
        }
        catch (KeyNotFoundException)
        {
            return 0;
        }
    }
}
