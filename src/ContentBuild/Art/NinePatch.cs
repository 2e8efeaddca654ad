using SkiaSharp;

namespace ContentBuild.Art;

/// <summary>
/// Finds nine-patch borders from the pixels: the stretched middle columns must be alike and the
/// stretched middle rows may only change gently (a gradient), so that no shape gets smeared.
/// </summary>
internal static class NinePatch
{
    // Every middle column is checked against the centre one, so two of them differ by at most twice this.
    public const int ColumnTolerance = 1;
    public const int RowTolerance = 4;

    /// <summary>
    /// The least a stretched middle may measure each way. A middle of one row or column repeats
    /// whatever crosses it, so a star or a sparkle in an end of the sprite smears as soon as it grows.
    /// </summary>
    public const int MinimumMiddle = 8;

    /// <summary>The borders of a drawn sprite: at least the designed ones, widened to where the pixels allow stretching.</summary>
    public static Drawn Fit(Drawn drawn)
    {
        var bmp = drawn.Bitmap;
        byte[] pixels = bmp.GetPixelSpan().ToArray();
        int w = bmp.Width, h = bmp.Height, stride = bmp.RowBytes;

        bool ColumnsAlike(int a, int b)
        {
            for (int y = 0; y < h; y++)
            {
                if (!Close(pixels, y * stride + a * 4, y * stride + b * 4, ColumnTolerance))
                {
                    return false;
                }
            }

            return true;
        }

        bool RowsClose(int a, int b)
        {
            for (int x = 0; x < w; x++)
            {
                if (!Close(pixels, a * stride + x * 4, b * stride + x * 4, RowTolerance))
                {
                    return false;
                }
            }

            return true;
        }

        int midX = Math.Clamp(drawn.Left + (w - drawn.Left - drawn.Right) / 2, 0, w - 1);
        int left = midX, right = midX;
        while (left > drawn.Left && ColumnsAlike(left - 1, midX))
        {
            left--;
        }

        while (right < w - drawn.Right - 1 && ColumnsAlike(right + 1, midX))
        {
            right++;
        }

        int midY = Math.Clamp(drawn.Top + (h - drawn.Top - drawn.Bottom) / 2, 0, h - 1);
        int top = midY, bottom = midY;
        while (top > drawn.Top && RowsClose(top - 1, top))
        {
            top--;
        }

        while (bottom < h - drawn.Bottom - 1 && RowsClose(bottom + 1, bottom))
        {
            bottom++;
        }

        return new Drawn(bmp, left, h - 1 - bottom, w - 1 - right, top);
    }

    private static bool Close(ReadOnlySpan<byte> p, int i, int j, int tolerance) =>
        Math.Abs(p[i] - p[j]) <= tolerance && Math.Abs(p[i + 1] - p[j + 1]) <= tolerance
        && Math.Abs(p[i + 2] - p[j + 2]) <= tolerance && Math.Abs(p[i + 3] - p[j + 3]) <= tolerance;
}
