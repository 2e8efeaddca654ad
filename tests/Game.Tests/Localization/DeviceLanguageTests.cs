using Engine.Hosting;
using Engine.Platform;
using Game.Core.Localization;

namespace Game.Tests.Localization;

public sealed class DeviceLanguageTests
{
    [Theory]
    [InlineData("ru_RU.UTF-8", LanguageId.Russian)]
    [InlineData("en_US", LanguageId.English)]
    [InlineData("de_DE.UTF-8", LanguageId.German)]
    [InlineData("de_AT@euro", LanguageId.German)]
    [InlineData("uk_UA.UTF-8", LanguageId.Ukrainian)]
    [InlineData("el_GR", LanguageId.Greek)]
    [InlineData("he_IL", LanguageId.Hebrew)]
    [InlineData("iw_IL", LanguageId.Hebrew)]
    [InlineData("nb_NO.UTF-8", LanguageId.Norwegian)]
    [InlineData("sr_RS@latin", LanguageId.SerboCroatian)]
    [InlineData("hr_HR", LanguageId.SerboCroatian)]
    [InlineData("pt-BR", LanguageId.Portuguese)]
    [InlineData("hi_IN", LanguageId.Hindi)]
    [InlineData("th_TH.TIS-620", LanguageId.Thai)]
    [InlineData("zh_CN.UTF-8", LanguageId.ChineseSimplified)]
    [InlineData("zh-Hans", LanguageId.ChineseSimplified)]
    [InlineData("zh_TW", LanguageId.ChineseTraditional)]
    [InlineData("zh_HK.UTF-8", LanguageId.ChineseTraditional)]
    [InlineData("zh", LanguageId.Chinese)]
    [InlineData("C", LanguageId.English)]
    [InlineData("C.UTF-8", LanguageId.English)]
    [InlineData("POSIX", LanguageId.English)]
    [InlineData("", LanguageId.English)]
    [InlineData(null, LanguageId.English)]
    [InlineData("sw_KE", LanguageId.English)]
    [InlineData("ge_GE", LanguageId.English)]
    [InlineData("ua_UA", LanguageId.English)]
    public void A_locale_reads_as_the_language_of_its_table_code_and_one_without_a_language_as_the_fallback(string? locale, LanguageId expected) =>
        Assert.Equal(expected, DeviceLanguage.FromLocale(locale));

    [Fact]
    public void Every_language_of_the_table_is_reached_from_a_locale_and_agrees_with_the_engines_own_reading()
    {
        var reached = new HashSet<LanguageId>();
        foreach (LanguageId language in Enum.GetValues<LanguageId>())
        {
            if (language == LanguageId.Unknown) continue;
            string code = LanguageInfo.GetShortName(language);
            string iso = code switch { "GE" => "de", "UA" => "uk", _ => code.ToLowerInvariant() };
            string locale = iso.Replace('-', '_') + ".UTF-8";
            var read = DeviceLanguage.FromLocale(locale);
            reached.Add(read);
            Assert.Equal((LanguageId)(int)SystemLanguages.FromLocale(locale), read);
        }
        Assert.Equal(43, reached.Count);
    }

    [Theory]
    [InlineData("ru_RU.UTF-8", LanguageId.Russian)]
    [InlineData("C", LanguageId.English)]
    public void The_device_language_is_read_from_the_locale_the_host_reports(string locale, LanguageId expected)
    {
        using var host = new HeadlessHost(new HeadlessOptions { SystemLocale = locale });
        Assert.Equal(expected, host.Invoke(() => DeviceLanguage.Current));
        Assert.Equal(locale, host.Invoke(() => DeviceInfo.systemLocale));
    }
}
