using System.Text;
using System.Text.Json.Nodes;
using Shared;

namespace EndToEnd.Tests.Support;

/// <summary>
/// A content folder with the localization of the game as the server serves it: the versions in
/// the manifest, the language list, the text set and the localized pictures, each picture a small
/// PNG of its own colour. What a test leaves out is missing on the server too (its request is 503).
/// </summary>
public sealed class LocalizationContent : IDisposable
{
    public const string DefaultLanguages = """{"1": {"id_language": "1", "short_code": "EN", "original_name": "English", "active": "1"}, "2": {"id_language": "2", "short_code": "RU", "original_name": "Русский", "active": "1"}, "3": {"id_language": "3", "short_code": "GE", "original_name": "Deutsch", "active": "0"}}""";
    public const string DefaultTexts = """{"text": {"EN": {"[ok]": "OK", "[play]": "Play"}, "RU": {"[ok]": "Хорошо", "[play]": "Играть"}}}""";

    /// <summary>The pictures of the default set, by language code, in the answer's order.</summary>
    public static readonly (string Code, string Id)[] DefaultPictures = [("EN", "[flag]"), ("EN", "[win_star]"), ("RU", "[flag]"), ("RU", "[win_star]")];

    public LocalizationContent(string textVersion = "1.0.0", string imageVersion = "1.0.0", string languageVersion = "1.0.0",
        string? languages = DefaultLanguages, string? texts = DefaultTexts, string? images = null, bool withVersions = true)
    {
        Root = Path.Combine(Path.GetTempPath(), "vantik-e2e-localization-" + Guid.NewGuid().ToString("N"));
        foreach (var (code, id) in DefaultPictures) Write(PicturePath(code, id), ContentFixture.Png(5, 3, ColourOf(code, id)));
        images ??= Images(DefaultPictures);
        if (languages is not null) Write(Answer(ContentAnswers.Language), languages);
        if (texts is not null) Write(Answer(ContentAnswers.LocalizationText), texts);
        Write(Answer(ContentAnswers.LocalizationImage), images);
        var manifest = new JsonObject { ["contentHash"] = new string('d', 64) };
        if (withVersions)
            manifest["versions"] = new JsonObject
            {
                ["min_app_version"] = "1.0.0", ["apiVersion"] = "1.0.0", ["base"] = textVersion, ["image"] = imageVersion, ["language"] = languageVersion,
            };
        Write("manifest.json", manifest.ToJsonString());
    }

    public string Root { get; }

    /// <summary>The folder path of a picture file, below the content root.</summary>
    public static string PicturePath(string code, string id) => "files/localized/" + code + "/" + id.Trim('[', ']') + ".png";

    /// <summary>The one colour of a picture, so a test can tell which language it shows.</summary>
    public static (byte R, byte G, byte B) ColourOf(string code, string id) =>
        ((byte)(code == "RU" ? 200 : 20), (byte)(id == "[flag]" ? 40 : 220), (byte)(code.Length * 30));

    /// <summary>The "localization/image" payload listing the given pictures at their files.</summary>
    public static string Images(IEnumerable<(string Code, string Id)> pictures)
    {
        var image = new JsonObject();
        foreach (var (code, id) in pictures)
        {
            if (image[code] is not JsonObject list) image[code] = list = new JsonObject();
            list[id] = new JsonObject { ["image"] = new JsonObject { ["full"] = "{{content}}" + PicturePath(code, id) } };
        }
        return new JsonObject { ["image"] = image }.ToJsonString();
    }

    /// <summary>Takes a picture file away from the running server (its download then fails) or puts it back.</summary>
    public void SetPictureServed(string code, string id, bool served)
    {
        string path = Path.Combine(Root, PicturePath(code, id));
        string aside = path + ".away";
        if (served && File.Exists(aside)) File.Move(aside, path);
        if (!served && File.Exists(path)) File.Move(path, aside);
    }

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }

    private static string Answer(string name) => "answers/" + ContentAnswers.FileName(name);

    private void Write(string relative, string text) => Write(relative, Encoding.UTF8.GetBytes(text));

    private void Write(string relative, byte[] bytes)
    {
        string path = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }
}
