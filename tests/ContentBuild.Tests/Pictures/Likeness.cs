namespace ContentBuild.Tests.Pictures;

/// <summary>
/// How alike two thumbnails look to the eye: where the colours lie (CIELAB averages on a 16 x 12
/// grid, the middle counted three times, as the subject stands there) and where the outlines run
/// (gradient directions on an 8 x 6 grid). 0 for the same picture; pictures a child takes for the
/// same one come out well under 1.
/// </summary>
internal sealed class Likeness
{
    private const int ColourColumns = 16, ColourRows = 12;
    private const int ShapeColumns = 8, ShapeRows = 6, ShapeCell = 8, Bins = 8;

    // Typical sizes of the two parts between unlike pictures, so each weighs about the same.
    private const float ColourScale = 20f, ShapeScale = 0.6f;

    private readonly float[] _lab;
    private readonly float[] _shape;

    private Likeness(float[] lab, float[] shape)
    {
        _lab = lab;
        _shape = shape;
    }

    /// <summary>The features of a region of an RGBA image (rows from the top).</summary>
    public static Likeness Of(byte[] rgba, int width, int x0, int y0, int w, int h)
    {
        var lab = new float[ColourColumns * ColourRows * 3];
        for (int row = 0; row < ColourRows; row++)
        {
            for (int col = 0; col < ColourColumns; col++)
            {
                var (r, g, b) = Average(rgba, width, x0 + col * w / ColourColumns, y0 + row * h / ColourRows,
                    x0 + (col + 1) * w / ColourColumns, y0 + (row + 1) * h / ColourRows);
                var (l, a, bb) = Lab(r, g, b);
                int i = (row * ColourColumns + col) * 3;
                lab[i] = l;
                lab[i + 1] = a;
                lab[i + 2] = bb;
            }
        }

        // Luminance on a 64 x 48 grid, then a histogram of edge directions per 8 x 8 block of it.
        int lw = ShapeColumns * ShapeCell, lh = ShapeRows * ShapeCell;
        var lum = new float[lw * lh];
        for (int y = 0; y < lh; y++)
        {
            for (int x = 0; x < lw; x++)
            {
                var (r, g, b) = Average(rgba, width, x0 + x * w / lw, y0 + y * h / lh, x0 + (x + 1) * w / lw, y0 + (y + 1) * h / lh);
                lum[y * lw + x] = 0.299f * r + 0.587f * g + 0.114f * b;
            }
        }

        var shape = new float[ShapeColumns * ShapeRows * Bins];
        for (int y = 1; y < lh - 1; y++)
        {
            for (int x = 1; x < lw - 1; x++)
            {
                float gx = lum[y * lw + x + 1] - lum[y * lw + x - 1], gy = lum[(y + 1) * lw + x] - lum[(y - 1) * lw + x];
                float m = MathF.Sqrt(gx * gx + gy * gy);
                if (m < 1f)
                    continue;
                float angle = MathF.Atan2(gy, gx);
                if (angle < 0)
                    angle += MathF.PI;
                int bin = Math.Min(Bins - 1, (int)(angle / MathF.PI * Bins));
                shape[((y / ShapeCell) * ShapeColumns + x / ShapeCell) * Bins + bin] += m;
            }
        }

        for (int c = 0; c < ShapeColumns * ShapeRows; c++)
        {
            float sum = 0;
            for (int k = 0; k < Bins; k++)
                sum += shape[c * Bins + k];
            if (sum > 0)
            {
                for (int k = 0; k < Bins; k++)
                    shape[c * Bins + k] /= sum;
            }
        }

        return new Likeness(lab, shape);
    }

    public float DistanceTo(Likeness other)
    {
        float colour = 0, weights = 0;
        for (int row = 0; row < ColourRows; row++)
        {
            for (int col = 0; col < ColourColumns; col++)
            {
                bool middle = col >= ColourColumns / 4 && col < ColourColumns * 3 / 4 && row >= ColourRows / 6 && row < ColourRows * 5 / 6;
                float weight = middle ? 3f : 1f;
                int i = (row * ColourColumns + col) * 3;
                float dl = _lab[i] - other._lab[i], da = _lab[i + 1] - other._lab[i + 1], db = _lab[i + 2] - other._lab[i + 2];
                colour += weight * MathF.Sqrt(dl * dl + da * da + db * db);
                weights += weight;
            }
        }

        float shape = 0;
        for (int i = 0; i < _shape.Length; i++)
            shape += MathF.Abs(_shape[i] - other._shape[i]);
        shape /= ShapeColumns * ShapeRows;
        return 0.5f * (colour / weights) / ColourScale + 0.5f * shape / ShapeScale;
    }

    private static (float R, float G, float B) Average(byte[] rgba, int width, int x0, int y0, int x1, int y1)
    {
        long r = 0, g = 0, b = 0;
        int n = 0;
        for (int y = y0; y < Math.Max(y1, y0 + 1); y++)
        {
            for (int x = x0; x < Math.Max(x1, x0 + 1); x++)
            {
                int o = (y * width + x) * 4;
                r += rgba[o];
                g += rgba[o + 1];
                b += rgba[o + 2];
                n++;
            }
        }

        return (r / (float)n, g / (float)n, b / (float)n);
    }

    private static (float L, float A, float B) Lab(float r, float g, float b)
    {
        static float Linear(float c)
        {
            c /= 255f;
            return c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
        }

        static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : 7.787f * t + 16f / 116f;

        float lr = Linear(r), lg = Linear(g), lb = Linear(b);
        float x = (0.4124f * lr + 0.3576f * lg + 0.1805f * lb) / 0.95047f;
        float y = 0.2126f * lr + 0.7152f * lg + 0.0722f * lb;
        float z = (0.0193f * lr + 0.1192f * lg + 0.9505f * lb) / 1.08883f;
        return (116f * F(y) - 16f, 500f * (F(x) - F(y)), 200f * (F(y) - F(z)));
    }
}
