using Engine;
using Engine.Text;
using Engine.UI;
using Game.Core.UI;
using Shared;

namespace Game.Puzzles;

public sealed partial class PuzzleNotification
{
    public const float Width = 760f;
    public const float Height = 220f;

    public static readonly Prefab<PuzzleNotification> Template = WindowTemplate.Create<PuzzleNotification>("puzzle_notification", ui =>
    {
        var frame = ui.Button(UiArtKeys.NotificationFrame).Name("frame").Anchor(0f, 0f).At(36, 30).Size(Width, Height)
            .With(b => b.transition = Selectable.Transition.Scale);
        ui.Bind(w => w._button, frame);
        frame.Children(f =>
        {
            f.Image().Name("picture_back").Anchor(0f, 0.5f).At(34, 0).Size(220, 165).Color(new Color(0.93f, 0.88f, 1f)).Raycast(false)
                .Children(p => ui.Bind(w => w._image, p.Image().Name("picture").Stretch(6, 6, 6, 6).PreserveAspect().Raycast(false)));
            ui.Bind(w => w._text, f.Label().Name("text").Stretch(280, 24, 36, 24).FontSize(48).Bold()
                .Color(new Color(0.22f, 0.18f, 0.42f)).Align(TextAnchor.MiddleLeft).BestFit(26, 48).Raycast(false));
        });
    });
}
