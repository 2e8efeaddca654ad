using System.Numerics;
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
    internal RectTransform _content = null!;
    internal RectTransform _rays = null!;
    internal RectTransform _star = null!;
    private float _shown;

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

    public override void Open()
    {
        base.Open();
        _shown = 0f;
        Animate(0f);
    }

    protected override void Update() => Animate(Time.deltaTime);

    /// <summary>The rays turn slowly, and the star pops up to its size with a little overshoot.</summary>
    private void Animate(float dt)
    {
        _shown += dt;
        _rays.localRotation -= RaySpeed * dt;
        float t = Math.Clamp(_shown / PopSeconds, 0f, 1f);
        // An ease out that overshoots a little before it settles: 0, about 1.1, then 1.
        float u = t - 1f;
        float s = 1f + 2.4f * u * u * u + 1.4f * u * u;
        _star.localScale = new Vector2(s, s);
    }

    protected override void OnRectTransformDimensionsChange() => FitContent(_panel.rect.width);

    private void FitContent(float width)
    {
        float scale = Math.Min(1f, Math.Max(0.3f, (width - 2 * PuzzleGameWindow.TrayMargin) / DesignWidth));
        var height = _panel.rect.height;
        if (height > 0) scale = Math.Min(scale, height / 860f);
        _content.localScale = new Vector2(scale, scale);
    }
}
