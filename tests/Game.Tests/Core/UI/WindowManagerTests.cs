using Engine;
using Engine.UI;
using Game.Core.UI;

namespace Game.Tests.Core.UI;

public class WindowManagerTests
{
    [Fact]
    public void A_window_is_made_once_per_class_inactive_and_closed_under_the_canvas()
    {
        using var world = new WindowWorld();
        world.Add(world.List("screen", "pop"));

        Assert.Equal(WindowState.Close, world.UI.GetWindowState<ScreenWindow>());
        var screen = world.UI.GetWindow<ScreenWindow>();
        Assert.Same(screen, world.UI.GetWindow<ScreenWindow>());
        Assert.False(screen.gameObject.activeSelf);
        Assert.Equal(WindowState.Close, screen.WindowState);
        Assert.Same(world.UI.Canvas.transform, screen.transform.parent);
        Assert.Equal("canvas", world.UI.Canvas.gameObject.name);
        Assert.Equal("even_system", world.UI.EventSystem.gameObject.name);

        screen.Open();
        Assert.True(screen.gameObject.activeInHierarchy);
        Assert.Equal(WindowState.Open, world.UI.GetWindowState<ScreenWindow>());
        screen.Close();
        Assert.False(screen.gameObject.activeSelf);
        Assert.Equal(WindowState.Close, world.UI.GetWindowState<ScreenWindow>());
        Assert.Same(screen, world.UI.GetWindow<ScreenWindow>());
    }

    [Fact]
    public void A_class_no_list_holds_fails_with_its_full_name()
    {
        using var world = new WindowWorld();
        world.Add(world.List("screen"));

        var e = Assert.Throws<InvalidOperationException>(() => world.UI.GetWindow<SideWindow>());
        Assert.Equal("UI Manager Get Window : " + typeof(SideWindow).FullName, e.Message);
    }

    [Fact]
    public void Opening_puts_a_window_on_top_of_its_band_and_below_every_higher_band()
    {
        using var world = new WindowWorld();
        world.Add(world.List("backdrop", "screen", "side", "pop", "notice"));
        var pop = world.UI.GetWindow<PopWindow>();
        var screen = world.UI.GetWindow<ScreenWindow>();
        var notice = world.UI.GetWindow<NoticeWindow>();
        var backdrop = world.UI.GetWindow<BackdropWindow>();
        var side = world.UI.GetWindow<SideWindow>();

        // One background, two windows, one popup, one notification: the index is the count up to the band, less one.
        Assert.Equal(0, world.UI.GetSiblingIndex(backdrop));
        Assert.Equal(2, world.UI.GetSiblingIndex(screen));
        Assert.Equal(3, world.UI.GetSiblingIndex(pop));
        Assert.Equal(4, world.UI.GetSiblingIndex(notice));

        notice.Open();
        pop.Open();
        screen.Open();
        side.Open();
        backdrop.Open();
        Assert.Equal("backdrop screen side pop notice", world.Order());

        // Opening again moves a window above the others of its band, and no further.
        screen.Open();
        Assert.Equal("backdrop side screen pop notice", world.Order());
        side.Close();
        side.Open();
        Assert.Equal("backdrop screen side pop notice", world.Order());
        world.Host.RunFrames(30);
        Assert.Empty(world.Host.Errors);
    }

    [Fact]
    public void A_window_made_by_another_windows_injection_is_counted_and_entered_first()
    {
        using var world = new WindowWorld();
        world.Add(world.List("menu", "side"));

        var menu = world.UI.GetWindow<MenuWindow>();

        Assert.Same(world.UI.GetWindow<SideWindow>(), menu.Side);
        // While the menu was being injected only the side window was counted.
        Assert.Equal(0, menu.SiblingsWhenInjected);
        Assert.Equal(1, world.UI.GetSiblingIndex(menu));
    }

    [Fact]
    public void A_new_scene_gets_a_new_canvas_fresh_windows_and_counters_from_zero()
    {
        using var world = new WindowWorld();
        world.Add(world.List("screen", "side", "pop"));
        var oldCanvas = world.UI.Canvas;
        var oldScreen = world.UI.GetWindow<ScreenWindow>();
        world.UI.GetWindow<SideWindow>();
        oldScreen.Open();

        world.Host.Context.Scenes.Register("next", _ => { });
        var next = world.Host.Context.Scenes.Load("next", activate: true);
        world.Host.Context.Scenes.SetActiveScene(next);
        world.UI.IntiToActiveScene();

        Assert.NotSame(oldCanvas, world.UI.Canvas);
        Assert.Same(next, world.UI.Canvas.gameObject.scene);
        Assert.Equal(WindowState.Close, world.UI.GetWindowState<ScreenWindow>());
        var screen = world.UI.GetWindow<ScreenWindow>();
        Assert.NotSame(oldScreen, screen);
        Assert.Same(world.UI.Canvas.transform, screen.transform.parent);
        Assert.Equal(0, world.UI.GetSiblingIndex(screen));

        // The event system outlives the scene it was made in.
        world.Host.Context.Scenes.Unload(oldCanvas.gameObject.scene!);
        Assert.False(world.UI.EventSystem.IsDestroyed);
        Assert.True(oldScreen.IsDestroyed);
    }

    [Fact]
    public void A_template_binds_its_elements_to_the_windows_members()
    {
        using var world = new WindowWorld();
        world.Add(world.List("pop"));

        var pop = world.UI.GetWindow<PopWindow>();

        Assert.NotNull(pop.Header);
        Assert.Equal("Hello", pop.Header!.text);
        Assert.Equal("Header", pop.Header.gameObject.name);
        Assert.Equal(WindowType.Popup, pop.WindowType);
        Assert.Same(pop.transform, pop.Header.transform.parent);
    }

    [Fact]
    public void Every_row_of_the_window_table_fits_its_class()
    {
        foreach (var (type, row) in WindowTable.All)
        {
            Assert.True(typeof(Window).IsAssignableFrom(type), type.FullName);
            Assert.Equal(typeof(AnimWindow).IsAssignableFrom(type), row.Motion.IsAnimated);
            Assert.True(Enum.IsDefined(row.Band), type.FullName);
        }
        var e = Assert.Throws<InvalidOperationException>(() => WindowTable.Of(typeof(ScreenWindow)));
        Assert.Contains(typeof(ScreenWindow).FullName!, e.Message, StringComparison.Ordinal);
    }
}
