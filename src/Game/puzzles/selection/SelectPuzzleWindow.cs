using System.Globalization;
using Engine.Async;
using Engine.Injection;
using Engine.Rendering;
using Engine.UI;
using Game.Core.Audio;
using Game.Core.GameScene;
using Game.Core.Localization;
using Game.Core.UI;
using Game.Shell;
using Shared;

namespace Game.Puzzles;

/// <summary>
/// The picture list of one category: a row of thumbnails with the stars of finished pictures, the
/// covers of bonus pictures still closed and the cut selector under it. A picture starts the
/// game with the chosen cut; a closed bonus picture says how many more pictures open it; the
/// back button returns to the category list under the transition cover.
/// </summary>
public sealed partial class SelectPuzzleWindow : Window, IScreenReport
{
    public const string HeaderKey = "[puzzle_select_header]";
    public const string BonusTextKey = "[bonus_puzzle_text]";
    public const string BonusInfoKey = "[bonus_puzzle_info]";
    public const string OkKey = "[ok]";

    internal AdaptivePoolLayout<PuzzleItem> _poolLayout = null!;
    internal SmoothScrollPoolRect _scrollRect = null!;
    internal Button _backButton = null!;
    internal Label _headerText = null!;
    internal SelectPuzzleCuttsButtons _selectPuzzleCuttsButtons = null!;
    internal Sprite?[] _cutsSprites = [];
    internal Sprite[] _bonusHideSprites = [];

    private readonly Dictionary<int, PuzzleItem> _currentItems = new();
    private BundleData? _bundleData;
    private bool _isTransition;
    private PuzzleComponent _puzzleComponent = null!;
    private ILocalizationText _localizationText = null!;
    private GameSceneManager _gameSceneManager = null!;
    private AudioManager _audioManager = null!;

    /// <summary>The pictures bound now, by list position.</summary>
    public IReadOnlyDictionary<int, PuzzleItem> CurrentItems => _currentItems;

    public AdaptivePoolLayout<PuzzleItem> PoolLayout => _poolLayout;

    public ScrollPoolRect ScrollRect => _scrollRect;

    public Button BackButton => _backButton;

    public SelectPuzzleCuttsButtons CutsButtons => _selectPuzzleCuttsButtons;

    public string HeaderText => _headerText.text;

    /// <summary>The open category, or null.</summary>
    public string? CategoryID => _bundleData?.BundleID;

    public IReadOnlyList<Sprite?> CutsSprites => _cutsSprites;

    public IReadOnlyList<Sprite> BonusHideSprites => _bonusHideSprites;

    [Inject]
    public void Init(PuzzleComponent puzzleComponent, ILocalizationText localizationText, GameSceneManager gameSceneManager, AudioManager audioManager)
    {
        ArgumentNullException.ThrowIfNull(puzzleComponent);
        ArgumentNullException.ThrowIfNull(localizationText);
        ArgumentNullException.ThrowIfNull(gameSceneManager);
        ArgumentNullException.ThrowIfNull(audioManager);
        _puzzleComponent = puzzleComponent;
        _localizationText = localizationText;
        _gameSceneManager = gameSceneManager;
        _audioManager = audioManager;
        _poolLayout.Init();
        _poolLayout.SetAmount(0);
        _poolLayout.OnReturnElement += (index, item) =>
        {
            item.gameObject.SetActive(false);
            _currentItems.Remove(index);
        };
        _poolLayout.OnGetElement += BindPicture;
        _selectPuzzleCuttsButtons.OnChangeIndex += OnCutChanged;
        _backButton.onClick.RemoveAllListeners();
        _backButton.onClick.AddListener(() =>
        {
            if (_isTransition) return;
            OnBackButton().Forget();
        });
        _headerText.text = _localizationText.Translate(HeaderKey);
    }

    /// <summary>Opens the category's thumbnails and scrolls the list to <paramref name="horizontalNormalizedPosition"/> (0 the start, 1 the end) once it is laid out.</summary>
    public void SetData(string categoryId, float horizontalNormalizedPosition)
    {
        _puzzleComponent.LoadBundle(categoryId);
        _bundleData = _puzzleComponent.GetBundleData();
        _poolLayout.SetAmount(_bundleData?.Preview.Count ?? 0);
        _poolLayout.ForceUpdateElements();
        SetHorizontalNormalizedPositionAfterFrame(horizontalNormalizedPosition).Forget();
    }

    public override void Open()
    {
        base.Open();
        _poolLayout.ForceUpdate();
    }

    protected override void OnDisable()
    {
        _poolLayout.SetAmount(0);
        _poolLayout.ForceUpdate();
        _bundleData = null;
        _puzzleComponent.UnloadBundle();
    }

    protected override void OnDestroy()
    {
        foreach (var cover in _bonusHideSprites) Engine.Object.DestroyImmediate(cover);
        _bonusHideSprites = [];
    }

    /// <summary>After the list has laid out its pictures this frame: the scroll position.</summary>
    public async Task SetHorizontalNormalizedPositionAfterFrame(float position)
    {
        await Frame.EndOfFrame(destroyCancellationToken);
        _scrollRect.StopMovement();
        _scrollRect.horizontalNormalizedPosition = position;
        // The scroll view reports no move in its first frame after it woke, which this often is:
        // the row is told here, or it would go on showing the pictures of the start.
        _scrollRect.UpdateLayout();
    }

    private bool IsBonus => _bundleData?.BundleID == PuzzlesProgress.BonusCategory;

    private void BindPicture(int index, PuzzleItem item)
    {
        _currentItems[index] = item;
        if (_bundleData is null || index >= _bundleData.Preview.Count) return;
        item.gameObject.SetActive(true);
        var (pictureId, thumbnail) = _bundleData.Preview[index];
        string categoryId = _bundleData.BundleID;
        var progress = _puzzleComponent.PuzzlesProgress;
        bool isComplete = progress.IsPuzzleComplete(categoryId, pictureId);
        bool isBonus = IsBonus;
        bool isOpen = true;
        Sprite? sprite = thumbnail;
        if (isBonus)
        {
            var bonus = _puzzleComponent.BonusPuzzles;
            isOpen = bonus.IsOpen(index);
            if (!isOpen && _bonusHideSprites.Length > 0) sprite = _bonusHideSprites[index % _bonusHideSprites.Length];
            item.SetBonusText(string.Format(CultureInfo.InvariantCulture, _localizationText.Translate(BonusTextKey), bonus.StarsToOpen(index)));
        }
        int starIndex = isComplete ? progress.GetPuzzleStar(categoryId, pictureId) : 0;
        item.SetData(sprite, () => OnPictureClick(index, pictureId), isComplete, isBonus, isOpen, starIndex);
        item.SetCutImage(CutSprite(_selectPuzzleCuttsButtons.GetCutIndex()));
        item.SetIsInProgress(IsInProgress(categoryId, pictureId, index, _selectPuzzleCuttsButtons.GetCutID()));
    }

    /// <summary>Another cut: every bound picture shows its icon and whether it has progress in that cut.</summary>
    private void OnCutChanged(int cutIndex)
    {
        if (_bundleData is null) return;
        string categoryId = _bundleData.BundleID;
        string cutId = _selectPuzzleCuttsButtons.GetCutID();
        var cut = CutSprite(cutIndex);
        foreach (var (index, item) in _currentItems)
        {
            if (index >= _bundleData.Preview.Count) continue;
            item.SetCutImage(cut);
            item.SetIsInProgress(IsInProgress(categoryId, _bundleData.Preview[index].ID, index, cutId));
        }
    }

    /// <summary>
    /// A picture shows as begun when it is finished, has a save in the cut, or is a bonus picture
    /// still closed; the save file is only looked for when the rest does not decide.
    /// </summary>
    private bool IsInProgress(string categoryId, string pictureId, int index, string cutId) =>
        _puzzleComponent.PuzzlesProgress.IsPuzzleComplete(categoryId, pictureId)
        || (IsBonus && !_puzzleComponent.BonusPuzzles.IsOpen(index))
        || _puzzleComponent.PuzzleSave.IsHaveSave(categoryId, pictureId, cutId);

    /// <summary>The category and the chosen cut, which the cut buttons show only as pictures.</summary>
    public void ReportScreen(ScreenReport report)
    {
        ArgumentNullException.ThrowIfNull(report);
        if (CategoryID is { } category) report.Text("category", category);
        report.Text("cut", _selectPuzzleCuttsButtons.GetCutID());
    }

    private Sprite? CutSprite(int cutIndex) => cutIndex >= 0 && cutIndex < _cutsSprites.Length ? _cutsSprites[cutIndex] : null;

    /// <summary>Plays "click"; a closed bonus picture says how many more pictures open it, any other picture starts its game.</summary>
    public void OnPictureClick(int index, string pictureId)
    {
        _audioManager.PlayEffect(SoundIds.Click);
        if (IsBonus && !_puzzleComponent.BonusPuzzles.IsOpen(index))
        {
            int more = _puzzleComponent.BonusPuzzles.StarsToOpen(index) - _puzzleComponent.PuzzlesProgress.TotalCount;
            var popup = UIManager.GetWindow<InfoPopup>();
            popup.SetOneButtonStateInfo(string.Format(CultureInfo.InvariantCulture, _localizationText.Translate(BonusInfoKey), more),
                _localizationText.Translate(OkKey), null);
            popup.Open();
            return;
        }
        OnPuzzleSelect(index, pictureId);
    }

    /// <summary>Back to the category list under the cover; a second tap while it runs does nothing.</summary>
    public async Task OnBackButton()
    {
        _isTransition = true;
        _audioManager.PlayEffect(SoundIds.Click);
        try
        {
            await OpenSceneTransition.TransitionEffect(_gameSceneManager, () =>
            {
                Close();
                UIManager.GetWindow<SelectCategoryWindow>().Open();
            });
        }
        finally
        {
            _isTransition = false;
        }
    }
}
