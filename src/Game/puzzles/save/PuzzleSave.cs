using System.Buffers.Binary;
using Engine.Rendering;
using Game.Data;

namespace Game.Puzzles;

/// <summary>
/// The save files of unfinished puzzles, one per category, picture and cut: the gzip of the
/// placed pieces and the placed-pieces mask, enciphered by the file store. Saves of one file are
/// written one after another in the order they were made, so the file is always whole and holds
/// the payload taken last; a reset also drops the saves of that file still under way.
/// </summary>
public sealed class PuzzleSave
{
    public const string SaveSuffix = "_puzzle.save";

    /// <summary>Ends the name of a save that could not be read and was set aside.</summary>
    public const string UnreadableSuffix = ".unreadable";

    private readonly FileComponent _fileComponent;

    /// <summary>Per save file with writes under way: the last one queued, how many there are, and how often it was reset.</summary>
    private readonly Dictionary<string, Queue> _queues = new(StringComparer.Ordinal);

    public PuzzleSave(FileComponent fileComponent)
    {
        ArgumentNullException.ThrowIfNull(fileComponent);
        _fileComponent = fileComponent;
    }

    public static string GetID(string bundleID, string puzzleID) => bundleID + "_" + puzzleID;

    public string GetSaveFilePath(string puzzleID, string cutID) => _fileComponent.GetLocalPath(puzzleID + "_" + cutID + SaveSuffix);

    public bool IsHaveSave(string bundleID, string puzzleID, string cutID) =>
        _fileComponent.IsExists(GetSaveFilePath(GetID(bundleID, puzzleID), cutID));

    /// <summary>The save of the puzzle, or a fresh record (no pieces, no mask) when there is none.</summary>
    public async Task<PuzzleSaveData> GetSaveAsync(string bundleID, string puzzleID, string cutID)
    {
        string id = GetID(bundleID, puzzleID);
        string path = GetSaveFilePath(id, cutID);
        if (!_fileComponent.IsExists(path)) return new PuzzleSaveData { PuzzleID = id, CutID = cutID };
        byte[] stored = await _fileComponent.ReadFileAsync(path);
        byte[] payload;
        try
        {
            payload = await GZip.DecompressAsync(stored);
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException("The save of " + id + " " + cutID + " is not a readable gzip stream (written on another device?): " + e.Message, e);
        }
        PuzzleSaveData data;
        try
        {
            data = FromBinary(payload);
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException)
        {
            throw new InvalidDataException("The save of " + id + " " + cutID + " cannot be read: " + e.Message, e);
        }
        data.PuzzleID = id;
        data.CutID = cutID;
        return data;
    }

    /// <summary>
    /// Writes the record as it is now; completes when the file is written. Waits for the saves
    /// of the same file made before it. <paramref name="bundleID"/> is not used: the record names its file.
    /// </summary>
    public Task Save(PuzzleSaveData? saveData, string? bundleID)
    {
        if (saveData is null) return Task.CompletedTask;
        string path = GetSaveFilePath(saveData.PuzzleID, saveData.CutID);
        byte[] payload = ToBinary(saveData);
        if (!_queues.TryGetValue(path, out var queue)) _queues[path] = queue = new Queue();
        queue.Pending++;
        var write = WriteInTurn(path, queue, queue.Tail, queue.Resets, payload);
        queue.Tail = write;
        return write;
    }

    /// <summary>Deletes the save file, and the saves of it still queued or being written.</summary>
    public void Reset(string bundleID, string puzzleID, string cutID)
    {
        string path = GetSaveFilePath(GetID(bundleID, puzzleID), cutID);
        if (_queues.TryGetValue(path, out var queue)) queue.Resets++;
        _fileComponent.Delete(path);
    }

    /// <summary>
    /// Moves a save that cannot be read out of the way, beside it under <see cref="UnreadableSuffix"/>
    /// (replacing one set aside before), and drops the saves of it still under way. Returns where it went.
    /// </summary>
    public string SetAside(string bundleID, string puzzleID, string cutID)
    {
        string path = GetSaveFilePath(GetID(bundleID, puzzleID), cutID);
        if (_queues.TryGetValue(path, out var queue)) queue.Resets++;
        string aside = path + UnreadableSuffix;
        if (File.Exists(path)) File.Move(path, aside, overwrite: true);
        return aside;
    }

    private async Task WriteInTurn(string path, Queue queue, Task before, int resets, byte[] payload)
    {
        try
        {
            await before;
        }
        catch (Exception)
        {
            // An earlier save that failed has reported it to its own caller; this one still writes.
        }
        try
        {
            if (queue.Resets != resets) return;
            byte[] compressed = await GZip.CompressAsync(payload);
            if (queue.Resets != resets) return;
            await _fileComponent.WriteFileAsync(path, compressed, true);
            // A reset while the file was being written must not be undone by it.
            if (queue.Resets != resets) _fileComponent.Delete(path);
        }
        finally
        {
            if (--queue.Pending == 0) _queues.Remove(path);
        }
    }

    /// <summary>
    /// The payload: the count, the indices in the order they were placed, the mask's width and
    /// height and its red values as bytes (rows from the top). A record without a mask gives a 0 x 0 mask.
    /// </summary>
    public static byte[] ToBinary(PuzzleSaveData saveData)
    {
        ArgumentNullException.ThrowIfNull(saveData);
        var mask = saveData.AlphaPuzzle;
        int width = mask?.width ?? 0, height = mask?.height ?? 0;
        var payload = new byte[4 + 4 * saveData.Pieces.Count + 8 + width * height];
        var span = payload.AsSpan();
        BinaryPrimitives.WriteInt32LittleEndian(span, saveData.Pieces.Count);
        int at = 4;
        foreach (int index in saveData.Pieces)
        {
            BinaryPrimitives.WriteInt32LittleEndian(span[at..], index);
            at += 4;
        }
        BinaryPrimitives.WriteInt32LittleEndian(span[at..], width);
        BinaryPrimitives.WriteInt32LittleEndian(span[(at + 4)..], height);
        at += 8;
        if (mask is null) return payload;
        if (mask.format == TextureFormat.R8)
        {
            mask.RawData.CopyTo(span[at..]);
        }
        else
        {
            var pixels = mask.GetPixels32();
            for (int i = 0; i < pixels.Length; i++) payload[at + i] = pixels[i].r;
        }
        return payload;
    }

    /// <summary>A record with the placed pieces and the mask; a 0 x 0 mask reads as none.</summary>
    public static PuzzleSaveData FromBinary(byte[] payload)
    {
        ArgumentNullException.ThrowIfNull(payload);
        var span = payload.AsSpan();
        int count = ReadInt32(span, 0, "the piece count");
        if (count < 0 || 4L * count > payload.Length - 4L)
            throw new InvalidDataException("The save claims " + count + " placed pieces, but holds " + (payload.Length - 4) + " bytes after the count.");
        var pieces = new PieceSet();
        int at = 4;
        for (int i = 0; i < count; i++, at += 4) pieces.Add(BinaryPrimitives.ReadInt32LittleEndian(span[at..]));
        int width = ReadInt32(span, at, "the mask width");
        int height = ReadInt32(span, at + 4, "the mask height");
        at += 8;
        if (width < 0 || height < 0 || (width == 0) != (height == 0))
            throw new InvalidDataException("The save holds a mask of " + width + " x " + height + ".");
        long size = (long)width * height;
        if (size > payload.Length - at)
            throw new EndOfStreamException("The save is cut short: its " + width + " x " + height + " mask takes " + size + " bytes, but " + (payload.Length - at) + " are left.");
        Texture2D? mask = null;
        if (size > 0)
        {
            mask = new Texture2D(width, height, TextureFormat.R8, mipChain: false);
            mask.LoadRawTextureData(span.Slice(at, (int)size));
            mask.Apply();
        }
        return new PuzzleSaveData { Pieces = pieces, AlphaPuzzle = mask };
    }

    private static int ReadInt32(ReadOnlySpan<byte> payload, int at, string what)
    {
        if (payload.Length - at < 4) throw new EndOfStreamException("The save is cut short: it ends inside " + what + ".");
        return BinaryPrimitives.ReadInt32LittleEndian(payload[at..]);
    }

    private sealed class Queue
    {
        public Task Tail = Task.CompletedTask;
        public int Pending;
        public int Resets;
    }
}
