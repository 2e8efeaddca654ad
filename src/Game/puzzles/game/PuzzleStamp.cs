using Engine.Rendering;

namespace Game.Puzzles;

/// <summary>What one stamp added to the placed-pieces mask, so a placement that fails can take it back.</summary>
public sealed class PuzzleStamp
{
    internal PuzzleStamp(PuzzleImage? board, Texture2D? mask, int index, int x, int y, int width, int height, byte[] added)
    {
        Board = board;
        Mask = mask;
        Index = index;
        X = x;
        Y = y;
        Width = width;
        Height = height;
        Added = added;
    }

    /// <summary>A stamp that changed nothing.</summary>
    public static PuzzleStamp None { get; } = new(null, null, -1, 0, 0, 0, 0, []);

    internal PuzzleImage? Board { get; }
    internal Texture2D? Mask { get; }

    /// <summary>The piece's index; -1 when nothing was stamped.</summary>
    public int Index { get; }

    internal int X { get; }
    internal int Y { get; }
    internal int Width { get; }
    internal int Height { get; }
    internal byte[] Added { get; }

    /// <summary>Takes the stamp back out of the mask; nothing for a stamp that changed nothing.</summary>
    public void Undo() => Board?.Undo(this);
}
