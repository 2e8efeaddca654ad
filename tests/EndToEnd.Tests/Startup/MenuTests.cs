/*
 * Checks the main menu by tapping its buttons as a player would, then comparing the labels, stored
 * settings, audio and reminders with what the taps should give. The first test to run makes a seed
 * data folder with a full first start against a live server; the constructor copies that folder
 * for each test. AtMenu starts the game on the copy with an address in place of the server's, and
 * must run before _errors means anything. Tests about lasting settings dispose one game and start
 * another on the same copy.
 */
using EndToEnd.Tests.Support;
using Engine.Platform;
using Game.Common.UI;
using Game.Core.Audio;
using Game.Core.Localization;
using Game.Core.Setting;
using Game.Shell;
using Shared;

namespace EndToEnd.Tests.Startup;

/// <summary>
/// The main menu of a game that has been started once (content stored, the notice accepted),
/// started again with no server: the switches, the language choice, the reminders, Play and the
/// settings behind the gate.
/// </summary>
[Collection(StartupCollection.Name)]
public sealed class MenuTests : IDisposable
{
    /// <summary>
    /// Static, because xUnit builds a new instance of the class for each test while the seed is
    /// shared by them all. The lock guards _seed and the making of its folder.
    /// </summary>
    private static readonly object SeedLock = new();
    private static string? _seed;

    private readonly StartupContent _content;
    /// <summary>
    /// A new name for each instance, so settings changed by one test don't reach another or the
    /// seed.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "vantik-e2e-menu-" + Guid.NewGuid().ToString("N"));
    private readonly string _offline = "http://127.0.0.1:" + Ports.Closed() + "/";

    public MenuTests(StartupContent content)
    {
        _content = content;
        // The flag is static and outlives a game, so it is cleared before each test; the Play test
        // waits for it to be false.
        OpenSceneTransition.IsTransition = false;
        CopyFolder(Seed(content), _dataDir);
    }

    public void Dispose()
    {
        // A folder that is already gone raises DirectoryNotFoundException, which is an
        // IOException, so it passes quietly too.
        try { Directory.Delete(_dataDir, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>A data folder after one whole first start, made once for every test here.</summary>
    private static string Seed(StartupContent content)
    {
        lock (SeedLock)
        {
            // The path alone is not enough: if the folder has been deleted since, a new seed is
            // made.
            if (_seed is not null && Directory.Exists(_seed)) return _seed;
            string seed = content.Scratch("menu-seed");
            // The game is disposed first, then the server, and both before the path is returned,
            // so nobody copies the folder while this game still runs on it.
            using (var server = GameServer.Start(content.Root))
            using (var game = new BootedGame(server.Root, seed, content))
            {
                game.PassFirstRun();
            }
            // Set only after the first run has passed. If that throws, _seed keeps its old value
            // and the next test tries again.
            return _seed = seed;
        }
    }

    private static void CopyFolder(string from, string to)
    {
        // Folders come before files because File.Copy does not create them. With from "/a/seed"
        // and to "/b/copy", "/a/seed/x/y" becomes "/b/copy/x/y".
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories)) Directory.CreateDirectory(dir.Replace(from, to, StringComparison.Ordinal));
        // Needed when the source has no subfolders, as the loop above then creates nothing.
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories)) File.Copy(file, file.Replace(from, to, StringComparison.Ordinal));
    }

    /// <summary>The game started without its server, at the menu; what goes wrong from then on is in <see cref="_errors"/>.</summary>
    private BootedGame AtMenu()
    {
        var game = new BootedGame(_offline, _dataDir, _content);
        game.RunUntil(() => game.IsStarted && game.IsAtMenu);
        // Marked only once the menu is up, so errors logged while starting without a server don't
        // count. Each call replaces the function, so a check at the end of a test covers the game
        // started last.
        _errors = game.MarkErrors();
        return game;
    }

    private Func<IReadOnlyList<string>> _errors = () => [];

    /// <summary>
    /// All three are read in one Invoke, so they describe the same moment.
    /// </summary>
    private static (bool Sound, bool Music, bool Reminders) Switches(BootedGame game, MainMenuWindow menu) => game.Host.Invoke(() =>
        (menu._audioToggleButton.IsOn, menu._musicToggleButton.IsOn, menu._notificationToggleButton.IsOn));

    /// <summary>
    /// Three starts share one folder: the first turns sound and music off, the second finds them
    /// off and stores new volumes, the third shows how those volumes are read.
    /// </summary>
    [Fact]
    public void The_switches_store_and_apply_what_they_show_and_a_restart_shows_it_again()
    {
        using (var game = AtMenu())
        {
            var menu = game.Window<MainMenuWindow>();
            var audio = game.Resolve<AudioManager>();
            Assert.Equal((true, true, true), Switches(game, menu));
            Assert.True(game.Host.Invoke(() => audio.MusicSource.isPlaying));

            game.Tap(menu._audioToggleButton);
            game.Tap(menu._musicToggleButton);

            Assert.Equal((false, false, true), Switches(game, menu));
            var settings = game.Resolve<UserLocalSettings>();
            Assert.Equal((0f, 0f), (settings.Audio, settings.Music));
            Assert.Equal((0f, 0f), (audio.EffectVolume, audio.MusicVolume));
            Assert.Equal(0f, game.Host.Invoke(() => audio.MusicSource.volume));
            // Each shows its "off" picture.
            Assert.Equal(UiArtKeys.IconSoundOff, game.Host.Invoke(() => menu._audioToggleButton._image!.sprite!.name));
            Assert.Equal(UiArtKeys.IconMusicOff, game.Host.Invoke(() => menu._musicToggleButton._image!.sprite!.name));
        }

        using (var again = AtMenu())
        {
            var menu = again.Window<MainMenuWindow>();
            Assert.Equal((false, false, true), Switches(again, menu));
            Assert.Equal((0f, 0f), (again.Resolve<AudioManager>().EffectVolume, again.Resolve<AudioManager>().MusicVolume));
            again.Tap(menu._audioToggleButton);
            Assert.Equal(1f, again.Resolve<UserLocalSettings>().Audio);
            // A volume between shows "on" from 0.9 up only.
            again.Host.Invoke(() =>
            {
                // Written under the settings' own keys, since the taps here store only 0 and 1. On
                // the third start 0.9 shows sound as on and 0.89 shows music as off.
                Preferences.SetFloat(UserLocalSettings.AudioKey, 0.9f);
                Preferences.SetFloat(UserLocalSettings.MusicKey, 0.89f);
                Preferences.Save();
            });
        }

        using var third = AtMenu();
        Assert.Equal((true, false, true), Switches(third, third.Window<MainMenuWindow>()));
        Assert.Empty(_errors());
    }

    [Fact]
    public void A_language_chosen_in_the_list_relabels_the_whole_menu_at_once_reschedules_the_reminders_and_is_kept()
    {
        using (var game = AtMenu())
        {
            var menu = game.Window<MainMenuWindow>();
            var englishFlag = game.Host.Invoke(() => menu._flag.sprite);
            Assert.Equal(("Play", "Settings"), game.Host.Invoke(() => (menu._playButtonText.text, menu._accountingButtonText.text)));

            game.Tap(menu._canageLanguageButton);
            var popup = game.Window<LanguagePopup>();
            var rows = game.Host.Invoke(() => popup.Items.ToArray());
            Assert.Equal(43, rows.Length);
            Assert.Equal("Language", game.Host.Invoke(() => popup._headerText.text));
            // Each row in its own language, with its own flag; the current one lit.
            Assert.Contains(rows, r => r.Name == "Deutsch");
            Assert.Contains(rows, r => r.Name == "日本語");
            Assert.All(rows, r => Assert.NotNull(r.Flag));
            Assert.Equal(LanguageId.English, Assert.Single(rows, r => game.Host.Invoke(() => r.IsActive)).Language);

            // The row's index sets the scroll position, where 1 is the top and 0 the bottom. With
            // 43 rows, index 0 gives 1, index 21 gives 0.5 and index 42 gives 0.
            var german = rows.Single(r => r.Name == "Deutsch");
            // The list scrolls to the row first.
            game.Host.Invoke(() => popup.GetComponentInChildren<Engine.UI.ScrollView>()!.verticalNormalizedPosition = 1f - Array.IndexOf(rows, german) / (float)(rows.Length - 1));
            // The click goes to a point on the screen, so the scroll gets two frames to take
            // effect before the row's centre is measured.
            game.Host.RunFrames(2);
            game.Host.Pointer.Click(game.Centre(german._button));
            // The frame the tap lands in relabels everything.
            Assert.Equal(("Spielen", "Einstellungen", "Sprache"),
                game.Host.Invoke(() => (menu._playButtonText.text, menu._accountingButtonText.text, popup._headerText.text)));
            Assert.NotSame(englishFlag, game.Host.Invoke(() => menu._flag.sprite));
            Assert.Same(german, Assert.Single(rows, r => game.Host.Invoke(() => r.IsActive)));
            // Choosing a language leaves the same popup open with its rows in place, so the rows
            // read earlier can still be compared.
            Assert.Same(popup, game.Open<LanguagePopup>());
            // The reminders speak the new language.
            var reminders = game.Host.Invoke(() => LocalNotifications.Scheduled);
            // The count comes first because Assert.All passes on an empty list.
            Assert.Equal(3, reminders.Count);
            Assert.All(reminders, r => Assert.Equal("Puzzlezeit!", r.Title));

            game.Tap(popup._closeButton);
            Assert.Null(game.Open<LanguagePopup>());
        }

        using var again = AtMenu();
        var shown = again.Window<MainMenuWindow>();
        Assert.Equal("Spielen", again.Host.Invoke(() => shown._playButtonText.text));
        Assert.Equal(LanguageId.German, again.Resolve<UserLocalSettings>().Localization);
        Assert.Empty(_errors());
    }

    [Fact]
    public void The_reminder_switch_cancels_the_schedule_then_fills_it_with_three_reminders_and_says_so_each_time()
    {
        using var game = AtMenu();
        var menu = game.Window<MainMenuWindow>();
        // The seed starts with reminders scheduled, so the empty list after the first tap is the
        // switch's doing.
        Assert.Equal(3, game.Host.Invoke(() => LocalNotifications.Scheduled.Count));

        game.Tap(menu._notificationToggleButton);
        Assert.Empty(game.Host.Invoke(() => LocalNotifications.Scheduled));
        Assert.False(game.Resolve<UserLocalSettings>().Notification);
        var message = game.Window<InfoPopup>();
        Assert.Equal(("Reminders are off.", "OK"), (message.DescriptionText, message.PositiveButtonText));
        game.Tap(message._positiveButton);
        // With this message gone, the InfoPopup found after the second tap must come from that
        // tap.
        Assert.Null(game.Open<InfoPopup>());

        game.Tap(menu._notificationToggleButton);
        var now = game.Host.Invoke(() => LocalTime.Now);
        var scheduled = game.Host.Invoke(() => LocalNotifications.Scheduled);
        // The clock is read after the tap, so the differences fall slightly short of whole days.
        // Rounding to 0.01 day allows about seven minutes: 0.998 still gives 1.0.
        Assert.Equal([1.0, 3.0, 5.0], scheduled.Select(r => Math.Round((r.DeliveryTime - now).TotalDays, 2)));
        Assert.All(scheduled, r => Assert.Equal(("Puzzle time!", NotificationsComponent.ChannelID, "star"), (r.Title, r.Group, r.SmallIcon)));
        Assert.Equal("Reminders are on!", game.Window<InfoPopup>().DescriptionText);
        Assert.True(game.Resolve<UserLocalSettings>().Notification);
        Assert.Empty(_errors());
    }

    [Fact]
    public void Two_quick_taps_on_Play_change_the_scene_once()
    {
        using var game = AtMenu();
        var menu = game.Window<MainMenuWindow>();
        int selections = 0;
        // Subscribed before the taps, and counts loads of the puzzle selection scene only.
        game.Host.Invoke(() => game.Host.Context.Scenes.SceneLoaded += s => selections += s.name == SceneIds.SelectPuzzle ? 1 : 0);

        game.Host.Pointer.Click(game.Centre(menu._playButton));
        game.Host.Pointer.Click(game.Centre(menu._playButton));
        game.RunUntil(() => !OpenSceneTransition.IsTransition && game.Open<Game.Puzzles.SelectCategoryWindow>() is not null);
        // A second scene change could come after the first has finished, so further frames run
        // before the count is read.
        game.Host.RunFrames(30);

        Assert.Equal(1, selections);
        Assert.Empty(_errors());
    }

    [Fact]
    public void The_settings_open_behind_the_gate_only_for_the_right_answer_and_the_gate_can_be_closed()
    {
        using var game = AtMenu();
        var menu = game.Window<MainMenuWindow>();
        int opened = 0;
        // Counts openings across the whole test: none after a wrong answer or a closed gate, one
        // after the right answer, two once the gate is off.
        game.Host.Invoke(() => menu.OnSettingsOpen += () => opened++);

        game.Tap(menu._accountingButton);
        var gate = game.Window<ParentalGatePopup>();
        Assert.True(gate.HasCloseButton);
        game.Answer(right: false);
        // A wrong answer closes the gate without a word.
        Assert.Null(game.Open<ParentalGatePopup>());
        Assert.Null(game.Open<InfoPopup>());
        Assert.Equal(0, opened);

        game.Tap(menu._accountingButton);
        game.Tap(game.Window<ParentalGatePopup>()._closeButton);
        Assert.Null(game.Open<ParentalGatePopup>());
        Assert.Equal(0, opened);

        game.Tap(menu._accountingButton);
        game.Answer(right: true);
        Assert.Null(game.Open<ParentalGatePopup>());
        Assert.Equal(1, opened);
        // The settings popup now covers the menu; close it to reach the button again.
        var settings = game.Window<AccountingPopup>();
        game.Host.Invoke(() => settings.Close());
        game.Host.RunFrames(30);

        // With the gate switched off in the settings, the button opens them at once.
        game.Host.Invoke(() => game.Resolve<UserLocalSettings>().ParentalGate = false);
        // The setting was changed while this menu was already open, so it has to take effect
        // without a restart.
        game.Tap(menu._accountingButton);
        Assert.Null(game.Open<ParentalGatePopup>());
        Assert.Equal(2, opened);
        Assert.Empty(_errors());
    }
}
