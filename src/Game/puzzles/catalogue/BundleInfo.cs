using System.Text.Json.Serialization;

namespace Game.Puzzles;

/// <summary>One category: its picture pack and its thumbnail pack, which list the same pictures in the same order.</summary>
public sealed class BundleInfo
{
    /// <summary>The picture pack; locally the category id and ".bin".</summary>
    [JsonPropertyName("data")]
    public string? Data { get; set; }

    /// <summary>The thumbnail pack; locally the category id and "_preview.bin".</summary>
    [JsonPropertyName("preview")]
    public string? Preview { get; set; }

    /// <summary>The text key of the category's name.</summary>
    [JsonPropertyName("localization")]
    public string? Localization { get; set; }

    /// <summary>The cut ids the server names; carried along, never read.</summary>
    [JsonPropertyName("cuts")]
    public List<string>? Cuts { get; set; }

    /// <summary>The number of pictures, which is the number of records of the picture pack.</summary>
    [JsonPropertyName("count")]
    public int Count { get; set; }

    /// <summary>Never compared; 0 in local records.</summary>
    [JsonPropertyName("version")]
    public int Version { get; set; }
}
