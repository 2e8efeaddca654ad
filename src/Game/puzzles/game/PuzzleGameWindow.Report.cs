using System.Numerics;
using Engine.UI;
using Game.Core.UI;

namespace Game.Puzzles;

public sealed partial class PuzzleGameWindow
{
    /// <summary>The picture, the loose pieces a finger can pick up from the tray now with the centres of their places, and the pieces on the board.</summary>
    public void ReportScreen(ScreenReport report)
    {
        ArgumentNullException.ThrowIfNull(report);
        if (_puzzleGameSceneData is not { } data) return;
        report.Text("picture", data.ToString());
        var pieces = new List<(int Index, Vector2 At, Vector2 Place)>();
        foreach (var list in _puzzlePieces.Lists)
        {
            foreach (var element in list.Elements.Values)
            {
                if (element.PieceData is not { } piece || !element.gameObject.activeInHierarchy || !element.Image.gameObject.activeInHierarchy) continue;
                var at = ScreenReport.Centre(element.Image);
                if (report.Reaches<IDragHandler>(at, element)) pieces.Add((piece.Info.Index, at, PlaceOf(piece.Info)));
            }
        }
        pieces.Sort((a, b) => a.Index.CompareTo(b.Index));
        foreach (var (index, at, place) in pieces) report.Piece(index, at, place);
        // The puzzle opened with its loose pieces only: the whole is those and the ones placed.
        if (_saveData is { } save) report.Placed(save.Pieces, data.PuzzleCutsInfo.Cuts.Select(c => c.Index).Union(save.Pieces).Count());
    }

    /// <summary>The centre of a piece's place on the board, in world units.</summary>
    public Vector2 PlaceOf(PuzzlePieceCutInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        var corners = new Vector2[4];
        _puzzleImage.PreviewImage.rectTransform!.GetWorldCorners(corners);
        var size = corners[2] - corners[0];
        return corners[0] + new Vector2(size.X * (info.UVPosition.X + info.UVSize.X * 0.5f), size.Y * (1f - info.UVPosition.Y - info.UVSize.Y * 0.5f));
    }
}
