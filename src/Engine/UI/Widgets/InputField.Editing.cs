using Engine.Input;

namespace Engine.UI;

public partial class InputField
{
    public bool OnKeyInput(KeyEventData e)
    {
        if (!_focused) return false;
        if (e.key == KeyCode.None)
        {
            Insert(e.character);
            return true;
        }
        switch (e.key)
        {
            case KeyCode.Escape:
                DeactivateInputField();
                return true;
            case KeyCode.Return:
                if (lineType == LineType.MultiLineNewline && !e.control) Insert('\n');
                else Submit();
                return true;
            case KeyCode.Tab:
                MoveFocus(backwards: e.shift);
                return true;
            case KeyCode.Backspace:
                if (!hasSelection && _caret > 0) _anchor = Previous(_caret);
                DeleteSelection();
                return true;
            case KeyCode.Delete:
                if (!hasSelection && _caret < _text.Length) _anchor = Next(_caret);
                DeleteSelection();
                return true;
            case KeyCode.LeftArrow:
                Move(hasSelection && !e.shift ? Math.Min(_caret, _anchor) : Previous(_caret), e.shift);
                return true;
            case KeyCode.RightArrow:
                Move(hasSelection && !e.shift ? Math.Max(_caret, _anchor) : Next(_caret), e.shift);
                return true;
            case KeyCode.Home or KeyCode.UpArrow:
                Move(0, e.shift);
                return true;
            case KeyCode.End or KeyCode.DownArrow:
                Move(_text.Length, e.shift);
                return true;
            case KeyCode.A when e.control:
                _anchor = 0;
                _caret = _text.Length;
                Changed(visualOnly: true);
                return true;
            case KeyCode.C when e.control:
                // A password never leaves the field.
                if (hasSelection && _contentType != ContentType.Password) Clipboard = selectedText;
                return true;
            case KeyCode.X when e.control:
                if (hasSelection && _contentType != ContentType.Password)
                {
                    Clipboard = selectedText;
                    DeleteSelection();
                }
                return true;
            case KeyCode.V when e.control:
                InsertText(Clipboard);
                return true;
            default:
                return false;
        }
    }

    private void Submit()
    {
        DeactivateInputField();
        onSubmit.Invoke(_text);
    }

    /// <summary>Hands the focus on along the chain; a field that is hidden or cannot be edited now is passed over.</summary>
    private void MoveFocus(bool backwards)
    {
        var seen = new HashSet<InputField> { this };
        for (var to = backwards ? previousField : nextField; to is not null && seen.Add(to); to = backwards ? to.previousField : to.nextField)
        {
            if (to.IsDestroyed || !to.IsActive() || !to.IsInteractable()) continue;
            to.ActivateInputField();
            return;
        }
    }

    private static string Clipboard
    {
        get => InputState.For(Hosting.EngineContext.Current).ClipboardText;
        set => InputState.For(Hosting.EngineContext.Current).ClipboardText = value;
    }

    private void Move(int to, bool extend)
    {
        _caret = Math.Clamp(to, 0, _text.Length);
        if (!extend) _anchor = _caret;
        Changed(visualOnly: true);
    }

    private int Previous(int i)
    {
        if (i <= 0) return 0;
        return i >= 2 && char.IsLowSurrogate(_text[i - 1]) && char.IsHighSurrogate(_text[i - 2]) ? i - 2 : i - 1;
    }

    private int Next(int i)
    {
        if (i >= _text.Length) return _text.Length;
        return i + 1 < _text.Length && char.IsHighSurrogate(_text[i]) && char.IsLowSurrogate(_text[i + 1]) ? i + 2 : i + 1;
    }

    private void Insert(char c)
    {
        if (c == '\r') c = '\n';
        if (c == '\n' && lineType == LineType.SingleLine) return;
        if (c < ' ' && c != '\n' && c != '\t') return;
        InsertText(c.ToString());
    }

    /// <summary>Replaces the selection with <paramref name="s"/>, cut to what the limit and the content type allow.</summary>
    private void InsertText(string s)
    {
        if (readOnly || string.IsNullOrEmpty(s)) return;
        if (lineType == LineType.SingleLine) s = s.Replace("\r\n", " ", StringComparison.Ordinal).Replace('\r', ' ').Replace('\n', ' ');
        if (_contentType == ContentType.IntegerNumber)
        {
            var digits = new System.Text.StringBuilder();
            foreach (char ch in s)
                if (char.IsAsciiDigit(ch) || (ch == '-' && Math.Min(_caret, _anchor) == 0 && digits.Length == 0 && !_text.StartsWith('-'))) digits.Append(ch);
            s = digits.ToString();
        }
        int start = Math.Min(_caret, _anchor), end = Math.Max(_caret, _anchor);
        int room = characterLimit > 0 ? characterLimit - (_text.Length - (end - start)) : int.MaxValue;
        if (room <= 0) return;
        if (s.Length > room)
        {
            int cut = room;
            if (cut > 0 && char.IsHighSurrogate(s[cut - 1])) cut--;
            s = s[..cut];
        }
        if (s.Length == 0) return;
        _text = string.Concat(_text.AsSpan(0, start), s, _text.AsSpan(end));
        _caret = _anchor = start + s.Length;
        UpdateLabel();
        onValueChanged.Invoke(_text);
    }

    private void DeleteSelection()
    {
        if (readOnly || !hasSelection) return;
        int start = Math.Min(_caret, _anchor), end = Math.Max(_caret, _anchor);
        _text = string.Concat(_text.AsSpan(0, start), _text.AsSpan(end));
        _caret = _anchor = start;
        UpdateLabel();
        onValueChanged.Invoke(_text);
    }
}
