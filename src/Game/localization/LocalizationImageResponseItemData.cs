using System.Text.Json.Serialization;

namespace Game.Core.Localization;

/// <summary>Where one localized picture is downloaded from.</summary>
public sealed class LocalizationImageResponseItemData
{
    /// <summary>"full": the absolute address of the picture file.</summary>
    [JsonPropertyName("full")]
    public string? full { get; set; }
}
