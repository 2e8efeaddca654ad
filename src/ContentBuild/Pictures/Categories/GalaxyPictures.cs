/*
 * Paints space scenes onto a Painter that the caller supplies. A scene lays down its backdrop,
 * then places figures with Push, whose using block limits the shift, scale and tilt. Figures draw
 * in local coordinates and nest: the saucer and the alien share one head, and the rover carries
 * the astronaut. Where contents must stay inside a shape, one path is filled, used as a clip and
 * then outlined, in that order. The class keeps no drawing state between calls.
 */
using ContentBuild.Pictures.Kit;
using SkiaSharp;

namespace ContentBuild.Pictures.Categories;

/// <summary>Out in space: rockets, astronauts, planets and friendly aliens.</summary>
internal static class GalaxyPictures
{
    /// <summary>
    /// Holds method references, so nothing is painted until an entry's delegate is invoked. Tile is
    /// separate and is not among the entries.
    /// </summary>
    public static IReadOnlyList<Subject> Subjects { get; } =
    [
        new("rocket", Rocket),
        new("astronaut", Astronaut),
        new("flying saucer", Saucer),
        new("ringed planet", RingedPlanet),
        new("moon rover", Rover),
        new("satellite", Satellite),
        new("alien", Alien),
        new("sun and planets", SolarSystem),
    ];

    /// <summary>A rocket flying past a ringed planet.</summary>
    public static void Tile(Painter p)
    {
        Backdrops.Space(p);
        using (p.Push(740, 420, 0.9f))
            PlanetFace(p, 170, Pal.Hex(0xFF9A5C), true);
        // The rocket is built pointing straight up, so the 30 degree turn makes it fly up and to
        // the right. Its nose, 280 units above the origin, ends near (442, 186).
        using (p.Push(330, 380, 0.8f, 30))
            RocketFigure(p);
    }

    private static void Rocket(Painter p)
    {
        Backdrops.Space(p, Pal.Hex(0x0E2456), Pal.Hex(0x1E6A8E), [Pal.Hex(0x5FD6FF), Pal.Hex(0x6FF0C8), Pal.Hex(0x7F9BFF)]);
        Backdrops.Earth(p, 150, 640, 110);
        using (p.Push(520, 380, 1f, 25))
            RocketFigure(p);
    }

    /// <summary>
    /// The nose is at y -280 and the hull ends at y 200, with flame and puffs trailing below that
    /// to beyond y 600. Callers need to allow for the tail when they place or tilt it.
    /// </summary>
    internal static void RocketFigure(Painter p)
    {
        var white = Pal.Hex(0xF4F6FF);
        var red = Pal.Hex(0xF0433D);
        // Flame and a trail of puffs.
        p.Shape(Paths.Closed(-60, 200, 0, 420, 60, 200), Pal.Hex(0xFF8A2E));
        p.Shape(Paths.Closed(-34, 200, 0, 340, 34, 200), Pal.Yellow);
        // Puffs alternate sides and grow as they fall behind: the first is at (-30, 430) with
        // radius 30, the last at (30, 580) with radius 48.
        for (int i = 0; i < 4; i++)
            p.Circle((i % 2 == 0 ? -1 : 1) * 30, 430 + i * 50, 30 + i * 6, Pal.Hex(0xE8E4F8));
        // Multiplying x by -1 or 1 mirrors one fin shape. The inner edges at 70 lie beneath the
        // hull, which is drawn next and hides the joins.
        foreach (float side in new[] { -1f, 1f })
            p.Shape(Paths.Closed(side * 70, 60, side * 150, 160, side * 150, 230, side * 70, 180), red);
        using var body = Paths.Closed(0, -280, 70, -180, 90, 0, 80, 200, -80, 200, -90, 0, -70, -180);
        p.Draw(body, white);
        using (p.ClipTo(body))
        {
            // The bands are plain rectangles wider than the hull, and the clip gives them its
            // curve. This one becomes the red nose cone, ending at y -190.
            p.Rect(-100, -300, 200, 110, 0, red, Fill.Plain);
            p.Rect(-100, 130, 200, 26, 0, Pal.Hex(0x3D8EE8), Fill.Plain);
            for (int i = 0; i < 4; i++)
                p.Circle(-60 + i * 40, 100, 5, Pal.Hex(0xB8C4DC), Fill.Plain);
        }

        p.Outline(body, Pal.Outline(Pal.Hex(0xB8C4DC)));
        p.Rect(-15, 190, 30, 40, 6, Pal.Hex(0x8A90A8));
        // The rim has radius 52 and the glass 40, so a 12 unit ring stays visible. The pilot's
        // head is clipped to the glass and cannot spill over it.
        p.Circle(0, -60, 52, Pal.Hex(0xB8C4DC));
        using var glass = Paths.Circle(0, -60, 40);
        p.Draw(glass, Pal.Hex(0x9FDCFF));
        using (p.ClipTo(glass))
            People.Head(p, 0, -50, 30, Pal.SkinTan, Pal.Hex(0x2E2433), Hair.Short);
        p.Outline(glass, Pal.Outline(Pal.Hex(0x9FDCFF)));
        p.Gloss(-15, -80, 12, 6, 0.7f);
        // The middle fin is seen head-on, so it comes last, over the hull and the flame.
        p.Shape(Paths.Closed(-12, 200, 0, 300, 12, 200), red);
    }

    private static void Astronaut(Painter p)
    {
        Backdrops.Space(p, Pal.Hex(0x1A1A5A), Pal.Hex(0x5A2A7A));
        Backdrops.Earth(p, 860, 620, 150);
        using (p.Push(140, 600, 0.5f, -30))
            RocketFigure(p);
        // The tether is drawn before the astronaut, whose suit then covers its end at (430, 470).
        // Moving either figure means moving these points too.
        p.PenLine(Pal.Hex(0xE8E4F8), 6, 190, 560, 300, 500, 380, 520, 430, 470);
        using (p.Push(500, 370, 1f, -12))
            AstronautFigure(p);
    }

    /// <summary>
    /// The origin is in the middle of the torso, with the helmet centred at y -180 and the boots
    /// ending at y 276. The parts are layered as backpack, limbs, torso, then helmet.
    /// </summary>
    internal static void AstronautFigure(Painter p)
    {
        var suit = Pal.Hex(0xF4F6FF);
        var trim = Pal.Hex(0xFF8A2E);
        // The pack is 240 wide against a torso of 200, so 20 units show on each side once the body
        // covers it.
        p.Rect(-120, -110, 240, 190, 40, Pal.Hex(0xB8C4DC));
        foreach (float side in new[] { -1f, 1f })
        {
            p.Curve(suit, 60, side * 90, -60, side * 170, -20, side * 190, 60);
            p.Circle(side * 190, 80, 34, trim);
            p.Curve(suit, 64, side * 50, 120, side * 70, 200, side * 80, 240);
            // Subtracting 42, half the boot's width, centres it on the leg for both the left and
            // the right side.
            p.Rect(side * 80 - 42, 230, 84, 46, 18, trim);
        }

        using var body = Paths.Rect(-100, -90, 200, 230, 70);
        p.Draw(body, suit);
        using (p.ClipTo(body))
            p.Rect(-110, 80, 220, 20, 0, trim, Fill.Plain);
        p.Outline(body, Pal.Outline(Pal.Hex(0xB8C4DC)));
        p.Rect(-55, -30, 110, 70, 12, Pal.Hex(0xD8DCE8));
        p.Circle(-30, -5, 10, Pal.Red);
        p.Circle(0, -5, 10, Pal.Yellow);
        p.Circle(30, -5, 10, Pal.Green);
        p.Rect(-40, 18, 80, 10, 5, Pal.Hex(0x3D8EE8));
        // Helmet with the visor showing a happy face.
        p.Circle(0, -180, 120, suit);
        using var visor = Paths.Ellipse(0, -175, 90, 78);
        p.Draw(visor, Pal.Hex(0x5A6ADA));
        // Clipping to the visor cuts off hair and neck at its edge, so the face appears to be
        // inside the helmet.
        using (p.ClipTo(visor))
            People.Head(p, 0, -160, 62, Pal.Skin, Pal.Hex(0xF2C14E), Hair.Bunches);
        p.Outline(visor, Pal.Ink);
        p.Gloss(-40, -215, 26, 12, 0.6f);
        p.Rect(-6, -330, 12, 40, 6, Pal.Hex(0xB8C4DC));
        p.Circle(0, -335, 14, Pal.Red);
    }

    private static void Saucer(Painter p)
    {
        Backdrops.MoonSurface(p, 560, red: true);
        // The beam lifts a star up into the saucer.
        p.Poly(Pal.Alpha(Pal.Hex(0xFFF3A0), 0.45f), Fill.Plain, 440, 360, 580, 360, 680, 640, 340, 640);
        Scenery.Star(p, 510, 520, 32, Pal.Yellow);
        using (p.Push(510, 300, 1f))
            SaucerFigure(p);
    }

    internal static void SaucerFigure(Painter p)
    {
        var body = Pal.Hex(0x8EE0C0);
        // The dome is an upper half ellipse with a flat base at y -30. The hull drawn afterwards
        // rises above that line and hides the base, together with the cut edge of the alien's
        // head.
        using var dome = Paths.Chord(0, -30, 110, 120, 180, 180);
        p.Draw(dome, Pal.Alpha(Pal.Hex(0xBFEAFF), 0.95f));
        using (p.ClipTo(dome))
            AlienHead(p, 0, -60, 0.5f, Pal.Hex(0xB57BFF));
        p.Outline(dome, Pal.Outline(Pal.Hex(0x8FA0C0)));
        p.Gloss(-50, -110, 24, 12, 0.6f);
        p.Ellipse(0, 0, 260, 70, body);
        p.Ellipse(0, 40, 150, 36, Pal.Darken(body, 0.2f));
        for (int i = 0; i < 7; i++)
        {
            // Seven lamps spread from 18 to 162 degrees along the front of the hull, and the -1
            // makes them run left to right. The first is near (-190, 17), the middle one at (0,
            // 32). The modulo wraps the colour index if the palette is shorter than the row.
            float a = MathF.PI * (0.1f + i * 0.8f / 6f);
            p.Circle(MathF.Cos(a) * 200 * -1, 10 + MathF.Sin(a) * 22, 14, Pal.Bright[i % Pal.Bright.Length]);
        }
    }

    /// <summary>
    /// Opens its own Push, so x, y and s are in the caller's coordinates and the drawing can assume
    /// a head centred on the origin. The antennae go first, so the face hides where they start.
    /// </summary>
    private static void AlienHead(Painter p, float x, float y, float s, SKColor skin)
    {
        using (p.Push(x, y, s))
        {
            foreach (float side in new[] { -1f, 1f })
            {
                p.Curve(skin, 10, side * 40, -80, side * 70, -150, side * 90, -170);
                p.Circle(side * 92, -175, 18, Pal.Yellow);
            }

            p.Ellipse(0, 0, 110, 100, skin);
            Face.Eyes(p, 0, -15, 90, 34, 0f, 0.15f);
            Face.Laugh(p, 0, 40, 60, 26);
            Face.Cheeks(p, 0, 25, 150, 16);
        }
    }

    /// <summary>
    /// Draws around the origin, so the caller positions it with Push. The features are sized from r
    /// and keep their proportions on any planet.
    /// </summary>
    private static void PlanetFace(Painter p, float r, SKColor color, bool ring)
    {
        Scenery.Planet(p, 0, 0, r, color, ring);
        Face.Eyes(p, 0, -r * 0.05f, r * 0.6f, r * 0.15f, 0f, 0.1f);
        // The stroke width has a floor of 4 so that small planets keep a visible smile: r 34 would
        // give 1.19 and gets 4, while r 200 gives 7.
        Face.Smile(p, 0, r * 0.35f, r * 0.4f, 0.45f, Math.Max(4f, r * 0.035f));
        Face.Cheeks(p, 0, r * 0.25f, r * 0.95f, r * 0.12f);
    }

    private static void RingedPlanet(Painter p)
    {
        Backdrops.Space(p, Pal.Hex(0x2A1448), Pal.Hex(0x7A2E62), [Pal.Hex(0xFF8FA0), Pal.Hex(0xFFB060), Pal.Hex(0xFF6FD8)]);
        using (p.Push(500, 380, 1f))
            PlanetFace(p, 200, Pal.Hex(0xFFB347), true);
        Scenery.Planet(p, 860, 150, 50, Pal.Hex(0x8CE07A));
        Scenery.Moon(p, 150, 620, 50);
        using (p.Push(880, 620, 0.3f, 40))
            RocketFigure(p);
    }

    private static void Rover(Painter p)
    {
        Backdrops.MoonSurface(p, 520);
        using (p.Push(500, 640, 1f))
            RoverFigure(p);
    }

    /// <summary>
    /// Stands on ground near y 0. The wheels are painted last so that they overlap the chassis.
    /// </summary>
    internal static void RoverFigure(Painter p)
    {
        var body = Pal.Hex(0xFFC93A);
        p.Shadow(0, 10, 300, 20);
        p.Rect(-260, -130, 520, 70, 20, Pal.Hex(0xB8C4DC));
        p.Rect(-230, -230, 300, 110, 24, body);
        p.Rect(80, -200, 170, 80, 16, Pal.Hex(0x3D8EE8));
        for (int i = 0; i < 3; i++)
            p.PenLine(Pal.Hex(0x9FDCFF), 3, 100 + i * 50, -195, 100 + i * 50, -125);
        // Antenna dish.
        p.Rect(-180, -330, 10, 110, 4, Pal.Hex(0x8A90A8));
        // The sweep from 0 to 180 degrees gives the lower half of the ellipse, so the dish opens
        // upwards.
        p.Shape(Paths.Chord(-175, -330, 50, 26, 0, 180), Pal.Hex(0xD8DCE8));
        p.Circle(-175, -335, 8, Pal.Red);
        // At scale 0.45 the boots end near y -126, within the body's span of -230 to -120. The
        // astronaut is drawn after the body and so appears in front of it.
        using (p.Push(-40, -250, 0.45f))
            AstronautFigure(p);
        foreach (float x in new[] { -200f, 0f, 200f })
        {
            p.Circle(x, -40, 55, Pal.Hex(0x3A3848));
            p.Circle(x, -40, 30, Pal.Hex(0xD8DCE8));
            for (int i = 0; i < 8; i++)
            {
                // Eight studs, 45 degrees apart, sit on a radius of 46, between the hub at 30 and
                // the rim at 55.
                float a = i * MathF.Tau / 8;
                p.Circle(x + MathF.Cos(a) * 46, -40 + MathF.Sin(a) * 46, 5, Pal.Hex(0x6A6878), Fill.Plain);
            }
        }
    }

    private static void Satellite(Painter p)
    {
        Backdrops.Space(p, Pal.Hex(0x14164A), Pal.Hex(0x243A8A), [Pal.Hex(0x5FA8FF), Pal.Hex(0x9B6BFF)]);
        // The earth's curve along the bottom of the frame.
        using var earth = Paths.Circle(512, 1500, 900);
        // The circle is centred far below the picture, so just its cap shows: the top is at 1500 -
        // 900 = 600, falling to about y 760 at x 0.
        p.Draw(earth, Pal.Hex(0x3D9BE8));
        using (p.ClipTo(earth))
        {
            var rng = p.Rng;
            for (int i = 0; i < 5; i++)
                p.Shape(Paths.Blob(100 + i * 220, 680 + rng.Range(-20, 40), 90, 40, 7, 0.3f, rng), Pal.Hex(0x6ACB4F), Fill.Plain);
            // The clouds are drawn inside the clip as well, so those near the sides are cut at the
            // planet's curve instead of floating in space.
            for (int i = 0; i < 6; i++)
                Scenery.Cloud(p, 60 + i * 180, 660 + (i % 2) * 50, 120);
        }

        p.Outline(earth, Pal.Hex(0x9FDCFF), 10);
        using (p.Push(500, 320, 1f, -15))
            SatelliteFigure(p);
    }

    internal static void SatelliteFigure(Painter p)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            // The bracket spans -110 to -90 on the left and 90 to 110 on the right. The extra 20
            // is needed on the left because a rectangle is placed by its left edge. Panels begin
            // where the brackets end.
            p.Rect(side * 90 - (side < 0 ? 20 : 0), -8, 20, 16, 4, Pal.Hex(0x8A90A8));
            float x0 = side < 0 ? -370 : 110;
            using var panel = Paths.Rect(x0, -70, 260, 140, 10);
            p.Draw(panel, Pal.Hex(0x3D5AE8));
            using (p.ClipTo(panel))
            {
                // Three lines at steps of 65 split the 260 wide panel into four columns.
                for (int c = 1; c < 4; c++)
                    p.PenLine(Pal.Hex(0x9FB8FF), 4, x0 + c * 65, -70, x0 + c * 65, 70);
                p.PenLine(Pal.Hex(0x9FB8FF), 4, x0, 0, x0 + 260, 0);
                p.Poly(Pal.Alpha(Pal.White, 0.3f), Fill.Plain, x0 + 20, -70, x0 + 60, -70, x0, 0, x0, -40);
            }

            p.Outline(panel, Pal.Outline(Pal.Hex(0x3D5AE8)));
        }

        p.Rect(-90, -100, 180, 200, 24, Pal.Hex(0xFFC93A));
        p.Rect(-60, -60, 120, 40, 10, Pal.Hex(0xFF8A2E));
        p.Circle(-30, 40, 14, Pal.Red);
        p.Circle(10, 40, 14, Pal.Green);
        p.Circle(50, 40, 14, Pal.Blue);
        p.Rect(-8, -160, 16, 60, 6, Pal.Hex(0x8A90A8));
        p.Shape(Paths.Chord(0, -160, 80, 40, 180, 180), Pal.Hex(0xD8DCE8));
        p.Circle(0, -175, 10, Pal.Red);
        // Signal waves widen upwards from the antenna, with radii of 40 by 20, 70 by 34 and 100 by
        // 48.
        for (int i = 0; i < 3; i++)
            p.Pen(Paths.Arc(0, -230, 40 + i * 30, 20 + i * 14, 200, 140), Pal.Alpha(Pal.Hex(0xFFF3A0), 0.9f), 5);
    }

    private static void Alien(Painter p)
    {
        Backdrops.Space(p, Pal.Hex(0x1A3A5A), Pal.Hex(0x3A7A6A), [Pal.Hex(0x6FF0A8), Pal.Hex(0x5FD6FF), Pal.Hex(0xD0FF7A)]);
        var rng = p.Rng;
        var ground = Pal.Hex(0x7FD6B0);
        p.Shape(Scenery.GroundPath(520, 30, rng), ground);
        Scenery.Speckle(p, new SKRect(0, 550, Painter.Width, Painter.Height), 140, [Pal.Hex(0x5FBF98), Pal.Hex(0xB0F0D8)], 3f, 6f);
        Scatter.Grid(rng, new SKRect(0, 560, Painter.Width, Painter.Height), 8, 3, (x, y) =>
        {
            // The callback draws from the same rng that was passed to Grid, so adding or removing
            // a random draw in one case changes the values that follow it. Any result other than 0
            // or 1 gives a mushroom.
            switch (rng.Int(0, 3))
            {
                case 0:
                    Backdrops.Crater(p, x, y, rng.Range(22, 34), ground);
                    break;
                case 1:
                    p.Curve(Pal.Hex(0xFF8FD8), 10, x, y, x + 10, y - 40, x - 5, y - 70);
                    p.Circle(x - 5, y - 80, 16, Pal.Yellow);
                    break;
                default:
                    Scenery.Mushroom(p, x, y, 26, Pal.Hex(0x6FB8FF));
                    break;
            }
        }, 0.9f);
        using (p.Push(500, 560, 1f))
            AlienFigure(p);
    }

    /// <summary>
    /// The feet rest near y 0, so the Push height is the ground line. Arms and legs start inside
    /// the body ellipse, which is drawn over them and hides the joins.
    /// </summary>
    internal static void AlienFigure(Painter p)
    {
        var skin = Pal.Hex(0xB57BFF);
        p.Shadow(0, 0, 160, 24);
        foreach (float side in new[] { -1f, 1f })
        {
            p.Curve(skin, 34, side * 40, -60, side * 50, -10);
            p.Ellipse(side * 60, -5, 50, 22, skin);
            p.Curve(skin, 30, side * 80, -180, side * 160, -220, side * 190, -290);
            p.Circle(side * 195, -300, 26, skin);
        }

        using var body = Paths.Ellipse(0, -130, 100, 110);
        p.Draw(body, skin);
        Critters.Spots(p, body, Pal.Alpha(Pal.Hex(0x8A50D8), 0.5f), 6, 10, 16);
        p.Outline(body, Pal.Outline(skin));
        p.Ellipse(0, -110, 60, 60, Pal.Hex(0xE0C8FF), Fill.SoftPlain);
        Scenery.Star(p, 0, -110, 26, Pal.Yellow);
        // The head's chin reaches -330 + 100 * 1.1 = -220, which overlaps the top of the body at
        // -240 by 20 units, so no neck is needed.
        using (p.Push(0, -330))
            AlienHead(p, 0, 0, 1.1f, skin);
    }

    private static void SolarSystem(Painter p)
    {
        Backdrops.Space(p);
        float cx = 160, cy = 384;
        // The orbits share the sun's centre and grow from 260 by 120 to 860 by 360. The planet
        // loop below repeats these radii, so both must change together.
        for (int i = 0; i < 5; i++)
            p.Outline(Paths.Ellipse(cx, cy, 260 + i * 150, 120 + i * 60), Pal.Alpha(Pal.White, 0.35f), 3);
        Scenery.Sun(p, cx, cy, 110);
        // Indexed by the planet loop, so it needs at least as many colours as there are planets.
        var colors = new[] { 0xFF8A5Cu, 0x5CC8FFu, 0x8CE07Au, 0xFFC94Au, 0xD98CFFu };
        for (int i = 0; i < 5; i++)
        {
            // Each planet is turned 0.3 radians back from the one before, which spreads them along
            // their orbits: the first lands near (412, 414), the last near (660, 91).
            float a = 0.25f - i * 0.3f;
            float x = cx + MathF.Cos(a) * (260 + i * 150), y = cy + MathF.Sin(a) * (120 + i * 60);
            // Radii grow from 34 to 66 with distance, and the fourth planet alone gets a ring.
            using (p.Push(x, y))
                PlanetFace(p, 34 + i * 8, Pal.Hex(colors[i]), i == 3);
        }

        // A comet streaking across.
        p.Shape(Paths.Closed(620, 120, 900, 60, 640, 150), Pal.Alpha(Pal.Hex(0xBFEAFF), 0.8f), Fill.Plain);
        // The star sits at (630, 135), midway between the two points at the tail's near end, so it
        // covers that end as the comet's head.
        Scenery.Star(p, 630, 135, 24, Pal.Hex(0xFFF3A0));
    }
}
