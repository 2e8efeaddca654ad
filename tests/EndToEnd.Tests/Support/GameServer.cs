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
    public static GameServer Start(string? contentDir, string? networkKey = null)
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "vantik-e2e-server-" + Guid.NewGuid().ToString("N"));
        var builder = ServerApp.CreateBuilder(ServerCommandLine.Parse(["--port", "0"]));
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
        app.StartAsync().GetAwaiter().GetResult();
        return new GameServer(app, dataDir, seen);
    }

    public void Dispose()
    {
        _app.StopAsync().GetAwaiter().GetResult();
        _app.DisposeAsync().AsTask().GetAwaiter().GetResult();
        try { Directory.Delete(DataDir, recursive: true); }
        catch (IOException) { }
    }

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
