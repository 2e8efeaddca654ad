using Engine.Assets;
using Game.Core.Setting;

namespace Game.Core.Asset;

/// <summary>Where the game's asset groups lie, from the settings: the remote ones on the game server, the shipped one beside the game.</summary>
public static class AssetLocations
{
    /// <summary>The path of the API below the server's root.</summary>
    public const string ApiPath = Shared.RequestPaths.ApiPath;

    /// <summary>The remote catalogue below the server's root; its files lie beside it.</summary>
    public const string RemoteCatalogPath = Shared.RequestPaths.RemoteCatalog;

    public static AssetSystemSettings FromSettings(GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var result = new AssetSystemSettings
        {
            RemoteCatalogUrl = RemoteCatalogUrl(settings.Host),
            LocalCatalogPath = Path.GetFullPath(settings.LocalCatalog, AppContext.BaseDirectory),
        };
        result.RemoteHeaders[Shared.RequestPaths.ApiKeyHeader] = settings.ApiKey;
        return result;
    }

    /// <summary>"https://host/api/vantik/v1/" gives "https://host/content/assets/catalog.json"; a base without that path keeps its own folder.</summary>
    public static string RemoteCatalogUrl(string host)
    {
        var api = new Uri(host, UriKind.Absolute);
        string path = api.AbsolutePath;
        string root = path.EndsWith("/" + ApiPath, StringComparison.Ordinal) ? path[..^ApiPath.Length] : path[..(path.LastIndexOf('/') + 1)];
        return new Uri(api, root + RemoteCatalogPath).AbsoluteUri;
    }
}
