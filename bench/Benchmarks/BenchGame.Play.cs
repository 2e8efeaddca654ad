using System.Numerics;
using Engine;
using Game.Puzzles;

namespace Benchmarks;

internal sealed partial class BenchGame
{
    /// <summary>Drags the first loose piece in view onto its place with the pointer; returns its index (the save may still be under way).</summary>
    public int PlaceOne(PuzzleGameWindow window)
    {
        var piece = Host.Invoke(() => window.Tray.Lists.SelectMany(l => l.Elements.Values)
            .First(p => p.gameObject.activeSelf && p.PieceData is not null && p.Image.gameObject.activeSelf));
        var (from, to, index) = Host.Invoke(() => (Centre(piece.Image), Target(window, piece.PieceData!.Info), piece.PieceData!.Info.Index));
        var pull = from + new Vector2(-24, 3);
        Host.Pointer.Down(from);
        Host.Pointer.MoveTo(pull);
        // The ghost keeps the grab offset: the pointer ends as far from the target as it was from the piece.
        var end = to + (pull - from);
        for (int s = 1; s <= 8; s++) Host.Pointer.MoveTo(Vector2.Lerp(pull, end, s / 8f));
        Host.Pointer.Up();
        return index;
    }

    /// <summary>The pieces of the open puzzle that are on the board.</summary>
    public int[] Placed(PuzzleGameWindow window) => Host.Invoke(() =>
    {
        var loose = window.Tray.Elements.Select(p => p.Info.Index).ToHashSet();
        return Enumerable.Range(0, 64).Where(i => !loose.Contains(i)).ToArray();
    });

    private static Vector2 Centre(Component c)
    {
        var corners = new Vector2[4];
        c.rectTransform!.GetWorldCorners(corners);
        return (corners[0] + corners[2]) / 2;
    }

    private static Vector2 Target(PuzzleGameWindow window, PuzzlePieceCutInfo info)
    {
        var corners = new Vector2[4];
        window.Board.PreviewImage.rectTransform!.GetWorldCorners(corners);
        var size = corners[2] - corners[0];
        return corners[0] + new Vector2(size.X * (info.UVPosition.X + info.UVSize.X * 0.5f), size.Y * (1f - info.UVPosition.Y - info.UVSize.Y * 0.5f));
    }
}
