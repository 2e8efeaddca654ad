using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;

namespace EndToEnd.Tests.Support;

/// <summary>
/// A small content folder as the content build lays it out: answers, downloads, the remote
/// asset groups with their catalogue, and the shipped local group.
/// </summary>
public sealed class ContentFixture : IDisposable
{
    public static readonly byte[] Pack = Noise(1, 3000);
    public static readonly byte[] Cut = Noise(2, 90);
    public static readonly byte[] Music = Noise(3, 200_000);

    private readonly List<(string Path, byte[] Bytes)> _files = new();

    public ContentFixture()
    {
        Root = Path.Combine(Path.GetTempPath(), "vantik-e2e-content-" + Guid.NewGuid().ToString("N"));
        Answer("configuration", """{"version": {"min_app_version": "1.0.0", "apiVersion": "1.0.0", "game": {"puzzle": "1.2.0"}, "localization": {"base": "1.0.1", "image": "1.0.2", "language": "1.0.3"}}}""");
        Answer("bundles", """{"preview": {"bundles": ["Animals"], "data": "{{content}}files/packs/tiles.pack"}, "bundles": {"Animals": {"data": "{{content}}files/packs/Animals_pictures.pack", "cuts": [], "count": 2, "version": 1}}}""");
        Answer("cuts", """{"9pcs": {"data": "{{content}}files/cuts/9pcs.cut", "count": 9, "version": 1}}""");
        Answer("language", """{"0": {"id_language": "1", "short_code": "EN", "original_name": "English", "active": "1"}, "1": {"id_language": "2", "short_code": "DE", "original_name": "Deutsch", "active": "1"}}""");
        Answer("localization_text", """{"text": {"EN": {"[ok]": "OK", "[play]": "Play"}, "DE": {"[ok]": "OK"}}}""");
        Answer("localization_image", """{"image": {"EN": {"[flag]": {"image": {"full": "{{content}}files/localized/EN/flag.png"}}}}}""");
        File("files/packs/tiles.pack", Pack);
        File("files/packs/Animals_pictures.pack", Pack);
        File("files/cuts/9pcs.cut", Cut);
        File("files/localized/EN/flag.png", Png(3, 2));

        File("assets/base_audio/click.wav", Wav([0, 8192, -8192]));
        File("assets/base_audio/music.bin", Music);
        File("assets/main_menu/menu.json", "{\"buttons\": 3}"u8.ToArray());
        Catalog("assets", "2.0.0", ("base_audio", ["click", "music"]), ("main_menu", ["menu_data"]));
        File("local/local/logo.png", Png(4, 4));
        Catalog("local", "1.0.0", ("local", ["logo"]));

        var files = new JsonArray();
        foreach (var (path, bytes) in _files.Where(f => f.Path.StartsWith("files/", StringComparison.Ordinal)))
            files.Add(new JsonObject { ["path"] = path, ["size"] = bytes.Length, ["sha256"] = Sha256(bytes) });
        Write("manifest.json", Encoding.UTF8.GetBytes(new JsonObject
        {
            ["contentHash"] = new string('c', 64),
            ["versions"] = new JsonObject { ["min_app_version"] = "1.0.0", ["apiVersion"] = "1.0.0", ["puzzle"] = "1.2.0", ["base"] = "1.0.1", ["image"] = "1.0.2", ["language"] = "1.0.3" },
            ["files"] = files,
        }.ToJsonString()));
    }

    public string Root { get; }
    public string LocalCatalog => Path.Combine(Root, "local", "catalog.json");

    public static string Sha256(byte[] bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));

    public long GroupSize(string folder) =>
        _files.Where(f => f.Path.StartsWith("assets/" + folder + "/", StringComparison.Ordinal)).Sum(f => (long)f.Bytes.Length);

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }

    private void Answer(string name, string json) => Write("answers/" + name + ".json", Encoding.UTF8.GetBytes(json));

    private void File(string path, byte[] bytes)
    {
        _files.Add((path, bytes));
        Write(path, bytes);
    }

    /// <summary>catalog.json of a folder; keys name the files of each group in the order they were added.</summary>
    private void Catalog(string folder, string version, params (string Label, string[] Keys)[] groups)
    {
        var list = new JsonArray();
        foreach (var (label, keys) in groups)
        {
            var inGroup = _files.Where(f => f.Path.StartsWith(folder + "/" + label + "/", StringComparison.Ordinal)).ToList();
            var entries = new JsonArray();
            for (int i = 0; i < inGroup.Count; i++)
                entries.Add(new JsonObject
                {
                    ["key"] = keys[i],
                    ["path"] = inGroup[i].Path[(folder.Length + 1)..],
                    ["size"] = inGroup[i].Bytes.Length,
                    ["hash"] = Sha256(inGroup[i].Bytes),
                });
            list.Add(new JsonObject { ["label"] = label, ["files"] = entries });
        }
        Write(folder + "/catalog.json", Encoding.UTF8.GetBytes(new JsonObject { ["version"] = version, ["groups"] = list }.ToJsonString()));
    }

    private void Write(string relative, byte[] bytes)
    {
        string path = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        System.IO.File.WriteAllBytes(path, bytes);
    }

    private static byte[] Noise(int seed, int length)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    public static byte[] Png(int width, int height, (byte R, byte G, byte B)? colour = null)
    {
        var (r, g, b) = colour ?? (250, 200, 10);
        var rgba = new byte[width * height * 4];
        for (int i = 0; i < rgba.Length; i += 4) (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (r, g, b, 255);
        return Engine.Rendering.ImageCodec.EncodePng(rgba, width, height);
    }

    /// <summary>16-bit mono PCM of the samples at <paramref name="rate"/> samples a second.</summary>
    public static byte[] Wav(short[] samples, int rate = 44100)
    {
        var bytes = new byte[44 + samples.Length * 2];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + samples.Length * 2);
        "WAVEfmt "u8.CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], rate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], rate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], samples.Length * 2);
        for (int i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], samples[i]);
        return bytes;
    }
}
