using System.Text.Json.Serialization;

namespace Game.Data;

/// <summary>The result of every server call and download: a status and the data, which is empty on failure.</summary>
public sealed class Response<T>
{
    public Response()
    {
    }

    public Response(ResponseStatus status, T? data = default)
    {
        this.status = status;
        this.data = data;
    }

    [JsonInclude, JsonPropertyName("status")]
    public ResponseStatus status;

    [JsonInclude, JsonPropertyName("data")]
    public T? data;

    [JsonIgnore]
    public bool IsSuccess => status == ResponseStatus.Success;

    /// <summary>No answer came at all: the server (or the lookup before it) could not be reached or did not answer in time.</summary>
    [JsonIgnore]
    public bool IsUnreachable { get; init; }
}
