using System.Buffers.Binary;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.Rendering;

public class DeferredImageTests
{
    private const int Width = 37, Height = 23;

    /// <summary>A picture whose every pixel differs, with alpha, as PNG (rows top first).</summary>
    private static byte[] Png()
    {
        var rgba = new byte[Width * Height * 4];
        for (int i = 0; i < Width * Height; i++)
        {
            rgba[i * 4] = (byte)(i * 7);
            rgba[i * 4 + 1] = (byte)(i / Width * 11);
            rgba[i * 4 + 2] = (byte)(255 - i % Width * 6);
            rgba[i * 4 + 3] = (byte)(i % 3 == 0 ? 255 : 128 + i % 97);
        }
        return ImageCodec.EncodePng(rgba, Width, Height);
    }

    /// <summary>The first image-data chunk: where its data starts and how long it is.</summary>
    private static (int Data, int Length) FirstData(byte[] png)
    {
        for (int at = 8; ; at += 12 + BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at)))
            if (png.AsSpan(at + 4, 4).SequenceEqual("IDAT"u8)) return (at + 8, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at)));
    }

    private static byte[] Frame(HeadlessHost host, Texture2D texture)
    {
        host.Invoke(() =>
        {
            var canvas = Canvas.Create();
            var image = new GameObject("picture", rect: true, parent: canvas.transform).AddComponent<Image>();
            image.rectTransform!.Stretch();
            image.sprite = Sprite.Create(texture);
        });
        host.RunFrame();
        return host.Context.Renderer.CaptureRgba();
    }

    [Fact]
    public void A_deferred_picture_knows_its_size_at_once_and_draws_the_pixels_of_one_decoded_at_once_decoding_on_the_first_draw()
    {
        var eager = Texture2D.LoadImage(Png())!;
        using var eagerHost = new HeadlessHost(new HeadlessOptions { Software = true, Width = 74, Height = 46 });
        var expected = Frame(eagerHost, eager);

        using var host = new HeadlessHost(new HeadlessOptions { Software = true, Width = 74, Height = 46 });
        var deferred = Texture2D.LoadImageDeferred(Png(), 4096)!;
        Assert.Equal((Width, Height, TextureFormat.RGBA32), (deferred.width, deferred.height, deferred.format));
        Assert.False(deferred.IsDecoded);
        int live = host.Context.Renderer.LiveTextureCount;
        host.Invoke(() => Sprite.Create(deferred));
        Assert.False(deferred.IsDecoded);

        // The very frame that first shows it shows it whole.
        Assert.Equal(expected, Frame(host, deferred));
        Assert.True(deferred.IsDecoded);
        Assert.Equal(live + 1, host.Context.Renderer.LiveTextureCount);
        Assert.Equal(eager.GetPixels32(), deferred.GetPixels32());
        Assert.Equal(eager.RawData.ToArray(), deferred.RawData.ToArray());
        host.RunFrames(2);
        Assert.Equal(1, deferred.DeferredDecodes);
        Assert.Empty(host.Errors);

        host.Invoke(() => Object.DestroyImmediate(deferred));
        Assert.Equal(live, host.Context.Renderer.LiveTextureCount);
    }

    [Fact]
    public void Readers_on_many_threads_at_once_share_one_decode_and_a_picture_destroyed_unused_is_never_decoded()
    {
        var expected = Texture2D.LoadImage(Png())!.GetPixels32();
        var deferred = Texture2D.LoadImageDeferred(Png(), 4096)!;
        var seen = new Color32[16][];
        Parallel.For(0, seen.Length, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i => seen[i] = deferred.GetPixels32());
        Assert.All(seen, pixels => Assert.Equal(expected, pixels));
        Assert.Equal(1, deferred.DeferredDecodes);

        var unused = Texture2D.LoadImageDeferred(Png(), 4096)!;
        Object.DestroyImmediate(unused);
        Assert.Equal(0, unused.DeferredDecodes);
        Assert.True(unused.RawData.IsEmpty);
    }

    public static TheoryData<string, Func<byte[], byte[]>> Broken => new()
    {
        { "no image", _ => "no picture here"u8.ToArray() },
        { "cut short", png => png[..(png.Length * 2 / 3)] },
        { "a flipped bit in its pixels", png => { var (at, length) = FirstData(png); png[at + length / 2] ^= 0x10; return png; } },
        { "its header damaged", png => { png[18] ^= 0x01; return png; } },
        { "bytes after its end", png => [.. png, 0, 0, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_damaged_picture_is_decoded_at_once_and_comes_out_as_it_does_decoded_at_once(string damage, Func<byte[], byte[]> spoil)
    {
        var bytes = spoil(Png());
        var eager = Texture2D.LoadImage(bytes);
        var deferred = Texture2D.LoadImageDeferred(bytes, 4096);
        Assert.Equal(eager is null, deferred is null);
        if (eager is null) return;
        Assert.True(deferred!.IsDecoded, damage + " was left for later");
        Assert.Equal((eager.width, eager.height), (deferred.width, deferred.height));
        Assert.Equal(eager.GetPixels32(), deferred.GetPixels32());
        Assert.Equal(0, deferred.DeferredDecodes);
    }

    [Fact]
    public void A_picture_over_the_bound_is_refused_at_once_as_it_is_decoded_at_once()
    {
        var bytes = Png();
        var eager = Assert.Throws<InvalidDataException>(() => Texture2D.LoadImage(bytes, 30));
        var deferred = Assert.Throws<InvalidDataException>(() => Texture2D.LoadImageDeferred(bytes, 30));
        Assert.Equal(eager.Message, deferred.Message);
        Assert.NotNull(Texture2D.LoadImageDeferred(bytes, Width));
    }

    public static TheoryData<string, byte> Nonsense => new() { { "ones", 0xFF }, { "zeros", 0x00 }, { "a pattern", 0x5A } };

    [Theory]
    [MemberData(nameof(Nonsense))]
    public void Pixels_that_pass_every_checksum_yet_do_not_decode_come_out_on_first_use_as_they_do_decoded_at_once(string fill, byte value)
    {
        var png = Png();
        var (at, length) = FirstData(png);
        // Past the stream's two-byte header: compressed blocks of nonsense that the checksums vouch for.
        png.AsSpan(at + 2, length - 2).Fill(value);
        BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(at + length), Engine.Rendering.Codecs.Crc32.Compute(png.AsSpan(at - 4, length + 4)));
        using var host = new HeadlessHost();
        var eager = Texture2D.LoadImage(png);
        var deferred = host.Invoke(() => Texture2D.LoadImageDeferred(png, 4096))!;
        Assert.False(deferred.IsDecoded, fill);
        Assert.Empty(host.Errors);

        var pixels = host.Invoke(deferred.GetPixels32);
        Assert.Equal((Width, Height), (deferred.width, deferred.height));
        if (eager is not null)
        {
            Assert.Equal(eager.GetPixels32(), pixels);
            Assert.Empty(host.Errors);
            return;
        }
        // Where decoding at once gives no picture at all, this one shows nothing and says why.
        Assert.All(pixels, p => Assert.Equal(default, p));
        Assert.Contains("A stored picture of 37 x 23 could not be decoded; it shows transparent.", host.Errors);
    }

    [Theory]
    [InlineData("", 0x00000000u)]
    [InlineData("a", 0xE8B7BE43u)]
    [InlineData("123456789", 0xCBF43926u)]
    [InlineData("The quick brown fox jumps over the lazy dog", 0x414FA339u)]
    public void The_chunk_checksum_is_the_standard_crc32(string text, uint crc) =>
        Assert.Equal(crc, Engine.Rendering.Codecs.Crc32.Compute(System.Text.Encoding.ASCII.GetBytes(text)));
}
