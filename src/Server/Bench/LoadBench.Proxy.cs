using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Security;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using System.Text.RegularExpressions;

namespace Server.Bench;

internal static partial class LoadBench
{
    /// <summary>
    /// Configuration posts with the same connections straight to one instance and through nginx (TLS) to two,
    /// one after the other in one run, so the two figures stand side by side.
    /// </summary>
    private static async Task<bool> ProxyPhaseAsync(BenchOptions options, string content, string work)
    {
        string? nginx = NginxProxy.FindBinary();
        if (nginx is null)
        {
            Console.WriteLine("proxy: skipped, nginx is not installed (Debian package nginx)");
            return true;
        }
        string folder = Path.Combine(work, "proxy");
        var certificate = BenchCertificate.Write(Path.Combine(folder, "tls"));
        int port = NginxProxy.FreePort();
        var settings = new Dictionary<string, string>
        {
            ["Vantik__PublicUrl"] = string.Create(CultureInfo.InvariantCulture, $"https://127.0.0.1:{port}/"),
            ["Vantik__TrustedProxies__0"] = "127.0.0.1",
        };
        var instances = await Task.WhenAll(
            ServerProcess.StartAsync(content, Path.Combine(folder, "first"), options.PostgresConnection, settings),
            ServerProcess.StartAsync(content, Path.Combine(folder, "second"), options.PostgresConnection, settings));
        await using var first = instances[0];
        await using var second = instances[1];
        int workers = Math.Clamp(Environment.ProcessorCount / 4, 1, 8);
        await using var proxy = await NginxProxy.StartAsync(nginx, Path.Combine(folder, "nginx"), port, [first.Port, second.Port],
            certificate.CertificatePem, certificate.KeyPem, workers, accessLog: false);

        int connections = options.ConfigConnections;
        byte[] body = Encoding.UTF8.GetBytes(Envelope.Body(first.Cipher, new BenchUser("bench-device", null, null)));
        using var straight = first.CreateClient(connections);
        using var throughProxy = new HttpClient(new SocketsHttpHandler
        {
            MaxConnectionsPerServer = connections,
            PooledConnectionLifetime = Timeout.InfiniteTimeSpan,
            UseProxy = false,
            UseCookies = false,
            // Exactly the certificate made for this run, nothing else.
            SslOptions = new SslClientAuthenticationOptions
            {
                RemoteCertificateValidationCallback = (_, cert, _, _) =>
                    cert is not null && cert.GetCertHashString(HashAlgorithmName.SHA256) == certificate.Sha256,
            },
        })
        {
            BaseAddress = new Uri(proxy.Url),
            Timeout = TimeSpan.FromSeconds(30),
        };

        var results = new List<(string Name, LoadResult Result)>();
        foreach (var (name, client) in new[] { ("straight to one instance", straight), ("through the TLS proxy to two", throughProxy) })
        {
            await RunLoadAsync(connections, TimeSpan.FromSeconds(2), (_, _) => PostConfigurationAsync(client, body));
            results.Add((name, await RunLoadAsync(connections, options.Duration, (_, _) => PostConfigurationAsync(client, body))));
        }
        foreach (var (name, result) in results)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"proxy: {name,-29} {connections} connections, {result.Elapsed.TotalSeconds:F1} s, {result.Completed / result.Elapsed.TotalSeconds,8:F0}/s, " +
                $"p50 {result.Percentile(0.50):F2} ms, p99 {result.Percentile(0.99):F2} ms, max {result.Percentile(1):F2} ms, errors {result.Errors}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"proxy: nginx with {workers} workers; every process on this machine's {Environment.ProcessorCount} cores"));
        return results.All(r => r.Result.Errors == 0 && r.Result.Completed > 0);
    }

    /// <summary>The same posts from Debian's wrk against one instance: figures that do not rest on our own client.</summary>
    private static async Task<bool> WrkPhaseAsync(BenchOptions options, string content, string work)
    {
        string? wrk = FindProgram("wrk");
        if (wrk is null)
        {
            Console.WriteLine("wrk: skipped, wrk is not installed (Debian package wrk)");
            return true;
        }
        await using var server = await ServerProcess.StartAsync(content, Path.Combine(work, "data-wrk"), options.PostgresConnection);
        string body = Envelope.Body(server.Cipher, new BenchUser("bench-device", null, null));
        string script = Path.Combine(work, "configuration.lua");
        await File.WriteAllTextAsync(script,
            "wrk.method = \"POST\"\n" +
            $"wrk.body = \"{body}\"\n" +
            $"wrk.headers[\"apiKey\"] = \"{ServerProcess.ApiKey.Value}\"\n");
        int threads = Math.Clamp(Environment.ProcessorCount / 4, 1, 8);
        int connections = options.ConfigConnections;
        string url = server.BaseUrl + "api/vantik/v1/configuration";

        await RunWrkAsync(wrk, threads, connections, 2, script, url);
        string output = await RunWrkAsync(wrk, threads, connections, (int)options.Duration.TotalSeconds, script, url);
        var rate = Regex.Match(output, @"Requests/sec:\s+([\d.]+)");
        var p50 = Regex.Match(output, @"^\s+50%\s+([\d.]+)(us|ms|s)\b", RegexOptions.Multiline);
        var p99 = Regex.Match(output, @"^\s+99%\s+([\d.]+)(us|ms|s)\b", RegexOptions.Multiline);
        var non2xx = Regex.Match(output, @"Non-2xx or 3xx responses:\s+(\d+)");
        var socketErrors = Regex.Match(output, @"Socket errors: connect (\d+), read (\d+), write (\d+), timeout (\d+)");
        if (!rate.Success || !p99.Success)
        {
            Console.WriteLine("wrk: its output could not be read:\n" + output);
            return false;
        }
        double perSecond = double.Parse(rate.Groups[1].Value, CultureInfo.InvariantCulture);
        double p99Ms = Milliseconds(p99);
        long errors = (non2xx.Success ? long.Parse(non2xx.Groups[1].Value, CultureInfo.InvariantCulture) : 0)
            + (socketErrors.Success ? Enumerable.Range(1, 4).Sum(g => long.Parse(socketErrors.Groups[g].Value, CultureInfo.InvariantCulture)) : 0);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"wrk: straight to one instance, {connections} connections, {threads} threads, {options.Duration.TotalSeconds:F0} s, {perSecond:F0}/s, " +
            $"p50 {(p50.Success ? Milliseconds(p50) : double.NaN):F2} ms, p99 {p99Ms:F2} ms, errors {errors}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"wrk: target 50000/s and p99 < 10 ms: {(perSecond >= 50_000 && p99Ms < 10 ? "met" : "MISSED")}"));
        return errors == 0;

        static double Milliseconds(Match m)
        {
            double value = double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
            return m.Groups[2].Value switch { "us" => value / 1000, "s" => value * 1000, _ => value };
        }
    }

    private static async Task<string> RunWrkAsync(string wrk, int threads, int connections, int seconds, string script, string url)
    {
        var start = new ProcessStartInfo(wrk, ["-t", threads.ToString(CultureInfo.InvariantCulture), "-c", connections.ToString(CultureInfo.InvariantCulture),
            "-d", seconds.ToString(CultureInfo.InvariantCulture) + "s", "--latency", "-s", script, url])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var process = Process.Start(start) ?? throw new InvalidOperationException("wrk did not start");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(seconds + 30));
        try
        {
            await process.WaitForExitAsync(limit.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync();
        }
        return await stdout + await stderr;
    }

    private static string? FindProgram(string name)
    {
        foreach (string folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(folder, name);
            if (File.Exists(candidate))
                return candidate;
        }
        return null;
    }

    /// <summary>A certificate for 127.0.0.1 made for one run, as PEM files for nginx, and its SHA-256 for the client.</summary>
    private sealed record BenchCertificate(string CertificatePem, string KeyPem, string Sha256)
    {
        public static BenchCertificate Write(string folder)
        {
            Directory.CreateDirectory(folder);
            using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
            var request = new CertificateRequest("CN=127.0.0.1", key, HashAlgorithmName.SHA256);
            var names = new SubjectAlternativeNameBuilder();
            names.AddIpAddress(IPAddress.Loopback);
            request.CertificateExtensions.Add(names.Build());
            using var certificate = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddMinutes(-5), DateTimeOffset.UtcNow.AddDays(1));
            string certPath = Path.Combine(folder, "proxy.pem");
            string keyPath = Path.Combine(folder, "proxy.key");
            File.WriteAllText(certPath, certificate.ExportCertificatePem());
            File.WriteAllText(keyPath, key.ExportPkcs8PrivateKeyPem());
            if (!OperatingSystem.IsWindows())
                File.SetUnixFileMode(keyPath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            return new BenchCertificate(certPath, keyPath, certificate.GetCertHashString(HashAlgorithmName.SHA256));
        }
    }
}
