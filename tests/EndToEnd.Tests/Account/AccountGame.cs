using System.Numerics;
using System.Reflection;
using System.Text;
using EndToEnd.Tests.Support;
using Engine;
using Engine.Assets;
using Engine.Audio;
using Engine.Hosting;
using Engine.Injection;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using Game.Core;
using Game.Core.Asset;
using Game.Core.Data;
using Game.Core.Setting;
using Game.Data;
using Game.Core.Audio;
using Game.Core.Localization;
using Game.Core.UI;
using Game.Core.UI.Data;
using Game.Shell;
using Shared;

namespace EndToEnd.Tests.Account;

/// <summary>
/// The parents' popups in the headless host against a server on loopback: the window manager,
/// the audio manager with "click", the English texts, the stored account and the server client,
/// as the game binds them. Steps read like a parent using the screen.
/// </summary>
internal sealed class AccountGame : IDisposable
{
    public static readonly IPrefab[] Templates =
        [InfoPopup.Template, InfoSecondPopup.Template, LoadingWindow.Template, AccountingPopup.Template, LoginPopup.Template, RegisterPopup.Template];

    public AccountGame(string host, string geoUrl, string? dataDir = null, string deviceId = "headless-device-0001")
    {
        Client = new GameClient(host, geoUrl, dataDir: dataDir, deviceId: deviceId);
        Host.Invoke(() =>
        {
            var assets = AssetSystem.Current;
            assets.Configure(new AssetSystemSettings());
            assets.Register(SoundIds.Click, () => AudioClip.Create(SoundIds.Click, new float[800], 1, 8000));
            foreach (var t in Templates)
            {
                var template = t;
                assets.Register<IPrefab>(template.Name, () => template);
            }
            // Plain sprites stand in for the content's art: these tests look at behaviour, not at pictures.
            foreach (var key in typeof(UiArtKeys).GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!))
                SpriteLibrary.Current.Add(key, Sprite.Create(new Texture2D(4, 4)));
            Container = new DiContainer();
            Host.Context.Container = Container;
            Container.Bind<GameSettings>().FromInstance(Client.Settings);
            Container.Bind<LogOptions>().FromInstance(new LogOptions(KeepLog: true));
            Container.Bind<Game.Core.User.UserComponent>().FromInstance(Client.User);
            Container.Bind<Game.Data.NetworkComponent>().FromInstance(Client.Network);
            Container.Bind<FileComponent>().AsCached().NonLazy();
            Container.Bind<AssetManager>().FromInstance(new AssetManager(Client.Settings));
            Container.Bind<DataManager>().AsSingle().NonLazy();
            UI = new UIManager(UIManagerData.Default, Container);
            Container.Bind<UIManager>().FromInstance(UI);
            Audio = new AudioManager();
            Container.Bind<AudioManager>().FromInstance(Audio);
            Container.Bind<Haptic>().AsSingle().NonLazy();
            Container.Bind<ImageCashComponent>().AsSingle().NonLazy();
            Container.Bind<LocalizationManager>().AsSingle().NonLazy();
            Container.Bind<UserLocalSettings>().AsCached().NonLazy();
            Container.Start();
            // The English table in place of the loaded texts, which these tests do not fetch.
            Container.Rebind<ILocalizationText>().FromInstance(Texts);
        });
        var sounds = new AudioContainer(AudioData.Of(SoundIds.Click));
        var windows = new UIWindowContainer(Templates.Select(t => new AssetReference(t.Name)).ToArray());
        Host.Invoke(() =>
        {
            Container.Inject(sounds);
            Container.Inject(windows);
        });
        Host.RunUntilComplete(Host.Invoke(() => Task.WhenAll(Audio.AddContainerAsync(sounds), UI.AddContainerAsync(windows))), GameClient.Patience);
    }

    public static AccountGame Against(GameServer server, string? dataDir = null, string deviceId = "headless-device-0001") =>
        new(server.Host, server.GeoUrl, dataDir, deviceId);

    public GameClient Client { get; }
    public HeadlessHost Host => Client.Host;
    public DiContainer Container { get; private set; } = null!;
    public AudioManager Audio { get; private set; } = null!;
    public UIManager UI { get; private set; } = null!;
    public EnglishTexts Texts { get; } = new();

    public UserLocalSettings Settings => Host.Invoke(() => Container.Resolve<UserLocalSettings>());

    /// <summary>How many effects have started so far, over all five sources.</summary>
    public int Clicks => Host.Invoke(() => Audio.EffectSources.Sum(s => s.voice?.PlayCount ?? 0));

    public T Window<T>() where T : Window => Host.Invoke(() => UI.GetWindow<T>());

    public bool IsOpen<T>() where T : Window => Host.Invoke(() => UI.GetWindowState<T>() == WindowState.Open);

    public bool HasAccount => Host.Invoke(() => Client.User.IsHaveUser());

    /// <summary>The message popup's text while it is open, else null.</summary>
    public string? Message => Host.Invoke(() =>
        UI.GetWindowState<InfoPopup>() == WindowState.Open ? UI.GetWindow<InfoPopup>().DescriptionText : null);

    public string T(string key) => Texts.Translate(key);

    public Vector2 Centre(Component c) => Host.Invoke(() =>
    {
        var corners = new Vector2[4];
        c.rectTransform!.GetWorldCorners(corners);
        return (corners[0] + corners[2]) / 2;
    });

    public void Tap(Component c) => Host.Pointer.Click(Centre(c));

    /// <summary>Taps the field and types into it.</summary>
    public void Type(InputField field, string text)
    {
        Tap(field);
        Host.Keyboard.Type(text);
    }

    /// <summary>Runs frames until the spinner is gone again, in real time while the server works.</summary>
    public void WaitForServer() => Host.RunUntil(() => UI.GetWindowState<LoadingWindow>() != WindowState.Open, GameClient.Patience);

    /// <summary>Answers the open message popup with its one button.</summary>
    public void AnswerMessage()
    {
        var popup = Window<InfoPopup>();
        Tap(Host.Invoke(() => popup._positiveButton.gameObject.activeSelf ? popup._positiveButton : popup._negativeButton));
    }

    /// <summary>Every file of the data folder holds none of these bytes, as UTF-8 or as UTF-16.</summary>
    public void AssertNowhereInClear(string secret)
    {
        foreach (var file in Directory.GetFiles(Host.Invoke(() => Application.persistentDataPath), "*", SearchOption.AllDirectories))
        {
            byte[] bytes = File.ReadAllBytes(file);
            Assert.False(Contains(bytes, Encoding.UTF8.GetBytes(secret)), file + " holds the secret in clear");
            Assert.False(Contains(bytes, Encoding.Unicode.GetBytes(secret)), file + " holds the secret in clear");
        }
        Assert.DoesNotContain(Host.LogLines, l => l.Text.Contains(secret, StringComparison.Ordinal));
    }

    private static bool Contains(byte[] haystack, byte[] needle) => haystack.AsSpan().IndexOf(needle) >= 0;

    public void Dispose() => Client.Dispose();
}
