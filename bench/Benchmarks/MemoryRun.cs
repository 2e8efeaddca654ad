using System.Globalization;
using Game.Puzzles;
using Game.Shell;

namespace Benchmarks;

/// <summary>
/// <c>memory</c>: twenty 64-piece puzzles opened, a few pieces placed in each and left, one after
/// another, on the software backend (which keeps every texture's pixels in the process). Prints
/// the peak resident memory and the live texture count before and after.
/// </summary>
internal static class MemoryRun
{
    public const string Command = "memory";
    private const long GoalBytes = 600L * 1024 * 1024;

    public static int Run(int rounds = 20, int placed = 3)
    {
        using var game = new BenchGame(software: true);
        var host = game.Host;
        // The first round loads what stays for the whole run (the puzzle screen's art and sounds).
        Round(game, 0, placed);
        int start = host.Context.Renderer.LiveTextureCount;
        long afterFirst = Rss("VmRSS");
        int most = start;
        for (int round = 1; round <= rounds; round++)
        {
            Round(game, round % 2, placed);
            most = Math.Max(most, host.Context.Renderer.LiveTextureCount);
        }
        int end = host.Context.Renderer.LiveTextureCount;
        long peak = Rss("VmHWM");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{rounds} puzzles of 64 pieces, {placed} placed in each: peak RSS {peak / (1024 * 1024)} MB (goal under {GoalBytes / (1024 * 1024)} MB), RSS after the first {afterFirst / (1024 * 1024)} MB, now {Rss("VmRSS") / (1024 * 1024)} MB"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"live textures: {start} before, {end} after, at most {most} between puzzles"));
        bool ok = peak < GoalBytes && end == start;
        Console.WriteLine(ok ? "memory: within the goal" : "memory: OUT OF THE GOAL");
        return ok ? 0 : 1;
    }

    private static void Round(BenchGame game, int picture, int placed)
    {
        var host = game.Host;
        var window = game.Open(picture);
        host.RunFrames(5);
        int loose = host.Invoke(() => window.Tray.Elements.Count);
        for (int i = 0; i < placed; i++)
        {
            game.PlaceOne(window);
            game.Run(() => window.WhenPlaced());
        }
        if (host.Invoke(() => window.Tray.Elements.Count) != loose - placed)
            throw new InvalidOperationException("The pieces were not placed: " + host.Invoke(() => window.Tray.Elements.Count) + " loose of " + loose + ".");
        host.RunFrames(30);
        host.Invoke(window.ClosePuzzle);
        host.RunUntil(() => !OpenSceneTransition.IsTransition && host.Invoke(() => host.FindAll<PuzzleGameWindow>().Count == 0), TimeSpan.FromSeconds(60));
        host.RunFrames(5);
    }

    /// <summary>A line of /proc/self/status in bytes (VmHWM is the peak resident set).</summary>
    private static long Rss(string field)
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            if (!line.StartsWith(field + ":", StringComparison.Ordinal)) continue;
            var kb = line[(field.Length + 1)..].Trim().Split(' ')[0];
            return long.Parse(kb, CultureInfo.InvariantCulture) * 1024;
        }
        return 0;
    }
}
