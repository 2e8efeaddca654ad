using System.Numerics;
using Engine;
using Engine.Injection;
using Engine.UI;
using Game.Core.Audio;
using Game.Core.GameScene;
using Game.Core.Localization;
using Game.Core.UI;

namespace Game.Puzzles;

/// <summary>
/// The puzzle game screen: the board on the left, the tray of loose pieces on the right, the
/// control panel above the tray and, at the end, the completion popup. It lays the two out,
/// turns a piece picked up from the tray into a drag ghost, judges the drop, stamps and saves
/// every placed piece, records the finished picture and leads on to the next one, back to the
/// picture list, or to a fresh start of the same puzzle.
/// </summary>
public sealed partial class PuzzleGameWindow : Window, IScreenReport
{
    /// <summary>The drop tolerance, as a fraction of the piece's size on each axis.</summary>
    public const float PieceOffset = 0.25f;

    /// <summary>The narrowest tray beside the board.</summary>
    public const float MinColumSize = 320f;

    internal Prefab<PuzzleDragPiece> _puzzleDragPieceRef = null!;
    internal PuzzlePieces _puzzlePieces = null!;
    internal PuzzleImage _puzzleImage = null!;
    internal ScrollView _piecesScrollrect = null!;
    internal LayoutElement _boardLayout = null!;
    internal RectTransform _ghostLayer = null!;

    private Pool<PuzzleDragPiece>? _pool;
    private PuzzleSave? _puzzleSave;
    private PuzzleSaveData? _saveData;
    private GameSceneManager _gameSceneManager = null!;
    private PuzzleComponent _puzzleComponent = null!;
    private PuzzleGameSceneData? _puzzleGameSceneData;
    private AudioManager _audioManager = null!;
    private ILocalizationText _localizationText = null!;
    private int _pieceInMoveCounter;
    private PuzzleButtonsControlPanel _controlPanel = null!;
    private PuzzleCompletePopup? _puzzleCompletePopup;
    private float _piecesPanelSize;
    private readonly List<PuzzlePiece> _puzzlePiecesInDrug = new();
    private bool _isHaveHitOnDrug;

    public PuzzleImage Board => _puzzleImage;

    public PuzzlePieces Tray => _puzzlePieces;

    public PuzzleButtonsControlPanel ControlPanel => _controlPanel;

    /// <summary>The completion popup, once it has been shown.</summary>
    public PuzzleCompletePopup? CompletePopup => _puzzleCompletePopup;

    public PuzzleGameSceneData? Data => _puzzleGameSceneData;

    /// <summary>The tray's width from the last layout.</summary>
    public float PiecesPanelSize => _piecesPanelSize;

    /// <summary>How many pieces are in the air now.</summary>
    public int PiecesInMove => _pieceInMoveCounter;

    /// <summary>Ghosts made so far; each is reused once it is back in the pool.</summary>
    public int GhostsMade => _pool?.Count ?? 0;

    /// <summary>Keeps the services, opens the control panel beside the tray and lays the screen out once.</summary>
    [Inject]
    public void Init(GameSceneManager gameSceneManager, PuzzleComponent puzzleComponent, AudioManager audioManager, ILocalizationText localizationText)
    {
        ArgumentNullException.ThrowIfNull(gameSceneManager);
        ArgumentNullException.ThrowIfNull(puzzleComponent);
        ArgumentNullException.ThrowIfNull(audioManager);
        ArgumentNullException.ThrowIfNull(localizationText);
        _gameSceneManager = gameSceneManager;
        _puzzleComponent = puzzleComponent;
        _audioManager = audioManager;
        _localizationText = localizationText;

        _controlPanel = UIManager.GetWindow<PuzzleButtonsControlPanel>();
        _controlPanel._onClickBackButtonAction = ClosePuzzle;
        _controlPanel._onClickTipsButtonAction = active => _puzzleImage.SetActivePreviewImage(active);
        _controlPanel._onClickResetButtonAction = ResetPuzzle;
        _controlPanel.Open();
        Layout();
        _puzzlePieces.OnCompletePuzzle = OnCompletePuzzle;
        _puzzlePieces.ShowCompletePanel = OnOpenedFinished;
        _puzzleComponent.BonusPuzzles.SetOnBonusPuzzleOpenAction(ShowOpenBonusPuzzle);
    }

    /// <summary>The ghost pool, the save store, and the tray's links to the screen and the control panel.</summary>
    public void Init()
    {
        if (_pool is not null) return;
        _pool = new Pool<PuzzleDragPiece>(() =>
        {
            var ghost = _puzzleDragPieceRef.Instantiate(_ghostLayer);
            ghost.gameObject.SetActive(false);
            return ghost;
        });
        _puzzleSave = _puzzleComponent.PuzzleSave;
        _puzzlePieces.OnStartDrug += OnDrugPuzzle;
        _puzzlePieces.OnChangePanelSize += _controlPanel.SetPanelSize;
        _controlPanel.SetPanelSize(_puzzlePieces.Width);
    }

    /// <summary>Shows the puzzle: the tray, the board and the hint switch as it was left.</summary>
    public void SetData(PuzzleGameSceneData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        _puzzleGameSceneData = data;
        _saveData = data.PuzzleCutsInfo.PuzzleSaveData ?? throw new ArgumentException("The puzzle " + data + " has no save record.", nameof(data));
        _puzzleImage.SetData(data.PuzzleCutsInfo, _saveData);
        _puzzlePieces.InitPuzzle(data.PuzzleCutsInfo);
        _controlPanel.SetActiveTips(_puzzleImage.PreviewImageActive);
    }

    protected override void OnRectTransformDimensionsChange() => Layout();

    protected override void OnDestroy()
    {
        // The next screen registers its own; a destroyed one must not be called.
        _puzzleComponent?.BonusPuzzles.SetOnBonusPuzzleOpenAction(null);
    }

    /// <summary>
    /// The board is as wide as the window is high, unless that leaves the tray less than 320
    /// units: then the tray gets exactly 320 and the board the rest.
    /// </summary>
    public static (float Board, float Tray) LayoutSizes(float width, float height)
    {
        float board = width - height < MinColumSize ? width - MinColumSize : height;
        return (board, width - board);
    }

    private void Layout()
    {
        var size = rectTransform!.rect.size;
        var (board, tray) = LayoutSizes(size.X, size.Y);
        _boardLayout.minWidth = board;
        _boardLayout.preferredWidth = board;
        _piecesPanelSize = tray;
        _puzzleCompletePopup?.SetPanelSize(_piecesPanelSize);
    }
}
