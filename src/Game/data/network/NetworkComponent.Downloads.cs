using System.Globalization;
using Engine.Async;
using Engine.Net;
using Engine.Platform;
using Engine.Rendering;
using Game.Core.Asset;

namespace Game.Data;

public sealed partial class NetworkComponent
{
    /// <summary>Downloads the bytes at an absolute address from a server answer.</summary>
    public Task<Response<byte[]>> GetFileRequestAsync(string url, AssetProgress? progress = null) =>
        DownloadAsync(url, progress, WebRequest.Get, "GetRequest File : ", "File ", r => r.downloadHandler!.data, successLine: true);

    /// <summary>Downloads UTF-8 text at an absolute address.</summary>
    public Task<Response<string>> GetTextFileRequestAsync(string url, AssetProgress? progress = null) =>
        DownloadAsync(url, progress, WebRequest.Get, "GetRequest File : ", "File ", r => r.downloadHandler!.text, successLine: true);

    /// <summary>Downloads a PNG or JPEG as a readable texture, which then belongs to the caller.</summary>
    public Task<Response<Texture2D>> GetTextureRequest(string url, AssetProgress? progress = null) =>
        DownloadAsync(url, progress, u => WebRequest.GetTexture(u, readable: true, PictureLimits.MaxSide), "GetRequest Texture : ", "Image ",
            r => DownloadHandlerTexture.GetContent(r) ?? throw new InvalidDataException("No texture came with " + url), successLine: false);

    private async Task<Response<T>> DownloadAsync<T>(string url, AssetProgress? progress, Func<string, WebRequest> create,
        string startLine, string kind, Func<WebRequest, T> read, bool successLine)
    {
        WebRequest request;
        try
        {
            // A record without its "data" gives no address: a failure like any other, not an exception for the caller.
            request = create(url);
            request.idleTimeout = AnswerTimeoutSeconds;
        }
        catch (ArgumentException e)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, ErrorTag + kind + "{0} : {1}", url, e));
            return new Response<T>(ResponseStatus.Error);
        }
        using (request)
        {
            try
            {
                request.SetRequestHeader(ApiKeyHeader, _settings.ApiKey);
                Log.Info(startLine + url);
                var operation = request.SendWebRequest();
                if (progress is not null)
                {
                    // One report per frame while it runs, the first in this frame, none once it is done.
                    while (!request.isDone)
                    {
                        progress.Report(request.downloadProgress);
                        await Frame.NextFrame();
                    }
                }
                else
                {
                    await operation;
                }
                if (request.result != WebRequestResult.Success)
                {
                    // Awaited without a sink, a network or HTTP error is raised by the wait and gets the failure format.
                    if (progress is null) LogFailure(request, kind + url);
                    else Log.Error(ErrorTag + kind + url + ": " + request.error);
                    return new Response<T>(ResponseStatus.Error);
                }
                var data = read(request);
                if (successLine) Log.Info("Response " + kind + url + " [" + "Success" + "]");
                return new Response<T>(ResponseStatus.Success, data);
            }
            catch (Exception e)
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, ErrorTag + kind + "{0} : {1}", url, e));
                return new Response<T>(ResponseStatus.Error);
            }
        }
    }
}
