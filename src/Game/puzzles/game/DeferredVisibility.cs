using Engine;
using Engine.Hosting;

namespace Game.Puzzles;

/// <summary>
/// Shows and hides objects at the end of the frame, in the order asked, so an object shown and
/// hidden within one frame ends in the state asked last. Objects destroyed meanwhile are left
/// alone. One per host; it allocates nothing once its list has grown.
/// </summary>
internal sealed class DeferredVisibility
{
    private readonly List<(GameObject Target, bool Active)> _pending = new();
    private readonly List<(GameObject Target, bool Active)> _running = new();

    private DeferredVisibility(EngineContext context) => context.AddPhaseHook(FramePhase.EndOfFrame, Apply);

    public static DeferredVisibility Current => EngineContext.Current.GetService(static c => new DeferredVisibility(c));

    public void SetActive(GameObject target, bool active)
    {
        ArgumentNullException.ThrowIfNull(target);
        _pending.Add((target, active));
    }

    private void Apply()
    {
        if (_pending.Count == 0) return;
        _running.AddRange(_pending);
        _pending.Clear();
        foreach (var (target, active) in _running)
            if (!target.IsDestroyed && target.activeSelf != active) target.SetActive(active);
        _running.Clear();
    }
}
