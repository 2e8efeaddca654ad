using System.Globalization;
using Engine.Injection;
using Engine.Platform;
using Game.Core.Asset;
using Game.Core.Audio;
using Game.Core.Data;
using Game.Core.GameScene;
using Game.Core.Localization;
using Game.Core.Setting;
using Game.Core.UI;
using Game.Data;
using Game.Puzzles;

namespace Game.Shell;

/// <summary>
/// The start-up: from the boot scene's first frame through the local caches, the content and
/// asset groups, the configurations, the texts and the puzzle catalogue to the main menu,
/// writing each step into the loading screen. Steps that need the server are retried behind
/// the no-internet message until they succeed; a step that throws is a failed try, never the
/// end of the start-up.
/// </summary>
public sealed partial class GameEnterPoint
{
    public const int MaxTaskInOneTime = 5;
    public const int WaitTimeForRetry = 5;

    /// <summary>Seconds before the configuration is asked again when no catalogue could be had.</summary>
    public const float WaitTimeForReconnectSeconds = 1.0f;

    private const string LogPrefix = "Game Enter Point : ";

    private DiContainer _container = null!;
    private Loader _loader = null!;
    private AssetManager _assetManager = null!;
    private AudioManager _audioManager = null!;
    private DataManager _dataManager = null!;
    private UIManager _uiManager = null!;
    private GameSceneManager _sceneManager = null!;
    private LocalizationManager _localizationManager = null!;
    private NetworkComponent _networkComponent = null!;
    private ILocalizationText _localizationText = null!;
    private ImageCashComponent _imageCashComponent = null!;
    private FileCashComponent _fileCashComponent = null!;
    private PuzzleComponent _puzzleComponent = null!;
    private NotificationsComponent _notificationsComponent = null!;
    private UserLocalSettings _userLocalSettings = null!;
    private LoadingSequence _loadingSequence = null!;
    private AppVersion? _appVersion;

    /// <summary>The loading tasks of this start-up; made when it begins.</summary>
    public LoadingSequence? LoadingSequence => _loadingSequence;

    /// <summary>The whole start-up has run, up to the unloading of the boot scene.</summary>
    public bool IsComplete { get; private set; }

    [Inject]
    public void Init(DiContainer container, Loader loader, AssetManager assetManager, AudioManager audioManager, DataManager dataManager,
        UIManager uiManager, GameSceneManager sceneManager, LocalizationManager localizationManager, NetworkComponent networkComponent,
        ILocalizationText localizationText, ImageCashComponent imageCashComponent, FileCashComponent fileCashComponent,
        PuzzleComponent puzzleComponent, NotificationsComponent notificationsComponent, UserLocalSettings userLocalSettings,
        FileComponent fileComponent, GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(container);
        ArgumentNullException.ThrowIfNull(loader);
        ArgumentNullException.ThrowIfNull(fileComponent);
        ArgumentNullException.ThrowIfNull(settings);
        UpdateAppInfo();
        _container = container;
        _loader = loader;
        _assetManager = assetManager;
        _audioManager = audioManager;
        _dataManager = dataManager;
        _uiManager = uiManager;
        _sceneManager = sceneManager;
        _localizationManager = localizationManager;
        _networkComponent = networkComponent;
        _localizationText = localizationText;
        _imageCashComponent = imageCashComponent;
        _fileCashComponent = fileCashComponent;
        _puzzleComponent = puzzleComponent;
        _notificationsComponent = notificationsComponent;
        _userLocalSettings = userLocalSettings;
        container.Inject(loader);
        // From here on the local file store reads and writes.
        fileComponent.SetEncryptorKey(settings.LocalKey);
    }

    public void UpdateAppInfo()
    {
        Log.Info("<color=green>" + Application.persistentDataPath + "</color>");
        try
        {
            _appVersion = new AppVersion(Application.version);
        }
        catch (FormatException)
        {
            Log.Error(LogPrefix + "the application version " + Application.version + " is no version");
        }
        catch (OverflowException)
        {
            Log.Error(LogPrefix + "the application version " + Application.version + " is no version");
        }
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Version : <color=green>{0}</color>", _appVersion?.ToString() ?? Application.version));
    }

    /// <summary>The whole start-up, one step after another.</summary>
    public async Task InitAsync()
    {
        _loader.StartLoading();
        CreateLoadingSequence();
        // The message popup's art loads beside the local steps; only a failed try shows the popup.
        var shippedArt = LoadShippedArt();

        await LoadLocalCashData();
        await shippedArt;
        await LoadAssets();
        await LoadGamesAssets();

        var localConfig = await GetLocalConfig();
        var serverConfig = await LoadServerConfig(localConfig);
        if (serverConfig is not null)
        {
            localConfig.Version.SetMinAppVersion(serverConfig.Version.MinAppVersion);
            if (serverConfig.Version.ApiVersion is { } api) localConfig.Version.SetApiVersion(api);
            // Kept for this run even when the disk will not take it.
            _dataManager.SetServerConfig(serverConfig);
            await Single("the local configuration", () => _dataManager.UpdateConfig());
        }

        await LoadConfigData(serverConfig);
        _loader.UpdateLocalization(_localizationText);

        var puzzleConfig = serverConfig;
        while (!await TryLoadPuzzle(localConfig, puzzleConfig))
        {
            OpenNetworkErrorPopup();
            await Engine.Async.Frame.Delay(WaitTimeForReconnectSeconds);
            puzzleConfig = await LoadServerConfig(localConfig);
        }

        if (_userLocalSettings.Notification) Single("the reminders", () => _notificationsComponent.SetActiveNotifications(true));

        SetStatus("Complete");
        await OnCompleteLoading();
        _loader.EndLoading();
        IsComplete = true;
    }

    /// <summary>The start-up's tasks: five at a time, a retry every five seconds behind the no-internet message, their mean progress on the bar.</summary>
    public void CreateLoadingSequence()
    {
        _loadingSequence = new LoadingSequence(MaxTaskInOneTime, WaitTimeForRetry);
        _loadingSequence.AssetProgress.OnUpdate += _loader.SetProgress;
        _loadingSequence.OnRetry += OpenNetworkErrorPopup;
        _loadingSequence.OnCompleteRetry += CloseInfoPopup;
    }

    /// <summary>
    /// The no-internet message, which the user cannot close: the translated text once the game's
    /// texts are loaded, the built-in English one before. A message that cannot be shown is logged
    /// and the start-up goes on.
    /// </summary>
    public void OpenNetworkErrorPopup()
    {
        try
        {
            var popup = _uiManager.GetWindow<InfoPopup>();
            string text = _localizationText.IsLoad(LocalizationManager.BaseLocalization)
                ? _localizationText.Translate("[no_internet]")
                : Constants.Text.NoInternet;
            popup.SetNoButtonStateInfo(text);
            popup.Open();
        }
        catch (Exception e)
        {
            Log.Error(LogPrefix + "NOT Opened No Internet Message : " + e.Message);
        }
    }

    /// <summary>A one-button message asking for the newer game; the button opens the store page. Nothing calls it yet.</summary>
    public void OpenUpdateAppPopup()
    {
        var popup = _uiManager.GetWindow<InfoPopup>();
        var link = _container.Resolve<GameSettings>().AppLink;
        popup.SetOneButtonStateInfo(_localizationText.Translate("[need_update]"), _localizationText.Translate("[update_button]"),
            () => Application.OpenURL(link));
        popup.Open();
    }

    private void CloseInfoPopup()
    {
        if (_uiManager.GetWindowState<InfoPopup>() == WindowState.Close) return;
        _uiManager.GetWindow<InfoPopup>().Close();
    }

    /// <summary>Writes the step into the status line, untranslated.</summary>
    private void SetStatus(string text)
    {
        _loader._loadingText.text = text;
        Log.Info(LogPrefix + "<color=green>" + text + "</color>");
    }

    /// <summary>A single try: a failure is logged and the start-up goes on.</summary>
    private static async Task Single(string what, Func<Task> step)
    {
        try
        {
            await step();
        }
        catch (Exception e)
        {
            LogFailure(what, e);
        }
    }

    private static void Single(string what, Action step)
    {
        try
        {
            step();
        }
        catch (Exception e)
        {
            LogFailure(what, e);
        }
    }

    /// <summary>A failure of the disk or the network in one line; anything else with where it came from.</summary>
    private static void LogFailure(string what, Exception e) =>
        Log.Error(LogPrefix + what + " : " + (e is IOException or UnauthorizedAccessException or Engine.Assets.AssetException or HttpRequestException
            ? e.GetType().Name + ": " + e.Message
            : e.ToString()));
}
