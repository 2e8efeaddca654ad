using Game.Puzzles;
using Game.Tests.Support;

namespace Game.Tests.PuzzleCatalogue;

public sealed class LocalLoadTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private static void Whole(LocalCatalogue local) =>
        local.Tiles(["Ocean", "Animals"]).Category("Animals", 3).Category("Ocean", 2).Cut("9pcs").Cut("16pcs").Write();

    [Fact]
    public void A_first_start_has_nothing_and_says_nothing()
    {
        using var game = new CatalogueHost(_folder);
        Assert.False(game.Run(() => game.Puzzles.LoadLocal()));
        Assert.Empty(game.Errors);
        Assert.False(game.Puzzles.IsLocalComplete());
    }

    [Fact]
    public void A_whole_catalogue_loads_and_both_files_are_read_even_when_the_first_fails()
    {
        using var game = new CatalogueHost(_folder);
        Whole(game.Local);
        Assert.True(game.Run(() => game.Puzzles.LoadLocal()));
        Assert.True(game.Puzzles.IsLocalComplete());
        Assert.Equal(3, game.Puzzles.GetPuzzleCount("Animals"));

        using var next = new CatalogueHost(_folder);
        next.Local.Delete(PuzzleComponent.BundlesInfoPath);
        Assert.False(next.Run(() => next.Puzzles.LoadLocal()));
        Assert.Equal(["9pcs", "16pcs"], next.Puzzles.LocalCuts.Keys);
    }

    public static TheoryData<string, string, string?> Damage() => new()
    {
        // A lost file: no message, the update fetches it again.
        { "the tile pack is lost", "file:preview_bundles.bin", null },
        { "a picture pack is lost", "file:Ocean.bin", null },
        { "a thumbnail pack alone is lost", "file:Ocean_preview.bin", null },
        { "a cut file is lost", "file:16pcs.cut", null },
        // A record file that cannot be read: its error line.
        { "the catalogue is no JSON", "bundles:{\"preview\":", "bundle error : " },
        { "the catalogue is JSON null", "bundles:null", "bundle error : The file holds null" },
        { "the catalogue has no tile record", "bundles:{\"bundles\":{}}", "bundle error : The catalogue has no tile record." },
        { "the catalogue has no category map", "bundles:{\"preview\":{\"bundles\":[],\"data\":\"preview_bundles.bin\"}}", "bundle error : The catalogue has no category map." },
        { "a category names no pack", "bundles:{\"preview\":{\"bundles\":[],\"data\":\"preview_bundles.bin\"},\"bundles\":{\"Farm\":{\"preview\":\"x\"}}}", "bundle error : The category \"Farm\" names no picture" },
        { "a count that is no number", "bundles:{\"preview\":{\"bundles\":[],\"data\":\"preview_bundles.bin\"},\"bundles\":{\"Farm\":{\"count\":\"8\"}}}", "bundle error : " },
        { "the cut list is no JSON", "cuts:[1,2", "cuts error : " },
        { "a cut names no file", "cuts:{\"9pcs\":{\"count\":9}}", "cuts error : The cut \"9pcs\" names no cut file." },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_catalogue_does_not_load_and_says_why_only_when_a_record_is_broken(string what, string damage, string? error)
    {
        using (var first = new CatalogueHost(_folder)) Whole(first.Local);
        using var game = new CatalogueHost(_folder);
        string[] parts = damage.Split(':', 2);
        switch (parts[0])
        {
            case "file": game.Local.Delete(parts[1]); break;
            case "bundles": game.Local.WriteText(PuzzleComponent.BundlesInfoPath, parts[1]); break;
            default: game.Local.WriteText(PuzzleComponent.CutsInfoPath, parts[1]); break;
        }

        Assert.False(game.Run(() => game.Puzzles.LoadLocal()), what);
        Assert.False(game.Puzzles.IsLocalComplete());
        var errors = game.Errors.ToList();
        if (error is null) Assert.Empty(errors);
        else Assert.StartsWith(error, Assert.Single(errors));
    }

    [Fact]
    public void A_catalogue_without_its_tile_pack_stays_in_memory_so_the_update_sees_its_records()
    {
        using (var first = new CatalogueHost(_folder)) Whole(first.Local);
        using var game = new CatalogueHost(_folder);
        game.Local.Delete(PuzzleComponent.PreviewBundlesPath);
        Assert.False(game.Run(() => game.Puzzles.LoadLocal()));
        Assert.Equal(["Ocean", "Animals"], game.Puzzles.LocalBundles.Preview!.Bundles);
        Assert.Equal(2, game.Puzzles.GetPuzzleCount("Ocean"));
    }

    [Fact]
    public void A_catalogue_written_under_another_device_identity_reads_as_broken()
    {
        using (var first = new CatalogueHost(_folder)) Whole(first.Local);
        using var game = new CatalogueHost(_folder, "another-device-0002");
        Assert.False(game.Run(() => game.Puzzles.LoadLocal()));
        Assert.Contains(game.Errors, e => e.StartsWith("bundle error : ", StringComparison.Ordinal));
        Assert.Contains(game.Errors, e => e.StartsWith("cuts error : ", StringComparison.Ordinal));
    }

    [Fact]
    public void Temporary_files_a_crash_left_are_removed_at_the_next_start_and_those_of_writes_under_way_stay()
    {
        using (var first = new CatalogueHost(_folder)) Whole(first.Local);
        using var game = new CatalogueHost(_folder);
        string stored = Path.GetFileName(game.Files.GetLocalPath("Animals.bin"));
        string left = Path.Combine(_folder.Path, "." + stored + "." + Guid.NewGuid().ToString("N") + ".tmp");
        string underWay = Path.Combine(_folder.Path, "." + stored + "." + Guid.NewGuid().ToString("N") + ".tmp");
        string other = Path.Combine(_folder.Path, ".keep.tmp");
        foreach (var path in new[] { left, underWay, other }) File.WriteAllBytes(path, new byte[100]);
        File.SetLastWriteTimeUtc(left, DateTime.UtcNow.AddHours(-3));
        File.SetLastWriteTimeUtc(other, DateTime.UtcNow.AddHours(-3));

        Assert.True(game.Run(() => game.Puzzles.LoadLocal()));
        Assert.False(File.Exists(left));
        Assert.True(File.Exists(underWay));
        Assert.True(File.Exists(other));
    }
}
