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

    private const float TextLeftWithPicture = 284f;
    private const float TextLeftAlone = 44f;

    public static readonly Prefab<PuzzleNotification> Template = WindowTemplate.Create<PuzzleNotification>("puzzle_notification", ui =>
    {
        var frame = ui.Button(UiArtKeys.NotificationFrame).Name("frame").Anchor(0f, 0f).At(36, 30).Size(Width, Height)
            .With(b => b.transition = Selectable.Transition.Scale);
        ui.Bind(w => w._button, frame);
        frame.Children(f =>
        {
            // The picture as a little framed photo at the left; without one the text takes the whole notice.
            var back = f.Panel(UiArtKeys.PanelInner).Name("picture_back").Anchor(0f, 0.5f).At(30, 2).Size(232, 176).Raycast(false)
                .Children(p => ui.Bind(w => w._image, p.Image().Name("picture").Stretch(12, 12, 12, 12).PreserveAspect().Raycast(false)));
            ui.Root._picture = back.GameObject;
            ui.Bind(w => w._text, f.Label().Name("text").Stretch(TextLeftWithPicture, 24, 36, 24).FontSize(48).Bold()
                .Color(new Color(0.22f, 0.18f, 0.42f)).Align(TextAnchor.MiddleLeft).BestFit(26, 48).Raycast(false));
        });
    });
}
