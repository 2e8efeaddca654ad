namespace Engine.Platform;

/// <summary>The local notifications of the current host (see <see cref="LocalNotificationsState"/>).</summary>
public static class LocalNotifications
{
    private static LocalNotificationsState State => LocalNotificationsState.For(Hosting.EngineContext.Current);

    public static bool Initialized => State.Initialized;
    public static IReadOnlyList<NotificationChannel> Channels => State.Channels;
    public static IReadOnlyList<LocalNotification> Scheduled => State.Scheduled;

    public static void Initialize(params NotificationChannel[] channels) => State.Initialize(channels);
    public static LocalNotification? CreateNotification() => State.CreateNotification();
    public static int Schedule(LocalNotification notification) => State.Schedule(notification);
    public static void CancelAllNotifications() => State.CancelAllNotifications();
}
