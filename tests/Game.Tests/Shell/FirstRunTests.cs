using Engine.Platform;
using Game.Core.Setting;
using Game.Shell;
using Game.Tests.Support;

namespace Game.Tests.Shell;

/// <summary>The privacy notice behind the first run's gate: its texts, its links and the one way out.</summary>
[Collection(TransitionCollection.Name)]
public sealed class FirstRunTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_notice_shows_its_texts_opens_its_links_in_the_browser_and_accepting_stores_it_for_the_next_start()
    {
        using (var world = new MenuWorld(_folder.Path, privacy: false))
        {
            world.Host.Invoke(() => world.Host.Context.Application.LaunchBrowser = false);
            var gate = world.Window<ParentalGatePopup>();
            Assert.False(gate.HasCloseButton);
            world.Tap(world.Host.Invoke(() => gate._buttons[0]));
            var notice = world.Window<PrivacyPopup>();
            Assert.Null(world.Open<ParentalGatePopup>());
            Assert.Equal(("VANTIK PUZZLES", "Privacy Policy", "Terms of Use", "Accept"), world.Host.Invoke(() =>
                (notice._headerText.text, notice._privaceButtonText.text, notice._termOfUseButtonText.text, notice._acceptButtonText.text)));
            Assert.StartsWith("Dear parents", world.Host.Invoke(() => notice._infoText.text));

            int clicks = world.Clicks;
            world.Tap(world.Host.Invoke(() => notice._privacyButton));
            world.Tap(world.Host.Invoke(() => notice._termsButton));
            // The links play nothing and leave the notice open.
            Assert.Equal(clicks, world.Clicks);
            Assert.Same(notice, world.Open<PrivacyPopup>());
            Assert.Equal([world.Game.Settings.Privacy, world.Game.Settings.TermsOfUse], world.Host.Invoke(() => world.Host.Context.Application.OpenedUrls.ToArray()));
            Assert.False(world.Settings.Privacy);

            world.Tap(world.Host.Invoke(() => notice._allowButton));
            Assert.Null(world.Open<PrivacyPopup>());
            Assert.Equal(clicks + 1, world.Clicks);
            Assert.Equal(1, world.Host.Invoke(() => Preferences.GetInt(UserLocalSettings.PrivacyKey)));
        }

        // Accepted once: later menus start no first run.
        using var again = new MenuWorld(_folder.Path, privacy: null);
        Assert.True(again.Settings.Privacy);
        Assert.Null(again.Open<ParentalGatePopup>());
        Assert.NotNull(again.Open<MainMenuWindow>());
    }

    [Fact]
    public void With_the_gate_switched_off_the_first_run_goes_straight_to_the_notice()
    {
        using var world = new MenuWorld(privacy: false, beforeMenu: game => game.Host.Invoke(() => game.Resolve<UserLocalSettings>().ParentalGate = false));

        Assert.Null(world.Open<ParentalGatePopup>());
        Assert.NotNull(world.Open<PrivacyPopup>());
    }

    [Fact]
    public void Until_the_notice_is_accepted_every_new_menu_starts_the_first_run_again()
    {
        using (var world = new MenuWorld(_folder.Path, privacy: false))
        {
            world.Tap(world.Host.Invoke(() => world.Window<ParentalGatePopup>()._buttons[0]));
            Assert.NotNull(world.Open<PrivacyPopup>());
        }
        using var again = new MenuWorld(_folder.Path, privacy: null);
        Assert.NotNull(again.Open<ParentalGatePopup>());
    }
}
