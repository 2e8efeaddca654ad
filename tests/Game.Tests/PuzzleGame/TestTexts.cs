using System.Text.Json;
using Engine.Rendering;
using Game.Core.Localization;
using Game.Tests.PuzzleCuts;

namespace Game.Tests.PuzzleGame;

/// <summary>The English texts of the content's table, and the English win star; keys without a text come back as they are.</summary>
internal sealed class TestTexts : ILocalizationText
{
    private static readonly Lazy<Dictionary<string, string>> English = new(() =>
        JsonSerializer.Deserialize<Dictionary<string, string>>(
            File.ReadAllText(Path.Combine(ReferencePicture.RepoRoot(), "src", "ContentBuild", "Texts", "Tables", "EN.json")))!);

    public event Action? OnChangeLanguage;

    public string Translate(string key) => English.Value.TryGetValue(key, out var text) ? text : key;

    public string Translate(string key, LanguageId language) => Translate(key);

    public bool IsLoad(string key) => true;

    public void Release(string key) { }

    public void ChangeLanguage(LanguageId language) => OnChangeLanguage?.Invoke();
}

internal sealed class TestImages : ILocalizationImage
{
    private static readonly Lazy<byte[]> WinStar = new(() => ContentBuild.Art.LocalizedArt.WinStarPng("EN"));
    private Sprite? _star;

    public event Action? OnChangeLanguage;

    /// <summary>False: no picture for any key, as with a language whose pictures failed to load.</summary>
    public bool HasPictures { get; set; } = true;

    public Sprite? GetSprite(string id)
    {
        if (!HasPictures || id != Game.Puzzles.PuzzleCompletePopup.WinStarKey) return null;
        if (_star is { IsDestroyed: false }) return _star;
        var texture = Texture2D.LoadImage(WinStar.Value)!;
        return _star = Sprite.Create(texture);
    }

    public Sprite? GetSprite(string id, LanguageId language) => GetSprite(id);

    public void Changed() => OnChangeLanguage?.Invoke();
}
