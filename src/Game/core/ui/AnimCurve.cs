using Engine.Animation;

namespace Game.Core.UI;

/// <summary>The one ease-in-out curve the fades and short animations share.</summary>
public static class AnimCurve
{
    /// <summary>From (0, 0) to (1, 1) with flat ends, 3t² − 2t³ on 0..1; 0 before and 1 after. Shared read-only.</summary>
    public static AnimationCurve EasyInOut { get; } = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
}
