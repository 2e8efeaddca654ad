using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Benchmarks.Startup;

/// <summary>
/// Start-up speed of the whole game against its server on loopback, timed from the moment the
/// game's process is started to the end of the loading (the main menu open, the scene change's
/// cover gone, taps reaching the menu): a first start that downloads all the content into a
/// fresh data folder, then warm starts on what it stored. The window needs a display (xvfb-run
/// on a machine without one). A run of the start-up inside this process then shows how the
/// progress bar moves during a first start.
/// </summary>
public static partial class StartupBench
{
    private const string MenuReady = "Loader : EndLoading";

    public static int Run(string[] args)
    {
        int warmRuns = 5;
        string? contentArg = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--runs" when i + 1 < args.Length: warmRuns = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--content" when i + 1 < args.Length: contentArg = args[++i]; break;
                default:
                    Console.Error.WriteLine("Usage: startup [--runs N] [--content DIR]");
                    return 2;
            }
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("No display for the game's window (DISPLAY is not set): run it under xvfb-run -a.");
            return 1;
        }
        var repo = Repository.Find();
        repo.EnsureBuilt();
        string content = contentArg ?? repo.EnsureContent();
        string work = Path.Combine(Path.GetTempPath(), "vantik-startup-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(work);
        try
        {
            using var server = LocalServer.Start(repo, content, Path.Combine(work, "server"));
            Console.WriteLine("server " + server.ApiRoot);
            string data = Path.Combine(work, "game");
            var first = TimeToMenu(repo, server, content, data);
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "first start (downloads everything): {0:0.00} s", first.TotalSeconds));
            var warm = new List<double>();
            for (int i = 0; i < warmRuns; i++)
            {
                double s = TimeToMenu(repo, server, content, data).TotalSeconds;
                warm.Add(s);
                Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "warm start {0}: {1:0.00} s", i + 1, s));
            }
            warm.Sort();
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "warm start median of {0}: {1:0.00} s (best {2:0.00} s)", warm.Count, warm[warm.Count / 2], warm[0]));

            var bar = InProcessStart.FirstStart(server.ApiRoot, content, Path.Combine(work, "in-process"));
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "in-process first start: {0:0.00} s to the menu; the bar showed {1} values, rose in {2:0%} of its {3:0.00} s on screen, stood still at most {4:0.00} s",
                bar.Seconds, bar.DistinctValues, bar.MovingShare, bar.LoadingSeconds, bar.LongestStill));
            return 0;
        }
        finally
        {
            try { Directory.Delete(work, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>Starts the game's window and waits for the line that ends its loading; the game is then closed.</summary>
    private static TimeSpan TimeToMenu(Repository repo, LocalServer server, string content, string data)
    {
        var start = new ProcessStartInfo("dotnet",
        [
            repo.DesktopDll, "--server", server.ApiRoot, "--data-dir", data, "--log",
            "--setting", "Assets.LocalCatalog=" + Path.Combine(content, "local", "catalog.json"),
        ])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var watch = Stopwatch.StartNew();
        using var game = Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
        game.ErrorDataReceived += (_, _) => { };
        game.BeginErrorReadLine();
        try
        {
            while (watch.Elapsed < TimeSpan.FromSeconds(120))
            {
                string? line = game.StandardOutput.ReadLine();
                if (line is null) throw new InvalidOperationException("the game ended before its menu (exit " + (game.HasExited ? game.ExitCode : -1) + ")");
                if (Plain(line).Contains(MenuReady, StringComparison.Ordinal)) return watch.Elapsed;
            }
            throw new TimeoutException("no menu within two minutes");
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            game.WaitForExit();
        }
    }

    /// <summary>A log line without the terminal's colour codes.</summary>
    private static string Plain(string line) => AnsiCodes().Replace(line, "");

    [GeneratedRegex(@"\x1b\[[0-9;]*m")]
    private static partial Regex AnsiCodes();
}
