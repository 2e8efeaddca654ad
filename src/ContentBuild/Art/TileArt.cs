using SkiaSharp;

namespace ContentBuild.Art;

/// <summary>Pieces laid over the pictures of the selection tiles.</summary>
internal static class TileArt
{
    /// <summary>Clear rim left round the outside, so the sprite's own corners stay clear like every sliced sprite's.</summary>
    private const int Margin = 2;
    private const int Size = 96;
    private const float Radius = 26;

    /// <summary>
    /// Laid over a tile's picture (reaching <see cref="Margin"/> past its edges), this rounds the
    /// picture's corners with the white of the card's sheet and sets it into the card with a soft
    /// rim, as if the picture were a photo under the card's window.
    /// </summary>
    public static Drawn PictureCorners()
    {
        var bmp = Gfx.Render(Size, Size, c =>
        {
            var outer = new SKRect(Margin, Margin, Size - Margin, Size - Margin);
            using var window = Gfx.RoundRect(Gfx.Inset(outer, 1), Radius);
            using var square = new SKPath();
            square.AddRect(outer);
            using var corners = Gfx.Difference(square, window);
            Gfx.FillPath(c, corners, SKColors.White);
            // The rim: a faint line along the window and a soft shade inside its upper edge.
            c.Save();
            c.ClipPath(window, SKClipOperation.Intersect, true);
            using var lip = Gfx.RoundRect(new SKRect(outer.Left - 12, outer.Top - 24, outer.Right + 12, outer.Top + 3), Radius);
            Gfx.Shadow(c, lip, 0, 2, 4, Palette.Alpha(Palette.Ink, 0.28f));
            c.Restore();
            Gfx.StrokePath(c, window, Palette.Alpha(Palette.Ink, 0.22f), 2.5f);
        });
        int border = Margin + (int)Radius + 4;
        return Drawn.Sliced(bmp, border);
    }
}
