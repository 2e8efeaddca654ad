/*
 * Checks the states of an AnimWindow as its motion plays: Opening to Open, Closing to Close, and
 * what happens when one motion cuts off the other or the window is destroyed midway. Popup makes a
 * world with one popup, the tests advance it by counted frames, and PopWindow's Calls show which
 * hooks ran. Frame counts are picked against the 18 frames of opening and the 12 of closing.
 */
using Engine;
using Engine.Animation;
using Engine.UI;
using Game.Core.UI;

namespace Game.Tests.Core.UI;

/// <summary>The popup's motion opens in 0.3 s (18 frames) and closes in 0.2 s (12 frames).</summary>
public class AnimWindowTests
{
    /// <summary>
    /// Returns the popup fetched but not yet opened; the caller must dispose the world, which owns
    /// the host.
    /// </summary>
    private static (WindowWorld World, PopWindow Pop) Popup()
    {
        var world = new WindowWorld();
        world.Add(world.List("pop"));
        return (world, world.UI.GetWindow<PopWindow>());
    }

    private static float Alpha(Window w) => w.GetComponent<CanvasGroup>()!.alpha;

    private static Animator AnimatorOf(Window w) => w.GetComponent<Animator>()!;

    [Fact]
    public void Open_plays_open_then_calls_OnOpen_and_close_plays_close_after_OnClose()
    {
        var (world, pop) = Popup();
        using var _ = world;
        // The animator is on only while a motion plays, so a resting window is not animated; the
        // same check follows each motion below.
        Assert.False(AnimatorOf(pop).enabled);

        pop.Open();
        Assert.True(pop.gameObject.activeInHierarchy);
        Assert.Equal(WindowState.Opening, pop.WindowState);
        Assert.True(AnimatorOf(pop).enabled);
        // 10 of 18 frames: still under way, so OnOpen must not have run yet.
        world.Host.RunFrames(10);
        Assert.Equal(WindowState.Opening, pop.WindowState);
        Assert.Empty(pop.Calls);
        world.Host.RunUntil(() => pop.WindowState == WindowState.Open, 30);
        Assert.Single(pop.Calls, c => c.StartsWith("OnOpen", StringComparison.Ordinal));
        Assert.Equal(1f, Alpha(pop), 3);
        Assert.Equal(1f, pop.transform.localScale.X, 3);
        Assert.False(AnimatorOf(pop).enabled);

        pop.Close();
        // No frame has run since Close, so OnClose is called at once, before the motion, while
        // OnOpen waits for its motion to end.
        Assert.Equal(2, pop.Calls.Count);
        Assert.StartsWith("OnClose", pop.Calls[1], StringComparison.Ordinal);
        Assert.Equal(WindowState.Closing, pop.WindowState);
        Assert.True(pop.gameObject.activeSelf);
        world.Host.RunUntil(() => pop.WindowState == WindowState.Close, 30);
        Assert.False(pop.gameObject.activeSelf);
        Assert.Equal(0f, Alpha(pop), 3);
        Assert.False(AnimatorOf(pop).enabled);
        Assert.Empty(world.Host.Errors);
    }

    /// <summary>
    /// All three values are below 18, so the close cuts the opening off. After 16 frames the
    /// opening would have ended 2 frames into the close, after 8 frames 10 into its 12, and after 1
    /// frame only once the close is over.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    [InlineData(16)]
    public void A_close_during_the_opening_ends_closed_and_inactive_with_no_OnOpen_after_OnClose(int framesIntoOpening)
    {
        var (world, pop) = Popup();
        using var _ = world;

        pop.Open();
        world.Host.RunFrames(framesIntoOpening);
        pop.Close();
        // The opening's own end comes and goes while "close" plays: the close goes on.
        float before = Alpha(pop);
        for (int i = 0; i < 6; i++)
        {
            world.Host.RunFrames(1);
            Assert.True(AnimatorOf(pop).enabled);
            // Alpha may only fall, so a leftover of the opening that raised it would fail here;
            // the small margin absorbs float rounding.
            Assert.True(Alpha(pop) <= before + 1e-4f);
            before = Alpha(pop);
        }
        world.Host.RunFrames(60);

        Assert.Equal(WindowState.Close, pop.WindowState);
        Assert.False(pop.gameObject.activeSelf);
        // OnClose runs even though the window never got as far as OnOpen, so a hook must not count
        // on the two coming in pairs.
        Assert.Single(pop.Calls);
        Assert.StartsWith("OnClose", pop.Calls[0], StringComparison.Ordinal);
        Assert.Equal(0f, Alpha(pop), 3);
        Assert.Equal(0.85f, pop.transform.localScale.X, 3);
        Assert.False(AnimatorOf(pop).enabled);
        Assert.Empty(world.Host.Errors);
    }

    [Fact]
    public void An_open_during_the_closing_ends_open_and_shown()
    {
        var (world, pop) = Popup();
        using var _ = world;
        pop.Open();
        world.Host.RunFrames(30);
        pop.Close();
        // 6 of 12 frames, so the closing is halfway; its end must not hide the window that is
        // opened again next.
        world.Host.RunFrames(6);

        pop.Open();
        world.Host.RunFrames(60);

        Assert.Equal(WindowState.Open, pop.WindowState);
        Assert.True(pop.gameObject.activeInHierarchy);
        Assert.Equal(1f, Alpha(pop), 3);
        // OnOpen, OnClose, OnOpen: the interrupted close has already made its call, and the second
        // opening makes its own.
        Assert.Equal(3, pop.Calls.Count);
        Assert.StartsWith("OnOpen", pop.Calls[2], StringComparison.Ordinal);
    }

    [Fact]
    public void A_window_destroyed_while_it_opens_never_resumes()
    {
        var (world, pop) = Popup();
        using var _ = world;
        pop.Open();
        world.Host.RunFrames(5);

        Engine.Object.Destroy(pop.gameObject);
        world.Host.RunFrames(60);

        Assert.True(pop.IsDestroyed);
        Assert.Empty(pop.Calls);
        // The state stays where the destruction caught it, which shows that nothing ran on after
        // the wait for the motion.
        Assert.Equal(WindowState.Opening, pop.WindowState);
        Assert.Empty(world.Host.Errors);
        // The abandoned wait must not stay queued in the scheduler either.
        Assert.Equal(0, world.Host.Context.Scheduler.PendingCount);
    }

    [Fact]
    public void A_window_closed_and_destroyed_while_it_closes_never_resumes()
    {
        var (world, pop) = Popup();
        using var _ = world;
        pop.Open();
        world.Host.RunFrames(30);
        pop.Close();
        world.Host.RunFrames(3);

        // Removed at once, 3 frames into the closing, where the test above uses Destroy during the
        // opening.
        Engine.Object.DestroyImmediate(pop.gameObject);
        world.Host.RunFrames(30);

        Assert.Equal(WindowState.Closing, pop.WindowState);
        Assert.Empty(world.Host.Errors);
    }

    [Fact]
    public void The_shared_curve_eases_in_and_out_and_holds_its_ends()
    {
        var curve = AnimCurve.EasyInOut;
        Assert.Same(curve, AnimCurve.EasyInOut);
        foreach (float t in new[] { 0f, 0.1f, 0.25f, 0.5f, 0.75f, 0.9f, 1f })
            Assert.Equal(3 * t * t - 2 * t * t * t, curve.Evaluate(t), 4);
        // Outside 0 to 1 the curve holds its end values; the bare formula would give 5 at t = -1.
        Assert.Equal(0f, curve.Evaluate(-1f));
        Assert.Equal(1f, curve.Evaluate(2f));
    }
}
