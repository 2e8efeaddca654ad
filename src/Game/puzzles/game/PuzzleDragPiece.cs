using System.Numerics;
using Engine;
using Engine.Async;
using Engine.UI;
using Game.Core.UI;

namespace Game.Puzzles;

/// <summary>
/// The copy of a piece that follows the finger from the tray to the board, growing on the way
/// from its size in the tray to its size on the board. Ghosts live in the game screen's pool.
/// </summary>
public sealed class PuzzleDragPiece : Behaviour
{
    /// <summary>Seconds the ghost takes to reach its board size.</summary>
    public const float AnimTime = 0.2f;

    internal Image image = null!;
    private CancellationTokenSource? _sizeAnimation;

    /// <summary>The drawn picture, with the puzzle material the tray piece copies itself onto.</summary>
    public Image Image => image;

    /// <summary>True from the pool's hand-out until the ghost goes back, so it goes back once only.</summary>
    internal bool IsTaken { get; set; }

    public Vector2 Size => rectTransform!.sizeDelta;

    /// <summary>Stops a running animation and grows (or shrinks) smoothly towards <paramref name="size"/>.</summary>
    public void ChangeSizeAnim(Vector2 size)
    {
        StopSizeAnimation();
        _sizeAnimation = CancellationTokenSource.CreateLinkedTokenSource(destroyCancellationToken);
        ChangeSize(size, _sizeAnimation.Token).Forget();
    }

    /// <summary>Stops a running animation and takes <paramref name="size"/> at once.</summary>
    public void SetSize(Vector2 size)
    {
        StopSizeAnimation();
        rectTransform!.sizeDelta = size;
    }

    internal bool IsAnimating => _sizeAnimation is not null;

    protected override void OnDisable() => StopSizeAnimation();

    private void StopSizeAnimation()
    {
        var running = _sizeAnimation;
        if (running is null) return;
        _sizeAnimation = null;
        running.Cancel();
        running.Dispose();
    }

    /// <summary>One step a frame along the shared ease; the first step that starts past the end sets the target exactly.</summary>
    private async Task ChangeSize(Vector2 target, CancellationToken token)
    {
        var rt = rectTransform!;
        var old = rt.sizeDelta;
        float t = 0f;
        while (t < AnimTime)
        {
            t += Time.deltaTime;
            float k = Math.Clamp(AnimCurve.EasyInOut.Evaluate(t / AnimTime), 0f, 1f);
            rt.sizeDelta = old + (target - old) * k;
            await Frame.NextFrame(token);
        }
        rt.sizeDelta = target;
        if (!token.IsCancellationRequested) StopSizeAnimation();
    }
}
