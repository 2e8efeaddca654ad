using Desktop;
using Engine;
using Engine.Hosting;
using Engine.Platform;
using Engine.Rendering;
using Game.Core.Setting;
using Game.Data;
using Game.Puzzles;

namespace Desktop.Tests;

/// <summary>--read-save reads a save as the game wrote it into a data folder, and says so when it cannot.</summary>
public sealed class SaveReaderTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "vantik-desktop-save-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dataDir, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public void The_placed_pieces_the_game_saved_are_printed_in_ascending_order()
    {
        Write(new PuzzleSaveData { PuzzleID = PuzzleSave.GetID("Animals", "1_1"), CutID = "9pcs", Pieces = new PieceSet([7, 1, 4]) });
        var (line, error) = SaveReader.Read(_dataDir, GameSettings.BuiltIn, "Animals", "1_1", "9pcs");
        Assert.Null(error);
        Assert.Equal("save Animals 1_1 9pcs placed 3 : 1 4 7", line);
    }

    [Fact]
    public void A_missing_or_unreadable_save_gives_an_error_naming_it_and_no_line()
    {
        var (line, error) = SaveReader.Read(_dataDir, GameSettings.BuiltIn, "Animals", "1_1", "9pcs");
        Assert.Null(line);
        Assert.Contains("no save of Animals 1_1 9pcs", error);

        Write(new PuzzleSaveData { PuzzleID = PuzzleSave.GetID("Animals", "1_1"), CutID = "9pcs", Pieces = new PieceSet([2]) });
        string path = Directory.GetFiles(_dataDir).Single(f => Path.GetFileName(f) == FileComponent.StoredName("Animals_1_1_9pcs" + PuzzleSave.SaveSuffix));
        File.WriteAllBytes(path, [1, 2, 3, 4, 5]);
        (line, error) = SaveReader.Read(_dataDir, GameSettings.BuiltIn, "Animals", "1_1", "9pcs");
        Assert.Null(line);
        Assert.Contains("Animals_1_1 9pcs", error);
    }

    /// <summary>Saves the record as the game does, in a host on the same data folder.</summary>
    private void Write(PuzzleSaveData save)
    {
        using var host = new GameHost(new PlatformSettings { DataDirectory = _dataDir }, new RealClock(), new NullRenderBackend(1, 1));
        var write = host.Invoke(() =>
        {
            var files = new FileComponent();
            files.SetEncryptorKey(GameSettings.BuiltIn.LocalKey);
            return new PuzzleSave(files).Save(save, "Animals");
        });
        while (!write.IsCompleted) host.RunFrame();
        Assert.True(write.IsCompletedSuccessfully, write.Exception?.ToString());
    }
}
