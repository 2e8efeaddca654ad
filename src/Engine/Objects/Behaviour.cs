namespace Engine;

/// <summary>
/// A component with a life cycle: Awake once when its object first becomes active, OnEnable and
/// OnDisable as it enters and leaves the active hierarchy, Start before its first Update.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    internal bool Awoken;
    internal bool Started;
    internal bool IsRunning; // OnEnable was called and OnDisable not yet
    internal int RunnerIndex = -1;
    internal int LateRunnerIndex = -1;
    private CancellationTokenSource? _destroyed;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Refresh();
        }
    }

    public bool isActiveAndEnabled => IsRunning;

    /// <summary>
    /// Cancelled when this behaviour is destroyed (already cancelled once it is): hand it to the
    /// frame waits and other work it starts, so none of them resumes on a destroyed object.
    /// </summary>
    public CancellationToken destroyCancellationToken
    {
        get
        {
            if (IsDestroyed) return new CancellationToken(canceled: true);
            _destroyed ??= new CancellationTokenSource();
            return _destroyed.Token;
        }
    }

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnRectTransformDimensionsChange() { }
    protected virtual void OnTransformParentChanged() { }
    protected virtual void OnTransformChildrenChanged() { }

    internal override void HierarchyActiveChanged(bool active) => Refresh();

    internal void Refresh()
    {
        if (IsDestroyed) return;
        var go = gameObject;
        if (go.activeInHierarchy && !Awoken)
        {
            Awoken = true;
            Invoke(BehaviourCall.Awake);
            if (IsDestroyed || !go.activeInHierarchy) return;
        }
        bool shouldRun = _enabled && go.activeInHierarchy && Awoken;
        if (shouldRun == IsRunning) return;
        IsRunning = shouldRun;
        var runner = Hosting.EngineContext.Current.Behaviours;
        if (shouldRun)
        {
            runner.Add(this);
            Invoke(BehaviourCall.OnEnable);
        }
        else
        {
            runner.Remove(this);
            Invoke(BehaviourCall.OnDisable);
        }
    }

    internal override void DestroyComponent()
    {
        if (IsRunning)
        {
            IsRunning = false;
            Hosting.EngineContext.Current.Behaviours.Remove(this);
            Invoke(BehaviourCall.OnDisable);
        }
        if (Awoken) Invoke(BehaviourCall.OnDestroy);
        CancelDestroyToken();
    }

    private void CancelDestroyToken()
    {
        var source = _destroyed;
        if (source is null) return;
        try
        {
            source.Cancel();
        }
        catch (AggregateException e)
        {
            // A callback that throws must not keep the object alive.
            Platform.Log.Exception(e);
        }
    }

    internal override void RectDimensionsChanged()
    {
        if (IsRunning) Invoke(BehaviourCall.OnRectTransformDimensionsChange);
    }

    internal override void ParentChanged()
    {
        if (IsRunning) Invoke(BehaviourCall.OnTransformParentChanged);
    }

    internal override void ChildrenChanged()
    {
        if (IsRunning) Invoke(BehaviourCall.OnTransformChildrenChanged);
    }

    internal void Invoke(BehaviourCall call)
    {
        try
        {
            switch (call)
            {
                case BehaviourCall.Awake: Awake(); break;
                case BehaviourCall.OnEnable: OnEnable(); break;
                case BehaviourCall.Start: Start(); break;
                case BehaviourCall.Update: Update(); break;
                case BehaviourCall.LateUpdate: LateUpdate(); break;
                case BehaviourCall.OnDisable: OnDisable(); break;
                case BehaviourCall.OnDestroy: OnDestroy(); break;
                case BehaviourCall.OnRectTransformDimensionsChange: OnRectTransformDimensionsChange(); break;
                case BehaviourCall.OnTransformParentChanged: OnTransformParentChanged(); break;
                case BehaviourCall.OnTransformChildrenChanged: OnTransformChildrenChanged(); break;
            }
        }
        catch (Exception e)
        {
            // One broken behaviour must not stop the frame for all the others.
            Platform.Log.Exception(e);
        }
    }
}

internal enum BehaviourCall
{
    Awake, OnEnable, Start, Update, LateUpdate, OnDisable, OnDestroy,
    OnRectTransformDimensionsChange, OnTransformParentChanged, OnTransformChildrenChanged,
}
