using System.Buffers;
using System.IO.Compression;

namespace Game.Data;

/// <summary>gzip of whole byte arrays in memory.</summary>
public static class GZip
{
    private const int ChunkSize = 81920;

    // The platform compressor writes nothing at all for empty input, which no gzip reader accepts;
    // this is the one-member stream of no data: header, an empty final block, CRC 0, size 0.
    private static readonly byte[] EmptyMember =
        [0x1F, 0x8B, 0x08, 0x00, 0, 0, 0, 0, 0x00, 0xFF, 0x03, 0x00, 0, 0, 0, 0, 0, 0, 0, 0];

    public static async Task<byte[]> CompressAsync(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.Length == 0) return (byte[])EmptyMember.Clone();
        using var output = new MemoryStream();
        await using (var gzip = new GZipStream(output, CompressionMode.Compress, leaveOpen: true))
            await gzip.WriteAsync(data);
        return output.ToArray();
    }

    public static async Task<byte[]> DecompressAsync(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        using var input = new MemoryStream(data, writable: false);
        await using var gzip = new GZipStream(input, CompressionMode.Decompress);
        using var output = new MemoryStream();
        await gzip.CopyToAsync(output);
        return output.ToArray();
    }

    /// <summary>
    /// As <see cref="DecompressAsync(byte[])"/> for a stream of one member, refusing one cut short, or one that inflates past
    /// <paramref name="maxLength"/> bytes as soon as it does, so a small file cannot claim gigabytes.
    /// </summary>
    /// <exception cref="InvalidDataException">not gzip</exception>
    /// <exception cref="GZipLimitException">more than <paramref name="maxLength"/> bytes inflated</exception>
    public static async Task<byte[]> DecompressAsync(byte[] data, int maxLength)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentOutOfRangeException.ThrowIfNegative(maxLength);
        using var input = new MemoryStream(data, writable: false);
        await using var gzip = new GZipStream(input, CompressionMode.Decompress);
        using var output = new MemoryStream();
        byte[] buffer = ArrayPool<byte>.Shared.Rent(ChunkSize);
        try
        {
            while (true)
            {
                int read = await gzip.ReadAsync(buffer.AsMemory(0, ChunkSize));
                if (read == 0) break;
                Bound(output.Length + read, maxLength);
                output.Write(buffer, 0, read);
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
        CheckWhole(data, output.Length);
        return output.ToArray();
    }

    /// <summary>The inflated length of a gzip stream, counted without keeping what it inflates to.</summary>
    /// <exception cref="InvalidDataException">not gzip</exception>
    /// <exception cref="GZipLimitException">more than <paramref name="maxLength"/> bytes inflated</exception>
    public static long InflatedLength(byte[] data, int maxLength)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentOutOfRangeException.ThrowIfNegative(maxLength);
        using var input = new MemoryStream(data, writable: false);
        using var gzip = new GZipStream(input, CompressionMode.Decompress);
        byte[] buffer = ArrayPool<byte>.Shared.Rent(ChunkSize);
        try
        {
            long length = 0;
            while (true)
            {
                int read = gzip.Read(buffer, 0, ChunkSize);
                if (read == 0)
                {
                    CheckWhole(data, length);
                    return length;
                }
                length += read;
                Bound(length, maxLength);
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    /// <summary>
    /// The platform's reader ends a stream cut short without a word: the length in the trailer of
    /// the (one) member must be what was inflated.
    /// </summary>
    private static void CheckWhole(byte[] data, long inflated)
    {
        // No bytes at all inflate to nothing; the reader of the payload says what is missing.
        if (data.Length == 0) return;
        if (data.Length < 18 || System.Buffers.Binary.BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(data.Length - 4)) != (uint)inflated)
            throw new InvalidDataException("The gzip stream is cut short: its trailer does not give the " + inflated + " bytes it inflated to.");
    }

    private static void Bound(long length, int maxLength)
    {
        if (length > maxLength) throw new GZipLimitException(maxLength);
    }

    public static byte[] Compress(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.Length == 0) return (byte[])EmptyMember.Clone();
        using var output = new MemoryStream();
        using (var gzip = new GZipStream(output, CompressionMode.Compress, leaveOpen: true))
            gzip.Write(data);
        return output.ToArray();
    }

    public static byte[] Decompress(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        using var input = new MemoryStream(data, writable: false);
        using var gzip = new GZipStream(input, CompressionMode.Decompress);
        using var output = new MemoryStream();
        gzip.CopyTo(output);
        return output.ToArray();
    }
}
