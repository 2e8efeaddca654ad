using Engine.Rendering;

namespace Game.Puzzles;

/// <summary>The tray's record of one loose piece; its masks belong to the piece of the loaded puzzle.</summary>
public sealed class PieceData
{
    public PieceData(PuzzlePieceCutInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        Info = info;
        Light = info.Light;
        Alpha = info.Alpha;
    }

    public Texture2D? Light { get; }

    public Texture2D? Alpha { get; }

    public PuzzlePieceCutInfo Info { get; }
}
