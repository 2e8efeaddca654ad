using Engine.Injection;
using Engine.Platform;
using Game.Data;
using Shared;

namespace Game.Core.Localization;

/// <summary>
/// The list of languages the server offers: fetched with "language", kept in
/// "localization-info.json" and read from there on later starts.
/// </summary>
public sealed class LocalizationInfoManager
{
    public const string LocalizationLanguagesInfoPath = "localization-info.json";

    private const string LogPrefix = " * Localization Info Manager : ";

    private FileComponent? _fileComponent;
    private NetworkComponent? _networkComponent;

    /// <summary>The language codes as the list gives them; empty until a list is loaded.</summary>
    public string[] Localization { get; private set; } = [];

    /// <summary>One language per code of <see cref="Localization"/>, <see cref="LanguageId.Unknown"/> for a code the table lacks.</summary>
    public LanguageId[] LocalizationLanguages { get; private set; } = [];

    /// <summary>Whether a list has been loaded in this run, from the file or from the server.</summary>
    internal bool IsLoaded { get; private set; }

    [Inject]
    public void Init(FileComponent fileComponent, NetworkComponent networkComponent)
    {
        ArgumentNullException.ThrowIfNull(fileComponent);
        ArgumentNullException.ThrowIfNull(networkComponent);
        _fileComponent = fileComponent;
        _networkComponent = networkComponent;
    }

    /// <summary>The list from its file; false when the file is missing or cannot be read as a list of codes.</summary>
    public async Task<bool> LoadLocal()
    {
        var files = Files;
        string path = files.GetLocalPath(LocalizationLanguagesInfoPath);
        if (!files.IsExists(path)) return false;
        try
        {
            string text = await files.ReadTextFileAsync(path);
            var codes = LocalizationJson.Read<string[]>(text, "The language list");
            if (codes.Any(c => c is null)) throw new System.Text.Json.JsonException("The language list holds a null code.");
            UpdateLocalization(codes);
            return true;
        }
        catch (Exception e)
        {
            Log.Error(LogPrefix + e.Message);
            return false;
        }
    }

    /// <summary>Fetches the list, keeps the codes of the active languages in the server's order and stores them.</summary>
    public async Task<bool> UpdateVersion()
    {
        var answer = await Network.GetRequestAsync<OrderedDictionary<string, LocalizationLanguageResponseData?>>(RequestPaths.Language);
        if (answer.status != ResponseStatus.Success) return false;
        if (answer.data is null)
        {
            Log.Error(LogPrefix + "The answer holds no language list.");
            return false;
        }
        var codes = new List<string>();
        foreach (var entry in answer.data.Values)
            if (entry is { active: LocalizationLanguageResponseData.Active, shortCode: { } code }) codes.Add(code);
        string[] list = codes.ToArray();
        var files = Files;
        await files.WriteTextFileAsync(files.GetLocalPath(LocalizationLanguagesInfoPath), LocalizationJson.Write(list));
        UpdateLocalization(list);
        return true;
    }

    /// <summary>Takes the codes as they are: nothing dropped, reordered or merged.</summary>
    public void UpdateLocalization(string[] codes)
    {
        ArgumentNullException.ThrowIfNull(codes);
        Localization = codes;
        LocalizationLanguages = Array.ConvertAll(codes, LanguageInfo.GetSystemLanguage);
        IsLoaded = true;
    }

    private FileComponent Files => _fileComponent ?? throw new InvalidOperationException("LocalizationInfoManager has not been initialised.");
    private NetworkComponent Network => _networkComponent ?? throw new InvalidOperationException("LocalizationInfoManager has not been initialised.");
}
