/*
 * Draws the pictures of the earth and its landscapes: a list of named scenes and one combined
 * tile. Scene methods start with a backdrop and add scenery roughly from back to front, since
 * later shapes cover earlier ones. Larger subjects have their own method in local coordinates,
 * placed by a Push scope; EarthFace serves both the tile and the planet scene this way. Several
 * scenes draw random numbers from the painter's Rng, so the order of those calls decides which
 * value an item gets. The cone, lake, cactus trunk and tree crown are filled, clipped, decorated
 * and outlined in that order.
 */
using ContentBuild.Pictures.Kit;
using SkiaSharp;

namespace ContentBuild.Pictures.Categories;

/// <summary>Our planet and its wonders: volcanoes, rainbows, islands, mountains, deserts, waterfalls, trees.</summary>
internal static class EarthPictures
{
    /// <summary>
    /// Names are paired with method references, so nothing is painted while the list is built. Tile
    /// stays outside the list.
    /// </summary>
    public static IReadOnlyList<Subject> Subjects { get; } =
    [
        new("planet earth", PlanetEarth),
        new("volcano", Volcano),
        new("rainbow", Rainbow),
        new("island", Island),
        new("mountains", Mountains),
        new("cactus", Cactus),
        new("waterfall", Waterfall),
        new("apple tree", AppleTree),
    ];

    /// <summary>The smiling earth with a rainbow and a volcano island below.</summary>
    public static void Tile(Painter p)
    {
        Backdrops.Seaside(p, 470);
        // The rainbow's centre shares y 470 with the backdrop call, so the arch rises from the sea
        // line; the globe then covers its middle.
        Scenery.Rainbow(p, 512, 470, 380, 28, 0.9f);
        using (p.Push(512, 300, 0.9f))
            EarthFace(p, 170);
    }

    /// <summary>
    /// Eye, mouth and cheek measures are all fractions of r, so the face keeps its proportions at
    /// any radius: r = 230 gives eyes of 36.8 set 138 apart, r = 170 gives 27.2 and 102.
    /// </summary>
    internal static void EarthFace(Painter p, float r)
    {
        Backdrops.Earth(p, 0, 0, r);
        Face.Eyes(p, 0, -r * 0.05f, r * 0.6f, r * 0.16f, 0f, 0.1f);
        Face.Laugh(p, 0, r * 0.3f, r * 0.45f, r * 0.22f);
        Face.Cheeks(p, 0, r * 0.25f, r * 0.95f, r * 0.12f);
    }

    private static void PlanetEarth(Painter p)
    {
        Backdrops.Space(p, Pal.Hex(0x14204A), Pal.Hex(0x3A2A7A));
        Scenery.Moon(p, 860, 170, 60);
        Scenery.Sun(p, 130, 640, 70);
        using (p.Push(500, 390, 1f))
            EarthFace(p, 230);
        // A ring of satellites and a plane around the globe.
        using (p.Push(800, 560, 0.3f, -20))
            GalaxySatellite(p);
    }

    private static void GalaxySatellite(Painter p)
    {
        // The panels end at x -50 and start again at 50, while the hull spans -60 to 60. Painted
        // last, the hull overlaps both by 10 and hides the joints.
        p.Rect(-200, -40, 150, 80, 8, Pal.Hex(0x3D5AE8));
        p.Rect(50, -40, 150, 80, 8, Pal.Hex(0x3D5AE8));
        p.Rect(-60, -70, 120, 140, 20, Pal.Hex(0xFFC93A));
    }

    private static void Volcano(Painter p)
    {
        p.Light = Daylight.Afternoon;
        Backdrops.Seaside(p, 470);
        using (p.Push(512, 600, 1f))
            VolcanoIsland(p);
    }

    /// <summary>
    /// A volcanic island: a cone with a glowing crater on top and lava running down its sides,
    /// green slopes that climb it in soft waves, smoke puffing up and a beach in the sea with palms
    /// of all sizes here and there.
    /// </summary>
    private static void VolcanoIsland(Painter p)
    {
        // One generator feeds the whole island, so a random call added or moved here changes the
        // values that the later items receive.
        var rng = p.Rng;
        var rock = Pal.Hex(0xA0704E);
        // Smoke puffs drifting up and away from the crater, lava drops flying.
        for (int i = 0; i < 5; i++)
            Scenery.Cloud(p, 20 + i * 38 + rng.Range(-15, 15), -400 - i * 62, 190 - i * 22, Pal.Hex(0xE2DEEA), Pal.Hex(0xA8A0BC));
        // The flat top near y -320 is the crater's place; the glow and the two crater ellipses are
        // centred on it by fixed numbers and must move with it.
        using var cone = Paths.Closed(-440, 40, -330, -60, -200, -230, -118, -330, -60, -316, 0, -322, 60, -316, 118, -330, 200, -230, 330, -60, 440, 40);
        p.Draw(cone, rock);
        using (p.ClipTo(cone))
        {
            Scenery.Speckle(p, new SKRect(-400, -330, 400, 40), 50, [Pal.Darken(rock, 0.15f), Pal.Lighten(rock, 0.2f)], 6, 12);
            // Green slopes with a wavy top edge, bushes dotted on them.
            var xy = new List<float>();
            // Thirteen points from -480 to 480 form the upper edge of the green. The |x| term
            // makes it climb in the middle: y is about -110 at the centre and -52 at the ends,
            // each shifted by up to 34.
            for (float x = -480; x <= 480; x += 80)
            {
                xy.Add(x);
                xy.Add(-110 + MathF.Abs(x) * 0.12f + rng.Range(-34, 34));
            }

            using var top = Paths.Smooth(false, [.. xy]);
            // The edge is copied before it is extended, then closed through two corners below and
            // beside the cone. The clip trims all that lies outside the mountain.
            var slope = new SKPath(top);
            slope.LineTo(500, 100);
            slope.LineTo(-500, 100);
            slope.Close();
            p.Shape(slope, Pal.Hex(0x6CC45A));
            Scatter.Grid(rng, new SKRect(-420, -90, 420, 10), 7, 1, (x, y) => Scenery.Bush(p, x, y + 10, rng.Range(18, 26), Pal.Hex(0x4FA84A)), 0.8f);
            // A stream starts at x0 on the crater rim, bends through the midpoint shifted by 18,
            // and ends len lower at x1. The first passes (-107, -237) and ends at (-180, -138).
            foreach (var (x0, x1, len) in new[] { (-70f, -180f, 180f), (0f, 30f, 196f), (72f, 170f, 170f) })
            {
                using var flow = Paths.Limb([x0, -318, (x0 + x1) / 2 + 18, -318 + len * 0.45f, x1, -318 + len], [46, 34, 16]);
                p.Draw(flow, Pal.Hex(0xFF6A2E));
                // The bright core follows the same bend at less than half the width and stops at
                // 90 percent of the length, so a darker tip remains.
                using var core = Paths.Limb([x0, -318, (x0 + x1) / 2 + 18, -318 + len * 0.45f, x1, -318 + len * 0.9f], [20, 14, 6]);
                p.Draw(core, Pal.Hex(0xFFC24A), Fill.Plain);
            }
        }

        p.Outline(cone, Pal.Outline(rock));
        // Glow and crater follow the cone's outline on purpose: they cover the line across the
        // top, which would otherwise run through the opening.
        p.Glow(0, -322, 150, Pal.Hex(0xFFB347), 0.6f);
        p.Ellipse(0, -322, 104, 20, Pal.Hex(0x5A2A34));
        p.Ellipse(0, -318, 82, 12, Pal.Hex(0xFF8A2E), Fill.Plain);
        // Drops fly between y -360 and -470, and odd and even ones alternate in colour.
        for (int i = 0; i < 6; i++)
        {
            float x = rng.Range(-200, 200), y = -360 - rng.Range(0, 110);
            p.Circle(x, y, rng.Range(10, 16), i % 2 == 0 ? Pal.Hex(0xFF6A2E) : Pal.Yellow);
        }

        // The beach all round the foot of the mountain, and the surf on it.
        using (var beach = Paths.Closed(-500, 30, -380, 0, -200, 14, 0, 6, 220, 16, 400, 0, 500, 34, 380, 74, 0, 86, -380, 72))
        {
            // The sand comes after the cone and hides its straight foot at y 40.
            p.Draw(beach, Pal.Hex(0xF5D890));
            using (p.ClipTo(beach))
                Scenery.Speckle(p, beach.Bounds, 60, [Pal.Hex(0xE0B86A), Pal.Hex(0xFFF0C0)], 3, 6);
            p.Outline(beach, Pal.Outline(Pal.Hex(0xF5D890)));
        }

        foreach (var (x, y, size, lean) in new[] { (-400f, 44f, 120f, -8f), (-270f, 60f, 76f, 6f), (290f, 54f, 140f, 5f), (430f, 50f, 84f, -6f) })
        {
            // The palm is drawn at the origin of its own scope, so the lean turns it about the
            // foot of its trunk and the foot stays on the sand.
            using (p.Push(x, y, 1f, lean))
                Scenery.PalmTree(p, 0, 0, size);
        }

        Scenery.Starfish(p, -120, 60, 18, Pal.Orange);
        Scenery.Shell(p, 140, 66, 14, Pal.Rose);
        // In C# the remainder keeps the sign of i, so the odd waves left of the centre lie at y 90
        // and those on the right at 110, with the even ones at 100.
        for (int i = -3; i <= 3; i++)
            Backdrops.Wave(p, i * 150, 100 + (i % 2) * 10, 60, Pal.White);
    }

    private static void Rainbow(Painter p)
    {
        p.SunFace = true;
        Backdrops.Meadow(p, 470);
        Scenery.Rainbow(p, 512, 600, 470, 40);
        // A rain cloud at one end and the sun at the other.
        Scenery.Cloud(p, 150, 230, 260, Pal.Hex(0xC8D4E8));
        var rng = p.Rng;
        // The remainder by 3 spreads the ten drops over three heights, 280, 310 and 340, while x
        // advances by 16, so they fall in slanting groups below the cloud. A drop is 12 wide and
        // 26 high.
        for (int i = 0; i < 10; i++)
            p.Shape(Paths.Closed(80 + i * 16, 280 + (i % 3) * 30, 74 + i * 16, 300 + (i % 3) * 30, 80 + i * 16, 306 + (i % 3) * 30, 86 + i * 16, 300 + (i % 3) * 30), Pal.Hex(0x6FB8FF));
        Scenery.Cloud(p, 880, 330, 220);
        // Puddles sit at x 250, 510 and 770, with the middle one 20 lower.
        for (int i = 0; i < 3; i++)
            p.Ellipse(250 + i * 260, 690 + (i % 2) * 20, 80, 16, Pal.Hex(0x8FD0FF));
        for (int i = 0; i < 4; i++)
            Scenery.Butterfly(p, rng.Range(200, 800), rng.Range(480, 560), 20, rng.Pick(Pal.Bright));
    }

    private static void Island(Painter p)
    {
        p.Light = Daylight.Sunset;
        Backdrops.Seaside(p, 430);
        using (p.Push(500, 600, 1f))
        {
            p.Shape(Paths.Closed(-380, 20, -250, -90, 0, -130, 250, -90, 380, 20, 0, 50), Pal.Hex(0xF3D58E));
            Scenery.Speckle(p, new SKRect(-300, -110, 300, 20), 40, [Pal.Hex(0xE0B86A), Pal.Hex(0xFFF0C0)], 3, 6);
            Scenery.PalmTree(p, -180, -80, 260);
            Scenery.PalmTree(p, 200, -70, 220);
            // A little hut with a leafy roof.
            p.Rect(-40, -210, 130, 110, 6, Pal.Hex(0xC8844A));
            // The roof overhangs the walls by 30 on both sides and overlaps their top by 10, so no
            // gap shows. The door below ends at y -100, level with the foot of the wall.
            p.Shape(Paths.Closed(-70, -200, 25, -300, 120, -200), Pal.Hex(0xE0C060));
            p.Rect(0, -170, 40, 70, 8, Pal.Hex(0x7A4A2A));
            Scenery.Starfish(p, -280, -20, 22, Pal.Orange);
            Scenery.Shell(p, 290, -20, 18, Pal.Rose);
            for (int i = -2; i <= 2; i++)
                Backdrops.Wave(p, i * 170, 40, 70, Pal.White);
        }

        // The birds are outside the Push scope, so their positions are scene coordinates.
        Scenery.Bird(p, 700, 200, 20, Pal.Hex(0x4A4E7A));
        Scenery.Bird(p, 760, 230, 16, Pal.Hex(0x4A4E7A));
    }

    private static void Mountains(Painter p)
    {
        var rng = p.Rng;
        p.Light = Daylight.Morning;
        Backdrops.DaySky(p, 330);
        foreach (var (x, h, c) in new[] { (180f, 360f, 0x8A9AD8u), (520f, 450f, 0x7A8AD0u), (860f, 380f, 0x8A9AD8u) })
        {
            // The foot at y 560 lies below the start of the ground painted later at 540, which
            // hides the straight base. With h = 450 the peak is at y 110.
            p.Shape(Paths.Poly(x - 340, 560, x, 560 - h, x + 340, 560), Pal.Hex(c));
            // The cap's lower edge zigzags between 90 and 120 below the peak. Its corners at 85 to
            // either side suit the flank, whose half width 110 below the peak is 340 * 110 / h:
            // 104 for h = 360 and 83 for h = 450.
            p.Shape(Paths.Poly(x - 85, 560 - h + 110, x, 560 - h, x + 85, 560 - h + 110, x + 40, 560 - h + 90, x, 560 - h + 120, x - 40, 560 - h + 90), Pal.White);
            // These creases need no clip: at the greatest starting height, 0.6 of h, the mountain
            // is still 136 wide to either side, more than the 120 allowed here. The end is never
            // higher than the start, as both ranges meet at 0.2.
            for (int i = 0; i < 4; i++)
                p.PenLine(Pal.Alpha(Pal.Ink, 0.25f), 4, x + rng.Range(-120, 120), 560 - h * rng.Range(0.2f, 0.6f), x + rng.Range(-80, 80), 560 - h * rng.Range(0.05f, 0.2f));
        }

        // A lake reflecting the sky, pines and a log cabin.
        using var lake = Paths.Ellipse(512, 630, 380, 70);
        // The ground has to precede the lake's fill, although the lake path already exists.
        p.Shape(Scenery.GroundPath(540, 10, rng), Pal.Hex(0x7DCB50));
        p.Draw(lake, Pal.Hex(0x5CC0EE));
        using (p.ClipTo(lake))
        {
            for (int i = 0; i < 8; i++)
                p.Pen(Paths.Arc(200 + i * 85, 620 + (i % 2) * 25, 26, 6, 200, 140), Pal.White, 4);
        }

        p.Outline(lake, Pal.Outline(Pal.Hex(0x5CC0EE)));
        for (int i = 0; i < 6; i++)
            Scenery.PineTree(p, 40 + i * 190 + rng.Range(-20, 20), 560 + (i % 2) * 40, rng.Range(70, 100), Pal.Hex(0x3F9E6A));
        p.Rect(810, 640, 140, 90, 6, Pal.Hex(0xA86A3A));
        // The lines stop 2 short of the wall on both sides. The door is painted afterwards, so
        // they do not cross it.
        for (int i = 0; i < 4; i++)
            p.PenLine(Pal.Hex(0x7A4A2A), 4, 812, 660 + i * 20, 948, 660 + i * 20);
        p.Poly(Pal.Hex(0xE0554A), Fill.Soft, 790, 645, 880, 580, 970, 645);
        p.Rect(860, 680, 30, 50, 6, Pal.Hex(0x5A3A2A));
        // Grass and flowers come last as the foreground, over the foot of the cabin.
        Scenery.Blades(p, new SKRect(0, 700, Painter.Width, Painter.Height), 60, Pal.Hex(0x5FA83A), 20);
        for (int i = 0; i < 6; i++)
            Scenery.Flower(p, 60 + i * 160, 740, 12, rng.Pick(Pal.Flowers));
    }

    private static void Cactus(Painter p)
    {
        Backdrops.Desert(p, 450);
        using (p.Push(500, 690, 1f))
            CactusFigure(p);
    }

    internal static void CactusFigure(Painter p)
    {
        var green = Pal.Hex(0x5CBF6A);
        p.Shadow(0, 0, 150, 20);
        // An arm is two strokes of equal width that share an end point, here (-160, -200), so they
        // read as one bent limb. The inner ends at x -60 and 60 lie within the trunk, which is
        // painted over them.
        p.Curve(green, 80, -160, -200, -170, -320);
        p.Curve(green, 80, -60, -160, -160, -200);
        p.Curve(green, 80, 160, -270, 170, -400);
        p.Curve(green, 80, 60, -230, 160, -270);
        // The corner radius of 80 is half the width of 160, which rounds the top into a half
        // circle.
        using var trunk = Paths.Rect(-80, -520, 160, 520, 80);
        p.Draw(trunk, green);
        using (p.ClipTo(trunk))
        {
            for (int i = -1; i <= 1; i++)
                p.PenLine(Pal.Darken(green, 0.15f), 6, i * 40, -510, i * 40, 0);
            // The remainder walks through the three ribs at x -40, 0 and 40 while y drops by 34,
            // so the spines form a diagonal pattern down the trunk.
            for (int i = 0; i < 14; i++)
                p.PenLine(Pal.White, 3, (i % 3 - 1) * 40 - 6, -480 + i * 34, (i % 3 - 1) * 40 + 6, -488 + i * 34);
        }

        p.Outline(trunk, Pal.Outline(green));
        // The flowers sit 5 to 10 above the tops of the trunk and the two arms; changing those
        // lengths means moving these points too.
        foreach (var (x, y, c) in new[] { (0f, -525f, 0xFF6F91u), (-170f, -330f, 0xFFD23Fu), (170f, -410f, 0xB57BFFu) })
            Scenery.Flower(p, x, y, 26, Pal.Hex(c), false);
        Face.Eyes(p, 0, -360, 70, 22, 0f, 0.1f);
        Face.Laugh(p, 0, -310, 60, 26);
        Face.Cheeks(p, 0, -325, 110, 14);
        // A clay pot at the base.
        p.Shape(Paths.Poly(-130, -80, 130, -80, 100, 0, -100, 0), Pal.Hex(0xE07A4A));
        // The rim is 15 wider than the pot on both sides and hides its upper edge, where the trunk
        // goes in.
        p.Rect(-145, -100, 290, 30, 10, Pal.Hex(0xF0905A));
    }

    private static void Waterfall(Painter p)
    {
        var rng = p.Rng;
        Backdrops.DaySky(p, 300);
        // Cliffs either side of the falling water.
        p.Shape(Paths.Closed(-20, 768, -20, 200, 200, 150, 380, 200, 420, 768), Pal.Hex(0xB89A7A));
        p.Shape(Paths.Closed(1044, 768, 1044, 180, 820, 140, 640, 200, 600, 768), Pal.Hex(0xA88A6A));
        // The two rectangles leave out x 380 to 640, the column of the water, so cracks and plants
        // are centred on the rock only.
        foreach (var cliff in new[] { new SKRect(0, 220, 380, 640), new SKRect(640, 220, 1024, 640) })
        {
            Scenery.Speckle(p, cliff, 50, [Pal.Hex(0x9A7A5A), Pal.Hex(0xD0B494)], 6, 14);
            // Cracks start 50 below the top and repeat every 70, giving six from y 270 to 620,
            // each a line through three points with its own random offsets.
            for (float y = cliff.Top + 50; y < cliff.Bottom; y += 70)
                p.PenLine(Pal.Hex(0x8A6A4A), 5, cliff.Left + 10, y + rng.Range(-10, 10), (cliff.Left + cliff.Right) / 2f, y + rng.Range(-14, 14), cliff.Right - 20, y + rng.Range(-10, 10));
            Scatter.Grid(rng, cliff, 3, 4, (x, y) =>
            {
                switch (rng.Int(0, 3))
                {
                    case 0:
                        Backdrops.Fern(p, x, y, rng.Range(30, 42), Pal.Hex(0x4FAE55));
                        break;
                    case 1:
                        Scenery.Flower(p, x, y - 14, 13, rng.Pick(Pal.Flowers));
                        break;
                    // The default branch makes rocks for any value but 0 and 1.
                    default:
                        Scenery.Rock(p, x, y, rng.Range(20, 30), Pal.Hex(0xC8B090));
                        break;
                }
            }, 0.8f);
        }
        for (int i = 0; i < 4; i++)
        {
            Scenery.Tree(p, 40 + i * 100, 200 - (i % 2) * 20, 60, Pal.Hex(0x5CBF5A));
            Scenery.Tree(p, 680 + i * 100, 190 - (i % 2) * 20, 60, Pal.Hex(0x4FAE55));
        }

        // The water fills exactly the gap between the cliff rectangles, 380 to 380 + 260 = 640,
        // and covers the rock that bulges in towards the bottom.
        using var water = Paths.Rect(380, 190, 260, 480, 0);
        p.Draw(water, Pal.Hex(0x6FC8F5), Fill.SoftPlain);
        using (p.ClipTo(water))
        {
            for (int i = 0; i < 9; i++)
            {
                // The last streak starts at 635 and ends at 639, just inside the water's right
                // edge at 640.
                float x = 395 + i * 30;
                p.PenLine(Pal.Alpha(Pal.White, 0.85f), 6, x, 190 + (i % 3) * 30, x + 4, 670);
            }
        }

        // Placed between water and pool in the order, so the pool hides the feet of the arch.
        Scenery.Rainbow(p, 510, 620, 200, 14, 0.7f);
        // The pool with foam, rocks and ferns.
        p.Shape(Paths.Closed(-20, 768, -20, 640, 300, 610, 510, 630, 720, 610, 1044, 640, 1044, 768), Pal.Hex(0x47B5E8));
        // Numbers come in threes of centre and radius. The foam reaches from 420 - 40 = 380 to 600
        // + 38 = 638, the width of the fall, and masks where it meets the pool.
        p.Shape(Paths.Circles(420, 650, 40, 480, 640, 46, 540, 650, 44, 600, 645, 38), Pal.White);
        for (int i = 0; i < 8; i++)
            p.Pen(Paths.Arc(60 + i * 125, 700 + (i % 2) * 25, 34, 8, 200, 140), Pal.White, 5);
        for (int i = 0; i < 5; i++)
            Scenery.Rock(p, 80 + i * 220 + rng.Range(-30, 30), 660 + rng.Range(-10, 10), 34, Pal.Hex(0x9AA6C4));
        Backdrops.Fern(p, 60, 640, 60, Pal.Hex(0x3FAE55));
        Backdrops.Fern(p, 960, 640, 60, Pal.Hex(0x3FAE55));
        Backdrops.LittleFish(p, 240, 720, 18, Pal.Orange, false);
        Backdrops.LittleFish(p, 820, 740, 18, Pal.Yellow, true);
    }

    private static void AppleTree(Painter p)
    {
        p.Light = Daylight.Afternoon;
        Backdrops.Meadow(p, 480);
        using (p.Push(480, 700, 1f))
            AppleTreeFigure(p);
    }

    internal static void AppleTreeFigure(Painter p)
    {
        var leaves = Pal.Hex(0x5CBF5A);
        p.Shadow(0, 0, 300, 26);
        p.Shape(Paths.Closed(-60, 0, -40, -250, -120, -330, -20, -300, 0, -380, 30, -300, 130, -340, 50, -250, 70, 0), Pal.Hex(0x9A6235));
        // Five overlapping circles make one crown, painted over the ends of the forked trunk.
        using var crown = Paths.Circles(0, -470, 190, -190, -380, 130, 190, -380, 140, -110, -560, 120, 120, -560, 120);
        p.Draw(crown, leaves);
        using (p.ClipTo(crown))
        {
            var rng = p.Rng;
            // The grid fills the crown's bounding box, whose corners lie outside the circles; the
            // clip removes what falls there. Leaf marks are scattered before the apples, so they
            // cannot cover the fruit.
            Scatter.Grid(rng, crown.Bounds, 7, 4, (x, y) =>
                p.Pen(Paths.Arc(x, y, 20, 14, 200, 140), Pal.Darken(leaves, 0.18f), 5), 0.9f);
            Scatter.Grid(rng, crown.Bounds, 6, 4, (x, y) =>
            {
                p.Circle(x, y, 24, Pal.Hex(0xF0433D));
                p.Gloss(x - 8, y - 8, 6, 4, 0.7f);
                p.PenLine(Pal.Hex(0x7A4B2A), 4, x, y - 22, x + 4, y - 32);
            }, 0.8f);
        }

        p.Outline(crown, Pal.Outline(leaves));
        // A swing on a branch and a basket of apples.
        p.PenLine(Pal.Hex(0x8A6A4A), 4, 100, -330, 100, -120);
        p.PenLine(Pal.Hex(0x8A6A4A), 4, 190, -350, 190, -120);
        // The seat spans y -125 to -105 and is painted over the rope ends at -120; the ropes meet
        // it 20 in from either side.
        p.Rect(80, -125, 130, 20, 6, Pal.Hex(0xE0554A));
        p.Shape(Paths.Poly(-280, -80, -160, -80, -175, 0, -265, 0), Pal.Hex(0xC8904A));
        // The apples follow the basket, so they show in front of its rim at y -80 as a heap.
        foreach (float x in new[] { -255f, -220f, -185f })
            p.Circle(x, -88, 20, Pal.Hex(0xF0433D));
        p.Circle(-100, -14, 20, Pal.Hex(0xF0433D));
    }
}
