namespace Game.Core;

/// <summary>How strong a haptic pulse is.</summary>
public enum HapticType
{
    Light = 0,
    Medium = 1,
    Heavy = 2,
}
