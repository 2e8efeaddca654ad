using Engine.Async;
using Engine.Injection;
using Engine.Platform;
using Engine.UI;
using Game.Common.UI;
using Game.Core.Audio;
using Game.Core.Data;
using Game.Core.GameScene;
using Game.Core.Localization;
using Game.Core.Setting;
using Game.Core.UI;
using Shared;

namespace Game.Shell;

/// <summary>
/// The main menu: Play, the language choice behind the flag, the switches of sound effects,
/// music and reminders, and the settings behind the parental gate. Until the privacy notice is
/// accepted, making the menu also starts the first-run gate and notice.
/// </summary>
public sealed partial class MainMenuWindow : Window
{
    /// <summary>A volume at least this high shows its switch on.</summary>
    public const float VolumeOnThreshold = 0.9f;

    internal Button _playButton = null!;
    internal Button _canageLanguageButton = null!;
    internal ToggleButton _audioToggleButton = null!;
    internal ToggleButton _musicToggleButton = null!;
    internal ToggleButton _notificationToggleButton = null!;
    internal Button _accountingButton = null!;
    internal Label _accountingButtonText = null!;
    internal Label _playButtonText = null!;
    internal Image _flag = null!;
    private GameSceneManager _gameSceneManager = null!;
    private DataManager _dataManager = null!;
    private ILocalizationText _localizationText = null!;
    private ILocalizationImage _localizationImage = null!;
    private UserLocalSettings _userLocalSettings = null!;
    private NotificationsComponent _notificationsComponent = null!;
    private AudioManager _audioManager = null!;
    private bool _isOpen;

    /// <summary>Raised when the settings gate is passed: the settings and account popup opens there.</summary>
    public event Action? OnSettingsOpen;

    /// <summary>Play is loading the puzzle content and changing the scene.</summary>
    public bool IsOpeningPuzzle => _isOpen;

    [Inject]
    public void Init(UserLocalSettings userLocalSettings, GameSceneManager gameSceneManager, ILocalizationText localizationText,
        ILocalizationImage localizationImage, DataManager dataManager, NotificationsComponent notificationsComponent, AudioManager audioManager)
    {
        ArgumentNullException.ThrowIfNull(userLocalSettings);
        ArgumentNullException.ThrowIfNull(localizationText);
        ArgumentNullException.ThrowIfNull(localizationImage);
        _userLocalSettings = userLocalSettings;
        _gameSceneManager = gameSceneManager;
        _localizationText = localizationText;
        _localizationImage = localizationImage;
        _dataManager = dataManager;
        _notificationsComponent = notificationsComponent;
        _audioManager = audioManager;

        _audioToggleButton.SetState(userLocalSettings.Audio >= VolumeOnThreshold);
        _musicToggleButton.SetState(userLocalSettings.Music >= VolumeOnThreshold);
        _notificationToggleButton.SetState(userLocalSettings.Notification);

        _audioToggleButton.OnChange += on => _userLocalSettings.Audio = on ? 1f : 0f;
        _musicToggleButton.OnChange += on => _userLocalSettings.Music = on ? 1f : 0f;
        _notificationToggleButton.OnChange += OnChangeNotification;

        _playButton.onClick.AddListener(OnClickPlayButton);
        _canageLanguageButton.onClick.AddListener(() => UIManager.GetWindow<LanguagePopup>().Open());
        _accountingButton.onClick.AddListener(OnClickSettingsButton);

        if (!userLocalSettings.Privacy) StartFirstRun();

        _localizationText.OnChangeLanguage += Translate;
        _localizationImage.OnChangeLanguage += TranslateImage;
        Translate();
        TranslateImage();
    }

    public void OnClickPlayButton()
    {
        if (_isOpen) return;
        OpenPuzzle().Forget();
    }

    /// <summary>
    /// Loads the puzzle content and changes to the category selection, leaving the menu's content
    /// under cover. Play works again afterwards whatever went wrong.
    /// </summary>
    public async Task OpenPuzzle()
    {
        _isOpen = true;
        try
        {
            await _dataManager.LoadData(BundleIds.PuzzleData);
            await OpenSceneTransition.Transition(_gameSceneManager, SceneIds.SelectPuzzle,
                () => _dataManager.UnloadData(BundleIds.MainMenuData), null, SceneIds.Transition);
        }
        catch (Exception e)
        {
            Log.Error("Main Menu : NOT Opened Puzzles : " + e);
        }
        finally
        {
            _isOpen = false;
        }
    }

    public void Translate()
    {
        if (IsDestroyed) return;
        _playButtonText.text = _localizationText.Translate("[play]");
        _accountingButtonText.text = _localizationText.Translate("[setting]");
    }

    public void TranslateImage()
    {
        if (IsDestroyed) return;
        _flag.sprite = _localizationImage.GetSprite("[flag]");
        _flag.enabled = _flag.sprite is not null;
    }

    protected override void OnDestroy()
    {
        if (_localizationText is not null) _localizationText.OnChangeLanguage -= Translate;
        if (_localizationImage is not null) _localizationImage.OnChangeLanguage -= TranslateImage;
    }

    private void OnChangeNotification(bool on)
    {
        _userLocalSettings.Notification = on;
        _notificationsComponent.SetActiveNotifications(on);
        var popup = UIManager.GetWindow<InfoPopup>();
        popup.SetOneButtonStateInfo(_localizationText.Translate(_userLocalSettings.Notification ? "[notification_on]" : "[notification_off]"),
            _localizationText.Translate("[ok]"), null);
        popup.Open();
    }

    /// <summary>The settings open behind the gate; a wrong answer just closes it.</summary>
    private void OnClickSettingsButton()
    {
        _audioManager.PlayEffect(SoundIds.Click);
        var gate = UIManager.GetWindow<ParentalGatePopup>();
        gate.SetCloseButton(true, gate.Close);
        gate._onClick = right =>
        {
            gate.Close();
            if (right) OpenSettings();
        };
        gate.Open();
    }

    private void OpenSettings()
    {
        UIManager.GetWindow<AccountingPopup>().Open();
        OnSettingsOpen?.Invoke();
    }

    /// <summary>The first run: the gate with no way around it, then the privacy notice; a wrong answer says to ask a parent and asks again.</summary>
    private void StartFirstRun()
    {
        var gate = UIManager.GetWindow<ParentalGatePopup>();
        gate.SetCloseButton(false, null);
        gate._onClick = right =>
        {
            if (right)
            {
                gate.Close();
                UIManager.GetWindow<PrivacyPopup>().Open();
                return;
            }
            var popup = UIManager.GetWindow<InfoPopup>();
            popup.SetOneButtonStateInfo(_localizationText.Translate("[parental_gate]"), _localizationText.Translate("[yes]"), null);
            popup.Open();
            gate.Reset();
        };
        gate.Open();
    }
}
