/*
 * Paints eight winter pictures and a tile on a Painter, building each from back to front because
 * later calls cover earlier ones. A scene method lays down a snow or room backdrop and then calls
 * a figure method inside a Push scope, which sets its place, scale and sometimes tilt. Figures
 * work in local coordinates and are reused: the tree also stands beside the fireplace, the
 * reindeer also pulls the sleigh, and gifts everywhere come from Present. The Wraps colours are
 * shared by gifts, baubles, stockings and cookies. Some positions and colours come from the
 * painter's random generator, so the order of draws affects the result.
 */
using ContentBuild.Pictures.Kit;
using SkiaSharp;

namespace ContentBuild.Pictures.Categories;

/// <summary>Winter holidays: snowmen, a decorated tree, presents, reindeer and cosy firesides.</summary>
internal static class ChristmasPictures
{
    public static IReadOnlyList<Subject> Subjects { get; } =
    [
        new("snowman", Snowman),
        new("christmas tree", Tree),
        new("presents", Presents),
        new("reindeer", Reindeer),
        new("gingerbread cookie", Gingerbread),
        new("fireplace", Fireplace),
        new("penguin", Penguin),
        new("sleigh", Sleigh),
    ];

    /// <summary>
    /// Indexes into this table are taken modulo its length, so colours can be added without
    /// touching the loops, though that changes which colour each item gets.
    /// </summary>
    private static readonly SKColor[] Wraps = [Pal.Hex(0xF0433D), Pal.Hex(0x3DA85A), Pal.Hex(0x3D8EE8), Pal.Hex(0xFFD23F), Pal.Hex(0xB57BFF)];

    /// <summary>A snowman beside a decorated tree in the snow.</summary>
    public static void Tile(Painter p)
    {
        Backdrops.Snow(p, 460);
        using (p.Push(340, 680, 0.62f))
            SnowmanFigure(p);
        using (p.Push(720, 700, 0.55f))
            TreeFigure(p);
    }

    /// <summary>
    /// The point (x, y) is the middle of the bottom edge, so gifts with the same y stand on one
    /// line whatever their height. The bow rises above y - h and needs free space there.
    /// </summary>
    public static void Present(Painter p, float x, float y, float w, float h, SKColor wrap, SKColor ribbon)
    {
        using var box = Paths.Rect(x - w / 2f, y - h, w, h, 6);
        p.Draw(box, wrap);
        using (p.ClipTo(box))
        {
            // The dots zigzag between 0.3 and 0.7 of the height. For a box of 150 by 130 they sit
            // at 56 and 19 either side of the middle, 39 or 91 up, with a radius of about 10.
            for (int i = 0; i < 4; i++)
                p.Circle(x - w / 2f + (i + 0.5f) * w / 4f, y - h * (0.3f + (i % 2) * 0.4f), Math.Min(w, h) * 0.08f, Pal.Alpha(Pal.White, 0.7f), Fill.Plain);
            // The ribbon follows the dots because the two inner ones reach under it.
            p.Rect(x - w * 0.08f, y - h, w * 0.16f, h, 0, ribbon, Fill.Plain);
        }

        p.Outline(box, Pal.Outline(wrap));
        // The lid comes after the outline so that it covers the box's top edge and the end of the
        // ribbon. It sticks out by 6 on both sides.
        p.Rect(x - w / 2f - 6, y - h - 4, w + 12, h * 0.22f, 6, wrap);
        p.Oval(x - w * 0.15f, y - h - 14, w * 0.16f, w * 0.09f, 20, ribbon);
        p.Oval(x + w * 0.15f, y - h - 14, w * 0.16f, w * 0.09f, -20, ribbon);
        // The knot is last, hiding the place where the two loops meet.
        p.Circle(x, y - h - 8, w * 0.06f, ribbon);
    }

    private static void Snowman(Painter p)
    {
        p.Light = Daylight.Dusk;
        Backdrops.Snow(p, 460);
        // The hat's top at y = -770 lands at page y = 710 - 770 * 0.86, about 48. At full size it
        // would be at -60, above the top edge.
        using (p.Push(500, 710, 0.86f))
            SnowmanFigure(p);
    }

    internal static void SnowmanFigure(Painter p)
    {
        var snow = Pal.Hex(0xFAFCFF);
        p.Shadow(0, 0, 220, 24);
        // The balls overlap: the lower one reaches up to y = -310 and the middle one down to -265.
        // Each later ball covers the top of the one beneath it.
        p.Circle(0, -140, 170, snow);
        p.Circle(0, -390, 125, snow);
        // Stick arms with mittens.
        p.Curve(Pal.Hex(0x8A5A30), 12, -110, -400, -200, -460, -250, -530);
        p.Curve(Pal.Hex(0x8A5A30), 12, 110, -400, 200, -440, 270, -470);
        p.Circle(-255, -545, 28, Pal.Red);
        p.Circle(280, -478, 28, Pal.Red);
        p.Circle(0, -560, 95, snow);
        foreach (float y in new[] { -430f, -370f, -200f, -120f })
            p.Circle(0, y, 14, Pal.Hex(0x3A3346));
        // Scarf, hat and carrot nose.
        p.Rect(-100, -490, 200, 40, 18, Pal.Hex(0x3D8EE8));
        p.Rect(50, -480, 40, 120, 14, Pal.Hex(0x3D8EE8));
        for (int i = 0; i < 4; i++)
            p.Rect(-90 + i * 50, -490, 20, 40, 0, Pal.White, Fill.Plain);
        // The brim covers the top of the head at y = -655, and the crown's lower edge at -650
        // overlaps the brim, so no gap opens between them.
        p.Rect(-90, -660, 180, 24, 10, Pal.Hex(0x3A3346));
        p.Rect(-60, -770, 120, 120, 14, Pal.Hex(0x3A3346));
        p.Rect(-60, -690, 120, 22, 0, Pal.Red, Fill.Plain);
        Scenery.Flower(p, 40, -690, 14, Pal.White, false);
        Face.DotEyes(p, 0, -585, 70, 12);
        p.Shape(Paths.Closed(-8, -560, 90, -545, -8, -535), Pal.Orange);
        Face.Smile(p, 0, -515, 60, 0.4f, 6);
        Face.Cheeks(p, 0, -535, 120, 16);
    }

    private static void Tree(Painter p)
    {
        p.Light = Daylight.Night;
        Backdrops.Room(p, 500, Pal.Hex(0xE8F4D8), RoomKind.Living, windowLeft: false);
        Scenery.Bunting(p, -20, 30, 1044, 30, 50, 14, [Pal.Red, Pal.Hex(0x3DA85A), Pal.Yellow]);
        using (p.Push(512, 730, 0.84f))
            TreeFigure(p);
    }

    /// <summary>
    /// The baubles are placed with p.Rng, so their positions depend on what the scene has already
    /// taken from it. The three gifts are part of the figure and appear wherever the tree is used.
    /// </summary>
    internal static void TreeFigure(Painter p)
    {
        var green = Pal.Hex(0x3DA85A);
        p.Rect(-40, -110, 80, 110, 8, Pal.Hex(0x8A5A30));
        var rng = p.Rng;
        for (int i = 0; i < 4; i++)
        {
            // The layers go from bottom to top, so each overlaps the one below. The values of top
            // are -260, -390, -520 and -650, with half widths of 270, 215, 160 and 105. A fifth
            // layer would still have a width, but at i = 5 it would turn negative.
            float top = -260 - i * 130, w = 270 - i * 55;
            using var layer = Paths.Closed(0, top - 110, w, top + 130, 0, top + 110, -w, top + 130);
            p.Draw(layer, green);
            p.Pen(Paths.Open(-w * 0.8f, top + 80, 0, top + 100, w * 0.8f, top + 60), Pal.Hex(0xFFD23F), 6);
            // Integer division gives 4, 4, 3 and 3 baubles, fewer on the narrow layers.
            for (int k = 0; k < 4 - i / 2; k++)
            {
                float bx = rng.Range(-w * 0.7f, w * 0.7f), by = top + rng.Range(10, 100);
                p.Circle(bx, by, 18, Wraps[(i + k) % Wraps.Length]);
                p.Gloss(bx - 5, by - 6, 5, 3, 0.8f);
            }
        }

        // The star sits on the top layer's point, -650 - 110 = -760. Changing the number or
        // spacing of the layers means moving the star and its glow.
        Scenery.Star(p, 0, -760, 60, Pal.Yellow);
        p.Glow(0, -760, 140, Pal.Hex(0xFFF3A0), 0.6f);
        Present(p, -220, 0, 130, 100, Pal.Hex(0xF0433D), Pal.Yellow);
        Present(p, 200, 0, 150, 120, Pal.Hex(0x3D8EE8), Pal.White);
        Present(p, -90, 0, 90, 70, Pal.Hex(0xB57BFF), Pal.Hex(0x8EE0C0));
    }

    private static void Presents(Painter p)
    {
        Backdrops.Snow(p, 470, night: true);
        using (p.Push(500, 700, 1f))
            PresentsFigure(p);
    }

    internal static void PresentsFigure(Painter p)
    {
        p.Shadow(0, 0, 330, 26);
        // A pyramid of presents, each wrapped differently, with a teddy bear on top.
        var rows = new[] { (0f, 4, 150f, 130f), (-130f, 3, 140f, 120f), (-250f, 2, 130f, 110f) };
        int k = 0;
        foreach (var (y, count, w, h) in rows)
        {
            for (int i = 0; i < count; i++)
            {
                // Centres the row on x = 0. Four gifts of width 150 stand at -255, -85, 85 and
                // 255. Dividing by 2f matters, because integer division would put rows with an
                // even count off centre.
                float x = (i - (count - 1) / 2f) * (w + 20);
                // As k carries on across the rows, the wraps cycle through the table without
                // restarting in a new row. The ribbon is taken three places further on: gift 4 is
                // wrapped in colour 4 and tied with colour 7 % 5 = 2.
                Present(p, x, y, w, h, Wraps[k % Wraps.Length], Wraps[(k + 2) % Wraps.Length] == Wraps[k % Wraps.Length] ? Pal.White : Wraps[(k + 3) % Wraps.Length]);
                k++;
            }
        }

        var fur = Pal.Hex(0xC8904A);
        var light = Pal.Hex(0xF0D0A8);
        // This scope is nested in the caller's, so its scale multiplies the outer one. The teddy
        // starts at y = -390, above the top row's upper edge at -360, where the bows are.
        using (p.Push(0, -390, 0.8f))
        {
            p.Ellipse(-60, -20, 40, 26, fur);
            p.Ellipse(60, -20, 40, 26, fur);
            p.Ellipse(0, -100, 90, 90, fur);
            p.Ellipse(0, -80, 50, 55, light, Fill.SoftPlain);
            p.Curve(fur, 34, -80, -140, -130, -100);
            p.Curve(fur, 34, 80, -140, 130, -100);
            // Ears come before the head, which covers their roots.
            Critters.Ear(p, -70, -280, 32, 32, 0, fur, light);
            Critters.Ear(p, 70, -280, 32, 32, 0, fur, light);
            p.Circle(0, -220, 90, fur);
            Critters.Muzzle(p, 0, -185, 80, light);
            Face.Eyes(p, 0, -240, 70, 20, 0f, 0.1f);
            Face.Cheeks(p, 0, -200, 130, 14);
            // The bow tie sits at the chin, where the head ends at -220 + 90 = -130.
            p.Poly(Pal.Red, Fill.Soft, 0, -130, -55, -155, -55, -105);
            p.Poly(Pal.Red, Fill.Soft, 0, -130, 55, -155, 55, -105);
            p.Circle(0, -130, 13, Pal.Red);
        }
    }

    private static void Reindeer(Painter p)
    {
        p.Light = Daylight.Morning;
        Backdrops.Snow(p, 460);
        using (p.Push(440, 490, 0.92f))
            ReindeerFigure(p);
    }

    /// <summary>
    /// The origin is in the middle of the body, not at the feet. The ground is at y = 230, so a
    /// caller that wants the deer standing must subtract that times its scale: in the snow scene
    /// the hooves meet the ground at 490 + 230 * 0.92, about 702.
    /// </summary>
    internal static void ReindeerFigure(Painter p)
    {
        var brown = Pal.Hex(0xB07A4A);
        var light = Pal.Hex(0xF0D0A8);
        p.Shadow(0, 230, 220, 26);
        // The far legs are listed first and slightly darker, so the near pair covers them and the
        // body looks deep. The body follows and hides the tops of all four.
        foreach (var (x, far) in new[] { (-110f, true), (130f, true), (-150f, false), (90f, false) })
        {
            var c = far ? Pal.Darken(brown, 0.1f) : brown;
            using (var leg = Paths.Limb([x, 40, x + 4, 140, x, 214], [46, 32, 28]))
            {
                p.Draw(leg, c);
                p.Outline(leg, Pal.Outline(c));
            }

            // The hoof starts at y = 206 and covers the leg's end at 214.
            p.Rect(x - 17, 206, 34, 22, 8, Pal.Hex(0x4A3A3A));
        }

        // The neck grows from the shoulders up into the head in one piece.
        using var body = Paths.Union(Paths.Ellipse(0, 20, 200, 100), Paths.Limb([110, -20, 160, -110, 196, -190], [130, 92, 80]));
        p.Draw(body, brown);
        using (p.ClipTo(body))
        {
            // The belly patch reaches y = 140 while the body ends at 120, so the clip is what
            // gives it the body's curve.
            p.Ellipse(0, 100, 160, 40, light, Fill.SoftPlain);
            Critters.Spots(p, body, Pal.Alpha(light, 0.6f), 8, 8, 12);
        }

        p.Outline(body, Pal.Outline(brown));
        p.Circle(-200, -20, 26, light);
        // A collar of bells.
        p.Curve(Pal.Red, 20, 110, -70, 170, -40, 230, -60);
        for (int i = 0; i < 3; i++)
            p.Circle(130 + i * 45, -40 + (i % 2) * 6, 14, Pal.Yellow);
        // Antlers.
        foreach (float side in new[] { -1f, 1f })
        {
            // Both antlers are mirrored around the head's centre at x = 200. Sideways offsets must
            // be multiplied by side: the tips end at x = 130 and x = 270.
            float bx = 200 + side * 50;
            p.Curve(Pal.Hex(0x8A5A30), 16, bx, -300, bx + side * 30, -380, bx + side * 20, -450);
            p.Curve(Pal.Hex(0x8A5A30), 14, bx + side * 26, -370, bx + side * 80, -400);
            p.Curve(Pal.Hex(0x8A5A30), 14, bx + side * 22, -420, bx + side * 70, -450);
        }

        Critters.Ear(p, 120, -280, 40, 18, -20, brown, Pal.Rose);
        Critters.Ear(p, 280, -280, 40, 18, 20, brown, Pal.Rose);
        // The head follows the antlers and ears to cover their roots. The face is then centred on
        // the same x = 200, so moving the head means moving the features too.
        p.Ellipse(200, -230, 90, 85, brown);
        p.Ellipse(200, -175, 60, 42, light);
        Face.Nose(p, 200, -190, 22, Pal.Hex(0x5A3A3A));
        Face.Smile(p, 200, -160, 40, 0.45f, 4);
        Face.Eyes(p, 200, -245, 80, 22, 0f, 0.1f);
        Face.Cheeks(p, 200, -200, 140, 14);
    }

    private static void Gingerbread(Painter p)
    {
        Backdrops.Room(p, 470, Pal.Hex(0xDFF2FF), RoomKind.Kitchen);
        // A kitchen table with a tray of cookies.
        p.Rect(-10, 470, Painter.Width + 20, 300, 0, Pal.Hex(0xF8F4FF), Fill.Flat);
        // Translucent bands in both directions make a checked cloth. Where they cross, the red
        // adds up to 1 - 0.55 * 0.65, about 64 percent, without drawing the darker squares
        // separately.
        for (int i = 0; i < 11; i++)
            p.Rect(i * 100, 470, 50, 300, 0, Pal.Alpha(Pal.Hex(0xF0433D), 0.45f), Fill.Plain);
        for (int j = 0; j < 5; j++)
            p.Rect(0, 490 + j * 60, Painter.Width, 22, 0, Pal.Alpha(Pal.Hex(0xF0433D), 0.35f), Fill.Plain);
        p.Rect(140, 560, 740, 190, 20, Pal.Hex(0xB8C4DC));
        var rng = p.Rng;
        // The cookies keep to the ends of the tray because the large figure takes up x = 300 to
        // 720 between them.
        foreach (var x in new[] { 220f, 800f })
        {
            Cookie(p, x, 620, 40, rng);
            Cookie(p, x, 700, 34, rng);
        }

        using (p.Push(510, 660, 1f))
            GingerbreadFigure(p);
    }

    private static void Cookie(Painter p, float x, float y, float r, Rng rng)
    {
        p.Shape(Paths.SoftStar(x, y, r, r * 0.6f, 5), Pal.Hex(0xD8904A));
        p.Circle(x, y, r * 0.2f, rng.Pick(Wraps));
    }

    /// <summary>
    /// The six parts are merged before drawing, so one outline runs round the whole shape with no
    /// seams inside. The parts must overlap for this: the arms reach 40 into the body, the legs 60
    /// and the head 10.
    /// </summary>
    internal static void GingerbreadFigure(Painter p)
    {
        var ginger = Pal.Hex(0xC8803A);
        using var man = Paths.Union(
            Paths.Circle(0, -430, 100),
            Paths.Rect(-100, -340, 200, 230, 70),
            Paths.Rect(-210, -330, 150, 70, 35),
            Paths.Rect(60, -330, 150, 70, 35),
            Paths.Rect(-110, -170, 90, 170, 45),
            Paths.Rect(20, -170, 90, 170, 45));
        p.Draw(man, ginger);
        p.Outline(man, Pal.Outline(ginger));
        // White icing trims and sweet buttons.
        p.Pen(Paths.Open(-195, -310, -180, -290, -195, -270), Pal.White, 8);
        p.Pen(Paths.Open(195, -310, 180, -290, 195, -270), Pal.White, 8);
        p.Pen(Paths.Open(-95, -30, -65, -10, -35, -30), Pal.White, 8);
        p.Pen(Paths.Open(35, -30, 65, -10, 95, -30), Pal.White, 8);
        foreach (var (y, c) in new[] { (-280f, 0xF0433Du), (-220f, 0x3DA85Au), (-160f, 0x3D8EE8u) })
            p.Circle(0, y, 16, Pal.Hex(c));
        Face.Eyes(p, 0, -450, 70, 20, 0f, 0.1f);
        Face.Smile(p, 0, -395, 70, 0.45f, 8);
        p.Pen(Paths.Arc(0, -402, 35, 18, 20, 140), Pal.White, 5);
        Face.Cheeks(p, 0, -415, 120, 16);
        p.Rect(-60, -345, 120, 24, 10, Pal.Red);
    }

    private static void Fireplace(Painter p)
    {
        p.Light = Daylight.Dusk;
        Backdrops.Room(p, 560, Pal.Hex(0xE0F0E0), RoomKind.Living);
        using (p.Push(512, 720, 1f))
            FireplaceFigure(p);
        // The tree is drawn after the fireplace because its gifts reach left to about x = 766, in
        // front of the mantel's end at 882.
        using (p.Push(880, 720, 0.4f))
            TreeFigure(p);
    }

    internal static void FireplaceFigure(Painter p)
    {
        var brick = Pal.Hex(0xD8604A);
        using var wall = Paths.Rect(-330, -430, 660, 430, 10);
        p.Draw(wall, brick);
        using (p.ClipTo(wall))
        {
            // Bricks of 76 by 40 on a grid of 80 by 44 leave gaps of 4, and the wall's own colour
            // shows through as mortar. Odd rows shift by half a step of 40.
            for (int r = 0; r < 10; r++)
            {
                for (int c = 0; c < 9; c++)
                    p.Rect(-350 + c * 80 + (r % 2) * 40, -430 + r * 44, 76, 40, 4, Pal.Hex(0xE8785A), Fill.Flat);
            }
        }

        p.Outline(wall, Pal.Outline(brick));
        p.Rect(-370, -470, 740, 50, 12, Pal.Hex(0xA86A3A));
        // The fire: logs and flames in the opening.
        p.Shape(Paths.Union(Paths.Rect(-180, -270, 360, 270, 0), Paths.Circle(0, -270, 180)), Pal.Hex(0x3A2A33));
        p.Glow(0, -110, 220, Pal.Hex(0xFFB347), 0.7f);
        p.Shape(Paths.Closed(-120, -40, -90, -180, -40, -120, 0, -240, 40, -130, 90, -190, 120, -40), Pal.Hex(0xFF7A2E));
        p.Shape(Paths.Closed(-70, -40, -40, -120, 0, -170, 40, -110, 70, -40), Pal.Yellow);
        // The log comes after the flames and covers their flat lower edge at y = -40.
        p.Rect(-150, -45, 300, 36, 16, Pal.Hex(0x8A5A30));
        // Stockings along the mantel and a garland above.
        p.Pen(Paths.Open(-360, -460, -180, -420, 0, -450, 180, -420, 360, -460), Pal.Hex(0x3DA85A), 18);
        for (int i = 0; i < 5; i++)
        {
            float x = -280 + i * 140;
            p.Circle(x, -440 + (i % 2) * 14, 12, Wraps[i % Wraps.Length]);
        }

        for (int i = 0; i < 4; i++)
        {
            float x = -240 + i * 160;
            // Stepping by two gives the four stockings colours 0, 2, 4 and 1, so no two match. The
            // white cuff then covers the straight top edge.
            var c = Wraps[(i * 2) % Wraps.Length];
            p.Shape(Paths.Closed(x - 30, -420, x + 30, -420, x + 30, -320, x + 70, -300, x + 60, -260, x - 10, -270, x - 30, -300), c);
            p.Rect(x - 36, -430, 72, 28, 10, Pal.White);
            Scenery.Star(p, x, -350, 14, Pal.White);
        }

        p.Rect(-150, -620, 300, 150, 10, Pal.Hex(0xC8844A));
        p.Rect(-130, -600, 260, 110, 6, Pal.Hex(0x1F2A6A));
        Scenery.Moon(p, -60, -550, 26, false);
        Scenery.Snowflake(p, 40, -560, 14);
        Scenery.Snowflake(p, 90, -520, 10);
    }

    private static void Penguin(Painter p)
    {
        p.Light = Daylight.Sunset;
        Backdrops.Snow(p, 450);
        // An igloo behind.
        using (p.Push(820, 600, 1f))
        {
            // The igloo has its own origin at the middle of its base. The path is used for fill,
            // clip and outline, and is disposed when this scope ends.
            using var dome = Paths.Chord(0, 0, 170, 150, 180, 180);
            p.Draw(dome, Pal.Hex(0xE8F2FF));
            using (p.ClipTo(dome))
            {
                // Four courses of 38 reach y = -152, just enough for a dome 150 high. Odd courses
                // shift their joints by 30, half a block, and the clip trims lines that run past
                // the curve.
                for (int r = 0; r < 4; r++)
                {
                    p.PenLine(Pal.Hex(0xB8D0EC), 4, -180, -r * 38, 180, -r * 38);
                    for (int c = 0; c < 6; c++)
                        p.PenLine(Pal.Hex(0xB8D0EC), 4, -150 + c * 60 + (r % 2) * 30, -r * 38, -150 + c * 60 + (r % 2) * 30, -r * 38 - 38);
                }
            }

            p.Outline(dome, Pal.Outline(Pal.Hex(0xE8F2FF)));
            p.Shape(Paths.Chord(-20, 0, 50, 70, 180, 180), Pal.Hex(0x3A4A6A));
        }

        using (p.Push(420, 690, 1f))
            PenguinFigure(p);
    }

    internal static void PenguinFigure(Painter p)
    {
        var black = Pal.Hex(0x2E3450);
        p.Shadow(0, 0, 160, 22);
        p.Ellipse(-60, -10, 50, 22, Pal.Orange);
        p.Ellipse(60, -10, 50, 22, Pal.Orange);
        // Flippers are centred on the body's edge at 150 from the middle, so the body drawn next
        // hides their inner halves.
        p.Oval(-150, -220, 34, 100, 20, black);
        p.Oval(150, -220, 34, 100, -20, black);
        p.Ellipse(0, -220, 150, 210, black);
        p.Ellipse(0, -190, 105, 165, Pal.White, Fill.SoftPlain);
        p.Circle(0, -440, 110, black);
        p.Shape(Paths.Closed(-80, -430, -40, -500, 0, -470, 40, -500, 80, -430, 60, -360, -60, -360), Pal.White, Fill.Plain);
        Face.Eyes(p, 0, -445, 70, 22, 0f, 0.1f);
        p.Poly(Pal.Orange, Fill.Soft, -22, -410, 22, -410, 0, -380);
        Face.Cheeks(p, 0, -405, 110, 14);
        // A knitted hat and scarf.
        p.Shape(Paths.Chord(0, -500, 100, 90, 180, 180), Pal.Hex(0xF0433D));
        p.Rect(-105, -520, 210, 34, 16, Pal.White);
        p.Circle(0, -600, 28, Pal.White);
        // The scarf covers the chin line at y = -330, where the head meets the body.
        p.Rect(-110, -350, 220, 40, 18, Pal.Hex(0x3DA85A));
        p.Rect(40, -330, 40, 110, 14, Pal.Hex(0x3DA85A));
        for (int i = 0; i < 4; i++)
            p.Rect(-100 + i * 55, -350, 20, 40, 0, Pal.Yellow, Fill.Plain);
    }

    private static void Sleigh(Painter p)
    {
        Backdrops.Snow(p, 560, night: true);
        var rng = p.Rng;
        for (int i = 0; i < 5; i++)
            Backdrops.House(p, 40 + i * 200, 600, 130, 110 + (i % 2) * 40, Pal.Hex(0xF0E0D0));
        using (p.Push(430, 320, 0.95f, -6))
            SleighFigure(p);
        // The trail starts near the back of the sleigh and runs left and down. The size 14 - i
        // goes from 14 to 7; it would reach zero at i = 14, so a longer trail needs a smaller
        // step.
        for (int i = 0; i < 8; i++)
            Scenery.Twinkle(p, 200 - i * 25, 360 + i * 12 + rng.Range(-10, 10), 14 - i, Pal.Hex(0xFFE45C));
    }

    internal static void SleighFigure(Painter p)
    {
        var red = Pal.Hex(0xE8383D);
        // The sleigh piled with presents.
        Present(p, -100, -60, 110, 90, Pal.Hex(0x3DA85A), Pal.Yellow);
        Present(p, 20, -60, 100, 120, Pal.Hex(0x3D8EE8), Pal.White);
        Present(p, -40, -160, 80, 70, Pal.Hex(0xB57BFF), Pal.Hex(0x8EE0C0));
        p.Shape(Paths.Closed(-220, -90, 120, -90, 200, -150, 230, -120, 160, 20, -200, 20), red);
        p.Pen(Paths.Open(-200, -50, 150, -50), Pal.Hex(0xFFD23F), 8);
        p.Pen(Paths.Open(-240, 60, 180, 60, 240, 20, 250, -10), Pal.Hex(0xFFD23F), 12);
        p.PenLine(Pal.Hex(0xFFD23F), 8, -150, 20, -160, 60);
        p.PenLine(Pal.Hex(0xFFD23F), 8, 110, 20, 100, 60);
        // A reindeer pulling in front.
        p.PenLine(Pal.Hex(0x8A5A30), 4, 200, -100, 290, -120);
        using (p.Push(380, -80, 0.45f))
            ReindeerFigure(p);
    }
}
