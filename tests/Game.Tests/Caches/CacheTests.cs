using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Game.Core.Setting;
using Game.Core.Texture;
using Game.Data;
using Game.Tests.Support;
using static Game.Tests.Support.GameRun;

namespace Game.Tests.Caches;

public sealed class CacheTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private static Texture2D Picture()
    {
        var t = new Texture2D(3, 2);
        t.SetPixels32(new[] { new Color32(1, 2, 3), new Color32(4, 5, 6, 7), new Color32(8, 9, 10), new Color32(200, 0, 0), new Color32(0, 200, 0), new Color32(0, 0, 200, 100) });
        return t;
    }

    [Fact]
    public void A_picture_added_is_on_disk_indexed_and_loads_again_after_a_restart()
    {
        var picture = Picture();
        using (var host = _folder.Host())
        {
            var files = Store();
            var cache = new ImageCashComponent(files);
            Run(host, cache.LoadLocalInfo);
            Assert.False(Run(host, () => cache.Load("x")));
            Assert.Null(cache.Get("x"));

            var sprite = host.Invoke(() => TextureExtension.GetSprite(Picture()));
            Assert.True(Run(host, () => cache.Add("x", picture, sprite)));
            Assert.Same(sprite, cache.Get("x"));
            Assert.Equal("[\"x\"]", Run(host, () => files.ReadTextFileAsync(files.GetLocalPath(ImageCashComponent.ImageCashPath))));
            Assert.True(files.IsExists(cache.GetFilePath("x")));
            Assert.False(picture.IsDestroyed);
        }

        using (var host = _folder.Host())
        {
            var cache = new ImageCashComponent(Store());
            Assert.False(Run(host, () => cache.Load("x")));
            Run(host, cache.LoadLocalInfo);
            Assert.True(Run(host, () => cache.Load("x")));
            var loaded = cache.Get("x")!;
            Assert.Equal(picture.GetPixels32(), loaded.texture.GetPixels32());
            Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), loaded.pivot);
            Assert.True(cache.IsContains("x"));

            // The entry file gone: the id stays indexed but counts as cached no longer.
            cache.Unload("x");
            Assert.True(loaded.texture.IsDestroyed);
            File.Delete(cache.GetFilePath("x"));
            Assert.False(cache.IsContains("x"));
            Assert.False(Run(host, () => cache.Load("x")));
        }
    }

    [Fact]
    public void A_picture_loaded_from_the_cache_has_its_size_at_once_and_decodes_its_pixels_on_first_use()
    {
        using var host = _folder.Host();
        var files = Store();
        var cache = new ImageCashComponent(files);
        Run(host, () => cache.Add("x", Picture(), host.Invoke(() => TextureExtension.GetSprite(Picture()))));
        cache.Unload("x");

        Assert.True(Run(host, () => cache.Load("x")));
        var loaded = cache.Get("x")!;
        Assert.Equal((3, 2), (loaded.texture.width, loaded.texture.height));
        Assert.Equal(new Rect(0, 0, 3, 2), loaded.rect);
        Assert.False(loaded.texture.IsDecoded);
        Assert.Equal(Picture().GetPixels32(), host.Invoke(loaded.texture.GetPixels32));
        Assert.True(loaded.texture.IsDecoded);
    }

    [Fact]
    public void A_cached_picture_whose_header_claims_more_than_the_bound_is_refused_before_it_is_decoded()
    {
        using var host = _folder.Host();
        var files = Store();
        var cache = new ImageCashComponent(files);
        Run(host, () => cache.Add("big", Picture(), host.Invoke(() => TextureExtension.GetSprite(Picture()))));
        cache.Unload("big");
        Run(host, () => files.WriteFileAsync(cache.GetFilePath("big"), ClaimingPng.Make(20000, 20000), true));

        long before = GC.GetAllocatedBytesForCurrentThread();
        var e = Assert.Throws<InvalidDataException>(() => Run(host, () => cache.Load("big")));
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 1 << 20);
        Assert.Contains("is refused: The image claims 20000 x 20000 pixels; no picture may be larger than " + PictureLimits.MaxSide, e.Message);
        Assert.Null(cache.Get("big"));
    }

    [Fact]
    public void Removing_a_picture_clears_memory_disk_and_index()
    {
        using var host = _folder.Host();
        var files = Store();
        var cache = new ImageCashComponent(files);
        var sprite = host.Invoke(() => TextureExtension.GetSprite(Picture()));
        Run(host, () => cache.Add("x", Picture(), sprite));
        Run(host, () => cache.Add("y", Picture(), host.Invoke(() => TextureExtension.GetSprite(Picture()))));

        Run(host, () => cache.RemoveSprite("x"));
        Assert.Null(cache.Get("x"));
        Assert.True(sprite.texture.IsDestroyed);
        Assert.False(files.IsExists(cache.GetFilePath("x")));
        Assert.Equal("[\"y\"]", Run(host, () => files.ReadTextFileAsync(files.GetLocalPath(ImageCashComponent.ImageCashPath))));
        Run(host, () => cache.RemoveSprite("never"));
    }

    [Fact]
    public void Adding_nothing_writes_nothing_and_a_second_sprite_for_an_id_fails()
    {
        using var host = _folder.Host();
        var files = Store();
        var images = new ImageCashComponent(files);
        var blobs = new FileCashComponent(files);
        var gone = Picture();
        Engine.Object.DestroyImmediate(gone);
        var sprite = host.Invoke(() => TextureExtension.GetSprite(Picture()));

        Assert.False(Run(host, () => images.Add("a", null, sprite)));
        Assert.False(Run(host, () => images.Add("a", gone, sprite)));
        Assert.False(Run(host, () => blobs.Add("a", null)));
        Assert.False(Run(host, () => blobs.Add("a", [])));
        string[] written = [images.GetFilePath("a"), blobs.GetFilePath("a"), files.GetLocalPath(ImageCashComponent.ImageCashPath), files.GetLocalPath(FileCashComponent.CashPath)];
        Assert.DoesNotContain(written, files.IsExists);

        Run(host, () => images.Add("a", Picture(), sprite));
        var again = host.Invoke(() => images.Add("a", Picture(), TextureExtension.GetSprite(Picture())));
        host.RunUntil(() => again.IsCompleted);
        Assert.IsType<InvalidOperationException>(again.Exception!.InnerException);
        Assert.Same(sprite, images.Get("a"));
    }

    [Fact]
    public void Blobs_round_trip_through_a_restart_and_the_callers_bytes_stay_plain()
    {
        byte[] data = [1, 2, 3, 250];
        using (var host = _folder.Host())
        {
            var files = Store();
            var cache = new FileCashComponent(files);
            Assert.Null(Run(host, () => cache.Get("blob")));
            Assert.True(Run(host, () => cache.Add("blob", data)));
            Assert.Equal(new byte[] { 1, 2, 3, 250 }, data);
            Assert.NotEqual(data, File.ReadAllBytes(cache.GetFilePath("blob")));
            Assert.Equal(files.GetLocalPath("blob"), cache.GetFilePath("blob"));
        }
        using (var host = _folder.Host())
        {
            var cache = new FileCashComponent(Store());
            Run(host, cache.LoadLocalInfo);
            Assert.True(cache.IsContains("blob"));
            Assert.Equal(data, Run(host, () => cache.Get("blob")));
        }
    }

    [Theory]
    [InlineData("[\"x\",\"x\"]", new[] { "x" })]
    [InlineData("[\"x\",null,\"y\"]", new[] { "x", "y" })]
    [InlineData("null", new string[0])]
    [InlineData("{\"x\":1}", new string[0])]
    [InlineData("not json", new string[0])]
    public void An_index_reads_as_a_set_and_an_unreadable_one_is_ignored(string index, string[] ids)
    {
        using var host = _folder.Host();
        var files = Store();
        Run(host, () => files.WriteTextFileAsync(files.GetLocalPath(FileCashComponent.CashPath), index));
        var cache = new FileCashComponent(files);
        Run(host, cache.LoadLocalInfo);
        Run(host, () => cache.Add("new", [9]));
        string written = Run(host, () => files.ReadTextFileAsync(files.GetLocalPath(FileCashComponent.CashPath)));
        var back = System.Text.Json.JsonSerializer.Deserialize<string[]>(written)!;
        Assert.Equal(ids.Append("new").Order(), back.Order());
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void An_index_of_another_device_is_ignored_silently_and_its_entries_stay_unreferenced()
    {
        using (var host = _folder.Host("first-device"))
        {
            var cache = new ImageCashComponent(Store());
            Run(host, () => cache.Add("old", Picture(), host.Invoke(() => TextureExtension.GetSprite(Picture()))));
        }
        using (var host = _folder.Host("second-device"))
        {
            var files = Store();
            var cache = new ImageCashComponent(files);
            Run(host, cache.LoadLocalInfo);
            Assert.False(Run(host, () => cache.Load("old")));
            Assert.True(files.IsExists(cache.GetFilePath("old")));
            Run(host, () => cache.Add("new", Picture(), host.Invoke(() => TextureExtension.GetSprite(Picture()))));
            Assert.Equal("[\"new\"]", Run(host, () => files.ReadTextFileAsync(files.GetLocalPath(ImageCashComponent.ImageCashPath))));
            Assert.Empty(host.Errors);
        }
    }
}
