/*
 * Paints garden creatures in code on the painter it is handed. A scene method may set the light,
 * paints a backdrop, then opens a Push block and calls a figure method, which draws in its own
 * coordinates with y growing downward. That split lets Tile reuse three figures at smaller scales.
 * Later strokes cover earlier ones, so statement order decides what lies in front; a shape with
 * markings goes through Draw, ClipTo and Outline in that order. Light, random numbers and the
 * current transform live on the painter, not in this class.
 */
using ContentBuild.Pictures.Kit;
using SkiaSharp;

namespace ContentBuild.Pictures.Categories;

/// <summary>Little garden creatures, drawn big.</summary>
internal static class InsectsPictures
{
    /// <summary>
    /// Built once, when the class is first used. The entries hold the scene methods as delegates,
    /// so nothing is painted until a caller runs one with a painter. Names and methods are paired
    /// by hand, and a new creature joins the list when a line is added here.
    /// </summary>
    public static IReadOnlyList<Subject> Subjects { get; } =
    [
        new("ladybird", Ladybird),
        new("bee", Bee),
        new("butterfly", Butterfly),
        new("snail", Snail),
        new("caterpillar", Caterpillar),
        new("dragonfly", Dragonfly),
        new("ant", Ant),
        new("firefly", Firefly),
    ];

    /// <summary>A ladybird, a bee and a butterfly among the flowers.</summary>
    public static void Tile(Painter p)
    {
        Backdrops.BigGarden(p, 580);
        // Push moves and scales the drawing space until the block ends. At scale 0.6 the shell's
        // half-width of 180 becomes 108, which leaves room for the bee and the butterfly in the
        // same picture.
        using (p.Push(280, 560, 0.6f))
            LadybirdFigure(p);
        using (p.Push(720, 330, 0.55f))
            BeeFigure(p);
        using (p.Push(500, 220, 0.45f))
            ButterflyFigure(p, Pal.Hex(0xB57BFF));
    }

    /// <summary>
    /// The point (x, y) lies midway between the two roots. Each feeler starts 0.3 of the spread to
    /// its side, bends at 0.6 and ends at the full spread, raised by the length. The ladybird's
    /// call with 0, -190, 90, 80 gives roots at x -27 and 27 and knobs at (-90, -270) and (90,
    /// -270). Most callers draw the head afterwards to hide the roots; the butterfly draws its head
    /// first and lets them rest on it.
    /// </summary>
    private static void Antennae(Painter p, float x, float y, float spread, float length, SKColor tip)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            p.Pen(Paths.Open(x + side * spread * 0.3f, y, x + side * spread * 0.6f, y - length * 0.6f, x + side * spread, y - length), Pal.Ink, 6);
            p.Circle(x + side * spread, y - length, 12, tip);
        }
    }

    private static void Ladybird(Painter p)
    {
        // The light is set before the backdrop, since a later change could not alter what is
        // already painted.
        p.Light = Daylight.Morning;
        Backdrops.BigGarden(p);
        Backdrops.BigLeaf(p, 160, 540, 700, -8, Pal.Hex(0x4FB84A));
        using (p.Push(520, 500, 1f, -8))
            LadybirdFigure(p);
    }

    internal static void LadybirdFigure(Painter p)
    {
        var red = Pal.Hex(0xF0332D);
        foreach (float side in new[] { -1f, 1f })
        {
            // Legs go down before the shell so that it covers their inner ends. The top right leg
            // runs from (120, -40) to (200, 10), and the shell is 180 wide to each side at its
            // broadest, so just the outer part shows.
            for (int i = 0; i < 3; i++)
                p.Curve(Pal.Ink, 10, side * 120, -40 + i * 60, side * 180, -20 + i * 70, side * 200, 10 + i * 75);
        }

        using var shell = Paths.Ellipse(0, 20, 180, 160);
        p.Draw(shell, red);
        // The wing line runs from y -150 to 190 while the shell spans -140 to 180, so the clip
        // trims both ends flush. The outline follows once the clip is closed, where the markings
        // can no longer paint over it.
        using (p.ClipTo(shell))
        {
            p.Rect(-6, -150, 12, 340, 4, Pal.Ink, Fill.Plain);
            foreach (var (x, y, r) in new[] { (-90f, -30f, 32f), (90f, -30f, 32f), (-110f, 70f, 26f), (110f, 70f, 26f), (-50f, 130f, 24f), (50f, 130f, 24f), (-40f, 30f, 20f), (40f, 30f, 20f) })
                p.Circle(x, y, r, Pal.Ink, Fill.Plain);
        }

        p.Outline(shell, Pal.Outline(red));
        p.Gloss(-70, -80, 50, 20, 0.45f);
        Antennae(p, 0, -190, 90, 80, Pal.Ink);
        p.Ellipse(0, -150, 110, 80, Pal.Hex(0x3A3346));
        Face.Eyes(p, 0, -165, 90, 26, 0f, 0.1f);
        Face.Smile(p, 0, -115, 60, 0.45f, 5);
        p.Pen(Paths.Arc(0, -122, 30, 15, 20, 140), Pal.White, 4);
        Face.Cheeks(p, 0, -130, 150, 16, 0.8f);
    }

    private static void Bee(Painter p)
    {
        Backdrops.BigGarden(p);
        // A hive hanging from a branch.
        p.Curve(Pal.Hex(0x8A5A30), 18, 760, -10, 820, 90, 900, 120, 1040, 110);
        using (p.Push(880, 250, 0.9f))
        {
            p.Rect(-5, -140, 10, 40, 3, Pal.Hex(0x8A5A30), Fill.Plain);
            // Five stacked rings form the hive. Half-widths come out as 46, 58, 70, 58 and 46,
            // widest in the middle, and a half-height of 26 against a step of 40 makes neighbours
            // overlap without gaps.
            for (int i = 0; i < 5; i++)
                p.Ellipse(0, -90 + i * 40, 70 - MathF.Abs(i - 2) * 12, 26, Pal.Hex(0xF0C850));
            p.Ellipse(0, 10, 18, 14, Pal.Hex(0x5A3A2A));
        }

        using (p.Push(460, 360, 1f, -8))
            BeeFigure(p);
        using (p.Push(760, 460, 0.35f, 10))
            BeeFigure(p);
    }

    internal static void BeeFigure(Painter p)
    {
        var yellow = Pal.Hex(0xFFD23F);
        foreach (float side in new[] { -1f, 1f })
        {
            p.Oval(side * 60, -130, 80, 50, side * -30, Pal.Alpha(Pal.Hex(0xDFF6FF), 0.85f));
            p.Oval(side * 30, -100, 50, 32, side * -10, Pal.Alpha(Pal.Hex(0xDFF6FF), 0.85f));
        }

        // The sting is drawn before the body, whose right edge lies between x 194 and 200 at these
        // heights, so the base at x 190 is tucked just underneath.
        p.Poly(Pal.Ink, Fill.Soft, 190, 10, 250, 30, 190, 50);
        using var body = Paths.Ellipse(40, 20, 160, 110);
        p.Draw(body, yellow);
        using (p.ClipTo(body))
        {
            for (int i = 0; i < 3; i++)
                p.Rect(10 + i * 60, -100, 30, 240, 10, Pal.Ink, Fill.Plain);
        }

        p.Outline(body, Pal.Outline(yellow));
        Antennae(p, -110, -60, 60, 70, Pal.Ink);
        p.Circle(-110, 0, 90, yellow);
        Face.Eyes(p, -115, -15, 80, 24, -0.2f, 0.1f);
        Face.Laugh(p, -115, 30, 50, 24);
        Face.Cheeks(p, -115, 15, 130, 15);
        p.Curve(Pal.Ink, 8, -20, 110, -30, 140);
        p.Curve(Pal.Ink, 8, 40, 120, 40, 150);
        p.Curve(Pal.Ink, 8, 100, 110, 110, 140);
    }

    private static void Butterfly(Painter p)
    {
        p.Light = Daylight.Afternoon;
        Backdrops.BigGarden(p);
        using (p.Push(500, 380, 1.1f))
            ButterflyFigure(p, Pal.Hex(0xFF6FB0));
    }

    /// <summary>
    /// The given colour paints the upper wings and a shifted version of it the lower ones, so one
    /// argument recolours both pairs. Body, feelers and wing dots keep fixed colours.
    /// </summary>
    internal static void ButterflyFigure(Painter p, SKColor color)
    {
        var second = Pal.Shift(color, 60);
        foreach (float side in new[] { -1f, 1f })
        {
            // Multiplying each x by side mirrors the wing about x 0, so one set of points serves
            // both halves. The path is used three times, by Draw, ClipTo and Outline, and is
            // disposed at the end of each pass.
            using var top = Paths.Closed(side * 20, -40, side * 120, -230, side * 300, -210, side * 280, -60, side * 30, 10);
            p.Draw(top, color);
            using (p.ClipTo(top))
            {
                p.Circle(side * 200, -150, 50, Pal.Yellow, Fill.Flat);
                p.Circle(side * 200, -150, 24, Pal.Hex(0x6FB8FF), Fill.Flat);
                p.Circle(side * 110, -70, 22, Pal.White, Fill.Flat);
                for (int i = 0; i < 5; i++)
                    p.Circle(side * (140 + i * 35), -230 + i * 30, 10, Pal.White, Fill.Plain);
            }

            p.Outline(top, Pal.Outline(color));
            using var bottom = Paths.Closed(side * 25, 10, side * 230, 20, side * 250, 130, side * 150, 210, side * 30, 80);
            p.Draw(bottom, second);
            using (p.ClipTo(bottom))
            {
                p.Circle(side * 150, 100, 40, Pal.Hex(0xFFE45C), Fill.Flat);
                p.Circle(side * 150, 100, 16, Pal.Hex(0xFF6F91), Fill.Flat);
            }

            p.Outline(bottom, Pal.Outline(second));
        }

        p.Ellipse(0, 30, 30, 140, Pal.Hex(0x5A3A6A));
        for (int i = 0; i < 4; i++)
            p.PenLine(Pal.Hex(0x8A6A9A), 4, -24, 0 + i * 40, 24, 0 + i * 40);
        p.Circle(0, -130, 50, Pal.Hex(0x5A3A6A));
        Antennae(p, 0, -170, 60, 80, Pal.Hex(0xFF6FB0));
        Face.Eyes(p, 0, -135, 50, 16, 0f, 0.1f);
        Face.Smile(p, 0, -105, 30, 0.45f, 4);
        Face.Cheeks(p, 0, -115, 70, 10);
    }

    private static void Snail(Painter p)
    {
        Backdrops.BigGarden(p, 560, rainbow: true);
        Scenery.Mushroom(p, 860, 640, 90, Pal.Red);
        using (p.Push(460, 620, 1.05f))
            SnailFigure(p);
        // Rain drops just stopped: puddles and drops on the leaves.
        p.Ellipse(180, 700, 110, 24, Pal.Hex(0x8FD0FF));
        p.Pen(Paths.Arc(180, 700, 60, 10, 200, 140), Pal.White, 4);
    }

    /// <summary>
    /// The origin is on the ground under the snail: the sole lies at y 0 and the rest has negative
    /// y. A caller places the snail by giving the ground height, 620 in the scene above.
    /// </summary>
    internal static void SnailFigure(Painter p)
    {
        var body = Pal.Hex(0xB8E07A);
        var shell = Pal.Hex(0xFF9A5C);
        p.Shadow(0, 0, 240, 20);
        using var foot = Paths.Closed(-250, 0, -100, -60, 150, -70, 230, -170, 280, -150, 250, -40, 200, 0);
        p.Draw(foot, body);
        Critters.Spots(p, foot, Pal.Alpha(Pal.Darken(body, 0.15f), 0.5f), 6, 8, 12);
        p.Outline(foot, Pal.Outline(body));
        foreach (float dx in new[] { -20f, 30f })
        {
            // Each stalk ends at x 230 + dx * 1.3, the same x the eye uses, so eye and stalk must
            // change together. With dx -20 and 30 the eyes sit at x 204 and 269.
            p.Curve(body, 14, 240 + dx * 0.5f, -150, 230 + dx, -220, 230 + dx * 1.3f, -260);
            Face.Eye(p, 230 + dx * 1.3f, -265, 22, 0.3f, 0.1f);
        }

        Face.Smile(p, 255, -110, 50, 0.45f, 5);
        Face.Cheeks(p, 245, -125, 0, 14);
        using var shellPath = Paths.Circle(0, -180, 160);
        p.Draw(shellPath, shell);
        var pts = new List<float>();
        for (int i = 0; i <= 40; i++)
        {
            // Traces the shell's spiral inwards: t goes from 0 to 1 over 41 points, the angle
            // makes 2.6 turns and the radius shrinks from 140 to 0. It starts at (140, -180),
            // passes near (-22, -113) halfway and ends at the shell's centre (0, -180). The 140
            // keeps the 12-wide line inside the shell's radius of 160.
            float t = i / 40f, a = t * MathF.Tau * 2.6f, r = 140 * (1 - t);
            pts.Add(MathF.Cos(a) * r);
            pts.Add(-180 + MathF.Sin(a) * r);
        }

        p.Pen(Paths.Smooth(false, [.. pts]), Pal.Hex(0xC8603A), 12);
        // Dots are picked from a square, whose corners lie about 170 from the centre, beyond the
        // shell's radius of 160. The clip cuts off what falls outside.
        using (p.ClipTo(shellPath))
        {
            var rng = p.Rng;
            for (int i = 0; i < 7; i++)
                p.Circle(rng.Range(-120, 120), -180 + rng.Range(-120, 120), rng.Range(8, 14), Pal.Hex(0xFFE08A), Fill.Plain);
        }

        p.Outline(shellPath, Pal.Outline(shell));
        p.Gloss(-70, -280, 50, 20, 0.4f);
    }

    private static void Caterpillar(Painter p)
    {
        p.Light = Daylight.Sunset;
        Backdrops.BigGarden(p);
        // The bite that follows is a circle painted over the leaf, not a hole cut in it, so it has
        // to come after the leaf and its colour must suit the ground behind.
        Backdrops.BigLeaf(p, 60, 560, 900, -4, Pal.Hex(0x4FB84A));
        // A bite taken out of the leaf edge.
        p.Circle(880, 520, 40, Pal.Hex(0x6CC04F), Fill.Plain);
        using (p.Push(480, 520, 1f))
            CaterpillarFigure(p);
    }

    internal static void CaterpillarFigure(Painter p)
    {
        var colors = new[] { Pal.Hex(0x8ED63A), Pal.Hex(0x5FC8B0), Pal.Hex(0x8ED63A), Pal.Hex(0x5FC8B0), Pal.Hex(0x8ED63A), Pal.Hex(0x5FC8B0) };
        // Segments are painted from the head end back to the tail, so each overlaps the one in
        // front of it: centres are 95 apart and the radius is 75. The sine lifts them into a wave,
        // with y -40 for segment 0 and about -79 for segment 2. The head has a fixed place at x
        // 260, so adding colours would push segments underneath it.
        for (int i = colors.Length - 1; i >= 0; i--)
        {
            float x = -340 + i * 95, y = -40 - MathF.Sin(i * 0.9f) * 40;
            p.Curve(Pal.Hex(0x3A3346), 10, x - 20, y + 60, x - 24, y + 90);
            p.Curve(Pal.Hex(0x3A3346), 10, x + 20, y + 60, x + 24, y + 90);
            p.Circle(x, y, 75, colors[i]);
            p.Circle(x, y + 25, 16, Pal.Yellow);
        }

        float hx = 260, hy = -120;
        Antennae(p, hx, hy - 80, 60, 70, Pal.Hex(0xFF6F91));
        p.Circle(hx, hy, 100, Pal.Hex(0xFF6F91));
        Face.Eyes(p, hx + 10, hy - 20, 90, 28, 0.1f, 0.1f);
        Face.Laugh(p, hx + 10, hy + 30, 60, 30);
        Face.Cheeks(p, hx + 10, hy + 15, 160, 16);
    }

    private static void Dragonfly(Painter p)
    {
        p.Light = Daylight.Afternoon;
        Backdrops.Forest(p, 450);
        Backdrops.Pond(p, 512, 630, 500, 150);
        using (p.Push(500, 330, 1f, -6))
            DragonflyFigure(p);
    }

    internal static void DragonflyFigure(Painter p)
    {
        var blue = Pal.Hex(0x3DB8E8);
        foreach (float side in new[] { -1f, 1f })
        {
            foreach (var (y, a) in new[] { (-30f, -12f), (30f, 12f) })
            {
                // The root of each wing moves 40 out from the middle, and multiplying the tilt by
                // side mirrors it: the upper pair rises towards the tips, the lower pair drops.
                // Inside the block the wing runs from x 0 to 340 on its side, so clip, veins and
                // outline must all stay within this Push.
                using (p.Push(side * 40, y, 1f, side * a))
                {
                    using var wing = Paths.Ellipse(side * 170, 0, 170, 44);
                    p.Draw(wing, Pal.Alpha(Pal.Hex(0xDFF6FF), 0.85f));
                    using (p.ClipTo(wing))
                    {
                        for (int i = 1; i < 5; i++)
                            p.PenLine(Pal.Hex(0x9FD8F0), 3, side * i * 65, -40, side * i * 65 + side * 20, 40);
                        p.PenLine(Pal.Hex(0x9FD8F0), 3, 0, 0, side * 340, 0);
                    }

                    p.Outline(wing, Pal.Hex(0x6FB8D8));
                }
            }
        }

        // The tail hangs as seven beads whose radius falls from 22 to 13. Even ones are blue, so
        // both the first and the last match the body.
        for (int i = 0; i < 7; i++)
            p.Circle(0, 60 + i * 36, 22 - i * 1.5f, i % 2 == 0 ? blue : Pal.Hex(0x5A5AE0));
        p.Ellipse(0, 0, 40, 60, blue);
        p.Circle(0, -80, 62, blue);
        Face.Eyes(p, 0, -95, 80, 28, 0f, 0.1f);
        Face.Smile(p, 0, -50, 40, 0.45f, 5);
        Face.Cheeks(p, 0, -62, 100, 12);
    }

    private static void Ant(Painter p)
    {
        p.Light = Daylight.Morning;
        Backdrops.BigGarden(p, 560);
        // The ant hill with its door.
        p.Shape(Paths.Closed(640, 700, 760, 560, 860, 540, 980, 700), Pal.Hex(0xC8905A));
        Scenery.Speckle(p, new SKRect(700, 580, 940, 690), 30, [Pal.Hex(0xA8703A), Pal.Hex(0xE0B080)], 4, 7);
        // The door follows the speckles so that none of them show on it.
        p.Ellipse(820, 640, 36, 40, Pal.Hex(0x5A3A2A));
        using (p.Push(420, 600, 1f))
            AntFigure(p);
    }

    internal static void AntFigure(Painter p)
    {
        var red = Pal.Hex(0xE0503D);
        // Carrying a leaf over its head.
        p.Curve(red, 16, -20, -170, 10, -240, 40, -300);
        // Both arms end at y -300, where the leaf is painted next and covers their ends; the head
        // comes later still and lies in front of the arms.
        p.Curve(red, 16, 120, -150, 140, -230, 120, -300);
        p.Shape(Paths.Closed(-120, -300, 60, -420, 280, -330, 100, -270), Pal.Hex(0x6ACB4F));
        p.PenLine(Pal.Hex(0x3F9E3A), 5, -110, -300, 270, -332);
        foreach (float x in new[] { -120f, 0f, 100f })
        {
            p.Curve(red, 14, x, -80, x - 30, -30, x - 40, 0);
            p.Curve(red, 14, x + 20, -80, x + 40, -30, x + 50, 0);
        }

        p.Ellipse(-180, -110, 100, 80, red);
        p.Gloss(-200, -150, 30, 12, 0.4f);
        p.Ellipse(-40, -100, 60, 50, red);
        Antennae(p, 160, -240, 60, 60, red);
        p.Circle(160, -150, 90, red);
        Face.Eyes(p, 170, -165, 80, 26, 0.2f, 0.1f);
        Face.Laugh(p, 175, -115, 50, 24);
        Face.Cheeks(p, 170, -130, 140, 14);
    }

    private static void Firefly(Painter p)
    {
        Backdrops.Night(p, 500, Pal.Hex(0x3F7A5A));
        var rng = p.Rng;
        for (int i = 0; i < 9; i++)
        {
            // Each light takes two random numbers, x first and then y. The wide glow is painted
            // before its small core, which would otherwise be veiled by it.
            float x = rng.Range(60, 960), y = rng.Range(380, 720);
            p.Glow(x, y, 40, Pal.Hex(0xFFF38A), 0.9f);
            p.Circle(x, y, 6, Pal.Hex(0xFFF8C0), Fill.Plain);
        }

        using (p.Push(500, 330, 1f, -8))
            FireflyFigure(p);
    }

    internal static void FireflyFigure(Painter p)
    {
        var body = Pal.Hex(0x5A5AB8);
        // The glow shares its centre (90, 90) with the yellow tail lamp below, so the two must
        // move together. It is painted first, and the body then overlaps the lamp's upper left
        // part.
        p.Glow(90, 90, 220, Pal.Hex(0xFFF38A), 0.9f);
        foreach (float side in new[] { -1f, 1f })
            p.Oval(side * 70, -90, 100, 45, side * -35, Pal.Alpha(Pal.Hex(0xDFF6FF), 0.85f));
        p.Ellipse(90, 90, 90, 80, Pal.Hex(0xFFF06A));
        p.Gloss(70, 60, 30, 14, 0.7f);
        p.Ellipse(20, 0, 100, 80, body);
        Antennae(p, -80, -80, 50, 60, Pal.Hex(0xFFF06A));
        p.Circle(-80, -20, 80, body);
        Face.Eyes(p, -85, -35, 70, 24, -0.1f, 0.1f);
        Face.Smile(p, -85, 10, 40, 0.45f, 5);
        Face.Cheeks(p, -85, 0, 110, 14);
    }
}
