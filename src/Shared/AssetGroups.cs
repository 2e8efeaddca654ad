namespace Shared;

/// <summary>The asset groups (labels) of the content: one shipped with the game, the others on the server.</summary>
public static class AssetGroups
{
    /// <summary>Shipped with the game: what shows before anything is downloaded.</summary>
    public const string Local = "local";

    public const string BaseAudio = "base_audio";
    public const string Transition = "transition";
    public const string MainMenu = "main_menu";
    public const string Puzzle = "puzzle";

    /// <summary>The remote groups, in the order the game loads them at start-up.</summary>
    public static IReadOnlyList<string> Remote { get; } = [BaseAudio, Transition, MainMenu, Puzzle];
}
