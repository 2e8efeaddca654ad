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
/// Sign-in with an account of the game's server. The typed e-mail and password travel in the
/// request's envelope and the device keeps them only once the server has accepted them; every
/// refusal leaves no account stored.
/// </summary>
public sealed partial class LoginPopup : Window
{
    internal Button _backButton = null!;
    internal Button _closeButton = null!;
    internal Button _loginButton = null!;
    internal Button _registerButton = null!;
    internal Label _loginButtonText = null!;
    internal Label _registerButtonText = null!;
    internal InputField _emailField = null!;
    internal Label _emailPlaceholderText = null!;
    internal InputField _passwordField = null!;
    internal Label _passwordPlaceholderText = null!;
    internal Label _headerText = null!;
    private ILocalizationText _localizationText = null!;
    private UserComponent _userComponent = null!;
    private NetworkComponent _networkComponent = null!;
    private AudioManager _audioManager = null!;
    private bool _isLoggingIn;

    /// <summary>True from a press of sign-in until its answer has been dealt with.</summary>
    public bool IsLoggingIn => _isLoggingIn;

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

        _loginButton.onClick.AddListener(() => OnClickLogin().Forget());
        // Enter in either field signs in, as the button does.
        _emailField.onSubmit.AddListener(_ => OnClickLogin().Forget());
        _passwordField.onSubmit.AddListener(_ => OnClickLogin().Forget());
        _registerButton.onClick.AddListener(() =>
        {
            _audioManager.PlayEffect(SoundIds.Click);
            UIManager.GetWindow<RegisterPopup>().Open();
            Close();
        });
        _closeButton.onClick.AddListener(CloseWindowButton);
        _backButton.onClick.AddListener(CloseWindowButton);
        _headerText.text = Constants.Text.PopupHeader;
    }

    public override void Open()
    {
        base.Open();
        Translate();
        Reset();
    }

    public void Translate()
    {
        _loginButtonText.text = _localizationText.Translate("[login]");
        _registerButtonText.text = _localizationText.Translate("[register]");
        _emailPlaceholderText.text = _localizationText.Translate("[email_placeholder]");
        _passwordPlaceholderText.text = _localizationText.Translate("[password_paceholder]");
    }

    /// <summary>Empties both fields.</summary>
    public void Reset()
    {
        _emailField.text = "";
        _passwordField.text = "";
    }

    /// <summary>The sign-in: the checks, the request with the typed account, and what its answer leaves stored and shown.</summary>
    public async Task OnClickLogin()
    {
        // One sign-in at a time: a second press (or Enter) while the first waits starts nothing.
        if (_isLoggingIn) return;
        _audioManager.PlayEffect(SoundIds.Click);
        string email = _emailField.text;
        string password = _passwordField.text;
        if (string.IsNullOrWhiteSpace(email) || string.IsNullOrWhiteSpace(password))
        {
            ShowInfoPopup(_localizationText.Translate("[login_empty]"));
            return;
        }
        _isLoggingIn = true;
        try
        {
            var loadingWindow = UIManager.GetWindow<LoadingWindow>();
            loadingWindow.Open();
            var response = await _networkComponent.PostRequestAsync<ResponseLoginData>(Constants.Requests.Login, new UserCredentials(email, password), null);
            Evaluate(response, email, password, loadingWindow);
        }
        finally
        {
            _isLoggingIn = false;
        }
    }

    private void Evaluate(Response<ResponseLoginData> response, string email, string password, LoadingWindow loadingWindow)
    {
        var data = response.data;
        if (response.status == ResponseStatus.Success && data?.errorText is null && data?.errors is null)
        {
            // Accepted: only now does the device keep the account.
            if (!_userComponent.SetData(email, password))
            {
                loadingWindow.Close();
                ShowInfoPopup(_localizationText.Translate("[account_save_error]"));
                return;
            }
            loadingWindow.Close();
            ShowInfoPopup(_localizationText.Translate("[login_success]"));
            Close();
            return;
        }

        // Every other answer is a refusal, also a status 200 that carries an error: nothing is kept.
        _userComponent.RemoveUser();
        if (data?.errorText is { } errorText)
        {
            ShowOneButtonMessage(_localizationText.Translate(errorText), plain: true);
            loadingWindow.Close();
        }
        else if (response.status == ResponseStatus.Success)
        {
            ShowOneButtonMessage(_localizationText.Translate("[login_error_user_device]"));
            loadingWindow.Close();
        }
        else
        {
            loadingWindow.Close();
            // With no answer at all the e-mail and password may be right: say so rather than blame them.
            ShowInfoPopup(_localizationText.Translate(response.IsUnreachable ? "[no_internet]" : "[login_fail]"));
        }
    }

    /// <summary>A message with one button that only closes it, and the close button.</summary>
    public void ShowInfoPopup(string description)
    {
        var popup = UIManager.GetWindow<InfoPopup>();
        popup.ResetActions();
        popup.IsNeedCloseButton = true;
        popup.IsNeedPositiveButton = false;
        popup.IsNeedNegativeButton = true;
        popup.NegativeButtonText = _localizationText.Translate("[ok]");
        popup.HeaderText = Constants.Text.PopupHeader;
        popup.IsDescriptionRichText = true;
        popup.DescriptionText = description;
        popup.Open();
    }

    /// <summary>A message with one button; the server's own text (<paramref name="plain"/>) shows exactly as it came, tags as typed.</summary>
    private void ShowOneButtonMessage(string description, bool plain = false)
    {
        var popup = UIManager.GetWindow<InfoPopup>();
        popup.SetOneButtonStateInfo(description, _localizationText.Translate("[ok]"), null);
        popup.IsDescriptionRichText = !plain;
        popup.Open();
    }

    private void CloseWindowButton()
    {
        _audioManager.PlayEffect(SoundIds.Click);
        Close();
    }
}
