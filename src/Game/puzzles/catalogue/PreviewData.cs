using Engine.Rendering;

namespace Game.Puzzles;

/// <summary>One tile of the category list. The sprite and its texture are the catalogue's.</summary>
public sealed class PreviewData
{
    public required Sprite Sprite { get; init; }

    /// <summary>The category id.</summary>
    public required string ID { get; init; }

    /// <summary>The text key of the category's name.</summary>
    public string? LocalizationID { get; init; }

    /// <summary>The category's number of pictures.</summary>
    public int Count { get; init; }
}
