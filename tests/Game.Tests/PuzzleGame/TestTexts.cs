/*
 * Serves the English texts of EN.json to tests through the game's text interface; the table is
 * read and parsed once, on the first translation, and then shared by all instances.
 */
using System.Text.Json;
using Engine.Rendering;
using Game.Core.Localization;

namespace Game.Tests.PuzzleGame;

/// <summary>The English texts of the content's table; keys without a text come back as they are.</summary>
internal sealed class TestTexts : ILocalizationText
{
    private static readonly Lazy<Dictionary<string, string>> English = new(() =>
        JsonSerializer.Deserialize<Dictionary<string, string>>(
            File.ReadAllText(Path.Combine(Repository.Root, "src", "ContentBuild", "Texts", "Tables", "EN.json")))!);

    public event Action? OnChangeLanguage;

    public string Translate(string key) => English.Value.TryGetValue(key, out var text) ? text : key;

    public string Translate(string key, LanguageId language) => Translate(key);

    public bool IsLoad(string key) => true;

    public void Release(string key) { }

    /// <summary>
    /// Only raises the event: the texts stay English whatever language is passed.
    /// </summary>
    public void ChangeLanguage(LanguageId language) => OnChangeLanguage?.Invoke();
}
