using System.Net;
using System.Net.Sockets;
using Engine.Hosting;
using Engine.Injection;
using Game.Core.Setting;
using Game.Data;
using Game.Shell;
using Shared;

namespace Game.Tests.Support;

/// <summary>
/// The game as its installer binds it, on a headless host: its own settings, with a shipped
/// asset group holding a short clip under every sound id (as the content's "base_audio" group
/// keys them) and a server address nothing answers on; the popups' art (and any more asked for); the file key set.
/// </summary>
internal sealed class BoundGame : IDisposable
{
    public BoundGame(string? dataDir = null, string locale = "en_US.UTF-8", bool keepLog = true, bool software = false,
        int width = 1920, int height = 1080, Action? beforeInstall = null, string firstScene = BootScene.Id,
        Dictionary<string, string>? settings = null, IEnumerable<string>? art = null)
    {
        Host = new HeadlessHost(new HeadlessOptions
        {
            DataDirectory = dataDir,
            SystemLocale = locale,
            Software = software,
            Width = width,
            Height = height,
        });
        string root = "http://127.0.0.1:" + ClosedPort() + "/";
        var values = new Dictionary<string, string>
        {
            [GameSettings.HostName] = root + RequestPaths.ApiPath,
            [GameSettings.IPInfoUrlName] = root + "ipinfo",
            // A shipped "base_audio" group with a clip per sound id.
            [GameSettings.LocalCatalogName] = ShippedCatalog.Write(Host.Context.Application.persistentDataPath, AssetGroups.BaseAudio,
                SoundIds.All.Select(id => (id, AssetGroups.BaseAudio + "/" + id + ".wav", ShippedCatalog.SilentWav(800)))),
        };
        foreach (var (name, value) in settings ?? []) values[name] = value;
        Settings = GameSettings.Read(null, values);
        ContentArt.Install(Host, [.. PopupWorld.Art, .. art ?? []]);
        beforeInstall?.Invoke();
        Container = GameInstaller.Install(Host.Context, new GameInstallerOptions { Settings = Settings, KeepLog = keepLog, FirstScene = firstScene });
        Host.Invoke(() => Resolve<FileComponent>().SetEncryptorKey(Settings.LocalKey));
    }

    public HeadlessHost Host { get; }
    public GameSettings Settings { get; }
    public DiContainer Container { get; }

    public IEnumerable<string> Errors => Host.Errors;

    public T Resolve<T>() => Host.Invoke(() => Container.Resolve<T>());

    public void Run(Func<Task> step) => Host.RunUntilComplete(Host.Invoke(step), TimeSpan.FromSeconds(60));

    public T Run<T>(Func<Task<T>> step) => Host.RunUntilComplete(Host.Invoke(step), TimeSpan.FromSeconds(60));

    public void Dispose() => Host.Dispose();

    /// <summary>A loopback port nothing listens on.</summary>
    public static int ClosedPort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }
}
