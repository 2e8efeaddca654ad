using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text.Json.Nodes;

namespace Game.Tests.Support;

/// <summary>A shipped asset catalogue of one group as the content build lays it out, and the silent clips such a group holds.</summary>
internal static class ShippedCatalog
{
    /// <summary>Writes the group's files under "shipped" in <paramref name="root"/>, and its catalog.json; gives the catalogue's path.</summary>
    public static string Write(string root, string label, IEnumerable<(string Key, string Path, byte[] Bytes)> files)
    {
        string folder = Path.Combine(root, "shipped");
        Directory.CreateDirectory(folder);
        var entries = new JsonArray();
        foreach (var (key, path, bytes) in files)
        {
            string full = Path.Combine(folder, path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllBytes(full, bytes);
            entries.Add(new JsonObject { ["key"] = key, ["path"] = path, ["size"] = bytes.Length, ["hash"] = Convert.ToHexStringLower(SHA256.HashData(bytes)) });
        }
        var groups = new JsonArray { new JsonObject { ["label"] = label, ["files"] = entries } };
        string catalog = Path.Combine(folder, "catalog.json");
        File.WriteAllText(catalog, new JsonObject { ["version"] = "1.0.0", ["groups"] = groups }.ToJsonString());
        return catalog;
    }

    /// <summary>Silent 16-bit mono PCM at 8 kHz.</summary>
    public static byte[] SilentWav(int samples)
    {
        var bytes = new byte[44 + samples * 2];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + samples * 2);
        "WAVEfmt "u8.CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], 8000);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], 16000);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], samples * 2);
        return bytes;
    }
}
