using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using EndToEnd.Tests.Support;
using Engine.Input;
using Engine.Platform;
using Game.Shell;

namespace EndToEnd.Tests.Startup;

/// <summary>
/// The game played only from what its log says the player sees, with the mouse at the window
/// pixels the "Screen : " lines give, as tools/play-check.sh plays the real window: every button
/// and piece a line names must take the tap or the drag there, at any window size.
/// </summary>
[Collection(StartupCollection.Name)]
public sealed partial class ScreenLogTests : IDisposable
{
    private readonly StartupContent _content;
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "vantik-e2e-screen-" + Guid.NewGuid().ToString("N"));

    public ScreenLogTests(StartupContent content)
    {
        _content = content;
        OpenSceneTransition.IsTransition = false;
    }

    public void Dispose()
    {
        try { Directory.Delete(_dataDir, recursive: true); }
        catch (IOException) { }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1000, 760)]
    public void The_lines_lead_a_mouse_through_the_gate_the_notice_and_the_lists_to_pieces_placed_where_they_say(int width, int height)
    {
        using var server = GameServer.Start(_content.Root);
        using var game = new BootedGame(server.Root, _dataDir, _content, width, height);
        var screen = new Screen(game);

        // The gate: its question, and the button that holds the product; what it covers is not listed.
        var view = screen.WaitFor(0, "^text ParentalGatePopup question ");
        Assert.DoesNotContain(view, l => l.StartsWith("button MainMenuWindow ", StringComparison.Ordinal));
        var factors = Regex.Match(screen.Text(view, "ParentalGatePopup", "question"), @"(-?\d+) x (-?\d+)");
        Assert.True(factors.Success, string.Join('\n', view));
        int product = int.Parse(factors.Groups[1].Value, CultureInfo.InvariantCulture) * int.Parse(factors.Groups[2].Value, CultureInfo.InvariantCulture);
        screen.Tap(screen.Button(view, "ParentalGatePopup", "answer_", product.ToString(CultureInfo.InvariantCulture)));

        view = screen.WaitFor(screen.Seq, "^button PrivacyPopup accept ", "!^window ParentalGatePopup");
        screen.Tap(screen.Button(view, "PrivacyPopup", "accept"));
        view = screen.WaitFor(screen.Seq, "^button MainMenuWindow play ", "!^window PrivacyPopup");
        Assert.True(game.IsAtMenu);

        screen.Tap(screen.Button(view, "MainMenuWindow", "play"));
        view = screen.WaitFor(screen.Seq, "^button SelectCategoryWindow card ", "!^window MainMenuWindow");
        screen.Tap(screen.Button(view, "SelectCategoryWindow", "card"));
        view = screen.WaitFor(screen.Seq, "^button SelectPuzzleWindow card ", "^text SelectPuzzleWindow cut \"9pcs\"$");
        screen.Tap(screen.Button(view, "SelectPuzzleWindow", "card"));
        view = screen.WaitFor(screen.Seq, "^placed PuzzleGameWindow 0 of 9 :$", "^piece PuzzleGameWindow ");

        // Every piece, wherever the tray has it now, carried by the mouse onto the place its line gives.
        for (int placed = 1; placed <= 9; placed++)
        {
            var piece = Regex.Match(view.First(l => l.StartsWith("piece PuzzleGameWindow ", StringComparison.Ordinal)),
                @"^piece PuzzleGameWindow (\d+) at (\d+) (\d+) place (\d+) (\d+)$");
            Assert.True(piece.Success, string.Join('\n', view));
            int index = Number(piece, 1);
            screen.Drag(new Vector2(Number(piece, 2), Number(piece, 3)), new Vector2(Number(piece, 4), Number(piece, 5)));
            view = screen.WaitFor(screen.Seq, "^placed PuzzleGameWindow " + placed + " of 9 :.* " + index + "( |$)");
        }
        Assert.DoesNotContain(view, l => l.StartsWith("piece ", StringComparison.Ordinal));
        Assert.Equal("placed PuzzleGameWindow 9 of 9 : 0 1 2 3 4 5 6 7 8", view.Single(l => l.StartsWith("placed ", StringComparison.Ordinal)));

        // The finished picture's popup, then back out through the lists to the menu by their back buttons.
        // (It may have come with the last piece's block.)
        view = screen.WaitFor(screen.Seq - 1, "^window PuzzleCompletePopup$", "^button PuzzleButtonsControlPanel back ");
        screen.Tap(screen.Button(view, "PuzzleButtonsControlPanel", "back"));
        view = screen.WaitFor(screen.Seq, "^button SelectPuzzleWindow back ", "!^window PuzzleGameWindow");
        screen.Tap(screen.Button(view, "SelectPuzzleWindow", "back"));
        view = screen.WaitFor(screen.Seq, "^button SelectCategoryWindow back ", "!^window SelectPuzzleWindow");
        screen.Tap(screen.Button(view, "SelectCategoryWindow", "back"));
        screen.WaitFor(screen.Seq, "^button MainMenuWindow play ", "!^window Select");
        Assert.Empty(game.Errors);
    }

    private static int Number(Match m, int group) => int.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);

    /// <summary>The "Screen : " blocks of the game's log, and a mouse at window pixels.</summary>
    private sealed class Screen(BootedGame game)
    {
        private const string Prefix = "Screen : ";

        /// <summary>The number of the last block read.</summary>
        public int Seq { get; private set; }

        /// <summary>Runs until a block after <paramref name="after"/> has a line for every pattern ("!" for none), without the prefix.</summary>
        public List<string> WaitFor(int after, params string[] patterns)
        {
            List<string> view = [];
            try
            {
                game.RunUntil(() =>
                {
                    (Seq, view) = Last();
                    return Seq > after && patterns.All(p => p.StartsWith('!')
                        ? !view.Any(l => Regex.IsMatch(l, p[1..]))
                        : view.Any(l => Regex.IsMatch(l, p)));
                }, TimeSpan.FromSeconds(30));
            }
            catch (TimeoutException e)
            {
                var now = game.Host.Invoke(() => ScreenLog.Start(game.Host.Context).Look());
                throw new TimeoutException("No block shows " + string.Join(", ", patterns) + "; the last, " + Seq + ":\n" + string.Join('\n', view)
                    + "\nThe screen now:\n" + (now is null ? "(changing)" : string.Join('\n', now)), e);
            }
            return view;
        }

        public string Text(List<string> view, string window, string name) =>
            Regex.Match(view.Single(l => l.StartsWith("text " + window + " " + name + " ", StringComparison.Ordinal)), "\"(.*)\"$").Groups[1].Value;

        /// <summary>The pixel of a listed button whose name starts with <paramref name="name"/> (and with that label).</summary>
        public Vector2 Button(List<string> view, string window, string name, string? label = null)
        {
            var line = view.First(l =>
            {
                var m = ButtonLine().Match(l);
                return m.Success && m.Groups[1].Value == window && m.Groups[2].Value.StartsWith(name, StringComparison.Ordinal)
                    && (label is null || m.Groups[5].Value == label);
            });
            var b = ButtonLine().Match(line);
            return new Vector2(Number(b, 3), Number(b, 4));
        }

        public void Tap(Vector2 pixel)
        {
            Mouse(pixel, pressed: false);
            Mouse(pixel, pressed: true);
            Mouse(pixel, pressed: false);
        }

        /// <summary>Picks up at <paramref name="from"/> with a pull to the left and lets go where the piece lies over <paramref name="to"/>.</summary>
        public void Drag(Vector2 from, Vector2 to)
        {
            var pull = new Vector2(-40, 0);
            Mouse(from, pressed: false);
            Mouse(from, pressed: true);
            Mouse(from + pull, pressed: true);
            for (int i = 1; i <= 8; i++) Mouse(Vector2.Lerp(from + pull, to + pull, i / 8f), pressed: true);
            Mouse(to + pull, pressed: false);
        }

        private void Mouse(Vector2 pixel, bool pressed)
        {
            game.Host.InputSource.SetPointer(PointerSample.MouseId, pixel, pressed);
            game.Host.RunFrame();
        }

        private (int Seq, List<string> Lines) Last()
        {
            var lines = game.Host.LogLines.Where(l => l.Level == LogLevel.Info && l.Text.StartsWith(Prefix, StringComparison.Ordinal))
                .Select(l => l.Text[Prefix.Length..]).ToList();
            int end = lines.FindLastIndex(l => l.StartsWith("end ", StringComparison.Ordinal));
            if (end < 0) return (0, []);
            string n = lines[end]["end ".Length..];
            int begin = lines.FindLastIndex(end, l => l == "begin " + n);
            return (int.Parse(n, CultureInfo.InvariantCulture), lines.GetRange(begin + 1, end - begin - 1));
        }
    }

    [GeneratedRegex("^button (\\S+) (\\S+) at (\\d+) (\\d+) \"(.*)\"$")]
    private static partial Regex ButtonLine();
}
