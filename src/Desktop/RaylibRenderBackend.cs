/*
 * Draws textured quads through raylib and keeps a GPU copy of each engine texture and each
 * compiled shader for reuse. A frame runs from BeginFrame through DrawQuads and the scissor calls
 * to EndFrame. DrawQuads asks Upload for a current copy of its texture, which picks one of three
 * upload routes by format and does nothing while the version is unchanged. The copies differ in
 * row order, so each carries a flag that either the shader's uniforms or Emit takes into account.
 * raylib queues vertices, so state that queued quads depend on may change only after they are
 * drawn.
 */
using Engine.Rendering;
using Raylib_cs;
using EngineColor = Engine.Color;
using EngineTexture = Engine.Rendering.Texture2D;
using RlTexture = Raylib_cs.Texture2D;
using Material = Engine.Rendering.Material;

namespace Desktop;

/// <summary>Draws the UI's quads into the window through raylib's batched immediate mode.</summary>
public sealed class RaylibRenderBackend : IRenderBackend
{
    private sealed class GpuTexture
    {
        public RlTexture Texture;
        /// <summary>
        /// The engine texture's version at its last upload; Upload sends the pixels again when the
        /// two differ.
        /// </summary>
        public int Version;
        /// <summary>Rows as the engine keeps them (bottom first) rather than as images do; only ETC2 blocks sent as they are.</summary>
        public bool BottomFirst;
    }

    /// <summary>Shaders learn how each texture's rows lie from a float uniform of this suffix (1: bottom first).</summary>
    public const string BottomFirstSuffix = "_BottomFirst";

    // Set once the context has turned ETC2 blocks down; from then on they are decoded.
    private bool _etc2Unsupported;

    /// <summary>
    /// Keyed by identity, so two textures with equal contents still have a GPU copy each.
    /// </summary>
    private readonly Dictionary<EngineTexture, GpuTexture> _textures = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Each entry is already cut to the one below it, so the top alone is the clip in force.
    /// </summary>
    private readonly Stack<RectInt> _scissors = new();
    /// <summary>
    /// A null value records a name that is unregistered or failed to compile, so it is not tried
    /// again.
    /// </summary>
    private readonly Dictionary<string, Shader?> _shaders = new(StringComparer.Ordinal);

    public RaylibRenderBackend(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public string Name => "raylib";
    public int Width { get; private set; }
    public int Height { get; private set; }
    public bool Draws => true;

    /// <summary>The textures with a copy on the GPU: each is uploaded on first use and unloaded when it is destroyed.</summary>
    public int LiveTextureCount => _textures.Count;

    /// <summary>
    /// Changes only the stored size, by which CaptureRgba lays out its result.
    /// </summary>
    public void Resize(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public void BeginFrame(EngineColor clear)
    {
        Raylib.BeginDrawing();
        Engine.Color32 c = clear;
        Raylib.ClearBackground(new Raylib_cs.Color(c.r, c.g, c.b, c.a));
        // Mirrored quads must still show.
        Rlgl.DisableBackfaceCulling();
        // Clips left over from an unbalanced frame must not narrow this one.
        _scissors.Clear();
    }

    public unsafe void DrawQuads(EngineTexture? texture, Material? material, ReadOnlySpan<UIVertex> vertices)
    {
        var gpu = texture is null ? null : Upload(texture);
        // Without a texture, raylib's default white one lets the vertex colours through unchanged.
        uint id = gpu is null ? Rlgl.GetTextureIdDefault() : gpu.Texture.Id;
        // Four vertices make a quad; a remainder of one to three is not drawn.
        int quads = vertices.Length / 4;
        var shader = material is null ? null : ShaderFor(material.shaderName);
        if (shader is { } sh)
        {
            // Uniforms take effect when the batch is drawn, not when vertices are queued, so
            // earlier quads go out before this material's values are set.
            Rlgl.DrawRenderBatchActive();
            Raylib.BeginShaderMode(sh);
            BindProperties(sh, material!);
            SetBottomFirst(sh, "texture0", gpu);
        }
        // A shader reads the rows' order from its uniforms; the plain path turns the coordinates itself.
        bool bottomFirst = shader is null && gpu is { BottomFirst: true };
        Rlgl.SetTexture(id);
        Rlgl.Begin((int)DrawMode.Quads);
        for (int q = 0; q < quads; q++)
        {
            // Makes room for a whole quad, drawing the batch first if it is full, so that no quad
            // is split between two batches.
            Rlgl.CheckRenderBatchLimit(4);
            // Screen order top-left, bottom-left, bottom-right, top-right from our bottom-left, top-left, top-right, bottom-right.
            Emit(vertices[q * 4 + 1], bottomFirst);
            Emit(vertices[q * 4 + 0], bottomFirst);
            Emit(vertices[q * 4 + 3], bottomFirst);
            Emit(vertices[q * 4 + 2], bottomFirst);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        // Returning to the default shader draws the queued quads first, while this material's
        // uniforms still hold.
        if (shader is not null) Raylib.EndShaderMode();
    }

    /// <summary>The compiled shader of a registered name, or null to draw with the default one.</summary>
    private Shader? ShaderFor(string name)
    {
        // A cached null also returns here, so a broken shader is compiled and logged once, not on
        // every draw.
        if (_shaders.TryGetValue(name, out var cached)) return cached;
        Shader? result = null;
        if (GlslShaders.TryGet(name, out var vs, out var fs))
        {
            var shader = Raylib.LoadShaderFromMemory(vs!, fs);
            if (Raylib.IsShaderValid(shader)) result = shader;
            else Engine.Platform.Log.Error("Raylib : shader " + name + " did not compile");
        }
        _shaders[name] = result;
        return result;
    }

    private unsafe void BindProperties(Shader shader, Material material)
    {
        foreach (var (prop, value) in material.Properties)
        {
            int loc = Raylib.GetShaderLocation(shader, prop);
            // A negative location means the shader has no such active uniform; skipping it here
            // also spares the upload of a texture it would not read.
            if (loc < 0) continue;
            // Values of other types than these three are passed over without a message.
            switch (value)
            {
                case EngineTexture t:
                    var gpu = Upload(t);
                    Raylib.SetShaderValueTexture(shader, loc, gpu.Texture);
                    SetBottomFirst(shader, prop, gpu);
                    break;
                case float f:
                    Raylib.SetShaderValue(shader, loc, f, ShaderUniformDataType.Float);
                    break;
                case System.Numerics.Vector4 v:
                    Raylib.SetShaderValue(shader, loc, v, ShaderUniformDataType.Vec4);
                    break;
            }
        }
    }

    /// <summary>
    /// Sets the companion uniform of a sampler, for example "texture0_BottomFirst" for "texture0".
    /// A shader that does not declare it is left alone, and a missing texture counts as top first.
    /// </summary>
    private static void SetBottomFirst(Shader shader, string sampler, GpuTexture? gpu)
    {
        int loc = Raylib.GetShaderLocation(shader, sampler + BottomFirstSuffix);
        if (loc >= 0) Raylib.SetShaderValue(shader, loc, gpu is { BottomFirst: true } ? 1f : 0f, ShaderUniformDataType.Float);
    }

    /// <summary>
    /// Colour and coordinates must come before the position, because Vertex2f stores the vertex
    /// with whatever was set last. Engine coordinates count v from the bottom, so on a top-first
    /// copy v = 0.25 is read at 0.75, while a bottom-first copy takes it as it is.
    /// </summary>
    private static void Emit(in UIVertex v, bool bottomFirst)
    {
        Rlgl.Color4ub(v.color.r, v.color.g, v.color.b, v.color.a);
        Rlgl.TexCoord2f(v.uv.X, bottomFirst ? v.uv.Y : 1f - v.uv.Y);
        Rlgl.Vertex2f(v.position.X, v.position.Y);
    }

    private unsafe GpuTexture Upload(EngineTexture texture)
    {
        // When the version is stale, gpu still holds the old copy, which the upload routes below
        // reuse or unload; for a new texture it is null.
        if (_textures.TryGetValue(texture, out var gpu) && gpu.Version == texture.Version) return gpu;
        gpu = texture.format switch
        {
            TextureFormat.ETC2_RGBA8 when CanSendBlocks(texture) => UploadBlocks(texture, gpu),
            TextureFormat.R8 or TextureFormat.R16 => UploadMask(texture, gpu),
            _ => UploadRgba(texture, gpu),
        };
        Raylib.SetTextureFilter(gpu.Texture, texture.filterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu.Texture, texture.wrapMode == TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        // Recorded last, so an upload that throws is tried again on the next use.
        gpu.Version = texture.Version;
        return gpu;
    }

    // raylib sizes compressed data as whole blocks only when both sides are multiples of 4.
    private bool CanSendBlocks(EngineTexture texture) => !_etc2Unsupported && texture.width % 4 == 0 && texture.height % 4 == 0;

    /// <summary>ETC2 blocks go to the GPU as they are, rows bottom first; a context without ETC2 gets the decoded pixels once.</summary>
    private unsafe GpuTexture UploadBlocks(EngineTexture texture, GpuTexture? old)
    {
        uint id;
        fixed (byte* p = texture.RawData)
            id = Rlgl.LoadTexture(p, texture.width, texture.height, PixelFormat.CompressedEtc2EacRgba, 1);
        // An id of 0 means the texture could not be created. This one is decoded instead, and the
        // flag keeps later ones from trying.
        if (id == 0)
        {
            _etc2Unsupported = true;
            return UploadRgba(texture, old);
        }
        return Replace(texture, old, new RlTexture { Id = id, Width = texture.width, Height = texture.height, Mipmaps = 1, Format = PixelFormat.CompressedEtc2EacRgba }, bottomFirst: true);
    }

    /// <summary>One-channel masks go up as one byte per texel (rows top first, like every other upload).</summary>
    private unsafe GpuTexture UploadMask(EngineTexture texture, GpuTexture? old)
    {
        int w = texture.width, h = texture.height;
        var raw = texture.RawData;
        var rows = new byte[w * h];
        int step = texture.format == TextureFormat.R16 ? 2 : 1;
        for (int y = 0; y < h; y++)
        {
            // Turns the rows over while copying. With w = 3, h = 4 and 16-bit texels, y = 0 starts
            // reading at 3 * 3 * 2 = 18, and x = 1 takes byte 18 + 2 + 1 = 21, the second of its
            // pair.
            int src = (h - 1 - y) * w * step, dst = y * w;
            // Of a 16-bit texel the high byte, which is its value in 8 bits.
            for (int x = 0; x < w; x++) rows[dst + x] = raw[src + x * step + step - 1];
        }
        return Load(texture, old, rows, PixelFormat.UncompressedGrayscale);
    }

    private GpuTexture UploadRgba(EngineTexture texture, GpuTexture? old) =>
        Load(texture, old, texture.GetTopDownRgba(), PixelFormat.UncompressedR8G8B8A8);

    private unsafe GpuTexture Load(EngineTexture texture, GpuTexture? old, byte[] topDown, PixelFormat format)
    {
        fixed (byte* p = topDown)
        {
            // Pixels can be overwritten in place only if size, format and row order all match;
            // otherwise the old copy is replaced.
            if (old is { BottomFirst: false } && old.Texture.Format == format && old.Texture.Width == texture.width && old.Texture.Height == texture.height)
            {
                Raylib.UpdateTexture(old.Texture, p);
                return old;
            }
            // The image only borrows the pinned array for the upload, so it must not be passed to
            // UnloadImage, which would free memory raylib does not own.
            var image = new Image { Data = p, Width = texture.width, Height = texture.height, Mipmaps = 1, Format = format };
            return Replace(texture, old, Raylib.LoadTextureFromImage(image), bottomFirst: false);
        }
    }

    /// <summary>
    /// Unloads the old copy before its entry is overwritten, as nothing else holds its id. The new
    /// entry's version is filled in by Upload.
    /// </summary>
    private GpuTexture Replace(EngineTexture texture, GpuTexture? old, RlTexture uploaded, bool bottomFirst)
    {
        if (old is not null) Raylib.UnloadTexture(old.Texture);
        var gpu = new GpuTexture { Texture = uploaded, BottomFirst = bottomFirst };
        _textures[texture] = gpu;
        texture.BackendOwner = this;
        return gpu;
    }

    public void PushScissor(RectInt pixels)
    {
        // raylib knows a single scissor rectangle, so nesting is worked out here: a 100 x 100 clip
        // at 0, 0 followed by one of the same size at 50, 50 leaves 50 x 50.
        var r = _scissors.Count > 0 ? _scissors.Peek().Intersect(pixels) : pixels;
        _scissors.Push(r);
        Raylib.BeginScissorMode(r.x, r.y, r.width, r.height);
    }

    public void PopScissor()
    {
        // A pop without a matching push does nothing.
        if (_scissors.Count == 0) return;
        _scissors.Pop();
        if (_scissors.Count > 0)
        {
            var r = _scissors.Peek();
            Raylib.BeginScissorMode(r.x, r.y, r.width, r.height);
        }
        else
        {
            Raylib.EndScissorMode();
        }
    }

    public void EndFrame() => Raylib.EndDrawing();

    public void ReleaseTexture(EngineTexture texture)
    {
        // A texture that was never uploaded has no entry and is ignored; one drawn again after its
        // release is simply uploaded anew.
        if (_textures.Remove(texture, out var gpu)) Raylib.UnloadTexture(gpu.Texture);
    }

    public unsafe byte[] CaptureRgba()
    {
        // Quads still queued would otherwise be missing from the picture.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            int w = image.Width, h = image.Height;
            // The result has the backend's size even if the screen image differs: larger images
            // are cropped on the right and bottom, and uncovered pixels stay zero.
            var result = new byte[Width * Height * 4];
            int rowW = Math.Min(w, Width);
            for (int y = 0; y < Math.Min(h, Height); y++)
                new ReadOnlySpan<byte>((byte*)image.Data + (long)y * w * 4, rowW * 4).CopyTo(result.AsSpan(y * Width * 4));
            return result;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Needs the window's graphics context still open, since the unload calls work on it. Clearing
    /// both maps makes a second call harmless.
    /// </summary>
    public void Dispose()
    {
        foreach (var sh in _shaders.Values)
            if (sh is { } shader) Raylib.UnloadShader(shader);
        _shaders.Clear();
        foreach (var t in _textures.Values) Raylib.UnloadTexture(t.Texture);
        _textures.Clear();
    }
}
