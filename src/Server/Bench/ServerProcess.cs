/*
 * Runs VantikServer.dll as a child under dotnet, so that load runs and tests talk to a real
 * process over HTTP. StartAsync builds the child's environment, starts it, copies its error stream
 * to a log in the data folder and takes the port from the first line of its output. The instance
 * it returns hands out clients for that port, and can open the account store directly to compare
 * with what the server answered. Settings are shared by all instances and read on first use.
 * DisposeAsync ends the child by force, so nothing checked afterwards depends on a clean shutdown.
 */
using System.Diagnostics;
using Microsoft.Extensions.Configuration;
using Server.Accounts;
using Server.Wire;

namespace Server.Bench;

/// <summary>The built server as a child process on 127.0.0.1, with its own data folder and generous rate limits.</summary>
internal sealed class ServerProcess : IAsyncDisposable
{
    /// <summary>
    /// Environment variables are added last and so win over appsettings.json. The child inherits
    /// the same environment, so an override such as Vantik__ApiKey reaches both sides.
    /// </summary>
    private static readonly Lazy<IConfiguration> Settings = new(() => new ConfigurationBuilder()
        .SetBasePath(AppContext.BaseDirectory)
        .AddJsonFile("appsettings.json", optional: false)
        .AddEnvironmentVariables()
        .Build());

    public static readonly Lazy<string> ApiKey = new(() => Settings.Value["Vantik:ApiKey"] ?? "");

    private readonly Process _process;
    private readonly string _dataDir;
    /// <summary>
    /// Goes to the child as Vantik__AccountStore and to AccountStore.Create here; both need the
    /// same value to open the same store.
    /// </summary>
    private readonly string? _postgres;

    private ServerProcess(Process process, int port, string dataDir, string? postgres)
    {
        _process = process;
        Port = port;
        _dataDir = dataDir;
        _postgres = postgres;
        Cipher = new WireCipher(Settings.Value["Vantik:NetworkCryptKey"] ?? "");
    }

    public int Port { get; }

    public WireCipher Cipher { get; }

    /// <summary>
    /// The final slash matters: HttpClient resolves relative paths against it.
    /// </summary>
    public string BaseUrl => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"http://127.0.0.1:{Port}/");

    public bool HasExited => _process.HasExited;

    /// <param name="settings">More environment for the server, such as Vantik__PublicUrl behind a proxy.</param>
    public static async Task<ServerProcess> StartAsync(string contentDir, string dataDir, string? postgres,
        IReadOnlyDictionary<string, string>? settings = null)
    {
        Directory.CreateDirectory(dataDir);
        // Port 0 lets the system pick a free port, so several servers can run side by side; the
        // real number comes back in the printed line.
        var start = new ProcessStartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "VantikServer.dll"), "--port", "0"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            Environment =
            {
                ["Vantik__ContentDir"] = Path.GetFullPath(contentDir),
                ["Vantik__DataDir"] = dataDir,
                ["Vantik__AccountStore"] = postgres ?? "",
                ["Vantik__RateLimits__AccountPermitLimit"] = "1000000",
                ["Vantik__RateLimits__SignInPermitLimit"] = "1000000",
                ["Logging__LogLevel__Default"] = "Warning",
            },
        };
        // Applied after the defaults above, so a caller can replace any of them.
        foreach (var (name, value) in settings ?? new Dictionary<string, string>())
            start.Environment[name] = value;
        var process = Process.Start(start) ?? throw new InvalidOperationException("the server did not start");
        string logPath = Path.Combine(dataDir, $"server-{process.Id}.log");
        var log = File.CreateText(logPath);
        var logged = Task.Run(async () =>
        {
            // Runs for the child's whole life: with nobody reading, a full pipe would block the
            // server on its next error line.
            await process.StandardError.BaseStream.CopyToAsync(log.BaseStream);
            await log.DisposeAsync();
        });
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        string? line = await process.StandardOutput.ReadLineAsync(timeout.Token);
        const string prefix = "listening on http://127.0.0.1:";
        // A null line means the output closed before anything was printed, usually because the
        // server exited during start.
        if (line is null || !line.StartsWith(prefix, StringComparison.Ordinal) || !line.EndsWith('/'))
        {
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync();
            // The copy ends once the pipe closes and then closes the file; reading the log earlier
            // could miss its last lines.
            await logged;
            string said = await File.ReadAllTextAsync(logPath);
            throw new InvalidOperationException($"the server printed \"{line}\" instead of its address; its log: {said[Math.Max(0, said.Length - 2000)..]}");
        }
        int port = int.Parse(line.AsSpan(prefix.Length).TrimEnd('/'), System.Globalization.CultureInfo.InvariantCulture);
        return new ServerProcess(process, port, dataDir, postgres);
    }

    /// <summary>
    /// The cap sets how many requests run at once, and connections are never retired for age, so a
    /// long run does not pay for reconnecting. Proxy settings of the machine and cookies are kept
    /// out of the measurements.
    /// </summary>
    public HttpClient CreateClient(int connections) => new(new SocketsHttpHandler
    {
        MaxConnectionsPerServer = connections,
        PooledConnectionLifetime = Timeout.InfiniteTimeSpan,
        UseProxy = false,
        UseCookies = false,
    })
    {
        BaseAddress = new Uri(BaseUrl),
        Timeout = TimeSpan.FromSeconds(30),
    };

    /// <summary>Straight from the store the server uses, not through the server.</summary>
    public async Task<IReadOnlyList<(StoredAccount Account, int Devices)>> ListAccountsAsync()
    {
        await using var store = AccountStore.Create(_postgres ?? "", _dataDir);
        return await store.ListAsync();
    }

    public async Task<string> CheckIntegrityAsync()
    {
        await using var store = AccountStore.Create(_postgres ?? "", _dataDir);
        return await store.CheckIntegrityAsync();
    }

    /// <summary>SIGKILL: no shutdown code of the server runs.</summary>
    public void Kill() => _process.Kill(entireProcessTree: true);

    public async ValueTask DisposeAsync()
    {
        if (!_process.HasExited)
            _process.Kill(entireProcessTree: true);
        // Kill only asks for the end; waiting makes sure the process is gone before its data
        // folder is reused or deleted.
        await _process.WaitForExitAsync();
        _process.Dispose();
    }
}
