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
    /// <summary>Prints "save CATEGORY PICTURE CUT placed N : I J K" (indices ascending); 1 when there is no readable save.</summary>
    public static int Print(string? dataDir, GameSettings settings, string category, string picture, string cut)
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
        List<int>? pieces = read is { IsCompletedSuccessfully: true } ? [.. read.Result.Pieces.Order()] : null;
        string error = read is null
            ? "no save of " + category + " " + picture + " " + cut + " in " + host.Invoke(() => Application.persistentDataPath)
            : read.Exception?.GetBaseException().Message ?? "the save could not be read";
        if (pieces is null)
        {
            Console.Error.WriteLine(error);
            return 1;
        }
        Console.WriteLine("save " + category + " " + picture + " " + cut + " placed " + pieces.Count.ToString(CultureInfo.InvariantCulture) + " :"
            + (pieces.Count == 0 ? "" : " " + string.Join(' ', pieces.Select(i => i.ToString(CultureInfo.InvariantCulture)))));
        return 0;
    }
}
