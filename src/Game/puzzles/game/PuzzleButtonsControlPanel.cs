using Engine;
using Engine.Async;
using Engine.Injection;
using Engine.UI;
using Game.Common.UI;
using Game.Core.Audio;
using Game.Core.Localization;
using Game.Core.UI;
using Shared;

namespace Game.Puzzles;

/// <summary>
/// The panel above the tray with its three round buttons: back to the picture list, the hint
/// (the faint whole picture on the board) and reset. The labels under them show only while
/// the tray is wider than <see cref="_minSideToTextView"/>.
/// </summary>
public sealed partial class PuzzleButtonsControlPanel : Window
{
    internal Button _resetButton = null!;
    internal ToggleButton _tipsButton = null!;
    internal Button _backButton = null!;
    internal RectTransform _buttonsSize = null!;
    internal float _minSideToTextView = 400f;
    internal GameObject[] _texts = [];
    internal Label _backText = null!;
    internal Label _tipsText = null!;
    internal Label _restText = null!;
    private AudioManager? _audioManager;

    internal Action? _onClickResetButtonAction;
    internal Action<bool>? _onClickTipsButtonAction;
    internal Action? _onClickBackButtonAction;

    public Button ResetButton => _resetButton;

    public ToggleButton TipsButton => _tipsButton;

    public Button BackButton => _backButton;

    /// <summary>The width of the button area, which follows the tray.</summary>
    public float PanelWidth => _buttonsSize.rect.width;

    /// <summary>Whether the labels under the buttons show.</summary>
    public bool TextsVisible => _texts.Length > 0 && _texts[0].activeSelf;

    [Inject]
    public void Init(AudioManager audioManager, ILocalizationText localizationText)
    {
        ArgumentNullException.ThrowIfNull(audioManager);
        ArgumentNullException.ThrowIfNull(localizationText);
        _audioManager = audioManager;
        _resetButton.onClick.AddListener(() =>
        {
            _audioManager.PlayEffect(SoundIds.Click);
            _onClickResetButtonAction?.Invoke();
        });
        _tipsButton.OnChange += active =>
        {
            _audioManager.PlayEffect(SoundIds.Click);
            _onClickTipsButtonAction?.Invoke(active);
        };
        _backButton.onClick.AddListener(() =>
        {
            _audioManager.PlayEffect(SoundIds.Click);
            _onClickBackButtonAction?.Invoke();
        });
        _backText.text = localizationText.Translate("[pk_button_back]");
        _tipsText.text = localizationText.Translate("[pk_button_tips]");
        _restText.text = localizationText.Translate("[pk_button_reset]");
    }

    /// <summary>The button area takes the tray's width; the labels follow at the end of the frame.</summary>
    public void SetPanelSize(float width)
    {
        _buttonsSize.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, width);
        UpdateTextVisible(width).Forget();
    }

    /// <summary>Sets the hint switch as it stands, without its sound or action.</summary>
    public void SetActiveTips(bool active) => _tipsButton.SetState(active);

    public void SetResetAction(Action? action) => _onClickResetButtonAction = action;

    public void SetTipsAction(Action<bool>? action) => _onClickTipsButtonAction = action;

    public void SetBackAction(Action? action) => _onClickBackButtonAction = action;

    private async Task UpdateTextVisible(float width)
    {
        await Frame.EndOfFrame(destroyCancellationToken);
        bool visible = _minSideToTextView < width;
        foreach (var text in _texts)
            if (!text.IsDestroyed) text.SetActive(visible);
    }
}
