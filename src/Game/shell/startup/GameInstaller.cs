using Engine.Assets;
using Engine.Hosting;
using Engine.Injection;
using Engine.UI;
using Game.Core;
using Game.Core.Setting;

namespace Game.Shell;

/// <summary>
/// The game's one composition root: the scenes, the content bundles with their windows and
/// scenes, and the services, in their order. The executable makes the backends and calls it;
/// tests call it on their own host, each with its own settings.
/// </summary>
public static class GameInstaller
{
    /// <summary>The scenes the executable can start in.</summary>
    public static IReadOnlyList<(string Id, Action<Engine.Scenes.Scene> Build)> Scenes { get; } =
    [
        (BootScene.Id, BootScene.Build),
        (WidgetGallery.SceneId, WidgetGallery.Build),
    ];

    /// <summary>
    /// Registers the scenes and the content bundles, opens the first scene, binds the services and
    /// starts the container, which becomes the host's. Runs once per host, on its main thread.
    /// </summary>
    public static DiContainer Install(EngineContext context, GameInstallerOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(context);
        options ??= new GameInstallerOptions();
        using var scope = context.Enter();

        foreach (var (id, build) in Scenes) context.Scenes.Register(id, build);
        ContentBundles.Register(AssetSystem.Current);

        // The window manager makes its first canvas in the scene active while it is bound.
        var first = context.Scenes.Load(options.FirstScene);
        context.Scenes.SetActiveScene(first);
        context.Scenes.Activate(first);

        var container = new DiContainer();
        context.Container = container;
        Bind(container, options);
        container.Start();
        return container;
    }

    /// <summary>The services, in the order they are made when the container starts.</summary>
    private static void Bind(DiContainer container, GameInstallerOptions options)
    {
        container.Bind<GameSettings>().FromInstance(options.Settings);
        container.Bind<LogOptions>().FromInstance(new LogOptions(options.KeepLog));
        CoreBind.Bind(container, options.UIManagerData);
        // The reminder service follows here, then the user settings: both after the localization,
        // whose making binds the text store they take.
        container.Bind<UserLocalSettings>().AsCached().NonLazy();
        // Then the puzzle catalogue, made on its first use.
        container.Bind<Puzzles.PuzzleComponent>().AsSingle();
    }
}
