/*
 * Checks how a board builds its alpha mask from stamped pieces, and how it handles the preview
 * hint and its size. A test makes a board on the fixture's stage, hands it a puzzle and a save
 * with SetData, then stamps pieces; the stamps land in save.AlphaPuzzle, whose raw bytes are
 * compared one per texel. SetData has to come before the first stamp, and work on the board goes
 * through the stage's host. One theory runs over the full cuts, while EdgeCut and EdgePuzzle give
 * a 6 x 2 board with known alphas, so that sums can be followed byte by byte.
 */
using System.Numerics;
using Engine.Platform;
using Game.Puzzles;
using Game.Tests.PuzzleCuts;
using Game.Tests.Support;

namespace Game.Tests.PuzzleGame;

public sealed class BoardTests : IDisposable
{
    private readonly UiStage _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// Builds another board under the same canvas on each call, which lets a test compare two
    /// boards on one stage.
    /// </summary>
    private PuzzleImage Board() => _stage.Host.Invoke(() => BoardRig.Make(_stage.Canvas.transform, new Vector2(800, 600)));

    public static TheoryData<string> EveryCut => [.. TestContent.CutIds];

    [Theory]
    [MemberData(nameof(EveryCut))]
    public void Every_piece_of_a_cut_placed_gives_an_opaque_board_where_the_larger_alpha_would_leave_seams(string cutId)
    {
        var cut = TestContent.Cut(cutId);
        var (puzzle, save) = BoardRig.Slice(_stage.Host, TestContent.CutFile(cutId));
        var board = Board();
        _stage.Host.Invoke(() => board.SetData(puzzle, save));
        BoardRig.StampAll(_stage.Host, board, puzzle.Cuts, save);

        // ToArray takes a copy, one byte per texel in row order, so its length must be the board's
        // width times its height.
        var mask = save.AlphaPuzzle!.RawData.ToArray();
        Assert.Equal(cut.BoardWidth * cut.BoardHeight, mask.Length);
        Assert.Equal(0, mask.Count(b => b != 255));

        // What the larger of two alphas leaves on the same cut: seams that show the paper through.
        var larger = new byte[mask.Length];
        foreach (var piece in cut.Pieces)
            for (int y = 0; y < piece.MaskHeight; y++)
                for (int x = 0; x < piece.MaskWidth; x++)
                {
                    // Maps a piece's texel to its place in the board's rows. On a board 6 wide,
                    // texel (0, 1) of a piece at BoardX 3, BoardY 0 lands at (0 + 1) * 6 + 3 + 0 =
                    // 9.
                    int at = (piece.BoardY + y) * cut.BoardWidth + piece.BoardX + x;
                    larger[at] = Math.Max(larger[at], piece.Alpha[y * piece.MaskWidth + x]);
                }
        // Shows that the check for opacity means something: on the same cut, taking the maximum
        // leaves over a thousand texels short of 255, so a board that blended that way would fail
        // above.
        Assert.True(larger.Count(b => b != 255) > 1000, cutId + ": " + larger.Count(b => b != 255));
    }

    /// <summary>Two pieces side by side on a 6 x 2 board whose soft edge at column 3 is shared, and a third reaching the board's last column.</summary>
    private static byte[] EdgeCut() => new CutFileBuilder { BoardWidth = 6, BoardHeight = 2 }
        .Piece(0f, 0f, 4 / 6f, 1f, 4, 2, 0)
        .Piece(3 / 6f, 0f, 2 / 6f, 1f, 2, 2, 1)
        .Piece(5 / 6f, 0.5f, 1 / 6f, 0.5f, 1, 1, 2)
        .File();

    /// <summary>
    /// Replaces the sliced alphas with known bytes; each array must fill its mask, 4 x 2, 2 x 2 and
    /// 1 x 1. Pieces 0 and 1 overlap in column 3, where 100 + 155 = 255.
    /// </summary>
    private static (PuzzleCutsInfo, PuzzleSaveData) EdgePuzzle(UiStage stage)
    {
        var (puzzle, save) = BoardRig.Slice(stage.Host, EdgeCut());
        stage.Host.Invoke(() =>
        {
            // Piece 0: full, with a soft right edge of 100; piece 1: the rest of that edge, 155, then full.
            puzzle.Cuts[0].Alpha!.LoadRawTextureData(new byte[] { 255, 255, 255, 100, 255, 255, 255, 100 });
            puzzle.Cuts[1].Alpha!.LoadRawTextureData(new byte[] { 155, 255, 155, 255 });
            puzzle.Cuts[2].Alpha!.LoadRawTextureData(new byte[] { 200 });
        });
        return (puzzle, save);
    }

    [Fact]
    public void Neighbours_add_up_along_their_shared_edge_a_texel_never_loses_coverage_and_a_piece_adds_once()
    {
        var (puzzle, save) = EdgePuzzle(_stage);
        var board = Board();
        _stage.Host.Invoke(() => board.SetData(puzzle, save));
        BoardRig.StampAll(_stage.Host, board, [puzzle.Cuts[0]], save);
        // Row by row: columns 0 to 3 come from piece 0, and columns 4 and 5 stay at zero because
        // nothing covers them yet.
        Assert.Equal(new byte[] { 255, 255, 255, 100, 0, 0, 255, 255, 255, 100, 0, 0 }, save.AlphaPuzzle!.RawData.ToArray());

        // Piece 1 is passed twice and must count once. Column 3 becomes 100 + 155 = 255; a second
        // sum that wrapped round would give 410 - 256 = 154.
        BoardRig.StampAll(_stage.Host, board, [puzzle.Cuts[1], puzzle.Cuts[1]], save);
        Assert.Equal(new byte[] { 255, 255, 255, 255, 255, 0, 255, 255, 255, 255, 255, 0 }, save.AlphaPuzzle.RawData.ToArray());

        // The piece at the board's right and bottom edges reaches its last column and row.
        BoardRig.StampAll(_stage.Host, board, [puzzle.Cuts[2]], save);
        // The change is at index 1 * 6 + 5 = 11. Index 5, the same column one row earlier, stays 0
        // because the piece is a single texel high.
        Assert.Equal(new byte[] { 255, 255, 255, 255, 255, 0, 255, 255, 255, 255, 255, 200 }, save.AlphaPuzzle.RawData.ToArray());

        // A piece the save already lists stamps nothing.
        save.Pieces.Add(0);
        BoardRig.StampAll(_stage.Host, board, [puzzle.Cuts[0]], save);
        Assert.Equal(255, save.AlphaPuzzle.RawData[3]);
        // The material must hold the very texture object of the save, not an equal copy, or later
        // stamps would not show on the board.
        Assert.Same(save.AlphaPuzzle, board.CurrentPuzzle.material!.GetTexture(PuzzlePieceExtension.AlphaTexID));
    }

    [Fact]
    public void A_stamp_taken_back_leaves_the_mask_as_it_was_and_the_piece_can_be_stamped_again()
    {
        var (puzzle, save) = EdgePuzzle(_stage);
        var board = Board();
        _stage.Host.Invoke(() => board.SetData(puzzle, save));
        BoardRig.StampAll(_stage.Host, board, [puzzle.Cuts[0]], save);
        var before = save.AlphaPuzzle!.RawData.ToArray();
        // Calls AddPiece directly because its result carries the Undo this test needs; the host
        // runs until the stamp is done, for at most 30 seconds.
        var stamp = _stage.Host.RunUntilComplete(_stage.Host.Invoke(() => board.AddPiece(puzzle.Cuts[1], save)), TimeSpan.FromSeconds(30));
        _stage.Host.Invoke(stamp.Undo);
        Assert.Equal(before, save.AlphaPuzzle.RawData.ToArray());
        // Undo brought index 3 back to 100, so the new stamp must reach 255 again. Were the piece
        // still counted as added, the texel would stay at 100.
        BoardRig.StampAll(_stage.Host, board, [puzzle.Cuts[1]], save);
        Assert.Equal(255, save.AlphaPuzzle.RawData[3]);
    }

    [Fact]
    public void A_piece_whose_mask_is_gone_fails_its_stamp_and_changes_nothing()
    {
        var (puzzle, save) = EdgePuzzle(_stage);
        var board = Board();
        _stage.Host.Invoke(() => board.SetData(puzzle, save));
        // The mask goes after SetData, so the failure belongs to the stamp and not to setting up
        // the board.
        _stage.Host.Invoke(() => Engine.Object.DestroyImmediate(puzzle.Cuts[0].Alpha));
        // Kept outside Assert.Throws: the call itself must return a task, and the exception must
        // come out when that task is run to its end.
        var stamp = _stage.Host.Invoke(() => board.AddPiece(puzzle.Cuts[0], save));
        Assert.Throws<ArgumentException>(() => _stage.Host.RunUntilComplete(stamp, TimeSpan.FromSeconds(30)));
        Assert.DoesNotContain(save.AlphaPuzzle!.RawData.ToArray(), b => b != 0);
    }

    [Fact]
    public void The_hint_shows_by_default_and_switched_off_it_stays_off_for_the_next_puzzle()
    {
        var (puzzle, save) = EdgePuzzle(_stage);
        var board = Board();
        _stage.Host.Invoke(() => board.SetData(puzzle, save));
        Assert.True(board.PreviewImageActive);
        Assert.True(_stage.Host.Invoke(() => board.PreviewImage.gameObject.activeSelf));
        // The board keeps the picture's shape (8 x 6 here).
        Assert.Equal(8f / 6f, _stage.Host.Invoke(() => board.GetComponent<Engine.UI.AspectRatioFitter>()!.aspectRatio), 3);

        _stage.Host.Invoke(() => board.SetActivePreviewImage(false));
        // The fallback passed here is 1, so reading 0 proves that the choice was really stored.
        Assert.Equal(0, _stage.Host.Invoke(() => Preferences.GetInt(PuzzleImage.PreviewImageKey, 1)));
        // The second board gets no SetActivePreviewImage call, so its hidden hint must come from
        // what the first one left behind.
        var next = Board();
        _stage.Host.Invoke(() => next.SetData(puzzle, save));
        Assert.False(next.PreviewImageActive);
        Assert.False(_stage.Host.Invoke(() => next.PreviewImage.gameObject.activeSelf));
    }

    [Fact]
    public void The_board_size_sizes_its_collider()
    {
        var board = Board();
        var size = _stage.Host.Invoke(board.GetSize);
        Assert.Equal(new Vector2(800, 600), size);
        // Read after GetSize, so what is held here is that the collider matches once the size has
        // been asked for.
        Assert.Equal(new Vector2(800, 600), board.Collider.size);
    }
}
