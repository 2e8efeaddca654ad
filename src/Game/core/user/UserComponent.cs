using System.Text;
using Engine.Platform;
using Game.Core.Setting;
using Game.Data;

namespace Game.Core.User;

/// <summary>
/// The account of the parent who signed in, kept on this device only. E-mail and names live in
/// the preferences store, enciphered with the device-bound user key; the password lives in the
/// platform's protected credential storage.
/// </summary>
public sealed class UserComponent
{
    public const string EmailKey = "email_key";
    public const string PasswordKey = "password_key";
    public const string FirstNameKey = "first_name_key";
    public const string LastNameKey = "last_name_key";

    private readonly EncryptXOR _encrypt;

    public UserComponent(GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        _encrypt = new EncryptXOR(settings.UserKey, true);
    }

    /// <summary>True when an account was stored, false when it was removed.</summary>
    public event Action<bool>? OnChangeUserState;

    public string? GetEmail => Read(EmailKey);
    public string? GetFirstName => Read(FirstNameKey);
    public string? GetLastName => Read(LastNameKey);

    /// <summary>The protected password; one still in the older preference form is moved into the protected storage first.</summary>
    public string? GetPassword
    {
        get
        {
            string? password = Credentials.Get(PasswordKey);
            if (password is not null) return password;
            if (!Preferences.HasKey(PasswordKey)) return null;
            password = Read(PasswordKey);
            if (password is null) return null;
            // The older entry goes only once the protected one is on disk, so the password is never lost.
            if (Credentials.Set(PasswordKey, password)) Preferences.DeleteKey(PasswordKey);
            return password;
        }
    }

    /// <summary>
    /// Stores the e-mail, then the password, and tells the listeners (true). False, with neither
    /// kept, when the protected storage could not write the password: an account that would be
    /// gone at the next start must not look signed in now.
    /// </summary>
    public bool SetData(string email, string password)
    {
        ArgumentNullException.ThrowIfNull(email);
        ArgumentNullException.ThrowIfNull(password);
        bool hadUser = IsHaveUser();
        Write(EmailKey, email);
        // The e-mail reaches the disk first: a game stopped between the two writes keeps no account at all.
        Preferences.Save();
        if (!Credentials.Set(PasswordKey, password))
        {
            Log.Error("User Component : the password could not be stored; the account is not kept");
            Preferences.DeleteKey(EmailKey);
            Preferences.DeleteKey(PasswordKey);
            Credentials.Delete(PasswordKey);
            Preferences.Save();
            if (hadUser) OnChangeUserState?.Invoke(false);
            return false;
        }
        Preferences.DeleteKey(PasswordKey);
        OnChangeUserState?.Invoke(true);
        return true;
    }

    public void SetAdditionalData(string firstName, string lastName)
    {
        ArgumentNullException.ThrowIfNull(firstName);
        ArgumentNullException.ThrowIfNull(lastName);
        Write(FirstNameKey, firstName);
        Write(LastNameKey, lastName);
    }

    public bool IsHaveUser() =>
        Preferences.HasKey(EmailKey) && (Credentials.HasKey(PasswordKey) || Preferences.HasKey(PasswordKey));

    public void RemoveUser()
    {
        if (!IsHaveUser()) return;
        Preferences.DeleteKey(EmailKey);
        Preferences.DeleteKey(PasswordKey);
        Preferences.DeleteKey(FirstNameKey);
        Preferences.DeleteKey(LastNameKey);
        Credentials.Delete(PasswordKey);
        OnChangeUserState?.Invoke(false);
        Preferences.Save();
    }

    private void Write(string key, string value)
    {
        byte[] data = Encoding.UTF8.GetBytes(value);
        _encrypt.EncryptDecrypt(data);
        Preferences.SetString(key, Convert.ToBase64String(data));
    }

    private string? Read(string key)
    {
        if (!Preferences.HasKey(key)) return null;
        byte[] data;
        try
        {
            data = Convert.FromBase64String(Preferences.GetString(key));
        }
        catch (FormatException)
        {
            // Not written by the game; the entry reads as missing rather than stopping the caller.
            Log.Error("User Component : the stored " + key + " cannot be read");
            return null;
        }
        _encrypt.EncryptDecrypt(data);
        return Encoding.UTF8.GetString(data);
    }
}
