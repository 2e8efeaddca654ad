/*
 * Holds the state names under which WindowMotion.ApplyTo adds a window's opening and closing
 * tweens.
 */
using Engine.Animation;

namespace Game.Core.UI;

/// <summary>The animator states every animated window template has.</summary>
public static class WindowAnimations
{
    public const string OpenStateName = "open";
    public const string CloseStateName = "close";

    /// <summary>
    /// Hashed from the same constants, so a renamed state and its id stay in step.
    /// </summary>
    public static readonly int OpenAnimationID = Animator.StringToHash(OpenStateName);
    public static readonly int CloseAnimationID = Animator.StringToHash(CloseStateName);
}
