using Engine.Assets;
using Engine.Injection;

namespace Game.Core.GameScene;

/// <summary>
/// A scene list of a content bundle: ids and the scene assets they name. The first record of an
/// id wins; later records with the same id are ignored.
/// </summary>
public sealed class GameSceneContainer
{
    private readonly SceneData[] _container;
    private Dictionary<string, AssetReference>? _map;

    public GameSceneContainer(params SceneData[] scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        _container = scenes.ToArray();
    }

    public IReadOnlyList<SceneData> Scenes => _container;

    /// <summary>The map from id to scene, empty until <see cref="Init"/> has run.</summary>
    public IReadOnlyDictionary<string, AssetReference> Container =>
        _map ?? (IReadOnlyDictionary<string, AssetReference>)EmptyMap;

    public bool IsInitialized => _map is not null;

    private static readonly Dictionary<string, AssetReference> EmptyMap = new(StringComparer.Ordinal);

    /// <summary>
    /// Builds the id map from the records in order. A bundle loaded again after a failed load
    /// injects its lists again: the map is then rebuilt whole, never added to twice.
    /// </summary>
    [Inject]
    public void Init()
    {
        var map = new Dictionary<string, AssetReference>(StringComparer.Ordinal);
        foreach (var record in _container) map.TryAdd(record.id, record.Scene);
        _map = map;
    }
}
