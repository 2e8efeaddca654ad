using System.Text.Json.Serialization;

namespace Game.Puzzles;

/// <summary>The tile record: the categories of the category list in display order, and the pack of their tiles in the same order.</summary>
public sealed class PreviewBundleInfo
{
    /// <summary>Category ids in display order; the server writes an empty list as null.</summary>
    [JsonPropertyName("bundles")]
    public List<string>? Bundles { get; set; }

    /// <summary>The tile pack: locally always "preview_bundles.bin".</summary>
    [JsonPropertyName("data")]
    public string? Data { get; set; }
}
