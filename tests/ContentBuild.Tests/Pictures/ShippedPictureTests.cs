using ContentBuild.Pictures;
using ContentBuild.Pipeline;
using SkiaSharp;

namespace ContentBuild.Tests.Pictures;

public sealed class ShippedPictureTests : IClassFixture<RenderedCatalog>
{
    private readonly RenderedCatalog _catalog;

    public ShippedPictureTests(RenderedCatalog catalog) => _catalog = catalog;

    [Fact]
    public void Every_picture_is_1024_by_768_and_fully_opaque()
    {
        foreach (var p in _catalog.Pictures)
        {
            Assert.Equal((1024, 768), (p.Bitmap.Width, p.Bitmap.Height));
            Assert.True(IsOpaque(p.Bitmap), p.Picture.Id + " has see-through pixels");
        }
    }

    [Fact]
    public void Every_picture_passes_screening_at_every_cut()
    {
        var failures = new List<string>();
        foreach (var p in _catalog.Pictures)
        {
            for (int n = PictureScreening.CoarsestCut; n <= PictureScreening.FinestCut; n++)
            {
                var result = PictureScreening.Screen(p.Bitmap, n);
                if (!result.Passed)
                    failures.Add($"{p.Picture.Id} ({p.Picture.Subject}) seed {p.Seed} at {n}x{n}: {result}");
            }
        }

        Assert.Empty(failures);
    }

    [Fact]
    public void Drawing_again_with_the_same_seed_gives_the_same_pixels()
    {
        var differing = new List<string>();
        Parallel.ForEach(_catalog.Pictures, p =>
        {
            using var again = p.Picture.Draw(p.Seed);
            if (!again.GetPixelSpan().SequenceEqual(p.Bitmap.GetPixelSpan()))
            {
                lock (differing)
                    differing.Add(p.Picture.Id);
            }
        });

        Assert.Empty(differing);
    }

    [Fact]
    public void A_different_seed_gives_a_different_picture()
    {
        var p = _catalog.Pictures[0];
        using var other = p.Picture.Draw(p.Seed + 1000);

        Assert.False(other.GetPixelSpan().SequenceEqual(p.Bitmap.GetPixelSpan()));
    }

    // Between what still reads as the same picture (a copy a few pixels off, a shade lighter) and
    // the two closest different pictures of the set: whole thumbnails, and their middles, where
    // the subject stands, so one figure put on two backdrops counts as well.
    private const float WholeBound = 0.8f;
    private const float MiddleBound = 1.1f;

    [Fact]
    public void No_two_pictures_look_alike_as_a_whole_or_in_the_middle()
    {
        var thumbnails = _catalog.Pictures.Select(p => Thumbnail(p.Bitmap)).ToList();
        var whole = thumbnails.Select(Whole).ToList();
        var middle = thumbnails.Select(Middle).ToList();
        var alike = new List<string>();
        for (int i = 0; i < whole.Count; i++)
        {
            for (int j = i + 1; j < whole.Count; j++)
            {
                float w = whole[i].DistanceTo(whole[j]), m = middle[i].DistanceTo(middle[j]);
                if (w < WholeBound || m < MiddleBound)
                    alike.Add($"{_catalog.Pictures[i].Picture.Id} ({_catalog.Pictures[i].Picture.Subject}) and {_catalog.Pictures[j].Picture.Id} ({_catalog.Pictures[j].Picture.Subject}): whole {w:F3}, middle {m:F3}");
            }
        }

        Assert.Empty(alike);
    }

    [Fact]
    public void A_picture_shifted_a_little_and_lightened_counts_as_the_same_picture()
    {
        // Without this the check above could pass by measuring nothing.
        foreach (var p in new[] { _catalog.Pictures[0], _catalog.Pictures[^1] })
        {
            byte[] thumbnail = Thumbnail(p.Bitmap);
            byte[] copy = Shifted(thumbnail, 4, 12);

            Assert.Equal(0f, Whole(thumbnail).DistanceTo(Whole(thumbnail)));
            Assert.True(Whole(thumbnail).DistanceTo(Whole(copy)) < WholeBound * 0.75f, p.Picture.Id);
            Assert.True(Middle(thumbnail).DistanceTo(Middle(copy)) < MiddleBound * 0.75f, p.Picture.Id);
        }
    }

    private static byte[] Thumbnail(SKBitmap picture) =>
        Images.ResizeRgba(picture, ContentPipeline.ThumbnailWidth, ContentPipeline.ThumbnailHeight);

    private static Likeness Whole(byte[] thumbnail) =>
        Likeness.Of(thumbnail, ContentPipeline.ThumbnailWidth, 0, 0, ContentPipeline.ThumbnailWidth, ContentPipeline.ThumbnailHeight);

    private static Likeness Middle(byte[] thumbnail)
    {
        const int w = ContentPipeline.ThumbnailWidth, h = ContentPipeline.ThumbnailHeight;
        return Likeness.Of(thumbnail, w, w / 4, h * 3 / 20, w / 2, h * 7 / 10);
    }

    /// <summary>The thumbnail moved right by some pixels (the left edge repeated) and every colour lifted.</summary>
    private static byte[] Shifted(byte[] rgba, int dx, int lift)
    {
        const int w = ContentPipeline.ThumbnailWidth, h = ContentPipeline.ThumbnailHeight;
        var copy = new byte[rgba.Length];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int from = (y * w + Math.Max(0, x - dx)) * 4, to = (y * w + x) * 4;
                for (int c = 0; c < 3; c++)
                    copy[to + c] = (byte)Math.Min(255, rgba[from + c] + lift);
                copy[to + 3] = rgba[from + 3];
            }
        }

        return copy;
    }

    [Fact]
    public void Every_tile_is_512_by_384_and_fully_opaque()
    {
        Assert.Equal(PictureCatalog.Categories.Count, _catalog.Tiles.Count);
        foreach (var t in _catalog.Tiles)
        {
            Assert.Equal((512, 384), (t.Width, t.Height));
            Assert.True(IsOpaque(t));
        }
    }

    [Fact]
    public void Drawing_a_tile_again_gives_the_same_pixels()
    {
        var category = PictureCatalog.Categories[0];
        using var again = category.DrawTile();

        Assert.True(again.GetPixelSpan().SequenceEqual(_catalog.Tiles[0].GetPixelSpan()));
    }

    private static bool IsOpaque(SKBitmap bitmap)
    {
        for (int y = 0; y < bitmap.Height; y++)
        {
            for (int x = 0; x < bitmap.Width; x++)
            {
                if (bitmap.GetPixel(x, y).Alpha != 255)
                    return false;
            }
        }

        return true;
    }
}
