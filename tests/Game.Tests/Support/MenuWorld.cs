using System.Numerics;
using ContentBuild.Art;
using ContentBuild.Texts;
using Engine;
using Engine.Rendering;
using Game.Core.Data;
using Game.Core.GameScene;
using Game.Core.Localization;
using Game.Core.Setting;
using Game.Core.UI;
using Game.Shell;
using Shared;
using PictureStore = Game.Core.Localization.LocalizationImage;

namespace Game.Tests.Support;

/// <summary>
/// The installed game with the main menu open as the start-up leaves it: the content's texts of
/// every language, their flags, the menu's art, the menu bundle and scene. Without the notice
/// accepted, the menu starts its first run.
/// </summary>
internal sealed class MenuWorld : IDisposable
{
    private static readonly Lazy<TextTables> Tables = new(() => TextTables.Load());
    private static readonly Lazy<Dictionary<(string Code, bool Small), byte[]>> FlagPngs = new(() =>
        Tables.Value.Languages.SelectMany(l => new[] { (l.ShortCode, false), (l.ShortCode, true) })
            .ToDictionary(k => k, k => LocalizedArt.FlagPng(k.Item1, k.Item2)));

    public MenuWorld(string? dataDir = null, bool? privacy = true, bool software = false, int width = 1920, int height = 1080,
        Action<BoundGame>? beforeMenu = null, Action? beforeInstall = null)
    {
        Game = new BoundGame(dataDir, software: software, width: width, height: height, art: [.. MainScene.Art, .. Loader.Art], beforeInstall: beforeInstall);
        var localization = Game.Resolve<LocalizationManager>();
        var tables = Tables.Value;
        Game.Run(() => localization.AddTextLocalization(LocalizationManager.BaseLocalization, new LocalizationTextDataJSON
        {
            localization = tables.Tables.Select(t => new KeyValuePair<string, Dictionary<string, string>>(t.Code, t.Texts.ToDictionary(p => p.Key, p => p.Value))).ToList(),
        }));
        var store = (PictureStore)Game.Resolve<ILocalizationImage>();
        Game.Host.Invoke(() =>
        {
            localization.InfoManager.UpdateLocalization([.. tables.Languages.Select(l => l.ShortCode)]);
            foreach (var ((code, small), png) in FlagPngs.Value)
                store.AddSprite(small ? LanguagePopup.FlagKey : "[flag]", LanguageInfo.GetSystemLanguage(code), Picture(png, code));
            // None: as the data folder has it.
            if (privacy is { } accepted) Settings.Privacy = accepted;
            // What the start-up's reminder step does with the switch on.
            Game.Resolve<NotificationsComponent>().SetActiveNotifications(Settings.Notification);
        });
        beforeMenu?.Invoke(Game);
        Game.Run(() => Game.Resolve<DataManager>().LoadData(BundleIds.BaseAudioData));
        Game.Run(() => Game.Resolve<DataManager>().LoadData(BundleIds.MainMenuData));
        var scenes = Game.Resolve<GameSceneManager>();
        Game.Run(async () =>
        {
            await scenes.LoadSceneAsync(SceneIds.MainScene);
            await scenes.OpenSceneAsync(SceneIds.MainScene, null, isNeedInit: true, setCurrentScene: true);
        });
        Game.Host.RunFrames(2);
    }

    public BoundGame Game { get; }
    public Engine.Hosting.HeadlessHost Host => Game.Host;
    public UserLocalSettings Settings => Game.Resolve<UserLocalSettings>();
    public UIManager UI => Game.Resolve<UIManager>();
    public MainMenuWindow Menu => Host.Invoke(() => UI.GetWindow<MainMenuWindow>());

    /// <summary>The window of the class when it is open, else none.</summary>
    public T? Open<T>() where T : Window => Host.Invoke(() => UI.GetWindowState<T>() == WindowState.Open ? UI.GetWindow<T>() : null);

    public T Window<T>() where T : Window => Open<T>() ?? throw new InvalidOperationException(typeof(T).Name + " is not open.");

    public Vector2 Centre(Component c) => Host.Invoke(() =>
    {
        var corners = new Vector2[4];
        c.rectTransform!.GetWorldCorners(corners);
        return (corners[0] + corners[2]) / 2;
    });

    /// <summary>A tap, and a frame for what it set off.</summary>
    public void Tap(Component c)
    {
        Host.Pointer.Click(Centre(c));
        Host.RunFrame();
    }

    /// <summary>How many effects have started so far, over all five sources.</summary>
    public int Clicks => Host.Invoke(() => Game.Resolve<Game.Core.Audio.AudioManager>().EffectSources.Sum(s => s.voice?.PlayCount ?? 0));

    public void Dispose() => Game.Dispose();

    private static Sprite Picture(byte[] png, string name)
    {
        var texture = Texture2D.LoadImage(png) ?? throw new InvalidDataException("The flag of " + name + " is no PNG.");
        var sprite = Sprite.Create(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f));
        sprite.name = "flag " + name;
        return sprite;
    }
}
