/*
 * Looks keys up in the repository's EN.json, which is read once, at the first lookup, and shared
 * by every instance. A missing key comes back as itself, and a language argument has no effect on
 * the result.
 */
using System.Text.Json;
using Game.Core.Localization;
using TestSupport;

namespace EndToEnd.Tests.Account;

/// <summary>The content's English table, looked up as the game's text store does.</summary>
internal sealed class EnglishTexts : ILocalizationText
{
    private static readonly Lazy<Dictionary<string, string>> Table = new(() =>
    {
        string path = Repository.PathOf("src", "ContentBuild", "Texts", "Tables", "EN.json");
        return JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path))!;
    });

    public event Action? OnChangeLanguage;

    public string Translate(string key) => Table.Value.TryGetValue(key, out var text) ? text : key;

    public string Translate(string key, LanguageId language) => Translate(key);

    public bool IsLoad(string key) => true;

    public void Release(string key) { }

    /// <summary>
    /// Only tells the listeners; the table stays English.
    /// </summary>
    public void ChangeLanguage(LanguageId language) => OnChangeLanguage?.Invoke();
}
