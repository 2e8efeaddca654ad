using System.Text.Json.Serialization;

namespace Game.Core.Localization;

/// <summary>One picture of the "localization/image" answer.</summary>
public sealed class LocalizationImageFixResponseData
{
    [JsonPropertyName("image")]
    public LocalizationImageResponseItemData? container { get; set; }
}
