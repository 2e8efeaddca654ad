using System.Text.Json;

namespace Game.Puzzles;

/// <summary>How the catalogue and the cut list are written to and read from their local files: compact JSON.</summary>
internal static class CatalogueJson
{
    private static readonly JsonSerializerOptions Options = new();

    public static string Write<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <exception cref="JsonException">not JSON of the record's shape, or JSON null</exception>
    public static T Read<T>(string json) where T : class =>
        JsonSerializer.Deserialize<T>(json, Options) ?? throw new JsonException("The file holds null, not a " + typeof(T).Name + ".");
}
