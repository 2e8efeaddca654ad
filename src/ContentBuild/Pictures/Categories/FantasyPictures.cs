/*
 * Paints eight fantasy scenes and a combined Tile onto a Painter, with Subjects pairing each scene
 * with its name. Scenes choose a backdrop and placement, then call a figure method that works in
 * local coordinates, or Horses.Draw for the unicorn and the winged horse. The castle doubles as
 * distant scenery at small scale. Parts are painted from back to front, and the usual cycle for a
 * decorated part is fill, clip, decorate, then outline once the clip has ended. Settings on the
 * painter, such as the light, carry over into the figures, so they must be made before anything is
 * drawn.
 */
using ContentBuild.Pictures.Kit;
using SkiaSharp;

namespace ContentBuild.Pictures.Categories;

/// <summary>Storybook magic: dragons, unicorns, castles, wizards and knights.</summary>
internal static class FantasyPictures
{
    /// <summary>
    /// Static initialisers run from top to bottom, so RainbowMane is still null while this list is
    /// built. That does no harm as long as the entries name methods and do not use the colours
    /// themselves.
    /// </summary>
    public static IReadOnlyList<Subject> Subjects { get; } =
    [
        new("dragon", Dragon),
        new("unicorn", Unicorn),
        new("castle", Castle),
        new("wizard", Wizard),
        new("mermaid", Mermaid),
        new("knight", Knight),
        new("firebird", Firebird),
        new("winged horse", WingedHorse),
    ];

    /// <summary>
    /// The tile and the unicorn share this one array, and readonly guards the reference but not the
    /// elements, so a change to a colour at run time would show in both.
    /// </summary>
    private static readonly SKColor[] RainbowMane =
        [Pal.Hex(0xFF6F91), Pal.Hex(0xFFB347), Pal.Hex(0xFFE45C), Pal.Hex(0x7EE08A), Pal.Hex(0x6FB8FF), Pal.Hex(0xB57BFF)];

    /// <summary>A castle on the hill with a dragon and a unicorn.</summary>
    public static void Tile(Painter p)
    {
        Backdrops.Enchanted(p, 460);
        // The castle goes down first because the dragon and the unicorn stand in front of it.
        using (p.Push(512, 470, 0.55f))
            CastleFigure(p);
        using (p.Push(200, 520, 0.55f))
            DragonFigure(p, Pal.Hex(0x5FCF8A));
        using (p.Push(800, 560, 0.55f))
            Horses.Draw(p, Pal.White, RainbowMane, Pal.Hex(0xFFD23F), horn: true);
    }

    private static void Dragon(Painter p)
    {
        p.Light = Daylight.Afternoon;
        Backdrops.Enchanted(p, 470, rainbow: false);
        using (p.Push(850, 420, 0.38f))
            CastleFigure(p);
        // The dragon's ground is 250 below its origin, not at it, so y = 430 puts its feet near
        // 680.
        using (p.Push(460, 430, 1f))
            DragonFigure(p, Pal.Hex(0x5FCF8A));
    }

    /// <summary>
    /// The origin lies between head and body: the head is centred at y = -130, the body at 100 and
    /// the shadow at 250. Belly and wing colours are fixed; only the skin follows the parameter,
    /// from which its spots, snout and outlines are derived.
    /// </summary>
    internal static void DragonFigure(Painter p, SKColor green)
    {
        var belly = Pal.Hex(0xFFE9A0);
        var wing = Pal.Hex(0xB57BFF);
        p.Shadow(0, 250, 230, 28);
        foreach (float side in new[] { -1f, 1f })
        {
            // Multiplying each x by side builds both wings from one list of points. The path is
            // created and disposed once per pass.
            using var w = Paths.Closed(side * 60, -60, side * 200, -250, side * 330, -200, side * 300, -120, side * 250, -70, side * 190, -40, side * 100, 20);
            p.Draw(w, wing);
            using (p.ClipTo(w))
            {
                // Three ribs fan out from the wing's top corner at (200, -250) to (310, -150),
                // (255, -110) and (200, -70), mirrored for the left wing.
                for (int i = 0; i < 3; i++)
                    p.PenLine(Pal.Darken(wing, 0.2f), 5, side * 200, -250, side * (310 - i * 55), -150 + i * 40);
            }

            p.Outline(w, Pal.Outline(wing));
        }

        // Tail curling round to the front, with a heart at the tip.
        p.Curve(green, 44, 80, 180, 230, 220, 300, 140, 270, 70);
        Scenery.Heart(p, 275, 45, 26, Pal.Hex(0xFF6F91));
        foreach (float x in new[] { -70f, 70f })
        {
            p.Ellipse(x, 215, 55, 42, green);
            for (int t = -1; t <= 1; t++)
                p.Circle(x + t * 18, 245, 8, Pal.Cream, Fill.Flat);
        }

        // The body covers the inner ends of what came before it, such as the tail's start at (80,
        // 180), so it must stay after the wings, tail and feet.
        using var body = Paths.Ellipse(0, 100, 135, 140);
        p.Draw(body, green);
        using (p.ClipTo(body))
        {
            p.Ellipse(0, 120, 80, 120, belly, Fill.SoftPlain);
            // The lines across the belly lie 35 apart, from y = 20 to 195.
            for (int i = 0; i < 6; i++)
                p.PenLine(Pal.Darken(belly, 0.18f), 4, -80, 20 + i * 35, 80, 20 + i * 35);
            Critters.Spots(p, body, Pal.Alpha(Pal.Darken(green, 0.2f), 0.45f), 8, 10, 16);
        }

        p.Outline(body, Pal.Outline(green));
        // The arms follow the body's outline, otherwise that line would run across them.
        p.Curve(green, 26, -100, 60, -130, 120, -90, 140);
        p.Curve(green, 26, 100, 60, 130, 120, 90, 140);
        // Head: horns, spikes and a friendly snout puffing a little cloud of sparkles.
        p.Shape(Paths.Closed(-70, -200, -110, -290, -40, -220), Pal.Hex(0xFFD23F));
        p.Shape(Paths.Closed(70, -200, 110, -290, 40, -220), Pal.Hex(0xFFD23F));
        // The spikes stand side by side, each 25 wide: -25 to 0, 0 to 25, and 25 to 50. Like the
        // horns they precede the head, which covers their bases.
        for (int i = 0; i < 3; i++)
            p.Poly(Pal.Orange, Fill.Soft, -25 + i * 25, -230, -12 + i * 25, -265, 0 + i * 25, -230);
        p.Ellipse(0, -130, 120, 105, green);
        p.Ellipse(0, -70, 80, 50, Pal.Lighten(green, 0.25f));
        p.Ellipse(-25, -82, 9, 6, Pal.Outline(green), Fill.Plain);
        p.Ellipse(25, -82, 9, 6, Pal.Outline(green), Fill.Plain);
        Face.Smile(p, 0, -50, 70, 0.4f, 5);
        Face.Eyes(p, 0, -150, 90, 27, 0f, 0.1f);
        Face.Cheeks(p, 0, -95, 180, 18);
        for (int i = 0; i < 5; i++)
            Scenery.Twinkle(p, 120 + i * 30, -120 - (i % 2) * 40, 14 - i, Pal.Hex(0xFFE45C));
    }

    private static void Unicorn(Painter p)
    {
        p.Light = Daylight.Morning;
        Backdrops.Enchanted(p, 480);
        using (p.Push(480, 450, 1.1f))
            Horses.Draw(p, Pal.Hex(0xFFFFFF), RainbowMane, Pal.Hex(0xFFD23F), horn: true);
    }

    private static void Castle(Painter p)
    {
        // Dusk makes CastleFigure light its windows.
        p.Light = Daylight.Dusk;
        Backdrops.Enchanted(p, 500, rainbow: false);
        using (p.Push(512, 560, 1f))
            CastleFigure(p);
        var rng = p.Rng;
        for (int i = 0; i < 3; i++)
            Scenery.Butterfly(p, 120 + i * 380 + rng.Range(-40, 40), 640, 20, rng.Pick(Pal.Bright));
    }

    /// <summary>
    /// Stands on y = 0 and is centred on x = 0. The window colour is read from p.Light at the
    /// moment of the call: yellow for dusk and night, blue otherwise. A caller that wants a certain
    /// look must therefore set the light first.
    /// </summary>
    internal static void CastleFigure(Painter p)
    {
        var wall = Pal.Hex(0xF5C6E0);
        var roof = Pal.Hex(0x8A6FE8);
        // After sunset the windows are lit.
        var glass = p.Light is Daylight.Dusk or Daylight.Night ? Pal.Hex(0xFFE27A) : Pal.Hex(0x7FD0FF);
        p.Shadow(0, 10, 380, 26);
        // Draws one tower standing on y = 0. The top must be negative, because the height is
        // computed as -top: a top of -520 gives a wall 520 high. Roof and flag sizes scale with w,
        // while wall, roof and glass colours are captured from the enclosing method.
        void Tower(float x, float top, float w, SKColor flag)
        {
            p.Rect(x - 2, top - w * 1.9f, 5, 60, 2, Pal.Hex(0x8A90A8), Fill.Plain);
            p.Poly(flag, Fill.Soft, x + 3, top - w * 1.9f, x + 50, top - w * 1.9f + 16, x + 3, top - w * 1.9f + 32);
            using var t = Paths.Rect(x - w / 2f, top, w, -top, 6);
            p.Draw(t, wall);
            using (p.ClipTo(t))
            {
                for (float y = top + 30; y < 0; y += 36)
                {
                    // Every second row is shifted by half a brick. Since y is negative, the
                    // remainder is 0 or -1, so the shift is to the left: at y = -390 the quotient
                    // is -10 and the shift 0, at -354 it is -9 and the shift -20. The clip removes
                    // the part that sticks out.
                    for (float bx = x - w / 2f + ((int)(y / 36) % 2) * 20; bx < x + w / 2f; bx += 40)
                        p.Rect(bx, y, 38, 34, 4, Pal.Hex(0xF0B5D4), Fill.Flat);
                }
            }

            p.Outline(t, Pal.Outline(wall));
            // The eaves reach 0.65 of the width to each side, so a tower 140 wide gets a roof 182
            // wide that overhangs by 21 on both sides. Its base lies 5 below the wall's top and
            // hides that edge.
            p.Shape(Paths.Poly(x - w * 0.65f, top + 5, x, top - w * 1.3f, x + w * 0.65f, top + 5), roof);
            p.Rect(x - 16, top + 40, 32, 50, 16, glass);
        }

        p.Rect(-300, -260, 600, 260, 6, wall);
        // Eight blocks 46 wide repeat every 78, leaving gaps of 32. They reach down to y = -250,
        // 10 into the wall, so no gap opens beneath them.
        for (int i = 0; i < 8; i++)
            p.Rect(-300 + i * 78, -290, 46, 40, 4, wall);
        for (int i = 0; i < 4; i++)
            p.Rect(-220 + i * 130, -200, 50, 70, 25, glass);
        // The side towers follow the wall because they cover its two ends; the gate comes after
        // the middle tower, which would otherwise hide it.
        Tower(-320, -420, 110, Pal.Hex(0xFF6F91));
        Tower(320, -420, 110, Pal.Hex(0x6FB8FF));
        Tower(0, -520, 140, Pal.Hex(0xFFD23F));
        // The circle's radius is half the gate's width, so it forms a round arch. Joining the two
        // shapes first gives one contour, with no line where they meet.
        p.Shape(Paths.Union(Paths.Rect(-70, -140, 140, 140, 0), Paths.Circle(0, -140, 70)), Pal.Hex(0xB07A4A));
        p.PenLine(Pal.Hex(0x7A4B2A), 5, 0, -205, 0, 0);
        for (int i = 0; i < 4; i++)
            Scenery.Heart(p, -250 + i * 165, -55, 16, Pal.Hex(0xFF6F91));
    }

    private static void Wizard(Painter p)
    {
        // This switch belongs to the painter and is set before the backdrop is painted; Light is
        // left as it was.
        p.SunFace = true;
        Backdrops.Night(p, 500, Pal.Hex(0x5A8A4A));
        var rng = p.Rng;
        for (int i = 0; i < 8; i++)
            Scenery.Star(p, 620 + i * 40 + rng.Range(-10, 10), 260 - MathF.Sin(i * 0.5f) * 90, 16 - i, rng.Pick(new[] { Pal.Yellow, Pal.Pink, Pal.Teal }));
        using (p.Push(460, 660, 1f))
            WizardFigure(p);
    }

    internal static void WizardFigure(Painter p)
    {
        var robe = Pal.Hex(0x8A5CE0);
        p.Shadow(0, 0, 170, 24);
        p.Shape(Paths.Closed(-150, 0, -90, -300, 90, -300, 150, 0), robe);
        // The clip repeats the corner points of the robe above, so both lists must change
        // together. It is needed near the shoulders, where the robe is about 94 wide to each side
        // while stars may fall as far out as 120.
        using (p.ClipTo(Paths.Closed(-150, 0, -90, -300, 90, -300, 150, 0)))
        {
            var rng = p.Rng;
            for (int i = 0; i < 9; i++)
                Scenery.Star(p, rng.Range(-120, 120), rng.Range(-280, -20), rng.Range(10, 16), Pal.Yellow);
        }

        p.Rect(-150, -20, 300, 22, 10, Pal.Hex(0xFFD23F));
        // Right arm raised with the wand.
        p.Curve(robe, 44, 70, -260, 150, -300, 200, -380);
        // The hand hides the end of the sleeve at (200, -380), and the wand is painted over the
        // hand.
        p.Circle(200, -385, 22, Pal.Skin);
        p.Rect(195, -490, 12, 110, 5, Pal.Hex(0x7A4B2A));
        Scenery.Star(p, 201, -500, 30, Pal.Yellow);
        // The glow comes after the star here, so it also brightens the star itself.
        p.Glow(201, -500, 90, Pal.Hex(0xFFF3A0), 0.7f);
        p.Curve(robe, 44, -70, -260, -140, -200, -150, -140);
        p.Circle(-150, -130, 22, Pal.Skin);
        People.Head(p, 0, -370, 85, Pal.Skin, Pal.Hex(0xC8552D), Hair.Curly);
        // Tall pointed hat with a moon and stars.
        p.Shape(Paths.Closed(-110, -430, 110, -430, 40, -560, 80, -650, -10, -580, -60, -480), robe);
        // The brim is centred on the hat's lower edge at y = -430 and hides where the hat meets
        // the hair.
        p.Ellipse(0, -430, 130, 26, Pal.Darken(robe, 0.1f));
        Scenery.Moon(p, 10, -520, 22, false);
        Scenery.Star(p, -40, -475, 12, Pal.Yellow);
    }

    private static void Mermaid(Painter p)
    {
        Backdrops.Underwater(p, 620, Pal.Hex(0x35B0D8));
        using (p.Push(500, 360, 1f, -6))
            MermaidFigure(p);
    }

    /// <summary>
    /// The figure floats, so it has no shadow, and its origin is near the waist: the body extends
    /// up from there and the tail down to about y = 300.
    /// </summary>
    internal static void MermaidFigure(Painter p)
    {
        var tail = Pal.Hex(0xC86FE8);
        // Long hair floating out behind her in the water.
        p.Curve(Pal.Hex(0x2E2433), 44, -60, -250, -120, -170, -150, -90, -120, -20);
        p.Shape(Paths.Closed(20, 230, 130, 300, 190, 250, 110, 230, 170, 170, 60, 200), Pal.Hex(0xFF8FD8));
        using var t = Paths.Closed(-70, -20, 70, -20, 80, 80, 40, 180, 20, 230, -20, 200, -60, 100);
        p.Draw(t, tail);
        Critters.Scales(p, t, Pal.Lighten(tail, 0.35f), 18);
        p.Outline(t, Pal.Outline(tail));
        p.Shape(Paths.Closed(-60, -150, 60, -150, 70, -20, -70, -20), Pal.Skin);
        p.Rect(-66, -110, 132, 50, 20, Pal.Hex(0x5FD6C0));
        Scenery.Starfish(p, 0, -88, 22, Pal.Yellow);
        // Each array is a run of x, y pairs for shoulder, elbow and wrist, matched by the three
        // widths 32, 26 and 22. The left arm bends upwards and the right one hangs down, so they
        // are listed separately and not mirrored.
        foreach (var arm in new[] { new float[] { -52, -140, -110, -110, -148, -150 }, new float[] { 52, -140, 112, -96, 138, -32 } })
        {
            using var limb = Paths.Limb(arm, [32, 26, 22]);
            p.Draw(limb, Pal.Skin);
            p.Outline(limb, Pal.Outline(Pal.Skin));
        }

        // The hands sit at the last point of each arm, within a few units, and have to be moved
        // along with it.
        p.Circle(-150, -155, 18, Pal.Skin);
        p.Circle(140, -25, 18, Pal.Skin);
        People.Head(p, 0, -230, 85, Pal.SkinTan, Pal.Hex(0x2E2433), Hair.Long);
        Scenery.Flower(p, 60, -300, 22, Pal.Pink, false);
    }

    private static void Knight(Painter p)
    {
        p.Light = Daylight.Afternoon;
        Backdrops.Meadow(p, 470);
        using (p.Push(830, 440, 0.35f))
            CastleFigure(p);
        using (p.Push(440, 680, 1f))
            KnightFigure(p);
    }

    internal static void KnightFigure(Painter p)
    {
        var steel = Pal.Hex(0xC8D0E0);
        var cape = Pal.Hex(0xF0433D);
        // The shadow lies beneath everything, and the cloak comes before the figure so that it
        // hangs behind the knight.
        p.Shadow(0, 0, 170, 24);
        // A cloak from the shoulders, falling in folds to a wavy hem.
        using (var cloak = Paths.Closed(-70, -335, 70, -335, 110, -200, 140, -45, 80, -30, 30, -42, -30, -30, -80, -42, -140, -45, -110, -200))
        {
            p.Draw(cloak, cape);
            using (p.ClipTo(cloak))
            {
                // A fold starts at half its final distance from the middle, for example from (30,
                // -320) to (60, -60), so the folds spread towards the hem.
                foreach (float x in new[] { -60f, 60f })
                    p.PenLine(Pal.Darken(cape, 0.18f), 6, x * 0.5f, -320, x, -60);
            }

            p.Outline(cloak, Pal.Outline(cape));
        }
        People.Figure(p, 0, 0, 100, Pal.Skin, Pal.Hex(0x5A3A2A), Hair.None, steel, Pal.Hex(0x8A90A8));
        // Helmet with an open visor and a plume.
        p.Shape(Paths.Chord(0, -330, 80, 80, 180, 180), steel);
        p.Curve(Pal.Hex(0xFFD23F), 26, 0, -410, 30, -460, 80, -470);
        // The strip covers the flat lower edge of the helmet at y = -330.
        p.Rect(-80, -340, 160, 18, 8, Pal.Hex(0xA8B0C8));
        // Shield with a heart on it, and a wooden sword.
        p.Shape(Paths.Closed(-200, -250, -60, -250, -60, -140, -130, -60, -200, -140), Pal.Hex(0x3D8EE8));
        Scenery.Heart(p, -130, -170, 30, Pal.Yellow);
        p.Rect(90, -360, 24, 200, 8, Pal.Hex(0xD8A060));
        p.Rect(60, -170, 84, 20, 8, Pal.Hex(0x9A6A40));
        // Blade, crossguard and hand share the centre line x = 102. The hand comes last so that it
        // closes over the hilt.
        p.Circle(102, -145, 20, Pal.Skin);
    }

    private static void Firebird(Painter p)
    {
        Backdrops.Sunset(p, 540);
        using (p.Push(512, 330, 1f))
            FirebirdFigure(p);
    }

    internal static void FirebirdFigure(Painter p)
    {
        var red = Pal.Hex(0xFF5A3C);
        var gold = Pal.Hex(0xFFC93A);
        // Flame tail feathers, each ending in an eye spot.
        for (int i = 0; i < 5; i++)
        {
            // The five feathers are turned by -36, -18, 0, 18 and 36 degrees. Each is drawn
            // straight down from the pushed origin, so the turn pivots at its root and the eye
            // spot follows the tip.
            float deg = -36 + i * 18;
            using (p.Push(0, 80, 1f, deg))
            {
                p.Ellipse(0, 150, 36, 150, i % 2 == 0 ? Pal.Orange : red);
                p.PenLine(Pal.Alpha(gold, 0.8f), 4, 0, 30, 0, 250);
                p.Circle(0, 250, 24, gold);
                p.Circle(0, 250, 11, Pal.Hex(0xB57BFF), Fill.Flat);
            }
        }

        foreach (float side in new[] { -1f, 1f })
        {
            // Both wings use the same right-hand drawing; the last argument flips it for the left
            // side, so changes to the loop below apply to both.
            using (p.Push(side * 50, -10, 1f, 0, side < 0))
            {
                // The centre and the half-length of each feather are equal, 120 + i * 8, so its
                // inner end stays on the pivot while the length grows from 240 to 304. The angles
                // run from -60 to 12 degrees.
                for (int i = 0; i < 5; i++)
                {
                    using (p.Push(0, 0, 1f, -60 + i * 18))
                        p.Ellipse(120 + i * 8, 0, 120 + i * 8, 26, i % 2 == 0 ? red : Pal.Orange);
                }
            }
        }

        // The body covers the roots of the wing and tail feathers, so it has to follow them.
        p.Ellipse(0, 40, 70, 100, red);
        p.Ellipse(0, 60, 42, 70, gold, Fill.SoftPlain);
        p.Circle(0, -90, 62, red);
        // The crest curves begin at y = -145, just inside the head, whose top is at -152, so they
        // look attached.
        for (int i = 0; i < 3; i++)
            p.Curve(gold, 10, -20 + i * 20, -145, -30 + i * 30, -190, -10 + i * 30, -215);
        p.Poly(Pal.Yellow, Fill.Soft, -18, -70, 18, -70, 0, -35);
        Face.Eyes(p, 0, -100, 58, 18, 0f, 0.1f);
        Face.Cheeks(p, 0, -70, 90, 11);
    }

    private static void WingedHorse(Painter p)
    {
        p.Light = Daylight.Morning;
        Backdrops.CloudLand(p);
        // The mane takes three colours here and six for the unicorn, so the drawing code must
        // accept lists of different lengths.
        using (p.Push(480, 400, 1.05f, -6))
            Horses.Draw(p, Pal.Hex(0xD8C8FF), [Pal.Hex(0x6FB8FF), Pal.Hex(0x8FD0FF), Pal.Hex(0xB57BFF)], Pal.Hex(0xFFD23F), wings: true, flying: true);
    }
}
