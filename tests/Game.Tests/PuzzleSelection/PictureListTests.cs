/*
 * Drives the picture list of the selection scene through taps, drags, wheel turns, resizes and
 * restarts, and checks what it shows and where it leads. Each test runs a SelectionWorld over a
 * temporary folder with a small made-up catalogue, opens the list at a scroll position from 0
 * (start) to 1 (end), and reads state through the host's Invoke. Progress and preferences that a
 * test needs are set before the list opens. Most tests end by checking that no error was logged,
 * so a new error line anywhere in the flow fails them.
 */
using System.Numerics;
using Engine.Platform;
using Game.Core.UI;
using Game.Puzzles;
using Game.Shell;
using Game.Tests.Shell;
using Game.Tests.Support;
using Shared;

namespace Game.Tests.PuzzleSelection;

/// <summary>
/// The game keeps its running transition in a static flag, which SelectionWorld resets and waits
/// on. Tests of one xUnit collection don't run in parallel, so they can't disturb each other's
/// flag.
/// </summary>
[Collection(TransitionCollection.Name)]
public sealed class PictureListTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private SelectionWorld _game;

    /// <summary>
    /// xUnit builds a new instance for each test, so every test starts with an empty folder and a
    /// fresh run.
    /// </summary>
    public PictureListTests()
    {
        _game = Start();
    }

    public void Dispose()
    {
        // The game goes first, because it runs over the folder that is deleted next.
        _game.Dispose();
        _folder.Dispose();
    }

    /// <summary>A run of the game over the test's data folder: "Animals" with 12 pictures, "Bonus" with 12.</summary>
    private SelectionWorld Start(Action? beforeLoad = null, bool realGame = false)
    {
        var game = new SelectionWorld(_folder, realGame: realGame);
        // The picture ids follow the pattern "Animals_0" to "Animals_11", which the tests rely on
        // when they add progress.
        game.Local.Tiles(["Animals", "Bonus"]).Category("Animals", 12).Category("Bonus", 12);
        foreach (string cut in SelectPuzzleWindow.CutIds) game.Local.Cut(cut);
        game.Local.Write();
        game.LoadCatalogue();
        // Runs once the catalogue has loaded but before any list opens, so it can set what the
        // list reads on opening.
        if (beforeLoad is not null) game.Host.Invoke(beforeLoad);
        return game;
    }

    /// <summary>
    /// Ends the current run and starts another over the same folder, so saved data carries over.
    /// Windows and buttons fetched earlier belong to the old run and must be fetched again.
    /// </summary>
    private void Restart(Action? beforeLoad = null)
    {
        _game.Dispose();
        _game = Start(beforeLoad);
    }

    /// <summary>
    /// CurrentItems is keyed by picture index and holds just the cards that are live, so a picture
    /// scrolled far out of view can't be read this way.
    /// </summary>
    private PuzzleItem Item(int index) => _game.Host.Invoke(() => _game.Pictures.CurrentItems[index]);

    /// <summary>
    /// Calls may be nested, as in On(() =&gt; Item(0).IsStarShown), so the host's Invoke has to
    /// accept a call from inside another.
    /// </summary>
    private T On<T>(Func<T> read) => _game.Host.Invoke(read);

    /// <summary>
    /// Finishes pictures 0 to count - 1 at star level 0, which still counts as finished.
    /// </summary>
    private void FinishInAnimals(int count) => _game.Host.Invoke(() =>
    {
        for (int i = 0; i < count; i++) _game.Progress.AddPuzzle("Animals", "Animals_" + i, 0);
    });

    [Fact]
    public void The_cut_selector_starts_on_the_first_cut_and_keeps_the_child_s_choice_across_a_restart()
    {
        _game.OpenSelection("Animals", 0f);
        var cuts = _game.Pictures.CutsButtons;
        Assert.Equal((0, "9pcs"), On(() => (cuts.GetCutIndex(), cuts.GetCutID())));
        Assert.Equal([true, false, false, false, false, false], On(() => cuts.Buttons.Select(b => b.IsOn).ToArray()));
        Assert.All(On(() => _game.Pictures.CurrentItems.Values.Select(i => i.Cut).ToArray()), c => Assert.Equal(UiArtKeys.Cut9, c!.name));

        // Clicks counts the sound effects started so far, so the tests compare against a value
        // taken just before the tap.
        int clicks = _game.Clicks;
        _game.Tap(On(() => cuts.Buttons[3]));
        Assert.Equal((3, "36pcs"), On(() => (cuts.GetCutIndex(), cuts.GetCutID())));
        Assert.Equal(3, On(() => Preferences.GetInt(SelectPuzzleCuttsButtons.SaveCutID)));
        Assert.Equal(clicks + 1, _game.Clicks);
        Assert.All(On(() => _game.Pictures.CurrentItems.Values.Select(i => i.Cut).ToArray()), c => Assert.Equal(UiArtKeys.Cut36, c!.name));

        // The chosen cut tapped again stays chosen, and nothing else happens.
        _game.Tap(On(() => cuts.Buttons[3]));
        Assert.Equal([false, false, false, true, false, false], On(() => cuts.Buttons.Select(b => b.IsOn).ToArray()));
        Assert.Equal(clicks + 1, _game.Clicks);

        // Stores the choice before the run is disposed, so that the next run can read it back.
        _game.Host.Invoke(() => Preferences.Save());
        Restart();
        _game.OpenSelection("Animals", 0f);
        cuts = _game.Pictures.CutsButtons;
        Assert.Equal((3, "36pcs"), On(() => (cuts.GetCutIndex(), cuts.GetCutID())));
        Assert.Equal([false, false, false, true, false, false], On(() => cuts.Buttons.Select(b => b.IsOn).ToArray()));
        Assert.Equal(UiArtKeys.Cut36, Item(0).Cut!.name);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void A_stored_cut_position_outside_the_selector_falls_back_to_the_first_cut_with_an_error_line()
    {
        // The selector has six cuts, positions 0 to 5, so 9 can't name a button.
        Restart(() => Preferences.SetInt(SelectPuzzleCuttsButtons.SaveCutID, 9));
        _game.OpenSelection("Animals", 0f);

        var cuts = _game.Pictures.CutsButtons;
        Assert.Equal((0, "9pcs"), On(() => (cuts.GetCutIndex(), cuts.GetCutID())));
        Assert.True(On(() => cuts.Buttons[0].IsOn));
        Assert.Equal(UiArtKeys.Cut9, Item(0).Cut!.name);
        Assert.Contains("stored cut position 9 is outside 0 to 5", Assert.Single(_game.Errors));
    }

    [Fact]
    public void The_new_picture_marker_shows_on_pictures_without_progress_in_the_chosen_cut()
    {
        // A finished picture, a game begun in "16pcs", and an untouched picture.
        _game.Host.Invoke(() => _game.Progress.AddPuzzle("Animals", "Animals_0", 1));
        // A single byte is enough: the marker depends on a save existing for this picture and cut,
        // not on a playable game in it.
        File.WriteAllBytes(_game.Puzzles.PuzzleSave.GetSaveFilePath(PuzzleSave.GetID("Animals", "Animals_1"), "16pcs"), [1]);
        _game.OpenSelection("Animals", 0f);
        bool[] Markers() => On(() => Enumerable.Range(0, 3).Select(i => _game.Pictures.CurrentItems[i].IsNewMarkerShown).ToArray());

        // The list opens on "9pcs", where picture 1 has no save and keeps its marker. "16pcs"
        // finds the save and hides it, and the third cut brings it back. Picture 0 is finished, so
        // its marker stays off in all three.
        Assert.Equal([false, true, true], Markers());
        _game.Tap(On(() => _game.Pictures.CutsButtons.Buttons[1]));
        Assert.Equal([false, false, true], Markers());
        _game.Tap(On(() => _game.Pictures.CutsButtons.Buttons[2]));
        Assert.Equal([false, true, true], Markers());
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void A_finished_picture_shows_the_stars_of_its_level_and_a_stored_level_outside_the_stars_shows_none_with_an_error_line()
    {
        _game.Host.Invoke(() =>
        {
            _game.Progress.AddPuzzle("Animals", "Animals_0", 4);
            // Level 7 lies past the last star picture, 5, while level 4 above is a valid one to
            // compare with.
            _game.Progress.AddPuzzle("Animals", "Animals_1", 7);
        });
        _game.OpenSelection("Animals", 0f);

        Assert.True(On(() => Item(0).IsStarShown));
        Assert.Equal(UiArtKeys.StarLevel4, Item(0).Star!.name);
        Assert.False(On(() => Item(1).IsStarShown));
        Assert.False(On(() => Item(2).IsStarShown));
        Assert.NotEmpty(_game.Errors);
        // The same error may be logged more than once, so each line is checked instead of
        // expecting a single one.
        Assert.All(_game.Errors, e => Assert.Contains("star level 7 is outside the star pictures 0 to 5", e));
        // The rest of the list is there all the same.
        Assert.Equal(12, On(() => _game.Pictures.PoolLayout.Count));
        // The layout knows all 12 pictures, but cards exist just for those near the view, hence a
        // lower bound here.
        Assert.True(On(() => _game.Pictures.CurrentItems.Count) >= 3);
    }

    [Fact]
    public void Closed_bonus_pictures_show_a_cover_and_the_pictures_they_need_and_a_tap_says_how_many_more()
    {
        // Ten finished pictures lie between the two thresholds used here: enough for 4, too few
        // for 12.
        FinishInAnimals(10);
        _game.Host.Invoke(() => _game.Progress.AddPuzzle("Bonus", "Bonus_0", 5));
        _game.OpenSelection("Bonus", 0f);
        var window = _game.Pictures;

        // Picture 0 opens at 4 finished pictures: its own thumbnail, finished, but no stars in "Bonus".
        var open = Item(0);
        Assert.Same(On(() => _game.Puzzles.GetBundleData()!.Preview[0].Sprite), open.Picture);
        Assert.False(On(() => open.IsBonusCoverShown || open.IsStarShown || open.IsNewMarkerShown));
        Assert.True(On(() => open.IsCutShown));
        // Picture 1 needs 12: a cover in turn, the threshold on it, no cut icon and no marker.
        var closed = Item(1);
        Assert.Same(On(() => window.BonusHideSprites[1 % window.BonusHideSprites.Count]), closed.Picture);
        Assert.True(On(() => closed.IsBonusCoverShown));
        Assert.False(On(() => closed.IsCutShown || closed.IsNewMarkerShown));
        Assert.Equal("Finish 12 puzzles to open", On(() => closed.BonusText));

        int clicks = _game.Clicks;
        _game.Tap(closed.Button);
        var popup = _game.Live<InfoPopup>()!;
        // 12 needed less 10 finished leaves 2. The finished "Bonus_0" doesn't count towards
        // opening, or the message would say 1.
        Assert.Equal(("Finish 2 more to open this picture!", "OK"), On(() => (popup.DescriptionText, popup.PositiveButtonText)));
        Assert.Equal(clicks + 1, _game.Clicks);
        // Gives a wrongly started scene change time to show before the scene is checked.
        _game.Host.RunFrames(30);
        Assert.Equal(SceneIds.SelectPuzzle, _game.Scenes.CurrentSceneID);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void A_bonus_picture_past_the_thresholds_is_always_open()
    {
        // No progress is added, so a picture that is open here is open with zero finished
        // pictures.
        _game.OpenSelection("Bonus", 1f);
        _game.Host.RunFrames(2);
        var last = Item(11);
        Assert.False(On(() => last.IsBonusCoverShown));
        Assert.Same(On(() => _game.Puzzles.GetBundleData()!.Preview[11].Sprite), last.Picture);
        // Picture 8 still has a cover, which shows that picture 11 is open because of its position
        // and not because covers are missing. The suffix is cut off so the name can be compared
        // with the art key.
        Assert.Equal(UiArtKeys.BonusCover2, On(() => Item(8).Picture!.name.Replace("_thumbnail", "", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_picture_starts_its_game_once_however_often_it_is_tapped_with_what_the_list_showed()
    {
        _game.OpenSelection("Animals", 0f);
        _game.Tap(On(() => _game.Pictures.CutsButtons.Buttons[1]));
        var window = _game.Pictures;
        var second = Item(2);

        // Three taps arrive before the scene change is waited for; the journal must still hold one
        // opening of the game.
        _game.DoubleTap(second.Button);
        _game.Host.Pointer.Click(_game.Centre(second.Button));
        _game.Settle();

        Assert.Equal(SceneIds.GamePuzzle, _game.Scenes.CurrentSceneID);
        Assert.Single(_game.Opened(SceneIds.GamePuzzle));
        // The list went with its scene before the game's argument was made.
        Assert.True(window.IsDestroyed);
        Assert.Null(_game.Puzzles.GetBundleData());
        var entry = _game.Scenes.GetSceneEnterPoint<ScriptedEnterPoint>(SceneIds.GamePuzzle)!;
        var data = Assert.IsType<PuzzleGameSceneData>(Assert.Single(entry.OpenedWith!));
        // Button 1 chose "16pcs" and the card was number 2, so both must reach the game unchanged.
        Assert.Equal(("Animals", "Animals_2", "16pcs", 2), (data.BundleID, data.PuzzleID, data.CutID, data.PuzzleIndex));
        Assert.Same(_game.Puzzles.GetPuzzle(), data.PuzzleCutsInfo);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void Back_from_the_last_picture_shows_the_list_scrolled_to_its_end()
    {
        _game.OpenSelection("Animals", 1f);

        var window = _game.Pictures;
        Assert.Equal(1f, On(() => window.ScrollRect.horizontalNormalizedPosition), 0.01f);
        var live = On(() => window.CurrentItems.Keys.Order().ToArray());
        Assert.Contains(11, live);
        // Card 0 being absent shows that the list opened at its end without keeping the cards of
        // its start alive.
        Assert.DoesNotContain(0, live);
        // The last card ends inside the screen, short of its right edge by the list's end padding.
        float right = On(() =>
        {
            var corners = new Vector2[4];
            window.CurrentItems[11].rectTransform!.GetWorldCorners(corners);
            // Corner 2 is the top right one, diagonally opposite corner 0, so its X is the card's
            // right edge.
            return corners[2].X;
        });
        // On a screen 1920 wide the edge must fall between 1800 and 1860, leaving 60 to 120 of
        // padding.
        Assert.InRange(right, 1920 - 120, 1920 - 60);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void The_game_s_back_from_the_last_picture_shows_the_list_at_its_end_and_no_category_list()
    {
        _game.Dispose();
        // The scripted game scene can't go back by itself, so this test swaps the run for one with
        // the real game window. The run made by the constructor is disposed first.
        _game = Start(realGame: true);
        _game.OpenSelection("Animals", 1f);
        _game.Tap(Item(11).Button);
        _game.Settle();
        Assert.Equal(SceneIds.GamePuzzle, _game.Scenes.CurrentSceneID);
        var game = _game.Live<PuzzleGameWindow>()!;
        Assert.Equal("Animals_11", On(() => game.Data!.PuzzleID));

        _game.Tap(_game.Live<PuzzleButtonsControlPanel>()!.BackButton);
        _game.Settle();

        Assert.Equal(SceneIds.SelectPuzzle, _game.Scenes.CurrentSceneID);
        // The category list lives in the same scene, so the scene id alone wouldn't show which of
        // the two lists came back.
        Assert.Null(_game.Live<SelectCategoryWindow>());
        var list = _game.Pictures;
        Assert.Equal(1f, On(() => list.ScrollRect.horizontalNormalizedPosition), 0.01f);
        Assert.Contains(11, On(() => list.CurrentItems.Keys.ToArray()));
        Assert.Null(_game.Puzzles.GetPuzzle());
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void Back_returns_to_the_category_list_once_under_the_cover()
    {
        _game.OpenSelection("Animals", 0f);
        var window = _game.Pictures;

        // The second tap lands while the first one's change is under way and must not trigger
        // another.
        _game.DoubleTap(window.BackButton);
        _game.Settle();

        Assert.Null(_game.Live<SelectPuzzleWindow>());
        Assert.NotNull(_game.Live<SelectCategoryWindow>());
        Assert.Null(_game.Puzzles.GetBundleData());
        Assert.Equal(SceneIds.SelectPuzzle, _game.Scenes.CurrentSceneID);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void The_mouse_wheel_glides_the_list_along_and_a_swipe_runs_on_after_the_finger_lifts()
    {
        _game.OpenSelection("Animals", 0f);
        var scroll = _game.Pictures.ScrollRect;
        float X() => On(() => scroll.content!.anchoredPosition.X);

        // One notch towards the end; the content's X falls below zero as the list moves left.
        _game.Host.Pointer.Scroll(new Vector2(960, 600), new Vector2(0, -1));
        var glide = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            _game.Host.RunFrame();
            glide.Add(X());
        }
        // Towards the end, a little each frame, slowing down, about one notch's length in all.
        Assert.True(glide[0] < 0 && glide[0] > -100, "first frame " + glide[0]);
        Assert.True(glide.Zip(glide.Skip(1)).All(p => p.Second <= p.First));
        // Compares the step of an early frame with one 29 frames later, so a glide at constant
        // speed fails.
        Assert.True(glide[1] - glide[2] > glide[30] - glide[31]);
        Assert.InRange(glide[^1], -320, -200);

        float before = X();
        _game.Host.Pointer.Drag(new Vector2(1500, 600), new Vector2(1100, 600), 8);
        // Read before any further frame runs, so movement after this value comes from the swipe's
        // momentum and not from the finger.
        float lifted = X();
        _game.Host.RunFrames(20);
        Assert.True(X() < lifted - 50, "the list stopped when the finger lifted");
        // The finger travels 400 to the left; over 300 of that must show in the content.
        Assert.True(lifted < before - 300);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void The_lists_follow_a_window_resize()
    {
        _game.OpenSelection("Animals", 0f);
        var window = _game.Pictures;
        float Scale() => On(() => window.CurrentItems[0].rectTransform!.localScale.X);
        float before = Scale();

        // Goes from 16:9 to 5:4, so the canvas becomes taller in proportion. The frames that
        // follow let the layout catch up.
        _game.Host.Resize(1280, 1024);
        _game.Host.RunFrames(2);

        // A taller canvas gives a taller row, and the pictures grow with it.
        Assert.True(Scale() > before * 1.1f, before + " then " + Scale());
        float height = On(() => window.PoolLayout.ElementSize.Y);
        Assert.Equal(On(() => window.ScrollRect.rectTransform!.rect.height), height, 0.5f);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void Opened_with_a_broken_argument_the_scene_gives_way_to_the_main_menu_with_an_error_line()
    {
        // Passes the category without its scroll position. The scene needs both, so it logs an
        // error and leaves for the main menu.
        _game.OpenSelection("Animals");

        Assert.Equal(SceneIds.MainScene, _game.Scenes.CurrentSceneID);
        Assert.Contains(_game.Errors, e => e.Contains("a category id and a scroll position", StringComparison.Ordinal));
    }
}
