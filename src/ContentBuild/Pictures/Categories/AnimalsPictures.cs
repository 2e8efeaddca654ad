/*
 * Paints eight animal scenes and a tile for the group through a Painter. Subjects pairs each name
 * with a scene method, which may set the light, paints a backdrop and then opens a Push block that
 * moves and scales the drawing for a figure method. Figure methods draw around their own origin
 * and keep no state, so Tile can reuse some of them at other sizes. There is no depth sorting:
 * later statements cover earlier ones, so the order of calls is part of each picture. Small
 * variations come from p.Rng, and an extra draw from it inside a method shifts the draws that
 * follow.
 */
using ContentBuild.Pictures.Kit;
using SkiaSharp;

namespace ContentBuild.Pictures.Categories;

/// <summary>Wild animals in their homes: savanna, jungle, bamboo forest, river.</summary>
internal static class AnimalsPictures
{
    /// <summary>
    /// Each entry hands over the scene method itself, not the result of a call, so a new picture
    /// needs both a method taking a Painter and a line here.
    /// </summary>
    public static IReadOnlyList<Subject> Subjects { get; } =
    [
        new("lion", Lion),
        new("elephant", Elephant),
        new("giraffe", Giraffe),
        new("monkey", Monkey),
        new("zebra", Zebra),
        new("panda", Panda),
        new("tiger", Tiger),
        new("hippo", Hippo),
    ];

    /// <summary>Animal faces peeking over a savanna, paw prints in the grass.</summary>
    public static void Tile(Painter p)
    {
        Backdrops.Savanna(p, 430);
        // Seven prints run from x 90 to x 930 in steps of 140, and i % 2 lifts each second one
        // from y 690 to 640, which gives a walking zigzag.
        for (int i = 0; i < 7; i++)
            PawPrint(p, 90 + i * 140, 690 - (i % 2) * 50, 26, Pal.Hex(0xB07A3A));
        using (p.Push(200, 520, 0.7f))
            ElephantFigure(p);
        using (p.Push(830, 520, 0.7f))
            TigerHead(p);
        // The lion comes last and at the largest scale, so wherever it meets the elephant or the
        // tiger's head it lies in front of them.
        using (p.Push(512, 470, 0.95f))
            LionFigure(p);
    }

    /// <summary>
    /// Pad and toes are all measured from s, so a print keeps its proportions at any size; y is the
    /// middle of the pad and the toes lie above it.
    /// </summary>
    public static void PawPrint(Painter p, float x, float y, float s, SKColor c)
    {
        p.Ellipse(x, y, s, s * 0.8f, c);
        // Subtracting 1.5 centres the four toes: they sit at -0.825, -0.275, 0.275 and 0.825 times
        // s. The outer two rise 0.9 s and the inner two 1.25 s, so with s = 26 the heights are
        // 23.4 and 32.5 and the toes form an arch.
        for (int i = 0; i < 4; i++)
            p.Circle(x + (i - 1.5f) * s * 0.55f, y - s * (i is 0 or 3 ? 0.9f : 1.25f), s * 0.3f, c);
    }

    private static void Lion(Painter p)
    {
        // The light is set before anything is painted, so the backdrop and the figure are both
        // drawn under the same value.
        p.Light = Daylight.Sunset;
        Backdrops.Savanna(p);
        using (p.Push(512, 450, 1.15f))
            LionFigure(p);
        Butterflies(p, 2);
    }

    /// <summary>
    /// Even indexes land between x 80 and 300 and odd ones between 724 and 940, which keeps the
    /// middle, where the animal stands, free. A count of 2 therefore gives one butterfly on each
    /// side.
    /// </summary>
    private static void Butterflies(Painter p, int count)
    {
        var rng = p.Rng;
        for (int i = 0; i < count; i++)
        {
            float x = i % 2 == 0 ? rng.Range(80, 300) : rng.Range(724, 940);
            // Arguments are evaluated from left to right, so height, size, colour and angle use up
            // random numbers in that order; swapping them changes the picture.
            Scenery.Butterfly(p, x, rng.Range(480, 620), rng.Range(18, 24), rng.Pick(Pal.Bright), rng.Range(-20, 20));
        }
    }

    private static void Elephant(Painter p)
    {
        Backdrops.Savanna(p, waterhole: true);
        using (p.Push(500, 440, 1.1f))
            ElephantFigure(p);
        var rng = p.Rng;
        // A shower of drops from the raised trunk.
        for (int i = 0; i < 11; i++)
        {
            // t goes from 0 to 1 in tenths and y follows a parabola: 350 at the start, about 277
            // near the middle and 320 at the end, before a jitter of up to 8. The arc is in
            // picture coordinates, not inside the Push above. The trunk tip at 150, -60 lands at
            // 500 + 165 = 665 and 440 - 66 = 374, close to the first drop, so moving the elephant
            // means moving these numbers too.
            float t = i / 10f;
            float x = 676 + t * 170 + rng.Range(-8, 8), y = 350 - 260 * t + 230 * t * t + rng.Range(-8, 8);
            p.Shape(Paths.Closed(x, y - 14, x + 8, y + 2, x, y + 10, x - 8, y + 2), Pal.Hex(0x8FD8F5));
        }

        Butterflies(p, 2);
    }

    /// <summary>
    /// The feet and the shadow share y 225, so the caller's Push places the ground line. Body and
    /// legs go down first, then ears, head and trunk, each overlapping the part before.
    /// </summary>
    internal static void ElephantFigure(Painter p)
    {
        var grey = Pal.Hex(0x93A9D6);
        var inner = Pal.Hex(0xF4A7C0);
        p.Shadow(0, 225, 220, 30);
        using var body = Paths.Ellipse(0, 110, 170, 130);
        p.Draw(body, grey);
        Critters.Fur(p, body, Pal.Darken(grey, 0.12f), 14, 14);
        foreach (float x in new[] { -105f, -40f, 40f, 105f })
        {
            Critters.Leg(p, x, 130, 225, 58, grey);
            for (int t = -1; t <= 1; t++)
                p.Circle(x + t * 15, 218, 7, Pal.Cream, Fill.Flat);
        }

        // The ears must precede the head circle, whose radius of 118 hides their inner edges.
        Critters.Ear(p, -150, -70, 95, 115, -15, grey, inner);
        Critters.Ear(p, 150, -70, 95, 115, 15, grey, inner);
        p.Circle(0, -70, 118, grey);
        // The trunk starts on the face, dips and ends raised at 150, -60, the point from which
        // Elephant lets its drops fly.
        p.Curve(grey, 50, 0, -20, 5, 50, 60, 80, 110, 20, 150, -60);
        // The creases step down along the trunk with i, but the last one is pulled back up by 40
        // and 44 because the trunk has turned upward there: the left ends lie at y 20, 38, 56 and
        // then 34.
        for (int i = 0; i < 4; i++)
            p.PenLine(Pal.Outline(grey), 3, -10 + i * 30, 20 + i * 18 - (i == 3 ? 40 : 0), 12 + i * 32, 28 + i * 14 - (i == 3 ? 44 : 0));
        p.Shape(Paths.Closed(-70, 0, -40, 10, -60, 35), Pal.Cream);
        p.Shape(Paths.Closed(70, 0, 40, 10, 60, 35), Pal.Cream);
        Face.Eyes(p, 0, -95, 100, 24, 0.2f, 0f);
        Face.Cheeks(p, 0, -40, 170, 20);
        p.Circle(-15, -165, 6, Pal.Darken(grey, 0.2f), Fill.Plain);
        p.Circle(12, -170, 5, Pal.Darken(grey, 0.2f), Fill.Plain);
        Scenery.Flower(p, -95, -150, 14, Pal.Pink, false);
    }

    private static void Giraffe(Painter p)
    {
        p.Light = Daylight.Morning;
        Backdrops.Savanna(p, 500, mountain: true);
        var rng = p.Rng;
        Backdrops.Acacia(p, 860, 560, 150);
        using (p.Push(480, 440, 0.9f))
            GiraffeFigure(p);
        for (int i = 0; i < 3; i++)
            Scenery.Bird(p, 700 + i * 50, 250 + rng.Range(-30, 30), 14);
    }

    internal static void GiraffeFigure(Painter p)
    {
        var coat = Pal.Hex(0xFFC94D);
        var spot = Pal.Hex(0xC9702E);
        p.Shadow(20, 330, 200, 26);
        // Legs and tail are painted before the body so that it covers their upper ends.
        foreach (float x in new[] { -120f, -60f, 80f, 140f })
            Critters.Leg(p, x, 120, 330, 34, coat, Pal.Hex(0x6B4426));
        p.Curve(coat, 12, -165, 60, -200, 120, -195, 170);
        p.Shape(Paths.Blob(-195, 180, 14, 20, 6, 0.2f, p.Rng), Pal.Hex(0x6B4426));
        using var body = Paths.Ellipse(10, 80, 190, 90);
        using var neck = Paths.Poly(90, 60, 190, 70, 200, -250, 140, -260);
        // Body and neck are merged into one path so that a single outline runs round both, with no
        // line across the shoulder. Op returns null when the operation fails; the fallback is a
        // copy of the body, so shape and body remain two objects that can each be disposed, and
        // the neck is then left unfilled.
        using var shape = body.Op(neck, SKPathOp.Union) ?? new SKPath(body);
        p.Draw(shape, coat);
        Critters.Spots(p, shape, spot, 26, 18, 28);
        // The spots may cover the edge drawn with the fill, so the outline is put on again after
        // them.
        p.Outline(shape, Pal.Outline(coat));
        // The mane is seven tufts 30 tall at steps of 40, from y -240 to 30, set on x 188 to 210
        // so that they straddle the back edge of the neck, which runs from 190 to 200.
        for (int i = 0; i < 7; i++)
            p.Rect(188, -240 + i * 40, 22, 30, 10, Pal.Hex(0xA0522D));
        // Head: horns, ears, long snout.
        foreach (float x in new[] { 140f, 190f })
        {
            // The horns reach down to y -325 while the top of the head lies at -290 - 58 = -348,
            // so the head painted below hides their roots.
            p.Rect(x - 6, -375, 12, 50, 6, coat);
            p.Circle(x, -378, 13, Pal.Hex(0xA0522D));
        }

        Critters.Ear(p, 100, -310, 30, 14, -20, coat, Pal.Hex(0xF59A7A));
        Critters.Ear(p, 235, -310, 30, 14, 20, coat, Pal.Hex(0xF59A7A));
        p.Ellipse(168, -290, 68, 58, coat);
        p.Ellipse(168, -238, 52, 38, Pal.Hex(0xFFE1A0));
        p.Circle(150, -238, 5, Pal.Outline(coat), Fill.Plain);
        p.Circle(186, -238, 5, Pal.Outline(coat), Fill.Plain);
        Face.Smile(p, 168, -220, 40, 0.4f, 4);
        Face.Eyes(p, 168, -300, 60, 17, 0.2f);
        Face.Cheeks(p, 168, -262, 110, 12);
    }

    private static void Monkey(Painter p)
    {
        Backdrops.Jungle(p);
        // The branch passes through 600, 150 in picture coordinates. The monkey's raised hand, at
        // 60, -275 in the figure, lands at 620, 145 after the Push, so branch and monkey have to
        // be moved together.
        p.Curve(Pal.Hex(0x7A5230), 16, 120, -10, 300, 120, 600, 150, 900, 60, 1040, -10);
        using (p.Push(560, 420, 1f))
            MonkeyFigure(p);
    }

    internal static void MonkeyFigure(Painter p)
    {
        var brown = Pal.Hex(0xA8683A);
        var face = Pal.Hex(0xF5CFA0);
        // Hanging from the branch by one arm, holding a banana in the other.
        p.Curve(brown, 30, 60, -40, 80, -160, 60, -270);
        p.Circle(60, -275, 24, face);
        p.Curve(brown, 18, -40, 170, -120, 230, -160, 180, -120, 130);
        // The raised arm and the tail are already down, so the body and later the head cover their
        // inner ends; the other arm and the legs come afterwards and lie in front.
        using var body = Paths.Ellipse(0, 90, 100, 115);
        p.Draw(body, brown);
        p.Ellipse(0, 110, 62, 78, face, Fill.SoftPlain);
        Critters.Fur(p, body, Pal.Darken(brown, 0.15f), 6, 10);
        p.Curve(brown, 30, -70, 40, -130, 90, -110, 150);
        p.Curve(brown, 28, -50, 170, -60, 240, -30, 260);
        p.Curve(brown, 28, 50, 170, 60, 240, 30, 260);
        p.Ellipse(-30, 262, 30, 16, face);
        p.Ellipse(30, 262, 30, 16, face);
        Banana(p, -105, 160, 1f);
        // The hand is painted over the banana, at the end of the lowered arm, so the fruit looks
        // gripped.
        p.Circle(-108, 150, 22, face);
        Critters.Ear(p, -110, -60, 40, 42, 0, brown, face);
        Critters.Ear(p, 110, -60, 40, 42, 0, brown, face);
        p.Circle(0, -60, 105, brown);
        // The upper edge dips to -110 between two peaks at -135, which lets the brown of the head
        // show as a point above the brow.
        p.Shape(Paths.Closed(0, -110, 55, -135, 85, -80, 70, -10, 0, 30, -70, -10, -85, -80, -55, -135), face, Fill.SoftPlain);
        Face.Eyes(p, 0, -78, 70, 22, 0.1f);
        p.Ellipse(0, -18, 48, 30, Pal.Lighten(face, 0.2f));
        p.Circle(-9, -28, 4, Pal.Outline(face), Fill.Plain);
        p.Circle(9, -28, 4, Pal.Outline(face), Fill.Plain);
        Face.Laugh(p, 0, -14, 46, 22);
        Face.Cheeks(p, 0, -40, 130, 14);
        p.Pen(Paths.Open(-12, -160, 0, -175, 10, -158, 20, -170), Pal.Darken(brown, 0.3f), 6);
    }

    /// <summary>
    /// The fixed coordinates are scaled by s and shifted to x, y by the Push. Called inside a
    /// figure, as the monkey does, the banana also follows that figure's own transform.
    /// </summary>
    public static void Banana(Painter p, float x, float y, float s)
    {
        using (p.Push(x, y, s))
        {
            p.Shape(Paths.Closed(-50, -40, -20, 20, 30, 40, 60, 20, 20, 15, -30, -20), Pal.Yellow);
            p.Rect(-58, -50, 14, 16, 4, Pal.Brown);
        }
    }

    private static void Zebra(Painter p)
    {
        Backdrops.Savanna(p, 490, green: true, rainbow: true);
        using (p.Push(470, 470, 1.05f))
            ZebraFigure(p);
        Butterflies(p, 2);
    }

    /// <summary>A zebra is a striped horse with a brush mane and a tasselled tail.</summary>
    internal static void ZebraFigure(Painter p)
    {
        var black = Pal.Hex(0x2D2B3A);
        // The whole shape comes from Horses.Draw and just the colours are set here, so a change to
        // the horse's geometry changes the zebra as well.
        Horses.Draw(p, Pal.Hex(0xFAFAFF), [black, Pal.Hex(0xFAFAFF)], black, stripes: black);
    }

    private static void Panda(Painter p)
    {
        p.Light = Daylight.Morning;
        Backdrops.Bamboo(p);
        using (p.Push(512, 430, 1.1f))
            PandaFigure(p);
    }

    internal static void PandaFigure(Painter p)
    {
        var white = Pal.Hex(0xFAFAFA);
        var black = Pal.Hex(0x33303F);
        p.Shadow(0, 240, 200, 30);
        // Feet and soles come before the body, which covers their inner edges and makes the panda
        // look seated.
        p.Ellipse(-90, 205, 55, 42, black);
        p.Ellipse(90, 205, 55, 42, black);
        p.Ellipse(-90, 212, 28, 20, Pal.Hex(0x6A6478), Fill.Plain);
        p.Ellipse(90, 212, 28, 20, Pal.Hex(0x6A6478), Fill.Plain);
        using var body = Paths.Ellipse(0, 110, 140, 125);
        p.Draw(body, white);
        // The clip turns a plain 400 wide rectangle into a chest band that follows the belly's
        // curve. The band paints over the body's edge, so the outline is drawn again after it.
        using (p.ClipTo(body))
            p.Rect(-200, 20, 400, 70, 30, black, Fill.Plain);
        p.Outline(body, Pal.Outline(white));
        // Holding a bamboo stick with leaves.
        p.Rect(-18, -10, 36, 230, 10, Pal.Hex(0x7CC85A));
        p.Rect(-22, 60, 44, 8, 4, Pal.Hex(0x5A9A3A));
        p.Oval(40, -10, 40, 12, -30, Pal.Hex(0x5DBE4A));
        p.Oval(-40, 0, 36, 11, 30, Pal.Hex(0x5DBE4A));
        // The arms reach in to x -15 and 15, just over the edges of the stick at -18 and 18, so
        // they must follow it for the stick to look held.
        p.Ellipse(-55, 100, 40, 55, black);
        p.Ellipse(55, 100, 40, 55, black);
        p.Circle(-110, -150, 40, black);
        p.Circle(110, -150, 40, black);
        p.Circle(0, -70, 125, white);
        p.Oval(-45, -85, 32, 42, 30, black);
        p.Oval(45, -85, 32, 42, -30, black);
        // The eyes are drawn singly because their last argument changes sign from left to right,
        // which one shared call could not express here.
        Face.Eye(p, -45, -88, 17, 0.2f);
        Face.Eye(p, 45, -88, 17, -0.2f);
        Critters.Muzzle(p, 0, -25, 80, Pal.Hex(0xFFFFFF), black);
        Face.Cheeks(p, 0, -35, 160, 20);
    }

    private static void Tiger(Painter p)
    {
        p.Light = Daylight.Afternoon;
        Backdrops.Jungle(p);
        // A flat rock in a clearing to lie on.
        p.Shape(Paths.Closed(150, 690, 230, 610, 520, 585, 840, 600, 930, 680, 860, 740, 300, 745), Pal.Hex(0xB8B0C8));
        p.Gloss(420, 605, 150, 12, 0.35f, 0);
        // The paws at y 200 land at 500 + 200 * 1.05 = 710, within the rock, whose outline spans y
        // 585 to 745.
        using (p.Push(540, 500, 1.05f))
            TigerFigure(p);
    }

    internal static void TigerFigure(Painter p)
    {
        var orange = Pal.Hex(0xFF9536);
        var stripe = Pal.Hex(0x3A2A33);
        var cream = Pal.Hex(0xFFF1DA);
        p.Shadow(20, 200, 260, 30);
        using var tail = Paths.Open(200, 80, 290, 40, 300, -60, 260, -120);
        // Stroke gets a copy, so whatever it does to the path leaves tail as it was.
        p.Stroke(new SKPath(tail), orange, 30);
        // Clipping needs an area, not a line, so Limb builds a solid tail from the same four
        // points, with one thickness for each. Keep both lists of points equal, or the bands at y
        // -100, -58, -16 and 26 will miss the tail.
        using (p.ClipTo(Paths.Limb([200, 80, 290, 40, 300, -60, 260, -120], [30, 30, 30, 30])))
        {
            for (int i = 0; i < 4; i++)
                p.Rect(250, -100 + i * 42, 70, 12, 5, stripe, Fill.Plain);
        }
        using var body = Paths.Closed(-170, 20, 0, -20, 200, 20, 240, 110, 180, 190, -160, 190, -210, 110);
        p.Draw(body, orange);
        Critters.Stripes(p, body, stripe, 8, 12);
        p.Outline(body, Pal.Outline(orange));
        p.Ellipse(-40, 170, 140, 30, cream, Fill.SoftPlain);
        foreach (float x in new[] { -120f, -40f, 130f })
        {
            p.Rect(x - 30, 130, 60, 70, 28, orange);
            Critters.Paw(p, x, 200, 70, cream);
        }

        // This Push nests inside the caller's, so in the Tiger scene the head is drawn at 1.05 *
        // 1.1 = 1.155 of its own size.
        using (p.Push(-140, -70, 1.1f))
            TigerHead(p);
    }

    /// <summary>
    /// A tiger's face, nothing like a kitten's: broad, with white ruffs at the cheeks, bold black
    /// stripes, round ears with white spots behind, amber eyes and a big white muzzle.
    /// </summary>
    internal static void TigerHead(Painter p)
    {
        var orange = Pal.Hex(0xFF8A26);
        var stripe = Pal.Hex(0x2E2230);
        var white = Pal.Hex(0xFFFBF2);
        foreach (float side in new[] { -1f, 1f })
        {
            p.Circle(side * 100, -92, 36, orange);
            p.Circle(side * 100, -90, 18, white, Fill.Plain);
        }

        // Each point on the left has its mirror on the right, so change them in pairs. The step
        // from 132, 66 out to 142, 96 forms the ruff of the cheek.
        using var head = Paths.Closed(-165, 34, -132, -40, -100, -100, 0, -124, 100, -100, 132, -40, 165, 34, 132, 66, 142, 96, 70, 116, 0, 124, -70, 116, -142, 96, -132, 66);
        p.Draw(head, orange);
        // The markings run out to x 175, beyond the head, and the clip trims them exactly at its
        // edge. Multiplying x by side, -1 or 1, gives both halves from one set of numbers.
        using (p.ClipTo(head))
        {
            foreach (float side in new[] { -1f, 1f })
            {
                // The white ruff at each cheek and a white patch over each eye.
                p.Shape(Paths.Closed(side * 175, 20, side * 110, 10, side * 40, 55, side * 30, 130, side * 150, 110), white, Fill.Plain);
                p.Ellipse(side * 48, -66, 30, 14, white, Fill.Plain);
                // Three wedges are laid 34 apart with their broad ends outside the head. Their
                // tips lie at x 104, 96 and 88, so the lower ones reach further in.
                for (int i = 0; i < 3; i++)
                    p.Shape(Paths.Closed(side * 175, -30 + i * 34, side * 175, -14 + i * 34, side * (104 - i * 8), -16 + i * 36), stripe, Fill.Plain);
                p.Shape(Paths.Closed(side * 30, -130, side * 44, -130, side * 26, -86), stripe, Fill.Plain);
            }

            p.Ellipse(0, 108, 70, 40, white, Fill.Plain);
            p.Shape(Paths.Closed(-9, -130, 9, -130, 5, -92, 0, -84, -5, -92), stripe, Fill.Plain);
            p.Shape(Paths.Closed(-34, -100, -18, -100, 0, -84, 18, -100, 34, -100, 0, -74), stripe, Fill.Plain);
        }

        p.Outline(head, Pal.Outline(orange));
        Face.Eyes(p, 0, -34, 96, 22, 0f, 0.1f, Pal.Hex(0xF2A81E));
        p.Ellipse(-30, 42, 40, 32, white);
        p.Ellipse(30, 42, 40, 32, white);
        p.Ellipse(0, 78, 26, 16, white, Fill.Plain);
        p.Shape(Paths.Closed(-24, 12, 24, 12, 14, 30, 0, 36, -14, 30), Pal.Hex(0xE8707A));
        p.Gloss(-8, 18, 8, 4, 0.6f, 0);
        p.PenLine(Pal.Ink, 4, 0, 36, 0, 50);
        Face.Smile(p, -16, 54, 32, 0.5f, 4);
        Face.Smile(p, 16, 54, 32, 0.5f, 4);
        Face.Cheeks(p, 0, 14, 170, 14);
        foreach (float side in new[] { -1f, 1f })
        {
            // The whisker dots lie at x 30, 42 and 54 with the middle one 10 lower, mirrored by
            // side.
            for (int i = 0; i < 3; i++)
                p.Circle(side * (30 + i * 12), 40 + (i % 2) * 10, 3, Pal.Outline(white), Fill.Plain);
            p.PenLine(Pal.Ink, 2.5f, side * 62, 40, side * 130, 30);
            p.PenLine(Pal.Ink, 2.5f, side * 62, 52, side * 130, 58);
        }
    }

    private static void Hippo(Painter p)
    {
        p.Light = Daylight.Dusk;
        Backdrops.River(p, 470, 690);
        using (p.Push(512, 470, 1f))
            HippoFigure(p);
    }

    internal static void HippoFigure(Painter p)
    {
        var purple = Pal.Hex(0xB39AE0);
        var pink = Pal.Hex(0xF7B3C8);
        // Half in the water: the ripple line hides the lower body.
        p.Ellipse(0, 90, 230, 110, purple);
        // The ears go down before the head, which hides their lower ends, and the lighter snout
        // then overlaps the head.
        Critters.Ear(p, -105, -190, 28, 32, -20, purple, pink);
        Critters.Ear(p, 105, -190, 28, 32, 20, purple, pink);
        p.Ellipse(0, -110, 130, 100, purple);
        p.Ellipse(0, 5, 170, 95, Pal.Lighten(purple, 0.1f));
        // The big open mouth with two teeth.
        using var mouth = Paths.Chord(0, 20, 130, 60, 0, 180);
        p.Draw(mouth, Pal.Hex(0xC2456A), Fill.Flat);
        // The tongue's ellipse reaches y 110 but the mouth ends at 20 + 60 = 80, so the clip keeps
        // the part inside.
        using (p.ClipTo(mouth))
            p.Ellipse(0, 80, 70, 30, Pal.Hex(0xFF8FA8), Fill.Plain);
        // The teeth start at y 18, just above the mouth's straight upper edge at 20, and are drawn
        // outside the clip so that they hang over that edge.
        p.Rect(-80, 18, 30, 34, 8, Pal.White);
        p.Rect(50, 18, 30, 34, 8, Pal.White);
        p.Ellipse(-50, -40, 14, 9, Pal.Outline(purple), Fill.Plain);
        p.Ellipse(50, -40, 14, 9, Pal.Outline(purple), Fill.Plain);
        Face.Eyes(p, 0, -135, 90, 24, 0f, 0.1f);
        Face.Cheeks(p, 0, -60, 250, 22);
        // The river in front of the body, coloured as the river is at that depth so no seam shows.
        var water = Pal.Hex(0x47B5E8);
        // The body ends at y 90 + 110 = 200 and this shape goes on to 215, which hides its lower
        // edge. The colour mixes depend on where the hippo sits in the river, so check them after
        // changing the Push or the River arguments in Hippo.
        p.GradientShape(Paths.Closed(-250, 120, -120, 95, 0, 125, 120, 95, 250, 120, 250, 215, -250, 215),
            [Pal.Mix(Pal.Lighten(water, 0.25f), water, 0.84f), Pal.Mix(water, Pal.Darken(water, 0.15f), 0.8f)], false);
        for (int i = -2; i <= 2; i++)
            p.Pen(Paths.Arc(i * 95, 118, 45, 10, 200, 140), Pal.Alpha(Pal.White, 0.9f), 5);
        // A little bird friend on its head.
        using (p.Push(40, -210, 0.8f))
        {
            p.Ellipse(0, 0, 34, 26, Pal.Yellow);
            p.Circle(22, -24, 20, Pal.Yellow);
            p.Poly(Pal.Orange, Fill.Flat, 38, -28, 58, -22, 38, -16);
            p.Circle(26, -28, 4, Pal.Ink, Fill.Plain);
            p.Oval(-8, 2, 18, 10, -20, Pal.Orange);
        }
    }

    /// <summary>
    /// The paint order is tail, body, legs, mane, ears and face. The mane has to cover the top of
    /// the body, and the face has to cover the middle of the mane.
    /// </summary>
    internal static void LionFigure(Painter p)
    {
        var gold = Pal.Hex(0xF7B840);
        var mane = Pal.Hex(0xD8692A);
        var cream = Pal.Hex(0xFFE9B8);
        p.Shadow(0, 205, 190, 30);
        p.Curve(gold, 20, 110, 150, 190, 130, 215, 60, 190, 10);
        p.Shape(Paths.Blob(190, 0, 28, 34, 7, 0.2f, p.Rng), mane);

        p.Ellipse(0, 95, 135, 120, gold);
        p.Ellipse(0, 115, 72, 80, cream, Fill.SoftPlain);
        foreach (float x in new[] { -58f, 58f })
        {
            p.Rect(x - 30, 120, 60, 80, 28, gold);
            p.Ellipse(x, 196, 38, 22, cream);
            p.PenLine(Pal.Outline(gold), 3, x - 10, 186, x - 10, 202);
            p.PenLine(Pal.Outline(gold), 3, x + 10, 186, x + 10, 202);
        }

        // Two scalloped rings share the centre 0, -85. The inner one is smaller and has 14 lobes
        // against 16, so the lobes do not line up and the mane looks layered.
        p.Shape(Paths.Scallop(0, -85, 175, 165, 16, 0.22f), mane);
        p.Shape(Paths.Scallop(0, -85, 140, 132, 14, 0.18f, 10f), Pal.Hex(0xEC8A32), Fill.SoftPlain);
        for (int i = 0; i < 16; i++)
        {
            // Sixteen strands are spread evenly over a full turn, 22.5 degrees apart, with 0.2
            // radians added to turn the whole set. They begin about 120 from the centre, near the
            // rim of the face circle of radius 112, so the face painted later hides little of
            // them.
            float a = i * MathF.Tau / 16 + 0.2f;
            p.PenLine(Pal.Alpha(Pal.Darken(mane, 0.25f), 0.7f), 5,
                MathF.Cos(a) * 120, -85 + MathF.Sin(a) * 115, MathF.Cos(a) * 160, -85 + MathF.Sin(a) * 150);
        }

        // Painted between mane and face, the ears stand in front of the mane while their lower
        // parts disappear behind the face.
        foreach (float x in new[] { -88f, 88f })
        {
            p.Circle(x, -168, 32, gold);
            p.Circle(x, -166, 17, Pal.Hex(0xF59A7A), Fill.Plain);
        }

        p.Circle(0, -80, 112, gold);
        p.Ellipse(-30, -28, 38, 30, cream, Fill.SoftPlain);
        p.Ellipse(30, -28, 38, 30, cream, Fill.SoftPlain);
        p.Ellipse(0, -4, 26, 18, cream, Fill.SoftPlain);
        Face.Eyes(p, 0, -98, 84, 23);
        Face.Brows(p, 0, -138, 84, 30, Pal.Darken(mane, 0.2f));
        Face.Cheeks(p, 0, -50, 150, 18);
        Face.Nose(p, 0, -48, 20);
        p.PenLine(Pal.Ink, 4, 0, -38, 0, -22);
        // Two mouths 32 wide, centred on -16 and 16, meet at x 0 below the line from the nose and
        // form the cat's split lip.
        Face.Smile(p, -16, -18, 32, 0.5f, 4);
        Face.Smile(p, 16, -18, 32, 0.5f, 4);
        foreach (float x in new[] { -48f, -34f, 34f, 48f })
            p.Circle(x, -30, 3.5f, Pal.Outline(gold), Fill.Plain);
    }
}
