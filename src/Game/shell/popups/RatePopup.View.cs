using Engine;
using Engine.UI;
using Game.Core.UI;
using Shared;

namespace Game.Shell;

public sealed partial class RatePopup
{
    public const int StarCount = 5;

    /// <summary>The UI sprites the rating popup is drawn with; load them before its first use.</summary>
    public static readonly IReadOnlyList<string> Art =
        [UiArtKeys.PopupFrame, UiArtKeys.PopupHeader, UiArtKeys.IconClose, UiArtKeys.RateStarOff, UiArtKeys.RateStarOn, UiArtKeys.IconNext];

    /// <summary>Five unlit stars, each with its lit star over it, and the round button that sends the rating away.</summary>
    public static readonly Prefab<RatePopup> Template = WindowTemplate.Create<RatePopup>("rate_popup", ui =>
    {
        ui.Bind(w => w._backButton, ui.Button().Stretch().Tint(InfoPopupBase.Dim).With(b => b.transition = Selectable.Transition.None)).Name("back");
        ui.Panel(UiArtKeys.PopupFrame).Name("frame").Size(1000, 600).At(0, -30).Children(frame =>
        {
            frame.Panel(UiArtKeys.PopupHeader).Name("header").Size(620, 136).Anchor(0.5f, 1f).At(0, 58).Children(band =>
                band.Label(Game.Core.Setting.Constants.Text.PopupHeader).Stretch(30, 12, 30, 8).FontSize(54).Bold().NoWrap().BestFit(28, 54));
            ui.Bind(w => w._closeButton, frame.Button(UiArtKeys.IconClose).Anchor(1f, 1f).At(56, 56));
            var buttons = new Button[StarCount];
            var lit = new Image[StarCount];
            for (int i = 0; i < StarCount; i++)
            {
                int s = i;
                buttons[i] = frame.Button(UiArtKeys.RateStarOff).Name("star_" + i).Size(150, 150).At((i - 2) * 170, 60)
                    .Children(b => lit[s] = b.Image(UiArtKeys.RateStarOn).Name("star_" + s + "_lit").Stretch().Raycast(false).Component).Component;
            }
            ui.Root._starsButtons = buttons;
            ui.Root._starsImages = lit;
            ui.Bind(w => w._rateButton, frame.Button(UiArtKeys.IconNext).Anchor(0.5f, 0f).At(0, 40));
        });
    });
}
