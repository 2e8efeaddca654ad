using System.Text;
using System.Text.Json;
using Engine.Net;
using Engine.Platform;
using Game.Core.Setting;
using Game.Core.User;

namespace Game.Data;

/// <summary>
/// The game's one client of its server: posts carry the enciphered envelope, answers come back
/// as {"status", "data"} with an enciphered payload. Nothing here retries or throws: every call
/// ends in a <see cref="Response{T}"/> whose status the caller tests. Main thread only.
/// </summary>
public sealed partial class NetworkComponent
{
    internal const string ErrorTag = "<color=red>Error</color> ";
    private const string ApiKeyHeader = Shared.RequestPaths.ApiKeyHeader;
    private const int LogPieceLength = 512;
    private const string PasswordMask = "***";

    /// <summary>How long a request waits for its answer to begin, and then for each next part of it.</summary>
    public const int DefaultAnswerTimeoutSeconds = 30;

    private readonly UserComponent _userComponent;
    private readonly GameSettings _settings;
    private readonly EncryptXOR _encryptXor;
    private readonly Request _request;
    private IPInfoData? _ipInfoData;

    public NetworkComponent(UserComponent userComponent, GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(userComponent);
        ArgumentNullException.ThrowIfNull(settings);
        _userComponent = userComponent;
        _settings = settings;
        _encryptXor = new EncryptXOR(settings.NetworkCryptKey, false);
        _request = new Request { userInfo = new RequestUserInfo() };
    }

    /// <summary>
    /// Seconds a request waits for the server to answer, and then for each next part of the answer,
    /// before it fails as a connection error: a server that takes the connection and never answers
    /// must not hold a popup or the start-up for ever.
    /// </summary>
    public int AnswerTimeoutSeconds { get; set; } = DefaultAnswerTimeoutSeconds;

    /// <summary>Posts <paramref name="path"/> with the envelope; nothing is sent while the device's country is unknown.</summary>
    public Task<Response<T>> PostRequestAsync<T>(string path, object? data = null) => PostCoreAsync<T>(path, data, null);

    /// <summary>
    /// Posts <paramref name="path"/> with <paramref name="credentials"/> in the envelope's account
    /// block in place of the stored account, for a sign-in or registration the device keeps only once accepted.
    /// </summary>
    public Task<Response<T>> PostRequestAsync<T>(string path, UserCredentials credentials, object? data)
    {
        ArgumentNullException.ThrowIfNull(credentials);
        return PostCoreAsync<T>(path, data, credentials);
    }

    private async Task<Response<T>> PostCoreAsync<T>(string path, object? data, UserCredentials? credentials)
    {
        if (!await CheckIP()) return Unreachable<T>();
        string address = CreateServerRequest(path);
        try
        {
            byte[] body = BuildBody(data, credentials, out string logged);
            using var request = WebRequest.Post(address, body);
            request.idleTimeout = AnswerTimeoutSeconds;
            request.SetRequestHeader(ApiKeyHeader, _settings.ApiKey);
            Log.Info("PostRequest " + address + " : ");
            LongLog.Log(logged, LogPieceLength);
            await request.SendWebRequest();
            if (request.result != WebRequestResult.Success)
            {
                LogFailure(request, address);
                return request.result == WebRequestResult.ConnectionError ? Unreachable<T>() : GetErrorResponse<T>();
            }
            string text = request.downloadHandler!.text.Replace("[]", "null", StringComparison.Ordinal);
            return DecryptResponse<T>(NetworkJson.Parse<Response<string>>(text));
        }
        catch (Exception e)
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, ErrorTag + "{0} : {1}", address, e));
            return GetErrorResponse<T>();
        }
    }

    /// <summary>Gets <paramref name="path"/>, without a body and without the geolocation gate.</summary>
    public async Task<Response<T>> GetRequestAsync<T>(string path)
    {
        string address = CreateServerRequest(path);
        try
        {
            using var request = WebRequest.Get(address);
            request.idleTimeout = AnswerTimeoutSeconds;
            request.SetRequestHeader(ApiKeyHeader, _settings.ApiKey);
            Log.Info("GetRequest " + address + " : ");
            await request.SendWebRequest();
            if (request.result != WebRequestResult.Success)
            {
                LogFailure(request, address);
                return request.result == WebRequestResult.ConnectionError ? Unreachable<T>() : GetErrorResponse<T>();
            }
            return DecryptResponse<T>(NetworkJson.Parse<Response<string>>(request.downloadHandler!.text));
        }
        catch (Exception e)
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, ErrorTag + "{0} : {1}", address, e));
            return GetErrorResponse<T>();
        }
    }

    /// <summary>True once the device's country and time zone are known; until then every call asks the service again.</summary>
    public async Task<bool> CheckIP()
    {
        if (_ipInfoData is not null) return true;
        var answer = await IPInfo.GetIPInfo(_settings.IPInfoUrl, AnswerTimeoutSeconds);
        if (answer.status != ResponseStatus.Success || answer.data is null) return false;
        _ipInfoData = answer.data;
        return true;
    }

    public bool IsInternetAvailable() => System.Net.NetworkInformation.NetworkInterface.GetIsNetworkAvailable();

    public string CreateServerRequest(string path) => _settings.Host + path;

    /// <summary>Fills the envelope and writes it as indented JSON, in one step.</summary>
    public string CreateServerData(object? data = null) => CreateServerData(data, null);

    private string CreateServerData(object? data, UserCredentials? credentials)
    {
        Fill(data, credentials);
        return JsonSerializer.Serialize(_request, NetworkJson.Indented);
    }

    /// <summary>Decodes the enciphered payload of a raw answer into <typeparamref name="T"/>; the status stays the answer's.</summary>
    public Response<T> DecryptResponse<T>(Response<string> response)
    {
        ArgumentNullException.ThrowIfNull(response);
        var result = new Response<T>(response.status);
        if (response.data is null) return result;
        byte[] bytes = Convert.FromBase64String(response.data);
        _encryptXor.EncryptDecrypt(bytes);
        // The server writes every empty list as [], which the records read as null.
        string json = Encoding.UTF8.GetString(bytes).Replace("[]", "null", StringComparison.Ordinal);
        Log.Info("Response : " + json);
        result.data = NetworkJson.Parse<T>(json);
        return result;
    }

    public Response<T> GetErrorResponse<T>() => new(ResponseStatus.Error);

    private static Response<T> Unreachable<T>() => new(ResponseStatus.Error) { IsUnreachable = true };

    /// <summary>A network or HTTP error is a failure of the exchange itself and gets the failure format; any other is a read error.</summary>
    internal static bool IsExchangeFailure(WebRequest request) =>
        request.result is WebRequestResult.ConnectionError or WebRequestResult.ProtocolError;

    /// <summary>The error line of a failed request: "WHAT : error" for a failure of the exchange, "WHAT: error" for any other.</summary>
    private static void LogFailure(WebRequest request, string what) =>
        Log.Error(ErrorTag + what + (IsExchangeFailure(request) ? " : " : ": ") + request.error);

    private void Fill(object? data, UserCredentials? credentials)
    {
        var user = _request.userInfo;
        string? email = credentials is null ? _userComponent.GetEmail : credentials.Email;
        user.deviceID = DeviceID.Get();
        user.deviceName = Engine.Platform.DeviceInfo.deviceModel;
        user.login = email;
        user.password = credentials is null ? _userComponent.GetPassword : credentials.Password;
        user.firstName = credentials?.FirstName ?? _userComponent.GetFirstName;
        user.lastName = credentials?.LastName ?? _userComponent.GetLastName;
        user.email = email;
        user.country = _ipInfoData?.country;
        user.os = DeviceInfo.TextOS;
        user.timeZone = _ipInfoData?.timezone;
        _request.Data = data;
        _request.time = DateTime.UtcNow.Ticks;
    }

    /// <summary>
    /// The enciphered body of a post and, in <paramref name="logged"/>, the same envelope with the
    /// password masked: both from one fill, so they differ in nothing else.
    /// </summary>
    private byte[] BuildBody(object? data, UserCredentials? credentials, out string logged)
    {
        string json = CreateServerData(data, credentials);
        logged = json;
        if (_request.userInfo.password is { } password)
        {
            _request.userInfo.password = PasswordMask;
            logged = JsonSerializer.Serialize(_request, NetworkJson.Indented);
            _request.userInfo.password = password;
        }
        byte[] bytes = Encoding.UTF8.GetBytes(json);
        _encryptXor.EncryptDecrypt(bytes);
        return Encoding.UTF8.GetBytes(Convert.ToBase64String(bytes));
    }
}
