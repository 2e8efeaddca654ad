using Engine.Async;
using System.Text;
using Engine.Audio;
using Engine.Platform;
using Engine.Rendering;
using Engine.Scenes;

namespace Engine.Assets;

public sealed partial class AssetSystem
{
    private readonly Dictionary<string, RegisteredAsset> _registered = new(StringComparer.Ordinal);
    private readonly Dictionary<(string Key, Type Type), LoadedAsset> _loaded = new();
    private readonly Dictionary<object, LoadedAsset> _byInstance = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, List<object>> _byReference = new(StringComparer.Ordinal);
    private readonly Dictionary<(ContentCatalog, string), SpriteSheetInfo?> _sheets = new();

    /// <summary>Registers an asset made by code: <paramref name="create"/> runs at its first load and again after its last release.</summary>
    public void Register<T>(string key, Func<T> create) where T : class
    {
        ArgumentNullException.ThrowIfNull(create);
        Add(new RegisteredAsset(key, typeof(T), create, null));
    }

    /// <summary>Registers one existing object under <paramref name="key"/>.</summary>
    public void RegisterInstance<T>(string key, T instance) where T : class
    {
        ArgumentNullException.ThrowIfNull(instance);
        Add(new RegisteredAsset(key, typeof(T), () => instance, null));
    }

    /// <summary>Registers a scene: its builder makes the root objects when the scene is loaded.</summary>
    public void RegisterScene(string key, Action<Scene> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        Add(new RegisteredAsset(key, typeof(Scene), null, build));
    }

    public bool IsRegistered(string key) => _registered.ContainsKey(key);

    private void Add(RegisteredAsset asset)
    {
        ArgumentException.ThrowIfNullOrEmpty(asset.Key);
        if (!_registered.TryAdd(asset.Key, asset))
            throw new InvalidOperationException("An asset is already registered as " + asset.Key);
    }

    /// <summary>
    /// Loads the asset under <paramref name="key"/>: a registered one, else a catalogue file as
    /// byte[], string (UTF-8, such as JSON), Texture2D or Sprite (PNG) or AudioClip (WAV, OGG). A remote
    /// file not yet in the cache is downloaded first. Loads of one key and type share one object
    /// until it is released as often as it was loaded.
    /// </summary>
    public Task<T> LoadAssetAsync<T>(string key) where T : class
    {
        ArgumentNullException.ThrowIfNull(key);
        var id = (key, typeof(T));
        if (!_loaded.TryGetValue(id, out var loaded))
        {
            loaded = new LoadedAsset(key, typeof(T));
            _loaded[id] = loaded;
            loaded.Loading = LoadCoreAsync<T>(loaded);
        }
        loaded.References++;
        return Finish<T>(loaded);
    }

    public async Task<T> LoadAssetAsync<T>(AssetReference reference) where T : class
    {
        ArgumentNullException.ThrowIfNull(reference);
        var asset = await LoadAssetAsync<T>(reference.RuntimeKey);
        if (!_byReference.TryGetValue(reference.RuntimeKey, out var list)) _byReference[reference.RuntimeKey] = list = new List<object>();
        list.Add(asset);
        return asset;
    }

    /// <summary>Gives back one load of <paramref name="asset"/>; the last release frees what the system decoded.</summary>
    public void Release(object asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        if (!_byInstance.TryGetValue(asset, out var loaded))
        {
            Log.Error(LogPrefix + "release of " + asset + ", which was not loaded through the asset system");
            return;
        }
        if (--loaded.References > 0) return;
        _byInstance.Remove(asset);
        _loaded.Remove((loaded.Key, loaded.Type));
        if (!loaded.OwnedBySystem) return;
        if (asset is Sprite sprite) Object.Destroy(sprite.texture);
        if (asset is Object engineObject) Object.Destroy(engineObject);
    }

    /// <summary>Gives back one load made through <paramref name="reference"/>.</summary>
    public void Release(AssetReference reference)
    {
        ArgumentNullException.ThrowIfNull(reference);
        if (!_byReference.TryGetValue(reference.RuntimeKey, out var list) || list.Count == 0)
        {
            Log.Error(LogPrefix + "release of " + reference + ", which holds no loaded asset");
            return;
        }
        var asset = list[^1];
        list.RemoveAt(list.Count - 1);
        Release(asset);
    }

    private async Task<T> Finish<T>(LoadedAsset loaded) where T : class
    {
        try
        {
            return (T)await loaded.Loading;
        }
        catch
        {
            // A failed load is forgotten, so the next call tries again.
            if (_loaded.TryGetValue((loaded.Key, loaded.Type), out var current) && current == loaded) _loaded.Remove((loaded.Key, loaded.Type));
            throw;
        }
    }

    private async Task<object> LoadCoreAsync<T>(LoadedAsset loaded) where T : class
    {
        await InitializeAsync();
        string key = loaded.Key;
        object asset;
        if (_registered.TryGetValue(key, out var registered))
        {
            if (registered.Create is null) throw new AssetException("The asset " + key + " is a scene; load it with LoadSceneAsync");
            asset = registered.Create();
            if (asset is not T) throw new AssetException("The asset " + key + " is a " + asset.GetType().Name + ", not a " + typeof(T).Name);
        }
        else
        {
            var found = await FindEntryAsync(key) ?? throw new AssetException("No asset has the key " + key);
            byte[] bytes = await ReadEntryAsync(found.Catalog, found.Entry);
            asset = await DecodeAsync<T>(key, bytes, found.Catalog, found.Group);
            loaded.OwnedBySystem = true;
        }
        loaded.Instance = asset;
        _byInstance[asset] = loaded;
        return asset;
    }

    private async Task<byte[]> ReadEntryAsync(ContentCatalog catalog, CatalogEntry entry)
    {
        if (catalog == _local)
        {
            string path = AssetCache.Under(_localFolder!, entry.Path);
            return await Cache.ReadVerifiedAsync(path, entry)
                ?? throw new AssetException("The shipped file " + path + " is missing or does not match its catalogue");
        }
        return await Cache.ReadVerifiedAsync(Cache.PathOf(entry), entry) ?? await DownloadEntryAsync(catalog, entry, null);
    }

    private async Task<object> DecodeAsync<T>(string key, byte[] bytes, ContentCatalog catalog, CatalogGroup group)
    {
        var type = typeof(T);
        if (type == typeof(byte[]) || type == typeof(object)) return bytes;
        if (type == typeof(string)) return DecodeText(bytes);
        if (type == typeof(Texture2D)) return await DecodeTextureAsync(key, bytes);
        if (type == typeof(Sprite))
        {
            var texture = await DecodeTextureAsync(key, bytes);
            var sheet = await SheetOfAsync(catalog, group);
            var border = System.Numerics.Vector4.Zero;
            var pivot = new System.Numerics.Vector2(0.5f, 0.5f);
            sheet?.TryGet(key, out border, out pivot);
            var sprite = Sprite.Create(texture, new Rect(0, 0, texture.width, texture.height), pivot, 100f, border);
            sprite.name = key;
            return sprite;
        }
        if (type == typeof(AudioClip))
        {
            try
            {
                return await OutsideWork.Run(() => AudioClip.Load(bytes, key));
            }
            catch (InvalidDataException e)
            {
                throw new AssetException("The asset " + key + " is not a readable WAV or OGG: " + e.Message, e);
            }
        }
        throw new AssetException("The file " + key + " cannot load as " + type.Name + "; files load as byte[], string, Texture2D, Sprite or AudioClip");
    }

    private static string DecodeText(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.StartsWith("\uFEFF"u8)) span = span[3..];
        return Encoding.UTF8.GetString(span);
    }

    private static async Task<Texture2D> DecodeTextureAsync(string key, byte[] bytes)
    {
        var texture = await OutsideWork.Run(() => Texture2D.LoadImage(bytes)) ?? throw new AssetException("The asset " + key + " is not a PNG or JPEG image");
        texture.name = key;
        return texture;
    }

    /// <summary>The group's sprites.json, read once; null when the group has none.</summary>
    private async Task<SpriteSheetInfo?> SheetOfAsync(ContentCatalog catalog, CatalogGroup group)
    {
        if (_sheets.TryGetValue((catalog, group.Label), out var known)) return known;
        var entry = group.Files.FirstOrDefault(f => f.Path == SpriteSheetInfo.FileName || f.Path.EndsWith("/" + SpriteSheetInfo.FileName, StringComparison.Ordinal));
        SpriteSheetInfo? sheet = null;
        if (entry is not null)
        {
            try
            {
                sheet = SpriteSheetInfo.Parse(await ReadEntryAsync(catalog, entry), entry.Path);
            }
            catch (InvalidDataException e)
            {
                Log.Error(LogPrefix + e.Message);
            }
        }
        _sheets[(catalog, group.Label)] = sheet;
        return sheet;
    }
}
