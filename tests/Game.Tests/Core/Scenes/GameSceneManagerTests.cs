/*
 * Drives the scene manager through its life cycle: a scene id is looked up in the registered
 * lists, its asset is loaded inactive, then it is opened, closed and unloaded. SceneWorld supplies
 * the host, the manager, the window manager and scripted scenes that write each step to a shared
 * Journal. The tests compare that Journal with the expected order and Errors with the expected log
 * lines. Opening needs a loaded scene, so each working path awaits LoadSceneAsync before
 * OpenSceneAsync.
 */
using Engine.Assets;
using Game.Core.GameScene;
using Game.Tests.Support;

namespace Game.Tests.Core.Scenes;

public class GameSceneManagerTests
{
    private const string Prefix = "Game Scene Manager : ";

    /// <summary>
    /// Registers one list in which each id is also the asset key, for tests where the mapping
    /// between them does not matter.
    /// </summary>
    private static SceneWorld World(params string[] keys)
    {
        var world = new SceneWorld();
        foreach (var key in keys) world.AddScene(key);
        world.AddList(keys.Select(k => (k, k)).ToArray());
        return world;
    }

    [Fact]
    public void A_scene_loads_inactive_then_opens_as_the_current_scene_and_closes_before_it_unloads()
    {
        using var world = World("menu");
        var firstCanvas = world.UI.Canvas;

        Assert.True(world.Run(() => world.Scenes.LoadSceneAsync("menu")));
        var scene = world.Loaded("menu")!;
        // Loading and opening are separate steps: the scene's objects exist now, but nothing in it
        // is active until OpenSceneAsync.
        Assert.False(scene.IsActivated);
        Assert.True(world.Scenes.IsLoaded("menu"));
        Assert.False(world.Scenes.IsOpen("menu"));
        // A second load of a loaded scene succeeds without building again, which the single
        // "build" entry confirms.
        Assert.True(world.Run(() => world.Scenes.LoadSceneAsync("menu")));
        Assert.Equal(new[] { "build menu" }, world.Journal);

        var args = new object[] { "a", 7 };
        world.Run(() => world.Scenes.OpenSceneAsync("menu", args, isNeedInit: true, setCurrentScene: true));
        Assert.True(scene.IsActivated);
        Assert.Same(scene, world.Host.Context.Scenes.ActiveScene);
        Assert.Equal("menu", world.Scenes.CurrentSceneID);
        // The very same array is kept and also reaches the entry point, so a change made to it
        // after opening would be seen in both places.
        Assert.Same(args, world.Scenes.CurrentSceneArgs);
        // The windows of the new screen live under a canvas of its own scene.
        Assert.NotSame(firstCanvas, world.UI.Canvas);
        Assert.Same(scene, world.UI.Canvas.gameObject.scene);
        var entry = world.Scenes.GetSceneEnterPoint<ScriptedEnterPoint>("menu")!;
        Assert.Same(args, entry.OpenedWith);

        world.Run(() => world.Scenes.CloseCurrentSceneAsync());
        // The order is the contract: the entry object is injected before it opens, and its close
        // runs while the scene still exists.
        Assert.Equal(new[] { "build menu", "inject menu", "open menu a,7", "close menu", "unload menu" }, world.Journal);
        Assert.False(scene.isLoaded);
        Assert.Null(world.Scenes.CurrentSceneID);
        Assert.False(world.Scenes.IsLoaded("menu"));
        Assert.Null(world.Scenes.GetSceneEnterPoint<ScriptedEnterPoint>("menu"));
        Assert.Empty(world.Errors);

        // Nothing current: closing the current scene does nothing.
        world.Run(() => world.Scenes.CloseCurrentSceneAsync());
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void Ids_nobody_lists_and_scenes_not_loaded_are_logged_and_left_alone()
    {
        using var world = World("menu");

        // An id in no list makes the load return false with a log line, not an exception.
        Assert.False(world.Run(() => world.Scenes.LoadSceneAsync("nowhere")));
        // The id is listed here but its scene was never loaded; opening does not load it as a side
        // effect.
        world.Run(() => world.Scenes.OpenSceneAsync("menu", null, true, true));
        world.Run(() => world.Scenes.CloseSceneAsync("menu"));

        Assert.Equal(new[] { Prefix + "NOT Contains Scene nowhere", Prefix + "Scene NOT Loaded menu", Prefix + "Scene NOT Loaded menu" }, world.Errors);
        Assert.Null(world.Loaded("menu"));
        Assert.Empty(world.Journal);
    }

    [Fact]
    public void Opening_a_scene_that_is_open_logs_and_changes_nothing()
    {
        using var world = World("menu");
        world.Run(() => world.Scenes.LoadSceneAsync("menu"));
        world.Run(() => world.Scenes.OpenSceneAsync("menu", null, true, true));
        var canvas = world.UI.Canvas;

        // Passes arguments unlike the first open's null, so the last check can tell whether a
        // refused open overwrote them.
        world.Run(() => world.Scenes.OpenSceneAsync("menu", new object[] { "again" }, true, true));

        Assert.Equal(new[] { Prefix + "Scene Already Open menu" }, world.Errors);
        // The refusal has to come before any work, or a second canvas would replace the one
        // holding the open windows.
        Assert.Same(canvas, world.UI.Canvas);
        Assert.Single(world.Journal, l => l.StartsWith("open", StringComparison.Ordinal));
        Assert.Single(world.Journal, l => l.StartsWith("inject", StringComparison.Ordinal));
        Assert.Null(world.Scenes.CurrentSceneArgs);
    }

    [Fact]
    public void A_scene_opened_beside_the_current_one_keeps_its_canvas_and_closing_it_keeps_the_current_scene()
    {
        using var world = World("menu", "cover");
        world.Run(() => world.Scenes.LoadSceneAsync("menu"));
        world.Run(() => world.Scenes.OpenSceneAsync("menu", null, true, true));
        var canvas = world.UI.Canvas;

        world.Run(() => world.Scenes.LoadSceneAsync("cover"));
        // Without setCurrentScene the new scene still becomes the engine's active scene, but the
        // canvas and the current id stay with "menu".
        world.Run(() => world.Scenes.OpenSceneAsync("cover", null, isNeedInit: true, setCurrentScene: false));
        Assert.Same(world.Loaded("cover"), world.Host.Context.Scenes.ActiveScene);
        Assert.Same(canvas, world.UI.Canvas);
        Assert.Equal("menu", world.Scenes.CurrentSceneID);

        world.Run(() => world.Scenes.CloseSceneAsync("cover"));
        Assert.Equal("menu", world.Scenes.CurrentSceneID);
        Assert.True(world.Scenes.IsOpen("menu"));
        // The current scene is the active one again: what its screen makes next belongs to it.
        Assert.Same(world.Loaded("menu"), world.Host.Context.Scenes.ActiveScene);
        // New objects go to the active scene, so without the switch back this one would not land
        // in "menu".
        Assert.Same(world.Loaded("menu"), world.Host.Invoke(() => new Engine.GameObject("made later").scene));
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void Without_initialisation_or_an_entry_object_a_scene_only_opens_and_unloads()
    {
        using var world = new SceneWorld();
        // No entry object at all, so opening with initialisation asked for finds nothing to inject
        // or call and must accept that without an error.
        world.AddScene("bare", withEntry: false);
        world.AddScene("menu");
        world.AddList(("bare", "bare"), ("menu", "menu"));

        world.Run(() => world.Scenes.LoadSceneAsync("bare"));
        world.Run(() => world.Scenes.OpenSceneAsync("bare", null, true, true));
        world.Run(() => world.Scenes.LoadSceneAsync("menu"));
        // This scene has an entry object, but with isNeedInit false it is neither injected nor
        // registered. GetSceneEnterPoint therefore gives null, and the later close has nothing to
        // call.
        world.Run(() => world.Scenes.OpenSceneAsync("menu", null, isNeedInit: false, setCurrentScene: false));
        Assert.Null(world.Scenes.GetSceneEnterPoint<ScriptedEnterPoint>("menu"));
        world.Run(() => world.Scenes.CloseSceneAsync("menu"));
        // Closes the current scene by its id and not through CloseCurrentSceneAsync; the current
        // id must be cleared on this path too.
        world.Run(() => world.Scenes.CloseSceneAsync("bare"));

        Assert.Equal(new[] { "build bare", "build menu" }, world.Journal);
        Assert.Null(world.Loaded("menu"));
        Assert.Null(world.Loaded("bare"));
        Assert.Null(world.Scenes.CurrentSceneID);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void A_scene_loaded_but_never_opened_is_logged_and_unloaded_on_close()
    {
        using var world = World("menu");
        world.Run(() => world.Scenes.LoadSceneAsync("menu"));
        // Closing a scene that was never opened logs a line but does not stop there, so the scene
        // does not stay in memory.
        world.Run(() => world.Scenes.CloseSceneAsync("menu"));

        Assert.Equal(new[] { Prefix + "Scene NOT Open menu" }, world.Errors);
        Assert.Null(world.Loaded("menu"));
        Assert.False(world.Scenes.IsLoaded("menu"));
    }

    [Fact]
    public void A_close_that_fails_still_unloads_the_scene_and_reports_the_failure()
    {
        using var world = World("menu");
        // Set before the load, so the scripted entry object throws when the manager closes it.
        world.Scripts["menu"].CloseThrows = true;
        world.Run(() => world.Scenes.LoadSceneAsync("menu"));
        world.Run(() => world.Scenes.OpenSceneAsync("menu", null, true, true));

        // The exception reaches the caller only after the clean-up: the checks below find the
        // scene unloaded and no longer current, so the same id could be loaded again.
        var failure = Assert.Throws<InvalidOperationException>(() => world.Run(() => world.Scenes.CloseCurrentSceneAsync()));

        Assert.Equal("menu would not close", failure.Message);
        Assert.Null(world.Loaded("menu"));
        Assert.Null(world.Scenes.CurrentSceneID);
        Assert.False(world.Scenes.IsLoaded("menu"));
        Assert.Equal("unload menu", world.Journal[^1]);
    }

    [Fact]
    public void The_list_registered_first_provides_an_id_and_a_list_registers_once()
    {
        using var world = new SceneWorld();
        world.AddScene("menu_a");
        world.AddScene("menu_b");
        // The same id stands twice in this list and once more in the next, each time with a
        // different asset behind it; "menu_a" has to win against both.
        var first = world.AddList(("menu", "menu_a"), ("menu", "menu_b"));
        world.AddList(("menu", "menu_b"));
        // A content bundle loaded again after a failed load injects and registers its list again.
        world.Host.Invoke(() =>
        {
            world.Container.Inject(first);
            world.Scenes.AddContainer(first);
            world.Scenes.AddContainer(null);
        });
        // One entry is left although the list had two rows for the id and was injected twice: a
        // repeated id adds nothing.
        Assert.Single(first.Container);

        world.Run(() => world.Scenes.LoadSceneAsync("menu"));
        Assert.NotNull(world.Loaded("menu_a"));
        Assert.Null(world.Loaded("menu_b"));

        // The list goes while its scene is loaded. Closing must still work without it, and the
        // next load then finds the id in the second list, which gives "menu_b".
        world.Host.Invoke(() => world.Scenes.RemoveContainer(first));
        world.Run(() => world.Scenes.CloseSceneAsync("menu"));
        world.Run(() => world.Scenes.LoadSceneAsync("menu"));
        Assert.NotNull(world.Loaded("menu_b"));
    }

    [Fact]
    public void A_scene_asset_that_cannot_be_loaded_fails_the_load_and_enters_nothing()
    {
        using var world = new SceneWorld();
        world.AddList(("menu", "no_such_asset"));

        // The id is known but its asset is not, so the load throws where an unlisted id would only
        // return false. Nothing may be recorded as loaded, or a later load would take the scene
        // for present.
        Assert.Throws<AssetException>(() => world.Run(() => world.Scenes.LoadSceneAsync("menu")));
        Assert.False(world.Scenes.IsLoaded("menu"));
    }
}
