/*
 * Fills the registration popup with pointer and keyboard and checks the outcome from several
 * sides: the message, the open popups, the account on the device and the requests the server saw.
 * Fill opens the popup and types, the test then submits, and WaitForServer runs frames until the
 * spinner is gone. Each test gets its own server and game, so request counts start at zero.
 */
using EndToEnd.Tests.Support;
using Game.Core.Setting;
using Game.Data;
using Game.Shell;

namespace EndToEnd.Tests.Account;

/// <summary>Registration through the popup against the real server.</summary>
public sealed class RegistrationTests : IDisposable
{
    private readonly GameServer _server = GameServer.Start(null);
    private readonly AccountGame _game;

    public RegistrationTests()
    {
        _game = AccountGame.Against(_server);
    }

    public void Dispose()
    {
        _game.Dispose();
        _server.Dispose();
    }

    /// <summary>
    /// Counts requests that arrived, whether accepted or refused, so zero proves that the form was
    /// stopped on the device.
    /// </summary>
    private int Registrations => _server.Seen.Count(r => r.Path == "/api/vantik/v1/registration");

    /// <summary>
    /// Opens the popup and types the five texts without submitting. Only the first field is tapped;
    /// the others are reached by Tab, so the texts land correctly only while the tab order is first
    /// name, last name, e-mail, password, confirmation. An empty text leaves its field empty and
    /// the walk goes on.
    /// </summary>
    private RegisterPopup Fill(string first, string last, string email, string password, string again)
    {
        var popup = _game.Window<RegisterPopup>();
        _game.Host.Invoke(() => popup.Open());
        _game.Type(popup._firstNameInputField, first);
        // Tab walks the fields in their order.
        foreach (var text in new[] { last, email, password, again })
        {
            _game.Host.Keyboard.Press(Engine.Input.KeyCode.Tab);
            _game.Host.Keyboard.Type(text);
        }
        return popup;
    }

    [Theory]
    [InlineData("Ana", "", "ana@example.com", "Sunny-Day-42", "Sunny-Day-42", "[register_empty]")]
    [InlineData("Ana", "Lopez", "ana@example.com", "Sunny-Day-42", "sunny-day-42", "[confirm_password_error]")]
    // An e-mail of spaces passes the empty check and fails for lack of the at sign.
    [InlineData("Ana", "Lopez", "   ", "Sunny-Day-42", "Sunny-Day-42", "[email_error]")]
    // Empty beats a mismatch, a mismatch beats a missing at sign.
    [InlineData("Ana", "Lopez", "", "one", "two", "[register_empty]")]
    [InlineData("Ana", "Lopez", "no-at-sign", "one", "two", "[confirm_password_error]")]
    public void A_refused_form_shows_its_message_sends_nothing_and_keeps_what_was_typed(string first, string last, string email, string password, string again, string key)
    {
        var popup = Fill(first, last, email, password, again);

        // No wait follows, because the form's own checks must have put up the message by the time
        // the tap returns.
        _game.Tap(popup._registerButton);

        Assert.Equal(_game.T(key), _game.Message);
        Assert.Equal(0, Registrations);
        Assert.False(_game.HasAccount);
        Assert.True(_game.IsOpen<RegisterPopup>());
        Assert.Equal((first, last, email, password, again), _game.Host.Invoke(() => (popup._firstNameInputField.text, popup._lastNameInputField.text,
            popup._emailInputField.text, popup._passwordInputField.text, popup._confirmPasswordInputField.text)));
    }

    [Fact]
    public void A_new_account_is_kept_signed_in_without_a_message_and_its_password_is_nowhere_in_clear()
    {
        var popup = Fill("Ana", "Lopez", "ana@example.com", "Sunny-Day-42", "Sunny-Day-42");

        // Enter in the last field registers, as the button does.
        _game.Host.Keyboard.Press(Engine.Input.KeyCode.Return);
        // The password is sent to the server, so the account exists on the device only after the
        // answer is in.
        _game.WaitForServer();

        Assert.Equal(1, Registrations);
        Assert.True(_game.HasAccount);
        Assert.Null(_game.Message);
        Assert.False(_game.IsOpen<RegisterPopup>());
        Assert.Equal(("ana@example.com", "Sunny-Day-42", "Ana", "Lopez"), _game.Host.Invoke(() =>
            (_game.Client.User.GetEmail, _game.Client.User.GetPassword, _game.Client.User.GetFirstName, _game.Client.User.GetLastName)));
        // Two more frames pass before the data folder is scanned, so that anything written in them
        // is covered too.
        _game.Host.RunFrames(2);
        _game.AssertNowhereInClear("Sunny-Day-42");
    }

    [Fact]
    public void A_registered_address_is_refused_with_the_servers_text_and_no_account_is_kept()
    {
        var made = _game.Client.Run(() => _game.Client.Network.PostRequestAsync<ResponseError>(Constants.Requests.Register,
            new UserCredentials("ana@example.com", "First-Password-1", "Ana", "Lopez"), null));
        Assert.Equal(ResponseStatus.Success, made.status);
        var popup = Fill("Ana", "Lopez", "Ana@Example.com", "Another-Password-2", "Another-Password-2");

        _game.Tap(popup._registerButton);
        _game.WaitForServer();

        Assert.Equal(_game.T("[register_error_exists]"), _game.Message);
        Assert.False(_game.HasAccount);
        Assert.True(_game.IsOpen<RegisterPopup>());
        Assert.Equal("Another-Password-2", _game.Host.Invoke(() => popup._passwordInputField.text));
        _game.AssertNowhereInClear("Another-Password-2");
    }

    [Fact]
    public void An_account_the_device_cannot_keep_is_reported_as_not_saved_and_the_popup_stays()
    {
        string data = _game.Host.Invoke(() => Engine.Platform.Application.persistentDataPath);
        // A directory under the credential file's name makes writing that file fail. The server
        // still accepts the registration, so only the saving goes wrong.
        Directory.CreateDirectory(Path.Combine(data, Engine.Platform.CredentialStore.FileName));
        var popup = Fill("Ana", "Lopez", "ana@example.com", "Sunny-Day-42", "Sunny-Day-42");

        _game.Tap(popup._registerButton);
        _game.WaitForServer();

        Assert.Equal(_game.T("[account_save_error]"), _game.Message);
        Assert.False(_game.HasAccount);
        Assert.True(_game.IsOpen<RegisterPopup>());
        _game.AssertNowhereInClear("Sunny-Day-42");
    }

    [Fact]
    public void A_second_press_while_the_server_works_is_ignored_without_a_sound()
    {
        var popup = Fill("Ana", "Lopez", "ana@example.com", "Sunny-Day-42", "Sunny-Day-42");
        // Register is called directly, so the second call reaches the popup whatever window lies
        // above it.
        _game.Host.Invoke(() => popup.Register());
        Assert.True(_game.IsOpen<LoadingWindow>());
        // Counted after the first press, so its own sound is not part of the comparison.
        int clicks = _game.Clicks;

        _game.Host.Invoke(() => popup.Register());
        _game.WaitForServer();

        Assert.Equal(clicks, _game.Clicks);
        Assert.Equal(1, Registrations);
        Assert.True(_game.HasAccount);
    }

    [Fact]
    public void Switching_to_sign_in_and_back_keeps_the_registration_texts_and_starts_sign_in_empty()
    {
        // The short password does not matter here, as the form is never submitted.
        var register = Fill("Ana", "Lopez", "ana@example.com", "pw", "pw");
        _game.Tap(register._loginButton);
        Assert.True(_game.IsOpen<LoginPopup>());
        Assert.False(_game.IsOpen<RegisterPopup>());
        var login = _game.Window<LoginPopup>();
        _game.Type(login._emailField, "typed@example.com");

        _game.Tap(login._registerButton);
        Assert.True(_game.IsOpen<RegisterPopup>());
        Assert.Equal("ana@example.com", _game.Host.Invoke(() => register._emailInputField.text));

        // The second opening of sign-in must drop the address typed during the first.
        _game.Tap(register._loginButton);
        Assert.Equal("", _game.Host.Invoke(() => login._emailField.text));
    }
}
