namespace Engine.Rendering;

/// <summary>
/// Draws batches of quads. Positions are screen pixels with the origin at the top-left and y
/// down; every four vertices make one quad (bottom-left, top-left, top-right, bottom-right of the
/// source rectangle). Nothing above this interface knows which backend runs.
/// </summary>
public interface IRenderBackend : IDisposable
{
    string Name { get; }
    int Width { get; }
    int Height { get; }

    /// <summary>False for the null backend: nothing is drawn, so callers may skip rendering work.</summary>
    bool Draws { get; }

    void Resize(int width, int height);
    void BeginFrame(Color clear);
    void DrawQuads(Texture2D? texture, Material? material, ReadOnlySpan<UIVertex> vertices);
    void PushScissor(RectInt pixels);
    void PopScissor();
    void EndFrame();
    void ReleaseTexture(Texture2D texture);

    /// <summary>
    /// How many textures the backend holds a copy of right now: counted from the first draw that
    /// uses one (as the picture or a material property) until its destruction frees it. Whoever
    /// makes a texture destroys it, so this returns to where it was when a screen is gone.
    /// </summary>
    int LiveTextureCount { get; }

    /// <summary>The last finished frame as RGBA rows, top first.</summary>
    byte[] CaptureRgba();
}
