using Engine.Injection;
using Engine.Platform;
using Engine.Rendering;
using EndToEnd.Tests.Support;
using Game.Core.Asset;
using Game.Core.Data;
using Game.Core.Localization;
using Game.Core.Setting;
using Game.Core.User;
using Game.Data;
using Shared;

namespace EndToEnd.Tests.Localization;

/// <summary>
/// One run of the game's localization in the headless host: the services it is made with, bound
/// as the game binds them, and the start-up's localization steps.
/// </summary>
internal sealed class LocalizationGame : IDisposable
{
    private DiContainer? _container;

    public LocalizationGame(string host, string geoUrl, string dataDir, string locale)
    {
        Client = new GameClient(host, geoUrl, dataDir: dataDir, locale: locale);
        try
        {
            Bind();
        }
        catch
        {
            // A host left running keeps the test thread's context, and the run would hang instead of failing.
            Client.Dispose();
            throw;
        }
    }

    private void Bind()
    {
        Client.Host.Invoke(() =>
        {
            var container = new DiContainer();
            container.Bind<GameSettings>().FromInstance(Client.Settings);
            container.Bind<UserComponent>().FromInstance(Client.User);
            container.Bind<NetworkComponent>().FromInstance(Client.Network);
            container.Bind<FileComponent>().AsCached().NonLazy();
            container.Bind<AssetManager>().AsSingle().NonLazy();
            container.Bind<DataManager>().AsSingle().NonLazy();
            container.Bind<ImageCashComponent>().AsSingle().NonLazy();
            container.Bind<LocalizationManager>().AsSingle().NonLazy();
            container.Start();
            container.Resolve<FileComponent>().SetEncryptorKey(Client.Settings.LocalKey);
            _container = container;
            // What the user settings do when they are made on a fresh install: the device's language.
            container.Resolve<LocalizationManager>().ChangeLanguage(DeviceLanguage.Current);
        });
    }

    public static LocalizationGame Against(GameServer server, string dataDir, string locale = "ru_RU.UTF-8") =>
        new(server.Host, server.GeoUrl, dataDir, locale);

    /// <summary>A run whose server cannot be reached.</summary>
    public static LocalizationGame Offline(string dataDir, string locale = "ru_RU.UTF-8")
    {
        string root = "http://127.0.0.1:" + Ports.Closed() + "/";
        return new(root + RequestPaths.ApiPath, root + "ipinfo", dataDir, locale);
    }

    public GameClient Client { get; }
    public DiContainer Container => _container!;
    public LocalizationManager Manager => Container.Resolve<LocalizationManager>();
    public FileComponent Files => Container.Resolve<FileComponent>();
    public ILocalizationText Text => Container.Resolve<ILocalizationText>();
    public ILocalizationImage Image => Container.Resolve<ILocalizationImage>();
    public ConfigData? ServerConfig { get; private set; }

    /// <summary>The start-up's steps up to the localization: the cache index, the local configuration and indexes, the configuration request, the update.</summary>
    public bool Start(AssetProgress? progress = null)
    {
        Prepare();
        RequestConfig();
        return Update(progress);
    }

    public void Prepare() => Client.Run(async () =>
    {
        await Container.Resolve<ImageCashComponent>().LoadLocalInfo();
        await Manager.Init();
        await Manager.LoadLocalInfo();
        return true;
    });

    public void RequestConfig()
    {
        var answer = Client.Run(() => Client.Network.PostRequestAsync<ConfigData>(RequestPaths.Configuration));
        ServerConfig = answer.IsSuccess ? answer.data : null;
    }

    public bool Update(AssetProgress? progress = null) => Client.Run(() => Manager.UpdateServerData(ServerConfig, progress));

    public T Run<T>(Func<Task<T>> work) => Client.Run(work);

    public string Translate(string key) => Client.Host.Invoke(() => Text.Translate(key));

    public string Translate(string key, LanguageId language) => Client.Host.Invoke(() => Text.Translate(key, language));

    public Sprite? Picture(string id) => Client.Host.Invoke(() => Image.GetSprite(id));

    public Sprite? Picture(string id, LanguageId language) => Client.Host.Invoke(() => Image.GetSprite(id, language));

    public string LocalPath(string name) => Client.Host.Invoke(() => Files.GetLocalPath(name));

    public string ReadFile(string name) => Run(() => Files.ReadTextFileAsync(LocalPath(name)));

    public void WriteFile(string name, string text) => Run(async () =>
    {
        await Files.WriteTextFileAsync(LocalPath(name), text);
        return true;
    });

    /// <summary>The paths of the server requests and the addresses of the downloads made from a mark on.</summary>
    public (List<string> Requests, List<string> Downloads) Traffic(IReadOnlyList<LogLine> lines)
    {
        const string request = "GetRequest ", texture = "GetRequest Texture : ";
        var requests = new List<string>();
        var downloads = new List<string>();
        foreach (var line in lines.Where(l => l.Level == LogLevel.Info).Select(l => l.Text))
        {
            if (line.StartsWith(texture, StringComparison.Ordinal)) downloads.Add(line[texture.Length..]);
            else if (line.StartsWith(request + Client.Settings.Host, StringComparison.Ordinal))
                requests.Add(line[(request.Length + Client.Settings.Host.Length)..].TrimEnd(' ', ':'));
        }
        return (requests, downloads);
    }

    public void Dispose() => Client.Dispose();
}
