/*
 * Paints whole backgrounds for pictures straight onto a Painter, from back to front, so what is
 * drawn later covers what came before and the order of the statements is the depth of the scene.
 * Town, Farm, CandyLand and Room lay down sky or wall, then the distance, then the ground and what
 * stands on it, calling the smaller methods here for single things such as a house or a sofa.
 * Positions hang on one height passed in (road, horizon, ground or floor), so moving it moves the
 * bands tied to it. Variety comes from p.Rng, where adding or dropping a draw changes the choices
 * made after it, and p.Light decides whether lamps and windows are lit.
 */
using SkiaSharp;

namespace ContentBuild.Pictures.Kit;

/// <summary>Places people made: a town, a farm, a child's room, a land of sweets.</summary>
internal static partial class Backdrops
{
    /// <summary>A little town: houses with windows and roofs, a pavement, a road with its centre line.</summary>
    public static void Town(Painter p, float road = 520f)
    {
        var rng = p.Rng;
        DaySky(p, road - 150);
        Scenery.Hills(p, road - 140, 50, Pal.Hex(0x9FD88A), 3, Fill.SoftPlain);
        // The row starts up to 40 units left of the edge, so the first plot may be cut by the
        // border and the street seems to run on beyond the picture.
        float x = rng.Range(-40, 0);
        var walls = new[] { Pal.Hex(0xFFB3A0), Pal.Hex(0xFFE08A), Pal.Hex(0xA8D8FF), Pal.Hex(0xC9B3FF), Pal.Hex(0xB8EBB0), Pal.Hex(0xFFC98A) };
        // Only the first wall colour is random. After that k steps through the six in turn and the
        // modulo wraps it, so two houses built one after the other never share a colour.
        int k = rng.Int(0, walls.Length);
        while (x < Painter.Width + 40)
        {
            // About one plot in four is a tree on a slot 90 wide. It leaves k alone, so the houses
            // on either side still get neighbouring colours from the list.
            if (rng.Chance(0.25f))
            {
                Scenery.Tree(p, x + 40, road - 40, rng.Range(70, 95), Pal.Hex(0x5CBF5A));
                x += 90;
                continue;
            }

            float w = rng.Range(120, 170), h = rng.Range(130, 220);
            House(p, x, road - 40, w, h, walls[k++ % walls.Length]);
            x += w + rng.Range(6, 20);
        }

        // The pavement runs from road - 45 to road + 5. Houses and trees are based at road - 40,
        // so it has to come after them to cover the lowest 5 units and leave no gap.
        p.Rect(-10, road - 45, Painter.Width + 20, 50, 0, Pal.Hex(0xE8DCC8), Fill.Flat);
        for (float t = rng.Range(0, 40); t < Painter.Width; t += 60)
            p.PenLine(Pal.Hex(0xC9B89C), 3, t, road - 44, t - 14, road + 4);
        // The start of the lamp row is drawn from the generator only at dusk or night, so the road
        // patches and flowers further down fall differently then than by day.
        if (p.Light is Daylight.Dusk or Daylight.Night)
        {
            // Street lamps come on along the pavement.
            for (float t = rng.Range(60, 140); t < Painter.Width; t += 300)
            {
                p.Rect(t - 5, road - 190, 10, 160, 4, Pal.Hex(0x4A4E6A));
                // The glow goes before the bulb, which keeps a crisp edge on top of the haze. Both
                // are centred at road - 196, just above the top of the post at road - 190.
                p.Glow(t, road - 196, 70, Pal.Hex(0xFFE98A), 0.7f);
                p.Circle(t, road - 196, 16, Pal.Hex(0xFFF0A0));
            }
        }
        // The road is 170 high and starts exactly where the pavement ends; the grass below starts
        // at road + 175, where this band ends. Change one height and the next band must move with
        // it.
        p.Rect(-10, road + 5, Painter.Width + 20, 170, 0, Pal.Hex(0x6E7388), Fill.Flat);
        Scatter.Grid(rng, new SKRect(0, road + 15, Painter.Width, road + 165), 8, 2, (px, py) =>
        {
            if (rng.Chance(0.4f))
                p.Ellipse(px, py, 18, 7, Pal.Hex(0x5E6276), Fill.Plain);
            else
                Scenery.Speckle(p, new SKRect(px - 40, py - 20, px + 40, py + 20), 6, [Pal.Hex(0x7E8398), Pal.Hex(0x5E6276)], 2, 4);
        }, 0.9f);
        // Dashes are 70 long and repeat every 120, leaving gaps of 50. They sit at road + 86 to
        // road + 98, about the middle of the band, and come after the patches so that those do not
        // hide them.
        for (float t = rng.Range(0, 60); t < Painter.Width; t += 120)
            p.Rect(t, road + 86, 70, 12, 6, Pal.White, Fill.Plain);
        p.Rect(-10, road + 18, Painter.Width + 20, 6, 0, Pal.Hex(0xFFD23F), Fill.Plain);
        p.Rect(-10, road + 150, Painter.Width + 20, 6, 0, Pal.Hex(0xFFD23F), Fill.Plain);
        Scenery.Speckle(p, new SKRect(0, road + 20, Painter.Width, road + 170), 120, [Pal.Hex(0x848AA0), Pal.Hex(0x5A5E70)], 2.5f, 5f);
        var g = Pal.Hex(0x7DD35A);
        p.Rect(-10, road + 175, Painter.Width + 20, 300, 0, g, Fill.Flat);
        Scenery.Blades(p, new SKRect(0, road + 190, Painter.Width, Painter.Height), 80, Pal.Darken(g, 0.2f), 20);
        Scatter.Grid(rng, new SKRect(0, road + 200, Painter.Width, Painter.Height), 8, 1, (px, py) =>
        {
            if (rng.Chance(0.6f))
                Scenery.Flower(p, px, py - 10, 13, rng.Pick(Pal.Flowers));
            else
                Scenery.GrassTuft(p, px, py + 10, 20, Pal.Lighten(g, 0.1f));
        }, 0.9f);
    }

    /// <summary>
    /// The house grows from its base: x is the left wall and ground the foot, with h the wall
    /// height alone. The roof adds 0.45 of the width on top and hangs 12 over each side, so a wall
    /// 140 wide carries a roof 63 high.
    /// </summary>
    public static void House(Painter p, float x, float ground, float w, float h, SKColor wall)
    {
        var rng = p.Rng;
        var roof = rng.Pick(new[] { Pal.Hex(0xE0554A), Pal.Hex(0x6A7FD8), Pal.Hex(0x9A6A4A), Pal.Hex(0x3FA88A) });
        p.Rect(x, ground - h, w, h, 4, wall);
        // The eaves lie 4 below the top of the wall, so roof and wall overlap and no sky shows
        // between them.
        p.Poly(roof, Fill.Soft, x - 12, ground - h + 4, x + w / 2f, ground - h - w * 0.45f, x + w + 12, ground - h + 4);
        // 70 units are held back for the door and margins, and each 55 of the rest gives a row: h
        // = 200 leaves 130, hence 2 rows. Low walls still get one row. From h = 125 up, the lowest
        // panes end at least 73 above the ground, clear of the 52-high door.
        int rows = Math.Max(1, (int)((h - 70) / 55)), cols = w > 140 ? 3 : 2;
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < cols; c++)
            {
                // Each pane is 30 wide and centred in its column. With w = 120 and two columns the
                // panes start 15 and 75 from the left wall, which leaves equal margins at both
                // ends.
                float wx = x + (c + 0.5f) * w / cols - 15, wy = ground - h + 18 + r * 55;
                bool evening = p.Light is Daylight.Dusk or Daylight.Night;
                // One draw is made per window whatever the light; only the odds of a lit pane
                // change, from 30% by day to 75% at dusk and night.
                p.Rect(wx, wy, 30, 34, 4, rng.Chance(evening ? 0.75f : 0.3f) ? Pal.Hex(0xFFE98A) : Pal.Hex(0x9FDCFF));
                p.PenLine(Pal.Outline(wall), 3, wx + 15, wy, wx + 15, wy + 34);
            }
        }

        p.Rect(x + w / 2f - 16, ground - 52, 32, 52, 12, Pal.Hex(0xA0643A));
        p.Circle(x + w / 2f + 8, ground - 26, 3.5f, Pal.Yellow, Fill.Plain);
    }

    /// <summary>Railway across a meadow: sleepers and two rails.</summary>
    public static void Rails(Painter p, float y)
    {
        p.Rect(-10, y - 14, Painter.Width + 20, 34, 6, Pal.Hex(0xC9B08A), Fill.Flat);
        // Sleepers are 18 wide with gaps of 22, and go down before the rails so that both rails
        // run unbroken across them.
        for (float x = 0; x < Painter.Width + 20; x += 40)
            p.Rect(x, y - 12, 18, 34, 3, Pal.Hex(0x8A5A3A));
        p.Rect(-10, y - 6, Painter.Width + 20, 7, 3, Pal.Hex(0x8A90A8));
        p.Rect(-10, y + 10, Painter.Width + 20, 7, 3, Pal.Hex(0x8A90A8));
    }

    /// <summary>
    /// A farm: fields in stripes on the hills (or plain green pasture), a far barn and a windmill,
    /// each on request, a fence, hay bales and a meadow in front.
    /// </summary>
    public static void Farm(Painter p, float horizon = Horizon, bool fence = true, bool barn = true, bool windmill = true, bool fields = true)
    {
        var rng = p.Rng;
        DaySky(p, horizon);
        Scenery.Hills(p, horizon - 40, 70, Pal.Hex(0xB5DC7A), 3, Fill.SoftPlain);
        if (!fields)
            FarTrees(p, horizon - 30, Pal.Hex(0x5FAE5A));
        // Without fields an empty path stands in, so the using block has something to dispose of
        // and no random numbers go into a strip nobody sees. The clip and the outline are then
        // both skipped.
        using (var strips = fields ? Scenery.GroundPath(horizon - 60, 20, rng) : new SKPath())
        {
            if (fields)
            {
                using (p.ClipTo(strips))
                {
                    var stripes = new[] { Pal.Hex(0xE8D070), Pal.Hex(0x9ACD5A), Pal.Hex(0xC8B060), Pal.Hex(0x7CC05A) };
                    // Each stripe is 200 wide at the bottom and 60 at the top, which gives the
                    // perspective. They are set 110 apart, so near the viewer each covers 90 of
                    // the one before, while at the top gaps of 50 let the hills through. The clip
                    // trims them to the rolling edge of the strip.
                    for (int i = 0; i < 14; i++)
                        p.Poly(stripes[i % stripes.Length], Fill.Plain, -200 + i * 110, Painter.Height, -100 + i * 110, horizon - 80, -40 + i * 110, horizon - 80, 0 + i * 110, Painter.Height);
                }

                // The outline is drawn once the clip has ended, since a line along the edge of a
                // clip loses its outer half.
                p.Outline(strips, Pal.Alpha(Pal.Ink, 0.4f), 3);
            }
        }

        // The barn stands near the left or right edge, leaving the middle free. The place is drawn
        // even when no barn is wanted, because the windmill is placed by it.
        float bx = rng.Chance(0.5f) ? rng.Range(60, 200) : rng.Range(820, 940);
        if (barn)
            FarBarn(p, bx, horizon - 20, 0.45f);
        // The windmill takes the side opposite bx: a value of 820 to 940 sends it to 80 to 200,
        // and a value of 60 to 200 sends it to 830 to 950.
        if (windmill)
            Windmill(p, bx > 512 ? rng.Range(80, 200) : rng.Range(830, 950), horizon - 30, 0.5f);
        Field(p, horizon + 40, Pal.Shift(Pal.Hex(0x7DD35A), rng.Range(-8, 8)));
        if (fence)
            Scenery.Fence(p, horizon + 70, -20, Painter.Width + 20, 60, Pal.Hex(0xF5E6C8));
        Scatter.Grid(rng, new SKRect(0, horizon + 120, Painter.Width, Painter.Height - 40), 4, 1, (x, y) =>
        {
            // Half of the places offered stay empty, so the number of bales changes from picture
            // to picture and may be none.
            if (rng.Chance(0.5f))
                HayBale(p, x, y, rng.Range(34, 44));
        }, 0.8f);
    }

    /// <summary>
    /// x is the middle of the bale and y the ground under it. All sizes follow s: at s = 40 the
    /// bale is 96 wide and 52 high.
    /// </summary>
    public static void HayBale(Painter p, float x, float y, float s)
    {
        p.Rect(x - s * 1.2f, y - s * 1.3f, s * 2.4f, s * 1.3f, s * 0.25f, Pal.Hex(0xF0C850));
        // The four straw lines start at -1.0, -0.4, 0.2 and 0.8 times s from the middle, and each
        // leans 0.1 s to the right on its way down.
        for (int i = 0; i < 4; i++)
            p.PenLine(Pal.Hex(0xC89A30), 3, x - s * 1.0f + i * s * 0.6f, y - s * 1.2f, x - s * 0.9f + i * s * 0.6f, y - s * 0.15f);
        p.Rect(x - s * 0.5f, y - s * 1.32f, s * 0.12f, s * 1.32f, 2, Pal.Hex(0xB85A2A), Fill.Plain);
        p.Rect(x + s * 0.4f, y - s * 1.32f, s * 0.12f, s * 1.32f, 2, Pal.Hex(0xB85A2A), Fill.Plain);
    }

    public static void FarBarn(Painter p, float x, float y, float s)
    {
        // The barn is drawn in its own units around the middle of its base, with up as negative y.
        // Push places and scales it, so at 0.45 the 220-wide front comes out 99 wide, and the end
        // of the block puts the earlier coordinates back.
        using (p.Push(x, y, s))
        {
            p.Rect(-110, -150, 220, 150, 4, Pal.Hex(0xE0554A));
            p.Poly(Pal.Hex(0x8A4A3A), Fill.Soft, -130, -145, 0, -250, 130, -145);
            p.Rect(-45, -100, 90, 100, 4, Pal.White);
            p.PenLine(Pal.Hex(0xE0554A), 8, -40, -95, 40, -5);
            p.PenLine(Pal.Hex(0xE0554A), 8, 40, -95, -40, -5);
            p.Rect(-25, -200, 50, 40, 4, Pal.Hex(0xFFE98A));
        }
    }

    public static void Windmill(Painter p, float x, float y, float s)
    {
        using (p.Push(x, y, s))
        {
            p.Poly(Pal.Hex(0xF5E6C8), Fill.Soft, -50, 0, -30, -220, 30, -220, 50, 0);
            p.Rect(-14, -50, 28, 50, 12, Pal.Hex(0xA0643A));
            for (int i = 0; i < 4; i++)
            {
                // A second Push inside the first moves the origin to the hub, 210 up, and turns it
                // by 20, 110, 200 and 290 degrees. One upright blade, reaching from 10 to 150 out,
                // thus serves for all four.
                using (p.Push(0, -210, 1f, 20 + i * 90))
                    p.Rect(-14, -150, 28, 140, 6, Pal.Hex(0xFFFFFF));
            }

            // The hub cap comes last and outside the turned coordinates, to cover the inner ends
            // of the blades, which begin 10 from the centre under its radius of 14.
            p.Circle(0, -210, 14, Pal.Hex(0xE0554A));
        }
    }

    /// <summary>A candy land: pink hills, lollipops, candy canes and sweets everywhere.</summary>
    public static void CandyLand(Painter p, float ground = 500f)
    {
        var rng = p.Rng;
        DaySky(p, ground - 40, Pal.Hex(0x9FD8FF), Pal.Hex(0xFFE0F0));
        Scenery.Hills(p, ground - 20, 60, Pal.Hex(0xFFC8E0), 3, Fill.SoftPlain);
        // These lollipops belong to the distance and must come before the front ground, which then
        // hides any stick that reaches down past its edge.
        Scatter.Grid(rng, new SKRect(0, ground - 120, Painter.Width, ground - 20), 6, 1, (x, y) =>
            Lollipop(p, x, y + 60, rng.Range(30, 44), rng.Pick(Pal.Bright)), 0.8f, 0.15f);
        var g = Pal.Hex(0x9BE08A);
        p.Shape(Scenery.GroundPath(ground + 20, 12, rng), g);
        Scenery.Blades(p, new SKRect(0, ground + 30, Painter.Width, Painter.Height), 120, Pal.Darken(g, 0.2f), 20);
        Scatter.Grid(rng, new SKRect(0, ground + 50, Painter.Width, Painter.Height), 8, 3, (x, y) =>
        {
            switch (rng.Int(0, 4))
            {
                case 0:
                    CandyCane(p, x, y, rng.Range(40, 55));
                    break;
                case 1:
                    Sweet(p, x, y, rng.Range(14, 20), rng.Pick(Pal.Bright));
                    break;
                case 2:
                    Scenery.Heart(p, x, y, 13, Pal.Pink);
                    break;
                default:
                    Scenery.Flower(p, x, y - 16, 13, rng.Pick(Pal.Flowers));
                    break;
            }
        }, 0.9f);
    }

    /// <summary>
    /// The candy is centred 1.2 r above y, while the stick runs from y - r down to y + 1.2 r. The
    /// stick goes first, so the disc hides its upper part and the two look joined.
    /// </summary>
    public static void Lollipop(Painter p, float x, float y, float r, SKColor color)
    {
        p.Rect(x - 4, y - r, 8, r * 2.2f, 3, Pal.White);
        p.Circle(x, y - r * 1.2f, r, color);
        // Two open arcs of 270 degrees, starting at different angles, give the look of a swirl.
        // Their width follows r but stays at 3 or more, so small lollipops keep a visible line: r
        // = 30 gives 5.4 here, r = 10 gives 3.
        p.Pen(Paths.Arc(x, y - r * 1.2f, r * 0.62f, r * 0.62f, 0, 270), Pal.Alpha(Pal.White, 0.85f), Math.Max(3f, r * 0.18f));
        p.Pen(Paths.Arc(x, y - r * 1.2f, r * 0.28f, r * 0.28f, 90, 270), Pal.Alpha(Pal.White, 0.85f), Math.Max(3f, r * 0.16f));
    }

    public static void CandyCane(Painter p, float x, float y, float h)
    {
        // The cane rises from its foot at (x, y) and hooks to the left, the tip ending 0.32 h
        // aside and 0.95 h up.
        using var cane = Paths.Open(x, y, x, y - h * 0.8f, x - h * 0.12f, y - h * 1.05f, x - h * 0.32f, y - h * 0.95f);
        // Stroke is handed a copy of the path, because the original is still needed for measuring
        // below and is disposed of by this method.
        p.Stroke(new SKPath(cane), Pal.White, h * 0.18f);
        using var measure = new SKPathMeasure(cane);
        // Stripes are red dots set by distance along the path, so they keep an even spacing round
        // the hook. At h = 50 they come every 11 units with a radius of 3.5 on a stroke 9 wide. h
        // must be positive, as it sets the step.
        for (float d = 6; d < measure.Length; d += h * 0.22f)
        {
            if (measure.GetPosition(d, out var pt))
                p.Circle(pt.X, pt.Y, h * 0.07f, Pal.Red, Fill.Plain);
        }
    }

    public static void Sweet(Painter p, float x, float y, float r, SKColor color)
    {
        // The two ends of the wrapper are triangles whose points just touch the disc and which
        // flare outwards, so the whole sweet is 3.6 r wide. The disc follows and covers the
        // points.
        p.Poly(color, Fill.Soft, x - r, y, x - r * 1.8f, y - r * 0.6f, x - r * 1.8f, y + r * 0.6f);
        p.Poly(color, Fill.Soft, x + r, y, x + r * 1.8f, y - r * 0.6f, x + r * 1.8f, y + r * 0.6f);
        p.Circle(x, y, r, color);
        p.Gloss(x - r * 0.3f, y - r * 0.35f, r * 0.3f, r * 0.15f, 0.6f);
    }

    /// <summary>
    /// A room of the house: its wallpaper, a window onto the time of day outside, the furniture of
    /// its kind and its floor. The middle is left clear for the picture's subject.
    /// </summary>
    public static void Room(Painter p, float floor = 520f, SKColor? wallColor = null, RoomKind kind = RoomKind.Playroom, bool? windowLeft = null)
    {
        var rng = p.Rng;
        // A colour is drawn from the generator only when the caller gives none, so passing one
        // also changes the random choices that follow.
        var wall = wallColor ?? rng.Pick(new[] { Pal.Hex(0xFFE4C8), Pal.Hex(0xD8ECFF), Pal.Hex(0xE8DCFF), Pal.Hex(0xDDF5D8) });
        bool dark = p.Light is Daylight.Dusk or Daylight.Night;
        if (dark)
            wall = Pal.Mix(wall, Pal.Hex(0xB8A8E0), 0.3f);
        p.Gradient(new SKRect(0, 0, Painter.Width, floor), Pal.Lighten(wall, 0.3f), wall);
        Wallpaper(p, kind, wall, floor);
        // The side is drawn even if the caller has fixed it, so setting windowLeft does not shift
        // the later random choices.
        bool left = rng.Chance(0.5f);
        // The ?? binds before the ?:, so this reads as (windowLeft ?? left) ? 90 : 700. The window
        // is 240 wide and covers 90 to 330 or 700 to 940.
        float wx = windowLeft ?? left ? 90 : 700;
        RoomWindow(p, wx, kind == RoomKind.Kitchen ? 60 : 70, 240, 200, kind != RoomKind.Playroom);
        // Wall furniture goes on the side without the window. The code from here on compares wx
        // with 512 to tell the two layouts apart.
        float side = wx < 512 ? 760 : 130;
        // This first switch holds only what hangs on the wall. What stands on the floor waits for
        // the second switch, after the skirting board and the floor, which would otherwise paint
        // over it.
        switch (kind)
        {
            case RoomKind.Living:
                p.Rect(side, 90, 140, 110, 8, Pal.Hex(0xC8844A));
                p.Rect(side + 14, 104, 112, 82, 4, Pal.Hex(0xBFE6FF));
                // The half disc rests on y = 186, the lower edge of the inner picture (104 + 82),
                // so it reads as a hill with the tree on it.
                p.Shape(Paths.Chord(side + 70, 186, 56, 30, 180, 180), Pal.Hex(0x7DD35A), Fill.Plain);
                Scenery.Tree(p, side + 70, 170, 30, Pal.Hex(0x4CBF5A));
                break;
            case RoomKind.Kitchen:
                Cupboards(p, side - 40, 30, floor);
                break;
            case RoomKind.Bedroom:
                p.Rect(side - 10, 120, 120, 120, 60, Pal.Hex(0xFFF4DC));
                Scenery.Moon(p, side + 50, 180, 34, false);
                break;
            default:
                p.Rect(side, 90, 140, 110, 8, Pal.Hex(0xC8844A));
                p.Rect(side + 14, 104, 112, 82, 4, Pal.Hex(0xFFF4DC));
                Scenery.Flower(p, side + 70, 140, 20, Pal.Pink, false);
                p.Rect(side - 30, 290, 200, 16, 6, Pal.Hex(0xC8844A));
                // Toys stand on the y they are given, so 290 is the top of the shelf drawn just
                // before. Moving the shelf means moving all three.
                Toy(p, side + 10, 290, 0);
                Toy(p, side + 80, 290, 1);
                Toy(p, side + 140, 290, 2);
                break;
        }

        p.Rect(-10, floor - 14, Painter.Width + 20, 20, 0, Pal.White, Fill.Flat);
        Floor(p, kind, floor);
        // The kitchen has no case here: its cupboards are on the wall and its floor stays empty.
        switch (kind)
        {
            case RoomKind.Living:
                // The sofa reaches 175 to each side of its x, so at 880 or 150 it runs a little
                // off the picture and leaves the middle to the subject. The lamp stands at its
                // inner end.
                Sofa(p, wx < 512 ? 880 : 150, floor + 20, wx < 512 ? Pal.Hex(0x5FA8E8) : Pal.Hex(0xE8708A));
                StandardLamp(p, wx < 512 ? 660 : 360, floor + 40, dark);
                break;
            case RoomKind.Bedroom:
                Bed(p, wx < 512 ? 870 : 160, floor + 60, Pal.Hex(0x8FB8FF));
                break;
            case RoomKind.Playroom:
                Scatter.Grid(rng, new SKRect(0, floor + 60, Painter.Width, Painter.Height - 10), 5, 1, (x, y) => Toy(p, x, y + 30, rng.Int(0, 4)), 0.7f);
                break;
        }
    }

    private static void Wallpaper(Painter p, RoomKind kind, SKColor wall, float floor)
    {
        var rng = p.Rng;
        switch (kind)
        {
            case RoomKind.Living:
                for (float x = 0; x < Painter.Width; x += 90)
                {
                    p.Rect(x, 0, 40, floor, 0, Pal.Alpha(Pal.Darken(wall, 0.07f), 0.8f), Fill.Plain);
                    p.Rect(x + 52, 0, 6, floor, 0, Pal.Alpha(Pal.Lighten(wall, 0.5f), 0.8f), Fill.Plain);
                }

                Scatter.Grid(rng, new SKRect(0, 0, Painter.Width, floor - 40), 8, 4, (x, y) =>
                    Scenery.Flower(p, x, y, 11, Pal.Mix(Pal.Shift(wall, 140), Pal.White, 0.35f), false), 0.6f);
                break;
            case RoomKind.Kitchen:
                // Plain paint above, white and coloured tiles below.
                float tiles = floor - 210;
                var grout = Pal.Darken(wall, 0.22f);
                for (float y = tiles; y < floor; y += 42)
                {
                    // Only every other tile is painted. Even rows start at 0 and odd rows at 42,
                    // both in steps of 84, which makes a chequer with the bare wall as the second
                    // colour. A tile is 38 wide in a cell of 42, leaving room for the grout.
                    for (float x = ((int)((y - tiles) / 42) % 2) * 42; x < Painter.Width; x += 84)
                        p.Rect(x + 2, y + 2, 38, 38, 4, Pal.Lighten(Pal.Shift(wall, 180), 0.35f), Fill.Plain);
                    p.PenLine(grout, 3, 0, y, Painter.Width, y);
                }

                for (float x = 0; x < Painter.Width; x += 42)
                    p.PenLine(grout, 3, x, tiles, x, floor);

                // The white trim covers tiles - 8 to tiles + 2, hiding the topmost grout line and
                // the start of the upright ones.
                p.Rect(-10, tiles - 8, Painter.Width + 20, 10, 3, Pal.White, Fill.Flat);
                Scatter.Grid(rng, new SKRect(0, 0, Painter.Width, tiles - 30), 7, 2, (x, y) =>
                    p.Circle(x, y, 8, Pal.Alpha(Pal.Darken(wall, 0.08f), 0.9f), Fill.Plain), 0.6f);
                break;
            case RoomKind.Bedroom:
                Scatter.Grid(rng, new SKRect(0, 0, Painter.Width, floor - 30), 9, 5, (x, y) =>
                {
                    if (rng.Chance(0.5f))
                        Scenery.Star(p, x, y, 11, Pal.Alpha(Pal.Lighten(Pal.Shift(wall, 40), 0.2f), 0.9f));
                    else
                        Scenery.Moon(p, x, y, 12, false);
                }, 0.7f);
                break;
            default:
                for (float x = 0; x < Painter.Width; x += 64)
                    p.Rect(x, 0, 26, floor, 0, Pal.Alpha(Pal.Darken(wall, 0.06f), 0.8f), Fill.Plain);
                Scatter.Grid(rng, new SKRect(0, 0, Painter.Width, floor - 30), 10, 5, (x, y) =>
                {
                    if (rng.Chance(0.5f))
                        Scenery.Heart(p, x, y, 11, Pal.Alpha(Pal.Darken(Pal.Shift(wall, 160), 0.1f), 0.9f));
                    else
                        Scenery.Star(p, x, y, 12, Pal.Alpha(Pal.Darken(Pal.Shift(wall, 200), 0.1f), 0.9f));
                }, 0.8f);
                break;
        }
    }

    /// <summary>A window onto outside as the time of day has it, with curtains on request.</summary>
    private static void RoomWindow(Painter p, float wx, float wy, float w, float h, bool curtains)
    {
        bool dark = p.Light is Daylight.Dusk or Daylight.Night;
        // Sunset has a sky colour of its own but does not count as dark, so it still shows the sun
        // and cloud and the bright hills.
        var sky = p.Light switch
        {
            Daylight.Night => Pal.Hex(0x283480),
            Daylight.Dusk => Pal.Hex(0x6A5AB0),
            Daylight.Sunset => Pal.Hex(0xFFA88A),
            _ => Pal.Hex(0x8FD3F5),
        };
        using (var glass = Paths.Rect(wx, wy, w, h, 10))
        {
            p.Draw(glass, sky);
            // The view outside is clipped to the glass, so sun, cloud and hills may run past the
            // edge. The frame, bars and sill follow after the clip and cover the rim.
            using (p.ClipTo(glass))
            {
                if (dark)
                {
                    Scenery.Moon(p, wx + 60, wy + 50, 28, false);
                    // Six stars step 36 to the right, while i % 3 gives heights of 30, 70 and 110
                    // twice over, so they look scattered without using random numbers.
                    for (int i = 0; i < 6; i++)
                        Scenery.Twinkle(p, wx + 30 + i * 36, wy + 30 + (i % 3) * 40, 8, Pal.White);
                }
                else
                {
                    Scenery.Sun(p, wx + 60, wy + 50, 30, false);
                    Scenery.Cloud(p, wx + 160, wy + 80, 110);
                }

                Scenery.Hills(p, wy + h, 30, dark ? Pal.Hex(0x4A7A6A) : Pal.Hex(0x7DD35A), 2);
            }

            p.Outline(glass, Pal.Outline(Pal.Hex(0xFFFFFF)), 12);
        }

        p.Rect(wx + w / 2 - 6, wy, 12, h, 4, Pal.White);
        p.Rect(wx, wy + h / 2 - 6, w, 12, 4, Pal.White);
        p.Rect(wx - 20, wy + h - 5, w + 40, 22, 8, Pal.White);
        if (curtains)
        {
            var cloth = Pal.Hex(0xFF8FA8);
            foreach (float side in new[] { -1f, 1f })
            {
                float cx = side < 0 ? wx - 10 : wx + w + 10;
                p.Shape(Paths.Closed(cx - 30, wy - 24, cx + 30, wy - 24, cx + 20 * side, wy + h * 0.5f, cx + 34, wy + h + 20, cx - 34, wy + h + 20, cx - 20 * side, wy + h * 0.5f), cloth);
                p.PenLine(Pal.Darken(cloth, 0.15f), 4, cx, wy - 10, cx + 6 * side, wy + h + 10);
            }

            // The rod is drawn after the curtains and overlaps their top edge by 4, so the cloth
            // seems to hang from it.
            p.Rect(wx - 60, wy - 34, w + 120, 14, 7, Pal.Hex(0xA86A3A));
        }
    }

    /// <summary>
    /// Each floor starts at floor + 6, the lower edge of the skirting board that Room has already
    /// drawn.
    /// </summary>
    private static void Floor(Painter p, RoomKind kind, float floor)
    {
        switch (kind)
        {
            case RoomKind.Kitchen:
                // The extra 64 in both limits lets the tiles run past the bottom and right edges,
                // so no strip is left bare when the size is not a multiple of 64.
                for (int row = 0; row * 64 < Painter.Height - floor + 64; row++)
                {
                    for (int col = 0; col * 64 < Painter.Width + 64; col++)
                        p.Rect(col * 64, floor + 6 + row * 64, 64, 64, 0, (row + col) % 2 == 0 ? Pal.Hex(0xF4F0FF) : Pal.Hex(0xE2547A), Fill.Plain);
                }

                break;
            case RoomKind.Bedroom:
                p.Gradient(new SKRect(0, floor + 6, Painter.Width, Painter.Height), Pal.Hex(0xC8B8F0), Pal.Hex(0xA898E0));
                Scenery.Speckle(p, new SKRect(0, floor + 10, Painter.Width, Painter.Height), 120, [Pal.Hex(0xB8A8E8), Pal.Hex(0xD8CCF8)], 3, 6);
                using (var rug = Paths.Rect(260, floor + 90, 500, 130, 60))
                {
                    p.Draw(rug, Pal.Hex(0xFFE08A));
                    using (p.ClipTo(rug))
                    {
                        for (int i = 0; i < 6; i++)
                            Scenery.Star(p, 320 + i * 80, floor + 155, 18, Pal.Hex(0xFFB347));
                    }
                }

                break;
            default:
                p.Gradient(new SKRect(0, floor + 6, Painter.Width, Painter.Height), Pal.Hex(0xE0A868), Pal.Hex(0xC8844A));
                // Boards of two tones, so every stretch of floor shows its planks.
                for (float y = floor + 6; y < Painter.Height; y += 100)
                    p.Rect(-10, y + 50, Painter.Width + 20, 50, 0, Pal.Alpha(Pal.Hex(0xB8763E), 0.35f), Fill.Plain);
                for (float y = floor + 56; y < Painter.Height; y += 50)
                    p.PenLine(Pal.Hex(0x8A5230), 5, 0, y, Painter.Width, y);
                // Short joints between the boards: 173 times i, wrapped at 1024, spreads them
                // sideways, and i % 5 picks one of the first five boards. For i = 6 that is x = 14
                // on the second board. The pattern is the same in every picture.
                for (int i = 0; i < 24; i++)
                    p.PenLine(Pal.Hex(0x8A5230), 5, (i * 173) % 1024, floor + 6 + (i % 5) * 50, (i * 173) % 1024, floor + 56 + (i % 5) * 50);
                var rugColor = kind == RoomKind.Living ? Pal.Hex(0xFFB36A) : Pal.Hex(0x8FB8FF);
                using (var rug = Paths.Ellipse(512, floor + 150, 380, 95))
                {
                    p.Draw(rug, rugColor);
                    using (p.ClipTo(rug))
                    {
                        // Three rings inside the rug, with radii of 300 by 75, 220 by 55 and 140
                        // by 35, keep its flattened shape of 4 to 1.
                        for (int i = 1; i < 4; i++)
                            p.Outline(Paths.Ellipse(512, floor + 150, 380 - i * 80, 95 - i * 20), Pal.Hex(0xFFFFFF), 10);
                    }
                }

                break;
        }
    }

    private static void Cupboards(Painter p, float x, float y, float floor)
    {
        var wood = Pal.Hex(0xF0B870);
        for (int i = 0; i < 2; i++)
        {
            p.Rect(x + i * 110, y, 104, 150, 8, wood);
            p.Rect(x + i * 110 + 14, y + 14, 76, 122, 6, Pal.Lighten(wood, 0.25f));
            // The knobs sit 80 into the left cupboard and 24 into the right one, so they face each
            // other across the gap between the doors.
            p.Circle(x + i * 110 + (i == 0 ? 80 : 24), y + 80, 7, Pal.Hex(0x8A5A30));
        }

        p.Rect(x - 10, y + 230, 240, 14, 6, Pal.Hex(0xC8844A));
        var jars = new[] { Pal.Hex(0xFF8A5C), Pal.Hex(0x6FC8FF), Pal.Hex(0xFFD23F) };
        for (int i = 0; i < 3; i++)
        {
            // Each jar is built up as glass, contents and lid. The glass ends at y + 230, the top
            // of the shelf, so the two must move together.
            p.Rect(x + 10 + i * 75, y + 170, 56, 60, 12, Pal.Alpha(Pal.Hex(0xE8F6FF), 0.95f));
            p.Rect(x + 16 + i * 75, y + 190, 44, 36, 8, jars[i], Fill.Plain);
            p.Rect(x + 6 + i * 75, y + 160, 64, 16, 6, Pal.Hex(0xB8743A));
        }
    }

    /// <summary>
    /// x is the middle of the sofa, and the feet reach 34 below y. The back goes first and the seat
    /// last of the large parts, because the seat overlaps each arm by 10.
    /// </summary>
    private static void Sofa(Painter p, float x, float y, SKColor color)
    {
        p.Rect(x - 150, y - 170, 300, 120, 40, color);
        p.Rect(x - 175, y - 110, 60, 120, 26, Pal.Darken(color, 0.08f));
        p.Rect(x + 115, y - 110, 60, 120, 26, Pal.Darken(color, 0.08f));
        p.Rect(x - 125, y - 80, 250, 70, 22, Pal.Lighten(color, 0.15f));
        p.Rect(x - 130, y + 8, 20, 26, 6, Pal.Hex(0x8A5A30));
        p.Rect(x + 110, y + 8, 20, 26, 6, Pal.Hex(0x8A5A30));
        p.Oval(x - 60, y - 110, 40, 30, -10, Pal.Hex(0xFFE08A));
    }

    private static void StandardLamp(Painter p, float x, float y, bool lit)
    {
        p.Rect(x - 4, y - 300, 8, 300, 4, Pal.Hex(0x8A6A4A));
        p.Ellipse(x, y, 40, 12, Pal.Hex(0x8A6A4A));
        // The glow must come before the shade, which stays sharp on top of it.
        if (lit)
            p.Glow(x, y - 310, 160, Pal.Hex(0xFFE98A), 0.6f);
        p.Shape(Paths.Poly(x - 60, y - 290, x - 36, y - 370, x + 36, y - 370, x + 60, y - 290), lit ? Pal.Hex(0xFFE27A) : Pal.Hex(0xFFF0C8));
    }

    private static void Bed(Painter p, float x, float y, SKColor blanket)
    {
        p.Rect(x - 160, y - 220, 30, 230, 12, Pal.Hex(0xC8844A));
        p.Rect(x + 130, y - 160, 30, 170, 12, Pal.Hex(0xC8844A));
        p.Rect(x - 150, y - 110, 290, 70, 16, Pal.White);
        p.Rect(x - 130, y - 140, 90, 40, 18, Pal.Hex(0xFFF4DC));
        // The blanket is kept as a path because it serves three times: as the fill, as the clip
        // for the hearts, and as the outline, drawn last and outside the clip so that it stays
        // whole.
        using var cover = Paths.Rect(x - 60, y - 120, 210, 110, 20);
        p.Draw(cover, blanket);
        using (p.ClipTo(cover))
        {
            for (int i = 0; i < 4; i++)
                Scenery.Heart(p, x - 20 + i * 50, y - 60 - (i % 2) * 24, 12, Pal.Lighten(blanket, 0.5f));
        }

        p.Outline(cover, Pal.Outline(blanket));
    }

    /// <summary>A toy: a ball, a block with a star, a spinning top or a little car.</summary>
    public static void Toy(Painter p, float x, float y, int kind)
    {
        // The remainder lets a caller count upwards without a limit: 5 gives the block, as 1 does.
        // Each toy is drawn upwards from y, the surface it stands on, with x as its middle.
        switch (kind % 4)
        {
            case 0:
                using (var ball = Paths.Circle(x, y - 22, 22))
                {
                    p.Draw(ball, Pal.Red);
                    // The white band is wider than the ball and is cut to its round shape by the
                    // clip; the outline comes after, to cover the ends of the band.
                    using (p.ClipTo(ball))
                        p.Rect(x - 30, y - 28, 60, 12, 0, Pal.White, Fill.Plain);
                    p.Outline(ball, Pal.Outline(Pal.Red));
                }

                break;
            case 1:
                p.Rect(x - 22, y - 44, 44, 44, 6, Pal.Hex(0x6FB8FF));
                Scenery.Star(p, x, y - 22, 13, Pal.Yellow);
                break;
            case 2:
                p.Poly(Pal.Hex(0xB57BFF), Fill.Soft, x - 26, y - 30, x + 26, y - 30, x, y);
                p.Ellipse(x, y - 32, 26, 12, Pal.Hex(0xFFD23F));
                p.Rect(x - 3, y - 56, 6, 20, 3, Pal.Hex(0x8A90A8));
                break;
            default:
                p.Rect(x - 30, y - 34, 60, 24, 8, Pal.Hex(0x4CBF5A));
                p.Rect(x - 16, y - 48, 32, 16, 6, Pal.Hex(0x9FDCFF));
                p.Circle(x - 16, y - 10, 10, Pal.Hex(0x3A3848));
                p.Circle(x + 16, y - 10, 10, Pal.Hex(0x3A3848));
                break;
        }
    }
}
