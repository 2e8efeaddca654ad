using System.Text.Json.Serialization;

namespace Game.Shell;

/// <summary>The answer of "registration" (and of "delete-user"): a message when the server refused.</summary>
public sealed class ResponseError
{
    /// <summary>A message from the server, a text key or plain text.</summary>
    [JsonPropertyName("errorText")]
    public string? errorText { get; set; }
}
