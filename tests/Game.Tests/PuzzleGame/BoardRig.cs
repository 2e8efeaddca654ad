using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Game.Puzzles;

namespace Game.Tests.PuzzleGame;

/// <summary>A board on its own, as the screen's template makes it: the faint picture, the placed pieces and the collider.</summary>
internal static class BoardRig
{
    public static PuzzleImage Make(Transform parent, Vector2 size)
    {
        var go = new GameObject("board", rect: true, parent: parent);
        go.rectTransform!.sizeDelta = size;
        var board = go.AddComponent<PuzzleImage>();
        board._image = Child(go, "preview");
        board._currentPuzzle = Child(go, "placed");
        board._currentPuzzle.material = new Material(PuzzleShader.Name);
        board._aspectRatioFitter = go.AddComponent<AspectRatioFitter>();
        board._boxCollider2D = go.AddComponent<BoxCollider2D>();
        return board;
    }

    private static Image Child(GameObject parent, string name)
    {
        var image = new GameObject(name, rect: true, parent: parent.transform).AddComponent<Image>();
        image.rectTransform!.Stretch();
        return image;
    }

    /// <summary>Slices the cut file for a plain picture with an empty save.</summary>
    public static (PuzzleCutsInfo Puzzle, PuzzleSaveData Save) Slice(HeadlessHost host, byte[] cutFile)
    {
        var save = new PuzzleSaveData { PuzzleID = "Animals_a", CutID = "9pcs" };
        var puzzle = host.RunUntilComplete(host.Invoke(() => Cuts.SliceImage(cutFile, new Texture2D(8, 6), save)), TimeSpan.FromSeconds(60));
        return (puzzle, save);
    }

    /// <summary>Stamps the pieces one after another, each to its end.</summary>
    public static void StampAll(HeadlessHost host, PuzzleImage board, IEnumerable<PuzzlePieceCutInfo> pieces, PuzzleSaveData save)
    {
        foreach (var piece in pieces) host.RunUntilComplete(host.Invoke(() => board.AddPiece(piece, save)), TimeSpan.FromSeconds(60));
    }
}
