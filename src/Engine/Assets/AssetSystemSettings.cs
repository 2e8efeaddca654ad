namespace Engine.Assets;

/// <summary>Where the asset system finds its catalogues and keeps its downloads.</summary>
public sealed class AssetSystemSettings
{
    /// <summary>The address of the remote catalogue; its files lie beside it. Null: no remote groups.</summary>
    public string? RemoteCatalogUrl { get; set; }

    /// <summary>Headers sent with the remote catalogue and every remote file (the server's access value).</summary>
    public Dictionary<string, string> RemoteHeaders { get; } = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>The catalogue shipped with the client; its files lie beside it. Null: no local groups.</summary>
    public string? LocalCatalogPath { get; set; }

    /// <summary>Where downloads are kept; null: "asset-cache" in the persistent data folder.</summary>
    public string? CacheFolder { get; set; }

    /// <summary>Seconds a remote request waits for the next part of its answer before it fails; 0 waits forever.</summary>
    public int IdleTimeoutSeconds { get; set; } = 30;

    /// <summary>Files of one group downloaded at the same time.</summary>
    public int MaxConcurrentDownloads { get; set; } = 4;
}
