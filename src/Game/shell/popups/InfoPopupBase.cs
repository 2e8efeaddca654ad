using Engine;
using Engine.Injection;
using Engine.UI;
using Game.Core.Audio;
using Game.Core.Setting;
using Game.Core.UI;
using Shared;

namespace Game.Shell;

/// <summary>
/// The game's one message box, with no, one or two answer buttons. Every use states it wholly
/// (state, texts, actions) and then opens it; a press on any of its buttons runs the button's
/// action, plays "click" and closes it.
/// </summary>
public abstract partial class InfoPopupBase : Window
{
    internal Label _headerText = null!;
    internal Label _descriptionText = null!;
    internal GameObject _buttons = null!;
    internal Button _positiveButton = null!;
    internal Label _positiveButtonText = null!;
    internal Button _negativeButton = null!;
    internal Label _negativeButtonText = null!;
    internal Button _closeButton = null!;
    internal Button _backButton = null!;
    private bool _isNeedCloseButton = true;
    private bool _inNeedNegativeButton = true;
    private bool _isNeedPositiveButton = true;
    private Action? _onClickCloseButtonAction;
    private Action? _onClickNegativeButtonAction;
    private Action? _onClickPositiveButtonAction;
    private AudioManager _audioManager = null!;

    [Inject]
    public void Init(AudioManager audioManager)
    {
        ArgumentNullException.ThrowIfNull(audioManager);
        _audioManager = audioManager;
        _closeButton.onClick.AddListener(() => Answer(_onClickCloseButtonAction));
        _backButton.onClick.AddListener(() => Answer(_onClickCloseButtonAction));
        _positiveButton.onClick.AddListener(() => Answer(_onClickPositiveButtonAction));
        _negativeButton.onClick.AddListener(() => Answer(_onClickNegativeButtonAction));
    }

    /// <summary>The close button shows; the back control (a tap beside the box) works only while it does.</summary>
    public bool IsNeedCloseButton
    {
        get => _isNeedCloseButton;
        set
        {
            _isNeedCloseButton = value;
            _closeButton.gameObject.SetActive(value);
            _backButton.enabled = value;
        }
    }

    public bool IsNeedPositiveButton
    {
        get => _isNeedPositiveButton;
        set
        {
            _isNeedPositiveButton = value;
            _positiveButton.gameObject.SetActive(value);
            UpdateButtons();
        }
    }

    public bool IsNeedNegativeButton
    {
        get => _inNeedNegativeButton;
        set
        {
            _inNeedNegativeButton = value;
            _negativeButton.gameObject.SetActive(value);
            UpdateButtons();
        }
    }

    public string HeaderText
    {
        get => _headerText.text;
        set => _headerText.text = value;
    }

    public string DescriptionText
    {
        get => _descriptionText.text;
        set => _descriptionText.text = value;
    }

    /// <summary>
    /// Whether colour tags in the description are drawn as colours. Off for text from outside,
    /// such as the server's error messages, which then shows exactly as sent; every state turns it on again.
    /// </summary>
    public bool IsDescriptionRichText
    {
        get => _descriptionText.richText;
        set => _descriptionText.richText = value;
    }

    public string PositiveButtonText
    {
        get => _positiveButtonText.text;
        set => _positiveButtonText.text = value;
    }

    public string NegativeButtonText
    {
        get => _negativeButtonText.text;
        set => _negativeButtonText.text = value;
    }

    public void ResetActions()
    {
        _onClickCloseButtonAction = null;
        _onClickNegativeButtonAction = null;
        _onClickPositiveButtonAction = null;
    }

    public void SetCloseAction(Action? action) => _onClickCloseButtonAction = action;

    public void SetNegativeAction(Action? action) => _onClickNegativeButtonAction = action;

    public void SetPositiveAction(Action? action) => _onClickPositiveButtonAction = action;

    /// <summary>A notice the user cannot close: no buttons at all; the code that opened it closes it.</summary>
    public void SetNoButtonStateInfo(string description)
    {
        ResetActions();
        IsNeedCloseButton = false;
        IsNeedPositiveButton = false;
        IsNeedNegativeButton = false;
        HeaderText = Constants.Text.PopupHeader;
        IsDescriptionRichText = true;
        DescriptionText = description;
    }

    /// <summary>A message with one answer; <paramref name="buttonAction"/> may be none.</summary>
    public void SetOneButtonStateInfo(string description, string buttonText, Action? buttonAction)
    {
        ResetActions();
        IsNeedCloseButton = false;
        IsNeedPositiveButton = true;
        IsNeedNegativeButton = false;
        HeaderText = Constants.Text.PopupHeader;
        PositiveButtonText = buttonText;
        SetPositiveAction(buttonAction);
        IsDescriptionRichText = true;
        DescriptionText = description;
    }

    /// <summary>A question with two answers and a close button; the caller then sets the texts and actions.</summary>
    public void SetTwoButtonState()
    {
        ResetActions();
        IsNeedCloseButton = true;
        IsNeedPositiveButton = true;
        IsNeedNegativeButton = true;
        IsDescriptionRichText = true;
    }

    /// <summary>Plays "click", then closes the window.</summary>
    internal void ClosePopup()
    {
        _audioManager.PlayEffect(SoundIds.Click);
        Close();
    }

    private void Answer(Action? action)
    {
        // An answer whose action fails still closes the box: a stuck message would hold the screen.
        try
        {
            action?.Invoke();
        }
        finally
        {
            ClosePopup();
        }
    }

    private void UpdateButtons()
    {
        bool any = _isNeedPositiveButton || _inNeedNegativeButton;
        _buttons.SetActive(any);
        // Without answers the message takes the middle of the box.
        var rect = _descriptionText.rectTransform!;
        rect.offsetMin = new System.Numerics.Vector2(rect.offsetMin.X, any ? MessageBottomOverButtons : MessageTop);
    }
}
