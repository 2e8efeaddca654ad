using System.Text.Json.Serialization;

namespace Game.Core.Localization;

/// <summary>One language of the server's "language" answer; only "short_code" and "active" are read.</summary>
public sealed class LocalizationLanguageResponseData
{
    /// <summary>The value of "active" that keeps a language in the list; anything else drops it.</summary>
    public const string Active = "1";

    [JsonPropertyName("id_language"), JsonPropertyOrder(0)]
    public string? idLanguage { get; set; }

    [JsonPropertyName("short_code"), JsonPropertyOrder(1)]
    public string? shortCode { get; set; }

    [JsonPropertyName("original_name"), JsonPropertyOrder(2)]
    public string? originalName { get; set; }

    [JsonPropertyName("active"), JsonPropertyOrder(3)]
    public string? active { get; set; }
}
