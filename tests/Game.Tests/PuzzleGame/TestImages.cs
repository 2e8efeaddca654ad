using Engine.Rendering;
using Game.Core.Localization;

namespace Game.Tests.PuzzleGame;

/// <summary>The English win star of the content; no other picture.</summary>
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
