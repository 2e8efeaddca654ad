using System.Numerics;

namespace Desktop;

/// <summary>
/// Turns the button readings taken after each event poll into what each frame shows, one change
/// per frame: a press and release that both came between two frames show as pressed in the
/// next frame and released in the one after, at the place where they happened.
/// </summary>
internal sealed class MouseButtonEdges
{
    // Four clicks; a pile of clicks older than that (a frame stalled for seconds) is dropped.
    private const int MaxPending = 8;

    private readonly Queue<(bool Down, Vector2 Position)> _pending = new();
    private bool _seen;
    private bool _shown;

    /// <summary>The button as the frames show it.</summary>
    public bool Shown => _shown;

    /// <summary>
    /// One poll's reading: the state after it and the edges it saw. Both edges in one reading are
    /// ordered by the state they end in; a change without its edge, or an edge that repeats the
    /// state, stands for the change that was missed.
    /// </summary>
    public void Observe(bool down, bool pressed, bool released, Vector2 position)
    {
        if (pressed && released)
        {
            Change(!down, position);
            Change(down, position);
        }
        else if (pressed)
        {
            Change(true, position);
        }
        else if (released)
        {
            Change(false, position);
        }
        if (down != _seen) Change(down, position);
    }

    /// <summary>This frame's state: the next change waiting, else the state as it is; the position of the change, if one was taken.</summary>
    public (bool Down, Vector2? Position) Next()
    {
        if (_pending.Count == 0) return (_shown, null);
        var (down, position) = _pending.Dequeue();
        _shown = down;
        return (down, position);
    }

    private void Change(bool down, Vector2 position)
    {
        if (down == _seen) Enqueue(!down, position);
        Enqueue(down, position);
    }

    private void Enqueue(bool down, Vector2 position)
    {
        _pending.Enqueue((down, position));
        _seen = down;
        // Drop whole clicks from the front, so presses and releases still take turns.
        while (_pending.Count > MaxPending)
        {
            _pending.Dequeue();
            _pending.Dequeue();
        }
    }
}
