using Engine;
using Engine.UI;
using Shared;

namespace Game.Puzzles;

public sealed partial class PuzzleItem
{
    /// <summary>The tile's size in the row before the list scales it to the row's height; the card leaves room round it for what hangs over its edges.</summary>
    public const float Width = 540;
    public const float Height = 560;

    private const float PictureWidth = 420;
    private const float PictureHeight = 315;

    public static readonly IReadOnlyList<string> Art =
        [UiArtKeys.PictureTile, UiArtKeys.PictureCorners, UiArtKeys.BonusLabel, UiArtKeys.InProgressMarker, .. UiArtKeys.StarLevels];

    /// <summary>
    /// A card that is one big button round the thumbnail, the stars of a finished picture on a
    /// strip across its bottom edge, the chosen cut's icon on its top-right corner, the marker of
    /// a picture not begun yet on its top-left corner, and on a closed bonus picture the label
    /// that says how many pictures open it.
    /// </summary>
    public static readonly Prefab<PuzzleItem> Template = Ui.Template<PuzzleItem>("puzzle_item", ui =>
    {
        ui.Self.Anchor(0f, 0.5f).Size(Width, Height);
        ui.Root._stars = UiArtKeys.StarLevels.Select(k => SpriteLibrary.Current.Get(k)).ToArray();
        ui.Bind(w => w._button, ui.Button(UiArtKeys.PictureTile).Name("card").At(0, 24).Size(500, 410)).Children(card =>
        {
            ui.Bind(w => w._image, card.Image().Name("picture").At(0, 6).Size(PictureWidth, PictureHeight).Raycast(false)
                .Children(p => p.Panel(UiArtKeys.PictureCorners).Name("picture_corners").Stretch(-2, -2, -2, -2).Raycast(false)));
            ui.Bind(w => w._bonusPart, card.Panel(UiArtKeys.BonusLabel).Name("bonus").Anchor(0.5f, 0f).At(0, -58).Size(460, 126)
                .Raycast(false).Children(b => ui.Bind(w => w._bonusText, SelectionStyle.LightLabel(b, "bonus_text", 52, 22).Stretch(70, 32, 70, 14))));
            ui.Bind(w => w._starPart, card.Node("stars").Anchor(0.5f, 0f).At(0, -52).Size(392, 94)).Children(s =>
                ui.Bind(w => w._starImage, s.Image().Name("star").Stretch().Raycast(false)));
            ui.Bind(w => w._cutImage, card.Image().Name("cut").Anchor(1f, 1f).At(30, 30).Size(116, 116).PreserveAspect().Raycast(false));
            ui.Bind(w => w._isInProgress, card.Image(UiArtKeys.InProgressMarker).Name("new").Anchor(0f, 1f).At(-28, 28).Size(108, 108).Raycast(false));
        });
        ui.Root._bonusPart.SetActive(false);
        ui.Root._starPart.SetActive(false);
    });
}
