using System.Diagnostics;

namespace Benchmarks.Startup;

/// <summary>The built game server as a child process on a free loopback port, serving one content folder.</summary>
internal sealed class LocalServer : IDisposable
{
    private const string Prefix = "listening on ";
    private readonly Process _process;

    private LocalServer(Process process, string root)
    {
        _process = process;
        ApiRoot = root + Shared.RequestPaths.ApiPath;
    }

    /// <summary>The base address of the server's API.</summary>
    public string ApiRoot { get; }

    public static LocalServer Start(Repository repo, string content, string dataDir)
    {
        Directory.CreateDirectory(dataDir);
        var start = new ProcessStartInfo("dotnet", [repo.ServerDll, "--port", "0"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            Environment =
            {
                ["Vantik__ContentDir"] = Path.GetFullPath(content),
                ["Vantik__DataDir"] = dataDir,
                ["Logging__LogLevel__Default"] = "Warning",
            },
        };
        var process = Process.Start(start) ?? throw new InvalidOperationException("the server did not start");
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        for (string? line; (line = process.StandardOutput.ReadLine()) is not null;)
        {
            if (!line.StartsWith(Prefix, StringComparison.Ordinal)) continue;
            // The rest of its output is not needed, but must not fill the pipe.
            _ = process.StandardOutput.BaseStream.CopyToAsync(Stream.Null);
            return new LocalServer(process, line[Prefix.Length..].Trim().Split(' ')[0]);
        }
        process.Kill(entireProcessTree: true);
        throw new InvalidOperationException("the server ended without its address");
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
        _process.Dispose();
    }
}
