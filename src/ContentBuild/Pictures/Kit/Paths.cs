using SkiaSharp;

namespace ContentBuild.Pictures.Kit;

/// <summary>Path builders. Points are given as flat x, y lists to keep drawing code short.</summary>
internal static class Paths
{
    public static SKPath Ellipse(float cx, float cy, float rx, float ry)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return p;
    }

    public static SKPath Circle(float cx, float cy, float r) => Ellipse(cx, cy, r, r);

    public static SKPath Rect(float x, float y, float w, float h, float radius = 0f)
    {
        var p = new SKPath();
        if (radius <= 0f)
            p.AddRect(new SKRect(x, y, x + w, y + h));
        else
            p.AddRoundRect(new SKRect(x, y, x + w, y + h), radius, radius);
        return p;
    }

    public static SKPath Poly(params float[] xy)
    {
        var p = new SKPath();
        p.MoveTo(xy[0], xy[1]);
        for (int i = 2; i + 1 < xy.Length; i += 2)
            p.LineTo(xy[i], xy[i + 1]);
        p.Close();
        return p;
    }

    /// <summary>An open polyline (for strokes).</summary>
    public static SKPath Polyline(params float[] xy)
    {
        var p = new SKPath();
        p.MoveTo(xy[0], xy[1]);
        for (int i = 2; i + 1 < xy.Length; i += 2)
            p.LineTo(xy[i], xy[i + 1]);
        return p;
    }

    /// <summary>A smooth curve through the points (Catmull-Rom turned into cubic segments).</summary>
    public static SKPath Smooth(bool closed, params float[] xy)
    {
        int n = xy.Length / 2;
        var p = new SKPath();
        if (n < 2)
            return p;
        SKPoint Pt(int i)
        {
            if (closed)
                i = ((i % n) + n) % n;
            else
                i = Math.Clamp(i, 0, n - 1);
            return new SKPoint(xy[2 * i], xy[2 * i + 1]);
        }

        p.MoveTo(Pt(0));
        int segments = closed ? n : n - 1;
        for (int i = 0; i < segments; i++)
        {
            SKPoint p0 = Pt(i - 1), p1 = Pt(i), p2 = Pt(i + 1), p3 = Pt(i + 2);
            var c1 = new SKPoint(p1.X + (p2.X - p0.X) / 6f, p1.Y + (p2.Y - p0.Y) / 6f);
            var c2 = new SKPoint(p2.X - (p3.X - p1.X) / 6f, p2.Y - (p3.Y - p1.Y) / 6f);
            p.CubicTo(c1, c2, p2);
        }

        if (closed)
            p.Close();
        return p;
    }

    public static SKPath Closed(params float[] xy) => Smooth(true, xy);

    /// <summary>
    /// A limb, neck or tail: a smooth closed outline around a centre line (flat x, y list) with its
    /// width at each point, rounded at both ends. It tapers and bends the way a plain stroke cannot.
    /// </summary>
    public static SKPath Limb(float[] centre, float[] widths)
    {
        int n = centre.Length / 2;
        var left = new List<float>();
        var right = new List<float>();
        SKPoint C(int i) => new(centre[2 * Math.Clamp(i, 0, n - 1)], centre[2 * Math.Clamp(i, 0, n - 1) + 1]);
        SKPoint Tangent(int i)
        {
            var a = C(i - 1);
            var b = C(i + 1);
            float dx = b.X - a.X, dy = b.Y - a.Y, len = MathF.Max(1e-3f, MathF.Sqrt(dx * dx + dy * dy));
            return new SKPoint(dx / len, dy / len);
        }

        for (int i = 0; i < n; i++)
        {
            var c = C(i);
            var t = Tangent(i);
            float h = widths[Math.Min(i, widths.Length - 1)] / 2f;
            left.Add(c.X - t.Y * h);
            left.Add(c.Y + t.X * h);
            right.Add(c.X + t.Y * h);
            right.Add(c.Y - t.X * h);
        }

        var xy = new List<float>();
        var t0 = Tangent(0);
        var tn = Tangent(n - 1);
        float h0 = widths[0] / 2f, hn = widths[Math.Min(n - 1, widths.Length - 1)] / 2f;
        xy.Add(C(0).X - t0.X * h0 * 0.8f);
        xy.Add(C(0).Y - t0.Y * h0 * 0.8f);
        xy.AddRange(left);
        xy.Add(C(n - 1).X + tn.X * hn * 0.8f);
        xy.Add(C(n - 1).Y + tn.Y * hn * 0.8f);
        for (int i = n - 1; i >= 0; i--)
        {
            xy.Add(right[2 * i]);
            xy.Add(right[2 * i + 1]);
        }

        return Smooth(true, [.. xy]);
    }

    public static SKPath Open(params float[] xy) => Smooth(false, xy);

    /// <summary>A wobbly round shape: bushes, rocks, clouds of fur.</summary>
    public static SKPath Blob(float cx, float cy, float rx, float ry, int lobes, float wobble, Rng rng)
    {
        var pts = new float[lobes * 2];
        float start = rng.Range(0f, MathF.Tau);
        for (int i = 0; i < lobes; i++)
        {
            float a = start + i * MathF.Tau / lobes;
            float k = 1f + rng.Range(-wobble, wobble);
            pts[2 * i] = cx + MathF.Cos(a) * rx * k;
            pts[2 * i + 1] = cy + MathF.Sin(a) * ry * k;
        }

        return Smooth(true, pts);
    }

    /// <summary>A scalloped outline, bumps all round: manes, clouds, bushes, tutus.</summary>
    public static SKPath Scallop(float cx, float cy, float rx, float ry, int bumps, float depth, float startDeg = 0f)
    {
        var p = new SKPath();
        float start = startDeg * MathF.PI / 180f;
        for (int i = 0; i <= bumps; i++)
        {
            float a = start + i * MathF.Tau / bumps;
            var pt = new SKPoint(cx + MathF.Cos(a) * rx, cy + MathF.Sin(a) * ry);
            if (i == 0)
            {
                p.MoveTo(pt);
                continue;
            }

            float mid = a - MathF.PI / bumps;
            var ctl = new SKPoint(cx + MathF.Cos(mid) * rx * (1f + depth), cy + MathF.Sin(mid) * ry * (1f + depth));
            p.QuadTo(ctl, pt);
        }

        p.Close();
        return p;
    }

    public static SKPath Star(float cx, float cy, float outer, float inner, int points, float rotationDeg = -90f)
    {
        var xy = new float[points * 4];
        float rot = rotationDeg * MathF.PI / 180f;
        for (int i = 0; i < points * 2; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            float a = rot + i * MathF.PI / points;
            xy[2 * i] = cx + MathF.Cos(a) * r;
            xy[2 * i + 1] = cy + MathF.Sin(a) * r;
        }

        return Poly(xy);
    }

    /// <summary>A star with rounded points, friendlier than a sharp one.</summary>
    public static SKPath SoftStar(float cx, float cy, float outer, float inner, int points, float rotationDeg = -90f)
    {
        var xy = new float[points * 4];
        float rot = rotationDeg * MathF.PI / 180f;
        for (int i = 0; i < points * 2; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            float a = rot + i * MathF.PI / points;
            xy[2 * i] = cx + MathF.Cos(a) * r;
            xy[2 * i + 1] = cy + MathF.Sin(a) * r;
        }

        return Smooth(true, xy);
    }

    public static SKPath Heart(float cx, float cy, float s)
    {
        var p = new SKPath();
        p.MoveTo(cx, cy + s * 0.9f);
        p.CubicTo(cx - s * 1.3f, cy + s * 0.1f, cx - s * 0.9f, cy - s * 0.95f, cx, cy - s * 0.35f);
        p.CubicTo(cx + s * 0.9f, cy - s * 0.95f, cx + s * 1.3f, cy + s * 0.1f, cx, cy + s * 0.9f);
        p.Close();
        return p;
    }

    /// <summary>A four-point twinkle.</summary>
    public static SKPath Sparkle(float cx, float cy, float r)
    {
        var p = new SKPath();
        float k = r * 0.18f;
        p.MoveTo(cx, cy - r);
        p.QuadTo(cx + k, cy - k, cx + r, cy);
        p.QuadTo(cx + k, cy + k, cx, cy + r);
        p.QuadTo(cx - k, cy + k, cx - r, cy);
        p.QuadTo(cx - k, cy - k, cx, cy - r);
        p.Close();
        return p;
    }

    public static SKPath Arc(float cx, float cy, float rx, float ry, float startDeg, float sweepDeg)
    {
        var p = new SKPath();
        p.AddArc(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry), startDeg, sweepDeg);
        return p;
    }

    /// <summary>A closed wedge of an ellipse: open mouths, pie slices, rainbow bands.</summary>
    public static SKPath Chord(float cx, float cy, float rx, float ry, float startDeg, float sweepDeg)
    {
        var p = new SKPath();
        p.ArcTo(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry), startDeg, sweepDeg, true);
        p.Close();
        return p;
    }

    /// <summary>A band between two concentric arcs.</summary>
    public static SKPath Band(float cx, float cy, float outer, float inner, float startDeg, float sweepDeg)
    {
        var p = new SKPath();
        p.ArcTo(new SKRect(cx - outer, cy - outer, cx + outer, cy + outer), startDeg, sweepDeg, true);
        p.ArcTo(new SKRect(cx - inner, cy - inner, cx + inner, cy + inner), startDeg + sweepDeg, -sweepDeg, false);
        p.Close();
        return p;
    }

    /// <summary>Merges shapes into one outline and disposes the parts.</summary>
    public static SKPath Union(params SKPath[] parts)
    {
        var result = new SKPath(parts[0]);
        for (int i = 1; i < parts.Length; i++)
        {
            using var merged = result.Op(parts[i], SKPathOp.Union);
            if (merged is null)
                continue;
            result.Dispose();
            result = new SKPath(merged);
        }

        foreach (var part in parts)
            part.Dispose();
        return result;
    }

    /// <summary>Circles given as x, y, r triples merged into one shape: clouds, bushes, foam.</summary>
    public static SKPath Circles(params float[] xyr)
    {
        var parts = new SKPath[xyr.Length / 3];
        for (int i = 0; i < parts.Length; i++)
            parts[i] = Circle(xyr[3 * i], xyr[3 * i + 1], xyr[3 * i + 2]);
        return Union(parts);
    }
}
