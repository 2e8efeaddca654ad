using Engine.Injection;
using Game.Data;

namespace Game.Puzzles;

/// <summary>
/// The puzzle catalogue: which categories and cuts exist, kept in two local files and the packs
/// they name, brought up to date from the server, and what the screens load from it (the
/// category tiles, one category's thumbnails, one playable puzzle). It also owns the progress,
/// the save store and the bonus table. One instance for the run; main thread only.
/// </summary>
public sealed partial class PuzzleComponent
{
    public const string BundlesInfoPath = "bundles_info.json";
    public const string CutsInfoPath = "cuts_info.json";
    public const string PreviewBundlesPath = "preview_bundles.bin";
    public const string BundleDataSuffix = ".bin";
    public const string BundlePreviewSuffix = "_preview.bin";
    public const string CutDataSuffix = ".cut";

    /// <summary>The game id under which the configuration keeps the catalogue's version.</summary>
    public const string GameId = "puzzle";

    private const string BundleError = "bundle error : ";
    private const string CutsError = "cuts error : ";
    private const string SaveError = "save error : ";

    private NetworkComponent? _networkComponent;
    private FileComponent? _fileComponent;
    private PuzzlesProgress? _puzzlesProgress;
    private PuzzleSave? _puzzleSave;
    private BonusPuzzles? _bonusPuzzles;

    private LocalPuzzleInfo _localBundlesInfo = new();
    private OrderedDictionary<string, CutInfo> _localCutInfo = new(StringComparer.Ordinal);
    private LocalPuzzleInfo? _serverBundlesInfo;
    private OrderedDictionary<string, CutInfo>? _serverCutsInfo;

    private List<PreviewData>? _previewCategories;
    private BundleData? _bundleData;
    private PuzzleCutsInfo? _puzzle;

    /// <summary>
    /// Keeps the server client and the file store, then makes the progress, runs the one-time
    /// import of the older saves into it, and makes the save store and the bonus table, in that
    /// order: imported pictures come in before the bonus table listens, so they raise no notice.
    /// </summary>
    [Inject]
    public void Init(NetworkComponent networkComponent, FileComponent fileComponent)
    {
        ArgumentNullException.ThrowIfNull(networkComponent);
        ArgumentNullException.ThrowIfNull(fileComponent);
        _networkComponent = networkComponent;
        _fileComponent = fileComponent;
        _puzzlesProgress = new PuzzlesProgress();
        _ = new PuzzleBackportSave(_puzzlesProgress);
        _puzzleSave = new PuzzleSave(fileComponent);
        _bonusPuzzles = new BonusPuzzles(_puzzlesProgress);
    }

    public PuzzlesProgress PuzzlesProgress => _puzzlesProgress ?? throw NotInitialised();

    public PuzzleSave PuzzleSave => _puzzleSave ?? throw NotInitialised();

    public BonusPuzzles BonusPuzzles => _bonusPuzzles ?? throw NotInitialised();

    /// <summary>The local catalogue in memory, for the tests.</summary>
    internal LocalPuzzleInfo LocalBundles => _localBundlesInfo;

    /// <summary>The local cut list in memory, for the tests.</summary>
    internal OrderedDictionary<string, CutInfo> LocalCuts => _localCutInfo;

    private FileComponent Files => _fileComponent ?? throw NotInitialised();

    private NetworkComponent Network => _networkComponent ?? throw NotInitialised();

    private string LocalPath(string logicalName) => Files.GetLocalPath(logicalName);

    private bool LocalExists(string? logicalName) => logicalName is not null && Files.IsExists(LocalPath(logicalName));

    /// <summary>The category's record in the local catalogue.</summary>
    /// <exception cref="KeyNotFoundException">the catalogue has no such category</exception>
    private BundleInfo GetBundleInfo(string categoryId)
    {
        ArgumentNullException.ThrowIfNull(categoryId);
        if (_localBundlesInfo.Bundles is { } map && map.TryGetValue(categoryId, out var record)) return record;
        throw new KeyNotFoundException("The puzzle catalogue has no category \"" + categoryId + "\".");
    }

    /// <exception cref="KeyNotFoundException">the cut list has no such cut</exception>
    private CutInfo GetCutInfo(string cutId)
    {
        ArgumentNullException.ThrowIfNull(cutId);
        if (_localCutInfo.TryGetValue(cutId, out var record)) return record;
        throw new KeyNotFoundException("The puzzle catalogue has no cut \"" + cutId + "\".");
    }

    private static InvalidOperationException NotInitialised() => new("The puzzle catalogue has not been initialised.");
}
