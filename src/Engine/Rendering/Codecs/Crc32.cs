using System.Buffers.Binary;

namespace Engine.Rendering.Codecs;

/// <summary>The CRC-32 of PNG chunks (and zip, gzip), eight bytes a step.</summary>
internal static class Crc32
{
    private static readonly uint[] Table = Build();

    public static uint Compute(ReadOnlySpan<byte> bytes)
    {
        var t = Table;
        uint crc = 0xFFFFFFFF;
        while (bytes.Length >= 8)
        {
            uint one = BinaryPrimitives.ReadUInt32LittleEndian(bytes) ^ crc;
            uint two = BinaryPrimitives.ReadUInt32LittleEndian(bytes[4..]);
            crc = t[1792 + (one & 0xFF)] ^ t[1536 + ((one >> 8) & 0xFF)] ^ t[1280 + ((one >> 16) & 0xFF)] ^ t[1024 + (one >> 24)]
                ^ t[768 + (two & 0xFF)] ^ t[512 + ((two >> 8) & 0xFF)] ^ t[256 + ((two >> 16) & 0xFF)] ^ t[two >> 24];
            bytes = bytes[8..];
        }
        foreach (byte b in bytes) crc = t[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return ~crc;
    }

    private static uint[] Build()
    {
        var t = new uint[8 * 256];
        for (uint i = 0; i < 256; i++)
        {
            uint c = i;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? (c >> 1) ^ 0xEDB88320 : c >> 1;
            t[i] = c;
        }
        for (int i = 256; i < t.Length; i++) t[i] = (t[i - 256] >> 8) ^ t[t[i - 256] & 0xFF];
        return t;
    }
}
