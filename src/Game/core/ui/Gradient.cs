using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Core.UI;

/// <summary>
/// Recolours the vertices of the graphic beside it with a two-colour linear gradient along a
/// direction given in degrees (counter-clockwise from +x): the second colour at the near end of
/// the mesh, the first at the far end. The gradient spans the mesh's own vertices, and replaces
/// the graphic's colour.
/// </summary>
public sealed class Gradient : BaseMeshEffect
{
    private const float DegToRad = 0.017453292f;

    private Color _firstColor = new(1f, 1f, 1f, 1f);
    private Color _secondColor = new(0f, 0f, 0f, 1f);
    private float _angle;

    public Color FirstColor
    {
        get => _firstColor;
        set
        {
            _firstColor = value;
            graphic?.SetVerticesDirty();
        }
    }

    public Color SecondColor
    {
        get => _secondColor;
        set
        {
            _secondColor = value;
            graphic?.SetVerticesDirty();
        }
    }

    public float Angle
    {
        get => _angle;
        set
        {
            _angle = value;
            graphic?.SetVerticesDirty();
        }
    }

    public static Vector2 GetDirection(float angle)
    {
        float a = angle * DegToRad;
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }

    public override void ModifyMesh(VertexHelper vh)
    {
        ArgumentNullException.ThrowIfNull(vh);
        int n = vh.currentVertCount;
        if (!isActiveAndEnabled || n == 0) return;
        var d = GetDirection(_angle);
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < n; i++)
        {
            float p = Project(d, vh[i].position);
            if (p < min) min = p;
            if (p > max) max = p;
        }
        float range = max - min;
        if (NearlyZero(range)) range = 1f;
        for (int i = 0; i < n; i++)
        {
            var v = vh[i];
            float t = Mathf.Clamp01((Project(d, v.position) - min) / range);
            v.color = new Color32(
                ToByte(_secondColor.r + (_firstColor.r - _secondColor.r) * t),
                ToByte(_secondColor.g + (_firstColor.g - _secondColor.g) * t),
                ToByte(_secondColor.b + (_firstColor.b - _secondColor.b) * t),
                ToByte(_secondColor.a + (_firstColor.a - _secondColor.a) * t));
            vh[i] = v;
        }
    }

    private static float Project(Vector2 d, Vector2 p) => d.X * p.X + d.Y * p.Y;

    private static bool NearlyZero(float v) => MathF.Abs(v) < MathF.Max(1e-6f * MathF.Abs(v), float.Epsilon * 8f);

    // Nearest step, halves to the even one: 0.5 gives 128.
    private static byte ToByte(float v) => (byte)MathF.Round(Mathf.Clamp01(v) * 255f, MidpointRounding.ToEven);
}
