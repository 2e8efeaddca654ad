using System.Linq.Expressions;
using Engine;
using Engine.Text;
using Engine.UI;
using Game.Core.Setting;
using Shared;

namespace Game.Shell;

/// <summary>The parts the popups are drawn from: the framed box with its header and close button, text fields and labelled buttons.</summary>
internal static class AccountViews
{
    /// <summary>The UI sprites of the sign-in, registration and settings popups; load them before their first use.</summary>
    public static readonly IReadOnlyList<string> Art =
    [
        UiArtKeys.PopupFrame, UiArtKeys.PopupHeader, UiArtKeys.IconClose, UiArtKeys.InputField, UiArtKeys.PanelInner,
        UiArtKeys.ButtonGreen, UiArtKeys.ButtonBlue, UiArtKeys.ButtonOrange, UiArtKeys.ButtonRed, UiArtKeys.ButtonPurple,
        UiArtKeys.ToggleOn, UiArtKeys.ToggleOff, UiArtKeys.GlyphEmail, UiArtKeys.GlyphPassword, UiArtKeys.GlyphPerson,
        UiArtKeys.GlyphDocument, UiArtKeys.GlyphShield, UiArtKeys.GlyphSignOut, UiArtKeys.GlyphTrash,
    ];

    public const float FieldHeight = 116;
    public const float FieldFont = 50;
    public const float ButtonHeight = 136;

    /// <summary>
    /// The dimmed screen behind (a tap on it is the back control), the box with its header band
    /// and round close button; the box's own content goes into <paramref name="content"/>. A box
    /// whose header never changes keeps no reference to it (<paramref name="header"/> none).
    /// </summary>
    public static void Frame<T>(UiBuilder<T> ui, float width, float height,
        Expression<Func<T, Button>> back, Expression<Func<T, Button>> close, Expression<Func<T, Label>>? header,
        Action<UiBuilder> content, float y = -30) where T : Component
    {
        ui.Bind(back, ui.Button().Stretch().Tint(InfoPopupBase.Dim).With(b => b.transition = Selectable.Transition.None)).Name("back");
        ui.Panel(UiArtKeys.PopupFrame).Name("frame").Size(width, height).At(0, y).Children(frame =>
        {
            frame.Panel(UiArtKeys.PopupHeader).Name("header").Size(620, 136).Anchor(0.5f, 1f).At(0, 58).Children(band =>
            {
                var label = band.Label(Constants.Text.PopupHeader).Stretch(30, 12, 30, 8).FontSize(54).Bold().NoWrap().BestFit(28, 54);
                if (header is not null) ui.Bind(header, label);
            });
            ui.Bind(close, frame.Button(UiArtKeys.IconClose).Anchor(1f, 1f).At(56, 56));
            content(frame);
        });
    }

    /// <summary>A one-line text field with its symbol at the left and its grey hint; the hint's label comes back in <paramref name="hint"/>.</summary>
    public static UiNode<InputField> Field(UiBuilder parent, string name, float width, float x, float y, InputField.ContentType type, string glyph, out Label hint)
    {
        var node = parent.InputField(SpriteLibrary.Current.Get(UiArtKeys.InputField), "", FieldFont, 34).Name(name)
            .Size(width, FieldHeight).At(x, y)
            .With(f =>
            {
                f.contentType = type;
                f.asteriskChar = '\u2022';
                f.characterLimit = 254;
                f.caretColor = InfoPopupBase.Ink;
                f.caretWidth = 4;
                f.textComponent!.color = InfoPopupBase.Ink;
                f.textComponent.fontStyle = TextStyle.Bold;
                f.placeholder!.color = Hint;
                ((Label)f.placeholder).SetBestFit(true, 26, FieldFont);
            });
        hint = (Label)node.Component.placeholder!;
        hint.gameObject.name = name + "_placeholder";
        node.Children(f => f.Image(glyph).Name(name + "_glyph").Anchor(0f, 0.5f).At(16, 0).Size(84, 84).Color(FieldGlyph).Raycast(false));
        // The text starts after the symbol.
        foreach (var label in new[] { node.Component.textComponent!, hint })
            label.rectTransform!.offsetMin = new System.Numerics.Vector2(GlyphInset, 0);
        return node;
    }

    /// <summary>A candy button with a white label; with an icon, the icon stands at its left end.</summary>
    public static UiNode<Button> LabelButton(UiBuilder parent, string art, string name, float width, float height, out UiNode<Label> label, string? icon = null)
    {
        UiNode<Label>? text = null;
        var button = parent.Button(art).Name(name).Size(width, height).Children(b =>
        {
            float left = 30;
            if (icon is not null)
            {
                b.Image(icon).Name(name + "_icon").Anchor(0f, 0.5f).At(22, 6).Size(height - 44, height - 44).PreserveAspect().Raycast(false);
                left = height - 20;
            }
            text = b.Label().Name(name + "_text").Stretch(left, 16, 30, 12).FontSize(56).Bold().NoWrap().BestFit(26, 56);
        });
        label = text!;
        return button;
    }

    private const float GlyphInset = 112;

    /// <summary>The blue of the fields' rims, for their symbols.</summary>
    public static readonly Color FieldGlyph = new(0.36f, 0.58f, 0.88f);

    /// <summary>The grey of a hint in an empty field, readable on the field's white.</summary>
    public static readonly Color Hint = new(0.55f, 0.53f, 0.66f);
}
