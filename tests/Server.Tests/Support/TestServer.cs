using System.Collections.Concurrent;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Identity;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.DependencyInjection.Extensions;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Options;
using Server.Accounts;
using Server.Hosting;

namespace Server.Tests.Support;

/// <summary>Counts every hash and check, so tests can see which requests pay for one.</summary>
internal sealed class CountingHasher(IOptions<PasswordHasherOptions> options) : IPasswordHasher<Account>
{
    private readonly PasswordHasher<Account> _inner = new(options);
    private int _hashes;
    private int _verifications;

    public int Hashes => Volatile.Read(ref _hashes);
    public int Verifications => Volatile.Read(ref _verifications);

    public string HashPassword(Account user, string password)
    {
        Interlocked.Increment(ref _hashes);
        return _inner.HashPassword(user, password);
    }

    public PasswordVerificationResult VerifyHashedPassword(Account user, string hashedPassword, string providedPassword)
    {
        Interlocked.Increment(ref _verifications);
        return _inner.VerifyHashedPassword(user, hashedPassword, providedPassword);
    }
}

/// <summary>Keeps every log line the server writes, with its exception.</summary>
internal sealed class CapturingLoggerProvider : ILoggerProvider
{
    public ConcurrentQueue<string> Lines { get; } = new();

    public ILogger CreateLogger(string categoryName) => new Logger(this, categoryName);

    public void Dispose() { }

    private sealed class Logger(CapturingLoggerProvider owner, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
        public bool IsEnabled(LogLevel logLevel) => true;
        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            owner.Lines.Enqueue($"{logLevel} {category}: {formatter(state, exception)} {exception}");
    }
}

public sealed class TestServerOptions
{
    public string? ContentDir { get; set; }
    public string AccountStore { get; set; } = "";
    public int AccountPermitLimit { get; set; } = 100_000;
    public int SignInPermitLimit { get; set; } = 100_000;
    /// <summary>Low by default to keep the tests quick; the production count has its own test.</summary>
    public int? IterationCount { get; set; } = 1_000;
    public Dictionary<string, string?> Settings { get; } = new();
}

/// <summary>The real server on a free loopback port, in this process.</summary>
public sealed class TestServer : IAsyncDisposable
{
    private readonly WebApplication _app;

    private TestServer(WebApplication app, string dataDir, int port)
    {
        _app = app;
        DataDir = dataDir;
        Port = port;
        Client = new HttpClient { BaseAddress = new Uri($"http://127.0.0.1:{port}/") };
    }

    public int Port { get; }
    public string DataDir { get; }
    public HttpClient Client { get; }
    public IServiceProvider Services => _app.Services;
    internal CountingHasher Hasher => (CountingHasher)_app.Services.GetRequiredService<IPasswordHasher<Account>>();
    internal CapturingLoggerProvider Logs => _app.Services.GetRequiredService<CapturingLoggerProvider>();

    public static async Task<TestServer> StartAsync(Action<TestServerOptions>? configure = null)
    {
        var options = new TestServerOptions();
        configure?.Invoke(options);
        string dataDir = Path.Combine(Path.GetTempPath(), "vantik-data-" + Guid.NewGuid().ToString("N"));

        var builder = ServerApp.CreateBuilder(ServerCommandLine.Parse(["--port", "0"]));
        var settings = new Dictionary<string, string?>
        {
            ["Vantik:ContentDir"] = options.ContentDir ?? Path.Combine(dataDir, "no-content"),
            ["Vantik:DataDir"] = dataDir,
            ["Vantik:AccountStore"] = options.AccountStore,
            ["Vantik:RateLimits:AccountPermitLimit"] = options.AccountPermitLimit.ToString(),
            ["Vantik:RateLimits:SignInPermitLimit"] = options.SignInPermitLimit.ToString(),
        };
        foreach (var (key, value) in options.Settings)
            settings[key] = value;
        builder.Configuration.AddInMemoryCollection(settings);

        var logs = new CapturingLoggerProvider();
        builder.Logging.ClearProviders();
        builder.Logging.AddProvider(logs);
        builder.Logging.SetMinimumLevel(LogLevel.Trace);
        builder.Services.AddSingleton(logs);
        if (options.IterationCount is { } count)
            builder.Services.Configure<PasswordHasherOptions>(o => o.IterationCount = count);
        builder.Services.Replace(ServiceDescriptor.Singleton<IPasswordHasher<Account>, CountingHasher>());

        var app = ServerApp.Build(builder);
        await app.StartAsync();
        return new TestServer(app, dataDir, ServerApp.ListeningPort(app));
    }

    public async ValueTask DisposeAsync()
    {
        Client.Dispose();
        await _app.StopAsync();
        await _app.DisposeAsync();
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
    }
}
