namespace Game.Puzzles;

/// <summary>
/// What the scene "game_puzzle" opens with, as its one argument: the puzzle loaded by
/// <see cref="PuzzleComponent.LoadPuzzle"/> (the catalogue's current puzzle, with its save
/// record), the category id, the picture id, the cut id and the picture's position in its category.
/// </summary>
public sealed class PuzzleGameSceneData
{
    public PuzzleGameSceneData(PuzzleCutsInfo puzzleCutsInfo, string bundleID, string puzzleID, string cutID, int puzzleIndex)
    {
        ArgumentNullException.ThrowIfNull(puzzleCutsInfo);
        ArgumentNullException.ThrowIfNull(bundleID);
        ArgumentNullException.ThrowIfNull(puzzleID);
        ArgumentNullException.ThrowIfNull(cutID);
        PuzzleCutsInfo = puzzleCutsInfo;
        BundleID = bundleID;
        PuzzleID = puzzleID;
        CutID = cutID;
        PuzzleIndex = puzzleIndex;
    }

    public PuzzleCutsInfo PuzzleCutsInfo { get; }

    /// <summary>The category id; "Bonus" for the bonus pictures.</summary>
    public string BundleID { get; }

    public string PuzzleID { get; }

    /// <summary>"9pcs" to "64pcs".</summary>
    public string CutID { get; }

    public int PuzzleIndex { get; }

    public override string ToString() => BundleID + " " + PuzzleID + " " + CutID;
}
