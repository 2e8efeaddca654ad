/*
 * Builds the language popup's fixed parts: a dimmed backdrop, a framed panel with header and close
 * button, and an empty scrolling column. The rows are not made here; Init in the other half of the
 * class adds them to the column and sets its height from ListLength. That height and the column's
 * layout use the same spacing and padding constants, which keeps them in step.
 */
using Engine;
using Engine.Text;
using Engine.UI;
using Game.Core.UI;
using Shared;

namespace Game.Shell;

public sealed partial class LanguagePopup
{
    public static readonly IReadOnlyList<string> Art =
        [UiArtKeys.PopupFrame, UiArtKeys.PopupHeader, UiArtKeys.IconClose, UiArtKeys.LanguageRowActive, UiArtKeys.LanguageRowInactive];

    public const float RowSpacing = 18;
    /// <summary>
    /// Applied on all four sides; ListLength counts it twice, for top and bottom. Three rows give 2
    /// * 20 + 3 * 124 + 2 * 18 = 448.
    /// </summary>
    public const float ListPadding = 20;

    public static readonly Prefab<LanguagePopup> Template = WindowTemplate.Create<LanguagePopup>("language_popup", ui =>
    {
        ui.Image().Name("dim").Stretch().Color(InfoPopupBase.Dim);
        ui.Panel(UiArtKeys.PopupFrame).Name("frame").Size(880, 940).At(0, -30).Children(frame =>
        {
            // Hung from the frame's top edge and raised by 58, less than its height of 136, so it
            // straddles the edge.
            frame.Panel(UiArtKeys.PopupHeader).Name("header").Size(560, 136).Anchor(0.5f, 1f).At(0, 58).Children(header =>
                ui.Bind(w => w._headerText, header.Label().Stretch(30, 12, 30, 8).FontSize(56).Bold().NoWrap().BestFit(28, 56)));
            ui.Bind(w => w._closeButton, frame.Button(UiArtKeys.IconClose).Name("close").Anchor(1f, 1f).At(56, 56));
            frame.Scroll(horizontal: false, vertical: true).Name("list").Stretch(40, 40, 40, 100)
                .With(s => s.gameObject.GetComponent<Image>()!.color = Color.clear)
                .Content(0, content =>
                {
                    // The scrolled element lays out the rows itself and is sized to them.
                    var rows = content.Parent.gameObject;
                    var column = rows.AddComponent<VerticalLayoutGroup>();
                    column.spacing = RowSpacing;
                    column.padding = new RectOffset(ListPadding, ListPadding, ListPadding, ListPadding);
                    column.childAlignment = TextAnchor.UpperCenter;
                    // The layout only places the rows and neither sizes nor spreads them, so each
                    // keeps the size from LanguageItem, which ListLength relies on.
                    column.childControlWidth = column.childControlHeight = false;
                    column.childForceExpandWidth = column.childForceExpandHeight = false;
                    // The column exists only inside this callback, so it is handed to the popup
                    // here for Init to fill.
                    ui.Root._container = rows.rectTransform!;
                });
        });
    });

    /// <summary>The length of the list of <paramref name="rows"/> rows.</summary>
    public static float ListLength(int rows) => rows <= 0 ? 0 : 2 * ListPadding + rows * LanguageItem.Height + (rows - 1) * RowSpacing;
}
