using Engine.Net;
using Engine.Platform;
using Game.Core.Asset;

namespace Game.Data;

public sealed partial class NetworkComponent
{
    /// <summary>
    /// Downloads the bytes at an address of the game's own server, as <see cref="GetFileRequestAsync"/>
    /// does, with two guards: an address on any other host (or scheme or port) is refused before
    /// anything is sent, so the access header never leaves the server it belongs to; and an answer
    /// longer than <paramref name="maxBytes"/> is refused as it arrives.
    /// </summary>
    public Task<Response<byte[]>> GetServerFileRequestAsync(string? url, long maxBytes, AssetProgress? progress = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        if (!IsServerAddress(url))
        {
            Log.Error(ErrorTag + "File " + url + ": refused, the address is not on the game's server " + _settings.Host);
            return Task.FromResult(new Response<byte[]>(ResponseStatus.Error));
        }
        var request = WebRequest.Get(url!);
        request.maxAnswerBytes = Math.Min(maxBytes, WebRequest.MaxAnswerBytes);
        return DownloadAsync(url!, progress, request, "GetRequest File : ", "File ", r => r.downloadHandler!.data, successLine: true);
    }

    /// <summary>Whether the absolute address has the scheme, host and port of the configured server.</summary>
    public bool IsServerAddress(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address)) return false;
        if (!Uri.TryCreate(_settings.Host, UriKind.Absolute, out var server)) return false;
        return address.UserInfo.Length == 0
            && Uri.Compare(address, server, UriComponents.SchemeAndServer, UriFormat.Unescaped, StringComparison.OrdinalIgnoreCase) == 0;
    }
}
