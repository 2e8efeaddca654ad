/*
 * Tests the tray of the puzzle screen: how pieces split into columns, how the tray's width sets
 * the number of columns, how balancing evens them out, and when the puzzle counts as finished.
 * xUnit makes a new instance of the class for each test, so each one starts with its own TrayRig
 * and disposes it at the end. The tray is read and changed inside Host.Invoke, and a width set
 * through the rig runs a frame before anything is checked.
 */
using Game.Puzzles;

namespace Game.Tests.PuzzleGame;

public sealed class TrayTests : IDisposable
{
    private readonly TrayRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(10, 3, new[] { 4, 3, 3 })]
    [InlineData(2, 3, new[] { 1, 1, 0 })]
    [InlineData(0, 2, new[] { 0, 0 })]
    [InlineData(7, 1, new[] { 7 })]
    public void A_list_splits_into_contiguous_columns_the_first_ones_longer(int items, int columns, int[] counts)
    {
        // Ten items over three columns give three each and one left over, which goes to the first
        // column: 4, 3, 3. With fewer items than columns the trailing ones are still returned,
        // empty: 1, 1, 0.
        var list = Enumerable.Range(0, items).ToList();
        var split = PuzzlePieces.SplitList(list, columns);
        Assert.Equal(counts, split.Select(c => c.Count));
        // Joined again, the columns give the list in its old order, so no item is lost, doubled or
        // moved.
        Assert.Equal(list, split.SelectMany(c => c));
    }

    [Theory]
    [InlineData(500f, 3, 500f / 3f)]
    [InlineData(100f, 1, 100f)]
    [InlineData(2000f, 6, 2000f / 6f)]
    public void The_width_gives_the_columns_each_as_wide_as_their_share(float width, int columns, float columnWidth)
    {
        _rig.Host.Invoke(() =>
        {
            // With these sizes 500 yields three columns although three times 170 is 510, 100 still
            // yields one, and 2000 yields six. The columns then share the whole width, 500 / 3 =
            // 166.67 each, instead of keeping 170.
            _rig.Tray._columnSize = 170;
            _rig.Tray._offset = 20;
            _rig.Tray.InitPuzzle(TrayRig.Puzzle(10));
        });
        // The width changes after the pieces are in, so the tray has to deal them out again; the
        // sum of 10 below shows that none got lost.
        _rig.Width(width);
        Assert.Equal(columns, _rig.Host.Invoke(() => _rig.Tray.ColumnCount));
        Assert.Equal(columnWidth, _rig.Host.Invoke(() => _rig.Tray.ColumnSize), 3);
        Assert.Equal(10, _rig.Counts.Sum());
        // Each column list is as wide as a column and stands at its place from the tray's left edge.
        var lists = _rig.Host.Invoke(() => _rig.Tray.Lists.Take(columns).Select(l => (l.rectTransform!.rect.width, l.rectTransform.anchoredPosition.X)).ToArray());
        // The expected place is the column's centre: at 500 wide these are 83.33, 250 and 416.67.
        for (int k = 0; k < columns; k++) Assert.Equal((columnWidth, columnWidth * (k + 0.5f)), (lists[k].Item1, lists[k].Item2), new ToleranceComparer());
    }

    private sealed class ToleranceComparer : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 0.01f && MathF.Abs(a.Item2 - b.Item2) < 0.01f;
        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash code, which a
        /// constant ensures.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }

    [Fact]
    public void Balancing_moves_one_piece_from_the_longest_column_to_the_shortest_when_they_differ_by_two()
    {
        var puzzle = TrayRig.Puzzle(9);
        _rig.Width(640);
        _rig.Host.Invoke(() => _rig.Tray.InitPuzzle(puzzle));
        Assert.Equal(new[] { 3, 3, 3 }, _rig.Counts);

        // 3, 2, 3 stays as it is.
        _rig.Host.Invoke(() => _rig.Tray.Remove(_rig.Tray.Columns![1][0]));
        // Three against two differs by one only, too little for a move.
        _rig.Host.Invoke(_rig.Tray.Balance);
        Assert.Equal(new[] { 3, 2, 3 }, _rig.Counts);

        // 3, 1, 3 becomes 2, 2, 3: the first longest gives its last piece to the end of the shortest.
        var last = _rig.Host.Invoke(() => _rig.Tray.Columns![0][^1]);
        _rig.Host.Invoke(() => _rig.Tray.Remove(_rig.Tray.Columns![1][0]));
        _rig.Host.Invoke(_rig.Tray.Balance);
        Assert.Equal(new[] { 2, 2, 3 }, _rig.Counts);
        Assert.Same(last, _rig.Host.Invoke(() => _rig.Tray.Columns![1][^1]));
        // The lists on screen must follow the columns: nine pieces less the two removed.
        Assert.Equal(7, _rig.Host.Invoke(() => _rig.Tray.Lists.Take(3).Sum(l => l.Count)));
    }

    [Fact]
    public void The_last_piece_placed_reports_the_puzzle_finished_once_and_an_empty_puzzle_shows_finished_at_once()
    {
        int completed = 0, shownFinished = 0;
        _rig.Width(640);
        _rig.Host.Invoke(() =>
        {
            _rig.Tray.OnCompletePuzzle = () => completed++;
            _rig.Tray.ShowCompletePanel = () => shownFinished++;
            _rig.Tray.InitPuzzle(TrayRig.Puzzle(2));
        });
        _rig.Host.Invoke(() => _rig.Tray.Remove(_rig.Tray.Elements[0]));
        // One of the two pieces is left, so this call must not report; the one after the second
        // removal does.
        _rig.Host.Invoke(_rig.Tray.Balance);
        Assert.Equal(0, completed);
        _rig.Host.Invoke(() => _rig.Tray.Remove(_rig.Tray.Elements[0]));
        _rig.Host.Invoke(_rig.Tray.Balance);
        Assert.Equal((1, 0), (completed, shownFinished));

        // The counters carry on into a second tray: completed stays at 1, because a puzzle that
        // starts empty calls ShowCompletePanel and not OnCompletePuzzle.
        using var other = new TrayRig();
        other.Host.Invoke(() =>
        {
            other.Tray.OnCompletePuzzle = () => completed++;
            other.Tray.ShowCompletePanel = () => shownFinished++;
            other.Tray.InitPuzzle(TrayRig.Puzzle(0));
        });
        Assert.Equal((1, 1), (completed, shownFinished));
    }

    [Fact]
    public void Pieces_keep_their_shape_and_the_largest_side_takes_a_column_over_one_point_one_three()
    {
        _rig.Width(640);
        // 0.2 x 0.25 of an 8 x 6 picture: 1.6 x 1.5 texels, so the piece is a little wider than high.
        _rig.Host.Invoke(() => _rig.Tray.InitPuzzle(TrayRig.Puzzle(3)));
        _rig.Host.RunFrames(2);
        var piece = _rig.Host.Invoke(() => _rig.Tray.Lists[0].Elements[0]);
        var (cell, image) = _rig.Host.Invoke(() => (piece.rectTransform!.rect.width, piece.Image.rectTransform!.rect.size));
        // The width is the larger side here, 1.6 against 1.5, so it is the one set from the cell;
        // the height follows as width x 1.5 / 1.6.
        Assert.Equal(cell / PuzzlePieces.PieceSizeScale, image.X, 2);
        Assert.Equal(1.6f / 1.5f, image.X / image.Y, 3);
        Assert.True(_rig.Host.Invoke(() => piece.gameObject.activeSelf));
    }
}
