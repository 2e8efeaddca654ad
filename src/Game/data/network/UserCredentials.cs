namespace Game.Data;

/// <summary>
/// An account typed in but not stored yet, for the envelope of a sign-in or a registration: the
/// server sees it before the device keeps it. Names left out come from the stored account.
/// </summary>
public sealed class UserCredentials
{
    public UserCredentials(string email, string password, string? firstName = null, string? lastName = null)
    {
        ArgumentNullException.ThrowIfNull(email);
        ArgumentNullException.ThrowIfNull(password);
        Email = email;
        Password = password;
        FirstName = firstName;
        LastName = lastName;
    }

    public string Email { get; }
    public string Password { get; }
    public string? FirstName { get; }
    public string? LastName { get; }

    /// <summary>Never the password, wherever this ends up written.</summary>
    public override string ToString() => nameof(UserCredentials) + "(" + Email + ")";
}
