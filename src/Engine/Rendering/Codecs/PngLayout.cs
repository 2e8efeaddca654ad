using System.Buffers.Binary;

namespace Engine.Rendering.Codecs;

/// <summary>
/// Reads a PNG's size without decoding it, after walking every chunk: the signature, a sound
/// header, each chunk's checksum, the image data in one run and the end chunk last. A file that
/// passes can be decoded later with no surprise a checksum would catch; anything else is left
/// to the decoder at once.
/// </summary>
internal static class PngLayout
{
    private static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    private const uint Ihdr = 0x49484452, Plte = 0x504C5445, Idat = 0x49444154, Iend = 0x49454E44;

    /// <summary>True with the header's size when the bytes are a whole, intact PNG of a kind the decoder reads.</summary>
    public static bool TryReadSize(ReadOnlySpan<byte> png, out int width, out int height)
    {
        width = height = 0;
        if (!png.StartsWith(Signature)) return false;
        int at = Signature.Length;
        bool header = false, palette = false, data = false, dataEnded = false;
        byte colourType = 0;
        while (png.Length - at >= 12)
        {
            uint length = BinaryPrimitives.ReadUInt32BigEndian(png[at..]);
            if (length > (uint)(png.Length - at - 12)) return false;
            var typeAndData = png.Slice(at + 4, 4 + (int)length);
            if (Crc32.Compute(typeAndData) != BinaryPrimitives.ReadUInt32BigEndian(png[(at + 8 + (int)length)..])) return false;
            uint type = BinaryPrimitives.ReadUInt32BigEndian(typeAndData);
            var body = typeAndData[4..];
            at += 12 + (int)length;
            if (!header)
            {
                if (type != Ihdr || !ReadHeader(body, out width, out height, out colourType)) return false;
                header = true;
                continue;
            }
            if (data && type != Idat) dataEnded = true;
            switch (type)
            {
                case Ihdr:
                    return false;
                case Plte:
                    if (data || palette) return false;
                    palette = true;
                    break;
                case Idat:
                    if (dataEnded) return false;
                    data = true;
                    break;
                case Iend:
                    return length == 0 && at == png.Length && data && (colourType != 3 || palette);
                default:
                    // An unknown chunk the decoder must understand (upper-case first letter) stops it.
                    if (!IsLetters(type) || (type & 0x20000000) == 0) return false;
                    break;
            }
        }
        return false;
    }

    private static bool ReadHeader(ReadOnlySpan<byte> body, out int width, out int height, out byte colourType)
    {
        width = height = 0;
        colourType = 0;
        if (body.Length != 13) return false;
        uint w = BinaryPrimitives.ReadUInt32BigEndian(body), h = BinaryPrimitives.ReadUInt32BigEndian(body[4..]);
        if (w is 0 or > int.MaxValue || h is 0 or > int.MaxValue) return false;
        byte depth = body[8];
        colourType = body[9];
        bool depthFits = colourType switch
        {
            0 => depth is 1 or 2 or 4 or 8 or 16,
            3 => depth is 1 or 2 or 4 or 8,
            2 or 4 or 6 => depth is 8 or 16,
            _ => false,
        };
        if (!depthFits || body[10] != 0 || body[11] != 0 || body[12] > 1) return false;
        width = (int)w;
        height = (int)h;
        return true;
    }

    private static bool IsLetters(uint type)
    {
        for (int shift = 0; shift < 32; shift += 8)
        {
            int c = (int)(type >> shift) & 0xFF;
            if (c is not ((>= 'A' and <= 'Z') or (>= 'a' and <= 'z'))) return false;
        }
        return true;
    }
}
