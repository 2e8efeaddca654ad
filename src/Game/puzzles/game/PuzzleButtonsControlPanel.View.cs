using Engine;
using Engine.Text;
using Engine.UI;
using Game.Common.UI;
using Game.Core.UI;
using Shared;

namespace Game.Puzzles;

public sealed partial class PuzzleButtonsControlPanel
{
    /// <summary>The labels' white with the panel's deep purple behind them.</summary>
    public static readonly Color LabelColor = Color.white;

    public const float ButtonSize = 112f;

    public static readonly Prefab<PuzzleButtonsControlPanel> Template = WindowTemplate.Create<PuzzleButtonsControlPanel>("puzzle_control_panel", ui =>
    {
        var area = ui.Node("buttons").Anchor(1f, 1f).Size(840, PuzzleGameWindow.ControlPanelHeight);
        ui.Bind(w => w._buttonsSize, area);
        var texts = new List<GameObject>();
        area.Children(a =>
        {
            a.Panel(UiArtKeys.ControlPanelBack).Name("back_panel").Stretch(12, 10, 12, 12).Raycast(false);
            // Each button takes a third of the area by its anchors, so the three follow the tray's width.
            a.Node("row").Stretch(24, 10, 24, 12).Children(row =>
            {
                ui.Bind(w => w._backButton, Cell(row, 0, "back", UiArtKeys.IconBack, out var backText));
                ui.Bind(w => w._backText, backText);
                texts.Add(backText.GameObject);

                var tips = Cell(row, 1, "tips", UiArtKeys.IconHintOn, out var tipsText);
                tips.Add<ToggleButton>(t =>
                {
                    t._image = tips.Component.targetGraphic as Image;
                    t._onSprite = SpriteLibrary.Current.Get(UiArtKeys.IconHintOn);
                    t._offSprite = SpriteLibrary.Current.Get(UiArtKeys.IconHintOff);
                    t.IsOn = true;
                });
                ui.Bind(w => w._tipsButton, tips);
                ui.Bind(w => w._tipsText, tipsText);
                texts.Add(tipsText.GameObject);

                ui.Bind(w => w._resetButton, Cell(row, 2, "reset", UiArtKeys.IconReset, out var resetText));
                ui.Bind(w => w._restText, resetText);
                texts.Add(resetText.GameObject);
            });
        });
        ui.Root._texts = [.. texts];
    });

    /// <summary>A third of the row: the round button, with its label under it.</summary>
    private static UiNode<Button> Cell(UiBuilder row, int column, string name, string icon, out UiNode<Label> label)
    {
        UiNode<Button>? button = null;
        UiNode<Label>? text = null;
        row.Node(name + "_cell").Anchors(column / 3f, 0f, (column + 1) / 3f, 1f).Size(0, 0).Children(cell =>
        {
            button = cell.Button(icon).Name(name).Size(ButtonSize, ButtonSize).At(0, 30);
            text = cell.Label().Name(name + "_text").Anchors(0, 0, 1, 0).Pivot(0.5f, 0f).At(0, 24).Size(-8, 40)
                .FontSize(32).Bold().Color(LabelColor).NoWrap().BestFit(18, 32).Raycast(false);
        });
        label = text!;
        return button!;
    }
}
