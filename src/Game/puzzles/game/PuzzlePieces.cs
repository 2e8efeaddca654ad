using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Core.UI;
using Game.Data;

namespace Game.Puzzles;

/// <summary>
/// The tray beside the board: the loose pieces, shuffled, in as many side-by-side columns as
/// its width allows, scrolling vertically as one. Placed pieces leave it; the columns are
/// evened out after each placement, and the tray reports the puzzle finished when the last one
/// has gone.
/// </summary>
public sealed partial class PuzzlePieces : Behaviour
{
    /// <summary>How much larger than the largest piece a column is.</summary>
    public const float PieceSizeScale = 1.13f;

    internal float _columnSize = 200f;
    internal int _offset = 20;
    internal Prefab<AdaptivePoolLayout<PuzzlePiece>> _poolLayoutRef = null!;
    internal ScrollPoolRect _scrollPoolRect = null!;
    internal RectTransform _container = null!;
    internal RectTransform[] _decals = [];

    private readonly List<PieceData> _elements = new();
    private readonly List<AdaptivePoolLayout<PuzzlePiece>> _poolLayouts = new();
    private List<List<PieceData>>? _elementsData;
    private int _columnCount;
    private int _maxColumnCount;
    private float _currentColumnSize;
    private float _pictureAspect = 1f;
    private Texture2D? _mainTexture;

    /// <summary>A piece was picked up.</summary>
    public event Action<PuzzlePiece>? OnStartDrug;

    /// <summary>The tray's width after a size change.</summary>
    public event Action<float>? OnChangePanelSize;

    /// <summary>The last loose piece was placed.</summary>
    public Action? OnCompletePuzzle { get; set; }

    /// <summary>The puzzle opened with no loose piece.</summary>
    public Action? ShowCompletePanel { get; set; }

    /// <summary>The loose pieces in tray order.</summary>
    public IReadOnlyList<PieceData> Elements => _elements;

    /// <summary>The current split of the pieces into columns; null before the first.</summary>
    public IReadOnlyList<IReadOnlyList<PieceData>>? Columns => _elementsData;

    public IReadOnlyList<AdaptivePoolLayout<PuzzlePiece>> Lists => _poolLayouts;

    public int ColumnCount => _columnCount;

    public float ColumnSize => _currentColumnSize;

    /// <summary>The tray's scroll view.</summary>
    public ScrollPoolRect Scroll => _scrollPoolRect;

    public float Width => rectTransform!.rect.width;

    public void SetActions(Action? onComplete, Action? showCompletePopup)
    {
        OnCompletePuzzle = onComplete;
        ShowCompletePanel = showCompletePopup;
    }

    /// <summary>Fills and lays out the tray for a loaded puzzle; a puzzle with no loose piece shows its finished state.</summary>
    public void InitPuzzle(PuzzleCutsInfo puzzleCutsInfo)
    {
        ArgumentNullException.ThrowIfNull(puzzleCutsInfo);
        _maxColumnCount = _decals.Length;
        _mainTexture = puzzleCutsInfo.Image ?? throw new InvalidOperationException("The puzzle has no picture.");
        _pictureAspect = _mainTexture.width / (float)_mainTexture.height;
        _elements.Clear();
        foreach (var piece in puzzleCutsInfo.Cuts) _elements.Add(new PieceData(piece));
        Shuffle.Fisher(_elements);
        MakeLists();
        RecalcSize();
        if (_elements.Count == 0) ShowCompletePanel?.Invoke();
    }

    /// <summary>Takes the piece out of every column and of the tray; the lists follow at <see cref="Balance"/>.</summary>
    public void Remove(PieceData pieceData)
    {
        if (_elementsData is not null)
            foreach (var column in _elementsData) column.Remove(pieceData);
        _elements.Remove(pieceData);
    }

    /// <summary>Puts a piece whose placing failed back at the end of the shortest column.</summary>
    public void ReturnPiece(PieceData pieceData)
    {
        ArgumentNullException.ThrowIfNull(pieceData);
        if (_elements.Contains(pieceData)) return;
        _elements.Add(pieceData);
        if (_elementsData is { Count: > 0 } columns)
        {
            var shortest = columns[0];
            for (int k = 1; k < Math.Min(_columnCount, columns.Count); k++)
                if (columns[k].Count < shortest.Count) shortest = columns[k];
            shortest.Add(pieceData);
        }
        Refresh();
    }

    /// <summary>Evens the columns out by one piece at most, refreshes the lists, and reports a tray left empty.</summary>
    public void Balance()
    {
        BalanceElements();
        Refresh();
        if (_elements.Count == 0) OnCompletePuzzle?.Invoke();
    }

    /// <summary>Waits for the end of the frame, then lays the tray out again.</summary>
    public async Task RecalcSizeAsync()
    {
        await Engine.Async.Frame.EndOfFrame(destroyCancellationToken);
        RecalcSize();
    }

    /// <summary>Column count and width from the tray's width, the split, and the lists' places and amounts.</summary>
    public void RecalcSize()
    {
        if (_maxColumnCount == 0) return;
        float width = Width;
        _columnCount = Math.Min(Math.Max(1, (int)MathF.Floor((width + _offset) / _columnSize)), _maxColumnCount);
        _currentColumnSize = width / _columnCount;
        for (int k = 0; k < _decals.Length; k++)
        {
            // Each lane lies under its column; those past the columns in use are not shown.
            _decals[k].SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, _currentColumnSize);
            _decals[k].anchoredPosition = new Vector2(_currentColumnSize * 0.5f + k * _currentColumnSize, _decals[k].anchoredPosition.Y);
            _decals[k].gameObject.SetActive(k < _columnCount);
        }
        _elementsData = SplitList(_elements, _columnCount);
        for (int k = 0; k < _poolLayouts.Count; k++)
        {
            var list = _poolLayouts[k];
            var rt = list.rectTransform!;
            rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, _currentColumnSize);
            rt.anchoredPosition = new Vector2(_currentColumnSize * 0.5f + k * _currentColumnSize, rt.anchoredPosition.Y);
            list.SetAmount(k < _columnCount ? _elementsData[k].Count : 0);
        }
    }

    /// <summary>Contiguous columns in list order: column i gets t div n items, one more while i &lt; t mod n.</summary>
    public static List<List<T>> SplitList<T>(IReadOnlyList<T> list, int n)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(n);
        var result = new List<List<T>>(n);
        int t = list.Count, at = 0;
        for (int i = 0; i < n; i++)
        {
            int count = t / n + (i < t % n ? 1 : 0);
            var column = new List<T>(count);
            for (int j = 0; j < count; j++) column.Add(list[at++]);
            result.Add(column);
        }
        return result;
    }

    /// <summary>The largest piece side of the puzzle, in picture widths, takes 1 / 1.13 of a column.</summary>
    public float CalcPiecesMultiplier()
    {
        float largest = 0f;
        foreach (var piece in _elements)
            largest = MathF.Max(largest, MathF.Max(piece.Info.UVSize.X, piece.Info.UVSize.Y / _pictureAspect));
        return PieceSizeScale * largest;
    }

    protected override void OnRectTransformDimensionsChange()
    {
        RecalcSize();
        OnChangePanelSize?.Invoke(Width);
    }

    /// <summary>Moves the last piece of the longest column to the end of the shortest when they differ by two or more.</summary>
    private void BalanceElements()
    {
        if (_columnCount <= 1 || _elementsData is null) return;
        int longest = 0, shortest = 0;
        for (int k = 1; k < _columnCount; k++)
        {
            if (_elementsData[k].Count > _elementsData[longest].Count) longest = k;
            if (_elementsData[k].Count < _elementsData[shortest].Count) shortest = k;
        }
        var from = _elementsData[longest];
        if (from.Count - _elementsData[shortest].Count < 2) return;
        var moved = from[^1];
        from.RemoveAt(from.Count - 1);
        _elementsData[shortest].Add(moved);
    }

    private void Refresh()
    {
        if (_elementsData is null) return;
        for (int k = 0; k < _columnCount && k < _poolLayouts.Count; k++)
        {
            _poolLayouts[k].SetAmount(_elementsData[k].Count);
            _poolLayouts[k].ForceUpdateElements();
        }
    }
}
