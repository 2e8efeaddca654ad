using System.Collections.Concurrent;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Identity;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Server.Hosting;

namespace EndToEnd.Tests.Support;

/// <summary>The game's real server in this process, on a free loopback port.</summary>
public sealed class GameServer : IDisposable
{
    private readonly WebApplication _app;

    private GameServer(WebApplication app, string dataDir, ConcurrentQueue<SeenRequest> seen)
    {
        _app = app;
        DataDir = dataDir;
        Seen = seen;
        Port = ServerApp.ListeningPort(app);
    }

    /// <summary>Every request that reached the server, in order (method, path and headers; no body).</summary>
    public ConcurrentQueue<SeenRequest> Seen { get; }

    public int Port { get; }
    public string DataDir { get; }
    public string Root => "http://127.0.0.1:" + Port + "/";
    public string Host => Root + "api/vantik/v1/";
    public string GeoUrl => Root + "ipinfo";

    /// <param name="contentDir">The content folder; null serves none (every content answer is 503).</param>
    /// <param name="networkKey">The cipher key, when a test needs a server that does not share the game's.</param>
    /// <param name="port">The port, for a server that comes up where a game already looks for it; a free one when 0.</param>
    public static GameServer Start(string? contentDir, string? networkKey = null, int port = 0)
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "vantik-e2e-server-" + Guid.NewGuid().ToString("N"));
        var builder = ServerApp.CreateBuilder(ServerCommandLine.Parse(["--port", port.ToString(System.Globalization.CultureInfo.InvariantCulture)]));
        var settings = new Dictionary<string, string?>
        {
            ["Vantik:ContentDir"] = contentDir ?? Path.Combine(dataDir, "no-content"),
            ["Vantik:DataDir"] = dataDir,
            ["Vantik:RateLimits:AccountPermitLimit"] = "100000",
        };
        if (networkKey is not null) settings["Vantik:NetworkCryptKey"] = networkKey;
        builder.Configuration.AddInMemoryCollection(settings);
        builder.Logging.ClearProviders();
        var seen = new ConcurrentQueue<SeenRequest>();
        builder.Services.AddSingleton<IStartupFilter>(new Recorder(seen));
        // Hashing at the production cost would only make the tests slow.
        builder.Services.Configure<PasswordHasherOptions>(o => o.IterationCount = 1_000);
        var app = ServerApp.Build(builder);
        OutsideTheGame(() => app.StartAsync());
        return new GameServer(app, dataDir, seen);
    }

    public void Dispose()
    {
        // A game that stopped running its frames may leave a download half read: the server
        // gives such connections a few seconds, then drops them.
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(5));
        OutsideTheGame(() => _app.StopAsync(patience.Token));
        OutsideTheGame(() => _app.DisposeAsync().AsTask());
        try { Directory.Delete(DataDir, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Waits for the server's own work off the game's frame loop: a test thread that runs a game
    /// holds the game's synchronisation context, where the server's continuations would wait for
    /// a frame that never comes.
    /// </summary>
    private static void OutsideTheGame(Func<Task> work) => Task.Run(work).GetAwaiter().GetResult();

    /// <summary>Notes each request before the server's own pipeline sees it.</summary>
    private sealed class Recorder(ConcurrentQueue<SeenRequest> seen) : IStartupFilter
    {
        public Action<IApplicationBuilder> Configure(Action<IApplicationBuilder> next) => app =>
        {
            app.Use(async (context, proceed) =>
            {
                var headers = context.Request.Headers.ToDictionary(h => h.Key, h => h.Value.ToString(), StringComparer.OrdinalIgnoreCase);
                seen.Enqueue(new SeenRequest(context.Request.Method, context.Request.Path.Value ?? "", headers, []));
                await proceed(context);
            });
            next(app);
        };
    }
}
