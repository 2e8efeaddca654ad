using Engine.Platform;
using Game.Core.Asset;
using Game.Core.Data;
using Game.Core.Setting;
using Game.Data;

namespace Game.Puzzles;

public sealed partial class PuzzleComponent
{
    /// <summary>
    /// The longest download the update takes: several times the largest pack the game ships
    /// (about 8 MB), so only a broken or hostile answer reaches it.
    /// </summary>
    public const long MaxDownloadBytes = 64L * 1024 * 1024;

    /// <summary>What this run has stored whole, by entry and address: a retry does not fetch it again.</summary>
    private readonly HashSet<string> _storedThisRun = new(StringComparer.Ordinal);
    private readonly List<string> _updateFailures = [];
    private bool _cutsChanged;
    private bool _bundlesChanged;

    /// <summary>What the last <see cref="LoadServerData"/> could not store, one line per entry; empty after a whole update.</summary>
    public IReadOnlyList<string> UpdateFailures => _updateFailures;

    /// <summary>
    /// Whether the start-up must update the catalogue from the server: the local one did not load,
    /// the local configuration has no catalogue version, or the server's is newer.
    /// </summary>
    public static bool IsUpdateDue(bool localLoaded, VersionInfo local, VersionInfo server)
    {
        ArgumentNullException.ThrowIfNull(local);
        ArgumentNullException.ThrowIfNull(server);
        if (!localLoaded) return true;
        var localVersion = local.GetGameVersion(GameId);
        if (localVersion is null) return true;
        var serverVersion = server.GetGameVersion(GameId);
        return serverVersion is not null && serverVersion > localVersion;
    }

    /// <summary>
    /// Posts "bundles", then "cuts" whatever the first answer; each answer with status 200 replaces
    /// the one kept before. True when both were 200.
    /// </summary>
    public async Task<bool> LoadSeverInfo()
    {
        var bundles = await Network.PostRequestAsync<LocalPuzzleInfo>(Constants.Requests.PuzzleBundles);
        var cuts = await Network.PostRequestAsync<OrderedDictionary<string, CutInfo>>(Constants.Requests.PuzzleCuts);
        // An empty list comes as no data at all.
        if (cuts.IsSuccess) _serverCutsInfo = cuts.data ?? new OrderedDictionary<string, CutInfo>(StringComparer.Ordinal);
        if (bundles.IsSuccess) _serverBundlesInfo = bundles.data ?? new LocalPuzzleInfo();
        return bundles.IsSuccess && cuts.IsSuccess;
    }

    /// <summary>
    /// Downloads and stores every cut, the tile pack when it is missing or the server's category
    /// list differs from the stored one, and every category's picture and thumbnail packs, one at
    /// a time in that order, reporting done / total to <paramref name="progress"/> before each
    /// entry and 1 once all is stored. An entry keeps its old files and record until its new ones
    /// are written whole; one that fails is left as it was and the loop goes on. The cut list is
    /// rewritten after the cuts, the catalogue after each tile record or category stored. What
    /// this run stored whole is not fetched again by a retry. True when every entry is stored.
    /// </summary>
    /// <exception cref="InvalidOperationException">the server's answers have not been fetched</exception>
    /// <exception cref="InvalidDataException">the server's catalogue has no tile record or category map</exception>
    public async Task<bool> LoadServerData(AssetProgress? progress)
    {
        var serverBundles = _serverBundlesInfo ?? throw new InvalidOperationException("The server's puzzle catalogue has not been fetched.");
        var serverCuts = _serverCutsInfo ?? throw new InvalidOperationException("The server's cut list has not been fetched.");
        var serverTiles = serverBundles.Preview ?? throw new InvalidDataException("The server's puzzle catalogue has no tile record.");
        var serverMap = serverBundles.Bundles ?? throw new InvalidDataException("The server's puzzle catalogue has no category map.");
        _updateFailures.Clear();
        int total = serverMap.Count + serverCuts.Count + 1, done = 0;

        foreach (var (cutId, record) in serverCuts)
        {
            progress?.Report(done++ / (float)total);
            await StoreCut(cutId, record);
        }
        if (_cutsChanged) await SaveLocalCuts();

        _localBundlesInfo.Bundles ??= new OrderedDictionary<string, BundleInfo>(StringComparer.Ordinal);
        // The catalogue file follows each tile or category stored, so an update cut off after it
        // leaves records that match the packs on disk (a new count with its new packs).
        if (await StoreTiles(serverTiles)) await SaveLocalBundles();
        progress?.Report(done++ / (float)total);

        foreach (var (categoryId, record) in serverMap)
        {
            progress?.Report(done++ / (float)total);
            if (await StoreBundle(categoryId, record)) await SaveLocalBundles();
        }
        if (_bundlesChanged) await SaveLocalBundles();

        bool complete = _updateFailures.Count == 0;
        if (complete) progress?.Report(1f);
        return complete;
    }

    /// <summary>Writes the local cut list to "cuts_info.json".</summary>
    public async Task SaveLocalCuts()
    {
        await Files.WriteTextFileAsync(LocalPath(CutsInfoPath), CatalogueJson.Write(_localCutInfo));
        _cutsChanged = false;
    }

    /// <summary>Writes the local catalogue to "bundles_info.json".</summary>
    public async Task SaveLocalBundles()
    {
        await Files.WriteTextFileAsync(LocalPath(BundlesInfoPath), CatalogueJson.Write(_localBundlesInfo));
        _bundlesChanged = false;
    }

    private async Task StoreCut(string cutId, CutInfo? record)
    {
        string name = cutId + CutDataSuffix;
        string stored = "cut\n" + cutId + "\n" + record?.Data;
        if (_storedThisRun.Contains(stored) && _localCutInfo.ContainsKey(cutId) && LocalExists(name)) return;
        var answer = await Download(record?.Data);
        if (answer is null)
        {
            Failed("cut \"" + cutId + "\": " + record?.Data);
            return;
        }
        try
        {
            // A cut inflates in full when it is played; one that would flood memory is refused now.
            GZip.InflatedLength(answer, Cuts.MaxPayloadBytes);
        }
        catch (Exception e) when (e is InvalidDataException or GZipLimitException)
        {
            Log.Error(CutsError + "the cut file of \"" + cutId + "\" from " + record!.Data + " is refused: " + e.Message);
            Failed("cut \"" + cutId + "\": " + record.Data);
            return;
        }
        await Files.WriteFileAsync(LocalPath(name), answer, true);
        _localCutInfo[cutId] = new CutInfo { Data = name, Count = record!.Count };
        _cutsChanged = true;
        _storedThisRun.Add(stored);
    }

    /// <summary>
    /// The tile pack and the category list go together: fetched when there is no tile record, its
    /// pack was lost, or the server lists other categories (one added later then gets its tile).
    /// </summary>
    /// <summary>True when a new tile record was stored.</summary>
    private async Task<bool> StoreTiles(PreviewBundleInfo server)
    {
        var ids = server.Bundles ?? [];
        var local = _localBundlesInfo.Preview;
        if (local is not null && LocalExists(local.Data) && (local.Bundles ?? []).SequenceEqual(ids, StringComparer.Ordinal)) return false;
        var answer = await Download(server.Data);
        if (answer is null)
        {
            Failed("tiles: " + server.Data);
            return false;
        }
        await Files.WriteFileAsync(LocalPath(PreviewBundlesPath), answer, false);
        _localBundlesInfo.Preview = new PreviewBundleInfo { Bundles = [.. ids], Data = PreviewBundlesPath };
        _bundlesChanged = true;
        return true;
    }

    /// <summary>True when the category was stored now.</summary>
    private async Task<bool> StoreBundle(string categoryId, BundleInfo? record)
    {
        var map = _localBundlesInfo.Bundles!;
        string data = categoryId + BundleDataSuffix, preview = categoryId + BundlePreviewSuffix;
        string stored = "bundle\n" + categoryId + "\n" + record?.Data + "\n" + record?.Preview;
        if (_storedThisRun.Contains(stored) && map.ContainsKey(categoryId) && LocalExists(data) && LocalExists(preview)) return false;
        // Both are fetched even when the first fails, as each failure is worth its own log line.
        var pictures = await Download(record?.Data);
        var thumbnails = await Download(record?.Preview);
        if (pictures is null || thumbnails is null)
        {
            Failed("category \"" + categoryId + "\": " + (pictures is null ? record?.Data : record?.Preview));
            return false;
        }
        await Files.WriteFileAsync(LocalPath(data), pictures, false);
        await Files.WriteFileAsync(LocalPath(preview), thumbnails, false);
        map[categoryId] = new BundleInfo
        {
            Data = data,
            Preview = preview,
            Localization = record!.Localization,
            Cuts = record.Cuts,
            Count = record.Count,
        };
        _bundlesChanged = true;
        _storedThisRun.Add(stored);
        return true;
    }

    /// <summary>The bytes at an address of the server, or null when it cannot be had.</summary>
    private async Task<byte[]?> Download(string? url)
    {
        var answer = await Network.GetServerFileRequestAsync(url, MaxDownloadBytes);
        return answer.IsSuccess ? answer.data : null;
    }

    private void Failed(string what) => _updateFailures.Add(what);
}
