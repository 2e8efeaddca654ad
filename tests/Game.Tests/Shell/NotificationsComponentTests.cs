/*
 * Checks the reminders that NotificationsComponent hands to LocalNotifications: the channel it
 * registers, the three texts and times it schedules, their cancelling, and their showing when due.
 * Each test runs a headless host whose clock starts at a fixed local time, so delivery times can
 * be compared exactly. The schedule outlives a host through its data folder, which one test uses
 * by opening three hosts in turn on the same folder. Texts and Recorder stand in for the
 * translations and for the system's notification display.
 */
using Engine.Hosting;
using Engine.Platform;
using Game.Core.Localization;
using Game.Core.Setting;
using Game.Shell;
using Game.Tests.Support;

namespace Game.Tests.Shell;

public class NotificationsComponentTests
{
    /// <summary>
    /// Delivery times are counted from this moment, so the first reminder is due on 2 June at
    /// 18:45, the second on 4 June and the third on 6 June.
    /// </summary>
    private static readonly DateTime Start = new(2031, 6, 1, 18, 45, 0, DateTimeKind.Local);

    /// <summary>Texts of two languages; the current one can change between calls.</summary>
    private sealed class Texts : ILocalizationText
    {
        private readonly Dictionary<(LanguageId, string), string> _texts = new()
        {
            [(LanguageId.English, "[push_notif_title]")] = "Puzzle time!",
            [(LanguageId.English, "[push_notif_1]")] = "A new picture is waiting.",
            [(LanguageId.English, "[push_notif_2]")] = "Your puzzles miss you.",
            [(LanguageId.English, "[push_notif_3]")] = "Come and finish a picture.",
            [(LanguageId.German, "[push_notif_title]")] = "Puzzlezeit!",
            [(LanguageId.German, "[push_notif_1]")] = "Ein neues Bild wartet.",
            [(LanguageId.German, "[push_notif_2]")] = "Deine Puzzles vermissen dich.",
            [(LanguageId.German, "[push_notif_3]")] = "Komm und leg ein Bild fertig.",
        };

        public LanguageId Language { get; set; } = LanguageId.English;

        public event Action? OnChangeLanguage;

        public string Translate(string key) => Translate(key, Language);

        /// <summary>
        /// An unknown key comes back unchanged, so a wrong key in the component would show up as a
        /// bracketed text in the assertions.
        /// </summary>
        public string Translate(string key, LanguageId language) => _texts.TryGetValue((language, key), out var t) ? t : key;

        public bool IsLoad(string key) => true;

        public void Release(string key) { }

        public void ChangeLanguage(LanguageId language)
        {
            // The language is set before the event is raised, so a listener that translates at
            // once gets the new language.
            Language = language;
            OnChangeLanguage?.Invoke();
        }
    }

    private sealed class Recorder : INotificationPresenter
    {
        /// <summary>
        /// Filled in the order of showing; the channel is not kept.
        /// </summary>
        public List<LocalNotification> Shown { get; } = new();
        public void Show(NotificationChannel channel, LocalNotification notification) => Shown.Add(notification);
    }

    private static HeadlessHost Host(TempFolder folder, double frameStep = 1.0 / 60.0)
    {
        var host = new HeadlessHost(new HeadlessOptions { DataDirectory = folder.Path, FrameStep = frameStep });
        // The clock is set before a service is created, because the component counts its reminders
        // from the current local time. A second host on the same folder starts at the same moment
        // again, so nothing stored has fallen due in between.
        LocalTimeState.For(host.Context).Start = Start;
        return host;
    }

    [Fact]
    public void Creating_the_service_registers_the_one_channel_of_the_game()
    {
        using var folder = new TempFolder();
        using var host = Host(folder);
        host.Invoke(() =>
        {
            // Creating the component is what initialises the notifications; the host alone does
            // not.
            Assert.False(LocalNotifications.Initialized);
            _ = new NotificationsComponent(new UserLocalSettings(), new Texts());
            var channel = Assert.Single(LocalNotifications.Channels);
            Assert.Equal("vantik_channel", channel.Id);
            Assert.Equal("Vantik Channel", channel.Name);
            Assert.Equal("vantik notifications", channel.Description);
            Assert.Equal(NotificationStyle.PopUp, channel.Style);
            Assert.True(channel.ShowsBadge);
            Assert.False(channel.EnableLights);
            Assert.True(channel.EnableVibration);
            Assert.False(channel.HighPriority);
            Assert.Equal(NotificationVisibility.Public, channel.LockScreenVisibility);
            Assert.Null(channel.VibrationPattern);
            // Registering the channel must not schedule anything; that waits for
            // SetActiveNotifications.
            Assert.Empty(LocalNotifications.Scheduled);
        });
    }

    [Fact]
    public void Switching_on_schedules_three_reminders_in_the_current_language_and_switching_off_cancels_them()
    {
        using var folder = new TempFolder();
        var texts = new Texts();
        using (var host = Host(folder))
        {
            host.Invoke(() =>
            {
                var service = new NotificationsComponent(new UserLocalSettings(), texts);
                service.SetActiveNotifications(true);
                // Switching on again replaces the earlier three.
                service.SetActiveNotifications(true);
                var scheduled = LocalNotifications.Scheduled;
                // The order counts here: the times and bodies are compared as sequences, so the
                // first text belongs to day 1, the second to day 3 and the third to day 5.
                Assert.Equal(new[] { Start.AddDays(1), Start.AddDays(3), Start.AddDays(5) }, scheduled.Select(n => n.DeliveryTime));
                Assert.Equal(new[] { "A new picture is waiting.", "Your puzzles miss you.", "Come and finish a picture." }, scheduled.Select(n => n.Body));
                Assert.All(scheduled, n =>
                {
                    Assert.Equal("Puzzle time!", n.Title);
                    Assert.Equal("star", n.SmallIcon);
                    Assert.Null(n.LargeIcon);
                    Assert.Equal("vantik_channel", n.Group);
                    Assert.Equal("vantik_channel", n.ChannelId);
                    Assert.False(n.Reschedule);
                });

                // The texts are fixed when a reminder is scheduled, so the test switches on again
                // after the change of language to get German ones.
                texts.ChangeLanguage(LanguageId.German);
                service.SetActiveNotifications(true);
                Assert.Equal(new[] { "Ein neues Bild wartet.", "Deine Puzzles vermissen dich.", "Komm und leg ein Bild fertig." },
                    LocalNotifications.Scheduled.Select(n => n.Body));
                Assert.All(LocalNotifications.Scheduled, n => Assert.Equal("Puzzlezeit!", n.Title));
            });
            host.RunFrame();
        }
        using (var host = Host(folder))
        {
            host.Invoke(() =>
            {
                // A new host on the same folder finds the three reminders before any component
                // exists in it, so they were read back from storage.
                Assert.Equal(3, LocalNotifications.Scheduled.Count);
                new NotificationsComponent(new UserLocalSettings(), texts).SetActiveNotifications(false);
                Assert.Empty(LocalNotifications.Scheduled);
            });
            host.RunFrame();
        }
        // The third host shows that the cancelling was stored too, and not just done in memory.
        using (var host = Host(folder))
            Assert.Empty(host.Invoke(() => LocalNotifications.Scheduled));
    }

    [Fact]
    public void A_reminder_shows_when_its_day_comes_while_the_game_runs()
    {
        using var folder = new TempFolder();
        // An hour a frame.
        using var host = Host(folder, frameStep: 3600);
        var recorder = new Recorder();
        // The presenter is put in place before time moves on, so that the first reminder reaches
        // the recorder.
        LocalNotificationsState.For(host.Context).Presenter = recorder;
        host.Invoke(() => new NotificationsComponent(new UserLocalSettings(), new Texts()).SetActiveNotifications(true));
        // At 3600 seconds a frame, 23 frames reach 17:45 the next day, an hour short of the first
        // reminder. Two more reach 19:45, an hour past it, so neither check depends on the exact
        // frame in which it shows.
        host.RunFrames(23);
        Assert.Empty(recorder.Shown);
        host.RunFrames(2);
        var shown = Assert.Single(recorder.Shown);
        Assert.Equal(("Puzzle time!", "A new picture is waiting."), (shown.Title, shown.Body));
        // The reminder that was shown has left the schedule; those for day 3 and day 5 remain.
        Assert.Equal(2, host.Invoke(() => LocalNotifications.Scheduled).Count);
    }
}
