using Engine.Injection;
using Engine.Platform;
using Game.Core.Asset;
using Game.Data;

namespace Game.Core.Data;

/// <summary>
/// Holds the local configuration ("config.json", read once and cached, rewritten on request)
/// and the server configuration of this run, and loads and unloads the content bundles by id.
/// </summary>
public sealed class DataManager
{
    public const string LocalConfigPath = "config.json";

    private readonly HashSet<string> _containers = new(StringComparer.Ordinal);
    private FileComponent? _fileComponent;
    private AssetManager? _assetManager;
    private ConfigData? _configData;

    /// <summary>The container that content bundles are injected from.</summary>
    internal DiContainer? Container { get; private set; }

    /// <summary>The server configuration last stored in this run; null until then.</summary>
    public ConfigData? ServerConfig { get; private set; }

    /// <summary>The ids of the content bundles loaded and not unloaded since.</summary>
    public IReadOnlyCollection<string> LoadedData => _containers;

    [Inject]
    public void Init(DiContainer container, FileComponent fileComponent, AssetManager assetManager)
    {
        Container = container;
        _fileComponent = fileComponent;
        _assetManager = assetManager;
    }

    /// <summary>
    /// The local configuration. A missing file gives the defaults, which are written; a file that
    /// cannot be read gives the defaults too, with an error line, and is overwritten.
    /// </summary>
    public async Task<ConfigData> GetLocalConfig()
    {
        if (_configData is not null) return _configData;
        var files = Files;
        string path = files.GetLocalPath(LocalConfigPath);
        if (!files.IsExists(path))
        {
            _configData = GetEmptyConfig();
            await UpdateConfig();
            return _configData;
        }
        try
        {
            string text = await files.ReadTextFileAsync(path);
            var config = ConfigData.FromJson(text);
            _configData = config;
            return config;
        }
        catch (Exception e)
        {
            Log.Error("Error Config : the stored configuration \"" + LocalConfigPath + "\" cannot be read (" + e.Message + "); the defaults take its place");
            _configData = GetEmptyConfig();
            await UpdateConfig();
            return _configData;
        }
    }

    /// <summary>Writes the cached local configuration to "config.json"; a write failure fails the task.</summary>
    public async Task UpdateConfig()
    {
        var config = _configData ?? throw new InvalidOperationException("There is no local configuration to write yet.");
        var files = Files;
        await files.WriteTextFileAsync(files.GetLocalPath(LocalConfigPath), config.ToJson());
    }

    public ConfigData GetEmptyConfig() => new();

    public void SetServerConfig(ConfigData config) => ServerConfig = config;

    /// <summary>
    /// Loads the content bundle <paramref name="id"/>, which registers its windows, sounds and
    /// scenes; nothing for a bundle already loaded. A failed load is not recorded, so the next
    /// call tries again; calls that overlap both load it.
    /// </summary>
    public async Task LoadData(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        if (_containers.Contains(id)) return;
        var assets = _assetManager ?? throw new InvalidOperationException("DataManager has not been initialised.");
        var container = Container ?? throw new InvalidOperationException("DataManager has not been initialised.");
        var bundle = await assets.GetAsset<DataContainer>(id);
        container.Inject(bundle);
        await bundle.LoadAsync();
        _containers.Add(id);
    }

    /// <summary>Gives the bundle's asset back; what it registered stays registered. Nothing for a bundle not loaded.</summary>
    public void UnloadData(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        if (!_containers.Remove(id)) return;
        _assetManager?.Release(id);
    }

    private FileComponent Files => _fileComponent ?? throw new InvalidOperationException("DataManager has not been initialised.");
}
