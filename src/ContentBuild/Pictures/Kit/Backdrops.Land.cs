using SkiaSharp;

namespace ContentBuild.Pictures.Kit;

/// <summary>Landscapes: meadows, savanna, jungle, forests, deserts, winter and long ago.</summary>
internal static partial class Backdrops
{
    /// <summary>Green hills, a grassy field full of flowers and tufts.</summary>
    public static void Meadow(Painter p, float horizon = Horizon, SKColor? grass = null, bool mountains = false, bool rainbow = false)
    {
        var rng = p.Rng;
        var g = grass ?? Pal.Shift(Pal.Hex(0x7DD35A), rng.Range(-12, 12));
        DaySky(p, horizon);
        if (rainbow)
            Scenery.Rainbow(p, rng.Range(300, 724), horizon, 360, 26, 0.85f);
        if (mountains)
            FarMountains(p, horizon - 30, Pal.Hex(0xA8B4E0));
        Scenery.Hills(p, horizon - 40, 70, Pal.Mix(g, Pal.Hex(0x9FD8E8), 0.45f), 3, Fill.SoftPlain);
        FarTrees(p, horizon - 30, Pal.Mix(g, Pal.DarkGreen, 0.4f));
        Scenery.Hills(p, horizon + 10, 40, Pal.Lighten(g, 0.1f), 4);
        Field(p, horizon + 40, g);
    }

    /// <summary>A row of far mountains with snowy tops standing on the line.</summary>
    public static void FarMountains(Painter p, float y, SKColor color)
    {
        var rng = p.Rng;
        for (float x = rng.Range(-80, 40); x < Painter.Width + 120; x += rng.Range(220, 300))
        {
            float h = rng.Range(150, 230);
            p.Shape(Paths.Closed(x - 230, y + 30, x - 50, y - h + 25, x, y - h, x + 50, y - h + 25, x + 230, y + 30), Pal.Shift(color, rng.Range(-8, 8)), Fill.SoftPlain);
            p.Shape(Paths.Closed(x - 52, y - h + 28, x, y - h, x + 52, y - h + 28, x + 18, y - h + 44, x - 6, y - h + 34, x - 26, y - h + 46), Pal.White, Fill.Plain);
        }
    }

    /// <summary>Ground from the line down with blades, tufts, flowers and pebbles spread all over.</summary>
    public static void Field(Painter p, float top, SKColor grass)
    {
        var rng = p.Rng;
        p.Shape(Scenery.GroundPath(top, 12, rng), grass);
        var area = new SKRect(0, top + 10, Painter.Width, Painter.Height);
        Scenery.Blades(p, area, 220, Pal.Darken(grass, 0.18f), 22);
        Scatter.Grid(rng, new SKRect(0, top + 20, Painter.Width, Painter.Height), 9, 4, (x, y) =>
        {
            float k = 0.6f + 0.6f * (y - top) / (Painter.Height - top);
            switch (rng.Int(0, 4))
            {
                case 0:
                    Scenery.GrassTuft(p, x, y, 20 * k, Pal.Lighten(grass, 0.1f));
                    break;
                case 1:
                    Scenery.Daisy(p, x, y, 12 * k, rng.Pick(Pal.Flowers));
                    break;
                case 2:
                    Scenery.Flower(p, x, y - 20 * k, 14 * k, rng.Pick(Pal.Flowers));
                    break;
                default:
                    Scenery.Rock(p, x, y, 13 * k, Pal.Hex(0xB8B2C4));
                    break;
            }
        }, 0.9f);
    }

    /// <summary>A row of soft round trees on the horizon.</summary>
    public static void FarTrees(Painter p, float y, SKColor color)
    {
        var rng = p.Rng;
        for (float x = rng.Range(-40, 40); x < Painter.Width + 60; x += rng.Range(90, 150))
        {
            float s = rng.Range(40, 60);
            p.Rect(x - 5, y - s * 0.6f, 10, s * 0.7f, 3, Pal.Alpha(Pal.Brown, 0.8f), Fill.Plain);
            p.Shape(Paths.Circles(x, y - s, s * 0.55f, x - s * 0.35f, y - s * 0.75f, s * 0.4f, x + s * 0.35f, y - s * 0.78f, s * 0.42f), color, Fill.SoftPlain);
        }
    }

    /// <summary>
    /// The savanna: flat-topped trees, far hills and tall grass, golden in the dry season or green
    /// after the rains; a snowy mountain far off, a rainbow or a water hole on request.
    /// </summary>
    public static void Savanna(Painter p, float horizon = Horizon, bool green = false, bool mountain = false, bool rainbow = false, bool waterhole = false)
    {
        var rng = p.Rng;
        DaySky(p, horizon - 10, Pal.Hex(0x6FC3F0), green ? Pal.Hex(0xD8F2FF) : Pal.Hex(0xFFE2A8));
        if (rainbow)
            Scenery.Rainbow(p, rng.Range(300, 724), horizon, 380, 26, 0.85f);
        if (mountain)
        {
            float mx = rng.Chance(0.5f) ? rng.Range(200, 320) : rng.Range(700, 820);
            p.Shape(Paths.Closed(mx - 340, horizon, mx - 90, horizon - 190, mx, horizon - 215, mx + 90, horizon - 190, mx + 340, horizon), Pal.Hex(0xB8A8D8), Fill.SoftPlain);
            p.Shape(Paths.Closed(mx - 95, horizon - 188, mx, horizon - 215, mx + 95, horizon - 188, mx + 40, horizon - 170, mx, horizon - 182, mx - 45, horizon - 168), Pal.White, Fill.Plain);
        }

        var hills = green ? Pal.Hex(0xA8D878) : Pal.Hex(0xE8B86A);
        Scenery.Hills(p, horizon - 20, 60, hills, 3, Fill.SoftPlain);
        Scatter.Grid(rng, new SKRect(0, horizon - 50, Painter.Width, horizon + 10), 8, 1, (x, y) =>
            Scenery.Bush(p, x, y, rng.Range(22, 32), green ? Pal.Hex(0x5FA84A) : Pal.Hex(0x8DB04A)), 0.8f, 0.2f);
        Acacia(p, rng.Range(70, 170), horizon - rng.Range(0, 20), rng.Range(80, 110));
        Acacia(p, rng.Range(860, 960), horizon - rng.Range(0, 20), rng.Range(80, 110));
        var grass = green ? Pal.Hex(0x9CCF56) : Pal.Hex(0xE8C04E);
        p.Shape(Scenery.GroundPath(horizon + 20, 12, rng), grass);
        Scenery.Blades(p, new SKRect(0, horizon + 30, Painter.Width, Painter.Height), 220, green ? Pal.Hex(0x6E9E34) : Pal.Hex(0xC08A2A), 26);
        var pool = SKRect.Empty;
        if (waterhole)
        {
            float wx = rng.Chance(0.5f) ? 230 : 794;
            pool = new SKRect(wx - 200, horizon + 40, wx + 200, horizon + 140);
            using var water = Paths.Blob(wx, horizon + 90, 190, 44, 9, 0.06f, rng);
            p.GradientShape(new SKPath(water), [Pal.Hex(0x8FD8F5), Pal.Hex(0x4FB0E0)]);
            using (p.ClipTo(water))
            {
                for (int i = 0; i < 4; i++)
                    p.Pen(Paths.Arc(wx - 120 + i * 80, horizon + 80 + (i % 2) * 22, 26, 6, 200, 140), Pal.Alpha(Pal.White, 0.85f), 4);
            }
        }

        Scatter.Grid(rng, new SKRect(0, horizon + 40, Painter.Width, Painter.Height), 8, 3, (x, y) =>
        {
            float k = 0.7f + 0.6f * (y - horizon) / (Painter.Height - horizon);
            if (pool.Contains(x, y))
                return;
            switch (rng.Int(0, 3))
            {
                case 0:
                    Scenery.GrassTuft(p, x, y, 24 * k, green ? Pal.Hex(0x7DB844) : Pal.Hex(0xD9A93A));
                    break;
                case 1:
                    Scenery.Rock(p, x, y, 16 * k, Pal.Hex(0xC9A27E));
                    break;
                default:
                    Scenery.Daisy(p, x, y, 12 * k, rng.Pick(Pal.Flowers));
                    break;
            }
        }, 0.9f);
    }

    public static void Acacia(Painter p, float x, float y, float s)
    {
        p.Curve(Pal.Hex(0x7A4B2A), s * 0.12f, x, y, x + s * 0.05f, y - s * 0.5f, x - s * 0.1f, y - s);
        p.Curve(Pal.Hex(0x7A4B2A), s * 0.08f, x + s * 0.02f, y - s * 0.5f, x + s * 0.35f, y - s * 0.9f);
        p.Shape(Paths.Closed(x - s * 0.9f, y - s * 0.95f, x - s * 0.5f, y - s * 1.25f, x + s * 0.2f, y - s * 1.32f, x + s * 0.9f, y - s * 1.1f, x + s * 0.7f, y - s * 0.9f, x - s * 0.1f, y - s * 0.85f), Pal.Hex(0x6BAA3C));
    }

    /// <summary>Jungle: layered foliage, hanging vines, big leaves at the edges, tropical flowers.</summary>
    public static void Jungle(Painter p, float ground = 560f)
    {
        var rng = p.Rng;
        Scenery.Sky(p, SkyColors(p.Light, Pal.Hex(0x9FE3C8), Pal.Hex(0xE4F7B8)));
        var sky = new SKRect(0, 0, Painter.Width, 260);
        SkyDetails(p, sky, new SKPoint(-500, -500), CloudColor(p.Light, Pal.Hex(0xF4FFF0)));
        var far = Pal.Hex(0x5DB86A);
        for (int layer = 0; layer < 3; layer++)
        {
            float y = 230 + layer * 90;
            var c = Pal.Mix(far, Pal.Hex(0x1F6B45), layer * 0.3f);
            for (float x = rng.Range(-60, 0); x < Painter.Width + 80; x += rng.Range(80, 130))
                p.Shape(Paths.Circles(x, y, rng.Range(55, 80), x + 45, y + 25, rng.Range(40, 60)), c, layer == 2 ? Fill.Soft : Fill.SoftPlain);
            p.Rect(-10, y + 20, Painter.Width + 20, 200, 0, c, Fill.Plain);
        }

        var floor = Pal.Hex(0x4E9A3C);
        p.Shape(Scenery.GroundPath(ground, 14, rng), floor);
        Scenery.Blades(p, new SKRect(0, ground + 10, Painter.Width, Painter.Height), 150, Pal.Darken(floor, 0.25f), 24);
        Scatter.Grid(rng, new SKRect(0, ground + 20, Painter.Width, Painter.Height), 7, 2, (x, y) =>
        {
            switch (rng.Int(0, 4))
            {
                case 0:
                    Fern(p, x, y, rng.Range(40, 60), Pal.Hex(0x3FAE55));
                    break;
                case 1:
                    Scenery.Flower(p, x, y - 20, 16, rng.Pick(new[] { Pal.Red, Pal.Orange, Pal.Pink, Pal.Yellow }));
                    break;
                case 2:
                    Scenery.Mushroom(p, x, y, 22, Pal.Orange);
                    break;
                default:
                    Scenery.GrassTuft(p, x, y, 22, Pal.Hex(0x69C24F));
                    break;
            }
        }, 0.9f);

        for (int i = 0; i < 5; i++)
        {
            float x = 60 + i * 225 + rng.Range(-40, 40);
            Vine(p, x, rng.Range(140, 300));
        }

        BigLeaf(p, -20, 120, 170, 35, Pal.Hex(0x2F9E4F));
        BigLeaf(p, Painter.Width + 20, 150, 170, 145, Pal.Hex(0x38A85A));
        Scatter.Grid(rng, new SKRect(0, 240, Painter.Width, ground), 6, 2, (x, y) =>
        {
            switch (rng.Int(0, 3))
            {
                case 0:
                    Scenery.Butterfly(p, x, y, rng.Range(14, 20), rng.Pick(Pal.Bright), rng.Range(-20, 20));
                    break;
                case 1:
                    Scenery.Flower(p, x, y, 12, rng.Pick(new[] { Pal.Red, Pal.Pink, Pal.Yellow }), false);
                    break;
                default:
                    p.Oval(x, y, 22, 9, rng.Range(-40, 40), Pal.Hex(0x7ED36A));
                    break;
            }
        }, 0.9f, 0.1f);
    }

    public static void Vine(Painter p, float x, float length)
    {
        var rng = p.Rng;
        float sway = rng.Range(-30, 30);
        p.Curve(Pal.Hex(0x5A9A3A), 7, x, -10, x + sway, length * 0.5f, x - sway * 0.5f, length);
        for (int i = 1; i <= 4; i++)
        {
            float t = i / 4.5f;
            float lx = x + sway * MathF.Sin(t * MathF.PI) * 0.9f, ly = length * t;
            p.Oval(lx + (i % 2 == 0 ? 14 : -14), ly, 16, 8, i % 2 == 0 ? 30 : -30, Pal.Hex(0x4CBF5A));
        }
    }

    public static void BigLeaf(Painter p, float x, float y, float s, float degrees, SKColor color)
    {
        using (p.Push(x, y, 1f, degrees))
        {
            p.Shape(Paths.Closed(0, 0, s * 0.5f, -s * 0.32f, s, 0, s * 0.5f, s * 0.32f), color);
            p.PenLine(Pal.Lighten(color, 0.3f), 4, s * 0.05f, 0, s * 0.9f, 0);
            int veins = Math.Max(4, (int)(s / 50));
            for (int i = 1; i < veins; i++)
            {
                float t = i * s / veins;
                float reach = s * 0.3f * MathF.Sin(MathF.PI * t / s);
                p.PenLine(Pal.Lighten(color, 0.3f), 3, t, 0, t + reach * 0.6f, -reach);
                p.PenLine(Pal.Lighten(color, 0.3f), 3, t, 0, t + reach * 0.6f, reach);
            }

            // Dew drops, so a leaf drawn big still has something on it everywhere.
            if (s > 300)
            {
                var rng = p.Rng;
                using var leaf = Paths.Closed(0, 0, s * 0.5f, -s * 0.32f, s, 0, s * 0.5f, s * 0.32f);
                using (p.ClipTo(leaf))
                    Scatter.Grid(rng, new SKRect(0, -s * 0.3f, s, s * 0.3f), (int)(s / 110), 3, (x, y) => Scenery.Bubble(p, x, y, rng.Range(8, 14)), 0.8f);
            }
        }
    }

    public static void Fern(Painter p, float x, float y, float s, SKColor color)
    {
        foreach (float a in new[] { -50f, -25f, 0f, 25f, 50f })
        {
            using (p.Push(x, y, 1f, a))
                p.Shape(Paths.Closed(0, 0, -s * 0.15f, -s * 0.6f, 0, -s, s * 0.15f, -s * 0.6f), color);
        }
    }

    /// <summary>Misty mountains and a bamboo grove.</summary>
    public static void Bamboo(Painter p, float ground = 560f)
    {
        var rng = p.Rng;
        DaySky(p, 330, Pal.Hex(0x8FD3F5), Pal.Hex(0xE8F8FF));
        foreach (var (x, h, c) in new[] { (150f, 260f, 0xB7D9E8u), (480f, 330f, 0xA5CCE0u), (820f, 280f, 0xB7D9E8u) })
        {
            p.Shape(Paths.Closed(x - 260, ground, x - 60, ground - h + 30, x, ground - h, x + 60, ground - h + 30, x + 260, ground), Pal.Hex(c), Fill.SoftPlain);
            p.Shape(Paths.Closed(x - 45, ground - h + 40, x, ground - h, x + 45, ground - h + 40, x + 10, ground - h + 55, x - 15, ground - h + 45), Pal.White, Fill.Plain);
        }

        var floor = Pal.Hex(0x8ACF5A);
        p.Shape(Scenery.GroundPath(ground - 20, 10, rng), floor);
        for (int i = 0; i < 9; i++)
        {
            float x = i * 125 + rng.Range(-30, 30);
            BambooStalk(p, x, ground + rng.Range(-10, 30), rng.Range(380, 560), Pal.Mix(Pal.Hex(0x7CC85A), Pal.Hex(0x4A9A4A), (i % 3) / 3f));
        }

        Field(p, ground + 40, Pal.Hex(0x7DCB50));
    }

    public static void BambooStalk(Painter p, float x, float bottom, float height, SKColor color)
    {
        var rng = p.Rng;
        float w = 26;
        p.Rect(x - w / 2f, bottom - height, w, height, 8, color);
        for (float y = bottom - height + 70; y < bottom - 20; y += rng.Range(65, 90))
        {
            p.Rect(x - w / 2f - 3, y - 4, w + 6, 8, 4, Pal.Darken(color, 0.15f));
            if (rng.Chance(0.5f))
            {
                float side = rng.Sign();
                p.Oval(x + side * 32, y - 16, 30, 9, side * -25f, Pal.Hex(0x5DBE4A));
            }
        }
    }

    /// <summary>
    /// Long ago: far off a volcano, a lake, a forest of tree ferns, red cliffs or the sea; nearer,
    /// cycads on the hills, and ferns, rocks, flowers and eggs on the ground.
    /// </summary>
    public static void Prehistoric(Painter p, float ground = 520f, Prehistory place = Prehistory.Volcano)
    {
        var rng = p.Rng;
        bool dry = place == Prehistory.Cliffs;
        DaySky(p, ground - 100, Pal.Hex(0x7CC6F0), dry ? Pal.Hex(0xFFE0A8) : Pal.Hex(0xFFE6B0));
        switch (place)
        {
            case Prehistory.Volcano:
                Volcano(p, rng.Chance(0.5f) ? rng.Range(180, 260) : rng.Range(760, 840), ground - 20, 170, true);
                break;
            case Prehistory.Cliffs:
                foreach (var (x, h, w) in new[] { (120f, 210f, 230f), (470f, 150f, 200f), (860f, 240f, 260f) })
                {
                    float cx = x + rng.Range(-30, 30);
                    using var cliff = Paths.Poly(cx - w / 2, ground, cx - w / 2 + 24, ground - h, cx + w / 2 - 30, ground - h - 6, cx + w / 2, ground);
                    p.Draw(cliff, Pal.Hex(0xE07A50), Fill.SoftPlain);
                    using (p.ClipTo(cliff))
                    {
                        for (int band = 1; band < 5; band++)
                            p.Rect(cx - w, ground - h + band * h / 5f, w * 2, 9, 0, Pal.Alpha(Pal.Hex(0xB85A3A), 0.55f), Fill.Plain);
                    }

                    p.Rect(cx - w / 2 + 14, ground - h - 14, w - 36, 18, 8, Pal.Hex(0xC8643E), Fill.SoftPlain);
                }

                break;
            case Prehistory.Ferns:
                for (int layer = 0; layer < 2; layer++)
                {
                    for (float x = rng.Range(-40, 20) + layer * 60; x < Painter.Width + 60; x += rng.Range(150, 220))
                        TreeFern(p, x, ground - 10 + layer * 20, rng.Range(200, 280) - layer * 40, layer == 0 ? Pal.Hex(0x7DBF6A) : Pal.Hex(0x4E9E50));
                }

                break;
            case Prehistory.Shore:
                var sea = Pal.Hex(0x3AA8E0);
                p.Gradient(new SKRect(0, ground - 130, Painter.Width, ground + 10), Pal.Lighten(sea, 0.3f), sea);
                p.PenLine(Pal.Alpha(Pal.White, 0.9f), 4, 0, ground - 130, Painter.Width, ground - 130);
                Scatter.Grid(rng, new SKRect(0, ground - 120, Painter.Width, ground - 20), 7, 2, (x, y) => Wave(p, x, y, 34, Pal.Lighten(sea, 0.5f)), 0.9f);
                break;
        }

        if (place == Prehistory.Lake)
        {
            Scenery.Hills(p, ground - 90, 60, Pal.Hex(0xA8CF80), 3, Fill.SoftPlain);
            var lake = Pal.Hex(0x57BCEA);
            p.Gradient(new SKRect(-10, ground - 60, Painter.Width + 10, ground + 10), Pal.Lighten(lake, 0.3f), lake);
            Scatter.Grid(rng, new SKRect(0, ground - 52, Painter.Width, ground - 5), 6, 1, (x, y) =>
                p.Pen(Paths.Arc(x, y, rng.Range(24, 40), 6, 200, 140), Pal.Alpha(Pal.White, 0.85f), 4), 0.9f);
        }
        else if (place != Prehistory.Shore)
        {
            Scenery.Hills(p, ground - 30, 50, dry ? Pal.Hex(0xE8C47A) : Pal.Hex(0x9CCB6A), 4, Fill.SoftPlain);
        }

        if (!dry && place != Prehistory.Shore)
        {
            Scatter.Grid(rng, new SKRect(0, ground - 70, Painter.Width, ground - 10), 8, 1, (x, y) =>
                Cycad(p, x, y + 20, rng.Range(40, 60)), 0.8f, place == Prehistory.Lake ? 0.5f : 0.2f);
        }

        var g = dry ? Pal.Hex(0xEFC77E) : place == Prehistory.Shore ? Pal.Hex(0xF3D58E) : Pal.Hex(0x86C25A);
        p.Shape(Scenery.GroundPath(ground, 14, rng), g);
        if (dry || place == Prehistory.Shore)
            Scenery.Speckle(p, new SKRect(0, ground + 10, Painter.Width, Painter.Height), 150, [Pal.Darken(g, 0.12f), Pal.Lighten(g, 0.3f)], 2.5f, 5f);
        else
            Scenery.Blades(p, new SKRect(0, ground + 10, Painter.Width, Painter.Height), 140, Pal.Darken(g, 0.22f), 22);
        Scatter.Grid(rng, new SKRect(0, ground + 30, Painter.Width, Painter.Height), 8, 3, (x, y) =>
        {
            switch (rng.Int(0, 5))
            {
                case 0 when !dry:
                    Fern(p, x, y, rng.Range(36, 52), Pal.Hex(0x4FAE4A));
                    break;
                case 0:
                    Cactus(p, x, y, rng.Range(34, 46));
                    break;
                case 1:
                    Scenery.Rock(p, x, y, rng.Range(16, 26), dry ? Pal.Hex(0xC88A6A) : Pal.Hex(0xB59B84));
                    break;
                case 2 when place == Prehistory.Shore:
                    Scenery.Shell(p, x, y, rng.Range(14, 20), rng.Pick(new[] { Pal.Rose, Pal.Cream }));
                    break;
                case 2:
                    Scenery.Flower(p, x, y - 20, 14, rng.Pick(Pal.Flowers));
                    break;
                case 3:
                    p.Ellipse(x, y, 14, 18, Pal.Hex(0xF5EBD0));
                    p.Circle(x - 4, y - 4, 3, Pal.Hex(0x9BCB7A), Fill.Plain);
                    break;
                default:
                    Scenery.GrassTuft(p, x, y, 20, dry ? Pal.Hex(0xC8B060) : Pal.Hex(0x9BD86A));
                    break;
            }
        }, 0.9f);
    }

    /// <summary>A tree fern: a tall rough trunk with a crown of long arching fronds.</summary>
    public static void TreeFern(Painter p, float x, float y, float h, SKColor leaves)
    {
        p.Curve(Pal.Hex(0x8A5A36), h * 0.07f, x, y, x + h * 0.05f, y - h * 0.5f, x - h * 0.02f, y - h);
        foreach (float a in new[] { -170f, -140f, -110f, -70f, -40f, -10f })
        {
            using (p.Push(x - h * 0.02f, y - h, 1f, a))
                p.Shape(Paths.Closed(0, 0, h * 0.25f, -h * 0.07f, h * 0.45f, h * 0.02f, h * 0.25f, h * 0.05f), leaves, Fill.SoftPlain);
        }
    }

    public static void Volcano(Painter p, float x, float y, float s, bool smoke)
    {
        if (smoke)
        {
            for (int i = 0; i < 4; i++)
                p.Circle(x + i * s * 0.12f, y - s * (1.35f + i * 0.28f), s * (0.14f + i * 0.05f), Pal.Hex(0xD8D2E0));
        }

        using (var cone = Paths.Closed(x - s * 1.3f, y, x - s * 0.3f, y - s * 1.05f, x + s * 0.3f, y - s * 1.05f, x + s * 1.3f, y))
        {
            p.Draw(cone, Pal.Hex(0xA8785A));
            using (p.ClipTo(cone))
            {
                var rng = p.Rng;
                Scatter.Grid(rng, cone.Bounds, 5, 3, (rx, ry) => Scenery.Rock(p, rx, ry, s * 0.1f, Pal.Hex(0x8A5A40)), 0.9f);
                Scenery.Hills(p, y - s * 0.1f, s * 0.15f, Pal.Hex(0x8CC25A), 5);
            }

            p.Outline(cone, Pal.Outline(Pal.Hex(0xA8785A)));
        }
        p.Shape(Paths.Closed(x - s * 0.32f, y - s * 1.03f, x + s * 0.32f, y - s * 1.03f, x + s * 0.22f, y - s * 0.7f, x + s * 0.08f, y - s * 0.85f, x - s * 0.05f, y - s * 0.55f, x - s * 0.2f, y - s * 0.8f), Pal.Hex(0xFF7A2E));
        p.Pen(Paths.Open(x - s * 0.7f, y - s * 0.4f, x - s * 0.4f, y - s * 0.3f), Pal.Alpha(Pal.Ink, 0.3f), 4);
        p.Pen(Paths.Open(x + s * 0.5f, y - s * 0.5f, x + s * 0.8f, y - s * 0.3f), Pal.Alpha(Pal.Ink, 0.3f), 4);
    }

    public static void Cycad(Painter p, float x, float y, float s)
    {
        p.Rect(x - s * 0.12f, y - s * 0.8f, s * 0.24f, s * 0.8f, s * 0.08f, Pal.Hex(0x9A6A40));
        foreach (float a in new[] { -150f, -115f, -65f, -30f })
        {
            using (p.Push(x, y - s * 0.8f, 1f, a))
                p.Shape(Paths.Closed(0, 0, s * 0.4f, -s * 0.12f, s * 0.8f, 0, s * 0.4f, s * 0.1f), Pal.Hex(0x3F9E4A));
        }
    }

    /// <summary>A storybook land: pastel sky, a rainbow, lilac mountains, a meadow with sparkles and mushrooms.</summary>
    public static void Enchanted(Painter p, float horizon = Horizon, bool rainbow = true)
    {
        var rng = p.Rng;
        Scenery.Sky(p, SkyColors(p.Light, Pal.Hex(0x9FB8FF), Pal.Hex(0xFFD6EC)));
        var lamp = p.Light == Daylight.Noon ? new SKPoint(-500, -500) : SunOrMoon(p, p.Light, horizon - 60);
        if (p.Light is Daylight.Dusk or Daylight.Night)
            StarrySky(p, new SKRect(0, 0, Painter.Width, horizon * 0.6f), lamp, 16);
        if (rainbow)
            Scenery.Rainbow(p, rng.Chance(0.5f) ? 250 : 780, horizon, 330, 26, 0.85f);
        SkyDetails(p, new SKRect(0, 0, Painter.Width, horizon - 60), lamp, CloudColor(p.Light, Pal.Hex(0xFFF6FF)));
        // A few sparkles say the land is magic; the sky keeps its calm.
        Scatter.Grid(rng, new SKRect(0, 0, Painter.Width, horizon - 40), 5, 2, (x, y) =>
            Scenery.Twinkle(p, x, y, rng.Range(8, 12), Pal.Alpha(Pal.Hex(0xFFF3A0), 0.95f)), 0.9f, 0.4f);
        foreach (var (x, h) in new[] { (120f, 200f), (380f, 250f), (650f, 210f), (920f, 260f) })
        {
            p.Shape(Paths.Closed(x - 220, horizon, x - 40, horizon - h + 20, x, horizon - h, x + 40, horizon - h + 20, x + 220, horizon), Pal.Hex(0xC7B3F0), Fill.SoftPlain);
            p.Shape(Paths.Closed(x - 36, horizon - h + 30, x, horizon - h, x + 36, horizon - h + 30, x, horizon - h + 45), Pal.White, Fill.Plain);
        }

        var g = Pal.Hex(0x8EDB7A);
        Scenery.Hills(p, horizon + 10, 40, Pal.Lighten(g, 0.15f), 4);
        p.Shape(Scenery.GroundPath(horizon + 40, 12, rng), g);
        Scenery.Blades(p, new SKRect(0, horizon + 50, Painter.Width, Painter.Height), 140, Pal.Darken(g, 0.18f), 22);
        Scatter.Grid(rng, new SKRect(0, horizon + 60, Painter.Width, Painter.Height), 8, 3, (x, y) =>
        {
            switch (rng.Int(0, 5))
            {
                case 0:
                    Scenery.Mushroom(p, x, y, rng.Range(20, 28), rng.Pick(new[] { Pal.Red, Pal.Purple, Pal.Pink }));
                    break;
                case 1:
                    Scenery.Twinkle(p, x, y - 10, 12, Pal.Hex(0xFFF3A0));
                    Scenery.Twinkle(p, x + 18, y + 8, 7, Pal.White);
                    break;
                case 2:
                    Scenery.Heart(p, x, y, 12, Pal.Pink);
                    break;
                default:
                    Scenery.Flower(p, x, y - 20, 14, rng.Pick(Pal.Flowers));
                    break;
            }
        }, 0.9f);
    }

    /// <summary>A wood: trunks and round crowns in layers, toadstools, ferns and fallen leaves; golden and red in autumn.</summary>
    public static void Forest(Painter p, float ground = 520f, bool autumn = false)
    {
        var rng = p.Rng;
        DaySky(p, 300, Pal.Hex(0x8FD3F5), autumn ? Pal.Hex(0xFFF0D0) : Pal.Hex(0xE8FAD8));
        SKColor[] fall = [Pal.Hex(0xF0A030), Pal.Hex(0xE8642E), Pal.Hex(0xF5C842), Pal.Hex(0xC8502E)];
        for (int layer = 0; layer < 2; layer++)
        {
            var leaves = layer == 0 ? Pal.Hex(0x8ACF7A) : Pal.Hex(0x4FAE55);
            for (float x = rng.Range(-60, 0); x < Painter.Width + 60; x += rng.Range(110, 170))
            {
                float s = layer == 0 ? rng.Range(90, 120) : rng.Range(120, 160);
                var crown = autumn ? Pal.Mix(rng.Pick(fall), Pal.Hex(0xFFF0D0), layer == 0 ? 0.3f : 0f) : leaves;
                Scenery.Tree(p, x, ground - 20 + layer * 30, s, crown, !autumn && layer == 1 && rng.Chance(0.4f) ? Pal.Red : null);
            }
        }

        var g = autumn ? Pal.Hex(0x9CB84A) : Pal.Hex(0x6CC04F);
        p.Shape(Scenery.GroundPath(ground + 10, 12, rng), g);
        Scenery.Blades(p, new SKRect(0, ground + 20, Painter.Width, Painter.Height), 150, Pal.Darken(g, 0.22f), 22);
        Scatter.Grid(rng, new SKRect(0, ground + 40, Painter.Width, Painter.Height), 8, 3, (x, y) =>
        {
            switch (rng.Int(0, 5))
            {
                case 0:
                    Scenery.Mushroom(p, x, y, rng.Range(20, 30), rng.Pick(new[] { Pal.Red, Pal.Orange, Pal.Purple }));
                    break;
                case 1:
                    Fern(p, x, y, rng.Range(32, 46), Pal.Hex(0x3FAE55));
                    break;
                case 2:
                    p.Oval(x, y, 14, 7, rng.Range(-40, 40), rng.Pick(new[] { Pal.Orange, Pal.Yellow, Pal.Red }));
                    break;
                case 3 when autumn:
                    p.Oval(x, y, 16, 8, rng.Range(-40, 40), rng.Pick(fall));
                    p.Oval(x + 20, y + 8, 14, 7, rng.Range(-40, 40), rng.Pick(fall));
                    break;
                case 3:
                    Scenery.Flower(p, x, y - 16, 13, rng.Pick(Pal.Flowers));
                    break;
                default:
                    Scenery.GrassTuft(p, x, y, 20, Pal.Lighten(g, 0.12f));
                    break;
            }
        }, 0.9f);
    }

    /// <summary>Winter: falling snow, snowy hills, pines with snow on their branches.</summary>
    public static void Snow(Painter p, float horizon = Horizon, bool night = false)
    {
        var rng = p.Rng;
        if (night)
        {
            Scenery.Sky(p, Pal.Hex(0x1F2A6A), Pal.Hex(0x6A7AC8));
            var moon = new SKPoint(rng.Chance(0.5f) ? 150 : 870, 110);
            Scatter.Grid(rng, new SKRect(0, 0, Painter.Width, horizon - 60), 4, 2, (x, y) =>
            {
                if ((x - moon.X) * (x - moon.X) + (y - moon.Y) * (y - moon.Y) > 200 * 200)
                    Scenery.Cloud(p, x, y, rng.Range(120, 180), Pal.Hex(0xA8AEE8));
            }, 0.7f, 0.2f);
            Scatter.Grid(rng, new SKRect(0, 0, Painter.Width, horizon - 40), 9, 4, (x, y) =>
            {
                if (rng.Chance(0.45f))
                    Scenery.Star(p, x, y, rng.Range(11, 16), Pal.Hex(0xFFE98A), rng.Range(-100, -80));
                else
                    Scenery.Twinkle(p, x, y, rng.Range(9, 13), Pal.White);
            }, 0.9f);
            Scenery.Moon(p, moon.X, moon.Y, 50);
        }
        else
        {
            DaySky(p, horizon - 30, Pal.Hex(0x7FC4F0), Pal.Hex(0xE4F4FF), sun: p.Light != Daylight.Noon);
        }

        Scenery.Hills(p, horizon - 40, 60, Pal.Hex(0xD8E8F8), 3, Fill.SoftPlain);
        for (float x = rng.Range(-40, 20); x < Painter.Width + 40; x += rng.Range(90, 140))
            Scenery.PineTree(p, x, horizon + rng.Range(-30, 0), rng.Range(60, 90), Pal.Hex(0x3F9E6A), true);
        var snow = Pal.Hex(0xF4F8FF);
        p.Shape(Scenery.GroundPath(horizon + 20, 16, rng), snow);
        Scenery.Speckle(p, new SKRect(0, horizon + 40, Painter.Width, Painter.Height), 90, [Pal.Hex(0xC8DCF4), Pal.Hex(0xDCE8FA)], 4f, 9f);
        Scatter.Grid(rng, new SKRect(0, horizon + 40, Painter.Width, Painter.Height), 9, 3, (x, y) =>
        {
            switch (rng.Int(0, 5))
            {
                case 0:
                    Scenery.PineTree(p, x, y + 20, rng.Range(34, 48), Pal.Hex(0x4FAE6A), true);
                    break;
                case 1:
                    p.Shape(Paths.Circles(x - 20, y, 18, x, y - 8, 22, x + 22, y, 16), Pal.White);
                    break;
                case 2:
                    Scenery.Rock(p, x, y, 16, Pal.Hex(0xA8B4CC));
                    break;
                default:
                    p.Pen(Paths.Arc(x, y, rng.Range(24, 36), 8, 200, 140), Pal.Hex(0xC8D8F0), 5);
                    Scenery.Twinkle(p, x + 20, y - 10, 7, Pal.Hex(0xBFE0FF));
                    break;
            }
        }, 0.9f);
        Scatter.Grid(rng, new SKRect(0, 0, Painter.Width, Painter.Height), 9, 6, (x, y) =>
            Scenery.Snowflake(p, x, y, rng.Range(7, 13), Pal.Alpha(night ? Pal.White : Pal.Hex(0xFFFFFF), 0.95f)), 0.9f, 0.1f);
    }

    /// <summary>A desert: warm sky, dunes, cacti, rocks and little flowers.</summary>
    public static void Desert(Painter p, float horizon = Horizon)
    {
        var rng = p.Rng;
        DaySky(p, horizon, Pal.Hex(0x5FB8F0), Pal.Hex(0xFFE8B8));
        foreach (var (x, h) in new[] { (180f, 120f), (520f, 90f), (860f, 140f) })
        {
            p.Rect(x - 110, horizon - h, 220, h + 20, 10, Pal.Hex(0xE0905A), Fill.SoftPlain);
            p.Rect(x - 125, horizon - h - 12, 250, 20, 6, Pal.Hex(0xC8784A), Fill.SoftPlain);
        }

        Scenery.Hills(p, horizon + 10, 40, Pal.Hex(0xF5C87A), 3);
        var sand = Pal.Hex(0xF8D890);
        p.Shape(Scenery.GroundPath(horizon + 50, 20, rng), sand);
        Scenery.Speckle(p, new SKRect(0, horizon + 60, Painter.Width, Painter.Height), 150, [Pal.Hex(0xE8B868), Pal.Hex(0xFFF0C0)], 2.5f, 5f);
        for (int i = 0; i < 6; i++)
            p.Pen(Paths.Arc(rng.Range(0, Painter.Width), rng.Range(horizon + 80, Painter.Height), rng.Range(60, 110), 12, 200, 140), Pal.Hex(0xE8B868), 5);
        Scatter.Grid(rng, new SKRect(0, horizon + 70, Painter.Width, Painter.Height), 8, 3, (x, y) =>
        {
            switch (rng.Int(0, 4))
            {
                case 0:
                    Cactus(p, x, y, rng.Range(40, 60));
                    break;
                case 1:
                    Scenery.Rock(p, x, y, rng.Range(16, 26), Pal.Hex(0xC8A07A));
                    break;
                case 2:
                    Scenery.Daisy(p, x, y, 12, rng.Pick(new[] { Pal.Pink, Pal.Orange, Pal.Hex(0xB57BFF) }));
                    break;
                default:
                    Scenery.GrassTuft(p, x, y, 18, Pal.Hex(0xB8C060));
                    break;
            }
        }, 0.9f);
    }

    public static void Cactus(Painter p, float x, float y, float h)
    {
        var green = Pal.Hex(0x5CBF6A);
        p.Curve(green, h * 0.22f, x - h * 0.4f, y - h * 0.5f, x - h * 0.42f, y - h * 0.75f);
        p.Curve(green, h * 0.22f, x, y - h * 0.45f, x - h * 0.4f, y - h * 0.5f);
        p.Curve(green, h * 0.22f, x + h * 0.38f, y - h * 0.7f, x + h * 0.4f, y - h * 0.95f);
        p.Curve(green, h * 0.22f, x, y - h * 0.65f, x + h * 0.38f, y - h * 0.7f);
        p.Rect(x - h * 0.17f, y - h * 1.2f, h * 0.34f, h * 1.2f, h * 0.17f, green);
        p.PenLine(Pal.Darken(green, 0.2f), Math.Max(2f, h * 0.04f), x, y - h * 1.1f, x, y - h * 0.1f);
        p.Circle(x, y - h * 1.22f, h * 0.1f, Pal.Pink);
    }

    /// <summary>The garden seen from a bug's height: giant flowers and leaves, tall grass, dew drops.</summary>
    public static void BigGarden(Painter p, float ground = 600f, bool rainbow = false)
    {
        var rng = p.Rng;
        DaySky(p, 420);
        if (rainbow)
            Scenery.Rainbow(p, rng.Range(300, 724), 430, 330, 24, 0.8f);
        Scenery.Hills(p, 420, 40, Pal.Hex(0xA8DC8A), 3, Fill.SoftPlain);
        FarTrees(p, 430, Pal.Hex(0x7CC06A));
        for (int i = 0; i < 6; i++)
        {
            float x = 60 + i * 185 + rng.Range(-40, 40), top = rng.Range(170, 330);
            p.Curve(Pal.Hex(0x4FAE4A), 16, x, Painter.Height, x + rng.Range(-30, 30), (top + Painter.Height) / 2f, x, top);
            BigLeaf(p, x, top + rng.Range(120, 220), rng.Range(90, 130), i % 2 == 0 ? -30 : 210, Pal.Hex(0x5CBF5A));
            var petal = rng.Pick(Pal.Flowers);
            using (p.Push(x, top))
            {
                for (int k = 0; k < 8; k++)
                {
                    using (p.Push(0, 0, 1f, k * 45))
                        p.Ellipse(0, -40, 24, 40, petal);
                }

                p.Circle(0, 0, 26, petal == Pal.Flowers[1] ? Pal.Orange : Pal.Yellow);
                Scenery.Speckle(p, new SKRect(-16, -16, 16, 16), 8, [Pal.Hex(0xE0A020)], 2, 3.5f);
            }
        }

        var g = Pal.Hex(0x6CC04F);
        p.Shape(Scenery.GroundPath(ground, 14, rng), g);
        Scatter.Grid(rng, new SKRect(0, ground - 40, Painter.Width, Painter.Height), 12, 2, (x, y) =>
            p.Shape(Paths.Closed(x - 12, y + 60, x, y - rng.Range(60, 120), x + 12, y + 60), Pal.Shift(g, rng.Range(-15, 15))), 0.9f);
        Scatter.Grid(rng, new SKRect(0, ground + 20, Painter.Width, Painter.Height), 8, 2, (x, y) =>
        {
            if (rng.Chance(0.5f))
                Scenery.Bubble(p, x, y, rng.Range(7, 11));
            else
                Scenery.Flower(p, x, y - 12, 12, rng.Pick(Pal.Flowers), false);
        }, 0.9f);
    }
}
