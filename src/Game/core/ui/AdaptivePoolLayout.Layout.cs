using System.Numerics;
using Engine;

namespace Game.Core.UI;

public sealed partial class AdaptivePoolLayout<T>
{
    private float ItemLength => _isHorizontal ? _elementSize.X : _elementSize.Y;

    private float Step => ItemLength + _space;

    /// <summary>
    /// Item size and content length; only when the layout's aspect or the item count changed. The
    /// new length resizes the layout, which makes the scroll view update it once more; that pass
    /// finds nothing changed and ends the repetition.
    /// </summary>
    private void UpdateSize()
    {
        var own = OwnRect!;
        var r = own.rect;
        float w = r.width, h = r.height;
        // Equals, not ==: a rectangle of no size gives NaN, which equals itself here.
        float aspect = w / h;
        if (aspect.Equals(_windowAspect) && Count == _oldAmount) return;
        _windowAspect = aspect;
        _oldAmount = Count;
        var item = _isHorizontal ? new Vector2(h * _aspect, h) : new Vector2(w, w / _aspect);
        // An item without a finite length (no aspect) has none.
        if (!float.IsFinite(item.X)) item.X = 0f;
        if (!float.IsFinite(item.Y)) item.Y = 0f;
        _elementSize = item;
        float size = _startPadding + Step * Count - _space + _endPadding;
        if (size != Size)
        {
            Size = size;
            OnChangeSize?.Invoke(Size);
        }
        own.SetSizeWithCurrentAnchors(_isHorizontal ? RectTransform.Axis.Horizontal : RectTransform.Axis.Vertical, size);
        foreach (var pair in _elements) UpdateElementTransform(pair.Key, pair.Value);
        if (_intersectionData is { } data) SetNormalizedPosition(data);
    }

    /// <summary>Hands back the elements that left the visible part and gives the items that entered it one each.</summary>
    private void UpdateElements()
    {
        if (_pool is null || _intersectionData is not { IsVisible: true } data) return;
        float lo, hi;
        if (_isHorizontal)
        {
            lo = data.IntersectionMin.X - _offset;
            hi = data.IntersectionMax.X + _offset;
        }
        else
        {
            lo = -data.IntersectionMax.Y - _offset;
            hi = -data.IntersectionMin.Y + _offset;
        }
        int first = 0, end = 0;
        float step = Step;
        // Items of no length lay out nothing.
        if (step > 0f && float.IsFinite(step) && ItemLength > 0f)
        {
            first = ToIndex(Math.Floor((lo - _startPadding) / (double)step));
            end = Math.Min(Count, ToIndex(Math.Floor((hi - _startPadding) / (double)step) + 1));
        }
        _leaving.Clear();
        foreach (var pair in _elements)
            if (pair.Key < first || pair.Key >= end) _leaving.Add(pair.Key);
        ReturnLeaving();
        for (int i = first; i < end; i++)
        {
            if (_elements.ContainsKey(i)) continue;
            var element = _pool.Get();
            UpdateElementTransform(i, element);
            OnGetElement?.Invoke(i, element);
            _elements[i] = element;
        }
    }

    private int ToIndex(double v) => v <= 0 ? 0 : v >= Count ? Count : (int)v;

    private void ReturnLeaving()
    {
        foreach (int index in _leaving)
        {
            if (!_elements.Remove(index, out var element)) continue;
            OnReturnElement?.Invoke(index, element);
            _pool?.Set(element);
        }
        _leaving.Clear();
    }

    private void UpdateElementTransform(int index, T element)
    {
        var rt = element.rectTransform ?? throw new InvalidOperationException("A pooled element needs a rect transform: " + element.gameObject.name);
        float position = GetElementPosition(index);
        rt.anchoredPosition = _isHorizontal ? new Vector2(position, 0f) : new Vector2(0f, -position);
        if (!_controllScale)
        {
            rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, _elementSize.X);
            rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, _elementSize.Y);
            return;
        }
        var size = rt.rect.size;
        rt.localScale = new Vector2(size.X == 0 ? 0 : _elementSize.X / size.X, size.Y == 0 ? 0 : _elementSize.Y / size.Y);
    }
}
