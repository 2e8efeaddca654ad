using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using System.Text.Json.Nodes;
using Engine.Rendering.Codecs;

namespace EndToEnd.Tests.Support;

/// <summary>
/// A content folder holding a puzzle catalogue as the content build lays it out: the "bundles",
/// "cuts" and "configuration" answers with their download addresses, the texture packs and cut
/// files under files/, and the manifest with the catalogue's version. Packs are real: tiny solid
/// pictures whose red tells them apart (tiles 20 × (position + 1), pictures 10 × (index + 1)).
/// </summary>
public sealed class CatalogueContent : IDisposable
{
    private readonly List<string> _tiles = [];
    private readonly JsonObject _bundles = new();
    private readonly JsonObject _cuts = new();

    public CatalogueContent(string version)
    {
        Version = version;
        Root = Path.Combine(Path.GetTempPath(), "vantik-e2e-catalogue-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }
    public string Version { get; }

    /// <summary>The usual shape: three categories and four cuts.</summary>
    public static CatalogueContent ThreeByFour(string version) => new CatalogueContent(version)
        .Category("Animals", 3).Category("Ocean", 2).Category("Dinos", 2)
        .Cut("9pcs").Cut("16pcs").Cut("25pcs").Cut("36pcs")
        .Tiles("Ocean", "Animals", "Dinos");

    /// <summary>The address the server gives a file, as the answers name it.</summary>
    public static string Address(GameServer server, string path) => server.Root + "content/" + path;

    public CatalogueContent Category(string id, int pictures, bool missingThumbnails = false)
    {
        string data = "files/packs/" + id + "_pictures.pack", preview = "files/packs/" + id + "_thumbnails.pack";
        Write(data, Pack(id, pictures, 8, 6));
        if (!missingThumbnails) Write(preview, Pack(id, pictures, 4, 4));
        _bundles[id] = new JsonObject
        {
            ["data"] = "{{content}}" + data,
            ["preview"] = "{{content}}" + preview,
            ["localization"] = "[category_" + id.ToLowerInvariant() + "]",
            ["cuts"] = new JsonArray("9pcs", "16pcs"),
            ["count"] = pictures,
            ["version"] = 1,
        };
        return this;
    }

    /// <summary>A cut; its file is a real two-piece cut unless given, and left out when <paramref name="missing"/>.</summary>
    public CatalogueContent Cut(string id, byte[]? file = null, bool missing = false, string? address = null)
    {
        string path = "files/cuts/" + id + ".cut";
        if (!missing) Write(path, file ?? CutFile());
        _cuts[id] = new JsonObject { ["data"] = address ?? "{{content}}" + path, ["count"] = 2, ["version"] = 1 };
        return this;
    }

    /// <summary>The category list of the tile record; the tile pack holds a tile per id.</summary>
    public CatalogueContent Tiles(params string[] ids)
    {
        _tiles.AddRange(ids);
        return this;
    }

    /// <summary>Writes the answers, the tile pack and the manifest; returns the folder.</summary>
    public string Build()
    {
        var tiles = new MemoryStream();
        for (int i = 0; i < _tiles.Count; i++) Record(tiles, "tile_" + i, 4, 4, (byte)(20 * (i + 1)));
        Write("files/packs/tiles.pack", tiles.ToArray());
        var bundles = new JsonObject
        {
            ["preview"] = new JsonObject { ["bundles"] = new JsonArray(_tiles.Select(t => (JsonNode)t).ToArray()), ["data"] = "{{content}}files/packs/tiles.pack" },
            ["bundles"] = _bundles.DeepClone(),
        };
        Write("answers/bundles.json", Encoding.UTF8.GetBytes(bundles.ToJsonString()));
        Write("answers/cuts.json", Encoding.UTF8.GetBytes(_cuts.ToJsonString()));
        var versions = new JsonObject
        {
            ["min_app_version"] = "1.0.0", ["apiVersion"] = "1.0.0", ["puzzle"] = Version,
            ["base"] = "1.0.0", ["image"] = "1.0.0", ["language"] = "1.0.0",
        };
        Write("manifest.json", Encoding.UTF8.GetBytes(new JsonObject { ["contentHash"] = new string('e', 64), ["versions"] = versions }.ToJsonString()));
        return Root;
    }

    /// <summary>A cut of two pieces on a 4 x 2 board, gzip as served.</summary>
    public static byte[] CutFile()
    {
        var payload = new MemoryStream();
        Int(payload, 2);
        for (int k = 0; k < 2; k++)
        {
            Float(payload, k * 0.5f); Float(payload, 0f); Float(payload, 0.5f); Float(payload, 1f);
            Int(payload, 2); Int(payload, 2);
            payload.Write([128, 128, 128, 128]);
            payload.Write([255, 255, 255, 255]);
        }
        Int(payload, 4); Int(payload, 2);
        payload.Write(Enumerable.Repeat((byte)128, 8).ToArray());
        payload.Write(Enumerable.Repeat((byte)255, 8).ToArray());
        return Gzip(payload.ToArray());
    }

    /// <summary>A few hundred kilobytes of gzip that inflate to 256 MB of zeros.</summary>
    public static byte[] Bomb()
    {
        var file = new MemoryStream();
        using (var gzip = new GZipStream(file, CompressionLevel.Fastest, leaveOpen: true))
        {
            var zeros = new byte[1 << 20];
            for (int i = 0; i < 256; i++) gzip.Write(zeros);
        }
        return file.ToArray();
    }

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }

    private static byte[] Pack(string id, int pictures, int width, int height)
    {
        var pack = new MemoryStream();
        for (int k = 0; k < pictures; k++) Record(pack, id + "_" + k, width, height, (byte)(10 * (k + 1)));
        return pack.ToArray();
    }

    private static void Record(Stream pack, string id, int width, int height, byte red)
    {
        var rgba = new byte[width * height * 4];
        for (int i = 0; i < rgba.Length; i += 4) (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (red, 120, 200, 255);
        byte[] blocks = Etc2Rgba8.Encode(rgba, width, height, Etc2Quality.Fast);
        byte[] idBytes = Encoding.UTF8.GetBytes(id);
        Int(pack, idBytes.Length);
        pack.Write(idBytes);
        Int(pack, blocks.Length);
        Int(pack, width);
        Int(pack, height);
        pack.Write(blocks);
    }

    private static byte[] Gzip(byte[] payload)
    {
        var output = new MemoryStream();
        using (var gzip = new GZipStream(output, CompressionLevel.Fastest, leaveOpen: true)) gzip.Write(payload);
        return output.ToArray();
    }

    private void Write(string relative, byte[] bytes)
    {
        string path = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    private static void Int(Stream s, int v)
    {
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(b, v);
        s.Write(b);
    }

    private static void Float(Stream s, float v)
    {
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteSingleLittleEndian(b, v);
        s.Write(b);
    }
}
