/*
 * Tests how the progress of a puzzle is kept on disk: the binary payload, the path made from
 * category, picture and cut, and what reading, saving and resetting do to each other. Each test
 * works in its own temporary folder, starts a host on it and makes a PuzzleSave over a store; the
 * asynchronous calls finish while the host runs. On disk a payload is compressed with gzip and
 * then XORed, so a reader undoes the XOR first. A missing save reads as a fresh record, while a
 * damaged one must fail with InvalidDataException.
 */
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Game.Core.Setting;
using Game.Data;
using Game.Puzzles;
using Game.Tests.Support;
using static Game.Tests.Support.GameRun;

namespace Game.Tests.PuzzleSaves;

public sealed class PuzzleSaveTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// R8 holds one byte a texel, so reds needs w x h values, in the order of the texture's raw
    /// data.
    /// </summary>
    private static Texture2D Mask(int w, int h, params byte[] reds)
    {
        var mask = new Texture2D(w, h, TextureFormat.R8);
        mask.LoadRawTextureData(reds);
        return mask;
    }

    /// <summary>
    /// Makes a new record and mask on each call, so a test can change its own. Flipping the mask's
    /// rows would turn 255, 0, 0, 255 into 0, 255, 255, 0, so comparing the bytes also catches a
    /// wrong row order.
    /// </summary>
    private static PuzzleSaveData Record(string cut = "9pcs", params int[] pieces) => new()
    {
        PuzzleID = PuzzleSave.GetID("Animals", "cat_1"),
        CutID = cut,
        Pieces = new PieceSet(pieces),
        AlphaPuzzle = Mask(2, 2, 255, 0, 0, 255),
    };

    [Fact]
    public void The_payload_lists_the_pieces_in_the_order_placed_then_the_mask_from_the_top()
    {
        // Numbers are 32-bit, lowest byte first: count 2, pieces 4 and 1, width 2, height 2, then
        // one byte a texel, 4 + 8 + 8 + 4 = 24 bytes in all.
        byte[] expected = [2, 0, 0, 0, 4, 0, 0, 0, 1, 0, 0, 0, 2, 0, 0, 0, 2, 0, 0, 0, 0xFF, 0, 0, 0xFF];
        var record = new PuzzleSaveData { AlphaPuzzle = Mask(2, 2, 255, 0, 0, 255) };
        record.Pieces.Add(4);
        record.Pieces.Add(1);
        // A piece already in the set is not added again and keeps its first place, so the count
        // stays 2.
        record.Pieces.Add(4);
        Assert.Equal(expected, PuzzleSave.ToBinary(record));

        var back = PuzzleSave.FromBinary(expected);
        Assert.Equal(new[] { 4, 1 }, back.Pieces);
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, back.AlphaPuzzle!.RawData.ToArray());
        Assert.Equal(TextureFormat.R8, back.AlphaPuzzle.format);

        // No pieces, then a 3 x 1 mask: the unequal sides show that the width comes before the
        // height.
        var empty = PuzzleSave.FromBinary([0, 0, 0, 0, 3, 0, 0, 0, 1, 0, 0, 0, 7, 8, 9]);
        Assert.Empty(empty.Pieces);
        Assert.Equal((3, 1), (empty.AlphaPuzzle!.width, empty.AlphaPuzzle.height));

        // A record with no mask yet writes a 0 x 0 mask, which reads back as none.
        var maskless = PuzzleSave.ToBinary(new PuzzleSaveData { Pieces = new PieceSet([1, 4]) });
        Assert.Equal(new byte[] { 2, 0, 0, 0, 1, 0, 0, 0, 4, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, maskless);
        Assert.Null(PuzzleSave.FromBinary(maskless).AlphaPuzzle);
    }

    [Fact]
    public void A_save_reads_back_with_its_names_and_a_missing_one_is_a_fresh_record()
    {
        using var host = _folder.Host();
        var saves = new PuzzleSave(Store());
        Assert.False(saves.IsHaveSave("Animals", "cat_1", "9pcs"));
        var fresh = Run(host, () => saves.GetSaveAsync("Animals", "cat_1", "9pcs"));
        Assert.Equal(("Animals_cat_1", "9pcs", 0), (fresh.PuzzleID, fresh.CutID, fresh.Pieces.Count));
        Assert.Null(fresh.AlphaPuzzle);

        // The path comes from the ids in the record, not from the second argument: the save is
        // found below under Animals and cat_1.
        Run(host, () => saves.Save(Record("9pcs", 3, 0), "ignored"));
        Assert.True(saves.IsHaveSave("Animals", "cat_1", "9pcs"));
        Assert.False(saves.IsHaveSave("Animals", "cat_1", "16pcs"));
        var read = Run(host, () => saves.GetSaveAsync("Animals", "cat_1", "9pcs"));
        Assert.Equal(("Animals_cat_1", "9pcs"), (read.PuzzleID, read.CutID));
        // The order of placing survives the file; sorted pieces would read 0, 3.
        Assert.Equal(new[] { 3, 0 }, read.Pieces);
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, read.AlphaPuzzle!.RawData.ToArray());

        saves.Reset("Animals", "cat_1", "9pcs");
        Assert.False(saves.IsHaveSave("Animals", "cat_1", "9pcs"));
        // Resetting a save that is already gone, and saving null, must both pass without an
        // exception.
        saves.Reset("Animals", "cat_1", "9pcs");
        Run(host, () => saves.Save(null, "Animals"));
    }

    [Fact]
    public void Ids_with_underscores_make_longer_names_that_are_never_split()
    {
        using var host = _folder.Host();
        var files = Store();
        var saves = new PuzzleSave(files);
        Assert.Equal("a_b_c", PuzzleSave.GetID("a_b", "c"));
        Assert.Equal(files.GetLocalPath("a_b_c_9pcs_puzzle.save"), saves.GetSaveFilePath(PuzzleSave.GetID("a_b", "c"), "9pcs"));
        Assert.NotEqual(saves.GetSaveFilePath(PuzzleSave.GetID("a_b", "c"), "9pcs"), saves.GetSaveFilePath(PuzzleSave.GetID("a", "b_c_9pcs"), ""));
    }

    /// <summary>
    /// Each row holds a label, the payload before compression and a part of the expected message; a
    /// null payload stands for bytes that are no valid gzip. Counts and sizes are signed, so four
    /// 0xFF bytes read as -1, and they are checked against the bytes left: two claimed pieces need
    /// 8 bytes where the row has 4.
    /// </summary>
    public static TheoryData<string, byte[]?, string> BrokenSaves() => new()
    {
        { "count cut short", [2, 0], "ends inside the piece count" },
        { "indices cut short", [2, 0, 0, 0, 4, 0, 0, 0], "claims 2 placed pieces" },
        { "huge count", [0xFF, 0xFF, 0xFF, 0x7F, 0, 0, 0, 0], "claims 2147483647 placed pieces" },
        { "negative count", [0xFF, 0xFF, 0xFF, 0xFF], "claims -1 placed pieces" },
        { "no mask size", [0, 0, 0, 0, 2, 0, 0, 0], "ends inside the mask height" },
        { "mask cut short", [0, 0, 0, 0, 2, 0, 0, 0, 2, 0, 0, 0, 1, 2, 3], "mask takes 4 bytes, but 3 are left" },
        { "negative mask", [0, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 2, 0, 0, 0], "mask of -1 x 2" },
        { "bad gzip", null, "not a readable gzip stream" },
    };

    [Theory]
    [MemberData(nameof(BrokenSaves))]
    public void A_broken_save_fails_clearly(string what, byte[]? payload, string message)
    {
        using var host = _folder.Host();
        var files = Store();
        var saves = new PuzzleSave(files);
        // The null case begins with gzip's two marker bytes and goes on with junk, so
        // decompression fails. The other rows are valid gzip and fail only when the payload is
        // parsed.
        byte[] stored = payload is null ? [0x1F, 0x8B, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10] : GZip.Compress(payload);
        // Written through the store directly, since Save builds its payload from a record and
        // would not produce these bytes.
        Run(host, () => files.WriteFileAsync(saves.GetSaveFilePath("Animals_cat_1", "9pcs"), stored, true));

        var task = host.Invoke(() => saves.GetSaveAsync("Animals", "cat_1", "9pcs"));
        // The task is expected to fail, so the host only runs until it is completed, and its
        // exception is looked at afterwards.
        host.RunUntil(() => task.IsCompleted);
        var e = Assert.IsType<InvalidDataException>(task.Exception?.InnerException);
        Assert.Contains("Animals_cat_1 9pcs", e.Message);
        Assert.Contains(message, e.Message + " " + what);
    }

    [Fact]
    public void A_save_of_another_device_does_not_read()
    {
        using (var host = _folder.Host("first-device"))
            Run(host, () => new PuzzleSave(Store()).Save(Record("9pcs", 1), null));
        using (var host = _folder.Host("second-device"))
        {
            var saves = new PuzzleSave(Store());
            // The path does not depend on the device, so the file is found, but its content does:
            // reading fails as for a damaged save instead of giving a fresh record.
            Assert.True(saves.IsHaveSave("Animals", "cat_1", "9pcs"));
            var task = host.Invoke(() => saves.GetSaveAsync("Animals", "cat_1", "9pcs"));
            host.RunUntil(() => task.IsCompleted);
            Assert.IsType<InvalidDataException>(task.Exception?.InnerException);
        }
    }

    [Fact]
    public void Overlapping_saves_of_one_file_leave_it_whole_and_holding_the_last_payload()
    {
        using var host = _folder.Host();
        var files = Store();
        var saves = new PuzzleSave(files);
        var record = Record("9pcs");
        string path = saves.GetSaveFilePath(record.PuzzleID, record.CutID);

        // One save per placed piece, none awaited, as the game screen makes them.
        var writes = host.Invoke(() =>
        {
            var started = new List<Task>();
            for (int piece = 0; piece < 8; piece++)
            {
                record.Pieces.Add(piece);
                // Pieces 0 to 3 paint the first row and 4 to 7 the second, two to each texel, so
                // later saves overwrite earlier values: the mask ends as 60, 90, 180, 210. The
                // largest value, 7 x 30 = 210, still fits a byte.
                record.AlphaPuzzle!.SetPixel32(piece % 2, piece / 4, new Color32((byte)(piece * 30), 0, 0));
                started.Add(saves.Save(record, null));
            }
            return Task.WhenAll(started);
        });
        // Takes the number of pieces in the file each time the host checks the condition, so the
        // same number may come several times.
        var seen = new List<int>();
        host.RunUntil(() =>
        {
            if (files.IsExists(path))
            {
                // Whatever moment it is read at, the file is one whole payload.
                var stored = File.ReadAllBytes(path);
                // Works in place on the bytes read, and has to come before decompression because
                // the XOR was applied last.
                new EncryptXOR(GameSettings.BuiltIn.LocalKey, true).EncryptDecrypt(stored);
                seen.Add(PuzzleSave.FromBinary(GZip.Decompress(stored)).Pieces.Count);
            }
            return writes.IsCompleted;
        }, 20_000_000);
        Assert.True(writes.IsCompletedSuccessfully);

        var last = Run(host, () => saves.GetSaveAsync("Animals", "cat_1", "9pcs"));
        Assert.Equal(Enumerable.Range(0, 8), last.Pieces);
        // Comparing whole payloads covers the mask too, which the list of pieces above does not.
        Assert.Equal(PuzzleSave.ToBinary(record), PuzzleSave.ToBinary(last));
        // The counts may repeat or skip, as in 1, 1, 4, 8, but must not fall: 3 followed by 2
        // would mean that an older save had replaced a newer one.
        Assert.Equal(seen.Order(), seen);
    }

    [Fact]
    public void A_reset_drops_the_saves_still_under_way()
    {
        using var host = _folder.Host();
        var saves = new PuzzleSave(Store());
        var writes = host.Invoke(() =>
        {
            var a = saves.Save(Record("9pcs", 1), null);
            var b = saves.Save(Record("9pcs", 1, 2), null);
            // Neither save has been awaited here, so deleting the file alone is not enough: a
            // write finishing later would bring it back.
            saves.Reset("Animals", "cat_1", "9pcs");
            // Dropped saves must still complete their tasks, or whoever awaits them would wait
            // forever.
            return Task.WhenAll(a, b);
        });
        host.RunUntilComplete(writes, 20_000_000);
        Assert.False(saves.IsHaveSave("Animals", "cat_1", "9pcs"));

        // A reset drops only what was started before it; the same file can be saved again, and
        // pieces 1 and 2 do not come back.
        Run(host, () => saves.Save(Record("9pcs", 5), null));
        Assert.Equal(new[] { 5 }, Run(host, () => saves.GetSaveAsync("Animals", "cat_1", "9pcs")).Pieces);
    }

    [Fact]
    public void A_failed_write_fails_its_save_only_and_the_next_one_writes()
    {
        using var host = _folder.Host();
        var saves = new PuzzleSave(Store());
        var record = Record("9pcs", 1);
        string path = saves.GetSaveFilePath(record.PuzzleID, record.CutID);
        // A directory standing at the save's own path makes the write fail.
        Directory.CreateDirectory(path);

        var failing = host.Invoke(() => saves.Save(record, null));
        host.RunUntil(() => failing.IsCompleted, 20_000_000);
        Assert.True(failing.IsFaulted);
        // The failure leaves the record in memory as it was, so the next save can still write
        // piece 1 along with piece 2.
        Assert.Equal(new[] { 1 }, record.Pieces);

        // Without the recursive flag this throws if the directory holds anything, so the failed
        // write must not have left a file in it.
        Directory.Delete(path);
        record.Pieces.Add(2);
        Run(host, () => saves.Save(record, null));
        Assert.Equal(new[] { 1, 2 }, Run(host, () => saves.GetSaveAsync("Animals", "cat_1", "9pcs")).Pieces);
    }
}
