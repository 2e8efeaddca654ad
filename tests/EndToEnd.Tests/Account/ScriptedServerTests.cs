/*
 * Puts the game before a server whose answers each test writes itself, to check what is shown and
 * what is kept. A test maps its endpoint, creates the game with Game(), acts through the popups
 * and then waits for the spinner to go or a message to come. The data folder belongs to the test
 * and not to the game, so a second game in the same test sees what the first one stored.
 */
using EndToEnd.Tests.Support;
using Engine.Platform;
using Game.Shell;
using Microsoft.AspNetCore.Http;

namespace EndToEnd.Tests.Account;

/// <summary>Sign-in and deletion against a server that answers what the test says: answers the real server never gives, and one that never comes.</summary>
public sealed class ScriptedServerTests : IDisposable
{
    private const string Password = "Sunny-Day-42";

    private readonly AnswerServer _server = AnswerServer.Start();
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "vantik-e2e-signin-" + Guid.NewGuid().ToString("N"));

    public ScriptedServerTests()
    {
        // The game's geo address points here, so the lookup is answered locally.
        _server.MapText("ipinfo", """{"ip": "127.0.0.1", "country": "SK", "timezone": "Europe/Bratislava"}""");
    }

    public void Dispose()
    {
        _server.Dispose();
        // The folder may never have been created; other failures to delete it still surface.
        try { Directory.Delete(_dataDir, recursive: true); }
        catch (DirectoryNotFoundException) { }
    }

    private AccountGame Game() => new(_server.Host, _server.Root + "ipinfo", _dataDir);

    /// <summary>
    /// Returns right after the tap, with the request possibly still under way, so callers must wait
    /// before they check the result.
    /// </summary>
    private static LoginPopup SignIn(AccountGame game)
    {
        var popup = game.Window<LoginPopup>();
        game.Host.Invoke(() => popup.Open());
        game.Type(popup._emailField, "parent@example.com");
        game.Type(popup._passwordField, Password);
        game.Tap(popup._loginButton);
        return popup;
    }

    /// <summary>
    /// A null in shown means the message comes from the English table, and deviceMessage picks
    /// which one. The second row sends a bare key, which is translated; the fourth has no errorText
    /// but the error code 3, which gives the text for [login_error_user_device].
    /// </summary>
    [Theory]
    [InlineData(200, """{"errorText": "<color=red>Blocked</color> for now <b>sorry</b>"}""", "<color=red>Blocked</color> for now <b>sorry</b>", false)]
    [InlineData(200, """{"errorText": "[register_error_exists]"}""", null, false)]
    [InlineData(201, """{"errorText": "Try <size=90>later</size>"}""", "Try <size=90>later</size>", false)]
    [InlineData(200, """{"errors": [3]}""", null, true)]
    public void A_refusal_with_status_200_or_an_error_text_keeps_no_account_and_shows_the_text_as_sent(int status, string payload, string? shown, bool deviceMessage)
    {
        _server.MapText("api/vantik/v1/login", Wire.Answer(status, payload));
        using var game = Game();

        SignIn(game);
        game.WaitForServer();

        string expected = shown ?? (deviceMessage ? game.T("[login_error_user_device]") : game.T("[register_error_exists]"));
        Assert.Equal(expected, game.Message);
        // Tags in the server's own text are shown, not drawn.
        if (shown is not null) Assert.False(game.Host.Invoke(() => game.Window<InfoPopup>().IsDescriptionRichText));
        Assert.False(game.HasAccount);
        Assert.True(game.IsOpen<LoginPopup>());
    }

    /// <summary>
    /// In the first row a known key is followed by more text, so it is not translated but shown as
    /// it stands. The last row has no text at all, and the table's [delete_account_error] takes its
    /// place.
    /// </summary>
    [Theory]
    [InlineData(200, """{"errorText": "[delete_account_error] <color=red>no</color>"}""", "[delete_account_error] <color=red>no</color>")]
    [InlineData(201, """{"errorText": "Later, please"}""", "Later, please")]
    [InlineData(201, "{}", null)]
    public void A_refused_deletion_keeps_the_account_and_shows_the_servers_text_exactly_as_sent(int status, string payload, string? shown)
    {
        _server.MapText("api/vantik/v1/delete-user", Wire.Answer(status, payload));
        using var game = Game();
        // The account is put straight on the device, so no sign-in answer has to be mapped.
        game.Host.Invoke(() => game.Client.User.SetData("parent@example.com", Password));
        var settings = game.Window<AccountingPopup>();
        game.Host.Invoke(() => settings.Open());

        game.Tap(settings._deleteAccountButton);
        // This button confirms the deletion. The question uses the same popup as the result, so
        // the wait below relies on the tap having closed it.
        game.Tap(game.Window<InfoPopup>()._negativeButton);
        game.Host.RunUntil(() => game.Message is not null, GameClient.Patience);

        Assert.Equal(shown ?? game.T("[delete_account_error]"), game.Message);
        if (shown is not null) Assert.False(game.Host.Invoke(() => game.Window<InfoPopup>().IsDescriptionRichText));
        Assert.True(game.HasAccount);
        Assert.True(game.Host.Invoke(() => settings._logoutButton.gameObject.activeInHierarchy));
    }

    [Fact]
    public void A_game_stopped_while_the_server_thinks_has_stored_nothing()
    {
        // Holds the login answer back until the test completes it, which keeps the request open
        // for as long as the game lives.
        var answer = new TaskCompletionSource();
        _server.Map("api/vantik/v1/login", async c =>
        {
            await answer.Task;
            await c.Response.WriteAsync(Wire.Answer(200, "{}"));
        });
        using (var game = Game())
        {
            var settings = game.Window<AccountingPopup>();
            game.Host.Invoke(() => settings.Open());
            SignIn(game);
            // Once the request has arrived the game is surely waiting for its answer, and not
            // still about to send.
            game.Host.RunUntil(() => _server.SeenAt("api/vantik/v1/login").Count == 1, GameClient.Patience);
            game.Host.RunFrames(3);

            Assert.True(game.IsOpen<LoadingWindow>());
            Assert.False(game.HasAccount);
            // The settings underneath show no account while the server has not accepted one.
            Assert.True(game.Host.Invoke(() => settings._accountButton.gameObject.activeInHierarchy));
            game.AssertNowhereInClear(Password);
            Assert.False(File.Exists(Path.Combine(_dataDir, CredentialStore.FileName)));
        }
        // Released only after the game is disposed, so the answer comes too late for it, while the
        // handler can still finish.
        answer.SetResult();

        // Starts on the same data folder, so an account stored by the first game would show up
        // here.
        using var again = Game();
        Assert.False(again.HasAccount);
        Assert.Null(again.Host.Invoke(() => again.Client.User.GetEmail));
    }
}
