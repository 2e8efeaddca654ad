namespace Game.Core;

/// <summary>
/// Haptic feedback. The desktop has no vibration motor, so a pulse goes nowhere there; the switch
/// is kept all the same, and nothing vibrates while it is off. One instance for the whole run.
/// </summary>
public sealed class Haptic
{
    /// <summary>True when made; pulses are given only while it is true.</summary>
    public bool IsEnableHaptic { get; set; } = true;

    /// <summary>The device's vibration motor; none on the desktop.</summary>
    internal Action<HapticType>? Motor { get; set; }

    public void Vibrate(HapticType type)
    {
        if (!IsEnableHaptic) return;
        Motor?.Invoke(type);
    }
}
