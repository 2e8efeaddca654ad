/*
 * Builds the gate's tree: a dimmed back control, the framed question and a row of answer buttons.
 * Buttons and labels go into two parallel arrays on the root. InitButtons makes index 0 the right
 * answer and Reset writes the product on label 0, so both arrays must keep the same order.
 * ShuffleButtons later moves only the sibling positions, not the array entries.
 */
using Engine;
using Engine.Text;
using Engine.UI;
using Game.Core.Setting;
using Game.Core.UI;
using Shared;

namespace Game.Shell;

public sealed partial class ParentalGatePopup
{
    /// <summary>The answers offered: one right and three wrong.</summary>
    public const int AnswerCount = 4;

    /// <summary>The sprites the gate is drawn with: the message popup's frame and close button, and the number keys of the menu's art.</summary>
    public static readonly IReadOnlyList<string> Art =
        [UiArtKeys.PopupFrame, UiArtKeys.PopupHeader, UiArtKeys.IconClose, UiArtKeys.GateNumberButton, UiArtKeys.IconLock];

    public static readonly Color QuestionColor = new(0.85f, 0.3f, 0.55f);

    public static readonly Prefab<ParentalGatePopup> Template = WindowTemplate.Create<ParentalGatePopup>("parental_gate_popup", ui =>
    {
        // Created before the frame so that it lies behind it. SetCloseButton disables only the
        // button component, and with no transition the dim keeps its tint then.
        ui.Bind(w => w._backButton, ui.Button().Name("back").Stretch().Tint(InfoPopupBase.Dim).With(b => b.transition = Selectable.Transition.None));
        ui.Panel(UiArtKeys.PopupFrame).Name("frame").Size(1160, 780).At(0, -20).Children(frame =>
        {
            frame.Panel(UiArtKeys.PopupHeader).Name("header").Size(620, 136).Anchor(0.5f, 1f).At(0, 58).Children(header =>
                header.Label(Constants.Text.PopupHeader).Stretch(30, 12, 30, 8).FontSize(54).Bold().NoWrap().BestFit(28, 54));
            ui.Bind(w => w._closeButton, frame.Button(UiArtKeys.IconClose).Name("close").Anchor(1f, 1f).At(56, 56));
            frame.Image(UiArtKeys.IconLock).Name("lock").Anchor(0f, 1f).At(120, -130).Raycast(false);
            ui.Bind(w => w._askYourParentText, frame.Label().Name("ask_parent").Anchor(0.5f, 1f).At(60, -140).Size(820, 130)
                .FontSize(50).Bold().Color(InfoPopupBase.Ink).BestFit(26, 50).Raycast(false));
            ui.Bind(w => w._questionText, frame.Label().Name("question").At(0, 30).Size(1000, 150)
                .FontSize(104).Bold().Color(QuestionColor).NoWrap().BestFit(40, 104).Raycast(false));
            // Four buttons of 210 with three gaps of 48 take 984 of the 1000; a fifth would not
            // fit.
            var row = frame.Row(48).Name("answers").Anchor(0.5f, 0f).At(0, 70).Size(1000, 210)
                .ChildAlignment(TextAnchor.MiddleCenter).ChildSizes(false, false, false, false);
            row.Children(answers =>
            {
                var buttons = new Button[AnswerCount];
                var labels = new Label[AnswerCount];
                for (int i = 0; i < AnswerCount; i++)
                {
                    // Filled inside the Children callback and read right after it, so the callback
                    // has to run before Children returns.
                    Label? text = null;
                    buttons[i] = answers.Button(UiArtKeys.GateNumberButton).Name("answer_" + i).Size(210, 210).Children(b =>
                        text = b.Label().Name("answer_text").Stretch(16, 20, 16, 12).FontSize(92).Bold().NoWrap().BestFit(36, 92).Component).Component;
                    labels[i] = text!;
                }
                // Both must be set before Init runs, since InitButtons adds listeners only to the
                // buttons it finds in the array.
                ui.Root._buttons = buttons;
                ui.Root._buttonsText = labels;
            });
        });
    });
}
