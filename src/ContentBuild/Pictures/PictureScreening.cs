using SkiaSharp;

namespace ContentBuild.Pictures;

/// <summary>
/// Judges whether a picture makes a fair jigsaw. Each piece is approximated by its grid cell; a cell
/// is flat when it has almost no edges and almost one colour, and a lookalike when its colour
/// histogram and edge density match more than half of the other cells.
/// </summary>
public static class PictureScreening
{
    public const int FinestCut = 8;
    public const int CoarsestCut = 3;

    /// <summary>How many other seeds a picture may try before the best one is kept.</summary>
    public const int MaxRedraws = 6;

    // Tuned on the shipped pictures and on plain gradients: a sky-only cell has no edges at all,
    // while a cell with even a piece of an outline has a few percent.
    private const int EdgeStep = 24;
    private const double FlatEdgeDensity = 0.012;
    private const double FlatDeviation = 12.0;
    private const int FlatDistinctColours = 3;
    private const double DistinctShare = 0.01;
    private const double LookalikeDistance = 0.3;
    private const double LookalikeEdgeDifference = 0.035;
    private const double AllowedShare = 0.1;
    private const int Stride = 2;

    public static ScreeningResult Screen(SKBitmap picture, int n)
    {
        ArgumentNullException.ThrowIfNull(picture);
        ArgumentOutOfRangeException.ThrowIfLessThan(n, 1);
        using var rgba = picture.ColorType == SKColorType.Rgba8888 ? null : Convert(picture);
        var source = rgba ?? picture;
        var cells = Measure(source, n);

        int flat = 0, lookalike = 0, against = 0;
        for (int i = 0; i < cells.Length; i++)
        {
            int similar = 0;
            for (int j = 0; j < cells.Length; j++)
            {
                if (i != j && cells[i].LooksLike(cells[j]))
                    similar++;
            }

            bool isFlat = cells[i].IsFlat;
            bool isLookalike = cells.Length > 1 && similar * 2 > cells.Length - 1;
            flat += isFlat ? 1 : 0;
            lookalike += isLookalike ? 1 : 0;
            against += isFlat || isLookalike ? 1 : 0;
        }

        return new ScreeningResult(n, cells.Length, flat, lookalike, against, (int)(cells.Length * AllowedShare));
    }

    /// <summary>
    /// Draws the picture with its own seed; when that cuts badly into any of the jigsaws, from the
    /// coarsest to the finest, tries the next seeds and keeps the first that cuts well into all of
    /// them, or else the one that cuts well into the most, the finest cut deciding between equals.
    /// </summary>
    public static RenderedPicture Render(PictureDefinition p)
    {
        ArgumentNullException.ThrowIfNull(p);
        RenderedPicture? best = null;
        int bestPassing = -1;
        for (int attempt = 0; attempt <= MaxRedraws; attempt++)
        {
            int seed = unchecked(p.BaseSeed + attempt);
            var bitmap = p.Draw(seed);
            var result = Screen(bitmap, FinestCut);
            int passing = result.Passed ? 1 : 0;
            for (int n = CoarsestCut; n < FinestCut; n++)
                passing += Screen(bitmap, n).Passed ? 1 : 0;
            var rendered = new RenderedPicture(p, bitmap, seed, result);
            if (passing == FinestCut - CoarsestCut + 1)
            {
                best?.Bitmap.Dispose();
                return rendered;
            }

            if (best is null || passing > bestPassing || (passing == bestPassing && rendered.Score > best.Score))
            {
                best?.Bitmap.Dispose();
                best = rendered;
                bestPassing = passing;
            }
            else
            {
                bitmap.Dispose();
            }
        }

        return best!;
    }

    private static SKBitmap Convert(SKBitmap picture)
    {
        var copy = new SKBitmap(new SKImageInfo(picture.Width, picture.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(copy);
        canvas.DrawBitmap(picture, 0, 0);
        return copy;
    }

    private static Cell[] Measure(SKBitmap bitmap, int n)
    {
        var pixels = bitmap.GetPixelSpan();
        int width = bitmap.Width, height = bitmap.Height, rowBytes = bitmap.RowBytes;
        var cells = new Cell[n * n];
        var fine = new int[4096];
        for (int row = 0; row < n; row++)
        {
            for (int col = 0; col < n; col++)
            {
                int x0 = col * width / n, x1 = (col + 1) * width / n;
                int y0 = row * height / n, y1 = (row + 1) * height / n;
                var coarse = new double[64];
                Array.Clear(fine);
                double sr = 0, sg = 0, sb = 0, sr2 = 0, sg2 = 0, sb2 = 0;
                int count = 0, edges = 0;
                for (int y = y0; y < y1 - 1; y += Stride)
                {
                    int line = y * rowBytes;
                    for (int x = x0; x < x1 - 1; x += Stride)
                    {
                        int o = line + x * 4;
                        int r = pixels[o], g = pixels[o + 1], b = pixels[o + 2];
                        int luma = Luma(r, g, b);
                        int right = Luma(pixels[o + 4], pixels[o + 5], pixels[o + 6]);
                        int below = Luma(pixels[o + rowBytes], pixels[o + rowBytes + 1], pixels[o + rowBytes + 2]);
                        if (Math.Abs(right - luma) + Math.Abs(below - luma) > EdgeStep)
                            edges++;
                        sr += r;
                        sg += g;
                        sb += b;
                        sr2 += r * r;
                        sg2 += g * g;
                        sb2 += b * b;
                        coarse[(r >> 6) << 4 | (g >> 6) << 2 | (b >> 6)]++;
                        fine[(r >> 4) << 8 | (g >> 4) << 4 | (b >> 4)]++;
                        count++;
                    }
                }

                double variance = (sr2 - sr * sr / count + sg2 - sg * sg / count + sb2 - sb * sb / count) / (3.0 * count);
                int distinct = 0;
                foreach (int f in fine)
                {
                    if (f >= count * DistinctShare)
                        distinct++;
                }

                for (int k = 0; k < coarse.Length; k++)
                    coarse[k] /= count;
                cells[row * n + col] = new Cell(Math.Sqrt(Math.Max(0, variance)), distinct, (double)edges / count, coarse);
            }
        }

        return cells;
    }

    private static int Luma(int r, int g, int b) => (r * 77 + g * 150 + b * 29) >> 8;

    private readonly record struct Cell(double Deviation, int Distinct, double EdgeDensity, double[] Histogram)
    {
        public bool IsFlat => EdgeDensity < FlatEdgeDensity && (Deviation < FlatDeviation || Distinct <= FlatDistinctColours);

        public bool LooksLike(Cell other)
        {
            if (Math.Abs(EdgeDensity - other.EdgeDensity) > LookalikeEdgeDifference)
                return false;
            double d = 0;
            for (int k = 0; k < Histogram.Length; k++)
                d += Math.Abs(Histogram[k] - other.Histogram[k]);
            return d / 2 < LookalikeDistance;
        }
    }
}
