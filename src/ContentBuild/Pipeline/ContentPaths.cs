namespace ContentBuild.Pipeline;

/// <summary>Where every file goes in the content folder, and how answers address downloads.</summary>
internal static class ContentPaths
{
    /// <summary>The server puts its own download address in place of this prefix.</summary>
    public const string AddressPrefix = "{{content}}";

    public const string Manifest = "manifest.json";
    public const string InputHash = "build-input.sha256";
    public const string Answers = "answers/";
    public const string Files = "files/";
    public const string Assets = "assets/";
    public const string Local = "local/";
    public const string Catalog = "catalog.json";

    public static string PicturePack(string categoryId) => "files/packs/" + categoryId + "_pictures.pack";
    public static string ThumbnailPack(string categoryId) => "files/packs/" + categoryId + "_thumbnails.pack";
    public const string TilePack = "files/packs/tiles.pack";
    public static string Cut(string cutId) => "files/cuts/" + cutId + ".cut";
    public static string LocalizedPicture(string code, string fileName) => "files/localized/" + code + "/" + fileName;
    public static string Answer(string name) => Answers + ContentAnswers.FileName(name);

    public static string Address(string relativePath) => AddressPrefix + relativePath;
}
