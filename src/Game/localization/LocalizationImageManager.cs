using Engine.Injection;
using Engine.Platform;
using Game.Core.Asset;
using Game.Data;

namespace Game.Core.Localization;

/// <summary>
/// Owns the picture store and loads picture sets into it: from the image cache when the picture
/// index lists the set and every picture of it is cached, else (or when forced) from the server,
/// picture by picture, every language at once.
/// </summary>
public sealed partial class LocalizationImageManager
{
    public const string LocalPath = "localization-image-local.json";
    public const string SetFileSuffix = "_localization_image.json";

    private const string LogPrefix = " * Localization Image Manager : ";

    private readonly Dictionary<string, LocalizationDataInfo> _localInfoData = new(StringComparer.Ordinal);
    private readonly HashSet<string> _loadedImage = new(StringComparer.Ordinal);
    private LocalizationImage? _localizationImage;
    private FileComponent? _fileComponent;
    private NetworkComponent? _networkComponent;
    private ImageCashComponent? _imageCashComponent;

    /// <summary>Creates the picture store and binds <see cref="ILocalizationImage"/> to it for everything created later.</summary>
    [Inject]
    public void Init(DiContainer container, FileComponent fileComponent, NetworkComponent networkComponent, ImageCashComponent imageCashComponent)
    {
        ArgumentNullException.ThrowIfNull(container);
        ArgumentNullException.ThrowIfNull(fileComponent);
        ArgumentNullException.ThrowIfNull(networkComponent);
        ArgumentNullException.ThrowIfNull(imageCashComponent);
        _fileComponent = fileComponent;
        _networkComponent = networkComponent;
        _imageCashComponent = imageCashComponent;
        _localizationImage = new LocalizationImage();
        container.Rebind<ILocalizationImage>().FromInstance(_localizationImage);
    }

    /// <summary>The picture store this manager fills.</summary>
    internal LocalizationImage LocalizationImage => _localizationImage ?? throw NotInitialised();

    /// <summary>The set ids the picture index lists as stored.</summary>
    internal IReadOnlyCollection<string> LocalSets => _localInfoData.Keys;

    /// <summary>Whether the set has been loaded in this run.</summary>
    internal bool IsLoaded(string id) => _loadedImage.Contains(id);

    public static string GetFullID(string id, string code) => id + "_" + code;

    public static string GetLocalizationID(string id) => id + SetFileSuffix;

    /// <summary>Reads the picture index; false when it is missing or cannot be read, and then the index is unchanged.</summary>
    public async Task<bool> LoadLocal()
    {
        var files = Files;
        string path = files.GetLocalPath(LocalPath);
        if (!files.IsExists(path)) return false;
        try
        {
            LocalizationJson.ReadIndex(await files.ReadTextFileAsync(path), "The picture index", _localInfoData);
            return true;
        }
        catch (Exception e)
        {
            Log.Error(LogPrefix + e.Message);
            return false;
        }
    }

    /// <summary>Makes the set loaded; true at once when it already is, forced or not.</summary>
    public async Task<bool> Load(string id, AssetProgress? assetProgress, bool forceUpdate)
    {
        ArgumentNullException.ThrowIfNull(id);
        if (_loadedImage.Contains(id)) return true;
        bool loaded = forceUpdate || !_localInfoData.ContainsKey(id)
            ? await LoadFromServer(id, assetProgress)
            : await LoadFromDisk(id) || await LoadFromServer(id, assetProgress);
        if (!loaded)
        {
            Log.Error(LogPrefix + "Fail " + id);
            return false;
        }
        _loadedImage.Add(id);
        return true;
    }

    /// <summary>
    /// The set from the image cache. Every listed picture that is cached goes into the store,
    /// also those after one that is missing; the set counts as loaded only when none is missing.
    /// A set file that cannot be read or parsed counts as missing.
    /// </summary>
    public async Task<bool> LoadFromDisk(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        if (!_localInfoData.TryGetValue(id, out var info) || info.path is null) return false;
        var files = Files;
        string path = files.GetLocalPath(info.path);
        if (!files.IsExists(path)) return false;
        OrderedDictionary<string, List<string?>?> set;
        try
        {
            string text = await files.ReadTextFileAsync(path);
            set = LocalizationJson.Read<OrderedDictionary<string, List<string?>?>>(text, "The picture set " + id);
        }
        catch (Exception e)
        {
            Log.Error(LogPrefix + e.Message);
            return false;
        }
        // All are read at once: one after the other, each read would cost a frame of its own.
        var loads = set.SelectMany(p => (p.Value ?? []).Select(picture =>
            picture is null ? Task.FromResult(false) : LoadLocalImage(picture, GetFullID(picture, p.Key), p.Key))).ToList();
        var loaded = await Task.WhenAll(loads);
        return loaded.All(ok => ok);
    }

    /// <summary>One picture from the image cache into the store.</summary>
    public async Task<bool> LoadLocalImage(string id, string fullID, string language)
    {
        var languageId = LanguageInfo.GetSystemLanguage(language);
        if (languageId == LanguageId.Unknown)
        {
            Log.Error(LogPrefix + "Not Find Language " + language);
            return false;
        }
        var store = LocalizationImage;
        if (store.IsLoad(id, languageId)) return true;
        var cache = Cache;
        try
        {
            if (!await cache.Load(fullID)) return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A cached picture that cannot be read is missing: the set is fetched again.
            Log.Error(LogPrefix + e.Message);
            return false;
        }
        if (cache.Get(fullID) is not { } sprite) return false;
        store.AddSprite(id, languageId, sprite);
        return true;
    }

    public async Task UpdateLocalInfoData()
    {
        var files = Files;
        await files.WriteTextFileAsync(files.GetLocalPath(LocalPath), LocalizationJson.Write(_localInfoData));
    }

    public void ChangeLanguage(LanguageId language) => LocalizationImage.ChangeLanguage(language);

    /// <summary>Lets a later <see cref="Load"/> load the set again; the pictures stay in the store.</summary>
    public void ReleaseImage(string id) => _loadedImage.Remove(id);

    private FileComponent Files => _fileComponent ?? throw NotInitialised();
    private NetworkComponent Network => _networkComponent ?? throw NotInitialised();
    private ImageCashComponent Cache => _imageCashComponent ?? throw NotInitialised();

    private static InvalidOperationException NotInitialised() => new("LocalizationImageManager has not been initialised.");
}
