using System.Numerics;
using Engine.Animation;

namespace Engine.UI;

/// <summary>
/// One element of a UI tree under construction: its component and fluent settings of its place,
/// size, children and further components. Positions and sizes are canvas units.
/// </summary>
public sealed class UiNode<T> where T : Component
{
    private readonly string _defaultName;

    internal UiNode(T component, string defaultName)
    {
        Component = component;
        _defaultName = defaultName;
    }

    public T Component { get; }

    public GameObject GameObject => Component.gameObject;

    public RectTransform Rect => GameObject.rectTransform!;

    /// <summary>True while the element still has the name its kind gave it.</summary>
    internal bool HasDefaultName => GameObject.name == _defaultName;

    public UiNode<T> Name(string name)
    {
        GameObject.name = name;
        return this;
    }

    /// <summary>The element's pivot this far from its anchor (the parent's centre until anchored elsewhere).</summary>
    public UiNode<T> At(float x, float y)
    {
        Rect.anchoredPosition = new Vector2(x, y);
        return this;
    }

    public UiNode<T> Size(float width, float height)
    {
        Rect.sizeDelta = new Vector2(width, height);
        return this;
    }

    /// <summary>Anchors and pivot at one point of the parent, (0, 0) its bottom-left corner and (1, 1) its top-right.</summary>
    public UiNode<T> Anchor(float x, float y)
    {
        Rect.anchorMin = Rect.anchorMax = new Vector2(x, y);
        Rect.pivot = new Vector2(x, y);
        return this;
    }

    /// <summary>Anchors spanning part of the parent; the element's size adds to the span.</summary>
    public UiNode<T> Anchors(float minX, float minY, float maxX, float maxY)
    {
        Rect.anchorMin = new Vector2(minX, minY);
        Rect.anchorMax = new Vector2(maxX, maxY);
        return this;
    }

    public UiNode<T> Pivot(float x, float y)
    {
        Rect.pivot = new Vector2(x, y);
        return this;
    }

    /// <summary>Covers the parent, inset by the given margins.</summary>
    public UiNode<T> Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        Rect.Stretch();
        Rect.offsetMin = new Vector2(left, bottom);
        Rect.offsetMax = new Vector2(-right, -top);
        return this;
    }

    public UiNode<T> Scale(float scale)
    {
        Rect.localScale = new Vector2(scale, scale);
        return this;
    }

    public UiNode<T> Rotate(float degrees)
    {
        Rect.localRotation = degrees;
        return this;
    }

    public UiNode<T> Active(bool active)
    {
        GameObject.SetActive(active);
        return this;
    }

    /// <summary>Builds the element's children.</summary>
    public UiNode<T> Children(Action<UiBuilder> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        build(new UiBuilder(GameObject.transform));
        return this;
    }

    /// <summary>Sets what the fluent calls do not cover.</summary>
    public UiNode<T> With(Action<T> configure)
    {
        ArgumentNullException.ThrowIfNull(configure);
        configure(Component);
        return this;
    }

    /// <summary>Adds another component to the element.</summary>
    public UiNode<T> Add<TOther>(Action<TOther>? configure = null) where TOther : Component, new()
    {
        var other = GameObject.AddComponent<TOther>();
        configure?.Invoke(other);
        return this;
    }

    /// <summary>What a layout group gives this element: a negative value leaves that size to the element's content.</summary>
    public UiNode<T> Layout(float preferredWidth = -1, float preferredHeight = -1, float flexibleWidth = -1, float flexibleHeight = -1)
    {
        var element = GameObject.GetComponent<LayoutElement>() ?? GameObject.AddComponent<LayoutElement>();
        element.preferredWidth = preferredWidth;
        element.preferredHeight = preferredHeight;
        element.flexibleWidth = flexibleWidth;
        element.flexibleHeight = flexibleHeight;
        return this;
    }

    /// <summary>A canvas group over the element and its children, at this alpha.</summary>
    public UiNode<T> Alpha(float alpha)
    {
        var group = GameObject.GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        group.alpha = alpha;
        return this;
    }

    /// <summary>A state of the element's animator (added on first use); tracks address children by path from here.</summary>
    public UiNode<T> State(string name, Action<AnimatorState> build, bool loop = false)
    {
        ArgumentNullException.ThrowIfNull(build);
        var animator = GameObject.GetComponent<Animator>() ?? GameObject.AddComponent<Animator>();
        var state = new AnimatorState(name) { loop = loop };
        build(state);
        animator.AddState(state);
        return this;
    }
}
