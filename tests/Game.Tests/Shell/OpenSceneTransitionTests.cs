/*
 * Drives OpenSceneTransition through whole scene changes and checks the order of steps, the fade
 * of the cover and the recovery from failures. World builds scripted scenes that write their steps
 * to a journal, OpenMenu sets a starting scene and clears that journal, and Change runs a
 * transition to its end while sampling the cover's alpha. Other tests drive TransitionScene
 * directly to check its fade curve. The flag IsTransition is static and shared between worlds, so
 * it is reset when a world is made, and the classes that touch it join one collection that does
 * not run in parallel.
 */
using Game.Shell;
using Game.Tests.Support;
using Shared;

namespace Game.Tests.Shell;

/// <summary>The transition flag is static: these tests run one after another.</summary>
[Collection(TransitionCollection.Name)]
public class OpenSceneTransitionTests
{
    private const string Menu = SceneIds.MainScene;
    private const string Puzzle = SceneIds.GamePuzzle;

    private static SceneWorld World()
    {
        // A flag left up by an earlier test would make the first change here be dropped without a
        // word.
        OpenSceneTransition.IsTransition = false;
        var world = new SceneWorld();
        world.AddTransition();
        foreach (var key in new[] { Menu, Puzzle, SceneIds.SelectPuzzle }) world.AddScene(key);
        // The list maps scene ids to asset keys. The entry "broken" is known to the list but
        // points to an asset that was never added, so it passes the lookup and fails at the load.
        world.AddList((Menu, Menu), (Puzzle, Puzzle), (SceneIds.SelectPuzzle, SceneIds.SelectPuzzle), ("broken", "no_such_asset"));
        return world;
    }

    /// <summary>Runs a change to its end, noting the cover's alpha every frame it shows.</summary>
    private static List<float> Change(SceneWorld world, Func<Task> start)
    {
        // Samples are taken while the scene change runs, and the list stays empty for a change
        // that never shows its cover.
        var alphas = new List<float>();
        var task = world.Host.Invoke(start);
        world.Host.RunUntil(() =>
        {
            if (world.Host.Find<TransitionScene>() is { } cover) alphas.Add(cover.Alpha);
            return task.IsCompleted;
        });
        // The task is complete here, so this does not block; it throws if the transition itself
        // failed, where a swallowed fault would make a test pass wrongly.
        task.GetAwaiter().GetResult();
        return alphas;
    }

    private static void OpenMenu(SceneWorld world, params object[] args)
    {
        Change(world, () => OpenSceneTransition.Transition(world.Scenes, Menu, sceneArgs: args));
        // Removes the entries of this first opening, so that the journal a test compares holds
        // just the change under test.
        world.Journal.Clear();
    }

    [Fact]
    public void A_change_closes_the_old_scene_and_opens_the_new_one_under_a_cover_that_fades_in_and_out()
    {
        using var world = World();
        OpenMenu(world, "menu");
        Assert.Equal(Menu, world.Scenes.CurrentSceneID);
        // Both start at values the assertions reject, so a callback that never ran fails the test.
        float alphaDuringAction = -1;
        bool flagDuringAction = false;

        var alphas = Change(world, () => OpenSceneTransition.Transition(world.Scenes, Puzzle, () =>
        {
            world.Journal.Add("action");
            alphaDuringAction = world.Host.Find<TransitionScene>()!.Alpha;
            flagDuringAction = OpenSceneTransition.IsTransition;
        }, new object[] { "cat", 3 }));

        // The action runs between the unloading of the old scene and the building of the new one.
        // Injection comes before opening, and the arguments arrive in their given order.
        Assert.Equal(new[] { "close " + Menu, "unload " + Menu, "action", "build " + Puzzle, "inject " + Puzzle, "open " + Puzzle + " cat,3" }, world.Journal);
        // At the time of the action the cover must be fully opaque, or the player would see the
        // gap between the scenes.
        Assert.Equal(1f, alphaDuringAction);
        Assert.True(flagDuringAction);
        Assert.False(OpenSceneTransition.IsTransition);
        Assert.Equal(Puzzle, world.Scenes.CurrentSceneID);
        Assert.Null(world.Loaded(SceneIds.Transition));
        // In, held while the scenes change, out; each fade takes its frames.
        int top = alphas.IndexOf(1f);
        // IndexOf gives -1 if the cover never got exactly to 1, which fails here too.
        Assert.True(top > 10, "the cover was opaque after " + top + " frames");
        // Pairs each sample with the next up to the first opaque one, so the alpha may stand still
        // while fading in but not drop.
        Assert.True(alphas.Take(top).Zip(alphas.Skip(1).Take(top)).All(p => p.First <= p.Second));
        Assert.Equal(0f, alphas[^1]);
        // A sample from the middle range rules out a cover that just jumps from clear to opaque.
        Assert.Contains(alphas, a => a is > 0.3f and < 0.7f);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void A_change_asked_for_while_another_runs_is_dropped()
    {
        using var world = World();
        OpenMenu(world);
        bool ran = false;

        var first = world.Host.Invoke(() => OpenSceneTransition.Transition(world.Scenes, Puzzle));
        // Both calls are made while the first change is still under way. They must return tasks
        // that are already complete, so a caller awaiting a dropped change does not hang.
        var (second, effect) = world.Host.Invoke(() => (
            OpenSceneTransition.Transition(world.Scenes, SceneIds.SelectPuzzle, () => ran = true),
            OpenSceneTransition.TransitionEffect(world.Scenes, () => ran = true)));
        Assert.True(second.IsCompletedSuccessfully && effect.IsCompletedSuccessfully);
        world.Host.RunUntilComplete(first);

        Assert.False(ran);
        Assert.Equal(Puzzle, world.Scenes.CurrentSceneID);
        // The first change was given no arguments, and the dropped one must not have left any
        // behind.
        Assert.Null(world.Scenes.CurrentSceneArgs);
        Assert.DoesNotContain(world.Journal, l => l.Contains(SceneIds.SelectPuzzle, StringComparison.Ordinal));
    }

    [Fact]
    public void The_callback_form_opens_the_target_with_what_the_callback_yields()
    {
        using var world = World();
        OpenMenu(world);

        Change(world, () => OpenSceneTransition.Transition(world.Scenes, Puzzle, async () =>
        {
            // The delay makes the callback truly asynchronous: the new scene may be built only
            // after it has finished, as "built" before "build" in the journal shows.
            await Engine.Async.Frame.DelayFrames(3);
            world.Journal.Add("built");
            return new object[] { "data" };
        }));

        Assert.Equal(new[] { "close " + Menu, "unload " + Menu, "built", "build " + Puzzle, "inject " + Puzzle, "open " + Puzzle + " data" }, world.Journal);
    }

    [Fact]
    public void The_cover_effect_swaps_windows_under_cover_and_leaves_the_scene_alone()
    {
        using var world = World();
        OpenMenu(world);
        float alpha = -1;

        // The action records the alpha of the cover at the moment it runs, when a swap of windows
        // must be hidden.
        var alphas = Change(world, () => OpenSceneTransition.TransitionEffect(world.Scenes, () => alpha = world.Host.Find<TransitionScene>()!.Alpha));

        Assert.Equal(1f, alpha);
        Assert.Empty(world.Journal);
        Assert.Equal(Menu, world.Scenes.CurrentSceneID);
        // Loading the cover as a further scene must not leave it as the active one, because the
        // menu is still the scene in use.
        Assert.Same(world.Loaded(Menu), world.Host.Context.Scenes.ActiveScene);
        Assert.Equal(0f, alphas[^1]);
        Assert.Null(world.Loaded(SceneIds.Transition));
        Assert.False(OpenSceneTransition.IsTransition);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void Without_a_fade_time_the_cover_jumps_to_its_end(float seconds)
    {
        // The cover is loaded by itself here, without a transition, so that its animation can be
        // called and its fade time set directly.
        using var world = World();
        world.Run(() => world.Scenes.LoadSceneAsync(SceneIds.Transition));
        var cover = world.Host.Invoke(() => world.Loaded(SceneIds.Transition)!.GetRootGameObjects()[0].GetComponent<TransitionScene>()!);
        world.Host.Invoke(() => cover._fadeAnimationTimeSeconds = seconds);

        var open = world.Host.Invoke(() => cover.OpenCloseAnim(true));
        // With a time of zero or less the task is complete on return, without a frame being run,
        // and the alpha is already at its end value. Dividing by such a time must not happen.
        Assert.True(open.IsCompletedSuccessfully);
        Assert.Equal(1f, cover.Alpha);
        var close = world.Host.Invoke(() => cover.OpenCloseAnim(false));
        Assert.True(close.IsCompletedSuccessfully);
        Assert.Equal(0f, cover.Alpha);
    }

    [Fact]
    public void The_fade_follows_the_ease_curve_frame_by_frame()
    {
        using var world = World();
        world.Run(() => world.Scenes.LoadSceneAsync(SceneIds.Transition));
        var cover = world.Host.Invoke(() => world.Loaded(SceneIds.Transition)!.GetRootGameObjects()[0].GetComponent<TransitionScene>()!);
        world.Host.Invoke(() => cover._fadeAnimationTimeSeconds = 0.5f);
        // A frame is run so that the frame time used by the first step is that of a normal 1/60 s
        // frame and not of the loading.
        world.Host.RunFrame();

        var alphas = new List<float>();
        var open = world.Host.Invoke(() => cover.OpenCloseAnim(true));
        // This sample is taken before another frame runs, because the fade makes its first step
        // inside the call.
        alphas.Add(cover.Alpha);
        while (!open.IsCompleted)
        {
            world.Host.RunFrame();
            alphas.Add(cover.Alpha);
        }

        // 30 steps of 1/60 s; the first is taken at once with the frame's own time.
        float dt = 1f / 60f;
        // The curve is 3t² - 2t³. For i = 0, t is 1/30 and the alpha about 0.003; for i = 14, t is
        // one half and so is the alpha. The last step is left to the exact check below.
        for (int i = 0; i < 29; i++)
        {
            float t = (i + 1) * dt / 0.5f;
            Assert.Equal(3 * t * t - 2 * t * t * t, alphas[i], 3);
        }
        Assert.Equal(1f, alphas[^1]);
    }

    /// <summary>
    /// The names select the cases of the switch below; a name added here without a case there would
    /// run as a plain change and fail for want of an expected error.
    /// </summary>
    public static TheoryData<string> Failures => new()
    {
        "unknown target", "target that cannot be loaded", "argument builder throws", "target open throws",
        "old close throws", "no origin and the target fails", "origin fails too",
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_step_is_logged_and_the_game_ends_with_a_scene_open_and_the_cover_gone(string failure)
    {
        using var world = World();
        // The array is kept so that the end of the test can check that the very same arguments
        // were handed back to the scene.
        var from = new object[] { "from" };
        string target = Puzzle;
        // The default suits the case in which the change goes through; the cases that fall back to
        // the menu override it.
        string expected = Puzzle;
        string? expectedError = null;
        Func<Task<object[]?>> arguments = () => Task.FromResult<object[]?>(null);
        switch (failure)
        {
            // The target is missing from the list, so the lookup fails and the menu is opened
            // again.
            case "unknown target":
                OpenMenu(world, from);
                (target, expected, expectedError) = ("nowhere", Menu, "Game Scene Manager : NOT Contains Scene nowhere");
                break;
            case "target that cannot be loaded":
                OpenMenu(world, from);
                (target, expected, expectedError) = ("broken", Menu, "no_such_asset");
                break;
            // The old scene has gone by the time the arguments are built, so it has to be loaded
            // and opened again.
            case "argument builder throws":
                OpenMenu(world, from);
                arguments = () => throw new InvalidOperationException("no puzzle data");
                (expected, expectedError) = (Menu, "no puzzle data");
                break;
            case "target open throws":
                OpenMenu(world, from);
                world.Scripts[Puzzle].OpenThrows = true;
                (expected, expectedError) = (Menu, Puzzle + " would not open");
                break;
            // A fault while closing does not stop the change: it is logged and the puzzle still
            // opens.
            case "old close throws":
                OpenMenu(world, from);
                world.Scripts[Menu].CloseThrows = true;
                expectedError = Menu + " would not close";
                break;
            // No scene has been opened in this world, so there is nothing to go back to and the
            // main menu is opened without arguments.
            case "no origin and the target fails":
                world.Scripts[Puzzle].OpenThrows = true;
                (expected, expectedError, from) = (Menu, Puzzle + " would not open", null!);
                break;
            // Two failures in a row: the target is unknown, and the scene to go back to will not
            // open. The main menu is the last resort, and the error looked for is the second one.
            case "origin fails too":
                Change(world, () => OpenSceneTransition.Transition(world.Scenes, SceneIds.SelectPuzzle, sceneArgs: from));
                world.Scripts[SceneIds.SelectPuzzle].OpenThrows = true;
                (target, expected, expectedError) = ("nowhere", Menu, SceneIds.SelectPuzzle + " would not open");
                from = null!;
                break;
        }
        world.Journal.Clear();

        var alphas = Change(world, () => OpenSceneTransition.Transition(world.Scenes, target, arguments));

        Assert.Contains(world.Errors, e => e.Contains(expectedError!, StringComparison.Ordinal));
        Assert.False(OpenSceneTransition.IsTransition);
        Assert.Equal(expected, world.Scenes.CurrentSceneID);
        Assert.True(world.Scenes.IsOpen(expected));
        // The scene the change started from opens again as it was; the main menu opens plain.
        if (expected == Menu) Assert.Same(from, world.Scenes.CurrentSceneArgs);
        // Only the scene that opened is left, beside the cover that has gone.
        Assert.Null(world.Loaded(SceneIds.Transition));
        Assert.Equal(0f, alphas[^1]);
        var gameScenes = world.Host.Context.Scenes.LoadedScenes.Where(s => s.name is Menu or Puzzle or SceneIds.SelectPuzzle).Select(s => s.name);
        // A scene that failed half way must have been unloaded; otherwise its name would appear
        // here next to the expected one.
        Assert.Equal(new[] { expected }, gameScenes);

        // Later changes work.
        foreach (var script in world.Scripts.Values) (script.OpenThrows, script.CloseThrows) = (false, false);
        // The next target must differ from the current scene, so a puzzle is followed by the
        // selection and the menu by the puzzle.
        string next = expected == Puzzle ? SceneIds.SelectPuzzle : Puzzle;
        Change(world, () => OpenSceneTransition.Transition(world.Scenes, next));
        Assert.Equal(next, world.Scenes.CurrentSceneID);
    }
}

/// <summary>
/// Parallel running is switched off because the transition flag is static and would leak from one
/// test class into another. A class that starts transitions joins through Name.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class TransitionCollection
{
    public const string Name = "scene transitions";
}

[Collection(TransitionCollection.Name)]
public class TransitionPictureTests
{
    [Fact]
    public void The_cover_half_faded_over_the_main_menu_matches_its_reference_picture()
    {
        // This world is made without the helper of the other class, so the static flag is reset
        // here.
        OpenSceneTransition.IsTransition = false;
        using var world = new SceneWorld(software: true, width: 960, height: 540);
        // The art is installed before the pictures are built from its keys.
        ContentArt.Install(world.Host, UiArtKeys.TransitionCover, UiArtKeys.MainMenuBackground, UiArtKeys.TitleArt);
        world.AddTransition();
        world.AddScene(SceneIds.MainScene);
        world.AddList((SceneIds.MainScene, SceneIds.MainScene));
        world.Run(() => world.Scenes.LoadSceneAsync(SceneIds.MainScene));
        world.Run(() => world.Scenes.OpenSceneAsync(SceneIds.MainScene, null, true, true));
        world.Host.Invoke(() => Engine.UI.Ui.Build(world.UI.Canvas.transform, ui =>
        {
            ui.Image(UiArtKeys.MainMenuBackground).Stretch();
            ui.Image(UiArtKeys.TitleArt).At(0, 230).Scale(0.85f);
        }));

        world.Run(() => world.Scenes.LoadSceneAsync(SceneIds.Transition));
        var cover = world.Host.Invoke(() => world.Loaded(SceneIds.Transition)!.GetRootGameObjects()[0].GetComponent<TransitionScene>()!);
        // A slow fade, so that half its time is a whole number of frames: there the curve is at one half.
        world.Host.Invoke(() => cover._fadeAnimationTimeSeconds = 1f);
        var open = world.Host.Invoke(() => world.Scenes.OpenSceneAsync(SceneIds.Transition, null, true, false));
        // With a fade of 1 s at 60 frames a second, frame 30 gives t = 0.5 and the curve 0.5. The
        // limit lies a little lower, so that rounding does not let the fade run one frame too far.
        world.Host.RunUntil(() => cover.Alpha >= 0.4999f);

        Assert.Equal(0.5f, cover.Alpha, 3);
        ReferencePicture.AssertMatches("tests/Game.Tests/Shell/References", "transition_half", world.Host.Context.Renderer.CaptureRgba(), 960, 540);
        // The fade is run to its end after the capture, so that errors from its second half are
        // caught too.
        world.Host.RunUntilComplete(open);
        Assert.Empty(world.Errors);
    }
}
