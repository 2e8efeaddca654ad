using System.Globalization;
using Engine;
using Engine.Hosting;
using Engine.Platform;
using Engine.Rendering;
using Game.Core.Setting;
using Game.Data;
using Game.Puzzles;

namespace Desktop;

/// <summary>
/// Reads one puzzle's save from a data folder as the game would (its file name, key and format)
/// and prints its placed pieces, without a window; the tests' check of what a run stored.
/// </summary>
public static class SaveReader
{
    /// <summary>Prints what <see cref="Read"/> gives: the line on standard output (0), or the error on standard error (1).</summary>
    public static int Print(string? dataDir, GameSettings settings, string category, string picture, string cut)
    {
        var (line, error) = Read(dataDir, settings, category, picture, cut);
        if (line is null)
        {
            Console.Error.WriteLine(error);
            return 1;
        }
        Console.WriteLine(line);
        return 0;
    }

    /// <summary>"save CATEGORY PICTURE CUT placed N : I J K" (indices ascending), or why there is none.</summary>
    public static (string? Line, string? Error) Read(string? dataDir, GameSettings settings, string category, string picture, string cut)
    {
        ArgumentNullException.ThrowIfNull(settings);
        using var host = new GameHost(new PlatformSettings { DataDirectory = dataDir }, new RealClock(), new NullRenderBackend(1, 1));
        var read = host.Invoke(() =>
        {
            var files = new FileComponent();
            files.SetEncryptorKey(settings.LocalKey);
            var store = new PuzzleSave(files);
            return store.IsHaveSave(category, picture, cut) ? store.GetSaveAsync(category, picture, cut) : null;
        });
        // The read resumes on the host's frames.
        while (read is { IsCompleted: false }) host.RunFrame();
        if (read is null) return (null, "no save of " + category + " " + picture + " " + cut + " in " + host.Invoke(() => Application.persistentDataPath));
        if (!read.IsCompletedSuccessfully) return (null, read.Exception?.GetBaseException().Message ?? "the save of " + category + " " + picture + " " + cut + " could not be read");
        var pieces = read.Result.Pieces.Order().Select(i => i.ToString(CultureInfo.InvariantCulture)).ToList();
        return ("save " + category + " " + picture + " " + cut + " placed " + pieces.Count.ToString(CultureInfo.InvariantCulture) + " :"
            + (pieces.Count == 0 ? "" : " " + string.Join(' ', pieces)), null);
    }
}
