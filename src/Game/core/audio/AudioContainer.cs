using Engine.Audio;
using Engine.Injection;
using Game.Core.Asset;

namespace Game.Core.Audio;

/// <summary>
/// A sound list of a content bundle: ids with their clips, loaded through the asset manager. A
/// load that fails keeps nothing (its clips are given back), so it can be tried again; loads that
/// overlap are one load.
/// </summary>
public sealed class AudioContainer
{
    private const string LogPrefix = "Audio Container";

    private readonly AudioData[] _container;
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    private readonly List<AudioData> _loaded = new();
    private AssetManager? _assetManager;
    private Task? _loading;
    private bool _isLoaded;

    public AudioContainer(params AudioData[] container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _container = (AudioData[])container.Clone();
    }

    /// <summary>The sounds of the list, in list order.</summary>
    public IReadOnlyList<AudioData> Records => _container;

    /// <summary>The loaded clips by id; empty until a load succeeded.</summary>
    public IReadOnlyDictionary<string, AudioClip> Container => _clips;

    public bool IsLoaded => _isLoaded;

    [Inject]
    public void Init(AssetManager assetManager)
    {
        ArgumentNullException.ThrowIfNull(assetManager);
        _assetManager = assetManager;
    }

    /// <summary>
    /// Loads every clip in list order. An id repeated within the list or a clip that cannot be
    /// loaded fails the load, and the clips loaded before it are released again. A list already
    /// loaded stays as it is; a load already under way is shared.
    /// </summary>
    public Task Load()
    {
        if (_loading is { } pending) return pending;
        if (_isLoaded) return Task.CompletedTask;
        var task = LoadCore();
        if (!task.IsCompleted) _loading = task;
        return task;
    }

    private async Task LoadCore()
    {
        try
        {
            var assets = _assetManager ?? throw new InvalidOperationException(LogPrefix + " : not initialised");
            foreach (var record in _container)
            {
                if (_clips.ContainsKey(record.Id)) throw new InvalidOperationException(LogPrefix + " Duplicate : " + record.Id);
                var clip = await assets.GetAssetUnsafe<AudioClip>(record.AssetClip);
                _loaded.Add(record);
                _clips.Add(record.Id, clip);
            }
            _isLoaded = true;
        }
        catch
        {
            ReleaseLoaded();
            throw;
        }
        finally
        {
            _loading = null;
        }
    }

    /// <summary>Gives back every loaded clip and empties the list's map.</summary>
    public void Release()
    {
        ReleaseLoaded();
        _isLoaded = false;
    }

    private void ReleaseLoaded()
    {
        if (_assetManager is { } assets)
            foreach (var record in _loaded) assets.ReleaseUnsafe(record.AssetClip);
        _loaded.Clear();
        _clips.Clear();
    }
}
