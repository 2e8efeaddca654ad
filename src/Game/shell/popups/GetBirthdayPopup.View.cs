/*
 * Builds the keypad's tree and hands its controls to the window's fields. The shared frame
 * supplies the back button, close button and header, while the digit labels and keys are collected
 * in arrays and stored on the root. Init and SetNumber reach both arrays by index, so creation
 * order decides what a key enters.
 */
using Engine;
using Engine.Text;
using Engine.UI;
using Game.Core.UI;
using Shared;

namespace Game.Shell;

public sealed partial class GetBirthdayPopup
{
    /// <summary>The UI sprites the keypad is drawn with; load them before its first use.</summary>
    public static readonly IReadOnlyList<string> Art =
        [UiArtKeys.PopupFrame, UiArtKeys.PopupHeader, UiArtKeys.IconClose, UiArtKeys.InputField, UiArtKeys.GateNumberButton];

    private const float Key = 150;
    private const float KeyGap = 26;

    /// <summary>The explanation, four digit boxes and two rows of five keys: 1 to 5, then 6 to 9 and 0.</summary>
    public static readonly Prefab<GetBirthdayPopup> Template = WindowTemplate.Create<GetBirthdayPopup>("get_birthday_popup", ui =>
        AccountViews.Frame(ui, 1000, 860, w => w._backButton, w => w._closeButton, w => w._headerText, frame =>
        {
            ui.Bind(w => w._descriptionText, frame.Label().Anchor(0.5f, 1f).At(0, -110).Size(860, 130)
                .FontSize(50).Bold().Color(InfoPopupBase.Ink).BestFit(28, 50));
            var digits = new Label[DigitCount];
            for (int i = 0; i < DigitCount; i++)
            {
                // The lambda gets its own copy, because one for variable is shared by all passes.
                int d = i;
                // Centres fall at x -234, -78, 78 and 234, leaving 26 between boxes 130 wide.
                frame.Panel(UiArtKeys.InputField).Name("digit_" + i).Size(130, 150).At((i - 1.5f) * 156, 110).Children(box =>
                    digits[d] = box.Label().Name("digit_" + d + "_text").Stretch(6, 10, 6, 6).FontSize(84).Bold().Color(InfoPopupBase.Ink).NoWrap().Component);
            }
            ui.Root._numberInput = digits;

            var keys = new Button[10];
            for (int i = 0; i < keys.Length; i++)
            {
                // Index 5 gives row 1, column 0: key 6, centred at (-352, -266).
                int row = i / 5, column = i % 5;
                // Must agree with Init, where index 9 enters 0 and index i enters i + 1.
                string text = i == 9 ? "0" : (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
                keys[i] = frame.Button(UiArtKeys.GateNumberButton).Name("key_" + text).Size(Key, Key)
                    .At((column - 2) * (Key + KeyGap), -90 - row * (Key + KeyGap))
                    .Children(k => k.Label(text).Stretch(8, 14, 8, 8).FontSize(84).Bold().NoWrap()).Component;
            }
            ui.Root._numberButtons = keys;
        }));
}
