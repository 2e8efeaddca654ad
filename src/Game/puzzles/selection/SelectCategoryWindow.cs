using System.Globalization;
using Engine.Async;
using Engine.Injection;
using Engine.UI;
using Game.Core.Audio;
using Game.Core.Data;
using Game.Core.GameScene;
using Game.Core.Localization;
using Game.Core.UI;
using Game.Shell;
using Shared;

namespace Game.Puzzles;

/// <summary>
/// The category list: one tile per category in the order of the catalogue's tile record, each
/// with its picture, its name and how many of its pictures are finished. A tile opens that
/// category's picture list under the transition cover; the back button returns to the main menu.
/// </summary>
public sealed partial class SelectCategoryWindow : Window
{
    public const string HeaderKey = "[puzzle_categories_header]";

    internal AdaptivePoolLayout<CategoryItem> _poolLayout = null!;
    internal SmoothScrollPoolRect _scrollRect = null!;
    internal Button _backButton = null!;
    internal Label _headerText = null!;

    private readonly Dictionary<int, CategoryItem> _currentItems = new();
    private bool _isLoaded;
    private IReadOnlyList<PreviewData>? _bundles;
    private GameSceneManager _gameSceneManager = null!;
    private PuzzleComponent _puzzleComponent = null!;
    private ILocalizationText _localizationText = null!;
    private AudioManager _audioManager = null!;
    private DataManager _dataManager = null!;

    /// <summary>The tiles bound now, by list position.</summary>
    public IReadOnlyDictionary<int, CategoryItem> CurrentItems => _currentItems;

    public AdaptivePoolLayout<CategoryItem> PoolLayout => _poolLayout;

    public ScrollPoolRect ScrollRect => _scrollRect;

    public Button BackButtonControl => _backButton;

    public string HeaderText => _headerText.text;

    [Inject]
    public void Init(GameSceneManager gameSceneManager, PuzzleComponent puzzleComponent, ILocalizationText localizationText,
        AudioManager audioManager, DataManager dataManager)
    {
        ArgumentNullException.ThrowIfNull(gameSceneManager);
        ArgumentNullException.ThrowIfNull(puzzleComponent);
        ArgumentNullException.ThrowIfNull(localizationText);
        ArgumentNullException.ThrowIfNull(audioManager);
        ArgumentNullException.ThrowIfNull(dataManager);
        _gameSceneManager = gameSceneManager;
        _puzzleComponent = puzzleComponent;
        _localizationText = localizationText;
        _audioManager = audioManager;
        _dataManager = dataManager;
        _backButton.onClick.AddListener(BackButton);
        _poolLayout.Init();
        _poolLayout.SetAmount(0);
        _poolLayout.OnReturnElement += (index, item) =>
        {
            _currentItems.Remove(index);
            item.gameObject.SetActive(false);
        };
        _poolLayout.OnGetElement += BindTile;
        _headerText.text = _localizationText.Translate(HeaderKey);
    }

    /// <summary>Shows the list and binds every visible tile again: a picture may have been finished since.</summary>
    public override void Open()
    {
        base.Open();
        // Sizes too, not only a rebind: the first time, the row has no length yet and so shows nothing.
        _poolLayout.ForceUpdate();
    }

    protected override void OnEnable()
    {
        if (!_isLoaded) LoadPuzzle();
    }

    protected override void OnDisable()
    {
        if (!_isLoaded) return;
        _poolLayout.SetAmount(0);
        _bundles = null;
        _puzzleComponent.UnloadPreviewCategory();
    }

    /// <summary>Loads the tiles once per window and lists them.</summary>
    public void LoadPuzzle()
    {
        _puzzleComponent.LoadPreviewCategory();
        _bundles = _puzzleComponent.GetPreviewCategory();
        _isLoaded = true;
        UpdatePoolLayout();
    }

    public void UpdatePoolLayout()
    {
        if (_bundles is not null) _poolLayout.SetAmount(_bundles.Count);
    }

    /// <summary>Plays "click" and opens the category's picture list, from its start, under the cover.</summary>
    public void OnClickItem(string categoryId)
    {
        _audioManager.PlayEffect(SoundIds.Click);
        OpenSceneTransition.TransitionEffect(_gameSceneManager, () =>
        {
            var window = UIManager.GetWindow<SelectPuzzleWindow>();
            window.SetData(categoryId, 0f);
            window.Open();
        }).Forget();
    }

    /// <summary>The first tap starts the return to the main menu; taps after it do nothing while it runs.</summary>
    public void BackButton()
    {
        _backButton.onClick.RemoveAllListeners();
        _audioManager.PlayEffect(SoundIds.Click);
        OnBack().Forget();
    }

    public async Task OnBack()
    {
        try
        {
            await _dataManager.LoadData(BundleIds.MainMenuData);
            await OpenSceneTransition.Transition(_gameSceneManager, SceneIds.MainScene, sceneArgs: [false]);
        }
        finally
        {
            // Still here: the change was refused (another one ran) or failed. The list is the
            // screen again, so its back button must answer again.
            if (!IsDestroyed && _backButton.onClick.ListenerCount == 0) _backButton.onClick.AddListener(BackButton);
        }
    }

    private void BindTile(int index, CategoryItem item)
    {
        _currentItems[index] = item;
        if (_bundles is null || index >= _bundles.Count) return;
        var tile = _bundles[index];
        bool isBonus = tile.ID == PuzzlesProgress.BonusCategory;
        string count = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", _puzzleComponent.PuzzlesProgress.GetCompletedCount(tile.ID), tile.Count);
        string id = tile.ID;
        item.SetData(count, _localizationText.Translate(tile.LocalizationID ?? tile.ID), tile.Sprite, () => OnClickItem(id), isBonus);
        item.gameObject.SetActive(true);
    }
}
