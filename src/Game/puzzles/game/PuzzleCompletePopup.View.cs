using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core.UI;
using Shared;

namespace Game.Puzzles;

public sealed partial class PuzzleCompletePopup
{
    /// <summary>The width the popup's picture is drawn for; narrower trays scale it down.</summary>
    public const float DesignWidth = 700f;

    /// <summary>Degrees a second the rays behind the star turn.</summary>
    public const float RaySpeed = 14f;

    /// <summary>Seconds the star takes to pop up to its size.</summary>
    public const float PopSeconds = 0.45f;


    public static readonly Prefab<PuzzleCompletePopup> Template = WindowTemplate.Create<PuzzleCompletePopup>("puzzle_complete_popup", ui =>
    {
        var panel = ui.Node("panel").Anchors(1, 0, 1, 1).Pivot(1f, 0.5f).Size(840, -PuzzleGameWindow.ControlPanelHeight).At(0, -PuzzleGameWindow.ControlPanelHeight / 2);
        ui.Bind(w => w._panel, panel);
        panel.Children(p =>
        {
            p.Panel(UiArtKeys.PanelInner).Name("paper").Stretch(PuzzleGameWindow.TrayMargin, PuzzleGameWindow.TrayMargin, PuzzleGameWindow.TrayMargin, 0)
                .Color(new Color(1f, 0.98f, 0.93f, 0.94f));
            var content = p.Node("content").Size(DesignWidth, 840);
            ui.Bind(w => w._content, content);
            content.Children(c =>
            {
                ui.Bind(w => w._rays, c.Image(UiArtKeys.WinRays).Name("rays").At(0, 70).Raycast(false));
                var star = c.Node("star").At(0, 70).Size(520, 520);
                ui.Bind(w => w._star, star);
                star.Children(s => ui.Bind(w => w._starImage, s.Image().Name("win_star").Stretch().PreserveAspect().Raycast(false)));
                c.Image(UiArtKeys.WinConfetti).Name("confetti").At(0, 110).Scale(0.75f).Raycast(false);
                ui.Bind(w => w._winText, c.Label().Name("win_text").Anchor(0.5f, 1f).At(0, -10).Size(660, 110)
                    .FontSize(84).Bold().Color(new Color(0.93f, 0.36f, 0.55f)).NoWrap().BestFit(40, 84).Raycast(false));
                var next = c.Button(UiArtKeys.IconNext).Name("next").Anchor(0.5f, 0f).At(0, 70).Size(176, 176);
                ui.Bind(w => w._nextButton, next);
                ui.Bind(w => w._buttonNextText, c.Label().Name("next_text").Anchor(0.5f, 0f).At(0, 10).Size(600, 60)
                    .FontSize(46).Bold().Color(InfoInk).NoWrap().BestFit(24, 46).Raycast(false));
            });
        });
    });

    private static readonly Color InfoInk = new(0.22f, 0.18f, 0.42f);
}
