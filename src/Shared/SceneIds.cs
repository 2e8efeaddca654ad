namespace Shared;

/// <summary>The ids of the game's scenes.</summary>
public static class SceneIds
{
    /// <summary>The cover every scene change fades through.</summary>
    public const string Transition = "transition";

    /// <summary>The main menu.</summary>
    public const string MainScene = "main_scene";

    /// <summary>The category and picture selection.</summary>
    public const string SelectPuzzle = "select_puzzle";

    /// <summary>The puzzle game.</summary>
    public const string GamePuzzle = "game_puzzle";

    public static IReadOnlyList<string> All { get; } = [Transition, MainScene, SelectPuzzle, GamePuzzle];
}
