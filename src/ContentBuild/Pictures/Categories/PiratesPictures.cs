using ContentBuild.Pictures.Kit;
using SkiaSharp;

namespace ContentBuild.Pictures.Categories;

/// <summary>Jolly pirates, their ship, treasure and the sea around them.</summary>
internal static class PiratesPictures
{
    public static IReadOnlyList<Subject> Subjects { get; } =
    [
        new("pirate ship", Ship),
        new("pirate captain", Captain),
        new("treasure chest", Treasure),
        new("shark", Shark),
        new("treasure map", Map),
        new("message in a bottle", Bottle),
        new("pirate cat", PirateCat),
        new("lighthouse", Lighthouse),
    ];

    /// <summary>The ship on the waves with a chest of gold in front.</summary>
    public static void Tile(Painter p)
    {
        Backdrops.Seaside(p, 420);
        using (p.Push(500, 520, 0.75f))
            ShipFigure(p);
        using (p.Push(820, 700, 0.5f))
            ChestFigure(p);
    }

    /// <summary>A smiling skull and crossbones, friendly enough for the little ones.</summary>
    private static void Emblem(Painter p, float x, float y, float s)
    {
        using (p.Push(x, y, s))
        {
            p.Rect(-50, 10, 100, 14, 7, Pal.White, Fill.Plain);
            using (p.Push(0, 17, 1f, 30))
                p.Rect(-50, -7, 100, 14, 7, Pal.White, Fill.Plain);
            using (p.Push(0, 17, 1f, -30))
                p.Rect(-50, -7, 100, 14, 7, Pal.White, Fill.Plain);
            p.Circle(0, -18, 30, Pal.White, Fill.Plain);
            p.Circle(-11, -20, 7, Pal.Ink, Fill.Plain);
            p.Circle(11, -20, 7, Pal.Ink, Fill.Plain);
            Face.Smile(p, 0, -4, 24, 0.45f, 3);
        }
    }

    private static void Ship(Painter p)
    {
        Backdrops.Seaside(p, 430);
        using (p.Push(520, 560, 1f))
            ShipFigure(p);
    }

    internal static void ShipFigure(Painter p)
    {
        var wood = Pal.Hex(0xA8643A);
        // Masts, sails and the flag.
        foreach (var (x, h) in new[] { (-110f, 440f), (120f, 380f) })
        {
            p.Rect(x - 10, -h - 60, 20, h, 6, Pal.Hex(0x7A4B2A));
            using var sail = Paths.Closed(x - 130, -h + 20, x + 130, -h + 20, x + 150, -h * 0.55f, x + 120, -150, x - 120, -150, x - 150, -h * 0.55f);
            p.Draw(sail, Pal.Hex(0xFFF4DC));
            using (p.ClipTo(sail))
            {
                for (int i = 0; i < 3; i++)
                    p.Rect(x - 160, -h + 60 + i * 80, 320, 24, 0, Pal.Alpha(Pal.Hex(0xF0433D), 0.8f), Fill.Plain);
            }

            p.Outline(sail, Pal.Outline(Pal.Hex(0xE8D8B8)));
        }

        using var flag = Paths.Closed(-100, -500, 20, -510, 60, -480, 20, -450, -100, -440);
        p.Draw(flag, Pal.Hex(0x3A3346));
        Emblem(p, -30, -470, 0.45f);
        p.PenLine(Pal.Hex(0x8A6A4A), 3, -110, -440, -300, -80);
        p.PenLine(Pal.Hex(0x8A6A4A), 3, 120, -380, 330, -90);
        // The jolly crew stand on deck behind the rail: shirts and waving arms, not just heads.
        Sailor(p, -220, Pal.SkinTan, Pal.Hex(0x2E2433), Hair.Short, Pal.Red, true);
        Sailor(p, 240, Pal.Skin, Pal.Hex(0xC8552D), Hair.Bunches, Pal.Hex(0x3D5AC8), false);
        using var hull = Paths.Closed(-360, -150, -300, -120, 300, -120, 380, -200, 400, -140, 300, 20, -280, 20);
        p.Draw(hull, wood);
        using (p.ClipTo(hull))
        {
            for (int i = 0; i < 4; i++)
                p.PenLine(Pal.Darken(wood, 0.2f), 5, -400, -100 + i * 32, 420, -100 + i * 32);
            p.Rect(-400, -130, 820, 20, 0, Pal.Hex(0xFFD23F), Fill.Plain);
        }

        p.Outline(hull, Pal.Outline(wood));
        for (int i = 0; i < 5; i++)
            p.Circle(-200 + i * 100, -60, 20, Pal.Hex(0xFFE98A));
        for (int i = -2; i <= 2; i++)
            Backdrops.Wave(p, i * 160, 30, 80, Pal.White);
    }

    /// <summary>A sailor standing behind the rail, one arm waving; the hull drawn after hides the legs.</summary>
    private static void Sailor(Painter p, float x, SKColor skin, SKColor hair, Hair style, SKColor shirt, bool bandana)
    {
        using (var body = Paths.Rect(x - 40, -176, 80, 90, 26))
        {
            p.Draw(body, Pal.White);
            using (p.ClipTo(body))
            {
                for (int i = 0; i < 4; i++)
                    p.Rect(x - 50, -170 + i * 22, 100, 10, 0, shirt, Fill.Plain);
            }

            p.Outline(body, Pal.Outline(Pal.Hex(0xD8DCEC)));
        }

        p.Curve(Pal.White, 18, x + 32, -160, x + 62, -190, x + 70, -232);
        p.Circle(x + 70, -238, 13, skin);
        People.Head(p, x, -206, 36, skin, hair, style);
        if (bandana)
            p.Shape(Paths.Chord(x, -226, 38, 26, 180, 180), Pal.Red);
    }

    private static void Captain(Painter p)
    {
        p.Light = Daylight.Afternoon;
        Backdrops.Deck(p);
        using (p.Push(480, 720, 1f))
            CaptainFigure(p);
    }

    internal static void CaptainFigure(Painter p)
    {
        var coat = Pal.Hex(0x3D5AC8);
        p.Shadow(0, 0, 160, 22);
        People.Figure(p, 0, 0, 100, Pal.Skin, Pal.Hex(0x5A3A2A), Hair.Curly, coat, Pal.Hex(0x3A3346));
        using (p.ClipTo(Paths.Rect(-60, -255, 120, 130, 0)))
        {
            for (int i = 0; i < 5; i++)
                p.Rect(-60, -250 + i * 26, 120, 12, 0, Pal.White, Fill.Plain);
        }

        p.Rect(-62, -160, 124, 18, 6, Pal.Hex(0x7A4B2A));
        p.Rect(-12, -162, 24, 22, 4, Pal.Yellow);
        // Eye patch, a hat and a wooden sword.
        p.PenLine(Pal.Ink, 5, -70, -355, 60, -390);
        p.Ellipse(28, -385, 22, 18, Pal.Ink);
        p.Shape(Paths.Closed(-130, -410, -80, -470, 0, -490, 80, -470, 130, -410, 0, -440), Pal.Hex(0x3A3346));
        Emblem(p, 0, -452, 0.35f);
        p.Rect(110, -330, 20, 180, 6, Pal.Hex(0xD8A060));
        p.Rect(88, -160, 64, 18, 6, Pal.Hex(0x9A6A40));
        // A small parrot friend on the shoulder.
        using (p.Push(-118, -228, 0.28f))
            PetsPictures.ParrotFigure(p);
    }

    private static void Treasure(Painter p)
    {
        p.SunFace = true;
        Backdrops.Seaside(p, 380);
        using (p.Push(512, 690, 1f))
        {
            p.Shape(Paths.Closed(-600, 100, -500, -200, -200, -260, 200, -260, 500, -200, 600, 100), Pal.Hex(0xF3D58E));
            Scenery.Speckle(p, new SKRect(-500, -240, 500, 80), 80, [Pal.Hex(0xE0B86A), Pal.Hex(0xFFF0C0)], 3, 6);
        }

        Scenery.PalmTree(p, 120, 520, 280);
        Scenery.PalmTree(p, 900, 500, 240);
        using (p.Push(512, 680, 1f))
            ChestFigure(p);
        using (p.Push(830, 700, 0.35f))
            OceanPictures.CrabFigure(p);
        Scenery.Starfish(p, 200, 700, 26, Pal.Orange);
    }

    internal static void ChestFigure(Painter p)
    {
        var wood = Pal.Hex(0xB8743A);
        var gold = Pal.Hex(0xFFD23F);
        p.Shadow(0, 0, 240, 22);
        // The open lid behind, gold heaped inside.
        p.Shape(Paths.Closed(-200, -200, -190, -330, 190, -330, 200, -200), Pal.Darken(wood, 0.1f));
        p.Rect(-200, -230, 400, 16, 4, Pal.Hex(0xE0A020));
        p.Glow(0, -220, 260, Pal.Hex(0xFFF3A0), 0.8f);
        p.Shape(Paths.Circles(-130, -205, 60, -40, -230, 70, 60, -225, 66, 140, -205, 56), gold);
        var rng = p.Rng;
        for (int i = 0; i < 12; i++)
        {
            float x = rng.Range(-170, 170), y = rng.Range(-270, -190);
            p.Ellipse(x, y, 18, 10, Pal.Hex(0xFFE45C));
        }

        foreach (var (x, y, c) in new[] { (-90f, -250f, 0xF0433Du), (30f, -280f, 0x3DB8E8u), (120f, -240f, 0x4CBF5Au), (-20f, -220f, 0xB57BFFu) })
            p.Shape(Paths.Poly(x, y - 18, x + 16, y, x, y + 18, x - 16, y), Pal.Hex(c));
        p.Circle(-150, -290, 26, Pal.Hex(0xF0433D));
        p.Rect(-210, -200, 420, 200, 14, wood);
        for (int i = 0; i < 3; i++)
            p.PenLine(Pal.Darken(wood, 0.2f), 5, -205, -150 + i * 50, 205, -150 + i * 50);
        p.Rect(-210, -200, 40, 200, 6, Pal.Hex(0xE0A020));
        p.Rect(170, -200, 40, 200, 6, Pal.Hex(0xE0A020));
        p.Rect(-35, -150, 70, 70, 10, Pal.Hex(0xE0A020));
        p.Circle(0, -120, 12, Pal.Ink);
        for (int i = 0; i < 6; i++)
            Scenery.Twinkle(p, rng.Range(-220, 220), rng.Range(-420, -300), rng.Range(12, 20), Pal.Hex(0xFFF3A0));
    }

    private static void Shark(Painter p)
    {
        Backdrops.Underwater(p, 620, Pal.Hex(0x2A6CC8), Sea.Deep);
        using (p.Push(500, 350, 1f, -4))
            SharkFigure(p);
    }

    internal static void SharkFigure(Painter p)
    {
        var blue = Pal.Hex(0x7F9FD8);
        p.Shape(Paths.Closed(250, -10, 360, -110, 380, -80, 320, 0, 380, 90, 350, 110), blue);
        p.Shape(Paths.Closed(-40, -100, 20, -230, 90, -90), blue);
        using var body = Paths.Closed(-330, 10, -250, -80, -50, -110, 150, -80, 290, 0, 150, 80, -60, 100, -260, 70);
        p.Draw(body, blue);
        using (p.ClipTo(body))
        {
            p.Ellipse(-60, 110, 300, 80, Pal.Hex(0xE6F0FF), Fill.SoftPlain);
            for (int i = 0; i < 3; i++)
                p.Pen(Paths.Arc(-140 + i * 24, -10, 20, 34, -60, 120), Pal.Darken(blue, 0.25f), 4);
            Critters.Spots(p, body, Pal.Alpha(Pal.Lighten(blue, 0.3f), 0.5f), 8, 8, 13);
        }

        p.Outline(body, Pal.Outline(blue));
        p.Oval(-30, 80, 60, 20, 30, Pal.Darken(blue, 0.05f));
        Face.Eye(p, -220, -30, 24, -0.2f);
        // A big grin with little rounded teeth.
        using var mouth = Paths.Chord(-250, 30, 70, 30, 0, 180);
        p.Draw(mouth, Pal.Hex(0xC2456A), Fill.Flat);
        for (int i = 0; i < 4; i++)
            p.Rect(-300 + i * 26, 30, 18, 14, 6, Pal.White);
        p.Outline(mouth, Pal.Ink, 4);
        Face.Cheeks(p, -200, 15, 0, 16);
    }

    private static void Map(Painter p)
    {
        p.Light = Daylight.Morning;
        Backdrops.Deck(p, 400);
        using (p.Push(512, 560, 1f, -3))
            MapFigure(p);
        // A spyglass and a compass beside the map.
        using (p.Push(860, 700, 1f, -20))
        {
            p.Rect(-90, -16, 110, 32, 10, Pal.Hex(0xE0A020));
            p.Rect(10, -20, 80, 40, 10, Pal.Hex(0x7A4B2A));
        }

        p.Circle(170, 690, 44, Pal.Hex(0xE0A020));
        p.Circle(170, 690, 32, Pal.Cream);
        p.Poly(Pal.Red, Fill.Flat, 170, 662, 178, 690, 170, 718, 162, 690);
    }

    internal static void MapFigure(Painter p)
    {
        var paper = Pal.Hex(0xF8E4B0);
        using var sheet = Paths.Closed(-330, -200, -200, -215, 0, -200, 200, -215, 330, -200, 320, 0, 330, 200, 100, 215, -100, 200, -330, 210, -320, 0);
        p.Draw(sheet, paper);
        using (p.ClipTo(sheet))
        {
            p.Ellipse(-350, -200, 60, 60, Pal.Hex(0xE8C890), Fill.Plain);
            // Sea, two islands, a path of dashes leading to a star.
            p.Shape(Paths.Blob(-150, 20, 120, 90, 8, 0.2f, p.Rng), Pal.Hex(0x9ADC7A));
            p.Shape(Paths.Blob(170, -40, 100, 80, 8, 0.2f, p.Rng), Pal.Hex(0x9ADC7A));
            Scenery.PalmTree(p, -170, 20, 70);
            Scenery.PineTree(p, 150, -10, 50, Pal.Hex(0x3F9E6A));
            for (int i = 0; i < 6; i++)
                p.Pen(Paths.Arc(-260 + i * 100, 150 + (i % 2) * 20, 20, 6, 200, 140), Pal.Hex(0x6FB8FF), 4);
            using var route = Paths.Open(-220, 120, -120, 80, -30, 90, 60, 40, 140, 10, 200, -60);
            using var dash = SKPathEffect.CreateDash([18f, 14f], 0);
            using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6, Color = Pal.Hex(0xD8503D), PathEffect = dash, StrokeCap = SKStrokeCap.Round };
            p.Canvas.DrawPath(route, paint);
            Scenery.Star(p, 210, -70, 26, Pal.Red);
            // Compass rose in the corner.
            using (p.Push(-240, -120))
            {
                p.Shape(Paths.Star(0, 0, 50, 14, 4), Pal.Hex(0x8A6A4A));
                p.Circle(0, 0, 10, Pal.Hex(0xD8503D));
            }
        }

        p.Outline(sheet, Pal.Outline(paper));
        p.Rect(-350, -220, 30, 440, 14, Pal.Hex(0xE8C890));
        p.Rect(320, -220, 30, 440, 14, Pal.Hex(0xE8C890));
    }

    private static void Bottle(Painter p)
    {
        p.Light = Daylight.Afternoon;
        Backdrops.Seaside(p, 330);
        using (p.Push(500, 520, 1.1f, -20))
            BottleFigure(p);
        var rng = p.Rng;
        for (int i = 0; i < 4; i++)
            Backdrops.LittleFish(p, rng.Range(150, 900), rng.Range(620, 740), 22, rng.Pick(Pal.Bright), rng.Chance(0.5f));
    }

    internal static void BottleFigure(Painter p)
    {
        var glass = Pal.Hex(0x8EE0C0);
        using var bottle = Paths.Closed(-260, -70, 130, -80, 180, -40, 280, -30, 280, 30, 180, 40, 130, 80, -260, 70);
        p.Draw(bottle, Pal.Alpha(glass, 0.75f));
        using (p.ClipTo(bottle))
        {
            // The rolled-up letter inside, tied with a ribbon.
            p.Rect(-200, -40, 280, 80, 30, Pal.Hex(0xF8E4B0));
            for (int i = 0; i < 3; i++)
                p.PenLine(Pal.Hex(0xE0C890), 4, -180, -20 + i * 20, 60, -20 + i * 20);
            p.Rect(-70, -44, 24, 88, 4, Pal.Red);
            Scenery.Heart(p, -58, 0, 14, Pal.Red);
        }

        p.Outline(bottle, Pal.Outline(glass));
        p.Gloss(-100, -50, 80, 10, 0.6f, 0);
        p.Rect(270, -34, 50, 68, 12, Pal.Hex(0xB8743A));
        // The water line across the bottle.
        for (int i = -2; i <= 2; i++)
            Backdrops.Wave(p, i * 130, 70, 70, Pal.White);
    }

    private static void PirateCat(Painter p)
    {
        p.Light = Daylight.Sunset;
        Backdrops.Deck(p);
        using (p.Push(500, 730, 1f))
            PirateCatFigure(p);
    }

    /// <summary>
    /// The ship's cat: a grey tabby standing up in a red waistcoat with a captain's hat, an eye
    /// patch and a wooden sword held high; nothing like the orange kitten sitting at home.
    /// </summary>
    internal static void PirateCatFigure(Painter p)
    {
        var fur = Pal.Hex(0xA4AAC4);
        var dark = Pal.Hex(0x6A7090);
        var white = Pal.Hex(0xF6F6FC);
        var vest = Pal.Hex(0xE0443E);
        p.Shadow(0, 0, 150, 22);
        p.Stroke(Paths.Open(70, -100, 150, -120, 170, -200, 130, -250), fur, 30);
        foreach (float x in new[] { -38f, 38f })
        {
            using (var leg = Paths.Limb([x, -130, x * 1.05f, -60, x * 1.1f, -22], [46, 40, 38]))
            {
                p.Draw(leg, Pal.Hex(0x3A3346));
                p.Outline(leg, Pal.Outline(Pal.Hex(0x3A3346)));
            }

            Critters.Paw(p, x * 1.15f, -12, 60, white);
        }

        using (var body = Paths.Closed(-72, -265, 72, -265, 96, -160, 84, -100, 0, -90, -84, -100, -96, -160))
        {
            p.Draw(body, white);
            using (p.ClipTo(body))
            {
                p.Shape(Paths.Poly(-110, -280, -18, -280, -34, -80, -110, -80), vest, Fill.Soft);
                p.Shape(Paths.Poly(110, -280, 18, -280, 34, -80, 110, -80), vest, Fill.Soft);
                p.Rect(-110, -135, 220, 22, 0, Pal.Hex(0x3A3346), Fill.Plain);
            }

            p.Outline(body, Pal.Outline(Pal.Hex(0xD8DCEC)));
        }

        p.Rect(-18, -138, 36, 28, 6, Pal.Yellow);
        for (int i = 0; i < 3; i++)
            p.Circle(-26, -240 + i * 34, 6, Pal.Yellow, Fill.Flat);
        // Left paw on the hip, right paw up with a wooden sword.
        p.Curve(fur, 30, -78, -240, -128, -200, -104, -150);
        p.Circle(-100, -146, 20, white);
        p.Stroke(Paths.Open(150, -330, 170, -420, 176, -500), Pal.Hex(0xE8C890), 22);
        p.Rect(124, -352, 64, 16, 7, Pal.Hex(0x9A6A40));
        p.Curve(fur, 30, 78, -240, 126, -280, 150, -330);
        p.Circle(150, -334, 20, white);

        Critters.PointEar(p, -72, -440, 42, -22, fur, Pal.Rose);
        Critters.PointEar(p, 72, -440, 42, 22, fur, Pal.Rose);
        using (var head = Paths.Ellipse(0, -360, 112, 96))
        {
            p.Draw(head, fur);
            using (p.ClipTo(head))
            {
                for (int i = 0; i < 3; i++)
                    p.Shape(Paths.Closed(-22 + i * 22, -462, -12 + i * 22, -404, -2 + i * 22, -462), dark, Fill.Plain);
                foreach (float side in new[] { -1f, 1f })
                {
                    p.Rect(side * 90 - 30, -372, 60, 12, 6, dark, Fill.Plain);
                    p.Rect(side * 96 - 30, -346, 60, 12, 6, dark, Fill.Plain);
                }

                p.Ellipse(0, -312, 70, 44, white, Fill.Plain);
            }

            p.Outline(head, Pal.Outline(fur));
        }

        Face.Eye(p, -38, -372, 24, 0.1f, 0.1f, Pal.Hex(0x6AB04C));
        p.PenLine(Pal.Ink, 5, -106, -408, 104, -372);
        p.Ellipse(40, -372, 30, 26, Pal.Ink);
        Face.Nose(p, 0, -332, 13, Pal.Hex(0xFF7A9A));
        Face.Smile(p, -13, -316, 26, 0.5f, 4);
        Face.Smile(p, 13, -316, 26, 0.5f, 4);
        Face.Cheeks(p, 0, -330, 170, 16);
        foreach (float side in new[] { -1f, 1f })
        {
            p.PenLine(Pal.Ink, 3, side * 50, -326, side * 130, -340);
            p.PenLine(Pal.Ink, 3, side * 50, -314, side * 130, -306);
        }

        // The captain's hat, sitting down on the head between the ears.
        p.Shape(Paths.Closed(-150, -428, -70, -470, 0, -520, 70, -470, 150, -428, 0, -444), Pal.Hex(0x2E2A40));
        p.Rect(-118, -446, 236, 18, 8, Pal.Hex(0xFFD23F));
        Emblem(p, 0, -478, 0.36f);
    }

    private static void Lighthouse(Painter p)
    {
        p.Light = Daylight.Dusk;
        Backdrops.Seaside(p, 470);
        var rng = p.Rng;
        using (var rocks = Paths.Circles(600, 700, 150, 760, 720, 120, 450, 740, 110))
        {
            p.Draw(rocks, Pal.Hex(0x9AA6C4));
            using (p.ClipTo(rocks))
            {
                Scenery.Speckle(p, rocks.Bounds, 30, [Pal.Hex(0x7A86A4), Pal.Hex(0xC0C8DC)], 8, 16);
                for (int i = 0; i < 6; i++)
                    Scenery.Seaweed(p, 380 + i * 90, 770, rng.Range(50, 80), Pal.Hex(0x3CC46A));
            }

            p.Outline(rocks, Pal.Outline(Pal.Hex(0x9AA6C4)));
        }

        Scenery.Starfish(p, 420, 700, 22, Pal.Orange);
        Scenery.Shell(p, 820, 680, 18, Pal.Rose);
        for (int i = 0; i < 5; i++)
            Backdrops.Wave(p, 340 + i * 120, 620 + (i % 2) * 10, 50, Pal.White);
        using (p.Push(620, 600, 1f))
            LighthouseFigure(p);
        using (p.Push(230, 560, 0.35f))
            ShipFigure(p);
        for (int i = 0; i < 4; i++)
            Scenery.Bird(p, 150 + i * 70, 200 + rng.Range(-30, 30), 18, Pal.Hex(0x4A4E7A));
    }

    internal static void LighthouseFigure(Painter p)
    {
        p.Poly(Pal.Alpha(Pal.Hex(0xFFF3A0), 0.5f), Fill.Plain, 0, -470, 420, -560, 420, -380);
        p.Poly(Pal.Alpha(Pal.Hex(0xFFF3A0), 0.5f), Fill.Plain, 0, -470, -420, -560, -420, -380);
        using var tower = Paths.Poly(-100, 0, -60, -400, 60, -400, 100, 0);
        p.Draw(tower, Pal.White);
        using (p.ClipTo(tower))
        {
            for (int i = 0; i < 4; i++)
                p.Rect(-120, -380 + i * 100, 240, 50, 0, Pal.Hex(0xF0433D), Fill.Plain);
        }

        p.Outline(tower, Pal.Outline(Pal.Hex(0xD8DCEC)));
        p.Rect(-30, -90, 60, 90, 30, Pal.Hex(0x5A3A2A));
        p.Circle(0, -230, 20, Pal.Hex(0x9FDCFF));
        p.Rect(-80, -420, 160, 24, 8, Pal.Hex(0x3A3346));
        p.Glow(0, -470, 120, Pal.Hex(0xFFF3A0), 0.9f);
        p.Rect(-50, -510, 100, 90, 10, Pal.Hex(0xFFE45C));
        p.Shape(Paths.Poly(-70, -505, 0, -580, 70, -505), Pal.Hex(0xF0433D));
    }
}
