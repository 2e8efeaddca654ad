using EndToEnd.Tests.Support;
using Game.Core.User;
using Game.Shell;

namespace EndToEnd.Tests.Account;

/// <summary>
/// The server stops in the middle of a session, with a parent signed in: behind the gate every
/// request of the settings and account popups ends within a bounded number of frames, and the
/// ones that show a message say that the server cannot be reached rather than blame what was typed.
/// </summary>
[Collection(StartupCollection.Name)]
public sealed class ServerGoneAccountTests : IDisposable
{
    private const string Password = "Sunny-Day-42";

    /// <summary>Ten seconds on the game's clock: a refused connection needs a few frames, never this many.</summary>
    private const int Frames = 600;

    private readonly StartupContent _content;
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "vantik-e2e-gone-account-" + Guid.NewGuid().ToString("N"));

    public ServerGoneAccountTests(StartupContent content)
    {
        _content = content;
        OpenSceneTransition.IsTransition = false;
    }

    public void Dispose()
    {
        try { Directory.Delete(_dataDir, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>The message now open, read and closed.</summary>
    private static string TakeMessage(BootedGame game)
    {
        game.Host.RunUntil(() => game.Open<InfoPopup>() is not null && game.Open<LoadingWindow>() is null, Frames);
        var message = game.Window<InfoPopup>();
        string text = message.DescriptionText;
        // Its one button, whichever of the two the message shows.
        game.Tap(game.Host.Invoke(() => message._positiveButton.gameObject.activeInHierarchy) ? message._positiveButton : message._negativeButton);
        game.Host.RunUntil(() => game.Open<InfoPopup>() is null, Frames);
        return text;
    }

    [Fact]
    public void With_the_server_stopped_the_account_popups_say_it_cannot_be_reached_and_nothing_hangs()
    {
        var server = GameServer.Start(_content.Root);
        using var game = new BootedGame(server.Root, _dataDir, _content);
        game.PassFirstRun();
        var user = game.Resolve<UserComponent>();
        string unreachable = new EnglishTexts().Translate("[no_internet]");

        // Signed in while the server is there.
        game.Tap(game.Window<MainMenuWindow>()._accountingButton);
        game.Answer(right: true);
        var settings = game.Window<AccountingPopup>();
        var register = game.RegisterThroughTheScreens(settings, "ana@example.com", Password);
        Assert.True(game.Host.Invoke(() => user.IsHaveUser()));

        // The server goes down while the game goes on.
        var stopping = Task.Run(server.Dispose);
        game.RunUntil(() => stopping.IsCompleted);

        // Deleting the account: the message says why, and the account stays.
        game.Tap(settings._deleteAccountButton);
        game.Tap(game.Window<InfoPopup>()._negativeButton);
        Assert.Equal(unreachable, TakeMessage(game));
        Assert.True(game.Host.Invoke(() => user.IsHaveUser()));

        // Signing out needs no answer: the account goes, with no message.
        game.Tap(settings._logoutButton);
        game.Host.RunUntil(() => game.Open<LoadingWindow>() is null, Frames);
        Assert.False(game.Host.Invoke(() => user.IsHaveUser()));
        Assert.Null(game.Open<InfoPopup>());

        // Signing in with the right account, and registering another.
        game.Tap(settings._accountButton);
        var login = game.Window<LoginPopup>();
        game.Type(login._emailField, "ana@example.com");
        game.Type(login._passwordField, Password);
        game.Tap(login._loginButton);
        Assert.Equal(unreachable, TakeMessage(game));
        Assert.Same(login, game.Open<LoginPopup>());
        Assert.False(game.Host.Invoke(() => user.IsHaveUser()));

        game.Tap(login._registerButton);
        register = game.Window<RegisterPopup>();
        game.Tap(register._registerButton);
        Assert.Equal(unreachable, TakeMessage(game));
        Assert.Same(register, game.Open<RegisterPopup>());
        Assert.False(game.Host.Invoke(() => user.IsHaveUser()));

        // The settings are still at hand and close as ever.
        game.Tap(register._closeButton);
        game.Tap(settings._closeButton);
        Assert.True(game.IsAtMenu);
        Assert.DoesNotContain(game.Host.LogLines, l => l.Text.Contains(Password, StringComparison.Ordinal));
    }
}
