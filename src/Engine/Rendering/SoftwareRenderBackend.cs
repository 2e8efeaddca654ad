using System.Numerics;
using SkiaSharp;

namespace Engine.Rendering;

/// <summary>
/// Draws on the CPU with SkiaSharp: the same frame as the window, deterministic, for reference
/// pictures in tests. Named shaders run through their managed form.
/// </summary>
public sealed class SoftwareRenderBackend : IRenderBackend
{
    private sealed class Cached
    {
        public required SKImage Image;
        public required int Version;
    }

    private SKBitmap _target;
    private SKCanvas _canvas;
    private readonly Dictionary<Texture2D, Cached> _images = new(ReferenceEqualityComparer.Instance);
    // Every texture drawn, decoded image or not: the masks a managed shader reads count too.
    private readonly TextureResidency _textures;
    private readonly Stack<RectInt> _scissors = new();
    private SKPoint[] _pos = new SKPoint[64];
    private SKPoint[] _tex = new SKPoint[64];
    private SKColor[] _col = new SKColor[64];
    private ushort[] _idx = new ushort[96];

    public SoftwareRenderBackend(int width, int height)
    {
        Width = width;
        Height = height;
        _target = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        _canvas = new SKCanvas(_target);
        _textures = new TextureResidency(this);
    }

    public string Name => "software";

    public int LiveTextureCount => _textures.Count;

    /// <summary>
    /// While true nothing is drawn and the last frame drawn stays (textures are still counted):
    /// for tests that play through many frames on the CPU to look at the last one only.
    /// </summary>
    public bool Paused { get; set; }
    public int Width { get; private set; }
    public int Height { get; private set; }
    public bool Draws => true;

    public void Resize(int width, int height)
    {
        if (width == Width && height == Height) return;
        _canvas.Dispose();
        _target.Dispose();
        Width = width;
        Height = height;
        _target = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        _canvas = new SKCanvas(_target);
    }

    public void BeginFrame(Color clear)
    {
        _scissors.Clear();
        _canvas.RestoreToCount(1);
        if (Paused) return;
        _canvas.Clear(ToSk(clear));
    }

    public void DrawQuads(Texture2D? texture, Material? material, ReadOnlySpan<UIVertex> vertices)
    {
        if (vertices.Length < 4) return;
        if (Paused)
        {
            _textures.Touch(texture);
            _textures.Touch(material);
            return;
        }
        var shader = material is null ? null : SoftwareShaders.Find(material.shaderName);
        if (shader is not null)
        {
            _textures.Touch(texture ?? material!.mainTexture);
            _textures.Touch(material);
            for (int q = 0; q + 3 < vertices.Length; q += 4)
                ShadeQuad(shader, material!, texture ?? material!.mainTexture, vertices.Slice(q, 4));
            return;
        }
        int quads = vertices.Length / 4;
        EnsureCapacity(quads);
        for (int i = 0; i < quads * 4; i++)
        {
            var v = vertices[i];
            _pos[i] = new SKPoint(v.position.X, v.position.Y);
            _col[i] = new SKColor(v.color.r, v.color.g, v.color.b, v.color.a);
            _tex[i] = texture is null ? default : new SKPoint(v.uv.X * texture.width, (1f - v.uv.Y) * texture.height);
        }
        for (int q = 0; q < quads; q++)
        {
            int b = q * 4, k = q * 6;
            _idx[k] = (ushort)b; _idx[k + 1] = (ushort)(b + 1); _idx[k + 2] = (ushort)(b + 2);
            _idx[k + 3] = (ushort)(b + 2); _idx[k + 4] = (ushort)(b + 3); _idx[k + 5] = (ushort)b;
        }
        using var paint = new SKPaint { IsAntialias = false };
        SKShader? imageShader = null;
        if (texture is not null)
        {
            var image = ImageFor(texture);
            var tile = texture.wrapMode == TextureWrapMode.Repeat ? SKShaderTileMode.Repeat : SKShaderTileMode.Clamp;
            var sampling = texture.filterMode == FilterMode.Point
                ? new SKSamplingOptions(SKFilterMode.Nearest)
                : new SKSamplingOptions(SKFilterMode.Linear);
            imageShader = image.ToShader(tile, tile, sampling);
            paint.Shader = imageShader;
        }
        int n = quads * 4;
        using var verts = SKVertices.CreateCopy(SKVertexMode.Triangles, _pos.AsSpan(0, n).ToArray(),
            texture is null ? null : _tex.AsSpan(0, n).ToArray(), _col.AsSpan(0, n).ToArray(), _idx.AsSpan(0, quads * 6).ToArray());
        _canvas.DrawVertices(verts, texture is null ? SKBlendMode.Dst : SKBlendMode.Modulate, paint);
        imageShader?.Dispose();
    }

    private void EnsureCapacity(int quads)
    {
        int n = quads * 4;
        if (_pos.Length >= n) return;
        int size = Math.Max(n, _pos.Length * 2);
        Array.Resize(ref _pos, size);
        Array.Resize(ref _tex, size);
        Array.Resize(ref _col, size);
        Array.Resize(ref _idx, size / 4 * 6);
    }

    /// <summary>Runs a managed shader over every pixel of a (parallelogram) quad.</summary>
    private unsafe void ShadeQuad(ISoftwareShader shader, Material material, Texture2D? texture, ReadOnlySpan<UIVertex> q)
    {
        // Affine map from the quad's corners: bottom-left is the origin, top-left and bottom-right the axes.
        Vector2 p0 = q[0].position, p1 = q[1].position, p3 = q[3].position;
        Vector2 ex = p3 - p0, ey = p1 - p0;
        float det = ex.X * ey.Y - ex.Y * ey.X;
        if (MathF.Abs(det) < 1e-6f) return;
        Vector2 uv0 = q[0].uv, uvx = q[3].uv - q[0].uv, uvy = q[1].uv - q[0].uv;
        Color tint = q[0].color;
        float minX = MathF.Min(MathF.Min(q[0].position.X, q[1].position.X), MathF.Min(q[2].position.X, q[3].position.X));
        float maxX = MathF.Max(MathF.Max(q[0].position.X, q[1].position.X), MathF.Max(q[2].position.X, q[3].position.X));
        float minY = MathF.Min(MathF.Min(q[0].position.Y, q[1].position.Y), MathF.Min(q[2].position.Y, q[3].position.Y));
        float maxY = MathF.Max(MathF.Max(q[0].position.Y, q[1].position.Y), MathF.Max(q[2].position.Y, q[3].position.Y));
        var clip = _scissors.Count > 0 ? _scissors.Peek() : new RectInt(0, 0, Width, Height);
        clip = clip.Intersect(new RectInt(0, 0, Width, Height));
        int x0 = Math.Max(clip.x, (int)MathF.Floor(minX)), x1 = Math.Min(clip.xMax, (int)MathF.Ceiling(maxX));
        int y0 = Math.Max(clip.y, (int)MathF.Floor(minY)), y1 = Math.Min(clip.yMax, (int)MathF.Ceiling(maxY));
        var px = (uint*)_target.GetPixels();
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                var d = new Vector2(x + 0.5f, y + 0.5f) - p0;
                float s = (d.X * ey.Y - d.Y * ey.X) / det;
                float t = (ex.X * d.Y - ex.Y * d.X) / det;
                if (s < 0 || s >= 1 || t < 0 || t >= 1) continue;
                var c = shader.Shade(material, texture, uv0 + uvx * s + uvy * t, tint);
                if (c.a <= 0f) continue;
                Blend(ref px[y * Width + x], c);
            }
        }
    }

    private static void Blend(ref uint dst, Color c)
    {
        // Target is premultiplied RGBA8888 in memory order r, g, b, a.
        float a = Math.Clamp(c.a, 0f, 1f);
        uint d = dst;
        float dr = (d & 0xFF) / 255f, dg = ((d >> 8) & 0xFF) / 255f, db = ((d >> 16) & 0xFF) / 255f, da = (d >> 24) / 255f;
        float r = Math.Clamp(c.r, 0, 1) * a + dr * (1 - a);
        float g = Math.Clamp(c.g, 0, 1) * a + dg * (1 - a);
        float b = Math.Clamp(c.b, 0, 1) * a + db * (1 - a);
        float oa = a + da * (1 - a);
        dst = (uint)(r * 255f + 0.5f) | ((uint)(g * 255f + 0.5f) << 8) | ((uint)(b * 255f + 0.5f) << 16) | ((uint)(oa * 255f + 0.5f) << 24);
    }

    private SKImage ImageFor(Texture2D texture)
    {
        if (_images.TryGetValue(texture, out var cached) && cached.Version == texture.Version) return cached.Image;
        cached?.Image.Dispose();
        var rgba = texture.GetTopDownRgba();
        var info = new SKImageInfo(texture.width, texture.height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        SKImage image;
        unsafe
        {
            fixed (byte* p = rgba)
            {
                using var pixmap = new SKPixmap(info, (nint)p, info.RowBytes);
                image = SKImage.FromPixelCopy(pixmap);
            }
        }
        _images[texture] = new Cached { Image = image, Version = texture.Version };
        _textures.Touch(texture);
        return image;
    }

    public void PushScissor(RectInt pixels)
    {
        var r = _scissors.Count > 0 ? _scissors.Peek().Intersect(pixels) : pixels;
        _scissors.Push(r);
        _canvas.Save();
        _canvas.ClipRect(new SKRect(r.x, r.y, r.xMax, r.yMax));
    }

    public void PopScissor()
    {
        if (_scissors.Count == 0) return;
        _scissors.Pop();
        _canvas.Restore();
    }

    public void EndFrame() => _canvas.Flush();

    public void ReleaseTexture(Texture2D texture)
    {
        _textures.Release(texture);
        if (_images.Remove(texture, out var c)) c.Image.Dispose();
    }

    public byte[] CaptureRgba()
    {
        var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var result = new byte[info.BytesSize];
        unsafe
        {
            fixed (byte* p = result) _target.PeekPixels().ReadPixels(info, (nint)p, info.RowBytes, 0, 0);
        }
        return result;
    }

    private static SKColor ToSk(Color c)
    {
        Color32 b = c;
        return new SKColor(b.r, b.g, b.b, b.a);
    }

    public void Dispose()
    {
        foreach (var c in _images.Values) c.Image.Dispose();
        _images.Clear();
        _textures.Clear();
        _canvas.Dispose();
        _target.Dispose();
    }
}
