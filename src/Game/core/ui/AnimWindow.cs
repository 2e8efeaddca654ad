using Engine;
using Engine.Animation;
using Engine.Async;
using Engine.Injection;

namespace Game.Core.UI;

/// <summary>
/// A window that plays "open" when it opens and "close" when it closes. The last of
/// <see cref="Open"/> and <see cref="Close"/> wins: a close during the opening calls the opening
/// off (no <see cref="OnOpen"/> after <see cref="OnClose"/>) and plays "close" to its end, and an
/// open during the closing keeps the window shown. A destroyed window's animation never resumes.
/// </summary>
public abstract class AnimWindow : Window
{
    private CancellationTokenSource? _motion;

    protected WindowAnimator WindowAnimator { get; private set; } = null!;

    [Inject]
    public void Init()
    {
        var animator = GetComponent<Animator>()
            ?? throw new InvalidOperationException("The template of " + GetType().FullName + " has no animator for its \"open\" and \"close\" states.");
        WindowAnimator = new WindowAnimator(animator);
    }

    public override void Open()
    {
        UpdateSibling();
        gameObject.SetActive(true);
        WindowState = WindowState.Opening;
        PlayOpen(NextMotion()).Forget();
    }

    public override void Close()
    {
        OnClose();
        WindowState = WindowState.Closing;
        PlayClose(NextMotion()).Forget();
    }

    /// <summary>Runs after the opening animation has ended.</summary>
    protected abstract void OnOpen();

    /// <summary>Runs at the start of <see cref="Close"/>, before the animation.</summary>
    protected abstract void OnClose();

    /// <summary>Calls off the animation under way; the new one ends with the window's destruction.</summary>
    private CancellationToken NextMotion()
    {
        var previous = _motion;
        _motion = CancellationTokenSource.CreateLinkedTokenSource(destroyCancellationToken);
        if (previous is not null)
        {
            previous.Cancel();
            previous.Dispose();
        }
        return _motion.Token;
    }

    private async Task PlayOpen(CancellationToken token)
    {
        await WindowAnimator.PlayAnimationAsync(WindowAnimations.OpenAnimationID, 0, token);
        OnOpen();
        WindowState = WindowState.Open;
    }

    private async Task PlayClose(CancellationToken token)
    {
        await WindowAnimator.PlayAnimationAsync(WindowAnimations.CloseAnimationID, 0, token);
        gameObject.SetActive(false);
        WindowState = WindowState.Close;
    }
}
