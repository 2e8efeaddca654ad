using Engine.Async;
using System.Security.Cryptography;
using Engine.Platform;

namespace Engine.Assets;

/// <summary>
/// The downloaded files of the remote groups, under the cache folder by their catalogue path,
/// and the one cached copy of the remote catalogue. A file counts only with the catalogue's size
/// and hash; a hash once checked is remembered for the run while the file stays unchanged.
/// </summary>
internal sealed class AssetCache
{
    private const string FilesFolder = "files";

    private readonly Dictionary<string, (long Length, long WriteTicks, string Hash)> _checked = new(StringComparer.Ordinal);

    public AssetCache(string root)
    {
        Root = Path.GetFullPath(root);
        CatalogPath = Path.Combine(Root, "catalog.json");
    }

    public string Root { get; }
    public string CatalogPath { get; }

    public string PathOf(CatalogEntry entry) => Under(Path.Combine(Root, FilesFolder), entry.Path);

    /// <summary>The full path of a catalogue path below <paramref name="folder"/>, refusing anything that leaves it.</summary>
    public static string Under(string folder, string relative)
    {
        string root = Path.GetFullPath(folder);
        string full = Path.GetFullPath(Path.Combine(root, relative.Replace('/', Path.DirectorySeparatorChar)));
        if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new AssetException("The path " + relative + " leaves " + root);
        return full;
    }

    /// <summary>True when the file at <paramref name="fullPath"/> has the entry's size and hash.</summary>
    public async Task<bool> IsValidAsync(string fullPath, CatalogEntry entry)
    {
        var info = new FileInfo(fullPath);
        if (!info.Exists || info.Length != entry.Size) return false;
        if (Remembered(fullPath, info) is { } known) return known == entry.Hash;
        string hash = await OutsideWork.Run(() => HashFile(fullPath));
        Remember(fullPath, hash);
        return hash == entry.Hash;
    }

    /// <summary>The file's bytes when it has the entry's size and hash, else null.</summary>
    public async Task<byte[]?> ReadVerifiedAsync(string fullPath, CatalogEntry entry)
    {
        var info = new FileInfo(fullPath);
        if (!info.Exists || info.Length != entry.Size) return null;
        byte[] bytes;
        try
        {
            bytes = await OutsideWork.ReadAllBytesAsync(fullPath);
        }
        catch (FileNotFoundException)
        {
            return null;
        }
        info.Refresh();
        if (Remembered(fullPath, info) is { } known && known == entry.Hash && bytes.Length == entry.Size) return bytes;
        string hash = await OutsideWork.Run(() => HashHex(bytes));
        Remember(fullPath, hash);
        return hash == entry.Hash ? bytes : null;
    }

    public async Task StoreAsync(CatalogEntry entry, byte[] bytes, string hash)
    {
        string path = PathOf(entry);
        await AtomicFile.WriteAllBytesAsync(path, bytes);
        Remember(path, hash);
    }

    public static string HashHex(ReadOnlySpan<byte> bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));

    private static string HashFile(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16, FileOptions.SequentialScan);
        return Convert.ToHexStringLower(SHA256.HashData(stream));
    }

    private string? Remembered(string path, FileInfo info) =>
        _checked.TryGetValue(path, out var c) && c.Length == info.Length && c.WriteTicks == info.LastWriteTimeUtc.Ticks ? c.Hash : null;

    private void Remember(string path, string hash)
    {
        var info = new FileInfo(path);
        if (info.Exists) _checked[path] = (info.Length, info.LastWriteTimeUtc.Ticks, hash);
    }
}
