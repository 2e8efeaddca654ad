using Engine.Platform;
using Game.Core;
using Game.Core.Audio;
using Game.Core.Localization;
using Game.Core.Setting;
using Game.Tests.Support;

namespace Game.Tests.Core;

public class UserLocalSettingsTests
{
    private sealed record Applied(LanguageId Language, bool Haptic, float Effects, float Music, int Fps, bool MultiTouch);

    private static Applied AppliedIn(BoundGame game) => game.Host.Invoke(() =>
    {
        var audio = game.Container.Resolve<AudioManager>();
        return new Applied(game.Container.Resolve<LocalizationManager>().CurrentLanguage, game.Container.Resolve<Haptic>().IsEnableHaptic,
            audio.EffectVolume, audio.MusicVolume, Application.targetFrameRate, Application.multiTouchEnabled);
    });

    [Fact]
    public void A_fresh_install_reads_the_defaults_with_the_device_s_language_and_applies_them()
    {
        using var game = new BoundGame(locale: "ru_RU.UTF-8");
        var settings = game.Resolve<UserLocalSettings>();

        Assert.Equal((LanguageId.Russian, true, true, 1f, 1f, 60, false, true),
            (settings.Localization, settings.Notification, settings.Haptic, settings.Audio, settings.Music, settings.FPS, settings.Privacy, settings.ParentalGate));
        Assert.Equal(new Applied(LanguageId.Russian, true, 1f, 1f, 60, false), AppliedIn(game));
        Assert.Equal(LanguageId.Russian, game.Resolve<ILocalizationText>() is LocalizationTextJSON texts ? texts.CurrentLanguage : LanguageId.Unknown);
        Assert.Equal(LanguageId.Russian, game.Resolve<ILocalizationImage>() is LocalizationImage pictures ? pictures.CurrentLanguage : LanguageId.Unknown);
    }

    [Fact]
    public void A_locale_without_a_language_of_the_game_gives_English()
    {
        using var game = new BoundGame(locale: "C");
        Assert.Equal(LanguageId.English, game.Resolve<UserLocalSettings>().Localization);
    }

    public static TheoryData<string, object, string> Stored => new()
    {
        // key, stored value, what reads back (and is applied)
        { UserLocalSettings.LocalizationKey, (int)LanguageId.Japanese, "Localization=Japanese" },
        { UserLocalSettings.AudioKey, 1.3f, "Audio=1" },
        { UserLocalSettings.AudioKey, -0.5f, "Audio=0" },
        { UserLocalSettings.MusicKey, 0.25f, "Music=0.25" },
        { UserLocalSettings.MusicKey, 7f, "Music=1" },
        { UserLocalSettings.FPSKey, 10, "FPS=24" },
        { UserLocalSettings.FPSKey, 200, "FPS=120" },
        { UserLocalSettings.FPSKey, 90, "FPS=90" },
        { UserLocalSettings.NotificationKey, 2, "Notification=False" },
        { UserLocalSettings.NotificationKey, 0, "Notification=False" },
        { UserLocalSettings.HapticKey, 0, "Haptic=False" },
        { UserLocalSettings.PrivacyKey, 1, "Privacy=True" },
        { UserLocalSettings.ParentalGateKey, -1, "ParentalGate=False" },
    };

    [Theory]
    [MemberData(nameof(Stored))]
    public void Stored_values_are_read_brought_into_range_and_applied(string key, object stored, string expected)
    {
        using var game = new BoundGame(beforeInstall: () =>
        {
            if (stored is int i) Preferences.SetInt(key, i);
            else Preferences.SetFloat(key, (float)stored);
        });
        var settings = game.Resolve<UserLocalSettings>();
        var applied = AppliedIn(game);

        string name = expected[..expected.IndexOf('=', StringComparison.Ordinal)];
        object value = typeof(UserLocalSettings).GetProperty(name)!.GetValue(settings)!;
        Assert.Equal(expected, name + "=" + Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal((settings.Localization, settings.Haptic, settings.Audio, settings.Music, settings.FPS),
            (applied.Language, applied.Haptic, applied.Effects, applied.Music, applied.Fps));
    }

    [Fact]
    public void Setters_bring_values_into_range_store_them_and_apply_them_at_once()
    {
        using var game = new BoundGame();
        var settings = game.Resolve<UserLocalSettings>();
        game.Host.Invoke(() =>
        {
            settings.Audio = 1.3f;
            settings.Music = -2f;
            settings.FPS = 10;
            settings.Haptic = false;
            settings.Localization = LanguageId.German;
            settings.Notification = false;
            settings.Privacy = true;
            settings.ParentalGate = false;
        });

        Assert.Equal(new Applied(LanguageId.German, false, 1f, 0f, 24, false), AppliedIn(game));
        Assert.Equal((1f, 0f, 24, (int)LanguageId.German, 0, 0, 1, 0), game.Host.Invoke(() => (
            Preferences.GetFloat(UserLocalSettings.AudioKey), Preferences.GetFloat(UserLocalSettings.MusicKey), Preferences.GetInt(UserLocalSettings.FPSKey),
            Preferences.GetInt(UserLocalSettings.LocalizationKey), Preferences.GetInt(UserLocalSettings.HapticKey), Preferences.GetInt(UserLocalSettings.NotificationKey),
            Preferences.GetInt(UserLocalSettings.PrivacyKey), Preferences.GetInt(UserLocalSettings.ParentalGateKey))));
        game.Host.Invoke(() => settings.FPS = 200);
        Assert.Equal(120, settings.FPS);
        Assert.Equal(120, game.Host.Invoke(() => Application.targetFrameRate));
    }

    [Fact]
    public void Setting_the_same_language_again_still_tells_every_listener()
    {
        using var game = new BoundGame();
        var settings = game.Resolve<UserLocalSettings>();
        int texts = 0, pictures = 0;
        game.Host.Invoke(() =>
        {
            game.Resolve<ILocalizationText>().OnChangeLanguage += () => texts++;
            game.Resolve<ILocalizationImage>().OnChangeLanguage += () => pictures++;
            settings.Localization = LanguageId.French;
            settings.Localization = LanguageId.French;
        });
        Assert.Equal((2, 2), (texts, pictures));
    }

    [Fact]
    public void What_one_run_sets_the_next_run_reads()
    {
        using var folder = new TempFolder();
        using (var game = new BoundGame(folder.Path))
        {
            var settings = game.Resolve<UserLocalSettings>();
            game.Host.Invoke(() =>
            {
                settings.Localization = LanguageId.Thai;
                settings.Audio = 0.5f;
                settings.Music = 0.25f;
                settings.FPS = 30;
                settings.Haptic = false;
                settings.Notification = false;
                settings.Privacy = true;
                settings.ParentalGate = false;
            });
            game.Host.RunFrames(1);
        }
        using var again = new BoundGame(folder.Path);
        var read = again.Resolve<UserLocalSettings>();
        Assert.Equal((LanguageId.Thai, false, false, 0.5f, 0.25f, 30, true, false),
            (read.Localization, read.Notification, read.Haptic, read.Audio, read.Music, read.FPS, read.Privacy, read.ParentalGate));
        Assert.Equal(new Applied(LanguageId.Thai, false, 0.5f, 0.25f, 30, false), AppliedIn(again));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_log_goes_off_once_the_settings_are_applied_unless_the_run_keeps_it(bool keepLog)
    {
        using var game = new BoundGame(keepLog: keepLog);
        Assert.Equal(keepLog, game.Host.Invoke(() => Application.logEnabled));
        // The host still hears every line, so nothing the game reports is lost to tests.
        game.Host.Invoke(() => Log.Info("after start-up"));
        Assert.Contains(game.Host.LogLines, l => l.Text == "after start-up");
    }

    [Fact]
    public void Haptics_switched_off_give_no_pulse_until_switched_on_again()
    {
        using var game = new BoundGame();
        var settings = game.Resolve<UserLocalSettings>();
        var haptic = game.Resolve<Haptic>();
        var pulses = new List<HapticType>();
        haptic.Motor = pulses.Add;

        haptic.Vibrate(HapticType.Light);
        game.Host.Invoke(() => settings.Haptic = false);
        haptic.Vibrate(HapticType.Heavy);
        game.Host.Invoke(() => settings.Haptic = true);
        haptic.Vibrate(HapticType.Medium);

        Assert.Equal([HapticType.Light, HapticType.Medium], pulses);
        // Without a motor, as on the desktop, a pulse does nothing at all.
        haptic.Motor = null;
        haptic.Vibrate(HapticType.Heavy);
        Assert.Empty(game.Errors);
    }
}
