using System.Diagnostics;

namespace Engine.Platform;

/// <summary>
/// Shows notifications through the desktop's notification service with notify-send: title and
/// body are arguments of their own after "--", with no shell between, so no text is ever read as
/// an option or a command. When the sender fails the notification is logged instead.
/// </summary>
public sealed class DesktopNotificationPresenter : INotificationPresenter
{
    public const string DefaultProgram = "notify-send";

    private readonly LogState _log;

    public DesktopNotificationPresenter(string program, string appName, LogState log)
    {
        Program = program;
        AppName = appName;
        _log = log;
    }

    public string Program { get; }
    public string AppName { get; }

    /// <summary>
    /// The presenter of this desktop, or null when it has no notification service to reach: no
    /// notify-send on the PATH, or no session bus for it to talk over.
    /// </summary>
    public static DesktopNotificationPresenter? Find(string appName, LogState log)
    {
        if (!HasSessionBus()) return null;
        return DesktopProgram.Find(DefaultProgram) is { } program ? new DesktopNotificationPresenter(program, appName, log) : null;
    }

    private static bool HasSessionBus()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS"))) return true;
        string? runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime) && Path.Exists(Path.Combine(runtime, "bus"));
    }

    public void Show(NotificationChannel channel, LocalNotification notification) => _ = Run(channel, notification);

    /// <summary>Starts the sender; the task ends with its exit code (-1 when it could not start).</summary>
    internal async Task<int> Run(NotificationChannel channel, LocalNotification notification)
    {
        int code = await DesktopProgram.Run(StartInfo(channel, notification), "LocalNotifications : not shown", _log).ConfigureAwait(false);
        if (code != 0) _log.Info(LocalNotificationsState.LogLineOf(notification));
        return code;
    }

    public ProcessStartInfo StartInfo(NotificationChannel channel, LocalNotification notification)
    {
        var args = new List<string>
        {
            "--app-name=" + AppName,
            "--urgency=" + (channel.HighPriority ? "critical" : "normal"),
        };
        if (!string.IsNullOrEmpty(notification.SmallIcon)) args.Add("--icon=" + notification.SmallIcon);
        args.Add("--");
        args.Add(notification.Title);
        args.Add(notification.Body);
        return DesktopProgram.StartInfo(Program, args);
    }
}
