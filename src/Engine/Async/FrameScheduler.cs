namespace Engine.Async;

/// <summary>
/// The per-frame waits behind <see cref="Frame"/>: next frame, end of frame, delays and
/// conditions. A plain class with the host's time, polled at fixed points of the frame. A wait
/// given a cancellation token ends as cancelled the moment the token is cancelled, so the code
/// after it never runs on an owner that is gone.
/// </summary>
public sealed class FrameScheduler
{
    private enum WaitKind { NextFrame, Delay, Until }

    private sealed class Wait
    {
        public WaitKind Kind;
        public int Frame;
        public double Deadline;
        public bool Unscaled;
        public Func<bool>? Predicate;
        public TaskCompletionSource? Source;
        public CancellationTokenRegistration Registration;
    }

    private static readonly Action<object?, CancellationToken> CancelSource =
        static (state, token) => ((TaskCompletionSource)state!).TrySetCanceled(token);

    private readonly TimeState _time;
    private readonly Action<Exception> _onError;
    private readonly List<Wait> _waits = new();
    private readonly List<Wait> _adding = new();
    private readonly List<(TaskCompletionSource Source, CancellationTokenRegistration Registration)> _endOfFrame = new();
    private readonly List<(TaskCompletionSource Source, CancellationTokenRegistration Registration)> _endOfFrameRunning = new();
    private readonly Stack<Wait> _free = new();
    private bool _polling;
    private bool _shutDown;

    public FrameScheduler(TimeState time, Action<Exception> onError)
    {
        _time = time;
        _onError = onError;
    }

    public int PendingCount => _waits.Count + _adding.Count + _endOfFrame.Count;

    public Task NextFrame(CancellationToken cancellationToken = default)
    {
        if (cancellationToken.IsCancellationRequested) return Task.FromCanceled(cancellationToken);
        var w = Rent(WaitKind.NextFrame);
        w.Frame = _time.frameCount + 1;
        return Add(w, cancellationToken);
    }

    public Task Delay(double seconds, bool ignoreTimeScale, CancellationToken cancellationToken = default)
    {
        if (cancellationToken.IsCancellationRequested) return Task.FromCanceled(cancellationToken);
        var w = Rent(WaitKind.Delay);
        w.Unscaled = ignoreTimeScale;
        w.Deadline = (ignoreTimeScale ? _time.unscaledTimeAsDouble : _time.timeAsDouble) + Math.Max(0, seconds);
        w.Frame = _time.frameCount + 1;
        return Add(w, cancellationToken);
    }

    public Task WaitUntil(Func<bool> predicate, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(predicate);
        if (cancellationToken.IsCancellationRequested) return Task.FromCanceled(cancellationToken);
        var w = Rent(WaitKind.Until);
        w.Predicate = predicate;
        return Add(w, cancellationToken);
    }

    public Task EndOfFrame(CancellationToken cancellationToken = default)
    {
        if (cancellationToken.IsCancellationRequested) return Task.FromCanceled(cancellationToken);
        if (_shutDown) return Task.FromCanceled(ShutDownToken);
        var tcs = new TaskCompletionSource();
        var registration = cancellationToken.CanBeCanceled ? cancellationToken.Register(CancelSource, tcs) : default;
        _endOfFrame.Add((tcs, registration));
        return tcs.Task;
    }

    private Wait Rent(WaitKind kind)
    {
        var w = _free.Count > 0 ? _free.Pop() : new Wait();
        w.Kind = kind;
        w.Predicate = null;
        w.Source = new TaskCompletionSource();
        return w;
    }

    private Task Add(Wait w, CancellationToken cancellationToken)
    {
        var source = w.Source!;
        if (_shutDown)
        {
            // No frame comes any more: a wait asked for now ends at once, cancelled.
            source.TrySetCanceled(ShutDownToken);
            return source.Task;
        }
        // A cancelled wait stays in the list until the next poll drops it; its task has ended already.
        if (cancellationToken.CanBeCanceled) w.Registration = cancellationToken.Register(CancelSource, source);
        (_polling ? _adding : _waits).Add(w);
        return source.Task;
    }

    /// <summary>Completes every wait that is due; continuations run inline on the main thread.</summary>
    internal void PollWaits()
    {
        _polling = true;
        try
        {
            int frame = _time.frameCount;
            for (int i = 0; i < _waits.Count; i++)
            {
                var w = _waits[i];
                bool due;
                if (w.Source!.Task.IsCompleted)
                {
                    // Cancelled by its token.
                    _waits[i] = _waits[^1];
                    _waits.RemoveAt(_waits.Count - 1);
                    i--;
                    Return(w);
                    continue;
                }
                try
                {
                    due = w.Kind switch
                    {
                        WaitKind.NextFrame => frame >= w.Frame,
                        // Small slack so 30 virtual steps of 1/60 reach a 0.5 s delay exactly.
                        WaitKind.Delay => frame >= w.Frame && (w.Unscaled ? _time.unscaledTimeAsDouble : _time.timeAsDouble) + 1e-9 >= w.Deadline,
                        _ => w.Predicate!(),
                    };
                }
                catch (Exception e)
                {
                    _waits[i] = _waits[^1];
                    _waits.RemoveAt(_waits.Count - 1);
                    i--;
                    w.Source!.TrySetException(e);
                    Return(w);
                    continue;
                }
                if (!due) continue;
                _waits[i] = _waits[^1];
                _waits.RemoveAt(_waits.Count - 1);
                i--;
                var source = w.Source!;
                Return(w);
                try { source.TrySetResult(); }
                catch (Exception e) { _onError(e); }
            }
        }
        finally
        {
            _polling = false;
            if (_adding.Count > 0)
            {
                _waits.AddRange(_adding);
                _adding.Clear();
            }
        }
    }

    internal void RunEndOfFrame()
    {
        if (_endOfFrame.Count == 0) return;
        _endOfFrameRunning.AddRange(_endOfFrame);
        _endOfFrame.Clear();
        foreach (var (tcs, registration) in _endOfFrameRunning)
        {
            registration.Dispose();
            try { tcs.TrySetResult(); }
            catch (Exception e) { _onError(e); }
        }
        _endOfFrameRunning.Clear();
    }

    private void Return(Wait w)
    {
        w.Registration.Dispose();
        w.Registration = default;
        w.Predicate = null;
        w.Source = null;
        _free.Push(w);
    }

    /// <summary>
    /// Fails every pending wait, when the host shuts down. The code after a wait runs inline as it
    /// is cancelled and may ask for another wait: that one ends at once, cancelled, too.
    /// </summary>
    internal void CancelAll()
    {
        _shutDown = true;
        var waits = _waits.Concat(_adding).ToArray();
        var ends = _endOfFrame.ToArray();
        _waits.Clear();
        _adding.Clear();
        _endOfFrame.Clear();
        foreach (var w in waits) w.Source?.TrySetCanceled(ShutDownToken);
        foreach (var (t, registration) in ends)
        {
            registration.Dispose();
            t.TrySetCanceled(ShutDownToken);
        }
    }

    private static CancellationToken ShutDownToken => new(canceled: true);
}
