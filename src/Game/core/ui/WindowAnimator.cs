using Engine.Animation;
using Engine.Async;

namespace Game.Core.UI;

/// <summary>Plays one state of a window's animator to its end; the animator stays disabled except while a state plays.</summary>
public sealed class WindowAnimator
{
    private readonly Animator _animator;
    private int _plays;

    public WindowAnimator(Animator animator)
    {
        ArgumentNullException.ThrowIfNull(animator);
        _animator = animator;
        _animator.enabled = false;
    }

    public Animator Animator => _animator;

    /// <summary>
    /// Plays the state <paramref name="id"/> on <paramref name="layer"/> and waits its length in
    /// scaled game time. A later play takes the animator over: the earlier one then leaves it
    /// running, so the later state is never frozen halfway. Cancelling ends the wait at once.
    /// </summary>
    public async Task PlayAnimationAsync(int id, int layer, CancellationToken cancellationToken = default)
    {
        cancellationToken.ThrowIfCancellationRequested();
        int play = ++_plays;
        _animator.enabled = true;
        _animator.Play(id, layer);
        try
        {
            await Frame.NextFrame(cancellationToken);
            float length = _animator.GetCurrentAnimatorStateInfo(layer).length;
            await Frame.Delay(length, cancellationToken);
        }
        finally
        {
            if (play == _plays && !_animator.IsDestroyed) _animator.enabled = false;
        }
    }
}
