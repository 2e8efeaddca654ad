namespace Game.Shell;

/// <summary>
/// What the reminder service is given of the user's stored settings: the reminder switch.
/// The settings service provides it; the start-up and the main menu read the switch and tell
/// the reminder service what to do.
/// </summary>
public interface IUserLocalSettings
{
    /// <summary>The reminders are on.</summary>
    bool Notification { get; }
}
