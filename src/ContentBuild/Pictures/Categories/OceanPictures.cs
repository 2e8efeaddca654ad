/*
 * Paints sea creatures in code, above and below the water. Each scene method paints a backdrop and
 * props, then places one or more figures inside Push blocks that give position, scale and
 * sometimes tilt. Figures draw round a local origin, so Tile and the scenes can share them, and
 * some take a colour so that copies differ. Within a figure, fins, arms and tails tend to come
 * before the body, which hides the joins; markings are clipped to the body, and the outline and
 * face follow. Paths used in several steps are held by a using until the last one is done.
 */
using ContentBuild.Pictures.Kit;
using SkiaSharp;

namespace ContentBuild.Pictures.Categories;

/// <summary>Sea creatures, at the surface and down on the sea floor.</summary>
internal static class OceanPictures
{
    /// <summary>
    /// Holds delegates to the scene methods, so building the list paints nothing. A scene draws
    /// when a caller invokes its entry with a painter.
    /// </summary>
    public static IReadOnlyList<Subject> Subjects { get; } =
    [
        new("whale", Whale),
        new("octopus", Octopus),
        new("turtle", Turtle),
        new("pufferfish", Pufferfish),
        new("dolphin", Dolphin),
        new("crab", Crab),
        new("jellyfish", Jellyfish),
        new("seahorse", Seahorse),
    ];

    /// <summary>The sea floor with an octopus, a fish and bubbles.</summary>
    public static void Tile(Painter p)
    {
        Backdrops.Underwater(p, 620);
        using (p.Push(280, 420, 0.75f))
            OctopusFigure(p, Pal.Hex(0xFF7FB3));
        using (p.Push(770, 280, 0.7f))
            PufferFigure(p);
        using (p.Push(740, 640, 0.55f))
            CrabFigure(p);
    }

    private static void Whale(Painter p)
    {
        Backdrops.Seaside(p, 380);
        using (p.Push(500, 470, 1.05f))
            WhaleFigure(p);
    }

    /// <summary>
    /// The whale faces left in profile, with a single eye and a cheek spread of 0. The spout comes
    /// first so that the back covers its foot, and the waves come last so that they lap over the
    /// belly.
    /// </summary>
    internal static void WhaleFigure(Painter p)
    {
        var blue = Pal.Hex(0x4F86E8);
        var belly = Pal.Hex(0xBFE3FF);
        // The spout: a fountain of drops.
        p.Shape(Paths.Closed(-75, -130, -70, -230, -60, -250, -50, -230, -45, -130), Pal.Hex(0xBFEFFF));
        foreach (float a in new[] { -70f, -35f, 0f, 35f, 70f })
        {
            // All five jets share the top of the water column at (-60, -250) and differ in their
            // tilt alone. Moving the spout means changing the column, this point and the arc of
            // drops below.
            using (p.Push(-60, -250, 1f, a))
                p.Shape(Paths.Closed(0, 0, -14, -50, 0, -80, 14, -50), Pal.Hex(0xBFEFFF));
        }

        var rng = p.Rng;
        for (int i = 0; i < 8; i++)
        {
            // Eight drops have seven steps between them, hence the division by 7. The angle runs
            // from 1.05 to 1.95 times pi, which is the upper half of the ellipse because y grows
            // downward. The first drop lands near (-169, -201), and the random number changes its
            // size, not its place.
            float a = MathF.PI * (1.05f + i * 0.9f / 7f);
            p.Circle(-60 + MathF.Cos(a) * 110, -230 + MathF.Sin(a) * 70 + 40, rng.Range(8, 12), Pal.Hex(0xDDF6FF));
        }
        p.Shape(Paths.Closed(230, 40, 330, -60, 360, -20, 300, 40, 360, 90, 320, 110), blue);
        using var body = Paths.Closed(-250, 40, -200, -90, -60, -140, 120, -110, 250, -10, 250, 90, 80, 150, -150, 140);
        p.Draw(body, blue);
        using (p.ClipTo(body))
        {
            p.Ellipse(-60, 150, 260, 95, belly, Fill.SoftPlain);
            // The throat grooves spread as they go down, 50 apart at the top and 55 at the bottom.
            // Their upper ends follow a shallow curve with y 80, 84, 88, 88, 84 and 80.
            for (int i = 0; i < 6; i++)
                p.PenLine(Pal.Darken(belly, 0.15f), 5, -240 + i * 50, 90 - MathF.Abs(i - 2.5f) * 4, -210 + i * 55, 150);
            Critters.Spots(p, body, Pal.Alpha(Pal.Lighten(blue, 0.35f), 0.75f), 14, 11, 18);
        }

        p.Outline(body, Pal.Outline(blue));
        p.Oval(-20, 95, 55, 24, 25, Pal.Darken(blue, 0.05f));
        Face.Eye(p, -150, -30, 24, 0.2f);
        Face.Smile(p, -190, 40, 90, 0.35f, 5);
        Face.Cheeks(p, -150, 20, 0, 20);
        p.Gloss(-80, -110, 50, 16, 0.35f, -10);
        // Water around the body, so it swims in the sea rather than floating above it.
        for (int i = -3; i <= 3; i++)
            Backdrops.Wave(p, i * 95, 150 + (i % 2) * 8, 50, Pal.White);
    }

    private static void Octopus(Painter p)
    {
        Backdrops.Underwater(p);
        // A heap of rocks on the reef with a dark cave: the octopus's home.
        var stone = Pal.Hex(0xA29AC0);
        using (var heap = Paths.Circles(850, 560, 120, 960, 590, 90, 740, 610, 80, 900, 470, 70))
        {
            p.Draw(heap, stone);
            using (p.ClipTo(heap))
            {
                // Speckles are scattered over the heap's bounding rectangle, which also takes in
                // empty corners between the rocks, so this has to run inside the clip. The cave
                // follows and covers any speckles under it.
                Scenery.Speckle(p, heap.Bounds, 30, [Pal.Darken(stone, 0.15f), Pal.Lighten(stone, 0.2f)], 8, 16);
                p.Ellipse(860, 620, 60, 48, Pal.Hex(0x3A3060), Fill.Plain);
            }

            p.Outline(heap, Pal.Outline(stone));
        }

        Scenery.Coral(p, 740, 640, 90, Pal.Hex(0xFF6F91));
        Scenery.Seaweed(p, 960, 660, 160, Pal.Hex(0x3CC46A));
        using (p.Push(512, 390, 1.05f))
            OctopusFigure(p, Pal.Hex(0xB57BFF));
    }

    internal static void OctopusFigure(Painter p, SKColor color)
    {
        var suck = Pal.Lighten(color, 0.45f);
        for (int i = 0; i < 8; i++)
        {
            // Maps the eight arms to values from -1 at the left to 1 at the right. Roots spread to
            // 80 and the bends to 230, and the outer arms hang less low: y1 is 160 at the edges
            // and about 211 in the middle.
            float a = (i - 3.5f) / 3.5f;
            float x0 = a * 80, x1 = a * 230, y1 = 220 - MathF.Abs(a) * 60;
            // The last point curls 30 to one side, depending on whether i is even. Arms i and 7 -
            // i have opposite parity, so the curls mirror each other: arm 0 ends at x -240 and arm
            // 7 at x 240.
            using var arm = Paths.Open(x0, 60, a * 140, 160, x1, y1, x1 + a * 40 + (i % 2 == 0 ? 30 : -30), y1 - 60);
            // Stroke receives a copy of the path, so whatever it does with it leaves arm intact
            // for the using to dispose. Outer arms are a little thinner, 38 against about 43.
            p.Stroke(new SKPath(arm), color, 44 - MathF.Abs(a) * 6);
            for (int k = 0; k < 3; k++)
                p.Circle(x0 + (x1 - x0) * (0.35f + k * 0.25f), 110 + (y1 - 110) * (0.35f + k * 0.25f) + 20, 7, suck, Fill.Flat);
        }

        // The head is drawn after the arms and reaches down to about y 90, so it hides their roots
        // at y 60.
        using var head = Paths.Closed(-140, 40, -150, -110, -60, -210, 60, -210, 150, -110, 140, 40, 0, 90);
        p.Draw(head, color);
        Critters.Spots(p, head, Pal.Alpha(Pal.Darken(color, 0.2f), 0.45f), 10, 10, 18);
        p.Outline(head, Pal.Outline(color));
        p.Gloss(-60, -160, 40, 18, 0.45f);
        Face.Eyes(p, 0, -40, 120, 34, 0f, 0.15f);
        Face.Cheeks(p, 0, 20, 200, 22);
        Face.Smile(p, 0, 40, 70, 0.45f, 6);
    }

    private static void Turtle(Painter p)
    {
        Backdrops.Underwater(p, kind: Sea.Shallow);
        using (p.Push(500, 340, 1.05f, -8))
            TurtleFigure(p);
    }

    internal static void TurtleFigure(Painter p)
    {
        var skin = Pal.Hex(0x8ED66A);
        var shell = Pal.Hex(0x3FAE6A);
        p.Oval(-150, 120, 80, 36, 35, skin);
        p.Oval(140, 130, 75, 32, -35, skin);
        p.Oval(-170, -110, 110, 42, -30, skin);
        p.Oval(150, -120, 105, 40, 25, skin);
        p.Poly(skin, Fill.Soft, -240, 40, -300, 60, -240, 80);
        using var body = Paths.Ellipse(-20, 0, 220, 150);
        p.Draw(body, shell);
        using (p.ClipTo(body))
        {
            for (int row = -2; row <= 2; row++)
            {
                for (int col = -3; col <= 3; col++)
                {
                    // Shifts odd rows by 42, about half the column step of 85, as in a honeycomb.
                    // Testing for 0 also works for row -1, whose remainder is -1 and not 1. Plates
                    // are 72 wide and 62 high on steps of 85 and 70, so shell colour shows between
                    // them, and the grid overruns the shell on purpose for the clip to trim.
                    float x = -20 + col * 85 + (row % 2 == 0 ? 0 : 42), y = row * 70;
                    p.Shape(Paths.Poly(x - 36, y, x - 18, y - 31, x + 18, y - 31, x + 36, y, x + 18, y + 31, x - 18, y + 31), Pal.Hex(0x5FC978), Fill.Flat);
                }
            }
        }

        p.Outline(body, Pal.Outline(shell));
        p.Ellipse(-20, 135, 200, 26, Pal.Hex(0xF0E08A));
        p.Gloss(-90, -90, 60, 18, 0.4f);
        p.Circle(270, -20, 80, skin);
        Face.Eyes(p, 280, -40, 70, 21, 0.3f);
        Face.Smile(p, 285, 15, 60, 0.4f, 5);
        Face.Cheeks(p, 280, 0, 110, 12);
    }

    private static void Pufferfish(Painter p)
    {
        Backdrops.Underwater(p, 610, Pal.Hex(0x25B0C8));
        // The corals stand at the sides and leave the stretch from x 250 to 800 open for the fish,
        // which is painted afterwards at x 512.
        foreach (var (x, c) in new[] { (90f, 0xFF6F91u), (250f, 0xB57BFFu), (800f, 0xFF9A4Du), (950f, 0xFF6F91u) })
            Scenery.Coral(p, x, 700, 130, Pal.Hex(c));
        using (p.Push(512, 350, 1.25f))
            PufferFigure(p);
    }

    internal static void PufferFigure(Painter p)
    {
        var yellow = Pal.Hex(0xFFD23F);
        p.Shape(Paths.Closed(150, 0, 230, -70, 240, 0, 230, 70), Pal.Orange);
        p.Oval(-30, -160, 50, 22, -20, Pal.Orange);
        using var body = Paths.Circle(0, 0, 160);
        for (int i = 0; i < 18; i++)
        {
            float a = i * MathF.Tau / 18;
            float c = MathF.Cos(a), s = MathF.Sin(a);
            // Spikes stand 20 degrees apart. (c, s) points outwards and (-s, c) along the rim, so
            // the base is 28 wide at radius 150 and the tip lies at 195. For i 0 that gives (150,
            // 14), (195, 0) and (150, -14). The base stays inside the body's radius of 160 and
            // disappears when the body is drawn.
            p.Poly(Pal.Hex(0xF5A623), Fill.Soft, c * 150 - s * 14, s * 150 + c * 14, c * 195, s * 195, c * 150 + s * 14, s * 150 - c * 14);
        }

        p.Draw(body, yellow);
        using (p.ClipTo(body))
        {
            p.Ellipse(0, 110, 150, 80, Pal.Hex(0xFFF3C0), Fill.SoftPlain);
            Critters.Spots(p, body, Pal.Alpha(Pal.Orange, 0.55f), 12, 9, 14);
        }

        p.Outline(body, Pal.Outline(yellow));
        Face.Eyes(p, -20, -40, 120, 36, -0.2f, 0.1f);
        p.Ellipse(-20, 55, 26, 20, Pal.Hex(0xC2456A));
        p.Ellipse(-20, 58, 12, 10, Pal.Hex(0xFF8FA8), Fill.Plain);
        Face.Cheeks(p, -20, 25, 200, 18);
    }

    private static void Dolphin(Painter p)
    {
        p.Light = Daylight.Sunset;
        Backdrops.Seaside(p, 420);
        var rng = p.Rng;
        // The negative tilt lifts the nose. It also brings the tail root, local (-290, 80), to
        // about (238, 478), just above the splash centred on x 210; a change of place or tilt here
        // calls for moving the splash too.
        using (p.Push(500, 330, 1f, -14))
            DolphinFigure(p, Pal.Hex(0x6F9FE0));
        using (p.Push(830, 480, 0.45f, 8))
            DolphinFigure(p, Pal.Hex(0x8AB8F0));
        // The splash it leapt out of.
        for (int i = 0; i < 12; i++)
        {
            float x = 210 + rng.Range(-70, 70), y = 560 + rng.Range(-50, 20);
            p.Shape(Paths.Closed(x, y - 16, x + 9, y + 2, x, y + 11, x - 9, y + 2), Pal.Hex(0xDDF6FF));
        }

        p.Ellipse(210, 606, 90, 16, Pal.White);
        for (int i = 0; i < 7; i++)
        {
            // Seven spikes fan from -160 to about -20 degrees, which is upwards, with lengths
            // cycling through 34, 46 and 58. Their bases lie on a flat ellipse and the rise is
            // stretched by 1.4. The middle one starts at (210, 590) and peaks near y 542.
            float a = (-160 + i * 23.3f) * MathF.PI / 180f, len = 34 + (i % 3) * 12;
            float bx = 210 + MathF.Cos(a) * 70, by = 600 + MathF.Sin(a) * 10;
            float tx = bx + MathF.Cos(a) * len, ty = by + MathF.Sin(a) * len * 1.4f;
            p.Shape(Paths.Closed(bx - 9, by, tx, ty, bx + 9, by), Pal.White);
        }
        for (int i = 0; i < 3; i++)
            Scenery.Bird(p, 140 + i * 60, 200 + (i % 2) * 30, 18, Pal.Hex(0x4A4E7A));
    }

    /// <summary>
    /// A dolphin leaping, facing right: a long arched body, a round forehead with a short beak, a
    /// curved fin swept back and flat tail flukes. Nothing like the shark's pointed snout and teeth.
    /// </summary>
    internal static void DolphinFigure(Painter p, SKColor color)
    {
        var belly = Pal.Hex(0xEEF7FF);
        // The flukes are pinned to (-290, 80), the first point of the body's spine, so the body
        // drawn later covers the join. Keep the two points equal.
        using (p.Push(-290, 80, 1f, 30))
            p.Shape(Paths.Closed(10, 0, -40, -44, -62, -34, -38, 0, -62, 34, -40, 44), color);
        p.Shape(Paths.Closed(-34, -52, 6, -96, -34, -146, 34, -112, 74, -52), Pal.Darken(color, 0.05f));
        // Each Limb takes x, y pairs for its spine and one thickness per point: six points and six
        // values for the body, three and three for the beak. The beak starts at x 226, before the
        // body ends at 238, so they overlap, and the union yields one silhouette to clip and
        // outline.
        using var body = Paths.Union(
            Paths.Limb([-290, 80, -200, 26, -70, -22, 70, -30, 180, -2, 238, 36], [26, 68, 112, 122, 96, 56]),
            Paths.Limb([226, 30, 268, 48, 304, 60], [38, 28, 22]));
        p.Draw(body, color);
        using (p.ClipTo(body))
        {
            using (p.Push(0, 0, 1f, 8))
                p.Ellipse(-20, 70, 250, 52, belly, Fill.SoftPlain);
            p.Ellipse(270, 66, 40, 12, belly, Fill.Plain);
            Critters.Spots(p, body, Pal.Alpha(Pal.Lighten(color, 0.3f), 0.4f), 5, 8, 12);
        }

        p.Outline(body, Pal.Outline(color));
        p.Oval(40, 52, 52, 18, 35, Pal.Darken(color, 0.06f));
        Face.Eye(p, 182, 4, 17, 0.4f, 0f);
        p.PenLine(Pal.Ink, 4, 210, 40, 250, 52, 300, 62);
        Face.Cheeks(p, 200, 30, 0, 12);
        p.Circle(130, -40, 5, Pal.Outline(color), Fill.Plain);
        p.Gloss(60, -40, 60, 12, 0.4f, -6);
    }

    private static void Crab(Painter p)
    {
        p.Light = Daylight.Afternoon;
        Backdrops.Beach(p, 300, 440);
        SandCastle(p, 160, 650);
        // A bucket and spade left by the castle.
        p.Shape(Paths.Poly(860, 600, 960, 600, 945, 690, 875, 690), Pal.Hex(0x3D9BE8));
        // Half an ellipse, starting at the left and passing over the top, makes the handle. Its
        // ends at y 600 are covered by the rim painted next, from 596 to 610.
        p.Pen(Paths.Arc(910, 600, 48, 40, 180, 180), Pal.Hex(0x2A6AB0), 6);
        p.Rect(850, 596, 120, 14, 6, Pal.Hex(0x62B8FF));
        p.Curve(Pal.Hex(0xFFD23F), 10, 980, 700, 1000, 600);
        p.Shape(Paths.Closed(988, 612, 1012, 600, 1016, 560, 996, 556, 984, 590), Pal.Hex(0xFFD23F));
        using (p.Push(520, 600, 1.15f))
            CrabFigure(p);
    }

    /// <summary>
    /// The point (x, y) is the middle of the castle's base, and everything is measured up from it.
    /// Parts overlap slightly, such as the keep reaching 10 below the top of the wall, so that no
    /// gaps show.
    /// </summary>
    private static void SandCastle(Painter p, float x, float y)
    {
        var sand = Pal.Hex(0xF0C878);
        p.Rect(x - 120, y - 90, 240, 90, 10, sand);
        foreach (float dx in new[] { -95f, 95f })
        {
            p.Rect(x + dx - 30, y - 160, 60, 160, 8, sand);
            // Three battlements 16 wide on a step of 22 span 60, exactly the tower's width. Each
            // sinks 2 into the tower top. The keep does the same with 20 wide on a step of 30, to
            // fill 80.
            for (int i = 0; i < 3; i++)
                p.Rect(x + dx - 30 + i * 22, y - 176, 16, 18, 4, sand);
        }

        p.Rect(x - 40, y - 200, 80, 120, 8, sand);
        for (int i = 0; i < 3; i++)
            p.Rect(x - 40 + i * 30, y - 216, 20, 18, 4, sand);
        p.Rect(x - 20, y - 50, 40, 50, 18, Pal.Darken(sand, 0.3f));
        p.PenLine(Pal.Ink, 3, x, y - 216, x, y - 270);
        p.Poly(Pal.Red, Fill.Soft, x, y - 270, x + 44, y - 256, x, y - 242);
        Scenery.Shell(p, x - 95, y - 110, 12, Pal.Rose);
        Scenery.Starfish(p, x + 60, y - 40, 14, Pal.Orange);
    }

    internal static void CrabFigure(Painter p)
    {
        var red = Pal.Hex(0xFF5A4E);
        p.Shadow(0, 110, 230, 24);
        foreach (float side in new[] { -1f, 1f })
        {
            for (int i = 0; i < 3; i++)
                p.Curve(red, 16, side * 120, 20 + i * 22, side * (190 + i * 10), 40 + i * 25, side * (210 + i * 12), 105);
            p.Curve(red, 22, side * 110, -30, side * 190, -110, side * 200, -180);
            // Position and tilt are mirrored by side, while the claw's own points are the same on
            // both sides. It sits just above the end of the arm at y -180, so the two have to move
            // together.
            using (p.Push(side * 205, -220, 1f, side * 15))
            {
                p.Shape(Paths.Closed(-45, 30, -50, -30, -10, -65, 0, -20, 15, -70, 50, -30, 45, 30), red);
                p.Gloss(-20, -30, 12, 8, 0.5f);
            }
        }

        using var body = Paths.Ellipse(0, 0, 150, 100);
        p.Draw(body, red);
        Critters.Spots(p, body, Pal.Alpha(Pal.Hex(0xFFB08A), 0.6f), 8, 8, 14);
        p.Outline(body, Pal.Outline(red));
        // The stalks come after the body's outline, so they stand in front of the shell. Their
        // middles lie at x -45 and 45, matching the eyes set on their upper ends.
        p.Rect(-52, -150, 14, 90, 7, red);
        p.Rect(38, -150, 14, 90, 7, red);
        Face.Eye(p, -45, -150, 26, 0f, 0.2f);
        Face.Eye(p, 45, -150, 26, 0f, 0.2f);
        Face.Laugh(p, 0, 10, 80, 40);
        Face.Cheeks(p, 0, -10, 180, 18);
    }

    private static void Jellyfish(Painter p)
    {
        Backdrops.Underwater(p, 650, Pal.Hex(0x3048B0), Sea.Deep);
        var rng = p.Rng;
        using (p.Push(480, 300, 1.1f))
            JellyFigure(p, Pal.Hex(0xFF8FD8));
        using (p.Push(820, 200, 0.5f))
            JellyFigure(p, Pal.Hex(0xB57BFF));
        using (p.Push(170, 430, 0.45f))
            JellyFigure(p, Pal.Hex(0x7FE0FF));
        Scenery.Bubble(p, rng.Range(600, 700), 500, 18);
    }

    /// <summary>
    /// Built from back to front: glow, six thin tentacles, two thicker arms, then the dome.
    /// Tentacles and arms start at y 40, just above the wavy hem at 45 to 65, so the dome hides
    /// their upper ends. Lighter tints of the given colour serve for everything behind it.
    /// </summary>
    internal static void JellyFigure(Painter p, SKColor color)
    {
        p.Glow(0, 0, 260, Pal.Lighten(color, 0.4f), 0.45f);
        for (int i = 0; i < 6; i++)
        {
            float x = -100 + i * 40;
            p.Curve(Pal.Lighten(color, 0.2f), 12, x, 40, x + 25, 120, x - 20, 200, x + 15, 280);
        }

        p.Curve(Pal.Lighten(color, 0.4f), 24, -40, 40, -60, 140, -30, 200);
        p.Curve(Pal.Lighten(color, 0.4f), 24, 40, 40, 60, 140, 30, 200);
        using var dome = Paths.Closed(-150, 50, -140, -60, -70, -140, 70, -140, 140, -60, 150, 50, 100, 65, 50, 45, 0, 65, -50, 45, -100, 65);
        p.Draw(dome, color);
        Critters.Spots(p, dome, Pal.Alpha(Pal.White, 0.4f), 8, 9, 16);
        p.Outline(dome, Pal.Outline(color));
        p.Gloss(-60, -90, 45, 18, 0.5f);
        Face.Eyes(p, 0, -20, 90, 24, 0f, 0.15f);
        Face.Smile(p, 0, 22, 40, 0.5f, 5);
        Face.Cheeks(p, 0, 5, 150, 16);
    }

    private static void Seahorse(Painter p)
    {
        Backdrops.Underwater(p, kind: Sea.Kelp);
        Scenery.Seaweed(p, 700, 640, 420, Pal.Hex(0x3CC46A));
        using (p.Push(480, 360, 1.1f))
            SeahorseFigure(p);
    }

    internal static void SeahorseFigure(Painter p)
    {
        var orange = Pal.Hex(0xFFA53D);
        var belly = Pal.Hex(0xFFE08A);
        for (int i = 0; i < 6; i++)
            p.Poly(Pal.Hex(0xFF7A5C), Fill.Soft, 55, -150 + i * 45, 95, -135 + i * 45, 60, -115 + i * 45);
        // The tail starts at (20, 150), inside the body drawn next, and its last points turn back
        // up to curl the tip.
        p.Curve(orange, 46, 20, 150, 0, 240, 60, 290, 100, 250, 70, 210);
        using var body = Paths.Closed(-60, -120, 20, -200, 80, -150, 70, -40, 60, 80, 20, 170, -40, 130, -70, 30, -50, -60);
        p.Draw(body, orange);
        using (p.ClipTo(body))
        {
            // The belly is centred on x -60, close to the front edge, so much of it lies outside
            // the body and relies on the clip. The seven ridges also start beyond that edge and
            // are cut to its curve.
            p.Ellipse(-60, 30, 45, 130, belly, Fill.SoftPlain);
            for (int i = 0; i < 7; i++)
                p.PenLine(Pal.Darken(belly, 0.2f), 4, -90, -60 + i * 30, -30, -50 + i * 30);
        }

        p.Outline(body, Pal.Outline(orange));
        // Snout and crown are added after the body's outline and so lie over it. The head faces
        // left, and the darker oval at x -168 closes the snout's end at -170.
        p.Shape(Paths.Closed(-60, -150, -160, -160, -170, -120, -60, -100), orange);
        p.Ellipse(-168, -140, 10, 18, Pal.Darken(orange, 0.1f));
        p.Shape(Paths.Closed(0, -195, 20, -250, 50, -200, 70, -240, 80, -160), Pal.Hex(0xFF7A5C));
        Face.Eye(p, -10, -150, 26, -0.3f);
        Face.Cheeks(p, -30, -110, 0, 14);
        p.Oval(70, 40, 35, 18, -30, Pal.Hex(0xFFE08A));
    }
}
