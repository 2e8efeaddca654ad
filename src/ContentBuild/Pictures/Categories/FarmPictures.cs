/*
 * Paints farm scenes onto a Painter that the caller supplies. A scene method sets any light first,
 * paints a backdrop, then places figures with Push, whose using block bounds the shift and scale.
 * Figures draw in their own coordinates from back to front, which lets a barn, pig or chick be
 * reused in several scenes at different sizes. The cow, pig, sheep and hen stand on positive y
 * values, while the barn and tractor are measured from ground near y 0, so a scene must choose its
 * Push height to suit. The class holds no drawing state of its own; light and random numbers come
 * through the Painter.
 */
using ContentBuild.Pictures.Kit;
using SkiaSharp;

namespace ContentBuild.Pictures.Categories;

/// <summary>The farm and its animals, the tractor and the big red barn.</summary>
internal static class FarmPictures
{
    /// <summary>
    /// Pairs a name with a method reference, so building the list paints nothing; a scene is drawn
    /// when its delegate is invoked. Tile is kept out of the list and has to be called directly.
    /// </summary>
    public static IReadOnlyList<Subject> Subjects { get; } =
    [
        new("cow", Cow),
        new("pig", Pig),
        new("sheep", Sheep),
        new("hen and chicks", Hen),
        new("horse", Horse),
        new("tractor", Tractor),
        new("barn", Barn),
        new("duck", Duck),
    ];

    /// <summary>The barn with a cow and a pig in front.</summary>
    public static void Tile(Painter p)
    {
        // The backdrop has to come first, because every later shape paints over what is already
        // there.
        Backdrops.Farm(p, 440, fence: false);
        using (p.Push(512, 520, 0.55f))
            BarnFigure(p);
        // The cow's feet are at local y 230, so they land at 560 + 230 * 0.55 = 686.5. The barn's
        // ground line is at 520, and standing lower in the picture makes the cow look nearer.
        using (p.Push(220, 560, 0.55f))
            CowFigure(p);
        using (p.Push(820, 620, 0.55f))
            PigFigure(p);
    }

    private static void Cow(Painter p)
    {
        // A mountain pasture in the morning.
        p.Light = Daylight.Morning;
        // Runs after the light is set, so the backdrop is painted under the morning setting.
        Backdrops.Meadow(p, 430, mountains: true);
        // The fence starts 20 units before the left edge and stops 20 past the right one, so
        // neither end shows in the picture.
        Scenery.Fence(p, 530, -20, Painter.Width + 20, 60, Pal.Hex(0xC89A6A));
        using (p.Push(500, 460, 1f))
            CowFigure(p);
    }

    /// <summary>
    /// The body is centred near the origin, the feet reach y 230 and the head sits to the right
    /// around x 220. A caller must leave more room on the right than the body alone suggests.
    /// </summary>
    internal static void CowFigure(Painter p)
    {
        var white = Pal.Hex(0xFAFAFF);
        var patch = Pal.Hex(0x3A3346);
        var pink = Pal.Hex(0xFFB3C8);
        p.Shadow(0, 230, 240, 28);
        // The tail is drawn before the body, which then hides its root at (-200, -20).
        p.Curve(white, 12, -200, -20, -250, 60, -240, 140);
        p.Shape(Paths.Blob(-240, 150, 16, 24, 6, 0.2f, p.Rng), patch);
        // The two far legs come first in the array so that the near ones overlap them, and they
        // are slightly darkened to set them back. Reordering the entries would break the depth.
        foreach (var (x, far) in new[] { (-120f, true), (130f, true), (-160f, false), (90f, false) })
        {
            var c = far ? Pal.Darken(white, 0.08f) : white;
            Critters.Leg(p, x, 40, 230, 44, c, Pal.Hex(0x5A4A4A));
        }

        using var body = Paths.Ellipse(0, 20, 220, 120);
        p.Draw(body, white);
        using (p.ClipTo(body))
        {
            // Patches may run past the body because the clip cuts them. The one at (140, -60)
            // reaches up to about y -100, while the body's edge there is near y -73.
            foreach (var (x, y, r) in new[] { (-120f, -40f, 60f), (20f, 50f, 70f), (140f, -60f, 50f), (-60f, 120f, 40f) })
                p.Shape(Paths.Blob(x, y, r, r * 0.8f, 7, 0.25f, p.Rng), patch, Fill.Plain);
        }

        // Goes on after the clip has ended and over the patches, so that they cannot cover the
        // edge line.
        p.Outline(body, Pal.Outline(white));
        p.Ellipse(40, 130, 50, 26, pink);
        // Head facing us, with horns, a bell and a pink snout.
        p.Curve(Pal.Hex(0xFFE9B8), 16, 150, -190, 120, -230, 130, -250);
        p.Curve(Pal.Hex(0xFFE9B8), 16, 290, -190, 320, -230, 310, -250);
        // The ears mirror each other about the head's centre at x 220, 100 units to either side
        // with opposite tilts. They precede the head so that it covers their roots.
        Critters.Ear(p, 120, -150, 44, 22, -25, white, pink);
        Critters.Ear(p, 320, -150, 44, 22, 25, white, pink);
        p.Ellipse(220, -130, 100, 95, white);
        p.Shape(Paths.Blob(180, -170, 40, 34, 7, 0.2f, p.Rng), patch, Fill.Plain);
        p.Ellipse(220, -60, 80, 50, pink);
        p.Ellipse(195, -65, 12, 9, Pal.Darken(pink, 0.3f), Fill.Plain);
        p.Ellipse(245, -65, 12, 9, Pal.Darken(pink, 0.3f), Fill.Plain);
        Face.Smile(p, 220, -28, 50, 0.35f, 4);
        Face.Eyes(p, 220, -145, 80, 22, 0f, 0.1f);
        Face.Cheeks(p, 220, -100, 150, 15);
        p.Curve(Pal.Red, 10, 160, 10, 220, 25, 280, 10);
        // The bell hangs from the collar and widens from 40 units at the top to 60 at the bottom.
        // The clapper drawn next is centred at y 72, so it pokes out below the rim at y 70.
        p.Shape(Paths.Closed(200, 30, 240, 30, 250, 70, 190, 70), Pal.Yellow);
        p.Circle(220, 72, 8, Pal.Orange);
    }

    private static void Pig(Painter p)
    {
        p.Light = Daylight.Afternoon;
        Backdrops.Farm(p, 460, windmill: false, fields: false);
        // The mud is centred at y 660 and spans roughly 600 to 720. The pig's feet come down at
        // 460 + 200 * 1.05 = 670, inside it, so moving one means moving the other.
        p.Shape(Paths.Blob(520, 660, 290, 60, 9, 0.1f, p.Rng), Pal.Hex(0xA87A50));
        Scenery.Speckle(p, new SKRect(280, 620, 760, 700), 30, [Pal.Hex(0x8A5A3A)], 5, 10);
        using (p.Push(512, 460, 1.05f))
            PigFigure(p);
    }

    /// <summary>
    /// Faces the viewer, with head and body centred on x 0 and the feet at y 200. The barn reuses
    /// it in its doorway.
    /// </summary>
    internal static void PigFigure(Painter p)
    {
        var pink = Pal.Hex(0xFFA8C0);
        var dark = Pal.Hex(0xE87898);
        p.Shadow(0, 200, 190, 26);
        // The tail is stroked twice along the same points: 12 wide in the outline colour, then 6
        // wide in pink, which leaves a 3 unit border on each side. Both calls need the same
        // coordinates.
        p.Pen(Paths.Open(140, 60, 180, 30, 170, 0, 150, 20, 175, 40), Pal.Outline(pink), 12);
        p.Pen(Paths.Open(140, 60, 180, 30, 170, 0, 150, 20, 175, 40), pink, 6);
        foreach (float x in new[] { -90f, -35f, 35f, 90f })
            Critters.Leg(p, x, 120, 200, 46, pink, dark);
        using var body = Paths.Ellipse(0, 80, 160, 120);
        p.Draw(body, pink);
        using (p.ClipTo(body))
        {
            // The belly patch reaches down to y 210 but the body ends at 200, so the clip is what
            // keeps it inside.
            p.Ellipse(0, 150, 110, 60, Pal.Lighten(pink, 0.3f), Fill.SoftPlain);
            Critters.Spots(p, body, Pal.Alpha(dark, 0.4f), 6, 10, 16);
        }

        p.Outline(body, Pal.Outline(pink));
        p.Shape(Paths.Closed(-120, -130, -150, -230, -60, -170), pink);
        p.Shape(Paths.Closed(120, -130, 150, -230, 60, -170), pink);
        p.Circle(0, -80, 120, pink);
        p.Ellipse(0, -40, 60, 42, dark);
        p.Ellipse(-20, -40, 11, 16, Pal.Darken(dark, 0.4f), Fill.Plain);
        p.Ellipse(20, -40, 11, 16, Pal.Darken(dark, 0.4f), Fill.Plain);
        Face.Eyes(p, 0, -120, 100, 24, 0f, 0.1f);
        Face.Smile(p, 0, 20, 60, 0.35f, 5);
        Face.Cheeks(p, 0, -50, 180, 20);
        p.Shape(Paths.Blob(-60, 30, 22, 14, 6, 0.2f, p.Rng), Pal.Hex(0xA87A50), Fill.Plain);
    }

    private static void Sheep(Painter p)
    {
        // Set ahead of the backdrop call so that it is already in force when the sky is painted.
        p.SunFace = true;
        Backdrops.Farm(p, 440, barn: false);
        using (p.Push(500, 470, 1.05f))
            SheepFigure(p);
        // The smaller sheep's feet land at 560 + 210 * 0.45 = 654.5, above the first one's 690.5,
        // so it looks further off.
        using (p.Push(860, 560, 0.45f))
            SheepFigure(p);
    }

    internal static void SheepFigure(Painter p)
    {
        var wool = Pal.Hex(0xFFFFFF);
        var face = Pal.Hex(0xF7D8C4);
        p.Shadow(0, 210, 220, 26);
        foreach (float x in new[] { -120f, -60f, 70f, 130f })
            Critters.Leg(p, x, 60, 210, 32, face, Pal.Hex(0x8A5A4A));
        using var body = Paths.Scallop(0, 30, 210, 130, 18, 0.16f);
        p.Draw(body, wool);
        using (p.ClipTo(body))
        {
            var rng = p.Rng;
            // The callback pens a short curl at each point it is given. The rectangle's corners
            // lie outside the rounded fleece, so the surrounding clip is needed to trim stray
            // curls.
            Scatter.Grid(rng, new SKRect(-200, -90, 200, 150), 6, 4, (x, y) =>
                p.Pen(Paths.Arc(x, y, 18, 14, 160, 220), Pal.Hex(0xD8DCEC), 5), 0.8f);
        }

        p.Outline(body, Pal.Outline(Pal.Hex(0xD8DCEC)));
        Critters.Ear(p, 130, -100, 40, 18, -20, face, Pal.Hex(0xFF9FB8));
        Critters.Ear(p, 310, -100, 40, 18, 20, face, Pal.Hex(0xFF9FB8));
        p.Ellipse(220, -80, 80, 90, face);
        // The wool cap follows the face because it has to overlap the forehead, whose top is at y
        // -170.
        p.Shape(Paths.Scallop(220, -150, 75, 40, 8, 0.3f), wool);
        Face.Eyes(p, 220, -90, 70, 22, 0f, 0.1f);
        Face.Smile(p, 220, -20, 40, 0.4f, 4);
        Face.Cheeks(p, 220, -50, 120, 14);
    }

    private static void Hen(Painter p)
    {
        p.Light = Daylight.Morning;
        Backdrops.Farm(p, 440, barn: false, windmill: false, fields: false);
        Coop(p, 170, 560);
        using (p.Push(500, 480, 1f))
            HenFigure(p);
        var rng = p.Rng;
        for (int i = 0; i < 3; i++)
        {
            // Chicks stand 95 units apart and the middle one is raised: (700, 640), (795, 610),
            // (890, 640). The random term varies the scale around 0.5 by up to 0.05.
            using (p.Push(700 + i * 95, 640 - (i % 2) * 30, 0.5f + rng.Range(-0.05f, 0.05f)))
                ChickFigure(p);
        }

        // The grain is scattered last, so it lies over the ground and over any feet in the same
        // band.
        for (int i = 0; i < 12; i++)
            p.Ellipse(rng.Range(250, 950), rng.Range(660, 740), 5, 3, Pal.Hex(0xF0C850), Fill.Plain);
    }

    /// <summary>The hen house: a little shed on legs with a ramp up to its door.</summary>
    private static void Coop(Painter p, float x, float y)
    {
        var wood = Pal.Hex(0xE0904A);
        // The legs begin 10 units above the bottom of the wall, which is painted afterwards and
        // hides their tops.
        p.Rect(x - 110, y - 40, 16, 60, 4, Pal.Hex(0x9A6035));
        p.Rect(x + 94, y - 40, 16, 60, 4, Pal.Hex(0x9A6035));
        p.Rect(x - 120, y - 190, 240, 160, 8, wood);
        // Starts at 1 because the wall's edge needs no seam. The lines fall at x - 60, x and x +
        // 60, dividing the 240 wide wall into four boards, and the door later covers part of the
        // middle one.
        for (int i = 1; i < 4; i++)
            p.PenLine(Pal.Darken(wood, 0.15f), 4, x - 120 + i * 60, y - 188, x - 120 + i * 60, y - 34);
        p.Poly(Pal.Hex(0xC0443A), Fill.Soft, x - 140, y - 185, x, y - 270, x + 140, y - 185);
        p.Rect(x - 30, y - 120, 60, 90, 26, Pal.Hex(0x5A3A2A));
        p.Shape(Paths.Poly(x + 20, y - 34, x + 150, y + 40, x + 170, y + 26, x + 40, y - 44), Pal.Hex(0xC8844A));
        Scenery.Heart(p, x, y - 215, 16, Pal.Yellow);
    }

    internal static void HenFigure(Painter p)
    {
        var body = Pal.Hex(0xF5F0E8);
        var comb = Pal.Hex(0xF0433D);
        p.Shadow(0, 210, 180, 24);
        p.Curve(Pal.Orange, 10, -40, 130, -45, 210);
        p.Curve(Pal.Orange, 10, 40, 130, 45, 210);
        // Two toes spread from the end of each leg, 30 units to either side.
        foreach (float x in new[] { -45f, 45f })
        {
            p.PenLine(Pal.Outline(Pal.Orange), 7, x, 208, x - 30, 215);
            p.PenLine(Pal.Outline(Pal.Orange), 7, x, 208, x + 30, 215);
        }

        // Tail feathers fanning up behind.
        foreach (var (a, c) in new[] { (-60f, 0xB8552Du), (-40f, 0xD8732Du), (-20f, 0xB8552Du) })
        {
            // All three feathers turn about the same pivot at (-120, 20), with the ellipse centred
            // 80 units above it, so the angle alone makes the fan. The body is drawn later and
            // hides where they meet.
            using (p.Push(-120, 20, 1f, a))
                p.Ellipse(0, -80, 38, 90, Pal.Hex(c));
        }

        using var b = Paths.Closed(-150, 40, -100, -60, 40, -80, 140, -20, 150, 80, 60, 150, -80, 150);
        p.Draw(b, body);
        Critters.Scales(p, b, Pal.Hex(0xE0D4C4), 22);
        p.Outline(b, Pal.Outline(Pal.Hex(0xD8CCB8)));
        Critters.Wing(p, -40, 20, 110, -10, Pal.Hex(0xE8DCCC));
        p.Circle(90, -120, 80, body);
        p.Shape(Paths.Scallop(90, -205, 45, 22, 5, 0.5f, 180), comb);
        p.Ellipse(140, -55, 16, 26, comb);
        p.Poly(Pal.Yellow, Fill.Soft, 150, -110, 200, -95, 150, -80);
        Face.Eye(p, 110, -130, 20, 0.3f);
        Face.Cheeks(p, 120, -90, 0, 13);
    }

    /// <summary>
    /// Built at a generous size, with feet at y 110, and shrunk by the scenes. At scale 0.5 the
    /// feet are 55 units below the Push point.
    /// </summary>
    internal static void ChickFigure(Painter p)
    {
        var yellow = Pal.Hex(0xFFE04A);
        p.Shadow(0, 110, 90, 16);
        p.PenLine(Pal.Outline(Pal.Orange), 8, -20, 80, -25, 110);
        p.PenLine(Pal.Outline(Pal.Orange), 8, 20, 80, 25, 110);
        p.Ellipse(0, 30, 95, 80, yellow);
        p.Circle(0, -70, 70, yellow);
        p.Poly(Pal.Orange, Fill.Soft, -16, -55, 16, -55, 0, -30);
        Face.Eyes(p, 0, -80, 60, 18, 0f, 0.1f);
        Face.Cheeks(p, 0, -55, 90, 12);
        p.Oval(-70, 30, 30, 45, 20, Pal.Darken(yellow, 0.05f));
        // The tuft begins at y -140, exactly the top of the head circle (-70 - 70).
        p.Curve(yellow, 8, 0, -140, 10, -160);
    }

    private static void Horse(Painter p)
    {
        p.Light = Daylight.Sunset;
        Backdrops.Farm(p, 440);
        // The horse is painted by Horses.Draw, so this scene contributes the position, the scale
        // and the colours.
        using (p.Push(470, 450, 1.05f))
            Horses.Draw(p, Pal.Hex(0xC8804A), [Pal.Hex(0x5A3A2A), Pal.Hex(0x6A4A3A)], Pal.Hex(0x3A2A2A));
    }

    private static void Tractor(Painter p)
    {
        p.Light = Daylight.Afternoon;
        Backdrops.Farm(p, 430, fence: false, barn: false);
        using (p.Push(500, 650, 1f))
            TractorFigure(p);
    }

    /// <summary>
    /// Measured upwards from ground near y 0, with the large rear wheel reaching down to y 30. The
    /// cab and driver come first, then the bodywork and the wheels over them.
    /// </summary>
    internal static void TractorFigure(Painter p)
    {
        var red = Pal.Hex(0xF0433D);
        p.Shadow(0, 10, 300, 22);
        p.Rect(-150, -330, 220, 20, 8, Pal.Hex(0x3A3848));
        p.Rect(-140, -320, 14, 150, 6, Pal.Hex(0x3A3848));
        p.Rect(50, -320, 14, 150, 6, Pal.Hex(0x3A3848));
        // One path serves as fill, clip and outline, so the driver is cut exactly at the window
        // edge. The bodywork painted later starts at y -170 and hides the cab's lower edge at
        // -160.
        using var cab = Paths.Rect(-130, -310, 180, 150, 10);
        p.Draw(cab, Pal.Alpha(Pal.Hex(0xBFEAFF), 0.9f));
        using (p.ClipTo(cab))
            People.Head(p, -30, -210, 48, Pal.Skin, Pal.Hex(0x8A5A2A), Hair.Short);
        p.Outline(cab, Pal.Outline(Pal.Hex(0x8FA0C0)));
        // The hat is drawn once the cab's clip has ended, so the window does not cut it.
        p.Shape(Paths.Chord(-30, -268, 60, 40, 180, 180), Pal.Hex(0x6AB04C));
        p.Rect(-100, -275, 140, 10, 5, Pal.Hex(0x6AB04C));
        p.Rect(-200, -170, 470, 110, 20, red);
        p.Rect(60, -250, 210, 90, 16, red);
        for (int i = 0; i < 4; i++)
            p.Rect(100 + i * 38, -235, 16, 60, 6, Pal.Hex(0xC8302D));
        p.Rect(200, -320, 24, 80, 6, Pal.Hex(0x8A90A8));
        p.Circle(212, -340, 18, Pal.Hex(0xD8DCE8));
        p.Circle(-140, -90, 120, Pal.Hex(0x3A3848));
        for (int i = 0; i < 12; i++)
        {
            // Twelve treads sit 30 degrees apart on a radius of 112, and subtracting 8 centres
            // each 16 unit block. The first spans x -36 to -20, ending flush with the wheel's rim
            // at -140 + 120.
            float a = i * MathF.Tau / 12;
            p.Rect(-140 + MathF.Cos(a) * 112 - 8, -90 + MathF.Sin(a) * 112 - 8, 16, 16, 4, Pal.Hex(0x2A2838), Fill.Plain);
        }

        p.Circle(-140, -90, 62, Pal.Yellow);
        p.Circle(-140, -90, 20, Pal.Hex(0xE0A020));
        p.Circle(200, -55, 62, Pal.Hex(0x3A3848));
        p.Circle(200, -55, 32, Pal.Yellow);
        p.Rect(260, -150, 26, 30, 8, Pal.Hex(0xFFF3A0));
    }

    private static void Barn(Painter p)
    {
        // The backdrop's own barn is turned off because this scene paints a large one.
        Backdrops.Farm(p, 460, fence: false, barn: false);
        using (p.Push(480, 620, 1f))
            BarnFigure(p);
        using (p.Push(840, 640, 0.4f))
            ChickFigure(p);
        using (p.Push(920, 650, 0.35f))
            ChickFigure(p);
    }

    /// <summary>
    /// Stands on y 0 and rises to about y -450. It calls PigFigure within its own Push, so scales
    /// multiply: in Tile the pig appears at 0.55 * 0.4 = 0.22.
    /// </summary>
    internal static void BarnFigure(Painter p)
    {
        var red = Pal.Hex(0xE0463D);
        p.Shadow(0, 10, 360, 22);
        // Silo beside the barn.
        p.Rect(230, -420, 120, 420, 16, Pal.Hex(0xB8C4DC));
        // Bands fall every 70 units from y -350 to -70. Starting at 1 and stopping before 6 leaves
        // out the silo's top and bottom edges.
        for (int i = 1; i < 6; i++)
            p.PenLine(Pal.Hex(0x8A90A8), 4, 232, -420 + i * 70, 348, -420 + i * 70);
        p.Shape(Paths.Chord(290, -420, 62, 60, 180, 180), Pal.Hex(0x8A6FE8));
        using var walls = Paths.Poly(-260, 0, -260, -300, -150, -430, 150, -430, 260, -300, 260, 0);
        p.Draw(walls, red);
        using (p.ClipTo(walls))
        {
            // The board lines all start at y -440, above the roof, and the clip trims them to the
            // slope of the gable.
            for (int i = 0; i < 14; i++)
                p.PenLine(Pal.Darken(red, 0.15f), 4, -260 + i * 40, -440, -260 + i * 40, 0);
        }

        p.Outline(walls, Pal.Outline(red));
        // The first four points trace the outer edge of the roof and the last four return along
        // the inner edge, so the polygon fills as a band and not as a solid roof.
        p.Poly(Pal.White, Fill.Flat, -280, -290, -160, -450, 160, -450, 280, -290, 250, -290, 145, -425, -145, -425, -250, -290);
        // Hay loft window with an owl peeking out.
        p.Rect(-60, -390, 120, 90, 8, Pal.Hex(0x5A3A2A));
        p.Shape(Paths.Circles(-30, -320, 26, 10, -330, 30, 40, -318, 24), Pal.Hex(0xF0C850));
        p.Rect(-150, -230, 300, 230, 6, Pal.White);
        foreach (float x in new[] { -75f, 75f })
        {
            // The leaves span -140 to -10 and 10 to 140, leaving a 20 unit white strip between
            // them from the panel behind.
            p.Rect(x - 65, -215, 130, 205, 4, red);
            p.PenLine(Pal.White, 12, x - 60, -210, x + 60, -15);
            p.PenLine(Pal.White, 12, x + 60, -210, x - 60, -15);
        }

        // A cow and a pig looking out of the door.
        using (p.Push(-60, -60, 0.4f))
            PigFigure(p);
    }

    private static void Duck(Painter p)
    {
        Backdrops.Farm(p, 440, fence: false, barn: false);
        Backdrops.Pond(p, 512, 620, 400, 110);
        using (p.Push(330, 580, 0.95f))
            DuckFigure(p, Pal.Hex(0xFFFFFF));
        // Her ducklings paddle after her in a row, each with room of its own.
        for (int i = 0; i < 3; i++)
        {
            // Each duckling is about 486 * 0.26 = 126 units wide and the step is 135, which leaves
            // a gap of about 9. A larger scale needs a larger step.
            using (p.Push(570 + i * 135, 645 - i * 10, 0.26f))
                DuckFigure(p, Pal.Hex(0xFFE04A));
        }
    }

    /// <summary>A duck on the water facing right: the head sits on a neck that grows out of the body.</summary>
    internal static void DuckFigure(Painter p, SKColor body)
    {
        // Derived from the body colour so that the wing suits both the white duck and the yellow
        // ducklings.
        var shade = Pal.Mix(body, Pal.Hex(0xD8DCEC), 0.4f);
        p.Shape(Paths.Closed(-165, -40, -228, -118, -214, -60, -190, -22), body);
        // Body, neck and head are merged into one path so that the outline runs round the whole
        // bird with no seams where the parts meet.
        using var shape = Paths.Union(
            Paths.Closed(-195, -20, -150, -75, -40, -92, 60, -88, 140, -58, 172, 0, 120, 40, -150, 40),
            Paths.Limb([68, -60, 92, -112, 112, -160], [116, 88, 74]),
            Paths.Circle(120, -196, 70));
        p.Draw(shape, body);
        // Tints the part of the duck below y 10 to look submerged. The clip keeps the wide
        // rectangle off the surrounding pond.
        using (p.ClipTo(shape))
            p.Rect(-240, 10, 440, 60, 0, Pal.Alpha(Pal.Hex(0x5CC0EE), 0.6f), Fill.Plain);
        p.Outline(shape, Pal.Outline(Pal.Hex(0xD8DCEC)));
        Critters.Wing(p, -50, -40, 90, -5, shade);
        p.Shape(Paths.Closed(172, -204, 258, -190, 256, -168, 172, -164), Pal.Orange);
        p.PenLine(Pal.Darken(Pal.Orange, 0.3f), 3, 180, -182, 246, -179);
        Face.Eye(p, 138, -218, 19, 0.4f);
        Face.Cheeks(p, 146, -172, 0, 13);
        // Three ripples at x -110, 0 and 110 are drawn last, so they cross in front of the body.
        for (int i = -1; i <= 1; i++)
            p.Pen(Paths.Arc(i * 110, 45, 60, 10, 200, 140), Pal.Alpha(Pal.White, 0.9f), 5);
    }
}
