using Engine;
using Game.Core.UI;

namespace Game.Puzzles;

public sealed partial class PuzzlePieces
{
    /// <summary>One column list per decal, made once per tray, and the handlers that fill their elements.</summary>
    private void MakeLists()
    {
        if (_poolLayouts.Count > 0) return;
        float multiplier = CalcPiecesMultiplier();
        for (int k = 0; k < _maxColumnCount; k++)
        {
            int column = k;
            var list = _poolLayoutRef.Instantiate(_container);
            list.gameObject.name = "column_" + k.ToString(System.Globalization.CultureInfo.InvariantCulture);
            list.Init();
            list.OnInitElement += element =>
            {
                element.Init(multiplier);
                element.OnStarDrag += () => OnStartDrug?.Invoke(element);
            };
            list.OnGetElement += (index, element) =>
            {
                if (_elementsData is null || column >= _elementsData.Count || index >= _elementsData[column].Count || _mainTexture is null) return;
                element.SetData(_elementsData[column][index], _mainTexture);
                DeferredVisibility.Current.SetActive(element.gameObject, true);
            };
            list.OnReturnElement += (_, element) => DeferredVisibility.Current.SetActive(element.gameObject, false);
            list.OnChangeSize += _ => UpdateContainerHeight();
            _poolLayouts.Add(list);
        }
    }

    /// <summary>The scrolling content is as tall as the longest column.</summary>
    private void UpdateContainerHeight()
    {
        float height = 0f;
        foreach (var list in _poolLayouts) height = MathF.Max(height, list.Size);
        _container.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, height);
    }
}
