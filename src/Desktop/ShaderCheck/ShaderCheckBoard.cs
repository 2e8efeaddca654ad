using Engine.Rendering;

namespace Desktop.ShaderCheck;

/// <summary>
/// A 3 x 2 jigsaw made in code for the shader check: round tabs on every inner edge, soft edges
/// from 4 x 4 supersampling and a bevel light (bright towards the upper left, dark towards the
/// lower right, 128 inside), with a picture of a house in a meadow. The masks are coarser than the
/// picture, as in a real cut, so both are stretched differently; planes are rows from the top.
/// </summary>
internal static class ShaderCheckBoard
{
    public const int Columns = 3, Rows = 2;
    public const int MaskWidth = 96, MaskHeight = 72;
    public const int PictureWidth = 128, PictureHeight = 96;
    private const float CellW = MaskWidth / (float)Columns, CellH = MaskHeight / (float)Rows;
    private const float TabRadius = 6f;
    // How far a tab's centre lies beyond its edge.
    private const float TabReach = 0.6f * TabRadius;

    public static int Count => Columns * Rows;

    /// <summary>Which piece owns a board point (x right, y down, in mask pixels).</summary>
    public static int Owner(float x, float y)
    {
        int col = Math.Clamp((int)(x / CellW), 0, Columns - 1);
        int row = Math.Clamp((int)(y / CellH), 0, Rows - 1);
        // A tab of the vertical edge right of column c bulges right when (c + row) is even.
        for (int c = 0; c < Columns - 1; c++)
        {
            float edge = (c + 1) * CellW, dir = (c + row) % 2 == 0 ? 1 : -1;
            if (Inside(x - (edge + dir * TabReach), y - (row + 0.5f) * CellH)) return row * Columns + (dir > 0 ? c : c + 1);
        }
        // A tab of the horizontal edge below row r bulges down when (column + r) is odd.
        for (int r = 0; r < Rows - 1; r++)
        {
            float edge = (r + 1) * CellH, dir = (col + r) % 2 == 1 ? 1 : -1;
            if (Inside(x - (col + 0.5f) * CellW, y - (edge + dir * TabReach))) return (dir > 0 ? r : r + 1) * Columns + col;
        }
        return row * Columns + col;
    }

    private static bool Inside(float dx, float dy) => dx * dx + dy * dy < TabRadius * TabRadius;

    /// <summary>How much of mask pixel (px, py) piece k covers, 0..1.</summary>
    public static float Coverage(int k, float px, float py)
    {
        int hits = 0;
        for (int sy = 0; sy < 4; sy++)
            for (int sx = 0; sx < 4; sx++)
                if (Owner(px + (sx + 0.5f) / 4f, py + (sy + 0.5f) / 4f) == k) hits++;
        return hits / 16f;
    }

    /// <summary>The piece's rectangle in mask pixels: its cell grown by a tab's reach, inside the board.</summary>
    public static (int X, int Y, int W, int H) Rect(int k)
    {
        int col = k % Columns, row = k / Columns;
        int grow = (int)MathF.Ceiling(TabReach + TabRadius) + 1;
        int x0 = Math.Max(0, (int)(col * CellW) - grow), y0 = Math.Max(0, (int)(row * CellH) - grow);
        int x1 = Math.Min(MaskWidth, (int)((col + 1) * CellW) + grow), y1 = Math.Min(MaskHeight, (int)((row + 1) * CellH) + grow);
        return (x0, y0, x1 - x0, y1 - y0);
    }

    public static byte Light(int k, float px, float py)
    {
        // Coverage a little down-right minus a little up-left: positive on the upper-left rim.
        float slope = Coverage(k, px + 1.5f, py + 1.5f) - Coverage(k, px - 1.5f, py - 1.5f);
        return (byte)Math.Clamp(128 + (int)MathF.Round(70f * slope), 0, 255);
    }

    /// <summary>Piece k's alpha and light planes over its rectangle.</summary>
    public static (byte[] Alpha, byte[] Light) Planes(int k)
    {
        var (x, y, w, h) = Rect(k);
        var alpha = new byte[w * h];
        var light = new byte[w * h];
        for (int j = 0; j < h; j++)
            for (int i = 0; i < w; i++)
            {
                alpha[j * w + i] = (byte)MathF.Round(255f * Coverage(k, x + i, y + j));
                light[j * w + i] = Light(k, x + i, y + j);
            }
        return (alpha, light);
    }

    /// <summary>The board's light plane: each pixel lit as the piece that owns it.</summary>
    public static byte[] BoardLight()
    {
        var light = new byte[MaskWidth * MaskHeight];
        for (int y = 0; y < MaskHeight; y++)
            for (int x = 0; x < MaskWidth; x++)
                light[y * MaskWidth + x] = Light(Owner(x + 0.5f, y + 0.5f), x, y);
        return light;
    }

    /// <summary>Sky, sun, hills, a red house with a window and door, and a tree: no two corners alike, so a turned or shifted read shows.</summary>
    public static Texture2D Picture()
    {
        const int w = PictureWidth, h = PictureHeight;
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float hill = 58 + 8 * MathF.Sin(x * 0.07f) + 4 * MathF.Sin(x * 0.19f + 1f);
                (int r, int g, int b) c = y < hill
                    ? (110 + y, 175 + y / 2, 240)
                    : (80 + (x * 3 + y) % 7, 165 - (y - 58), 70 + (x + y) % 5 * 3);
                if (Sq(x - 22) + Sq(y - 18) < 100) c = (252, 214, 60);
                // The tree: a trunk and a round crown.
                if (x >= 101 && x < 105 && y >= 56 && y < 74) c = (120, 80, 45);
                if (Sq(x - 103) + Sq(y - 50) < 110) c = (40, 125 + (x + y) % 3 * 12, 55);
                // The house: walls, a roof, a window and a door.
                if (x >= 58 && x < 90 && y >= 52 && y < 78) c = (214, 62, 52);
                if (y >= 36 && y < 52 && Math.Abs(x - 74) < (y - 34) * 1.05f) c = (110, 62, 50);
                if (x >= 63 && x < 72 && y >= 57 && y < 66) c = (250, 240, 170);
                if (x >= 78 && x < 85 && y >= 63 && y < 78) c = (90, 52, 35);
                int i = (y * w + x) * 4;
                rgba[i] = (byte)Math.Clamp(c.r, 0, 255);
                rgba[i + 1] = (byte)Math.Clamp(c.g, 0, 255);
                rgba[i + 2] = (byte)Math.Clamp(c.b, 0, 255);
                rgba[i + 3] = 255;
            }
        return Texture2D.FromTopDownRgba(rgba, w, h);
    }

    private static int Sq(int v) => v * v;
}
