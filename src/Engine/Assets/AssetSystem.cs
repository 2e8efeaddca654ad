using Engine.Async;
using Engine.Hosting;
using Engine.Net;
using Engine.Platform;

namespace Engine.Assets;

/// <summary>
/// The one door to every asset: groups of files listed in catalogues (a remote one on the game
/// server, downloaded into a local cache checked by hash, and a local one shipped with the
/// client) and assets built by code (templates, scenes, content bundles) registered under keys.
/// One per host; main thread only.
/// </summary>
public sealed partial class AssetSystem
{
    public const string RemoteCatalogName = "remote";
    public const string LocalCatalogName = "local";
    public const string CacheFolderName = "asset-cache";
    private const string LogPrefix = "Asset System : ";

    private readonly EngineContext _ctx;
    private AssetSystemSettings _settings = new();
    private Task? _initialization;
    private AssetCache? _cache;
    private string? _localFolder;
    private ContentCatalog? _local;
    private ContentCatalog? _remote;
    private string? _remoteHash;
    private (ContentCatalog Catalog, byte[] Bytes, string Hash)? _pendingRemote;

    internal AssetSystem(EngineContext ctx)
    {
        _ctx = ctx;
    }

    /// <summary>The asset system of the current host.</summary>
    public static AssetSystem Current => EngineContext.Current.GetService(static ctx => new AssetSystem(ctx));

    public bool IsConfigured { get; private set; }
    public bool IsInitialized => _initialization is { IsCompletedSuccessfully: true };

    /// <summary>The version of the remote catalogue in use, null while there is none.</summary>
    public string? RemoteCatalogVersion => _remote?.Version;
    public string? LocalCatalogVersion => _local?.Version;

    public string CacheFolder => Cache.Root;

    private AssetCache Cache => _cache ??= new AssetCache(_settings.CacheFolder ?? Path.Combine(_ctx.Application.persistentDataPath, CacheFolderName));

    /// <summary>Sets where the catalogues lie; only before the system is initialised.</summary>
    public void Configure(AssetSystemSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (_initialization is not null) throw new InvalidOperationException("The asset system is already initialised; configure it before its first use.");
        _settings = settings;
        _cache = null;
        IsConfigured = true;
    }

    /// <summary>Reads the shipped catalogue and the cached copy of the remote one; runs once, later calls share it.</summary>
    public Task InitializeAsync() => _initialization ??= InitializeCoreAsync();

    private async Task InitializeCoreAsync()
    {
        if (_settings.LocalCatalogPath is { } localPath)
        {
            string full = Path.GetFullPath(localPath);
            _localFolder = Path.GetDirectoryName(full);
            var bytes = await ReadIfThereAsync(full);
            if (bytes is null) Log.Error(LogPrefix + "no local catalogue at " + full);
            else _local = TryParse(bytes, LocalCatalogName, full);
        }
        RemoveLeftovers(Cache.Root, _ctx.Application.startTimeUtc);
        var cached = await ReadIfThereAsync(Cache.CatalogPath);
        if (cached is not null)
        {
            _remote = TryParse(cached, RemoteCatalogName, Cache.CatalogPath);
            if (_remote is null) TryDelete(Cache.CatalogPath);
            else _remoteHash = AssetCache.HashHex(cached);
        }
    }

    private static ContentCatalog? TryParse(byte[] bytes, string name, string path)
    {
        try
        {
            return ContentCatalog.Parse(bytes, name);
        }
        catch (InvalidDataException e)
        {
            Log.Error(LogPrefix + path + " : " + e.Message);
            return null;
        }
    }

    private static async Task<byte[]?> ReadIfThereAsync(string path)
    {
        try
        {
            return File.Exists(path) ? await OutsideWork.ReadAllBytesAsync(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(LogPrefix + "cannot read " + path + " : " + e.Message);
            return null;
        }
    }

    /// <summary>The temporary files of downloads cut off by an earlier run's crash, in every folder of the cache.</summary>
    private static void RemoveLeftovers(string root, DateTime runStartUtc)
    {
        if (!Directory.Exists(root)) return;
        int removed = AtomicFile.RemoveLeftovers(root, runStartUtc);
        try
        {
            foreach (string dir in Directory.EnumerateDirectories(root, "*", SearchOption.AllDirectories))
                removed += AtomicFile.RemoveLeftovers(dir, runStartUtc);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(LogPrefix + "cannot look through " + root + " : " + e.Message);
        }
        if (removed > 0) Log.Info(LogPrefix + "removed " + removed.ToString(System.Globalization.CultureInfo.InvariantCulture) + " temporary files left by an earlier run");
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    private WebRequest CreateRemoteGet(string url)
    {
        var request = WebRequest.Get(url);
        request.idleTimeout = _settings.IdleTimeoutSeconds;
        foreach (var (name, value) in _settings.RemoteHeaders) request.SetRequestHeader(name, value);
        return request;
    }
}
