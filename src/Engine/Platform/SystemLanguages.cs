namespace Engine.Platform;

/// <summary>Maps a locale name ("de_DE.UTF-8", "zh-TW", "pt-BR") to the engine's language value.</summary>
public static class SystemLanguages
{
    /// <summary>The locale variables in the order the C library gives them precedence.</summary>
    public static readonly IReadOnlyList<string> LocaleVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    private static readonly Dictionary<string, SystemLanguage> ByIso = new(StringComparer.Ordinal)
    {
        ["af"] = SystemLanguage.Afrikaans, ["ar"] = SystemLanguage.Arabic, ["eu"] = SystemLanguage.Basque,
        ["be"] = SystemLanguage.Belarusian, ["bg"] = SystemLanguage.Bulgarian, ["ca"] = SystemLanguage.Catalan,
        ["cs"] = SystemLanguage.Czech, ["da"] = SystemLanguage.Danish, ["nl"] = SystemLanguage.Dutch,
        ["en"] = SystemLanguage.English, ["et"] = SystemLanguage.Estonian, ["fo"] = SystemLanguage.Faroese,
        ["fi"] = SystemLanguage.Finnish, ["fr"] = SystemLanguage.French, ["de"] = SystemLanguage.German,
        ["el"] = SystemLanguage.Greek, ["he"] = SystemLanguage.Hebrew, ["iw"] = SystemLanguage.Hebrew,
        ["hu"] = SystemLanguage.Hungarian, ["is"] = SystemLanguage.Icelandic, ["id"] = SystemLanguage.Indonesian,
        ["in"] = SystemLanguage.Indonesian, ["it"] = SystemLanguage.Italian, ["ja"] = SystemLanguage.Japanese,
        ["ko"] = SystemLanguage.Korean, ["lv"] = SystemLanguage.Latvian, ["lt"] = SystemLanguage.Lithuanian,
        ["no"] = SystemLanguage.Norwegian, ["nb"] = SystemLanguage.Norwegian, ["nn"] = SystemLanguage.Norwegian,
        ["pl"] = SystemLanguage.Polish, ["pt"] = SystemLanguage.Portuguese, ["ro"] = SystemLanguage.Romanian,
        ["ru"] = SystemLanguage.Russian, ["sh"] = SystemLanguage.SerboCroatian, ["sr"] = SystemLanguage.SerboCroatian,
        ["hr"] = SystemLanguage.SerboCroatian, ["bs"] = SystemLanguage.SerboCroatian, ["sk"] = SystemLanguage.Slovak,
        ["sl"] = SystemLanguage.Slovenian, ["es"] = SystemLanguage.Spanish, ["sv"] = SystemLanguage.Swedish,
        ["th"] = SystemLanguage.Thai, ["tr"] = SystemLanguage.Turkish, ["uk"] = SystemLanguage.Ukrainian,
        ["vi"] = SystemLanguage.Vietnamese, ["hi"] = SystemLanguage.Hindi,
    };

    public static SystemLanguage FromLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return SystemLanguage.Unknown;
        string s = locale.Trim();
        int dot = s.IndexOfAny(['.', '@']);
        if (dot >= 0) s = s[..dot];
        s = s.Replace('_', '-').ToLowerInvariant();
        if (s is "c" or "posix") return SystemLanguage.Unknown;
        string[] parts = s.Split('-');
        string lang = parts[0];
        if (lang == "zh")
        {
            bool traditional = parts.Skip(1).Any(p => p is "tw" or "hk" or "mo" or "hant");
            bool simplified = parts.Skip(1).Any(p => p is "cn" or "sg" or "hans");
            return traditional ? SystemLanguage.ChineseTraditional : simplified ? SystemLanguage.ChineseSimplified : SystemLanguage.Chinese;
        }
        return ByIso.TryGetValue(lang, out var l) ? l : SystemLanguage.Unknown;
    }

    /// <summary>
    /// The locale that names the language of messages: the first of LC_ALL, LC_MESSAGES and LANG
    /// that is set and not empty, as the C library picks it ("C" in LC_ALL wins over LANG); null
    /// when none is set.
    /// </summary>
    public static string? ReadLocale(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        foreach (var name in LocaleVariables)
        {
            var value = environment(name);
            if (!string.IsNullOrWhiteSpace(value)) return value.Trim();
        }
        return null;
    }

    /// <summary>The system language of this process's locale; <see cref="SystemLanguage.Unknown"/> when it names none.</summary>
    public static SystemLanguage Detect() => FromLocale(ReadLocale(Environment.GetEnvironmentVariable));
}
