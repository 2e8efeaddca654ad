using Engine.Rendering;
using Game.Core.Texture;

namespace Game.Puzzles;

public sealed partial class PuzzleImage
{
    // Pieces stamped into the mask shown now: a piece adds its coverage once.
    private readonly HashSet<int> _stamped = [];

    /// <summary>
    /// Stamps the piece's shape into the placed-pieces mask: its alpha mask, resized on the job
    /// workers to the piece's rectangle of the mask, is added texel by texel, saturating at full
    /// coverage. The cut's neighbouring pieces share their soft edge texels so that their alphas
    /// add up to full coverage, so a finished board is opaque with no seam; taking the larger of
    /// the two alphas would leave the seams half transparent. A piece already stamped adds
    /// nothing. The result undoes the stamp, for a placement that fails afterwards.
    /// </summary>
    /// <exception cref="InvalidOperationException">the save record has no mask</exception>
    public async Task<PuzzleStamp> AddPiece(PuzzlePieceCutInfo cutInfo, PuzzleSaveData saveData)
    {
        ArgumentNullException.ThrowIfNull(cutInfo);
        ArgumentNullException.ThrowIfNull(saveData);
        var mask = saveData.AlphaPuzzle ?? throw new InvalidOperationException("The save of " + saveData.PuzzleID + " has no placed-pieces mask.");
        var alpha = cutInfo.Alpha ?? throw new InvalidOperationException("Piece " + cutInfo.Index + " has no alpha mask.");
        if (saveData.Pieces.Contains(cutInfo.Index) || !_stamped.Add(cutInfo.Index)) return PuzzleStamp.None;

        int w = mask.width, h = mask.height;
        int x0 = (int)(cutInfo.UVPosition.X * w), y0 = (int)(cutInfo.UVPosition.Y * h);
        int sw = (int)(cutInfo.UVSize.X * w), sh = (int)(cutInfo.UVSize.Y * h);
        sw = Math.Min(x0 + sw, w) - x0;
        sh = Math.Min(y0 + sh, h) - y0;
        if (sw <= 0 || sh <= 0 || x0 < 0 || y0 < 0) return PuzzleStamp.None;

        Texture2D resized;
        try
        {
            resized = await TextureExtension.ResizeBilinearAsync(alpha, sw, sh);
        }
        catch
        {
            _stamped.Remove(cutInfo.Index);
            throw;
        }
        byte[] added;
        try
        {
            // The mask may have been released while the workers ran: then nothing is left to stamp.
            if (mask.IsDestroyed) return PuzzleStamp.None;
            added = Stamp(mask, resized.RawData, x0, y0, sw, sh);
        }
        finally
        {
            // The copy serves this stamp only.
            Engine.Object.DestroyImmediate(resized);
        }
        mask.Apply();
        if (!_currentPuzzle.IsDestroyed) PuzzlePieceExtension.SetAlpha(_currentPuzzle, mask);
        return new PuzzleStamp(this, mask, cutInfo.Index, x0, y0, sw, sh, added);
    }

    /// <summary>Adds the red bytes of an RGBA copy into the one-channel mask (rows from the top in both); returns what each texel really gained.</summary>
    private static byte[] Stamp(Texture2D mask, ReadOnlySpan<byte> rgba, int x0, int y0, int sw, int sh)
    {
        var added = new byte[sw * sh];
        if (mask.format == TextureFormat.R8)
        {
            var texels = mask.GetRawDataForWrite();
            for (int j = 0; j < sh; j++)
            {
                var row = texels.Slice((y0 + j) * mask.width + x0, sw);
                var source = rgba.Slice(j * sw * 4, sw * 4);
                for (int i = 0; i < sw; i++)
                {
                    int old = row[i];
                    int sum = Math.Min(255, old + source[i * 4]);
                    row[i] = (byte)sum;
                    added[j * sw + i] = (byte)(sum - old);
                }
            }
            return added;
        }
        for (int j = 0; j < sh; j++)
            for (int i = 0; i < sw; i++)
            {
                int old = mask.GetPixel32(x0 + i, y0 + j).r;
                int sum = Math.Min(255, old + rgba[(j * sw + i) * 4]);
                mask.SetPixel32(x0 + i, y0 + j, new Engine.Color32((byte)sum, 0, 0, 255));
                added[j * sw + i] = (byte)(sum - old);
            }
        return added;
    }

    /// <summary>Takes a stamp back out of the mask: exactly what it added, texel by texel.</summary>
    internal void Undo(PuzzleStamp stamp)
    {
        _stamped.Remove(stamp.Index);
        var mask = stamp.Mask;
        if (mask is null || mask.IsDestroyed) return;
        for (int j = 0; j < stamp.Height; j++)
            for (int i = 0; i < stamp.Width; i++)
            {
                int x = stamp.X + i, y = stamp.Y + j;
                int value = Math.Max(0, mask.GetPixel32(x, y).r - stamp.Added[j * stamp.Width + i]);
                mask.SetPixel32(x, y, new Engine.Color32((byte)value, 0, 0, 255));
            }
        mask.Apply();
        if (!_currentPuzzle.IsDestroyed) PuzzlePieceExtension.SetAlpha(_currentPuzzle, mask);
    }
}
