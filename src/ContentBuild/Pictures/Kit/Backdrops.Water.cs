/*
 * Paints water scenes onto a Painter, back to front: each method lays its sky and water first and
 * then covers them, so the order of calls decides what hides what. Underwater, River, Seaside,
 * Beach and Deck set a whole scene, River starting from Meadow and Deck from Seaside, while Pond
 * adds a pool at a given spot. They share the smaller pieces LittleFish, LilyPad, Reeds, Wave and
 * Barrel. The class holds no state here; random choices come from the Painter's own p.Rng, so
 * adding, removing or moving one draw changes the values that later draws receive.
 */
using SkiaSharp;

namespace ContentBuild.Pictures.Kit;

/// <summary>Water: under the sea, the open sea, rivers, ponds and a ship's deck.</summary>
internal static partial class Backdrops
{
    /// <summary>
    /// Under the sea: light rays, bubbles, a sandy floor with shells, weed and coral. A reef is
    /// bright with coral, a kelp forest green with tall weed, deep water dark with glowing specks,
    /// shallow water turquoise with the sunlit surface rippling overhead.
    /// </summary>
    public static void Underwater(Painter p, float floor = 600f, SKColor? water = null, Sea kind = Sea.Reef)
    {
        var rng = p.Rng;
        // A given water colour wins over the one for the kind. Only the fallback arm draws from
        // p.Rng, so a reef without a given colour uses up one value more than the other cases
        // before the rest is painted.
        var w = water ?? kind switch
        {
            Sea.Kelp => Pal.Hex(0x23A88E),
            Sea.Deep => Pal.Hex(0x2458B8),
            Sea.Shallow => Pal.Hex(0x2EC2D6),
            _ => Pal.Shift(Pal.Hex(0x2FA8E0), rng.Range(-10, 10)),
        };
        Scenery.Sky(p, Pal.Lighten(w, kind == Sea.Deep ? 0.25f : 0.45f), w, Pal.Darken(w, kind == Sea.Deep ? 0.5f : 0.35f));
        int rays = kind == Sea.Deep ? 3 : 6;
        for (int i = 0; i < rays; i++)
        {
            float x = i * (Painter.Width / rays) + rng.Range(-60, 60);
            // Each ray leans right and widens on its way down, from 70 across at the surface (x -
            // 30 to x + 40) to 140 at the floor (x + 60 to x + 200).
            p.Poly(Pal.Alpha(Pal.White, kind == Sea.Shallow ? 0.24f : 0.16f), Fill.Plain, x - 30, 0, x + 40, 0, x + 200, floor, x + 60, floor);
        }

        if (kind == Sea.Shallow)
        {
            // The surface seen from below: a bright wavy band of light.
            p.Rect(-10, -10, Painter.Width + 20, 40, 0, Pal.Alpha(Pal.Lighten(w, 0.7f), 0.9f), Fill.Plain);
            // The band above ends in a straight edge at y = 30; ellipses centred at y = 32 and set
            // about 80 apart turn that edge into ripples.
            for (float x = -40; x < Painter.Width + 40; x += 80)
                p.Ellipse(x + rng.Range(-10, 10), 32, 44, 12, Pal.Alpha(Pal.Lighten(w, 0.6f), 0.85f), Fill.Plain);
        }

        // Tall far-off kelp, so the open water is never one colour.
        var farWeed = kind switch { Sea.Kelp => Pal.Hex(0x1C7A5A), Sea.Deep => Pal.Hex(0x1A3C8A), _ => Pal.Hex(0x1E6FA8) };
        for (float x = rng.Range(0, 60); x < Painter.Width; x += rng.Range(70, 120))
        {
            // A height of at most floor - 60 keeps the tips 60 or more below the top of the
            // picture. With floor = 600 the range is 200 to 540; a floor under 260 would turn the
            // range upside down.
            float h = rng.Range(200, floor - 60);
            p.PenLine(Pal.Alpha(farWeed, 0.45f), kind == Sea.Kelp ? 18 : 12, x, floor, x + rng.Range(-30, 30), floor - h * 0.5f, x + rng.Range(-20, 20), floor - h);
        }

        // Far rocks give the middle water something to hold on to.
        for (float x = rng.Range(-60, 0); x < Painter.Width + 60; x += rng.Range(140, 210))
            p.Shape(Paths.Blob(x, floor - 10, rng.Range(70, 110), rng.Range(50, 110), 7, 0.2f, rng), Pal.Mix(w, Pal.Navy, 0.35f), Fill.SoftPlain);

        if (kind == Sea.Deep)
        {
            Scenery.Speckle(p, new SKRect(0, 0, Painter.Width, floor), 90, [Pal.Alpha(Pal.Hex(0xBFF4FF), 0.7f), Pal.Alpha(Pal.Hex(0xFFE9A0), 0.6f)], 2f, 3.5f);
        }

        var sand = kind == Sea.Deep ? Pal.Hex(0xC8B890) : Pal.Hex(0xF3D58E);
        // The sand goes on after the kelp and the rocks, so it buries the stem ends and the lower
        // part of the blobs, which are centred only 10 above the floor.
        p.Shape(Scenery.GroundPath(floor, 18, rng), sand);
        Scenery.Speckle(p, new SKRect(0, floor + 20, Painter.Width, Painter.Height), 140, [Pal.Darken(sand, 0.1f), Pal.Lighten(sand, 0.25f)], 2.5f, 5f);
        if (kind == Sea.Shallow)
        {
            for (int i = 0; i < 7; i++)
                p.Pen(Paths.Arc(rng.Range(0, Painter.Width), rng.Range(floor + 40, Painter.Height - 10), rng.Range(50, 90), 10, 200, 140), Pal.Darken(sand, 0.12f), 5);
        }

        Scatter.Grid(rng, new SKRect(0, floor - 10, Painter.Width, Painter.Height - 20), 7, 2, (x, y) =>
        {
            int pick = rng.Int(0, 5);
            // A roll of 4 would end as a rock in the default case. On a reef it becomes 1, so two
            // rolls give coral there instead of one.
            if (kind == Sea.Reef && pick == 4)
                pick = 1;
            switch (pick)
            {
                case 0:
                    Scenery.Seaweed(p, x, y + 20, rng.Range(110, 200) * (kind == Sea.Kelp ? 1.5f : 1f), Pal.Shift(Pal.Hex(0x3CC46A), rng.Range(-20, 20)));
                    break;
                // The guard sends a roll of 1 in a kelp forest on to the default case, so it
                // paints a rock there and no coral.
                case 1 when kind != Sea.Kelp:
                    Scenery.Coral(p, x, y + 20, rng.Range(70, 110), rng.Pick(new[] { Pal.Hex(0xFF6F91), Pal.Hex(0xFF9A4D), Pal.Hex(0xB57BFF) }));
                    break;
                case 2:
                    Scenery.Starfish(p, x, y + 10, rng.Range(20, 30), rng.Pick(new[] { Pal.Orange, Pal.Red, Pal.Pink }), rng.Range(-110, -70));
                    break;
                case 3:
                    Scenery.Shell(p, x, y + 10, rng.Range(16, 24), rng.Pick(new[] { Pal.Rose, Pal.Cream, Pal.Hex(0xFFC48F) }));
                    break;
                default:
                    Scenery.Rock(p, x, y + 15, rng.Range(22, 34), Pal.Hex(0x9AA6C4));
                    break;
            }
        }, 0.9f);

        // Open water: a few small fish and strings of bubbles, not a crowd.
        Scatter.Grid(rng, new SKRect(0, kind == Sea.Shallow ? 60 : 0, Painter.Width, floor - 30), 7, 4, (x, y) =>
        {
            // The cases are tested from the top, so each limit takes what the one before left
            // over: 10 gives a string of bubbles, 11 to 15 a fish, and 16 or more a single bubble.
            switch (rng.Int(0, 20))
            {
                case < 11:
                    Scenery.Bubble(p, x, y, rng.Range(9, 15));
                    // The second and third bubbles sit higher and are drawn from smaller size
                    // ranges, so the string tapers as it rises.
                    Scenery.Bubble(p, x + rng.Range(-22, 22), y - rng.Range(24, 34), rng.Range(6, 10));
                    Scenery.Bubble(p, x + rng.Range(-22, 22), y - rng.Range(44, 56), rng.Range(4, 7));
                    break;
                case < 16:
                    LittleFish(p, x, y, rng.Range(18, 26), rng.Pick(Pal.Bright), rng.Chance(0.5f));
                    break;
                default:
                    Scenery.Bubble(p, x, y, rng.Range(6, 10));
                    break;
            }
        }, 0.9f);
    }

    /// <summary>
    /// The fish is drawn around the origin with its head to the right, and Push moves and flips it.
    /// The tail comes first because its tip lies under the body: for s = 20 the tail runs from -28
    /// to -16 and the body starts at -20.
    /// </summary>
    public static void LittleFish(Painter p, float x, float y, float s, SKColor color, bool flip)
    {
        using (p.Push(x, y, 1f, 0f, flip))
        {
            p.Poly(Pal.Shift(color, 20f), Fill.Soft, -s * 0.8f, 0, -s * 1.4f, -s * 0.5f, -s * 1.4f, s * 0.5f);
            p.Ellipse(0, 0, s, s * 0.6f, color);
            p.Circle(s * 0.45f, -s * 0.12f, s * 0.14f, Pal.Ink, Fill.Plain);
        }
    }

    /// <summary>A meadow with a river running across the lower half: ripples, lily pads, reeds, stones.</summary>
    public static void River(Painter p, float top = 470f, float bottom = 680f)
    {
        var rng = p.Rng;
        Meadow(p, top - 40);
        var water = Pal.Hex(0x47B5E8);
        // The outline runs right along the top bank and back along the bottom one. Its ends lie at
        // -100 and 1124, so that they fall outside a picture 1024 wide.
        using var river = Paths.Closed(-100, top + 10, 300, top - 10, 700, top + 20, 1124, top, 1124, bottom, 700, bottom + 20, 300, bottom - 10, -100, bottom + 10);
        // GradientShape gets a copy, so river itself stays intact and owned by this method for the
        // clip below.
        p.GradientShape(new SKPath(river), [Pal.Lighten(water, 0.25f), water, Pal.Darken(water, 0.15f)]);
        // The clip cuts ripples and lily pads off at the banks. It must end before the reeds and
        // rocks are painted, as they stand outside the water.
        using (p.ClipTo(river))
        {
            Scatter.Grid(rng, new SKRect(0, top, Painter.Width, bottom), 8, 3, (x, y) =>
            {
                switch (rng.Int(0, 4))
                {
                    case 0:
                        LilyPad(p, x, y, rng.Range(26, 36));
                        break;
                    default:
                        p.Pen(Paths.Arc(x, y, rng.Range(20, 36), 6, 200, 140), Pal.Alpha(Pal.White, 0.8f), 4);
                        break;
                }
            }, 0.9f);
        }

        var bank = new SKRect(0, bottom, Painter.Width, Painter.Height);
        Scatter.Grid(rng, bank, 7, 1, (x, y) =>
        {
            if (rng.Chance(0.5f))
                Reeds(p, x, y + 20, rng.Range(60, 90));
            else
                Scenery.Rock(p, x, y + 20, rng.Range(18, 28), Pal.Hex(0xB0B6C8));
        }, 0.8f);
    }

    public static void LilyPad(Painter p, float x, float y, float r)
    {
        // The height of 0.45 of the width makes the pad look seen at a slant, and a sweep of 320
        // degrees leaves a piece out of its rim.
        p.Shape(Paths.Chord(x, y, r, r * 0.45f, 20, 320), Pal.Hex(0x5CC25A));
        if (p.Rng.Chance(0.4f))
            Scenery.Daisy(p, x + r * 0.2f, y - r * 0.15f, r * 0.35f, Pal.Rose);
    }

    public static void Reeds(Painter p, float x, float y, float h)
    {
        for (int i = -1; i <= 1; i++)
        {
            // Offset and lean grow together, so the stems fan out: their feet are at x - 12, x and
            // x + 12, their tips at x - 20, x and x + 20. Only the outer two carry a brown head.
            float tx = x + i * 12, lean = i * 8;
            p.Curve(Pal.Hex(0x6FAE4A), 5, tx, y, tx + lean * 0.5f, y - h * 0.5f, tx + lean, y - h);
            if (i != 0)
                p.Rect(tx + lean - 6, y - h - 6, 12, 30, 6, Pal.Brown);
        }
    }

    /// <summary>Open sea under the sky: rows of waves, sparkles and a far island.</summary>
    public static void Seaside(Painter p, float waterline = 400f)
    {
        var rng = p.Rng;
        var lamp = DaySky(p, waterline + 40, Pal.Hex(0x5CBDF2), Pal.Hex(0xD2F1FF));
        // The island goes to the left or the right, never to the middle.
        float ix = rng.Chance(0.5f) ? rng.Range(120, 260) : rng.Range(760, 900);
        // The island's base lies 5 below the waterline, and the sea painted next covers it, so the
        // island seems to rise out of the water.
        p.Shape(Paths.Chord(ix, waterline + 5, 110, 45, 180, 180), Pal.Hex(0xF3D58E));
        Scenery.PalmTree(p, ix + 10, waterline - 25, 80);
        var sea = SeaColor(p.Light);
        p.Gradient(new SKRect(0, waterline, Painter.Width, Painter.Height), Pal.Lighten(sea, 0.3f), sea, Pal.Darken(sea, 0.3f));
        p.PenLine(Pal.Alpha(Pal.White, 0.9f), 4, 0, waterline, Painter.Width, waterline);
        // The && applies to the whole pattern, not just to Dusk: the light must be one of the
        // three and the lamp must also lie within the width of the picture. In other lights, Night
        // included, there is no path.
        if (p.Light is Daylight.Sunset or Daylight.Morning or Daylight.Dusk && (lamp.X > 0 && lamp.X < Painter.Width))
        {
            // The sun or moon's path of light on the water.
            for (int i = 0; i < 9; i++)
            {
                // The bars get narrower and fainter towards the viewer: over nine steps the
                // half-width falls from 60 to 28 and the opacity from 0.75 to 0.35.
                float y = waterline + 12 + i * 26, half = 60 - i * 4;
                p.Rect(lamp.X - half + rng.Range(-20, 20), y, half * 2, 7, 3.5f, Pal.Alpha(Pal.Hex(0xFFE6A0), 0.75f - i * 0.05f), Fill.Plain);
            }
        }

        Scatter.Grid(rng, new SKRect(0, waterline + 10, Painter.Width, Painter.Height), 9, 5, (x, y) =>
        {
            // Things grow with nearness: k is about 0.6 at the waterline, 1.1 halfway down and 1.6
            // at the bottom edge. The waterline must lie above Painter.Height, or the division
            // breaks down.
            float k = 0.6f + (y - waterline) / (Painter.Height - waterline);
            switch (rng.Int(0, 6))
            {
                case 0:
                    Scenery.Twinkle(p, x, y, 8 * k, Pal.Alpha(Pal.White, 0.9f));
                    break;
                default:
                    Wave(p, x, y, 40 * k, Pal.Lighten(sea, 0.45f));
                    Wave(p, x + 30 * k, y + 22 * k, 28 * k, Pal.Lighten(sea, 0.3f));
                    break;
            }
        }, 0.9f);
    }

    /// <summary>The open sea's colour in each light: it takes on the sky's warmth morning and evening.</summary>
    public static SKColor SeaColor(Daylight light) => light switch
    {
        Daylight.Morning => Pal.Hex(0x3EA6DE),
        Daylight.Afternoon => Pal.Hex(0x2A96D8),
        Daylight.Sunset => Pal.Hex(0x5A78D0),
        Daylight.Dusk => Pal.Hex(0x3A4AA8),
        Daylight.Night => Pal.Hex(0x24347E),
        _ => Pal.Hex(0x2E9CE0),
    };

    /// <summary>A curl of a wave with its foam line.</summary>
    public static void Wave(Painter p, float x, float y, float w, SKColor color)
    {
        // Here w is half the width, as the line runs from x - w to x + w with two crests 0.3 w
        // high. The pen is 0.12 w thick but at least 3, so waves with w under 25 stay visible.
        p.Pen(Paths.Open(x - w, y, x - w * 0.5f, y - w * 0.3f, x, y, x + w * 0.5f, y - w * 0.3f, x + w, y), Pal.Alpha(color, 0.95f), Math.Max(3f, w * 0.12f));
    }

    /// <summary>
    /// The seashore: the sky, the sea rolling in with a lace of foam, wet sand where the waves run
    /// out and dry sand in front with shells, starfish and pebbles.
    /// </summary>
    public static void Beach(Painter p, float waterline = 330f, float shore = 470f)
    {
        var rng = p.Rng;
        DaySky(p, waterline + 30, Pal.Hex(0x5CBDF2), Pal.Hex(0xD2F1FF));
        var sea = Pal.Hex(0x2EA8E6);
        // The water reaches 30 past the shore, so there is sea and not a gap behind the uneven
        // edge of the wet sand.
        p.Gradient(new SKRect(0, waterline, Painter.Width, shore + 30), Pal.Lighten(sea, 0.2f), sea, Pal.Lighten(Pal.Hex(0x3CC8D8), 0.2f));
        p.PenLine(Pal.Alpha(Pal.White, 0.9f), 4, 0, waterline, Painter.Width, waterline);
        Scatter.Grid(rng, new SKRect(0, waterline + 10, Painter.Width, shore - 20), 7, 3, (x, y) =>
        {
            // This is the same scaling by nearness as in Seaside, but measured to the shore, which
            // must lie below the waterline. With the defaults, k runs from about 0.67 to 1.46 over
            // the grid.
            float k = 0.6f + (y - waterline) / (shore - waterline);
            Wave(p, x, y, 36 * k, Pal.Lighten(sea, 0.5f));
        }, 0.9f);
        var wet = Pal.Hex(0xE8C98A);
        p.Shape(Scenery.GroundPath(shore, 10, rng, 5), wet, Fill.Plain);
        using (var foam = Scenery.GroundPath(shore - 6, 8, rng, 9))
        {
            p.Outline(foam, Pal.Alpha(Pal.White, 0.95f), 12);
        }

        var sand = Pal.Hex(0xFBE2A6);
        // Dry sand starts 50 below the shore and is painted over the wet sand, which leaves a
        // strip of the wet sand showing behind it.
        p.Shape(Scenery.GroundPath(shore + 50, 14, rng, 4), sand);
        Scenery.Speckle(p, new SKRect(0, shore + 60, Painter.Width, Painter.Height), 160, [Pal.Hex(0xE8C078), Pal.Hex(0xFFF2CC)], 2.5f, 5f);
        Scatter.Grid(rng, new SKRect(0, shore + 70, Painter.Width, Painter.Height - 10), 7, 2, (x, y) =>
        {
            switch (rng.Int(0, 4))
            {
                case 0:
                    Scenery.Shell(p, x, y, rng.Range(16, 22), rng.Pick(new[] { Pal.Rose, Pal.Cream, Pal.Hex(0xFFC48F) }));
                    break;
                case 1:
                    Scenery.Starfish(p, x, y, rng.Range(18, 26), rng.Pick(new[] { Pal.Orange, Pal.Red, Pal.Pink }), rng.Range(-110, -70));
                    break;
                case 2:
                    Scenery.Rock(p, x, y, rng.Range(14, 20), Pal.Hex(0xB8B2C4));
                    break;
                default:
                    p.Pen(Paths.Arc(x, y, rng.Range(40, 70), 8, 200, 140), Pal.Hex(0xE8C078), 5);
                    break;
            }
        }, 0.9f);
    }

    public static void Pond(Painter p, float x, float y, float rx, float ry)
    {
        var rng = p.Rng;
        // One random path serves as fill, clip and outline. A fresh Blob for each would draw new
        // random values, and the edges would no longer match.
        using var water = Paths.Blob(x, y, rx, ry, 9, 0.08f, rng);
        p.Draw(water, Pal.Hex(0x5CC0EE));
        using (p.ClipTo(water))
        {
            // The grid grows with the pond, and the minimums keep a small one from getting no
            // cells: rx = 300 gives 4 columns, while ry = 60 would give 1 row and is raised to 2.
            Scatter.Grid(rng, new SKRect(x - rx, y - ry, x + rx, y + ry), Math.Max(3, (int)(rx / 70)), Math.Max(2, (int)(ry / 45)), (wx, wy) =>
            {
                if (rng.Chance(0.35f))
                {
                    LilyPad(p, wx, wy, rng.Range(20, 28));
                }
                else
                {
                    p.Pen(Paths.Arc(wx, wy, rng.Range(20, 32), 7, 200, 140), Pal.Alpha(Pal.White, 0.9f), 5);
                    p.Pen(Paths.Arc(wx + 14, wy + 14, rng.Range(12, 20), 5, 200, 140), Pal.Alpha(Pal.White, 0.8f), 4);
                }
            }, 0.9f);
        }

        // The rim is drawn once the clip has ended; inside it the outer half of the stroke would
        // be cut away.
        p.Outline(water, Pal.Outline(Pal.Hex(0x5CC0EE)));
        for (int i = 0; i < 3; i++)
            Reeds(p, x - rx + i * 30, y - ry * 0.2f + i * 10, rng.Range(50, 80));
    }

    /// <summary>On board: the sea beyond the rail, sails and rigging above, a plank deck with barrels and rope.</summary>
    public static void Deck(Painter p, float rail = 430f)
    {
        var rng = p.Rng;
        Seaside(p, rail - 80);
        p.Rect(40, -20, 30, rail + 40, 8, Pal.Hex(0x8A5A30));
        // The sail has fixed coordinates, while the mast, rigging and rail follow the rail
        // argument, so a very different rail moves them apart.
        p.Shape(Paths.Closed(80, 40, 330, 60, 300, 200, 320, 340, 80, 320), Pal.Hex(0xFFF4DC));
        for (int i = 0; i < 5; i++)
            p.PenLine(Pal.Hex(0x8A6A4A), 3, 70, 10 + i * 70, 330, rail - 20 - i * 60);
        p.Rect(-10, rail - 40, Painter.Width + 20, 24, 8, Pal.Hex(0xA86A3A));
        // The posts reach from rail - 20 to rail + 60, and the deck painted next starts at rail +
        // 50, so it hides their feet.
        for (float x = 20; x < Painter.Width; x += 70)
            p.Rect(x, rail - 20, 22, 80, 6, Pal.Hex(0xC8844A));
        // The deck is 400 high, which fills the picture to the bottom only while Painter.Height is
        // no more than rail + 450.
        p.Rect(-10, rail + 50, Painter.Width + 20, 400, 0, Pal.Hex(0xD89A5A), Fill.Flat);
        for (float y = rail + 90; y < Painter.Height; y += 45)
            p.PenLine(Pal.Hex(0xA86A3A), 4, 0, y, Painter.Width, y);
        // These short lines are the joints between plank ends. Multiplying by 211 and wrapping at
        // 1024 scatters them without random draws, so they are the same in each picture: i = 5
        // gives x = 1055 - 1024 = 31 in row 5.
        for (int i = 0; i < 24; i++)
            p.PenLine(Pal.Hex(0xA86A3A), 4, (i * 211) % 1024, rail + 50 + (i % 7) * 45, (i * 211) % 1024, rail + 95 + (i % 7) * 45);
        Barrel(p, 880, rail + 180, 1f);
        Barrel(p, 960, rail + 240, 0.8f);
        using (p.Push(120, rail + 250))
        {
            // The coil is stacked from the bottom up, each ring 12 higher and smaller than the
            // last: 70 by 26, then 58 by 22, then 46 by 18.
            for (int i = 0; i < 3; i++)
                p.Outline(Paths.Ellipse(0, -i * 12, 70 - i * 12, 26 - i * 4), Pal.Hex(0xC8A060), 12);
        }
    }

    /// <summary>
    /// The point x, y is the middle of the barrel's base, and the barrel rises 140 times s above
    /// it, so y can be read as the spot where it stands on the deck.
    /// </summary>
    public static void Barrel(Painter p, float x, float y, float s)
    {
        using (p.Push(x, y, s))
        {
            p.Shape(Paths.Closed(-55, 0, -65, -70, -55, -140, 55, -140, 65, -70, 55, 0), Pal.Hex(0xB8743A));
            p.Rect(-66, -110, 132, 12, 4, Pal.Hex(0x6A6878));
            p.Rect(-66, -40, 132, 12, 4, Pal.Hex(0x6A6878));
            for (int i = -1; i <= 1; i++)
                p.PenLine(Pal.Hex(0x8A5A30), 3, i * 25, -135, i * 28, -5);
        }
    }
}
