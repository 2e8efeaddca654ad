/*
 * Builds the widget tree of the settings popup as a prefab and ties its widgets to the fields that
 * the rest of the class reads. AccountViews.Frame draws the box, and the callback fills it with
 * two sheets, one for settings and one for the account. Three areas lie on top of each other in
 * the account sheet, and UpdateState decides which of them show. Captions left blank here are
 * filled in when the popup opens.
 */
using Engine;
using Engine.Text;
using Engine.UI;
using Game.Core.UI;
using Shared;

namespace Game.Shell;

public sealed partial class AccountingPopup
{
    public const float Width = 1240;
    public const float Height = 780;

    /// <summary>
    /// Centred in the box, the sheet leaves (1240 - 1080) / 2 = 80 units at either side.
    /// </summary>
    private const float SheetWidth = 1080;
    /// <summary>
    /// Two buttons of this width and the gap of 40 between them take 1040 of the sheet's 1080
    /// units.
    /// </summary>
    private const float LinkWidth = 500;
    private const float LinkHeight = 132;

    /// <summary>The UI sprites the settings popup is drawn with; load them before its first use.</summary>
    public static IReadOnlyList<string> Art => AccountViews.Art;

    /// <summary>
    /// Two sheets in the box: the settings (the parental-gate switch, the two web pages) and the
    /// account (one button to sign in, or sign-out beside deletion).
    /// </summary>
    public static readonly Prefab<AccountingPopup> Template = WindowTemplate.Create<AccountingPopup>("accounting_popup", ui =>
        AccountViews.Frame(ui, Width, Height, w => w._backButton, w => w._closeButton, w => w._headerText, frame =>
        {
            frame.Panel(UiArtKeys.PanelInner).Name("settings").Size(SheetWidth, 340).At(0, 135).Children(sheet =>
            {
                ui.Bind(w => w._parentalGateText, sheet.Label().Anchor(0f, 1f).At(50, -30).Size(700, 120)
                    .FontSize(56).Bold().Color(InfoPopupBase.Ink).Align(TextAnchor.MiddleLeft).NoWrap().BestFit(28, 56));
                // The toggle's graphic is stretched over the whole 200 by 118 switch, so that it
                // covers the background sprite instead of sitting inside it.
                ui.Bind(w => w._paretnalGateToggle, sheet.Toggle(SpriteLibrary.Current.Get(UiArtKeys.ToggleOff), SpriteLibrary.Current.Get(UiArtKeys.ToggleOn))
                    .Anchor(1f, 1f).At(-50, -38).Size(200, 118)
                    .With(t => t.graphic!.rectTransform!.Stretch()));
                // The centre lies at -250 - 20 = -270, so the button runs from -520 to -20; its
                // twin mirrors it from 20 to 520.
                ui.Bind(w => w._termOfUseButton, AccountViews.LabelButton(sheet, UiArtKeys.ButtonPurple, "terms", LinkWidth, LinkHeight, out var terms, UiArtKeys.GlyphDocument)
                    .Anchor(0.5f, 0f).At(-LinkWidth / 2 - 20, 34));
                ui.Bind(w => w._termOfUseText, terms);
                ui.Bind(w => w._privacyButton, AccountViews.LabelButton(sheet, UiArtKeys.ButtonPurple, "privacy", LinkWidth, LinkHeight, out var privacy, UiArtKeys.GlyphShield)
                    .Anchor(0.5f, 0f).At(LinkWidth / 2 + 20, 34));
                ui.Bind(w => w._privacyText, privacy);
            });
            frame.Panel(UiArtKeys.PanelInner).Name("account").Size(SheetWidth, 210).At(0, -185).Children(sheet =>
            {
                // All three areas stretch over the same sheet. This one must not be active
                // together with the other two, or its centred button would overlap theirs.
                ui.Bind(w => w._accountArea, sheet.Node("account_area").Stretch().Children(area =>
                {
                    ui.Bind(w => w._accountButton, AccountViews.LabelButton(area, UiArtKeys.ButtonBlue, "account", 620, 140, out var account, UiArtKeys.GlyphPerson));
                    ui.Bind(w => w._accountButtonText, account);
                }));
                ui.Bind(w => w._logoutArea, sheet.Node("logout_area").Stretch().Children(area =>
                {
                    // Sign-out keeps to the left half because the deletion button is shown at the
                    // same time in the right half.
                    ui.Bind(w => w._logoutButton, AccountViews.LabelButton(area, UiArtKeys.ButtonOrange, "logout", LinkWidth, 140, out var logout, UiArtKeys.GlyphSignOut)
                        .At(-LinkWidth / 2 - 20, 0));
                    ui.Bind(w => w._logoutButtonText, logout);
                }));
                ui.Bind(w => w._deleteArea, sheet.Node("delete_area").Stretch().Children(area =>
                {
                    ui.Bind(w => w._deleteAccountButton, AccountViews.LabelButton(area, UiArtKeys.ButtonRed, "delete", LinkWidth, 140, out var delete, UiArtKeys.GlyphTrash)
                        .At(LinkWidth / 2 + 20, 0));
                    ui.Bind(w => w._deleteAccountButtonText, delete);
                }));
            });
        }));
}
