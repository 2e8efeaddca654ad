using System.IO.Compression;
using Engine.Rendering;
using Game.Puzzles;
using Game.Tests.Support;

namespace Game.Tests.PuzzleCatalogue;

public sealed class CataloguePuzzleTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly CatalogueHost _game;

    public CataloguePuzzleTests()
    {
        _game = new CatalogueHost(_folder);
        _game.Local.Tiles(["Animals"]).Category("Animals", 3).Cut("9pcs").Cut("16pcs").Write();
        Assert.True(_game.Run(() => _game.Puzzles.LoadLocal()));
    }

    public void Dispose()
    {
        _game.Dispose();
        _folder.Dispose();
    }

    private PuzzleCutsInfo Load(string category, int index, string cut)
    {
        _game.Run(() => _game.Puzzles.LoadPuzzle(category, index, cut));
        return _game.Puzzles.GetPuzzle()!;
    }

    [Fact]
    public void A_puzzle_comes_with_its_picture_its_loose_pieces_and_its_save_and_the_next_load_releases_it()
    {
        var mask = new Texture2D(4, 2, TextureFormat.R8);
        mask.LoadRawTextureData(new byte[] { 255, 255, 0, 0, 255, 255, 0, 0 });
        _game.Run(() => _game.Puzzles.PuzzleSave.Save(new PuzzleSaveData
        {
            PuzzleID = PuzzleSave.GetID("Animals", "Animals_1"),
            CutID = "9pcs",
            Pieces = new PieceSet([0]),
            AlphaPuzzle = mask,
        }, "Animals"));

        var puzzle = Load("Animals", 1, "9pcs");
        Assert.Equal("Animals_1", puzzle.PuzzleID);
        Assert.Equal([1], puzzle.Cuts.Select(p => p.Index));
        Assert.Equal([0], puzzle.PuzzleSaveData!.Pieces);
        Assert.Equal(new byte[] { 255, 255, 0, 0, 255, 255, 0, 0 }, puzzle.PuzzleSaveData.AlphaPuzzle!.RawData.ToArray());
        Assert.Equal((8, 6), (puzzle.Image!.width, puzzle.Image.height));
        Assert.InRange(puzzle.Image.GetPixels32()[0].r, 18, 22);

        // The same picture in another cut has no save: every piece is loose.
        var other = Load("Animals", 1, "16pcs");
        Assert.True(puzzle.Image.IsDestroyed && puzzle.Light!.IsDestroyed && puzzle.PuzzleSaveData.AlphaPuzzle.IsDestroyed);
        Assert.Equal([0, 1], other.Cuts.Select(p => p.Index));
        Assert.Empty(other.PuzzleSaveData!.Pieces);

        _game.Puzzles.UnloadPuzzle();
        Assert.Null(_game.Puzzles.GetPuzzle());
        Assert.True(other.Image!.IsDestroyed && other.Cuts[0].Alpha!.IsDestroyed && other.PuzzleSaveData.AlphaPuzzle!.IsDestroyed);
    }

    public static TheoryData<string, int, string, Type, string> Unknown() => new()
    {
        { "Nowhere", 0, "9pcs", typeof(KeyNotFoundException), "The puzzle catalogue has no category \"Nowhere\"." },
        { "animals", 0, "9pcs", typeof(KeyNotFoundException), "no category \"animals\"" },
        { "Animals", 0, "100pcs", typeof(KeyNotFoundException), "The puzzle catalogue has no cut \"100pcs\"." },
        { "Animals", -1, "9pcs", typeof(ArgumentOutOfRangeException), "pictureIndex" },
        { "Animals", 3, "9pcs", typeof(EndOfStreamException), "has no record 3" },
    };

    [Theory]
    [MemberData(nameof(Unknown))]
    public void A_puzzle_the_catalogue_does_not_know_fails_clearly_and_leaves_none_loaded(string category, int index, string cut, Type error, string message)
    {
        Load("Animals", 0, "9pcs");
        var e = Assert.ThrowsAny<Exception>(() => _game.Run(() => _game.Puzzles.LoadPuzzle(category, index, cut)));
        Assert.IsType(error, e);
        Assert.Contains(message, e.Message);
        Assert.Null(_game.Puzzles.GetPuzzle());
        if (category != "Animals") Assert.Throws<KeyNotFoundException>(() => _game.Puzzles.GetPuzzleCount(category));
        if (category != "Animals") Assert.Throws<KeyNotFoundException>(() => _game.Puzzles.LoadPreviewPuzzle(category, 0));
    }

    [Fact]
    public void A_cut_file_that_inflates_past_the_bound_is_refused_while_it_inflates()
    {
        var bomb = new MemoryStream();
        using (var gzip = new GZipStream(bomb, CompressionLevel.Fastest, leaveOpen: true))
        {
            var zeros = new byte[1 << 20];
            for (int i = 0; i < 256; i++) gzip.Write(zeros);
        }
        _game.Local.Cut("9pcs", bomb.ToArray());

        long before = GC.GetAllocatedBytesForCurrentThread();
        var e = Assert.Throws<InvalidDataException>(() => _game.Run(() => _game.Puzzles.LoadPuzzle("Animals", 0, "9pcs")));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Contains("The cut file is refused: The gzip stream inflates past " + Cuts.MaxPayloadBytes + " bytes", e.Message);
        Assert.Null(_game.Puzzles.GetPuzzle());
        // 256 MB of zeros in a file of a few hundred kilobytes: what is made stays near the bound.
        Assert.True(allocated < 3L * Cuts.MaxPayloadBytes, allocated + " bytes allocated");
    }
}
