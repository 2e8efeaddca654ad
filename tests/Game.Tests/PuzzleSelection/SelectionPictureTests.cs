/*
 * Compares rendered frames of the category list, the picture list and the bonus list with stored
 * reference pictures. Each test builds a software-rendered SelectionWorld, writes the content's
 * own tiles and thumbnails with ContentCatalogue, loads them, sets progress, opens a list and
 * captures the frame. That order matters: the catalogue must exist before loading, and progress
 * must be in place before the list draws.
 */
using Game.Puzzles;
using Game.Tests.Shell;
using Game.Tests.Support;

namespace Game.Tests.PuzzleSelection;

/// <summary>The two selection screens as a child sees them, drawn by the software renderer with the content's art, pictures and English texts.</summary>
[Collection(TransitionCollection.Name)]
public class SelectionPictureTests
{
    /// <summary>
    /// The order is the tile order on screen, so "Bonus" comes last and shows at the end of the
    /// list.
    /// </summary>
    private static readonly string[] Categories = ["Animals", "Ocean", "Dinos", "Cars", "Bonus"];

    [Theory]
    // As it opens, and swiped to its end, where the bonus tile is.
    [InlineData("category_list", 0f)]
    [InlineData("category_list_end", 1f)]
    public void The_category_list_matches_its_reference_picture(string name, float position)
    {
        using var folder = new TempFolder();
        using var game = new SelectionWorld(folder, software: true);
        // One picture per category is enough, since this screen shows category tiles.
        ContentCatalogue.Write(game.Host, game.Files, Categories, 1);
        game.LoadCatalogue();
        game.Host.Invoke(() =>
        {
            game.Progress.AddPuzzle("Animals", "1_1", 3);
            game.Progress.AddPuzzle("Animals", "1_2", 0);
            game.Progress.AddPuzzle("Ocean", "2_46", 5);
        });
        game.OpenSelection();
        game.Host.Invoke(() => game.Categories.ScrollRect.horizontalNormalizedPosition = position);
        // Lets the new scroll position reach the layout and the drawn frame before the capture.
        game.Host.RunFrames(3);

        // The size must match the world's default of 1920 by 1080, which the constructor call
        // leaves unchanged.
        ReferencePicture.AssertMatches("tests/Game.Tests/PuzzleSelection/References", name, game.Host.Context.Renderer.CaptureRgba(), 1920, 1080);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_picture_list_with_finished_pictures_and_the_cut_selector_matches_its_reference_picture()
    {
        using var folder = new TempFolder();
        using var game = new SelectionWorld(folder, software: true);
        ContentCatalogue.Write(game.Host, game.Files, ["Animals"], 6);
        game.LoadCatalogue();
        game.Host.Invoke(() =>
        {
            game.Progress.AddPuzzle("Animals", "1_1", 5);
            game.Progress.AddPuzzle("Animals", "1_2", 1);
            // Position 2 is "25pcs", the cut that the save file below is written for; the two must
            // stay in step.
            Engine.Platform.Preferences.SetInt(SelectPuzzleCuttsButtons.SaveCutID, 2);
        });
        // A game begun in the chosen cut: no marker on it.
        File.WriteAllBytes(game.Puzzles.PuzzleSave.GetSaveFilePath(PuzzleSave.GetID("Animals", "1_4"), "25pcs"), [1]);
        game.OpenSelection("Animals", 0f);
        game.Host.RunFrames(3);

        ReferencePicture.AssertMatches("tests/Game.Tests/PuzzleSelection/References", "picture_list", game.Host.Context.Renderer.CaptureRgba(), 1920, 1080);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_bonus_pictures_with_their_covers_match_their_reference_picture()
    {
        using var folder = new TempFolder();
        using var game = new SelectionWorld(folder, software: true);
        ContentCatalogue.Write(game.Host, game.Files, ["Animals", "Bonus"], 5);
        game.LoadCatalogue();
        game.Host.Invoke(() =>
        {
            // Five finished pictures pass the first bonus threshold of 4 but not the second of 12,
            // so the reference shows an open picture beside covered ones.
            for (int i = 1; i <= 5; i++) game.Progress.AddPuzzle("Animals", "1_" + i, 0);
            game.Progress.AddPuzzle("Bonus", "bonus_0", 2);
        });
        game.OpenSelection("Bonus", 0f);
        game.Host.RunFrames(3);

        ReferencePicture.AssertMatches("tests/Game.Tests/PuzzleSelection/References", "bonus_list", game.Host.Context.Renderer.CaptureRgba(), 1920, 1080);
        Assert.Empty(game.Errors);
    }
}
