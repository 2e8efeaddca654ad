using Engine.Hosting;
using Engine.Platform;
using Game.Core.Setting;
using Game.Core.User;
using Game.Data;

namespace EndToEnd.Tests.Support;

/// <summary>
/// One run of the game in the headless host, with its own settings pointed at a server.
/// </summary>
public sealed class GameClient : IDisposable
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    /// <param name="locale">The desktop locale the device reports ("ru_RU.UTF-8"); the host's default when null.</param>
    /// <param name="deviceId">The machine identity the device reports; the host's default when null.</param>
    public GameClient(string host, string geoUrl, string? localCatalog = null, string? dataDir = null, string? locale = null, string? deviceId = null)
    {
        var overrides = new Dictionary<string, string>
        {
            [GameSettings.HostName] = host,
            [GameSettings.IPInfoUrlName] = geoUrl,
        };
        if (localCatalog is not null) overrides[GameSettings.LocalCatalogName] = localCatalog;
        Settings = GameSettings.Read(null, overrides);
        var options = new HeadlessOptions { DataDirectory = dataDir };
        if (locale is not null) options.SystemLocale = locale;
        if (deviceId is not null) options.DeviceUniqueIdentifier = deviceId;
        Host = new HeadlessHost(options);
        User = Host.Invoke(() => new UserComponent(Settings));
        Network = Host.Invoke(() => new NetworkComponent(User, Settings));
    }

    public HeadlessHost Host { get; }
    public GameSettings Settings { get; }
    public UserComponent User { get; }
    public NetworkComponent Network { get; }

    public T Run<T>(Func<Task<T>> work) => Host.RunUntilComplete(Host.Invoke(work), Patience);

    public IEnumerable<string> Info => Host.LogLines.Where(l => l.Level == LogLevel.Info).Select(l => l.Text);
    public IEnumerable<string> Errors => Host.Errors;

    /// <summary>The log lines written from now on.</summary>
    public Func<IReadOnlyList<LogLine>> Mark()
    {
        int from = Host.LogLines.Count;
        return () => Host.LogLines.Skip(from).ToList();
    }

    public void Dispose()
    {
        Host.Dispose();
    }
}
