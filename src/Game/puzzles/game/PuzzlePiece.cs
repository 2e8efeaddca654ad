using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game.Puzzles;

/// <summary>
/// One loose piece shown in a column of the tray. A drag that starts towards the board (to the
/// left) picks it up; any other drag belongs to the scroll views above, so the tray scrolls.
/// </summary>
public sealed class PuzzlePiece : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>The weight of the vertical movement in the pick-up test.</summary>
    public const float ScaleYDragPos = 0.5f;

    internal Image _image = null!;
    internal Image? _shadow;
    private float _multiplier = 1f;
    private float _pictureAspect = 1f;
    private bool _routeToParent;
    private bool _pickedUp;
    private Vector2 _offset;
    private Vector2 _lastPoint;
    private Texture2D? _mainTexture;
    // The event passed on to the scroll views, and the handlers' calls made once, so scrolling allocates nothing.
    private PointerEventData? _passed;
    private readonly Action<IInitializePotentialDragHandler> _passPotential;
    private readonly Action<IBeginDragHandler> _passBegin;
    private readonly Action<IDragHandler> _passDrag;
    private readonly Action<IEndDragHandler> _passEnd;

    public PuzzlePiece()
    {
        _passPotential = h => h.OnInitializePotentialDrag(_passed!);
        _passBegin = h => h.OnBeginDrag(_passed!);
        _passDrag = h => h.OnDrag(_passed!);
        _passEnd = h => h.OnEndDrag(_passed!);
    }

    /// <summary>The piece was picked up.</summary>
    public event Action? OnStarDrag;

    /// <summary>Where the ghost goes while the piece is dragged: the pointer less the grab offset.</summary>
    public event Action<Vector2>? OnDrag;

    /// <summary>Where the ghost is when the piece is let go.</summary>
    public event Action<Vector2>? OnEndDrag;

    public PieceData? PieceData { get; private set; }

    public Image Image => _image;

    /// <summary>True while a picked-up drag of this piece runs.</summary>
    public bool IsPickedUp => _pickedUp;

    /// <summary>Once, when the column makes the element: the size divisor and a material of its own.</summary>
    public void Init(float multiplier)
    {
        _multiplier = multiplier;
        _image.material = new Material(PuzzleShader.Name);
        // The shadow is the piece's own shape, tinted: the same material draws both.
        if (_shadow is not null) _shadow.material = _image.material;
    }

    /// <summary>Shows <paramref name="pieceData"/>: its masks, its rectangle of the picture and the picture.</summary>
    public void SetData(PieceData pieceData, Texture2D mainTexture)
    {
        ArgumentNullException.ThrowIfNull(pieceData);
        ArgumentNullException.ThrowIfNull(mainTexture);
        PieceData = pieceData;
        _mainTexture = mainTexture;
        _pictureAspect = mainTexture.width / (float)mainTexture.height;
        if (pieceData.Alpha is { } alpha && pieceData.Light is { } light)
            PuzzlePieceExtension.SetPieceData(_image, alpha, light, pieceData.Info.GetTilingOffset(), mainTexture);
        _image.SetVerticesDirty();
        _shadow?.SetVerticesDirty();
        UpdateSize();
    }

    /// <summary>
    /// The picture's size of the piece at the tray's scale: its sides measured in picture widths
    /// (so a piece keeps its shape whatever the picture's aspect), times the element's width,
    /// over the multiplier.
    /// </summary>
    public void UpdateSize()
    {
        if (PieceData is null || _multiplier <= 0f) return;
        float a = rectTransform!.rect.width;
        var uv = PieceData.Info.UVSize;
        var size = new Vector2(uv.X * a / _multiplier, uv.Y / _pictureAspect * a / _multiplier);
        _image.rectTransform!.sizeDelta = size;
        if (_shadow is not null) _shadow.rectTransform!.sizeDelta = size;
    }

    /// <summary>The ghost takes the image's place and size and draws the same piece.</summary>
    public void CloneToDrugPiece(PuzzleDragPiece ghost)
    {
        ArgumentNullException.ThrowIfNull(ghost);
        ghost.transform.position = _image.transform.position;
        ghost.SetSize(_image.rectTransform!.rect.size);
        if (PieceData is { Alpha: { } alpha, Light: { } light } && _mainTexture is not null)
            PuzzlePieceExtension.SetPieceData(ghost.Image, alpha, light, PieceData.Info.GetTilingOffset(), _mainTexture);
        ghost.Image.SetVerticesDirty();
    }

    public void SetActiveImage(bool active)
    {
        _image.gameObject.SetActive(active);
        _shadow?.gameObject.SetActive(active);
    }

    /// <summary>Runs <paramref name="action"/> with every enabled handler of <typeparamref name="T"/> on the piece's ancestors, nearest first.</summary>
    public void DoForParents<T>(Action<T> action) where T : class, IEventSystemHandler
    {
        ArgumentNullException.ThrowIfNull(action);
        for (var t = transform.parent; t is not null; t = t.parent)
        {
            var components = t.gameObject.components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T handler && components[i] is not Behaviour { isActiveAndEnabled: false }) action(handler);
        }
    }

    protected override void OnRectTransformDimensionsChange() => UpdateSize();

    // A piece that leaves the screen in the middle of a drag is let go where it was.
    protected override void OnDisable()
    {
        if (_pickedUp) EndPickedUp(_lastPoint);
        else if (_routeToParent) _routeToParent = false;
    }

    void IInitializePotentialDragHandler.OnInitializePotentialDrag(PointerEventData eventData) => Pass(eventData, _passPotential);

    /// <summary>
    /// The pick-up test, on the movement from the press to the start of the drag (the drag
    /// threshold), not one frame's: more than about 63 degrees away from straight left, or
    /// rightward, scrolls; a drag without movement picks up.
    /// </summary>
    void IBeginDragHandler.OnBeginDrag(PointerEventData eventData)
    {
        var moved = eventData.position - eventData.pressPosition;
        if (MathF.Abs(ScaleYDragPos * moved.Y) > -moved.X)
        {
            _routeToParent = true;
            Pass(eventData, _passBegin);
            return;
        }
        _pickedUp = true;
        _offset = eventData.position - _image.transform.position;
        _lastPoint = eventData.position - _offset;
        OnStarDrag?.Invoke();
    }

    void IDragHandler.OnDrag(PointerEventData eventData)
    {
        if (_routeToParent)
        {
            Pass(eventData, _passDrag);
            return;
        }
        if (!_pickedUp) return;
        _lastPoint = eventData.position - _offset;
        OnDrag?.Invoke(_lastPoint);
    }

    void IEndDragHandler.OnEndDrag(PointerEventData eventData)
    {
        if (_routeToParent)
        {
            _routeToParent = false;
            _offset = Vector2.Zero;
            Pass(eventData, _passEnd);
            OnDrag = null;
            OnEndDrag = null;
            return;
        }
        if (_pickedUp) EndPickedUp(eventData.position - _offset);
    }

    private void Pass<T>(PointerEventData eventData, Action<T> call) where T : class, IEventSystemHandler
    {
        _passed = eventData;
        try
        {
            DoForParents(call);
        }
        finally
        {
            _passed = null;
        }
    }

    private void EndPickedUp(Vector2 point)
    {
        var drop = OnEndDrag;
        _pickedUp = false;
        _routeToParent = false;
        _offset = Vector2.Zero;
        OnDrag = null;
        OnEndDrag = null;
        drop?.Invoke(point);
    }
}
