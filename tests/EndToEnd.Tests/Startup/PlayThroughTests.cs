/*
 * Drives the game through its own windows: it taps buttons and drags pieces, then reads the result
 * back from the window objects. Settle sits between the steps, because a tap only starts a scene
 * or window change and the next window must exist before it is read. For the puzzle, TrayPiece
 * scrolls a loose piece into view, BoardTarget works out where its centre belongs, and Drag
 * carries it there and waits for the placing to end. The category tile is read before and after,
 * so the run also checks that the finished picture was counted.
 */
using System.Numerics;
using EndToEnd.Tests.Support;
using Engine;
using Game.Core.GameScene;
using Game.Puzzles;
using Game.Shell;
using Shared;

namespace EndToEnd.Tests.Startup;

/// <summary>The whole game as a child plays it, from a fresh data folder to a finished picture.</summary>
[Collection(StartupCollection.Name)]
public sealed class PlayThroughTests : IDisposable
{
    private readonly StartupContent _content;
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "vantik-e2e-play-" + Guid.NewGuid().ToString("N"));

    public PlayThroughTests(StartupContent content)
    {
        _content = content;
        // The flag is static and outlives a test. Left true by an earlier run, it would keep
        // Settle waiting, since Settle accepts no state while it is set.
        OpenSceneTransition.IsTransition = false;
    }

    public void Dispose()
    {
        // A folder that is missing or still in use raises an IOException, which must not turn a
        // passed test into a failed one.
        try { Directory.Delete(_dataDir, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public void From_a_fresh_start_through_the_gate_and_the_notice_to_a_finished_nine_piece_picture_counted_on_its_category()
    {
        using var server = GameServer.Start(_content.Root);
        // Declared after the server, so it is disposed first and the game does not lose its server
        // while still running.
        using var game = new BootedGame(server.Root, _dataDir, _content);
        var scenes = game.Resolve<GameSceneManager>();
        game.PassFirstRun();

        // Play: the category list.
        game.Tap(game.Window<MainMenuWindow>()._playButton);
        Settle(game, () => scenes.CurrentSceneID == SceneIds.SelectPuzzle && game.Open<SelectCategoryWindow>() is not null);
        var categories = game.Window<SelectCategoryWindow>();
        var animals = Tile(game, categories, "Animals");
        Assert.Equal("0/" + StartupContent.PicturesPerCategory, game.Host.Invoke(() => animals.CountText));

        // A category: its pictures, and the cut of nine pieces.
        game.Tap(game.Host.Invoke(() => animals.Button));
        Settle(game, () => game.Open<SelectPuzzleWindow>() is not null);
        var pictures = game.Window<SelectPuzzleWindow>();
        Assert.Equal("Animals", game.Host.Invoke(() => pictures.CategoryID));
        var cuts = game.Host.Invoke(() => pictures.CutsButtons);
        // The nine-piece cut may already be selected, so the tap is made only when needed. The
        // assert after it proves that the first button is that cut.
        if (game.Host.Invoke(cuts.GetCutID) != "9pcs") game.Tap(game.Host.Invoke(() => cuts.Buttons[0]));
        Assert.Equal("9pcs", game.Host.Invoke(cuts.GetCutID));

        // A picture: the puzzle with its nine pieces in the tray.
        game.Tap(game.Host.Invoke(() => pictures.CurrentItems[0].Button));
        Settle(game, () => scenes.CurrentSceneID == SceneIds.GamePuzzle && game.Open<PuzzleGameWindow>() is not null);
        var puzzle = game.Window<PuzzleGameWindow>();
        Assert.Equal(9, game.Host.Invoke(() => puzzle.Tray.Elements.Count));

        // Every piece dragged onto its place.
        while (game.Host.Invoke(() => puzzle.Tray.Elements.Count) > 0)
        {
            // The tray is read anew on each pass, because a placed piece leaves it. Taking the
            // lowest index left gives a fixed order, whatever order the tray shows.
            int index = game.Host.Invoke(() => puzzle.Tray.Elements.Min(p => p.Info.Index));
            var piece = TrayPiece(game, puzzle, index);
            Drag(game, puzzle, piece, BoardTarget(game, puzzle, piece.PieceData!.Info));
        }
        Settle(game, () => game.Host.Invoke(() => puzzle.IsCompleted && puzzle.CompletePopup is { } popup && popup.gameObject.activeInHierarchy));

        // Back to the picture list, and from there to the categories: one more picture finished.
        game.Tap(game.Host.Invoke(() => puzzle.ControlPanel.BackButton));
        Settle(game, () => scenes.CurrentSceneID == SceneIds.SelectPuzzle && game.Open<SelectPuzzleWindow>() is not null);
        game.Tap(game.Host.Invoke(() => game.Window<SelectPuzzleWindow>().BackButton));
        Settle(game, () => game.Open<SelectPuzzleWindow>() is null && game.Open<SelectCategoryWindow>() is not null);
        // Looked up again in the window now open, rather than trusting the tile found before the
        // scene changes.
        animals = Tile(game, game.Window<SelectCategoryWindow>(), "Animals");
        Assert.Equal("1/" + StartupContent.PicturesPerCategory, game.Host.Invoke(() => animals.CountText));
        Assert.Empty(game.Errors);
    }

    /// <summary>Runs until <paramref name="done"/> holds with no scene change under way.</summary>
    private static void Settle(BootedGame game, Func<bool> done) => game.RunUntil(() => !OpenSceneTransition.IsTransition && done());

    /// <summary>
    /// Single makes a missing or doubled category name fail here, not later as a wrong count.
    /// </summary>
    private static CategoryItem Tile(BootedGame game, SelectCategoryWindow list, string name) =>
        game.Host.Invoke(() => list.CurrentItems.Values.Single(t => t.NameText == name));

    /// <summary>The tray element that shows the loose piece of <paramref name="index"/>, scrolling the tray to it.</summary>
    private static PuzzlePiece TrayPiece(BootedGame game, PuzzleGameWindow puzzle, int index)
    {
        for (int attempt = 0; attempt < 60; attempt++)
        {
            // An element can be in the lists yet hidden, so both it and its image must be active
            // before its index counts.
            var shown = game.Host.Invoke(() => puzzle.Tray.Lists.SelectMany(l => l.Elements.Values)
                .FirstOrDefault(p => p.gameObject.activeSelf && p.Image.gameObject.activeSelf && p.PieceData?.Info.Index == index));
            if (shown is not null && InView(game, puzzle, shown)) return shown;
            game.Host.Invoke(() =>
            {
                var columns = puzzle.Tray.Columns!;
                foreach (var column in columns)
                {
                    int row = column.ToList().FindIndex(p => p.Info.Index == index);
                    if (row < 0) continue;
                    // The longest column sets the scroll range. With 5 pieces in it, rows is 4, so
                    // row 1 scrolls to 0.75 and row 4 to 0. The minimum of 1 avoids a division by
                    // zero when no column holds more than one piece.
                    float rows = Math.Max(1, columns.Max(c => c.Count) - 1);
                    puzzle.Tray.Scroll.verticalNormalizedPosition = 1f - row / rows;
                }
            });
            // Lets the new scroll position reach the elements before the next attempt looks for
            // the piece.
            game.Host.RunFrames(2);
        }
        throw new InvalidOperationException("Piece " + index + " is not in the tray.");
    }

    private static bool InView(BootedGame game, PuzzleGameWindow puzzle, PuzzlePiece piece)
    {
        var view = game.Host.Invoke(() => puzzle.Tray.Scroll.rectTransform!.GetWorldRect());
        var centre = game.Centre(piece.Image);
        // The 40-unit margin keeps the press off the tray's edges: for a view from 100 to 500, the
        // centre must lie between 140 and 460.
        return centre.Y > view.yMin + 40 && centre.Y < view.yMax - 40;
    }

    /// <summary>Where the centre of a piece lies on the board, in world units.</summary>
    private static Vector2 BoardTarget(BootedGame game, PuzzleGameWindow puzzle, PuzzlePieceCutInfo info) => game.Host.Invoke(() =>
    {
        var corners = new Vector2[4];
        puzzle.Board.PreviewImage.rectTransform!.GetWorldCorners(corners);
        var size = corners[2] - corners[0];
        // UV y runs down from the top while world y runs up from corners[0], hence the 1 minus. On
        // a 600 by 600 board, a piece at UV (0, 0) with size one third lands at offset (100, 500).
        return corners[0] + new Vector2(size.X * (info.UVPosition.X + info.UVSize.X * 0.5f), size.Y * (1f - info.UVPosition.Y - info.UVSize.Y * 0.5f));
    });

    /// <summary>A finger picks the piece up with a pull to the side, carries it and lets go over its place.</summary>
    private static void Drag(BootedGame game, PuzzleGameWindow puzzle, PuzzlePiece piece, Vector2 target)
    {
        var start = game.Centre(piece.Image);
        var pull = start + new Vector2(-24, 3);
        game.Host.Pointer.Down(start);
        game.Host.Pointer.MoveTo(pull);
        // The piece trails the finger by the pull, so the release point is shifted by the same
        // amount. With a target of (500, 400) the finger stops at (476, 403).
        var end = target + (pull - start);
        for (int i = 1; i <= 8; i++) game.Host.Pointer.MoveTo(Vector2.Lerp(pull, end, i / 8f));
        game.Host.Pointer.Up();
        // Placing goes on after the release. Waiting for it keeps the caller from counting a piece
        // that is still on its way.
        game.RunUntil(() => game.Host.Invoke(() => puzzle.WhenPlaced().IsCompleted));
    }
}
