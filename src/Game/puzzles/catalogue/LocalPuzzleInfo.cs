using System.Text.Json.Serialization;

namespace Game.Puzzles;

/// <summary>
/// The catalogue: the tile record and the categories by id. The local file names its packs by
/// logical file names, the server's answer by download addresses.
/// </summary>
public sealed class LocalPuzzleInfo
{
    /// <summary>The tile record; none in a new, empty catalogue.</summary>
    [JsonPropertyName("preview"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public PreviewBundleInfo? Preview { get; set; }

    /// <summary>The categories by id, in the order the server lists them.</summary>
    [JsonPropertyName("bundles")]
    public OrderedDictionary<string, BundleInfo>? Bundles { get; set; }
}
