using SkiaSharp;

namespace ContentBuild.Pictures.Kit;

/// <summary>Turns drawing functions into bitmaps of the shipped sizes.</summary>
internal static class Artboard
{
    public const int PictureWidth = 1024;
    public const int PictureHeight = 768;
    public const int TileWidth = 512;
    public const int TileHeight = 384;

    public static SKBitmap Picture(int seed, Action<Painter> draw) => Render(PictureWidth, PictureHeight, seed, draw);

    /// <summary>Tiles are drawn in picture units and scaled down, so the kit works unchanged.</summary>
    public static SKBitmap Tile(int seed, Action<Painter> draw) => Render(TileWidth, TileHeight, seed, draw);

    private static SKBitmap Render(int width, int height, int seed, Action<Painter> draw)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.White);
            canvas.Scale(width / Painter.Width, height / Painter.Height);
            using var painter = new Painter(canvas, new Rng(seed));
            draw(painter);
            Lighting.Apply(painter);
            canvas.Flush();
        }

        return bitmap;
    }

    /// <summary>A stable seed from a name (FNV-1a), independent of string hash randomisation.</summary>
    public static int SeedOf(string name)
    {
        uint h = 2166136261;
        foreach (char c in name)
        {
            h ^= c;
            h *= 16777619;
        }

        return (int)(h & 0x7FFFFFFF);
    }
}
