using System.Globalization;
using System.Numerics;
using Engine;

namespace Game.Core.UI;

/// <summary>
/// A long list of equal items in one row or column of a <see cref="ScrollPoolRect"/>, shown
/// through a handful of recycled elements: only the items inside the visible part (plus a margin)
/// hold an element, the others go back to the pool. The layout places and sizes the elements and
/// says what happened through its events; showing, hiding and filling them is the owner's work.
/// The layout's origin and the elements' anchors and pivots lie at the list's start edge (the
/// left edge of a row, the top edge of a column).
/// </summary>
/// <remarks>
/// Owners: <see cref="Init"/>, then subscribe <see cref="OnGetElement"/> (bind and show) and
/// <see cref="OnReturnElement"/> (hide), where needed <see cref="OnInitElement"/> and
/// <see cref="OnChangeSize"/>; then <see cref="SetAmount"/> whenever the number of items changes
/// and <see cref="ForceUpdateElements"/> or <see cref="ForceUpdate"/> when their contents change.
/// </remarks>
public sealed partial class AdaptivePoolLayout<T> : PoolLayoutBase where T : Component
{
    private Prefab<T>? _ref;
    private float _startPadding;
    private float _endPadding;
    private float _space;
    private float _aspect = 1f;
    private bool _isHorizontal;
    private bool _controllScale;
    private float _offset;

    private readonly Dictionary<int, T> _elements = new();
    // Indexes leaving the visible part, gathered before they go back.
    private readonly List<int> _leaving = new();
    private Pool<T>? _pool;
    private Vector2 _elementSize;
    private PoolLayoutIntersectionData? _intersectionData;
    private float _windowAspect;
    private int _oldAmount = -1;
    private int _counter;

    /// <summary>Raised when an element starts showing an item (also again for a rebind).</summary>
    public event Action<int, T>? OnGetElement;

    /// <summary>Raised when an element stops showing an item and goes back to the pool.</summary>
    public event Action<int, T>? OnReturnElement;

    /// <summary>Raised once for every new element object.</summary>
    public event Action<T>? OnInitElement;

    /// <summary>Raised with the new content length along the scroll axis.</summary>
    public event Action<float>? OnChangeSize;

    /// <summary>The element template, copied under the layout when the pool runs dry.</summary>
    public Prefab<T>? Ref { get => _ref; set => _ref = value; }

    /// <summary>True: one row scrolling sideways; false: one column scrolling vertically.</summary>
    public bool IsHorizontal { get => _isHorizontal; set => _isHorizontal = value; }

    /// <summary>True: elements are fitted by scaling; false: by setting their size.</summary>
    public bool ControllScale { get => _controllScale; set => _controllScale = value; }

    /// <summary>The margin added on both sides of the visible part before the items are chosen.</summary>
    public float Offset { get => _offset; set => _offset = value; }

    public float Space { get => _space; set { _space = value; ForceUpdate(); } }

    /// <summary>Item width divided by item height.</summary>
    public float Aspect { get => _aspect; set { _aspect = value; ForceUpdate(); } }

    public float StartPadding { get => _startPadding; set { _startPadding = value; ForceUpdate(); } }

    public float EndPadding { get => _endPadding; set { _endPadding = value; ForceUpdate(); } }

    /// <summary>The number of items.</summary>
    public int Count { get; private set; }

    /// <summary>The content length along the scroll axis.</summary>
    public float Size { get; private set; }

    /// <summary>The item size (width, height) of the last layout pass.</summary>
    public Vector2 ElementSize => _elementSize;

    /// <summary>The live elements by the item index they show.</summary>
    public IReadOnlyDictionary<int, T> Elements => _elements;

    /// <summary>How many element objects this layout made.</summary>
    public int ElementsMade => _counter;

    /// <summary>
    /// Once per layout: initialises it and makes its element pool; later calls do nothing. A count
    /// set before (which laid out nothing then) is laid out now.
    /// </summary>
    public void Init()
    {
        if (_pool is not null) return;
        // The pool comes first, so the first pass can already lay out a count set before.
        _pool = new Pool<T>(CreateInstance);
        IsInit();
        if (Count > 0) ForceUpdate();
    }

    /// <summary>Sets the number of items: the elements of items past the end go back first, then the layout updates.</summary>
    public void SetAmount(int amount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(amount);
        Count = amount;
        _leaving.Clear();
        foreach (var pair in _elements)
            if (pair.Key >= amount) _leaving.Add(pair.Key);
        ReturnLeaving();
        ForceUpdate();
    }

    /// <summary>Once the scroll view has shown the layout: sizes, elements, then a rebind of every live element.</summary>
    public void ForceUpdate()
    {
        if (_pool is null || _intersectionData is null) return;
        UpdateSize();
        UpdateElements();
        ForceUpdateElements();
    }

    /// <summary>Raises <see cref="OnGetElement"/> for every live element, so the owner binds it again.</summary>
    public void ForceUpdateElements()
    {
        foreach (var pair in _elements) OnGetElement?.Invoke(pair.Key, pair.Value);
    }

    /// <summary>The item's distance from the list's start edge along the scroll axis.</summary>
    public float GetElementPosition(int index) => _startPadding + Step * index;

    public override void SetNormalizedPosition(PoolLayoutIntersectionData intersectionData)
    {
        _intersectionData = intersectionData;
        if (!intersectionData.IsVisible)
        {
            ResetToPool();
            return;
        }
        UpdateSize();
        UpdateElements();
    }

    protected override void ResetToPool()
    {
        if (_pool is null) return;
        foreach (var pair in _elements)
        {
            _pool.Set(pair.Value);
            OnReturnElement?.Invoke(pair.Key, pair.Value);
        }
        _elements.Clear();
    }

    private T CreateInstance()
    {
        var template = _ref ?? throw new InvalidOperationException("The pooled layout " + gameObject.name + " has no element template.");
        var element = template.Instantiate(transform);
        element.gameObject.name = "element_" + _counter.ToString(CultureInfo.InvariantCulture);
        _counter++;
        OnInitElement?.Invoke(element);
        return element;
    }
}
