/*
 * Paints eight storybook pictures out of vector shapes, one for each name in Subjects, plus a Tile
 * that combines two of them. A scene method prepares the shared Painter with its backdrop, and in
 * most scenes a time of day, moves the origin with Push, and hands over to a figure method that
 * draws in its own local coordinates, where negative y is up. Leaving the using block ends that
 * placement before the next item is drawn. Nothing sorts by depth: later calls cover earlier ones,
 * so the order of statements is the stacking order. Figure methods take no position or scale,
 * which lets several scenes reuse one figure at different sizes.
 */
using ContentBuild.Pictures.Kit;
using SkiaSharp;

namespace ContentBuild.Pictures.Categories;

/// <summary>Storybook magic at home: fairies, a princess, a frog with a crown, cottages, a swan and a tea party.</summary>
internal static class FairyPictures
{
    /// <summary>
    /// The entries pass the scene methods themselves without calling them, so no Painter is needed
    /// when this static list is built.
    /// </summary>
    public static IReadOnlyList<Subject> Subjects { get; } =
    [
        new("fairy", Fairy),
        new("princess", Princess),
        new("crowned frog", CrownedFrog),
        new("mushroom house", MushroomHouse),
        new("swan", Swan),
        new("elf", Elf),
        new("candy house", CandyHouse),
        new("teapot", Teapot),
    ];

    /// <summary>A fairy flying over the mushroom house.</summary>
    public static void Tile(Painter p)
    {
        // No light is chosen here, so the tile is painted under whatever the painter already
        // holds.
        Backdrops.Enchanted(p, 470, rainbow: false);
        using (p.Push(700, 640, 0.6f))
            MushroomHouseFigure(p);
        using (p.Push(330, 560, 0.75f, -8))
            FairyFigure(p);
    }

    private static void Fairy(Painter p)
    {
        // Light is state on the painter, so it has to be set before the backdrop and figure are
        // painted; a later change could not recolour what is already down.
        p.Light = Daylight.Sunset;
        Backdrops.Enchanted(p, 490, rainbow: false);
        var rng = p.Rng;
        // The trail follows a sine wave and shrinks as it goes: before the random shift of up to
        // 10, i = 0 sits at (660, 230) with size 16, i = 3 near (750, 172), and i = 9 near (930,
        // 276) with size 7.
        for (int i = 0; i < 10; i++)
            Scenery.Twinkle(p, 660 + i * 30, 230 - MathF.Sin(i * 0.6f) * 60 + rng.Range(-10, 10), 16 - i, Pal.Hex(0xFFE45C));
        using (p.Push(470, 640, 1f, -6))
            FairyFigure(p);
    }

    internal static void FairyFigure(Painter p)
    {
        var dress = Pal.Hex(0xB57BFF);
        // See-through wings behind the body.
        foreach (float side in new[] { -1f, 1f })
        {
            // Both the x position and the turn are multiplied by side, which makes the wings
            // mirror images: the right one is at x = 120 turned by -30, the left one at x = -120
            // turned by 30.
            p.Oval(side * 120, -360, 110, 70, side * -30, Pal.Alpha(Pal.Hex(0xBFF4FF), 0.8f));
            p.Oval(side * 100, -240, 80, 50, side * 30, Pal.Alpha(Pal.Hex(0xFFC8F0), 0.8f));
            p.Circle(side * 140, -370, 16, Pal.Alpha(Pal.White, 0.7f), Fill.Plain);
        }

        People.Figure(p, 0, 0, 95, Pal.Skin, Pal.Hex(0xC8552D), Hair.Bun, dress, Pal.Skin, dress: true, armsUp: 0.5f);
        // The clip follows the dress in fixed numbers, so it does not move if the figure above is
        // resized. It matters at the edge: the last star is centred at (60, -140) with size 9,
        // while the dress is only about 62 wide on that side at that height.
        using (p.ClipTo(Paths.Closed(-42, -240, 42, -240, 57, -150, 90, -85, 0, -76, -90, -85, -57, -150)))
        {
            for (int i = 0; i < 6; i++)
                Scenery.Star(p, -60 + i * 24, -100 - (i % 2) * 40, 9, Pal.Hex(0xFFE45C));
        }

        // The wand with a star, held up in the right hand, which closes round it.
        p.Glow(128, -352, 80, Pal.Hex(0xFFF3A0), 0.7f);
        p.Stroke(Paths.Open(84, -200, 106, -276, 126, -340), Pal.Hex(0xFFF4DC), 9);
        // Drawn after the stick, whose end at (126, -340) lies under the star.
        Scenery.Star(p, 128, -352, 28, Pal.Yellow);
        // This hand goes over the lower end of the stick so that it seems to grip it. Its numbers
        // are 0.9, 2.25 and 0.16 times the 95 passed to People.Figure, so rework them together
        // with that size.
        p.Circle(85.5f, -213.75f, 15.2f, Pal.Skin);
        // A little flower crown.
        for (int i = 0; i < 5; i++)
            Scenery.Daisy(p, -48 + i * 24, -360 - MathF.Sin(i / 4f * MathF.PI) * 12, 11, Pal.Flowers[i % Pal.Flowers.Length]);
    }

    private static void Princess(Painter p)
    {
        // The castle below reads the light too: an afternoon gives it blue window panes, where
        // dusk or night would give yellow ones.
        p.Light = Daylight.Afternoon;
        Backdrops.Enchanted(p, 480, rainbow: false);
        using (p.Push(850, 450, 0.32f))
            FantasyPictures.CastleFigure(p);
        using (p.Push(470, 680, 1.05f))
            PrincessFigure(p);
    }

    internal static void PrincessFigure(Painter p)
    {
        var gown = Pal.Hex(0xFF8FC8);
        p.Shadow(0, 0, 200, 24);
        // The figure supplies head, arms and a plain dress; the wide gown is then painted over its
        // lower part.
        People.Figure(p, 0, 0, 95, Pal.SkinDark, Pal.Hex(0x2E2433), Hair.Curly, gown, gown, dress: true);
        // A full ball gown with frills and hearts.
        using var skirt = Paths.Closed(-50, -230, 50, -230, 100, -120, 190, 0, 0, 15, -190, 0, -100, -120);
        // The path is kept in a variable because the fill, the clip and the outline must all use
        // the same shape; the using declaration disposes it when the method ends.
        p.Draw(skirt, gown);
        using (p.ClipTo(skirt))
        {
            // The frills are lower arcs of growing ellipses around (0, -260). Their lowest points
            // fall at y = -190, -130, -70 and -10, so the last one runs just above the hem, and
            // the clip trims the ends that pass the sides of the skirt.
            for (int i = 0; i < 4; i++)
                p.Pen(Paths.Arc(0, -260, 90 + i * 55, 70 + i * 60, 20, 140), Pal.Lighten(gown, 0.45f), 8);
            for (int i = 0; i < 5; i++)
                Scenery.Heart(p, -120 + i * 60, -30 - (i % 2) * 40, 12, Pal.Hex(0xFFE45C));
        }

        // The outline waits until the clip has ended; inside it, the outer half of the line would
        // be cut away, and before it the frills would paint over the edge.
        p.Outline(skirt, Pal.Outline(gown));
        // The waistband spans y = -250 to -224 and so hides the top edge of the skirt at -230.
        p.Rect(-50, -250, 100, 26, 12, Pal.Hex(0xFFE45C));
        // The crown sits down on her curls rather than above them.
        p.Shape(Paths.Poly(-52, -358, -50, -408, -25, -375, 0, -424, 25, -375, 50, -408, 52, -358), Pal.Hex(0xFFD23F));
        // The band spans y = -366 to -352, covering the lower corners of the crown at -358.
        p.Rect(-54, -366, 108, 14, 6, Pal.Hex(0xF5B82E));
        p.Circle(0, -390, 9, Pal.Hex(0x6FB8FF));
        Scenery.Flower(p, 115, -150, 20, Pal.Red, false);
    }

    private static void CrownedFrog(Painter p)
    {
        p.Light = Daylight.Dusk;
        Backdrops.Forest(p, 460);
        Backdrops.Pond(p, 512, 640, 460, 120);
        using (p.Push(500, 560, 1f))
            FrogFigure(p);
        // Fireflies come out over the pond at dusk.
        var rng = p.Rng;
        // Each firefly has its own column, 112 wide, with a shift of at most 30 either way.
        // Neighbours therefore stay at least 52 apart, which is twice the glow radius of 26. The
        // glow is painted first so the bright core stays sharp on top.
        for (int i = 0; i < 9; i++)
        {
            float x = 60 + i * 112 + rng.Range(-30, 30), y = rng.Range(250, 470);
            p.Glow(x, y, 26, Pal.Hex(0xFFF08A), 0.9f);
            p.Circle(x, y, 5, Pal.Hex(0xFFF8C0), Fill.Plain);
        }
    }

    internal static void FrogFigure(Painter p)
    {
        var green = Pal.Hex(0x6ACB4F);
        var belly = Pal.Hex(0xDFF5A8);
        // The arc sweeps 330 of 360 degrees from 15, and the chord closes it with a straight cut
        // on the right, giving the leaf its missing piece.
        p.Shape(Paths.Chord(0, 60, 230, 70, 15, 330), Pal.Hex(0x3FAE55));
        foreach (float side in new[] { -1f, 1f })
        {
            p.Ellipse(side * 130, 20, 80, 50, green);
            p.Ellipse(side * 190, 55, 45, 16, green);
        }

        using var body = Paths.Ellipse(0, -20, 140, 110);
        p.Draw(body, green);
        using (p.ClipTo(body))
        {
            // The belly reaches down to y = 100 but the body ends at 90, so the clip is what keeps
            // it from hanging out below.
            p.Ellipse(0, 30, 90, 70, belly, Fill.SoftPlain);
            Critters.Spots(p, body, Pal.Alpha(Pal.Hex(0x3F9E3A), 0.45f), 6, 10, 16);
        }

        p.Outline(body, Pal.Outline(green));
        p.Ellipse(-60, 70, 34, 16, green);
        p.Ellipse(60, 70, 34, 16, green);
        // The head covers the top of the body, and the eyes, mouth and crown are placed on it
        // afterwards.
        p.Ellipse(0, -120, 130, 80, green);
        Face.Eye(p, -65, -180, 40, 0f, 0.2f);
        Face.Eye(p, 65, -180, 40, 0f, 0.2f);
        Face.Laugh(p, 0, -105, 130, 40);
        Face.Cheeks(p, 0, -120, 210, 20);
        p.Shape(Paths.Poly(-60, -225, -55, -285, -30, -245, 0, -300, 30, -245, 55, -285, 60, -225), Pal.Hex(0xFFD23F));
        p.Circle(0, -255, 10, Pal.Red);
    }

    private static void MushroomHouse(Painter p)
    {
        p.Light = Daylight.Morning;
        Backdrops.Forest(p, 470);
        using (p.Push(500, 660, 1f))
            MushroomHouseFigure(p);
    }

    internal static void MushroomHouseFigure(Painter p)
    {
        var cap = Pal.Hex(0xF0433D);
        p.Shadow(0, 0, 260, 24);
        // A winding path up to the door.
        p.Shape(Paths.Closed(-40, 0, 40, 0, 90, 110, -70, 110), Pal.Hex(0xE8D0A0));
        // The stones land at (-10, 20), (10, 52) and (30, 84), drifting right as they come nearer.
        // The path reaches y = 110, so a scene must leave room below the origin.
        for (int i = 0; i < 3; i++)
            p.Ellipse(-10 + i * 20, 20 + i * 32, 22, 9, Pal.Hex(0xC8A878));
        using var stem = Paths.Closed(-130, 0, -140, -160, -110, -260, 110, -260, 140, -160, 130, 0);
        p.Draw(stem, Pal.Hex(0xFFF0D4));
        p.Rect(-40, -130, 80, 130, 40, Pal.Hex(0xA0643A));
        p.Circle(22, -60, 7, Pal.Yellow, Fill.Plain);
        p.Circle(-90, -160, 30, Pal.Hex(0x9FDCFF));
        p.PenLine(Pal.Outline(Pal.Hex(0x9FDCFF)), 4, -90, -190, -90, -130);
        p.Circle(95, -170, 26, Pal.Hex(0xFFE98A));
        // Chimney with curls of smoke.
        p.Rect(120, -450, 40, 90, 6, Pal.Hex(0xB07A4A));
        // Each puff is further right, higher and larger than the last: radius 16 at (150, -480),
        // 22 at (175, -520), 28 at (200, -560).
        for (int i = 0; i < 3; i++)
            p.Circle(150 + i * 25, -480 - i * 40, 16 + i * 6, Pal.Hex(0xF4F6FA));
        using var top = Paths.Closed(-270, -230, -220, -380, -80, -450, 80, -450, 220, -380, 270, -230, 0, -200);
        // The cap is painted after the stem and chimney so that it hides the top of the one and
        // the foot of the other; the roof would look detached if it came first.
        p.Draw(top, cap);
        using (p.ClipTo(top))
        {
            foreach (var (x, y, r) in new[] { (-170f, -310f, 36f), (-40f, -400f, 30f), (90f, -330f, 40f), (200f, -280f, 24f), (-90f, -260f, 20f) })
                p.Circle(x, y, r, Pal.White, Fill.Plain);
        }

        p.Outline(top, Pal.Outline(cap));
        p.Gloss(-120, -390, 50, 16, 0.35f);
    }

    private static void Swan(Painter p)
    {
        p.Light = Daylight.Sunset;
        Backdrops.Forest(p, 430);
        Backdrops.Pond(p, 512, 620, 520, 170);
        using (p.Push(480, 560, 1f))
            SwanFigure(p);
        // The same figure at 0.4 scale serves as a second, smaller bird.
        using (p.Push(780, 650, 0.4f))
            SwanFigure(p);
    }

    internal static void SwanFigure(Painter p)
    {
        var white = Pal.Hex(0xFFFFFF);
        p.Shape(Paths.Closed(-180, 0, -200, -130, -120, -80), white);
        using var body = Paths.Closed(-210, 0, -150, -110, 50, -110, 170, -40, 140, 40, -180, 40);
        p.Draw(body, white);
        // The edge colour is derived from a pale grey-blue instead of the white fill used for the
        // body.
        p.Outline(body, Pal.Outline(Pal.Hex(0xD8DCEC)));
        Critters.Wing(p, -40, -70, 150, -10, Pal.Hex(0xF2F0FA));
        p.Stroke(Paths.Open(120, -60, 160, -150, 100, -250, 140, -300), white, 40);
        p.Circle(150, -300, 44, white);
        p.Shape(Paths.Closed(180, -310, 250, -290, 180, -280), Pal.Orange);
        // The dark patch overlaps the root of the beak, which begins at x = 180, and must follow
        // it.
        p.Shape(Paths.Closed(172, -318, 190, -318, 190, -282, 172, -282), Pal.Ink);
        Face.Eye(p, 150, -315, 13, 0.4f);
        Face.Cheeks(p, 155, -285, 0, 10);
        // These ripples are upper arcs that rise to y = 33, slightly over the lower edge of the
        // body at 40, so they have to come last for the bird to sit in the water.
        for (int i = -1; i <= 1; i++)
            p.Pen(Paths.Arc(i * 130, 45, 70, 12, 200, 140), Pal.Alpha(Pal.White, 0.9f), 5);
    }

    private static void Elf(Painter p)
    {
        p.Light = Daylight.Afternoon;
        Backdrops.Forest(p, 480, autumn: true);
        using (p.Push(480, 680, 1f))
            ElfFigure(p);
    }

    internal static void ElfFigure(Painter p)
    {
        var green = Pal.Hex(0x4CBF5A);
        p.Shadow(0, 0, 150, 22);
        People.Figure(p, 0, 0, 95, Pal.Skin, Pal.Hex(0xF2C14E), Hair.Short, green, Pal.Hex(0xB0643A), armsUp: 0.2f);
        p.Rect(-58, -140, 116, 18, 6, Pal.Hex(0x8A5A2A));
        p.Rect(-12, -142, 24, 22, 4, Pal.Yellow);
        // Pointed ears and a tall hat with a bell.
        p.Poly(Pal.Skin, Fill.Soft, -65, -310, -115, -345, -60, -290);
        p.Poly(Pal.Skin, Fill.Soft, 65, -310, 115, -345, 60, -290);
        p.Shape(Paths.Closed(-75, -350, 75, -350, 40, -420, 110, -470, 0, -450, -40, -410), Pal.Hex(0x2E9E4A));
        p.Circle(115, -472, 16, Pal.Yellow);
        // The brim covers both the base of the hat at y = -350 and the seam where it meets the
        // head.
        p.Rect(-80, -360, 160, 22, 10, Pal.Hex(0xF0433D));
        // A glowing lantern.
        p.PenLine(Pal.Ink, 4, 92, -140, 110, -100);
        // The glow lies under the lantern, so the lamp keeps its crisp shape.
        p.Glow(110, -70, 90, Pal.Hex(0xFFE98A), 0.8f);
        p.Rect(90, -100, 40, 55, 10, Pal.Hex(0xFFE45C));
        p.Rect(86, -108, 48, 12, 5, Pal.Hex(0x8A5A2A));
    }

    private static void CandyHouse(Painter p)
    {
        Backdrops.CandyLand(p, 480);
        using (p.Push(500, 660, 1f))
            CandyHouseFigure(p);
    }

    internal static void CandyHouseFigure(Painter p)
    {
        var ginger = Pal.Hex(0xC8844A);
        p.Shadow(0, 0, 300, 24);
        using var walls = Paths.Rect(-230, -280, 460, 280, 10);
        p.Draw(walls, ginger);
        using (p.ClipTo(walls))
        {
            // Positions stop 20 short of the walls on every side, which leaves room for sweets of
            // size 10. Arguments are evaluated left to right, so each sweet takes its x, y and
            // colour from the generator in that order.
            var rng = p.Rng;
            for (int i = 0; i < 14; i++)
                Backdrops.Sweet(p, rng.Range(-210, 210), rng.Range(-260, -20), 10, rng.Pick(Pal.Bright));
        }

        p.Outline(walls, Pal.Outline(ginger));
        // Icing roof with candy buttons.
        p.Shape(Paths.Poly(-280, -270, 0, -480, 280, -270), Pal.Hex(0xFF8FC8));
        p.Stroke(Paths.Polyline(-270, -272, 0, -470, 270, -272), Pal.White, 18);
        for (int i = 0; i < 6; i++)
        {
            // t is the middle of one of six equal steps along the icing line from (-270, -272) to
            // (0, -470), hence the factors 270 and 198. For i = 0 it is about 0.083, giving
            // (-247.5, -274.5) after the drop of 14; the second circle mirrors it on the right
            // slope.
            float t = (i + 0.5f) / 6f;
            p.Circle(-270 + t * 270, -272 - t * 198 + 14, 9, Pal.White);
            p.Circle(270 - t * 270, -272 - t * 198 + 14, 9, Pal.White);
        }
        // The row forms a peak, from y = -260 at the ends to -320 in the middle. Pal.Bright is
        // indexed without wrapping, so it must hold at least five colours.
        for (int i = 0; i < 5; i++)
            p.Circle(-150 + i * 75, -320 + MathF.Abs(i - 2) * 30, 18, Pal.Bright[i]);
        p.Circle(0, -400, 26, Pal.Hex(0xFFE45C));
        // Chocolate door, sugar windows, candy canes at the corners.
        p.Shape(Paths.Union(Paths.Rect(-50, -150, 100, 150, 0), Paths.Circle(0, -150, 50)), Pal.Hex(0x7A4A2A));
        p.Circle(28, -80, 8, Pal.Yellow);
        foreach (float x in new[] { -150f, 150f })
        {
            p.Rect(x - 40, -220, 80, 70, 10, Pal.Hex(0x9FDCFF));
            p.PenLine(Pal.White, 8, x, -220, x, -150);
            p.PenLine(Pal.White, 8, x - 40, -185, x + 40, -185);
        }

        Backdrops.CandyCane(p, -260, 0, 150);
        Backdrops.CandyCane(p, 270, 0, 150);
        Backdrops.Lollipop(p, 360, 0, 40, Pal.Hex(0x6FB8FF));
    }

    private static void Teapot(Painter p)
    {
        Backdrops.Enchanted(p, 430, rainbow: false);
        // The table with its cloth.
        using var cloth = Paths.Rect(-20, 520, Painter.Width + 40, 300, 0);
        p.Draw(cloth, Pal.Hex(0xFFFFFF));
        using (p.ClipTo(cloth))
        {
            // Stripes 45 wide repeat every 90, leaving equal white bands between them. Each heart
            // column at 2 + i * 90 runs down the middle of its stripe, which for i = 0 spans -20
            // to 25.
            for (int i = 0; i < 12; i++)
            {
                p.Rect(-20 + i * 90, 520, 45, 300, 0, Pal.Alpha(Pal.Hex(0xFF8FB3), 0.55f), Fill.Plain);
                for (int j = 0; j < 4; j++)
                    Scenery.Heart(p, 2 + i * 90, 560 + j * 60, 10, Pal.Hex(0xFF6F91));
            }
        }

        p.Outline(cloth, Pal.Outline(Pal.Hex(0xFF8FB3)));
        using (p.Push(460, 560, 1f))
            TeapotFigure(p);
        // Cups and cakes follow the pot because they stand lower in the picture and so nearer to
        // the viewer.
        Cup(p, 790, 600, Pal.Hex(0x6FB8FF));
        Cup(p, 150, 620, Pal.Hex(0xFFD23F));
        Cake(p, 900, 700);
        Cake(p, 260, 720);
    }

    internal static void TeapotFigure(Painter p)
    {
        var pot = Pal.Hex(0xFFB3D8);
        p.Shadow(0, 0, 220, 22);
        p.Curve(pot, 36, -170, -200, -270, -180, -250, -90, -170, -60);
        p.Stroke(Paths.Open(160, -120, 230, -170, 280, -260), pot, 44);
        // The body comes after the handle and spout so that their joins are tucked behind it.
        using var body = Paths.Closed(-190, -130, -130, -300, 130, -300, 190, -130, 140, 0, -140, 0);
        p.Draw(body, pot);
        using (p.ClipTo(body))
        {
            // The modulo wraps the shifted index, so the palette may be shorter than eight colours
            // as long as it is not empty.
            for (int i = 0; i < 5; i++)
                Scenery.Flower(p, -140 + i * 70, -60 - (i % 2) * 60, 16, Pal.Flowers[(i + 3) % Pal.Flowers.Length], false);
        }

        p.Outline(body, Pal.Outline(pot));
        p.Ellipse(0, -300, 120, 26, Pal.Lighten(pot, 0.2f));
        // A half turn from 180 degrees keeps the upper half of the ellipse, a dome whose flat base
        // rests on the middle of the rim.
        p.Shape(Paths.Chord(0, -300, 80, 60, 180, 180), pot);
        p.Circle(0, -365, 18, Pal.Hex(0xFFD23F));
        Face.Eyes(p, 0, -180, 120, 28, 0f, 0.1f);
        Face.Smile(p, 0, -110, 70, 0.45f, 6);
        Face.Cheeks(p, 0, -130, 200, 20);
        // Steam curls.
        for (int i = 0; i < 3; i++)
            p.Pen(Paths.Open(290 + i * 10, -290 - i * 10, 270, -330, 300, -370, 280, -410), Pal.Alpha(Pal.White, 0.9f), 8);
    }

    /// <summary>
    /// The point (x, y) is the middle of the cup's base; the cup rises 80 above it. There is no
    /// Push here, so every coordinate is offset by hand.
    /// </summary>
    private static void Cup(Painter p, float x, float y, SKColor c)
    {
        p.Ellipse(x, y + 10, 90, 18, Pal.White);
        // The handle is the same arc stroked twice, 20 wide in the outline colour and then 10 wide
        // in the cup colour, which leaves a border of 5 on each side. The cup is drawn next and
        // hides the ends.
        p.Pen(Paths.Arc(x + 60, y - 40, 26, 26, -90, 180), Pal.Outline(c), 20);
        p.Pen(Paths.Arc(x + 60, y - 40, 26, 26, -90, 180), c, 10);
        p.Shape(Paths.Closed(x - 60, y - 80, x + 60, y - 80, x + 45, y, x - 45, y), c);
        Scenery.Heart(p, x, y - 45, 14, Pal.White);
    }

    private static void Cake(Painter p, float x, float y)
    {
        p.Ellipse(x, y, 80, 18, Pal.White);
        p.Rect(x - 60, y - 70, 120, 70, 10, Pal.Hex(0xFFE0A0));
        p.Rect(x - 60, y - 45, 120, 14, 4, Pal.Hex(0xFF8FB3), Fill.Plain);
        // The scalloped icing is set around y - 72, so it overlaps the cake's top edge at y - 70
        // and hides it.
        p.Shape(Paths.Scallop(x, y - 72, 62, 14, 7, 0.6f), Pal.White);
        p.Circle(x, y - 95, 14, Pal.Red);
    }
}
