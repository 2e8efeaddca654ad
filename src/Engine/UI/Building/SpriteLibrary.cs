using Engine.Assets;
using Engine.Hosting;
using Engine.Platform;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The UI sprites by key for templates, which are built at once: whoever needs a sprite in a
/// template loads it first (<see cref="LoadAsync"/>), or adds one made in code. One per host.
/// </summary>
public sealed class SpriteLibrary
{
    private const string LogPrefix = "Sprite Library : ";

    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    public static SpriteLibrary Current => EngineContext.Current.GetService(static _ => new SpriteLibrary());

    public int Count => _sprites.Count;

    public void Add(string key, Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(sprite);
        _sprites[key] = sprite;
    }

    public bool Contains(string key) => _sprites.ContainsKey(key);

    public bool TryGet(string key, out Sprite? sprite) => _sprites.TryGetValue(key, out sprite);

    /// <summary>The sprite of <paramref name="key"/>; a missing one is an error line (once per key) and null, so the element draws plain.</summary>
    public Sprite? Get(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_sprites.TryGetValue(key, out var sprite) && !sprite.IsDestroyed) return sprite;
        if (_reported.Add(key)) Log.Error(LogPrefix + "no sprite <color=orange>" + key + "</color> was loaded");
        return null;
    }

    /// <summary>Loads the sprites of these keys that are not here yet through the asset system; all of them together.</summary>
    public async Task LoadAsync(IEnumerable<string> keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        var assets = AssetSystem.Current;
        var missing = keys.Where(k => !_sprites.ContainsKey(k)).Distinct(StringComparer.Ordinal).ToArray();
        var sprites = await Task.WhenAll(missing.Select(k => assets.LoadAssetAsync<Sprite>(k)));
        for (int i = 0; i < missing.Length; i++)
        {
            _sprites[missing[i]] = sprites[i];
            _reported.Remove(missing[i]);
        }
    }
}
