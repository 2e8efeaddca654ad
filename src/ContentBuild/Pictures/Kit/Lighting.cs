using SkiaSharp;

namespace ContentBuild.Pictures.Kit;

/// <summary>
/// The light of the time of day, laid over a finished picture: a soft-light wash that warms a
/// morning, gilds an afternoon and turns a sunset rosy from the sky down, keeping every colour bright.
/// </summary>
internal static class Lighting
{
    public static void Apply(Painter p)
    {
        switch (p.Light)
        {
            case Daylight.Morning:
                Wash(p, SKBlendMode.SoftLight, 0.35f, Pal.Hex(0xFFF2D8), Pal.Hex(0xFFE0B8));
                break;
            case Daylight.Afternoon:
                Wash(p, SKBlendMode.SoftLight, 0.4f, Pal.Hex(0xFFE6A8), Pal.Hex(0xFFC060));
                break;
            case Daylight.Sunset:
                Wash(p, SKBlendMode.SoftLight, 0.5f, Pal.Hex(0xB080E8), Pal.Hex(0xFFA060), Pal.Hex(0xFF8A50));
                break;
            case Daylight.Dusk:
                // The land dims to lavender below a sky that is already dark.
                Wash(p, SKBlendMode.Multiply, 1f, Pal.Hex(0xF4F0FF), Pal.Hex(0xD8D0F4), Pal.Hex(0xC4BEEC));
                Wash(p, SKBlendMode.SoftLight, 0.45f, Pal.Hex(0x5A68D0), Pal.Hex(0xB888D8), Pal.Hex(0x8A78C8));
                break;
            case Daylight.Night:
                Wash(p, SKBlendMode.SoftLight, 0.35f, Pal.Hex(0x3A4AB0), Pal.Hex(0x5A6AC8));
                break;
        }
    }

    private static void Wash(Painter p, SKBlendMode mode, float strength, params SKColor[] colors)
    {
        var faded = colors.Select(c => Pal.Alpha(c, strength)).ToArray();
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, Painter.Height), faded, null, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader, BlendMode = mode, IsAntialias = false };
        p.Canvas.DrawRect(new SKRect(0, 0, Painter.Width, Painter.Height), paint);
    }
}
