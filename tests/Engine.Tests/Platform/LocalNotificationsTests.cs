using System.Text.Json.Nodes;
using Engine.Hosting;
using Engine.Platform;

namespace Engine.Tests.Platform;

public sealed class LocalNotificationsTests : IDisposable
{
    private static readonly DateTime Start = new(2030, 3, 14, 9, 30, 0, DateTimeKind.Local);

    private static readonly NotificationChannel Channel = new()
    {
        Id = "game",
        Name = "Game",
        Description = "reminders",
        Style = NotificationStyle.PopUp,
        ShowsBadge = true,
        EnableLights = false,
        EnableVibration = true,
        HighPriority = false,
        LockScreenVisibility = NotificationVisibility.Public,
        VibrationPattern = [100, 200, 100],
    };

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "vantik-notif-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private string FilePath => Path.Combine(_dir, LocalNotificationsState.FileName);

    /// <summary>A host on this test's data folder whose local time starts at <paramref name="start"/>.</summary>
    private HeadlessHost Host(DateTime? start = null, double frameStep = 1.0 / 60.0)
    {
        var host = new HeadlessHost(new HeadlessOptions { DataDirectory = _dir, FrameStep = frameStep });
        LocalTimeState.For(host.Context).Start = start ?? Start;
        return host;
    }

    private static LocalNotification Make(string title, DateTime at, bool reschedule = false)
    {
        var n = LocalNotifications.CreateNotification()!;
        n.Title = title;
        n.Body = title + " body";
        n.SmallIcon = "star";
        n.Group = "game";
        n.DeliveryTime = at;
        n.Reschedule = reschedule;
        return n;
    }

    private sealed class Recorder : INotificationPresenter
    {
        public List<(NotificationChannel Channel, LocalNotification Notification)> Shown { get; } = new();
        public void Show(NotificationChannel channel, LocalNotification notification) => Shown.Add((channel, notification));
    }

    [Fact]
    public void Local_time_on_the_virtual_clock_moves_with_the_frames_from_its_start()
    {
        using var host = Host(frameStep: 3600);
        Assert.Equal(Start, host.Invoke(() => LocalTime.Now));
        host.RunFrames(24);
        Assert.Equal(Start.AddDays(1), host.Invoke(() => LocalTime.Now));
        LocalTimeState.For(host.Context).Start = Start.AddDays(-1);
        Assert.Equal(Start, host.Invoke(() => LocalTime.Now));
    }

    [Fact]
    public void Nothing_is_made_or_scheduled_before_a_channel_is_registered_nor_on_an_unknown_channel()
    {
        using var host = Host();
        host.Invoke(() =>
        {
            Assert.False(LocalNotifications.Initialized);
            Assert.Null(LocalNotifications.CreateNotification());
            Assert.Throws<InvalidOperationException>(() => LocalNotifications.Schedule(new LocalNotification { Title = "t" }));
            LocalNotifications.Initialize(Channel);
            Assert.True(LocalNotifications.Initialized);
            Assert.Throws<ArgumentException>(() => LocalNotifications.Schedule(new LocalNotification { ChannelId = "other" }));
            Assert.Empty(LocalNotifications.Scheduled);
        });
    }

    [Fact]
    public void The_schedule_is_written_at_the_end_of_the_frame_read_back_by_the_next_run_and_emptied_by_cancelling()
    {
        using (var host = Host())
        {
            host.Invoke(() =>
            {
                LocalNotifications.Initialize(Channel);
                var first = Make("first", Start.AddDays(1));
                Assert.Equal(1, LocalNotifications.Schedule(first));
                // The schedule keeps a copy: the object may change afterwards.
                first.Title = "changed";
                Assert.Equal(2, LocalNotifications.Schedule(Make("second", Start.AddDays(3))));
            });
            Assert.False(File.Exists(FilePath));
            host.RunFrame();
            Assert.True(File.Exists(FilePath));
        }
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));

        var root = JsonNode.Parse(File.ReadAllText(FilePath))!;
        var channel = root["channels"]![0]!;
        Assert.Equal("game", (string?)channel["id"]);
        Assert.Equal("Game", (string?)channel["name"]);
        Assert.Equal("reminders", (string?)channel["description"]);
        Assert.Equal("popUp", (string?)channel["style"]);
        Assert.Equal("public", (string?)channel["lockScreenVisibility"]);
        var entry = root["scheduled"]![0]!;
        Assert.Equal("first", (string?)entry["title"]);
        Assert.Equal("first body", (string?)entry["body"]);
        Assert.Equal("star", (string?)entry["smallIcon"]);
        Assert.Equal("game", (string?)entry["group"]);
        Assert.Equal("game", (string?)entry["channelId"]);

        using (var host = Host())
        {
            host.Invoke(() =>
            {
                Assert.Equal(Channel, Assert.Single(LocalNotifications.Channels));
                // Channels read from the file do not make this run ready: the game registers its own.
                Assert.False(LocalNotifications.Initialized);
                var scheduled = LocalNotifications.Scheduled;
                Assert.Equal(new[] { "first", "second" }, scheduled.Select(n => n.Title));
                Assert.Equal(new[] { Start.AddDays(1), Start.AddDays(3) }, scheduled.Select(n => n.DeliveryTime));
                Assert.All(scheduled, n => Assert.False(n.Reschedule));
                LocalNotifications.CancelAllNotifications();
                Assert.Empty(LocalNotifications.Scheduled);
            });
            // No frame ends after the change: quitting writes it.
        }
        Assert.Empty(JsonNode.Parse(File.ReadAllText(FilePath))!["scheduled"]!.AsArray());
        using (var host = Host())
            Assert.Empty(host.Invoke(() => LocalNotifications.Scheduled));
    }

    [Fact]
    public void A_notification_that_falls_due_while_running_is_shown_once_in_time_order_then_logged_without_a_presenter()
    {
        // An hour a frame: the frame that takes the clock past a day delivers.
        using var host = Host(frameStep: 3600);
        var recorder = new Recorder();
        LocalNotificationsState.For(host.Context).Presenter = recorder;
        host.Invoke(() =>
        {
            LocalNotifications.Initialize(Channel);
            LocalNotifications.Schedule(Make("later", Start.AddDays(1).AddMinutes(1)));
            LocalNotifications.Schedule(Make("sooner", Start.AddDays(1)));
            LocalNotifications.Schedule(Make("last", Start.AddDays(3)));
        });
        host.RunFrames(23);
        Assert.Empty(recorder.Shown);

        host.RunFrames(2);
        Assert.Equal(new[] { "sooner", "later" }, recorder.Shown.Select(s => s.Notification.Title));
        Assert.All(recorder.Shown, s => Assert.Equal(Channel, s.Channel));
        Assert.Equal("last", Assert.Single(host.Invoke(() => LocalNotifications.Scheduled)).Title);
        using (var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(FilePath)))
            Assert.Equal(1, doc.RootElement.GetProperty("scheduled").GetArrayLength());

        LocalNotificationsState.For(host.Context).Presenter = null;
        host.RunFrames(48);
        Assert.Equal(2, recorder.Shown.Count);
        Assert.Contains(host.LogLines, l => l.Level == LogLevel.Info && l.Text == "LocalNotifications : last : last body");
        Assert.Empty(host.Invoke(() => LocalNotifications.Scheduled));
    }

    [Fact]
    public void What_fell_due_while_the_game_was_closed_is_dropped_unless_marked_to_reschedule()
    {
        using (var host = Host())
        {
            host.Invoke(() =>
            {
                LocalNotifications.Initialize(Channel);
                LocalNotifications.Schedule(Make("missed", Start.AddHours(1)));
                LocalNotifications.Schedule(Make("kept", Start.AddHours(1), reschedule: true));
                LocalNotifications.Schedule(Make("future", Start.AddDays(10)));
            });
            host.RunFrame();
        }
        using (var host = Host(Start.AddHours(2)))
        {
            var recorder = new Recorder();
            LocalNotificationsState.For(host.Context).Presenter = recorder;
            Assert.Contains(host.LogLines, l => l.Text.Contains("dropped \"missed\"") && l.Text.Contains("while the game was not running"));
            host.RunFrame();
            Assert.Equal("kept", Assert.Single(recorder.Shown).Notification.Title);
            Assert.Equal("future", Assert.Single(host.Invoke(() => LocalNotifications.Scheduled)).Title);
        }
        using (var host = Host(Start.AddHours(2)))
            Assert.Equal("future", Assert.Single(host.Invoke(() => LocalNotifications.Scheduled)).Title);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("[1, 2]")]
    [InlineData("{\"scheduled\": [{\"deliveryTime\": \"tomorrow\"}]}")]
    [InlineData("{\"channels\": [{\"name\": \"no id\"}]}")]
    [InlineData("{\"scheduled\": 5}")]
    public void An_unreadable_schedule_is_moved_aside_with_an_error_and_starts_empty(string content)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(FilePath, content);
        using var host = Host();
        Assert.Empty(host.Invoke(() => LocalNotifications.Scheduled));
        Assert.Contains(host.Errors, e => e.Contains("cannot be read"));
        Assert.Single(Directory.GetFiles(_dir, LocalNotificationsState.FileName + ".broken-*"));
        host.Invoke(() =>
        {
            LocalNotifications.Initialize(Channel);
            LocalNotifications.Schedule(Make("fresh", Start.AddDays(1)));
        });
        host.RunFrame();
        Assert.Contains("fresh", File.ReadAllText(FilePath));
    }
}
