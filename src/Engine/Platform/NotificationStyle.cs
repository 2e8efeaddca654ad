namespace Engine.Platform;

/// <summary>How a channel's notifications appear.</summary>
public enum NotificationStyle
{
    /// <summary>In the notification list only.</summary>
    Default = 0,
    /// <summary>Also pops up over what is on screen.</summary>
    PopUp = 1,
}
