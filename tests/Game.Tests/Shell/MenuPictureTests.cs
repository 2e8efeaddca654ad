/*
 * Compares captured frames with reference pictures, so that a change in layout, art or text fails
 * a test. The menu tests bring a MenuWorld to one screen by taps and hand it to AssertPicture; the
 * loading screen needs a bare BoundGame and takes the same steps itself. What could differ between
 * runs, the progress shown and the gate's random question, is pinned before the capture.
 */
using Engine.Platform;
using Game.Shell;
using Game.Tests.Support;

namespace Game.Tests.Shell;

/// <summary>The loading screen, the main menu and its popups as a child sees them, drawn by the software renderer with the content's art and texts.</summary>
[Collection(TransitionCollection.Name)]
public sealed class MenuPictureTests
{
    private const int Width = 960, Height = 540;

    private static void AssertPicture(MenuWorld world, string name)
    {
        world.Host.RunFrames(2);
        ReferencePicture.AssertMatches("tests/Game.Tests/Shell/References", name, world.Host.Invoke(() => world.Host.Context.Renderer.CaptureRgba()), Width, Height);
        // A missing asset is also reported in the log, which is searched besides comparing the
        // pixels.
        Assert.DoesNotContain(world.Game.Errors, e => e.Contains("NOT Found", StringComparison.Ordinal) || e.Contains("no sprite", StringComparison.Ordinal));
    }

    [Fact]
    public void The_loading_screen_half_way()
    {
        using var game = new BoundGame(software: true, width: Width, height: Height, art: Loader.Art);
        var loader = game.Host.Find<Loader>()!;
        game.Host.Invoke(loader.StartLoading);
        // The background arrives some time after loading starts, and a capture before that would
        // lack it.
        game.Host.RunUntil(() => game.Host.Invoke(() => loader._background.sprite) is not null, TimeSpan.FromSeconds(20));
        game.Host.Invoke(() =>
        {
            loader.SetText("Load Main Menu Assets");
            loader.SetProgress(0.6f);
        });
        game.Host.RunFrames(2);
        ReferencePicture.AssertMatches("tests/Game.Tests/Shell/References", "loading_screen", game.Host.Invoke(() => game.Host.Context.Renderer.CaptureRgba()), Width, Height);
    }

    [Fact]
    public void The_main_menu()
    {
        using var world = new MenuWorld(software: true, width: Width, height: Height);
        AssertPicture(world, "main_menu");
    }

    [Fact]
    public void The_first_run_s_gate_over_the_menu_and_the_privacy_notice_after_it()
    {
        // The seed is set before the menu comes up, so the gate draws the same question each run.
        using var world = new MenuWorld(privacy: false, software: true, width: Width, height: Height,
            beforeMenu: game => game.Host.Invoke(() => GlobalRandom.InitState(3)));
        AssertPicture(world, "parental_gate");
        // Button 0 holds the right answer wherever it stands on screen, so this tap passes the
        // gate.
        world.Tap(world.Host.Invoke(() => world.Window<ParentalGatePopup>()._buttons[0]));
        AssertPicture(world, "privacy_notice");
    }

    [Fact]
    public void The_language_list_with_the_current_language_lit()
    {
        using var world = new MenuWorld(software: true, width: Width, height: Height);
        world.Tap(world.Host.Invoke(() => world.Menu._canageLanguageButton));
        AssertPicture(world, "language_popup");
    }
}
