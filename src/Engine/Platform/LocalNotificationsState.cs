using System.Globalization;
using Engine.Hosting;

namespace Engine.Platform;

/// <summary>
/// The local notifications of one host: its channels and the schedule, kept in
/// <see cref="FileName"/> in the persistent data folder and replaced crash-safe at the end of a
/// frame that changed it (and when the game quits). While the game runs, a notification that
/// falls due leaves the schedule and is shown through <see cref="Presenter"/>, or logged when
/// there is none. Time is the host's <see cref="LocalTime"/>, so tests move it with the virtual clock.
/// </summary>
public sealed partial class LocalNotificationsState
{
    public const string FileName = "notifications.json";

    private readonly LogState _log;
    private readonly LocalTimeState _time;
    private readonly List<NotificationChannel> _channels = new();
    private readonly List<LocalNotification> _scheduled = new();
    private DateTime _nextDue = DateTime.MaxValue;
    private bool _dirty;

    private LocalNotificationsState(EngineContext ctx)
    {
        _log = ctx.Log;
        _time = LocalTimeState.For(ctx);
        FilePath = Path.Combine(ctx.Application.persistentDataPath, FileName);
        // Virtual time is not the player's time: what falls due in it never reaches the real desktop.
        Presenter = ctx.Time.Clock is VirtualClock ? null : DesktopNotificationPresenter.Find(ctx.Application.productName, _log);
        Load();
        ctx.AddPhaseHook(FramePhase.Update, DeliverDue);
        ctx.AddPhaseHook(FramePhase.EndOfFrame, SaveIfDirty);
        ctx.Application.Quitting += SaveIfDirty;
    }

    public static LocalNotificationsState For(EngineContext ctx) => ctx.GetService(static c => new LocalNotificationsState(c));

    public string FilePath { get; }

    /// <summary>Where due notifications are shown; null logs them instead.</summary>
    public INotificationPresenter? Presenter { get; set; }

    /// <summary>True once channels were registered in this run: notifications can be made from then on.</summary>
    public bool Initialized { get; private set; }

    public IReadOnlyList<NotificationChannel> Channels => _channels.ToArray();

    /// <summary>Copies of the scheduled notifications, in the order they were scheduled.</summary>
    public IReadOnlyList<LocalNotification> Scheduled => _scheduled.Select(n => n.Clone()).ToArray();

    /// <summary>Registers the channels (a channel with a known id replaces it) and makes the service ready.</summary>
    public void Initialize(params NotificationChannel[] channels)
    {
        ArgumentNullException.ThrowIfNull(channels);
        foreach (var c in channels)
        {
            ArgumentNullException.ThrowIfNull(c);
            if (string.IsNullOrEmpty(c.Id)) throw new ArgumentException("A notification channel needs an id.", nameof(channels));
            int i = _channels.FindIndex(k => k.Id == c.Id);
            if (i < 0) _channels.Add(c);
            else if (_channels[i].Equals(c)) continue;
            else _channels[i] = c;
            _dirty = true;
        }
        if (channels.Length > 0) Initialized = true;
    }

    /// <summary>A new notification to fill in and schedule; null while the service is not initialized.</summary>
    public LocalNotification? CreateNotification() => Initialized ? new LocalNotification() : null;

    /// <summary>Adds a copy of the notification to the schedule and returns the id it was given.</summary>
    public int Schedule(LocalNotification notification)
    {
        ArgumentNullException.ThrowIfNull(notification);
        if (!Initialized) throw new InvalidOperationException("Notifications are scheduled only after their channels are registered (Initialize).");
        string channel = notification.ChannelId ?? _channels[0].Id;
        if (!_channels.Exists(c => c.Id == channel))
            throw new ArgumentException("No notification channel \"" + channel + "\" is registered.", nameof(notification));
        var entry = notification.Clone();
        entry.ChannelId = channel;
        entry.Title ??= "";
        entry.Body ??= "";
        entry.DeliveryTime = ToLocal(entry.DeliveryTime);
        entry.Id = _scheduled.Count == 0 ? 1 : _scheduled.Max(n => n.Id) + 1;
        _scheduled.Add(entry);
        if (entry.DeliveryTime < _nextDue) _nextDue = entry.DeliveryTime;
        _dirty = true;
        return entry.Id;
    }

    /// <summary>Empties the schedule.</summary>
    public void CancelAllNotifications()
    {
        if (_scheduled.Count == 0) return;
        _scheduled.Clear();
        _nextDue = DateTime.MaxValue;
        _dirty = true;
    }

    /// <summary>The line a notification is logged with when no notification service shows it.</summary>
    public static string LogLineOf(LocalNotification n) => "LocalNotifications : " + n.Title + " : " + n.Body;

    private void DeliverDue()
    {
        if (_scheduled.Count == 0) return;
        var now = _time.Now;
        if (now < _nextDue) return;
        var due = _scheduled.Where(n => n.DeliveryTime <= now).OrderBy(n => n.DeliveryTime).ThenBy(n => n.Id).ToList();
        _scheduled.RemoveAll(n => n.DeliveryTime <= now);
        _nextDue = _scheduled.Count == 0 ? DateTime.MaxValue : _scheduled.Min(n => n.DeliveryTime);
        _dirty = true;
        foreach (var n in due) Present(n);
    }

    private void Present(LocalNotification n)
    {
        var channel = _channels.Find(c => c.Id == n.ChannelId) ?? new NotificationChannel { Id = n.ChannelId ?? "", Name = n.ChannelId ?? "" };
        if (Presenter is null)
        {
            _log.Info(LogLineOf(n));
            return;
        }
        try
        {
            Presenter.Show(channel, n.Clone());
        }
        catch (Exception e)
        {
            _log.Error("LocalNotifications : not shown : " + e.Message);
            _log.Info(LogLineOf(n));
        }
    }

    private static DateTime ToLocal(DateTime t) =>
        t.Kind == DateTimeKind.Utc ? t.ToLocalTime() : DateTime.SpecifyKind(t, DateTimeKind.Local);

    private static string Stamp(DateTime t) => t.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
}
