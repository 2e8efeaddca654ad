using Engine.Injection;
using Engine.Platform;
using Game.Data;

namespace Game.Core.Localization;

/// <summary>
/// Owns the text store and loads text sets into it: from the set's local file when the text
/// index lists it, else (or when forced, or when the file fails) from the server, whose answer
/// is stored for the next start.
/// </summary>
public sealed class LocalizationTextManager
{
    public const string LocalPath = "localization-text-local.json";
    public const string SetFileSuffix = "_localization_text.json";

    private const string LogPrefix = " * Localization Text Manager : ";

    private readonly Dictionary<string, LocalizationDataInfo> _localDataInfo = new(StringComparer.Ordinal);
    private LocalizationTextJSON? _localizationTextJson;
    private FileComponent? _fileComponent;
    private NetworkComponent? _networkComponent;

    /// <summary>Creates the text store and binds <see cref="ILocalizationText"/> to it for everything created later.</summary>
    [Inject]
    public void Init(DiContainer container, FileComponent fileComponent, NetworkComponent networkComponent)
    {
        ArgumentNullException.ThrowIfNull(container);
        ArgumentNullException.ThrowIfNull(fileComponent);
        ArgumentNullException.ThrowIfNull(networkComponent);
        _fileComponent = fileComponent;
        _networkComponent = networkComponent;
        _localizationTextJson = new LocalizationTextJSON();
        container.Rebind<ILocalizationText>().FromInstance(_localizationTextJson);
    }

    /// <summary>The text store this manager fills.</summary>
    internal LocalizationTextJSON LocalizationText => _localizationTextJson ?? throw NotInitialised();

    /// <summary>The set ids the text index lists as stored.</summary>
    internal IReadOnlyCollection<string> LocalSets => _localDataInfo.Keys;

    /// <summary>Reads the text index; a missing one is an empty index, one that cannot be read fails and changes nothing.</summary>
    public async Task<bool> LoadLocal()
    {
        var files = Files;
        string path = files.GetLocalPath(LocalPath);
        if (!files.IsExists(path)) return true;
        try
        {
            LocalizationJson.ReadIndex(await files.ReadTextFileAsync(path), "The text index", _localDataInfo);
            return true;
        }
        catch (Exception e)
        {
            Log.Error(LogPrefix + e.Message);
            return false;
        }
    }

    /// <summary>Makes the set loaded; true at once when it already is, forced or not.</summary>
    public async Task<bool> LoadTextLocalization(string id, bool forceUpdate)
    {
        ArgumentNullException.ThrowIfNull(id);
        if (LocalizationText.IsLoad(id)) return true;
        if (forceUpdate || !_localDataInfo.ContainsKey(id)) return await LoadFromServerOrLog(id);
        if (await LoadLocalizationFromDisk(id)) return true;
        // The stored set is unusable: it is no longer indexed, and the index file follows with the next stored set.
        _localDataInfo.Remove(id);
        return await LoadFromServerOrLog(id);
    }

    /// <summary>
    /// The set from its local file; false when it is not indexed, its file is missing, or the
    /// file cannot be read or parsed (then it counts as not stored).
    /// </summary>
    public async Task<bool> LoadLocalizationFromDisk(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        if (!_localDataInfo.TryGetValue(id, out var info) || info.path is null) return false;
        var files = Files;
        string path = files.GetLocalPath(info.path);
        if (!files.IsExists(path)) return false;
        LocalizationTextDataJSON record;
        try
        {
            string text = await files.ReadTextFileAsync(path);
            record = LocalizationJson.Read<LocalizationTextDataJSON>(text, "The text set " + id);
        }
        catch (Exception e)
        {
            Log.Error(LogPrefix + e.Message);
            return false;
        }
        LocalizationText.Load(id, WithoutNulls(record));
        return true;
    }

    /// <summary>The set from the server, stored and loaded; false without a request path or a good answer.</summary>
    public async Task<bool> LoadLocalizationTextFromServer(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        if (!LocalizationTextHelper.IsContains(id)) return false;
        var answer = await Network.GetRequestAsync<LocalizationTextDataJSON>(LocalizationTextHelper.GetUrlByID(id));
        // An answer without data is no text set: nothing of it is stored.
        if (answer.status != ResponseStatus.Success || answer.data is null) return false;
        await AddLocalizationAsync(id, answer.data);
        return true;
    }

    /// <summary>Writes the set file, indexes it, writes the index, then loads the set (a set already loaded keeps its texts).</summary>
    public async Task AddLocalizationAsync(string id, LocalizationTextDataJSON localization)
    {
        ArgumentNullException.ThrowIfNull(id);
        ArgumentNullException.ThrowIfNull(localization);
        var record = WithoutNulls(localization);
        _localDataInfo.Remove(id);
        string fileName = id + SetFileSuffix;
        var files = Files;
        await files.WriteTextFileAsync(files.GetLocalPath(fileName), LocalizationJson.Write(record));
        _localDataInfo[id] = LocalizationDataInfo.For(fileName);
        await UpdateLocalLocalizationTextInfo();
        LocalizationText.Load(id, record);
    }

    public async Task UpdateLocalLocalizationTextInfo()
    {
        var files = Files;
        await files.WriteTextFileAsync(files.GetLocalPath(LocalPath), LocalizationJson.Write(_localDataInfo));
    }

    public void ChangeLanguage(LanguageId language) => LocalizationText.ChangeLanguage(language);

    public void ReleaseTextLocalization(string id) => LocalizationText.Release(id);

    /// <summary>
    /// The record with an empty table for a missing "text" and an empty map for a language whose
    /// texts arrived empty (an empty list comes from the server as null), so nothing null is kept.
    /// </summary>
    private static LocalizationTextDataJSON WithoutNulls(LocalizationTextDataJSON record)
    {
        var languages = new List<KeyValuePair<string, Dictionary<string, string>>>();
        foreach (var (code, texts) in record.localization ?? [])
            if (code is not null) languages.Add(new(code, texts ?? new Dictionary<string, string>(StringComparer.Ordinal)));
        return new LocalizationTextDataJSON { localization = languages };
    }

    private async Task<bool> LoadFromServerOrLog(string id)
    {
        if (await LoadLocalizationTextFromServer(id)) return true;
        Log.Error(" * Localization Manager NOT Contains Localization Text : " + id);
        return false;
    }

    private FileComponent Files => _fileComponent ?? throw NotInitialised();
    private NetworkComponent Network => _networkComponent ?? throw NotInitialised();

    private static InvalidOperationException NotInitialised() => new("LocalizationTextManager has not been initialised.");
}
