namespace Shared;

/// <summary>The address keys of the content bundles, each registering one part's windows, sounds and scenes.</summary>
public static class BundleIds
{
    /// <summary>Loaded first of all at start-up.</summary>
    public const string EntryData = "entry_data";

    /// <summary>Loaded with the asset group "transition".</summary>
    public const string TransitionData = "transition_data";

    /// <summary>Loaded after the asset group "base_audio"; registers the sounds.</summary>
    public const string BaseAudioData = "base_audio_data";

    /// <summary>Loaded at the end of start-up and on every return to the main menu.</summary>
    public const string MainMenuData = "main_menu_data";

    /// <summary>Loaded on leaving the main menu for the picture selection.</summary>
    public const string PuzzleData = "puzzle_data";

    public static IReadOnlyList<string> All { get; } = [EntryData, TransitionData, BaseAudioData, MainMenuData, PuzzleData];
}
