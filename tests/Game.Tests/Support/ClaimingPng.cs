using System.Buffers.Binary;
using Engine.Rendering;

namespace Game.Tests.Support;

/// <summary>A PNG of one pixel whose header claims another size, its checksum mended so a decoder believes it.</summary>
internal static class ClaimingPng
{
    public static byte[] Make(int width, int height)
    {
        var png = ImageCodec.EncodePng(new byte[] { 200, 20, 30, 255 }, 1, 1);
        // The signature (8), then the header chunk: length (4), "IHDR" (4), width, height, ..., CRC.
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), height);
        BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(29), Crc32(png.AsSpan(12, 17)));
        return png;
    }

    private static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320 : crc >> 1;
        }
        return ~crc;
    }
}
