using Engine;
using Engine.Injection;
using Engine.UI;
using Game.Core.Audio;
using Game.Core.Localization;
using Game.Core.UI;
using Shared;

namespace Game.Puzzles;

/// <summary>The picture is whole: the win text, the star in the player's language, and the button to the next picture.</summary>
public sealed partial class PuzzleCompletePopup : Window
{
    /// <summary>The localized picture of the star.</summary>
    public const string WinStarKey = "[win_star]";

    internal Button _nextButton = null!;
    internal RectTransform _panel = null!;
    internal Label _winText = null!;
    internal Label _buttonNextText = null!;
    internal Image _starImage = null!;
    internal Action? _onClickButtonAction;

    public Button NextButton => _nextButton;

    public Image StarImage => _starImage;

    public Label WinText => _winText;

    public float PanelWidth => _panel.rect.width;

    [Inject]
    public void Init(AudioManager audioManager, ILocalizationText localizationText, ILocalizationImage localizationImage)
    {
        ArgumentNullException.ThrowIfNull(audioManager);
        ArgumentNullException.ThrowIfNull(localizationText);
        ArgumentNullException.ThrowIfNull(localizationImage);
        _nextButton.onClick.AddListener(() =>
        {
            audioManager.PlayEffect(SoundIds.Click);
            _onClickButtonAction?.Invoke();
        });
        _winText.text = localizationText.Translate("[pk_win]");
        _buttonNextText.text = localizationText.Translate("[pk_button_next]");
        _starImage.sprite = localizationImage.GetSprite(WinStarKey);
        _starImage.gameObject.SetActive(_starImage.sprite is not null);
    }

    public void SetPanelSize(float width)
    {
        _panel.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, width);
        FitContent(width);
    }

    public void SetOnClickNextAction(Action? action) => _onClickButtonAction = action;
}
