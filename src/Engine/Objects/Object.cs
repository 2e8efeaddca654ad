namespace Engine;

/// <summary>Base of everything that lives in the scene: it has a name and can be destroyed.</summary>
public abstract class Object
{
    private string _name = "";

    public string name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>True once destroyed; a destroyed object must not be used again.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True while destruction is queued for the end of the frame.</summary>
    internal bool DestroyPending { get; set; }

    public static bool IsAlive(Object? o) => o is not null && !o.IsDestroyed;

    /// <summary>Destroys at the end of the current frame.</summary>
    public static void Destroy(Object? obj)
    {
        if (obj is null || obj.IsDestroyed || obj.DestroyPending) return;
        obj.DestroyPending = true;
        Hosting.EngineContext.Current.Objects.QueueDestroy(obj);
    }

    /// <summary>Destroys at once.</summary>
    public static void DestroyImmediate(Object? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        obj.DestroyNow();
    }

    internal abstract void DestroyNow();

    /// <summary>Keeps the root object of <paramref name="target"/> (an object or a component's) across scene changes.</summary>
    public static void DontDestroyOnLoad(Object target)
    {
        var go = target switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => throw new ArgumentException("Only game objects and components can be kept across scenes.", nameof(target)),
        };
        Hosting.EngineContext.Current.Scenes.MoveToPersistentScene(go);
    }

    public static T Instantiate<T>(Prefab<T> prefab, Transform? parent = null) where T : Component =>
        prefab.Instantiate(parent);

    public override string ToString() => $"{_name} ({GetType().Name})";
}
