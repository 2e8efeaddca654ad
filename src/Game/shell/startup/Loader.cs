using Engine;
using Engine.Async;
using Engine.Hosting;
using Engine.Platform;
using Engine.Scenes;
using Engine.UI;
using Game.Core.Localization;

namespace Game.Shell;

/// <summary>
/// The loading screen of the boot scene: a status line and a progress bar that the start-up
/// drives, a big label translated once the texts are there, and the game's version. Its end
/// unloads the boot scene, and the screen with it.
/// </summary>
public sealed partial class Loader : Behaviour
{
    public const string LoadingKey = "[loading]";
    public const string VersionPrefix = "v.";

    internal Slider _loadingSlider = null!;
    internal Label _loadingText = null!;
    internal Label _text = null!;
    internal Label? _versionText;
    private Scene? _currentScene;

    /// <summary>The status line: the start-up's current step, in English.</summary>
    public string StatusText => _loadingText.text;

    /// <summary>What the progress bar shows, 0 to 1.</summary>
    public float Progress => _loadingSlider.value;

    /// <summary>The big label.</summary>
    public string Text => _text.text;

    public string? VersionText => _versionText?.text;

    /// <summary>The status line and the progress bar show.</summary>
    public bool IsLoadingInfoShown => _loadingSlider.gameObject.activeSelf && _loadingText.gameObject.activeSelf;

    protected override void Awake()
    {
        if (_versionText is not null) _versionText.text = VersionPrefix + Application.version;
    }

    public void StartLoading()
    {
        Log.Info("Loader : <color=yellow>StartLoading</color>");
        _currentScene = EngineContext.Current.Scenes.ActiveScene;
        _loadingText.gameObject.SetActive(true);
        _loadingSlider.gameObject.SetActive(true);
        // Until now the screen showed in its own colours; its pictures come from the shipped art.
        LoadArt().Forget();
    }

    /// <summary>Starts unloading the boot scene, with this screen and every window made in it.</summary>
    public void EndLoading()
    {
        Log.Info("Loader : <color=yellow>EndLoading</color>");
        if (_currentScene is { } scene) EngineContext.Current.Scenes.UnloadAsync(scene).Forget();
    }

    public void UpdateLocalization(ILocalizationText localizationText)
    {
        ArgumentNullException.ThrowIfNull(localizationText);
        _text.text = localizationText.Translate(LoadingKey);
    }

    /// <summary>The bar takes the value brought into 0..1 (a value that is no number counts as 0), raising no change.</summary>
    public void SetProgress(float value) => _loadingSlider.SetValueWithoutNotify(float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f));

    public void SetText(string text) => _loadingText.text = text;

    public void CloseLoadingInfo()
    {
        _loadingText.gameObject.SetActive(false);
        _loadingSlider.gameObject.SetActive(false);
    }
}
