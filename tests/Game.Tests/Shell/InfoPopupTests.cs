using Game.Core.UI;
using Game.Shell;
using Game.Tests.Support;

namespace Game.Tests.Shell;

public class InfoPopupTests
{
    private const string Header = "VANTIK PUZZLES";

    /// <summary>What shows: close button, back control working, positive, negative, the row.</summary>
    private static (bool Close, bool Back, bool Positive, bool Negative, bool Row) Shown(PopupWorld world, InfoPopupBase popup) => world.Host.Invoke(() => (
        popup._closeButton.gameObject.activeSelf, popup._backButton.enabled, popup._positiveButton.gameObject.activeSelf,
        popup._negativeButton.gameObject.activeSelf, popup._buttons.activeSelf));

    [Fact]
    public void The_three_states_show_their_buttons_and_texts()
    {
        using var world = new PopupWorld();
        var popup = world.Window<InfoPopup>();
        Assert.Equal(WindowType.Popup, popup.WindowType);

        world.Host.Invoke(() =>
        {
            popup.HeaderText = "old header";
            popup.SetNoButtonStateInfo("No internet");
        });
        Assert.Equal((false, false, false, false, false), Shown(world, popup));
        Assert.Equal((Header, "No internet"), (popup.HeaderText, popup.DescriptionText));
        Assert.Equal((false, false, false), (popup.IsNeedCloseButton, popup.IsNeedPositiveButton, popup.IsNeedNegativeButton));

        world.Host.Invoke(() => popup.SetOneButtonStateInfo("Saved", "OK", null));
        Assert.Equal((false, false, true, false, true), Shown(world, popup));
        Assert.Equal((Header, "Saved", "OK"), (popup.HeaderText, popup.DescriptionText, popup.PositiveButtonText));

        world.Host.Invoke(() => popup.SetTwoButtonState());
        Assert.Equal((true, true, true, true, true), Shown(world, popup));
        // The texts stay from the use before until the caller sets them.
        Assert.Equal((Header, "Saved", "OK"), (popup.HeaderText, popup.DescriptionText, popup.PositiveButtonText));
        Assert.Equal((true, true, true), (popup.IsNeedCloseButton, popup.IsNeedPositiveButton, popup.IsNeedNegativeButton));

        // The row shows while at least one answer does.
        world.Host.Invoke(() => popup.IsNeedNegativeButton = false);
        Assert.True(Shown(world, popup).Row);
        world.Host.Invoke(() => popup.IsNeedPositiveButton = false);
        Assert.False(Shown(world, popup).Row);
        Assert.Empty(world.Host.Errors);
    }

    [Theory]
    [InlineData("positive")]
    [InlineData("negative")]
    [InlineData("close")]
    [InlineData("back")]
    public void A_press_runs_its_own_action_then_clicks_then_closes(string which)
    {
        using var world = new PopupWorld();
        var popup = world.Window<InfoPopup>();
        var ran = new List<string>();
        world.Host.Invoke(() =>
        {
            popup.SetTwoButtonState();
            popup.PositiveButtonText = "Yes";
            popup.NegativeButtonText = "No";
            void Note(string name) => ran.Add(name + (popup.WindowState == WindowState.Open ? " open" : " closed") + " clicks=" + world.Clicks);
            popup.SetPositiveAction(() => Note("positive"));
            popup.SetNegativeAction(() => Note("negative"));
            popup.SetCloseAction(() => Note("close"));
            popup.Open();
        });
        world.Host.RunFrame();

        var target = which switch
        {
            "positive" => (Engine.Component)popup._positiveButton,
            "negative" => popup._negativeButton,
            "close" => popup._closeButton,
            _ => popup._backButton,
        };
        if (which == "back") world.Host.Pointer.Click(new System.Numerics.Vector2(60, 60));
        else world.Tap(target);

        // The back control (a tap beside the box) does what the close button does.
        string expected = which == "back" ? "close" : which;
        Assert.Equal(new[] { expected + " open clicks=0" }, ran);
        Assert.Equal(1, world.Clicks);
        Assert.Equal(WindowState.Close, popup.WindowState);
        Assert.False(world.Host.Invoke(() => popup.gameObject.activeSelf));
    }

    [Fact]
    public void A_one_button_message_without_an_action_just_closes_and_no_earlier_action_survives()
    {
        using var world = new PopupWorld();
        var popup = world.Window<InfoPopup>();
        bool stale = false;
        world.Host.Invoke(() =>
        {
            popup.SetTwoButtonState();
            popup.SetPositiveAction(() => stale = true);
            popup.SetCloseAction(() => stale = true);
            popup.SetOneButtonStateInfo("Done", "OK", null);
            popup.Open();
        });
        world.Host.RunFrame();

        // Without a close button a tap beside the box does nothing.
        world.Host.Pointer.Click(new System.Numerics.Vector2(60, 60));
        Assert.Equal(WindowState.Open, popup.WindowState);
        world.Tap(popup._positiveButton);

        Assert.False(stale);
        Assert.Equal(WindowState.Close, popup.WindowState);
        Assert.Equal(1, world.Clicks);
    }

    [Fact]
    public void A_message_without_buttons_cannot_be_closed_by_the_user()
    {
        using var world = new PopupWorld();
        var popup = world.Window<InfoPopup>();
        world.Host.Invoke(() =>
        {
            popup.SetNoButtonStateInfo("Waiting for the internet");
            popup.Open();
        });
        world.Host.RunFrame();
        foreach (var point in new[] { new System.Numerics.Vector2(60, 60), world.Centre(popup._descriptionText) })
            world.Host.Pointer.Click(point);
        world.Host.Keyboard.Press(Engine.Input.KeyCode.Escape);

        Assert.Equal(WindowState.Open, popup.WindowState);
        Assert.Equal(0, world.Clicks);
        world.Host.Invoke(() => popup.Close());
        Assert.False(world.Host.Invoke(() => popup.gameObject.activeSelf));
    }

    [Fact]
    public void An_answer_whose_action_fails_still_closes_the_box()
    {
        using var world = new PopupWorld();
        var popup = world.Window<InfoPopup>();
        world.Host.Invoke(() =>
        {
            popup.SetOneButtonStateInfo("Sign in failed", "OK", () => throw new InvalidOperationException("broken action"));
            popup.Open();
        });
        world.Host.RunFrame();

        world.Tap(popup._positiveButton);

        Assert.Equal(WindowState.Close, popup.WindowState);
        Assert.Contains(world.Host.Errors, e => e.Contains("broken action", StringComparison.Ordinal));
    }

    [Fact]
    public void The_second_message_box_is_a_window_of_its_own_beside_the_first()
    {
        using var world = new PopupWorld();
        var first = world.Window<InfoPopup>();
        var second = world.Window<InfoSecondPopup>();
        Assert.NotSame(first, (InfoPopupBase)second);
        world.Host.Invoke(() =>
        {
            first.SetOneButtonStateInfo("One", "OK", null);
            second.SetOneButtonStateInfo("Two", "OK", null);
            first.Open();
            second.Open();
        });
        world.Host.RunFrame();
        world.Tap(second._positiveButton);
        Assert.Equal((WindowState.Open, WindowState.Close), (first.WindowState, second.WindowState));
        Assert.Equal("One", first.DescriptionText);
    }
}
