/*
 * Plays pointer gestures against an open puzzle and checks whether they pick a piece up or scroll
 * the tray, how the ghost follows, and where a drop counts. The gesture tests build a world, open
 * a 25-piece puzzle, press on a tray piece and move in steps; the first step past the threshold
 * decides between picking up and scrolling. Settle then lets a release play out before the tray is
 * counted. The drop test needs no open puzzle: DropAt places a ghost over a bare board and calls
 * CheckPiecePosition itself.
 */
using System.Numerics;
using Engine.Input;
using Game.Puzzles;
using Game.Tests.Support;
using Shared;

namespace Game.Tests.PuzzleGame;

/// <summary>Picking a piece up, scrolling the tray, and the drop test, with the finger and with the mouse.</summary>
[Collection(Game.Tests.Shell.TransitionCollection.Name)]
public sealed class PuzzleDragTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// A negative dx pulls towards the board. With dx at -10, a dy of 15 still picks the piece up
    /// while 25 scrolls, so the pull may be somewhat steeper than level; a pull to the right or
    /// straight down scrolls. The mouse rows expect the same answers as the finger for the same
    /// movement.
    /// </summary>
    [Theory]
    [InlineData(0, -10f, 15f, true)]
    [InlineData(0, -10f, 25f, false)]
    [InlineData(0, 15f, 0f, false)]
    [InlineData(0, -12f, 0f, true)]
    [InlineData(PointerSample.MouseId, -10f, 15f, true)]
    [InlineData(PointerSample.MouseId, -10f, 25f, false)]
    [InlineData(PointerSample.MouseId, 0f, -30f, false)]
    public void A_pull_towards_the_board_picks_a_piece_up_and_any_other_scrolls_the_tray(int pointer, float dx, float dy, bool picksUp)
    {
        using var world = new PuzzleWorld(_folder.Path).Category("Animals", 1).Cut("25pcs").Load();
        var window = world.Open("Animals", 0, "25pcs");
        // Set before the press, so that the whole gesture runs under this pointer id.
        world.Host.Pointer.DefaultId = pointer;
        var piece = world.TrayPieces()[5];
        var start = world.Host.Invoke(() => PuzzleWorld.Centre(piece.Image));
        world.Host.Pointer.Down(start);
        // One step past the drag threshold: the pick-up test sees the movement since the press.
        world.Host.Pointer.MoveTo(start + new Vector2(dx, dy));
        Assert.Equal(picksUp ? 1 : 0, world.Host.Invoke(() => window.PiecesInMove));
        Assert.Equal(picksUp, world.Host.Invoke(() => piece.IsPickedUp));
        // The two outcomes exclude each other: either the tray is dragging, or the piece's tray
        // image is hidden and scrolling is switched off while the piece is carried.
        Assert.Equal(!picksUp, world.Host.Invoke(() => window.Tray.Scroll.isDragging));
        Assert.Equal(!picksUp, world.Host.Invoke(() => piece.Image.gameObject.activeSelf));
        Assert.Equal(!picksUp, world.Host.Invoke(() => window.Tray.Scroll.enabled));
        world.Host.Pointer.Up();
        world.Settle();
        Assert.Equal(0, world.Host.Invoke(() => window.PiecesInMove));
        Assert.True(world.Host.Invoke(() => window.Tray.Scroll.enabled));
        // The release is far from the piece's place on the board, so a picked-up piece returns to
        // the tray and the failure sound plays once; after a scroll it must not play.
        Assert.Equal(25, world.Host.Invoke(() => window.Tray.Elements.Count));
        Assert.Equal(picksUp ? 1 : 0, world.Audio.Count(SoundIds.PuzzlePutFail));
    }

    [Fact]
    public void A_vertical_pull_scrolls_the_tray_and_the_ghost_grows_while_a_piece_is_carried()
    {
        using var world = new PuzzleWorld(_folder.Path).Category("Animals", 1).Cut("25pcs").Load();
        var window = world.Open("Animals", 0, "25pcs");
        var content = world.Host.Invoke(() => window.Tray.Scroll.content!.anchoredPosition.Y);
        var piece = world.TrayPieces()[2];
        var start = world.Host.Invoke(() => PuzzleWorld.Centre(piece.Image));
        world.Host.Pointer.Drag(start, start + new Vector2(4, 300), 10);
        world.Host.RunFrames(5);
        Assert.True(world.Host.Invoke(() => window.Tray.Scroll.content!.anchoredPosition.Y) > content + 100);

        // The tray has moved, so both the piece and its centre are looked up afresh; the earlier
        // position would miss.
        piece = world.TrayPieces()[3];
        start = world.Host.Invoke(() => PuzzleWorld.Centre(piece.Image));
        var trayWidth = world.Host.Invoke(() => piece.Image.rectTransform!.rect.width);
        world.Host.Pointer.Down(start);
        // The first step passes the threshold and picks the piece up; the second carries it. The
        // 30 units of the first step stay as the grab offset.
        world.Host.Pointer.MoveTo(start + new Vector2(-30, 0));
        world.Host.Pointer.MoveTo(start + new Vector2(-300, 0));
        var ghost = world.Host.Invoke(() => window._ghostLayer.GetComponentsInChildren<PuzzleDragPiece>().Single());
        // Read before further frames run, to catch the ghost between its width in the tray and its
        // width on the board.
        var early = world.Host.Invoke(() => ghost.Size.X);
        world.Host.RunFrames(15);
        var boardSize = world.Host.Invoke(window.Board.GetSize);
        var info = world.Host.Invoke(() => piece.PieceData!.Info);
        Assert.InRange(early, trayWidth - 1, boardSize.X * info.UVSize.X);
        // The final width is the piece's share of the board: board width times UVSize.X.
        Assert.Equal(boardSize.X * info.UVSize.X, world.Host.Invoke(() => ghost.Size.X), 2);
        // The ghost follows the finger with the grab offset: picked up 30 units left of the piece's centre.
        Assert.Equal(start.X - 270, world.Host.Invoke(() => ghost.transform.position.X), 1);
        world.Host.Pointer.Up();
        world.Settle();
        Assert.False(world.Host.Invoke(() => ghost.gameObject.activeSelf));
        // The scroll before it made no ghost, and the one carried piece made one.
        Assert.Equal(1, world.Host.Invoke(() => window.GhostsMade));
    }

    /// <summary>A ghost dropped at a point of a 1000 x 1000 board; its pivot is what the test probes.</summary>
    private static bool DropAt(PuzzleWorld world, PuzzleImage board, Vector2 local, PuzzlePieceCutInfo info, out Vector2 moved)
    {
        var ghost = world.Host.Invoke(() => PuzzleGameWindow.GhostTemplate.Instantiate(world.UI.Canvas.transform));
        var result = world.Host.Invoke(() =>
        {
            // The point is counted from the board's lower left corner, while local space has its
            // origin in the middle: (375, 375) becomes (-125, -125).
            ghost.transform.position = board.transform.TransformPoint(local - new Vector2(500, 500));
            return PuzzleGameWindow.CheckPiecePosition(ghost, info, new Vector2(1000, 1000));
        });
        // Read after the test has run, since an accepted drop moves the ghost.
        moved = world.Host.Invoke(() => board.transform.InverseTransformPoint(ghost.transform.position) + new Vector2(500, 500));
        return result;
    }

    /// <summary>
    /// The piece is 250 units wide and high, with its centre at (375, 375), so a quarter is 62.5
    /// and the accepted range is 312.5 to 437.5 on both axes. UV y runs from the top: 0.5 + 0.125 =
    /// 0.625 down is 375 up.
    /// </summary>
    [Theory]
    [InlineData(312.5f, 375f, true)]
    [InlineData(437.5f, 375f, true)]
    [InlineData(312.4f, 375f, false)]
    [InlineData(375f, 312.5f, true)]
    [InlineData(375f, 437.6f, false)]
    [InlineData(900f, 900f, false)]
    public void The_drop_test_takes_a_quarter_of_the_piece_either_way_bounds_included_and_snaps_onto_the_centre(float x, float y, bool accepted)
    {
        using var world = new PuzzleWorld(_folder.Path);
        var board = world.Host.Invoke(() =>
        {
            var b = BoardRig.Make(world.UI.Canvas.transform, new Vector2(1000, 1000));
            b.Collider.size = new Vector2(1000, 1000);
            return b;
        });
        world.Host.RunFrame();
        var info = new PuzzlePieceCutInfo { UVPosition = new Vector2(0.25f, 0.5f), UVSize = new Vector2(0.25f, 0.25f) };
        Assert.Equal(accepted, DropAt(world, board, new Vector2(x, y), info, out var moved));
        // A refused ghost must stay exactly where it was dropped.
        Assert.True(Vector2.Distance(accepted ? new Vector2(375, 375) : new Vector2(x, y), moved) < 0.01f, moved.ToString());

        // Off the board there is nothing to hit.
        Assert.False(DropAt(world, board, new Vector2(-20, 375), info, out _));
    }
}
