using System.Numerics;
using Engine.Platform;
using Game.Puzzles;
using Game.Shell;
using Game.Tests.Support;
using Shared;

namespace Game.Tests.PuzzleGame;

/// <summary>A child plays a whole 9-piece puzzle with the pointer, leaves in the middle, comes back, finishes, goes on and starts over.</summary>
[Collection(Game.Tests.Shell.TransitionCollection.Name)]
public sealed class PuzzlePlayTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private PuzzleWorld World() => new PuzzleWorld(_folder.Path).Category("Animals", 3).Cut("9pcs").Load();

    private static PuzzleSaveData Saved(PuzzleWorld world, int picture = 0) =>
        world.Run(() => world.Puzzles.PuzzleSave.GetSaveAsync("Animals", TestContent.PictureId("Animals", picture), "9pcs"));

    [Fact]
    public void A_whole_puzzle_from_the_first_wrong_drop_to_the_next_picture_and_a_reset()
    {
        var placed = new List<int>();
        using (var world = World())
        {
            var window = world.Open("Animals", 0, "9pcs");
            Assert.Equal(9, world.Host.Invoke(() => window.Tray.Elements.Count));

            // A piece dropped on another piece's place goes back to the tray with the fail sound.
            var piece = world.TrayPiece(4);
            var wrong = world.Host.Invoke(() => window.Data!.PuzzleCutsInfo.Cuts.Single(c => c.Index == 0));
            world.DragPiece(piece, world.BoardTarget(wrong));
            Assert.Equal(1, world.Audio.Count(SoundIds.PuzzlePutFail));
            Assert.Equal(0, world.Audio.Count(SoundIds.PuzzlePutSuccess));
            Assert.Equal(9, world.Host.Invoke(() => window.Tray.Elements.Count));
            Assert.False(world.Puzzles.PuzzleSave.IsHaveSave("Animals", TestContent.PictureId("Animals", 0), "9pcs"));
            Assert.Contains(world.TrayPieces(), p => p.PieceData!.Info.Index == 4);
            Assert.Equal(0, world.Host.Invoke(() => window.PiecesInMove));

            // Right drops snap with the success sound, and each one rewrites the save.
            foreach (int index in new[] { 4, 0, 8, 2 })
            {
                world.Place(index);
                placed.Add(index);
                Assert.Equal(placed.Count, world.Audio.Count(SoundIds.PuzzlePutSuccess));
                Assert.Equal(placed, Saved(world).Pieces);
                Assert.Equal(9 - placed.Count, world.Host.Invoke(() => window.Tray.Elements.Count));
            }
            Assert.False(world.Host.Invoke(() => window.IsCompleted));
            Assert.Empty(world.Errors);
        }

        // The game is closed in the middle and started again: the same pieces lie on the board.
        using (var world = World())
        {
            var window = world.Open("Animals", 0, "9pcs");
            var loose = world.Host.Invoke(() => window.Tray.Elements.Select(p => p.Info.Index).Order().ToArray());
            Assert.Equal(Enumerable.Range(0, 9).Except(placed).Order(), loose);
            var mask = world.Host.Invoke(() => window.Data!.PuzzleCutsInfo.PuzzleSaveData!.AlphaPuzzle!.RawData.ToArray());
            Assert.Contains(mask, b => b == 255);

            foreach (int index in loose[..^1])
            {
                world.Place(index);
                Assert.Null(world.Host.Invoke(() => window.CompletePopup));
            }
            Assert.DoesNotContain(SoundIds.PuzzleVictory, world.Audio.Played);

            // The last piece: the popup, the jingle and the star of the 9-piece cut.
            world.Place(loose[^1]);
            // The music fades down for half a second before the jingle.
            world.Host.RunFrames(40);
            Assert.True(world.Host.Invoke(() => window.IsCompleted));
            Assert.True(world.Host.Invoke(() => window.CompletePopup!.gameObject.activeSelf));
            Assert.Contains(SoundIds.PuzzleVictory, world.Audio.Played);
            Assert.Equal(9, Saved(world).Pieces.Count);
            Assert.True(world.Puzzles.PuzzlesProgress.IsPuzzleComplete("Animals", TestContent.PictureId("Animals", 0)));
            Assert.Equal(0, world.Puzzles.PuzzlesProgress.GetPuzzleStar("Animals", TestContent.PictureId("Animals", 0)));
            // Written at once, not at the end of some later frame.
            Assert.Contains(PuzzlesProgress.PuzzleKey, File.ReadAllText(Path.Combine(_folder.Path, PreferencesStore.FileName)));

            // Next opens the next picture of the category in the same cut.
            world.Tap(window.CompletePopup!.NextButton);
            world.Settle();
            var next = world.Window!;
            Assert.NotSame(window, next);
            Assert.Equal(1, world.Host.Invoke(() => next.Data!.PuzzleIndex));
            Assert.Equal(TestContent.PictureId("Animals", 1), world.Host.Invoke(() => next.Data!.PuzzleID));
            Assert.Equal(9, world.Host.Invoke(() => next.Tray.Elements.Count));

            // Two pieces in, reset asks first and then starts over with every piece loose.
            world.Place(world.Host.Invoke(() => next.Tray.Elements[0].Info.Index));
            world.Place(world.Host.Invoke(() => next.Tray.Elements[0].Info.Index));
            Assert.Equal(2, Saved(world, 1).Pieces.Count);
            world.Tap(next.ControlPanel.ResetButton);
            var popup = world.Host.Invoke(() => world.UI.GetWindow<InfoPopup>());
            Assert.True(world.Host.Invoke(() => popup.gameObject.activeSelf));
            Assert.Equal(world.Texts.Translate("[are_u_sure]"), world.Host.Invoke(() => popup.DescriptionText));
            Assert.Equal("Are you sure?", world.Host.Invoke(() => popup.DescriptionText));
            Assert.Same(next, world.Window);
            world.Tap(popup._positiveButton);
            world.Settle();
            var fresh = world.Window!;
            Assert.NotSame(next, fresh);
            Assert.Equal(1, world.Host.Invoke(() => fresh.Data!.PuzzleIndex));
            Assert.Equal(9, world.Host.Invoke(() => fresh.Tray.Elements.Count));
            Assert.False(world.Puzzles.PuzzleSave.IsHaveSave("Animals", TestContent.PictureId("Animals", 1), "9pcs"));
            Assert.DoesNotContain(world.Host.Invoke(() => fresh.Data!.PuzzleCutsInfo.PuzzleSaveData!.AlphaPuzzle!.RawData.ToArray()), b => b != 0);
            Assert.Empty(world.Errors);
        }
    }
}
