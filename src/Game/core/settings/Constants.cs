namespace Game.Core.Setting;

/// <summary>
/// The request paths and the game's fixed texts. The server's address, the keys and the web links
/// are settings of the run (<see cref="GameSettings"/>, injected where they are read).
/// </summary>
public static class Constants
{
    /// <summary>The request paths below the server's address (<see cref="GameSettings.Host"/>).</summary>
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

    /// <summary>The game's own texts that are not translated.</summary>
    public static class Text
    {
        /// <summary>The header of the message popup and of the game's popups.</summary>
        public const string PopupHeader = "VANTIK PUZZLES";

        /// <summary>The no-internet message before the game's texts are loaded.</summary>
        public const string NoInternet = "No internet connection. Please check your connection.";
    }
}
