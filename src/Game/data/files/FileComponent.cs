using System.Globalization;
using System.Text;
using Engine.Platform;
using Engine.Rendering;

namespace Game.Data;

/// <summary>
/// The game's one store of local files: flat in the persistent data folder under hashed names,
/// enciphered with the device-bound key (except what is written with <c>isNeedCrypt</c> false).
/// Catches and logs nothing: every failure ends the task, and callers decide what it means.
/// </summary>
public sealed class FileComponent
{
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    private EncryptXOR? _encrypt;

    public void SetEncryptorKey(string key) => _encrypt = new EncryptXOR(key, true);

    /// <summary>The full path of a logical name; touches no file.</summary>
    public string GetLocalPath(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return Path.Combine(Application.persistentDataPath, StoredName(name));
    }

    /// <summary>The stored file name: the legacy 32-bit hash of the name in upper-case hex, without leading zeros.</summary>
    public static string StoredName(string name) => LegacyHash(name).ToString("X", CultureInfo.InvariantCulture);

    /// <summary>
    /// The hash that names every stored file. Any other function would lose what is already stored,
    /// so it stays exactly as it is: two lanes over alternating units, ending at a zero unit.
    /// </summary>
    public static int LegacyHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        uint a = 5381, b = 5381;
        for (int i = 0; ; i += 2)
        {
            uint c0 = i < name.Length ? name[i] : 0u;
            if (c0 == 0) break;
            a = unchecked((a << 5) + a) ^ c0;
            uint c1 = i + 1 < name.Length ? name[i + 1] : 0u;
            if (c1 == 0) break;
            b = unchecked((b << 5) + b) ^ c1;
        }
        return unchecked((int)(a + b * 1566083941u));
    }

    public bool IsExists(string path) => File.Exists(path);

    /// <summary>
    /// Deletes the temporary files that writes cut off by a crash left in the store's folder;
    /// those of writes running in this run are newer than its start and stay.
    /// </summary>
    public int RemoveTemporaryFiles()
    {
        int removed = AtomicFile.RemoveLeftovers(Application.persistentDataPath, Application.startTimeUtc);
        if (removed > 0) Log.Info("Removed " + removed.ToString(CultureInfo.InvariantCulture) + " temporary files left by an earlier run");
        return removed;
    }

    public void Delete(string path)
    {
        if (File.Exists(path)) File.Delete(path);
    }

    public Task<string> ReadTextFileAsync(string path) => ReadFileAsync(path, Utf8NoBom.GetString);

    public async Task WriteTextFileAsync(string path, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        await WriteFileAsync(path, Utf8NoBom.GetBytes(text), true);
    }

    /// <summary>Reads the whole file and deciphers it; there is no plain read.</summary>
    public Task<byte[]> ReadFileAsync(string path) => ReadFileAsync(path, static data => data);

    /// <summary>
    /// Reads the whole file, deciphers it and turns it into what the caller needs, in one piece of
    /// work off the main thread: many files read at once must not stall a frame, and each trip
    /// back to the main thread in between would cost one.
    /// </summary>
    internal async Task<T> ReadFileAsync<T>(string path, Func<byte[], T> read)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(read);
        var cipher = Cipher;
        return await Engine.Async.OutsideWork.Run(() =>
        {
            byte[] data = File.ReadAllBytes(path);
            cipher.EncryptDecrypt(data);
            return read(data);
        });
    }

    /// <summary>Replaces the file whole, crash-safe. With <paramref name="isNeedCrypt"/> the caller's array is enciphered in place.</summary>
    public async Task WriteFileAsync(string path, byte[] data, bool isNeedCrypt)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(data);
        if (isNeedCrypt) Cipher.EncryptDecrypt(data);
        await AtomicFile.WriteAllBytesAsync(path, data);
    }

    /// <summary>
    /// A new texture from the deciphered image bytes; bytes that are no image give a 2 x 2 texture.
    /// A picture claiming more than <see cref="PictureLimits.MaxSide"/> pixels a side is refused before it is decoded.
    /// An intact PNG is decoded when its pixels are first used: a start reads every language's
    /// pictures and shows those of one.
    /// </summary>
    /// <exception cref="InvalidDataException">the picture is larger than the bound</exception>
    public async Task<Texture2D> ReadTextureAsync(string path)
    {
        try
        {
            // Checked off the main thread with the read, so a set of pictures is checked side by side.
            return await ReadFileAsync(path, data => Texture2D.LoadImageDeferred(data, PictureLimits.MaxSide)) ?? new Texture2D(2, 2);
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException("The stored picture " + path + " is refused: " + e.Message, e);
        }
    }

    public async Task WriteTextureAsync(string path, Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        await WriteFileAsync(path, texture.EncodeToPNG(), true);
    }

    private EncryptXOR Cipher => _encrypt ?? throw new InvalidOperationException("The file store has no key yet.");
}
