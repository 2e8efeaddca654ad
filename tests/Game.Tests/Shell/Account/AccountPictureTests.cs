using Engine.Input;
using Game.Shell;
using Game.Tests.Support;

namespace Game.Tests.Shell.Account;

/// <summary>
/// The parents' popups as a parent sees them over the main menu: the installed game's windows,
/// drawn by the software renderer with the content's art and the English texts.
/// </summary>
public class AccountPictureTests
{
    private const string Folder = "tests/Game.Tests/Shell/Account/References";

    private static void AssertPicture(SettingsWorld world, string name, int errorsBefore)
    {
        world.Host.RunFrames(2);
        ReferencePicture.AssertMatches(Folder, name, world.Host.Context.Renderer.CaptureRgba(), 1920, 1080);
        // Every sprite the windows take was there, and every sound.
        Assert.DoesNotContain(world.Host.Errors.Skip(errorsBefore), e => e.StartsWith("Sprite Library", StringComparison.Ordinal) || e.StartsWith("Audio Manager", StringComparison.Ordinal));
    }

    [Fact]
    public void The_sign_in_popup_with_a_masked_password_matches_its_reference_picture()
    {
        using var world = new SettingsWorld(software: true);
        int errors = world.Host.Errors.Count();
        var popup = world.Window<LoginPopup>();
        world.Host.Invoke(() => popup.Open());
        world.Tap(popup._emailField);
        world.Host.Keyboard.Type("parent@example.com");
        world.Host.Keyboard.Press(KeyCode.Tab);
        world.Host.Keyboard.Type("Sunny-Day-42");

        Assert.Equal(new string('\u2022', 12), popup._passwordField.textComponent!.text);
        Assert.DoesNotContain("Sunny", popup._passwordField.textComponent.text, StringComparison.Ordinal);
        AssertPicture(world, "login_popup", errors);
    }

    [Fact]
    public void The_settings_popup_signed_in_matches_its_reference_picture()
    {
        using var world = new SettingsWorld(software: true);
        int errors = world.Host.Errors.Count();
        world.Host.Invoke(() => world.User.SetData("parent@example.com", "Sunny-Day-42"));
        var popup = world.Window<AccountingPopup>();
        world.Host.Invoke(() => popup.Open());

        AssertPicture(world, "accounting_popup_signed_in", errors);
    }

    [Fact]
    public void The_registration_popup_half_filled_matches_its_reference_picture()
    {
        using var world = new SettingsWorld(software: true);
        int errors = world.Host.Errors.Count();
        var popup = world.Window<RegisterPopup>();
        world.Host.Invoke(() => popup.Open());
        world.Tap(popup._firstNameInputField);
        world.Host.Keyboard.Type("Ana");
        world.Host.Keyboard.Press(KeyCode.Tab);
        world.Host.Keyboard.Type("Lopez");
        world.Host.Keyboard.Press(KeyCode.Tab);

        AssertPicture(world, "register_popup", errors);
    }

    [Fact]
    public void The_birth_year_keypad_with_two_digits_matches_its_reference_picture()
    {
        using var world = new SettingsWorld(software: true);
        int errors = world.Host.Errors.Count();
        var popup = world.Window<GetBirthdayPopup>();
        world.Host.Invoke(() => popup.Open());
        world.Tap(popup._numberButtons[0]);
        world.Tap(popup._numberButtons[8]);

        AssertPicture(world, "get_birthday_popup", errors);
    }

    [Fact]
    public void The_rating_popup_with_three_stars_matches_its_reference_picture()
    {
        using var world = new SettingsWorld(software: true);
        int errors = world.Host.Errors.Count();
        var popup = world.Window<RatePopup>();
        world.Host.Invoke(() => popup.Open());
        world.Tap(popup._starsButtons[2]);

        AssertPicture(world, "rate_popup", errors);
    }
}
