using Engine.Injection;
using Game.Core;
using Game.Core.Setting;

namespace Game.Shell;

/// <summary>The bindings of the game's whole run, in the order the services are made when the container starts.</summary>
public static class GlobalContextInstaller
{
    public static void InstallBindings(DiContainer container, GameInstallerOptions options)
    {
        ArgumentNullException.ThrowIfNull(container);
        ArgumentNullException.ThrowIfNull(options);
        container.Bind<GameSettings>().FromInstance(options.Settings);
        container.Bind<LogOptions>().FromInstance(new LogOptions(options.KeepLog));
        CoreBind.Bind(container, options.UIManagerData);
        // The reminder service, then the user settings: both after the localization, whose making
        // binds the text store they take.
        MonetizationBind.Bind(container);
        container.Bind<UserLocalSettings>().AsCached().NonLazy();
        // Then the puzzle catalogue, made on its first use.
        GameBind.Bind(container);
    }
}
