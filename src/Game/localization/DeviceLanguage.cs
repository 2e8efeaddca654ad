namespace Game.Core.Localization;

/// <summary>
/// The device's language as a <see cref="LanguageId"/>: the desktop's locale ("ru_RU.UTF-8")
/// read through the language table's own codes. A locale that names no language of the table
/// ("C", "POSIX", none at all, a language the game does not have) gives the fallback language
/// of the text store, English.
/// </summary>
public static class DeviceLanguage
{
    public const LanguageId Fallback = LocalizationTextJSON.DefaultLanguage;

    // The table's codes are the ISO ones but for these: German is "GE", Ukrainian "UA", and the
    // Norwegian, Serbo-Croatian and the retired Hebrew and Indonesian codes share one code each.
    private static readonly Dictionary<string, string> Aliases = new(StringComparer.Ordinal)
    {
        ["de"] = LanguageInfo.German,
        ["uk"] = LanguageInfo.Ukrainian,
        ["nb"] = LanguageInfo.Norwegian,
        ["nn"] = LanguageInfo.Norwegian,
        ["sr"] = LanguageInfo.SerboCroatian,
        ["hr"] = LanguageInfo.SerboCroatian,
        ["bs"] = LanguageInfo.SerboCroatian,
        ["iw"] = LanguageInfo.Hebrew,
        ["in"] = LanguageInfo.Indonesian,
    };

    /// <summary>The language of this device, from the locale the engine read.</summary>
    public static LanguageId Current => FromLocale(Engine.Platform.DeviceInfo.systemLocale);

    /// <summary>The language of a locale name such as "de_DE.UTF-8", "zh_TW" or "pt-BR".</summary>
    public static LanguageId FromLocale(string? locale)
    {
        var language = LanguageInfo.GetSystemLanguage(TableCode(locale));
        return language == LanguageId.Unknown ? Fallback : language;
    }

    /// <summary>The table's code for a locale, or null when it names no language.</summary>
    internal static string? TableCode(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return null;
        string name = locale.Trim();
        int end = name.IndexOfAny(['.', '@']);
        if (end >= 0) name = name[..end];
        string[] parts = name.Replace('_', '-').ToLowerInvariant().Split('-');
        string iso = parts[0];
        if (iso.Length == 0 || iso is "c" or "posix") return null;
        if (iso == "zh") return ChineseCode(parts.AsSpan(1));
        if (Aliases.TryGetValue(iso, out var alias)) return alias;
        // "GE" and "UA" are the table's own codes, but no locale's: "ge" and "ua" name no language.
        return iso is "ge" or "ua" ? null : iso.ToUpperInvariant();
    }

    private static string ChineseCode(ReadOnlySpan<string> rest)
    {
        foreach (var part in rest)
            if (part is "hant" or "tw" or "hk" or "mo") return LanguageInfo.ChineseTraditional;
        foreach (var part in rest)
            if (part is "hans" or "cn" or "sg") return LanguageInfo.ChineseSimplified;
        return LanguageInfo.Chinese;
    }
}
