using ContentBuild.Art;
using Engine.Assets;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

namespace Game.Tests.Support;

/// <summary>
/// The content build's UI art as the game loads it: each sprite a texture with its nine-patch
/// borders, in the sprite library for templates and in the asset system under its key.
/// </summary>
internal static class ContentArt
{
    private sealed record Drawn(byte[] Png, System.Numerics.Vector4 Border, System.Numerics.Vector2 Pivot);

    // Drawn once for the whole test run; every host decodes its own textures from it.
    private static readonly Lazy<Dictionary<string, Drawn>> Art = new(() =>
    {
        var all = new Dictionary<string, Drawn>(StringComparer.Ordinal);
        foreach (var s in UiArt.BuildAll())
        {
            all[s.Key] = new Drawn(s.ToPng(), new(s.BorderLeft, s.BorderBottom, s.BorderRight, s.BorderTop), new(s.PivotX, s.PivotY));
            s.Bitmap.Dispose();
        }
        return all;
    });

    /// <summary>Puts the sprites of <paramref name="keys"/> into the host's sprite library and asset system.</summary>
    public static void Install(HeadlessHost host, params string[] keys) => host.Invoke(() =>
    {
        foreach (var key in keys)
        {
            var drawn = Art.Value[key];
            var texture = Texture2D.LoadImage(drawn.Png) ?? throw new InvalidDataException("The art of " + key + " is no PNG.");
            texture.name = key;
            var sprite = Sprite.Create(texture, new Engine.Rect(0, 0, texture.width, texture.height), drawn.Pivot, 100f, drawn.Border);
            sprite.name = key;
            SpriteLibrary.Current.Add(key, sprite);
            if (!AssetSystem.Current.IsRegistered(key)) AssetSystem.Current.RegisterInstance(key, sprite);
        }
    });
}
