using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Shared;

namespace EndToEnd.Tests.Support;

/// <summary>
/// The asset groups of a content folder as the content build lays them out: the remote groups
/// "base_audio" (a clip under every sound id) and "transition" (the cover) with their catalogue,
/// and the shipped group with the message popup's art and its own catalogue.
/// </summary>
public static class AssetGroupContent
{
    /// <summary>The shipped art the popups of the entry bundle are drawn with.</summary>
    public static readonly string[] ShippedArt =
    [
        UiArtKeys.PopupFrame, UiArtKeys.PopupHeader, UiArtKeys.ButtonGreen, UiArtKeys.ButtonRed, UiArtKeys.IconClose,
        UiArtKeys.LoadingRing, UiArtKeys.LoadingRingTrack,
    ];

    /// <summary>Writes the groups under <paramref name="root"/>; gives the shipped catalogue's path.</summary>
    public static string WriteInto(string root)
    {
        var remote = new JsonArray
        {
            Group(root, "assets", AssetGroups.BaseAudio, SoundIds.All.Select(id => (id, id + ".wav", ContentFixture.Wav(new short[400], 8000))).ToList()),
            Group(root, "assets", AssetGroups.Transition, [(UiArtKeys.TransitionCover, UiArtKeys.TransitionCover + ".png", ContentFixture.Png(8, 8, (40, 110, 220)))]),
        };
        Catalog(root, "assets", remote);
        var shipped = new JsonArray
        {
            Group(root, "local", AssetGroups.Local, ShippedArt.Select(k => (k, k + ".png", ContentFixture.Png(8, 8, (250, 240, 220)))).ToList()),
        };
        return Catalog(root, "local", shipped);
    }

    private static JsonObject Group(string root, string folder, string label, IReadOnlyList<(string Key, string File, byte[] Bytes)> files)
    {
        var entries = new JsonArray();
        foreach (var (key, file, bytes) in files)
        {
            string path = label + "/" + file;
            string full = Path.Combine(root, folder, path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllBytes(full, bytes);
            entries.Add(new JsonObject { ["key"] = key, ["path"] = path, ["size"] = bytes.Length, ["hash"] = Convert.ToHexStringLower(SHA256.HashData(bytes)) });
        }
        return new JsonObject { ["label"] = label, ["files"] = entries };
    }

    private static string Catalog(string root, string folder, JsonArray groups)
    {
        string path = Path.Combine(root, folder, "catalog.json");
        File.WriteAllText(path, new JsonObject { ["version"] = "1.0.0", ["groups"] = groups }.ToJsonString());
        return path;
    }
}
