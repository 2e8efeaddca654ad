using SkiaSharp;

namespace Engine.Rendering;

/// <summary>PNG encoding and image decoding through SkiaSharp.</summary>
public static class ImageCodec
{
    /// <summary>Encodes RGBA rows (top first, straight alpha) as PNG.</summary>
    public static byte[] EncodePng(ReadOnlySpan<byte> topDownRgba, int width, int height)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        topDownRgba.CopyTo(bitmap.GetPixelSpan());
        using var image = SKImage.FromBitmap(bitmap);
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    /// <summary>Decodes PNG or JPEG into RGBA rows (top first, straight alpha); null when not an image.</summary>
    public static (byte[] Rgba, int Width, int Height)? DecodeTopDown(ReadOnlySpan<byte> encoded)
    {
        using var data = SKData.CreateCopy(encoded);
        using var codec = SKCodec.Create(data);
        if (codec is null) return null;
        var rgba = new byte[RgbaInfo(codec).BytesSize];
        return DecodeInto(codec, rgba) ? (rgba, codec.Info.Width, codec.Info.Height) : null;
    }

    /// <summary>
    /// Decodes into <paramref name="rgba"/> (rows top first, straight alpha) an image known to be
    /// <paramref name="width"/> x <paramref name="height"/>; false when it is not an image, is of
    /// another size or fails to decode.
    /// </summary>
    internal static bool TryDecodeTopDown(ReadOnlySpan<byte> encoded, int width, int height, Span<byte> rgba)
    {
        using var data = SKData.CreateCopy(encoded);
        using var codec = SKCodec.Create(data);
        return codec is not null && codec.Info.Width == width && codec.Info.Height == height && DecodeInto(codec, rgba);
    }

    private static SKImageInfo RgbaInfo(SKCodec codec) =>
        new(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);

    private static unsafe bool DecodeInto(SKCodec codec, Span<byte> rgba)
    {
        var info = RgbaInfo(codec);
        if (rgba.Length < info.BytesSize) throw new ArgumentException("The pixels of " + info.Width + " x " + info.Height + " do not fit " + rgba.Length + " bytes.", nameof(rgba));
        fixed (byte* p = rgba)
            return codec.GetPixels(info, (nint)p) is SKCodecResult.Success or SKCodecResult.IncompleteInput;
    }
}
