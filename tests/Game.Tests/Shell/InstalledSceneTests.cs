using Engine.Assets;
using Engine.Hosting;
using Game.Core.GameScene;
using Game.Core.UI.Data;
using Game.Shell;
using Game.Tests.Support;
using Shared;

namespace Game.Tests.Shell;

[Collection(TransitionCollection.Name)]
public class InstalledSceneTests
{
    [Fact]
    public void The_installed_game_changes_scenes_through_the_transition_scene_its_bundle_lists()
    {
        OpenSceneTransition.IsTransition = false;
        using var host = new HeadlessHost();
        host.Invoke(() => AssetSystem.Current.Configure(new AssetSystemSettings()));
        ContentArt.Install(host, UiArtKeys.TransitionCover);
        var container = GameInstaller.Install(host.Context);
        var scenes = container.Resolve<GameSceneManager>();
        Assert.Same(scenes, container.Resolve<GameSceneManager>());

        var list = SceneLists.Create(BundleIds.TransitionData);
        host.Invoke(() => scenes.AddContainer(list));
        Assert.Equal(new[] { SceneIds.Transition }, list.Container.Keys);
        float shown = 0;
        var effect = host.Invoke(() => OpenSceneTransition.TransitionEffect(scenes, () =>
            shown = host.Find<TransitionScene>()!.Alpha));
        host.RunUntilComplete(effect);

        Assert.Equal(1f, shown);
        Assert.False(scenes.IsLoaded(SceneIds.Transition));
        Assert.Empty(host.Errors);
        // The message popup and the spinner come with the first bundle of the start-up.
        Assert.Equal(new[] { InfoPopup.Template.Name, InfoSecondPopup.Template.Name, LoadingWindow.Template.Name },
            WindowLists.Create(BundleIds.EntryData).References.Select(r => r.RuntimeKey));
    }
}
