using System.Text.Json.Serialization;

namespace Game.Core.Localization;

/// <summary>One entry of a local index: the logical name of a stored set's file and a version that is never read.</summary>
public sealed class LocalizationDataInfo
{
    /// <summary>What every entry is written with.</summary>
    public const string NoVersion = "0.0.-1";

    [JsonPropertyName("path"), JsonPropertyOrder(0)]
    public string? path { get; set; }

    [JsonPropertyName("version"), JsonPropertyOrder(1)]
    public string? version { get; set; }

    public static LocalizationDataInfo For(string path) => new() { path = path, version = NoVersion };
}
