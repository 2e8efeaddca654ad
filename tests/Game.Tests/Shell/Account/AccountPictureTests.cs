using Engine.UI;
using Game.Shell;
using Game.Tests.Support;
using Shared;

namespace Game.Tests.Shell.Account;

/// <summary>The parents' popups as a parent sees them over the main menu, drawn by the software renderer with the content's art.</summary>
public class AccountPictureTests
{
    private static void Backdrop(AccountWorld world) => world.Host.Invoke(() =>
        Ui.Build(Canvas.Create("backdrop", sortingOrder: -1).transform, ui => ui.Image(UiArtKeys.MainMenuBackground).Stretch()));

    [Fact]
    public void The_sign_in_popup_with_a_masked_password_matches_its_reference_picture()
    {
        using var world = new AccountWorld(software: true);
        Backdrop(world);
        var popup = world.Window<LoginPopup>();
        world.Host.Invoke(() => popup.Open());
        world.Host.Pointer.Click(world.Popups.Centre(popup._emailField));
        world.Host.Keyboard.Type("parent@example.com");
        world.Host.Keyboard.Press(Engine.Input.KeyCode.Tab);
        world.Host.Keyboard.Type("Sunny-Day-42");
        world.Host.RunFrames(2);

        Assert.Equal(new string('\u2022', 12), popup._passwordField.textComponent!.text);
        ReferencePictures.AssertMatches(Path.Combine("Shell", "Account"), "login_popup", world.Host.Context.Renderer.CaptureRgba(), 1920, 1080);
        Assert.Empty(world.Host.Errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Scratch_settings(bool signedIn)
    {
        using var world = new SettingsWorld(software: true);
        if (signedIn) world.Host.Invoke(() => world.User.SetData("parent@example.com", "Sunny-Day-42"));
        var popup = world.Window<AccountingPopup>();
        world.Host.Invoke(() => popup.Open());
        world.Host.RunFrames(2);
        ReferencePictures.AssertMatches(Path.Combine("Shell", "Account"), "scratch_settings_" + signedIn, world.Host.Context.Renderer.CaptureRgba(), 1920, 1080);
    }

    [Fact]
    public void Scratch_register()
    {
        using var world = new AccountWorld(software: true);
        Backdrop(world);
        var popup = world.Window<RegisterPopup>();
        world.Host.Invoke(() => popup.Open());
        world.Host.RunFrames(2);
        ReferencePictures.AssertMatches(Path.Combine("Shell", "Account"), "scratch_register", world.Host.Context.Renderer.CaptureRgba(), 1920, 1080);
    }

    [Fact]
    public void Scratch_birthday()
    {
        using var world = new AccountWorld(software: true);
        Backdrop(world);
        var popup = world.Window<GetBirthdayPopup>();
        world.Host.Invoke(() => { popup.Open(); popup.SetNumber(1); popup.SetNumber(9); });
        world.Host.RunFrames(2);
        ReferencePictures.AssertMatches(Path.Combine("Shell", "Account"), "scratch_birthday", world.Host.Context.Renderer.CaptureRgba(), 1920, 1080);
    }

    [Fact]
    public void Scratch_rate()
    {
        using var world = new AccountWorld(software: true);
        Backdrop(world);
        var popup = world.Window<RatePopup>();
        world.Host.Invoke(() => { popup.Open(); popup.SetRateStars(2); });
        world.Host.RunFrames(2);
        ReferencePictures.AssertMatches(Path.Combine("Shell", "Account"), "scratch_rate", world.Host.Context.Renderer.CaptureRgba(), 1920, 1080);
    }
}
