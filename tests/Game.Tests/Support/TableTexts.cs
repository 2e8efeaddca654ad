using System.Text.Json;
using Game.Core.Localization;

namespace Game.Tests.Support;

/// <summary>The texts of one of the content's tables (English unless told), looked up as the game's text store does.</summary>
internal sealed class TableTexts : ILocalizationText
{
    private readonly Dictionary<string, string> _texts;

    public TableTexts(string code = "EN")
    {
        string path = Path.Combine(Repository.Root, "src", "ContentBuild", "Texts", "Tables", code + ".json");
        _texts = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path))!;
    }

    public event Action? OnChangeLanguage;

    public string Translate(string key) => _texts.TryGetValue(key, out var text) ? text : key;

    public string Translate(string key, LanguageId language) => Translate(key);

    public bool IsLoad(string key) => true;

    public void Release(string key) { }

    public void ChangeLanguage(LanguageId language) => OnChangeLanguage?.Invoke();
}
