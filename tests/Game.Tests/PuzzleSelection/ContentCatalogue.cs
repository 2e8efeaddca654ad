/*
 * Writes a complete puzzle catalogue into the game's local files: a pack of category tiles, a
 * thumbnail pack and a picture pack per category, the JSON index of bundles, and one cut with its
 * own index. Write draws each tile or thumbnail through Encode, which scales, flips and compresses
 * it, and keeps the result in a cache shared by later calls in the process. Loading is left to the
 * caller, who must call Write first and load the catalogue afterwards.
 */
using System.Collections.Concurrent;
using ContentBuild.Pictures;
using Engine.Rendering.Codecs;
using Game.Data;
using Game.Puzzles;
using Game.Tests.PuzzleCatalogue;
using Game.Tests.TexturePacks;
using SkiaSharp;
using static Game.Tests.Support.GameRun;

namespace Game.Tests.PuzzleSelection;

/// <summary>
/// A local catalogue of the content's own pictures, for the reference pictures: the real
/// category tiles and thumbnails, drawn by the content build; the picture packs hold small
/// stand-ins under the real picture ids, since the lists never show the pictures themselves.
/// </summary>
internal static class ContentCatalogue
{
    public const int ThumbnailWidth = 256;
    public const int ThumbnailHeight = 192;

    /// <summary>
    /// Keys carry a "tile " or "picture " prefix so a category and a picture with the same id can't
    /// collide. The block arrays are shared between calls, so nobody may change them. Two threads
    /// may both draw a missing entry, but one result is kept.
    /// </summary>
    private static readonly ConcurrentDictionary<string, (int Width, int Height, byte[] Blocks)> Drawn = new(StringComparer.Ordinal);

    /// <summary>Writes <paramref name="categories"/> (in this tile order), each with its first <paramref name="pictures"/> pictures.</summary>
    public static void Write(Engine.Hosting.HeadlessHost host, FileComponent files, IReadOnlyList<string> categories, int pictures)
    {
        // Keeps the caller's order, which becomes the tile order. Single throws on an id that is
        // unknown or defined twice.
        var definitions = categories.Select(id => PictureCatalog.Categories.Single(c => c.Id == id)).ToList();
        var tiles = new PackFile();
        foreach (var category in definitions)
        {
            var (w, h, blocks) = Drawn.GetOrAdd("tile " + category.Id, _ =>
            {
                using var bitmap = category.DrawTile();
                // Integer division rounds each side down to a multiple of 4, the block size of
                // ETC2: 258 becomes 256.
                return Encode(bitmap, bitmap.Width / 4 * 4, bitmap.Height / 4 * 4);
            });
            tiles.Raw(category.Id, w, h, blocks);
        }
        File.WriteAllBytes(files.GetLocalPath(PuzzleComponent.PreviewBundlesPath), tiles.Bytes);

        var records = new List<string>();
        foreach (var category in definitions)
        {
            // A category with fewer pictures than asked for yields all it has, without an error.
            var chosen = category.Pictures.Take(pictures).ToList();
            var thumbnails = new PackFile();
            var stand_ins = new PackFile();
            foreach (var picture in chosen)
            {
                var (w, h, blocks) = Drawn.GetOrAdd("picture " + picture.Id, _ =>
                {
                    using var rendered = PictureScreening.Render(picture).Bitmap;
                    return Encode(rendered, ThumbnailWidth, ThumbnailHeight);
                });
                thumbnails.Raw(picture.Id, w, h, blocks);
                stand_ins.Add(picture.Id, 8, 8);
            }
            File.WriteAllBytes(files.GetLocalPath(category.Id + "_preview.bin"), thumbnails.Bytes);
            File.WriteAllBytes(files.GetLocalPath(category.Id + ".bin"), stand_ins.Bytes);
            // The count is the category's full number of pictures, not the number written here.
            // The JSON is joined by hand without escaping, so ids and keys must not contain
            // quotes.
            records.Add("\"" + category.Id + "\":{\"data\":\"" + category.Id + ".bin\",\"preview\":\"" + category.Id + "_preview.bin\",\"localization\":\""
                + category.LocalizationKey + "\",\"cuts\":[],\"count\":" + category.Pictures.Count + ",\"version\":0}");
        }
        string ids = string.Join(",", categories.Select(id => "\"" + id + "\""));
        Run(host, () => files.WriteTextFileAsync(files.GetLocalPath(PuzzleComponent.BundlesInfoPath),
            "{\"preview\":{\"bundles\":[" + ids + "],\"data\":\"preview_bundles.bin\"},\"bundles\":{" + string.Join(",", records) + "}}"));
        // The cut is stored as "9pcs" but holds two pieces, which is why its index entry below
        // says count 2.
        Run(host, () => files.WriteFileAsync(files.GetLocalPath("9pcs.cut"), LocalCatalogue.TwoPieceCut(), true));
        Run(host, () => files.WriteTextFileAsync(files.GetLocalPath(PuzzleComponent.CutsInfoPath), "{\"9pcs\":{\"data\":\"9pcs.cut\",\"count\":2,\"version\":0}}"));
    }

    /// <summary>The bitmap scaled to the size and compressed as the content build does, rows from the bottom.</summary>
    private static (int, int, byte[]) Encode(SKBitmap bitmap, int width, int height)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var scaled = new SKBitmap(info);
        using (var canvas = new SKCanvas(scaled))
        using (var image = SKImage.FromBitmap(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.DrawImage(image, new SKRect(0, 0, bitmap.Width, bitmap.Height), new SKRect(0, 0, width, height),
                new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), null);
        }
        var top = scaled.Bytes;
        var rgba = new byte[top.Length];
        int stride = width * 4;
        // Copies row y to row height - 1 - y, turning Skia's top-first rows bottom-first: at 256
        // by 192, row 0 lands in row 191, each row being 1024 bytes.
        for (int y = 0; y < height; y++) Array.Copy(top, y * stride, rgba, (height - 1 - y) * stride, stride);
        return (width, height, Etc2Rgba8.Encode(rgba, width, height, Etc2Quality.Fast));
    }
}
