/*
 * Starts the game through its own container bindings and checks that language, texts, pictures,
 * sounds and data bundles arrive together. Each test runs the game twice on one data folder, and
 * the first run is disposed before the second begins, so whatever survives must have come from
 * disk. One test repeats the same checks without a server, through AssertRussianEverywhere. The
 * other changes the language in the first run and expects the choice to outweigh the locale in the
 * second.
 */
using Engine.Platform;
using EndToEnd.Tests.Support;
using Game.Core.Audio;
using Game.Core.Data;
using Game.Core.Localization;
using Game.Core.Setting;
using Game.Core.UI;
using Game.Shell;
using Shared;

namespace EndToEnd.Tests.Bindings;

/// <summary>The game as its installer binds it, against the real server: the bundles on real asset groups, the language from the locale, a second start offline.</summary>
public sealed class BoundStartTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "vantik-e2e-bound-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A folder that was never created or is still in use raises an IOException, which must not
        // fail the test.
        try { Directory.Delete(_dataDir, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>What the run shows and plays once started: the language, the greeting's text and picture, every picture, the sounds.</summary>
    private static void AssertRussianEverywhere(BoundStart game)
    {
        // The stored setting and the manager's current language are separate values, so both are
        // checked.
        Assert.Equal(LanguageId.Russian, game.Resolve<UserLocalSettings>().Localization);
        Assert.Equal(LanguageId.Russian, game.Resolve<LocalizationManager>().CurrentLanguage);
        var window = game.OpenGreeting();
        var images = game.Resolve<ILocalizationImage>();
        game.Host.Invoke(() =>
        {
            Assert.Equal("Играть", window.Text.text);
            Assert.NotNull(window.Picture.sprite);
            // Comparing the instance proves that the window shows the Russian picture and not one
            // standing in from another language.
            Assert.Same(images.GetSprite("[flag]", LanguageId.Russian), window.Picture.sprite);
            foreach (var (code, id) in LocalizationContent.DefaultPictures)
                Assert.NotNull(images.GetSprite(id, LanguageInfo.GetSystemLanguage(code)));
            Assert.Equal("Хорошо", game.Container.Resolve<ILocalizationText>().Translate("[ok]"));
            var audio = game.Container.Resolve<AudioManager>();
            // The id doubles as the failure message, so a missing sound is named.
            Assert.All(SoundIds.All, id => Assert.True(audio.TryGetAudio(id, out _), id));
            Assert.NotNull(game.Container.Resolve<UIManager>().GetWindow<InfoPopup>());
        });
        // Order counts here. The greeting's bundle comes last because its window was opened after
        // the start-up had loaded the others.
        Assert.Equal([BundleIds.EntryData, BundleIds.BaseAudioData, BundleIds.TransitionData, BundleIds.MainMenuData, GreetingWindow.Bundle],
            game.Resolve<DataManager>().LoadedData);
    }

    [Fact]
    public void A_first_start_with_the_Russian_locale_ends_in_Russian_and_a_second_start_without_the_server_keeps_every_text_picture_and_sound()
    {
        using var content = new LocalizationContent();
        string shipped = AssetGroupContent.WriteInto(content.Root);

        using (var server = GameServer.Start(content.Root))
        using (var game = BoundStart.Against(server, shipped, _dataDir, "ru_RU.UTF-8"))
        {
            Assert.True(game.Start());
            AssertRussianEverywhere(game);
            Assert.Empty(game.Errors);
        }

        using (var game = BoundStart.Offline(shipped, _dataDir, "ru_RU.UTF-8"))
        {
            // Marked before the start, so that errors logged during start-up are included.
            var lines = game.Mark();
            Assert.True(game.Start());
            AssertRussianEverywhere(game);
            // Only the server's absence is reported: the catalogue check and the configuration request.
            var errors = lines().Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
            Assert.NotEmpty(errors);
            // Cutting the host at "api/" leaves the server's root address, which every error must
            // mention; an error about anything else fails the test.
            Assert.All(errors, e => Assert.Contains(game.Settings.Host.Split("api/")[0], e, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void The_language_chosen_in_one_run_is_the_language_of_the_next_whatever_the_locale()
    {
        using var content = new LocalizationContent();
        string shipped = AssetGroupContent.WriteInto(content.Root);
        using var server = GameServer.Start(content.Root);
        using (var game = BoundStart.Against(server, shipped, _dataDir, "ru_RU.UTF-8"))
        {
            Assert.True(game.Start());
            var window = game.OpenGreeting();
            // Setting the value must be enough: the window already open changes its text without
            // being reopened.
            game.Host.Invoke(() => game.Container.Resolve<UserLocalSettings>().Localization = LanguageId.English);
            Assert.Equal("Play", game.Host.Invoke(() => window.Text.text));
            game.Host.RunFrames(1);
        }
        // The locale is Russian again, so English can only come from what the first run stored.
        using var again = BoundStart.Against(server, shipped, _dataDir, "ru_RU.UTF-8");
        Assert.True(again.Start());
        Assert.Equal(LanguageId.English, again.Resolve<UserLocalSettings>().Localization);
        var greeting = again.OpenGreeting();
        Assert.Equal("Play", again.Host.Invoke(() => greeting.Text.text));
    }
}
