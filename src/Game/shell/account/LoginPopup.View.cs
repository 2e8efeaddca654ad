/*
 * Builds the widget tree of the sign-in popup as a prefab and fills the widget fields that the
 * rest of the class works with. The shared frame comes from AccountViews.Frame; the callback adds
 * two text fields and a row of two buttons. Captions and hints get their texts from Translate at
 * each opening.
 */
using Engine;
using Engine.Text;
using Engine.UI;
using Game.Core.UI;
using Shared;

namespace Game.Shell;

public sealed partial class LoginPopup
{
    public const float Width = 1040;
    public const float Height = 720;

    /// <summary>The UI sprites the sign-in popup is drawn with; load them before its first use.</summary>
    public static IReadOnlyList<string> Art => AccountViews.Art;

    /// <summary>The box with the e-mail and password fields, the sign-in button and the way to registration.</summary>
    public static readonly Prefab<LoginPopup> Template = WindowTemplate.Create<LoginPopup>("login_popup", ui =>
        AccountViews.Frame(ui, Width, Height, w => w._backButton, w => w._closeButton, w => w._headerText, frame =>
        {
            ui.Bind(w => w._emailField, AccountViews.Field(frame, "email", 820, 0, 150, InputField.ContentType.Standard, UiArtKeys.GlyphEmail, out var emailHint));
            // Field hands the hint back as a plain Label, so it is assigned directly instead of
            // through Bind.
            ui.Root._emailPlaceholderText = emailHint;
            ui.Bind(w => w._passwordField, AccountViews.Field(frame, "password", 820, 0, 0, InputField.ContentType.Password, UiArtKeys.GlyphPassword, out var passwordHint));
            ui.Root._passwordPlaceholderText = passwordHint;
            // Chain reads both fields from the root, so it has to come after their Bind calls.
            InputField.Chain(ui.Root._emailField, ui.Root._passwordField);

            // The row is filled exactly: 420 + 60 + 420 = 900.
            var row = frame.Row(60).Name("buttons").Anchor(0.5f, 0f).At(0, 60).Size(900, 150)
                .ChildAlignment(TextAnchor.MiddleCenter).ChildSizes(false, false, false, false);
            row.Children(buttons =>
            {
                ui.Bind(w => w._loginButton, AccountViews.LabelButton(buttons, UiArtKeys.ButtonGreen, "login", 420, 150, out var login));
                ui.Bind(w => w._loginButtonText, login);
                ui.Bind(w => w._registerButton, AccountViews.LabelButton(buttons, UiArtKeys.ButtonBlue, "register", 420, 150, out var register));
                ui.Bind(w => w._registerButtonText, register);
            });
        }));
}
