using Engine.Async;
using Engine.Platform;
using Shared;

namespace Game.Puzzles;

public sealed partial class PuzzleGameWindow
{
    /// <summary>The music fades this long around the victory jingle.</summary>
    public const float VictoryFade = 0.5f;

    private bool _completed;

    /// <summary>True once the finished picture was recorded (or the puzzle opened finished).</summary>
    public bool IsCompleted => _completed;

    /// <summary>The star level of a cut: "9pcs" 0 up to "64pcs" 5, any other id 0.</summary>
    public static int CutIdToIndex(string cutId) => cutId switch
    {
        "9pcs" => 0,
        "16pcs" => 1,
        "25pcs" => 2,
        "36pcs" => 3,
        "49pcs" => 4,
        "64pcs" => 5,
        _ => 0,
    };

    /// <summary>
    /// The tray has no loose piece left. Once every placement has been stamped and saved, and
    /// none went back to the tray, the popup opens, the star is recorded and written at once,
    /// and the jingle plays.
    /// </summary>
    public void OnCompletePuzzle() => CompleteWhenPlaced().Forget();

    private async Task CompleteWhenPlaced()
    {
        await WhenPlaced();
        if (_completed || IsDestroyed || _puzzlePieces.Elements.Count > 0 || _puzzleGameSceneData is not { } data) return;
        _completed = true;
        ShowPuzzleCompletePopup();
        RecordStar(data);
        _audioManager.PlayFadeMusicEffect(SoundIds.PuzzleVictory, VictoryFade).Forget();
    }

    /// <summary>A puzzle that opens with no loose piece: the popup, and the star should it be missing (a run that ended before it was written).</summary>
    private void OnOpenedFinished()
    {
        _completed = true;
        ShowPuzzleCompletePopup();
        if (_puzzleGameSceneData is not { } data) return;
        var progress = _puzzleComponent.PuzzlesProgress;
        int star = CutIdToIndex(data.CutID);
        if (progress.IsPuzzleComplete(data.BundleID, data.PuzzleID) && progress.GetPuzzleStar(data.BundleID, data.PuzzleID) >= star) return;
        Log.Info(LogPrefix + data + " opened finished without its star; it is recorded now");
        RecordStar(data);
    }

    private void RecordStar(PuzzleGameSceneData data)
    {
        _puzzleComponent.PuzzlesProgress.AddPuzzle(data.BundleID, data.PuzzleID, CutIdToIndex(data.CutID));
        // A star is never lost to a run that ends before the preferences' own write.
        Preferences.Save();
    }

    /// <summary>The completion popup over the tray, as wide as it, leading to the next picture.</summary>
    public void ShowPuzzleCompletePopup()
    {
        _puzzleCompletePopup = UIManager.GetWindow<PuzzleCompletePopup>();
        _puzzleCompletePopup.SetPanelSize(_piecesPanelSize);
        _puzzleCompletePopup.Open();
        _puzzleCompletePopup._onClickButtonAction = OnClickNextButton;
    }
}
