using Engine.Hosting;
using Engine.Scenes;
using Engine.UI;
using Game.Core.Asset;
using Game.Core.UI;
using Game.Shell;
using Game.Tests.Support;

namespace Game.Tests.Shell;

public class GameInstallerTests
{
    [Theory]
    [InlineData(BootScene.Id)]
    [InlineData(WidgetGallery.SceneId)]
    public void The_installer_opens_the_first_scene_with_the_window_manager_in_it(string first)
    {
        using var host = new HeadlessHost();
        ContentArt.Install(host, [.. Loader.Art]);

        var container = GameInstaller.Install(host.Context, new GameInstallerOptions { FirstScene = first });
        host.RunFrames(3);

        Assert.Same(container, host.Context.Container);
        Assert.Equal(first, host.Context.Scenes.ActiveScene.name);
        var ui = container.Resolve<UIManager>();
        Assert.Same(ui, container.Resolve<UIManager>());
        Assert.Same(container.Resolve<AssetManager>(), container.Resolve<AssetManager>());
        Assert.Same(host.Context.Scenes.ActiveScene, ui.Canvas.gameObject.scene);
        Assert.Equal(SceneManager.PersistentSceneName, ui.EventSystem.gameObject.scene!.name);
        Assert.All(GameInstaller.Scenes, s => Assert.True(host.Context.Scenes.IsRegistered(s.Id)));
        Assert.Empty(host.Errors);
    }
}
