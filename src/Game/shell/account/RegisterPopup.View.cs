/*
 * Builds the widget tree of the registration popup as a prefab and fills the widget fields that
 * the rest of the class works with. Inside the shared frame, the callback lays out three lines of
 * text fields and, below them, a row of two buttons. The texts of hints and buttons come later,
 * from Translate.
 */
using Engine;
using Engine.Text;
using Engine.UI;
using Game.Core.UI;
using Shared;

namespace Game.Shell;

public sealed partial class RegisterPopup
{
    public const float Width = 1280;
    public const float Height = 800;

    /// <summary>
    /// With centres at -300 and 300, two fields of 560 run from -580 to -20 and from 20 to 580: a
    /// gap of 40, and 60 units free at either side of the box.
    /// </summary>
    private const float HalfField = 560;
    private const float HalfOffset = 300;

    /// <summary>The UI sprites the registration popup is drawn with; load them before its first use.</summary>
    public static IReadOnlyList<string> Art => AccountViews.Art;

    /// <summary>The box with the five fields (names side by side, then the e-mail, then the password twice) and its two buttons.</summary>
    public static readonly Prefab<RegisterPopup> Template = WindowTemplate.Create<RegisterPopup>("register_popup", ui =>
        AccountViews.Frame(ui, Width, Height, w => w._backButton, w => w._closeButton, w => w._headerText, frame =>
        {
            var r = ui.Root;
            ui.Bind(w => w._firstNameInputField, AccountViews.Field(frame, "first_name", HalfField, -HalfOffset, 200, InputField.ContentType.Standard, UiArtKeys.GlyphPerson, out r._firstNamePlaceholderText));
            ui.Bind(w => w._lastNameInputField, AccountViews.Field(frame, "last_name", HalfField, HalfOffset, 200, InputField.ContentType.Standard, UiArtKeys.GlyphPerson, out r._lastNamePlaceholderText));
            // The width is 2 * 300 + 560 = 1160, which lines the e-mail field up with the outer
            // edges of the pairs above and below it.
            ui.Bind(w => w._emailInputField, AccountViews.Field(frame, "email", 2 * HalfOffset + HalfField, 0, 55, InputField.ContentType.Standard, UiArtKeys.GlyphEmail, out r._emailPlaceholderText));
            ui.Bind(w => w._passwordInputField, AccountViews.Field(frame, "password", HalfField, -HalfOffset, -90, InputField.ContentType.Password, UiArtKeys.GlyphPassword, out r._passwordPlaceholderText));
            ui.Bind(w => w._confirmPasswordInputField, AccountViews.Field(frame, "confirm_password", HalfField, HalfOffset, -90, InputField.ContentType.Password, UiArtKeys.GlyphPassword, out r._confirmPasswordPlaceholderText));
            // The order follows the layout, left to right and top to bottom. The fields are read
            // from the root here, so they must be bound first.
            InputField.Chain(r._firstNameInputField, r._lastNameInputField, r._emailInputField, r._passwordInputField, r._confirmPasswordInputField);

            var row = frame.Row(60).Name("buttons").Anchor(0.5f, 0f).At(0, 60).Size(1000, 150)
                .ChildAlignment(TextAnchor.MiddleCenter).ChildSizes(false, false, false, false);
            row.Children(buttons =>
            {
                ui.Bind(w => w._registerButton, AccountViews.LabelButton(buttons, UiArtKeys.ButtonGreen, "register", 440, 150, out var register));
                ui.Bind(w => w._registerButtonText, register);
                ui.Bind(w => w._loginButton, AccountViews.LabelButton(buttons, UiArtKeys.ButtonBlue, "login", 440, 150, out var login));
                ui.Bind(w => w._loginButtonText, login);
            });
        }));
}
