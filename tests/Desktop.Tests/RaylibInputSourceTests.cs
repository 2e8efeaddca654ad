using System.Numerics;
using Desktop;
using Engine;
using Engine.Hosting;
using Engine.Input;
using Engine.UI;
using Raylib_cs;

namespace Desktop.Tests;

public class RaylibInputSourceTests
{
    /// <summary>The window's source over scripted readings; each frame's input as the source hands it on.</summary>
    private sealed class Window
    {
        public ScriptedRaylib Raylib { get; } = new();
        public RaylibInputSource Source { get; }

        public Window()
        {
            Source = new RaylibInputSource(Raylib);
        }

        /// <summary>One frame: the source's poll, then raylib's poll at the frame's end and <paramref name="extraPolls"/> more while the window waits.</summary>
        public InputFrame Frame(int extraPolls = 3)
        {
            var frame = new InputFrame();
            Source.Poll(frame);
            for (int i = 0; i <= extraPolls; i++)
            {
                Raylib.PollEvents();
                Source.Gather();
            }
            return frame;
        }

        /// <summary>Events for the next poll, then that poll.</summary>
        public void Poll(Action<ScriptedRaylib> events)
        {
            events(Raylib);
            Raylib.PollEvents();
            Source.Gather();
        }
    }

    private static PointerSample Mouse(InputFrame f) => f.Pointers.Single(p => p.IsMouse);

    [Fact]
    public void A_click_between_two_frames_presses_in_one_frame_and_releases_in_the_next_where_it_happened()
    {
        var w = new Window();
        w.Poll(r => r.Move(100, 200));
        Assert.False(Mouse(w.Frame(extraPolls: 0)).Pressed);

        // Press and release in two polls that both come before the next frame.
        w.Poll(r => { r.Move(300, 400); r.Press(); });
        w.Poll(r => { r.Release(); r.Move(900, 900); });

        var press = Mouse(w.Frame(extraPolls: 0));
        var release = Mouse(w.Frame(extraPolls: 0));
        var after = Mouse(w.Frame(extraPolls: 0));
        Assert.Equal((true, new Vector2(300, 400)), (press.Pressed, press.Position));
        Assert.Equal((false, new Vector2(900, 900)), (release.Pressed, release.Position));
        Assert.False(after.Pressed);
    }

    [Theory]
    [InlineData(true, false)]   // both edges in one reading, the button up again
    [InlineData(false, true)]   // a press reading while the release before it was missed
    public void Readings_that_hold_two_changes_still_show_each_in_turn(bool bothEdgesUp, bool pressedTwice)
    {
        var edges = new MouseButtonEdges();
        if (bothEdgesUp)
        {
            edges.Observe(down: false, pressed: true, released: true, Vector2.One);
            Assert.True(edges.Next().Down);
            Assert.False(edges.Next().Down);
        }
        if (pressedTwice)
        {
            edges.Observe(down: true, pressed: true, released: false, Vector2.One);
            edges.Observe(down: true, pressed: true, released: false, Vector2.One);
            Assert.Equal([true, false, true], new[] { edges.Next().Down, edges.Next().Down, edges.Next().Down });
        }
        Assert.Null(edges.Next().Position);
    }

    [Fact]
    public void Two_quick_clicks_between_frames_become_two_clicks_over_four_frames()
    {
        var w = new Window();
        w.Poll(r => r.Move(50, 50));
        w.Frame(extraPolls: 0);
        w.Poll(r => r.Press());
        w.Poll(r => r.Release());
        w.Poll(r => r.Press());
        w.Poll(r => r.Release());

        var shown = Enumerable.Range(0, 5).Select(_ => Mouse(w.Frame(extraPolls: 0)).Pressed).ToArray();

        Assert.Equal([true, false, true, false, false], shown);
    }

    [Fact]
    public void A_held_press_shows_down_until_its_release()
    {
        var w = new Window();
        w.Poll(r => { r.Move(10, 10); r.Press(); });
        var shown = new List<bool> { Mouse(w.Frame()).Pressed, Mouse(w.Frame()).Pressed };
        w.Poll(r => r.Release());
        shown.Add(Mouse(w.Frame()).Pressed);
        shown.Add(Mouse(w.Frame()).Pressed);
        Assert.Equal([true, true, false, false], shown);
    }

    [Fact]
    public void Keys_characters_and_the_wheel_of_every_poll_reach_the_next_frame_once()
    {
        var w = new Window();
        w.Poll(r => { r.KeyDown(KeyboardKey.A); r.Type('a'); r.Wheel(1); });
        w.Poll(r => { r.KeyUp(KeyboardKey.A); r.Type('b'); r.Wheel(2); });
        w.Poll(r => r.Type('c'));

        var first = w.Frame();
        var second = w.Frame();

        Assert.Equal("abc", first.Text.ToString());
        Assert.Equal([KeyCode.A], first.KeysDown);
        Assert.Equal([KeyCode.A], first.KeysUp);
        Assert.Equal(new Vector2(0, 3), first.ScrollDelta);
        Assert.Equal("", second.Text.ToString());
        Assert.Empty(second.KeysDown);
        Assert.Equal(Vector2.Zero, second.ScrollDelta);
    }

    [Fact]
    public void A_window_that_never_polls_between_frames_reads_raylibs_own_poll()
    {
        var w = new Window();
        w.Raylib.Move(5, 5);
        w.Raylib.Press();
        w.Raylib.PollEvents();
        var frame = new InputFrame();
        w.Source.Poll(frame);
        Assert.True(Mouse(frame).Pressed);
    }

    [Fact]
    public void A_quick_click_between_frames_reaches_a_toggle()
    {
        using var host = new HeadlessHost(new HeadlessOptions { Width = 1920, Height = 1080 });
        var w = new Window();
        Toggle toggle = null!;
        host.Invoke(() =>
        {
            InputState.For(host.Context).Source = w.Source;
            new GameObject("events").AddComponent<EventSystem>();
            var canvas = Canvas.Create();
            var box = new GameObject("toggle", rect: true, parent: canvas.transform);
            box.rectTransform!.sizeDelta = new Vector2(200, 200);
            box.AddComponent<Engine.UI.Image>();
            toggle = box.AddComponent<Toggle>();
        });
        w.Poll(r => r.Move(960, 540));
        host.RunFrames(2);

        for (int i = 0; i < 10; i++)
        {
            // Screen pixels: the centre of the 1920 x 1080 screen, where the toggle is.
            w.Poll(r => r.Press());
            w.Poll(r => r.Release());
            host.RunFrames(2);
            Assert.Equal(i % 2 == 0, toggle.isOn);
        }
    }
}
