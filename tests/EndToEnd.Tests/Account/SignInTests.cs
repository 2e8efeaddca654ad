/*
 * Drives the login popup as a player would, by typing, pressing keys and tapping, against a
 * running server, then checks the message shown, the account kept and whether the popup is still
 * open. xUnit creates a new instance for each test, so no account or device carries over from one
 * to the next. Tests that need an account register it through the network client, not the popup.
 * Fill then opens the popup and enters the credentials, and the test submits them. Where a request
 * is expected, WaitForServer must come before the asserts, because the outcome depends on the
 * answer.
 */
using EndToEnd.Tests.Support;
using Game.Core.Setting;
using Game.Data;
using Game.Shell;

namespace EndToEnd.Tests.Account;

/// <summary>Sign-in through the popup against the real server.</summary>
public sealed class SignInTests : IDisposable
{
    private const string Email = "parent@example.com";
    private const string Password = "Sunny-Day-42";

    private readonly GameServer _server = GameServer.Start(null);
    private readonly AccountGame _game;

    /// <summary>
    /// The field initializer has already started the server when this body runs, so the game gets a
    /// live address.
    /// </summary>
    public SignInTests()
    {
        _game = AccountGame.Against(_server);
    }

    public void Dispose()
    {
        _game.Dispose();
        _server.Dispose();
    }

    /// <summary>
    /// Counts login requests recorded by the server, so it proves what was really sent.
    /// Registration is not included.
    /// </summary>
    private int SignIns => _server.Seen.Count(r => r.Path == "/api/vantik/v1/login");

    private static void Register(GameClient client, string email = Email, string password = Password)
    {
        var made = client.Run(() => client.Network.PostRequestAsync<ResponseError>(Constants.Requests.Register,
            new UserCredentials(email, password, "Ana", "Lopez"), null));
        // Stops the test here if the setup fails, rather than letting a later sign-in fail for the
        // wrong reason.
        Assert.Equal(ResponseStatus.Success, made.status);
    }

    private LoginPopup Fill(string email, string password)
    {
        var popup = _game.Window<LoginPopup>();
        _game.Host.Invoke(() => popup.Open());
        _game.Type(popup._emailField, email);
        // Tab has to move the focus to the password field: the password goes to the keyboard, not
        // to a named field, and lands wherever the focus is.
        _game.Host.Keyboard.Press(Engine.Input.KeyCode.Tab);
        _game.Host.Keyboard.Type(password);
        return popup;
    }

    [Fact]
    public void An_accepted_sign_in_keeps_the_account_says_so_and_closes_and_the_password_is_nowhere_in_clear()
    {
        Register(_game.Client);
        Fill(Email, Password);

        _game.Host.Keyboard.Press(Engine.Input.KeyCode.Return);
        _game.WaitForServer();

        Assert.Equal(_game.T("[login_success]"), _game.Message);
        Assert.True(_game.HasAccount);
        Assert.Equal((Email, Password), _game.Host.Invoke(() => (_game.Client.User.GetEmail, _game.Client.User.GetPassword)));
        Assert.False(_game.IsOpen<LoginPopup>());
        _game.AnswerMessage();
        Assert.Null(_game.Message);
        _game.Host.RunFrames(2);
        _game.AssertNowhereInClear(Password);
    }

    [Theory]
    [InlineData("", Password)]
    [InlineData("   ", Password)]
    [InlineData(Email, " \t ")]
    public void Empty_fields_are_refused_before_anything_is_sent(string email, string password)
    {
        var popup = Fill(email, password);

        _game.Tap(popup._loginButton);

        // Asserted without waiting for the server, since the refusal is made locally. Blanks count
        // as empty, as the rows with spaces and a tab show.
        Assert.Equal(_game.T("[login_empty]"), _game.Message);
        Assert.Equal(0, SignIns);
        Assert.False(_game.HasAccount);
        Assert.True(_game.IsOpen<LoginPopup>());
    }

    [Fact]
    public void A_wrong_password_fails_keeps_no_account_not_even_one_stored_before_and_the_popup_stays()
    {
        Register(_game.Client);
        // Stores another account first, so the check for no account proves that a failed sign-in
        // removes what was there, not just that it adds nothing.
        _game.Host.Invoke(() => _game.Client.User.SetData("earlier@example.com", "Earlier-Pass-1"));
        var popup = Fill(Email, "Wrong-Password-9");

        _game.Tap(popup._loginButton);
        _game.WaitForServer();

        Assert.Equal(_game.T("[login_fail]"), _game.Message);
        Assert.False(_game.HasAccount);
        Assert.True(_game.IsOpen<LoginPopup>());
        _game.AssertNowhereInClear("Wrong-Password-9");
    }

    [Fact]
    public void A_fourth_device_is_refused_and_keeps_no_account()
    {
        // Registering takes up a device place too: one registers and two sign in, which makes
        // three, so the popup's own device is the fourth.
        var others = new[] { "phone-of-mum", "phone-of-dad", "tablet-at-grandmas" }
            .Select(id => new GameClient(_server.Host, _server.GeoUrl, deviceId: id)).ToList();
        try
        {
            Register(others[0]);
            foreach (var device in others.Skip(1))
            {
                var answer = device.Run(() => device.Network.PostRequestAsync<ResponseLoginData>(Constants.Requests.Login, new UserCredentials(Email, Password), null));
                Assert.Equal((ResponseStatus.Success, null), (answer.status, answer.data?.errors));
            }
            var popup = Fill(Email, Password);

            _game.Tap(popup._loginButton);
            _game.WaitForServer();

            Assert.Equal(_game.T("[login_error_user_device]"), _game.Message);
            Assert.False(_game.HasAccount);
            Assert.True(_game.IsOpen<LoginPopup>());
            _game.AssertNowhereInClear(Password);
        }
        finally
        {
            foreach (var device in others) device.Dispose();
        }
    }

    [Fact]
    public void A_second_press_while_the_first_waits_starts_nothing()
    {
        Register(_game.Client);
        var popup = Fill(Email, Password);

        // Both presses run back to back in one call, so the second arrives while the first is
        // still waiting for its answer.
        _game.Host.Invoke(() =>
        {
            popup.OnClickLogin();
            popup.OnClickLogin();
        });
        _game.WaitForServer();

        Assert.Equal(1, SignIns);
        Assert.Equal(1, _game.Clicks);
        Assert.True(_game.HasAccount);
    }

    [Fact]
    public void An_account_the_device_cannot_keep_is_reported_as_not_saved_not_as_signed_in()
    {
        Register(_game.Client);
        string data = _game.Host.Invoke(() => Engine.Platform.Application.persistentDataPath);
        // A directory now occupies the path of the credential file, so writing that file fails
        // although the server accepts the sign-in.
        Directory.CreateDirectory(Path.Combine(data, Engine.Platform.CredentialStore.FileName));
        var popup = Fill(Email, Password);

        _game.Tap(popup._loginButton);
        _game.WaitForServer();

        Assert.Equal(_game.T("[account_save_error]"), _game.Message);
        Assert.False(_game.HasAccount);
        Assert.True(_game.IsOpen<LoginPopup>());
        _game.AssertNowhereInClear(Password);
    }
}
