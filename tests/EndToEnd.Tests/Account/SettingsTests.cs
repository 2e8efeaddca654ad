/*
 * Works the settings popup and follows its account area through registration, sign-in, sign-out
 * and deletion, then the gate switch and the web links. Most tests open the popup with
 * OpenSettings, tap through the screens, wait for the spinner or a message, and compare Area with
 * SignedOut or SignedIn. Where the way to an account is not the point, Register or SetData sets it
 * up without the screens. Each test has its own server and game, so the request counts of Seen
 * start at zero.
 */
using EndToEnd.Tests.Support;
using Engine.Platform;
using Game.Core.Setting;
using Game.Data;
using Game.Shell;

namespace EndToEnd.Tests.Account;

/// <summary>The settings and account popup against the real server: the account area, sign-out and deletion, the gate switch and the web pages.</summary>
public sealed class SettingsTests : IDisposable
{
    private const string Email = "parent@example.com";
    private const string Password = "Sunny-Day-42";

    private readonly GameServer _server = GameServer.Start(null);
    private readonly AccountGame _game;

    public SettingsTests()
    {
        _game = AccountGame.Against(_server);
    }

    public void Dispose()
    {
        // The game goes first, so that it is not left running against a stopped server.
        _game.Dispose();
        _server.Dispose();
    }

    /// <summary>
    /// Counts requests by the last part of their path, whatever the server answered: "logout"
    /// matches /api/vantik/v1/logout.
    /// </summary>
    private int Seen(string path) => _server.Seen.Count(r => r.Path == "/api/vantik/v1/" + path);

    private AccountingPopup OpenSettings()
    {
        var popup = _game.Window<AccountingPopup>();
        _game.Host.Invoke(() => popup.Open());
        return popup;
    }

    /// <summary>Which of the account button, sign-out and deletion show.</summary>
    private (bool Account, bool Logout, bool Delete) Area(AccountingPopup popup) => _game.Host.Invoke(() =>
        (popup._accountButton.gameObject.activeInHierarchy, popup._logoutButton.gameObject.activeInHierarchy, popup._deleteAccountButton.gameObject.activeInHierarchy));

    /// <summary>
    /// Both follow the order of Area: account button, sign-out, deletion. Signed out shows the
    /// first alone, signed in the other two.
    /// </summary>
    private static readonly (bool, bool, bool) SignedOut = (true, false, false);
    private static readonly (bool, bool, bool) SignedIn = (false, true, true);

    /// <summary>
    /// Needs the settings open and signed out, since it starts from the account button. It returns
    /// when the spinner is gone and leaves the result's message open, for the caller to check and
    /// answer.
    /// </summary>
    private void SignInThroughTheScreens(AccountingPopup settings, string email = Email, string password = Password)
    {
        _game.Tap(settings._accountButton);
        var login = _game.Window<LoginPopup>();
        Assert.True(_game.IsOpen<LoginPopup>());
        // Sign-in opens on top of the settings, which stay open beneath it.
        Assert.True(_game.IsOpen<AccountingPopup>());
        _game.Type(login._emailField, email);
        _game.Type(login._passwordField, password);
        _game.Tap(login._loginButton);
        _game.WaitForServer();
    }

    [Fact]
    public void A_parent_registers_signs_out_and_signs_in_again_and_the_area_follows_every_step()
    {
        var settings = OpenSettings();
        Assert.Equal(SignedOut, Area(settings));

        _game.Tap(settings._accountButton);
        // Registration has no button of its own in the settings; the way there leads through the
        // sign-in popup.
        _game.Tap(_game.Window<LoginPopup>()._registerButton);
        var register = _game.Window<RegisterPopup>();
        _game.Type(register._firstNameInputField, "Ana");
        _game.Type(register._lastNameInputField, "Lopez");
        _game.Type(register._emailInputField, Email);
        _game.Type(register._passwordInputField, Password);
        _game.Type(register._confirmPasswordInputField, Password);
        _game.Tap(register._registerButton);
        _game.WaitForServer();

        Assert.Equal(SignedIn, Area(settings));
        // Registering ends without a message, unlike signing in, which reports success further
        // down.
        Assert.Null(_game.Message);
        Assert.True(_game.IsOpen<AccountingPopup>());

        _game.Tap(settings._logoutButton);
        _game.WaitForServer();
        Assert.Equal(SignedOut, Area(settings));
        Assert.Null(_game.Message);
        // Signing out must reach the server too, not just clear the device.
        Assert.Equal(1, Seen("logout"));

        SignInThroughTheScreens(settings);
        Assert.Equal(_game.T("[login_success]"), _game.Message);
        // The success message is closed before the area is compared.
        _game.AnswerMessage();
        Assert.Equal(SignedIn, Area(settings));
        Assert.True(_game.HasAccount);
        _game.Host.RunFrames(2);
        _game.AssertNowhereInClear(Password);
    }

    [Fact]
    public void The_area_is_brought_up_to_date_at_every_opening_also_after_changes_while_it_was_closed()
    {
        var settings = OpenSettings();
        // The account changes while the popup is closed, so the next opening has to read the state
        // afresh.
        _game.Host.Invoke(() => settings.Close());
        _game.Host.Invoke(() => _game.Client.User.SetData(Email, Password));
        Assert.Equal(SignedIn, Area(OpenSettings()));

        _game.Host.Invoke(() => settings.Close());
        _game.Host.Invoke(() => _game.Client.User.RemoveUser());
        Assert.Equal(SignedOut, Area(OpenSettings()));

        // While open it follows at once.
        _game.Host.Invoke(() => _game.Client.User.SetData(Email, Password));
        Assert.Equal(SignedIn, Area(settings));
    }

    [Fact]
    public void A_fourth_device_leaves_the_area_signed_out()
    {
        // Three clients with device ids of their own take up the account, one by registering and
        // two by signing in, which makes the game under test the fourth. ToList creates them once;
        // without it each pass over the sequence would build new clients.
        var others = new[] { "phone-of-mum", "phone-of-dad", "tablet-at-grandmas" }
            .Select(id => new GameClient(_server.Host, _server.GeoUrl, deviceId: id)).ToList();
        try
        {
            // The account must exist before the other two can sign in to it.
            others[0].Run(() => others[0].Network.PostRequestAsync<ResponseError>(Constants.Requests.Register, new UserCredentials(Email, Password, "Ana", "Lopez"), null));
            foreach (var device in others.Skip(1))
                device.Run(() => device.Network.PostRequestAsync<ResponseLoginData>(Constants.Requests.Login, new UserCredentials(Email, Password), null));
            var settings = OpenSettings();

            SignInThroughTheScreens(settings);

            Assert.Equal(_game.T("[login_error_user_device]"), _game.Message);
            Assert.Equal(SignedOut, Area(settings));
            Assert.False(_game.HasAccount);
        }
        finally
        {
            // These clients are not owned by the test class, so they are disposed here even when
            // an assertion fails.
            foreach (var device in others) device.Dispose();
        }
    }

    [Fact]
    public void Sign_out_with_the_server_gone_still_signs_out_without_a_message()
    {
        // A server of its own, because this one is stopped halfway through the test.
        var server = GameServer.Start(null);
        using var game = AccountGame.Against(server);
        var settings = game.Window<AccountingPopup>();
        game.Host.Invoke(() => settings.Open());
        // The request creates the account on the server only; SetData below puts it on the device,
        // so that there is something to sign out of.
        game.Client.Run(() => game.Client.Network.PostRequestAsync<ResponseError>(Constants.Requests.Register, new UserCredentials(Email, Password, "Ana", "Lopez"), null));
        game.Host.Invoke(() => game.Client.User.SetData(Email, Password));
        // Stopped off the game's thread, whose frames must go on meanwhile.
        game.Host.RunUntilComplete(Task.Run(server.Dispose), GameClient.Patience);

        game.Tap(settings._logoutButton);
        game.WaitForServer();

        // The failed request is among the client's errors, which proves that sign-out did try the
        // server before going on without it.
        Assert.Contains(game.Client.Errors, e => e.Contains(server.Host + "logout", StringComparison.Ordinal));
        Assert.False(game.HasAccount);
        Assert.Null(game.Message);
        Assert.True(game.IsOpen<AccountingPopup>());
        Assert.Equal(SignedOut, game.Host.Invoke(() => (settings._accountButton.gameObject.activeInHierarchy,
            settings._logoutButton.gameObject.activeInHierarchy, settings._deleteAccountButton.gameObject.activeInHierarchy)));
    }

    /// <summary>
    /// Both rows must end alike: "cancel" taps the button with that text, "close" the popup's close
    /// button.
    /// </summary>
    [Theory]
    [InlineData("cancel")]
    [InlineData("close")]
    public void A_deletion_called_off_sends_nothing_and_keeps_the_account(string how)
    {
        Register();
        var settings = OpenSettings();

        _game.Tap(settings._deleteAccountButton);
        Assert.Equal(_game.T("[are_u_sure]"), _game.Message);
        var question = _game.Window<InfoPopup>();
        // The question has its buttons the other way round: the negative one reads yes and
        // deletes, the positive one reads cancel.
        Assert.Equal((_game.T("[yes]"), _game.T("[cancel]")), _game.Host.Invoke(() => (question.NegativeButtonText, question.PositiveButtonText)));
        _game.Tap(how == "cancel" ? question._positiveButton : question._closeButton);
        // A few frames pass, so that a request set off by the tap has time to show before it is
        // counted.
        _game.Host.RunFrames(3);

        Assert.Null(_game.Message);
        Assert.Equal(0, Seen("delete-user"));
        Assert.True(_game.HasAccount);
        Assert.Equal(SignedIn, Area(settings));
    }

    [Fact]
    public void A_confirmed_deletion_removes_the_account_on_the_server_and_on_the_device()
    {
        Register();
        var settings = OpenSettings();

        _game.Tap(settings._deleteAccountButton);
        _game.Tap(_game.Window<InfoPopup>()._negativeButton);
        // The tap closes the question, so the next message to appear is the result of the
        // deletion.
        _game.Host.RunUntil(() => _game.Message is not null, GameClient.Patience);

        Assert.Equal(_game.T("[delete_account_success]"), _game.Message);
        Assert.Equal(1, Seen("delete-user"));
        Assert.False(_game.HasAccount);
        Assert.Equal(SignedOut, Area(settings));

        // Asks the server directly, because an empty device alone would not prove that the account
        // is gone there.
        var again = _game.Client.Run(() => _game.Client.Network.PostRequestAsync<ResponseLoginData>(Constants.Requests.Login, new UserCredentials(Email, Password), null));
        Assert.Equal(ResponseStatus.Error, again.status);
    }

    [Fact]
    public void A_deletion_the_server_refuses_keeps_the_account_and_says_so()
    {
        // The account has to exist on the server, so that the wrong password is the reason for the
        // refusal.
        Register();
        // The device holds a password the server does not know.
        _game.Host.Invoke(() => _game.Client.User.SetData(Email, "Not-The-Password-1"));
        var settings = OpenSettings();

        _game.Tap(settings._deleteAccountButton);
        _game.Tap(_game.Window<InfoPopup>()._negativeButton);
        _game.Host.RunUntil(() => _game.Message is not null, GameClient.Patience);

        Assert.Equal(_game.T("[delete_account_error]"), _game.Message);
        Assert.True(_game.HasAccount);
        Assert.Equal(SignedIn, Area(settings));
    }

    [Fact]
    public void The_gate_switch_stores_its_value_at_once_with_a_click()
    {
        var settings = OpenSettings();
        // The gate is on by default, so the first tap switches it off and the second on again.
        Assert.True(_game.Host.Invoke(() => settings._paretnalGateToggle.isOn));
        int clicks = _game.Clicks;

        _game.Tap(settings._paretnalGateToggle);

        Assert.False(_game.Settings.ParentalGate);
        // The fallback is 1, so reading 0 proves that the value was stored; a missing key would
        // read as 1.
        Assert.Equal(0, _game.Host.Invoke(() => Preferences.GetInt(UserLocalSettings.ParentalGateKey, 1)));
        // One tap gives exactly one sound, although the switch both changes and stores its value.
        Assert.Equal(clicks + 1, _game.Clicks);
        _game.Tap(settings._paretnalGateToggle);
        Assert.True(_game.Settings.ParentalGate);
    }

    [Fact]
    public void The_web_pages_open_in_the_browser_without_a_sound_and_the_popup_stays()
    {
        var settings = OpenSettings();
        int clicks = _game.Clicks;

        _game.Tap(settings._termOfUseButton);
        _game.Tap(settings._privacyButton);

        // The addresses must come in the order of the taps. A slash at the end of an opened
        // address is trimmed before comparing, while the configured ones are taken as they are and
        // so must not end in one.
        Assert.Equal([_game.Client.Settings.TermsOfUse, _game.Client.Settings.Privacy],
            _game.Host.Invoke(() => _game.Host.Context.Application.OpenedUrls.ToArray()).Select(u => u.TrimEnd('/')).ToArray());
        Assert.Equal(clicks, _game.Clicks);
        Assert.True(_game.IsOpen<AccountingPopup>());
    }

    /// <summary>
    /// Sets up a signed-in state without the screens. Both halves are needed: the request makes the
    /// account on the server, and SetData stores the same credentials on the device. The status is
    /// checked first, so a failed setup shows here and not as a puzzling result later.
    /// </summary>
    private void Register()
    {
        var made = _game.Client.Run(() => _game.Client.Network.PostRequestAsync<ResponseError>(Constants.Requests.Register,
            new UserCredentials(Email, Password, "Ana", "Lopez"), null));
        Assert.Equal(ResponseStatus.Success, made.status);
        _game.Host.Invoke(() => _game.Client.User.SetData(Email, Password));
    }
}
