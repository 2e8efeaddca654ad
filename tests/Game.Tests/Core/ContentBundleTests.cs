using Engine.Assets;
using Game.Core;
using Game.Core.Audio;
using Game.Core.Data;
using Game.Core.GameScene;
using Game.Core.UI;
using Game.Core.UI.Data;
using Game.Shell;
using Game.Tests.Support;
using Shared;

namespace Game.Tests.Core;

public class ContentBundleTests
{
    /// <summary>The bundles in the order the start-up loads them.</summary>
    private static readonly string[] StartUpOrder = [BundleIds.EntryData, BundleIds.TransitionData, BundleIds.BaseAudioData, BundleIds.MainMenuData, BundleIds.PuzzleData];

    private static Window GetWindow(UIManager ui, Type windowClass) =>
        (Window)typeof(UIManager).GetMethod(nameof(UIManager.GetWindow))!.MakeGenericMethod(windowClass).Invoke(ui, null)!;

    [Fact]
    public void Every_line_names_a_bundle_of_the_game_and_the_flows_find_what_they_ask_for()
    {
        Assert.All(ContentBundles.All, r => Assert.Contains(r.Bundle, BundleIds.All));
        // The content's "base_audio" group keys its clips by these ids.
        Assert.All(ContentBundles.All.Where(r => r.SoundId is not null), r => Assert.Contains(r.SoundKey, SoundIds.All));
        foreach (var bundle in BundleIds.All)
        {
            var rows = ContentBundles.Of(bundle).ToList();
            Assert.Equal(rows.Count(r => r.Template is not null), rows.Select(r => r.Template?.ComponentType).OfType<Type>().Distinct().Count());
            Assert.Equal(rows.Count(r => r.SoundId is not null), rows.Select(r => r.SoundId).OfType<string>().Distinct().Count());
        }
        Assert.Contains(ContentBundles.Of(BundleIds.EntryData), r => r.Template?.ComponentType == typeof(InfoPopup));
        Assert.Contains(ContentBundles.Of(BundleIds.TransitionData), r => r.SceneId == SceneIds.Transition);
        Assert.Contains(ContentBundles.Of(BundleIds.BaseAudioData), r => r.SoundId == SoundIds.Background);
    }

    [Fact]
    public void The_bundles_load_unload_and_load_again_three_times_with_every_window_sound_and_scene_found_each_time()
    {
        using var game = new BoundGame(art: MainScene.Art);
        // The puzzle and selection scenes load their art before they make their windows; here they are made directly.
        ContentArt.Install(game.Host, [.. Game.Puzzles.PuzzleGameWindow.Art, .. Game.Puzzles.SelectPuzzleScene.Art]);
        var data = game.Resolve<DataManager>();
        var ui = game.Resolve<UIManager>();
        var audio = game.Resolve<AudioManager>();
        var scenes = game.Resolve<GameSceneManager>();

        for (int round = 1; round <= 3; round++)
        {
            // As a scene change does: a fresh canvas, where every window is made again from its template.
            game.Host.Invoke(ui.IntiToActiveScene);
            foreach (var id in StartUpOrder) game.Run(() => data.LoadData(id));
            Assert.Equal(StartUpOrder.Order(), data.LoadedData.Order());

            foreach (var row in ContentBundles.All)
            {
                if (row.Template is { } template)
                {
                    var window = game.Host.Invoke(() => GetWindow(ui, template.ComponentType));
                    Assert.Same(ui.Canvas.transform, window.transform.parent);
                }
                else if (row.SoundId is { } sound)
                {
                    Assert.True(game.Host.Invoke(() => audio.TryGetAudio(sound, out var clip) && clip is not null), row.ToString());
                }
                else
                {
                    string scene = row.SceneId!;
                    Assert.True(game.Run(() => scenes.LoadSceneAsync(scene)), row.ToString());
                    game.Run(() => scenes.OpenSceneAsync(scene, null, isNeedInit: false, setCurrentScene: false));
                    game.Run(() => scenes.CloseSceneAsync(scene));
                }
            }
            game.Host.Invoke(() => audio.PlayMusic(SoundIds.Background));
            game.Host.Invoke(() => audio.PlayEffect(SoundIds.Click));

            foreach (var id in StartUpOrder) game.Host.Invoke(() => data.UnloadData(id));
            Assert.Empty(data.LoadedData);
        }

        // Each list was registered once, however often its bundle was loaded.
        Assert.Equal(BundleIds.All.Count(id => ContentBundles.Of(id).Any(r => r.Template is not null)), ui.Containers.Count);
        // No text set is loaded in this run, so the windows that translate their labels say so.
        Assert.DoesNotContain(game.Errors, e => !e.Contains("NOT Found : [", StringComparison.Ordinal));
    }

    [Fact]
    public void A_loaded_bundle_is_not_loaded_again_and_unloading_one_never_loaded_does_nothing()
    {
        using var game = new BoundGame();
        var data = game.Resolve<DataManager>();
        game.Run(() => data.LoadData(BundleIds.EntryData));

        var again = game.Host.Invoke(() => data.LoadData(BundleIds.EntryData));
        Assert.True(again.IsCompletedSuccessfully);
        game.Host.Invoke(() => data.UnloadData(BundleIds.PuzzleData));
        game.Host.Invoke(() => data.UnloadData("no_such_bundle"));

        Assert.Equal([BundleIds.EntryData], data.LoadedData);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_bundle_that_fails_to_load_registers_no_scene_is_not_recorded_and_loads_on_a_later_try()
    {
        using var game = new BoundGame();
        var data = game.Resolve<DataManager>();
        var scenes = game.Resolve<GameSceneManager>();
        game.Host.Invoke(() => AssetSystem.Current.RegisterInstance("broken_data", new DataContainer(
            new UIWindowContainer(new AssetReference("not_yet_a_window")), null,
            new GameSceneContainer(new SceneData("later_scene", new AssetReference(BootScene.Id))))));

        var failed = game.Host.Invoke(() => data.LoadData("broken_data"));
        // The missing key is looked for on disk off the main thread, and the running event system keeps frames going meanwhile.
        game.Host.RunUntil(() => failed.IsCompleted, TimeSpan.FromSeconds(30));
        Assert.True(failed.IsFaulted);
        Assert.Empty(data.LoadedData);
        Assert.False(game.Run(() => scenes.LoadSceneAsync("later_scene")));

        game.Host.Invoke(() => AssetSystem.Current.Register<Engine.IPrefab>("not_yet_a_window", () => InfoPopup.Template));
        game.Run(() => data.LoadData("broken_data"));
        Assert.Equal(["broken_data"], data.LoadedData);
        Assert.NotNull(game.Host.Invoke(() => game.Resolve<UIManager>().GetWindow<InfoPopup>()));
    }

    [Fact]
    public void A_bundle_with_only_a_scene_list_registers_its_scenes_and_loads_nothing_else()
    {
        using var game = new BoundGame();
        var data = game.Resolve<DataManager>();
        var ui = game.Resolve<UIManager>();
        game.Host.Invoke(() => AssetSystem.Current.RegisterInstance("scenes_only", new DataContainer(null, null,
            new GameSceneContainer(new SceneData(SceneIds.Transition, new AssetReference(SceneIds.Transition))))));

        game.Run(() => data.LoadData("scenes_only"));

        Assert.True(game.Run(() => game.Resolve<GameSceneManager>().LoadSceneAsync(SceneIds.Transition)));
        Assert.Empty(ui.Containers);
        Assert.False(game.Resolve<AudioManager>().TryGetAudio(SoundIds.Click, out _));
        Assert.Empty(game.Errors);
    }
}
