using Engine;
using Engine.Text;
using Engine.UI;
using Game.Core.UI;
using Shared;

namespace Game.Shell;

public sealed partial class PrivacyPopup
{
    public static readonly IReadOnlyList<string> Art =
        [UiArtKeys.PopupFrame, UiArtKeys.PopupHeader, UiArtKeys.PanelInner, UiArtKeys.ButtonGreen, UiArtKeys.ButtonBlue];

    public static readonly Prefab<PrivacyPopup> Template = WindowTemplate.Create<PrivacyPopup>("privacy_popup", ui =>
    {
        // Taps beside the notice go nowhere: accepting is the way out.
        ui.Image().Name("dim").Stretch().Color(InfoPopupBase.Dim);
        ui.Panel(UiArtKeys.PopupFrame).Name("frame").Size(1320, 900).At(0, -30).Children(frame =>
        {
            frame.Panel(UiArtKeys.PopupHeader).Name("header").Size(620, 136).Anchor(0.5f, 1f).At(0, 58).Children(header =>
                ui.Bind(w => w._headerText, header.Label().Stretch(30, 12, 30, 8).FontSize(54).Bold().NoWrap().BestFit(28, 54)));
            frame.Panel(UiArtKeys.PanelInner).Name("sheet").Stretch(60, 345, 60, 90).Children(sheet =>
                ui.Bind(w => w._infoText, sheet.Label().Name("info").Stretch(40, 30, 40, 30)
                    .FontSize(46).Color(InfoPopupBase.Ink).Align(TextAnchor.MiddleCenter).BestFit(22, 46).Raycast(false)));
            var links = frame.Row(40).Name("links").Anchor(0.5f, 0f).At(0, 215).Size(1160, 100)
                .ChildAlignment(TextAnchor.MiddleCenter).ChildSizes(false, false, false, false);
            links.Children(row =>
            {
                ui.Bind(w => w._privacyButton, LinkButton(row, "privacy", out var privacy));
                ui.Bind(w => w._privaceButtonText, privacy);
                ui.Bind(w => w._termsButton, LinkButton(row, "terms", out var terms));
                ui.Bind(w => w._termOfUseButtonText, terms);
            });
            ui.Bind(w => w._allowButton, frame.Button(UiArtKeys.ButtonGreen).Name("accept").Anchor(0.5f, 0f).At(0, 40).Size(520, 150).Children(b =>
                ui.Bind(w => w._acceptButtonText, b.Label().Name("accept_text").Stretch(28, 20, 28, 14).FontSize(64).Bold().NoWrap().BestFit(30, 64))));
        });
    });

    private static UiNode<Button> LinkButton(UiBuilder row, string name, out UiNode<Label> label)
    {
        UiNode<Label>? text = null;
        var button = row.Button(UiArtKeys.ButtonBlue).Name(name).Size(520, 100).Children(b =>
            text = b.Label().Name(name + "_text").Stretch(24, 14, 24, 10).FontSize(44).Bold().NoWrap().BestFit(22, 44));
        label = text!;
        return button;
    }
}
