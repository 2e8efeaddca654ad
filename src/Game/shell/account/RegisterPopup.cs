/*
 * Runs the registration popup: it checks the typed values, sends them to the server and stores the
 * new account on the device. Init takes the services and hooks up the buttons; after that a press
 * or Enter leads to Register, which hands a checked account to UserRegister and acts on its
 * result. UserRegister shows the spinner, reads the answer and reports failures through the shared
 * InfoPopup. When it returns false, Register removes the stored account. Failed checks end earlier
 * and leave the stored account alone.
 */
using Engine;
using Engine.Async;
using Engine.Injection;
using Engine.UI;
using Game.Core.Audio;
using Game.Core.Localization;
using Game.Core.Setting;
using Game.Core.UI;
using Game.Core.User;
using Game.Data;
using Shared;

namespace Game.Shell;

/// <summary>
/// A new account on the game's server. The fields are checked in a fixed order before anything
/// is sent; the account travels in the request's envelope and is kept on the device once the
/// server has made it, which signs the parent in. The fields keep their texts between openings.
/// </summary>
public sealed partial class RegisterPopup : Window
{
    /// <summary>
    /// The widget fields down to _headerText are filled while Template is built. Init and Translate
    /// use them without a null check, so a widget dropped from the template has to go from the code
    /// here as well.
    /// </summary>
    internal Button _backButton = null!;
    internal Button _closeButton = null!;
    internal Button _loginButton = null!;
    internal Button _registerButton = null!;
    internal Label _loginButtonText = null!;
    internal Label _registerButtonText = null!;
    internal Label _firstNamePlaceholderText = null!;
    internal Label _lastNamePlaceholderText = null!;
    internal Label _emailPlaceholderText = null!;
    internal Label _passwordPlaceholderText = null!;
    internal Label _confirmPasswordPlaceholderText = null!;
    internal InputField _firstNameInputField = null!;
    internal InputField _lastNameInputField = null!;
    internal InputField _emailInputField = null!;
    internal InputField _passwordInputField = null!;
    internal InputField _confirmPasswordInputField = null!;
    internal Label _headerText = null!;
    private ILocalizationText _localizationText = null!;
    private AudioManager _audioManager = null!;
    private UserComponent _userComponent = null!;
    private NetworkComponent _networkComponent = null!;
    /// <summary>
    /// Set from the end of the checks until the answer has been dealt with; Register refuses to
    /// start while it is true.
    /// </summary>
    private bool _isRegistering;

    [Inject]
    public void Init(ILocalizationText localizationText, AudioManager audioManager, NetworkComponent networkComponent, UserComponent userComponent)
    {
        ArgumentNullException.ThrowIfNull(localizationText);
        ArgumentNullException.ThrowIfNull(audioManager);
        ArgumentNullException.ThrowIfNull(networkComponent);
        ArgumentNullException.ThrowIfNull(userComponent);
        _localizationText = localizationText;
        _audioManager = audioManager;
        _networkComponent = networkComponent;
        _userComponent = userComponent;
        _headerText.text = Constants.Text.PopupHeader;
        InitButtons();
    }

    /// <summary>
    /// Meant to run once, from Init: listeners add up, so a second call would make one tap run its
    /// handler twice.
    /// </summary>
    public void InitButtons()
    {
        _registerButton.onClick.AddListener(() => Register().Forget());
        // Enter in any field registers, as the button does.
        foreach (var field in Fields) field.onSubmit.AddListener(_ => Register().Forget());
        _loginButton.onClick.AddListener(() =>
        {
            _audioManager.PlayEffect(SoundIds.Click);
            UIManager.GetWindow<LoginPopup>().Open();
            Close();
        });
        _backButton.onClick.AddListener(CloseWindowButton);
        _closeButton.onClick.AddListener(CloseWindowButton);
    }

    /// <summary>
    /// Builds a new array at each read, from whatever the widget fields hold then, so it is of use
    /// only after the template has bound them.
    /// </summary>
    private InputField[] Fields => [_firstNameInputField, _lastNameInputField, _emailInputField, _passwordInputField, _confirmPasswordInputField];

    public void CloseWindowButton()
    {
        _audioManager.PlayEffect(SoundIds.Click);
        Close();
    }

    /// <summary>
    /// The texts are looked up again each time the popup is enabled, so they follow the
    /// localization's current state.
    /// </summary>
    protected override void OnEnable() => Translate();

    public void Translate()
    {
        _loginButtonText.text = _localizationText.Translate("[login]");
        _registerButtonText.text = _localizationText.Translate("[register]");
        _firstNamePlaceholderText.text = _localizationText.Translate("[first_name_placeholder]");
        _lastNamePlaceholderText.text = _localizationText.Translate("[last_name_placeholder]");
        _emailPlaceholderText.text = _localizationText.Translate("[email_placeholder]");
        _passwordPlaceholderText.text = _localizationText.Translate("[password_paceholder]");
        _confirmPasswordPlaceholderText.text = _localizationText.Translate("[confirm_password_placeholder]");
    }

    /// <summary>The checks, then the registration; a refusal leaves the popup open with what was typed.</summary>
    public async Task Register()
    {
        // While the spinner shows a registration runs: the press is ignored, without a sound.
        if (_isRegistering || UIManager.GetWindowState<LoadingWindow>() == WindowState.Open) return;
        _audioManager.PlayEffect(SoundIds.Click);
        string firstName = _firstNameInputField.text;
        string lastName = _lastNameInputField.text;
        string email = _emailInputField.text;
        string password = _passwordInputField.text;
        string confirmPassword = _confirmPasswordInputField.text;
        // The first failed check ends the method, so one message shows at a time. An empty
        // confirmation is reported here as a missing field, not below as a mismatch.
        if (firstName.Length == 0 || lastName.Length == 0 || email.Length == 0 || password.Length == 0 || confirmPassword.Length == 0)
        {
            ShowInfoPopup(_localizationText.Translate("[register_empty]"), null);
            return;
        }
        // The comparison is exact, including case: "Abc" and "abc" do not match.
        if (!string.Equals(password, confirmPassword, StringComparison.Ordinal))
        {
            ShowInfoPopup(_localizationText.Translate("[confirm_password_error]"), null);
            return;
        }
        // Just the presence of '@' is tested: "ab" stops here, while "a@" goes on to the server.
        if (!email.Contains('@', StringComparison.Ordinal))
        {
            ShowInfoPopup(_localizationText.Translate("[email_error]"), null);
            return;
        }

        // Set before the first await, so a second press during the request finds it true. The
        // checks above return before this point and have nothing to reset.
        _isRegistering = true;
        try
        {
            // False covers a refusal, an unreachable server and a failed save on the device; in
            // all three cases no account stays stored.
            if (await UserRegister(new UserCredentials(email, password, firstName, lastName))) Close();
            else _userComponent.RemoveUser();
        }
        finally
        {
            // Reset in finally because an exception would otherwise leave the flag set, and every
            // later press would be ignored.
            _isRegistering = false;
        }
    }

    /// <summary>Sends the registration; true once the server made the account and the device keeps it.</summary>
    public async Task<bool> UserRegister(UserCredentials account)
    {
        ArgumentNullException.ThrowIfNull(account);
        var loadingWindow = UIManager.GetWindow<LoadingWindow>();
        loadingWindow.Open();
        var response = await _networkComponent.PostRequestAsync<ResponseError>(Constants.Requests.Register, account, null);
        string? errorText = response.data?.errorText;
        // Success takes both a good status and no error text. An answer without data counts as
        // accepted when its status is Success, since errorText is then null.
        if (response.status == ResponseStatus.Success && errorText is null)
        {
            // At this point the server has made the account but the device could not store it. The
            // result is false, so Register treats it like a refusal, though with a message of its
            // own.
            if (!_userComponent.SetData(account.Email, account.Password))
            {
                ShowInfoPopup(_localizationText.Translate("[account_save_error]"), null);
                loadingWindow.Close();
                return false;
            }
            // The names are stored only after the e-mail and password have been saved; a missing
            // name becomes an empty string.
            _userComponent.SetAdditionalData(account.FirstName ?? "", account.LastName ?? "");
            loadingWindow.Close();
            Close();
            return true;
        }
        // Reached with any status: a Success that carries an error text is a refusal too. The text
        // goes through Translate and is then shown as plain text, so tags in it are not
        // interpreted.
        if (errorText is not null)
        {
            ShowInfoPopup(_localizationText.Translate(errorText), null, plain: true);
            loadingWindow.Close();
            return false;
        }
        // Only a status other than Success without an error text gets here. The message tells a
        // server that could not be reached from one that failed without giving a reason.
        ShowInfoPopup(_localizationText.Translate(response.IsUnreachable ? "[no_internet]" : "[register_error]"), null);
        loadingWindow.Close();
        return false;
    }

    /// <summary>A message with one button; text from the server shows exactly as sent (<paramref name="plain"/>).</summary>
    public void ShowInfoPopup(string text, Action? buttonAction, bool plain = false)
    {
        var popup = UIManager.GetWindow<InfoPopup>();
        popup.SetOneButtonStateInfo(text, _localizationText.Translate("[ok]"), buttonAction);
        // Written on each call, for both values of plain, because the InfoPopup is shared and may
        // still hold the mode of an earlier message.
        popup.IsDescriptionRichText = !plain;
        popup.Open();
    }
}
