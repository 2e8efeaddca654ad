using SkiaSharp;

namespace ContentBuild.Art;

/// <summary>A drawn bitmap with its nine-patch borders (all 0 for a simple sprite).</summary>
internal readonly record struct Drawn(SKBitmap Bitmap, int Left = 0, int Bottom = 0, int Right = 0, int Top = 0)
{
    public static Drawn Sliced(SKBitmap bitmap, int left, int top, int right, int bottom) => new(bitmap, left, bottom, right, top);

    public static Drawn Sliced(SKBitmap bitmap, int all) => new(bitmap, all, all, all, all);

    public bool IsSliced => Left + Bottom + Right + Top > 0;
}

/// <summary>Buttons, panels, bars, rows and the other pieces the windows are built of.</summary>
internal static class Widgets
{
    // One geometry for every rectangular button, so all of them line up and press alike.
    private const int ButtonWidth = 256, ButtonHeight = 152, ButtonRadius = 46, ButtonLip = 12, Outline = 5;

    public static Drawn Button(SKColor color)
    {
        var box = new SKRect(8, 6, ButtonWidth - 8, ButtonHeight - 20);
        var bmp = Gfx.Render(ButtonWidth, ButtonHeight, c => Gfx.CandyBlock(c, box, ButtonRadius, color, ButtonLip, Outline, 40));
        return Drawn.Sliced(bmp, 60, 60, 60, 84);
    }

    /// <summary>A round button with a white symbol; <paramref name="off"/> adds the red slash of a switched-off state.</summary>
    public static Drawn IconButton(SKColor color, Func<SKPath> glyph, bool off = false)
    {
        const int size = 160;
        const float r = 72f, cx = 80f, cy = 76f, lip = 10f;
        var bmp = Gfx.Render(size, size, c =>
        {
            Gfx.CandyCircle(c, cx, cy, r, color, lip, Outline);
            float face = r - Outline;
            const float k = 0.74f;
            var box = new SKRect(cx - face * k, cy - lip / 2f - face * k, cx + face * k, cy - lip / 2f + face * k);
            DrawGlyph(c, box, glyph, Palette.Dark(color, 0.45f), off, outlined: Luma(color) > 0.7f);
        });
        return new Drawn(bmp);
    }

    private static float Luma(SKColor c) => (0.299f * c.Red + 0.587f * c.Green + 0.114f * c.Blue) / 255f;

    public static void DrawGlyph(SKCanvas c, SKRect box, Func<SKPath> glyph, SKColor shadow, bool off, bool outlined = false)
    {
        using var design = glyph();
        using var path = Gfx.Transformed(design, Gfx.BoxMatrix(box));
        float unit = box.Width / 100f;
        Gfx.Shadow(c, path, 0, 3.5f * unit, 0.8f * unit, Palette.Alpha(shadow, 0.55f));
        if (outlined)
        {
            // White on a light face needs an edge to stay readable.
            using var edge = Gfx.StrokeOf(path, 5f * unit);
            Gfx.FillPath(c, edge, Palette.Alpha(shadow, 0.8f));
        }

        Gfx.FillPath(c, path, SKColors.White);
        if (off)
        {
            using var slashDesign = Glyphs.Slash();
            using var slash = Gfx.Transformed(slashDesign, Gfx.BoxMatrix(box));
            using var slashEdge = Gfx.StrokeOf(slash, 7f * unit);
            using var all = Gfx.Union(slash, slashEdge);
            Gfx.Shadow(c, all, 0, 3.5f * unit, 0.8f * unit, Palette.Alpha(shadow, 0.55f));
            Gfx.FillPath(c, all, SKColors.White);
            Gfx.FillPath(c, slash, Palette.Red);
        }
    }

    /// <summary>A popup's frame: a thick coloured rim around a cream sheet.</summary>
    public static Drawn PopupFrame(SKColor rim)
    {
        const int size = 320;
        var box = new SKRect(16, 12, size - 16, size - 22);
        var bmp = Gfx.Render(size, size, c => Frame(c, box, 60, 16, rim, Palette.Cream, Palette.CreamShade, 0.3f));
        return Drawn.Sliced(bmp, 16 + 60 + 16, 12 + 60 + 16, 16 + 60 + 16, 22 + 60 + 16);
    }

    /// <summary>A rimmed sheet, shared by the popup frame, the board frame and the cards.</summary>
    public static void Frame(SKCanvas c, SKRect box, float radius, float rimWidth, SKColor rim, SKColor sheetTop, SKColor sheetBottom, float shadow)
    {
        using var outer = Gfx.RoundRect(box, radius);
        Gfx.Shadow(c, outer, 0, 8, 7, Palette.Alpha(Palette.Ink, shadow));
        Gfx.FillPath(c, outer, Palette.Dark(rim, 0.5f));
        var rimBox = Gfx.Inset(box, 4);
        using var rimPath = Gfx.RoundRect(rimBox, radius - 4);
        using var rimShader = Gfx.Vertical(rimBox.Top, rimBox.Bottom, Palette.Light(rim, 0.25f), rim, Palette.Dark(rim, 0.12f));
        Gfx.FillPath(c, rimPath, rimShader);
        // A bright line along the rim's upper edge catches the light.
        c.Save();
        c.ClipPath(rimPath, SKClipOperation.Intersect, true);
        using var shine = Gfx.RoundRect(Gfx.Inset(rimBox, 3), radius - 7);
        Gfx.StrokePath(c, shine, Palette.Alpha(SKColors.White, 0.35f), 3);
        c.Restore();

        var sheet = Gfx.Inset(box, rimWidth);
        float sheetRadius = MathF.Max(radius - rimWidth, 4);
        using var sheetPath = Gfx.RoundRect(sheet, sheetRadius);
        Gfx.FillPath(c, sheetPath, Palette.Dark(rim, 0.35f));
        var inner = Gfx.Inset(sheet, 2);
        using var innerPath = Gfx.RoundRect(inner, sheetRadius - 2);
        using var sheetShader = Gfx.Vertical(inner.Top, inner.Bottom, sheetTop, sheetBottom);
        Gfx.FillPath(c, innerPath, sheetShader);
        // Inner shadow under the rim's top edge, so the sheet sits inside the frame.
        c.Save();
        c.ClipPath(innerPath, SKClipOperation.Intersect, true);
        using var lip = Gfx.RoundRect(new SKRect(inner.Left - 20, inner.Top - 40, inner.Right + 20, inner.Top + 4), sheetRadius);
        Gfx.Shadow(c, lip, 0, 2, 5, Palette.Alpha(Palette.Dark(rim, 0.4f), 0.35f));
        c.Restore();
    }

    /// <summary>The header band of a popup: a pill that the header text sits on.</summary>
    public static Drawn PopupHeader(SKColor color)
    {
        const int w = 320, h = 136;
        var box = new SKRect(8, 6, w - 8, h - 18);
        // Corners short of a full half-circle leave straight sides to stretch.
        var bmp = Gfx.Render(w, h, c => Gfx.CandyBlock(c, box, 38, color, 10, Outline, 38));
        return Drawn.Sliced(bmp, 64, 50, 64, 62);
    }

    public static Drawn ProgressBack()
    {
        const int w = 192, h = 72;
        var box = new SKRect(4, 4, w - 4, h - 8);
        var bmp = Gfx.Render(w, h, c =>
        {
            // Corners a little short of half the height leave straight ends to stretch.
            using var outer = Gfx.RoundRect(box, BarRadius + 3);
            Gfx.Shadow(c, outer, 0, 3, 3, Palette.Alpha(Palette.Ink, 0.3f));
            Gfx.FillPath(c, outer, Palette.Dark(Palette.Blue, 0.5f));
            var rim = Gfx.Inset(box, 3);
            using var rimPath = Gfx.RoundRect(rim, BarRadius);
            Gfx.FillPath(c, rimPath, SKColors.White);
            var well = Gfx.Inset(box, 10);
            using var wellPath = Gfx.RoundRect(well, BarRadius - 7);
            using var wellShader = Gfx.Vertical(well.Top, well.Bottom, new SKColor(0xC9, 0xD8, 0xF0), new SKColor(0xE6, 0xEE, 0xFA));
            Gfx.FillPath(c, wellPath, wellShader);
            c.Save();
            c.ClipPath(wellPath, SKClipOperation.Intersect, true);
            using var top = Gfx.RoundRect(new SKRect(well.Left - 10, well.Top - 30, well.Right + 10, well.Top + 2), 20);
            Gfx.Shadow(c, top, 0, 2, 3, Palette.Alpha(Palette.Ink, 0.35f));
            c.Restore();
        });
        return Drawn.Sliced(bmp, 36, 26, 36, 26);
    }

    // The corner radius of the progress bar's white rim; the fill inside rounds the same.
    private const float BarRadius = 19f;

    /// <summary>The bar's fill, as tall as the back's inner well (52 px) so it sits flush inside.</summary>
    public static Drawn ProgressFill()
    {
        const int w = 160, h = 52;
        var box = new SKRect(0, 0, w, h);
        var bmp = Gfx.Render(w, h, c =>
        {
            using var path = Gfx.RoundRect(box, BarRadius - 1);
            Gfx.FillPath(c, path, Palette.Dark(Palette.Green, 0.35f));
            var face = Gfx.Inset(box, 3);
            using var facePath = Gfx.RoundRect(face, BarRadius - 4);
            using var shader = Gfx.Vertical(face.Top, face.Bottom, Palette.Light(Palette.Green, 0.35f), Palette.Green, Palette.Dark(Palette.Green, 0.12f));
            Gfx.FillPath(c, facePath, shader);
            Gfx.Gloss(c, facePath, new SKRect(face.Left + 10, face.Top + 3, face.Right - 10, face.Top + 17), 7, 0.6f);
        });
        return Drawn.Sliced(bmp, 26, 20, 26, 18);
    }

    /// <summary>The spinner's ring; the window fills it radially and turns it.</summary>
    public static Drawn LoadingRing()
    {
        const int size = 256;
        var bmp = Gfx.Render(size, size, c =>
        {
            using var ring = Glyphs.Ring(128, 128, 98, 40);
            using var edge = Gfx.StrokeOf(ring, 6);
            using var all = Gfx.Union(ring, edge);
            Gfx.FillPath(c, all, Palette.Alpha(SKColors.White, 0.95f));
            SKColor[] colors = [Palette.Blue, Palette.Purple, Palette.Pink, Palette.Orange, Palette.Yellow, Palette.Green, Palette.Teal, Palette.Blue];
            using var sweep = SKShader.CreateSweepGradient(new SKPoint(128, 128), colors, null, SKMatrix.CreateRotationDegrees(-90, 128, 128));
            Gfx.FillPath(c, ring, sweep);
            c.Save();
            c.ClipPath(ring, SKClipOperation.Intersect, true);
            using var shine = Glyphs.Ring(128, 128, 106, 10);
            Gfx.FillPath(c, shine, Palette.Alpha(SKColors.White, 0.35f));
            using var dark = Glyphs.Ring(128, 128, 86, 10);
            Gfx.FillPath(c, dark, Palette.Alpha(Palette.Ink, 0.12f));
            c.Restore();
        });
        return new Drawn(bmp);
    }

    public static Drawn LoadingTrack()
    {
        const int size = 256;
        var bmp = Gfx.Render(size, size, c =>
        {
            using var ring = Glyphs.Ring(128, 128, 98, 46);
            Gfx.FillPath(c, ring, Palette.Alpha(Palette.Ink, 0.18f));
            using var inner = Glyphs.Ring(128, 128, 98, 40);
            Gfx.FillPath(c, inner, Palette.Alpha(SKColors.White, 0.45f));
        });
        return new Drawn(bmp);
    }

    /// <summary>A raised white card with a coloured outline, for rows and buttons that are not chosen.</summary>
    public static BlockColors Pale(SKColor accent) =>
        new(Palette.Mix(accent, Palette.Ink, 0.35f), Palette.Light(accent, 0.55f), SKColors.White, Palette.Light(accent, 0.85f), 0.0f);

    public static Drawn LanguageRow(bool active)
    {
        const int w = 256, h = 144;
        var box = new SKRect(8, 6, w - 8, h - 18);
        var colors = active
            ? new BlockColors(Palette.Dark(Palette.Orange, 0.5f), Palette.Dark(Palette.Orange, 0.15f), Palette.Light(Palette.Yellow, 0.45f), Palette.Yellow, 0.55f)
            : Pale(Palette.Blue);
        var bmp = Gfx.Render(w, h, c => Gfx.CandyBlock(c, box, 36, colors, 10, Outline, 34));
        return Drawn.Sliced(bmp, 52, 50, 52, 66);
    }

    public static Drawn SquareButton(BlockColors colors)
    {
        const int size = 176;
        var box = new SKRect(8, 6, size - 8, size - 18);
        var bmp = Gfx.Render(size, size, c => Gfx.CandyBlock(c, box, 40, colors, 12, Outline, 40));
        return Drawn.Sliced(bmp, 56, 54, 56, 74);
    }

    public static BlockColors Candy(SKColor color) =>
        new(Palette.Dark(color, 0.55f), Palette.Dark(color, 0.22f), Palette.Light(color, 0.28f), color, 0.5f);

    public static Drawn Toggle(bool on)
    {
        const int w = 176, h = 104;
        var bmp = Gfx.Render(w, h, c =>
        {
            var track = new SKRect(6, 10, w - 6, h - 14);
            var color = on ? Palette.Green : Palette.Grey;
            using var outer = Gfx.RoundRect(track, track.Height / 2);
            Gfx.Shadow(c, outer, 0, 3, 3, Palette.Alpha(Palette.Ink, 0.3f));
            Gfx.FillPath(c, outer, Palette.Dark(color, 0.5f));
            var well = Gfx.Inset(track, 4);
            using var wellPath = Gfx.RoundRect(well, well.Height / 2);
            using var wellShader = Gfx.Vertical(well.Top, well.Bottom, Palette.Dark(color, 0.18f), Palette.Light(color, 0.15f));
            Gfx.FillPath(c, wellPath, wellShader);
            float knobR = well.Height / 2 + 4;
            float kx = on ? well.Right - well.Height / 2 : well.Left + well.Height / 2;
            float ky = well.MidY - 2;
            using var knob = Gfx.Circle(kx, ky, knobR);
            Gfx.Shadow(c, knob, 0, 4, 3, Palette.Alpha(Palette.Ink, 0.35f));
            Gfx.FillPath(c, knob, Palette.Dark(color, 0.45f));
            using var knobFace = Gfx.Circle(kx, ky, knobR - 4);
            using var knobShader = Gfx.Vertical(ky - knobR, ky + knobR, SKColors.White, new SKColor(0xE4, 0xE8, 0xF2));
            Gfx.FillPath(c, knobFace, knobShader);
            if (on)
            {
                // A tick on the knob says "on" without words.
                using var tick = new SKPath();
                tick.MoveTo(kx - 11, ky + 1);
                tick.LineTo(kx - 3, ky + 9);
                tick.LineTo(kx + 12, ky - 8);
                Gfx.StrokePath(c, tick, Palette.Green, 7);
            }
        });
        return new Drawn(bmp);
    }

    public static Drawn InputField()
    {
        const int w = 256, h = 112;
        var box = new SKRect(6, 6, w - 6, h - 6);
        var bmp = Gfx.Render(w, h, c =>
        {
            using var outer = Gfx.RoundRect(box, 30);
            Gfx.FillPath(c, outer, Palette.Mix(Palette.Blue, Palette.Ink, 0.3f));
            var face = Gfx.Inset(box, 4);
            using var facePath = Gfx.RoundRect(face, 26);
            Gfx.FillPath(c, facePath, SKColors.White);
            c.Save();
            c.ClipPath(facePath, SKClipOperation.Intersect, true);
            using var top = Gfx.RoundRect(new SKRect(face.Left - 20, face.Top - 40, face.Right + 20, face.Top + 2), 26);
            Gfx.Shadow(c, top, 0, 3, 5, Palette.Alpha(Palette.Ink, 0.3f));
            c.Restore();
        });
        return Drawn.Sliced(bmp, 40);
    }

    /// <summary>A recessed sheet inside a popup, for long texts and settings rows.</summary>
    public static Drawn PanelInner()
    {
        const int size = 192;
        var box = new SKRect(4, 4, size - 4, size - 4);
        var bmp = Gfx.Render(size, size, c =>
        {
            using var outer = Gfx.RoundRect(box, 34);
            Gfx.FillPath(c, outer, Palette.Alpha(Palette.Dark(Palette.CreamShade, 0.25f), 1f));
            var face = Gfx.Inset(box, 3);
            using var facePath = Gfx.RoundRect(face, 31);
            using var shader = Gfx.Vertical(face.Top, face.Bottom, new SKColor(0xFF, 0xF1, 0xD2), new SKColor(0xFF, 0xF6, 0xE2));
            Gfx.FillPath(c, facePath, shader);
            c.Save();
            c.ClipPath(facePath, SKClipOperation.Intersect, true);
            using var top = Gfx.RoundRect(new SKRect(face.Left - 20, face.Top - 40, face.Right + 20, face.Top + 2), 30);
            Gfx.Shadow(c, top, 0, 3, 5, Palette.Alpha(Palette.Dark(Palette.Orange, 0.5f), 0.3f));
            c.Restore();
        });
        return Drawn.Sliced(bmp, 48);
    }

    /// <summary>A white card with a coloured rim and a soft shadow: tiles and cards.</summary>
    public static Drawn Card(SKColor rim)
    {
        const int size = 256;
        var box = new SKRect(14, 10, size - 14, size - 20);
        var bmp = Gfx.Render(size, size, c => Frame(c, box, 40, 10, rim, SKColors.White, new SKColor(0xF7, 0xF4, 0xFF), 0.3f));
        return Drawn.Sliced(bmp, 14 + 40 + 10, 10 + 40 + 10, 14 + 40 + 10, 20 + 40 + 10);
    }

    public static Drawn Pill(BlockColors colors, int width = 256, int height = 112)
    {
        var box = new SKRect(6, 4, width - 6, height - 14);
        // Rounder than a button, but short of a half-circle, so the ends have straight sides to stretch.
        float radius = box.Height / 2 - 14;
        var bmp = Gfx.Render(width, height, c => Gfx.CandyBlock(c, box, radius, colors, 8, 4, box.Height * 0.36f));
        int side = (int)MathF.Ceiling(6 + radius + 4);
        int gloss = (int)MathF.Ceiling(4 + 4 + box.Height * 0.36f);
        return Drawn.Sliced(bmp, side, gloss, side, (int)MathF.Ceiling(14 + 8 + radius));
    }

    /// <summary>
    /// A cream badge with a gold star on its top left corner; the count text goes on the right.
    /// The star lies wholly in the corner above the stretched rows, so a taller badge never smears it.
    /// </summary>
    public static Drawn CountBadge()
    {
        const int w = 240, h = 100;
        var box = new SKRect(6, 22, w - 6, h - 2);
        var bmp = Gfx.Render(w, h, c =>
        {
            var colors = new BlockColors(Palette.Mix(Palette.Orange, Palette.Ink, 0.35f), Palette.Light(Palette.Orange, 0.5f), SKColors.White, Palette.Cream, 0f);
            Gfx.CandyBlock(c, box, 22, colors, 6, 4, 20);
            using var star = Gfx.SoftStar(42, 30, 28, 13.5f, 4);
            StarArt.GoldStar(c, star, 42, 30, 28);
        });
        return Drawn.Sliced(bmp, 80, 58, 34, 30);
    }

    /// <summary>The gold label of the bonus tile, with sparkles in its ends.</summary>
    public static Drawn BonusLabel()
    {
        const int w = 320, h = 120;
        var box = new SKRect(8, 8, w - 8, h - 18);
        var bmp = Gfx.Render(w, h, c =>
        {
            var colors = new BlockColors(Palette.Dark(Palette.GoldDeep, 0.45f), Palette.Dark(Palette.GoldDeep, 0.1f), Palette.Light(Palette.Yellow, 0.5f), Palette.Gold, 0.6f);
            Gfx.CandyBlock(c, box, 36, colors, 8, 5, 30);
            // One pair of sparkles high on the left, one low on the right: both stay out of the stretched rows.
            Sparkle(c, 38, 29, 13, SKColors.White);
            Sparkle(c, 62, 21, 6, SKColors.White);
            Sparkle(c, w - 38, 73, 13, SKColors.White);
            Sparkle(c, w - 62, 83, 6, SKColors.White);
        });
        return Drawn.Sliced(bmp, 84, 45, 84, 62);
    }

    public static void Sparkle(SKCanvas c, float cx, float cy, float r, SKColor color)
    {
        using var path = new SKPath();
        path.MoveTo(cx, cy - r);
        path.QuadTo(cx + r * 0.16f, cy - r * 0.16f, cx + r, cy);
        path.QuadTo(cx + r * 0.16f, cy + r * 0.16f, cx, cy + r);
        path.QuadTo(cx - r * 0.16f, cy + r * 0.16f, cx - r, cy);
        path.QuadTo(cx - r * 0.16f, cy - r * 0.16f, cx, cy - r);
        path.Close();
        Gfx.Shadow(c, path, 0, r * 0.12f, r * 0.1f, Palette.Alpha(Palette.Ink, 0.25f));
        Gfx.FillPath(c, path, color);
    }

    /// <summary>A title banner with folded tails; the tails live in the side borders.</summary>
    public static Drawn HeaderRibbon(SKColor color)
    {
        const int w = 640, h = 184;
        var bmp = Gfx.Render(w, h, c =>
        {
            var tailColor = Palette.Dark(color, 0.18f);
            var foldColor = Palette.Dark(color, 0.5f);
            var outline = Palette.Dark(color, 0.55f);
            // Tails: lower and behind the band, cut with a notch.
            foreach (bool left in new[] { true, false })
            {
                float x0 = left ? 10 : w - 10, x1 = left ? 120 : w - 120, notch = left ? 44 : w - 44;
                // The notch has a short straight inner edge: those rows repeat cleanly when the ribbon grows taller.
                using var tail = Gfx.Polygon(new(x0, 52), new(x1, 52), new(x1, 152), new(x0, 152), new(notch, 118), new(notch, 86));
                using var soft = Gfx.Rounded(tail, 6);
                Gfx.Sticker(c, soft, tailColor, outline, 3.5f, 8);
                float inner = left ? 104 : w - 104;
                using var fold = Gfx.Polygon(new(inner, 132), new(left ? 128 : w - 128, 132), new(left ? 128 : w - 128, 152));
                Gfx.FillPath(c, fold, foldColor);
            }

            var band = new SKRect(84, 14, w - 84, 150);
            Gfx.CandyBlock(c, band, 30, color, 10, 5, 44);
        });
        return Drawn.Sliced(bmp, 150, 86, 150, 74);
    }

    public static Drawn NumberButton() => SquareButton(Candy(Palette.Teal));

    public static Drawn FlagFrame()
    {
        const int w = 296, h = 204;
        var box = new SKRect(8, 6, w - 8, h - 14);
        var bmp = Gfx.Render(w, h, c =>
        {
            var colors = new BlockColors(Palette.Mix(Palette.Blue, Palette.Ink, 0.4f), Palette.Light(Palette.Blue, 0.45f), SKColors.White, new SKColor(0xEE, 0xF4, 0xFF), 0f);
            Gfx.CandyBlock(c, box, 30, colors, 8, 4, 30);
        });
        return Drawn.Sliced(bmp, 46, 40, 46, 56);
    }

    public static Drawn BoardFrame()
    {
        const int size = 320;
        var box = new SKRect(12, 8, size - 12, size - 18);
        var bmp = Gfx.Render(size, size, c => Frame(c, box, 48, 26, Palette.Orange, new SKColor(0xFF, 0xF7, 0xE6), new SKColor(0xFF, 0xEE, 0xD0), 0.35f));
        return Drawn.Sliced(bmp, 12 + 48 + 26, 8 + 48 + 26, 12 + 48 + 26, 18 + 48 + 26);
    }

    public static Drawn TrayBackground()
    {
        const int size = 256;
        var box = new SKRect(10, 8, size - 10, size - 14);
        var bmp = Gfx.Render(size, size, c =>
        {
            using var outer = Gfx.RoundRect(box, 44);
            Gfx.Shadow(c, outer, 0, 6, 6, Palette.Alpha(Palette.Ink, 0.22f));
            Gfx.FillPath(c, outer, Palette.Alpha(SKColors.White, 0.9f));
            var face = Gfx.Inset(box, 7);
            using var facePath = Gfx.RoundRect(face, 37);
            using var shader = Gfx.Vertical(face.Top, face.Bottom, Palette.Alpha(Palette.Light(Palette.Blue, 0.75f), 0.72f), Palette.Alpha(Palette.Light(Palette.Purple, 0.78f), 0.72f));
            using var paint = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Src, Shader = shader };
            c.DrawPath(facePath, paint);
        });
        return Drawn.Sliced(bmp, 64, 60, 64, 68);
    }

    public static Drawn ControlPanelBack()
    {
        const int w = 256, h = 176;
        var box = new SKRect(8, 6, w - 8, h - 16);
        var bmp = Gfx.Render(w, h, c =>
        {
            var colors = new BlockColors(Palette.Alpha(Palette.Mix(Palette.Purple, Palette.Ink, 0.5f), 0.9f), Palette.Alpha(Palette.Dark(Palette.Purple, 0.2f), 0.85f),
                Palette.Alpha(Palette.Light(Palette.Purple, 0.55f), 0.85f), Palette.Alpha(Palette.Light(Palette.Purple, 0.35f), 0.85f), 0.3f);
            Gfx.CandyBlock(c, box, 52, colors, 8, 4, 36);
        });
        return Drawn.Sliced(bmp, 64, 62, 64, 78);
    }

    public static Drawn NotificationFrame()
    {
        const int w = 384, h = 176;
        var box = new SKRect(12, 8, w - 12, h - 18);
        var bmp = Gfx.Render(w, h, c => Frame(c, box, 44, 10, Palette.Gold, SKColors.White, Palette.Cream, 0.35f));
        return Drawn.Sliced(bmp, 12 + 44 + 10, 8 + 44 + 10, 12 + 44 + 10, 18 + 44 + 10);
    }
}
