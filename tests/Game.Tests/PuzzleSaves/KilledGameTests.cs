using System.Diagnostics;
using System.Globalization;
using Game.Puzzles;
using Game.Tests.Support;

namespace Game.Tests.PuzzleSaves;

/// <summary>
/// The puzzle screen in a process of its own (the benchmarks' "play" command), killed with SIGKILL
/// by its pid at random points of its placements, twenty times in a row on the same data folder:
/// each start opens the puzzle with the pieces whose save had completed, never with a torn file.
/// </summary>
public sealed class KilledGameTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private static readonly List<string> Errors = [];

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_game_killed_twenty_times_in_the_middle_of_a_puzzle_opens_it_with_every_completed_save()
    {
        var random = new Random(18);
        var saved = new List<int>();
        int? inFlight = null;
        for (int round = 0; round < 20; round++)
        {
            using var child = Start(_folder.Path);
            var output = new List<string>();
            string? open = ReadUntil(child, output, l => l.StartsWith("open ", StringComparison.Ordinal) || l == "open");
            Assert.True(open is not null, "round " + round + ": the puzzle did not open:\n" + string.Join('\n', output) + string.Join('\n', Errors));
            var placed = open!.Length > 5 ? open[5..].Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToHashSet() : [];

            // A piece whose save was written before the kill but not yet reported may be there too.
            var expected = saved.ToHashSet();
            bool exact = placed.SetEquals(expected);
            bool withInFlight = inFlight is { } f && placed.SetEquals(expected.Append(f));
            Assert.True(exact || withInFlight, string.Join("\n", Errors.TakeLast(30)) + "\nround " + round + ": opened with [" + string.Join(',', placed.Order()) + "], saved were [" + string.Join(',', expected.Order()) + "]" + (inFlight is { } g ? " and " + g + " under way" : ""));
            Assert.DoesNotContain(output, l => l.Contains("unreadable", StringComparison.OrdinalIgnoreCase));
            Assert.Empty(Directory.GetFiles(_folder.Path, "*" + PuzzleSave.UnreadableSuffix, SearchOption.AllDirectories));
            saved = [.. placed];
            inFlight = null;

            // Killed after a random number of its lines: now mid-save, now between two pieces.
            int lines = random.Next(1, 6);
            for (int k = 0; k < lines; k++)
            {
                string? line = child.StandardOutput.ReadLine();
                if (line is null || line == "done") break;
                if (line.StartsWith("placing ", StringComparison.Ordinal)) inFlight = int.Parse(line[8..], CultureInfo.InvariantCulture);
                else if (line.StartsWith("saved ", StringComparison.Ordinal) && inFlight is { } done)
                {
                    saved.Add(done);
                    inFlight = null;
                }
            }
            child.Kill();
            child.WaitForExit();
        }
        Assert.True(saved.Count >= 10, "too few pieces were placed to show anything: " + saved.Count);
    }

    private static string? ReadUntil(Process child, List<string> output, Func<string, bool> wanted)
    {
        while (child.StandardOutput.ReadLine() is { } line)
        {
            output.Add(line);
            if (wanted(line)) return line;
        }
        return null;
    }

    private static Process Start(string dataDirectory)
    {
        var start = new ProcessStartInfo("dotnet", [PlayCommand(), "play", dataDirectory])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var child = Process.Start(start)!;
        // The log goes to the error stream: read off so that a full pipe never holds the game.
        child.ErrorDataReceived += (_, e) => { if (e.Data is { } line) lock (Errors) Errors.Add(line); };
        child.BeginErrorReadLine();
        return child;
    }

    /// <summary>The benchmarks' program of the same build as these tests.</summary>
    private static string PlayCommand()
    {
        string configuration = AppContext.BaseDirectory.Contains("/Debug/", StringComparison.Ordinal) ? "Debug" : "Release";
        string dll = Repository.PathOf("bench", "Benchmarks", "bin", configuration, "net10.0", "Benchmarks.dll");
        Assert.True(File.Exists(dll), dll + " is not built");
        return dll;
    }
}
