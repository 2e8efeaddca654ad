using System.Runtime.InteropServices;
using Engine.Text;
using SkiaSharp;

namespace Engine.Tests.Text;

internal static class TextTestUtil
{
    public const string Sample = "Hello Привет مرحبا שלום नमस्ते สวัสดี 你好 こんにちは";

    public static TextSettings Settings(float size = 32) => new() { FontSize = size, Color = Color.white };

    /// <summary>The ink's bounding box (min x, min y, max x, max y) over pixels with alpha above a threshold, or null.</summary>
    public static (int MinX, int MinY, int MaxX, int MaxY)? InkBounds(TextBitmap bmp, int threshold = 40)
    {
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        for (int y = 0; y < bmp.Height; y++)
        for (int x = 0; x < bmp.Width; x++)
        {
            if (bmp.Rgba[(y * bmp.Width + x) * 4 + 3] <= threshold) continue;
            minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
            minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
        }
        return maxX < 0 ? null : (minX, minY, maxX, maxY);
    }

    /// <summary>Writes the bitmap over a dark background to test-output/text/NAME.png (for looking at).</summary>
    public static string SavePng(TextBitmap bmp, string name)
    {
        var dir = Repository.PathOf("test-output", "text");
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, name + ".png");
        if (bmp.Width == 0 || bmp.Height == 0) return path;
        using var bitmap = new SKBitmap(new SKImageInfo(bmp.Width, bmp.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        Marshal.Copy(bmp.Rgba, 0, bitmap.GetPixels(), bmp.Rgba.Length);
        using var surface = SKSurface.Create(new SKImageInfo(bmp.Width, bmp.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        surface.Canvas.Clear(new SKColor(40, 44, 52));
        surface.Canvas.DrawBitmap(bitmap, 0, 0);
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
        return path;
    }
}
