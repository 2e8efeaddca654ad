using Engine.Async;
using Engine.Net;
using Engine.Platform;

namespace Engine.Assets;

public sealed partial class AssetSystem
{
    /// <summary>Bytes of the group <paramref name="label"/> not yet in the local cache with the right hash; 0 for shipped groups.</summary>
    public async Task<long> GetDownloadSizeAsync(string label)
    {
        var (catalog, group) = await FindGroupAsync(label);
        if (catalog == _local) return 0;
        var valid = await ValidInCache(group);
        long missing = 0;
        for (int i = 0; i < group.Files.Count; i++)
            if (!valid[i]) missing += group.Files[i].Size;
        return missing;
    }

    /// <summary>Which files of the group the cache holds with the right hash; all are checked at once, each off the main thread.</summary>
    private Task<bool[]> ValidInCache(CatalogGroup group) =>
        Task.WhenAll(group.Files.Select(entry => Cache.IsValidAsync(Cache.PathOf(entry), entry)));

    /// <summary>Downloads every file of the group that is not in the cache with the right hash.</summary>
    public AssetOperation DownloadDependenciesAsync(string label)
    {
        ArgumentNullException.ThrowIfNull(label);
        var operation = new AssetOperation("Download " + label);
        operation.Start(op => DownloadGroupAsync(label, op));
        return operation;
    }

    private async Task DownloadGroupAsync(string label, AssetOperation op)
    {
        try
        {
            var (catalog, group) = await FindGroupAsync(label);
            if (catalog == _local) return;
            var valid = await ValidInCache(group);
            var missing = new Queue<CatalogEntry>(group.Files.Where((_, i) => !valid[i]));
            op.SetTotal(missing.Sum(e => e.Size));
            Exception? failure = null;
            int workers = Math.Clamp(_settings.MaxConcurrentDownloads, 1, Math.Max(1, missing.Count));
            await Task.WhenAll(Enumerable.Range(0, workers).Select(_ => Worker()));
            if (failure is not null) throw failure;

            // Continuations run on the main thread, so the queue needs no lock.
            async Task Worker()
            {
                while (failure is null && missing.Count > 0)
                {
                    var entry = missing.Dequeue();
                    try
                    {
                        await DownloadEntryAsync(catalog, entry, op);
                    }
                    catch (Exception e) when (e is AssetException or IOException or UnauthorizedAccessException)
                    {
                        failure ??= e;
                    }
                }
            }
        }
        catch (Exception e)
        {
            Log.Error(LogPrefix + "the group " + label + " did not download : " + e.Message);
            throw;
        }
    }

    /// <summary>Fetches one remote file, checks it against the catalogue and keeps it in the cache.</summary>
    private async Task<byte[]> DownloadEntryAsync(ContentCatalog catalog, CatalogEntry entry, AssetOperation? op)
    {
        string url = RemoteUrlOf(entry);
        using var request = CreateRemoteGet(url);
        // Tracked until its bytes count as done, so the progress never steps back.
        op?.Track(request);
        try
        {
            await request.SendWebRequest();
            if (request.result != WebRequestResult.Success)
                throw new AssetException("cannot download " + url + " : " + request.error);
            byte[] bytes = request.downloadHandler!.data;
            if (bytes.Length != entry.Size)
                throw new AssetException(url + " has " + bytes.Length + " bytes; the " + catalog.Name + " catalogue lists " + entry.Size);
            string hash = await OutsideWork.Run(() => AssetCache.HashHex(bytes));
            if (hash != entry.Hash)
                throw new AssetException(url + " does not match the hash the " + catalog.Name + " catalogue lists");
            await Cache.StoreAsync(entry, bytes, hash);
            op?.Finished(request, entry.Size);
            return bytes;
        }
        finally
        {
            op?.Untrack(request);
        }
    }

    private string RemoteUrlOf(CatalogEntry entry)
    {
        var root = new Uri(_settings.RemoteCatalogUrl!, UriKind.Absolute);
        string escaped = string.Join('/', entry.Path.Split('/').Select(Uri.EscapeDataString));
        return new Uri(root, escaped).AbsoluteUri;
    }
}
