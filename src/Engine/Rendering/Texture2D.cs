using SkiaSharp;

namespace Engine.Rendering;

/// <summary>
/// A texture whose data stays on the CPU while readable. Rows run from the bottom edge up
/// (row 0 is the bottom), and UV (0, 0) is the bottom-left corner.
/// </summary>
public sealed partial class Texture2D : Object
{
    // Null only while a deferred image waits undecoded (see Texture2D.Deferred.cs).
    private byte[]? _data;

    public Texture2D(int width, int height, TextureFormat format = TextureFormat.RGBA32, bool mipChain = false)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size, not " + width + " x " + height + ".");
        this.width = width;
        this.height = height;
        this.format = format;
        this.mipChain = mipChain;
        _data = new byte[DataSize(format, width, height)];
        name = "Texture2D";
    }

    public int width { get; }
    public int height { get; }
    public TextureFormat format { get; private set; }
    public bool mipChain { get; }
    public TextureWrapMode wrapMode { get; set; } = TextureWrapMode.Clamp;
    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;
    public bool isReadable { get; private set; } = true;

    /// <summary>Bumped by <see cref="Apply"/>; a backend uploads again when it changed.</summary>
    public int Version { get; private set; }

    /// <summary>The backend that holds a GPU copy, told to free it when the texture is destroyed.</summary>
    public IRenderBackend? BackendOwner { get; set; }

    public static int DataSize(TextureFormat format, int width, int height) => format switch
    {
        TextureFormat.RGBA32 => checked(width * height * 4),
        TextureFormat.R8 => checked(width * height),
        TextureFormat.R16 => checked(width * height * 2),
        TextureFormat.ETC2_RGBA8 => checked(((width + 3) / 4) * ((height + 3) / 4) * 16),
        _ => throw new ArgumentOutOfRangeException(nameof(format)),
    };

    /// <summary>The raw data in the texture's format. Do not keep it past <see cref="Apply"/>.</summary>
    public ReadOnlySpan<byte> RawData => Data;

    /// <summary>Writable access to the raw data; call <see cref="Apply"/> afterwards.</summary>
    public Span<byte> GetRawDataForWrite()
    {
        EnsureReadable();
        return Data;
    }

    public byte[] GetRawTextureData() => (byte[])Data.Clone();

    public void LoadRawTextureData(ReadOnlySpan<byte> data)
    {
        var target = Data;
        if (data.Length != target.Length)
            throw new ArgumentException("Raw data of " + data.Length + " bytes does not fit a " + width + " x " + height + " " + format + " texture (" + target.Length + " bytes).", nameof(data));
        data.CopyTo(target);
        isReadable = true;
    }

    public Color32[] GetPixels32()
    {
        EnsureReadable();
        var data = Data;
        var result = new Color32[width * height];
        switch (format)
        {
            case TextureFormat.RGBA32:
                System.Runtime.InteropServices.MemoryMarshal.Cast<byte, Color32>(data).CopyTo(result);
                break;
            case TextureFormat.R8:
                for (int i = 0; i < result.Length; i++) result[i] = new Color32(data[i], 0, 0, 255);
                break;
            case TextureFormat.R16:
                for (int i = 0; i < result.Length; i++) result[i] = new Color32(data[i * 2 + 1], 0, 0, 255);
                break;
            default:
                PixelDecoders.DecodeToRgba(this, System.Runtime.InteropServices.MemoryMarshal.Cast<Color32, byte>(result.AsSpan()));
                break;
        }
        return result;
    }

    /// <summary>Copies every pixel into <paramref name="target"/> (width x height entries) without an array of its own.</summary>
    public void GetPixels32(Span<Color32> target)
    {
        EnsureReadable();
        var data = Data;
        if (target.Length != width * height) throw new ArgumentException("Expected room for " + width * height + " pixels, got " + target.Length + ".", nameof(target));
        if (format == TextureFormat.RGBA32)
        {
            System.Runtime.InteropServices.MemoryMarshal.Cast<byte, Color32>(data).CopyTo(target);
            return;
        }
        GetPixels32().CopyTo(target);
    }

    public void SetPixels32(ReadOnlySpan<Color32> pixels)
    {
        EnsureReadable();
        var data = Data;
        if (pixels.Length != width * height) throw new ArgumentException("Expected " + width * height + " pixels, got " + pixels.Length + ".");
        switch (format)
        {
            case TextureFormat.RGBA32:
                System.Runtime.InteropServices.MemoryMarshal.Cast<Color32, byte>(pixels).CopyTo(data);
                break;
            case TextureFormat.R8:
                for (int i = 0; i < pixels.Length; i++) data[i] = pixels[i].r;
                break;
            case TextureFormat.R16:
                for (int i = 0; i < pixels.Length; i++) WriteR16(data, i, pixels[i].r * 257);
                break;
            default:
                throw new InvalidOperationException("SetPixels32 cannot write a " + format + " texture.");
        }
    }

    /// <summary>Writes every pixel from float colours (0..1, rounded to the format's steps); a one-channel texture keeps red.</summary>
    public void SetPixels(ReadOnlySpan<Color> pixels)
    {
        EnsureReadable();
        var data = Data;
        if (pixels.Length != width * height) throw new ArgumentException("Expected " + width * height + " pixels, got " + pixels.Length + ".");
        switch (format)
        {
            case TextureFormat.RGBA32:
                for (int i = 0; i < pixels.Length; i++)
                {
                    Color32 c = pixels[i];
                    data[i * 4] = c.r; data[i * 4 + 1] = c.g; data[i * 4 + 2] = c.b; data[i * 4 + 3] = c.a;
                }
                break;
            case TextureFormat.R8:
                for (int i = 0; i < pixels.Length; i++) data[i] = (byte)Unorm(pixels[i].r, 255);
                break;
            case TextureFormat.R16:
                for (int i = 0; i < pixels.Length; i++) WriteR16(data, i, Unorm(pixels[i].r, 65535));
                break;
            default:
                throw new InvalidOperationException("SetPixels cannot write a " + format + " texture.");
        }
    }

    /// <summary>Sets every pixel to one colour, converted as <see cref="SetPixels"/> converts it.</summary>
    public void FillPixels(Color color)
    {
        EnsureReadable();
        var data = Data;
        switch (format)
        {
            case TextureFormat.RGBA32:
                System.Runtime.InteropServices.MemoryMarshal.Cast<byte, Color32>(data.AsSpan()).Fill(color);
                break;
            case TextureFormat.R8:
                data.AsSpan().Fill((byte)Unorm(color.r, 255));
                break;
            case TextureFormat.R16:
                int value = Unorm(color.r, 65535);
                for (int i = 0; i < width * height; i++) WriteR16(data, i, value);
                break;
            default:
                throw new InvalidOperationException("FillPixels cannot write a " + format + " texture.");
        }
    }

    public Color32 GetPixel32(int x, int y)
    {
        x = Math.Clamp(x, 0, width - 1);
        y = Math.Clamp(y, 0, height - 1);
        int i = y * width + x;
        var data = Data;
        return format switch
        {
            TextureFormat.RGBA32 => new Color32(data[i * 4], data[i * 4 + 1], data[i * 4 + 2], data[i * 4 + 3]),
            TextureFormat.R8 => new Color32(data[i], 0, 0, 255),
            TextureFormat.R16 => new Color32(data[i * 2 + 1], 0, 0, 255),
            _ => GetPixels32()[i],
        };
    }

    /// <summary>Writes one pixel; a one-channel texture keeps the red channel.</summary>
    public void SetPixel32(int x, int y, Color32 c)
    {
        EnsureReadable();
        var data = Data;
        if ((uint)x >= (uint)width || (uint)y >= (uint)height) throw new ArgumentOutOfRangeException(nameof(x), "Pixel (" + x + ", " + y + ") lies outside the " + width + " x " + height + " texture.");
        int i = y * width + x;
        switch (format)
        {
            case TextureFormat.RGBA32:
                data[i * 4] = c.r; data[i * 4 + 1] = c.g; data[i * 4 + 2] = c.b; data[i * 4 + 3] = c.a;
                break;
            case TextureFormat.R8:
                data[i] = c.r;
                break;
            case TextureFormat.R16:
                WriteR16(data, i, c.r * 257);
                break;
            default:
                throw new InvalidOperationException("SetPixel32 cannot write a " + format + " texture.");
        }
    }

    private static void WriteR16(byte[] data, int i, int value)
    {
        data[i * 2] = (byte)value;
        data[i * 2 + 1] = (byte)(value >> 8);
    }

    private static int Unorm(float v, int max) => Math.Clamp((int)MathF.Round(v * max), 0, max);

    /// <summary>
    /// Compresses an RGBA32 texture in place into ETC2 RGBA8 blocks (rows stay bottom first);
    /// <paramref name="highQuality"/> takes the thorough encoder, else the fast one.
    /// </summary>
    public void Compress(bool highQuality)
    {
        EnsureReadable();
        if (format == TextureFormat.ETC2_RGBA8) return;
        if (format != TextureFormat.RGBA32) throw new InvalidOperationException("Compress needs an RGBA32 texture, not " + format + ".");
        _data = Codecs.Etc2Rgba8.Encode(Data, width, height, highQuality ? Codecs.Etc2Quality.Thorough : Codecs.Etc2Quality.Fast);
        format = TextureFormat.ETC2_RGBA8;
        Version++;
    }

    /// <summary>Marks the data changed so the backend uploads it; optionally drops the CPU copy.</summary>
    public void Apply(bool updateMipmaps = false, bool makeNoLongerReadable = false)
    {
        Version++;
        if (makeNoLongerReadable) isReadable = false;
    }

    private void EnsureReadable()
    {
        if (!isReadable) throw new InvalidOperationException("Texture " + name + " is not readable.");
    }

    /// <summary>Decodes PNG or JPEG bytes into a new RGBA32 texture; null when the bytes are not an image.</summary>
    public static Texture2D? LoadImage(ReadOnlySpan<byte> encoded) => LoadImage(encoded, int.MaxValue);

    /// <summary>
    /// As <see cref="LoadImage(ReadOnlySpan{byte})"/>, but an image whose header claims more than
    /// <paramref name="maxSide"/> pixels on a side is refused before anything is allocated for its
    /// pixels: a few bytes of header can claim gigabytes.
    /// </summary>
    /// <exception cref="InvalidDataException">the image is larger than the bound</exception>
    public static Texture2D? LoadImage(ReadOnlySpan<byte> encoded, int maxSide)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxSide);
        using var data = SKData.CreateCopy(encoded);
        using var codec = SKCodec.Create(data);
        if (codec is null) return null;
        if (codec.Info.Width > maxSide || codec.Info.Height > maxSide)
            throw new InvalidDataException("The image claims " + codec.Info.Width + " x " + codec.Info.Height + " pixels; no picture may be larger than " + maxSide + " on a side.");
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        var result = codec.GetPixels(info, bitmap.GetPixels());
        if (result is not (SKCodecResult.Success or SKCodecResult.IncompleteInput)) return null;
        return FromTopDownRgba(bitmap.GetPixelSpan(), info.Width, info.Height);
    }

    /// <summary>Makes an RGBA32 texture from rows given top first (as images store them).</summary>
    public static Texture2D FromTopDownRgba(ReadOnlySpan<byte> rgba, int width, int height)
    {
        var tex = new Texture2D(width, height, TextureFormat.RGBA32);
        int stride = width * 4;
        for (int y = 0; y < height; y++)
            rgba.Slice(y * stride, stride).CopyTo(tex._data!.AsSpan((height - 1 - y) * stride, stride));
        tex.Apply();
        return tex;
    }

    /// <summary>The pixels as RGBA rows, top first.</summary>
    public byte[] GetTopDownRgba()
    {
        var px = System.Runtime.InteropServices.MemoryMarshal.Cast<Color32, byte>(GetPixels32().AsSpan());
        var result = new byte[px.Length];
        int stride = width * 4;
        for (int y = 0; y < height; y++)
            px.Slice((height - 1 - y) * stride, stride).CopyTo(result.AsSpan(y * stride, stride));
        return result;
    }

    public byte[] EncodeToPNG() => ImageCodec.EncodePng(GetTopDownRgba(), width, height);

    internal override void DestroyNow()
    {
        IsDestroyed = true;
        BackendOwner?.ReleaseTexture(this);
        BackendOwner = null;
        DropData();
    }
}
