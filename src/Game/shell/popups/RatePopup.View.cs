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
        AccountViews.Frame(ui, 1000, 600, w => w._backButton, w => w._closeButton, null, frame =>
        {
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
        }));
}
