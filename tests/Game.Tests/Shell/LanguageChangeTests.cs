using ContentBuild.Texts;
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Engine.UI;
using Game.Common.UI;
using Game.Core;
using Game.Core.Data;
using Game.Core.Localization;
using Game.Core.Setting;
using Game.Core.UI;
using Game.Core.UI.Data;
using Game.Tests.Support;
using PictureStore = Game.Core.Localization.LocalizationImage;

namespace Game.Tests.Shell;

/// <summary>A window of labels and pictures that follow the language, one per key it is given.</summary>
internal sealed class PhraseWindow : Window
{
    public static string[] TextKeys { get; set; } = ["[play]", "[ok]", "[settings]"];
    public static string[] PictureKeys { get; set; } = ["[flag]", "[win_star]"];

    /// <summary>
    /// Pictures down the left edge, labels in rows of 90 units from the top beside them; more
    /// labels than fit in one column are set in four columns over the whole screen.
    /// </summary>
    public static readonly Prefab<PhraseWindow> Template =
        WindowTemplate.Create<PhraseWindow>("phrase_window", new WindowRow(WindowType.Window, WindowMotion.None), ui =>
        {
            ui.Panel().Stretch().Color(new Color(1f, 0.97f, 0.88f));
            for (int i = 0; i < PictureKeys.Length; i++)
            {
                string key = PictureKeys[i];
                ui.Image((Sprite?)null).Name(key).Anchor(0.5f, 0.5f).At(-820, 495 - 90 * i).Size(70, 70)
                    .Add<Game.Common.UI.LocalizationImage>(c => c._localizationID = key);
            }
            bool grid = TextKeys.Length > 12;
            int rows = grid ? (TextKeys.Length + 3) / 4 : TextKeys.Length;
            float rowHeight = grid ? 1080f / rows : 90;
            for (int i = 0; i < TextKeys.Length; i++)
            {
                string key = TextKeys[i];
                int column = grid ? i / rows : 0, row = grid ? i % rows : i;
                var label = grid
                    ? ui.Label().Anchor(0.5f, 0.5f).At(-720 + 480 * column, 540 - rowHeight * (row + 0.5f)).Size(470, rowHeight).FontSize(rowHeight * 0.5f)
                    : ui.Label().Anchor(0.5f, 0.5f).At(60, 495 - 90 * row).Size(1640, 90).FontSize(60).Bold().NoWrap();
                label.Name(key).Color(Game.Shell.InfoPopupBase.Ink).Add<LocalizationTextUGUI>(c => c._localizationID = key);
            }
        });

    public IEnumerable<Label> Labels => GetComponentsInChildren<LocalizationTextUGUI>().Select(c => c.GetComponent<Label>()!);

    public IEnumerable<Image> Pictures => GetComponentsInChildren<Game.Common.UI.LocalizationImage>().Select(c => c.GetComponent<Image>()!);
}

public class LanguageChangeTests
{
    private const string WindowBundle = "phrase_window_data";

    /// <summary>Registers the phrase window in a bundle of its own, loads it and opens the window.</summary>
    private static PhraseWindow OpenPhraseWindow(BoundGame game)
    {
        game.Host.Invoke(() =>
        {
            AssetSystem.Current.Register<IPrefab>(PhraseWindow.Template.Name, () => PhraseWindow.Template);
            AssetSystem.Current.RegisterInstance(WindowBundle, new DataContainer(
                new UIWindowContainer(new AssetReference(PhraseWindow.Template.Name)), null, null));
        });
        game.Run(() => game.Resolve<DataManager>().LoadData(WindowBundle));
        var window = game.Host.Invoke(() =>
        {
            var w = game.Resolve<UIManager>().GetWindow<PhraseWindow>();
            w.Open();
            return w;
        });
        game.Host.RunFrames(2);
        return window;
    }

    private static void AddTexts(BoundGame game, Dictionary<string, Dictionary<string, string>> byCode) =>
        game.Run(() => game.Resolve<LocalizationManager>().AddTextLocalization(LocalizationManager.BaseLocalization,
            new LocalizationTextDataJSON { localization = byCode.Select(p => new KeyValuePair<string, Dictionary<string, string>>(p.Key, p.Value)).ToList() }));

    private static Sprite Solid(Color32 colour, string name)
    {
        var texture = new Texture2D(4, 4);
        texture.SetPixels32(Enumerable.Repeat(colour, 16).ToArray());
        texture.Apply();
        var sprite = Sprite.Create(texture, new Rect(0, 0, 4, 4), new System.Numerics.Vector2(0.5f, 0.5f));
        sprite.name = name;
        return sprite;
    }

    [Fact]
    public void A_language_change_retranslates_every_label_and_picture_of_an_open_window_at_once()
    {
        PhraseWindow.TextKeys = ["[play]", "[ok]", "[settings]"];
        PhraseWindow.PictureKeys = ["[flag]", "[win_star]"];
        using var game = new BoundGame(locale: "en_GB.UTF-8");
        AddTexts(game, new()
        {
            ["EN"] = new() { ["[play]"] = "Play", ["[ok]"] = "OK", ["[settings]"] = "Settings" },
            ["RU"] = new() { ["[play]"] = "Играть", ["[ok]"] = "Хорошо", ["[settings]"] = "Настройки" },
            ["GE"] = new() { ["[play]"] = "Spielen" },
        });
        var store = (PictureStore)game.Resolve<ILocalizationImage>();
        Sprite flagEn = Solid(new Color32(20, 40, 200, 255), "flag EN"), starEn = Solid(new Color32(240, 200, 20, 255), "star EN");
        Sprite flagRu = Solid(new Color32(200, 30, 30, 255), "flag RU"), starRu = Solid(new Color32(250, 120, 20, 255), "star RU");
        game.Host.Invoke(() =>
        {
            store.AddSprite("[flag]", LanguageId.English, flagEn);
            store.AddSprite("[win_star]", LanguageId.English, starEn);
            store.AddSprite("[flag]", LanguageId.Russian, flagRu);
            store.AddSprite("[win_star]", LanguageId.Russian, starRu);
        });
        var window = OpenPhraseWindow(game);
        var settings = game.Resolve<UserLocalSettings>();
        (string[] Texts, Sprite?[] Pictures) Shown() => game.Host.Invoke(() =>
            (window.Labels.Select(l => l.text).ToArray(), window.Pictures.Select(i => i.sprite).ToArray()));
        Assert.Equal(WindowState.Open, window.WindowState);
        AssertShown(Shown(), ["Play", "OK", "Settings"], [flagEn, starEn]);

        // In the very call that sets the language, before any frame runs.
        var russian = game.Host.Invoke(() =>
        {
            settings.Localization = LanguageId.Russian;
            return (window.Labels.Select(l => l.text).ToArray(), window.Pictures.Select(i => i.sprite).ToArray());
        });
        AssertShown(russian, ["Играть", "Хорошо", "Настройки"], [flagRu, starRu]);

        // What German lacks shows in English.
        game.Host.Invoke(() => settings.Localization = LanguageId.German);
        AssertShown(Shown(), ["Spielen", "OK", "Settings"], [flagEn, starEn]);

        // The next frame draws what the change set: each label laid out anew in its new text.
        game.Host.RunFrames(1);
        Assert.Equal(["Spielen", "OK", "Settings"], game.Host.Invoke(() => window.Labels.Select(l => l.Layout!.Text).ToArray()));
        Assert.Empty(game.Errors);
    }

    private static void AssertShown((string[] Texts, Sprite?[] Pictures) shown, string[] texts, Sprite[] pictures)
    {
        Assert.Equal(texts, shown.Texts);
        Assert.Equal(pictures.Length, shown.Pictures.Length);
        for (int i = 0; i < pictures.Length; i++) Assert.Same(pictures[i], shown.Pictures[i]);
    }

    /// <summary>One language per script the game's languages are written in, each with a phrase of its own.</summary>
    private static readonly (LanguageId Language, string Code, string Phrase, Color32 Flag)[] Scripts =
    [
        (LanguageId.English, "EN", "Let's play a puzzle!", new(30, 80, 200, 255)),
        (LanguageId.Vietnamese, "VI", "Cùng chơi xếp hình nào!", new(220, 30, 40, 255)),
        (LanguageId.Russian, "RU", "Давай соберём пазл!", new(240, 240, 250, 255)),
        (LanguageId.Greek, "EL", "Ας παίξουμε παζλ!", new(40, 110, 230, 255)),
        (LanguageId.Arabic, "AR", "هيا نلعب بالأحجية!", new(20, 140, 60, 255)),
        (LanguageId.Hebrew, "HE", "בואו נשחק בפאזל!", new(60, 90, 220, 255)),
        (LanguageId.Thai, "TH", "มาเล่นจิ๊กซอว์กันเถอะ!", new(160, 30, 60, 255)),
        (LanguageId.Hindi, "HI", "चलो पहेली खेलें!", new(250, 150, 40, 255)),
        (LanguageId.ChineseSimplified, "ZH-CN", "一起来玩拼图吧！", new(230, 40, 30, 255)),
        (LanguageId.ChineseTraditional, "ZH-TW", "一起來玩拼圖吧！", new(30, 40, 160, 255)),
        (LanguageId.Japanese, "JA", "パズルであそぼう！", new(250, 250, 250, 255)),
        (LanguageId.Korean, "KO", "퍼즐 놀이를 하자!", new(200, 40, 60, 255)),
    ];

    [Fact]
    public void After_each_language_change_the_label_shows_its_script_shaped_and_whole()
    {
        PhraseWindow.TextKeys = ["[phrase]"];
        PhraseWindow.PictureKeys = ["[flag]"];
        const int width = 1280, height = 720, strip = 60;
        using var game = new BoundGame(software: true, width: width, height: height);
        AddTexts(game, Scripts.ToDictionary(s => s.Code, s => new Dictionary<string, string> { ["[phrase]"] = s.Phrase }));
        var store = (PictureStore)game.Resolve<ILocalizationImage>();
        game.Host.Invoke(() =>
        {
            foreach (var s in Scripts) store.AddSprite("[flag]", s.Language, Solid(s.Flag, "flag " + s.Code));
        });
        var window = OpenPhraseWindow(game);
        var settings = game.Resolve<UserLocalSettings>();

        // One strip of the screen per language, through the label's row, stacked into one picture.
        var sheet = new byte[width * strip * Scripts.Length * 4];
        // The first row's middle lies 45 canvas units below the top; the canvas is 1080 units high.
        int rowTop = (int)MathF.Round(45 * height / 1080f) - strip / 2;
        for (int i = 0; i < Scripts.Length; i++)
        {
            var s = Scripts[i];
            game.Host.Invoke(() => settings.Localization = s.Language);
            game.Host.RunFrames(2);
            var label = game.Host.Invoke(() => window.Labels.Single());
            Assert.Equal(s.Phrase, label.text);
            Assert.All(label.Layout!.Runs, run => Assert.All(run.Glyphs, g => Assert.NotEqual((ushort)0, g)));
            Assert.True(label.Layout.Fits, s.Code + " does not fit its label");
            var frame = game.Host.Invoke(() => game.Host.Context.Renderer.CaptureRgba());
            Array.Copy(frame, rowTop * width * 4, sheet, i * strip * width * 4, strip * width * 4);
        }
        ReferencePicture.AssertMatches("tests/Game.Tests/Shell/References", "language_scripts", sheet, width, strip * Scripts.Length);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Every_text_of_every_language_lays_out_with_the_system_fonts_without_a_missing_glyph()
    {
        var tables = TextTables.Load();
        var keys = tables.Tables.SelectMany(t => t.Texts.Keys).Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal).ToArray();
        PhraseWindow.TextKeys = keys;
        PhraseWindow.PictureKeys = [];
        using var game = new BoundGame();
        AddTexts(game, tables.Tables.ToDictionary(t => t.Code, t => t.Texts.ToDictionary(p => p.Key, p => p.Value)));
        var window = OpenPhraseWindow(game);
        var settings = game.Resolve<UserLocalSettings>();

        Assert.Equal(43, tables.Languages.Count);
        foreach (var language in tables.Languages)
        {
            var id = LanguageInfo.GetSystemLanguage(language.ShortCode);
            Assert.NotEqual(LanguageId.Unknown, id);
            game.Host.Invoke(() => settings.Localization = id);
            game.Host.RunFrames(1);
            var texts = tables[language.ShortCode];
            foreach (var label in game.Host.Invoke(() => window.Labels.ToArray()))
            {
                string key = label.gameObject.name;
                if (!texts.TryGetValue(key, out var expected)) continue;
                Assert.Equal(expected, label.text);
                var missing = label.Layout!.Runs.Where(r => r.Glyphs.Contains((ushort)0)).Select(r => r.Script).ToList();
                Assert.True(missing.Count == 0, language.ShortCode + " " + key + ": no glyph in " + string.Join(", ", missing));
            }
        }
    }
}
