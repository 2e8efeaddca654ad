namespace Engine;

/// <summary>
/// A template: a factory that builds a fresh hierarchy whose root is inactive, so that everything
/// can be injected before any Awake runs. Instantiating activates the root afterwards.
/// </summary>
public sealed class Prefab<T> : IPrefab where T : Component
{
    private readonly Func<Transform?, T> _build;

    public Prefab(string name, Func<Transform?, T> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    public Type ComponentType => typeof(T);

    Component IPrefab.BuildComponent(Transform? parent) => Build(parent);

    /// <summary>Builds, injects with the host's container (if any) and activates.</summary>
    public T Instantiate(Transform? parent = null)
    {
        var ctx = Hosting.EngineContext.Current;
        return ctx.Container is { } c ? c.InstantiatePrefab(this, parent) : Activate(Build(parent));
    }

    /// <summary>Builds the hierarchy only; the root (the returned component's object) stays inactive.</summary>
    public T Build(Transform? parent)
    {
        var result = _build(parent);
        if (result.gameObject.activeSelf)
            throw new InvalidOperationException("Template " + Name + " must return a component of its inactive root (use Prefab.CreateRoot).");
        return result;
    }

    internal static T Activate(T built)
    {
        built.gameObject.SetActive(true);
        return built;
    }
}

public static class Prefab
{
    /// <summary>Creates the inactive root of a template under <paramref name="parent"/>.</summary>
    public static GameObject CreateRoot(string name, Transform? parent, bool rect = true) =>
        new(name, rect, active: false, parent: parent);
}
