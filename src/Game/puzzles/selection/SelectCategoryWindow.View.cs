using Engine;
using Game.Core.UI;
using Shared;

namespace Game.Puzzles;

public sealed partial class SelectCategoryWindow
{
    /// <summary>The list's band: from this far above the bottom edge to this far below the top edge.</summary>
    private const float ListBottom = 100;
    private const float ListTop = 240;

    public static readonly IReadOnlyList<string> Art =
        [UiArtKeys.CategoryBackground, UiArtKeys.HeaderRibbon, UiArtKeys.IconBack, .. CategoryItem.Art];

    /// <summary>The meadow behind, the title, the back button and the row of category tiles across the screen.</summary>
    public static readonly Prefab<SelectCategoryWindow> Template = WindowTemplate.Create<SelectCategoryWindow>("select_category_window", ui =>
    {
        SelectionStyle.Background(ui, UiArtKeys.CategoryBackground);
        ui.Root._poolLayout = SelectionStyle.PooledRow(ui, ListBottom, ListTop, CategoryItem.Template, CategoryItem.Width / CategoryItem.Height, 24, out var scroll);
        ui.Root._scrollRect = scroll;
        ui.Bind(w => w._headerText, SelectionStyle.Header(ui));
        ui.Bind(w => w._backButton, SelectionStyle.BackButton(ui));
    });
}
