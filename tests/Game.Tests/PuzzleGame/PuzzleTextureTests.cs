using Game.Puzzles;
using Game.Tests.Support;
using Shared;

namespace Game.Tests.PuzzleGame;

/// <summary>Every texture a puzzle makes is let go when it is left: the backend holds as many as before twenty of them.</summary>
[Collection(Game.Tests.Shell.TransitionCollection.Name)]
public sealed class PuzzleTextureTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private static void Play(PuzzleWorld world, string category, int index, string cut, bool finish, bool notice)
    {
        var window = world.Open(category, index, cut);
        world.Host.RunFrames(3);
        // A picture finished in an earlier round opens finished.
        if (finish) world.PlaceAll();
        else if (world.Host.Invoke(() => window.Tray.Elements.Count) > 0) world.Place(world.Host.Invoke(() => window.Tray.Elements[0].Info.Index));
        if (notice) world.Host.Invoke(() => window.ShowOpenBonusPuzzle(index % 2));
        world.Host.RunFrames(40);
        world.Host.Invoke(window.ClosePuzzle);
        world.Settle();
        Assert.Equal(SceneIds.SelectPuzzle, world.CurrentScene);
    }

    [Fact]
    public void Opening_and_leaving_twenty_puzzles_leaves_the_live_textures_where_they_started()
    {
        using var world = new PuzzleWorld(_folder.Path).Category("Animals", 3).Category(PuzzlesProgress.BonusCategory, 2).Cut("9pcs").Cut("16pcs").Load();
        // A first round draws what stays for the whole run: the UI art and the star of the language.
        Play(world, "Animals", 0, "9pcs", finish: true, notice: true);
        world.Host.Invoke(() => world.Puzzles.PuzzleSave.Reset("Animals", TestContent.PictureId("Animals", 0), "9pcs"));
        int start = world.Host.Context.Renderer.LiveTextureCount;

        var peaks = new List<int>();
        for (int round = 0; round < 20; round++)
        {
            string category = round % 5 == 4 ? PuzzlesProgress.BonusCategory : "Animals";
            Play(world, category, round % 2, round % 3 == 0 ? "16pcs" : "9pcs", finish: round % 4 == 1, notice: round % 3 == 2);
            peaks.Add(world.Host.Context.Renderer.LiveTextureCount);
        }

        Assert.Equal(start, world.Host.Context.Renderer.LiveTextureCount);
        Assert.All(peaks, p => Assert.Equal(start, p));
        Assert.Null(world.Puzzles.GetPuzzle());
        Assert.Empty(world.Errors);
    }
}
