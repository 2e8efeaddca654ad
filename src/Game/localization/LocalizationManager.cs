using Engine.Injection;
using Game.Core.Asset;
using Game.Core.Data;

namespace Game.Core.Localization;

/// <summary>
/// The game's one localization service. It makes the managers of the language list, the texts
/// and the pictures (which bind <see cref="ILocalizationText"/> and <see cref="ILocalizationImage"/>),
/// decides from the server's versions what must be fetched again, records each fetched version
/// in "config.json", and sets the language of both stores.
/// </summary>
public sealed class LocalizationManager
{
    /// <summary>The one text set and the one picture set the game uses.</summary>
    public const string BaseLocalization = "base";

    private readonly DataManager _dataManager;
    private readonly LocalizationInfoManager _localizationInfoManager;
    private readonly LocalizationTextManager _localizationTextManager;
    private readonly LocalizationImageManager _localizationImageManager;
    private ConfigData? _localConfig;
    private ConfigData? _serverConfig;

    public LocalizationManager(DiContainer container, DataManager dataManager)
    {
        ArgumentNullException.ThrowIfNull(container);
        ArgumentNullException.ThrowIfNull(dataManager);
        _dataManager = dataManager;
        _localizationInfoManager = new LocalizationInfoManager();
        _localizationTextManager = new LocalizationTextManager();
        _localizationImageManager = new LocalizationImageManager();
        container.Inject(_localizationInfoManager);
        container.Inject(_localizationTextManager);
        container.Inject(_localizationImageManager);
    }

    /// <summary>The language last passed to <see cref="ChangeLanguage"/>; <see cref="LanguageId.Unknown"/> before the first.</summary>
    public LanguageId CurrentLanguage { get; private set; } = LanguageId.Unknown;

    /// <summary>The language codes of the list, in its order; empty until a list is loaded.</summary>
    public string[] Localization => _localizationInfoManager.Localization;

    /// <summary>One language per code of the list, in its order; what the language choice shows.</summary>
    public LanguageId[] LocalizationLanguages => _localizationInfoManager.LocalizationLanguages;

    /// <summary>The server configuration last given to <see cref="UpdateServerData"/>, or none.</summary>
    internal ConfigData? ServerConfig => _serverConfig;

    internal LocalizationInfoManager InfoManager => _localizationInfoManager;
    internal LocalizationTextManager TextManager => _localizationTextManager;
    internal LocalizationImageManager ImageManager => _localizationImageManager;

    /// <summary>Keeps the local configuration, the very record that "config.json" is written from.</summary>
    public async Task Init()
    {
        _localConfig = await _dataManager.GetLocalConfig();
    }

    /// <summary>
    /// Reads the language list, then the text and picture indexes. Without a usable list the
    /// indexes are not read, so both sets are fetched from the server in this run.
    /// </summary>
    public async Task<bool> LoadLocalInfo()
    {
        if (!await _localizationInfoManager.LoadLocal()) return false;
        if (!await _localizationTextManager.LoadLocal()) return false;
        return await _localizationImageManager.LoadLocal();
    }

    /// <summary>
    /// Brings the list, the texts and the pictures up to the server's versions, each fetched
    /// again only when the server's version is newer than the recorded one (the list also when
    /// it is missing here), and records each version once its fetch has succeeded. Without a
    /// server configuration everything comes from the local files, each falling back to the
    /// server. False when a needed fetch failed, or when neither texts nor pictures could be loaded.
    /// </summary>
    public async Task<bool> UpdateServerData(ConfigData? serverConfig, AssetProgress? assetProgress)
    {
        var localConfig = _localConfig ?? throw new InvalidOperationException("LocalizationManager.Init has not run.");
        _serverConfig = serverConfig;
        var server = serverConfig?.Version.Localization;
        var local = localConfig.Version.Localization ??= new LocalizationData();

        if (IsNewer(server?.LanguageVersion, local.LanguageVersion))
        {
            if (!await _localizationInfoManager.UpdateVersion()) return false;
            local.SetLanguageVersion(server!.LanguageVersion!);
            await _dataManager.UpdateConfig();
        }
        else if (!_localizationInfoManager.IsLoaded)
        {
            // A lost list is fetched again whatever the versions say: the language choice needs one.
            if (!await _localizationInfoManager.UpdateVersion() && serverConfig is not null) return false;
        }

        if (IsNewer(server?.TextVersion, local.TextVersion))
        {
            if (!await LoadTextLocalization(BaseLocalization, true)) return false;
            local.SetTextVersion(server!.TextVersion!);
            await _dataManager.UpdateConfig();
        }
        else
        {
            await LoadTextLocalization(BaseLocalization, false);
        }

        if (IsNewer(server?.ImageVersion, local.ImageVersion))
        {
            if (!await LoadImageLocalization(BaseLocalization, assetProgress, true)) return false;
            local.SetImageVersion(server!.ImageVersion!);
            await _dataManager.UpdateConfig();
        }
        else
        {
            await LoadImageLocalization(BaseLocalization, null, false);
        }

        // With neither texts nor pictures the screens would show bare keys: the caller tries again instead.
        return _localizationTextManager.LocalizationText.IsLoad(BaseLocalization)
            || _localizationImageManager.IsLoaded(BaseLocalization);
    }

    /// <summary>Sets the language of both stores, texts first; any language is taken, lookups fall back to English.</summary>
    public void ChangeLanguage(LanguageId language)
    {
        CurrentLanguage = language;
        _localizationTextManager.ChangeLanguage(language);
        _localizationImageManager.ChangeLanguage(language);
    }

    public Task<bool> LoadTextLocalization(string id, bool forceUpdate) =>
        _localizationTextManager.LoadTextLocalization(id, forceUpdate);

    public Task<bool> LoadImageLocalization(string id, AssetProgress? assetProgress, bool forceUpdate) =>
        _localizationImageManager.Load(id, assetProgress, forceUpdate);

    public Task AddTextLocalization(string id, LocalizationTextDataJSON localization) =>
        _localizationTextManager.AddLocalizationAsync(id, localization);

    public void ReleaseTextLocalization(string id) => _localizationTextManager.ReleaseTextLocalization(id);

    public void ReleaseImageLocalization(string id) => _localizationImageManager.ReleaseImage(id);

    /// <summary>
    /// Whether the server's version asks for a fetch. A server version that is missing asks for
    /// nothing; a local one that is missing counts as no version yet.
    /// </summary>
    private static bool IsNewer(AppVersion? server, AppVersion? local) =>
        server is not null && (local is null || server > local);
}
