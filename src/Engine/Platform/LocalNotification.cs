namespace Engine.Platform;

/// <summary>
/// One local notification: what it shows and when. Made by
/// <see cref="LocalNotificationsState.CreateNotification"/>, filled in, then scheduled; the
/// schedule keeps a copy, so changing this object afterwards changes nothing scheduled.
/// </summary>
public sealed class LocalNotification
{
    /// <summary>Given when it is scheduled; 0 before.</summary>
    public int Id { get; set; }
    /// <summary>The channel it goes out on; null for the first channel registered.</summary>
    public string? ChannelId { get; set; }
    public string Title { get; set; } = "";
    public string Body { get; set; } = "";
    /// <summary>The name of the small icon beside it (a desktop icon name or a picture file).</summary>
    public string? SmallIcon { get; set; }
    public string? LargeIcon { get; set; }
    /// <summary>Notifications of one group are shown together.</summary>
    public string? Group { get; set; }
    /// <summary>When it is due, in local time.</summary>
    public DateTime DeliveryTime { get; set; }
    /// <summary>
    /// Whether it is still shown when it came due while the game was not running (late, at the next
    /// start). When false such a notification is dropped at that start.
    /// </summary>
    public bool Reschedule { get; set; }

    public LocalNotification Clone() => (LocalNotification)MemberwiseClone();
}
