using Engine.Hosting;
using Engine.Platform;
using Game.Core.Localization;
using Game.Core.Setting;

namespace Game.Shell;

/// <summary>
/// The reminder service: owns the game's one notification channel and schedules the three
/// "come and play" reminders, 1, 3 and 5 days from now, in the current language.
/// </summary>
public sealed class NotificationsComponent
{
    public const string ChannelID = "vantik_channel";
    public const string ChannelName = "Vantik Channel";
    public const string ChannelDescription = "vantik notifications";
    public const string SmallIcon = "star";

    public const string TitleKey = "[push_notif_title]";

    /// <summary>The reminders in the order they are scheduled: days from now and the body's text key.</summary>
    public static readonly IReadOnlyList<(int Days, string BodyKey)> Reminders =
    [
        (1, "[push_notif_1]"),
        (3, "[push_notif_2]"),
        (5, "[push_notif_3]"),
    ];

    public static readonly NotificationChannel Channel = new()
    {
        Id = ChannelID,
        Name = ChannelName,
        Description = ChannelDescription,
        Style = NotificationStyle.PopUp,
        ShowsBadge = true,
        EnableLights = false,
        EnableVibration = true,
        HighPriority = false,
        LockScreenVisibility = NotificationVisibility.Public,
        VibrationPattern = null,
    };

    private readonly LocalNotificationsState _manager;
    private readonly ILocalizationText _localizationText;
    private readonly UserLocalSettings _userLocalSettings;

    public NotificationsComponent(UserLocalSettings userLocalSettings, ILocalizationText localizationText)
    {
        ArgumentNullException.ThrowIfNull(userLocalSettings);
        ArgumentNullException.ThrowIfNull(localizationText);
        _userLocalSettings = userLocalSettings;
        _localizationText = localizationText;
        // The host's notification service lives for the whole run, across every scene change.
        _manager = LocalNotificationsState.For(EngineContext.Current);
        _manager.Initialize(Channel);
    }

    /// <summary>Cancels every scheduled reminder of the game; when <paramref name="active"/>, schedules the three again.</summary>
    public void SetActiveNotifications(bool active)
    {
        _manager.CancelAllNotifications();
        if (active) AddDefaultNotifications();
    }

    /// <summary>Schedules the three reminders, each due a number of days from the local time read for it, with the texts of this moment's language.</summary>
    public void AddDefaultNotifications()
    {
        var times = Reminders.Select(r => LocalTime.Now.AddDays(r.Days)).ToArray();
        string title = _localizationText.Translate(TitleKey);
        var bodies = Reminders.Select(r => _localizationText.Translate(r.BodyKey)).ToArray();
        for (int i = 0; i < Reminders.Count; i++) SetNotification(times[i], title, bodies[i]);
    }

    /// <summary>Schedules one reminder; nothing when the notification service is not ready.</summary>
    public void SetNotification(DateTime deliveryTime, string title, string body)
    {
        var notification = _manager.CreateNotification();
        if (notification is null) return;
        notification.Title = title;
        notification.Body = body;
        notification.Group = ChannelID;
        notification.DeliveryTime = deliveryTime;
        notification.SmallIcon = SmallIcon;
        notification.LargeIcon = null;
        // Reminders that came due while the game was closed are not shown late.
        notification.Reschedule = false;
        _manager.Schedule(notification);
    }
}
