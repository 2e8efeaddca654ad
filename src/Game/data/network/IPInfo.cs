using Engine.Net;
using Engine.Platform;

namespace Game.Data;

/// <summary>The IP-geolocation web service that gives the device's country and time zone.</summary>
public static class IPInfo
{
    /// <summary>A GET of the service's JSON endpoint <paramref name="url"/> (a setting), without any header; 200 with the record, else 201 and an error line.</summary>
    public static async Task<Response<IPInfoData>> GetIPInfo(string url, int answerTimeoutSeconds = NetworkComponent.DefaultAnswerTimeoutSeconds)
    {
        ArgumentNullException.ThrowIfNull(url);
        try
        {
            using var request = WebRequest.Get(url);
            request.idleTimeout = answerTimeoutSeconds;
            await request.SendWebRequest();
            if (request.result != WebRequestResult.Success)
            {
                Log.Error(NetworkComponent.ErrorTag + url + ": " + request.error);
                return new Response<IPInfoData>(ResponseStatus.Error);
            }
            var data = NetworkJson.Parse<IPInfoData>(request.downloadHandler!.text);
            Log.Info("Response " + url + " [" + "Success" + "]: " + System.Text.Json.JsonSerializer.Serialize(data, NetworkJson.Indented));
            return new Response<IPInfoData>(ResponseStatus.Success, data);
        }
        catch (Exception e)
        {
            // Nothing leaves the lookup: the next post asks again.
            Log.Error(NetworkComponent.ErrorTag + url + ": " + e.Message);
            return new Response<IPInfoData>(ResponseStatus.Error);
        }
    }
}
