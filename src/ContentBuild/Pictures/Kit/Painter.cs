using SkiaSharp;

namespace ContentBuild.Pictures.Kit;

/// <summary>How a shape is filled.</summary>
internal enum Fill
{
    /// <summary>A soft top-to-bottom gradient and an outline: the house style for things.</summary>
    Soft,

    /// <summary>One colour and an outline.</summary>
    Flat,

    /// <summary>One colour, no outline: shading, patterns, far-away scenery.</summary>
    Plain,

    /// <summary>A soft gradient, no outline.</summary>
    SoftPlain,
}

/// <summary>
/// The canvas with the house style built in: every shape gets the same gradient and the same
/// outline, so 122 pictures drawn by different functions still look like one set.
/// </summary>
internal sealed class Painter : IDisposable
{
    public const float Width = 1024f;
    public const float Height = 768f;

    private readonly SKPaint _fill = new() { IsAntialias = true, Style = SKPaintStyle.Fill };
    private readonly SKPaint _stroke = new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };

    public Painter(SKCanvas canvas, Rng rng)
    {
        Canvas = canvas;
        Rng = rng;
    }

    public SKCanvas Canvas { get; }

    public Rng Rng { get; }

    /// <summary>Outline width in the current drawing units.</summary>
    public float Line { get; set; } = 5f;

    /// <summary>The time of day of the picture: the skies read it, and the whole picture is lit by it when done.</summary>
    public Daylight Light { get; set; } = Daylight.Noon;

    /// <summary>Whether the sun in the sky wears a smiling face; most skies have a plain sun.</summary>
    public bool SunFace { get; set; }

    public Restore Push(float x, float y, float scale = 1f, float degrees = 0f, bool flip = false)
    {
        int count = Canvas.Save();
        Canvas.Translate(x, y);
        if (degrees != 0f)
            Canvas.RotateDegrees(degrees);
        Canvas.Scale(flip ? -scale : scale, scale);
        return new Restore(Canvas, count);
    }

    /// <summary>Draws only inside the path until disposed: patterns on bodies, windows, water.</summary>
    public Restore ClipTo(SKPath path)
    {
        int count = Canvas.Save();
        Canvas.ClipPath(path, SKClipOperation.Intersect, true);
        return new Restore(Canvas, count);
    }

    public void Dispose()
    {
        _fill.Dispose();
        _stroke.Dispose();
    }

    /// <summary>Fills and outlines a path, then disposes it.</summary>
    public void Shape(SKPath path, SKColor color, Fill fill = Fill.Soft)
    {
        using (path)
            Draw(path, color, fill);
    }

    /// <summary>Fills and outlines a path the caller keeps.</summary>
    public void Draw(SKPath path, SKColor color, Fill fill = Fill.Soft)
    {
        if (fill is Fill.Soft or Fill.SoftPlain)
        {
            var b = path.Bounds;
            using var shader = SKShader.CreateLinearGradient(
                new SKPoint(b.Left, b.Top), new SKPoint(b.Left + b.Width * 0.15f, b.Bottom),
                [Pal.Lighten(color, 0.28f), color, Pal.Darken(color, 0.12f)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
            UseShader(shader);
            Canvas.DrawPath(path, _fill);
            _fill.Shader = null;
        }
        else
        {
            _fill.Color = color;
            Canvas.DrawPath(path, _fill);
        }

        if (fill is Fill.Soft or Fill.Flat)
            Outline(path, Pal.Outline(color));
    }

    // A shader fill takes its alpha from the paint colour too, so reset it after translucent fills.
    private void UseShader(SKShader shader)
    {
        _fill.Color = SKColors.White;
        _fill.Shader = shader;
    }

    public void Outline(SKPath path, SKColor color, float? width = null)
    {
        _stroke.Color = color;
        _stroke.StrokeWidth = width ?? Line;
        Canvas.DrawPath(path, _stroke);
    }

    public void Circle(float x, float y, float r, SKColor c, Fill f = Fill.Soft) => Shape(Paths.Circle(x, y, r), c, f);

    public void Ellipse(float x, float y, float rx, float ry, SKColor c, Fill f = Fill.Soft) => Shape(Paths.Ellipse(x, y, rx, ry), c, f);

    /// <summary>An ellipse turned about its centre.</summary>
    public void Oval(float x, float y, float rx, float ry, float degrees, SKColor c, Fill f = Fill.Soft)
    {
        using (Push(x, y, 1f, degrees))
            Shape(Paths.Ellipse(0, 0, rx, ry), c, f);
    }

    public void Rect(float x, float y, float w, float h, float radius, SKColor c, Fill f = Fill.Soft) =>
        Shape(Paths.Rect(x, y, w, h, radius), c, f);

    public void Poly(SKColor c, Fill f, params float[] xy) => Shape(Paths.Poly(xy), c, f);

    /// <summary>A closed smooth shape through the points.</summary>
    public void Blob(SKColor c, Fill f, params float[] xy) => Shape(Paths.Smooth(true, xy), c, f);

    /// <summary>A thick stroke with its own outline, like a tail, a stem or a rope.</summary>
    public void Stroke(SKPath path, SKColor c, float width, bool outlined = true)
    {
        using (path)
        {
            if (outlined)
            {
                _stroke.Color = Pal.Outline(c);
                _stroke.StrokeWidth = width + 2f * Line;
                Canvas.DrawPath(path, _stroke);
            }

            _stroke.Color = c;
            _stroke.StrokeWidth = width;
            Canvas.DrawPath(path, _stroke);
        }
    }

    /// <summary>A thick smooth stroke through the points.</summary>
    public void Curve(SKColor c, float width, params float[] xy) => Stroke(Paths.Smooth(false, xy), c, width);

    /// <summary>A thin line with no outline: whiskers, smiles, seams.</summary>
    public void Pen(SKPath path, SKColor c, float width)
    {
        using (path)
        {
            _stroke.Color = c;
            _stroke.StrokeWidth = width;
            Canvas.DrawPath(path, _stroke);
        }
    }

    public void PenLine(SKColor c, float width, params float[] xy) => Pen(Paths.Smooth(false, xy), c, width);

    /// <summary>The white gloss on round things.</summary>
    public void Gloss(float x, float y, float rx, float ry, float alpha = 0.5f, float degrees = -25f)
    {
        using (Push(x, y, 1f, degrees))
            Shape(Paths.Ellipse(0, 0, rx, ry), Pal.Alpha(SKColors.White, alpha), Fill.Plain);
    }

    /// <summary>A soft contact shadow under a thing standing on the ground.</summary>
    public void Shadow(float x, float y, float rx, float ry, float alpha = 0.22f)
    {
        using var shader = SKShader.CreateRadialGradient(
            new SKPoint(0, 0), 1f,
            [Pal.Alpha(Pal.Ink, alpha), Pal.Alpha(Pal.Ink, alpha * 0.6f), Pal.Alpha(Pal.Ink, 0f)], [0f, 0.6f, 1f],
            SKShaderTileMode.Clamp);
        using (Push(x, y))
        {
            Canvas.Scale(rx, ry);
            UseShader(shader);
            Canvas.DrawCircle(0, 0, 1f, _fill);
            _fill.Shader = null;
        }
    }

    /// <summary>A round glow that fades out: suns, lamps, magic.</summary>
    public void Glow(float x, float y, float r, SKColor c, float alpha = 0.6f)
    {
        using var shader = SKShader.CreateRadialGradient(
            new SKPoint(x, y), r, [Pal.Alpha(c, alpha), Pal.Alpha(c, alpha * 0.35f), Pal.Alpha(c, 0f)], [0f, 0.5f, 1f],
            SKShaderTileMode.Clamp);
        UseShader(shader);
        Canvas.DrawCircle(x, y, r, _fill);
        _fill.Shader = null;
    }

    /// <summary>A rectangle with a vertical gradient through the given colours.</summary>
    public void Gradient(SKRect r, params SKColor[] colors)
    {
        using var shader = SKShader.CreateLinearGradient(
            new SKPoint(r.Left, r.Top), new SKPoint(r.Left, r.Bottom), colors, null, SKShaderTileMode.Clamp);
        UseShader(shader);
        Canvas.DrawRect(r, _fill);
        _fill.Shader = null;
    }

    /// <summary>A path with a vertical gradient through the given colours.</summary>
    public void GradientShape(SKPath path, SKColor[] colors, bool outlined = true)
    {
        using (path)
        {
            var b = path.Bounds;
            using var shader = SKShader.CreateLinearGradient(
                new SKPoint(b.Left, b.Top), new SKPoint(b.Left, b.Bottom), colors, null, SKShaderTileMode.Clamp);
            UseShader(shader);
            Canvas.DrawPath(path, _fill);
            _fill.Shader = null;
            if (outlined)
                Outline(path, Pal.Outline(colors[^1]));
        }
    }

    public readonly struct Restore : IDisposable
    {
        private readonly SKCanvas _canvas;
        private readonly int _count;

        public Restore(SKCanvas canvas, int count)
        {
            _canvas = canvas;
            _count = count;
        }

        public void Dispose() => _canvas.RestoreToCount(_count);
    }
}
