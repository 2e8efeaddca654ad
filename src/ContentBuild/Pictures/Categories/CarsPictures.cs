/*
 * Paints eight vehicle pictures and a tile as layered calls on a Painter, where whatever is drawn
 * later covers what came before. A scene method sets the light if it needs one, paints a backdrop,
 * then opens a Push scope that places and scales the figure method called inside it. Figures use
 * local coordinates with y growing downwards; the ground vehicles put the ground near y = 0, while
 * the airplane and helicopter are built around the middle of the body. Windows, passengers and
 * wheels go through shared helpers, and passenger looks come from two fixed colour tables indexed
 * by a number.
 */
using ContentBuild.Pictures.Kit;
using SkiaSharp;

namespace ContentBuild.Pictures.Categories;

/// <summary>Things that go: trucks, cars, buses, trains and things that fly, each with happy people aboard.</summary>
internal static class CarsPictures
{
    /// <summary>
    /// The entries pass methods, not finished drawings. Static fields initialise in text order, so
    /// a figure with passengers drawn while this list is being built would find Skins and Hairs
    /// still null.
    /// </summary>
    public static IReadOnlyList<Subject> Subjects { get; } =
    [
        new("fire truck", FireTruck),
        new("race car", RaceCar),
        new("bus", Bus),
        new("digger", Digger),
        new("steam train", Train),
        new("airplane", Airplane),
        new("helicopter", Helicopter),
        new("ice-cream van", IceCreamVan),
    ];

    /// <summary>A street with a fire truck and a plane going over.</summary>
    public static void Tile(Painter p)
    {
        Backdrops.Town(p, 480);
        // This scope closes before the plane's opens, so the plane's scale of 0.45 is not
        // multiplied by the truck's 0.85.
        using (p.Push(540, 620, 0.85f))
            FireTruckFigure(p);
        using (p.Push(260, 150, 0.45f, -8))
            AirplaneFigure(p);
    }

    private static readonly SKColor[] Skins = [Pal.Skin, Pal.SkinTan, Pal.SkinDark, Pal.Hex(0xFFC9A0)];
    private static readonly SKColor[] Hairs = [Pal.Hex(0x5A3A2A), Pal.Hex(0xF2C14E), Pal.Hex(0x2E2433), Pal.Hex(0xC8552D)];

    /// <summary>
    /// Concentric discs go from large to small, since a later disc covers an earlier one. Sizes are
    /// fractions of r: for r = 50 the rim is 27.5 and the hub 10.
    /// </summary>
    internal static void Wheel(Painter p, float x, float y, float r)
    {
        p.Circle(x, y, r, Pal.Hex(0x3A3848));
        p.Circle(x, y, r * 0.55f, Pal.Hex(0xD8DCE8));
        p.Circle(x, y, r * 0.2f, Pal.Hex(0x8A90A8));
        for (int i = 0; i < 5; i++)
        {
            // Five bolts sit 72 degrees apart. At 0.37r from the centre with a radius of 0.06r
            // they span 0.31r to 0.43r, which keeps them between the hub's edge at 0.2r and the
            // rim's at 0.55r.
            float a = i * MathF.Tau / 5;
            p.Circle(x + MathF.Cos(a) * r * 0.37f, y + MathF.Sin(a) * r * 0.37f, r * 0.06f, Pal.Hex(0x8A90A8), Fill.Plain);
        }
    }

    /// <summary>A passenger's head in a window.</summary>
    private static void Passenger(Painter p, float x, float y, float r, int who)
    {
        // The same number gives the same look. For who = 6 the style is 1, the skin 6 % 4 = 2 and
        // the hair (3 + 6) % 4 = 1. The number must not be negative, because % keeps the sign and
        // the array index would throw. The cast to Hair is unchecked, so the 5 has to match the
        // values that enum defines.
        var style = (Hair)(who % 5);
        People.Head(p, x, y, r, Skins[who % Skins.Length], Hairs[(who / 2 + who) % Hairs.Length], style);
    }

    /// <summary>
    /// A negative who leaves the pane empty. Otherwise the head is sized from the shorter side and
    /// set a little below the middle: a 92 by 110 pane gets a radius of about 31, centred 46 across
    /// and 68 down.
    /// </summary>
    private static void Window(Painter p, float x, float y, float w, float h, float radius, int who)
    {
        // Kept in a variable because the same path is used three times, as fill, clip and outline,
        // and must live until the last of them.
        using var glass = Paths.Rect(x, y, w, h, radius);
        p.Draw(glass, Pal.Hex(0xBFEAFF));
        using (p.ClipTo(glass))
        {
            if (who >= 0)
                Passenger(p, x + w / 2f, y + h * 0.62f, Math.Min(w, h) * 0.34f, who);
            p.Poly(Pal.Alpha(Pal.White, 0.45f), Fill.Plain, x + w * 0.6f, y, x + w * 0.8f, y, x + w * 0.3f, y + h, x + w * 0.1f, y + h);
        }

        // Drawn after the clip scope has closed, so neither the head nor the slanted glint covers
        // the frame.
        p.Outline(glass, Pal.Outline(Pal.Hex(0x8FA0C0)));
    }

    private static void FireTruck(Painter p)
    {
        // The light is set before the first drawing call, so the backdrop and the truck are
        // painted under the same setting.
        p.Light = Daylight.Morning;
        Backdrops.Town(p);
        // A hydrant on the pavement.
        p.Rect(860, 430, 34, 50, 10, Pal.Red);
        p.Rect(852, 440, 50, 12, 5, Pal.Red);
        p.Circle(877, 428, 17, Pal.Red);
        using (p.Push(480, 640, 1f))
            FireTruckFigure(p);
    }

    /// <summary>
    /// The truck faces right, with the cab at positive x. The wheels are centred at y = -20 with a
    /// radius of 50, so they reach 30 below the local origin.
    /// </summary>
    internal static void FireTruckFigure(Painter p)
    {
        var red = Pal.Hex(0xF0433D);
        p.Shadow(0, 10, 330, 22);
        // Ladder on the roof.
        p.Rect(-270, -245, 380, 14, 6, Pal.Hex(0xD8DCE8));
        p.Rect(-270, -210, 380, 14, 6, Pal.Hex(0xD8DCE8));
        // Nine rungs at a step of 42 run from x = -262 to 84, inside the rails' end at 110. They
        // span y = -238 to -202 and so overlap both rails.
        for (int i = 0; i < 9; i++)
            p.Rect(-262 + i * 42, -238, 10, 36, 4, Pal.Hex(0xB8BED0));
        p.Rect(-290, -195, 420, 160, 18, red);
        p.Rect(-290, -110, 420, 18, 4, Pal.White, Fill.Flat);
        // The handle's offset of 35 centres it on its locker: (100 - 30) / 2. The last locker ends
        // at x = 70, short of the body's right edge at 130.
        for (int i = 0; i < 3; i++)
        {
            p.Rect(-270 + i * 120, -180, 100, 60, 10, Pal.Hex(0xD83A35));
            p.Rect(-235 + i * 120, -155, 30, 8, 4, Pal.Hex(0xD8DCE8));
        }

        p.Circle(-150, -70, 26, Pal.Hex(0xFFD23F));
        p.Circle(-150, -70, 12, Pal.Hex(0xD8DCE8));
        // The cab's left edge at x = 130 is where the body ends (-290 + 420), so a change in body
        // width has to move the cab too.
        p.Shape(Paths.Closed(130, -35, 130, -250, 220, -250, 300, -160, 310, -35), red);
        // Window centres the head at x = 150 + 110 / 2 = 205 and y of about -182. The helmet drawn
        // next uses the same x = 205, so moving this pane means moving the helmet as well.
        Window(p, 150, -232, 110, 80, 14, 0);
        // Driver's yellow helmet over the passenger head.
        p.Shape(Paths.Chord(205, -196, 36, 26, 180, 180), Pal.Yellow);
        p.Rect(160, -250, 70, 8, 0, red, Fill.Plain);
        p.Ellipse(160, -262, 18, 14, Pal.Hex(0x4FA3FF));
        p.Ellipse(205, -262, 18, 14, Pal.Red);
        p.Gloss(155, -266, 6, 4, 0.8f);
        p.Rect(280, -110, 30, 28, 8, Pal.Yellow);
        p.Rect(280, -60, 40, 24, 8, Pal.Hex(0xB8BED0));
        p.PenLine(Pal.Darken(red, 0.3f), 4, 130, -150, 280, -150);
        // Wheels come last so that they cover the lower edge of the body.
        Wheel(p, -200, -20, 50);
        Wheel(p, -80, -20, 50);
        Wheel(p, 220, -20, 50);
    }

    private static void RaceCar(Painter p)
    {
        Backdrops.Meadow(p, 400);
        var rng = p.Rng;
        // The track with kerbs and chequered flags.
        p.Rect(-10, 500, Painter.Width + 20, 160, 0, Pal.Hex(0x6E7388), Fill.Flat);
        // Each pass paints a red and a white block of 32 on both edges of the road, with the
        // colours swapped on the lower one. The loop runs until x reaches the full width, so the
        // last pair may run past the right edge but leaves no gap.
        for (float x = 0; x < Painter.Width; x += 64)
        {
            p.Rect(x, 490, 32, 16, 0, Pal.Red, Fill.Plain);
            p.Rect(x + 32, 490, 32, 16, 0, Pal.White, Fill.Plain);
            p.Rect(x, 654, 32, 16, 0, Pal.White, Fill.Plain);
            p.Rect(x + 32, 654, 32, 16, 0, Pal.Red, Fill.Plain);
        }

        Scenery.Speckle(p, new SKRect(0, 510, Painter.Width, 650), 120, [Pal.Hex(0x7E8398), Pal.Hex(0x5E6276)], 2, 5);
        // The poles start from x = 90, 370, 650 and 930. A shift of up to 30 either way leaves at
        // least 220 between neighbours, more than twice a flag's width of 99, so flags can't
        // overlap.
        for (int i = 0; i < 4; i++)
            Flag(p, 90 + i * 280 + rng.Range(-30, 30), 480);
        using (p.Push(520, 620, 1.05f))
            RaceCarFigure(p);
        // The puffs step left and up while growing, from a radius of 16 at x = 120 to 34 at x =
        // 30. The car's nearest point is at 520 - 330 * 1.05 = 173.5, so they trail behind it.
        for (int i = 0; i < 4; i++)
            p.Circle(120 - i * 30, 570 - i * 8, 16 + i * 6, Pal.Alpha(Pal.Hex(0xE8ECF5), 0.9f), Fill.Flat);
    }

    /// <summary>
    /// The point (x, y) is the foot of the pole, and the cloth hangs to its right.
    /// </summary>
    private static void Flag(Painter p, float x, float y)
    {
        p.Rect(x - 4, y - 140, 8, 140, 3, Pal.Hex(0x8A90A8));
        using var cloth = Paths.Closed(x + 4, y - 140, x + 50, y - 150, x + 95, y - 138, x + 95, y - 85, x + 50, y - 96, x + 4, y - 86);
        p.Draw(cloth, Pal.White);
        using (p.ClipTo(cloth))
        {
            // The squares form a plain upright grid, and the clip gives them the waving edge. Six
            // columns of 16 reach x + 100 and four rows of 17 reach y - 84, just past the cloth at
            // x + 95 and y - 85; a larger cloth needs more squares.
            for (int r = 0; r < 4; r++)
            {
                for (int c = 0; c < 6; c++)
                {
                    if ((r + c) % 2 == 0)
                        p.Rect(x + 4 + c * 16, y - 152 + r * 17, 16, 17, 0, Pal.Ink, Fill.Plain);
                }
            }
        }

        p.Outline(cloth, Pal.Ink);
    }

    internal static void RaceCarFigure(Painter p)
    {
        var body = Pal.Hex(0x3D8EE8);
        p.Shadow(0, 10, 320, 20);
        // The spoiler's post is drawn before the shell, which then hides its foot.
        p.Rect(-310, -150, 30, 90, 6, Pal.Hex(0x2E6FCF));
        p.Rect(-330, -165, 110, 26, 8, Pal.Red);
        using var shell = Paths.Closed(-300, -40, -300, -110, -120, -130, -40, -180, 60, -170, 120, -120, 320, -80, 330, -40);
        p.Draw(shell, body);
        using (p.ClipTo(shell))
        {
            p.Rect(-320, -100, 680, 22, 0, Pal.White, Fill.Plain);
            p.Rect(-320, -70, 680, 10, 0, Pal.Red, Fill.Plain);
        }

        p.Outline(shell, Pal.Outline(body));
        Scenery.Star(p, -190, -150, 26, Pal.Yellow);
        // The driver in a round helmet with a visor.
        p.Circle(0, -185, 48, Pal.Red);
        p.Shape(Paths.Chord(10, -185, 40, 26, -90, 180), Pal.Hex(0x9FDCFF));
        p.Gloss(-15, -210, 14, 8, 0.6f);
        // This band runs from y = -150 to -128 and covers the bottom of the helmet, which reaches
        // -137, so the driver seems to sit inside the car. It has to follow the helmet.
        p.Shape(Paths.Closed(-60, -150, 40, -150, 70, -130, -70, -128), Pal.Hex(0x2E6FCF));
        Wheel(p, -200, -30, 58);
        Wheel(p, 210, -26, 52);
    }

    private static void Bus(Painter p)
    {
        p.Light = Daylight.Dusk;
        Backdrops.Town(p);
        using (p.Push(500, 640, 1f))
            BusFigure(p);
    }

    internal static void BusFigure(Painter p)
    {
        var yellow = Pal.Hex(0xFFC93A);
        p.Shadow(0, 10, 360, 22);
        p.Rect(-340, -300, 680, 270, 40, yellow);
        p.Rect(-340, -95, 680, 22, 0, Pal.Hex(0xF08A2E), Fill.Flat);
        // The numbers 1 to 5 give five different hair styles, as the style is who % 5. The last
        // pane ends at x = 220, leaving room for the door that starts at 240.
        for (int i = 0; i < 5; i++)
            Window(p, -320 + i * 112, -275, 92, 110, 16, i + 1);
        p.Rect(240, -275, 80, 230, 14, Pal.Hex(0xBFEAFF));
        p.PenLine(Pal.Outline(Pal.Hex(0xBFEAFF)), 4, 280, -275, 280, -45);
        p.Rect(322, -120, 26, 36, 8, Pal.Hex(0xFFF3A0));
        p.Rect(-352, -120, 20, 36, 8, Pal.Red);
        p.Rect(-330, -320, 120, 22, 10, Pal.Hex(0xB8BED0));
        Wheel(p, -220, -30, 55);
        Wheel(p, 160, -30, 55);
    }

    private static void Digger(Painter p)
    {
        p.Light = Daylight.Afternoon;
        Backdrops.Meadow(p, 420);
        var rng = p.Rng;
        p.Shape(Paths.Closed(650, 640, 740, 520, 860, 490, 980, 540, 1050, 640), Pal.Hex(0xB07A4A));
        Scenery.Speckle(p, new SKRect(700, 530, 1000, 630), 40, [Pal.Hex(0x8A5A3A), Pal.Hex(0xD8A070)], 4, 9);
        for (int i = 0; i < 3; i++)
            Cone(p, 80 + i * 120 + rng.Range(-20, 20), 680 - (i % 2) * 40, 40);
        // With this placement the bucket lands at page x = 810 to 920 and y = 480 to 570, over the
        // top of the dirt pile near (860, 490). Move the pile and the digger together.
        using (p.Push(420, 620, 1f))
            DiggerFigure(p);
    }

    private static void Cone(Painter p, float x, float y, float s)
    {
        p.Rect(x - s * 0.7f, y - s * 0.15f, s * 1.4f, s * 0.2f, 4, Pal.Orange);
        p.Poly(Pal.Orange, Fill.Soft, x - s * 0.45f, y - s * 0.1f, x, y - s * 1.3f, x + s * 0.45f, y - s * 0.1f);
        // The stripe's corners follow the slope of the cone. At 0.5s up, the half width is 0.45s *
        // 0.8 / 1.2 = 0.3s, and at 0.8s up it is about 0.18s. Changing the cone's height or base
        // means working these out again.
        p.Poly(Pal.White, Fill.Plain, x - s * 0.3f, y - s * 0.5f, x - s * 0.18f, y - s * 0.8f, x + s * 0.18f, y - s * 0.8f, x + s * 0.3f, y - s * 0.5f);
    }

    internal static void DiggerFigure(Painter p)
    {
        var yellow = Pal.Hex(0xFFC12E);
        p.Shadow(0, 10, 280, 22);
        // Caterpillar tracks.
        p.Rect(-240, -90, 400, 90, 45, Pal.Hex(0x3A3848));
        for (int i = 0; i < 5; i++)
            Wheel(p, -195 + i * 78, -45, 30);
        p.Rect(-220, -170, 340, 80, 14, yellow);
        p.Rect(-200, -150, 80, 20, 6, Pal.Hex(0x3A3848));
        // Cabin.
        p.Rect(-60, -330, 170, 170, 18, yellow);
        Window(p, -40, -310, 130, 100, 12, 2);
        p.Rect(-75, -345, 200, 24, 10, Pal.Hex(0xF08A2E));
        p.Ellipse(20, -360, 16, 12, Pal.Orange);
        p.Rect(-210, -260, 28, 90, 8, Pal.Hex(0x8A90A8));
        // The arm reaches out to the dirt pile with a full bucket.
        p.Curve(yellow, 44, 110, -180, 260, -330, 350, -300);
        p.Curve(yellow, 34, 350, -300, 420, -200, 440, -110);
        p.Rect(160, -240, 26, 80, 10, Pal.Hex(0xB8BED0));
        p.Circle(350, -300, 16, Pal.Hex(0x8A90A8));
        p.Shape(Paths.Closed(390, -130, 500, -140, 490, -60, 430, -50, 400, -80), Pal.Hex(0xF08A2E));
        // The dirt follows the bucket so that it heaps over the rim.
        p.Shape(Paths.Circles(430, -138, 22, 460, -145, 26, 485, -135, 18), Pal.Hex(0x9A6A40));
        p.Poly(Pal.Hex(0xD8DCE8), Fill.Soft, 430, -50, 445, -35, 460, -52);
        p.Poly(Pal.Hex(0xD8DCE8), Fill.Soft, 460, -55, 475, -40, 488, -60);
    }

    private static void Train(Painter p)
    {
        p.Light = Daylight.Morning;
        Backdrops.Meadow(p, 420, mountains: true);
        Backdrops.Rails(p, 620);
        // At this scale the last wagon starts at page x = 650 - 760 * 0.85 = 4, so a larger scale
        // would push it off the left edge.
        using (p.Push(650, 610, 0.85f))
            TrainFigure(p);
    }

    internal static void TrainFigure(Painter p)
    {
        var red = Pal.Hex(0xF0433D);
        var blue = Pal.Hex(0x3D8EE8);
        // Smoke puffs from the chimney, drifting back.
        for (int i = 0; i < 5; i++)
            Scenery.Cloud(p, 230 - i * 110, -420 - i * 35, 90 + i * 28, Pal.Hex(0xF4F6FA));
        // Two wagons behind the engine.
        for (int w = 0; w < 2; w++)
        {
            // The spacing of 330 is a wagon of 270 plus its coupling of 60; change one and the
            // others must follow.
            float x0 = -760 + w * 330;
            var c = w == 0 ? Pal.Hex(0x6ACB4F) : Pal.Hex(0xB57BFF);
            p.Rect(x0 + 270, -90, 60, 14, 6, Pal.Hex(0x5A5566));
            // Passengers are drawn before the wagon's side, which hides the lower part of their
            // heads. The numbers run from 3 to 6, so none repeats the driver, who is 1.
            Passenger(p, x0 + 80, -190, 40, w * 2 + 3);
            Passenger(p, x0 + 190, -185, 40, w * 2 + 4);
            p.Rect(x0, -170, 270, 130, 16, c);
            for (int i = 0; i < 3; i++)
                Scenery.Star(p, x0 + 55 + i * 80, -105, 22, Pal.Yellow);
            Wheel(p, x0 + 60, -30, 36);
            Wheel(p, x0 + 210, -30, 36);
        }

        // The engine: boiler, cab, chimney, buffer.
        p.Rect(-80, -330, 170, 290, 16, blue);
        Window(p, -58, -305, 125, 95, 14, 1);
        p.Rect(-100, -350, 210, 30, 12, red);
        p.Rect(80, -210, 260, 130, 60, red);
        for (int i = 0; i < 3; i++)
            p.Rect(120 + i * 70, -215, 18, 140, 6, Pal.Hex(0xFFC93A));
        p.Rect(250, -320, 54, 110, 10, Pal.Hex(0x3A3848));
        p.Rect(235, -335, 84, 26, 10, Pal.Hex(0x3A3848));
        p.Circle(170, -232, 26, Pal.Hex(0xFFC93A));
        p.Circle(340, -150, 24, Pal.Hex(0xFFF3A0));
        p.Poly(Pal.Hex(0x8A90A8), Fill.Soft, 330, -80, 390, -20, 330, -20);
        Wheel(p, -20, -45, 50);
        Wheel(p, 130, -40, 44);
        Wheel(p, 250, -40, 44);
        // The rod joins the centres of the first and last engine wheels, x = -20 and x = 250, and
        // is drawn over all three wheels.
        p.Rect(-20, -50, 270, 12, 6, Pal.Hex(0xB8BED0));
    }

    private static void Airplane(Painter p)
    {
        var rng = p.Rng;
        p.Light = Daylight.Sunset;
        Backdrops.DaySky(p, 768);
        Scenery.Hills(p, 650, 60, Pal.Hex(0x9FD88A), 4);
        Scatter.Grid(rng, new SKRect(0, 640, Painter.Width, 768), 8, 1, (x, y) =>
        {
            // The callback uses the same rng that is handed to Scatter.Grid, and a house takes one
            // more pick than a tree. Changing either branch can therefore shift later choices.
            if (rng.Chance(0.5f))
                Backdrops.House(p, x - 30, y + 40, 60, 60, rng.Pick(new[] { Pal.Hex(0xFFB3A0), Pal.Hex(0xFFE08A), Pal.Hex(0xA8D8FF) }));
            else
                Scenery.Tree(p, x, y + 50, 45, Pal.Hex(0x5CBF5A));
        }, 0.7f);
        using (p.Push(500, 360, 1f, -6))
            AirplaneFigure(p);
        Scenery.Balloon(p, 880, 520, 34, Pal.Red);
        Scenery.Balloon(p, 940, 480, 30, Pal.Yellow);
    }

    internal static void AirplaneFigure(Painter p)
    {
        var white = Pal.Hex(0xF7F9FF);
        var red = Pal.Hex(0xF0433D);
        // The far wing and the tail fin come before the fuselage, which covers their roots. The
        // near wing is drawn after it and lies on top.
        p.Shape(Paths.Closed(-40, -60, 60, -60, -30, -190, -90, -190), Pal.Hex(0x2E6FCF));
        p.Shape(Paths.Closed(-330, -40, -390, -170, -330, -170, -250, -40), red);
        using var body = Paths.Closed(-360, -40, -300, -80, 250, -80, 360, -20, 330, 40, 250, 60, -320, 40);
        p.Draw(body, white);
        using (p.ClipTo(body))
            p.Rect(-400, 10, 800, 22, 0, Pal.Hex(0x3D8EE8), Fill.Plain);
        p.Outline(body, Pal.Outline(Pal.Hex(0xB8C4DC)));
        // A radius of 28 on a pane of 56 makes the windows round.
        for (int i = 0; i < 5; i++)
            Window(p, -230 + i * 85, -62, 56, 56, 28, i + 2);
        p.Shape(Paths.Closed(250, -70, 320, -50, 335, -20, 262, -20), Pal.Hex(0x9FDCFF));
        p.Shape(Paths.Closed(-80, 20, 90, 20, -30, 200, -130, 200), Pal.Hex(0x4F9CF0));
        p.Shape(Paths.Closed(-330, 0, -260, 0, -310, 60, -360, 60), Pal.Hex(0x4F9CF0));
    }

    private static void Helicopter(Painter p)
    {
        Backdrops.Seaside(p, 520);
        using (p.Push(500, 330, 1f, -4))
            HelicopterFigure(p);
    }

    internal static void HelicopterFigure(Painter p)
    {
        var orange = Pal.Hex(0xFF8A2E);
        // The mast, skids and tail boom are drawn ahead of the body so that it hides where they
        // join.
        p.Rect(-20, -210, 40, 60, 10, Pal.Hex(0x8A90A8));
        p.Rect(-330, -232, 660, 22, 11, Pal.Hex(0x5A5566));
        p.Ellipse(0, -222, 30, 18, Pal.Hex(0x3A3848));
        p.Rect(-140, 140, 300, 16, 8, Pal.Hex(0x8A90A8));
        p.Rect(-90, 100, 14, 50, 5, Pal.Hex(0x8A90A8));
        p.Rect(90, 100, 14, 50, 5, Pal.Hex(0x8A90A8));
        p.Shape(Paths.Closed(-120, -40, -400, -50, -420, -10, -130, 30), orange);
        p.Circle(-410, -30, 55, Pal.Alpha(Pal.Hex(0xD8DCE8), 0.8f));
        p.Rect(-470, -36, 120, 12, 6, Pal.Hex(0x5A5566));
        using var body = Paths.Closed(-170, 0, -130, -120, 40, -160, 170, -100, 200, 20, 130, 110, -120, 110);
        p.Draw(body, orange);
        using (p.ClipTo(body))
        {
            p.Rect(-200, 40, 420, 24, 0, Pal.White, Fill.Plain);
            Scenery.Star(p, -90, -20, 26, Pal.Yellow);
        }

        p.Outline(body, Pal.Outline(orange));
        using var bubble = Paths.Closed(30, -140, 150, -100, 185, 10, 60, 20);
        p.Draw(bubble, Pal.Hex(0xBFEAFF));
        // Passenger is called directly because Window makes only rectangular panes, so this clip
        // does the job of keeping the head inside the bubble.
        using (p.ClipTo(bubble))
            Passenger(p, 100, -40, 40, 3);
        p.Outline(bubble, Pal.Outline(Pal.Hex(0x8FA0C0)));
        p.Gloss(120, -90, 20, 10, 0.6f);
    }

    private static void IceCreamVan(Painter p)
    {
        p.Light = Daylight.Afternoon;
        Backdrops.Beach(p, 300, 420);
        var rng = p.Rng;
        for (int i = 0; i < 4; i++)
            Scenery.Balloon(p, 820 + i * 45, 180 + (i % 2) * 40, 30, Pal.Bright[(i * 3 + 1) % Pal.Bright.Length]);
        using (p.Push(460, 660, 1f))
            IceCreamVanFigure(p);
        Scenery.Flower(p, 900, 640, 18, rng.Pick(Pal.Flowers));
    }

    internal static void IceCreamVanFigure(Painter p)
    {
        var pink = Pal.Hex(0xFF9BC8);
        p.Shadow(0, 10, 330, 22);
        // A giant cone on the roof.
        p.Poly(Pal.Hex(0xE8A860), Fill.Soft, -60, -330, 60, -330, 0, -200);
        p.Circle(0, -360, 56, Pal.Hex(0xFFF4DC));
        p.Circle(-30, -390, 36, Pal.Hex(0xB57BFF));
        p.Circle(30, -395, 36, Pal.Hex(0x8EE0C0));
        p.Circle(5, -430, 16, Pal.Red);
        p.Rect(-300, -300, 520, 260, 36, pink);
        p.Shape(Paths.Closed(220, -40, 220, -250, 290, -240, 340, -150, 340, -40), pink);
        // The -1 asks for an empty pane, as the seller stands at the hatch instead.
        Window(p, 235, -230, 70, 80, 14, -1);
        // Striped awning over the serving hatch.
        using var awning = Paths.Rect(-270, -285, 360, 50, 8);
        p.Draw(awning, Pal.White);
        using (p.ClipTo(awning))
        {
            // Stripes of 24 at a step of 48 leave equal white gaps. The eighth ends at -270 + 336
            // + 24 = 90, exactly the awning's right edge.
            for (int i = 0; i < 8; i++)
                p.Rect(-270 + i * 48, -285, 24, 50, 0, Pal.Hex(0xFF5D8F), Fill.Plain);
        }

        p.Outline(awning, Pal.Outline(Pal.Hex(0xFF5D8F)));
        p.Rect(-250, -230, 320, 110, 12, Pal.Hex(0xFFF4DC));
        Passenger(p, -90, -160, 46, 0);
        // The counter is drawn after the seller and covers the bottom of the head, which reaches y
        // = -114.
        p.Rect(-270, -125, 360, 18, 8, Pal.Hex(0xE8A860));
        foreach (var (x, c) in new[] { (-220f, 0xFFE08Au), (-160f, 0xB57BFFu), (10f, 0x8EE0C0u), (60f, 0xFF7A7Au) })
        {
            p.Poly(Pal.Hex(0xE8A860), Fill.Soft, x - 14, -80, x + 14, -80, x, -40);
            p.Circle(x, -86, 16, Pal.Hex(c));
        }

        Wheel(p, -180, -30, 50);
        Wheel(p, 180, -30, 50);
        p.Rect(330, -90, 20, 30, 8, Pal.Hex(0xFFF3A0));
    }
}
