using Engine.Assets;
using Engine.Hosting;
using Engine.Injection;
using Engine.UI;
using Game.Core;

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
        GlobalContextInstaller.InstallBindings(container, options);
        container.Start();
        if (options.KeepLog) ScreenLog.Start(context);
        // The boot scene's entry then has its start-up injected, and runs it when the scene starts.
        if (options.StartUp)
            foreach (var root in first.GetRootGameObjects()) container.InjectGameObject(root);
        return container;
    }
}
