using System.Globalization;
using Engine.Injection;
using Engine.Platform;
using Engine.UI;
using Game.Core.Audio;
using Game.Core.Localization;
using Game.Core.Setting;
using Game.Core.UI;
using Game.Data;
using Shared;

namespace Game.Shell;

/// <summary>
/// The parental gate: a multiplication with signed factors and a row of answer buttons, one of
/// which (the first, wherever it stands) holds the product. It only reports each answer to its
/// owner, who closes it or asks again; with the gate switched off in the settings it reports a
/// right answer the moment it opens.
/// </summary>
public sealed partial class ParentalGatePopup : Window, IScreenReport
{
    public const int MinNumber = 2;
    public const int MaxNumber = 9;

    public const string AskParentKey = "[parental_gate]";
    public const string QuestionKey = "[parental_gate_what_is]";

    internal Button _closeButton = null!;
    internal Button _backButton = null!;
    internal Label _questionText = null!;
    internal Label _askYourParentText = null!;
    internal Button[] _buttons = [];
    internal Label[] _buttonsText = [];
    private AudioManager _audioManager = null!;
    private ILocalizationText _localizationText = null!;
    internal Action<bool>? _onClick;
    private UserLocalSettings _userLocalSettings = null!;
    private Action? _closeListener;

    /// <summary>The factors of the question now shown.</summary>
    public (int A, int B) Factors { get; private set; }

    /// <summary>The product, the label of the right answer.</summary>
    public int Answer => Factors.A * Factors.B;

    public bool HasCloseButton => _closeButton.gameObject.activeSelf;

    [Inject]
    public void Init(AudioManager audioManager, ILocalizationText localizationText, UserLocalSettings userLocalSettings)
    {
        ArgumentNullException.ThrowIfNull(audioManager);
        ArgumentNullException.ThrowIfNull(localizationText);
        ArgumentNullException.ThrowIfNull(userLocalSettings);
        _audioManager = audioManager;
        _localizationText = localizationText;
        _userLocalSettings = userLocalSettings;
        InitButtons();
    }

    /// <summary>The first button reports a right answer, every other a wrong one; each plays "click" first.</summary>
    public void InitButtons()
    {
        for (int i = 0; i < _buttons.Length; i++)
        {
            bool right = i == 0;
            _buttons[i].onClick.AddListener(() =>
            {
                _audioManager.PlayEffect(SoundIds.Click);
                _onClick?.Invoke(right);
            });
        }
    }

    public void SetOnClickAction(Action<bool>? action) => _onClick = action;

    /// <summary>
    /// Shows or hides the close button and switches the back control with it. Shown, both get
    /// one listener that plays "click" and runs <paramref name="action"/> (which is what closes
    /// the gate), in place of the one an earlier call gave them.
    /// </summary>
    public void SetCloseButton(bool isNeedCloseButton, Action? action)
    {
        _closeButton.gameObject.SetActive(isNeedCloseButton);
        _backButton.enabled = isNeedCloseButton;
        if (!isNeedCloseButton) return;
        if (_closeListener is not null)
        {
            _closeButton.onClick.RemoveListener(_closeListener);
            _backButton.onClick.RemoveListener(_closeListener);
        }
        _closeListener = () =>
        {
            _audioManager.PlayEffect(SoundIds.Click);
            action?.Invoke();
        };
        _closeButton.onClick.AddListener(_closeListener);
        _backButton.onClick.AddListener(_closeListener);
    }

    public override void Open()
    {
        base.Open();
        // The owner may have closed the gate from its callback already.
        if (WindowState != WindowState.Open) return;
        Reset();
        Translate();
    }

    protected override void OnEnable()
    {
        if (!_userLocalSettings.ParentalGate && _onClick is { } report) report(true);
    }

    public override void Close()
    {
        base.Close();
        _onClick = null;
    }

    /// <summary>
    /// A new question: factors from 2 to 8, each negative half of the time; the right answer on
    /// the first label, and wrong ones of either sign up to 23 past the product's size, never
    /// the product itself. Then the buttons change places.
    /// </summary>
    public void Reset()
    {
        int a = GlobalRandom.Range(MinNumber, MaxNumber);
        float s1 = GlobalRandom.value;
        int b = GlobalRandom.Range(MinNumber, MaxNumber);
        if (s1 > 0.5f) a = -a;
        if (GlobalRandom.value > 0.5f) b = -b;
        int p = a * b;
        Factors = (a, b);
        if (_buttonsText.Length > 0) _buttonsText[0].text = p.ToString(CultureInfo.InvariantCulture);
        string factors = string.Format(CultureInfo.InvariantCulture, "{0} x {1}", a, b);
        _questionText.text = _localizationText.Translate(QuestionKey).Replace("{0}", factors, StringComparison.Ordinal);
        for (int i = 1; i < _buttonsText.Length; i++)
        {
            int d;
            do
            {
                d = GlobalRandom.Range(2, Math.Abs(p) + 24);
                if (GlobalRandom.value > 0.5f) d = -d;
            }
            while (d == p);
            _buttonsText[i].text = d.ToString(CultureInfo.InvariantCulture);
        }
        ShuffleButtons();
    }

    /// <summary>Puts the answer buttons in a random order on screen; the right one keeps its identity.</summary>
    public void ShuffleButtons()
    {
        var order = Enumerable.Range(0, _buttons.Length).ToList();
        Shuffle.Fisher(order);
        for (int k = 0; k < _buttons.Length; k++) _buttons[k].transform.SetSiblingIndex(order[k]);
    }

    public void Translate() => _askYourParentText.text = _localizationText.Translate(AskParentKey);

    public void ReportScreen(ScreenReport report)
    {
        ArgumentNullException.ThrowIfNull(report);
        report.Text("question", _questionText.text);
    }
}
