namespace Shared;

/// <summary>The answer files of the content folder (under "answers/") and the request each one answers.</summary>
public static class ContentAnswers
{
    public const string Configuration = "configuration";
    public const string Bundles = "bundles";
    public const string Cuts = "cuts";
    public const string Language = "language";
    public const string LocalizationText = "localization_text";
    public const string LocalizationImage = "localization_image";

    /// <summary>The file of an answer: its name followed by ".json".</summary>
    public static string FileName(string answer) => answer + ".json";

    /// <summary>Request path to answer name.</summary>
    public static IReadOnlyDictionary<string, string> ByRequest { get; } = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        [RequestPaths.Configuration] = Configuration,
        [RequestPaths.Bundles] = Bundles,
        [RequestPaths.Cuts] = Cuts,
        [RequestPaths.Language] = Language,
        [RequestPaths.LocalizationText] = LocalizationText,
        [RequestPaths.LocalizationImage] = LocalizationImage,
    };
}
