using SkiaSharp;

namespace ContentBuild.Pictures.Kit;

/// <summary>
/// Whole scenes behind a subject. Each fills the frame edge to edge with small details on a jittered
/// grid, so no jigsaw piece of sky or ground is left empty; colours drift a little with the seed.
/// Split by kind of place; this part holds the skies.
/// </summary>
internal static partial class Backdrops
{
    public const float Horizon = 470f;

    /// <summary>
    /// The sky down to the given line in the picture's light: its colours, the sun or the moon and
    /// a few clouds. The colours given are the sky's at noon; other times of day bring their own.
    /// Returns where the sun or moon is (off the picture when there is none).
    /// </summary>
    public static SKPoint DaySky(Painter p, float bottom, SKColor? top = null, SKColor? low = null, bool sun = true)
    {
        var light = p.Light;
        var stops = SkyColors(light, top ?? Pal.Hex(0x4FB4F0), low ?? Pal.Hex(0xBDEBFF));
        p.Gradient(new SKRect(0, 0, Painter.Width, bottom), stops);
        p.Rect(-10, bottom - 1, Painter.Width + 20, Painter.Height - bottom + 11, 0, stops[^1], Fill.Plain);
        var sky = new SKRect(0, 0, Painter.Width, bottom - 50f);
        // At noon the sun is often out of the picture, high above: not every blue sky needs one.
        bool sunOut = p.Rng.Chance(0.45f) && light == Daylight.Noon && !p.SunFace;
        var lamp = sun && !sunOut ? SunOrMoon(p, light, bottom) : new SKPoint(-500, -500);
        if (light is Daylight.Dusk or Daylight.Night)
            StarrySky(p, new SKRect(0, 0, Painter.Width, bottom * (light == Daylight.Dusk ? 0.55f : 0.9f)), lamp, light == Daylight.Dusk ? 14 : 26);
        SkyDetails(p, sky, lamp, CloudColor(light, Pal.White));
        return lamp;
    }

    /// <summary>The sky's gradient, top to horizon, for a time of day.</summary>
    public static SKColor[] SkyColors(Daylight light, SKColor top, SKColor low) => light switch
    {
        Daylight.Morning => [Pal.Mix(top, Pal.Hex(0x8FCDF5), 0.6f), Pal.Hex(0xD4EEF8), Pal.Hex(0xFFE6C8)],
        Daylight.Afternoon => [Pal.Mix(top, Pal.Hex(0x3F9CE0), 0.5f), Pal.Mix(low, Pal.Hex(0xB8DDF0), 0.5f), Pal.Hex(0xFFE0A0)],
        Daylight.Sunset => [Pal.Hex(0x5C5AC4), Pal.Hex(0xB475CC), Pal.Hex(0xFF93A0), Pal.Hex(0xFFC577)],
        Daylight.Dusk => [Pal.Hex(0x252E78), Pal.Hex(0x4E4CA6), Pal.Hex(0xA872B4), Pal.Hex(0xFFB09A)],
        Daylight.Night => [Pal.Hex(0x1B2466), Pal.Hex(0x2F3C8C), Pal.Hex(0x4B5FB8)],
        _ => [top, low],
    };

    /// <summary>The colour clouds take in a light: white at noon, rosy at sunset, lilac after dark.</summary>
    public static SKColor CloudColor(Daylight light, SKColor noon) => light switch
    {
        Daylight.Morning => Pal.Mix(noon, Pal.Hex(0xFFEFE6), 0.6f),
        Daylight.Afternoon => Pal.Mix(noon, Pal.Hex(0xFFF4DC), 0.6f),
        Daylight.Sunset => Pal.Hex(0xFFD2DC),
        Daylight.Dusk => Pal.Hex(0xC4B4E4),
        Daylight.Night => Pal.Hex(0xA8AEE8),
        _ => noon,
    };

    /// <summary>Puts the sun where the time of day has it, or the moon after dark; returns where.</summary>
    public static SKPoint SunOrMoon(Painter p, Daylight light, float horizon)
    {
        var rng = p.Rng;
        bool left = rng.Chance(0.5f);
        float Side(float near, float far) => left ? rng.Range(near, far) : Painter.Width - rng.Range(near, far);
        SKPoint at;
        switch (light)
        {
            case Daylight.Morning:
                at = new SKPoint(Side(150, 260), horizon - rng.Range(80, 110));
                Scenery.Sun(p, at.X, at.Y, 46f, p.SunFace, Pal.Hex(0xFFE070), Pal.Hex(0xFFF2A8));
                break;
            case Daylight.Afternoon:
                at = new SKPoint(Side(130, 230), rng.Range(140, 180));
                Scenery.Sun(p, at.X, at.Y, 52f, p.SunFace, Pal.Hex(0xFFB52E), Pal.Hex(0xFFDE5C));
                break;
            case Daylight.Sunset:
                at = new SKPoint(rng.Range(300, 724), horizon - 25);
                p.Glow(at.X, at.Y, 430, Pal.Hex(0xFFD98A), 0.7f);
                Scenery.Sun(p, at.X, at.Y, 84f, p.SunFace, Pal.Hex(0xFF8A3A), Pal.Hex(0xFFC25A));
                break;
            case Daylight.Dusk:
                at = new SKPoint(Side(120, 200), rng.Range(80, 110));
                Scenery.Moon(p, at.X, at.Y, 34, p.SunFace);
                break;
            case Daylight.Night:
                at = new SKPoint(Side(120, 180), 110);
                Scenery.Moon(p, at.X, at.Y, 52, p.SunFace);
                break;
            default:
                at = new SKPoint(Side(100, 150), rng.Range(88, 108));
                Scenery.Sun(p, at.X, at.Y, 54f, p.SunFace);
                break;
        }

        return at;
    }

    /// <summary>Stars and twinkles over a dark sky, thinning out towards its bottom, clear of the moon.</summary>
    public static void StarrySky(Painter p, SKRect area, SKPoint moon, int count)
    {
        var rng = p.Rng;
        Scenery.Speckle(p, area, count * 5, [Pal.Alpha(Pal.White, 0.85f), Pal.Alpha(Pal.Hex(0xFFF3A0), 0.85f)], 1.6f, 2.8f);
        int cols = Math.Max(1, (int)MathF.Round(MathF.Sqrt(count * area.Width / Math.Max(1f, area.Height))));
        int rows = Math.Max(1, count / cols);
        Scatter.Grid(rng, area, cols, rows, (x, y) =>
        {
            if ((x - moon.X) * (x - moon.X) + (y - moon.Y) * (y - moon.Y) < 90 * 90)
                return;
            if (rng.Chance(0.4f))
                Scenery.Star(p, x, y, rng.Range(9, 14), rng.Pick(new[] { Pal.Hex(0xFFE98A), Pal.Hex(0xFFF6C8) }), rng.Range(-100, -80));
            else
                Scenery.Twinkle(p, x, y, rng.Range(7, 12), Pal.Alpha(Pal.White, 0.95f));
        }, 0.9f);
    }

    /// <summary>
    /// A few clouds over the sky, keeping clear of the sun: big ones well spread and a handful of
    /// small ones between, puffy by day and long and thin when the sun is low; now and then birds.
    /// </summary>
    public static void SkyDetails(Painter p, SKRect sky, SKPoint sun, SKColor cloud)
    {
        var rng = p.Rng;
        var light = p.Light;
        bool NearSun(float x, float y, float r) => (x - sun.X) * (x - sun.X) + (y - sun.Y) * (y - sun.Y) < r * r;
        var shade = CloudShade(light);
        bool streaks = light is Daylight.Morning or Daylight.Sunset or Daylight.Dusk;
        int bigCols = sky.Width > 700 ? 3 : 2, bigRows = sky.Height > 260 ? 2 : 1;
        Scatter.Grid(rng, sky, bigCols, bigRows, (x, y) =>
        {
            if (NearSun(x, y, 190))
                return;
            if (streaks)
                Scenery.Streak(p, x, y, rng.Range(240, 340), cloud, shade);
            else
                Scenery.Cloud(p, x, y, rng.Range(190, 250), cloud, shade);
        }, 0.75f, 0.1f);
        Scatter.Grid(rng, sky, bigCols * 2, bigRows + 1, (x, y) =>
        {
            if (NearSun(x, y, 130))
                return;
            switch (rng.Int(0, 10))
            {
                case < 5:
                    if (streaks)
                        Scenery.Streak(p, x, y, rng.Range(110, 160), cloud, shade);
                    else
                        Scenery.Cloud(p, x, y, rng.Range(75, 110), cloud, shade);
                    break;
                case < 6 when light is not (Daylight.Dusk or Daylight.Night):
                    Scenery.Bird(p, x - 14, y, rng.Range(12, 15));
                    Scenery.Bird(p, x + 12, y + 12, rng.Range(10, 13));
                    Scenery.Bird(p, x + 30, y - 6, rng.Range(9, 12));
                    break;
            }
        }, 0.9f);
    }

    /// <summary>The shaded underside of clouds in each light.</summary>
    public static SKColor CloudShade(Daylight light) => light switch
    {
        Daylight.Morning => Pal.Hex(0xF0C8D0),
        Daylight.Afternoon => Pal.Hex(0xF2D2A8),
        Daylight.Sunset => Pal.Hex(0xE890B8),
        Daylight.Dusk => Pal.Hex(0x8E7EC4),
        Daylight.Night => Pal.Hex(0x7A80C8),
        _ => Pal.Hex(0xB5D3F2),
    };

    /// <summary>Deep space: violet glows, stars big and small, far galaxies, asteroids and little planets.</summary>
    public static void Space(Painter p, SKColor? top = null, SKColor? bottom = null, SKColor[]? glows = null)
    {
        var rng = p.Rng;
        var frame = new SKRect(0, 0, Painter.Width, Painter.Height);
        Scenery.Sky(p, top ?? Pal.Hex(0x14164A), bottom ?? Pal.Hex(0x4A2377));
        var nebula = glows ?? [Pal.Hex(0xFF6FD8), Pal.Hex(0x5FD6FF), Pal.Hex(0x9B6BFF)];
        for (int i = 0; i < 5; i++)
            p.Glow(rng.Range(0, Painter.Width), rng.Range(0, Painter.Height), rng.Range(200, 340), rng.Pick(nebula), 0.35f);

        Scenery.Speckle(p, frame, 260, [Pal.Alpha(Pal.White, 0.9f), Pal.Alpha(Pal.Hex(0xFFF3A0), 0.9f), Pal.Alpha(Pal.Hex(0xBFD8FF), 0.9f)], 1.8f, 3.2f);
        Scatter.Grid(rng, frame, 5, 3, (x, y) =>
        {
            switch (rng.Int(0, 5))
            {
                case 0:
                    Galaxy(p, x, y, rng.Range(40, 60), rng.Pick(new[] { Pal.Hex(0xFF8FD8), Pal.Hex(0x8FD0FF), Pal.Hex(0xC8A0FF) }));
                    break;
                case 1:
                    for (int k = 0; k < 3; k++)
                        Scenery.Rock(p, x + k * 28 - 28, y + (k % 2) * 18, rng.Range(12, 18), Pal.Hex(0x9A8AB8));
                    break;
                case 2:
                    p.Shape(Paths.Closed(x - 70, y - 30, x + 40, y - 8, x - 60, y - 6), Pal.Alpha(Pal.Hex(0xBFEAFF), 0.7f), Fill.Plain);
                    Scenery.Star(p, x + 40, y - 10, 16, Pal.Hex(0xFFF3A0));
                    break;
                default:
                    Scenery.Planet(p, x, y, rng.Range(22, 40), rng.Pick(new[] { Pal.Hex(0xFF8A5C), Pal.Hex(0x5CC8FF), Pal.Hex(0x8CE07A), Pal.Hex(0xD98CFF), Pal.Hex(0xFFC94A) }), rng.Chance(0.35f));
                    break;
            }
        }, 0.85f, 0.1f);
        Scatter.Grid(rng, frame, 8, 6, (x, y) =>
        {
            if (rng.Chance(0.35f))
                Scenery.Star(p, x, y, rng.Range(11, 17), rng.Pick(new[] { Pal.Yellow, Pal.Hex(0xFFF3A0), Pal.Rose, Pal.Hex(0x9FE8FF) }), rng.Range(-100, -80));
            else
                Scenery.Twinkle(p, x, y, rng.Range(8, 14), Pal.Alpha(Pal.White, rng.Range(0.8f, 1f)));
            Scenery.Twinkle(p, x + rng.Range(-45, 45), y + rng.Range(-40, 40), rng.Range(4, 7), Pal.Alpha(Pal.White, 0.9f));
        }, 0.9f);
    }

    /// <summary>A far-away spiral galaxy.</summary>
    public static void Galaxy(Painter p, float x, float y, float r, SKColor color)
    {
        p.Glow(x, y, r * 1.3f, color, 0.5f);
        for (int arm = 0; arm < 2; arm++)
        {
            var pts = new List<float>();
            for (int i = 0; i <= 8; i++)
            {
                float t = i / 8f, a = arm * MathF.PI + t * 3.5f;
                pts.Add(x + MathF.Cos(a) * r * t);
                pts.Add(y + MathF.Sin(a) * r * t * 0.55f);
            }

            p.Pen(Paths.Smooth(false, [.. pts]), Pal.Alpha(Pal.Lighten(color, 0.5f), 0.9f), Math.Max(3f, r * 0.12f));
        }

        p.Circle(x, y, r * 0.15f, Pal.White, Fill.Plain);
    }

    /// <summary>Night: deep blue sky, moon, stars, dark hills.</summary>
    public static void Night(Painter p, float horizon = Horizon, SKColor? land = null)
    {
        var rng = p.Rng;
        Scenery.Sky(p, Pal.Hex(0x1B2466), Pal.Hex(0x4B5FB8));
        var moon = new SKPoint(rng.Chance(0.5f) ? 150 : 870, 110);
        Scatter.Grid(rng, new SKRect(0, 0, Painter.Width, horizon - 40), 4, 2, (x, y) =>
        {
            if ((x - moon.X) * (x - moon.X) + (y - moon.Y) * (y - moon.Y) > 200 * 200)
                Scenery.Cloud(p, x, y, rng.Range(120, 180), Pal.Hex(0xA8AEE8));
        }, 0.7f, 0.3f);
        Scenery.Speckle(p, new SKRect(0, 0, Painter.Width, horizon), 160, [Pal.Alpha(Pal.White, 0.9f), Pal.Alpha(Pal.Hex(0xFFF3A0), 0.9f)], 1.8f, 3.2f);
        Scatter.Grid(rng, new SKRect(0, 0, Painter.Width, horizon), 9, 5, (x, y) =>
        {
            if (rng.Chance(0.45f))
                Scenery.Star(p, x, y, rng.Range(11, 17), rng.Pick(new[] { Pal.Hex(0xFFE98A), Pal.Hex(0xFFF6C8), Pal.Hex(0xFFC8E8) }), rng.Range(-100, -80));
            else
                Scenery.Twinkle(p, x, y, rng.Range(9, 14), Pal.Alpha(Pal.White, 0.95f));
            Scenery.Twinkle(p, x + rng.Range(-50, 50), y + rng.Range(-40, 40), rng.Range(4, 7), Pal.White);
        }, 0.9f);
        Scenery.Moon(p, moon.X, moon.Y, 55, p.SunFace);
        var g = land ?? Pal.Hex(0x2F7A5A);
        Scenery.Hills(p, horizon - 30, 60, Pal.Mix(g, Pal.Hex(0x4B5FB8), 0.5f), 3, Fill.SoftPlain);
        FarTrees(p, horizon - 10, Pal.Mix(g, Pal.Hex(0x1B2466), 0.4f));
        Scenery.Hills(p, horizon + 20, 40, g, 4);
        var area = new SKRect(0, horizon + 40, Painter.Width, Painter.Height);
        Scenery.Blades(p, area, 160, Pal.Darken(g, 0.25f), 22);
        Scatter.Grid(rng, area, 8, 3, (x, y) =>
        {
            if (rng.Chance(0.5f))
                Scenery.GrassTuft(p, x, y, 22, Pal.Lighten(g, 0.12f));
            else
                Scenery.Daisy(p, x, y, 11, rng.Pick(new[] { Pal.Hex(0xB8C8FF), Pal.White, Pal.Hex(0xFFD3F0) }));
        }, 0.9f);
    }

    /// <summary>A warm sunset over purple mountains.</summary>
    public static void Sunset(Painter p, float horizon = 520f)
    {
        var rng = p.Rng;
        Scenery.Sky(p, Pal.Hex(0x6A5ACD), Pal.Hex(0xFF8FA8), Pal.Hex(0xFFC36A));
        p.Glow(512, horizon, 420, Pal.Hex(0xFFE08A), 0.7f);
        p.Circle(512, horizon - 10, 110, Pal.Hex(0xFFD25A), Fill.SoftPlain);
        p.Light = Daylight.Sunset;
        SkyDetails(p, new SKRect(0, 0, Painter.Width, horizon - 80), new SKPoint(512, horizon), Pal.Hex(0xFFD0E0));
        foreach (var (x, h, c) in new[] { (100f, 220f, 0x8A5AA8u), (330f, 160f, 0x7A4A98u), (720f, 200f, 0x8A5AA8u), (950f, 150f, 0x7A4A98u) })
        {
            p.Shape(Paths.Closed(x - 260, horizon + 20, x - 40, horizon - h + 20, x, horizon - h, x + 40, horizon - h + 20, x + 260, horizon + 20), Pal.Hex(c), Fill.SoftPlain);
            // Sunlit ridges down the sunny side.
            for (int i = 0; i < 3; i++)
                p.PenLine(Pal.Alpha(Pal.Hex(0xFFB8D0), 0.7f), 6, x + 10 + i * 18, horizon - h + 30 + i * 10, x + 60 + i * 50, horizon - h * 0.35f + i * 20);
        }

        FarTrees(p, horizon + 20, Pal.Hex(0x4A6A5A));
        var g = Pal.Hex(0x5E9A5A);
        Scenery.Hills(p, horizon + 40, 30, g, 4);
        Scenery.Blades(p, new SKRect(0, horizon + 50, Painter.Width, Painter.Height), 150, Pal.Darken(g, 0.25f), 22);
        Scatter.Grid(rng, new SKRect(0, horizon + 60, Painter.Width, Painter.Height), 8, 3, (x, y) =>
        {
            if (rng.Chance(0.5f))
                Scenery.GrassTuft(p, x, y, 20, Pal.Lighten(g, 0.15f));
            else
                Scenery.Flower(p, x, y - 18, 13, rng.Pick(Pal.Flowers));
        }, 0.9f);
    }

    /// <summary>High above the ground: clouds all the way down, a rainbow and floating islands.</summary>
    public static void CloudLand(Painter p)
    {
        var rng = p.Rng;
        Scenery.Sky(p, Pal.Hex(0x7FC8FF), Pal.Hex(0xFFE0F0));
        Scenery.Rainbow(p, rng.Range(300, 700), 700, 420, 30, 0.9f);
        Scenery.Sun(p, rng.Chance(0.5f) ? 110 : 910, 100, 54, p.SunFace);
        foreach (var (x, y) in new[] { (150f, 420f), (880f, 360f) })
        {
            p.Shape(Paths.Closed(x - 90, y, x + 90, y, x + 40, y + 70, x, y + 110, x - 40, y + 70), Pal.Hex(0xB07A4A));
            p.Shape(Paths.Chord(x, y + 4, 95, 22, 180, 180), Pal.Hex(0x7DD35A));
            Scenery.Tree(p, x + 20, y, 45, Pal.Hex(0x5CBF5A), Pal.Red);
            Scenery.Flower(p, x - 50, y - 14, 10, Pal.Pink);
        }

        Scatter.Grid(rng, new SKRect(0, 0, Painter.Width, Painter.Height), 6, 5, (x, y) =>
        {
            if (rng.Chance(0.6f))
                Scenery.Cloud(p, x, y, rng.Range(110, 190), Pal.Hex(0xFFFFFF));
            else
                Scenery.Twinkle(p, x, y, rng.Range(9, 14), Pal.Hex(0xFFF3A0));
        }, 0.85f, 0.05f);
        Scatter.Grid(rng, new SKRect(0, 0, Painter.Width, 640), 6, 3, (x, y) =>
        {
            if (rng.Chance(0.3f))
                Scenery.Bird(p, x, y, rng.Range(13, 18));
            else
                Scenery.Heart(p, x, y, rng.Range(11, 15), Pal.Hex(0xFF8FC8));
        }, 0.9f, 0.2f);
        for (float x = -40; x < Painter.Width + 80; x += 120)
            Scenery.Cloud(p, x + rng.Range(-20, 20), 730 + rng.Range(-20, 10), 220, Pal.White);
    }

    /// <summary>The grey moon's surface with craters and rocks, under a starry sky with the earth in it.</summary>
    public static void MoonSurface(Painter p, float ground = 540f, bool red = false)
    {
        var rng = p.Rng;
        if (red)
        {
            // A red planet: rusty ground under a rosy sky, two little moons.
            Space(p, Pal.Hex(0x2A1040), Pal.Hex(0xA04A5A), [Pal.Hex(0xFF9A6A), Pal.Hex(0xFFC07A)]);
            Scenery.Planet(p, rng.Chance(0.5f) ? 160 : 860, 140, 34, Pal.Hex(0xD8C8B8));
            Scenery.Planet(p, rng.Range(380, 640), 90, 20, Pal.Hex(0xC0A898));
        }
        else
        {
            Space(p, Pal.Hex(0x101848), Pal.Hex(0x3A2A70));
            Earth(p, rng.Chance(0.5f) ? 160 : 860, 150, 70);
        }

        var grey = red ? Pal.Hex(0xE89A6A) : Pal.Hex(0xC8C4D8);
        Scenery.Hills(p, ground - 20, 40, red ? Pal.Hex(0xC87A5A) : Pal.Hex(0xA8A4C0), 3, Fill.SoftPlain);
        p.Shape(Scenery.GroundPath(ground, 16, rng), grey);
        Scenery.Speckle(p, new SKRect(0, ground + 20, Painter.Width, Painter.Height), 160, [Pal.Darken(grey, 0.15f), Pal.Lighten(grey, 0.3f)], 2.5f, 5f);
        Scatter.Grid(rng, new SKRect(0, ground + 20, Painter.Width, Painter.Height), 9, 3, (x, y) =>
        {
            float k = 0.6f + (y - ground) / (Painter.Height - ground);
            if (rng.Chance(0.7f))
                Crater(p, x, y, rng.Range(26, 46) * k, grey);
            else
                Scenery.Rock(p, x, y, 18 * k, Pal.Darken(grey, 0.25f));
        }, 0.9f);
    }

    public static void Crater(Painter p, float x, float y, float r, SKColor ground)
    {
        p.Ellipse(x, y, r, r * 0.4f, Pal.Darken(ground, 0.2f));
        p.Ellipse(x, y + r * 0.08f, r * 0.75f, r * 0.26f, Pal.Darken(ground, 0.32f), Fill.Plain);
    }

    /// <summary>The earth: blue sea, green land, white cloud bands.</summary>
    public static void Earth(Painter p, float x, float y, float r)
    {
        p.Glow(x, y, r * 1.5f, Pal.Hex(0x8FD0FF), 0.5f);
        using var ball = Paths.Circle(x, y, r);
        p.Draw(ball, Pal.Hex(0x3D9BE8));
        using (p.ClipTo(ball))
        {
            p.Shape(Paths.Closed(x - r * 0.7f, y - r * 0.5f, x - r * 0.1f, y - r * 0.7f, x + r * 0.1f, y - r * 0.2f, x - r * 0.3f, y + r * 0.3f, x - r * 0.8f, y + r * 0.1f), Pal.Hex(0x6ACB4F), Fill.Plain);
            p.Shape(Paths.Closed(x + r * 0.3f, y + r * 0.1f, x + r * 0.9f, y, x + r * 0.8f, y + r * 0.6f, x + r * 0.4f, y + r * 0.8f), Pal.Hex(0x6ACB4F), Fill.Plain);
            p.Ellipse(x, y - r * 0.95f, r * 0.6f, r * 0.22f, Pal.White, Fill.Plain);
            p.PenLine(Pal.Alpha(Pal.White, 0.8f), r * 0.08f, x - r, y + r * 0.45f, x, y + r * 0.35f, x + r, y + r * 0.5f);
        }

        p.Outline(ball, Pal.Outline(Pal.Hex(0x3D9BE8)));
        p.Gloss(x - r * 0.4f, y - r * 0.45f, r * 0.25f, r * 0.12f, 0.5f);
    }
}
