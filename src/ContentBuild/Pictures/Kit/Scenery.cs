using SkiaSharp;

namespace ContentBuild.Pictures.Kit;

/// <summary>The small things a scene is built of: sky, sun, clouds, hills, plants, stars, bubbles.</summary>
internal static class Scenery
{
    public static void Sky(Painter p, SKColor top, SKColor bottom) =>
        p.Gradient(new SKRect(0, 0, Painter.Width, Painter.Height), top, bottom);

    public static void Sky(Painter p, params SKColor[] stops) =>
        p.Gradient(new SKRect(0, 0, Painter.Width, Painter.Height), stops);

    /// <summary>A sun with rounded rays, plain or with a smiling face; the colours are its rim and its middle.</summary>
    public static void Sun(Painter p, float x, float y, float r, bool face = true, SKColor? rim = null, SKColor? middle = null)
    {
        var edge = rim ?? Pal.Hex(0xFFC93A);
        var inner = middle ?? Pal.Hex(0xFFE45C);
        p.Glow(x, y, r * 2.6f, Pal.Lighten(inner, 0.4f), 0.55f);
        using (p.Push(x, y))
        {
            int rays = 12;
            for (int i = 0; i < rays; i++)
            {
                float a = i * 360f / rays;
                using (p.Push(0, 0, 1f, a))
                    p.Shape(Paths.Closed(-r * 0.22f, -r * 1.08f, 0, -r * 1.62f, r * 0.22f, -r * 1.08f), Pal.Mix(edge, Pal.Hex(0xFF9A1E), 0.4f));
            }

            p.Circle(0, 0, r * 1.1f, edge);
            p.Circle(0, 0, r * 0.92f, inner, Fill.SoftPlain);
            if (face)
            {
                Face.HappyEyes(p, 0, -r * 0.15f, r * 0.7f, r * 0.16f);
                Face.Smile(p, 0, r * 0.35f, r * 0.6f, 0.45f, r * 0.09f);
                Face.Cheeks(p, 0, r * 0.2f, r * 1.05f, r * 0.16f, 0.7f);
            }
            else
            {
                p.Gloss(-r * 0.35f, -r * 0.4f, r * 0.3f, r * 0.18f, 0.45f);
            }
        }
    }

    /// <summary>A puffy cloud about w wide, flat at the bottom.</summary>
    public static void Cloud(Painter p, float x, float y, float w, SKColor? color = null, SKColor? shadeColor = null)
    {
        var c = color ?? Pal.White;
        var under = shadeColor ?? Pal.Hex(0xB5D3F2);
        float h = w * 0.22f;
        using var path = Paths.Union(
            Paths.Rect(x - w * 0.42f, y - h * 0.2f, w * 0.84f, h * 1.2f, h * 0.6f),
            Paths.Circle(x - w * 0.22f, y - h * 0.1f, h * 1.05f),
            Paths.Circle(x + w * 0.05f, y - h * 0.55f, h * 1.45f),
            Paths.Circle(x + w * 0.28f, y, h * 0.95f));
        p.GradientShape(new SKPath(path), [c, c, Pal.Mix(c, under, 0.4f)], false);
        // A shaded underside and a few puffs drawn in, so even a big cloud has shapes inside it.
        using (p.ClipTo(path))
        {
            var shade = Pal.Mix(c, Pal.Darken(under, 0.04f), 0.45f);
            p.Shape(Paths.Circles(x - w * 0.25f, y + h * 1.05f, h * 0.75f, x + w * 0.08f, y + h * 1.0f, h * 0.9f, x + w * 0.35f, y + h * 1.1f, h * 0.7f), shade, Fill.Plain);
            p.Pen(Paths.Arc(x - w * 0.2f, y + h * 0.1f, h * 0.5f, h * 0.4f, 200, 110), Pal.Alpha(shade, 0.9f), Math.Max(2.5f, h * 0.08f));
            p.Pen(Paths.Arc(x + w * 0.2f, y - h * 0.2f, h * 0.6f, h * 0.5f, 210, 100), Pal.Alpha(shade, 0.9f), Math.Max(2.5f, h * 0.08f));
        }

        p.Outline(path, Pal.Outline(Pal.Mix(c, under, 0.4f)));
        p.Gloss(x - w * 0.05f, y - h * 1.2f, w * 0.14f, h * 0.3f, 0.7f, -10f);
    }

    /// <summary>A long thin cloud lit from below, as the sky has them morning and evening.</summary>
    public static void Streak(Painter p, float x, float y, float w, SKColor color, SKColor? shadeColor = null)
    {
        var under = shadeColor ?? Pal.Hex(0xB5D3F2);
        float h = w * 0.1f;
        using var path = Paths.Union(
            Paths.Rect(x - w * 0.5f, y - h * 0.5f, w, h, h * 0.5f),
            Paths.Circle(x - w * 0.18f, y - h * 0.45f, h * 0.8f),
            Paths.Circle(x + w * 0.1f, y - h * 0.65f, h * 1.05f),
            Paths.Circle(x + w * 0.3f, y - h * 0.35f, h * 0.65f));
        p.GradientShape(new SKPath(path), [Pal.Lighten(color, 0.3f), color, Pal.Mix(color, under, 0.55f)], false);
        using (p.ClipTo(path))
            p.Rect(x - w * 0.6f, y + h * 0.1f, w * 1.2f, h, 0, Pal.Alpha(Pal.Mix(color, under, 0.7f), 0.8f), Fill.Plain);
        p.Outline(path, Pal.Outline(Pal.Mix(color, under, 0.5f)), p.Line * 0.8f);
    }

    /// <summary>Rolling hills from a base line to the bottom of the frame.</summary>
    public static void Hills(Painter p, float baseY, float amplitude, SKColor color, int bumps = 4, Fill fill = Fill.Soft)
    {
        var rng = p.Rng;
        var xy = new List<float>();
        float step = Painter.Width / bumps;
        float phase = rng.Range(0f, 1f);
        for (int i = -1; i <= bumps + 1; i++)
        {
            float x = (i + phase * 0.5f) * step;
            float y = baseY - (i % 2 == 0 ? amplitude : amplitude * 0.25f) * rng.Range(0.6f, 1.1f);
            xy.Add(x);
            xy.Add(y);
        }

        using var top = Paths.Smooth(false, [.. xy]);
        var path = new SKPath(top);
        path.LineTo(Painter.Width + 200, Painter.Height + 50);
        path.LineTo(-200, Painter.Height + 50);
        path.Close();
        p.Shape(path, color, fill);
    }

    /// <summary>A band of ground with a wavy top edge.</summary>
    public static SKPath GroundPath(float topY, float wave, Rng rng, int waves = 6)
    {
        var xy = new List<float>();
        for (int i = -1; i <= waves + 1; i++)
        {
            xy.Add(i * Painter.Width / waves);
            xy.Add(topY + rng.Range(-wave, wave));
        }

        using var top = Paths.Smooth(false, [.. xy]);
        var path = new SKPath(top);
        path.LineTo(Painter.Width + 200, Painter.Height + 50);
        path.LineTo(-200, Painter.Height + 50);
        path.Close();
        return path;
    }

    public static void GrassTuft(Painter p, float x, float y, float s, SKColor color)
    {
        p.Shape(Paths.Poly(
            x - s, y, x - s * 0.8f, y - s * 0.9f, x - s * 0.45f, y - s * 0.2f, x - s * 0.15f, y - s * 1.5f,
            x + s * 0.15f, y - s * 0.25f, x + s * 0.5f, y - s * 1.1f, x + s * 0.6f, y - s * 0.15f,
            x + s * 0.95f, y - s * 0.7f, x + s, y), color, Fill.Soft);
    }

    /// <summary>A five-petal flower on a short stem.</summary>
    public static void Flower(Painter p, float x, float y, float s, SKColor petal, bool stem = true)
    {
        if (stem)
        {
            p.Curve(Pal.Green, s * 0.22f, x, y + s * 2.2f, x - s * 0.15f, y + s * 1.1f, x, y);
            p.Oval(x + s * 0.45f, y + s * 1.4f, s * 0.45f, s * 0.2f, -30f, Pal.Lime);
        }

        using (p.Push(x, y))
        {
            for (int i = 0; i < 5; i++)
            {
                using (p.Push(0, 0, 1f, i * 72f))
                    p.Ellipse(0, -s * 0.62f, s * 0.42f, s * 0.55f, petal);
            }

            p.Circle(0, 0, s * 0.38f, Pal.Yellow == petal ? Pal.Orange : Pal.Yellow);
            p.Gloss(-s * 0.12f, -s * 0.14f, s * 0.14f, s * 0.08f, 0.7f);
        }
    }

    /// <summary>A tiny daisy head with no stem, for meadows seen from afar.</summary>
    public static void Daisy(Painter p, float x, float y, float s, SKColor petal)
    {
        using (p.Push(x, y))
        {
            for (int i = 0; i < 6; i++)
            {
                using (p.Push(0, 0, 1f, i * 60f))
                    p.Ellipse(0, -s * 0.55f, s * 0.28f, s * 0.5f, petal, Fill.Plain);
            }

            p.Circle(0, 0, s * 0.3f, Pal.Yellow == petal ? Pal.Orange : Pal.Yellow, Fill.Plain);
        }
    }

    /// <summary>A round leafy tree; fruit colours are optional.</summary>
    public static void Tree(Painter p, float x, float y, float s, SKColor leaves, SKColor? fruit = null)
    {
        p.Shape(Paths.Poly(x - s * 0.16f, y, x - s * 0.1f, y - s * 0.9f, x + s * 0.1f, y - s * 0.9f, x + s * 0.18f, y), Pal.Brown);
        p.Shape(Paths.Circles(
            x, y - s * 1.3f, s * 0.62f,
            x - s * 0.45f, y - s * 1.0f, s * 0.42f,
            x + s * 0.45f, y - s * 1.02f, s * 0.45f,
            x - s * 0.25f, y - s * 1.65f, s * 0.4f,
            x + s * 0.3f, y - s * 1.62f, s * 0.38f), leaves);
        p.Gloss(x - s * 0.25f, y - s * 1.7f, s * 0.22f, s * 0.12f, 0.35f);
        if (fruit is { } f)
        {
            var rng = p.Rng;
            for (int i = 0; i < 6; i++)
                p.Circle(x + rng.Range(-0.6f, 0.6f) * s, y - s * (1.0f + rng.Range(0f, 0.75f)), s * 0.09f, f);
        }
    }

    public static void PineTree(Painter p, float x, float y, float s, SKColor color, bool snow = false)
    {
        p.Rect(x - s * 0.1f, y - s * 0.35f, s * 0.2f, s * 0.4f, s * 0.03f, Pal.Brown);
        for (int i = 0; i < 3; i++)
        {
            float top = y - s * (0.9f + i * 0.55f), w = s * (0.62f - i * 0.14f);
            float bottom = y - s * (0.25f + i * 0.55f);
            p.Shape(Paths.Closed(x, top - s * 0.25f, x + w, bottom, x, bottom + s * 0.08f, x - w, bottom), color);
            if (snow)
                p.Shape(Paths.Closed(x, top - s * 0.22f, x + w * 0.45f, top + s * 0.18f, x, top + s * 0.1f, x - w * 0.45f, top + s * 0.18f), Pal.White, Fill.Flat);
        }
    }

    public static void PalmTree(Painter p, float x, float y, float s)
    {
        p.Curve(Pal.Hex(0xC98B4F), s * 0.16f, x, y, x + s * 0.12f, y - s * 0.6f, x + s * 0.05f, y - s * 1.3f);
        float tx = x + s * 0.05f, ty = y - s * 1.32f;
        foreach (float a in new[] { -160f, -120f, -60f, -20f, 20f, 160f })
        {
            using (p.Push(tx, ty, 1f, a))
                p.Shape(Paths.Closed(0, 0, s * 0.35f, -s * 0.14f, s * 0.75f, s * 0.08f, s * 0.35f, s * 0.06f), Pal.Hex(0x3DB85A));
        }

        p.Circle(tx - s * 0.08f, ty + s * 0.06f, s * 0.08f, Pal.Brown);
        p.Circle(tx + s * 0.08f, ty + s * 0.08f, s * 0.08f, Pal.Brown);
    }

    public static void Bush(Painter p, float x, float y, float s, SKColor color, SKColor? berries = null)
    {
        p.Shape(Paths.Circles(
            x - s * 0.5f, y - s * 0.3f, s * 0.4f,
            x, y - s * 0.5f, s * 0.5f,
            x + s * 0.5f, y - s * 0.3f, s * 0.4f), color);
        if (berries is { } b)
        {
            var rng = p.Rng;
            for (int i = 0; i < 5; i++)
                p.Circle(x + rng.Range(-0.7f, 0.7f) * s, y - s * rng.Range(0.2f, 0.75f), s * 0.08f, b);
        }
    }

    public static void Rock(Painter p, float x, float y, float s, SKColor color)
    {
        p.Shape(Paths.Closed(x - s, y, x - s * 0.8f, y - s * 0.55f, x - s * 0.1f, y - s * 0.8f, x + s * 0.7f, y - s * 0.5f, x + s, y), color);
        p.Gloss(x - s * 0.3f, y - s * 0.55f, s * 0.25f, s * 0.1f, 0.35f);
    }

    public static void Mushroom(Painter p, float x, float y, float s, SKColor cap)
    {
        p.Rect(x - s * 0.22f, y - s * 0.7f, s * 0.44f, s * 0.72f, s * 0.15f, Pal.Cream);
        p.Shape(Paths.Chord(x, y - s * 0.62f, s * 0.75f, s * 0.62f, 180f, 180f), cap);
        p.Circle(x - s * 0.35f, y - s * 0.9f, s * 0.11f, Pal.White, Fill.Plain);
        p.Circle(x + s * 0.15f, y - s * 1.05f, s * 0.13f, Pal.White, Fill.Plain);
        p.Circle(x + s * 0.42f, y - s * 0.78f, s * 0.09f, Pal.White, Fill.Plain);
    }

    public static void Star(Painter p, float x, float y, float r, SKColor color, float rotation = -90f)
    {
        p.Shape(Paths.SoftStar(x, y, r, r * 0.5f, 5, rotation), color);
        p.Gloss(x - r * 0.2f, y - r * 0.25f, r * 0.2f, r * 0.1f, 0.6f);
    }

    public static void Twinkle(Painter p, float x, float y, float r, SKColor color) =>
        p.Shape(Paths.Sparkle(x, y, r), color, Fill.Plain);

    public static void Heart(Painter p, float x, float y, float s, SKColor color)
    {
        p.Shape(Paths.Heart(x, y, s), color);
        p.Gloss(x - s * 0.4f, y - s * 0.25f, s * 0.18f, s * 0.1f, 0.6f, -40f);
    }

    public static void Bubble(Painter p, float x, float y, float r)
    {
        p.Circle(x, y, r, Pal.Alpha(Pal.Hex(0xE6FAFF), 0.28f), Fill.Plain);
        p.Outline(Paths.Circle(x, y, r), Pal.Alpha(Pal.White, 0.9f), Math.Max(2f, r * 0.12f));
        p.Gloss(x - r * 0.35f, y - r * 0.35f, r * 0.28f, r * 0.15f, 0.85f, -40f);
    }

    public static void Seaweed(Painter p, float x, float y, float h, SKColor color)
    {
        var rng = p.Rng;
        float sway = rng.Range(-1f, 1f) * h * 0.12f;
        p.Curve(color, h * 0.09f, x, y, x + h * 0.1f + sway, y - h * 0.3f, x - h * 0.1f, y - h * 0.6f, x + sway, y - h);
        for (int i = 1; i < 4; i++)
            p.Oval(x + (i % 2 == 0 ? -1 : 1) * h * 0.08f, y - h * i * 0.24f, h * 0.1f, h * 0.04f, i % 2 == 0 ? 30f : -30f, color);
    }

    public static void Coral(Painter p, float x, float y, float s, SKColor color)
    {
        p.Curve(color, s * 0.2f, x, y, x, y - s * 0.6f, x - s * 0.1f, y - s);
        p.Curve(color, s * 0.16f, x, y - s * 0.35f, x + s * 0.35f, y - s * 0.55f, x + s * 0.4f, y - s * 0.85f);
        p.Curve(color, s * 0.16f, x, y - s * 0.25f, x - s * 0.35f, y - s * 0.45f, x - s * 0.45f, y - s * 0.7f);
        foreach (var (dx, dy) in new[] { (-0.1f, -1f), (0.4f, -0.85f), (-0.45f, -0.7f) })
            p.Circle(x + dx * s, y + dy * s, s * 0.1f, Pal.Lighten(color, 0.35f), Fill.Plain);
    }

    public static void Starfish(Painter p, float x, float y, float r, SKColor color, float rotation = -90f)
    {
        p.Shape(Paths.SoftStar(x, y, r, r * 0.45f, 5, rotation), color);
        for (int i = 0; i < 5; i++)
        {
            float a = (rotation + i * 72f) * MathF.PI / 180f;
            p.Circle(x + MathF.Cos(a) * r * 0.5f, y + MathF.Sin(a) * r * 0.5f, r * 0.07f, Pal.Lighten(color, 0.5f), Fill.Plain);
        }

        p.Circle(x, y, r * 0.09f, Pal.Lighten(color, 0.5f), Fill.Plain);
    }

    public static void Shell(Painter p, float x, float y, float s, SKColor color)
    {
        p.Shape(Paths.Closed(x - s, y, x - s * 0.7f, y - s * 0.75f, x, y - s, x + s * 0.7f, y - s * 0.75f, x + s, y, x, y + s * 0.2f), color);
        for (int i = -2; i <= 2; i++)
            p.PenLine(Pal.Outline(color), Math.Max(2f, s * 0.07f), x, y + s * 0.1f, x + i * s * 0.35f, y - s * 0.8f);
    }

    public static void Snowflake(Painter p, float x, float y, float r, SKColor? color = null)
    {
        var c = color ?? Pal.White;
        float w = Math.Max(2f, r * 0.14f);
        for (int i = 0; i < 3; i++)
        {
            float a = i * MathF.PI / 3f;
            float dx = MathF.Cos(a) * r, dy = MathF.Sin(a) * r;
            p.PenLine(c, w, x - dx, y - dy, x + dx, y + dy);
        }

        p.Circle(x, y, r * 0.2f, c, Fill.Plain);
    }

    /// <summary>A far-away bird, two curved strokes.</summary>
    public static void Bird(Painter p, float x, float y, float s, SKColor? color = null)
    {
        var c = color ?? Pal.Hex(0x3B3F6B);
        p.Pen(Paths.Open(x - s, y - s * 0.2f, x - s * 0.5f, y - s * 0.55f, x, y), c, Math.Max(2.5f, s * 0.16f));
        p.Pen(Paths.Open(x, y, x + s * 0.5f, y - s * 0.55f, x + s, y - s * 0.2f), c, Math.Max(2.5f, s * 0.16f));
    }

    public static void Butterfly(Painter p, float x, float y, float s, SKColor color, float degrees = 0f)
    {
        using (p.Push(x, y, 1f, degrees))
        {
            p.Oval(-s * 0.55f, -s * 0.35f, s * 0.55f, s * 0.42f, -20f, color);
            p.Oval(s * 0.55f, -s * 0.35f, s * 0.55f, s * 0.42f, 20f, color);
            p.Oval(-s * 0.4f, s * 0.35f, s * 0.35f, s * 0.3f, 20f, Pal.Shift(color, 30f));
            p.Oval(s * 0.4f, s * 0.35f, s * 0.35f, s * 0.3f, -20f, Pal.Shift(color, 30f));
            p.Circle(-s * 0.55f, -s * 0.35f, s * 0.17f, Pal.Lighten(color, 0.6f), Fill.Plain);
            p.Circle(s * 0.55f, -s * 0.35f, s * 0.17f, Pal.Lighten(color, 0.6f), Fill.Plain);
            p.Ellipse(0, 0, s * 0.12f, s * 0.5f, Pal.Ink, Fill.Plain);
            p.PenLine(Pal.Ink, Math.Max(2f, s * 0.06f), 0, -s * 0.4f, -s * 0.25f, -s * 0.8f);
            p.PenLine(Pal.Ink, Math.Max(2f, s * 0.06f), 0, -s * 0.4f, s * 0.25f, -s * 0.8f);
        }
    }

    public static void Planet(Painter p, float x, float y, float r, SKColor color, bool ring = false)
    {
        if (ring)
        {
            using var back = Paths.Arc(x, y, r * 1.75f, r * 0.45f, 180f, 180f);
            p.Stroke(new SKPath(back), Pal.Hex(0xFFD98A), r * 0.16f);
        }

        using var body = Paths.Circle(x, y, r);
        p.Draw(body, color);
        using (p.ClipTo(body))
        {
            p.Ellipse(x, y - r * 0.35f, r * 1.2f, r * 0.14f, Pal.Alpha(Pal.Darken(color, 0.25f), 0.45f), Fill.Plain);
            p.Ellipse(x, y + r * 0.3f, r * 1.2f, r * 0.1f, Pal.Alpha(Pal.Lighten(color, 0.35f), 0.5f), Fill.Plain);
            p.Circle(x + r * 0.35f, y + r * 0.05f, r * 0.16f, Pal.Alpha(Pal.Darken(color, 0.3f), 0.5f), Fill.Plain);
        }

        p.Outline(body, Pal.Outline(color));
        p.Gloss(x - r * 0.4f, y - r * 0.45f, r * 0.25f, r * 0.13f, 0.55f);
        if (ring)
            p.Stroke(Paths.Arc(x, y, r * 1.75f, r * 0.45f, 0f, 180f), Pal.Hex(0xFFD98A), r * 0.16f);
    }

    public static void Moon(Painter p, float x, float y, float r, bool face = true)
    {
        p.Glow(x, y, r * 2.2f, Pal.Hex(0xFFF6C8), 0.45f);
        using var body = Paths.Circle(x, y, r);
        using var bite = Paths.Circle(x + r * 0.55f, y - r * 0.3f, r * 0.85f);
        using var crescent = body.Op(bite, SKPathOp.Difference);
        if (crescent is null)
            return;
        p.Draw(crescent, Pal.Hex(0xFFE98A));
        if (face)
        {
            Face.HappyEyes(p, x - r * 0.52f, y - r * 0.02f, 0f, r * 0.13f);
            Face.Smile(p, x - r * 0.42f, y + r * 0.4f, r * 0.3f, 0.5f, r * 0.07f);
        }
    }

    /// <summary>A rainbow arc centred on (cx, cy); bands run red outwards.</summary>
    public static void Rainbow(Painter p, float cx, float cy, float r, float band, float alpha = 1f)
    {
        var colors = new[] { 0xF2484B, 0xFF9A2E, 0xFFD93B, 0x6ACB4F, 0x3D9BE8, 0x8D5CE0 };
        for (int i = 0; i < colors.Length; i++)
        {
            float outer = r - i * band;
            p.Shape(Paths.Band(cx, cy, outer, outer - band, 180f, 180f), Pal.Alpha(Pal.Hex((uint)colors[i]), alpha), Fill.SoftPlain);
        }

        p.Outline(Paths.Arc(cx, cy, r, r, 180f, 180f), Pal.Alpha(Pal.Ink, 0.5f * alpha), p.Line * 0.6f);
        p.Outline(Paths.Arc(cx, cy, r - band * colors.Length, r - band * colors.Length, 180f, 180f), Pal.Alpha(Pal.Ink, 0.5f * alpha), p.Line * 0.6f);
    }

    public static void Fence(Painter p, float y, float x0, float x1, float h, SKColor color)
    {
        p.Rect(x0, y - h * 0.75f, x1 - x0, h * 0.14f, h * 0.05f, color);
        p.Rect(x0, y - h * 0.4f, x1 - x0, h * 0.14f, h * 0.05f, color);
        for (float x = x0 + h * 0.2f; x < x1; x += h * 0.55f)
            p.Shape(Paths.Poly(x - h * 0.12f, y, x - h * 0.12f, y - h * 0.9f, x, y - h * 1.05f, x + h * 0.12f, y - h * 0.9f, x + h * 0.12f, y), color);
    }

    /// <summary>Plain dots in an area: pebbles, sand grains, specks of pollen.</summary>
    public static void Speckle(Painter p, SKRect area, int count, SKColor[] colors, float rMin, float rMax)
    {
        var rng = p.Rng;
        for (int i = 0; i < count; i++)
        {
            p.Ellipse(rng.Range(area.Left, area.Right), rng.Range(area.Top, area.Bottom), rng.Range(rMin, rMax),
                rng.Range(rMin, rMax) * 0.8f, rng.Pick(colors), Fill.Plain);
        }
    }

    /// <summary>Short grass strokes over an area, thinned out and drawn plain.</summary>
    public static void Blades(Painter p, SKRect area, int count, SKColor color, float length)
    {
        var rng = p.Rng;
        for (int i = 0; i < count; i++)
        {
            float x = rng.Range(area.Left, area.Right), y = rng.Range(area.Top, area.Bottom);
            float lean = rng.Range(-0.4f, 0.4f) * length;
            p.PenLine(color, Math.Max(2.5f, length * 0.16f), x, y, x + lean * 0.5f, y - length * 0.55f, x + lean, y - length);
        }
    }

    public static void Balloon(Painter p, float x, float y, float r, SKColor color)
    {
        p.PenLine(Pal.Alpha(Pal.Ink, 0.7f), 2.5f, x, y + r * 1.15f, x - r * 0.2f, y + r * 1.8f, x + r * 0.1f, y + r * 2.5f);
        p.Shape(Paths.Closed(x, y - r * 1.1f, x + r * 0.9f, y - r * 0.2f, x, y + r * 1.1f, x - r * 0.9f, y - r * 0.2f), color);
        p.Poly(color, Fill.Flat, x - r * 0.15f, y + r * 1.25f, x, y + r * 1.05f, x + r * 0.15f, y + r * 1.25f);
        p.Gloss(x - r * 0.35f, y - r * 0.45f, r * 0.2f, r * 0.32f, 0.55f, 20f);
    }

    /// <summary>A string of little flags: parties, circuses, ship rigging.</summary>
    public static void Bunting(Painter p, float x0, float y0, float x1, float y1, float sag, int flags, SKColor[] colors)
    {
        p.PenLine(Pal.Ink, 3f, x0, y0, (x0 + x1) / 2f, (y0 + y1) / 2f + sag, x1, y1);
        for (int i = 0; i < flags; i++)
        {
            float t = (i + 0.5f) / flags;
            float x = x0 + (x1 - x0) * t;
            float y = y0 + (y1 - y0) * t + sag * 4f * t * (1f - t);
            float s = Math.Abs(x1 - x0) / flags * 0.42f;
            p.Poly(colors[i % colors.Length], Fill.Soft, x - s, y, x + s, y, x, y + s * 1.6f);
        }
    }
}
