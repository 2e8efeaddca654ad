using Engine.Assets;
using Engine.Audio;
using Engine.Hosting;

namespace Engine.Tests.Assets;

public class AssetDownloadTests
{
    private static T Wait<T>(HeadlessHost host, Func<Task<T>> work) => host.RunUntilComplete(host.Invoke(work), AssetWorld.Patience);

    private static AssetOperation Download(HeadlessHost host, AssetSystem assets, string label)
    {
        var op = host.Invoke(() => assets.DownloadDependenciesAsync(label));
        host.RunUntil(() => op.IsDone, AssetWorld.Patience);
        return op;
    }

    [Fact]
    public void A_group_downloads_once_and_is_all_there_on_the_next_run_even_offline()
    {
        using var world = new AssetWorld();
        var (host, assets) = world.Run();
        long size = world.Remote.SizeOf("base_audio");

        Assert.Equal(size, Wait(host, () => assets.GetDownloadSizeAsync("base_audio")));
        var op = Download(host, assets, "base_audio");
        Assert.Equal(AssetOperationStatus.Succeeded, op.Status);
        Assert.Equal(1f, op.PercentComplete);
        Assert.Equal(size, op.TotalBytes);
        Assert.Equal(0, Wait(host, () => assets.GetDownloadSizeAsync("base_audio")));
        Assert.Equal(0, Wait(host, () => assets.GetDownloadSizeAsync("local")));
        host.Dispose();

        var (next, offline) = world.Run(AssetWorld.OfflineUrl);
        Assert.Equal(0, Wait(next, () => offline.GetDownloadSizeAsync("base_audio")));
        Assert.Equal(AssetOperationStatus.Succeeded, Download(next, offline, "base_audio").Status);
        var click = Wait(next, () => offline.LoadAssetAsync<AudioClip>("click"));
        Assert.Equal(4, click.samples);
        Assert.Equal("2.0.0", offline.RemoteCatalogVersion);
        Assert.Equal(1, world.RequestsFor("base_audio/click.wav"));
        Assert.Equal(1, world.RequestsFor("base_audio/music.bin"));
    }

    [Fact]
    public void A_damaged_cached_file_counts_as_missing_and_is_fetched_again()
    {
        using var world = new AssetWorld();
        var (host, assets) = world.Run();
        Download(host, assets, "base_audio");
        string cached = Directory.EnumerateFiles(assets.CacheFolder, "music.bin", SearchOption.AllDirectories).Single();
        host.Dispose();
        var bytes = File.ReadAllBytes(cached);
        bytes[1000] ^= 0xFF;
        File.WriteAllBytes(cached, bytes);

        var (next, again) = world.Run();
        Assert.Equal(150_000, Wait(next, () => again.GetDownloadSizeAsync("base_audio")));
        Assert.Equal(AssetOperationStatus.Succeeded, Download(next, again, "base_audio").Status);
        Assert.Equal(0, Wait(next, () => again.GetDownloadSizeAsync("base_audio")));
        Assert.Equal(2, world.RequestsFor("base_audio/music.bin"));
        Assert.Equal(1, world.RequestsFor("base_audio/click.wav"));
    }

    [Fact]
    public void The_temporary_files_of_a_download_cut_off_by_a_crash_are_gone_on_the_next_run()
    {
        using var world = new AssetWorld();
        var (host, assets) = world.Run();
        Download(host, assets, "base_audio");
        string folder = Path.GetDirectoryName(Directory.EnumerateFiles(assets.CacheFolder, "music.bin", SearchOption.AllDirectories).Single())!;
        host.Dispose();
        // What a replace leaves when the process dies between writing and renaming.
        string[] leftovers =
        [
            Path.Combine(folder, ".music.bin." + Guid.NewGuid().ToString("N") + ".tmp"),
            Path.Combine(assets.CacheFolder, ".catalog.json." + Guid.NewGuid().ToString("N") + ".tmp"),
        ];
        foreach (string leftover in leftovers)
        {
            File.WriteAllBytes(leftover, [1, 2, 3]);
            File.SetLastWriteTimeUtc(leftover, DateTime.UtcNow.AddMinutes(-1));
        }

        var (next, again) = world.Run();
        Assert.Equal(0, Wait(next, () => again.GetDownloadSizeAsync("base_audio")));
        Assert.All(leftovers, l => Assert.False(File.Exists(l), l));
        Assert.True(File.Exists(Path.Combine(folder, "music.bin")));
    }

    [Fact]
    public void Progress_grows_with_the_bytes_received_and_ends_at_one()
    {
        using var world = new AssetWorld();
        var rest = new TaskCompletionSource();
        byte[] music = File.ReadAllBytes(Path.Combine(world.Remote.Root, "base_audio/music.bin"));
        world.Server.Map(AssetWorld.Prefix + "base_audio/music.bin", async c =>
        {
            c.Response.ContentLength = music.Length;
            await c.Response.Body.WriteAsync(music.AsMemory(0, 50_000));
            await c.Response.Body.FlushAsync();
            await rest.Task;
            await c.Response.Body.WriteAsync(music.AsMemory(50_000));
        });
        var (host, assets) = world.Run();
        var op = host.Invoke(() => assets.DownloadDependenciesAsync("base_audio"));

        long total = world.Remote.SizeOf("base_audio");
        host.RunUntil(() => op.PercentComplete >= 50_000f / total, AssetWorld.Patience);
        float middle = op.PercentComplete;
        Assert.False(op.IsDone);
        Assert.InRange(middle, 50_000f / total, (50_000f + 100) / total);

        rest.SetResult();
        host.RunUntil(() => op.IsDone, AssetWorld.Patience);
        Assert.Equal(AssetOperationStatus.Succeeded, op.Status);
        Assert.Equal(1f, op.PercentComplete);
    }

    [Theory]
    [InlineData("hash differs", "does not match the hash")]
    [InlineData("size differs", "has 149999 bytes")]
    [InlineData("server error", "HTTP/1.1 500")]
    [InlineData("wrong access value", "HTTP/1.1 401")]
    public void A_failed_download_fails_the_operation_and_keeps_nothing(string fault, string message)
    {
        using var world = new AssetWorld();
        string musicPath = AssetWorld.Prefix + "base_audio/music.bin";
        switch (fault)
        {
            case "hash differs": world.Server.MapBytes(musicPath, new byte[150_000]); break;
            case "size differs": world.Server.MapBytes(musicPath, new byte[149_999]); break;
            case "server error": world.Server.MapText(musicPath, "down", 500); break;
        }
        var (host, assets) = world.Run(apiKey: fault == "wrong access value" ? "wrong" : AssetWorld.ApiKey);
        // The catalogue itself needs the access value too; with a wrong one the check fails first.
        if (fault == "wrong access value")
        {
            var check = host.Invoke(() => assets.CheckForCatalogUpdates());
            host.RunUntil(() => check.IsCompleted, AssetWorld.Patience);
            Assert.Contains(message, Assert.IsType<AssetException>(check.Exception!.InnerException).Message, StringComparison.Ordinal);
        }

        var op = Download(host, assets, "base_audio");

        Assert.Equal(AssetOperationStatus.Failed, op.Status);
        Assert.Contains(message, op.OperationException!.Message, StringComparison.Ordinal);
        Assert.Contains(host.Errors, e => e.Contains("the group base_audio did not download", StringComparison.Ordinal));
        Assert.False(Directory.Exists(assets.CacheFolder) && Directory.EnumerateFiles(assets.CacheFolder, "music.bin", SearchOption.AllDirectories).Any());
    }
}
