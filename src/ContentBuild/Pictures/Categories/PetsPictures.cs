/*
 * Paints one scene for each pet in Subjects, plus a tile that stands for the whole category. A
 * scene method paints a backdrop and props, then opens a Push scope that places and scales the
 * animal and calls its figure method. Figure methods work in local coordinates with y growing
 * downward, so the same animal can be reused at another place and size. Everything goes through
 * the Painter passed in, and later calls cover earlier ones, so statement order decides what is in
 * front. Sizes are fixed numbers that have to agree with their neighbours, so moving one part
 * usually means moving those that touch it.
 */
using ContentBuild.Pictures.Kit;
using SkiaSharp;

namespace ContentBuild.Pictures.Categories;

/// <summary>Pets at home and in the garden.</summary>
internal static class PetsPictures
{
    /// <summary>
    /// Built once when the type is initialised. It pairs each name with a method reference, so
    /// nothing is painted until a caller invokes the entry with a Painter. A new pet needs an entry
    /// here as well as its method.
    /// </summary>
    public static IReadOnlyList<Subject> Subjects { get; } =
    [
        new("puppy", Puppy),
        new("kitten", Kitten),
        new("bunny", Bunny),
        new("hamster", Hamster),
        new("parrot", Parrot),
        new("goldfish", Goldfish),
        new("lizard", Lizard),
        new("mouse", Mouse),
    ];

    /// <summary>A puppy and a kitten on the rug.</summary>
    public static void Tile(Painter p)
    {
        // The backdrop goes first because it would paint over the animals. Both figures are the
        // ones used in the full scenes, only smaller, so a change to either figure also changes
        // this tile.
        Backdrops.Room(p, 460, Pal.Hex(0xFFE4C8));
        using (p.Push(330, 640, 0.8f))
            PuppyFigure(p);
        using (p.Push(720, 660, 0.75f))
            KittenFigure(p);
        AnimalsPictures.PawPrint(p, 520, 720, 18, Pal.Hex(0xA86A3A));
    }

    private static void Puppy(Painter p)
    {
        // Painter settings go before the backdrop, since a value set afterwards could only affect
        // what is drawn later.
        p.SunFace = true;
        Backdrops.Meadow(p, 440);
        // The dog house behind.
        using (p.Push(820, 560, 0.8f))
        {
            // Local y = 0 is the ground line: the wall starts at -170 and is 170 high, so it ends
            // there. The roof is drawn after the wall and its eaves at -160 overlap the wall top
            // by 10, leaving no gap.
            p.Rect(-120, -170, 240, 170, 8, Pal.Hex(0x6FB8FF));
            p.Poly(Pal.Hex(0xF0433D), Fill.Soft, -150, -160, 0, -280, 150, -160);
            // The doorway is a 100 wide rectangle joined to a circle of radius 50 centred on its
            // top edge, which gives a round arch reaching -140, below the wall top at -170.
            // Joining them first makes one shape, with no seam across the opening.
            p.Shape(Paths.Union(Paths.Rect(-50, -90, 100, 90, 0), Paths.Circle(0, -90, 50)), Pal.Hex(0x3A3346));
            Scenery.Heart(p, 0, -200, 18, Pal.Yellow);
        }

        using (p.Push(430, 660, 1f))
            PuppyFigure(p);
        // A bone and a ball to play with.
        p.Rect(150, 690, 80, 20, 10, Pal.Cream);
        // The four knobs sit on the corners of the bar, which spans x 150 to 230 and y 690 to 710.
        // Move the bar and all four must move with it.
        p.Circle(150, 690, 14, Pal.Cream);
        p.Circle(150, 710, 14, Pal.Cream);
        p.Circle(230, 690, 14, Pal.Cream);
        p.Circle(230, 710, 14, Pal.Cream);
        Backdrops.Toy(p, 660, 720, 0);
    }

    /// <summary>
    /// Draws the sitting puppy from back to front, with the origin on the ground between its feet.
    /// The tail and hind feet come before the body so that it hides where they join.
    /// </summary>
    internal static void PuppyFigure(Painter p)
    {
        var coat = Pal.Hex(0xE8B070);
        var ear = Pal.Hex(0x9A6238);
        var light = Pal.Hex(0xFFF0DC);
        p.Shadow(0, 0, 200, 24);
        p.Curve(coat, 24, 110, -120, 170, -170, 190, -240);
        p.Ellipse(-70, -25, 50, 30, coat);
        p.Ellipse(70, -25, 50, 30, coat);
        using var body = Paths.Ellipse(0, -130, 130, 120);
        p.Draw(body, coat);
        // The chest and patch run past the body's edge, and the clip trims them to it. The outline
        // waits until the clip has ended, because a clip would cut away the half of the line that
        // lies outside the path.
        using (p.ClipTo(body))
        {
            p.Ellipse(0, -90, 70, 90, light, Fill.SoftPlain);
            // The blob takes its irregular edge from the painter's generator, so the order in
            // which random values are drawn is part of how the picture comes out.
            p.Shape(Paths.Blob(90, -170, 50, 40, 6, 0.2f, p.Rng), Pal.Alpha(ear, 0.7f), Fill.Plain);
        }

        p.Outline(body, Pal.Outline(coat));
        foreach (float x in new[] { -55f, 55f })
        {
            p.Rect(x - 28, -110, 56, 100, 26, coat);
            Critters.Paw(p, x, -15, 62, light);
        }

        // Collar and tag come before the head, whose lowest point is -350 + 125 = -225. The head
        // therefore covers the middle of the collar, while the tag, reaching down to -202, still
        // shows under the chin.
        p.Rect(-90, -250, 180, 26, 12, Pal.Red);
        p.Circle(0, -220, 18, Pal.Yellow);
        p.Circle(0, -350, 125, coat);
        // This circle is written out three times, for fill, clip and outline. The numbers must
        // stay equal or the patch and outline will drift off the head.
        using (p.ClipTo(Paths.Circle(0, -350, 125)))
            p.Shape(Paths.Blob(-55, -390, 50, 46, 6, 0.2f, p.Rng), Pal.Alpha(ear, 0.7f), Fill.Plain);
        p.Outline(Paths.Circle(0, -350, 125), Pal.Outline(coat));
        p.Oval(-125, -330, 42, 90, 20, ear);
        p.Oval(125, -330, 42, 90, -20, ear);
        p.Ellipse(0, -300, 70, 52, light);
        Face.Nose(p, 0, -318, 22);
        Face.Laugh(p, 0, -292, 56, 32);
        Face.Eyes(p, 0, -375, 100, 28, 0f, 0.1f);
        Face.Cheeks(p, 0, -320, 180, 20);
    }

    private static void Kitten(Painter p)
    {
        Backdrops.Room(p, 500, Pal.Hex(0xFFF0C8), RoomKind.Living, windowLeft: true);
        using (p.Push(480, 680, 1f))
            KittenFigure(p);
        // A ball of wool with its loose end.
        using var yarn = Paths.Circle(790, 660, 50);
        p.Draw(yarn, Pal.Hex(0xFF6F91));
        using (p.ClipTo(yarn))
        {
            // Five arcs 24 apart, with centres at x = 730, 754, 778, 802 and 826, make the wound
            // strands. They extend beyond the ball, and the clip cuts them at its rim.
            for (int i = 0; i < 5; i++)
                p.Pen(Paths.Arc(790 - 60 + i * 24, 660, 50, 60, -60, 120), Pal.Hex(0xC8456A), 5);
        }

        p.Outline(yarn, Pal.Outline(Pal.Hex(0xFF6F91)));
        p.Pen(Paths.Open(740, 680, 700, 720, 640, 700, 600, 730), Pal.Hex(0xFF6F91), 6);
    }

    internal static void KittenFigure(Painter p)
    {
        var orange = Pal.Hex(0xFFA64D);
        var stripe = Pal.Hex(0xE0782A);
        var light = Pal.Hex(0xFFF0DC);
        p.Shadow(0, 0, 170, 22);
        p.Curve(orange, 26, 100, -60, 190, -80, 200, -200, 160, -240);
        using var body = Paths.Ellipse(0, -120, 115, 110);
        p.Draw(body, orange);
        using (p.ClipTo(body))
        {
            p.Ellipse(0, -80, 60, 80, light, Fill.SoftPlain);
            // Three pairs of flank stripes at y = -190, -150 and -110. Their outer ends lie beyond
            // the body, whose half width is 115, so the clip makes them follow its curve.
            for (int i = 0; i < 3; i++)
            {
                p.Rect(-130, -190 + i * 40, 60, 14, 7, stripe, Fill.Plain);
                p.Rect(70, -190 + i * 40, 60, 14, 7, stripe, Fill.Plain);
            }
        }

        p.Outline(body, Pal.Outline(orange));
        foreach (float x in new[] { -45f, 45f })
        {
            p.Rect(x - 24, -90, 48, 80, 22, orange);
            Critters.Paw(p, x, -15, 56, light);
        }

        // Ears are drawn before the head so that it covers their bases.
        Critters.PointEar(p, -85, -420, 50, -20, orange, Pal.Rose);
        Critters.PointEar(p, 85, -420, 50, 20, orange, Pal.Rose);
        using var head = Paths.Ellipse(0, -320, 130, 110);
        p.Draw(head, orange);
        using (p.ClipTo(head))
        {
            // Three downward wedges, each 20 wide and 18 further right than the last, start at
            // -440. The head's top is at -430, so the clip gives them its curved edge.
            for (int i = 0; i < 3; i++)
                p.Shape(Paths.Closed(-18 + i * 18, -440, -8 + i * 18, -370, 2 + i * 18, -440), stripe, Fill.Plain);
            p.Ellipse(-45, -270, 55, 40, light, Fill.Plain);
            p.Ellipse(45, -270, 55, 40, light, Fill.Plain);
        }

        p.Outline(head, Pal.Outline(orange));
        Face.Eyes(p, 0, -330, 110, 30, 0f, 0.1f, Pal.Hex(0x6AB04C));
        Face.Nose(p, 0, -285, 14, Pal.Hex(0xFF7A9A));
        Face.Smile(p, -14, -268, 28, 0.5f, 4);
        Face.Smile(p, 14, -268, 28, 0.5f, 4);
        Face.Cheeks(p, 0, -290, 190, 18);
        // Multiplying x by side mirrors the whiskers: the upper one runs from 60 to 140 on the
        // right and from -60 to -140 on the left.
        foreach (float side in new[] { -1f, 1f })
        {
            p.PenLine(Pal.Ink, 3, side * 60, -280, side * 140, -300);
            p.PenLine(Pal.Ink, 3, side * 60, -268, side * 140, -262);
        }
    }

    private static void Bunny(Painter p)
    {
        p.Light = Daylight.Morning;
        Backdrops.Meadow(p, 450);
        // Rows of carrots in the vegetable patch.
        p.Rect(-10, 600, Painter.Width + 20, 60, 16, Pal.Hex(0xA87A50));
        for (int i = 0; i < 10; i++)
        {
            float x = 40 + i * 105;
            // Each carrot is a wedge pointing down from y = 620 to 660, the lower edge of the soil
            // strip. Centres run from x = 40 to 985 in steps of 105.
            p.Poly(Pal.Orange, Fill.Soft, x - 14, 620, x + 14, 620, x, 660);
            foreach (float a in new[] { -25f, 0f, 25f })
            {
                // The rotation turns about the carrot's top. The leaf is centred at -22 with a
                // half height of 22, so its lower tip stays on that point and the three leaves fan
                // out from it.
                using (p.Push(x, 620, 1f, a))
                    p.Ellipse(0, -22, 8, 22, Pal.Green);
            }
        }

        using (p.Push(480, 620, 0.92f))
            BunnyFigure(p);
    }

    internal static void BunnyFigure(Painter p)
    {
        var white = Pal.Hex(0xF8F4FF);
        var pink = Pal.Hex(0xFFB3C8);
        p.Shadow(0, 0, 170, 22);
        p.Circle(120, -90, 40, Pal.White);
        using var body = Paths.Ellipse(0, -120, 120, 110);
        p.Draw(body, white);
        Critters.Fur(p, body, Pal.Hex(0xD8D0EC), 10, 12);
        p.Outline(body, Pal.Outline(Pal.Hex(0xD8D0EC)));
        p.Ellipse(-60, -15, 55, 28, white);
        p.Ellipse(60, -15, 55, 28, white);
        // Holding a carrot.
        p.Oval(0, -130, 24, 70, 30, Pal.Orange);
        p.Oval(30, -190, 10, 26, 30, Pal.Green);
        // The paws follow the carrot so that they overlap it and seem to grip it.
        p.Circle(-35, -140, 24, white);
        p.Circle(30, -110, 24, white);
        foreach (float side in new[] { -1f, 1f })
        {
            // Each ear tilts outwards about a point at y = -400. Its lower end reaches 30 below
            // that, to about -370, while the head's edge there is near -389, so the head drawn
            // afterwards hides the base.
            using (p.Push(side * 55, -400, 1f, side * 12))
            {
                p.Ellipse(0, -90, 42, 120, white);
                p.Ellipse(0, -80, 22, 90, pink, Fill.Plain);
            }
        }

        p.Ellipse(0, -300, 120, 100, white);
        Face.Eyes(p, 0, -310, 100, 28, 0f, 0.1f);
        Face.Nose(p, 0, -268, 12, Pal.Hex(0xFF7A9A));
        Face.Smile(p, -12, -250, 24, 0.5f, 4);
        Face.Smile(p, 12, -250, 24, 0.5f, 4);
        // The teeth overlap the two smile curves and so must come after them.
        p.Rect(-12, -248, 24, 18, 4, Pal.White);
        Face.Cheeks(p, 0, -270, 170, 20);
    }

    private static void Hamster(Painter p)
    {
        p.Light = Daylight.Afternoon;
        Backdrops.Meadow(p, 460);
        for (int i = 0; i < 3; i++)
            Sunflower(p, 100 + i * 400 + (i == 1 ? 300 : 0), 560, 140 + i * 20);
        using (p.Push(480, 650, 1.1f))
            HamsterFigure(p);
        var rng = p.Rng;
        // Scattered seeds use three random values each, for x, y and angle, taken in argument
        // order. Changing the count or the order changes where later ones land.
        for (int i = 0; i < 10; i++)
            p.Oval(rng.Range(200, 800), rng.Range(680, 740), 9, 5, rng.Range(0, 180), Pal.Hex(0x5A4A4A));
    }

    /// <summary>
    /// Here x and y mark the foot of the stem and h its height. The flower head is drawn around a
    /// new origin at the stem's top, y - h.
    /// </summary>
    private static void Sunflower(Painter p, float x, float y, float h)
    {
        p.Curve(Pal.Hex(0x4FAE4A), 12, x, y, x + 10, y - h * 0.5f, x, y - h);
        p.Oval(x + 28, y - h * 0.45f, 28, 12, -20, Pal.Hex(0x5CBF5A));
        using (p.Push(x, y - h))
        {
            // Fourteen petals turn about the centre in steps of roughly 25.7 degrees. Each spans
            // 20 to 80 from the centre, and the disc of radius 34 drawn next hides their inner
            // ends.
            for (int i = 0; i < 14; i++)
            {
                using (p.Push(0, 0, 1f, i * 360f / 14))
                    p.Ellipse(0, -50, 14, 30, Pal.Yellow);
            }

            p.Circle(0, 0, 34, Pal.Hex(0x8A5A2A));
            Scenery.Speckle(p, new SKRect(-22, -22, 22, 22), 12, [Pal.Hex(0x5A3A1A)], 2.5f, 4f);
        }
    }

    internal static void HamsterFigure(Painter p)
    {
        var coat = Pal.Hex(0xF0B060);
        var light = Pal.Hex(0xFFF4E0);
        p.Shadow(0, 0, 190, 22);
        using var body = Paths.Ellipse(0, -150, 170, 150);
        p.Draw(body, coat);
        using (p.ClipTo(body))
        {
            p.Ellipse(0, -60, 120, 110, light, Fill.SoftPlain);
            Critters.Fur(p, body, Pal.Darken(coat, 0.15f), 10, 12);
        }

        p.Outline(body, Pal.Outline(coat));
        Critters.Ear(p, -110, -270, 40, 40, -10, coat, Pal.Rose);
        Critters.Ear(p, 110, -270, 40, 40, 10, coat, Pal.Rose);
        // Seed held in both paws, cheeks full.
        p.Ellipse(0, -110, 30, 40, Pal.Hex(0x5A4A4A));
        p.PenLine(Pal.Hex(0xD8D0C8), 4, 0, -140, 0, -80);
        p.Circle(-35, -110, 22, Pal.Rose);
        p.Circle(35, -110, 22, Pal.Rose);
        p.Ellipse(-70, -10, 40, 18, Pal.Rose);
        p.Ellipse(70, -10, 40, 18, Pal.Rose);
        p.Ellipse(-75, -175, 50, 40, light, Fill.SoftPlain);
        p.Ellipse(75, -175, 50, 40, light, Fill.SoftPlain);
        Face.Eyes(p, 0, -220, 100, 24, 0f, 0.1f);
        Face.Nose(p, 0, -185, 11, Pal.Hex(0xFF7A9A));
        Face.Smile(p, -10, -170, 20, 0.5f, 4);
        Face.Smile(p, 10, -170, 20, 0.5f, 4);
        Face.Cheeks(p, 0, -180, 190, 22);
    }

    private static void Parrot(Painter p)
    {
        p.Light = Daylight.Morning;
        Backdrops.Jungle(p, 580);
        p.Curve(Pal.Hex(0x8A5A30), 26, -20, 560, 300, 520, 700, 540, 1050, 500);
        using (p.Push(480, 520, 1f))
            ParrotFigure(p);
    }

    /// <summary>
    /// The origin is the perch and not the lowest point: the feet curl around y = 20 to 45 and the
    /// tail hangs to about 290. The caller has to leave room below.
    /// </summary>
    internal static void ParrotFigure(Painter p)
    {
        var red = Pal.Hex(0xF0433D);
        // Tail feathers are fanned by 8, 0 and -8 degrees. They start at -10, inside the body that
        // ends at 40, so drawing the body later hides their roots.
        foreach (var (a, c) in new[] { (8f, 0x3D8EE8u), (0f, 0xFFD23Fu), (-8f, 0x4CBF5Au) })
        {
            using (p.Push(0, 0, 1f, a))
                p.Ellipse(0, 140, 30, 150, Pal.Hex(c));
        }

        p.Curve(Pal.Hex(0x8A90A8), 10, -30, 20, -40, 45);
        p.Curve(Pal.Hex(0x8A90A8), 10, 30, 20, 40, 45);
        using var body = Paths.Ellipse(0, -100, 100, 140);
        p.Draw(body, red);
        Critters.Scales(p, body, Pal.Darken(red, 0.15f), 24);
        p.Outline(body, Pal.Outline(red));
        Critters.Wing(p, -30, -80, 100, 70, Pal.Hex(0x3D8EE8));
        p.Circle(0, -250, 85, red);
        p.Ellipse(35, -255, 45, 40, Pal.White);
        Face.Eye(p, 35, -265, 22, 0.3f);
        p.Shape(Paths.Closed(60, -240, 130, -230, 110, -170, 70, -195), Pal.Hex(0xFFD23F));
        p.Shape(Paths.Closed(65, -205, 100, -190, 75, -180), Pal.Hex(0x5A5566));
        Face.Cheeks(p, 20, -215, 0, 14);
        p.Curve(red, 12, -20, -330, -40, -370);
        p.Curve(Pal.Yellow, 12, 0, -330, 0, -380);
    }

    private static void Goldfish(Painter p)
    {
        Backdrops.Room(p, 480, Pal.Hex(0xDDF5D8), RoomKind.Bedroom);
        p.Rect(80, 560, 860, 40, 12, Pal.Hex(0xC8844A));
        p.Rect(130, 600, 40, 170, 10, Pal.Hex(0xA86A3A));
        p.Rect(850, 600, 40, 170, 10, Pal.Hex(0xA86A3A));
        // The bowl's base is local y = 0, so pushing to 560 rests it on the table top, which
        // begins at that same y.
        using (p.Push(500, 560, 1f))
            BowlFigure(p);
        Scenery.Flower(p, 850, 520, 20, Pal.Red);
        Scenery.Flower(p, 160, 510, 20, Pal.Yellow);
    }

    /// <summary>
    /// Paints from the glass inwards, then the rim on top. Everything inside is clipped to the bowl
    /// path, so water, sand and weed can be drawn as plain wide shapes and still fit its curved
    /// sides.
    /// </summary>
    internal static void BowlFigure(Painter p)
    {
        using var bowl = Paths.Closed(-240, -160, -280, -280, -180, -460, 180, -460, 280, -280, 240, -160, 120, 0, -120, 0);
        p.Draw(bowl, Pal.Alpha(Pal.Hex(0xCFF2FF), 0.9f));
        using (p.ClipTo(bowl))
        {
            // Water fills from -400 down to 0 while the rim is at -460, which leaves 60 units of
            // air. The wavy white line follows the same level and must move with it.
            p.Gradient(new SKRect(-300, -400, 300, 0), Pal.Hex(0x7FD6F5), Pal.Hex(0x3DA8E0));
            p.Pen(Paths.Open(-300, -400, -150, -415, 0, -400, 150, -415, 300, -400), Pal.White, 6);
            // Weed stands at x = -200 to 200 in steps of 100, its height argument alternating
            // between 140 and 200. The sand comes next and buries the roots.
            for (int i = 0; i < 5; i++)
                Scenery.Seaweed(p, -200 + i * 100, 0, 140 + (i % 2) * 60, Pal.Hex(0x3CC46A));
            p.Rect(-300, -40, 600, 60, 0, Pal.Hex(0xF3D58E), Fill.Plain);
            Scenery.Speckle(p, new SKRect(-200, -40, 200, 0), 40, [Pal.Hex(0xFF8FB3), Pal.Hex(0x8FD0FF), Pal.Hex(0xFFFFFF)], 5, 9);
            var rng = p.Rng;
            for (int i = 0; i < 8; i++)
                Scenery.Bubble(p, rng.Range(-180, 180), rng.Range(-380, -60), rng.Range(8, 14));
            // The fish comes after the bubbles so that it swims in front of them.
            using (p.Push(-10, -230, 1f))
                GoldfishFigure(p);
        }

        p.Outline(bowl, Pal.Hex(0x8FB8D8), 8);
        p.Gloss(-170, -300, 30, 80, 0.45f, 15);
        // The rim ellipse shares the bowl's top edge, 180 either side at y = -460, and gives the
        // opening its depth. It comes last so that it lies over the glass outline.
        p.Ellipse(0, -460, 180, 20, Pal.Alpha(Pal.Hex(0xCFF2FF), 0.9f));
        p.Outline(Paths.Ellipse(0, -460, 180, 20), Pal.Hex(0x8FB8D8), 6);
    }

    /// <summary>
    /// The origin is the centre of the body, unlike the standing pets. The fins come first so that
    /// the body covers their roots.
    /// </summary>
    internal static void GoldfishFigure(Painter p)
    {
        var gold = Pal.Hex(0xFF9A2E);
        p.Shape(Paths.Closed(-90, 0, -190, -80, -170, 0, -190, 80), Pal.Hex(0xFFB84D));
        p.Shape(Paths.Closed(-10, -70, 30, -120, 60, -65), Pal.Hex(0xFFB84D));
        using var body = Paths.Ellipse(0, 0, 110, 75);
        p.Draw(body, gold);
        Critters.Scales(p, body, Pal.Lighten(gold, 0.3f), 18);
        p.Outline(body, Pal.Outline(gold));
        Face.Eye(p, 55, -15, 22, 0.3f);
        Face.Smile(p, 80, 25, 30, 0.5f, 4);
        Face.Cheeks(p, 60, 15, 0, 12);
        p.Oval(-10, 30, 30, 14, 20, Pal.Hex(0xFFB84D));
    }

    private static void Lizard(Painter p)
    {
        p.Light = Daylight.Sunset;
        Backdrops.Desert(p, 440);
        Scenery.Rock(p, 500, 620, 260, Pal.Hex(0xD8A070));
        using (p.Push(500, 450, 1.05f))
            LizardFigure(p);
    }

    internal static void LizardFigure(Painter p)
    {
        var green = Pal.Hex(0x7ED34A);
        p.Curve(green, 40, -140, 40, -260, 60, -320, 0, -300, -60, -260, -40);
        // Each tuple is a leg's hip position and rotation. The hips lie inside the body ellipse,
        // so the body drawn afterwards hides the joints.
        foreach (var (x, y, a) in new[] { (-120f, 60f, 30f), (100f, 60f, -30f), (-110f, -40f, -30f), (110f, -40f, 30f) })
        {
            using (p.Push(x, y, 1f, a))
            {
                p.Rect(-14, -10, 28, 70, 14, green);
                // Three toes at x = -14, 0 and 14 sit just past the leg's end at y = 60. They are
                // inside the Push scope and so turn with the leg.
                for (int t = -1; t <= 1; t++)
                    p.Circle(t * 14, 64, 10, green);
            }
        }

        using var body = Paths.Ellipse(0, 10, 170, 80);
        p.Draw(body, green);
        Critters.Spots(p, body, Pal.Hex(0xFFD23F), 10, 9, 14);
        p.Outline(body, Pal.Outline(green));
        p.Ellipse(210, -10, 100, 72, green);
        Face.Eyes(p, 220, -40, 80, 24, 0.2f, 0.1f);
        Face.Smile(p, 240, 25, 80, 0.35f, 5);
        Face.Cheeks(p, 230, 10, 120, 14);
    }

    private static void Mouse(Painter p)
    {
        Backdrops.Meadow(p, 450);
        // A picnic blanket with a wedge of cheese.
        using var blanket = Paths.Poly(120, 740, 260, 560, 800, 560, 940, 740);
        p.Draw(blanket, Pal.Hex(0xFFFFFF));
        // Stripes are plain upright and level bars, larger than the blanket, and the clip trims
        // them to its slanted sides. Both sets are translucent, so the red deepens where they
        // cross.
        using (p.ClipTo(blanket))
        {
            for (int i = 0; i < 12; i++)
                p.Rect(100 + i * 80, 540, 40, 220, 0, Pal.Alpha(Pal.Red, 0.6f), Fill.Plain);
            for (int j = 0; j < 3; j++)
                p.Rect(100, 570 + j * 60, 900, 24, 0, Pal.Alpha(Pal.Red, 0.45f), Fill.Plain);
        }

        p.Outline(blanket, Pal.Outline(Pal.Red));
        using (p.Push(440, 640, 1f))
            MouseFigure(p);
        using var cheese = Paths.Poly(660, 660, 860, 660, 860, 560);
        p.Draw(cheese, Pal.Yellow);
        using (p.ClipTo(cheese))
        {
            p.Circle(780, 630, 14, Pal.Hex(0xE8B830), Fill.Plain);
            p.Circle(830, 600, 10, Pal.Hex(0xE8B830), Fill.Plain);
            p.Circle(720, 650, 8, Pal.Hex(0xE8B830), Fill.Plain);
        }

        p.Outline(cheese, Pal.Outline(Pal.Yellow));
    }

    internal static void MouseFigure(Painter p)
    {
        var grey = Pal.Hex(0xB8B8D0);
        var pink = Pal.Hex(0xFFB3C8);
        p.Shadow(0, 0, 160, 20);
        // The tail is stroked before the body so that its starting point at x = 90 is hidden.
        p.Stroke(Paths.Open(90, -40, 200, -20, 230, -90, 200, -140), pink, 12);
        using var body = Paths.Closed(-110, 0, -100, -130, 0, -220, 100, -130, 120, 0);
        p.Draw(body, grey);
        using (p.ClipTo(body))
        {
            p.Ellipse(0, -40, 70, 80, Pal.Hex(0xE8E8F4), Fill.SoftPlain);
            Critters.Fur(p, body, Pal.Darken(grey, 0.15f), 8, 12);
        }

        p.Outline(body, Pal.Outline(grey));
        p.Ellipse(-50, -5, 34, 16, pink);
        p.Ellipse(50, -5, 34, 16, pink);
        // Ears come before the head circle, which overlaps their inner edges. The face and
        // whiskers follow the head, as it would otherwise cover them.
        Critters.Ear(p, -90, -330, 65, 65, 0, grey, pink);
        Critters.Ear(p, 90, -330, 65, 65, 0, grey, pink);
        p.Circle(0, -250, 100, grey);
        Face.Eyes(p, 0, -265, 80, 24, 0f, 0.1f);
        Face.Nose(p, 0, -215, 15, Pal.Hex(0xFF7A9A));
        Face.Smile(p, 0, -190, 40, 0.45f, 4);
        Face.Cheeks(p, 0, -215, 140, 16);
        foreach (float side in new[] { -1f, 1f })
        {
            p.PenLine(Pal.Ink, 3, side * 30, -215, side * 110, -230);
            p.PenLine(Pal.Ink, 3, side * 30, -205, side * 110, -200);
        }
    }
}
