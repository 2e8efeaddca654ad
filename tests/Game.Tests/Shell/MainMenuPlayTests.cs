/*
 * Checks that a failed load behind Play does not leave the main menu stuck. The world is built
 * with puzzle data that points to a window asset that does not exist; Play is then tapped twice,
 * and each tap must log one more error and leave the opening flag down.
 */
using Engine.Assets;
using Game.Core;
using Game.Core.UI.Data;
using Game.Shell;
using Game.Tests.Support;
using Shared;

namespace Game.Tests.Shell;

/// <summary>Play, when the puzzle content it loads first cannot be had.</summary>
[Collection(TransitionCollection.Name)]
public sealed class MainMenuPlayTests
{
    [Fact]
    public void A_puzzle_content_that_fails_to_load_leaves_Play_working_for_the_next_tap()
    {
        using var world = new MenuWorld(beforeInstall: () => AssetSystem.Current.RegisterInstance(BundleIds.PuzzleData,
            new DataContainer(new UIWindowContainer(new AssetReference("no_such_window")), null, null)));
        var menu = world.Menu;
        // Counts over the whole log, so reaching 2 proves that the second tap really tried again.
        int Failures() => world.Game.Errors.Count(e => e.StartsWith("Main Menu : NOT Opened Puzzles", StringComparison.Ordinal));

        world.Tap(world.Host.Invoke(() => menu._playButton));
        world.Host.RunUntil(() => Failures() == 1, TimeSpan.FromSeconds(20));
        Assert.False(world.Host.Invoke(() => menu.IsOpeningPuzzle));

        world.Tap(world.Host.Invoke(() => menu._playButton));
        world.Host.RunUntil(() => Failures() == 2, TimeSpan.FromSeconds(20));
        Assert.False(world.Host.Invoke(() => menu.IsOpeningPuzzle));
        Assert.Same(menu, world.Open<MainMenuWindow>());
    }
}
