using System.Numerics;

namespace Game.Core.UI;

/// <summary>
/// The part of a pooled layout inside its scroll view's viewport, in the layout's own local
/// coordinates (lower-left and upper-right corners); both corners are zero when nothing shows.
/// </summary>
public readonly record struct PoolLayoutIntersectionData(Vector2 IntersectionMin, Vector2 IntersectionMax, bool IsVisible)
{
    public static PoolLayoutIntersectionData Hidden => default;
}
