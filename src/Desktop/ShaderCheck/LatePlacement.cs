using Engine;
using Engine.Rendering;

namespace Desktop.ShaderCheck;

/// <summary>
/// Places one more piece on the board once the board has been drawn, as a player's drop does,
/// so the window redraws from a mask it changes rather than one it loads.
/// </summary>
internal sealed class LatePlacement : Behaviour
{
    private int _updates;

    public Texture2D? Placed { get; set; }
    public int Piece { get; set; }

    /// <summary>Whether the piece is on the board yet.</summary>
    public bool Done { get; private set; }

    protected override void Update()
    {
        // The first update comes before the board's first draw.
        if (Done || Placed is null || ++_updates < 2) return;
        ShaderCheckScene.Stamp(Placed, Piece);
        Placed.Apply();
        Done = true;
    }
}
