using Engine.Animation;
using Engine.UI;

namespace Game.Core.UI;

/// <summary>
/// How a window comes and goes: the "open" and "close" states its template's animator gets,
/// gentle and short, on the shared ease curve. <see cref="None"/> is for plain windows.
/// </summary>
public sealed class WindowMotion
{
    private readonly Action<AnimatorState>? _open;
    private readonly Action<AnimatorState>? _close;

    private WindowMotion(string name, Action<AnimatorState>? open, Action<AnimatorState>? close)
    {
        Name = name;
        _open = open;
        _close = close;
    }

    public string Name { get; }

    public bool IsAnimated => _open is not null;

    /// <summary>No animator: the window shows and hides at once.</summary>
    public static WindowMotion None { get; } = new("none", null, null);

    /// <summary>Fades in over 0.25 s and out over 0.2 s: screens and panels.</summary>
    public static WindowMotion Fade { get; } = new("fade",
        s => s.Tween("", AnimatedProperty.CanvasGroupAlpha, 0f, 1f, 0.25f, AnimCurve.EasyInOut),
        s => s.Tween("", AnimatedProperty.CanvasGroupAlpha, 1f, 0f, 0.2f, AnimCurve.EasyInOut));

    /// <summary>Fades in while growing from 85 % over 0.3 s, and back over 0.2 s: popups.</summary>
    public static WindowMotion Pop { get; } = new("pop",
        s => s.Tween("", AnimatedProperty.CanvasGroupAlpha, 0f, 1f, 0.2f, AnimCurve.EasyInOut)
              .Tween("", AnimatedProperty.LocalScale, 0.85f, 1f, 0.3f, AnimCurve.EasyInOut),
        s => s.Tween("", AnimatedProperty.CanvasGroupAlpha, 1f, 0f, 0.2f, AnimCurve.EasyInOut)
              .Tween("", AnimatedProperty.LocalScale, 1f, 0.85f, 0.2f, AnimCurve.EasyInOut));

    /// <summary>Slides up from below the screen's edge while it fades in over 0.35 s, and back down over 0.25 s: notices.</summary>
    public static WindowMotion SlideUp { get; } = new("slide up",
        s => s.Tween("", AnimatedProperty.CanvasGroupAlpha, 0f, 1f, 0.2f, AnimCurve.EasyInOut)
              .Tween("", AnimatedProperty.AnchoredPositionY, -SlideDistance, 0f, 0.35f, AnimCurve.EasyInOut),
        s => s.Tween("", AnimatedProperty.CanvasGroupAlpha, 1f, 0f, 0.25f, AnimCurve.EasyInOut)
              .Tween("", AnimatedProperty.AnchoredPositionY, 0f, -SlideDistance, 0.25f, AnimCurve.EasyInOut));

    /// <summary>How far a sliding window travels, in canvas units.</summary>
    public const float SlideDistance = 320f;

    /// <summary>Gives the template's root its canvas group and its "open" and "close" states.</summary>
    internal void ApplyTo<T>(UiNode<T> root) where T : Engine.Component
    {
        if (_open is null || _close is null) return;
        root.Alpha(0f);
        root.State(WindowAnimations.OpenStateName, _open);
        root.State(WindowAnimations.CloseStateName, _close);
    }

    public override string ToString() => Name;
}
