using System.Runtime.InteropServices;

namespace Engine.Platform;

/// <summary>
/// Replaces files crash-safe: a temporary file in the same folder, flushed to disk, renamed over
/// the old one, then the folder flushed. A crash leaves the old file or the new one, never a torn one.
/// </summary>
public static class AtomicFile
{
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> data) => WriteAllBytes(path, data, null);

    /// <summary>
    /// As <see cref="WriteAllBytes(string, ReadOnlySpan{byte})"/>, with the new file created in
    /// <paramref name="unixCreateMode"/> from the start, so it is never readable by others, not even briefly.
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> data, UnixFileMode? unixCreateMode)
    {
        string dir = PrepareFolder(path);
        string tmp = TempName(path);
        try
        {
            using (var fs = new FileStream(tmp, CreateOptions(FileOptions.None, unixCreateMode)))
            {
                fs.Write(data);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
        }
        catch
        {
            TryDelete(tmp);
            throw;
        }
        FlushFolder(dir);
    }

    public static async Task WriteAllBytesAsync(string path, ReadOnlyMemory<byte> data, CancellationToken cancellationToken = default)
    {
        string dir = PrepareFolder(path);
        string tmp = TempName(path);
        try
        {
            await using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096, FileOptions.Asynchronous))
            {
                await fs.WriteAsync(data, cancellationToken).ConfigureAwait(false);
                await fs.FlushAsync(cancellationToken).ConfigureAwait(false);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
        }
        catch
        {
            TryDelete(tmp);
            throw;
        }
        FlushFolder(dir);
    }

    private static FileStreamOptions CreateOptions(FileOptions options, UnixFileMode? unixCreateMode)
    {
        var o = new FileStreamOptions
        {
            Mode = FileMode.CreateNew,
            Access = FileAccess.Write,
            Share = FileShare.None,
            BufferSize = 4096,
            Options = options,
        };
        if (unixCreateMode is { } mode && !OperatingSystem.IsWindows()) o.UnixCreateMode = mode;
        return o;
    }

    private static string PrepareFolder(string path)
    {
        string full = Path.GetFullPath(path);
        string dir = Path.GetDirectoryName(full) ?? ".";
        Directory.CreateDirectory(dir);
        return dir;
    }

    private const string TempSuffix = ".tmp";

    // Temporary files start with a dot, which counts as hidden where dots mean that.
    private static readonly EnumerationOptions LeftoverSearch = new() { AttributesToSkip = 0, MatchType = MatchType.Simple };

    // "." + the file's name + "." + 32 hex digits + ".tmp"
    private const int TempExtraLength = 1 + 1 + 32 + 4;

    private static string TempName(string path) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".",
            "." + Path.GetFileName(path) + "." + Guid.NewGuid().ToString("N") + TempSuffix);

    /// <summary>Whether <paramref name="fileName"/> is the name of a temporary file of a replace.</summary>
    public static bool IsTemporaryName(string fileName)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        if (fileName.Length <= TempExtraLength || fileName[0] != '.' || !fileName.EndsWith(TempSuffix, StringComparison.Ordinal)) return false;
        var guid = fileName.AsSpan(fileName.Length - TempSuffix.Length - 32, 32);
        return fileName[fileName.Length - TempSuffix.Length - 33] == '.' && guid.IndexOfAnyExcept("0123456789abcdef") < 0;
    }

    /// <summary>
    /// Deletes the temporary files that replaces in <paramref name="folder"/> left behind when the
    /// process died in the middle, those last written before <paramref name="writtenBeforeUtc"/>; a
    /// replace running now has a newer one, which stays. Returns how many were deleted.
    /// </summary>
    public static int RemoveLeftovers(string folder, DateTime writtenBeforeUtc)
    {
        ArgumentNullException.ThrowIfNull(folder);
        if (!Directory.Exists(folder)) return 0;
        int removed = 0;
        foreach (var file in new DirectoryInfo(folder).EnumerateFiles("*" + TempSuffix, LeftoverSearch))
        {
            if (!IsTemporaryName(file.Name) || file.LastWriteTimeUtc >= writtenBeforeUtc) continue;
            try
            {
                file.Delete();
                removed++;
            }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
        return removed;
    }

    private static void TryDelete(string p)
    {
        try { File.Delete(p); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private static void FlushFolder(string dir)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        int fd = open(dir, 0 /* O_RDONLY */);
        if (fd < 0) return;
        try { fsync(fd); } finally { close(fd); }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
