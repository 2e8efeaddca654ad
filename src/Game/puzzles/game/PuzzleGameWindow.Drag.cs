using System.Numerics;
using Engine;
using Engine.Async;
using Engine.Platform;
using Shared;

namespace Game.Puzzles;

public sealed partial class PuzzleGameWindow
{
    private const string LogPrefix = "Puzzle Game Window : ";

    // Placements under way: stamped and saved each in its own task, awaited before the puzzle is let go.
    private readonly List<Task> _placing = new();
    private int _failedPlacings;

    /// <summary>Completes once every piece dropped so far is stamped and saved (or has failed and gone back).</summary>
    public Task WhenPlaced()
    {
        _placing.RemoveAll(t => t.IsCompleted);
        return _placing.Count == 0 ? Task.CompletedTask : Task.WhenAll(_placing);
    }

    /// <summary>A piece left the tray under the finger: its ghost takes over and grows to the piece's size on the board.</summary>
    public void OnDrugPuzzle(PuzzlePiece piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        if (piece.PieceData is not { } data) return;
        _piecesScrollrect.enabled = false;
        if (_pieceInMoveCounter == 0) _isHaveHitOnDrug = false;
        _pieceInMoveCounter++;

        var ghost = TakeGhost();
        piece.CloneToDrugPiece(ghost);
        ghost.gameObject.SetActive(true);
        ghost.transform.SetAsLastSibling();

        var boardSize = _puzzleImage.GetSize();
        var target = new Vector2(boardSize.X * data.Info.UVSize.X, boardSize.Y * data.Info.UVSize.Y);
        ghost.ChangeSizeAnim(target);

        piece.SetActiveImage(false);
        _puzzlePiecesInDrug.Add(piece);

        piece.OnDrag += point => OnPieceMove(ghost, point);
        piece.OnEndDrag += point => OnPieceDrop(ghost, piece, data, boardSize, target, point);
    }

    public static void OnPieceMove(PuzzleDragPiece ghost, Vector2 point)
    {
        ArgumentNullException.ThrowIfNull(ghost);
        ghost.transform.position = point;
    }

    /// <summary>The piece was let go: it snaps into its place when near enough, else it goes back to the tray.</summary>
    public void OnPieceDrop(PuzzleDragPiece ghost, PuzzlePiece piece, PieceData data, Vector2 boardSize, Vector2 target, Vector2 point)
    {
        ArgumentNullException.ThrowIfNull(ghost);
        ArgumentNullException.ThrowIfNull(piece);
        ArgumentNullException.ThrowIfNull(data);
        _pieceInMoveCounter = Math.Max(0, _pieceInMoveCounter - 1);
        ghost.transform.position = point;
        if (_pieceInMoveCounter == 0) _piecesScrollrect.enabled = true;
        ghost.SetSize(target);

        if (CheckPiecePosition(ghost, data.Info, boardSize))
        {
            _puzzlePieces.Remove(data);
            _isHaveHitOnDrug = true;
            _placing.Add(AddPiece(data, ghost));
            _audioManager.PlayEffect(SoundIds.PuzzlePutSuccess);
        }
        else
        {
            ReturnGhost(ghost);
            _audioManager.PlayEffect(SoundIds.PuzzlePutFail);
            piece.SetActiveImage(true);
        }

        if (_pieceInMoveCounter != 0) return;
        foreach (var inDrag in _puzzlePiecesInDrug)
            if (!inDrag.IsDestroyed) inDrag.SetActiveImage(true);
        _puzzlePiecesInDrug.Clear();
        if (_isHaveHitOnDrug) _puzzlePieces.Balance();
    }

    /// <summary>
    /// The drop test: the board's collider under the ghost's pivot, the drop point measured from
    /// the board's bottom-left corner, and the piece's target centre with a tolerance of a
    /// quarter of its size on each axis, bounds included. An accepted ghost moves onto the centre.
    /// </summary>
    public static bool CheckPiecePosition(PuzzleDragPiece ghost, PuzzlePieceCutInfo info, Vector2 boardSize)
    {
        ArgumentNullException.ThrowIfNull(ghost);
        ArgumentNullException.ThrowIfNull(info);
        var hit = Physics2D.OverlapPoint(ghost.transform.position);
        if (hit is null) return false;
        float w = boardSize.X, h = boardSize.Y;
        var local = hit.transform.InverseTransformPoint(ghost.transform.position);
        float px = w * 0.5f + local.X, py = h * 0.5f + local.Y;
        float cx = w * (info.UVPosition.X + info.UVSize.X * 0.5f);
        float cy = h - h * (info.UVPosition.Y + info.UVSize.Y * 0.5f);
        float tx = PieceOffset * w * info.UVSize.X, ty = PieceOffset * h * info.UVSize.Y;
        if (px < cx - tx || px > cx + tx || py < cy - ty || py > cy + ty) return false;
        ghost.transform.position = hit.transform.TransformPoint(new Vector2(cx - w * 0.5f, cy - h * 0.5f));
        return true;
    }

    /// <summary>
    /// One accepted drop: a frame later the piece is stamped into the mask, its ghost goes back,
    /// its index joins the save record and the record is saved. A stamp or save that fails is
    /// logged and undone: the piece goes back to the tray, so a puzzle never ends with a hole.
    /// The task runs on when the screen goes meanwhile, so a placed piece is never lost.
    /// </summary>
    public async Task AddPiece(PieceData data, PuzzleDragPiece ghost)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(ghost);
        var info = data.Info;
        var save = _saveData ?? throw new InvalidOperationException("The screen shows no puzzle.");
        PuzzleStamp? stamp = null;
        bool added = false;
        try
        {
            await Frame.NextFrame();
            stamp = await _puzzleImage.AddPiece(info, save);
            // A puzzle let go meanwhile has no mask left to save: a save without it would lose what is placed.
            if (save.AlphaPuzzle is not { IsDestroyed: false }) throw new InvalidOperationException("the puzzle was let go before the piece was saved");
            ReturnGhost(ghost);
            added = save.Pieces.Add(info.Index);
            await _puzzleSave!.Save(save, _puzzleGameSceneData?.BundleID);
        }
        catch (Exception e)
        {
            Log.Error(LogPrefix + "piece " + info.Index + " of " + _puzzleGameSceneData + " could not be placed, it goes back to the tray : " + e.Message);
            _failedPlacings++;
            stamp?.Undo();
            if (added) save.Pieces.Remove(info.Index);
            ReturnGhost(ghost);
            if (!IsDestroyed) _puzzlePieces.ReturnPiece(data);
        }
    }

    private PuzzleDragPiece TakeGhost()
    {
        var ghost = _pool!.Get();
        ghost.IsTaken = true;
        return ghost;
    }

    /// <summary>Hides the ghost and gives it back to the pool, once, whichever of drop, failure or cancel comes first.</summary>
    private void ReturnGhost(PuzzleDragPiece ghost)
    {
        if (!ghost.IsTaken) return;
        ghost.IsTaken = false;
        if (ghost.IsDestroyed) return;
        ghost.gameObject.SetActive(false);
        _pool!.Set(ghost);
    }
}
