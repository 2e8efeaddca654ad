namespace Engine.Platform;

/// <summary>What a host is started with; the desktop fills it from the command line.</summary>
public sealed class PlatformSettings
{
    public const string DefaultFolderName = "vantik-puzzles";

    /// <summary>The persistent data folder; null means the user's default data folder.</summary>
    public string? DataDirectory { get; set; }
    public string Version { get; set; } = "1.0.0";
    public string ProductName { get; set; } = "Vantik Puzzles";
    public string? DeviceModel { get; set; }
    /// <summary>Overrides the device identifier (tests); null derives it from the machine id.</summary>
    public string? DeviceUniqueIdentifier { get; set; }
    /// <summary>Overrides the locale read from LC_ALL, LC_MESSAGES and LANG (tests); null reads the environment.</summary>
    public string? SystemLocale { get; set; }
    /// <summary>Overrides the language the engine reports; null takes it from the locale.</summary>
    public SystemLanguage? SystemLanguage { get; set; }
    public bool WriteLogToConsole { get; set; } = true;
    /// <summary>Hears every log line from the very start (before the host is fully made).</summary>
    public Action<LogLine>? LogListener { get; set; }

    public static string DefaultDataDirectory()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, DefaultFolderName);
    }
}
