using System.Numerics;
using Engine.Input;
using Engine.UI;
using static Engine.Tests.UI.UiScene;

namespace Engine.Tests.UI;

public class InputFieldTests
{
    internal static InputField MakeField(UiScene ui, InputField.ContentType type = InputField.ContentType.Standard, int limit = 0, float y = 0) => ui.Host.Invoke(() =>
    {
        var box = ui.ImageBox("field", new Vector2(0, y), new Vector2(600, 100));
        var field = box.gameObject.AddComponent<InputField>();
        var text = new GameObject("Text", rect: true, parent: box.transform);
        text.rectTransform!.Stretch();
        var label = text.AddComponent<Label>();
        label.alignment = Engine.Text.TextAnchor.MiddleLeft;
        label.wrap = false;
        var hint = new GameObject("Placeholder", rect: true, parent: box.transform);
        hint.rectTransform!.Stretch();
        var hintLabel = hint.AddComponent<Label>();
        hintLabel.text = "E-mail";
        field.textComponent = label;
        field.placeholder = hintLabel;
        field.contentType = type;
        field.characterLimit = limit;
        return field;
    });

    [Fact]
    public void Typing_and_the_editing_keys_change_the_text_at_the_caret()
    {
        using var ui = new UiScene();
        var field = MakeField(ui);
        var changes = new List<string>();
        string? ended = null;
        ui.Host.Invoke(() =>
        {
            field.onValueChanged.AddListener(changes.Add);
            field.onEndEdit.AddListener(s => ended = s);
        });
        var kb = ui.Host.Keyboard;
        ui.Pointer.Click(World(0, 0));
        Assert.True(field.isFocused);
        Assert.True(field.placeholder!.enabled);

        kb.Type("helo");
        Assert.False(field.placeholder.enabled);
        kb.Press(KeyCode.LeftArrow);
        kb.Type("l");
        Assert.Equal("hello", field.text);
        kb.Press(KeyCode.Home);
        kb.Press(KeyCode.Delete);
        kb.Type("H");
        kb.Press(KeyCode.End);
        kb.Press(KeyCode.Backspace);
        Assert.Equal("Hell", field.text);

        // Select two characters to the left and type over them.
        kb.Press(KeyCode.LeftArrow, shift: true);
        kb.Press(KeyCode.LeftArrow, shift: true);
        Assert.Equal("ll", field.selectedText);
        kb.Type("y!");
        Assert.Equal("Hey!", field.text);

        // Select all, copy, paste twice at the end; cut everything.
        kb.Press(KeyCode.A, control: true);
        kb.Press(KeyCode.C, control: true);
        Assert.Equal("Hey!", kb.Clipboard);
        kb.Press(KeyCode.End);
        kb.Press(KeyCode.V, control: true);
        Assert.Equal("Hey!Hey!", field.text);
        kb.Press(KeyCode.A, control: true);
        kb.Press(KeyCode.X, control: true);
        Assert.Equal("", field.text);
        Assert.Equal("Hey!Hey!", kb.Clipboard);
        Assert.Equal("", changes[^1]);

        kb.Type("done");
        kb.Press(KeyCode.Return);
        Assert.False(field.isFocused);
        Assert.Equal("done", ended);
    }

    [Fact]
    public void A_password_shows_masks_and_never_reaches_the_clipboard()
    {
        using var ui = new UiScene();
        var field = MakeField(ui, InputField.ContentType.Password);
        ui.Pointer.Click(World(0, 0));
        ui.Host.Keyboard.Clipboard = "kept";
        ui.Host.Keyboard.Type("s3cret");
        ui.Host.Keyboard.Press(KeyCode.A, control: true);
        ui.Host.Keyboard.Press(KeyCode.C, control: true);
        ui.Host.Keyboard.Press(KeyCode.X, control: true);
        Assert.Equal("s3cret", field.text);
        Assert.Equal("******", field.textComponent!.text);
        Assert.Equal("kept", ui.Host.Keyboard.Clipboard);
    }

    [Fact]
    public void The_character_limit_cuts_typing_and_pasting_and_a_single_line_drops_line_breaks()
    {
        using var ui = new UiScene();
        var field = MakeField(ui, limit: 6);
        ui.Pointer.Click(World(0, 0));
        ui.Host.Keyboard.Clipboard = "ab\ncd\r\nef";
        ui.Host.Keyboard.Press(KeyCode.V, control: true);
        Assert.Equal("ab cd ", field.text);
        ui.Host.Keyboard.Type("xyz");
        Assert.Equal("ab cd ", field.text);
    }

    [Fact]
    public void Tapping_elsewhere_ends_editing_and_keys_then_do_nothing()
    {
        using var ui = new UiScene();
        var field = MakeField(ui);
        ui.Pointer.Click(World(0, 0));
        ui.Host.Keyboard.Type("a");
        ui.Pointer.Click(World(700, 400));
        Assert.False(field.isFocused);
        ui.Host.Keyboard.Type("b");
        Assert.Equal("a", field.text);
    }

    [Fact]
    public void Tab_and_shift_tab_move_along_the_chain_passing_over_hidden_fields_and_enter_submits()
    {
        using var ui = new UiScene();
        var email = MakeField(ui, y: 300);
        var hidden = MakeField(ui, y: 150);
        var password = MakeField(ui, InputField.ContentType.Password, y: 0);
        var submitted = new List<string>();
        var ended = new List<string>();
        ui.Host.Invoke(() =>
        {
            InputField.Chain(email, hidden, password);
            hidden.gameObject.SetActive(false);
            password.onSubmit.AddListener(submitted.Add);
            email.onSubmit.AddListener(submitted.Add);
            email.onEndEdit.AddListener(ended.Add);
        });
        var kb = ui.Host.Keyboard;
        ui.Pointer.Click(World(0, 300));
        kb.Type("a@b");
        kb.Press(KeyCode.Tab);
        Assert.True(password.isFocused);
        Assert.False(email.isFocused);
        Assert.Equal(["a@b"], ended);
        kb.Type("pw");
        kb.Press(KeyCode.Tab, shift: true);
        Assert.True(email.isFocused);
        kb.Press(KeyCode.Tab, shift: true);
        Assert.True(password.isFocused);
        kb.Press(KeyCode.Return);

        Assert.False(password.isFocused);
        Assert.Equal(("a@b", "pw", ""), (email.text, password.text, hidden.text));
        Assert.Equal(["pw"], submitted);
    }

    [Fact]
    public void Tab_without_a_chain_keeps_the_focus_and_types_nothing()
    {
        using var ui = new UiScene();
        var field = MakeField(ui);
        ui.Pointer.Click(World(0, 0));
        ui.Host.Keyboard.Type("x");
        ui.Host.Keyboard.Press(KeyCode.Tab);
        Assert.True(field.isFocused);
        Assert.Equal("x", field.text);
    }
}
