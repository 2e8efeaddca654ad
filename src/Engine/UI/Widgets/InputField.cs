using System.Numerics;
using Engine.Text;

namespace Engine.UI;

/// <summary>
/// A text box for typing: focus by tapping it, a blinking caret, a selection, the usual editing
/// keys, copy, cut and paste, a character limit, password masking and a placeholder shown while
/// it is empty. <see cref="onValueChanged"/> follows every edit, <see cref="onEndEdit"/> the loss of focus,
/// <see cref="onSubmit"/> the Enter key of a one-line field. Tab moves the focus to <see cref="nextField"/>,
/// Shift+Tab to <see cref="previousField"/> (see <see cref="Chain"/>).
/// </summary>
public partial class InputField : Selectable, ISelectHandler, IDeselectHandler, IKeyInputHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public enum ContentType { Standard, Password, IntegerNumber }

    public enum LineType { SingleLine, MultiLineNewline }

    private string _text = "";
    private Label? _textComponent;
    private Graphic? _placeholder;
    private ContentType _contentType;
    private InputFieldOverlay? _overlay;
    private int _caret;
    private int _anchor;
    private bool _focused;
    private bool _caretVisible;
    private float _blinkStart;

    public UIEvent<string> onValueChanged { get; } = new();
    public UIEvent<string> onEndEdit { get; } = new();

    /// <summary>Raised with the text when Enter ends the editing of a one-line field, after <see cref="onEndEdit"/>.</summary>
    public UIEvent<string> onSubmit { get; } = new();

    /// <summary>The field Tab moves the focus to; none keeps it here.</summary>
    public InputField? nextField { get; set; }

    /// <summary>The field Shift+Tab moves the focus to; none keeps it here.</summary>
    public InputField? previousField { get; set; }

    /// <summary>Links the fields in this order for Tab and Shift+Tab, the last one back to the first.</summary>
    public static void Chain(params InputField[] fields)
    {
        ArgumentNullException.ThrowIfNull(fields);
        for (int i = 0; i < fields.Length; i++)
        {
            fields[i].nextField = fields[(i + 1) % fields.Length];
            fields[i].previousField = fields[(i + fields.Length - 1) % fields.Length];
        }
    }

    /// <summary>The label that shows the text; its rich text is switched off so tags show as typed.</summary>
    public Label? textComponent
    {
        get => _textComponent;
        set
        {
            _textComponent = value;
            if (value is not null) value.richText = false;
            _overlay = null;
            UpdateLabel();
        }
    }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? placeholder
    {
        get => _placeholder;
        set
        {
            _placeholder = value;
            UpdateLabel();
        }
    }

    public ContentType contentType
    {
        get => _contentType;
        set
        {
            _contentType = value;
            UpdateLabel();
        }
    }

    public LineType lineType { get; set; } = LineType.SingleLine;

    /// <summary>The most characters the text may hold; 0 for no limit.</summary>
    public int characterLimit { get; set; }

    public bool readOnly { get; set; }
    public char asteriskChar { get; set; } = '*';
    public Color caretColor { get; set; } = new(0.2f, 0.2f, 0.2f);
    public Color selectionColor { get; set; } = new(0.66f, 0.81f, 1f, 0.75f);

    /// <summary>Caret width in canvas units.</summary>
    public float caretWidth { get; set; } = 3f;

    /// <summary>Blinks per second.</summary>
    public float caretBlinkRate { get; set; } = 0.85f;

    public bool isFocused => _focused;

    public string text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Where the caret stands, as an index into <see cref="text"/>.</summary>
    public int caretPosition
    {
        get => _caret;
        set
        {
            _caret = _anchor = Math.Clamp(value, 0, _text.Length);
            Changed(visualOnly: true);
        }
    }

    public int selectionAnchorPosition
    {
        get => _anchor;
        set
        {
            _anchor = Math.Clamp(value, 0, _text.Length);
            Changed(visualOnly: true);
        }
    }

    public int selectionFocusPosition
    {
        get => _caret;
        set
        {
            _caret = Math.Clamp(value, 0, _text.Length);
            Changed(visualOnly: true);
        }
    }

    public bool hasSelection => _caret != _anchor;
    public string selectedText => hasSelection ? _text[Math.Min(_caret, _anchor)..Math.Max(_caret, _anchor)] : "";

    /// <summary>What the label shows: the text, or one mask character per character for a password.</summary>
    public string displayText => _contentType == ContentType.Password ? new string(asteriskChar, _text.Length) : _text;

    internal bool CaretShown => _focused && _caretVisible && !hasSelection;

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (lineType == LineType.SingleLine) value = value.Replace("\r", "", StringComparison.Ordinal).Replace('\n', ' ');
        if (characterLimit > 0 && value.Length > characterLimit) value = value[..characterLimit];
        if (value == _text) return;
        _text = value;
        _caret = Math.Min(_caret, _text.Length);
        _anchor = Math.Min(_anchor, _text.Length);
        UpdateLabel();
        if (notify) onValueChanged.Invoke(_text);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateLabel();
    }

    protected override void OnDisable()
    {
        if (_focused) EventSystem.current?.SetSelectedGameObject(null);
        _focused = false;
        base.OnDisable();
        _overlay?.SetVerticesDirty();
    }

    protected override void Update()
    {
        if (!_focused) return;
        float period = caretBlinkRate > 0 ? 1f / caretBlinkRate : float.MaxValue;
        bool visible = (Time.unscaledTime - _blinkStart) % period < period / 2f;
        if (visible == _caretVisible) return;
        _caretVisible = visible;
        _overlay?.SetVerticesDirty();
    }

    public void OnSelect(BaseEventData eventData)
    {
        if (!IsInteractable()) return;
        _focused = true;
        _caret = _anchor = _text.Length;
        Changed(visualOnly: true);
    }

    public void OnDeselect(BaseEventData eventData) => DeactivateInputField();

    /// <summary>Takes the keyboard focus, as a tap would.</summary>
    public void ActivateInputField()
    {
        var es = EventSystem.current;
        if (es is not null) es.SetSelectedGameObject(gameObject);
        else OnSelect(new BaseEventData(null));
    }

    /// <summary>Ends editing: the caret goes and <see cref="onEndEdit"/> is raised.</summary>
    public void DeactivateInputField()
    {
        if (!_focused) return;
        _focused = false;
        _anchor = _caret;
        var es = EventSystem.current;
        if (es is not null && ReferenceEquals(es.currentSelectedGameObject, gameObject)) es.SetSelectedGameObject(null);
        _overlay?.SetVerticesDirty();
        onEndEdit.Invoke(_text);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!_focused) return;
        _caret = _anchor = IndexAt(eventData.position);
        Changed(visualOnly: true);
    }

    public void OnBeginDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_focused) return;
        _caret = IndexAt(eventData.position);
        Changed(visualOnly: true);
    }

    public void OnEndDrag(PointerEventData eventData) { }

    /// <summary>The caret index nearest a world point, from the label's last layout.</summary>
    private int IndexAt(Vector2 world)
    {
        var label = _textComponent;
        if (label?.Layout is not { } layout || label.rectTransform is not { } rt) return _text.Length;
        var local = rt.InverseTransformPoint(world);
        var r = rt.rect;
        float s = label.LayoutScale;
        int i = layout.GetCharIndexAt((local.X - r.xMin) * s, (r.yMax - local.Y) * s);
        return Math.Clamp(i, 0, _text.Length);
    }

    /// <summary>Caret geometry in the label's local space: x, top and bottom of the line.</summary>
    internal bool TryGetCaretRect(int index, out float x, out float top, out float bottom)
    {
        x = top = bottom = 0;
        var label = _textComponent;
        if (label?.rectTransform is not { } rt) return false;
        var r = rt.rect;
        if (label.Layout is not { } layout || _text.Length == 0)
        {
            float h = label.fontSize * 1.2f;
            x = Align(label.alignment, r);
            float cy = label.alignment is TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight ? r.yMax - h / 2
                : label.alignment is TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight ? r.yMin + h / 2 : r.center.Y;
            top = cy + h / 2;
            bottom = cy - h / 2;
            return true;
        }
        float s = label.LayoutScale;
        var p = layout.GetCaretPosition(Math.Clamp(index, 0, layout.Text.Length));
        x = r.xMin + p.X / s;
        top = r.yMax - p.Y / s;
        bottom = top - p.Height / s;
        return true;
    }

    private static float Align(TextAnchor a, Rect r) => ((int)a % 3) switch
    {
        0 => r.xMin + 2,
        1 => r.center.X,
        _ => r.xMax - 2,
    };

    private void UpdateLabel()
    {
        if (_textComponent is { IsDestroyed: false } label) label.text = displayText;
        if (_placeholder is { IsDestroyed: false } ph) ph.enabled = _text.Length == 0;
        Changed(visualOnly: true);
    }

    private void Changed(bool visualOnly)
    {
        _blinkStart = EngineTime();
        _caretVisible = true;
        EnsureOverlay()?.SetVerticesDirty();
    }

    private static float EngineTime() => Hosting.EngineContext.TryGetCurrent() is null ? 0f : Time.unscaledTime;

    private InputFieldOverlay? EnsureOverlay()
    {
        if (_overlay is { IsDestroyed: false }) return _overlay;
        var label = _textComponent;
        if (label?.rectTransform is null || Hosting.EngineContext.TryGetCurrent() is null) return null;
        var go = new GameObject("Caret", rect: true, parent: label.transform);
        go.rectTransform!.Stretch();
        _overlay = go.AddComponent<InputFieldOverlay>();
        _overlay.field = this;
        _overlay.raycastTarget = false;
        return _overlay;
    }
}
