using System.Text;
using ContentBuild.Pipeline;

namespace ContentBuild.Manifest;

/// <summary>
/// Which files make up each versioned part, and the part's content hash. A catalogue file that
/// carries its own version is left out of its part's hash, so bumping a version does not by
/// itself change the hash it is checked against.
/// </summary>
internal static class ContentParts
{
    public static bool Belongs(string part, string path) => part switch
    {
        "puzzle" => path.StartsWith("files/packs/", StringComparison.Ordinal) || path.StartsWith("files/cuts/", StringComparison.Ordinal)
            || path == ContentPaths.Answer(ContentAnswers.Bundles) || path == ContentPaths.Answer(ContentAnswers.Cuts),
        "base" => path == ContentPaths.Answer(ContentAnswers.LocalizationText),
        "image" => path.StartsWith("files/localized/", StringComparison.Ordinal) || path == ContentPaths.Answer(ContentAnswers.LocalizationImage),
        "language" => path == ContentPaths.Answer(ContentAnswers.Language),
        "assets" => path.StartsWith(ContentPaths.Assets, StringComparison.Ordinal) && path != ContentPaths.Assets + ContentPaths.Catalog,
        "local" => path.StartsWith(ContentPaths.Local, StringComparison.Ordinal) && path != ContentPaths.Local + ContentPaths.Catalog,
        _ => throw new ArgumentException("Unknown content part: " + part, nameof(part)),
    };

    public static string Hash(string part, IEnumerable<OutputFile> files)
    {
        var text = new StringBuilder();
        foreach (var file in files.Where(f => Belongs(part, f.Path)).OrderBy(f => f.Path, StringComparer.Ordinal))
        {
            text.Append(file.Path).Append('\t').Append(file.Sha256).Append('\n');
        }
        return Hashing.Sha256Hex(text.ToString());
    }

    public static IReadOnlyDictionary<string, string> HashAll(IReadOnlyList<OutputFile> files) =>
        VersionFile.PartNames.ToDictionary(p => p, p => Hash(p, files), StringComparer.Ordinal);
}
