using EndToEnd.Tests.Support;
using Game.Core.Asset;
using Game.Puzzles;

namespace EndToEnd.Tests.Puzzles;

public sealed class CatalogueUpdateTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "vantik-e2e-catalogue-data-" + Guid.NewGuid().ToString("N"));
    private readonly List<IDisposable> _owned = [];

    public void Dispose()
    {
        for (int i = _owned.Count - 1; i >= 0; i--) _owned[i].Dispose();
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }

    private T Own<T>(T item) where T : IDisposable
    {
        _owned.Add(item);
        return item;
    }

    private GameServer Serve(CatalogueContent content)
    {
        Own(content);
        return Own(GameServer.Start(content.Build()));
    }

    private static readonly string[] FirstUpdate =
    [
        "post configuration", "post bundles", "post cuts",
        "get files/cuts/9pcs.cut", "get files/cuts/16pcs.cut", "get files/cuts/25pcs.cut", "get files/cuts/36pcs.cut",
        "get files/packs/tiles.pack",
        "get files/packs/Animals_pictures.pack", "get files/packs/Animals_thumbnails.pack",
        "get files/packs/Ocean_pictures.pack", "get files/packs/Ocean_thumbnails.pack",
        "get files/packs/Dinos_pictures.pack", "get files/packs/Dinos_thumbnails.pack",
    ];

    /// <summary>
    /// The stored catalogue as the next screens see it: every tile, category and puzzle opens,
    /// each category with the number of pictures given (any, when 0) that its record, its
    /// thumbnails and its picture pack agree on.
    /// </summary>
    internal static void AssertPlayable(CatalogueStart start, string[] tiles, params (string Category, int Pictures)[] categories)
    {
        var puzzles = start.Puzzles;
        start.Client.Host.Invoke(puzzles.LoadPreviewCategory);
        Assert.Equal(tiles, puzzles.GetPreviewCategory()!.Select(t => t.ID));
        start.Client.Host.Invoke(puzzles.UnloadPreviewCategory);
        foreach (var (category, expected) in categories)
        {
            start.Client.Host.Invoke(() => puzzles.LoadBundle(category));
            int pictures = puzzles.GetBundleData()!.Preview.Count;
            if (expected > 0) Assert.Equal(expected, pictures);
            Assert.Equal(pictures, puzzles.GetPuzzleCount(category));
            Assert.Null(start.Client.Host.Invoke(() => puzzles.LoadPreviewPuzzle(category, pictures)));
            start.Client.Run(async () =>
            {
                await puzzles.LoadPuzzle(category, pictures - 1, "9pcs");
                return true;
            });
            Assert.Equal(category + "_" + (pictures - 1), puzzles.GetPuzzle()!.PuzzleID);
            Assert.Equal(2, puzzles.GetPuzzle()!.Cuts.Count);
        }
        start.Client.Host.Invoke(() =>
        {
            puzzles.UnloadPuzzle();
            puzzles.UnloadBundle();
        });
    }

    [Fact]
    public void A_first_update_asks_then_downloads_cuts_tiles_and_categories_in_order_reporting_each_step()
    {
        var server = Serve(CatalogueContent.ThreeByFour("1.0.0"));
        using var start = new CatalogueStart(server, _data);
        var sink = new AssetProgress();
        var steps = new List<float>();
        sink.OnUpdate += steps.Add;

        Assert.Equal(new CatalogueStepResult(false, true, true), start.Step(sink));

        Assert.Equal(FirstUpdate, CatalogueStart.Traffic(server));
        Assert.Equal([0f, 1 / 8f, 2 / 8f, 3 / 8f, 4 / 8f, 5 / 8f, 6 / 8f, 7 / 8f, 1f], steps);
        Assert.All(server.Seen.Where(r => r.Path.StartsWith("/content/", StringComparison.Ordinal)), r => Assert.Equal("N07wfHt", r.Headers["apiKey"]));
        Assert.Equal("1.0.0", start.StoredVersion());
        Assert.Empty(start.Client.Errors);
        Assert.True(start.Client.Run(() => start.Puzzles.LoadLocal()));
        AssertPlayable(start, ["Ocean", "Animals", "Dinos"], ("Animals", 3), ("Ocean", 2), ("Dinos", 2));
    }

    [Fact]
    public void A_second_start_with_the_same_version_downloads_nothing_and_a_newer_version_downloads_every_cut_and_category_again()
    {
        var server = Serve(CatalogueContent.ThreeByFour("1.0.0"));
        using (var first = new CatalogueStart(server, _data)) Assert.True(first.Step().Whole);

        int seen = server.Seen.Count;
        using (var second = new CatalogueStart(server, _data))
        {
            Assert.Equal(new CatalogueStepResult(true, false, true), second.Step());
            Assert.Equal(["post configuration"], CatalogueStart.Traffic(server, seen));
        }

        var bumped = Serve(CatalogueContent.ThreeByFour("1.1.0"));
        using var third = new CatalogueStart(bumped, _data);
        Assert.Equal(new CatalogueStepResult(true, true, true), third.Step());
        // The tile pack goes with the category list, which is the same: it stays.
        Assert.Equal(FirstUpdate.Where(r => !r.EndsWith("tiles.pack", StringComparison.Ordinal)), CatalogueStart.Traffic(bumped));
        Assert.Equal("1.1.0", third.StoredVersion());
        AssertPlayable(third, ["Ocean", "Animals", "Dinos"], ("Animals", 3), ("Ocean", 2), ("Dinos", 2));
    }

    [Fact]
    public void An_update_killed_in_the_middle_loses_nothing_and_the_next_start_finishes_it()
    {
        var server = Serve(CatalogueContent.ThreeByFour("1.0.0"));
        using (var first = new CatalogueStart(server, _data)) Assert.True(first.Step().Whole);

        // The new version has one more picture in every category.
        var bumped = Serve(new CatalogueContent("1.1.0").Category("Animals", 4).Category("Ocean", 3).Category("Dinos", 3)
            .Cut("9pcs").Cut("16pcs").Cut("25pcs").Cut("36pcs").Tiles("Ocean", "Animals", "Dinos"));
        var killed = new CatalogueStart(bumped, _data);
        var sink = new AssetProgress();
        var update = killed.Client.Host.Invoke(async () =>
        {
            Assert.True(await killed.Puzzles.LoadLocal());
            Assert.True(await killed.Puzzles.LoadSeverInfo());
            return await killed.Puzzles.LoadServerData(sink);
        });
        // Among the categories: Animals is being stored, Ocean and Dinos are not reached.
        killed.Client.Host.RunUntil(() => sink.Progress >= 5 / 8f, GameClient.Patience);
        killed.Dispose();
        Assert.False(update.IsCompleted);

        using var next = new CatalogueStart(bumped, _data);
        Assert.True(next.Client.Run(() => next.Puzzles.LoadLocal()));
        Assert.True(next.Puzzles.IsLocalComplete());
        Assert.Equal("1.0.0", next.StoredVersion());
        // Animals is the old one or the new one, whole either way.
        AssertPlayable(next, ["Ocean", "Animals", "Dinos"], ("Animals", 0), ("Ocean", 2), ("Dinos", 2));

        Assert.Equal(new CatalogueStepResult(true, true, true), next.Step());
        Assert.Equal("1.1.0", next.StoredVersion());
        AssertPlayable(next, ["Ocean", "Animals", "Dinos"], ("Animals", 4), ("Ocean", 3), ("Dinos", 3));
    }

    [Fact]
    public void A_file_the_server_cannot_give_leaves_its_entry_as_it_was_and_a_retry_fetches_only_what_is_missing()
    {
        var server = Serve(CatalogueContent.ThreeByFour("1.0.0"));
        using (var first = new CatalogueStart(server, _data)) Assert.True(first.Step().Whole);

        var broken = Serve(new CatalogueContent("1.1.0").Category("Animals", 4).Category("Ocean", 3, missingThumbnails: true).Category("Dinos", 3)
            .Cut("9pcs").Cut("16pcs", missing: true).Cut("25pcs").Cut("36pcs").Tiles("Ocean", "Animals", "Dinos"));
        using var start = new CatalogueStart(broken, _data);
        var result = start.Step();

        Assert.Equal(new CatalogueStepResult(true, true, false), result);
        Assert.Equal(["cut \"16pcs\": " + CatalogueContent.Address(broken, "files/cuts/16pcs.cut"),
            "category \"Ocean\": " + CatalogueContent.Address(broken, "files/packs/Ocean_thumbnails.pack")], start.Puzzles.UpdateFailures);
        Assert.Contains(start.Client.Errors, e => e.Contains("16pcs.cut : HTTP/1.1 404", StringComparison.Ordinal));
        // Nothing was taken away: the old Ocean and the old 16pcs stay, the rest is new, and the game can go on with it.
        Assert.True(start.Puzzles.IsLocalComplete());
        Assert.Equal("1.0.0", start.StoredVersion());
        AssertPlayable(start, ["Ocean", "Animals", "Dinos"], ("Animals", 4), ("Ocean", 2), ("Dinos", 3));
        start.Client.Run(async () =>
        {
            await start.Puzzles.LoadPuzzle("Dinos", 0, "16pcs");
            return true;
        });

        int seen = broken.Seen.Count;
        Assert.False(start.Client.Run(() => start.Puzzles.LoadServerData(null)));
        Assert.Equal(["get files/cuts/16pcs.cut", "get files/packs/Ocean_pictures.pack", "get files/packs/Ocean_thumbnails.pack"], CatalogueStart.Traffic(broken, seen));

        using var next = new CatalogueStart(broken, _data);
        Assert.Equal(new CatalogueStepResult(true, true, false), next.Step());
    }

    [Fact]
    public void A_category_the_server_adds_later_gets_its_tile_and_a_lost_tile_pack_is_fetched_again()
    {
        var server = Serve(new CatalogueContent("1.0.0").Category("Animals", 2).Category("Ocean", 2).Cut("9pcs").Tiles("Ocean", "Animals"));
        using (var first = new CatalogueStart(server, _data)) Assert.True(first.Step().Whole);

        var grown = Serve(new CatalogueContent("1.1.0").Category("Animals", 2).Category("Ocean", 2).Category("Farm", 3).Cut("9pcs").Tiles("Farm", "Ocean", "Animals"));
        using (var start = new CatalogueStart(grown, _data))
        {
            Assert.True(start.Step().Whole);
            Assert.Contains("get files/packs/tiles.pack", CatalogueStart.Traffic(grown));
            AssertPlayable(start, ["Farm", "Ocean", "Animals"], ("Farm", 3));
            start.Client.Host.Invoke(start.Puzzles.LoadPreviewCategory);
            Assert.InRange(start.Puzzles.GetPreviewCategory()![0].Sprite.texture.GetPixels32()[0].r, 18, 22);
            File.Delete(start.Files.GetLocalPath(PuzzleComponent.PreviewBundlesPath));
        }

        int seen = grown.Seen.Count;
        using var again = new CatalogueStart(grown, _data);
        Assert.Equal(new CatalogueStepResult(false, true, true), again.Step());
        Assert.Contains("get files/packs/tiles.pack", CatalogueStart.Traffic(grown, seen));
        AssertPlayable(again, ["Farm", "Ocean", "Animals"]);
    }

    [Fact]
    public void Refused_downloads_a_cut_that_inflates_too_far_and_an_address_on_another_host_store_nothing()
    {
        var server = Serve(new CatalogueContent("1.0.0").Category("Animals", 2).Tiles("Animals")
            .Cut("9pcs").Cut("16pcs", CatalogueContent.Bomb()).Cut("25pcs", address: "http://localhost:1/content/files/cuts/25pcs.cut"));
        using var start = new CatalogueStart(server, _data);

        Assert.Equal(new CatalogueStepResult(false, true, false), start.Step());

        var traffic = CatalogueStart.Traffic(server);
        Assert.Contains("get files/cuts/16pcs.cut", traffic);
        Assert.DoesNotContain(traffic, t => t.Contains("25pcs", StringComparison.Ordinal));
        Assert.Contains(start.Client.Errors, e => e.StartsWith("cuts error : the cut file of \"16pcs\"", StringComparison.Ordinal) && e.Contains("inflates past", StringComparison.Ordinal));
        Assert.Contains(start.Client.Errors, e => e.Contains("localhost:1/content/files/cuts/25pcs.cut: refused, the address is not on the game's server", StringComparison.Ordinal));
        Assert.Equal(["9pcs"], start.Puzzles.LocalCuts.Keys);
        Assert.False(File.Exists(start.Files.GetLocalPath("16pcs.cut")));

        string pack = CatalogueContent.Address(server, "files/packs/Animals_pictures.pack");
        var small = start.Client.Run(() => start.Client.Network.GetServerFileRequestAsync(pack, 100));
        Assert.False(small.IsSuccess);
        Assert.Contains(start.Client.Errors, e => e.Contains(pack + ": The answer of ", StringComparison.Ordinal) && e.EndsWith("bytes is larger than the limit of 100 bytes", StringComparison.Ordinal));
    }
}
