using Engine.Rendering;

namespace Engine.Net;

/// <summary>Receives a PNG or JPEG and decodes it into a texture, off the main thread.</summary>
public sealed class DownloadHandlerTexture : DownloadHandlerBuffer
{
    private readonly bool _readable;
    private readonly int _maxSide;

    /// <param name="maxSide">The largest side taken; a larger picture is refused before it is decoded.</param>
    public DownloadHandlerTexture(bool readable = true, int maxSide = int.MaxValue)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxSide);
        _readable = readable;
        _maxSide = maxSide;
    }

    /// <summary>The decoded texture of a successful request; the caller owns it.</summary>
    public Texture2D? texture { get; private set; }

    internal override void CompleteContent(bool success)
    {
        base.CompleteContent(success);
        if (!success) return;
        var tex = Texture2D.LoadImage(data, _maxSide) ?? throw new InvalidDataException("The answer is not a PNG or JPEG image (" + data.Length + " bytes).");
        if (!_readable) tex.Apply(makeNoLongerReadable: true);
        texture = tex;
    }

    public static Texture2D? GetContent(WebRequest request) => (request.downloadHandler as DownloadHandlerTexture)?.texture;
}
