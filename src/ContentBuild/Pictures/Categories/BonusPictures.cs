/*
 * Paints ten festive scenes and a gift-box tile through a Painter, and lists the scenes by name in
 * Subjects. A scene method paints the backdrop, then uses Push to place and scale a figure method
 * that draws around a local origin, often with the ground at y 0 and the figure rising into
 * negative y. Where Confetti is called decides what it falls on: Robot sprinkles before its
 * figure, Owl after it. Many shapes follow the same steps, namely draw, clip, paint the markings
 * and outline again, because markings cover the inner half of the first outline. Paths held in a
 * using are released by the method that made them.
 */
using ContentBuild.Pictures.Kit;
using SkiaSharp;

namespace ContentBuild.Pictures.Categories;

/// <summary>
/// The prizes a child unlocks: one picture per bonus index, a mix of themes, each busier and more
/// festive than the category pictures, with confetti and sparkles thrown in.
/// </summary>
internal static class BonusPictures
{
    /// <summary>
    /// Position counts, since there is one picture per bonus index: an entry inserted in the middle
    /// moves the later ones to the next index, while one added at the end leaves the others in
    /// place.
    /// </summary>
    public static IReadOnlyList<Subject> Subjects { get; } =
    [
        new("hot-air balloons", Balloons),
        new("birthday cake", Cake),
        new("robot", Robot),
        new("submarine", Submarine),
        new("owl", Owl),
        new("ice-cream sundae", Sundae),
        new("tree house", TreeHouse),
        new("circus seal", Seal),
        new("fox", Fox),
        new("flamingo", Flamingo),
    ];

    /// <summary>A gift box bursting with stars over a rainbow.</summary>
    public static void Tile(Painter p)
    {
        Backdrops.Enchanted(p, 470);
        Confetti(p);
        using (p.Push(512, 640, 1.1f))
        {
            p.Glow(0, -200, 320, Pal.Hex(0xFFF3A0), 0.9f);
            ChristmasPictures.Present(p, 0, 0, 300, 220, Pal.Hex(0xB57BFF), Pal.Hex(0xFFD23F));
            for (int i = 0; i < 7; i++)
            {
                // The angle runs from 1.1 to 1.9 times pi, which is the upper arc because y grows
                // downward. The end stars lie near x -247 and 247 at y -322, and the middle one at
                // 0, -460. Size falls by 3 per step from the middle, from 30 to 21, and the modulo
                // lets the palette have any length above zero.
                float a = MathF.PI * (1.1f + i * 0.8f / 6f);
                Scenery.Star(p, MathF.Cos(a) * 260, -260 + MathF.Sin(a) * 200, 30 - MathF.Abs(i - 3) * 3, Pal.Bright[i % Pal.Bright.Length]);
            }
        }
    }

    /// <summary>Party confetti and sparkles over the whole frame.</summary>
    private static void Confetti(Painter p)
    {
        var rng = p.Rng;
        // A light sprinkle, so it says party without hiding the picture.
        Scatter.Grid(rng, new SKRect(0, 0, Painter.Width, Painter.Height), 8, 5, (x, y) =>
        {
            // The colour is picked before the coin toss, although a twinkle does not use it, so
            // both branches use up that pick. Moving it into the first branch would change the
            // random sequence and with it the pieces that follow.
            var c = rng.Pick(Pal.Bright);
            if (rng.Chance(0.5f))
                p.Oval(x, y, 9, 4, rng.Range(0, 180), c, Fill.Plain);
            else
                Scenery.Twinkle(p, x, y, rng.Range(6, 10), Pal.Alpha(Pal.White, 0.9f));
        }, 0.95f, 0.35f);
    }

    private static void Balloons(Painter p)
    {
        p.Light = Daylight.Morning;
        Backdrops.Meadow(p, 560);
        var rng = p.Rng;
        // The large balloon is painted first, so the small ones would lie over it if they met. The
        // last argument varies the riders' hair from balloon to balloon.
        Balloon(p, 480, 330, 1f, [Pal.Hex(0xF0433D), Pal.Hex(0xFFD23F), Pal.Hex(0x3D8EE8), Pal.Hex(0x4CBF5A)], 1);
        Balloon(p, 170, 220, 0.45f, [Pal.Hex(0xB57BFF), Pal.Hex(0xFFFFFF)], 2);
        Balloon(p, 850, 200, 0.5f, [Pal.Hex(0xFF8FC8), Pal.Hex(0xFF9A2E)], 3);
        Balloon(p, 800, 460, 0.3f, [Pal.Hex(0x2CC4B5), Pal.Hex(0xFFE45C)], 4);
        Confetti(p);
        // The birds come after the confetti, which therefore cannot cover them.
        for (int i = 0; i < 3; i++)
            Scenery.Bird(p, 650 + i * 40, 120 + rng.Range(-20, 20), 16);
    }

    /// <summary>
    /// The stripes array needs at least one colour, because stripes[0] is the base and an empty
    /// array fails there. The value of who should not be negative, since it is reduced modulo 5 and
    /// cast to Hair. Everything is drawn at full size and scaled by s.
    /// </summary>
    private static void Balloon(Painter p, float x, float y, float s, SKColor[] stripes, int who)
    {
        using (p.Push(x, y, s))
        {
            using var envelope = Paths.Closed(0, -260, 180, -170, 190, -20, 90, 140, 0, 170, -90, 140, -190, -20, -180, -170);
            p.Draw(envelope, stripes[0]);
            using (p.ClipTo(envelope))
            {
                for (int i = -3; i <= 3; i++)
                {
                    // Adding 3 keeps the index at 0 to 6, which matters because % keeps a negative
                    // sign in C#. Four colours give the order 0, 1, 2, 3, 0, 1, 2.
                    var c = stripes[(i + 3) % stripes.Length];
                    // Each stripe narrows from 40 at the top to 32 at the bottom, and the spacing
                    // shrinks from 56 to 40, so the stripes draw together towards the basket. They
                    // run past the envelope at both ends and the clip trims them.
                    p.Shape(Paths.Closed(i * 56 - 20, -270, i * 56 + 20, -270, i * 40 + 16, 180, i * 40 - 16, 180), c, Fill.Plain);
                }

                p.Rect(-200, 40, 400, 26, 0, Pal.Alpha(Pal.White, 0.8f), Fill.Plain);
                // Eight stars, 46 apart, are centred on y 53, the middle of the white band that
                // spans 40 to 66.
                for (int i = 0; i < 8; i++)
                    Scenery.Star(p, -160 + i * 46, 53, 10, Pal.Hex(0xFFD23F));
            }

            p.Outline(envelope, Pal.Outline(stripes[0]));
            p.Gloss(-80, -170, 40, 60, 0.4f, 20);
            p.PenLine(Pal.Hex(0x8A6A4A), 4, -70, 150, -50, 230);
            p.PenLine(Pal.Hex(0x8A6A4A), 4, 70, 150, 50, 230);
            p.Glow(0, 140, 60, Pal.Hex(0xFFB347), 0.8f);
            // The heads come before the basket, whose upper edge at y 220 then hides their chins,
            // so the riders look as if they stand inside. Taking who and who + 2 modulo 5 always
            // gives the two riders different hair styles.
            People.Head(p, -20, 210, 30, Pal.Skin, Pal.Hex(0x5A3A2A), (Hair)(who % 5));
            People.Head(p, 25, 212, 28, Pal.SkinDark, Pal.Hex(0x2E2433), (Hair)((who + 2) % 5));
            p.Rect(-60, 220, 120, 80, 12, Pal.Hex(0xC8904A));
            for (int i = 0; i < 3; i++)
                p.PenLine(Pal.Hex(0x9A6A30), 4, -55, 240 + i * 22, 55, 240 + i * 22);
        }
    }

    private static void Cake(Painter p)
    {
        Backdrops.Room(p, 480, Pal.Hex(0xFFE0F0));
        Scenery.Bunting(p, -20, 40, 1044, 40, 70, 12, Pal.Bright);
        var rng = p.Rng;
        // Balloons 0 to 2 hang at x 80, 140 and 200 and balloons 3 to 5 at 780, 840 and 900, which
        // leaves the centre open for the cake.
        for (int i = 0; i < 6; i++)
            Scenery.Balloon(p, i < 3 ? 80 + i * 60 : 780 + (i - 3) * 60, 230 + (i % 2) * 40, 34, Pal.Bright[(i * 3) % Pal.Bright.Length]);
        p.Rect(120, 560, 780, 40, 14, Pal.Hex(0xC8844A));
        using (p.Push(512, 570, 1f))
            CakeFigure(p);
        Confetti(p);
        // The presents follow the confetti and the table top, so they stand in front of both.
        ChristmasPictures.Present(p, 200, 560, 110, 90, Pal.Hex(0x3D8EE8), Pal.Yellow);
        ChristmasPictures.Present(p, 830, 560, 100, 110, Pal.Hex(0x4CBF5A), Pal.Red);
    }

    internal static void CakeFigure(Painter p)
    {
        p.Ellipse(0, 0, 260, 40, Pal.White);
        // In each tuple y is the tier's lower edge, w half its width and h its height. A tier
        // starts where the one below ends: -10 - 130 = -140 and -140 - 110 = -250. A new height
        // for one tier therefore means moving the tiers above it, as well as the candles and the
        // heart.
        foreach (var (y, w, h, c) in new[] { (-10f, 220f, 130f, 0xFF8FC8u), (-140f, 160f, 110f, 0xFFE08Au), (-250f, 100f, 90f, 0x8EE0C0u) })
        {
            using var tier = Paths.Rect(-w, y - h, w * 2, h, 20);
            p.Draw(tier, Pal.Hex(c));
            using (p.ClipTo(tier))
            {
                // The dots are w / 3.5 apart, so the eighth is centred at w + 25. That is wholly
                // outside the tier, and the clip removes it, leaving seven in view.
                for (int i = 0; i < 8; i++)
                    p.Circle(-w + 25 + i * w / 3.5f, y - h * 0.4f, 10, Pal.Bright[i % Pal.Bright.Length], Fill.Flat);
            }

            p.Outline(tier, Pal.Outline(Pal.Hex(c)));
            p.Rect(-w - 4, y - h - 8, w * 2 + 8, 24, 12, Pal.White);
            // Seven drips are spread from 20 inside the left edge to 20 inside the right one. For
            // w = 220 the step is 400 / 6, about 67, so they adapt to each tier's width.
            for (int i = 0; i < 7; i++)
                p.Ellipse(-w + 20 + i * (w * 2 - 40) / 6f, y - h + 18, 12, 16, Pal.White);
        }

        for (int i = 0; i < 5; i++)
        {
            // Five candles stand at x -70 to 70 in steps of 35. They end at y -350, about where
            // the top tier's icing begins at -340 - 8 = -348, and each flame spans -470 to -425
            // above its candle.
            float x = -70 + i * 35;
            p.Rect(x - 7, -420, 14, 70, 5, Pal.Bright[(i * 2) % Pal.Bright.Length]);
            p.Glow(x, -440, 34, Pal.Hex(0xFFE08A), 0.8f);
            p.Shape(Paths.Closed(x, -470, x + 10, -440, x, -425, x - 10, -440), Pal.Orange);
        }

        Scenery.Heart(p, 0, -290, 20, Pal.Red);
    }

    private static void Robot(Painter p)
    {
        // This is set before the backdrop so that it is already in force when Town paints.
        p.SunFace = true;
        Backdrops.Town(p, 500);
        Confetti(p);
        using (p.Push(500, 700, 1f))
            RobotFigure(p);
    }

    /// <summary>
    /// The origin lies on the ground between the feet. Legs and arms are painted first and the
    /// torso then covers their inner ends, since the legs start at y -150 and the torso reaches
    /// down to -140.
    /// </summary>
    internal static void RobotFigure(Painter p)
    {
        var body = Pal.Hex(0x6FB8FF);
        var trim = Pal.Hex(0xFF9A2E);
        p.Shadow(0, 0, 200, 24);
        foreach (float side in new[] { -1f, 1f })
        {
            p.Rect(side * 70 - 30, -150, 60, 140, 14, Pal.Hex(0xB8C4DC));
            p.Rect(side * 70 - 50, -40, 100, 40, 16, trim);
            p.Curve(Pal.Hex(0xB8C4DC), 30, side * 150, -380, side * 220, -330, side * 240, -250);
            p.Shape(Paths.Chord(side * 245, -230, 40, 36, side < 0 ? 200 : -20, 180), trim);
        }

        using var torso = Paths.Rect(-160, -430, 320, 290, 40);
        p.Draw(torso, body);
        using (p.ClipTo(torso))
        {
            p.Rect(-100, -380, 200, 130, 16, Pal.Hex(0x2E3450), Fill.Flat);
            // The expression i * 37 % 60 gives 0, 37, 14, 51 and 28. It raises the top and adds
            // the same amount to the height, so the bars differ in length but all end at y -260.
            // Pal.Bright is read without a modulo here and must hold at least five colours.
            for (int i = 0; i < 5; i++)
                p.Rect(-85 + i * 36, -300 - (i * 37 % 60), 24, 40 + (i * 37 % 60), 4, Pal.Bright[i], Fill.Plain);
            for (int i = 0; i < 3; i++)
                p.Circle(-70 + i * 70, -200, 18, Pal.Bright[(i * 2 + 1) % Pal.Bright.Length]);
        }

        p.Outline(torso, Pal.Outline(body));
        p.Rect(-40, -470, 80, 50, 10, Pal.Hex(0xB8C4DC));
        // A round-cornered head with screen eyes and an antenna.
        p.Rect(-140, -680, 280, 220, 50, body);
        p.Rect(-110, -650, 220, 160, 36, Pal.Hex(0xDFF6FF));
        Face.Eyes(p, 0, -590, 100, 34, 0f, 0.1f);
        Face.Laugh(p, 0, -540, 80, 30);
        Face.Cheeks(p, 0, -555, 170, 18);
        p.Circle(-150, -570, 26, trim);
        p.Circle(150, -570, 26, trim);
        p.Rect(-6, -760, 12, 80, 6, Pal.Hex(0x8A90A8));
        p.Circle(0, -770, 24, Pal.Red);
        p.Glow(0, -770, 60, Pal.Hex(0xFF8A8A), 0.6f);
    }

    private static void Submarine(Painter p)
    {
        Backdrops.Underwater(p, 620, Pal.Hex(0x2B9AD6));
        // The fourth argument turns the figure slightly, and everything drawn inside it, bubbles
        // included, tilts with the hull.
        using (p.Push(500, 340, 1f, -3))
            SubmarineFigure(p);
        using (p.Push(860, 560, 0.4f))
            OceanPictures.OctopusFigure(p, Pal.Hex(0xFF7FB3));
        Confetti(p);
    }

    /// <summary>
    /// The origin is the centre of the hull, which spans x -330 to 330 with the propeller at the
    /// left and the lamp at the right. Parts behind the hull are drawn before it.
    /// </summary>
    internal static void SubmarineFigure(Painter p)
    {
        var orange = Pal.Hex(0xFF8A2E);
        // Periscope, propeller and a cloud of bubbles behind.
        p.Rect(60, -230, 24, 120, 8, Pal.Hex(0x8A90A8));
        p.Rect(60, -240, 80, 26, 10, Pal.Hex(0x8A90A8));
        p.Shape(Paths.Closed(-330, -40, -390, -110, -370, 0, -390, 110, -330, 40), Pal.Hex(0xFFD23F));
        var rng = p.Rng;
        // The bubbles spread over x -520 to -420, past the propeller's outer edge at -390, so they
        // trail behind it.
        for (int i = 0; i < 8; i++)
            Scenery.Bubble(p, -420 - rng.Range(0, 100), rng.Range(-80, 80), rng.Range(8, 18));
        using var hull = Paths.Closed(-330, 0, -280, -110, 200, -120, 330, -40, 330, 40, 200, 120, -280, 110);
        p.Draw(hull, orange);
        using (p.ClipTo(hull))
        {
            p.Rect(-360, 40, 720, 26, 0, Pal.Hex(0xFFD23F), Fill.Plain);
            for (int i = 0; i < 12; i++)
                p.Circle(-280 + i * 52, 90, 6, Pal.Hex(0xE06A1A), Fill.Plain);
        }

        p.Outline(hull, Pal.Outline(orange));
        // The tower follows the hull and the periscope tube, so it covers the upper edge of one
        // and the lower part of the other; the tube shows just between y -230 and -200.
        p.Rect(-80, -200, 200, 100, 30, orange);
        for (int i = 0; i < 3; i++)
        {
            float x = -180 + i * 150;
            p.Circle(x, -20, 46, Pal.Hex(0xD8DCE8));
            using var glass = Paths.Circle(x, -20, 34);
            p.Draw(glass, Pal.Hex(0x9FDCFF));
            // The clip keeps the passenger's hair inside the round pane, whatever the style. The
            // pane's outline comes after the head so that nothing drawn on the glass covers the
            // rim.
            using (p.ClipTo(glass))
                People.Head(p, x, -5, 26, i == 1 ? Pal.SkinDark : Pal.Skin, Pal.Hex(0x5A3A2A), (Hair)(i + 1));
            p.Outline(glass, Pal.Outline(Pal.Hex(0x9FDCFF)));
        }

        p.Glow(340, 0, 140, Pal.Hex(0xFFF3A0), 0.6f);
    }

    private static void Owl(Painter p)
    {
        Backdrops.Night(p, 560, Pal.Hex(0x3F6A5A));
        p.Curve(Pal.Hex(0x7A4B2A), 30, -20, 560, 300, 540, 700, 560, 1050, 520);
        for (int i = 0; i < 5; i++)
            Backdrops.BigLeaf(p, 80 + i * 220, 545 + (i % 2) * 10, 70, i % 2 == 0 ? -40 : 220, Pal.Hex(0x4FAE55));
        // The owl's origin is level with its toes, so 500, 540 sets it on the branch, which runs
        // between y 540 and 560 there. A new branch curve needs a new height here.
        using (p.Push(500, 540, 1f))
            OwlFigure(p);
        Confetti(p);
    }

    internal static void OwlFigure(Painter p)
    {
        var brown = Pal.Hex(0xA87ADA);
        var belly = Pal.Hex(0xF0E0FF);
        foreach (float x in new[] { -50f, 50f })
        {
            // Three toes are laid 18 apart on each foot. The body painted later reaches y 20 and
            // hides their upper ends, leaving the tips in view.
            for (int t = -1; t <= 1; t++)
                p.Ellipse(x + t * 18, 5, 10, 18, Pal.Orange);
        }

        p.Oval(-160, -160, 60, 130, 15, Pal.Darken(brown, 0.1f));
        p.Oval(160, -160, 60, 130, -15, Pal.Darken(brown, 0.1f));
        using var body = Paths.Ellipse(0, -170, 170, 190);
        p.Draw(body, brown);
        using (p.ClipTo(body))
        {
            p.Ellipse(0, -110, 110, 130, belly, Fill.SoftPlain);
            // The scales use the same ellipse as the belly patch one line up. Resize both
            // together, or the pattern will leave the pale area.
            Critters.Scales(p, Paths.Ellipse(0, -110, 110, 130), Pal.Hex(0xC8A8F0), 22);
        }

        p.Outline(body, Pal.Outline(brown));
        p.Shape(Paths.Closed(-150, -300, -130, -400, -60, -330), brown);
        p.Shape(Paths.Closed(150, -300, 130, -400, 60, -330), brown);
        foreach (float side in new[] { -1f, 1f })
        {
            // The eye discs have a radius of 62 at x -65 and 65, so a gap of 6 remains between
            // them, and the beak drawn afterwards sits below it.
            p.Circle(side * 65, -270, 62, Pal.Hex(0xFFE08A));
            Face.Eye(p, side * 65, -270, 44, 0f, 0.1f);
        }

        p.Poly(Pal.Orange, Fill.Soft, -20, -230, 20, -230, 0, -190);
        Face.Cheeks(p, 0, -215, 190, 16);
    }

    private static void Sundae(Painter p)
    {
        Backdrops.CandyLand(p, 500);
        using (p.Push(512, 735, 0.9f))
            SundaeFigure(p);
        Confetti(p);
    }

    /// <summary>
    /// Built upward from the foot at y 0. The scoops follow the glass and reach below its rim at y
    /// -420, so they bulge over it, and cream, sauce, cherry and sprinkles are then laid on top in
    /// that order.
    /// </summary>
    internal static void SundaeFigure(Painter p)
    {
        p.Shadow(0, 0, 180, 22);
        p.Rect(-100, -40, 200, 40, 16, Pal.Hex(0xBFEAFF));
        p.Rect(-20, -190, 40, 160, 10, Pal.Hex(0xBFEAFF));
        using var glass = Paths.Closed(-220, -420, 220, -420, 160, -230, 40, -180, -40, -180, -160, -230);
        p.Draw(glass, Pal.Alpha(Pal.Hex(0xDFF6FF), 0.9f));
        // The three layers meet at y -270 and -220 without a gap. Each is a rectangle wider than
        // the glass, and the clip gives them its tapering sides; above y -330 the glass stays
        // empty.
        using (p.ClipTo(glass))
        {
            p.Rect(-230, -330, 460, 60, 0, Pal.Hex(0xFF8FC8), Fill.Plain);
            p.Rect(-230, -270, 460, 50, 0, Pal.Hex(0xFFE08A), Fill.Plain);
            p.Rect(-230, -220, 460, 60, 0, Pal.Hex(0x9A6A40), Fill.Plain);
        }

        p.Outline(glass, Pal.Outline(Pal.Hex(0xBFEAFF)));
        p.Gloss(-150, -380, 20, 30, 0.6f, 10);
        // Scoops, cream, sauce and a cherry.
        foreach (var (x, y, c) in new[] { (-110f, -450f, 0xFF8FC8u), (110f, -450f, 0x8EE0C0u), (0f, -470f, 0xFFF4DCu), (-50f, -560f, 0xB57BFFu), (60f, -560f, 0xFFE08Au) })
            p.Circle(x, y, 90, Pal.Hex(c));
        p.Shape(Paths.Scallop(0, -640, 90, 50, 8, 0.4f), Pal.White);
        p.Pen(Paths.Open(-120, -520, -60, -480, 0, -520, 60, -480, 120, -520), Pal.Hex(0x7A4A2A), 14);
        p.Circle(0, -700, 34, Pal.Red);
        p.Curve(Pal.Hex(0x4CBF5A), 6, 0, -730, 30, -780);
        var rng = p.Rng;
        // Sprinkles are scattered over x -130 to 130 and y -620 to -440, the area of the scoops,
        // and so must come after them.
        for (int i = 0; i < 14; i++)
            p.Rect(rng.Range(-130, 130), rng.Range(-620, -440), 18, 6, 3, rng.Pick(Pal.Bright), Fill.Plain);
        p.Rect(140, -760, 20, 220, 8, Pal.Hex(0xF0433D));
        // The face sits on the glass at the height of the layers and would vanish under them if it
        // were drawn earlier.
        Face.Eyes(p, 0, -300, 90, 22, 0f, 0.1f);
        Face.Smile(p, 0, -255, 50, 0.45f, 5);
        Face.Cheeks(p, 0, -270, 140, 14);
    }

    private static void TreeHouse(Painter p)
    {
        p.Light = Daylight.Afternoon;
        Backdrops.Forest(p, 560);
        using (p.Push(500, 740, 1f))
            TreeHouseFigure(p);
        Confetti(p);
    }

    internal static void TreeHouseFigure(Painter p)
    {
        var leaves = Pal.Hex(0x4FB84A);
        p.Shape(Paths.Closed(-80, 0, -60, -400, 60, -400, 90, 0), Pal.Hex(0x9A6235));
        p.Shape(Paths.Circles(0, -560, 230, -220, -470, 150, 220, -470, 160, -140, -660, 130, 150, -660, 130), leaves);
        // The numbers repeat the canopy drawn just above, as x, y and radius for each circle.
        // Change both lists together, or the leaf marks and flowers will stop short of the leaves
        // or spill over them.
        using (p.ClipTo(Paths.Circles(0, -560, 230, -220, -470, 150, 220, -470, 160, -140, -660, 130, 150, -660, 130)))
        {
            var rng = p.Rng;
            Scatter.Grid(rng, new SKRect(-380, -790, 380, -320), 11, 6, (x, y) =>
            {
                // About one spot in four becomes a flower and the rest become short leaf strokes.
                if (rng.Chance(0.25f))
                    Scenery.Flower(p, x, y, 12, rng.Pick(Pal.Flowers), false);
                else
                    p.Pen(Paths.Arc(x, y, 22, 16, 200, 140), Pal.Darken(leaves, 0.2f), 5);
            }, 0.9f);
        }

        // The little house on its platform, with a ladder and a flag.
        p.Rect(-230, -330, 460, 26, 8, Pal.Hex(0x8A5A30));
        // The walls end at y -330, exactly the top of the platform, so the house rests on it. The
        // roof is painted later and overlaps the upper 10 of the walls.
        p.Rect(-170, -520, 340, 190, 10, Pal.Hex(0xE8A860));
        for (int i = 0; i < 5; i++)
            p.PenLine(Pal.Hex(0xC8844A), 4, -168, -490 + i * 36, 168, -490 + i * 36);
        p.Poly(Pal.Hex(0xF0433D), Fill.Soft, -210, -510, 0, -650, 210, -510);
        p.Rect(-130, -470, 90, 80, 10, Pal.Hex(0x9FDCFF));
        // The head follows the window and fits within it, its lower edge level with the sill at y
        // -390, so the child seems to look out.
        People.Head(p, -85, -420, 30, Pal.Skin, Pal.Hex(0xF2C14E), Hair.Bunches);
        p.Rect(40, -470, 80, 140, 10, Pal.Hex(0x7A4A2A));
        p.Rect(-4, -720, 8, 80, 3, Pal.Hex(0x8A5A30));
        p.Poly(Pal.Hex(0xFFD23F), Fill.Soft, 4, -720, 70, -700, 4, -680);
        p.PenLine(Pal.Hex(0x8A5A30), 8, 160, -305, 180, 0);
        p.PenLine(Pal.Hex(0x8A5A30), 8, 240, -305, 260, 0);
        // The rungs move 3 to the right for each 42 down, which follows the rails: they shift 20
        // over a height of 305, or about 2.75 per rung. Change the slope of the rails and this
        // step has to change too.
        for (int i = 0; i < 7; i++)
            p.PenLine(Pal.Hex(0x8A5A30), 7, 162 + i * 3, -270 + i * 42, 242 + i * 3, -270 + i * 42);
        // A swing from the platform.
        p.PenLine(Pal.Hex(0x8A6A4A), 4, -200, -305, -200, -120);
        // The ropes end at y -120, inside the seat that begins at -125 and is painted over them,
        // so no gap shows.
        p.PenLine(Pal.Hex(0x8A6A4A), 4, -110, -305, -110, -120);
        p.Rect(-220, -125, 130, 18, 6, Pal.Hex(0x3D8EE8));
    }

    private static void Seal(Painter p)
    {
        // The big top: striped tent walls, bunting and a spotlight.
        using (var tent = Paths.Rect(0, 0, Painter.Width, Painter.Height, 0))
        {
            p.Gradient(new SKRect(0, 0, Painter.Width, Painter.Height), Pal.Hex(0xFFE0E0), Pal.Hex(0xFFC8C8));
            // The stripes are 100 apart at the top and 140 apart at y 560, so they fan outwards as
            // tent walls seen from within. The first and last run off the frame on purpose of
            // coverage, and the floor hides the ends below y 540.
            for (int i = 0; i < 12; i++)
                p.Poly(Pal.Hex(0xF0433D), Fill.Plain, i * 100 - 40, 0, i * 100 + 10, 0, 512 + (i - 5.5f) * 140, 560, 512 + (i - 5.5f) * 140 - 60, 560);
        }

        Scenery.Bunting(p, -20, 60, 1044, 60, 90, 13, Pal.Bright);
        Scenery.Bunting(p, -20, 160, 1044, 160, 60, 11, Pal.Bright);
        // The beam reaches down to y 640, but the floor painted next covers it from 540, so the
        // light shows against the tent wall alone.
        p.Poly(Pal.Alpha(Pal.Hex(0xFFF3A0), 0.5f), Fill.Plain, 480, 0, 544, 0, 760, 640, 260, 640);
        p.Rect(-10, 540, Painter.Width + 20, 240, 0, Pal.Hex(0xC8844A), Fill.Flat);
        using (var ring = Paths.Ellipse(512, 640, 420, 90))
        {
            p.Draw(ring, Pal.Hex(0xF0433D));
            // The sand is smaller than the red ellipse by 40 at the sides and 20 at the top and
            // bottom, and what remains visible of the red forms the ring's rim.
            p.Shape(Paths.Ellipse(512, 640, 380, 70), Pal.Hex(0xE8C890));
            Scenery.Speckle(p, new SKRect(180, 590, 840, 690), 60, [Pal.Hex(0xD8B070)], 3, 6);
        }

        var rng = p.Rng;
        for (int i = 0; i < 8; i++)
        {
            // The audience in the front row: shoulders in bright tops under each head.
            float x = 40 + i * 135;
            // Shoulders go first so that the head overlaps them. The row starts at x 40 and goes
            // in steps of 135 to 985, across the whole width.
            p.Rect(x - 46, 752, 92, 60, 30, Pal.Bright[(i * 3 + 2) % Pal.Bright.Length]);
            People.Head(p, x, 728, 34, rng.Pick(new[] { Pal.Skin, Pal.SkinTan, Pal.SkinDark }), rng.Pick(new[] { Pal.Hex(0x5A3A2A), Pal.Hex(0xF2C14E), Pal.Hex(0x2E2433) }), (Hair)(i % 5));
        }

        // The seal follows the audience and so stays in front of any head it meets.
        using (p.Push(512, 650, 1f))
            SealFigure(p);
        Confetti(p);
    }

    /// <summary>
    /// The pedestal takes up y -160 to 0, and the body is drawn from -160 upward. A change in the
    /// pedestal's height has to be carried through to the seal and the ball.
    /// </summary>
    internal static void SealFigure(Painter p)
    {
        var grey = Pal.Hex(0x8A9AC8);
        // The pedestal with stars.
        p.Rect(-120, -140, 240, 140, 14, Pal.Hex(0x3D8EE8));
        for (int i = 0; i < 3; i++)
            Scenery.Star(p, -70 + i * 70, -70, 22, Pal.Yellow);
        p.Rect(-140, -160, 280, 30, 10, Pal.Hex(0xFFD23F));
        p.Shape(Paths.Closed(-150, -170, -210, -220, -200, -160), grey);
        using var body = Paths.Closed(-160, -160, -120, -260, -40, -380, 30, -470, 90, -430, 80, -300, 120, -160);
        p.Draw(body, grey);
        using (p.ClipTo(body))
        {
            p.Ellipse(40, -250, 60, 110, Pal.Hex(0xD8E0F4), Fill.SoftPlain);
            // The spots are translucent, so the pale belly painted before them still shows
            // through.
            Critters.Spots(p, body, Pal.Alpha(Pal.Darken(grey, 0.15f), 0.45f), 6, 8, 12);
        }

        p.Outline(body, Pal.Outline(grey));
        p.Oval(90, -240, 50, 18, -30, grey);
        p.Circle(50, -480, 70, grey);
        Face.Eyes(p, 50, -495, 60, 18, 0f, 0.1f);
        p.Ellipse(80, -455, 34, 22, Pal.Hex(0xD8E0F4));
        Face.Nose(p, 80, -462, 10);
        Face.Smile(p, 80, -440, 30, 0.45f, 4);
        Face.Cheeks(p, 60, -455, 100, 12);
        // The ball balanced on its nose.
        using var ball = Paths.Circle(90, -600, 60);
        p.Draw(ball, Pal.White);
        // Three coloured segments of 70 degrees are painted on a white ball, and the white left
        // between them becomes part of the pattern.
        using (p.ClipTo(ball))
        {
            p.Shape(Paths.Chord(90, -600, 60, 60, 200, 70), Pal.Red, Fill.Plain);
            p.Shape(Paths.Chord(90, -600, 60, 60, 300, 70), Pal.Hex(0x3D8EE8), Fill.Plain);
            p.Shape(Paths.Chord(90, -600, 60, 60, 40, 70), Pal.Yellow, Fill.Plain);
        }

        p.Outline(ball, Pal.Outline(Pal.Hex(0xD8DCE8)));
    }

    private static void Fox(Painter p)
    {
        // An autumn wood in the morning, a few leaves drifting down.
        p.Light = Daylight.Morning;
        Backdrops.Forest(p, 520, autumn: true);
        var rng = p.Rng;
        // The leaves drift between y 220 and 520 and are painted before the fox, so they pass
        // behind it.
        Scatter.Grid(rng, new SKRect(0, 220, Painter.Width, 520), 6, 2, (x, y) =>
            p.Oval(x, y, 14, 7, rng.Range(0, 180), rng.Pick(new[] { Pal.Orange, Pal.Red, Pal.Yellow, Pal.Hex(0xC8603A) })), 0.9f, 0.3f);
        using (p.Push(480, 690, 1f))
            FoxFigure(p);
        Confetti(p);
    }

    /// <summary>
    /// Tail, body, legs, ears and head are painted in that order, so each hides the joint of the
    /// one before. The ground is at y 0.
    /// </summary>
    internal static void FoxFigure(Painter p)
    {
        var orange = Pal.Hex(0xFF8A3C);
        var white = Pal.Hex(0xFFF4E8);
        p.Shadow(0, 0, 200, 24);
        using var tail = Paths.Closed(80, -60, 200, -60, 300, -160, 310, -300, 250, -220, 170, -160);
        p.Draw(tail, orange);
        using (p.ClipTo(tail))
            p.Ellipse(300, -290, 60, 60, white, Fill.Plain);
        p.Outline(tail, Pal.Outline(orange));
        using var body = Paths.Ellipse(0, -140, 120, 130);
        p.Draw(body, orange);
        using (p.ClipTo(body))
            p.Ellipse(0, -90, 70, 100, white, Fill.SoftPlain);
        p.Outline(body, Pal.Outline(orange));
        foreach (float x in new[] { -50f, 50f })
        {
            p.Rect(x - 22, -90, 44, 80, 20, orange);
            p.Rect(x - 24, -40, 48, 40, 18, Pal.Hex(0x3A3346));
        }

        Critters.PointEar(p, -85, -420, 60, -15, orange, Pal.Hex(0x3A3346));
        Critters.PointEar(p, 85, -420, 60, 15, orange, Pal.Hex(0x3A3346));
        using var head = Paths.Closed(-140, -330, -100, -420, 0, -440, 100, -420, 140, -330, 60, -250, 0, -230, -60, -250);
        p.Draw(head, orange);
        using (p.ClipTo(head))
        {
            // The two cheek patches overlap by 20 at the centre, so no orange shows between them,
            // and the clip trims them along the jaw.
            p.Ellipse(-60, -270, 70, 50, white, Fill.Plain);
            p.Ellipse(60, -270, 70, 50, white, Fill.Plain);
        }

        p.Outline(head, Pal.Outline(orange));
        Face.Eyes(p, 0, -340, 90, 24, 0f, 0.1f);
        Face.Nose(p, 0, -262, 16);
        Face.Smile(p, 0, -240, 36, 0.45f, 4);
        Face.Cheeks(p, 0, -290, 160, 16);
        Scenery.Flower(p, -70, -400, 14, Pal.Hex(0xFFD23F), false);
    }

    private static void Flamingo(Painter p)
    {
        // A pond among the palms, in warm afternoon light: a flamingo wading on one leg.
        p.Light = Daylight.Afternoon;
        Backdrops.Savanna(p, 440, green: true);
        Backdrops.Pond(p, 540, 650, 470, 100);
        Scenery.PalmTree(p, 90, 560, 230);
        Scenery.PalmTree(p, 960, 540, 170);
        using (p.Push(470, 660, 0.84f))
            FlamingoFigure(p);
        // The second bird is half the size of the first, 0.42 against 0.84, and the last argument
        // mirrors it, so the two face each other.
        using (p.Push(820, 668, 0.42f, 0, true))
            FlamingoFigure(p);
        Confetti(p);
    }

    /// <summary>A flamingo standing on one leg, facing right: an S-shaped neck and a bent, black-tipped bill.</summary>
    internal static void FlamingoFigure(Painter p)
    {
        var pink = Pal.Hex(0xFF8FB3);
        var leg = Pal.Hex(0xF07A9E);
        // Limb takes a list of x, y points and one thickness for each point, so both lists must
        // grow or shrink together. The legs are drawn before the body, which covers their upper
        // ends at y -300.
        using (var stand = Paths.Limb([0, -300, 6, -150, 0, -4], [13, 10, 10]))
        {
            p.Draw(stand, leg);
            p.Outline(stand, Pal.Outline(leg), 3);
        }

        using (var folded = Paths.Limb([14, -300, 64, -236, 12, -196], [12, 10, 9]))
        {
            p.Draw(folded, leg);
            p.Outline(folded, Pal.Outline(leg), 3);
        }

        // Body, neck and head are joined into one path so that one fill and one outline cover them
        // with no seams. The neck's last point, 176, -604, lies inside the head circle; move them
        // together to keep the head attached.
        using var body = Paths.Union(
            Paths.Closed(-160, -372, -40, -424, 90, -414, 152, -364, 94, -302, -60, -296, -132, -326),
            Paths.Limb([116, -380, 150, -452, 112, -520, 132, -580, 176, -604], [48, 30, 24, 24, 28]),
            Paths.Circle(182, -606, 36));
        p.Draw(body, pink);
        p.Outline(body, Pal.Outline(pink));
        Critters.Wing(p, -20, -356, 96, -5, Pal.Hex(0xFF6F9A));
        using (var bill = Paths.Closed(204, -620, 252, -606, 266, -562, 250, -556, 238, -586, 206, -590))
        {
            p.Draw(bill, Pal.Hex(0xFFF0E0));
            // The dark rectangle starts at x 236 and the bill ends at 266, so the clip turns it
            // into a tip that follows the bend.
            using (p.ClipTo(bill))
                p.Rect(236, -600, 40, 50, 0, Pal.Ink, Fill.Plain);
            p.Outline(bill, Pal.Outline(Pal.Hex(0xE8D8C8)));
        }

        Face.Eye(p, 182, -616, 12, 0.4f);
        // A spacing of 0 puts both cheeks on the same spot, which suits a head seen from the side
        // with its single eye.
        Face.Cheeks(p, 190, -588, 0, 9);
        // Three ripples at x -70, 0 and 70 are drawn last, so they cross the foot and make the
        // bird appear to stand in water.
        for (int i = -1; i <= 1; i++)
            p.Pen(Paths.Arc(i * 70, 5, 40, 8, 200, 140), Pal.Alpha(Pal.White, 0.9f), 4);
    }
}
