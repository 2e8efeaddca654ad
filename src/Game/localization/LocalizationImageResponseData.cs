using System.Text.Json.Serialization;

namespace Game.Core.Localization;

/// <summary>The "localization/image" answer: language code to picture id to the picture's address, in the answer's order.</summary>
public sealed class LocalizationImageResponseData
{
    /// <summary>"image"; a code whose list arrived empty holds null here, which reads as no pictures.</summary>
    [JsonPropertyName("image")]
    public OrderedDictionary<string, OrderedDictionary<string, LocalizationImageFixResponseData?>?>? Data { get; set; }
}
