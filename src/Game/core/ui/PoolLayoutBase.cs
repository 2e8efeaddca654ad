using Engine;

namespace Game.Core.UI;

/// <summary>
/// A layout that a <see cref="ScrollPoolRect"/> above it tells which part of it is visible,
/// whenever the scroll view scrolls, resizes or becomes active.
/// </summary>
public abstract class PoolLayoutBase : Behaviour
{
    private RectTransform? _rect;

    /// <summary>The scroll view driving this layout; null before initialisation or when none lies above.</summary>
    public ScrollPoolRect? ScrollPoolRect { get; private set; }

    /// <summary>The layout's own rectangle, set once it is initialised.</summary>
    protected internal RectTransform? OwnRect => _rect;

    public bool IsInitialized => _rect is not null;

    /// <summary>Takes the visible part of the layout.</summary>
    public abstract void SetNormalizedPosition(PoolLayoutIntersectionData intersectionData);

    /// <summary>Hands every live element back.</summary>
    protected abstract void ResetToPool();

    /// <summary>
    /// True when the layout was initialised already; otherwise initialises it (its rectangle, the
    /// scroll view above, and its registration while active) and answers false.
    /// </summary>
    protected bool IsInit()
    {
        if (_rect is not null) return true;
        _rect = rectTransform ?? throw new InvalidOperationException("A pooled layout needs a rect transform: " + gameObject.name);
        ScrollPoolRect = GetParent();
        if (gameObject.activeInHierarchy) ScrollPoolRect?.AddLayoutToUpdate(this);
        return false;
    }

    /// <summary>The first scroll view at or above the layout's parent.</summary>
    protected ScrollPoolRect? GetParent() => transform.parent?.gameObject.GetComponentInParent<ScrollPoolRect>();

    protected override void OnEnable()
    {
        if (_rect is not null) ScrollPoolRect?.AddLayoutToUpdate(this);
    }

    protected override void OnDisable()
    {
        if (_rect is null) return;
        ScrollPoolRect?.RemoveLayoutFromUpdate(this);
        ResetToPool();
    }

    protected override void OnRectTransformDimensionsChange()
    {
        if (_rect is not null) ScrollPoolRect?.UpdateLayout();
    }
}
