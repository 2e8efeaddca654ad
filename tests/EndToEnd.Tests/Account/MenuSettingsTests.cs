/*
 * Plays one long session of a parent in the booted game: through the gate, registering, signing
 * out, switching the gate off, back to the menu and into the settings again. Each step starts from
 * the state the one before left, so their order matters. After the taps the test checks which
 * popups are open and what UserComponent holds.
 */
using EndToEnd.Tests.Support;
using Game.Core.User;
using Game.Shell;

namespace EndToEnd.Tests.Account;

/// <summary>The whole game from its boot scene: the menu's settings button, the gate, and the account popups behind it, against the real server.</summary>
[Collection(StartupCollection.Name)]
public sealed class MenuSettingsTests : IDisposable
{
    private const string Password = "Sunny-Day-42";

    private readonly StartupContent _content;
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "vantik-e2e-menu-settings-" + Guid.NewGuid().ToString("N"));

    public MenuSettingsTests(StartupContent content)
    {
        _content = content;
        // The flag is static, so it is set before each test rather than left as an earlier one had
        // it.
        OpenSceneTransition.IsTransition = false;
    }

    public void Dispose()
    {
        // A folder that was never created, or is still in use, raises an IOException, which must
        // not fail the test.
        try { Directory.Delete(_dataDir, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public void Behind_the_gate_a_parent_registers_signs_out_turns_the_gate_off_and_then_reaches_the_settings_at_once()
    {
        using var server = GameServer.Start(_content.Root);
        // Declared after the server, so it is disposed first and the server outlives it.
        using var game = new BootedGame(server.Root, _dataDir, _content);
        game.PassFirstRun();
        var user = game.Resolve<UserComponent>();

        game.Tap(game.Window<MainMenuWindow>()._accountingButton);
        // The tap alone must not open the settings; the right answer below does.
        Assert.Null(game.Open<AccountingPopup>());
        game.Answer(right: true);
        var settings = game.Window<AccountingPopup>();
        Assert.Null(game.Open<ParentalGatePopup>());
        Assert.True(game.Host.Invoke(() => settings._accountButton.gameObject.activeInHierarchy));

        game.RegisterThroughTheScreens(settings, "ana@example.com", Password);

        Assert.True(game.Host.Invoke(() => user.IsHaveUser()));
        Assert.Null(game.Open<RegisterPopup>());
        Assert.True(game.Host.Invoke(() => settings._logoutButton.gameObject.activeInHierarchy && settings._deleteAccountButton.gameObject.activeInHierarchy));

        game.Tap(settings._logoutButton);
        game.RunUntil(() => game.Open<LoadingWindow>() is null);
        Assert.False(game.Host.Invoke(() => user.IsHaveUser()));
        Assert.True(game.Host.Invoke(() => settings._accountButton.gameObject.activeInHierarchy));

        // With the gate switched off the settings button opens the settings straight away.
        game.Tap(settings._paretnalGateToggle);
        game.Tap(settings._closeButton);
        Assert.True(game.IsAtMenu);
        game.Tap(game.Window<MainMenuWindow>()._accountingButton);
        Assert.Null(game.Open<ParentalGatePopup>());
        // The window is the same instance as before, so the earlier reference still serves for the
        // checks.
        Assert.Same(settings, game.Open<AccountingPopup>());
        Assert.False(game.Host.Invoke(() => settings._paretnalGateToggle.isOn));

        Assert.DoesNotContain(game.Host.LogLines, l => l.Text.Contains(Password, StringComparison.Ordinal));
        Assert.Empty(game.Errors);
    }
}
