namespace Engine.Platform;

/// <summary>Shows a notification that fell due; the desktop's notification service, or a recorder in tests.</summary>
public interface INotificationPresenter
{
    void Show(NotificationChannel channel, LocalNotification notification);
}
