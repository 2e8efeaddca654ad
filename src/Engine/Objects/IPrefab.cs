namespace Engine;

/// <summary>A template seen without its component type: what lists of templates of several classes hold.</summary>
public interface IPrefab
{
    string Name { get; }

    /// <summary>The exact type of the component the template returns.</summary>
    Type ComponentType { get; }

    /// <summary>Builds the hierarchy only; its root stays inactive and nothing is injected.</summary>
    Component BuildComponent(Transform? parent);
}
