using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json.Nodes;
using Npgsql;
using Server.Accounts;
using Server.Bench;
using Server.Wire;

namespace EndToEnd.Tests.Support;

/// <summary>
/// The server as a deployment runs it, on loopback: nginx as the TLS proxy with the certificate tools/proxy-test.sh
/// made (VANTIK_PROXY_CERT, VANTIK_PROXY_KEY; the script also makes this process trust its authority), in front of
/// two instances of the built server on one PostgreSQL schema of the test cluster (VANTIK_TEST_PG).
/// </summary>
public sealed class ProxyDeployment : IAsyncLifetime
{
    public const string CertificateVariable = "VANTIK_PROXY_CERT";
    public const string KeyVariable = "VANTIK_PROXY_KEY";
    public const string PostgresVariable = "VANTIK_TEST_PG";

    private readonly string _work = Path.Combine(Path.GetTempPath(), "vantik-proxy-" + Guid.NewGuid().ToString("N"));
    private readonly string _schema = "proxy_" + Guid.NewGuid().ToString("N");

    /// <summary>Null when the run has what it needs, else what is missing.</summary>
    public static string? Missing()
    {
        foreach (string name in new[] { CertificateVariable, KeyVariable, PostgresVariable })
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(name)))
                return $"{name} is not set: tools/proxy-test.sh runs these tests";
        return NginxProxy.FindBinary() is null ? "nginx is not installed" : null;
    }

    public ContentFixture Content { get; } = new();
    internal ServerProcess First { get; private set; } = null!;
    internal ServerProcess Second { get; private set; } = null!;
    internal NginxProxy Proxy { get; private set; } = null!;
    internal string Postgres { get; private set; } = "";
    internal WireCipher Cipher { get; } = new(Wire.NetworkKey);

    /// <summary>The deployment's public address, ending in '/'.</summary>
    public string PublicUrl => Proxy.Url;

    public async Task InitializeAsync()
    {
        if (Missing() is not null)
            return;
        Directory.CreateDirectory(_work);
        string cluster = Environment.GetEnvironmentVariable(PostgresVariable)!;
        await using (var connection = new NpgsqlConnection(cluster))
        {
            await connection.OpenAsync();
            await using var command = new NpgsqlCommand($"CREATE SCHEMA {_schema}", connection);
            await command.ExecuteNonQueryAsync();
        }
        Postgres = new NpgsqlConnectionStringBuilder(cluster) { SearchPath = _schema }.ConnectionString;

        int port = NginxProxy.FreePort();
        var settings = new Dictionary<string, string>
        {
            ["Vantik__PublicUrl"] = $"https://127.0.0.1:{port}/",
            ["Vantik__TrustedProxies__0"] = "127.0.0.1",
        };
        var instances = await Task.WhenAll(
            ServerProcess.StartAsync(Content.Root, Path.Combine(_work, "first"), Postgres, settings),
            ServerProcess.StartAsync(Content.Root, Path.Combine(_work, "second"), Postgres, settings));
        (First, Second) = (instances[0], instances[1]);
        Proxy = await NginxProxy.StartAsync(NginxProxy.FindBinary()!, Path.Combine(_work, "nginx"), port, [First.Port, Second.Port],
            Environment.GetEnvironmentVariable(CertificateVariable)!, Environment.GetEnvironmentVariable(KeyVariable)!, workers: 2, accessLog: true);
    }

    /// <summary>
    /// A client of the proxy that checks its certificate the ordinary way (the run's authority is trusted), from
    /// <paramref name="source"/> when given: any 127.x address is this machine too.
    /// </summary>
    public HttpClient ProxyClient(int connections = 16, IPAddress? source = null)
    {
        var handler = new SocketsHttpHandler { MaxConnectionsPerServer = connections, UseProxy = false, UseCookies = false };
        if (source is not null)
            handler.ConnectCallback = async (context, ct) =>
            {
                var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
                try
                {
                    socket.Bind(new IPEndPoint(source, 0));
                    await socket.ConnectAsync(context.DnsEndPoint, ct);
                    return new NetworkStream(socket, ownsSocket: true);
                }
                catch
                {
                    socket.Dispose();
                    throw;
                }
            };
        return new HttpClient(handler) { BaseAddress = new Uri(PublicUrl), Timeout = TimeSpan.FromSeconds(30) };
    }

    /// <summary>Posts an account request the way the game writes it; the HTTP status, the answer's status and its error text.</summary>
    internal async Task<(int Http, int? Status, string? ErrorText)> PostAccountAsync(HttpClient client, string path, BenchUser user)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, "api/vantik/v1/" + path)
        {
            Content = new ByteArrayContent(Encoding.UTF8.GetBytes(Server.Bench.Envelope.Body(Cipher, user))),
        };
        request.Headers.Add("apiKey", ServerProcess.ApiKey.Value);
        using var response = await client.SendAsync(request);
        if (response.StatusCode != HttpStatusCode.OK)
            return ((int)response.StatusCode, null, null);
        var answer = JsonNode.Parse(await response.Content.ReadAsStringAsync())!;
        string? errorText = null;
        if (answer["data"] is JsonValue data)
        {
            byte[] payload = Convert.FromBase64String(data.GetValue<string>());
            Cipher.Apply(payload);
            errorText = (string?)JsonNode.Parse(payload)?["errorText"];
        }
        return (200, (int)answer["status"]!, errorText);
    }

    /// <summary>The accounts as PostgreSQL holds them, read past both instances.</summary>
    internal async Task<IReadOnlyList<(StoredAccount Account, int Devices)>> StoredAccountsAsync()
    {
        await using var store = AccountStore.Create(Postgres, _work);
        return await store.ListAsync();
    }

    public async Task DisposeAsync()
    {
        if (Proxy is not null)
            await Proxy.DisposeAsync();
        if (First is not null)
            await First.DisposeAsync();
        if (Second is not null)
            await Second.DisposeAsync();
        if (Postgres.Length > 0)
        {
            await using var connection = new NpgsqlConnection(Environment.GetEnvironmentVariable(PostgresVariable));
            await connection.OpenAsync();
            await using var command = new NpgsqlCommand($"DROP SCHEMA {_schema} CASCADE", connection);
            await command.ExecuteNonQueryAsync();
        }
        Content.Dispose();
        try { Directory.Delete(_work, recursive: true); }
        catch (IOException) { }
    }
}

/// <summary>A test of the proxy run: skipped unless tools/proxy-test.sh prepared it.</summary>
public sealed class ProxyRunFactAttribute : FactAttribute
{
    public ProxyRunFactAttribute()
    {
        if (ProxyDeployment.Missing() is { } why)
            Skip = why;
    }
}
