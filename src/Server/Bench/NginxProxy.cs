using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Server.Bench;

/// <summary>
/// Debian's nginx as the TLS reverse proxy of a deployment, on a 127.0.0.1 port, in front of server instances on
/// loopback: runs in the foreground from a folder of its own and is stopped with it. For load runs and the
/// proxy tests; nothing here listens beyond loopback.
/// </summary>
internal sealed class NginxProxy : IAsyncDisposable
{
    private readonly Process _process;
    private readonly string _binary;
    private readonly string _folder;

    private NginxProxy(Process process, string binary, string folder, int port)
    {
        _process = process;
        _binary = binary;
        _folder = folder;
        Port = port;
    }

    public int Port { get; }

    /// <summary>The public address of the deployment, ending in '/'.</summary>
    public string Url => string.Create(CultureInfo.InvariantCulture, $"https://127.0.0.1:{Port}/");

    /// <summary>One line per request: client address, request line, status and the instance that answered it.</summary>
    public string AccessLog => Path.Combine(_folder, "access.log");

    /// <summary>The nginx program: NGINX when set, else the PATH, else Debian's /usr/sbin/nginx; null when there is none.</summary>
    public static string? FindBinary()
    {
        if (Environment.GetEnvironmentVariable("NGINX") is { Length: > 0 } configured)
            return File.Exists(configured) ? configured : null;
        var folders = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries);
        foreach (string folder in folders.Append("/usr/sbin"))
        {
            string candidate = Path.Combine(folder, "nginx");
            if (File.Exists(candidate))
                return candidate;
        }
        return null;
    }

    /// <summary>A loopback port that was free a moment ago, for a proxy whose address the instances must know first.</summary>
    public static int FreePort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    /// <param name="folder">An empty folder for the configuration, the logs and nginx's temporary files.</param>
    /// <param name="upstreamPorts">The loopback ports of the server instances; requests go round them in turn.</param>
    public static async Task<NginxProxy> StartAsync(string binary, string folder, int port, IReadOnlyList<int> upstreamPorts,
        string certificatePem, string keyPem, int workers, bool accessLog)
    {
        Directory.CreateDirectory(folder);
        // Run as root, nginx's workers take another user, who must reach the temporary folders inside.
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute
                | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute);
        string config = Path.Combine(folder, "nginx.conf");
        await File.WriteAllTextAsync(config, Configuration(folder, port, upstreamPorts, certificatePem, keyPem, workers, accessLog));

        string errorLog = Path.Combine(folder, "error.log");
        var start = new ProcessStartInfo(binary, ["-p", folder + "/", "-c", config, "-e", errorLog])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var process = Process.Start(start) ?? throw new InvalidOperationException("nginx did not start");
        var proxy = new NginxProxy(process, binary, folder, port);
        _ = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();

        var deadline = Stopwatch.StartNew();
        while (deadline.Elapsed < TimeSpan.FromSeconds(15))
        {
            if (process.HasExited)
            {
                string log = File.Exists(errorLog) ? await File.ReadAllTextAsync(errorLog) : "";
                process.Dispose();
                throw new InvalidOperationException($"nginx stopped at once: {await stderr} {log}".Trim());
            }
            try
            {
                using var probe = new TcpClient();
                await probe.ConnectAsync(IPAddress.Loopback, port);
                return proxy;
            }
            catch (SocketException)
            {
                await Task.Delay(50);
            }
        }
        await proxy.DisposeAsync();
        throw new InvalidOperationException($"nginx did not listen on 127.0.0.1:{port} within 15 s");
    }

    private static string Configuration(string folder, int port, IReadOnlyList<int> upstreamPorts, string certificatePem,
        string keyPem, int workers, bool accessLog)
    {
        var text = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        text.AppendLine(inv, $"worker_processes {workers};");
        text.AppendLine(inv, $"pid {folder}/nginx.pid;");
        text.AppendLine(inv, $"error_log {folder}/error.log warn;");
        text.AppendLine("daemon off;");
        text.AppendLine("events { worker_connections 4096; }");
        text.AppendLine("http {");
        foreach (string temp in new[] { "client_body", "proxy", "fastcgi", "uwsgi", "scgi" })
            text.AppendLine(inv, $"  {temp}_temp_path {folder}/{temp}_temp;");
        text.AppendLine("  log_format upstream '$remote_addr \"$request\" $status $upstream_addr';");
        text.AppendLine(accessLog ? $"  access_log {folder}/access.log upstream;" : "  access_log off;");
        text.AppendLine("  upstream vantik {");
        foreach (int upstream in upstreamPorts)
            text.AppendLine(inv, $"    server 127.0.0.1:{upstream} max_fails=1 fail_timeout=30s;");
        text.AppendLine("    keepalive 64;");
        text.AppendLine("    keepalive_requests 1000000;");
        text.AppendLine("  }");
        text.AppendLine("  server {");
        text.AppendLine(inv, $"    listen 127.0.0.1:{port} ssl;");
        text.AppendLine(inv, $"    ssl_certificate {certificatePem};");
        text.AppendLine(inv, $"    ssl_certificate_key {keyPem};");
        text.AppendLine("    ssl_protocols TLSv1.2 TLSv1.3;");
        text.AppendLine("    keepalive_requests 1000000;");
        text.AppendLine("    client_max_body_size 1m;");
        text.AppendLine("    location / {");
        text.AppendLine("      proxy_pass http://vantik;");
        text.AppendLine("      proxy_http_version 1.1;");
        text.AppendLine("      proxy_set_header Connection \"\";");
        // What the server needs to know of the player: the host asked for, their address and the scheme.
        text.AppendLine("      proxy_set_header Host $http_host;");
        text.AppendLine("      proxy_set_header X-Forwarded-For $proxy_add_x_forwarded_for;");
        text.AppendLine("      proxy_set_header X-Forwarded-Proto $scheme;");
        // A refused connection moves on to the next instance; a request already sent is not sent twice.
        text.AppendLine("      proxy_next_upstream error timeout;");
        text.AppendLine("    }");
        text.AppendLine("  }");
        text.AppendLine("}");
        return text.ToString();
    }

    public async ValueTask DisposeAsync()
    {
        if (!_process.HasExited)
        {
            try
            {
                using var stop = Process.Start(new ProcessStartInfo(_binary, ["-p", _folder + "/", "-c", Path.Combine(_folder, "nginx.conf"),
                    "-e", Path.Combine(_folder, "error.log"), "-s", "stop"]) { UseShellExecute = false, RedirectStandardError = true });
                if (stop is not null)
                    await stop.WaitForExitAsync();
            }
            catch (System.ComponentModel.Win32Exception)
            {
            }
            using var wait = new CancellationTokenSource(TimeSpan.FromSeconds(10));
            try
            {
                await _process.WaitForExitAsync(wait.Token);
            }
            catch (OperationCanceledException)
            {
                _process.Kill(entireProcessTree: true);
                await _process.WaitForExitAsync();
            }
        }
        _process.Dispose();
    }
}
