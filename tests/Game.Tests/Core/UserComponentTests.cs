using System.Text;
using Engine.Hosting;
using Engine.Platform;
using Game.Core.Setting;
using Game.Core.User;
using Game.Data;
using Game.Tests.Support;

namespace Game.Tests.Core;

public class UserComponentTests
{
    private static (UserComponent User, List<bool> Events) Make()
    {
        var user = new UserComponent(GameSettings.BuiltIn);
        var events = new List<bool>();
        user.OnChangeUserState += events.Add;
        return (user, events);
    }

    /// <summary>The stored form of the older password entry: device-bound XOR, then Base64.</summary>
    private static string OldForm(string value)
    {
        var bytes = Encoding.UTF8.GetBytes(value);
        new EncryptXOR(GameSettings.BuiltIn.UserKey, true).EncryptDecrypt(bytes);
        return Convert.ToBase64String(bytes);
    }

    [Fact]
    public void Values_are_stored_enciphered_and_the_password_only_in_protected_storage()
    {
        using var host = new HeadlessHost();
        var (user, _) = Make();

        user.SetData("parent@example.org", "s3cret-Pässword");
        user.SetAdditionalData("Ana", "Lopez");
        host.RunFrames(1);

        Assert.Equal(("parent@example.org", "s3cret-Pässword", "Ana", "Lopez"), (user.GetEmail, user.GetPassword, user.GetFirstName, user.GetLastName));
        Assert.Equal(OldForm("parent@example.org"), Preferences.GetString(UserComponent.EmailKey));
        Assert.False(Preferences.HasKey(UserComponent.PasswordKey));
        Assert.Equal("s3cret-Pässword", Credentials.Get(UserComponent.PasswordKey));
        foreach (var file in Directory.GetFiles(Application.persistentDataPath))
        {
            string content = Encoding.UTF8.GetString(File.ReadAllBytes(file));
            Assert.DoesNotContain("s3cret", content);
            Assert.DoesNotContain("parent@example.org", content);
        }
    }

    [Fact]
    public void Names_alone_are_no_account_and_RemoveUser_then_keeps_them()
    {
        using var host = new HeadlessHost();
        var (user, events) = Make();

        user.SetAdditionalData("Ana", "Lopez");
        Assert.False(user.IsHaveUser());
        user.RemoveUser();

        Assert.Equal("Ana", user.GetFirstName);
        Assert.Empty(events);
        Assert.Null(user.GetEmail);
        Assert.Null(user.GetPassword);
    }

    [Fact]
    public void Every_SetData_reports_true_and_every_RemoveUser_with_an_account_false()
    {
        using var host = new HeadlessHost();
        var (user, events) = Make();

        user.SetData("", "");
        Assert.True(user.IsHaveUser());
        user.SetData("", "");
        user.RemoveUser();
        user.RemoveUser();

        Assert.Equal(new[] { true, true, false }, events);
        Assert.False(user.IsHaveUser());
    }

    [Fact]
    public void RemoveUser_deletes_all_four_entries_and_writes_the_preferences_at_once()
    {
        using var host = new HeadlessHost();
        var (user, _) = Make();
        user.SetData("parent@example.org", "pw");
        user.SetAdditionalData("Ana", "Lopez");
        Preferences.SetString(UserComponent.PasswordKey, OldForm("older"));
        host.RunFrames(1);

        user.RemoveUser();

        Assert.Null(user.GetEmail);
        Assert.Null(user.GetPassword);
        Assert.Null(user.GetFirstName);
        Assert.Null(user.GetLastName);
        Assert.False(Credentials.HasKey(UserComponent.PasswordKey));
        Assert.False(Preferences.HasKey(UserComponent.PasswordKey));
        Assert.DoesNotContain(UserComponent.EmailKey, File.ReadAllText(Path.Combine(Application.persistentDataPath, PreferencesStore.FileName)));
    }

    [Fact]
    public void A_password_in_the_older_form_is_read_and_moved_into_protected_storage()
    {
        using var host = new HeadlessHost();
        Preferences.SetString(UserComponent.EmailKey, OldForm("parent@example.org"));
        Preferences.SetString(UserComponent.PasswordKey, OldForm("older password"));
        var (user, _) = Make();

        Assert.True(user.IsHaveUser());
        Assert.Equal("older password", user.GetPassword);

        Assert.False(Preferences.HasKey(UserComponent.PasswordKey));
        Assert.Equal("older password", Credentials.Get(UserComponent.PasswordKey));
        Assert.Equal("older password", user.GetPassword);
    }

    [Fact]
    public void SetData_replaces_a_password_in_the_older_form()
    {
        using var host = new HeadlessHost();
        Preferences.SetString(UserComponent.PasswordKey, OldForm("older password"));
        var (user, _) = Make();

        user.SetData("parent@example.org", "newer");

        Assert.False(Preferences.HasKey(UserComponent.PasswordKey));
        Assert.Equal("newer", user.GetPassword);
    }

    [Fact]
    public void The_account_survives_a_restart_and_another_identity_reads_other_text_without_an_error()
    {
        using var folder = new TempFolder();
        using (var host = folder.Host("alpha-device"))
        {
            Make().User.SetData("parent@example.org", "pw");
            new UserComponent(GameSettings.BuiltIn).SetAdditionalData("Ana", "Lopez");
        }
        using (var again = folder.Host("alpha-device"))
        {
            var user = new UserComponent(GameSettings.BuiltIn);
            Assert.Equal(("parent@example.org", "pw", "Ana"), (user.GetEmail, user.GetPassword, user.GetFirstName));
        }
        using var other = folder.Host("other-phone-77");
        var moved = new UserComponent(GameSettings.BuiltIn);
        Assert.NotNull(moved.GetEmail);
        Assert.NotEqual("parent@example.org", moved.GetEmail);
        Assert.NotEqual("Ana", moved.GetFirstName);
        Assert.Empty(other.Errors);
    }

    [Fact]
    public void A_damaged_entry_reads_as_missing_with_an_error_line()
    {
        using var host = new HeadlessHost();
        Preferences.SetString(UserComponent.FirstNameKey, "%% not base64 %%");
        Assert.Null(new UserComponent(GameSettings.BuiltIn).GetFirstName);
        Assert.Single(host.Errors);
    }

    [Fact]
    public void A_password_the_protected_storage_cannot_write_keeps_no_account_neither_now_nor_after_a_restart()
    {
        using var folder = new TempFolder();
        using (var host = folder.Host("alpha-device"))
        {
            // A folder where the sealed file belongs: every write of the store fails.
            Directory.CreateDirectory(Path.Combine(Application.persistentDataPath, CredentialStore.FileName));
            var (user, events) = Make();

            Assert.False(user.SetData("parent@example.org", "pw-never-kept"));

            Assert.False(user.IsHaveUser());
            Assert.Null(user.GetEmail);
            Assert.Null(user.GetPassword);
            Assert.Empty(events);
            Assert.Contains(host.Errors, e => e.Contains("password could not be stored", StringComparison.Ordinal));
            Assert.DoesNotContain(host.LogLines, l => l.Text.Contains("pw-never-kept", StringComparison.Ordinal));
        }
        using var again = folder.Host("alpha-device");
        Assert.False(new UserComponent(GameSettings.BuiltIn).IsHaveUser());
    }

    [Fact]
    public void A_failed_store_over_a_stored_account_reports_the_account_gone()
    {
        using var host = new HeadlessHost();
        var (user, events) = Make();
        Assert.True(user.SetData("first@example.org", "pw1"));
        File.Delete(Path.Combine(Application.persistentDataPath, CredentialStore.FileName));
        Directory.CreateDirectory(Path.Combine(Application.persistentDataPath, CredentialStore.FileName));

        Assert.False(user.SetData("second@example.org", "pw2"));

        Assert.False(user.IsHaveUser());
        Assert.Equal(new[] { true, false }, events);
    }
}
