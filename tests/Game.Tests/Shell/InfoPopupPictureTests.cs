using Engine.UI;
using Game.Shell;
using Game.Tests.Support;
using Shared;

namespace Game.Tests.Shell;

/// <summary>The message popup as a child sees it, in each of its three states, drawn by the software renderer with the content's art.</summary>
public class InfoPopupPictureTests
{
    public static TheoryData<string> States => new() { "no_button", "one_button", "two_buttons" };

    [Theory]
    [MemberData(nameof(States))]
    public void The_message_popup_matches_its_reference_picture(string state)
    {
        using var world = new PopupWorld(software: true, width: 960, height: 540, moreArt: [UiArtKeys.LoadingBackground, UiArtKeys.MainMenuBackground]);
        // The screen behind: the loading screen for the start-up's notice, the main menu for the others.
        world.Host.Invoke(() => Ui.Build(Canvas.Create("backdrop", sortingOrder: -1).transform, ui =>
            ui.Image(state == "no_button" ? UiArtKeys.LoadingBackground : UiArtKeys.MainMenuBackground).Stretch()));
        var popup = world.Window<InfoPopup>();
        world.Host.Invoke(() =>
        {
            switch (state)
            {
                case "no_button":
                    popup.SetNoButtonStateInfo("No internet connection. Please check your network.");
                    break;
                case "one_button":
                    popup.SetOneButtonStateInfo("Your progress is saved!", "OK", null);
                    break;
                default:
                    popup.SetTwoButtonState();
                    popup.HeaderText = "VANTIK PUZZLES";
                    popup.DescriptionText = "Start this puzzle again?";
                    popup.PositiveButtonText = "Yes";
                    popup.NegativeButtonText = "No";
                    break;
            }
            popup.Open();
        });
        world.Host.RunFrames(2);

        ReferencePicture.AssertMatches("tests/Game.Tests/Shell/References", "info_popup_" + state, world.Host.Context.Renderer.CaptureRgba(), 960, 540);
        Assert.Empty(world.Host.Errors);
    }
}
