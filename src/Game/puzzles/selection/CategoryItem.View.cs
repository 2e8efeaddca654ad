using Engine;
using Engine.UI;
using Shared;

namespace Game.Puzzles;

public sealed partial class CategoryItem
{
    /// <summary>The tile's size in the row before the list scales it to the row's height; the card leaves room above and below for the bands that hang over its edges.</summary>
    public const float Width = 540;
    public const float Height = 720;

    private const float PictureWidth = 420;
    private const float PictureHeight = 315;

    /// <summary>The picture's height on the card: between the name band and the count in the ordinary layout, higher on the bonus tile, which has no name band.</summary>
    private const float PictureY = -12;
    private const float BonusPictureY = 26;

    public static readonly IReadOnlyList<string> Art =
        [UiArtKeys.CategoryTile, UiArtKeys.BonusTile, UiArtKeys.CategoryTileLabel, UiArtKeys.CountBadge, UiArtKeys.BonusLabel, UiArtKeys.PictureCorners];

    /// <summary>
    /// A card that is one big button: the name on a band across its top edge, the category's
    /// picture with rounded corners, and a badge with a star and the finished count across its
    /// bottom edge; the bonus tile is a gold card with its name on a gold label there instead.
    /// </summary>
    public static readonly Prefab<CategoryItem> Template = Ui.Template<CategoryItem>("category_item", ui =>
    {
        ui.Self.Anchor(0f, 0.5f).Size(Width, Height);
        ui.Root._cardSprite = SpriteLibrary.Current.Get(UiArtKeys.CategoryTile);
        ui.Root._bonusCardSprite = SpriteLibrary.Current.Get(UiArtKeys.BonusTile);
        var button = ui.Bind(w => w._button, ui.Button(ui.Root._cardSprite).Name("card").At(0, 4).Size(500, 484));
        ui.Root._card = (Image)button.Component.targetGraphic!;
        button.Children(card =>
        {
            ui.Bind(w => w._image, card.Image().Name("picture").At(0, PictureY).Size(PictureWidth, PictureHeight).Raycast(false)
                .Children(p => p.Panel(UiArtKeys.PictureCorners).Name("picture_corners").Stretch(-2, -2, -2, -2).Raycast(false)));
            ui.Bind(w => w._headerPart, card.Panel(UiArtKeys.CategoryTileLabel).Name("header").Anchor(0.5f, 1f).At(0, 46).Size(440, 124)
                .Raycast(false).Children(h => ui.Bind(w => w._categoryText, SelectionStyle.LightLabel(h, "name", 62, 28).Stretch(40, 26, 40, 12))));
            ui.Bind(w => w._bottomPart, card.Panel(UiArtKeys.CountBadge).Name("count").Anchor(0.5f, 0f).At(0, -62).Size(300, 112)
                .Raycast(false).Children(b => ui.Bind(w => w._starText, b.Label().Name("count_text").Stretch(104, 22, 30, 16)
                    .FontSize(60).Bold().NoWrap().BestFit(28, 60).Color(SelectionStyle.Ink).Raycast(false))));
            ui.Bind(w => w._bonusPart, card.Panel(UiArtKeys.BonusLabel).Name("bonus").Anchor(0.5f, 0f).At(0, -66).Size(440, 136)
                .Raycast(false).Children(b => ui.Bind(w => w._bonusText, SelectionStyle.LightLabel(b, "bonus_text", 66, 28).Stretch(90, 34, 90, 16))));
        });
        ui.Root._bonusPart.SetActive(false);
    });
}
