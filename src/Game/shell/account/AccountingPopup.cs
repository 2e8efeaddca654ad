using Engine;
using Engine.Async;
using Engine.Injection;
using Engine.Platform;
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
/// The parents' settings behind the parental gate: the gate's own switch, the terms of use and
/// the privacy policy, and the account area: sign-in while no account is stored, else sign-out
/// and deletion. The area follows the stored account while the popup is open and is brought up
/// to date each time it opens.
/// </summary>
public sealed partial class AccountingPopup : Window
{
    internal Button _backButton = null!;
    internal Button _closeButton = null!;
    internal Label _headerText = null!;
    internal Label _termOfUseText = null!;
    internal Label _privacyText = null!;
    internal Button _termOfUseButton = null!;
    internal Button _privacyButton = null!;
    internal Button _accountButton = null!;
    internal Label _accountButtonText = null!;
    internal Button _logoutButton = null!;
    internal Label _logoutButtonText = null!;
    internal GameObject _logoutArea = null!;
    internal GameObject _accountArea = null!;
    internal Toggle _paretnalGateToggle = null!;
    internal Label _parentalGateText = null!;
    internal GameObject _deleteArea = null!;
    internal Button _deleteAccountButton = null!;
    internal Label _deleteAccountButtonText = null!;
    private ILocalizationText _localizationText = null!;
    private UserComponent _userComponent = null!;
    private AudioManager _audioManager = null!;
    private NetworkComponent _networkComponent = null!;
    private UserLocalSettings _userLocalSettings = null!;
    private GameSettings _settings = null!;
    private bool _isSubscribed;

    [Inject]
    public void Init(ILocalizationText localizationText, AudioManager audioManager, NetworkComponent networkComponent,
        UserComponent userComponent, UserLocalSettings userLocalSettings, GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(localizationText);
        ArgumentNullException.ThrowIfNull(audioManager);
        ArgumentNullException.ThrowIfNull(networkComponent);
        ArgumentNullException.ThrowIfNull(userComponent);
        ArgumentNullException.ThrowIfNull(userLocalSettings);
        ArgumentNullException.ThrowIfNull(settings);
        _localizationText = localizationText;
        _audioManager = audioManager;
        _networkComponent = networkComponent;
        _userComponent = userComponent;
        _userLocalSettings = userLocalSettings;
        _settings = settings;

        _paretnalGateToggle.SetIsOnWithoutNotify(_userLocalSettings.ParentalGate);
        _paretnalGateToggle.onValueChanged.AddListener(value =>
        {
            _userLocalSettings.ParentalGate = value;
            _audioManager.PlayEffect(SoundIds.Click);
        });
        _closeButton.onClick.AddListener(CloseWindowButton);
        _backButton.onClick.AddListener(CloseWindowButton);
        _headerText.text = Constants.Text.PopupHeader;
        // The web pages open in the browser; the popup stays as it is.
        _termOfUseButton.onClick.AddListener(() => Application.OpenURL(_settings.TermsOfUse));
        _privacyButton.onClick.AddListener(() => Application.OpenURL(_settings.Privacy));
        _accountButton.onClick.AddListener(() =>
        {
            _audioManager.PlayEffect(SoundIds.Click);
            UIManager.GetWindow<LoginPopup>().Open();
        });
        _logoutButton.onClick.AddListener(() => Logout().Forget());
        _deleteAccountButton.onClick.AddListener(AskDelete);
        UpdateState(_userComponent.IsHaveUser());
    }

    public override void Open()
    {
        base.Open();
        _termOfUseText.text = _localizationText.Translate("[term_of_use_link_button]");
        _privacyText.text = _localizationText.Translate("[privacy_link_button]");
        _accountButtonText.text = _localizationText.Translate("[account]");
        _logoutButtonText.text = _localizationText.Translate("[logout]");
        _parentalGateText.text = _localizationText.Translate("[parental_gate_toggle]");
        _deleteAccountButtonText.text = _localizationText.Translate("[delete_account]");
    }

    /// <summary>The account area when no account is stored, sign-out and deletion when one is.</summary>
    public void UpdateState(bool state)
    {
        _accountArea.SetActive(!state);
        _logoutArea.SetActive(state);
        _deleteArea.SetActive(state);
    }

    protected override void OnEnable()
    {
        if (_userComponent is null) return;
        if (!_isSubscribed)
        {
            _userComponent.OnChangeUserState += UpdateState;
            _isSubscribed = true;
        }
        // A sign-out or sign-in while the popup was closed must show on the next opening too.
        UpdateState(_userComponent.IsHaveUser());
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        if (!_isSubscribed) return;
        _userComponent.OnChangeUserState -= UpdateState;
        _isSubscribed = false;
    }

    /// <summary>Signs out whatever the server answers, also when it cannot be reached.</summary>
    public async Task Logout()
    {
        _audioManager.PlayEffect(SoundIds.Click);
        var loadingWindow = UIManager.GetWindow<LoadingWindow>();
        loadingWindow.Open();
        await _networkComponent.PostRequestAsync<ResponseLoginData>(Constants.Requests.Logout);
        _userComponent.RemoveUser();
        loadingWindow.Close();
    }

    /// <summary>Asks first; the negative button ("yes") confirms, "cancel" and the close button only close the question.</summary>
    private void AskDelete()
    {
        _audioManager.PlayEffect(SoundIds.Click);
        var popup = UIManager.GetWindow<InfoPopup>();
        popup.SetTwoButtonState();
        popup.HeaderText = Constants.Text.PopupHeader;
        popup.NegativeButtonText = _localizationText.Translate("[yes]");
        popup.PositiveButtonText = _localizationText.Translate("[cancel]");
        popup.DescriptionText = _localizationText.Translate("[are_u_sure]");
        popup.SetNegativeAction(() => DeleteUser().Forget());
        popup.Open();
    }

    /// <summary>Deletes the account on the server; the device forgets it only when the server did.</summary>
    public async Task DeleteUser()
    {
        _audioManager.PlayEffect(SoundIds.Click);
        var response = await _networkComponent.PostRequestAsync<ResponseError>(Constants.Requests.DeleteUser);
        string? errorText = response.data?.errorText;
        if (response.status == ResponseStatus.Success && errorText is null)
        {
            _userComponent.RemoveUser();
            ShowPopup(_localizationText.Translate("[delete_account_success]"));
        }
        else if (errorText is not null)
        {
            ShowPopup(errorText, plain: true);
        }
        else
        {
            ShowPopup(_localizationText.Translate(response.IsUnreachable ? "[no_internet]" : "[delete_account_error]"));
        }
    }

    /// <summary>A message with one button; the server's own text (<paramref name="plain"/>) shows exactly as sent.</summary>
    public void ShowPopup(string text, bool plain = false)
    {
        var popup = UIManager.GetWindow<InfoPopup>();
        popup.SetOneButtonStateInfo(text, _localizationText.Translate("[ok]"), null);
        popup.IsDescriptionRichText = !plain;
        popup.Open();
    }

    private void CloseWindowButton()
    {
        _audioManager.PlayEffect(SoundIds.Click);
        Close();
    }
}
