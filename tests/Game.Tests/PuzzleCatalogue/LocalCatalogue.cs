using Engine.Hosting;
using Game.Data;
using Game.Puzzles;
using Game.Tests.PuzzleCuts;
using Game.Tests.TexturePacks;
using static Game.Tests.Support.GameRun;

namespace Game.Tests.PuzzleCatalogue;

/// <summary>
/// The local catalogue as the update leaves it, written file by file into a data folder: the two
/// record files through the enciphered store, the packs as they are, the cut files enciphered.
/// Pictures are solid colours whose red tells them apart: category tiles 20 × (position + 1),
/// pictures and thumbnails 10 × (index + 1).
/// </summary>
internal sealed class LocalCatalogue(HeadlessHost host, FileComponent files)
{
    private readonly List<string> _tileIds = [];
    private readonly List<string> _categories = [];
    private readonly List<string> _cuts = [];
    private int? _tileCount;

    /// <summary>A cut of two pieces on a 4 x 2 board, the left one placed by a save.</summary>
    public static byte[] TwoPieceCut() => new CutFileBuilder { BoardWidth = 4, BoardHeight = 2 }
        .Piece(0f, 0f, 0.5f, 1f, 2, 2, 0)
        .Piece(0.5f, 0f, 0.5f, 1f, 2, 2, 1)
        .File();

    public FileComponent Files => files;

    /// <summary>The category list of the tile record; <paramref name="tiles"/> tiles in its pack (one per id unless given).</summary>
    public LocalCatalogue Tiles(string[] ids, int? tiles = null)
    {
        _tileIds.AddRange(ids);
        _tileCount = tiles;
        return this;
    }

    public LocalCatalogue Category(string id, int pictures, int? thumbnails = null, int count = -1)
    {
        Pack(id + ".bin", id, pictures, 8, 6);
        Pack(id + "_preview.bin", id, thumbnails ?? pictures, 4, 4);
        _categories.Add("\"" + id + "\":{\"data\":\"" + id + ".bin\",\"preview\":\"" + id + "_preview.bin\",\"localization\":\"[category_"
            + id.ToLowerInvariant() + "]\",\"cuts\":[\"9pcs\"],\"count\":" + (count < 0 ? pictures : count) + ",\"version\":0}");
        return this;
    }

    public LocalCatalogue Cut(string id, byte[]? file = null)
    {
        Run(host, () => files.WriteFileAsync(files.GetLocalPath(id + ".cut"), file ?? TwoPieceCut(), true));
        _cuts.Add("\"" + id + "\":{\"data\":\"" + id + ".cut\",\"count\":2,\"version\":0}");
        return this;
    }

    /// <summary>Writes the tile pack and both record files.</summary>
    public LocalCatalogue Write()
    {
        var tiles = new PackFile();
        for (int i = 0; i < (_tileCount ?? _tileIds.Count); i++) tiles.Add("tile_" + i, 4, 4, r: (byte)(20 * (i + 1)));
        File.WriteAllBytes(files.GetLocalPath(PuzzleComponent.PreviewBundlesPath), tiles.Bytes);
        string ids = string.Join(",", _tileIds.Select(id => "\"" + id + "\""));
        WriteText(PuzzleComponent.BundlesInfoPath,
            "{\"preview\":{\"bundles\":[" + ids + "],\"data\":\"preview_bundles.bin\"},\"bundles\":{" + string.Join(",", _categories) + "}}");
        WriteText(PuzzleComponent.CutsInfoPath, "{" + string.Join(",", _cuts) + "}");
        return this;
    }

    public void WriteText(string name, string text) => Run(host, () => files.WriteTextFileAsync(files.GetLocalPath(name), text));

    public void Delete(string name) => File.Delete(files.GetLocalPath(name));

    private void Pack(string name, string id, int pictures, int width, int height)
    {
        var pack = new PackFile();
        for (int k = 0; k < pictures; k++) pack.Add(id + "_" + k, width, height, r: (byte)(10 * (k + 1)));
        File.WriteAllBytes(files.GetLocalPath(name), pack.Bytes);
    }

}
