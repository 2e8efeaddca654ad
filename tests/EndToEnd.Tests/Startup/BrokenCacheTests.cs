using EndToEnd.Tests.Support;
using Engine.Assets;
using Game.Data;
using Game.Puzzles;
using Game.Shell;

namespace EndToEnd.Tests.Startup;

/// <summary>
/// A cache's own index replaced by garbage or cut short between two starts: the next start still
/// reaches the menu and plays. The picture and file caches' indexes start empty without a word, as
/// one written on another device does; the asset cache's copy of the catalogue is named in an
/// error line and fetched again.
/// </summary>
[Collection(StartupCollection.Name)]
public sealed class BrokenCacheTests : IDisposable
{
    private readonly StartupContent _content;
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "vantik-e2e-broken-cache-" + Guid.NewGuid().ToString("N"));

    public BrokenCacheTests(StartupContent content)
    {
        _content = content;
        OpenSceneTransition.IsTransition = false;
    }

    public void Dispose()
    {
        try { Directory.Delete(_dataDir, recursive: true); }
        catch (IOException) { }
    }

    public static TheoryData<string, bool> Indexes() => new()
    {
        { ImageCashComponent.ImageCashPath, true },
        { FileCashComponent.CashPath, false },
        { AssetSystem.CacheFolderName + "/catalog.json", true },
        { AssetSystem.CacheFolderName + "/catalog.json", false },
    };

    [Theory]
    [MemberData(nameof(Indexes))]
    public void A_broken_cache_index_still_starts_to_the_menu_and_plays(string name, bool garbage)
    {
        using var server = GameServer.Start(_content.Root);
        string path;
        using (var first = new BootedGame(server.Root, _dataDir, _content))
        {
            first.PassFirstRun();
            path = name.StartsWith(AssetSystem.CacheFolderName + "/", StringComparison.Ordinal)
                ? Path.Combine(_dataDir, name)
                : first.Host.Invoke(() => first.Resolve<FileComponent>().GetLocalPath(name));
        }
        // An empty index is written as [], too short to cut in half.
        byte[] stored = File.Exists(path) ? File.ReadAllBytes(path) : [];
        File.WriteAllBytes(path, garbage || stored.Length < 4
            ? [.. Enumerable.Range(0, Math.Max(stored.Length, 64)).Select(i => (byte)(i * 37 + 11))]
            : stored[..(stored.Length / 2)]);

        using var next = new BootedGame(server.Root, _dataDir, _content);
        next.RunUntil(() => next.IsStarted && next.IsAtMenu);

        var puzzles = next.Resolve<PuzzleComponent>();
        Assert.True(next.Host.Invoke(puzzles.IsLocalComplete));
        next.Host.Invoke(() => puzzles.LoadBundle("Animals"));
        next.Host.RunUntilComplete(next.Host.Invoke(() => puzzles.LoadPuzzle("Animals", 0, "9pcs")), BootedGame.Patience);
        Assert.NotNull(next.Host.Invoke(puzzles.GetPuzzle));
        if (name.EndsWith("catalog.json", StringComparison.Ordinal))
        {
            Assert.Contains(next.Errors, e => e.Contains(path, StringComparison.Ordinal));
            Assert.Equal(File.ReadAllBytes(Path.Combine(_content.Root, ContentBuild.Pipeline.ContentPaths.Assets + ContentBuild.Pipeline.ContentPaths.Catalog)), File.ReadAllBytes(path));
        }
        else
        {
            Assert.Empty(next.Errors);
        }
    }
}
