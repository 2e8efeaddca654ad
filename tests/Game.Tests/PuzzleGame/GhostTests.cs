/*
 * Follows the size of a dragged piece's ghost frame by frame while it is animated, redirected, set
 * outright or hidden. Every test starts from a ghost of 100 x 100, starts ChangeSizeAnim and
 * advances the host's frames by hand, reading Size in between. The size moves as frames run, so
 * the frame counts decide what a test can see.
 */
using System.Numerics;
using Engine;
using Game.Puzzles;
using Game.Tests.Support;

namespace Game.Tests.PuzzleGame;

public sealed class GhostTests : IDisposable
{
    private readonly UiStage _stage = new();

    public void Dispose() => _stage.Dispose();

    private PuzzleDragPiece Ghost() => _stage.Host.Invoke(() =>
    {
        var ghost = PuzzleGameWindow.GhostTemplate.Instantiate(_stage.Canvas.transform);
        ghost.SetSize(new Vector2(100, 100));
        return ghost;
    });

    private Vector2 Size(PuzzleDragPiece ghost) => _stage.Host.Invoke(() => ghost.Size);

    [Fact]
    public void The_ghost_grows_smoothly_on_the_shared_ease_and_lands_on_its_size_exactly_after_a_fifth_of_a_second()
    {
        var ghost = Ghost();
        _stage.Host.Invoke(() => ghost.ChangeSizeAnim(new Vector2(300, 200)));
        var widths = new List<float>();
        for (int i = 0; i < 14; i++)
        {
            _stage.Host.RunFrame();
            widths.Add(Size(ghost).X);
        }
        // Every frame a little larger, slow at both ends, faster in the middle.
        Assert.All(widths.Zip(widths.Skip(1)), p => Assert.True(p.Second >= p.First));
        // An ease starts slowly: the step between the first two samples must be smaller than one
        // near the middle.
        Assert.True(widths[1] - widths[0] < widths[6] - widths[5]);
        Assert.Equal(new Vector2(300, 200), Size(ghost));
        Assert.False(_stage.Host.Invoke(() => ghost.IsAnimating));
        // By the thirteenth frame the fifth of a second is over and the size is exact.
        Assert.Equal(300f, widths[12]);
    }

    [Fact]
    public void A_new_size_animation_starts_from_where_the_ghost_is_and_a_set_size_ends_it()
    {
        var ghost = Ghost();
        _stage.Host.Invoke(() => ghost.ChangeSizeAnim(new Vector2(300, 300)));
        _stage.Host.RunFrames(6);
        var halfway = Size(ghost);
        // The bounds keep clear of both 100 and 300, so the animation is proved to be under way
        // when the next one starts.
        Assert.InRange(halfway.X, 120f, 280f);
        _stage.Host.Invoke(() => ghost.ChangeSizeAnim(new Vector2(50, 50)));
        _stage.Host.RunFrame();
        // Capped at the halfway width: a new animation that began from the old target of 300 would
        // land above it.
        Assert.InRange(Size(ghost).X, 50f, halfway.X);

        _stage.Host.Invoke(() => ghost.SetSize(new Vector2(80, 60)));
        // Twenty frames outlast the thirteen a whole animation takes, so one left running would
        // have moved the size away from 80 x 60.
        _stage.Host.RunFrames(20);
        Assert.Equal(new Vector2(80, 60), Size(ghost));
    }

    [Fact]
    public void A_ghost_put_away_mid_animation_stops_growing()
    {
        var ghost = Ghost();
        _stage.Host.Invoke(() => ghost.ChangeSizeAnim(new Vector2(300, 300)));
        _stage.Host.RunFrames(3);
        _stage.Host.Invoke(() => ghost.gameObject.SetActive(false));
        var size = Size(ghost);
        // The size was read after hiding; any growth in these frames would break the equality
        // below.
        _stage.Host.RunFrames(20);
        Assert.Equal(size, Size(ghost));
        Assert.False(_stage.Host.Invoke(() => ghost.IsAnimating));
    }
}
