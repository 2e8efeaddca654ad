/*
 * Plays through the category list as a player would: from the menu to the tiles, into a category's
 * picture list, and back again. The constructor writes a small catalogue of three categories into
 * a temporary folder and loads it; each test then opens the selection, taps, and lets the game
 * settle before it looks at windows, scenes and recorded errors. Tiles are addressed by position
 * in the tile record: 0 is Ocean, 1 the bonus tile, 2 Animals.
 */
using Game.Puzzles;
using Game.Shell;
using Game.Tests.Shell;
using Game.Tests.Support;
using Shared;

namespace Game.Tests.PuzzleSelection;

/// <summary>
/// OpenSceneTransition.IsTransition is static, so tests that depend on it must not run side by
/// side; xUnit runs the tests of one collection one after another.
/// </summary>
[Collection(TransitionCollection.Name)]
public sealed class CategoryListTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly SelectionWorld _game;

    public CategoryListTests()
    {
        _game = new SelectionWorld(_folder);
        // The map lists the categories in another order than the tile record.
        _game.Local.Tiles(["Ocean", "Bonus", "Animals"]).Category("Animals", 3).Category("Bonus", 2).Category("Ocean", 4).Cut("9pcs").Write();
        // Has to follow Write, which puts the content in place that the catalogue is loaded from.
        _game.LoadCatalogue();
    }

    public void Dispose()
    {
        // The game goes before the folder its files lie in.
        _game.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Sorts by position, because a dictionary promises no order, and turns each tile into one
    /// line: "Animals 0/3" for finished and total, or "bonus" with its text for the other layout.
    /// </summary>
    private static string[] Shown(SelectionWorld game) => game.Host.Invoke(() =>
        game.Categories.CurrentItems.OrderBy(p => p.Key).Select(p => p.Value.IsBonusLayout ? "bonus " + p.Value.BonusText : p.Value.NameText + " " + p.Value.CountText).ToArray());

    [Fact]
    public void The_menu_opens_the_category_list_with_its_tiles_in_the_tile_record_s_order_and_the_bonus_tile_in_its_own_layout()
    {
        _game.OpenSelection();

        var list = _game.Categories;
        Assert.Null(_game.Live<SelectPuzzleWindow>());
        Assert.Equal("Choose a theme", list.HeaderText);
        Assert.Equal(["Ocean 0/4", "bonus Bonus", "Animals 0/3"], Shown(_game));
        _game.Host.Invoke(() =>
        {
            // Each tile shows its own picture of the tile pack: red 20, 40, 60 by position.
            var reds = list.CurrentItems.OrderBy(p => p.Key).Select(p => p.Value.Picture!.texture.GetPixels32()[0].r).ToArray();
            // Zip stops at the shorter side, so a missing tile would go unnoticed here; the check
            // of the three lines above rules that out.
            Assert.All(reds.Zip([20, 40, 60]), r => Assert.InRange(r.First, r.Second - 2, r.Second + 2));
        });
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void A_tile_opens_its_picture_list_under_the_cover_and_a_double_tap_opens_it_once()
    {
        _game.OpenSelection();
        // Taken after the list has opened, so that the difference below counts the double tap
        // alone: one click, not two.
        int clicks = _game.Clicks;
        var animals = _game.Host.Invoke(() => _game.Categories.CurrentItems[2]);

        _game.DoubleTap(animals.Button);
        _game.Settle();

        var pictures = _game.Pictures;
        Assert.Equal("Animals", pictures.CategoryID);
        Assert.Equal(3, _game.Host.Invoke(() => pictures.PoolLayout.Count));
        // The category list stays open under the picture list.
        Assert.NotNull(_game.Live<SelectCategoryWindow>());
        Assert.Equal(clicks + 1, _game.Clicks);
        Assert.Equal(SceneIds.SelectPuzzle, _game.Scenes.CurrentSceneID);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void After_a_finished_picture_the_game_returns_to_the_picture_list_and_back_shows_the_new_count_on_its_tile()
    {
        _game.OpenSelection();
        _game.Tap(_game.Host.Invoke(() => _game.Categories.CurrentItems[2]).Button);
        _game.Settle();
        _game.Tap(_game.Host.Invoke(() => _game.Pictures.CurrentItems[1]).Button);
        _game.Settle();
        Assert.Equal(SceneIds.GamePuzzle, _game.Scenes.CurrentSceneID);

        // The game records the finished picture, then goes back to the list where it was.
        _game.Host.Invoke(() => _game.Progress.AddPuzzle("Animals", "Animals_1", 2));
        // Naming the category opens its picture list directly, with no category list beneath it.
        // Back therefore has to open that list anew, and it reads the progress again: 1/3 instead
        // of 0/3.
        _game.OpenSelection("Animals", 0.5f);
        Assert.Null(_game.Live<SelectCategoryWindow>());
        var star = _game.Host.Invoke(() => _game.Pictures.CurrentItems[1]);
        Assert.True(_game.Host.Invoke(() => star.IsStarShown));

        _game.Tap(_game.Pictures.BackButton);
        _game.Settle();

        Assert.Null(_game.Live<SelectPuzzleWindow>());
        Assert.Equal(["Ocean 0/4", "bonus Bonus", "Animals 1/3"], Shown(_game));
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void A_category_whose_thumbnails_are_lost_keeps_the_list_on_screen_with_an_error_line_and_the_others_still_open()
    {
        // The catalogue is already loaded, so Ocean still gets its tile, and the loss shows only
        // when that tile is tapped.
        _game.Local.Delete("Ocean_preview.bin");
        _game.OpenSelection();

        _game.Tap(_game.Host.Invoke(() => _game.Categories.CurrentItems[0]).Button);
        _game.Settle();
        Assert.Null(_game.Live<SelectPuzzleWindow>());
        Assert.NotNull(_game.Live<SelectCategoryWindow>());
        Assert.Contains("FileNotFoundException", Assert.Single(_game.Errors));

        // The failed attempt must not leave the list locked: another tile has to answer the next
        // tap.
        _game.Tap(_game.Host.Invoke(() => _game.Categories.CurrentItems[2]).Button);
        _game.Settle();
        Assert.Equal("Animals", _game.Pictures.CategoryID);
    }

    [Fact]
    public void Back_returns_to_the_main_menu_once_however_often_it_is_tapped()
    {
        _game.OpenSelection();
        var back = _game.Categories.BackButtonControl;

        _game.DoubleTap(back);
        // A third tap while the change of scene may still be under way; the single entry in the
        // log below shows that it opened nothing more.
        _game.Host.Pointer.Click(_game.Centre(back));
        _game.Settle();

        Assert.Equal(SceneIds.MainScene, _game.Scenes.CurrentSceneID);
        Assert.Equal(["open " + SceneIds.MainScene + " False"], _game.Opened(SceneIds.MainScene));
        // The tiles went with the scene.
        Assert.Null(_game.Puzzles.GetPreviewCategory());
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void Back_answers_again_when_its_change_was_refused_because_another_one_ran()
    {
        _game.OpenSelection();
        var back = _game.Categories.BackButtonControl;

        // Acts as a scene change already running, which makes the game refuse the one that the tap
        // asks for.
        OpenSceneTransition.IsTransition = true;
        _game.Tap(back);
        _game.Host.RunFrames(3);
        // Cleared before the check, because the flag is static and a failed check would leave it
        // set for later tests.
        OpenSceneTransition.IsTransition = false;
        Assert.Equal(SceneIds.SelectPuzzle, _game.Scenes.CurrentSceneID);

        _game.Tap(back);
        _game.Settle();
        Assert.Equal(SceneIds.MainScene, _game.Scenes.CurrentSceneID);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void Visits_of_both_lists_leave_no_texture_behind()
    {
        int Live() => _game.Host.Invoke(() => _game.Host.Context.Renderer.LiveTextureCount);
        // One full round that ends in the main scene, so each visit starts from the same state and
        // the counts can be compared.
        void Visit()
        {
            _game.OpenSelection();
            _game.Tap(_game.Host.Invoke(() => _game.Categories.CurrentItems[2]).Button);
            _game.Settle();
            _game.Tap(_game.Pictures.BackButton);
            _game.Settle();
            _game.Tap(_game.Categories.BackButtonControl);
            _game.Settle();
            Assert.Equal(SceneIds.MainScene, _game.Scenes.CurrentSceneID);
        }

        // The first visit leaves the shared art uploaded; every visit after it gives back all it made.
        Visit();
        int after = Live();
        for (int i = 0; i < 3; i++) Visit();

        // One texture left behind by each visit would make this three more than the first count.
        Assert.Equal(after, Live());
        Assert.Null(_game.Puzzles.GetBundleData());
        Assert.Null(_game.Puzzles.GetPreviewCategory());
        Assert.Empty(_game.Errors);
    }
}
