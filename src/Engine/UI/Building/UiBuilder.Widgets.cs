using System.Numerics;
using Engine.Rendering;
using Engine.Text;

namespace Engine.UI;

public partial class UiBuilder
{
    /// <summary>
    /// A button on a (sliced) background that shrinks a little while pressed, with an optional
    /// icon centred on it at the icon's own size. Put a label on it with <c>Children</c>.
    /// </summary>
    public UiNode<Button> Button(Sprite? background = null, Sprite? icon = null)
    {
        var go = new GameObject("Button", rect: true, parent: Parent);
        var image = go.AddComponent<Image>();
        image.sprite = background;
        if (background is not null)
        {
            image.type = background.border != Vector4.Zero ? UI.Image.Type.Sliced : UI.Image.Type.Simple;
            image.SetNativeSize();
        }
        var button = go.AddComponent<Button>();
        button.targetGraphic = image;
        button.transition = Selectable.Transition.Scale;
        if (icon is not null)
        {
            var glyph = new GameObject("Icon", rect: true, parent: go.transform).AddComponent<Image>();
            glyph.sprite = icon;
            glyph.SetNativeSize();
            glyph.preserveAspect = true;
            glyph.raycastTarget = false;
        }
        return new UiNode<Button>(button, "Button");
    }

    public UiNode<Button> Button(string backgroundKey, string? iconKey = null) =>
        Button(SpriteLibrary.Current.Get(backgroundKey), iconKey is null ? null : SpriteLibrary.Current.Get(iconKey));

    /// <summary>An on/off box: <paramref name="background"/> always, <paramref name="check"/> (centred, at its size) while on.</summary>
    public UiNode<Toggle> Toggle(Sprite? background, Sprite? check, bool isOn = false)
    {
        var go = new GameObject("Toggle", rect: true, parent: Parent);
        var image = go.AddComponent<Image>();
        image.sprite = background;
        if (background is not null)
        {
            image.type = background.border != Vector4.Zero ? UI.Image.Type.Sliced : UI.Image.Type.Simple;
            image.SetNativeSize();
        }
        var toggle = go.AddComponent<Toggle>();
        toggle.targetGraphic = image;
        var mark = new GameObject("Check", rect: true, parent: go.transform).AddComponent<Image>();
        mark.sprite = check;
        if (check is not null) mark.SetNativeSize();
        mark.raycastTarget = false;
        toggle.graphic = mark;
        toggle.isOn = isOn;
        return new UiNode<Toggle>(toggle, "Toggle");
    }

    /// <summary>A bar from <paramref name="track"/> with a fill from the left up to its value.</summary>
    public UiNode<Slider> Slider(Sprite? track, Sprite? fill, float value = 0f)
    {
        var go = new GameObject("Slider", rect: true, parent: Parent);
        var back = go.AddComponent<Image>();
        back.sprite = track;
        if (track is not null) back.type = track.border != Vector4.Zero ? UI.Image.Type.Sliced : UI.Image.Type.Simple;
        var slider = go.AddComponent<Slider>();
        slider.targetGraphic = back;
        var bar = new GameObject("Fill", rect: true, parent: go.transform).AddComponent<Image>();
        bar.sprite = fill;
        if (fill is not null) bar.type = fill.border != Vector4.Zero ? UI.Image.Type.Sliced : UI.Image.Type.Simple;
        bar.raycastTarget = false;
        bar.rectTransform!.Stretch();
        slider.fillRect = bar.rectTransform;
        slider.value = value;
        return new UiNode<Slider>(slider, "Slider");
    }

    /// <summary>A one-line text field on <paramref name="background"/>, its text and grey hint inset from the edges.</summary>
    public UiNode<InputField> InputField(Sprite? background, string placeholder = "", float fontSize = 48, float inset = 24)
    {
        var go = new GameObject("InputField", rect: true, parent: Parent);
        var image = go.AddComponent<Image>();
        image.sprite = background;
        if (background is not null) image.type = background.border != Vector4.Zero ? UI.Image.Type.Sliced : UI.Image.Type.Simple;
        var field = go.AddComponent<InputField>();
        field.targetGraphic = image;
        field.textComponent = FieldText("Text", go.transform, fontSize, inset);
        var hint = FieldText("Placeholder", go.transform, fontSize, inset);
        hint.text = placeholder;
        hint.color = new Color(0.6f, 0.6f, 0.6f);
        field.placeholder = hint;
        return new UiNode<InputField>(field, "InputField");

        static Label FieldText(string name, Transform parent, float size, float inset)
        {
            var label = new GameObject(name, rect: true, parent: parent).AddComponent<Label>();
            var rt = label.rectTransform!;
            rt.Stretch();
            rt.offsetMin = new Vector2(inset, 0);
            rt.offsetMax = new Vector2(-inset, 0);
            label.fontSize = size;
            label.alignment = TextAnchor.MiddleLeft;
            label.wrap = false;
            label.raycastTarget = false;
            return label;
        }
    }

    /// <summary>
    /// A scroll view that clips to its own rectangle; give it what scrolls with
    /// <see cref="UiNodeExtensions.Content(UiNode{ScrollView}, float, Action{UiBuilder})"/>.
    /// </summary>
    public UiNode<ScrollView> Scroll(bool horizontal = false, bool vertical = true)
    {
        var go = new GameObject("Scroll", rect: true, parent: Parent);
        go.AddComponent<Image>();
        go.AddComponent<RectMask>();
        var scroll = go.AddComponent<ScrollView>();
        scroll.horizontal = horizontal;
        scroll.vertical = vertical;
        return new UiNode<ScrollView>(scroll, "Scroll");
    }
}
