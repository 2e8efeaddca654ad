using Game.Core.Setting;
using Game.Core.UI.Data;

namespace Game.Shell;

/// <summary>What a run of the game starts with.</summary>
public sealed class GameInstallerOptions
{
    /// <summary>The scene opened first: the boot scene, or the widget gallery.</summary>
    public string FirstScene { get; set; } = BootScene.Id;

    /// <summary>The templates of the UI canvas and the event system.</summary>
    public UIManagerData UIManagerData { get; set; } = UIManagerData.Default;

    /// <summary>The server address, links and keys of this run.</summary>
    public GameSettings Settings { get; set; } = GameSettings.BuiltIn;

    /// <summary>Keeps the log on after the user settings are applied (the desktop's "--log"); the shipped game goes quiet.</summary>
    public bool KeepLog { get; set; }

    /// <summary>The boot scene runs the start-up to the main menu (the executable, and tests that play from the start); else it stays a still loading screen.</summary>
    public bool StartUp { get; set; }
}
