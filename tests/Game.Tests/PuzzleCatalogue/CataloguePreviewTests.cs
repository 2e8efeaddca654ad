using Engine.Rendering;
using Game.Tests.Support;

namespace Game.Tests.PuzzleCatalogue;

public sealed class CataloguePreviewTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly CatalogueHost _game;

    public CataloguePreviewTests()
    {
        _game = new CatalogueHost(_folder);
    }

    public void Dispose()
    {
        _game.Dispose();
        _folder.Dispose();
    }

    private void Load() => Assert.True(_game.Run(() => _game.Puzzles.LoadLocal()));

    private static int Red(Sprite sprite) => sprite.texture.GetPixels32()[0].r;

    [Fact]
    public void Tiles_follow_the_category_list_by_position_and_a_listed_category_without_record_is_left_out_with_an_error_line()
    {
        _game.Local.Tiles(["Ocean", "Ghost", "Animals"]).Category("Animals", 3).Category("Farm", 1).Category("Ocean", 2).Cut("9pcs").Write();
        Load();

        _game.Puzzles.LoadPreviewCategory();
        var tiles = _game.Puzzles.GetPreviewCategory()!;
        Assert.Equal(["Ocean", "Animals"], tiles.Select(t => t.ID));
        Assert.Equal([2, 3], tiles.Select(t => t.Count));
        Assert.Equal(["[category_ocean]", "[category_animals]"], tiles.Select(t => t.LocalizationID));
        // The third tile of the pack is the third listed category's, whatever was left out before it.
        Assert.InRange(Red(tiles[0].Sprite), 18, 22);
        Assert.InRange(Red(tiles[1].Sprite), 58, 62);
        Assert.Contains("\"Ghost\"", Assert.Single(_game.Errors));

        _game.Puzzles.LoadPreviewCategory();
        Assert.Same(tiles, _game.Puzzles.GetPreviewCategory());
        Assert.Single(_game.Errors);

        _game.Puzzles.UnloadPreviewCategory();
        Assert.Null(_game.Puzzles.GetPreviewCategory());
        Assert.All(tiles, t => Assert.True(t.Sprite.IsDestroyed && t.Sprite.texture.IsDestroyed));
    }

    [Fact]
    public void A_tile_pack_shorter_than_the_category_list_fails_clearly_and_keeps_no_tiles()
    {
        _game.Local.Tiles(["Ocean", "Animals"], tiles: 1).Category("Animals", 1).Category("Ocean", 1).Cut("9pcs").Write();
        Load();
        var e = Assert.Throws<InvalidDataException>(() => _game.Puzzles.LoadPreviewCategory());
        Assert.Contains("holds 1 tiles, but the category list names 2 categories", e.Message);
        Assert.Null(_game.Puzzles.GetPreviewCategory());
    }

    [Fact]
    public void A_category_opens_with_its_thumbnails_in_pack_order_and_opening_another_releases_them()
    {
        _game.Local.Tiles(["Animals", "Ocean"]).Category("Animals", 3).Category("Ocean", 2).Cut("9pcs").Write();
        Load();

        _game.Puzzles.LoadBundle("Animals");
        var animals = _game.Puzzles.GetBundleData()!;
        Assert.Equal("Animals", animals.BundleID);
        Assert.Equal("Animals.bin", animals.BundleInfo.Data);
        Assert.Equal(["Animals_0", "Animals_1", "Animals_2"], animals.Preview.Select(p => p.ID));
        Assert.Equal((4, 4), (animals.Preview[0].Sprite.texture.width, animals.Preview[0].Sprite.texture.height));
        Assert.InRange(Red(animals.Preview[2].Sprite), 28, 32);

        _game.Puzzles.LoadBundle("Ocean");
        Assert.All(animals.Preview, p => Assert.True(p.Sprite.IsDestroyed && p.Sprite.texture.IsDestroyed));
        var ocean = _game.Puzzles.GetBundleData()!;
        Assert.Equal(["Ocean_0", "Ocean_1"], ocean.Preview.Select(p => p.ID));

        var e = Assert.Throws<KeyNotFoundException>(() => _game.Puzzles.LoadBundle("Nowhere"));
        Assert.Contains("no category \"Nowhere\"", e.Message);
        Assert.Null(_game.Puzzles.GetBundleData());
        Assert.All(ocean.Preview, p => Assert.True(p.Sprite.texture.IsDestroyed));
        _game.Puzzles.UnloadBundle();
    }

    [Fact]
    public void A_category_whose_thumbnail_pack_is_lost_fails_to_open()
    {
        _game.Local.Tiles(["Animals"]).Category("Animals", 2).Cut("9pcs").Write();
        _game.Local.Delete("Animals_preview.bin");
        Assert.False(_game.Run(() => _game.Puzzles.LoadLocal()));
        Assert.Throws<FileNotFoundException>(() => _game.Puzzles.LoadBundle("Animals"));
        Assert.Null(_game.Puzzles.GetBundleData());
    }

    [Fact]
    public void Thumbnails_past_the_last_picture_of_a_shorter_picture_pack_are_not_offered()
    {
        _game.Local.Tiles(["Farm"]).Category("Farm", pictures: 2, thumbnails: 4).Cut("9pcs").Write();
        Load();

        _game.Puzzles.LoadBundle("Farm");
        Assert.Equal(["Farm_0", "Farm_1"], _game.Puzzles.GetBundleData()!.Preview.Select(p => p.ID));
        Assert.Contains("the thumbnails of \"Farm\" list 4 pictures, but its picture pack holds 2; the last 2 are left out", Assert.Single(_game.Errors));

        var past = Assert.Throws<EndOfStreamException>(() => _game.Run(() => _game.Puzzles.LoadPuzzle("Farm", 3, "9pcs")));
        Assert.Contains("has no record 3: it ends after 2 records", past.Message);
        Assert.Null(_game.Puzzles.GetPuzzle());

        Assert.Null(_game.Puzzles.LoadPreviewPuzzle("Farm", 2));
        Assert.Null(_game.Puzzles.LoadPreviewPuzzle("Farm", -1));
        var picture = _game.Puzzles.LoadPreviewPuzzle("Farm", 1)!;
        Assert.Equal((8, 6), (picture.width, picture.height));
        Assert.InRange(picture.GetPixels32()[0].r, 18, 22);
        Engine.Object.DestroyImmediate(picture);
    }
}
