using Engine;
using Engine.Hosting;
using Engine.Scenes;

namespace Engine.Tests.Objects;

public class SceneTests
{
    [Fact]
    public void Additive_load_stays_inactive_until_activated_and_unload_destroys_its_objects()
    {
        using var host = new HeadlessHost();
        LifecycleTests.Probe probe = null!;
        host.Invoke(() =>
        {
            var scenes = host.Context.Scenes;
            scenes.Register("menu", s => probe = new GameObject("menu root").AddComponent<LifecycleTests.Probe>());
            var scene = scenes.Load("menu");
            Assert.Empty(probe.Log);
            Assert.Same(scene, probe.gameObject.scene);
            Assert.False(probe.gameObject.activeInHierarchy);
            scenes.Activate(scene);
            Assert.Equal(new[] { "Awake", "OnEnable" }, probe.Log);
            scenes.Unload(scene);
            Assert.True(probe.IsDestroyed);
            Assert.DoesNotContain(scene, scenes.LoadedScenes);
        });
    }

    [Fact]
    public void New_parentless_objects_land_in_the_active_scene()
    {
        using var host = new HeadlessHost();
        host.Invoke(() =>
        {
            var scenes = host.Context.Scenes;
            scenes.Register("game", _ => { });
            var game = scenes.Load("game", activate: true);
            scenes.SetActiveScene(game);
            var go = new GameObject("later");
            Assert.Same(game, go.scene);
            Assert.Contains(go, game.GetRootGameObjects());
            Assert.Throws<KeyNotFoundException>(() => scenes.Load("missing"));
        });
    }

    [Fact]
    public void An_object_kept_across_scene_changes_outlives_its_scene_with_its_children()
    {
        using var host = new HeadlessHost();
        host.Invoke(() =>
        {
            var scenes = host.Context.Scenes;
            scenes.Register("boot", _ => { });
            var boot = scenes.Load("boot", activate: true);
            scenes.SetActiveScene(boot);
            var kept = new GameObject("audio");
            var child = new GameObject("music", rect: false, parent: kept.transform);
            var probe = child.AddComponent<LifecycleTests.Probe>();
            var other = new GameObject("left behind");
            Engine.Object.DontDestroyOnLoad(probe);

            scenes.Unload(boot);

            Assert.False(kept.IsDestroyed);
            Assert.True(other.IsDestroyed);
            Assert.Equal(SceneManagerName, kept.scene!.name);
            Assert.Same(kept.scene, child.scene);
            Assert.True(child.activeInHierarchy);
            Assert.Equal(new[] { "Awake", "OnEnable" }, probe.Log);
            // New objects do not land among the kept ones.
            Assert.NotSame(kept.scene, new GameObject("next").scene);
        });
    }

    private const string SceneManagerName = Engine.Scenes.SceneManager.PersistentSceneName;

    [Fact]
    public void An_object_kept_across_scenes_outlives_the_scene_it_was_made_in()
    {
        using var host = new HeadlessHost();
        host.Invoke(() =>
        {
            var scenes = host.Context.Scenes;
            scenes.Register("boot", _ => { });
            var boot = scenes.Load("boot", activate: true);
            scenes.SetActiveScene(boot);
            var kept = new GameObject("kept");
            var child = new GameObject("child", rect: false, parent: kept.transform).AddComponent<LifecycleTests.Probe>();
            var other = new GameObject("other");

            Object.DontDestroyOnLoad(child);
            scenes.Unload(boot);

            Assert.True(other.IsDestroyed);
            Assert.False(kept.IsDestroyed);
            Assert.True(child.gameObject.activeInHierarchy);
            Assert.Equal(SceneManager.PersistentSceneName, kept.scene!.name);
            Assert.Same(kept.scene, child.gameObject.scene);
            Assert.NotSame(kept.scene, scenes.ActiveScene);
        });
    }
}
