using SkiaSharp;

namespace ContentBuild.Art;

/// <summary>The symbols of the parents' popups, each a path in a 100 x 100 design box like the icon buttons' glyphs.</summary>
internal static class AccountGlyphs
{
    /// <summary>A letter: the envelope with its flap folded down.</summary>
    public static SKPath Envelope()
    {
        using var body = Gfx.RoundRect(new SKRect(14, 26, 86, 76), 9);
        using var flap = new SKPath();
        flap.MoveTo(20, 32);
        flap.LineTo(50, 55);
        flap.LineTo(80, 32);
        using var fold = Gfx.StrokeOf(flap, 7);
        return Gfx.Difference(body, fold);
    }

    /// <summary>A round padlock, closed.</summary>
    public static SKPath Padlock()
    {
        using var shackle = Glyphs.Arc(50, 40, 17, 180, 180, 9, SKStrokeCap.Butt);
        using var legLeft = Gfx.Line(33, 40, 33, 50, 9, SKStrokeCap.Butt);
        using var legRight = Gfx.Line(67, 40, 67, 50, 9, SKStrokeCap.Butt);
        using var body = Gfx.RoundRect(new SKRect(22, 46, 78, 86), 10);
        using var hole = Gfx.Circle(50, 62, 6);
        using var slot = Gfx.RoundRect(new SKRect(47, 62, 53, 75), 3);
        using var keyhole = Gfx.Union(hole, slot);
        using var solid = Gfx.Difference(body, keyhole);
        return Gfx.Union(shackle, legLeft, legRight, solid);
    }

    /// <summary>A page with a folded corner and three lines of text.</summary>
    public static SKPath Document()
    {
        using var page = Gfx.Polygon(new(24, 14), new(62, 14), new(78, 30), new(78, 86), new(24, 86));
        using var soft = Gfx.Rounded(page, 6);
        using var corner = Gfx.Polygon(new(58, 10), new(82, 10), new(82, 34));
        using var cut = Gfx.Difference(soft, corner);
        using var fold = Gfx.Polygon(new(60, 16), new(60, 32), new(76, 32));
        using var line1 = Gfx.Line(34, 46, 68, 46, 6);
        using var line2 = Gfx.Line(34, 59, 68, 59, 6);
        using var line3 = Gfx.Line(34, 72, 56, 72, 6);
        using var lines = Gfx.Union(line1, line2, line3, fold);
        return Gfx.Difference(cut, lines);
    }

    /// <summary>A shield with a tick: kept safe.</summary>
    public static SKPath Shield()
    {
        var shield = new SKPath();
        shield.MoveTo(50, 12);
        shield.CubicTo(62, 20, 72, 22, 82, 22);
        shield.CubicTo(82, 54, 72, 76, 50, 90);
        shield.CubicTo(28, 76, 18, 54, 18, 22);
        shield.CubicTo(28, 22, 38, 20, 50, 12);
        shield.Close();
        using var soft = Gfx.Rounded(shield, 4);
        shield.Dispose();
        using var tick = new SKPath();
        tick.MoveTo(36, 50);
        tick.LineTo(46, 61);
        tick.LineTo(65, 39);
        using var tickStroke = Gfx.StrokeOf(tick, 8);
        return Gfx.Difference(soft, tickStroke);
    }

    /// <summary>An open door with an arrow leaving through it.</summary>
    public static SKPath SignOut()
    {
        using var frame = new SKPath();
        frame.MoveTo(52, 22);
        frame.LineTo(24, 22);
        frame.LineTo(24, 78);
        frame.LineTo(52, 78);
        using var frameStroke = Gfx.StrokeOf(frame, 9);
        using var shaft = Gfx.Line(44, 50, 76, 50, 9);
        using var head = new SKPath();
        head.MoveTo(64, 35);
        head.LineTo(80, 50);
        head.LineTo(64, 65);
        using var headStroke = Gfx.StrokeOf(head, 9);
        return Gfx.Union(frameStroke, shaft, headStroke);
    }

    /// <summary>A bin with its lid.</summary>
    public static SKPath Trash()
    {
        using var lid = Gfx.RoundRect(new SKRect(20, 22, 80, 31), 4);
        using var handle = Gfx.RoundRect(new SKRect(40, 14, 60, 24), 4);
        using var handleHole = Gfx.RoundRect(new SKRect(45, 18, 55, 24), 2);
        using var handleRing = Gfx.Difference(handle, handleHole);
        using var bin = Gfx.Polygon(new(26, 36), new(74, 36), new(69, 86), new(31, 86));
        using var binSoft = Gfx.Rounded(bin, 6);
        using var groove1 = Gfx.Line(40, 46, 41, 76, 5);
        using var groove2 = Gfx.Line(50, 46, 50, 76, 5);
        using var groove3 = Gfx.Line(60, 46, 59, 76, 5);
        using var grooves = Gfx.Union(groove1, groove2, groove3);
        using var body = Gfx.Difference(binSoft, grooves);
        return Gfx.Union(lid, handleRing, body);
    }

    /// <summary>
    /// A white symbol with a soft shadow on nothing, to lie on a button or in a field; an image's
    /// colour tints it. 112 x 112.
    /// </summary>
    public static Drawn Sprite(Func<SKPath> glyph)
    {
        const int size = 112;
        var bmp = Gfx.Render(size, size, c =>
            Widgets.DrawGlyph(c, new SKRect(10, 8, size - 10, size - 12), glyph, Palette.Ink, off: false));
        return new Drawn(bmp);
    }
}
