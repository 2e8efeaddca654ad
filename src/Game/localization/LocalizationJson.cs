using System.Text.Encodings.Web;
using System.Text.Json;

namespace Game.Core.Localization;

/// <summary>How the localization files are written and read: compact, texts of every script kept as they are.</summary>
internal static class LocalizationJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        WriteIndented = false,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static string Write<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <summary>Parses a local file; a JSON null is no content and fails like text that is no JSON.</summary>
    public static T Read<T>(string json, string what) where T : class =>
        JsonSerializer.Deserialize<T>(json, Options) ?? throw new JsonException(what + " is null.");

    /// <summary>
    /// Parses a local index of stored sets into <paramref name="into"/>, which changes only once the
    /// whole file has been read; an entry without a file name stands for no stored set.
    /// </summary>
    public static void ReadIndex(string json, string what, Dictionary<string, LocalizationDataInfo> into)
    {
        var index = Read<Dictionary<string, LocalizationDataInfo?>>(json, what);
        into.Clear();
        foreach (var (id, info) in index)
            if (info?.path is not null) into[id] = info;
    }
}
