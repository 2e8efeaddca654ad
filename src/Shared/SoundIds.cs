namespace Shared;

/// <summary>The ids of the game's sounds: the asset keys of their clips and the ids the game plays them by.</summary>
public static class SoundIds
{
    /// <summary>Every button press.</summary>
    public const string Click = "click";

    /// <summary>A piece found its place.</summary>
    public const string PuzzlePutSuccess = "puzzle_put_success";

    /// <summary>A piece dropped where it does not belong.</summary>
    public const string PuzzlePutFail = "puzzle_put_fail";

    /// <summary>The jingle of a finished picture.</summary>
    public const string PuzzleVictory = "puzzle_victory";

    /// <summary>The looping music.</summary>
    public const string Background = "background";

    public static IReadOnlyList<string> All { get; } = [Click, PuzzlePutSuccess, PuzzlePutFail, PuzzleVictory, Background];
}
