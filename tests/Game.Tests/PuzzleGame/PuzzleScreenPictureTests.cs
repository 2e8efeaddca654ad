/*
 * Compares whole frames of the puzzle screen with stored reference pictures. The world is built
 * with the software renderer, which stays paused while pieces are placed and draws only for
 * Capture. The tray's shuffle is seeded by the world, so the loose pieces come out alike in every
 * run.
 */
using Game.Puzzles;
using Game.Tests.Support;

namespace Game.Tests.PuzzleGame;

/// <summary>What the puzzle screen looks like, drawn on the CPU: in the middle of a 25-piece puzzle at two window sizes, and finished.</summary>
[Collection(Game.Tests.Shell.TransitionCollection.Name)]
public sealed class PuzzleScreenPictureTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    public void The_screen_in_the_middle_of_a_25_piece_puzzle(int width, int height)
    {
        using var world = new PuzzleWorld(_folder.Path, software: true, width, height).Category("Animals", 2).Cut("25pcs").Load();
        var window = world.Open("Animals", 0, "25pcs");
        // Ten of the 25 pieces go on the board, leaving fifteen in the tray.
        foreach (int index in new[] { 0, 1, 2, 5, 6, 7, 10, 11, 12, 3 }) world.Place(index);
        world.Host.RunFrames(30);
        var frame = world.Capture();
        // The size is part of the name, so each window size has its own reference.
        ReferencePicture.AssertMatches("tests/Game.Tests/PuzzleGame/References", "puzzle_screen_" + width + "x" + height, frame, width, height);
        Assert.Empty(world.Errors);
        _ = window;
    }

    [Fact]
    public void The_completion_popup_over_the_finished_picture()
    {
        using var world = new PuzzleWorld(_folder.Path, software: true).Category("Animals", 2).Cut("9pcs").Load();
        world.Open("Animals", 1, "9pcs");
        world.PlaceAll();
        // PlaceAll waits only for the placements; these frames give the popup time to appear.
        world.Host.RunFrames(45);
        ReferencePicture.AssertMatches("tests/Game.Tests/PuzzleGame/References", "puzzle_complete_1920x1080", world.Capture(), 1920, 1080);
        Assert.Empty(world.Errors);
    }
}
