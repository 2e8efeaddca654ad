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
        float x = rng.Range(-40, 0);
        var walls = new[] { Pal.Hex(0xFFB3A0), Pal.Hex(0xFFE08A), Pal.Hex(0xA8D8FF), Pal.Hex(0xC9B3FF), Pal.Hex(0xB8EBB0), Pal.Hex(0xFFC98A) };
        int k = rng.Int(0, walls.Length);
        while (x < Painter.Width + 40)
        {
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

        p.Rect(-10, road - 45, Painter.Width + 20, 50, 0, Pal.Hex(0xE8DCC8), Fill.Flat);
        for (float t = rng.Range(0, 40); t < Painter.Width; t += 60)
            p.PenLine(Pal.Hex(0xC9B89C), 3, t, road - 44, t - 14, road + 4);
        if (p.Light is Daylight.Dusk or Daylight.Night)
        {
            // Street lamps come on along the pavement.
            for (float t = rng.Range(60, 140); t < Painter.Width; t += 300)
            {
                p.Rect(t - 5, road - 190, 10, 160, 4, Pal.Hex(0x4A4E6A));
                p.Glow(t, road - 196, 70, Pal.Hex(0xFFE98A), 0.7f);
                p.Circle(t, road - 196, 16, Pal.Hex(0xFFF0A0));
            }
        }
        p.Rect(-10, road + 5, Painter.Width + 20, 170, 0, Pal.Hex(0x6E7388), Fill.Flat);
        Scatter.Grid(rng, new SKRect(0, road + 15, Painter.Width, road + 165), 8, 2, (px, py) =>
        {
            if (rng.Chance(0.4f))
                p.Ellipse(px, py, 18, 7, Pal.Hex(0x5E6276), Fill.Plain);
            else
                Scenery.Speckle(p, new SKRect(px - 40, py - 20, px + 40, py + 20), 6, [Pal.Hex(0x7E8398), Pal.Hex(0x5E6276)], 2, 4);
        }, 0.9f);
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

    public static void House(Painter p, float x, float ground, float w, float h, SKColor wall)
    {
        var rng = p.Rng;
        var roof = rng.Pick(new[] { Pal.Hex(0xE0554A), Pal.Hex(0x6A7FD8), Pal.Hex(0x9A6A4A), Pal.Hex(0x3FA88A) });
        p.Rect(x, ground - h, w, h, 4, wall);
        p.Poly(roof, Fill.Soft, x - 12, ground - h + 4, x + w / 2f, ground - h - w * 0.45f, x + w + 12, ground - h + 4);
        int rows = Math.Max(1, (int)((h - 70) / 55)), cols = w > 140 ? 3 : 2;
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < cols; c++)
            {
                float wx = x + (c + 0.5f) * w / cols - 15, wy = ground - h + 18 + r * 55;
                bool evening = p.Light is Daylight.Dusk or Daylight.Night;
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
        for (float x = 0; x < Painter.Width + 20; x += 40)
            p.Rect(x, y - 12, 18, 34, 3, Pal.Hex(0x8A5A3A));
        p.Rect(-10, y - 6, Painter.Width + 20, 7, 3, Pal.Hex(0x8A90A8));
        p.Rect(-10, y + 10, Painter.Width + 20, 7, 3, Pal.Hex(0x8A90A8));
    }

    /// <summary>A farm: fields in stripes on the hills, a far barn and windmill, a fence, hay bales, a meadow.</summary>
    public static void Farm(Painter p, float horizon = Horizon, bool fence = true)
    {
        var rng = p.Rng;
        DaySky(p, horizon);
        Scenery.Hills(p, horizon - 40, 70, Pal.Hex(0xB5DC7A), 3, Fill.SoftPlain);
        using (var fields = Scenery.GroundPath(horizon - 60, 20, rng))
        {
            using (p.ClipTo(fields))
            {
                var stripes = new[] { Pal.Hex(0xE8D070), Pal.Hex(0x9ACD5A), Pal.Hex(0xC8B060), Pal.Hex(0x7CC05A) };
                for (int i = 0; i < 14; i++)
                    p.Poly(stripes[i % stripes.Length], Fill.Plain, -200 + i * 110, Painter.Height, -100 + i * 110, horizon - 80, -40 + i * 110, horizon - 80, 0 + i * 110, Painter.Height);
            }

            p.Outline(fields, Pal.Alpha(Pal.Ink, 0.4f), 3);
        }

        float bx = rng.Chance(0.5f) ? rng.Range(60, 200) : rng.Range(820, 940);
        FarBarn(p, bx, horizon - 20, 0.45f);
        Windmill(p, bx > 512 ? rng.Range(80, 200) : rng.Range(830, 950), horizon - 30, 0.5f);
        Field(p, horizon + 40, Pal.Shift(Pal.Hex(0x7DD35A), rng.Range(-8, 8)));
        if (fence)
            Scenery.Fence(p, horizon + 70, -20, Painter.Width + 20, 60, Pal.Hex(0xF5E6C8));
        Scatter.Grid(rng, new SKRect(0, horizon + 120, Painter.Width, Painter.Height - 40), 4, 1, (x, y) =>
        {
            if (rng.Chance(0.5f))
                HayBale(p, x, y, rng.Range(34, 44));
        }, 0.8f);
    }

    public static void HayBale(Painter p, float x, float y, float s)
    {
        p.Rect(x - s * 1.2f, y - s * 1.3f, s * 2.4f, s * 1.3f, s * 0.25f, Pal.Hex(0xF0C850));
        for (int i = 0; i < 4; i++)
            p.PenLine(Pal.Hex(0xC89A30), 3, x - s * 1.0f + i * s * 0.6f, y - s * 1.2f, x - s * 0.9f + i * s * 0.6f, y - s * 0.15f);
        p.Rect(x - s * 0.5f, y - s * 1.32f, s * 0.12f, s * 1.32f, 2, Pal.Hex(0xB85A2A), Fill.Plain);
        p.Rect(x + s * 0.4f, y - s * 1.32f, s * 0.12f, s * 1.32f, 2, Pal.Hex(0xB85A2A), Fill.Plain);
    }

    public static void FarBarn(Painter p, float x, float y, float s)
    {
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
                using (p.Push(0, -210, 1f, 20 + i * 90))
                    p.Rect(-14, -150, 28, 140, 6, Pal.Hex(0xFFFFFF));
            }

            p.Circle(0, -210, 14, Pal.Hex(0xE0554A));
        }
    }

    /// <summary>A candy land: pink hills, lollipops, candy canes and sweets everywhere.</summary>
    public static void CandyLand(Painter p, float ground = 500f)
    {
        var rng = p.Rng;
        DaySky(p, ground - 40, Pal.Hex(0x9FD8FF), Pal.Hex(0xFFE0F0));
        Scenery.Hills(p, ground - 20, 60, Pal.Hex(0xFFC8E0), 3, Fill.SoftPlain);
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

    public static void Lollipop(Painter p, float x, float y, float r, SKColor color)
    {
        p.Rect(x - 4, y - r, 8, r * 2.2f, 3, Pal.White);
        p.Circle(x, y - r * 1.2f, r, color);
        p.Pen(Paths.Arc(x, y - r * 1.2f, r * 0.62f, r * 0.62f, 0, 270), Pal.Alpha(Pal.White, 0.85f), Math.Max(3f, r * 0.18f));
        p.Pen(Paths.Arc(x, y - r * 1.2f, r * 0.28f, r * 0.28f, 90, 270), Pal.Alpha(Pal.White, 0.85f), Math.Max(3f, r * 0.16f));
    }

    public static void CandyCane(Painter p, float x, float y, float h)
    {
        using var cane = Paths.Open(x, y, x, y - h * 0.8f, x - h * 0.12f, y - h * 1.05f, x - h * 0.32f, y - h * 0.95f);
        p.Stroke(new SKPath(cane), Pal.White, h * 0.18f);
        using var measure = new SKPathMeasure(cane);
        for (float d = 6; d < measure.Length; d += h * 0.22f)
        {
            if (measure.GetPosition(d, out var pt))
                p.Circle(pt.X, pt.Y, h * 0.07f, Pal.Red, Fill.Plain);
        }
    }

    public static void Sweet(Painter p, float x, float y, float r, SKColor color)
    {
        p.Poly(color, Fill.Soft, x - r, y, x - r * 1.8f, y - r * 0.6f, x - r * 1.8f, y + r * 0.6f);
        p.Poly(color, Fill.Soft, x + r, y, x + r * 1.8f, y - r * 0.6f, x + r * 1.8f, y + r * 0.6f);
        p.Circle(x, y, r, color);
        p.Gloss(x - r * 0.3f, y - r * 0.35f, r * 0.3f, r * 0.15f, 0.6f);
    }

    /// <summary>A child's room: patterned wallpaper, a window, frames and shelves, a wooden floor with a rug and toys.</summary>
    public static void Room(Painter p, float floor = 520f, SKColor? wallColor = null)
    {
        var rng = p.Rng;
        var wall = wallColor ?? rng.Pick(new[] { Pal.Hex(0xFFE4C8), Pal.Hex(0xD8ECFF), Pal.Hex(0xE8DCFF), Pal.Hex(0xDDF5D8) });
        p.Gradient(new SKRect(0, 0, Painter.Width, floor), Pal.Lighten(wall, 0.3f), wall);
        for (float x = 0; x < Painter.Width; x += 64)
            p.Rect(x, 0, 26, floor, 0, Pal.Alpha(Pal.Darken(wall, 0.06f), 0.8f), Fill.Plain);
        Scatter.Grid(rng, new SKRect(0, 0, Painter.Width, floor - 30), 12, 6, (x, y) =>
        {
            if (rng.Chance(0.5f))
                Scenery.Heart(p, x, y, 11, Pal.Alpha(Pal.Darken(Pal.Shift(wall, 160), 0.1f), 0.9f));
            else
                Scenery.Star(p, x, y, 12, Pal.Alpha(Pal.Darken(Pal.Shift(wall, 200), 0.1f), 0.9f));
        }, 0.8f);
        // A window with the day outside, a framed picture and a shelf of toys.
        float wx = rng.Chance(0.5f) ? 90 : 700;
        using (var glass = Paths.Rect(wx, 70, 240, 200, 10))
        {
            p.Draw(glass, Pal.Hex(0x8FD3F5));
            using (p.ClipTo(glass))
            {
                Scenery.Sun(p, wx + 60, 120, 30, false);
                Scenery.Cloud(p, wx + 160, 150, 110);
                Scenery.Hills(p, 270, 30, Pal.Hex(0x7DD35A), 2);
            }

            p.Outline(glass, Pal.Outline(Pal.Hex(0xFFFFFF)), 12);
        }

        p.Rect(wx + 114, 70, 12, 200, 4, Pal.White);
        p.Rect(wx, 164, 240, 12, 4, Pal.White);
        p.Rect(wx - 20, 265, 280, 22, 8, Pal.White);
        float fx = wx < 512 ? 760 : 130;
        p.Rect(fx, 90, 140, 110, 8, Pal.Hex(0xC8844A));
        p.Rect(fx + 14, 104, 112, 82, 4, Pal.Hex(0xFFF4DC));
        Scenery.Flower(p, fx + 70, 140, 20, Pal.Pink, false);
        p.Rect(fx - 30, 290, 200, 16, 6, Pal.Hex(0xC8844A));
        Toy(p, fx + 10, 290, 0);
        Toy(p, fx + 80, 290, 1);
        Toy(p, fx + 140, 290, 2);
        p.Rect(-10, floor - 14, Painter.Width + 20, 20, 0, Pal.White, Fill.Flat);
        p.Gradient(new SKRect(0, floor + 6, Painter.Width, Painter.Height), Pal.Hex(0xE0A868), Pal.Hex(0xC8844A));
        for (float y = floor + 50; y < Painter.Height; y += 50)
            p.PenLine(Pal.Hex(0xA86A3A), 3, 0, y, Painter.Width, y);
        for (int i = 0; i < 18; i++)
            p.PenLine(Pal.Hex(0xA86A3A), 3, (i * 173) % 1024, floor + 6 + (i % 5) * 50, (i * 173) % 1024, floor + 56 + (i % 5) * 50);
        using (var rug = Paths.Ellipse(512, floor + 150, 380, 95))
        {
            p.Draw(rug, Pal.Hex(0x8FB8FF));
            using (p.ClipTo(rug))
            {
                for (int i = 1; i < 4; i++)
                    p.Outline(Paths.Ellipse(512, floor + 150, 380 - i * 80, 95 - i * 20), Pal.Hex(0xFFFFFF), 10);
            }
        }

        Scatter.Grid(rng, new SKRect(0, floor + 60, Painter.Width, Painter.Height - 10), 5, 1, (x, y) => Toy(p, x, y + 30, rng.Int(0, 4)), 0.7f);
    }

    /// <summary>A toy: a ball, a block with a star, a spinning top or a little car.</summary>
    public static void Toy(Painter p, float x, float y, int kind)
    {
        switch (kind % 4)
        {
            case 0:
                using (var ball = Paths.Circle(x, y - 22, 22))
                {
                    p.Draw(ball, Pal.Red);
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
