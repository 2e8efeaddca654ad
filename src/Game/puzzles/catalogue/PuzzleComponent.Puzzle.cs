using Engine.Platform;
using Engine.Rendering;
using Game.Data;

namespace Game.Puzzles;

public sealed partial class PuzzleComponent
{
    /// <summary>
    /// Loads one puzzle: the picture at <paramref name="pictureIndex"/> of the category's picture
    /// pack (read alone, the earlier ones skipped), the cut file, and the puzzle's save. It
    /// becomes the current puzzle, released by <see cref="UnloadPuzzle"/> or the next load;
    /// a failure leaves no puzzle and no texture behind.
    /// </summary>
    /// <exception cref="KeyNotFoundException">the catalogue has no such category or cut</exception>
    /// <exception cref="ArgumentOutOfRangeException">a negative index</exception>
    /// <exception cref="EndOfStreamException">the picture pack ends before the index</exception>
    public async Task LoadPuzzle(string categoryId, int pictureIndex, string cutId)
    {
        UnloadPuzzle();
        var bundle = GetBundleInfo(categoryId);
        var cut = GetCutInfo(cutId);
        if (bundle.Data is null) throw new InvalidOperationException("The category \"" + categoryId + "\" names no picture pack.");
        if (cut.Data is null) throw new InvalidOperationException("The cut \"" + cutId + "\" names no cut file.");
        ArgumentOutOfRangeException.ThrowIfNegative(pictureIndex);

        var (pictureId, picture) = CompressedTextures.LoadTextureFromPackFileCRN(LocalPath(bundle.Data), pictureIndex);
        PuzzleCutsInfo puzzle;
        PuzzleSaveData? save = null;
        try
        {
            byte[] cutData = await Files.ReadFileAsync(LocalPath(cut.Data));
            save = await ReadSaveOrStartOver(categoryId, pictureId!, cutId);
            puzzle = await Cuts.SliceImage(cutData, picture!, save);
        }
        catch
        {
            Engine.Object.DestroyImmediate(picture);
            Engine.Object.DestroyImmediate(save?.AlphaPuzzle);
            throw;
        }
        puzzle.PuzzleSaveData = save;
        puzzle.PuzzleID = pictureId;
        // A second load that finished first must not be lost.
        UnloadPuzzle();
        _puzzle = puzzle;
    }

    /// <summary>
    /// The puzzle's save; one that cannot be read (cut short, no gzip, written on another device)
    /// is set aside with an error line, and the puzzle starts with every piece loose instead of not opening.
    /// </summary>
    private async Task<PuzzleSaveData> ReadSaveOrStartOver(string categoryId, string pictureId, string cutId)
    {
        try
        {
            return await PuzzleSave.GetSaveAsync(categoryId, pictureId, cutId);
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException)
        {
            string aside = PuzzleSave.SetAside(categoryId, pictureId, cutId);
            Log.Error(SaveError + e.Message + "; it is kept as " + Path.GetFileName(aside) + " and the puzzle starts with every piece loose");
            return new PuzzleSaveData { PuzzleID = PuzzleSave.GetID(categoryId, pictureId), CutID = cutId };
        }
    }

    /// <summary>The current puzzle, or null.</summary>
    public PuzzleCutsInfo? GetPuzzle() => _puzzle;

    /// <summary>
    /// Destroys the current puzzle's textures, the placed-pieces mask of its save record among
    /// them, and forgets it. Whoever stamps into that mask finishes before the puzzle is released.
    /// </summary>
    public void UnloadPuzzle()
    {
        if (_puzzle is null) return;
        _puzzle.Dispose();
        Engine.Object.DestroyImmediate(_puzzle.PuzzleSaveData?.AlphaPuzzle);
        _puzzle = null;
    }

    /// <summary>The category's number of pictures, from its record.</summary>
    /// <exception cref="KeyNotFoundException">the catalogue has no such category</exception>
    public int GetPuzzleCount(string categoryId) => GetBundleInfo(categoryId).Count;

    /// <summary>
    /// A new texture of the whole picture at <paramref name="pictureIndex"/> of the category's
    /// picture pack, which the caller owns; null for an index before the first or past the last.
    /// </summary>
    /// <exception cref="KeyNotFoundException">the catalogue has no such category</exception>
    public Texture2D? LoadPreviewPuzzle(string categoryId, int pictureIndex)
    {
        var bundle = GetBundleInfo(categoryId);
        if (bundle.Data is null) throw new InvalidOperationException("The category \"" + categoryId + "\" names no picture pack.");
        return CompressedTextures.LoadTextureFromPackFileCRN(LocalPath(bundle.Data), pictureIndex, pastEndIsNone: true).Texture;
    }
}
