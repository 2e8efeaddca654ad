using SkiaSharp;

namespace ContentBuild.Pictures.Kit;

/// <summary>
/// One horse drawn side-on, facing right, hooves on y = 200: a farm horse, a unicorn, a winged horse
/// or, striped and with a brush mane, a zebra. The neck grows out of the chest in one arch and the
/// legs bend at knee and hock, so it stands like an animal rather than a table.
/// </summary>
internal static class Horses
{
    public static void Draw(Painter p, SKColor coat, SKColor[] mane, SKColor hoof, bool horn = false, bool wings = false, bool flying = false, SKColor? stripes = null)
    {
        var light = Pal.Lighten(coat, 0.35f);
        var far = Pal.Darken(coat, 0.12f);
        if (!flying)
            p.Shadow(0, 205, 220, 24);
        if (wings)
            Wing(p, 0, -85, 1f, Pal.Darken(coat, 0.08f), -20f);

        Tail(p, mane, flying, stripes is not null);
        foreach (var leg in Legs(flying))
            DrawLeg(p, leg.Centre, leg.Widths, leg.Far ? far : coat, hoof, stripes, flying);

        using var torso = Paths.Closed(
            -185, -10, -160, -62, -80, -72, 10, -78, 80, -95, 150, -60, 178, 0, 150, 55, 70, 72, -40, 78, -130, 62, -178, 35);
        using var neck = Paths.Closed(55, -66, 128, -170, 185, -230, 236, -222, 232, -160, 200, -90, 172, -8);
        using var body = Paths.Union(new SKPath(torso), new SKPath(neck));
        p.Draw(body, coat);
        using (p.ClipTo(body))
        {
            p.Ellipse(-10, 82, 150, 34, light, Fill.SoftPlain);
            if (stripes is { } s)
            {
                BodyStripes(p, s);
            }
            else
            {
                Critters.Spots(p, body, Pal.Alpha(Pal.Lighten(coat, 0.5f), 0.7f), 8, 9, 14);
                Critters.Fur(p, body, Pal.Alpha(Pal.Mix(coat, Pal.Ink, 0.3f), 0.5f), 14, 13);
            }
        }

        p.Outline(body, Pal.Outline(coat));
        Head(p, coat, light, far, mane, stripes);
        if (stripes is null)
            FlowingMane(p, mane);
        else
            BrushMane(p, mane);

        if (horn)
        {
            p.Shape(Paths.Closed(224, -246, 266, -345, 250, -240), Pal.Hex(0xFFD23F));
            for (int i = 1; i < 4; i++)
                p.PenLine(Pal.Hex(0xE0A020), 3, 228 + i * 8, -250 - i * 22, 250 + i * 3, -246 - i * 24);
        }

        if (wings)
            Wing(p, 20, -75, 0.85f, Pal.Lighten(coat, 0.15f), -25f);
    }

    private readonly record struct LegLine(float[] Centre, float[] Widths, bool Far);

    private static IEnumerable<LegLine> Legs(bool flying)
    {
        float[] front = [48, 34, 27, 28], hind = [64, 46, 32, 27, 28];
        if (!flying)
        {
            // Far legs first; the hind legs bend back at the hock.
            yield return new([140, 20, 150, 110, 152, 172, 154, 192], front, true);
            yield return new([-92, 15, -86, 80, -108, 130, -100, 172, -98, 192], hind, true);
            yield return new([98, 20, 104, 110, 102, 172, 104, 192], front, false);
            yield return new([-132, 15, -126, 80, -150, 130, -140, 172, -138, 192], hind, false);
        }
        else
        {
            // Galloping through the air: front legs tucked, hind legs stretched out behind.
            yield return new([135, 20, 180, 80, 165, 128, 182, 150], front, true);
            yield return new([-100, 15, -140, 78, -200, 96, -232, 92], hind, true);
            yield return new([100, 20, 142, 86, 122, 136, 136, 160], front, false);
            yield return new([-132, 15, -172, 88, -232, 110, -266, 108], hind, false);
        }
    }

    private static void DrawLeg(Painter p, float[] centre, float[] widths, SKColor color, SKColor hoof, SKColor? stripes, bool flying)
    {
        using var leg = Paths.Limb(centre, widths);
        p.Draw(leg, color);
        if (stripes is { } s)
        {
            using (p.ClipTo(leg))
            {
                var b = leg.Bounds;
                for (float band = b.Top + 40; band < b.Bottom - 16; band += 30)
                    p.Rect(b.Left - 20, band, b.Width + 40, 11, 5, s, Fill.Plain);
            }
        }

        p.Outline(leg, Pal.Outline(color));
        int n = centre.Length / 2;
        float x = centre[2 * n - 2], y = centre[2 * n - 1];
        float dx = x - centre[2 * n - 4], dy = y - centre[2 * n - 3];
        float degrees = MathF.Atan2(dy, dx) * 180f / MathF.PI - 90f;
        using (p.Push(x, y, 1f, flying ? degrees : 0f))
            p.Rect(-17, -8, 34, 18, 7, hoof);
    }

    private static void Head(Painter p, SKColor coat, SKColor light, SKColor far, SKColor[] mane, SKColor? stripes)
    {
        Critters.PointEar(p, 196, -244, 22, -8, far, Pal.Rose);
        using var head = Paths.Closed(182, -238, 238, -250, 284, -204, 318, -144, 312, -112, 280, -100, 240, -124, 204, -166, 178, -206);
        p.Draw(head, coat);
        using (p.ClipTo(head))
        {
            // A zebra's muzzle is grey; a horse's is pale.
            p.Shape(Paths.Closed(272, -184, 322, -142, 316, -106, 278, -96, 254, -118, 258, -158), stripes is null ? light : Pal.Hex(0xA8A2BC), Fill.SoftPlain);
            if (stripes is { } s)
            {
                for (int i = 0; i < 4; i++)
                    p.Shape(Paths.Closed(184 + i * 20, -260, 196 + i * 20, -262, 206 + i * 22, -180 + i * 8, 198 + i * 22, -178 + i * 8), s, Fill.Plain);
            }
        }

        p.Outline(head, Pal.Outline(coat));
        Critters.PointEar(p, 222, -248, 24, 14, coat, Pal.Rose);
        p.Oval(302, -136, 7, 4.5f, 40, Pal.Outline(coat), Fill.Plain);
        Face.Smile(p, 287, -112, 30, 0.35f, 4);
        Face.Eye(p, 236, -196, 17, 0.5f, 0f);
        p.PenLine(Pal.Ink, 3, 226, -214, 221, -224);
        p.PenLine(Pal.Ink, 3, 236, -216, 235, -227);
        Face.Cheeks(p, 258, -160, 0, 13);
        if (stripes is null)
            p.Shape(Paths.Closed(200, -252, 236, -258, 252, -226, 236, -206, 226, -228, 208, -232), mane[0]);
    }

    /// <summary>Locks that fall from the crest of the neck, in the mane's colours in turn.</summary>
    private static void FlowingMane(Painter p, SKColor[] mane)
    {
        for (int i = 0; i < 7; i++)
        {
            float t = i / 6f;
            float bx = 192 - 124 * t, by = -232 + 150 * t - 18 * MathF.Sin(t * MathF.PI);
            var c = mane[i % mane.Length];
            p.Shape(Paths.Closed(bx - 6, by - 14, bx + 20, by + 2, bx + 4, by + 30, bx - 26, by + 52, bx - 28, by + 8), c);
            p.PenLine(Pal.Alpha(Pal.Lighten(c, 0.35f), 0.8f), 3.5f, bx - 2, by - 2, bx - 8, by + 18, bx - 20, by + 36);
        }
    }

    /// <summary>A short upright mane like a brush, dark and light in turn: a zebra's.</summary>
    private static void BrushMane(Painter p, SKColor[] mane)
    {
        for (int i = 0; i < 9; i++)
        {
            float t = i / 8f;
            float bx = 196 - 130 * t, by = -236 + 150 * t - 18 * MathF.Sin(t * MathF.PI);
            using (p.Push(bx, by, 1f, -40 + 20 * t))
                p.Rect(-9, -26, 18, 34, 8, mane[i % mane.Length]);
        }
    }

    private static void BodyStripes(Painter p, SKColor color)
    {
        // Bands across the body and round the neck, bending with it.
        for (int i = 0; i < 7; i++)
        {
            float x = -160 + i * 44;
            p.Shape(Paths.Closed(x - 10, -90, x + 12, -90, x + 22 + (i % 2) * 6, 10, x + 8, 60, x - 4, 10), color, Fill.Plain);
        }

        for (int i = 0; i < 5; i++)
        {
            float t = i / 4f;
            float x0 = 110 + 80 * t, y0 = -140 - 80 * t;
            p.Shape(Paths.Closed(x0 - 30, y0 + 10, x0 + 70, y0 + 60, x0 + 74, y0 + 74, x0 - 34, y0 + 26), color, Fill.Plain);
        }

        p.Shape(Paths.Closed(-190, -40, -150, -20, -190, 0), color, Fill.Plain);
        p.Shape(Paths.Closed(-190, 14, -140, 30, -190, 46), color, Fill.Plain);
    }

    private static void Tail(Painter p, SKColor[] mane, bool flying, bool tuft)
    {
        if (tuft)
        {
            // A zebra's thin tail with a dark tassel.
            p.Curve(Pal.Hex(0xFAFAFF), 12, -178, -30, -215, 20, -222, 100);
            p.Shape(Paths.Closed(-222, 88, -208, 110, -214, 150, -226, 156, -236, 120), mane[0]);
            return;
        }

        for (int i = 0; i < mane.Length; i++)
        {
            float d = i * 14f;
            if (flying)
                p.Curve(mane[i], 22, -170, -40 + d * 0.3f, -250, -36 + d * 0.6f, -310, 0 + d, -336, 54 + d);
            else
                p.Curve(mane[i], 22, -168, -40 + d * 0.3f, -228 - d * 0.3f, 10 + d, -238 + d * 0.2f, 100 + d * 0.6f, -216 + d * 0.4f, 150 + d * 0.4f);
        }
    }

    public static void Wing(Painter p, float x, float y, float s, SKColor color, float degrees)
    {
        using (p.Push(x, y, s, degrees))
        {
            for (int i = 4; i >= 0; i--)
            {
                float len = 90 + i * 28;
                using (p.Push(0, 0, 1f, -100 + i * 16))
                    p.Ellipse(len * 0.55f, 0, len * 0.55f, 24, i % 2 == 0 ? color : Pal.Darken(color, 0.06f));
            }

            p.Ellipse(30, -10, 60, 40, Pal.Lighten(color, 0.1f));
        }
    }
}
