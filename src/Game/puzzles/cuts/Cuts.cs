using System.Buffers.Binary;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Core.Texture;
using Game.Data;

namespace Game.Puzzles;

/// <summary>
/// Reads a cut file into a loaded puzzle. The same cut cuts every picture: a gzip stream of the
/// piece records (rectangle, mask size, light and alpha planes) and the board's two planes.
/// Every count and size is checked against the bytes that are left before anything is made,
/// and a failure destroys what was made, so a broken file costs nothing but its error.
/// </summary>
public static class Cuts
{
    /// <summary>A piece record without its planes: four floats and two integers.</summary>
    private const int PieceHeader = 24;

    /// <summary>
    /// The most a cut file may inflate to: four times the finest cut of a 1024 x 768 board
    /// (about 4 MB). A stream that inflates further is refused while it inflates.
    /// </summary>
    public const int MaxPayloadBytes = 16 * 1024 * 1024;

    /// <summary>
    /// The loose pieces (those the save does not list as placed), the board's masks and the
    /// picture. Gives <paramref name="saveData"/> an empty placed-pieces mask of the board's size when it has none.
    /// </summary>
    public static async Task<PuzzleCutsInfo> SliceImage(byte[] cutData, Texture2D puzzle, PuzzleSaveData saveData)
    {
        ArgumentNullException.ThrowIfNull(cutData);
        ArgumentNullException.ThrowIfNull(saveData);
        byte[] payload;
        try
        {
            payload = await GZip.DecompressAsync(cutData, MaxPayloadBytes);
        }
        catch (GZipLimitException e)
        {
            throw new InvalidDataException("The cut file is refused: " + e.Message, e);
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException("The cut file is not a readable gzip stream: " + e.Message, e);
        }

        var info = new PuzzleCutsInfo();
        try
        {
            var reader = new PayloadReader(payload);
            int n = reader.Int32("the piece count");
            if (n < 0) throw new InvalidDataException("The cut file has a negative piece count (" + n + ").");
            if ((long)n * PieceHeader > reader.Left)
                throw new InvalidDataException("The cut file claims " + n + " pieces, but its " + reader.Left + " bytes after the count cannot hold them.");
            for (int k = 0; k < n; k++)
            {
                if (saveData.Pieces.Contains(k))
                {
                    reader.Skip(16);
                    var (w, h) = reader.Size("piece " + k);
                    reader.Planes("piece " + k, w, h);
                    continue;
                }
                var position = new Vector2(reader.Single(), reader.Single());
                var size = new Vector2(reader.Single(), reader.Single());
                var (mw, mh) = reader.Size("piece " + k);
                var (light, alpha) = reader.Planes("piece " + k, mw, mh);
                var piece = new PuzzlePieceCutInfo { Index = k, UVPosition = position, UVSize = size };
                info.Cuts.Add(piece);
                piece.Light = LightMapData.ToTexture(mw, mh, light.Span);
                piece.Alpha = LightMapData.ToTexture(mw, mh, alpha.Span);
                piece.Alpha.wrapMode = TextureWrapMode.Clamp;
            }

            var (bw, bh) = reader.Size("the board");
            var (boardLight, boardAlpha) = reader.Planes("the board", bw, bh);
            info.Light = LightMapData.ToTexture(bw, bh, boardLight.Span);
            info.Alpha = LightMapData.ToTexture(bw, bh, boardAlpha.Span);
            info.Alpha.wrapMode = TextureWrapMode.Clamp;

            saveData.AlphaPuzzle ??= TextureExtension.CreateTexture(bw, bh, new Color(0, 0, 0, 0));
            info.Image = puzzle;
            return info;
        }
        catch
        {
            // The picture stays the caller's: it is only handed over once the puzzle is whole.
            info.Dispose();
            throw;
        }
    }

    /// <summary>Awaits the task and hands its texture to the callback, if there is one.</summary>
    public static async Task<bool> LoadPiece(Task<Texture2D> task, Action<Texture2D>? onComplete)
    {
        ArgumentNullException.ThrowIfNull(task);
        var texture = await task;
        onComplete?.Invoke(texture);
        return true;
    }

    /// <summary>Reads the payload front to back; every read is checked against the bytes left.</summary>
    private sealed class PayloadReader(byte[] payload)
    {
        private int _position;

        public long Left => payload.Length - _position;

        public int Int32(string what)
        {
            Need(4, what);
            int value = BinaryPrimitives.ReadInt32LittleEndian(payload.AsSpan(_position));
            _position += 4;
            return value;
        }

        public float Single()
        {
            Need(4, "a piece rectangle");
            float value = BinaryPrimitives.ReadSingleLittleEndian(payload.AsSpan(_position));
            _position += 4;
            return value;
        }

        public void Skip(int bytes)
        {
            Need(bytes, "a piece rectangle");
            _position += bytes;
        }

        /// <summary>A mask size: both sides at least 1.</summary>
        public (int Width, int Height) Size(string owner)
        {
            int width = Int32("the mask width of " + owner);
            int height = Int32("the mask height of " + owner);
            if (width <= 0 || height <= 0)
                throw new InvalidDataException("The cut file gives " + owner + " a mask of " + width + " x " + height + ".");
            return (width, height);
        }

        /// <summary>The light plane and the alpha plane of a width x height mask.</summary>
        public (ReadOnlyMemory<byte> Light, ReadOnlyMemory<byte> Alpha) Planes(string owner, int width, int height)
        {
            long plane = (long)width * height;
            if (2 * plane > Left)
                throw new EndOfStreamException("The cut file is cut short: the planes of " + owner + " take " + 2 * plane + " bytes, but " + Left + " are left.");
            var light = new ReadOnlyMemory<byte>(payload, _position, (int)plane);
            var alpha = new ReadOnlyMemory<byte>(payload, _position + (int)plane, (int)plane);
            _position += (int)(2 * plane);
            return (light, alpha);
        }

        private void Need(int bytes, string what)
        {
            if (Left < bytes)
                throw new EndOfStreamException("The cut file is cut short: it ends inside " + what + ".");
        }
    }
}
