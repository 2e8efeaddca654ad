/*
 * Takes puzzles from the last piece to whatever comes next and checks the star, the jingle, the
 * popup, the bonus notice and the scene that opens. Tests finish a puzzle with PlaceAll or open
 * one already finished, run frames so that popups can appear, tap a button and let the world
 * settle. Where a test leads to another screen, the last entry of world.Opened tells which scene
 * was asked for and with what arguments. Progress and saves outlast a world in the same folder,
 * which the test of the lost star relies on.
 */
using Game.Puzzles;
using Game.Tests.Support;
using Shared;

namespace Game.Tests.PuzzleGame;

/// <summary>Finishing, the star, the next picture, back to the picture list and the bonus notice.</summary>
[Collection(Game.Tests.Shell.TransitionCollection.Name)]
public sealed class PuzzleFlowTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Looks at the last scene opened, so it has to run after Settle; before that, the entry may
    /// still be that of the puzzle itself.
    /// </summary>
    private static void AssertOpened(PuzzleWorld world, string scene, params object[] args)
    {
        Assert.Equal(scene, world.Opened[^1].Scene);
        Assert.Equal(args, world.Opened[^1].Args);
    }

    /// <summary>
    /// The sizes from 9 to 64 climb from 0 to 5. 100pcs gives 0, the same level as 9pcs.
    /// </summary>
    [Theory]
    [InlineData("9pcs", 0)]
    [InlineData("16pcs", 1)]
    [InlineData("25pcs", 2)]
    [InlineData("36pcs", 3)]
    [InlineData("49pcs", 4)]
    [InlineData("64pcs", 5)]
    [InlineData("100pcs", 0)]
    [InlineData("9PCS", 0)]
    public void A_cut_gives_its_star_level(string cut, int star) => Assert.Equal(star, PuzzleGameWindow.CutIdToIndex(cut));

    /// <summary>
    /// The position is index / (count - 1): 3 of 7 gives 3 / 6 = 0.5 and the last gives 6 / 6 = 1.
    /// A single picture would divide by zero, so 0 is expected for it.
    /// </summary>
    [Theory]
    [InlineData(3, 7, 0.5f)]
    [InlineData(0, 1, 0f)]
    [InlineData(6, 7, 1f)]
    public void The_picture_list_opens_where_the_picture_stands(int index, int count, float scroll) =>
        Assert.Equal(scroll, PuzzleGameWindow.ScrollPosition(index, count));

    [Fact]
    public void Back_goes_to_the_picture_list_at_the_picture_and_lets_the_puzzle_go()
    {
        using var world = new PuzzleWorld(_folder.Path).Category("Animals", 7, packed: 4).Cut("9pcs").Load();
        var window = world.Open("Animals", 3, "9pcs");
        // Held from before the screen closes, because GetPuzzle returns null afterwards and the
        // textures could no longer be reached.
        var puzzle = world.Puzzles.GetPuzzle()!;
        world.Tap(window.ControlPanel.BackButton);
        world.Settle();
        Assert.Equal(SceneIds.SelectPuzzle, world.CurrentScene);
        var (scene, args) = world.Opened[^1];
        Assert.Equal(SceneIds.SelectPuzzle, scene);
        // Index 3 of 7 pictures puts the list at 3 / 6 = 0.5.
        Assert.Equal(new object[] { "Animals", 0.5f }, args);
        Assert.Null(world.Puzzles.GetPuzzle());
        Assert.True(puzzle.Image!.IsDestroyed && puzzle.PuzzleSaveData!.AlphaPuzzle!.IsDestroyed);
        Assert.Equal(1, world.Audio.Count(SoundIds.Click));
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void Next_after_the_last_picture_goes_back_to_the_list_and_a_finished_puzzle_opened_again_records_nothing()
    {
        using var world = new PuzzleWorld(_folder.Path).Category("Animals", 2).Cut("9pcs").Load();
        var window = world.Open("Animals", 1, "9pcs");
        world.PlaceAll();
        // The popup needs frames to appear; its panel width is compared with 840 after they have
        // run.
        world.Host.RunFrames(40);
        Assert.Equal(1, world.Audio.Count(SoundIds.PuzzleVictory));
        Assert.Equal(1, world.Puzzles.PuzzlesProgress.TotalCount);
        Assert.Equal(840f, world.Host.Invoke(() => window.CompletePopup!.PanelWidth), 1);
        Assert.NotNull(world.Host.Invoke(() => window.CompletePopup!.StarImage.sprite));
        Assert.Equal("Well done!", world.Host.Invoke(() => window.CompletePopup!.WinText.text));

        world.Tap(window.CompletePopup!.NextButton);
        world.Settle();
        // Index 1 of 2 is the last picture, so there is no next one and the list opens at 1 / 1 =
        // 1.
        AssertOpened(world, SceneIds.SelectPuzzle, "Animals", 1f);

        // Opened again: the whole picture and the popup at once; no jingle, no new star.
        int events = 0;
        // Subscribed after the first completion, so any event counted here would be a repeat.
        world.Puzzles.PuzzlesProgress.OnCompletePuzzle += _ => events++;
        var again = world.Open("Animals", 1, "9pcs");
        world.Host.RunFrames(40);
        Assert.Empty(world.Host.Invoke(() => again.Tray.Elements));
        Assert.True(world.Host.Invoke(() => again.CompletePopup!.gameObject.activeSelf));
        // Still the one jingle from the first time, although the popup is shown again.
        Assert.Equal(1, world.Audio.Count(SoundIds.PuzzleVictory));
        Assert.Equal(0, events);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void A_finished_save_whose_star_was_never_written_records_it_when_the_puzzle_opens()
    {
        // Finishes the puzzle and is disposed, leaving a complete save in the folder for the next
        // world.
        using (var first = new PuzzleWorld(_folder.Path).Category("Animals", 1).Cut("9pcs").Load())
        {
            first.Open("Animals", 0, "9pcs");
            first.PlaceAll();
        }
        // As if the run had ended between the last save and the star: the progress is lost.
        using var world = new PuzzleWorld(_folder.Path).Category("Animals", 1).Cut("9pcs").Load();
        // The key goes first, and Init and Load follow, so that progress is read again without it.
        // The check below confirms that the star is gone while the save is still complete.
        world.Host.Invoke(() => Engine.Platform.Preferences.DeleteKey(PuzzlesProgress.PuzzleKey));
        world.Host.Invoke(() => world.Puzzles.Init(new Game.Data.NetworkComponent(new Game.Core.User.UserComponent(Game.Core.Setting.GameSettings.BuiltIn), Game.Core.Setting.GameSettings.BuiltIn), world.Files));
        world.Load();
        Assert.False(world.Puzzles.PuzzlesProgress.IsPuzzleComplete("Animals", TestContent.PictureId("Animals", 0)));

        var window = world.Open("Animals", 0, "9pcs");
        Assert.True(world.Host.Invoke(() => window.IsCompleted));
        Assert.True(world.Puzzles.PuzzlesProgress.IsPuzzleComplete("Animals", TestContent.PictureId("Animals", 0)));
        // The star is made up for quietly: opening a finished save records it without the victory
        // sound.
        Assert.Equal(0, world.Audio.Count(SoundIds.PuzzleVictory));
    }

    [Fact]
    public void Next_on_a_bonus_picture_whose_successor_is_still_closed_goes_back_to_the_bonus_list()
    {
        using var world = new PuzzleWorld(_folder.Path).Category(PuzzlesProgress.BonusCategory, 3).Cut("9pcs").Load();
        var window = world.Open(PuzzlesProgress.BonusCategory, 0, "9pcs");
        // Calls the handler directly, with no piece placed. No progress has been made in this
        // world, so the second bonus picture is still closed, and the list opens at 0 / 2 = 0.
        world.Host.Invoke(window.OnClickNextButton);
        world.Settle();
        AssertOpened(world, SceneIds.SelectPuzzle, PuzzlesProgress.BonusCategory, 0f);
    }

    [Fact]
    public void The_fourth_finished_picture_opens_the_first_bonus_picture_with_its_notice_which_leads_to_the_bonus_list()
    {
        using var world = new PuzzleWorld(_folder.Path).Category("Animals", 1).Category(PuzzlesProgress.BonusCategory, 3).Cut("9pcs").Load();
        // Three finished pictures from a category this world does not even have; with the one in
        // Animals that makes four, the count that opens a bonus picture.
        foreach (var id in (string[])["a", "b", "c"]) world.Puzzles.PuzzlesProgress.AddPuzzle("Ocean", id, 0);
        var window = world.Open("Animals", 0, "9pcs");
        world.PlaceAll();
        world.Host.RunFrames(30);

        var notice = world.Host.Invoke(() => world.UI.GetWindow<PuzzleNotification>());
        Assert.True(world.Host.Invoke(() => notice.gameObject.activeSelf));
        var sprite = world.Host.Invoke(() => notice.Image.sprite)!;
        // The texture has the width of the test pictures, so the notice shows a loaded picture and
        // not an empty sprite.
        Assert.Equal(TestContent.PictureWidth, sprite.texture.width);
        Assert.Equal(world.Texts.Translate("[bonus_puzzle_notification]"), world.Host.Invoke(() => notice.Text.text));
        Assert.Equal(1, world.Audio.Count(SoundIds.PuzzleVictory));

        // Taken as a baseline, so that just the two taps below are measured.
        int clicks = world.Audio.Count(SoundIds.Click);
        world.Tap(notice.Button);
        // The second tap must do nothing: one click sound and one change of scene.
        world.Tap(notice.Button);
        Assert.Equal(clicks + 1, world.Audio.Count(SoundIds.Click));
        world.Settle();
        AssertOpened(world, SceneIds.SelectPuzzle, PuzzlesProgress.BonusCategory, 0f);
        // The notice's picture went with the screen.
        Assert.True(sprite.texture.IsDestroyed);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void Without_a_bonus_category_the_notice_shows_without_a_picture_and_the_jingle_still_plays()
    {
        using var world = new PuzzleWorld(_folder.Path).Category("Animals", 1).Cut("9pcs").Load();
        // Again three finished pictures, so that completing Animals is the fourth, but here there
        // is no bonus picture to load.
        foreach (var id in (string[])["a", "b", "c"]) world.Puzzles.PuzzlesProgress.AddPuzzle("Ocean", id, 0);
        world.Open("Animals", 0, "9pcs");
        world.PlaceAll();
        world.Host.RunFrames(40);

        var notice = world.Host.Invoke(() => world.UI.GetWindow<PuzzleNotification>());
        Assert.True(world.Host.Invoke(() => notice.gameObject.activeSelf));
        Assert.Null(world.Host.Invoke(() => notice.Image.sprite));
        // The missing picture is reported as an error, yet the notice, the jingle and the star
        // must all still come through.
        Assert.Contains(world.Errors, e => e.Contains("bonus 0", StringComparison.Ordinal));
        Assert.Equal(1, world.Audio.Count(SoundIds.PuzzleVictory));
        Assert.True(world.Puzzles.PuzzlesProgress.IsPuzzleComplete("Animals", TestContent.PictureId("Animals", 0)));
    }
}
