using Engine.Hosting;
using Engine.Platform;

namespace Engine.Tests.Platform;

public class PlatformTests
{
    [Theory]
    [InlineData("de_DE.UTF-8", SystemLanguage.German)]
    [InlineData("en_US", SystemLanguage.English)]
    [InlineData("zh_TW.UTF-8", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hans-CN", SystemLanguage.ChineseSimplified)]
    [InlineData("zh", SystemLanguage.Chinese)]
    [InlineData("pt_BR", SystemLanguage.Portuguese)]
    [InlineData("uk_UA", SystemLanguage.Ukrainian)]
    [InlineData("he_IL", SystemLanguage.Hebrew)]
    [InlineData("nb_NO", SystemLanguage.Norwegian)]
    [InlineData("C", SystemLanguage.Unknown)]
    [InlineData("xx_YY", SystemLanguage.Unknown)]
    [InlineData("", SystemLanguage.Unknown)]
    public void Locale_names_map_to_engine_languages(string locale, SystemLanguage expected) =>
        Assert.Equal(expected, SystemLanguages.FromLocale(locale));

    [Theory]
    [InlineData("ru_RU.UTF-8", "de_DE", "fr_FR", "ru_RU.UTF-8")]
    [InlineData("", "de_DE", "fr_FR", "de_DE")]
    [InlineData(null, null, "fr_FR.UTF-8", "fr_FR.UTF-8")]
    [InlineData("C", null, "ru_RU.UTF-8", "C")]
    [InlineData(" ", "", null, null)]
    public void The_locale_is_the_first_of_LC_ALL_LC_MESSAGES_and_LANG_that_is_set(string? all, string? messages, string? lang, string? expected)
    {
        var environment = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang, ["LANGUAGE"] = "ja_JP" };
        Assert.Equal(expected, SystemLanguages.ReadLocale(name => environment.GetValueOrDefault(name)));
    }

    [Fact]
    public void A_host_reports_the_locale_it_is_given_and_the_language_of_that_locale()
    {
        using var host = new HeadlessHost(new HeadlessOptions { SystemLocale = "uk_UA.UTF-8" });
        Assert.Equal("uk_UA.UTF-8", host.Invoke(() => DeviceInfo.systemLocale));
        Assert.Equal(SystemLanguage.Ukrainian, host.Invoke(() => DeviceInfo.systemLanguage));
    }

    [Fact]
    public void Device_identifier_is_a_salted_hash_stable_per_machine_and_empty_without_one()
    {
        var a = DeviceInfoState.DeriveIdentifier("0123456789abcdef");
        Assert.Equal(a, DeviceInfoState.DeriveIdentifier("0123456789abcdef\n"));
        Assert.NotEqual(a, DeviceInfoState.DeriveIdentifier("fedcba9876543210"));
        Assert.DoesNotContain("0123456789abcdef", a);
        Assert.Equal(40, a.Length);
        Assert.Equal("", DeviceInfoState.DeriveIdentifier(null));
        Assert.Equal("", DeviceInfoState.DeriveIdentifier("  "));
    }

    [Fact]
    public void Data_folder_comes_from_the_setting_and_urls_only_open_for_the_web()
    {
        using var host = new HeadlessHost();
        host.Invoke(() =>
        {
            Assert.True(Directory.Exists(Application.persistentDataPath));
            Application.OpenURL("https://example.org/terms");
            Application.OpenURL("file:///etc/passwd");
            Application.OpenURL("not a url");
        });
        Assert.Equal(new[] { "https://example.org/terms" }, host.Context.Application.OpenedUrls);
        Assert.Equal(2, host.Errors.Count());
    }

    [Fact]
    public void Log_switch_silences_the_terminal_but_listeners_still_hear_lines()
    {
        using var host = new HeadlessHost();
        host.Invoke(() =>
        {
            Log.Info("<color=green>before</color>");
            Application.logEnabled = false;
            Log.Error("after");
        });
        Assert.Equal(new[] { "<color=green>before</color>", "after" }, host.LogLines.Select(l => l.Text));
        Assert.Equal("before", LogState.StripTags("<color=green>before</color>"));
    }
}
