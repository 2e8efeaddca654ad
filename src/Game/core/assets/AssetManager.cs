using Engine.Assets;
using Engine.Async;
using Engine.Platform;
using Game.Core.Setting;

namespace Game.Core.Asset;

/// <summary>
/// The game's one access point to the asset groups: cached and uncached loads, releases, the
/// catalogue update at start-up, group downloads with progress and the scenes. Main thread only.
/// </summary>
public sealed class AssetManager
{
    private const string LogPrefix = "Asset Manager : ";

    private readonly AssetSystem _assets;
    private readonly Dictionary<AssetReference, object> _reference = new();
    private readonly Dictionary<string, object> _asset = new(StringComparer.Ordinal);
    // Labels confirmed on the device in this run; memory only, so every start checks once.
    private readonly HashSet<string> _groups = new(StringComparer.Ordinal);

    /// <summary>
    /// Uses the asset system of the current host; one nobody configured yet takes its locations
    /// from <paramref name="settings"/>, which may be left out only when the host configured it.
    /// </summary>
    public AssetManager(GameSettings? settings = null)
    {
        _assets = AssetSystem.Current;
        if (_assets.IsConfigured) return;
        if (settings is null) throw new InvalidOperationException("The asset system is not configured and no settings say where the asset groups lie.");
        _assets.Configure(AssetLocations.FromSettings(settings));
    }

    /// <summary>The object cached under <paramref name="key"/>, else loaded by its key and cached.</summary>
    public async Task<T> GetAsset<T>(string key) where T : class
    {
        if (_asset.TryGetValue(key, out var cached)) return (T)cached;
        var loaded = await _assets.LoadAssetAsync<T>(key);
        _asset[key] = loaded;
        return loaded;
    }

    public async Task<T> GetAsset<T>(AssetReference reference) where T : class
    {
        if (_reference.TryGetValue(reference, out var cached)) return (T)cached;
        var loaded = await GetAssetUnsafe<T>(reference);
        _reference[reference] = loaded;
        return loaded;
    }

    public Task<T> GetAssetT<T>(AssetReferenceT<T> reference) where T : class => GetAsset<T>(reference);

    /// <summary>Loads without caching; pair with <see cref="ReleaseUnsafe"/>.</summary>
    public Task<T> GetAssetUnsafe<T>(AssetReference reference) where T : class => _assets.LoadAssetAsync<T>(reference);

    public void Release(string key)
    {
        if (!_asset.Remove(key, out var cached)) return;
        _assets.Release(cached);
    }

    public void Release(AssetReference reference)
    {
        if (!_reference.Remove(reference)) return;
        _assets.Release(reference);
    }

    public void ReleaseUnsafe(AssetReference reference) => _assets.Release(reference);

    public async Task UpdateCatalog()
    {
        await _assets.InitializeAsync();
        var catalogs = await _assets.CheckForCatalogUpdates();
        if (catalogs is null || catalogs.Count == 0) return;
        await _assets.UpdateCatalogs(catalogs);
        Log.Info(LogPrefix + "Catalogs updated");
    }

    /// <summary>Makes sure every asset of the group <paramref name="label"/> is on the device.</summary>
    public async Task<bool> LoadGroupAssetAndUpdateCash(string label, AssetProgress? progress)
    {
        if (_groups.Contains(label)) return true;
        long size = await _assets.GetDownloadSizeAsync(label);
        progress?.Report(0);
        if (size <= 0)
        {
            Log.Info(LogPrefix + "Cached <color=orange>" + label + "</color>");
            _groups.Add(label);
            return true;
        }
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, LogPrefix + "<color=orange>{0}</color> Download {1} bytes", label, size));
        if (await DownloadAllGroupAssets(label, progress))
        {
            Log.Info(LogPrefix + "Downloaded <color=orange>" + label + "</color>");
            _groups.Add(label);
            return true;
        }
        Log.Error(LogPrefix + "Failed To Download ");
        return false;
    }

    /// <summary>Downloads the group; a sink hears the percentage once per frame while it runs, and nothing after.</summary>
    public async Task<bool> DownloadAllGroupAssets(string label, AssetProgress? progress)
    {
        var operation = _assets.DownloadDependenciesAsync(label);
        if (progress is not null)
        {
            while (!operation.IsDone)
            {
                progress.Report(operation.PercentComplete);
                await Frame.NextFrame();
            }
        }
        else
        {
            await operation;
        }
        var status = operation.Status;
        operation.Release();
        return status == AssetOperationStatus.Succeeded;
    }

    public Task<SceneInstance> LoadScene(AssetReference reference, bool activeOnLoad, int priority) =>
        _assets.LoadSceneAsync(reference, activeOnLoad, priority);

    public Task UnLoadScene(AssetReference reference) => _assets.UnloadSceneAsync(reference);
}
