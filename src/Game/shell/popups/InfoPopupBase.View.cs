using Engine;
using Engine.Text;
using Engine.UI;
using Shared;

namespace Game.Shell;

public abstract partial class InfoPopupBase
{
    /// <summary>The ink of the game's texts on light paper.</summary>
    public static readonly Color Ink = new(0.22f, 0.18f, 0.42f);

    /// <summary>What shows of the screen behind the box.</summary>
    public static readonly Color Dim = new(0.1f, 0.08f, 0.2f, 0.5f);

    /// <summary>The UI sprites the message box is drawn with, all shipped with the game; load them before its first use.</summary>
    public static readonly IReadOnlyList<string> Art =
        [UiArtKeys.PopupFrame, UiArtKeys.PopupHeader, UiArtKeys.ButtonGreen, UiArtKeys.ButtonRed, UiArtKeys.IconClose];

    public const float Width = 1040;
    public const float Height = 660;

    /// <summary>The message's margins inside the box: from the top, and from the bottom over the answer buttons.</summary>
    private const float MessageTop = 110;
    private const float MessageBottomOverButtons = 220;

    /// <summary>
    /// The tree of a message box: the dimmed screen behind it (which is also the back control),
    /// the framed box with its header band and round close button, the message, and the row of
    /// answer buttons. Every art it uses ships with the game, so it can show before any download.
    /// </summary>
    internal static void BuildTree<T>(UiBuilder<T> ui) where T : InfoPopupBase =>
        AccountViews.Frame(ui, Width, Height, w => w._backButton, w => w._closeButton, w => w._headerText, frame =>
        {
            ui.Bind(w => w._descriptionText, frame.Label().Stretch(70, MessageBottomOverButtons, 70, MessageTop)
                .FontSize(64).Bold().Color(Ink).BestFit(30, 64));
            var row = frame.Row(60).Name("buttons").Anchor(0.5f, 0f).At(0, 46).Size(880, 150)
                .ChildAlignment(TextAnchor.MiddleCenter).ChildSizes(false, false, false, false);
            ui.Bind(w => w._buttons, row);
            row.Children(buttons =>
            {
                ui.Bind(w => w._positiveButton, AnswerButton(buttons, UiArtKeys.ButtonGreen, "positive", out var positive));
                ui.Bind(w => w._positiveButtonText, positive);
                ui.Bind(w => w._negativeButton, AnswerButton(buttons, UiArtKeys.ButtonRed, "negative", out var negative));
                ui.Bind(w => w._negativeButtonText, negative);
            });
        }, y: -20);

    private static UiNode<Button> AnswerButton(UiBuilder row, string art, string name, out UiNode<Label> label)
    {
        UiNode<Label>? text = null;
        var button = row.Button(art).Name(name).Size(400, 150).Children(b =>
            text = b.Label().Name(name + "_text").Stretch(24, 18, 24, 14).FontSize(60).Bold().NoWrap().BestFit(28, 60));
        label = text!;
        return button;
    }
}
