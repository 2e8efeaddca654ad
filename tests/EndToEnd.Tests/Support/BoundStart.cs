using Engine;
using Engine.Assets;
using Engine.Hosting;
using Engine.Injection;
using Engine.Platform;
using Engine.UI;
using Game.Common.UI;
using Game.Core;
using Game.Core.Asset;
using Game.Core.Audio;
using Game.Core.Data;
using Game.Core.Localization;
using Game.Core.Setting;
using Game.Core.UI;
using Game.Core.UI.Data;
using Game.Data;
using Game.Shell;
using Shared;

namespace EndToEnd.Tests.Support;

/// <summary>A window with a label and a picture that follow the language.</summary>
internal sealed class GreetingWindow : Window
{
    public const string Bundle = "greeting_data";

    public static readonly Prefab<GreetingWindow> Template =
        WindowTemplate.Create<GreetingWindow>("greeting_window", new WindowRow(WindowType.Window, WindowMotion.None), ui =>
        {
            ui.Bind(w => w.Text, ui.Label().Size(800, 120).FontSize(64).Add<LocalizationTextUGUI>(c => c._localizationID = "[play]"));
            ui.Bind(w => w.Picture, ui.Image((Engine.Rendering.Sprite?)null).At(0, 200).Size(120, 80)
                .Add<Game.Common.UI.LocalizationImage>(c => c._localizationID = "[flag]"));
        });

    public Label Text { get; internal set; } = null!;
    public Image Picture { get; internal set; } = null!;
}

/// <summary>
/// One run of the game as its installer binds it, in the headless host with its own settings, and
/// the start-up's steps up to the main menu's bundle, each through the bound services.
/// </summary>
internal sealed class BoundStart : IDisposable
{
    public BoundStart(string host, string geoUrl, string localCatalog, string dataDir, string locale)
    {
        Host = new HeadlessHost(new HeadlessOptions { DataDirectory = dataDir, SystemLocale = locale });
        Settings = GameSettings.Read(null, new Dictionary<string, string>
        {
            [GameSettings.HostName] = host,
            [GameSettings.IPInfoUrlName] = geoUrl,
            [GameSettings.LocalCatalogName] = localCatalog,
        });
        Container = GameInstaller.Install(Host.Context, new GameInstallerOptions { Settings = Settings, KeepLog = true });
        Host.Invoke(() =>
        {
            Resolve<FileComponent>().SetEncryptorKey(Settings.LocalKey);
            AssetSystem.Current.Register<IPrefab>(GreetingWindow.Template.Name, () => GreetingWindow.Template);
            AssetSystem.Current.RegisterInstance(GreetingWindow.Bundle, new DataContainer(
                new UIWindowContainer(new AssetReference(GreetingWindow.Template.Name)), null, null));
        });
    }

    public static BoundStart Against(GameServer server, string localCatalog, string dataDir, string locale) =>
        new(server.Host, server.GeoUrl, localCatalog, dataDir, locale);

    /// <summary>A run whose server cannot be reached.</summary>
    public static BoundStart Offline(string localCatalog, string dataDir, string locale)
    {
        string root = "http://127.0.0.1:" + Ports.Closed() + "/";
        return new(root + RequestPaths.ApiPath, root + "ipinfo", localCatalog, dataDir, locale);
    }

    public HeadlessHost Host { get; }
    public GameSettings Settings { get; }
    public DiContainer Container { get; }

    public T Resolve<T>() => Host.Invoke(() => Container.Resolve<T>());

    public T Run<T>(Func<Task<T>> work) => Host.RunUntilComplete(Host.Invoke(work), GameClient.Patience);

    /// <summary>
    /// The caches and local indexes, the entry bundle, the catalogue check (a single try), the sound
    /// and transition groups with their bundles and the music, the configuration (a single try),
    /// the localization update and the main menu's bundle; true when every step that must succeed did.
    /// </summary>
    public bool Start() => Run(async () =>
    {
        var assets = Container.Resolve<AssetManager>();
        var data = Container.Resolve<DataManager>();
        var localization = Container.Resolve<LocalizationManager>();
        await Container.Resolve<ImageCashComponent>().LoadLocalInfo();
        await Container.Resolve<FileCashComponent>().LoadLocalInfo();
        await localization.Init();
        await localization.LoadLocalInfo();
        await SpriteLibrary.Current.LoadAsync(AssetGroupContent.ShippedArt);
        await data.LoadData(BundleIds.EntryData);
        try
        {
            await assets.UpdateCatalog();
        }
        catch (AssetException)
        {
            // Offline: the catalogue kept from the last run serves.
        }
        if (!await assets.LoadGroupAssetAndUpdateCash(AssetGroups.BaseAudio, null)) return false;
        await data.LoadData(BundleIds.BaseAudioData);
        Container.Resolve<AudioManager>().PlayMusic(SoundIds.Background);
        if (!await assets.LoadGroupAssetAndUpdateCash(AssetGroups.Transition, null)) return false;
        await data.LoadData(BundleIds.TransitionData);

        var local = await data.GetLocalConfig();
        var answer = await Container.Resolve<NetworkComponent>().PostRequestAsync<ConfigData>(RequestPaths.Configuration);
        var server = answer.IsSuccess ? answer.data : null;
        if (server is not null)
        {
            local.Version.SetMinAppVersion(server.Version.MinAppVersion);
            local.Version.SetApiVersion(server.Version.ApiVersion!);
            await data.UpdateConfig();
            data.SetServerConfig(server);
        }
        if (!await localization.UpdateServerData(server, null)) return false;
        await data.LoadData(BundleIds.MainMenuData);
        return true;
    });

    /// <summary>Loads the greeting's bundle and opens the window.</summary>
    public GreetingWindow OpenGreeting()
    {
        Run(async () =>
        {
            await Container.Resolve<DataManager>().LoadData(GreetingWindow.Bundle);
            return true;
        });
        var window = Host.Invoke(() =>
        {
            var w = Container.Resolve<UIManager>().GetWindow<GreetingWindow>();
            w.Open();
            return w;
        });
        Host.RunFrames(2);
        return window;
    }

    public IEnumerable<string> Errors => Host.Errors;

    /// <summary>The log lines written from now on.</summary>
    public Func<IReadOnlyList<LogLine>> Mark()
    {
        int from = Host.LogLines.Count;
        return () => Host.LogLines.Skip(from).ToList();
    }

    public void Dispose() => Host.Dispose();
}
