/*
 * Checks how the puzzle screen shares its width between board and tray, first as plain arithmetic
 * in LayoutSizes, then on a live window. The second test opens one puzzle in a headless world and
 * resizes it from wide to nearly square and back. After each resize it runs a few frames before
 * reading, so the values are those of the new layout.
 */
using Game.Puzzles;
using Game.Tests.Support;

namespace Game.Tests.PuzzleGame;

[Collection(Game.Tests.Shell.TransitionCollection.Name)]
public sealed class PuzzleLayoutTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The tray gets width minus height but at least 320, and the board the rest. 1400 - 1080 is
    /// exactly 320, so the board keeps its full 1080; at 1399 the missing unit comes off the board,
    /// giving 1079.
    /// </summary>
    [Theory]
    [InlineData(1920f, 1080f, 1080f, 840f)]
    [InlineData(1280f, 1080f, 960f, 320f)]
    [InlineData(1400f, 1080f, 1080f, 320f)]
    [InlineData(1399f, 1080f, 1079f, 320f)]
    [InlineData(2560f, 1080f, 1080f, 1480f)]
    public void The_board_is_as_wide_as_the_window_is_high_unless_the_tray_would_be_under_320(float width, float height, float board, float tray)
    {
        Assert.Equal((board, tray), PuzzleGameWindow.LayoutSizes(width, height));
    }

    [Fact]
    public void The_screen_follows_every_resize_and_the_labels_show_only_beside_a_wide_tray()
    {
        using var world = new PuzzleWorld(_folder.Path).Category("Animals", 1).Cut("9pcs").Load();
        var window = world.Open("Animals", 0, "9pcs");
        world.Host.RunFrames(2);
        Assert.Equal(840f, world.Host.Invoke(() => window.PiecesPanelSize), 1);
        Assert.Equal(1080f, world.Host.Invoke(() => window._boardLayout.preferredWidth), 1);
        var trayWidth = world.Host.Invoke(() => window.Tray.Width);
        Assert.Equal(trayWidth, world.Host.Invoke(() => window.ControlPanel.PanelWidth), 1);
        Assert.True(world.Host.Invoke(() => window.ControlPanel.TextsVisible));
        // Kept so that the narrow tray can be shown to have fewer columns.
        int wide = world.Host.Invoke(() => window.Tray.ColumnCount);

        // A window almost square: the canvas keeps its area, so the tray is left with its 320 units.
        world.Host.Resize(1280, 1080);
        world.Host.RunFrames(3);
        // Read back because canvas units are not window pixels: LayoutSizes must get the canvas's
        // own width and height.
        var (w, h) = world.Host.Invoke(() => (window.rectTransform!.rect.width, window.rectTransform.rect.height));
        Assert.Equal(PuzzleGameWindow.LayoutSizes(w, h).Tray, world.Host.Invoke(() => window.PiecesPanelSize), 1);
        Assert.Equal(320f, world.Host.Invoke(() => window.PiecesPanelSize), 1);
        Assert.Equal(w - 320f, world.Host.Invoke(() => window._boardLayout.minWidth), 1);
        Assert.True(world.Host.Invoke(() => window.Tray.ColumnCount) < wide);
        Assert.Equal(world.Host.Invoke(() => window.Tray.Width), world.Host.Invoke(() => window.ControlPanel.PanelWidth), 1);
        Assert.False(world.Host.Invoke(() => window.ControlPanel.TextsVisible));
        // The board keeps the picture's shape inside its part.
        var board = world.Host.Invoke(window.Board.GetSize);
        // The picture is 4:3, compared to two decimals.
        Assert.Equal(4f / 3f, board.X / board.Y, 2);
        Assert.True(board.X > 0 && board.X <= w - 320f);

        // And back: the labels return beside the wide tray.
        world.Host.Resize(1920, 1080);
        world.Host.RunFrames(3);
        Assert.Equal(840f, world.Host.Invoke(() => window.PiecesPanelSize), 1);
        Assert.True(world.Host.Invoke(() => window.ControlPanel.TextsVisible));
        Assert.Empty(world.Errors);
    }
}
