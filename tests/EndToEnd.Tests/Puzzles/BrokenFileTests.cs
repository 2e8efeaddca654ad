using EndToEnd.Tests.Support;
using Game.Core.Data;
using Game.Data;
using Game.Puzzles;

namespace EndToEnd.Tests.Puzzles;

/// <summary>
/// A stored file replaced by garbage or cut short between two starts: the next start still plays,
/// the file is fetched again or set aside, and an error line names it.
/// </summary>
public sealed class BrokenFileTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "vantik-e2e-broken-data-" + Guid.NewGuid().ToString("N"));
    private readonly List<IDisposable> _owned = [];

    public void Dispose()
    {
        for (int i = _owned.Count - 1; i >= 0; i--) _owned[i].Dispose();
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }

    public static TheoryData<string, bool> Files() => new()
    {
        { DataManager.LocalConfigPath, true },
        { DataManager.LocalConfigPath, false },
        { "9pcs" + PuzzleComponent.CutDataSuffix, true },
        { "9pcs" + PuzzleComponent.CutDataSuffix, false },
        { "Animals" + PuzzleComponent.BundleDataSuffix, true },
        { "Animals" + PuzzleComponent.BundleDataSuffix, false },
        { PuzzleComponent.BundlesInfoPath, true },
        { PuzzleComponent.CutsInfoPath, false },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_broken_file_is_named_and_the_next_start_plays_the_whole_catalogue(string name, bool garbage)
    {
        var content = new CatalogueContent("1.0.0").Category("Animals", 3).Category("Ocean", 2).Cut("9pcs").Cut("16pcs").Tiles("Ocean", "Animals");
        _owned.Add(content);
        var server = GameServer.Start(content.Build());
        _owned.Add(server);
        using (var first = new CatalogueStart(server, _data)) Assert.True(first.Step().Whole);

        using var next = new CatalogueStart(server, _data);
        string path = next.Files.GetLocalPath(name);
        byte[] stored = File.ReadAllBytes(path);
        File.WriteAllBytes(path, garbage ? [.. Enumerable.Range(0, stored.Length).Select(i => (byte)(i * 37 + 11))] : stored[..(stored.Length / 2)]);

        Assert.True(next.Step().Whole);
        CatalogueUpdateTests.AssertPlayable(next, ["Ocean", "Animals"], ("Animals", 3), ("Ocean", 2));
        Assert.Contains(next.Client.Errors, e => e.Contains(name, StringComparison.Ordinal));
    }
}
