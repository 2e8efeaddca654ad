using System.Text.Json.Serialization;

namespace Game.Shell;

/// <summary>The answer of "login" (and of "logout"): a list of error codes or a message, both absent when all went well.</summary>
public sealed class ResponseLoginData
{
    /// <summary>Only whether it is there counts: the server lists codes when it refuses this device.</summary>
    [JsonPropertyName("errors")]
    public int[]? errors { get; set; }

    /// <summary>A message from the server, a text key or plain text.</summary>
    [JsonPropertyName("errorText")]
    public string? errorText { get; set; }
}
