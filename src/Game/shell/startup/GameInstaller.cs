using Engine.Assets;
using Engine.Hosting;
using Engine.Injection;
using Engine.UI;
using Game.Core.Asset;
using Game.Core.Audio;
using Game.Core.GameScene;
using Game.Core.UI;
using Game.Core.UI.Data;

namespace Game.Shell;

/// <summary>
/// The game's one composition root: the scenes, the window templates and the services, in their
/// order. The executable makes the backends and calls it; tests call it on their own host.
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
    /// Registers the scenes and window templates, opens the first scene, binds the services and
    /// starts the container, which becomes the host's. Runs once per host, on its main thread.
    /// </summary>
    public static DiContainer Install(EngineContext context, GameInstallerOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(context);
        options ??= new GameInstallerOptions();
        using var scope = context.Enter();

        foreach (var (id, build) in Scenes) context.Scenes.Register(id, build);
        WindowLists.RegisterTemplates(AssetSystem.Current);
        SceneLists.RegisterScenes(AssetSystem.Current);

        // The window manager makes its first canvas in the scene active while it is bound.
        var first = context.Scenes.Load(options.FirstScene);
        context.Scenes.SetActiveScene(first);
        context.Scenes.Activate(first);

        var container = new DiContainer();
        context.Container = container;
        Bind(container, options.UIManagerData);
        container.Start();
        return container;
    }

    /// <summary>The core services, in the order they are created when the container starts.</summary>
    private static void Bind(DiContainer container, UIManagerData uiManagerData)
    {
        container.Bind<AssetManager>().AsSingle().NonLazy();
        container.Bind<UIManager>().FromInstance(new UIManager(uiManagerData, container));
        container.Bind<AudioManager>().AsSingle().NonLazy();
        container.Bind<GameSceneManager>().AsSingle().NonLazy();
    }
}
