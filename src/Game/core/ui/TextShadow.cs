using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Core.UI;

/// <summary>
/// A soft drop shadow under a label (or any graphic): a copy of its quads, moved by
/// <see cref="Offset"/> and tinted with <see cref="ShadowColor"/>, drawn first. Light text on
/// candy-coloured art stays readable with it.
/// </summary>
public sealed class TextShadow : BaseMeshEffect
{
    private Vector2 _offset = new(0, -4);
    private Color _shadowColor = new(0.16f, 0.1f, 0.32f, 0.55f);

    /// <summary>Canvas units; down is negative.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            _offset = value;
            graphic?.SetVerticesDirty();
        }
    }

    public Color ShadowColor
    {
        get => _shadowColor;
        set
        {
            _shadowColor = value;
            graphic?.SetVerticesDirty();
        }
    }

    public override void ModifyMesh(VertexHelper vh)
    {
        ArgumentNullException.ThrowIfNull(vh);
        var vertices = vh.Vertices;
        int count = vertices.Count;
        if (count == 0) return;
        var tint = (Color32)_shadowColor;
        var shadow = new List<Engine.Rendering.UIVertex>(count);
        for (int i = 0; i < count; i++)
        {
            var v = vertices[i];
            v.position += _offset;
            v.color = new Color32((byte)(v.color.r * tint.r / 255), (byte)(v.color.g * tint.g / 255), (byte)(v.color.b * tint.b / 255),
                (byte)(v.color.a * tint.a / 255));
            shadow.Add(v);
        }
        vertices.InsertRange(0, shadow);
    }
}
