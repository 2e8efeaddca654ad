using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;
using Engine.Rendering;

namespace Game.Puzzles;

/// <summary>
/// "Custom/Puzzle" for the software backend, the same rules as the window's GLSL: a rectangle
/// of the picture (addressed from its bottom edge, tiled and offset), cut out by the alpha mask
/// and shaded by the light mask (both read with row 0 at the top), like printed cardboard.
/// </summary>
public sealed class PuzzleShader : ISoftwareShader
{
    public const string Name = "Custom/Puzzle";

    public const string MainTex = "_MainTex";
    public const string LightTex = "_LightTex";
    public const string AlphaTex = "_AlphaTex";
    public const string MainTilingOffset = "_MainTilingOffset";

    /// <summary>The light value that leaves the picture as it is.</summary>
    public const float NeutralLight = 128f / 255f;

    /// <summary>How far a full highlight lifts a colour towards white.</summary>
    public const float Highlight = 0.6f;

    /// <summary>How much of a colour a full shadow takes away.</summary>
    public const float Shadow = 0.85f;

    /// <summary>How much the soft cut edge (alpha between 0 and 1) darkens, like the grey core of cut card.</summary>
    public const float EdgeDarkening = 0.3f;

    private static readonly PuzzleShader Instance = new();

    private readonly ConditionalWeakTable<Texture2D, Decoded> _decoded = [];

    // The software backend shades pixel after pixel of one material: its properties are looked up once per change.
    [ThreadStatic] private static Bound? _bound;

    public static void Register() => SoftwareShaders.Register(Name, Instance);

    public Color Shade(Material material, Texture2D? mainTexture, Vector2 uv, Color tint)
    {
        ArgumentNullException.ThrowIfNull(material);
        var bound = _bound;
        if (bound is null || !ReferenceEquals(bound.Material, material) || bound.Version != material.Version)
            _bound = bound = new Bound(material, material.Version, material.GetTexture(AlphaTex), material.GetTexture(LightTex),
                material.GetTexture(MainTex), material.GetVector(MainTilingOffset, new Vector4(1, 1, 0, 0)));
        var alphaMask = bound.Alpha;
        float alpha = alphaMask is null ? 1f : Sample(alphaMask, uv.X, 1f - uv.Y).r;
        if (alpha <= 0f) return Color.clear;

        var st = bound.TilingOffset;
        var picture = mainTexture ?? bound.Main;
        Color c = picture is null ? Color.white : Sample(picture, uv.X * st.X + st.Z, uv.Y * st.Y + st.W);
        var lightMask = bound.Light;
        float light = lightMask is null ? NeutralLight : Sample(lightMask, uv.X, 1f - uv.Y).r;

        float rim = 1f - EdgeDarkening * (1f - Math.Min(alpha, 1f));
        return new Color(
            Lit(c.r, light) * rim * tint.r,
            Lit(c.g, light) * rim * tint.g,
            Lit(c.b, light) * rim * tint.b,
            Math.Min(alpha, 1f) * c.a * tint.a);
    }

    /// <summary>Above neutral the colour lifts towards white, below it darkens; neutral leaves it unchanged.</summary>
    public static float Lit(float c, float light)
    {
        float d = (light - NeutralLight) / NeutralLight;
        return d >= 0f ? c + (1f - c) * (Highlight * Math.Min(d, 1f)) : c * (1f + Shadow * d);
    }

    /// <summary>The texture at (s, t) of its own UV space (rows bottom first), with its filtering and wrapping.</summary>
    private Color Sample(Texture2D texture, float s, float t)
    {
        int w = texture.width, h = texture.height;
        bool repeat = texture.wrapMode == TextureWrapMode.Repeat;
        // The texel source is resolved once per sample, not once per texel.
        var format = texture.format;
        var raw = texture.RawData;
        var decoded = format is TextureFormat.RGBA32 or TextureFormat.R8 or TextureFormat.R16 ? null : DecodedPixels(texture);
        if (texture.filterMode == FilterMode.Point)
            return Texel(format, raw, decoded, w, Wrap((int)MathF.Floor(s * w), w, repeat), Wrap((int)MathF.Floor(t * h), h, repeat));

        float x = s * w - 0.5f, y = t * h - 0.5f;
        float fx0 = MathF.Floor(x), fy0 = MathF.Floor(y);
        float fx = x - fx0, fy = y - fy0;
        int x0 = (int)fx0, y0 = (int)fy0;
        int xa = Wrap(x0, w, repeat), xb = Wrap(x0 + 1, w, repeat);
        int ya = Wrap(y0, h, repeat), yb = Wrap(y0 + 1, h, repeat);
        var bottom = Color.Lerp(Texel(format, raw, decoded, w, xa, ya), Texel(format, raw, decoded, w, xb, ya), fx);
        var top = Color.Lerp(Texel(format, raw, decoded, w, xa, yb), Texel(format, raw, decoded, w, xb, yb), fx);
        return Color.Lerp(bottom, top, fy);
    }

    private static int Wrap(int i, int size, bool repeat) =>
        repeat ? ((i % size) + size) % size : Math.Clamp(i, 0, size - 1);

    private static Color Texel(TextureFormat format, ReadOnlySpan<byte> raw, Color32[]? decoded, int width, int x, int y)
    {
        int i = y * width + x;
        switch (format)
        {
            case TextureFormat.RGBA32:
                return new Color32(raw[i * 4], raw[i * 4 + 1], raw[i * 4 + 2], raw[i * 4 + 3]);
            case TextureFormat.R8:
                return new Color(raw[i] / 255f, 0f, 0f, 1f);
            case TextureFormat.R16:
                return new Color((raw[i * 2] | raw[i * 2 + 1] << 8) / 65535f, 0f, 0f, 1f);
            default:
                return decoded![i];
        }
    }

    /// <summary>Compressed textures are decoded once per change, not per sample.</summary>
    private Color32[] DecodedPixels(Texture2D texture)
    {
        if (_decoded.TryGetValue(texture, out var d) && d.Version == texture.Version) return d.Pixels;
        var pixels = texture.GetPixels32();
        _decoded.AddOrUpdate(texture, new Decoded(texture.Version, pixels));
        return pixels;
    }

    private sealed record Decoded(int Version, Color32[] Pixels);

    private sealed record Bound(Material Material, int Version, Texture2D? Alpha, Texture2D? Light, Texture2D? Main, Vector4 TilingOffset);
}
