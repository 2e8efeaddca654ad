using Engine.Assets;
using Engine.Hosting;
using Game.Core;
using Game.Core.GameScene;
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
        ContentArt.Install(host, [UiArtKeys.TransitionCover, .. Loader.Art]);
        var container = GameInstaller.Install(host.Context);
        var scenes = container.Resolve<GameSceneManager>();
        Assert.Same(scenes, container.Resolve<GameSceneManager>());

        var list = ContentBundles.Create(BundleIds.TransitionData).Scenes!;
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
            ContentBundles.Create(BundleIds.EntryData).Windows!.References.Select(r => r.RuntimeKey));
    }

    [Fact]
    public void In_the_installed_game_the_first_bundle_brings_a_message_popup_that_answers_with_a_click()
    {
        using var host = new HeadlessHost(new HeadlessOptions { Width = 1920, Height = 1080 });
        host.Invoke(() =>
        {
            AssetSystem.Current.Configure(new AssetSystemSettings());
            AssetSystem.Current.Register(SoundIds.Click, () => Engine.Audio.AudioClip.Create(SoundIds.Click, new float[800], 1, 8000));
        });
        ContentArt.Install(host, [.. InfoPopupBase.Art, .. Loader.Art]);
        var container = GameInstaller.Install(host.Context);
        var ui = container.Resolve<Game.Core.UI.UIManager>();
        var audio = container.Resolve<Game.Core.Audio.AudioManager>();
        var windows = ContentBundles.Create(BundleIds.EntryData).Windows!;
        var sounds = new Game.Core.Audio.AudioContainer(Game.Core.Audio.AudioData.Of(SoundIds.Click));
        host.Invoke(() =>
        {
            container.Inject(windows);
            container.Inject(sounds);
        });
        host.RunUntilComplete(host.Invoke(() => Task.WhenAll(ui.AddContainerAsync(windows), audio.AddContainerAsync(sounds))));

        var popup = host.Invoke(() => ui.GetWindow<InfoPopup>());
        bool answered = false;
        host.Invoke(() =>
        {
            popup.SetOneButtonStateInfo("Hello", "OK", () => answered = true);
            popup.Open();
        });
        host.RunFrame();
        var corners = new System.Numerics.Vector2[4];
        host.Invoke(() => popup._positiveButton.rectTransform!.GetWorldCorners(corners));
        host.Pointer.Click((corners[0] + corners[2]) / 2);

        Assert.True(answered);
        Assert.Equal(Game.Core.UI.WindowState.Close, popup.WindowState);
        Assert.Equal(1, host.Invoke(() => audio.EffectSources.Sum(s => s.voice?.PlayCount ?? 0)));
        Assert.Empty(host.Errors);
    }
}
