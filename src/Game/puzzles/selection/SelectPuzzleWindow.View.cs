using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Common.UI;
using Game.Core.UI;
using Shared;

namespace Game.Puzzles;

public sealed partial class SelectPuzzleWindow
{
    /// <summary>The cut ids of the selector's buttons, in their order.</summary>
    public static readonly IReadOnlyList<string> CutIds = ["9pcs", "16pcs", "25pcs", "36pcs", "49pcs", "64pcs"];

    /// <summary>The list's band: from this far above the bottom edge (over the cut selector) to this far below the top edge.</summary>
    private const float ListBottom = 266;
    private const float ListTop = 230;

    private const float CutButtonSize = 184;

    public static readonly IReadOnlyList<string> Art =
    [
        UiArtKeys.PictureBackground, UiArtKeys.HeaderRibbon, UiArtKeys.IconBack, UiArtKeys.CutButtonOn, UiArtKeys.CutButtonOff,
        .. UiArtKeys.CutIcons, .. UiArtKeys.BonusCovers, .. PuzzleItem.Art,
    ];

    /// <summary>The beach behind, the title, the back button, the row of pictures and the cut selector under it.</summary>
    public static readonly Prefab<SelectPuzzleWindow> Template = WindowTemplate.Create<SelectPuzzleWindow>("select_puzzle_window", ui =>
    {
        SelectionStyle.Background(ui, UiArtKeys.PictureBackground);
        ui.Root._poolLayout = SelectionStyle.PooledRow(ui, ListBottom, ListTop, PuzzleItem.Template, PuzzleItem.Width / PuzzleItem.Height, 20, out var scroll);
        ui.Root._scrollRect = scroll;
        ui.Bind(w => w._headerText, SelectionStyle.Header(ui));
        ui.Bind(w => w._backButton, SelectionStyle.BackButton(ui));

        ui.Root._cutsSprites = CutIds.Select(id => SpriteLibrary.Current.Get(UiArtKeys.CutIcon(id))).ToArray();
        ui.Root._bonusHideSprites = UiArtKeys.BonusCovers.Select(k => SpriteLibrary.Current.Get(k)).OfType<Sprite>().Select(ThumbnailCrop).ToArray();

        var on = SpriteLibrary.Current.Get(UiArtKeys.CutButtonOn);
        var off = SpriteLibrary.Current.Get(UiArtKeys.CutButtonOff);
        var row = ui.Row(34).Name("cuts").Anchor(0.5f, 0f).At(0, 44).Size(CutIds.Count * (CutButtonSize + 34), CutButtonSize)
            .ChildAlignment(Engine.Text.TextAnchor.MiddleCenter).ChildSizes(false, false, false, false);
        var buttons = new List<ToggleButton>();
        row.Children(r =>
        {
            foreach (string id in CutIds)
            {
                var button = r.Button(off).Name("cut_" + id).Size(CutButtonSize, CutButtonSize)
                    .Children(b => b.Image(SpriteLibrary.Current.Get(UiArtKeys.CutIcon(id))).Name("icon").Size(136, 136).PreserveAspect().Raycast(false));
                button.Add<ToggleButton>(t =>
                {
                    t._image = button.Component.targetGraphic as Image;
                    t._onSprite = on;
                    t._offSprite = off;
                });
                buttons.Add(button.GameObject.GetComponent<ToggleButton>()!);
            }
        });
        var selector = row.GameObject.AddComponent<SelectPuzzleCuttsButtons>();
        selector._buttons = [.. buttons];
        selector._cutsIDs = [.. CutIds];
        ui.Root._selectPuzzleCuttsButtons = selector;
    });

    /// <summary>The middle of a square cover at the thumbnails' 4 : 3, so a closed bonus picture fills its card like an open one.</summary>
    private static Sprite ThumbnailCrop(Sprite cover)
    {
        var r = cover.rect;
        float height = MathF.Min(r.height, r.width * 3f / 4f);
        var crop = Sprite.Create(cover.texture, new Engine.Rect(r.xMin, r.yMin + (r.height - height) / 2f, r.width, height), new System.Numerics.Vector2(0.5f, 0.5f));
        crop.name = cover.name + "_thumbnail";
        return crop;
    }
}
