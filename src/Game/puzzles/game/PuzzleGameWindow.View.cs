using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Core.UI;
using Shared;

namespace Game.Puzzles;

public sealed partial class PuzzleGameWindow
{
    /// <summary>The UI sprites of the game screen and its popups; loaded before the screen is first made.</summary>
    public static readonly IReadOnlyList<string> Art =
    [
        UiArtKeys.PuzzleBackground, UiArtKeys.BoardFrame, UiArtKeys.TrayBackground, UiArtKeys.ControlPanelBack,
        UiArtKeys.IconBack, UiArtKeys.IconHintOn, UiArtKeys.IconHintOff, UiArtKeys.IconReset, UiArtKeys.IconNext,
        UiArtKeys.WinRays, UiArtKeys.WinConfetti, UiArtKeys.NotificationFrame, UiArtKeys.PanelInner,
    ];

    /// <summary>How far the board's frame reaches past the picture on each side.</summary>
    public const float FrameReach = 58f;

    /// <summary>Room around the frame inside the board's part of the screen.</summary>
    public const float BoardMargin = 22f;

    /// <summary>The height the control panel takes above the tray.</summary>
    public const float ControlPanelHeight = 212f;

    /// <summary>Around the tray inside its part of the screen.</summary>
    public const float TrayMargin = 18f;

    /// <summary>How much of the whole picture the hint lets through.</summary>
    public const float PreviewAlpha = 0.32f;

    /// <summary>The tray's columns: the width one needs, the slack added before dividing, and the most there can be.</summary>
    public const float TrayColumnSize = 200f;
    public const int TrayColumnSlack = 20;
    public const int TrayMaxColumns = 6;

    /// <summary>The colour the piece's own shape is drawn in for its shadow.</summary>
    public static readonly Color PieceShadow = new(0.16f, 0.1f, 0.3f, 0.3f);

    private static readonly Vector2 ShadowOffset = new(7f, -9f);

    /// <summary>One column of the tray: a pooled list of square cells, each a piece at the tray's scale.</summary>
    internal static readonly Prefab<AdaptivePoolLayout<PuzzlePiece>> ColumnTemplate = Ui.Template<AdaptivePoolLayout<PuzzlePiece>>("tray_column", ui =>
    {
        ui.Self.Anchor(0f, 1f).Pivot(0.5f, 1f).Size(TrayColumnSize, 0);
        var list = ui.Root;
        list.IsHorizontal = false;
        list.Aspect = 1f;
        list.Offset = 120f;
        list.Ref = PieceTemplate;
    });

    /// <summary>A cell of a column: the piece with a soft shadow, centred.</summary>
    internal static readonly Prefab<PuzzlePiece> PieceTemplate = Ui.Template<PuzzlePiece>("tray_piece", ui =>
    {
        ui.Self.Anchor(0.5f, 1f).Size(TrayColumnSize, TrayColumnSize);
        var shadow = ui.Image().Name("shadow").Raycast(false).Color(PieceShadow).At(ShadowOffset.X * 0.5f, ShadowOffset.Y * 0.5f);
        var image = ui.Image().Name("piece");
        ui.Root._image = image.Component;
        ui.Root._shadow = shadow.Component;
    });

    /// <summary>The copy of a piece under the finger, its shadow a little further off: it is lifted.</summary>
    internal static readonly Prefab<PuzzleDragPiece> GhostTemplate = Ui.Template<PuzzleDragPiece>("puzzle_drag_piece", ui =>
    {
        var material = new Material(PuzzleShader.Name);
        ui.Image().Name("shadow").Stretch(ShadowOffset.X * 1.6f, ShadowOffset.Y * 1.6f, -ShadowOffset.X * 1.6f, -ShadowOffset.Y * 1.6f)
            .Raycast(false).Color(PieceShadow).With(i => i.material = material);
        var image = ui.Image().Name("piece").Stretch().Raycast(false).With(i => i.material = material);
        ui.Root.image = image.Component;
    });

    public static readonly Prefab<PuzzleGameWindow> Template = WindowTemplate.Create<PuzzleGameWindow>("puzzle_game_window", ui =>
    {
        ui.Image(UiArtKeys.PuzzleBackground).Name("background").Stretch().Raycast(false);
        var row = ui.Row().Name("row").Stretch().ChildSizes(true, true, false, true);
        row.Children(r =>
        {
            var boardArea = r.Node("board_area").Layout(preferredWidth: 1080, flexibleWidth: 0);
            ui.Bind(w => w._boardLayout, boardArea);
            boardArea.Children(area => area.Node("board_fit").Stretch(Inset, Inset, Inset, Inset).Children(fit =>
            {
                var board = fit.Add<PuzzleImage>("board").Add<AspectRatioFitter>(a =>
                {
                    a.aspectMode = AspectRatioFitter.AspectMode.FitInParent;
                    a.aspectRatio = 4f / 3f;
                }).Add<BoxCollider2D>();
                ui.Bind(w => w._puzzleImage, board);
                board.Children(b =>
                {
                    b.Panel(UiArtKeys.BoardFrame).Name("frame").Stretch(-FrameReach, -FrameReach, -FrameReach, -FrameReach).Raycast(false);
                    var preview = b.Image().Name("preview").Stretch().Raycast(false).Color(new Color(1f, 1f, 1f, PreviewAlpha));
                    var current = b.Image().Name("placed").Stretch().Raycast(false).With(i => i.material = new Material(PuzzleShader.Name));
                    board.Component._image = preview.Component;
                    board.Component._currentPuzzle = current.Component;
                });
                board.Component._aspectRatioFitter = board.GameObject.GetComponent<AspectRatioFitter>()!;
                board.Component._boxCollider2D = board.GameObject.GetComponent<BoxCollider2D>()!;
            }));

            r.Node("tray_area").Layout(flexibleWidth: 1).Children(area =>
            {
                area.Panel(UiArtKeys.TrayBackground).Name("tray_back").Stretch(TrayMargin - 6, TrayMargin - 8, TrayMargin - 6, ControlPanelHeight - 4).Raycast(false);
                var tray = area.Add<PuzzlePieces>("tray").Stretch(TrayMargin, TrayMargin, TrayMargin, ControlPanelHeight);
                ui.Bind(w => w._puzzlePieces, tray);
                BuildTray(ui, tray);
            });
        });
        ui.Bind(w => w._ghostLayer, ui.Node("ghosts").Stretch());
        ui.Root._puzzleDragPieceRef = GhostTemplate;
    });

    private const float Inset = BoardMargin + FrameReach;

    /// <summary>The tray's scroll view, its column lanes and the content the columns live in.</summary>
    private static void BuildTray(UiBuilder<PuzzleGameWindow> ui, UiNode<PuzzlePieces> tray)
    {
        var pieces = tray.Component;
        pieces._columnSize = TrayColumnSize;
        pieces._offset = TrayColumnSlack;
        pieces._poolLayoutRef = ColumnTemplate;
        tray.Children(t =>
        {
            var scroll = t.Add<ScrollPoolRect>("scroll").Stretch().Add<RectMask>().Add<Image>(i => i.color = Color.clear);
            var view = scroll.Component;
            view.horizontal = false;
            view.vertical = true;
            view.movementType = ScrollView.MovementType.Elastic;
            pieces._scrollPoolRect = view;
            ui.Bind(w => w._piecesScrollrect, scroll);
            scroll.Children(s =>
            {
                var decals = new List<RectTransform>();
                for (int k = 0; k < TrayMaxColumns; k++)
                    decals.Add(s.Node("lane_" + k.ToString(System.Globalization.CultureInfo.InvariantCulture))
                        .Anchors(0, 0, 0, 1).Size(TrayColumnSize, 0).Rect);
                pieces._decals = [.. decals];
                var content = s.Node("content").Anchors(0, 1, 1, 1).Pivot(0.5f, 1f).Size(0, 0);
                pieces._container = content.Rect;
                view.content = content.Rect;
            });
        });
    }

}
