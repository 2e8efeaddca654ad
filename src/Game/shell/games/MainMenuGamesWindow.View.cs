using Engine;
using Engine.Text;
using Engine.UI;
using Game.Core.UI;
using Shared;

namespace Game.Shell;

public sealed partial class MainMenuGamesWindow
{
    /// <summary>The UI sprites the games list and its cards are drawn with; load them before its first use.</summary>
    public static readonly IReadOnlyList<string> Art = [UiArtKeys.MainMenuBackground, UiArtKeys.IconBack, .. GameCard.Art];

    /// <summary>The menu's background, the round back button in the top-left corner and a centred row of cards.</summary>
    public static readonly Prefab<MainMenuGamesWindow> Template = WindowTemplate.Create<MainMenuGamesWindow>("main_menu_games_window", ui =>
    {
        ui.Image(UiArtKeys.MainMenuBackground).Name("background").Stretch().Raycast(false);
        ui.Bind(w => w._backButton, ui.Button(UiArtKeys.IconBack).Anchor(0f, 1f).At(40, -40).Size(150, 150));
        ui.Bind(w => w._container, ui.Row(60).Name("cards").Stretch(200, 160, 200, 200)
            .ChildAlignment(TextAnchor.MiddleCenter).ChildSizes(false, false, false, false));
    });
}
