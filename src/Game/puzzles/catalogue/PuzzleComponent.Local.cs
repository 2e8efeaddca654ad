using System.Text.Json;
using Engine.Platform;
using Game.Data;

namespace Game.Puzzles;

public sealed partial class PuzzleComponent
{
    /// <summary>
    /// Loads the local catalogue, then the local cut list (both always run); true when both
    /// loaded and every file they name is there. Temporary files that a crash left beside the
    /// stored files are removed first; a pack or cut file that cannot be read counts as missing.
    /// </summary>
    public async Task<bool> LoadLocal()
    {
        Files.RemoveTemporaryFiles();
        bool bundles = await LoadLocalBundlesInfo();
        bool cuts = await LoadLocalCutsInfo();
        // A stored file that cannot be read is dropped, so the update fetches it again.
        if (bundles) bundles = DropBrokenPacks();
        if (cuts) cuts = await DropBrokenCuts();
        return bundles && cuts;
    }

    /// <summary>
    /// Whether the catalogue and the cut list in memory are whole, hold at least one category and
    /// one cut, and every file they name is there: after a failed update, this tells whether the
    /// game can go on with what it has.
    /// </summary>
    public bool IsLocalComplete()
    {
        try
        {
            return _localBundlesInfo.Bundles is { Count: > 0 } && _localCutInfo.Count > 0
                && CheckBundles(_localBundlesInfo) && CheckCuts(_localCutInfo);
        }
        catch (InvalidDataException)
        {
            return false;
        }
    }

    /// <summary>
    /// False when "bundles_info.json" is missing or a pack it names is; the parsed catalogue
    /// replaces the one in memory even then. Text that is no whole catalogue is logged.
    /// </summary>
    private async Task<bool> LoadLocalBundlesInfo()
    {
        string path = LocalPath(BundlesInfoPath);
        if (!Files.IsExists(path)) return false;
        string text = await Files.ReadTextFileAsync(path);
        try
        {
            _localBundlesInfo = CatalogueJson.Read<LocalPuzzleInfo>(text);
            return CheckBundles(_localBundlesInfo);
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or NotSupportedException)
        {
            Log.Error(BundleError + e.Message + " (the stored catalogue \"" + BundlesInfoPath + "\")");
            return false;
        }
    }

    /// <summary>As <see cref="LoadLocalBundlesInfo"/>, for "cuts_info.json" and the cut files.</summary>
    private async Task<bool> LoadLocalCutsInfo()
    {
        string path = LocalPath(CutsInfoPath);
        if (!Files.IsExists(path)) return false;
        string text = await Files.ReadTextFileAsync(path);
        try
        {
            _localCutInfo = CatalogueJson.Read<OrderedDictionary<string, CutInfo>>(text);
            return CheckCuts(_localCutInfo);
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or NotSupportedException)
        {
            Log.Error(CutsError + e.Message + " (the stored cut list \"" + CutsInfoPath + "\")");
            return false;
        }
    }

    /// <summary>False when a file is missing: the tile pack, or a category's picture or thumbnail pack.</summary>
    /// <exception cref="InvalidDataException">the catalogue has no tile record or category map, or a record names no file</exception>
    private bool CheckBundles(LocalPuzzleInfo info)
    {
        var tiles = info.Preview ?? throw new InvalidDataException("The catalogue has no tile record.");
        var map = info.Bundles ?? throw new InvalidDataException("The catalogue has no category map.");
        if (tiles.Data is null) throw new InvalidDataException("The tile record names no tile pack.");
        if (!LocalExists(tiles.Data)) return false;
        foreach (var (id, record) in map)
        {
            if (record is null) throw new InvalidDataException("The category \"" + id + "\" has no record.");
            if (record.Data is null || record.Preview is null) throw new InvalidDataException("The category \"" + id + "\" names no picture or thumbnail pack.");
            // A lost thumbnail pack fails the load as well, so the update fetches the category again.
            if (!LocalExists(record.Data) || !LocalExists(record.Preview)) return false;
        }
        return true;
    }

    /// <exception cref="InvalidDataException">a cut record names no file</exception>
    private bool CheckCuts(OrderedDictionary<string, CutInfo> cuts)
    {
        foreach (var (id, record) in cuts)
        {
            if (record?.Data is null) throw new InvalidDataException("The cut \"" + id + "\" names no cut file.");
            if (!LocalExists(record.Data)) return false;
        }
        return true;
    }

    /// <summary>False when a pack of the catalogue does not hold whole records: it is deleted with an error line naming it.</summary>
    private bool DropBrokenPacks()
    {
        var packs = new List<(string Name, string Owner)> { (_localBundlesInfo.Preview!.Data!, "the tiles") };
        foreach (var (id, record) in _localBundlesInfo.Bundles!)
        {
            packs.Add((record.Data!, "the category \"" + id + "\""));
            packs.Add((record.Preview!, "the category \"" + id + "\""));
        }
        bool whole = true;
        foreach (var (name, owner) in packs)
        {
            string path = LocalPath(name);
            try
            {
                CompressedTextures.CountRecords(path);
            }
            catch (Exception e) when (e is InvalidDataException or EndOfStreamException or IOException)
            {
                Log.Error(BundleError + "the stored pack \"" + name + "\" of " + owner + " cannot be read (" + e.Message + "); it is fetched again");
                Files.Delete(path);
                whole = false;
            }
        }
        return whole;
    }

    /// <summary>False when a cut file is no whole gzip stream: it is deleted with an error line naming it.</summary>
    private async Task<bool> DropBrokenCuts()
    {
        // Every file is read and inflated at once, off the main thread; the verdicts come back in the list's order.
        var checks = _localCutInfo.Select(pair => CheckCut(pair.Key, pair.Value.Data!)).ToList();
        bool whole = true;
        foreach (var (id, name, error) in await Task.WhenAll(checks))
        {
            if (error is null) continue;
            Log.Error(CutsError + "the stored cut file \"" + name + "\" of \"" + id + "\" cannot be read (" + error + "); it is fetched again");
            Files.Delete(LocalPath(name));
            whole = false;
        }
        return whole;
    }

    /// <summary>Why the stored cut file cannot be read, or null when it inflates whole.</summary>
    private async Task<(string Id, string Name, string? Error)> CheckCut(string id, string name)
    {
        try
        {
            await Files.ReadFileAsync(LocalPath(name), data => GZip.InflatedLength(data, Cuts.MaxPayloadBytes));
            return (id, name, null);
        }
        catch (Exception e) when (e is InvalidDataException or GZipLimitException or IOException)
        {
            return (id, name, e.Message);
        }
    }
}
