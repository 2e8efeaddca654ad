using System.Text.Json;
using Game.Core.Localization;

namespace EndToEnd.Tests.Account;

/// <summary>The content's English table, looked up as the game's text store does.</summary>
internal sealed class EnglishTexts : ILocalizationText
{
    private static readonly Lazy<Dictionary<string, string>> Table = new(() =>
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Puzzle.slnx"))) dir = dir.Parent;
        if (dir is null) throw new DirectoryNotFoundException("The repository root was not found above " + AppContext.BaseDirectory);
        string path = Path.Combine(dir.FullName, "src", "ContentBuild", "Texts", "Tables", "EN.json");
        return JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path))!;
    });

    public event Action? OnChangeLanguage;

    public string Translate(string key) => Table.Value.TryGetValue(key, out var text) ? text : key;

    public string Translate(string key, LanguageId language) => Translate(key);

    public bool IsLoad(string key) => true;

    public void Release(string key) { }

    public void ChangeLanguage(LanguageId language) => OnChangeLanguage?.Invoke();
}
