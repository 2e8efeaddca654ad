using Engine.Injection;
using Engine.Platform;
using Game.Core.Audio;
using Game.Core.Localization;

namespace Game.Core.Setting;

/// <summary>
/// The eight settings the user can change, each kept in the preferences store under its own key.
/// They are read and applied once when the service is made; a setter normalises, stores, writes
/// and applies its value at once. Main thread only; one instance for the whole run.
/// </summary>
public sealed class UserLocalSettings
{
    public const string LocalizationKey = "localization_key";
    public const string NotificationKey = "notification_key";
    public const string HapticKey = "haptic_key";
    public const string AudioKey = "audio_key";
    public const string MusicKey = "music_key";
    public const string FPSKey = "fps_key";
    public const string PrivacyKey = "privacy_key";
    public const string ParentalGateKey = "parental_gate_key";

    public const bool DefaultNotification = true;
    public const bool DefaultHaptic = true;
    public const float DefaultAudio = 1f;
    public const float DefaultMusic = 1f;
    public const int DefaultFPS = 60;
    public const bool DefaultPrivacy = false;
    public const bool DefaultParentalGate = true;

    public const int MinFPS = 24;
    public const int MaxFPS = 120;

    public const bool IsEnableMultitouch = false;

    private LocalizationManager _localizationManager = null!;
    private AudioManager _audioManager = null!;
    private Haptic _hapticComponent = null!;

    private LanguageId _localization;
    private bool _notification;
    private bool _haptic;
    private float _audio;
    private float _music;
    private int _fps;
    private bool _privacy;
    private bool _parentalGate;

    /// <summary>Reads the stored settings and applies them; the log goes off last unless <paramref name="logOptions"/> keeps it.</summary>
    [Inject]
    public void Init(LocalizationManager localizationManager, AudioManager audioManager, Haptic haptic, LogOptions logOptions)
    {
        ArgumentNullException.ThrowIfNull(localizationManager);
        ArgumentNullException.ThrowIfNull(audioManager);
        ArgumentNullException.ThrowIfNull(haptic);
        ArgumentNullException.ThrowIfNull(logOptions);
        _localizationManager = localizationManager;
        _audioManager = audioManager;
        _hapticComponent = haptic;

        _localization = (LanguageId)Preferences.GetInt(LocalizationKey, (int)DeviceLanguage.Current);
        _notification = ReadBool(NotificationKey, DefaultNotification);
        _haptic = ReadBool(HapticKey, DefaultHaptic);
        // Read values are brought into range as written ones are: a hand-edited or older store
        // must not mute the game for good or set a frame rate the loop cannot keep.
        _audio = Volume(Preferences.GetFloat(AudioKey, DefaultAudio), DefaultAudio);
        _music = Volume(Preferences.GetFloat(MusicKey, DefaultMusic), DefaultMusic);
        _fps = FrameRate(Preferences.GetInt(FPSKey, DefaultFPS));
        _privacy = ReadBool(PrivacyKey, DefaultPrivacy);
        _parentalGate = ReadBool(ParentalGateKey, DefaultParentalGate);

        _localizationManager.ChangeLanguage(_localization);
        _hapticComponent.IsEnableHaptic = _haptic;
        _audioManager.SetEffectVolume(_audio);
        _audioManager.SetMusicVolume(_music);
        Application.targetFrameRate = _fps;
        SetEnableMultitouch(IsEnableMultitouch);
        if (!logOptions.KeepLog) Application.logEnabled = false;
    }

    public LanguageId Localization
    {
        get => _localization;
        set
        {
            _localization = value;
            Preferences.SetInt(LocalizationKey, (int)value);
            _localizationManager.ChangeLanguage(value);
        }
    }

    /// <summary>Whether the reminders are scheduled at start-up.</summary>
    public bool Notification
    {
        get => _notification;
        set
        {
            _notification = value;
            WriteBool(NotificationKey, value);
        }
    }

    public bool Haptic
    {
        get => _haptic;
        set
        {
            _haptic = value;
            WriteBool(HapticKey, value);
            _hapticComponent.IsEnableHaptic = value;
        }
    }

    /// <summary>The effect volume, 0 to 1.</summary>
    public float Audio
    {
        get => _audio;
        set
        {
            _audio = Volume(value, DefaultAudio);
            Preferences.SetFloat(AudioKey, _audio);
            _audioManager.SetEffectVolume(_audio);
        }
    }

    /// <summary>The music volume, 0 to 1.</summary>
    public float Music
    {
        get => _music;
        set
        {
            _music = Volume(value, DefaultMusic);
            Preferences.SetFloat(MusicKey, _music);
            _audioManager.SetMusicVolume(_music);
        }
    }

    /// <summary>The target frame rate, 24 to 120.</summary>
    public int FPS
    {
        get => _fps;
        set
        {
            _fps = FrameRate(value);
            Preferences.SetInt(FPSKey, _fps);
            Application.targetFrameRate = _fps;
        }
    }

    /// <summary>The privacy notice was accepted.</summary>
    public bool Privacy
    {
        get => _privacy;
        set
        {
            _privacy = value;
            WriteBool(PrivacyKey, value);
        }
    }

    /// <summary>The parental gate stands in front of the settings.</summary>
    public bool ParentalGate
    {
        get => _parentalGate;
        set
        {
            _parentalGate = value;
            WriteBool(ParentalGateKey, value);
        }
    }

    public void SetEnableMultitouch(bool isEnable) => Application.multiTouchEnabled = isEnable;

    // Only a stored 1 is on: anything else a store may hold reads as off.
    private static bool ReadBool(string key, bool defaultValue) => Preferences.GetInt(key, defaultValue ? 1 : 0) == 1;

    private static void WriteBool(string key, bool value) => Preferences.SetInt(key, value ? 1 : 0);

    private static float Volume(float value, float fallback) => float.IsNaN(value) ? fallback : Math.Clamp(value, 0f, 1f);

    private static int FrameRate(int value) => Math.Clamp(value, MinFPS, MaxFPS);
}
