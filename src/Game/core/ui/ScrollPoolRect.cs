using System.Numerics;
using Engine;
using Engine.Async;
using Engine.UI;

namespace Game.Core.UI;

/// <summary>
/// A scroll view that works out, whenever it scrolls, resizes or becomes active, which part of
/// each registered pooled layout lies inside its viewport, and tells the layout.
/// </summary>
public class ScrollPoolRect : ScrollView
{
    private readonly List<PoolLayoutBase> _list = new();
    private Rect _viewPortRect;
    private Action<Vector2>? _onScrolled;

    /// <summary>The layouts updated, in registration order (a layout registered twice is listed twice).</summary>
    public IReadOnlyList<PoolLayoutBase> Layouts => _list;

    protected override void Awake()
    {
        _onScrolled = _ => UpdateLayout();
        onValueChanged.AddListener(_onScrolled);
        UpdateLayout();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (viewport is not null) UpdateLayout();
    }

    protected override void OnRectTransformDimensionsChange() => UpdateLayout();

    protected override void OnDestroy()
    {
        if (_onScrolled is not null) onValueChanged.RemoveListener(_onScrolled);
    }

    public void AddLayoutToUpdate(PoolLayoutBase layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        _list.Add(layout);
        UpdateLayout();
    }

    public void RemoveLayoutFromUpdate(PoolLayoutBase layout) => _list.Remove(layout);

    /// <summary>Gives every registered layout its visible part; nothing without a content.</summary>
    public void UpdateLayout()
    {
        if (content is null || viewport is not { } view) return;
        _viewPortRect = view.GetWorldRect();
        // By index: a layout may register or leave while it updates.
        for (int i = 0; i < _list.Count; i++) _list[i].SetNormalizedPosition(CalcIntersection(_list[i]));
    }

    /// <summary>Waits a frame, then updates the layouts; cancelled when the scroll view is destroyed first.</summary>
    public async Task AfterFrameActive()
    {
        await Frame.NextFrame(destroyCancellationToken);
        UpdateLayout();
    }

    private PoolLayoutIntersectionData CalcIntersection(PoolLayoutBase layout)
    {
        if (layout.OwnRect is not { } own) return PoolLayoutIntersectionData.Hidden;
        var r = own.GetWorldRect();
        var v = _viewPortRect;
        if (!(v.xMin < r.xMax && r.xMin < v.xMax && v.yMin < r.yMax && r.yMin < v.yMax)) return PoolLayoutIntersectionData.Hidden;
        var min = new Vector2(MathF.Max(r.xMin, v.xMin), MathF.Max(r.yMin, v.yMin));
        var max = new Vector2(MathF.Min(r.xMax, v.xMax), MathF.Min(r.yMax, v.yMax));
        var toLocal = own.worldToLocalMatrix;
        return new PoolLayoutIntersectionData(Vector2.Transform(min, toLocal), Vector2.Transform(max, toLocal), true);
    }
}
