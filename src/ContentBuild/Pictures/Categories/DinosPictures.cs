/*
 * Draws the dinosaur pictures: a list of named scenes and one combined tile. A scene method paints
 * a prehistoric backdrop, in some cases after setting the painter's light, then opens a Push scope
 * in which a figure method draws the animal. Figure methods use local coordinates around (0, 0),
 * so the T-rex and the hatchling serve both their own scene and the tile. Depth comes from paint
 * order alone: later parts cover earlier ones, so tails, wings and legs go before the body and
 * faces after it. Beyond the list the class keeps no state.
 */
using ContentBuild.Pictures.Kit;
using SkiaSharp;

namespace ContentBuild.Pictures.Categories;

/// <summary>Friendly dinosaurs in a land of ferns and volcanoes.</summary>
internal static class DinosPictures
{
    /// <summary>
    /// The entries hold method references, so building the list draws nothing; a scene is painted
    /// when its delegate is called with a painter. Tile is not in the list and is called on its
    /// own.
    /// </summary>
    public static IReadOnlyList<Subject> Subjects { get; } =
    [
        new("t-rex", TRex),
        new("triceratops", Triceratops),
        new("stegosaurus", Stegosaurus),
        new("long-neck", LongNeck),
        new("pterosaur", Pterosaur),
        new("hatchling", Hatchling),
        new("ankylosaurus", Ankylosaurus),
        new("spinosaurus", Spinosaurus),
    ];

    /// <summary>A T-rex and a baby in its egg in front of the volcano.</summary>
    public static void Tile(Painter p)
    {
        Backdrops.Prehistoric(p, 500);
        // The egg follows the T-rex, so it would win where the two meet. The T-rex shadow at local
        // y 300 lands at 420 + 0.85 * 300 = 675 and the hatchling's at 560 + 0.6 * 220 = 692,
        // which sets the egg slightly nearer to the viewer.
        using (p.Push(400, 420, 0.85f))
            TRexFigure(p, Pal.Hex(0x6FCF6A));
        using (p.Push(800, 560, 0.6f))
            HatchlingFigure(p);
    }

    /// <summary>
    /// Places the triangles by distance along a smooth curve through the x, y pairs in xy. The
    /// order of the pairs decides which side the spikes stand on, so reversing them flips the
    /// spikes over; a count of zero draws none.
    /// </summary>
    private static void Spikes(Painter p, SKColor color, int count, params float[] xy)
    {
        // Triangles along a curve, pointing to the right of its direction of travel: draw back to front.
        using var path = Paths.Smooth(false, xy);
        using var measure = new SKPathMeasure(path);
        float len = measure.Length;
        for (int i = 0; i < count; i++)
        {
            // The half step centres a spike in its share of the curve and keeps both ends free:
            // with count 7 the first sits at 1/14 of the length and the last at 13/14.
            float d = len * (i + 0.5f) / count;
            // Skia reports failure for a path without length; the spike is then skipped, as there
            // is no direction to build it from.
            if (!measure.GetPositionAndTangent(d, out var pos, out var tan))
                continue;
            // The tangent has length 1, so this quarter turn does too. With y growing downwards, a
            // curve running straight down has tan (0, 1) and n (-1, 0), which points left; hence
            // the T-rex's back is listed from the shoulder down to the tail.
            var n = new SKPoint(-tan.Y, tan.X);
            // One size sets the whole triangle: the base reaches 0.7 * 22 = 15.4 either way along
            // the curve and the tip stands 1.2 * 22 = 26.4 off it.
            float s = 22f;
            p.Poly(color, Fill.Soft, pos.X - tan.X * s * 0.7f, pos.Y - tan.Y * s * 0.7f, pos.X + n.X * s * 1.2f, pos.Y + n.Y * s * 1.2f, pos.X + tan.X * s * 0.7f, pos.Y + tan.Y * s * 0.7f);
        }
    }

    private static void TRex(Painter p)
    {
        p.Light = Daylight.Sunset;
        Backdrops.Prehistoric(p, place: Prehistory.Volcano);
        using (p.Push(520, 400, 1.05f))
            TRexFigure(p, Pal.Hex(0x6FCF6A));
    }

    /// <summary>
    /// Local y 300 is the ground, where the shadow lies and the feet rest, so a caller must choose
    /// its Push offset and scale with that line in mind. The green parameter also yields the darker
    /// spots, feet, brows and outlines, while belly, teeth and spikes keep fixed colours.
    /// </summary>
    internal static void TRexFigure(Painter p, SKColor green)
    {
        var belly = Pal.Hex(0xFFF0A8);
        p.Shadow(0, 300, 220, 28);
        // Drawn before tail and body, so that these cover the inner edges of the spikes.
        Spikes(p, Pal.Orange, 7, -70, -100, -112, 0, -160, 90, -280, 140);
        p.Shape(Paths.Closed(-60, 60, -180, 100, -330, 170, -200, 170, -40, 160), green);
        // Legs.
        foreach (float x in new[] { -60f, 60f })
        {
            p.Ellipse(x, 190, 55, 80, green);
            p.Rect(x - 30, 240, 60, 60, 20, green);
            p.Ellipse(x + 12, 296, 48, 18, Pal.Darken(green, 0.1f));
            for (int t = 0; t < 3; t++)
                p.Circle(x - 14 + t * 18, 306, 7, Pal.Cream, Fill.Flat);
        }

        // The path is kept in a variable because fill, clip, spots and outline must all follow
        // exactly the same shape.
        using var body = Paths.Closed(-90, -80, 30, -140, 110, -60, 110, 100, 40, 230, -80, 220, -120, 80);
        p.Draw(body, green);
        // The clip lets the belly and its stripes, at y 10 to 170 in steps of 40, run past the
        // body's edge without spilling over it.
        using (p.ClipTo(body))
        {
            p.Ellipse(30, 90, 70, 130, belly, Fill.SoftPlain);
            for (int i = 0; i < 5; i++)
                p.PenLine(Pal.Darken(belly, 0.15f), 4, -30, 10 + i * 40, 100, 10 + i * 40);
            Critters.Spots(p, body, Pal.Alpha(Pal.Darken(green, 0.18f), 0.5f), 6, 10, 16);
        }

        // The outline waits until the clip is closed and the details are painted: a stroke centred
        // on the edge would lose its outer half inside the clip, and the details would cover the
        // rest.
        p.Outline(body, Pal.Outline(green));
        // Tiny arms.
        p.Curve(green, 20, 90, 40, 135, 60, 145, 40);
        p.Curve(green, 20, 60, 50, 90, 90, 110, 80);
        // Head with a grin full of round teeth.
        using var head = Paths.Closed(-60, -200, 40, -250, 190, -230, 230, -160, 200, -110, 60, -90, -40, -110);
        // Coming after the finished body, the head hides the top of the torso together with its
        // outline.
        p.Draw(head, green);
        Critters.Spots(p, head, Pal.Alpha(Pal.Darken(green, 0.18f), 0.5f), 4, 8, 12);
        p.Outline(head, Pal.Outline(green));
        p.Pen(Paths.Open(60, -145, 130, -125, 205, -150), Pal.Ink, 6);
        // Teeth are 24 wide and 24 apart, so one ends at the x where the next begins: the first
        // spans 80 to 104, the last 176 to 200, just short of the mouth line's end at 205. The i
        // terms in y lower them gradually towards the snout.
        for (int i = 0; i < 5; i++)
            p.Poly(Pal.White, Fill.Flat, 80 + i * 24, -138 + i * 2, 92 + i * 24, -120 + i * 3, 104 + i * 24, -136 + i * 3);
        Face.Eye(p, 40, -190, 30, 0.3f);
        Face.Brows(p, 40, -232, 0, 36, Pal.Darken(green, 0.4f));
        Face.Cheeks(p, 60, -130, 0, 16);
        p.Circle(200, -205, 5, Pal.Outline(green), Fill.Plain);
    }

    private static void Triceratops(Painter p)
    {
        p.Light = Daylight.Morning;
        Backdrops.Prehistoric(p, place: Prehistory.Lake);
        using (p.Push(480, 420, 1f))
            TriceratopsFigure(p);
    }

    internal static void TriceratopsFigure(Painter p)
    {
        var blue = Pal.Hex(0x6FB4F0);
        var frill = Pal.Hex(0xFF8A5C);
        // The shadow and the feet share y 220, so a change of the animal's height has to touch
        // both this line and the leg calls.
        p.Shadow(0, 220, 280, 28);
        p.Shape(Paths.Closed(-180, 20, -300, 90, -340, 150, -240, 130, -160, 100), blue);
        // The x < 0 test darkens the two rear legs, at -150 and -70; the front pair keeps the body
        // colour.
        foreach (float x in new[] { -150f, -70f, 90f, 170f })
            Critters.Leg(p, x, 60, 220, 54, x < 0 ? Pal.Darken(blue, 0.08f) : blue, Pal.Hex(0xFFF0D0));
        using var body = Paths.Ellipse(0, 40, 220, 130);
        p.Draw(body, blue);
        using (p.ClipTo(body))
        {
            p.Ellipse(0, 170, 200, 60, Pal.Hex(0xCFE9FF), Fill.SoftPlain);
            Critters.Spots(p, body, Pal.Alpha(Pal.Hex(0x3F7FCF), 0.5f), 10, 14, 22);
        }

        p.Outline(body, Pal.Outline(blue));
        // Frill with scalloped edge and little dots.
        p.Shape(Paths.Scallop(210, -60, 140, 140, 11, 0.2f), frill);
        // Ten dots stand 36 degrees apart on a circle of 110, inside the frill's 140 and around
        // the same centre (210, -60). The head, painted next, hides the lower ones, such as i = 2
        // at about (244, 45).
        for (int i = 0; i < 10; i++)
        {
            float a = i * MathF.Tau / 10;
            p.Circle(210 + MathF.Cos(a) * 110, -60 + MathF.Sin(a) * 110, 10, Pal.Yellow, Fill.Flat);
        }

        p.Ellipse(250, 10, 115, 90, blue);
        // Two brow horns and a nose horn follow the head, so that their bases lie on top of it.
        p.Shape(Paths.Closed(200, -60, 180, -190, 230, -70), Pal.Cream);
        p.Shape(Paths.Closed(290, -60, 320, -190, 320, -60), Pal.Cream);
        p.Shape(Paths.Closed(330, 10, 390, -40, 360, 30), Pal.Cream);
        Face.Eyes(p, 255, -5, 80, 22, 0.2f);
        Face.Smile(p, 280, 60, 80, 0.4f, 5);
        Face.Cheeks(p, 260, 35, 140, 16);
    }

    private static void Stegosaurus(Painter p)
    {
        Backdrops.Prehistoric(p, place: Prehistory.Ferns);
        using (p.Push(500, 430, 1f))
            StegosaurusFigure(p);
    }

    internal static void StegosaurusFigure(Painter p)
    {
        var green = Pal.Hex(0xA7D94A);
        var plate = Pal.Hex(0xFF7AA8);
        p.Shadow(0, 200, 300, 28);
        for (int i = 0; i < 7; i++)
        {
            // Seven plates have six gaps, so dividing by 6 makes t run from 0 to 1 inclusive; the
            // float literal prevents integer division.
            float t = i / 6f;
            // Half a sine wave gives the arched back: y is -60 at both ends and -170 at the middle
            // plate, i = 3, where the size below also peaks at 64 instead of 34.
            float x = -220 + t * 400, y = -60 - MathF.Sin(t * MathF.PI) * 110;
            float s = 34 + MathF.Sin(t * MathF.PI) * 30;
            p.Shape(Paths.Closed(x - s * 0.6f, y + s * 0.6f, x, y - s, x + s * 0.6f, y + s * 0.6f), i % 2 == 0 ? plate : Pal.Hex(0xFFA35C));
        }

        p.Shape(Paths.Closed(-180, 20, -300, 0, -380, -30, -300, 60, -150, 100), green);
        // Both tail spikes are the same upright triangle with its tip at (0, -45); the angle in
        // the pair tilts the Push scope instead of the points.
        foreach (var (x, a) in new[] { (-365f, -60f), (-340f, -10f) })
        {
            using (p.Push(x, -25, 1f, a))
                p.Poly(Pal.Cream, Fill.Soft, -10, 0, 0, -45, 10, 0);
        }

        foreach (float x in new[] { -140f, -70f, 80f, 150f })
            Critters.Leg(p, x, 40, 200, 52, green, Pal.Hex(0xFFF0D0));
        using var body = Paths.Closed(-230, 40, -140, -60, 40, -90, 200, -20, 240, 60, 120, 120, -160, 110);
        p.Draw(body, green);
        using (p.ClipTo(body))
        {
            p.Ellipse(0, 130, 230, 50, Pal.Hex(0xF5F5B0), Fill.SoftPlain);
            Critters.Spots(p, body, Pal.Alpha(Pal.Hex(0x6FA836), 0.55f), 10, 12, 20);
        }

        p.Outline(body, Pal.Outline(green));
        // The head overlaps the front of the body and so covers the outline where the two join.
        p.Ellipse(280, 40, 80, 60, green);
        Face.Eye(p, 290, 20, 22, 0.3f);
        Face.Smile(p, 310, 70, 60, 0.4f, 5);
        Face.Cheeks(p, 295, 55, 0, 14);
    }

    private static void LongNeck(Painter p)
    {
        p.Light = Daylight.Afternoon;
        Backdrops.Prehistoric(p, 560, Prehistory.Ferns);
        using (p.Push(430, 470, 0.95f))
            LongNeckFigure(p);
        // Painted after the Push scope has ended, so these are scene coordinates. The leaf in the
        // animal's mouth lands near x 430 + 0.95 * 430 = 839, which makes the neck seem to reach
        // for this tree.
        Scenery.Tree(p, 880, 560, 170, Pal.Hex(0x4FB84A), Pal.Orange);
    }

    internal static void LongNeckFigure(Painter p)
    {
        var purple = Pal.Hex(0xA58CF0);
        p.Shadow(0, 220, 280, 28);
        p.Shape(Paths.Closed(-180, 40, -320, 80, -420, 170, -290, 140, -150, 120), purple);
        foreach (float x in new[] { -140f, -60f, 80f, 150f })
            Critters.Leg(p, x, 60, 220, 62, purple, Pal.Hex(0xFFF0D0));
        // The neck grows out of the shoulders, thick at the base and slimmer up to the head.
        using var body = Paths.Union(Paths.Ellipse(-20, 50, 210, 125), Paths.Limb([100, 30, 190, -120, 235, -280, 288, -368], [150, 96, 70, 58]));
        // Torso and neck are a single united path, so the outline runs round both and does not
        // cross the shoulder.
        p.Draw(body, purple);
        using (p.ClipTo(body))
        {
            p.Ellipse(0, 170, 220, 60, Pal.Hex(0xE6DDFF), Fill.SoftPlain);
            Critters.Spots(p, body, Pal.Alpha(Pal.Hex(0x7C5FD0), 0.5f), 10, 14, 22);
        }

        p.Outline(body, Pal.Outline(purple));
        // These spots climb from (190, -100) to (262, -340) by hand-set steps that follow the
        // neck's centre line; they are not derived from the limb points, so reshaping the neck
        // means adjusting them too.
        for (int i = 0; i < 5; i++)
            p.Circle(190 + i * 18, -100 - i * 60, 10, Pal.Alpha(Pal.Hex(0x7C5FD0), 0.6f), Fill.Plain);
        p.Ellipse(320, -390, 80, 55, purple);
        Face.Eye(p, 320, -405, 22, 0.3f);
        Face.Smile(p, 350, -365, 50, 0.4f, 5);
        Face.Cheeks(p, 330, -375, 0, 13);
        p.Curve(Pal.Hex(0x4FB84A), 8, 380, -370, 420, -380);
        p.Oval(430, -384, 22, 10, -10, Pal.Hex(0x6BCB5A));
    }

    private static void Pterosaur(Painter p)
    {
        Backdrops.Prehistoric(p, 580, Prehistory.Shore);
        using (p.Push(512, 300, 1f))
            PterosaurFigure(p);
    }

    internal static void PterosaurFigure(Painter p)
    {
        var orange = Pal.Hex(0xFFA040);
        var wing = Pal.Hex(0xFF7A5C);
        foreach (float side in new[] { -1f, 1f })
        {
            // Multiplying x by side mirrors one set of points into the left and right wing; y
            // stays untouched.
            using var w = Paths.Closed(side * 30, -20, side * 200, -120, side * 360, -60, side * 300, -30, side * 240, 10, side * 160, 20, side * 60, 50);
            p.Draw(w, wing);
            using (p.ClipTo(w))
            {
                // The ribs fan out from one point near the shoulder to x 190, 260 and 330. The
                // last one ends beyond the wing, and the clip cuts it off at the edge.
                for (int i = 1; i < 4; i++)
                    p.PenLine(Pal.Darken(wing, 0.2f), 4, side * 40, 10, side * (120 + i * 70), -90 + i * 30);
            }

            p.Outline(w, Pal.Outline(wing));
        }

        // The torso covers the wing roots, which start only 30 from the centre.
        p.Ellipse(0, 40, 60, 90, orange);
        p.Ellipse(0, 60, 35, 60, Pal.Hex(0xFFE0A8), Fill.SoftPlain);
        p.Curve(orange, 14, -20, 120, -30, 160);
        p.Curve(orange, 14, 20, 120, 30, 160);
        // Head with a crest and a long beak.
        p.Shape(Paths.Closed(-20, -80, -110, -120, -60, -70), Pal.Hex(0xFF5A4E));
        // The head goes between crest and beak: it hides the crest's root, while the beak lies
        // over the head.
        p.Ellipse(0, -60, 55, 45, orange);
        p.Shape(Paths.Closed(30, -70, 160, -45, 30, -35), Pal.Yellow);
        Face.Eye(p, 0, -70, 18, 0.4f);
        Face.Cheeks(p, 10, -40, 0, 12);
    }

    private static void Hatchling(Painter p)
    {
        p.Light = Daylight.Dusk;
        Backdrops.Prehistoric(p, 500, Prehistory.Cliffs);
        using (p.Push(512, 470, 1.2f))
            HatchlingFigure(p);
    }

    internal static void HatchlingFigure(Painter p)
    {
        var green = Pal.Hex(0x7ED37A);
        var shell = Pal.Hex(0xFFF4DC);
        p.Shadow(0, 220, 190, 26);
        // Nest of twigs.
        p.Ellipse(0, 200, 210, 50, Pal.Hex(0xC08A4E));
        // Even twigs run from y 185 down to 215 and odd ones from 205 up to 195, so neighbours
        // slope against each other and look woven.
        for (int i = 0; i < 9; i++)
            p.PenLine(Pal.Hex(0x8A5A30), 6, -190 + i * 45, 185 + (i % 2) * 20, -150 + i * 45, 215 - (i % 2) * 20);
        // The last points zigzag between y 30 and 70 to form the cracked rim. The path is built
        // here but painted after the dinosaur, so that the animal sits inside the shell.
        using var lower = Paths.Closed(-130, 40, -110, 180, 0, 220, 110, 180, 130, 40, 90, 70, 50, 30, 0, 70, -50, 30, -90, 70);
        // The little dino pops out of the cracked egg.
        p.Circle(-60, -5, 24, green);
        p.Circle(60, -5, 24, green);
        p.Ellipse(0, 10, 95, 80, green);
        p.Ellipse(0, -110, 100, 85, green);
        Critters.Spots(p, Paths.Ellipse(0, -110, 100, 85), Pal.Alpha(Pal.DarkGreen, 0.3f), 5, 8, 12);
        Face.Eyes(p, 0, -120, 86, 27, 0f, 0.1f);
        Face.Laugh(p, 0, -70, 56, 26);
        Face.Cheeks(p, 0, -85, 140, 16);
        p.Shape(Paths.Closed(-70, -190, -40, -230, -20, -190), shell);
        p.Shape(Paths.Closed(-20, -192, 20, -250, 50, -190), shell);
        p.Draw(lower, shell);
        Critters.Spots(p, lower, Pal.Alpha(Pal.Hex(0x9BD8FF), 0.7f), 8, 10, 16);
        p.Outline(lower, Pal.Outline(shell));
        // The hands come after the shell, so they rest on its rim.
        p.Ellipse(-100, 35, 26, 18, green);
        p.Ellipse(100, 35, 26, 18, green);
    }

    private static void Ankylosaurus(Painter p)
    {
        p.Light = Daylight.Afternoon;
        Backdrops.Prehistoric(p, place: Prehistory.Cliffs);
        using (p.Push(480, 450, 1f))
            AnkylosaurusFigure(p);
    }

    internal static void AnkylosaurusFigure(Painter p)
    {
        var tan = Pal.Hex(0xE0A060);
        var armor = Pal.Hex(0xB5774A);
        p.Shadow(0, 180, 300, 26);
        p.Curve(tan, 40, -180, 60, -300, 60, -360, 20);
        p.Ellipse(-380, 10, 45, 35, armor);
        p.Poly(Pal.Cream, Fill.Soft, -420, -10, -440, -30, -410, -20);
        foreach (float x in new[] { -130f, -60f, 80f, 150f })
            Critters.Leg(p, x, 50, 180, 56, tan, Pal.Hex(0xFFF0D0));
        // The body is filled with the armour colour; the skin colour returns with the belly strip
        // painted over its lower edge further down.
        using var body = Paths.Closed(-220, 80, -190, -40, -60, -110, 100, -110, 220, -30, 240, 80, 0, 110);
        p.Draw(body, armor);
        using (p.ClipTo(body))
        {
            for (int row = 0; row < 4; row++)
            {
                for (int col = 0; col < 8; col++)
                {
                    // Odd rows shift by 30, half the column step of 60, so plates sit in the gaps
                    // of the row above. Row 0 starts at x -210 and row 1 at -180; plates outside
                    // the body are trimmed by the clip.
                    float x = -210 + col * 60 + (row % 2) * 30, y = -90 + row * 50;
                    p.Shape(Paths.Closed(x - 22, y + 14, x, y - 20, x + 22, y + 14), Pal.Hex(0xFFD08A));
                }
            }
        }

        p.Outline(body, Pal.Outline(armor));
        p.Ellipse(0, 95, 230, 24, tan);
        p.Ellipse(280, 40, 75, 60, tan);
        p.Poly(Pal.Cream, Fill.Soft, 230, -10, 240, -40, 255, -10);
        Face.Eye(p, 290, 25, 21, 0.3f);
        Face.Smile(p, 310, 70, 50, 0.4f, 5);
        Face.Cheeks(p, 300, 55, 0, 13);
    }

    private static void Spinosaurus(Painter p)
    {
        Backdrops.Prehistoric(p, 540, Prehistory.Lake);
        // By the lake, as it loves fish: one leaps out of the water.
        using (p.Push(800, 500, 1f, -30))
            Backdrops.LittleFish(p, 0, 0, 26, Pal.Orange, true);
        // The splash is outside the fish's tilted scope and so stays level; both come before the
        // dinosaur, which is painted in front.
        p.Pen(Paths.Arc(830, 520, 40, 8, 200, 140), Pal.White, 4);
        using (p.Push(430, 420, 1f))
            SpinosaurusFigure(p);
    }

    internal static void SpinosaurusFigure(Painter p)
    {
        var teal = Pal.Hex(0x4FC9B0);
        var sail = Pal.Hex(0xFF6F91);
        p.Shadow(0, 250, 240, 26);
        // The sail's lower edge at y 0 lies well inside the torso, whose later fill hides it.
        using var sailPath = Paths.Closed(-150, 0, -120, -180, -40, -250, 60, -230, 120, -120, 120, 0);
        p.Draw(sailPath, sail);
        using (p.ClipTo(sailPath))
        {
            // Ribs stand 50 apart at the base but 45 at the top, so they lean together slightly.
            // They run up to y -260, above the sail, and rely on the clip to end at its edge.
            for (int i = 0; i < 6; i++)
                p.PenLine(Pal.Darken(sail, 0.2f), 6, -140 + i * 50, 0, -130 + i * 45, -260);
        }

        p.Outline(sailPath, Pal.Outline(sail));
        p.Shape(Paths.Closed(-120, 40, -260, 80, -360, 180, -220, 150, -100, 120), teal);
        foreach (float x in new[] { -60f, 60f })
        {
            p.Ellipse(x, 160, 50, 70, teal);
            p.Rect(x - 26, 200, 52, 50, 18, teal);
            p.Ellipse(x + 10, 248, 44, 16, Pal.Darken(teal, 0.1f));
        }

        using var body = Paths.Ellipse(0, 60, 160, 120);
        p.Draw(body, teal);
        using (p.ClipTo(body))
        {
            p.Ellipse(40, 120, 100, 80, Pal.Hex(0xE0FFF4), Fill.SoftPlain);
            Critters.Spots(p, body, Pal.Alpha(Pal.Hex(0x2A9A86), 0.5f), 8, 10, 16);
        }

        p.Outline(body, Pal.Outline(teal));
        p.Curve(teal, 18, 120, 50, 165, 70, 170, 50);
        p.Curve(teal, 36, 110, -20, 160, -80);
        // The head covers the upper end of the thick neck curve, so the two join without a visible
        // cap.
        p.Shape(Paths.Closed(120, -120, 230, -110, 330, -80, 330, -50, 220, -40, 120, -50), teal);
        p.Pen(Paths.Open(220, -62, 270, -58, 320, -64), Pal.Ink, 5);
        Face.Eye(p, 175, -100, 24, 0.3f);
        Face.Cheeks(p, 200, -60, 0, 13);
    }
}
