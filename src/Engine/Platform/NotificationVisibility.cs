namespace Engine.Platform;

/// <summary>What a locked screen shows of a channel's notifications.</summary>
public enum NotificationVisibility
{
    /// <summary>The whole notification.</summary>
    Public = 0,
    /// <summary>That there is one, without its text.</summary>
    Private = 1,
    /// <summary>Nothing.</summary>
    Secret = 2,
}
