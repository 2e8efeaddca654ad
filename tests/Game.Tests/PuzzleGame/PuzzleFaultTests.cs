/*
 * Breaks a puzzle in the middle of play and checks that the tray, mask, save file and ghosts still
 * agree afterwards. Tests open a 9-piece puzzle in a world over a temporary folder, cause one
 * fault (a destroyed mask, a blocked or damaged save, leaving or resetting during a drop, a
 * picture that cannot be opened), let the world settle and compare what is loose with what is
 * saved. The folder outlives a world, so a second world on it reads what the first one wrote.
 * Where timing matters, no frame is run between the drop and the call that disturbs it.
 */
using System.Numerics;
using Game.Puzzles;
using Game.Tests.Support;
using Shared;

namespace Game.Tests.PuzzleGame;

/// <summary>Placements that fail, changes made while a piece is still being saved, and broken input.</summary>
[Collection(Game.Tests.Shell.TransitionCollection.Name)]
public sealed class PuzzleFaultTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Three pictures, two of them passed as packed, which leaves index 2 as one that cannot be
    /// opened. The device id is a parameter so that a test can write a save as one device and read
    /// it as another.
    /// </summary>
    private PuzzleWorld World(string? deviceId = "headless-device-0001") =>
        new PuzzleWorld(_folder.Path, deviceId: deviceId).Category("Animals", 3, packed: 2).Cut("9pcs").Load();

    private static string SavePath(PuzzleWorld world, int picture = 0) =>
        world.Puzzles.PuzzleSave.GetSaveFilePath(PuzzleSave.GetID("Animals", TestContent.PictureId("Animals", picture)), "9pcs");

    /// <summary>
    /// Sorted, so that comparisons do not depend on the order of the tray; the array is a snapshot
    /// and stays valid while pieces are being placed.
    /// </summary>
    private static int[] Loose(PuzzleWorld world, PuzzleGameWindow window) =>
        world.Host.Invoke(() => window.Tray.Elements.Select(p => p.Info.Index).Order().ToArray());

    [Fact]
    public void A_stamp_that_fails_puts_the_piece_back_returns_its_ghost_and_the_puzzle_never_ends_with_a_hole()
    {
        using var world = World();
        var window = world.Open("Animals", 0, "9pcs");
        foreach (int index in Loose(world, window).Where(i => i != 5)) world.Place(index);
        var info = world.Host.Invoke(() => window.Tray.Elements.Single().Info);
        // Piece 5 is the last one loose. Without its alpha the stamp throws, at the very moment
        // when success would have finished the puzzle.
        world.Host.Invoke(() => Engine.Object.DestroyImmediate(info.Alpha));

        world.Place(5);
        Assert.Equal([5], Loose(world, window));
        Assert.False(world.Host.Invoke(() => window.IsCompleted));
        Assert.Null(world.Host.Invoke(() => window.CompletePopup));
        // The save must not list the piece either, or the puzzle would open next time with a hole
        // nobody can fill.
        Assert.DoesNotContain(5, world.Host.Invoke(() => window.Data!.PuzzleCutsInfo.PuzzleSaveData!.Pieces.ToArray()));
        Assert.Contains(world.Errors, e => e.Contains("piece 5", StringComparison.Ordinal));
        // A complaint about the pool would mean that the failure path handed the ghost back twice.
        Assert.DoesNotContain(world.Errors, e => e.Contains("Pool", StringComparison.Ordinal));
        Assert.All(world.Host.Invoke(() => window._ghostLayer.GetComponentsInChildren<PuzzleDragPiece>(includeInactive: true)),
            g => Assert.False(g.gameObject.activeSelf));
        Assert.False(world.Puzzles.PuzzlesProgress.IsPuzzleComplete("Animals", TestContent.PictureId("Animals", 0)));
    }

    [Fact]
    public void A_save_that_fails_takes_the_stamp_back_and_the_piece_can_be_placed_once_the_disk_takes_it()
    {
        using var world = World();
        var window = world.Open("Animals", 0, "9pcs");
        world.Place(1);
        // A copy taken with piece 1 in place, so it can be compared after the failed attempt has
        // stamped and undone piece 2.
        var mask = world.Host.Invoke(() => window.Data!.PuzzleCutsInfo.PuzzleSaveData!.AlphaPuzzle!.RawData.ToArray());
        // The save file cannot be replaced while a folder stands in its place.
        File.Delete(SavePath(world));
        // The file has to be deleted first, because a directory cannot be created under the name
        // of an existing file.
        Directory.CreateDirectory(SavePath(world));

        world.Place(2);
        Assert.Contains(2, Loose(world, window));
        Assert.Equal(mask, world.Host.Invoke(() => window.Data!.PuzzleCutsInfo.PuzzleSaveData!.AlphaPuzzle!.RawData.ToArray()));
        // Memory has to match the disk's last good state: piece 2 appears neither in the mask nor
        // in the list, which is what lets the retry below count as a first placement.
        Assert.Equal([1], world.Host.Invoke(() => window.Data!.PuzzleCutsInfo.PuzzleSaveData!.Pieces.ToArray()));
        Assert.Contains(world.Errors, e => e.Contains("piece 2", StringComparison.Ordinal));
        Assert.DoesNotContain(world.Errors, e => e.Contains("Pool", StringComparison.Ordinal));

        Directory.Delete(SavePath(world));
        world.Place(2);
        Assert.DoesNotContain(2, Loose(world, window));
        // Read back through GetSaveAsync rather than from the window, so it proves that the second
        // attempt reached the disk.
        Assert.Equal([1, 2], world.Run(() => world.Puzzles.PuzzleSave.GetSaveAsync("Animals", TestContent.PictureId("Animals", 0), "9pcs")).Pieces);
    }

    [Fact]
    public void A_piece_carried_off_screen_drops_once_and_its_ghost_goes_back_once()
    {
        using var world = World();
        var window = world.Open("Animals", 0, "9pcs");
        var piece = world.TrayPieces()[0];
        var start = world.Host.Invoke(() => PuzzleWorld.Centre(piece.Image));
        world.Host.Pointer.Down(start);
        world.Host.Pointer.MoveTo(start + new Vector2(-40, 0));
        Assert.Equal(1, world.Host.Invoke(() => window.PiecesInMove));
        // The element goes away under the finger (a list recycling it), then the finger lifts.
        world.Host.Invoke(() => piece.gameObject.SetActive(false));
        world.Host.Pointer.MoveTo(start + new Vector2(-80, 0));
        world.Host.Pointer.Up();
        world.Settle();
        Assert.Equal(1, world.Audio.Count(SoundIds.PuzzlePutFail));
        Assert.Equal(0, world.Host.Invoke(() => window.PiecesInMove));
        Assert.Equal(9, world.Host.Invoke(() => window.Tray.Elements.Count));
        Assert.DoesNotContain(world.Errors, e => e.Contains("Pool", StringComparison.Ordinal));
    }

    [Fact]
    public void Back_right_after_the_last_drop_waits_for_its_stamp_and_save_before_the_puzzle_goes()
    {
        using var world = World();
        var window = world.Open("Animals", 0, "9pcs");
        var loose = Loose(world, window);
        foreach (int index in loose[..^1]) world.Place(index);

        var piece = world.TrayPiece(loose[^1]);
        var target = world.BoardTarget(world.Host.Invoke(() => piece.PieceData!.Info));
        var start = world.Host.Invoke(() => PuzzleWorld.Centre(piece.Image));
        world.Host.Pointer.Down(start);
        world.Host.Pointer.MoveTo(start + new Vector2(-30, 0));
        // The piece was picked up 30 units left of its centre, so the ghost runs 30 units right of
        // the pointer; aiming 30 left of the target puts the ghost on it.
        world.Host.Pointer.MoveTo(target + new Vector2(-30, 0));
        world.Host.Pointer.Up();
        // The scene's close waits for the placement under way.
        var scene = world.Host.Find<PuzzleGameScene>()!;
        var closing = world.Host.Invoke(scene.Close);
        // The task must still be open, because the drop has been released but not yet stamped and
        // saved.
        Assert.False(closing.IsCompleted);
        // In the very frame of the drop, before the stamp: back to the list.
        world.Host.Invoke(window.ClosePuzzle);
        world.Settle();

        Assert.Equal(SceneIds.SelectPuzzle, world.CurrentScene);
        // All nine pieces are in the save, so the last one was written although the screen was
        // already on its way out.
        Assert.Equal(9, world.Run(() => world.Puzzles.PuzzleSave.GetSaveAsync("Animals", TestContent.PictureId("Animals", 0), "9pcs")).Pieces.Count);
        Assert.Null(world.Puzzles.GetPuzzle());
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void A_reset_right_after_a_drop_leaves_no_save_behind()
    {
        using var world = World();
        var window = world.Open("Animals", 0, "9pcs");
        // Gives the reset an existing save to remove, besides the one the next drop is about to
        // write.
        world.Place(Loose(world, window)[0]);
        var piece = world.TrayPieces()[0];
        var target = world.BoardTarget(world.Host.Invoke(() => piece.PieceData!.Info));
        var start = world.Host.Invoke(() => PuzzleWorld.Centre(piece.Image));
        world.Host.Pointer.Down(start);
        world.Host.Pointer.MoveTo(start + new Vector2(-30, 0));
        world.Host.Pointer.MoveTo(target + new Vector2(-30, 0));
        world.Host.Pointer.Up();
        // Called before any frame has run since the release, while the placement is still pending.
        world.Host.Invoke(window.ReloadCurrentPuzzle);
        world.Settle();
        // Extra frames in which a late save from the dropped piece would bring the file back.
        world.Host.RunFrames(10);

        Assert.False(File.Exists(SavePath(world)));
        // Taken from world.Window, the one showing after the reload, and not from the window
        // opened at the start.
        Assert.Equal(9, world.Host.Invoke(() => world.Window!.Tray.Elements.Count));
        Assert.Empty(world.Errors);
    }

    public static TheoryData<string> BrokenSaves => ["cut short", "no gzip", "another device"];

    [Theory]
    [MemberData(nameof(BrokenSaves))]
    public void A_save_that_cannot_be_read_is_set_aside_and_the_puzzle_opens_with_every_piece_loose(string broken)
    {
        // This world is disposed at the end of the block, before the file is damaged and before
        // the second world opens the same folder.
        using (var before = World(broken == "another device" ? "some-other-device-42" : "headless-device-0001"))
        {
            var window = before.Open("Animals", 0, "9pcs");
            before.Place(Loose(before, window)[0]);
            before.Place(Loose(before, window)[0]);
        }
        // Put together by hand because at this point no world is open to ask for the path.
        string path = Path.Combine(_folder.Path, Game.Data.FileComponent.StoredName("Animals_" + TestContent.PictureId("Animals", 0) + "_9pcs" + PuzzleSave.SaveSuffix));
        Assert.True(File.Exists(path));
        var bytes = File.ReadAllBytes(path);
        if (broken == "cut short") File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
        // The value XORed in depends on the position: 7 at index 0, 38 at 1, 69 at 2. The length
        // stays the same, unlike in the shortened case; for another device the bytes are left
        // alone and just the device id differs.
        if (broken == "no gzip") File.WriteAllBytes(path, [.. bytes.Select((b, i) => (byte)(b ^ (i * 31 + 7)))]);

        using var world = World();
        var again = world.Open("Animals", 0, "9pcs");
        Assert.Equal(Enumerable.Range(0, 9), Loose(world, again));
        Assert.False(File.Exists(path));
        Assert.True(File.Exists(path + PuzzleSave.UnreadableSuffix));
        Assert.Contains(world.Errors, e => e.StartsWith("save error", StringComparison.Ordinal));
        // The line names the puzzle's save and where it went.
        Assert.Contains(world.Errors, e => e.Contains("Animals_" + TestContent.PictureId("Animals", 0) + " 9pcs", StringComparison.Ordinal)
            && e.Contains(Path.GetFileName(path) + PuzzleSave.UnreadableSuffix, StringComparison.Ordinal));

        // The new game saves afresh beside what was set aside.
        world.Place(3);
        // Holding 3 alone shows that nothing from the set-aside save leaked into the new one.
        Assert.Equal([3], world.Run(() => world.Puzzles.PuzzleSave.GetSaveAsync("Animals", TestContent.PictureId("Animals", 0), "9pcs")).Pieces);
    }

    /// <summary>
    /// An unknown cut, an unknown category, and a known category whose picture at index 2 is not
    /// among the two packed ones.
    /// </summary>
    [Theory]
    [InlineData("Animals", "99pcs")]
    [InlineData("Nowhere", "9pcs")]
    [InlineData("Animals", "9pcs", 2)]
    public void A_picture_the_catalogue_cannot_give_leaves_the_child_on_the_puzzle_they_were_playing(string category, string cut, int index = 0)
    {
        using var world = World();
        var window = world.Open("Animals", 1, "9pcs");
        world.Place(Loose(world, window)[0]);
        world.Host.Invoke(() => window.OnPuzzleSelect(index, cut, category));
        world.Settle();

        Assert.Equal(SceneIds.GamePuzzle, world.CurrentScene);
        var shown = world.Window!;
        // The window is a new one, so the child's puzzle was opened again and not merely left
        // standing. Its eight loose pieces, nine less the one placed, come from the save.
        Assert.NotSame(window, shown);
        Assert.Equal(TestContent.PictureId("Animals", 1), world.Host.Invoke(() => shown.Data!.PuzzleID));
        Assert.Equal(8, world.Host.Invoke(() => shown.Tray.Elements.Count));
        Assert.NotEmpty(world.Errors);
    }
}
