namespace Engine.UI;

/// <summary>
/// Templates and trees of UI written as trees: each call of the builder makes one element under
/// the current parent and returns it for fluent settings, and <c>Children</c> goes one level down.
/// <code>
/// public static readonly Prefab&lt;InfoPopup&gt; Template = Ui.Window&lt;InfoPopup&gt;("info_popup", ui =&gt;
/// {
///     ui.Panel(UiArtKeys.PopupFrame).Size(900, 560);
///     ui.Bind(w =&gt; w.Header, ui.Label().At(0, 200).FontSize(64));
/// });
/// </code>
/// </summary>
public static class Ui
{
    /// <summary>A template whose root covers its parent (the canvas) and carries <typeparamref name="T"/>.</summary>
    public static Prefab<T> Window<T>(string name, Action<UiBuilder<T>> build) where T : Component, new()
    {
        ArgumentNullException.ThrowIfNull(build);
        return new Prefab<T>(name, parent =>
        {
            var root = Prefab.CreateRoot(name, parent);
            root.rectTransform!.Stretch();
            var component = root.AddComponent<T>();
            build(new UiBuilder<T>(component));
            return component;
        });
    }

    /// <summary>A template of a piece of UI (a list item, a widget) centred in its parent; size it with <c>ui.Self.Size</c>.</summary>
    public static Prefab<T> Template<T>(string name, Action<UiBuilder<T>> build) where T : Component, new()
    {
        ArgumentNullException.ThrowIfNull(build);
        return new Prefab<T>(name, parent =>
        {
            var root = Prefab.CreateRoot(name, parent);
            var component = root.AddComponent<T>();
            build(new UiBuilder<T>(component));
            return component;
        });
    }

    /// <summary>Builds a tree at once under an existing object (a scene's canvas).</summary>
    public static void Build(Transform parent, Action<UiBuilder> build)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(build);
        build(new UiBuilder(parent));
    }
}
