using System.Buffers.Binary;
using System.Text;
using Engine.Rendering;

namespace Game.Data;

/// <summary>
/// Reads texture packs: records of id, size and ETC2 RGBA8 blocks back to back, no header or
/// index. Every record is checked before anything is allocated for it, a failure names the pack
/// and the record, and a failed call leaves no texture behind. The caller owns what it gets.
/// </summary>
public static class CompressedTextures
{
    private const string InMemory = "the pack in memory";

    /// <summary>Every record of the file, in file order.</summary>
    public static List<(string Id, Texture2D Texture)> LoadTexturePackFileCRN(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        using var stream = OpenRead(path);
        return ReadAll(stream, path);
    }

    /// <summary>The record at <paramref name="index"/>, seeking over the data of the ones before; (null, null) for a negative index.</summary>
    public static (string? Id, Texture2D? Texture) LoadTextureFromPackFileCRN(string path, int index)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (index < 0) return (null, null);
        using var stream = OpenRead(path);
        return ReadAt(stream, path, index);
    }

    /// <summary>
    /// As <see cref="LoadTextureFromPackFileCRN(string, int)"/>, but an index past the last record
    /// gives (null, null) instead of failing; a broken record before it still fails.
    /// </summary>
    public static (string? Id, Texture2D? Texture) LoadTextureFromPackFileCRN(string path, int index, bool pastEndIsNone)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (index < 0) return (null, null);
        using var stream = OpenRead(path);
        return ReadAt(stream, path, index, pastEndIsNone);
    }

    /// <summary>The number of records, counted by seeking over their data; a broken record fails as a read would.</summary>
    public static int CountRecords(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        using var stream = OpenRead(path);
        var reader = new RecordReader(stream, path);
        int k = 0;
        for (; stream.Position < stream.Length; k++) reader.Skip(k, reader.ReadHeader(k));
        return k;
    }

    /// <summary>As <see cref="LoadTextureFromPackFileCRN(string, int)"/>, over a pack held in memory.</summary>
    public static (string? Id, Texture2D? Texture) LoadTextureFromPackCRN(byte[] pack, int index)
    {
        ArgumentNullException.ThrowIfNull(pack);
        if (index < 0) return (null, null);
        using var stream = new MemoryStream(pack, writable: false);
        return ReadAt(stream, InMemory, index);
    }

    /// <summary>One clamped ETC2 RGBA8 texture without mipmaps from its blocks.</summary>
    public static Texture2D LoadTextureCRN(byte[] data, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(data);
        var texture = new Texture2D(width, height, TextureFormat.ETC2_RGBA8, mipChain: false);
        try
        {
            texture.LoadRawTextureData(data);
            texture.Apply(updateMipmaps: false);
            texture.wrapMode = TextureWrapMode.Clamp;
            return texture;
        }
        catch
        {
            Engine.Object.DestroyImmediate(texture);
            throw;
        }
    }

    /// <summary>One id: a 32-bit length and that many UTF-8 bytes.</summary>
    public static string ReadID(BinaryReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        int length = reader.ReadInt32();
        long left = reader.BaseStream.Length - reader.BaseStream.Position;
        if (length < 0 || length > left)
            throw new InvalidDataException("An id of " + length + " bytes does not fit the " + left + " bytes left.");
        return Encoding.UTF8.GetString(reader.ReadBytes(length));
    }

    private static FileStream OpenRead(string path) =>
        new(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.SequentialScan);

    private static List<(string, Texture2D)> ReadAll(Stream stream, string pack)
    {
        var result = new List<(string, Texture2D)>();
        try
        {
            var reader = new RecordReader(stream, pack);
            for (int k = 0; stream.Position < stream.Length; k++)
            {
                var header = reader.ReadHeader(k);
                result.Add((header.Id, reader.ReadTexture(k, header)));
            }
            return result;
        }
        catch
        {
            foreach (var (_, texture) in result) Engine.Object.DestroyImmediate(texture);
            throw;
        }
    }

    private static (string?, Texture2D?) ReadAt(Stream stream, string pack, int index, bool pastEndIsNone = false)
    {
        var reader = new RecordReader(stream, pack);
        for (int k = 0; ; k++)
        {
            if (stream.Position >= stream.Length && pastEndIsNone) return (null, null);
            if (stream.Position >= stream.Length)
                throw new EndOfStreamException(Name(pack) + " has no record " + index + ": it ends after " + k + " records.");
            var header = reader.ReadHeader(k);
            if (k == index) return (header.Id, reader.ReadTexture(k, header));
            reader.Skip(k, header);
        }
    }

    private static string Name(string pack) => pack == InMemory ? "The pack in memory" : "Texture pack " + pack;

    private readonly record struct Header(string Id, int DataLength);

    /// <summary>Reads records with every length checked against what the stream still holds.</summary>
    private sealed class RecordReader(Stream stream, string pack)
    {
        private readonly byte[] _int = new byte[4];

        public Header ReadHeader(int k)
        {
            int idLength = ReadInt32(k, "id length");
            if (idLength < 0) throw Invalid(k, null, "has a negative id length (" + idLength + ")");
            if (idLength > Left) throw CutShort(k, null, "its id of " + idLength + " bytes runs past the end");
            var idBytes = new byte[idLength];
            stream.ReadExactly(idBytes);
            string id = Encoding.UTF8.GetString(idBytes);
            int dataLength = ReadInt32(k, "data length", id);
            if (dataLength < 0) throw Invalid(k, id, "has a negative data length (" + dataLength + ")");
            return new Header(id, dataLength);
        }

        public Texture2D ReadTexture(int k, Header header)
        {
            int width = ReadInt32(k, "width", header.Id);
            int height = ReadInt32(k, "height", header.Id);
            if (width <= 0 || height <= 0) throw Invalid(k, header.Id, "has the size " + width + " x " + height);
            long expected = ((width + 3L) / 4) * ((height + 3L) / 4) * 16;
            if (header.DataLength != expected)
                throw Invalid(k, header.Id, "holds " + header.DataLength + " bytes of data, but a " + width + " x " + height + " ETC2 RGBA8 texture takes " + expected);
            if (header.DataLength > Left) throw CutShort(k, header.Id, "its " + header.DataLength + " bytes of data run past the end");
            var data = new byte[header.DataLength];
            stream.ReadExactly(data);
            return LoadTextureCRN(data, width, height);
        }

        /// <summary>Moves past the size and data of a record without reading them.</summary>
        public void Skip(int k, Header header)
        {
            long skip = header.DataLength + 8L;
            if (skip > Left) throw CutShort(k, header.Id, "its size and " + header.DataLength + " bytes of data run past the end");
            stream.Seek(skip, SeekOrigin.Current);
        }

        private long Left => stream.Length - stream.Position;

        private int ReadInt32(int k, string field, string? id = null)
        {
            if (Left < 4) throw CutShort(k, id, "it ends inside its " + field);
            stream.ReadExactly(_int);
            return BinaryPrimitives.ReadInt32LittleEndian(_int);
        }

        private Exception Invalid(int k, string? id, string what) => new InvalidDataException(Record(k, id) + " " + what + ".");

        private Exception CutShort(int k, string? id, string what) => new EndOfStreamException(Record(k, id) + " is cut short: " + what + ".");

        private string Record(int k, string? id) => Name(pack) + ", record " + k + (id is null ? "" : " (\"" + id + "\")");
    }
}
