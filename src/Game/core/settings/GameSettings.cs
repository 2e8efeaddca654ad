using System.Text.Json;
using Engine.Platform;

namespace Game.Core.Setting;

/// <summary>
/// The server address, web links and keys of the game: read once at start from "settings.json"
/// beside the executable, then overridden from the command line. A value that is missing or
/// not fit for use keeps its built-in default, so the game always has a complete set.
/// Settings are named as the file nests them: "Host", "IPInfo.URL", "Links.Privacy", "Keys.ApiKey".
/// One instance per run, bound in the run's container and injected where it is read, so two
/// games in one process never share their settings.
/// </summary>
public sealed class GameSettings
{
    public const string FileName = "settings.json";

    public const string HostName = "Host";
    public const string AppLinkName = "AppLink";
    public const string IPInfoUrlName = "IPInfo.URL";
    public const string TermsOfUseName = "Links.TermsOfUse";
    public const string PrivacyName = "Links.Privacy";
    public const string LocalKeyName = "Keys.LocalKey";
    public const string UserKeyName = "Keys.UserKey";
    public const string NetworkCryptKeyName = "Keys.NetworkCryptKey";
    public const string ApiKeyName = "Keys.ApiKey";
    public const string LocalCatalogName = "Assets.LocalCatalog";

    private const string LogPrefix = "Game Settings : ";

    private static readonly SettingRule[] Rules =
    [
        SettingRule.Url(HostName, "http://127.0.0.1:5080/" + Shared.RequestPaths.ApiPath, mustEndWithSlash: true),
        SettingRule.Url(AppLinkName, "http://127.0.0.1:5080/app"),
        SettingRule.Url(IPInfoUrlName, "http://127.0.0.1:5080/ipinfo"),
        SettingRule.Url(TermsOfUseName, "http://127.0.0.1:5080/legal/terms"),
        SettingRule.Url(PrivacyName, "http://127.0.0.1:5080/legal/privacy"),
        SettingRule.Key(LocalKeyName, "~DNYiXfsQo,fw0ZJR)khx9>deO7u+r>9U]^nkcg-8Dg(4L2jTn;WMHi>H-Y%Ge]", 63),
        SettingRule.Key(UserKeyName, ";PW]bLUKCV]1Ipbz9;,gd#v6+Nj0!%?hvn4F9U8#{]24+&5Nv{1G[E#(g>&jeBG", 63),
        SettingRule.Key(NetworkCryptKeyName, "$2a$10$zE/Zf2KMMVpRNzWnDEAnqQO2H93tAcZEHRdQwhf7XA0/UOXzcfNl4", 60),
        SettingRule.Key(ApiKeyName, "N07wfHt", 7),
        // The shipped asset group; a relative path is taken from the game's own folder.
        SettingRule.FilePath(LocalCatalogName, "local/catalog.json"),
    ];

    private readonly IReadOnlyDictionary<string, string> _values;

    private GameSettings(IReadOnlyDictionary<string, string> values)
    {
        _values = values;
    }

    /// <summary>The settings file shipped beside the executable.</summary>
    public static string ShippedPath => Path.Combine(AppContext.BaseDirectory, FileName);

    /// <summary>The built-in settings, which a settings file and the command line start from.</summary>
    public static GameSettings BuiltIn { get; } = new(Rules.ToDictionary(r => r.Name, r => r.Default, StringComparer.Ordinal));

    /// <summary>Every setting name the file and the command line know.</summary>
    public static IEnumerable<string> Names => Rules.Select(r => r.Name);

    /// <summary>The base address of the server's API; a request's address is this followed by its path.</summary>
    public string Host => _values[HostName];

    /// <summary>The game's store page.</summary>
    public string AppLink => _values[AppLinkName];
    public string IPInfoUrl => _values[IPInfoUrlName];
    public string TermsOfUse => _values[TermsOfUseName];
    public string Privacy => _values[PrivacyName];
    /// <summary>Key of the local file cipher (63 printable characters).</summary>
    public string LocalKey => _values[LocalKeyName];

    /// <summary>Key of the stored account data (63 printable characters).</summary>
    public string UserKey => _values[UserKeyName];

    /// <summary>Key of the server cipher (60 printable characters).</summary>
    public string NetworkCryptKey => _values[NetworkCryptKeyName];

    /// <summary>The value of the "apiKey" request header (7 characters).</summary>
    public string ApiKey => _values[ApiKeyName];
    public string LocalCatalog => _values[LocalCatalogName];

    public string this[string name] => _values[name];

    /// <summary>The settings of <paramref name="path"/> (none: the built-in ones), then <paramref name="overrides"/> over them.</summary>
    public static GameSettings Read(string? path, IReadOnlyDictionary<string, string>? overrides = null)
    {
        var values = Rules.ToDictionary(r => r.Name, r => r.Default, StringComparer.Ordinal);
        if (path is not null) ApplyFile(path, values);
        if (overrides is not null)
            foreach (var (name, value) in overrides)
                Apply(name, value, "the command line", values);
        return new GameSettings(values);
    }

    private static void ApplyFile(string path, Dictionary<string, string> values)
    {
        Dictionary<string, JsonElement> entries;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new JsonException("the file does not hold a JSON object");
            entries = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            Flatten(doc.RootElement, "", entries);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or ArgumentException or NotSupportedException)
        {
            Log.Error(LogPrefix + path + " cannot be read (" + e.Message + "); the built-in settings are used");
            return;
        }
        foreach (var (name, element) in entries)
        {
            if (element.ValueKind != JsonValueKind.String)
            {
                Log.Error(LogPrefix + name + " in " + path + " is not a text; the value is ignored");
                continue;
            }
            Apply(name, element.GetString()!, path, values);
        }
    }

    private static void Flatten(JsonElement obj, string prefix, Dictionary<string, JsonElement> into)
    {
        foreach (var p in obj.EnumerateObject())
        {
            string name = prefix + p.Name;
            if (p.Value.ValueKind == JsonValueKind.Object) Flatten(p.Value, name + ".", into);
            else into[name] = p.Value.Clone();
        }
    }

    private static void Apply(string name, string value, string source, Dictionary<string, string> values)
    {
        var rule = Array.Find(Rules, r => string.Equals(r.Name, name, StringComparison.OrdinalIgnoreCase));
        if (rule is null)
        {
            Log.Error(LogPrefix + "unknown setting " + name + " in " + source + "; it is ignored");
            return;
        }
        string? problem = rule.Check(value);
        if (problem is not null)
        {
            Log.Error(LogPrefix + rule.Name + " in " + source + " " + problem + "; the value is ignored");
            return;
        }
        values[rule.Name] = value;
    }
}
