using System.Text.Json.Serialization;

namespace Game.Puzzles;

/// <summary>One cut of the cut list.</summary>
public sealed class CutInfo
{
    /// <summary>The cut file; locally the cut id and ".cut".</summary>
    [JsonPropertyName("data")]
    public string? Data { get; set; }

    /// <summary>The number of pieces; carried along, never read.</summary>
    [JsonPropertyName("count")]
    public int Count { get; set; }

    /// <summary>Never compared; 0 in local records.</summary>
    [JsonPropertyName("version")]
    public int Version { get; set; }
}
