using System.Diagnostics;
using System.Security.Cryptography;
using EndToEnd.Tests.Support;
using Engine.Platform;
using Game.Puzzles;
using Game.Shell;
using TestSupport;

namespace EndToEnd.Tests.Startup;

/// <summary>
/// The first start's downloads cut off by SIGKILL: the game's start-up runs in a process of its
/// own (the benchmarks' "first-start" command) from a fresh data folder against the real server
/// on loopback, and is killed by its pid right after one of its download lines, in the asset
/// groups, the localized pictures and the catalogue. The next start in the same folder reaches
/// the menu with everything a clean first start stores, and no temporary file is left.
/// </summary>
[Collection(StartupCollection.Name)]
public sealed class KilledFirstStartTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(3);

    private readonly StartupContent _content;

    public KilledFirstStartTests(StartupContent content)
    {
        _content = content;
        OpenSceneTransition.IsTransition = false;
    }

    [Fact]
    public void A_first_start_killed_in_the_middle_of_its_downloads_completes_on_the_next_start_with_the_whole_catalogue()
    {
        using var server = GameServer.Start(_content.Root);

        // The clean first start, in the same process as the killed ones, and what it stores.
        string clean = _content.Scratch("killed-clean");
        var lines = RunChild(server, clean, kill: null);
        Assert.Equal("started", lines[^1]);
        var downloads = lines.Where(IsDownload).ToList();
        var expected = Restart(server, clean);

        // A moment in each kind of download: the asset groups, the localized pictures, the cuts and the packs.
        var moments = new[]
        {
            downloads.First(l => l.Contains("</color> Download ", StringComparison.Ordinal)),
            downloads.Last(l => l.Contains("</color> Download ", StringComparison.Ordinal)),
            downloads.First(l => l.Contains("GetRequest Texture", StringComparison.Ordinal)),
            downloads.Last(l => l.Contains("GetRequest Texture", StringComparison.Ordinal)),
            downloads.First(l => l.Contains(".cut", StringComparison.Ordinal)),
            downloads.First(l => l.Contains("_pictures.pack", StringComparison.Ordinal)),
            downloads[^1],
        };
        for (int round = 0; round < moments.Length; round++)
        {
            int n = downloads.IndexOf(moments[round]) + 1;
            string data = _content.Scratch("killed-" + round);
            var before = RunChild(server, data, kill: n);
            Assert.True(before[^1] != "started", "round " + round + ": the start-up ended before its download " + n);
            var stored = Restart(server, data);

            string where = "killed after download " + n + " (" + moments[round] + ")";
            var leftovers = stored.Keys.Where(k => AtomicFile.IsTemporaryName(Path.GetFileName(k))).ToList();
            Assert.True(leftovers.Count == 0, where + ", temporary files are left: " + string.Join(", ", leftovers));
            var missing = expected.Keys.Where(k => !stored.ContainsKey(k)).ToList();
            var extra = stored.Keys.Where(k => !expected.ContainsKey(k)).ToList();
            var differ = expected.Keys.Where(k => stored.TryGetValue(k, out var h) && h != expected[k]).ToList();
            Assert.True(missing.Count + extra.Count + differ.Count == 0, where + ": missing " + string.Join(", ", missing)
                + "; not in a clean start " + string.Join(", ", extra) + "; not as a clean start stores them " + string.Join(", ", differ));
        }
    }

    private static bool IsDownload(string line) =>
        line.StartsWith("info Asset Manager : <color=orange>", StringComparison.Ordinal) && line.Contains("</color> Download ", StringComparison.Ordinal)
        || line.StartsWith("info GetRequest Texture : ", StringComparison.Ordinal)
        || line.StartsWith("info GetRequest File : ", StringComparison.Ordinal);

    /// <summary>
    /// The start-up in a child process, killed right after its download line <paramref name="kill"/>
    /// (counted from 1) when one is given; its output lines until then.
    /// </summary>
    private List<string> RunChild(GameServer server, string data, int? kill)
    {
        var start = new ProcessStartInfo("dotnet", [BenchDll(), "first-start", data, server.Root, _content.LocalCatalog])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var child = Process.Start(start)!;
        var errors = new List<string>();
        child.ErrorDataReceived += (_, e) => { if (e.Data is { } line) lock (errors) errors.Add(line); };
        child.BeginErrorReadLine();
        var lines = new List<string>();
        int downloads = 0;
        try
        {
            // A guard against a child that hangs; the run never waits on it otherwise.
            var reading = Task.Run(() =>
            {
                while (child.StandardOutput.ReadLine() is { } line)
                {
                    lines.Add(line);
                    if (IsDownload(line) && ++downloads == kill) return;
                }
            });
            Assert.True(reading.Wait(Patience), "the child's start-up hung:\n" + string.Join('\n', lines.TakeLast(20)));
        }
        finally
        {
            if (!child.HasExited) child.Kill();
            child.WaitForExit();
        }
        lock (errors) Assert.True(kill is not null || child.ExitCode == 0, "the child failed:\n" + string.Join('\n', errors.Concat(lines.TakeLast(20))));
        Assert.DoesNotContain(lines, l => l.StartsWith("error ", StringComparison.Ordinal));
        return lines;
    }

    /// <summary>
    /// Starts the game again on the folder, through the first run's gate and notice to the menu,
    /// checks every category and picture of the catalogue opens, and returns the folder's files
    /// (relative path to the hash of their bytes).
    /// </summary>
    private Dictionary<string, string> Restart(GameServer server, string data)
    {
        using (var game = new BootedGame(server.Root, data, _content))
        {
            game.PassFirstRun();
            Assert.Empty(game.Errors);
            var puzzles = game.Resolve<PuzzleComponent>();
            Assert.True(game.Host.Invoke(puzzles.IsLocalComplete));
            foreach (string category in StartupContent.Categories)
            {
                game.Host.Invoke(() => puzzles.LoadBundle(category));
                Assert.Equal(StartupContent.PicturesPerCategory, game.Host.Invoke(() => puzzles.GetPuzzleCount(category)));
                for (int picture = 0; picture < StartupContent.PicturesPerCategory; picture++)
                {
                    int index = picture;
                    game.Host.RunUntilComplete(game.Host.Invoke(() => puzzles.LoadPuzzle(category, index, "9pcs")), BootedGame.Patience);
                    Assert.NotNull(game.Host.Invoke(puzzles.GetPuzzle));
                    game.Host.Invoke(puzzles.UnloadPuzzle);
                }
                game.Host.Invoke(puzzles.UnloadBundle);
            }
            Assert.Empty(game.Errors);
        }
        // The reminders are set for a time from now, which is another one on each start.
        return Directory.GetFiles(data, "*", new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = 0 })
            .Where(f => Path.GetFileName(f) != LocalNotificationsState.FileName)
            .ToDictionary(f => Path.GetRelativePath(data, f), f => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(f))), StringComparer.Ordinal);
    }

    /// <summary>The benchmarks' program of the same build as these tests.</summary>
    private static string BenchDll()
    {
        string configuration = AppContext.BaseDirectory.Contains("/Debug/", StringComparison.Ordinal) ? "Debug" : "Release";
        string dll = Repository.PathOf("bench", "Benchmarks", "bin", configuration, "net10.0", "Benchmarks.dll");
        Assert.True(File.Exists(dll), dll + " is not built");
        return dll;
    }
}
