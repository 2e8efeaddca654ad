using Engine;
using Game.Core.UI;
using Game.Core.UI.Data;

namespace Game.Tests.Core.UI;

public class WindowContainerTests
{
    [Fact]
    public void A_list_maps_each_window_class_to_its_template_in_order()
    {
        using var world = new WindowWorld();
        var list = world.List("screen", "pop");
        world.Add(list);

        Assert.Equal([typeof(ScreenWindow), typeof(PopWindow)], list.Container.Keys);
        Assert.Same(TestTemplates.Pop, list.Container[typeof(PopWindow)]);
        Assert.Equal([list], world.UI.Containers);
    }

    [Fact]
    public void A_list_registered_twice_or_missing_is_ignored()
    {
        using var world = new WindowWorld();
        var list = world.List("screen");
        world.Add(list);
        world.Add(list);
        world.Host.RunUntilComplete(world.UI.AddContainerAsync(null));

        Assert.Equal([list], world.UI.Containers);
        world.UI.RemoveContainer(null);
        world.UI.RemoveContainer(world.List("side"));
        Assert.Equal([list], world.UI.Containers);
    }

    [Fact]
    public void The_first_list_registered_gives_a_class_listed_twice()
    {
        using var world = new WindowWorld();
        var first = world.List("screen", "side");
        var second = world.List("side");
        world.Add(first);
        world.Add(second);

        world.UI.GetWindow<SideWindow>();

        Assert.Same(first.Container[typeof(SideWindow)], second.Container[typeof(SideWindow)]);
        Assert.Equal([first, second], world.UI.Containers);
    }

    [Fact]
    public void A_template_that_is_no_window_and_a_class_listed_twice_in_one_list_fail_with_their_messages()
    {
        using var world = new WindowWorld();
        world.Assets.Register("not_a_window", () => new object());

        var none = Assert.Throws<InvalidOperationException>(() => world.Add(world.List("screen", "not_a_window")));
        Assert.Equal("UI Container NULL Window", none.Message);

        var twice = Assert.Throws<InvalidOperationException>(() => world.Add(world.List("screen", "side", "screen")));
        Assert.Equal("UI Container Duplicate : " + typeof(ScreenWindow).FullName, twice.Message);
        Assert.Empty(world.UI.Containers);
    }

    [Fact]
    public void A_list_whose_load_failed_registers_nothing_and_a_retry_succeeds()
    {
        using var world = new WindowWorld();
        var list = world.List("screen", "pop", "late");

        // The third template is not there yet: the load fails after two were loaded.
        Assert.ThrowsAny<Exception>(() => world.Add(list));
        Assert.Empty(list.Container);
        Assert.Empty(world.UI.Containers);
        Assert.Throws<InvalidOperationException>(() => world.UI.GetWindow<ScreenWindow>());

        world.Register(WindowTemplate.Create<SideWindow>("late", new WindowRow(WindowType.Window, WindowMotion.None), ui => ui.Panel()));
        world.Add(list);

        Assert.Equal([list], world.UI.Containers);
        Assert.Equal(3, list.Container.Count);
        Assert.NotNull(world.UI.GetWindow<SideWindow>());
    }

    [Fact]
    public void Two_loads_of_one_list_that_overlap_are_one_load()
    {
        string folder = Path.Combine(Path.GetTempPath(), "vantik-windows-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        string catalog = Path.Combine(folder, "catalog.json");
        // A shipped catalogue is read from disk, so the first load waits for the file.
        File.WriteAllText(catalog, """{"version": "1.0.0", "groups": []}""");
        try
        {
            using var world = new WindowWorld(catalog);
            var list = world.List("screen", "pop");

            var first = world.UI.AddContainerAsync(list);
            var second = world.UI.AddContainerAsync(list);
            var direct = list.LoadAsync();
            // The file is read off the main thread, and the running event system keeps frames going meanwhile.
            world.Host.RunUntil(() => first.IsCompleted && second.IsCompleted && direct.IsCompleted, TimeSpan.FromSeconds(30));

            Assert.True(first.IsCompletedSuccessfully);
            Assert.True(second.IsCompletedSuccessfully);
            Assert.True(direct.IsCompletedSuccessfully);
            Assert.Equal([list], world.UI.Containers);
            Assert.Equal(2, list.Container.Count);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Removing_a_list_destroys_its_live_windows_and_forgets_them()
    {
        using var world = new WindowWorld();
        var first = world.List("screen", "pop");
        var second = world.List("screen");
        world.Add(first);
        world.Add(second);
        var screen = world.UI.GetWindow<ScreenWindow>();
        screen.Open();

        world.UI.RemoveContainer(first);

        Assert.True(screen.IsDestroyed);
        Assert.Empty(first.Container);
        Assert.Equal([second], world.UI.Containers);
        Assert.Equal(WindowState.Close, world.UI.GetWindowState<ScreenWindow>());
        // The class is still listed by the second list: a fresh window, never the destroyed one.
        var again = world.UI.GetWindow<ScreenWindow>();
        Assert.NotSame(screen, again);
        Assert.False(again.IsDestroyed);
        Assert.Throws<InvalidOperationException>(() => world.UI.GetWindow<PopWindow>());
    }
}
