namespace Engine.Rendering;

/// <summary>Draws nothing, but keeps the account of textures a real backend would upload: for logic tests and benchmarks.</summary>
public sealed class NullRenderBackend : IRenderBackend
{
    private readonly TextureResidency _textures;

    public NullRenderBackend(int width = 1280, int height = 720)
    {
        Width = width;
        Height = height;
        _textures = new TextureResidency(this);
    }

    public string Name => "null";
    public int Width { get; private set; }
    public int Height { get; private set; }
    public bool Draws => false;
    public int QuadCount { get; private set; }
    public int BatchCount { get; private set; }

    public void Resize(int width, int height) { Width = width; Height = height; }
    public void BeginFrame(Color clear) { QuadCount = 0; BatchCount = 0; }
    public int LiveTextureCount => _textures.Count;

    public void DrawQuads(Texture2D? texture, Material? material, ReadOnlySpan<UIVertex> vertices)
    {
        QuadCount += vertices.Length / 4;
        BatchCount++;
        _textures.Touch(texture);
        _textures.Touch(material);
    }

    public void PushScissor(RectInt pixels) { }
    public void PopScissor() { }
    public void EndFrame() { }
    public void ReleaseTexture(Texture2D texture) => _textures.Release(texture);
    public byte[] CaptureRgba() => new byte[Width * Height * 4];
    public void Dispose() => _textures.Clear();
}
