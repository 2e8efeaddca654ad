using Engine.Injection;
using Game.Core.Asset;
using Game.Core.Data;
using Game.Core.Setting;
using Game.Data;
using Game.Puzzles;

namespace EndToEnd.Tests.Support;

/// <summary>What one catalogue step of a start did.</summary>
public sealed record CatalogueStepResult(bool LocalLoaded, bool Updated, bool Whole);

/// <summary>
/// One start of the game as far as the catalogue goes, against a server and over a data folder:
/// the local configuration, the server's, the local catalogue, and the update when its version
/// says so, whose version is stored only once every entry is stored.
/// </summary>
public sealed class CatalogueStart : IDisposable
{
    public CatalogueStart(GameServer server, string dataDir)
    {
        Client = new GameClient(server.Host, server.GeoUrl, dataDir: dataDir);
        Files = new FileComponent();
        Files.SetEncryptorKey(Client.Settings.LocalKey);
        Data = new DataManager();
        Data.Init(new DiContainer(), Files, Client.Host.Invoke(() => new AssetManager(Client.Settings)));
        Puzzles = Client.Host.Invoke(() =>
        {
            var puzzles = new PuzzleComponent();
            puzzles.Init(Client.Network, Files);
            return puzzles;
        });
    }

    public GameClient Client { get; }
    public FileComponent Files { get; }
    public DataManager Data { get; }
    public PuzzleComponent Puzzles { get; }

    /// <summary>The catalogue step; <paramref name="progress"/> hears the update.</summary>
    public CatalogueStepResult Step(AssetProgress? progress = null) => Client.Run(async () =>
    {
        var local = await Data.GetLocalConfig();
        var server = await Client.Network.PostRequestAsync<ConfigData>(Constants.Requests.Config);
        Assert.True(server.IsSuccess, "the server's configuration");
        bool loaded = await Puzzles.LoadLocal();
        if (!PuzzleComponent.IsUpdateDue(loaded, local.Version, server.data!.Version)) return new CatalogueStepResult(loaded, false, true);
        Assert.True(await Puzzles.LoadSeverInfo(), "the catalogue answers");
        bool whole = await Puzzles.LoadServerData(progress);
        if (whole)
        {
            local.Version.SetGameVersion(PuzzleComponent.GameId, server.data.Version.GetGameVersion(PuzzleComponent.GameId)!);
            await Data.UpdateConfig();
        }
        return new CatalogueStepResult(loaded, true, whole);
    });

    /// <summary>The catalogue's version in the local configuration, as a later start reads it.</summary>
    public string? StoredVersion() => Client.Run(async () => (await Data.GetLocalConfig()).Version.GetGameVersion(PuzzleComponent.GameId)?.ToString());

    /// <summary>
    /// What the server saw from <paramref name="from"/> on of the catalogue's traffic: posts as
    /// "post bundles", downloads as "get files/cuts/9pcs.cut".
    /// </summary>
    public static IReadOnlyList<string> Traffic(GameServer server, int from = 0) =>
        server.Seen.Skip(from).Select(r =>
            r.Method == "POST" && r.Path.StartsWith("/api/vantik/v1/", StringComparison.Ordinal) ? "post " + r.Path["/api/vantik/v1/".Length..]
            : r.Method == "GET" && r.Path.StartsWith("/content/", StringComparison.Ordinal) ? "get " + r.Path["/content/".Length..]
            : null).OfType<string>().ToList();

    public void Dispose() => Client.Dispose();
}
