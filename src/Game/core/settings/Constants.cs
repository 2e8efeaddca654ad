namespace Game.Core.Setting;

/// <summary>
/// The server's address, the keys and the web links, as the settings give them for this run,
/// and the game's fixed texts.
/// </summary>
public static class Constants
{
    /// <summary>The base address of the server's API; a request's address is this followed by its path.</summary>
    public static string Host => GameSettings.Current.Host;

    /// <summary>The game's store page.</summary>
    public static string AppLink => GameSettings.Current.AppLink;

    public static class Keys
    {
        /// <summary>Key of the local file cipher (63 printable characters).</summary>
        public static string LocalKey => GameSettings.Current.LocalKey;

        /// <summary>Key of the stored account data (63 printable characters).</summary>
        public static string UserKey => GameSettings.Current.UserKey;

        /// <summary>Key of the server cipher (60 printable characters).</summary>
        public static string NetworkCryptKey => GameSettings.Current.NetworkCryptKey;

        /// <summary>The value of the "apiKey" request header (7 characters).</summary>
        public static string ApiKey => GameSettings.Current.ApiKey;
    }

    /// <summary>The request paths below <see cref="Host"/>.</summary>
    public static class Requests
    {
        public const string Config = Shared.RequestPaths.Configuration;
        public const string PuzzleBundles = Shared.RequestPaths.Bundles;
        public const string PuzzleCuts = Shared.RequestPaths.Cuts;
        public const string Login = Shared.RequestPaths.Login;
        public const string Register = Shared.RequestPaths.Registration;
        public const string Logout = Shared.RequestPaths.Logout;
        public const string DeleteUser = Shared.RequestPaths.DeleteUser;
        public const string LocalizationLanguage = Shared.RequestPaths.Language;
        public const string LocalizationText = Shared.RequestPaths.LocalizationText;
        public const string LocalizationImage = Shared.RequestPaths.LocalizationImage;
    }

    public static class Links
    {
        public static string TermsOfUse => GameSettings.Current.TermsOfUse;
        public static string Privacy => GameSettings.Current.Privacy;
    }

    /// <summary>The game's own texts that are not translated.</summary>
    public static class Text
    {
        /// <summary>The header of the message popup and of the game's popups.</summary>
        public const string PopupHeader = "VANTIK PUZZLES";
    }
}
