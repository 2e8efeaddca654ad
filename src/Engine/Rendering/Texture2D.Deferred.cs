using Engine.Rendering.Codecs;

namespace Engine.Rendering;

/// <summary>
/// Images whose pixels are decoded on first use: the encoded bytes are kept (a fraction of the
/// pixels' size) and decoded, once, by whatever first reads the pixels, a backend's upload among
/// them. The size is known from the start.
/// </summary>
public sealed partial class Texture2D
{
    // Set only on a deferred image; guards the one decode against readers on other threads.
    private readonly object? _decodeGate;
    private byte[]? _encoded;

    private Texture2D(byte[] encoded, int width, int height)
    {
        this.width = width;
        this.height = height;
        format = TextureFormat.RGBA32;
        _encoded = encoded;
        _decodeGate = new object();
        name = "Texture2D";
        // As an image decoded at once: its pixels count as applied.
        Version = 1;
    }

    /// <summary>False while the pixels of an image made by <see cref="LoadImageDeferred"/> wait undecoded.</summary>
    public bool IsDecoded => Volatile.Read(ref _data) is not null;

    /// <summary>How many times the pixels were decoded from the kept bytes; at most once.</summary>
    internal int DeferredDecodes { get; private set; }

    /// <summary>
    /// As <see cref="LoadImage(ReadOnlySpan{byte}, int)"/>, but an intact PNG is only checked now
    /// (its layout and every chunk's checksum) and keeps <paramref name="encoded"/>, which the
    /// caller gives up, to decode it on first use. Anything else, a PNG over the bound among it,
    /// goes to <see cref="LoadImage(ReadOnlySpan{byte}, int)"/> at once and fails there as it would.
    /// </summary>
    /// <exception cref="InvalidDataException">the image is larger than the bound</exception>
    public static Texture2D? LoadImageDeferred(byte[] encoded, int maxSide)
    {
        ArgumentNullException.ThrowIfNull(encoded);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxSide);
        if (PngLayout.TryReadSize(encoded, out int width, out int height) && width <= maxSide && height <= maxSide)
            return new Texture2D(encoded, width, height);
        return LoadImage(encoded, maxSide);
    }

    private byte[] Data => Volatile.Read(ref _data) ?? DecodeDeferred();

    private byte[] DecodeDeferred()
    {
        lock (_decodeGate!)
        {
            if (_data is { } done) return done;
            var pixels = new byte[DataSize(TextureFormat.RGBA32, width, height)];
            if (!TryDecodeBottomUp(_encoded!, width, height, pixels))
                Platform.Log.Error("A stored picture of " + width + " x " + height + " could not be decoded; it shows transparent.");
            _encoded = null;
            DeferredDecodes++;
            Volatile.Write(ref _data, pixels);
            return pixels;
        }
    }

    /// <summary>Decodes into rows bottom first, as the texture keeps them; false when the decoder fails or disagrees on the size.</summary>
    private static bool TryDecodeBottomUp(byte[] encoded, int width, int height, byte[] pixels)
    {
        if (!ImageCodec.TryDecodeTopDown(encoded, width, height, pixels))
        {
            Array.Clear(pixels);
            return false;
        }
        int stride = width * 4;
        var row = new byte[stride];
        for (int top = 0, bottom = height - 1; top < bottom; top++, bottom--)
        {
            var a = pixels.AsSpan(top * stride, stride);
            var b = pixels.AsSpan(bottom * stride, stride);
            a.CopyTo(row);
            b.CopyTo(a);
            row.CopyTo(b);
        }
        return true;
    }

    /// <summary>Frees the pixels, and bytes still waiting to be decoded, without decoding them.</summary>
    private void DropData()
    {
        if (_decodeGate is null)
        {
            _data = [];
            return;
        }
        lock (_decodeGate)
        {
            _encoded = null;
            Volatile.Write(ref _data, []);
        }
    }
}
