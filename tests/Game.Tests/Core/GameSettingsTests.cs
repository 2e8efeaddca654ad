/*
 * Checks how GameSettings.Read layers its values: the built-in ones at the bottom, the JSON file
 * over them, and the command line on top. A value that cannot be used is dropped, and the one from
 * the layer below stays. Reads are made while a HeadlessHost exists, because the tests count the
 * lines in its Errors to tell a clean read from one that fell back. Files are written under one
 * fixed name into a temporary directory that the constructor makes and Dispose removes.
 */
using Engine.Hosting;
using Game.Core.Setting;

namespace Game.Tests.Core;

public class GameSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the Guid gives each case its own
    /// directory, and files of the same name cannot collide.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "vantik-settings-" + Guid.NewGuid().ToString("N"));

    public GameSettingsTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Write(string json)
    {
        string path = Path.Combine(_dir, GameSettings.FileName);
        File.WriteAllText(path, json);
        return path;
    }

    private static void AssertBuiltIn(GameSettings s)
    {
        // Goes through the names GameSettings itself lists, so a setting added there is compared
        // here with no change to this helper.
        foreach (var name in GameSettings.Names) Assert.Equal(GameSettings.BuiltIn[name], s[name]);
    }

    [Fact]
    public void The_built_in_keys_have_their_fixed_lengths()
    {
        var s = GameSettings.BuiltIn;
        Assert.Equal(63, s.LocalKey.Length);
        Assert.Equal(63, s.UserKey.Length);
        Assert.Equal(60, s.NetworkCryptKey.Length);
        Assert.Equal(7, s.ApiKey.Length);
        Assert.EndsWith("api/vantik/v1/", s.Host);
    }

    [Fact]
    public void The_shipped_file_holds_the_built_in_settings()
    {
        using var host = new HeadlessHost();
        string shipped = GameSettings.ShippedPath;
        Assert.True(File.Exists(shipped));

        AssertBuiltIn(GameSettings.Read(shipped));
        // This check carries the test: a file that failed to read would also yield the built-in
        // values, but with an error line.
        Assert.Empty(host.Errors);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[\"Host\"]")]
    [InlineData("{\"Host\": ")]
    public void A_missing_or_broken_file_gives_the_built_in_settings_and_an_error_line(string? content)
    {
        using var host = new HeadlessHost();
        // Null stands for a file that was never written; an empty string is written and gives an
        // existing file with no content.
        string path = content is null ? Path.Combine(_dir, "missing.json") : Write(content);

        AssertBuiltIn(GameSettings.Read(path));
        // One line for the whole file, not one for each setting that fell back.
        Assert.Single(host.Errors);
    }

    [Fact]
    public void The_file_sets_values_and_the_command_line_overrides_them()
    {
        using var host = new HeadlessHost();
        // The text has a comment and trailing commas, which strict JSON forbids, so the reader has
        // to accept both.
        string path = Write("""
            {
              // the local test server
              "Host": "http://10.0.0.2:5080/api/vantik/v1/",
              "Links": { "Privacy": "https://example.org/privacy" },
              "Keys": { "ApiKey": "abcdefg" },
            }
            """);

        // The lower-case "host" shows that names match without regard to case, and the dotted name
        // reaches into the nested "Keys" object. The replacement key has 63 characters, the length
        // a LocalKey must have.
        var s = GameSettings.Read(path, new Dictionary<string, string>
        {
            ["host"] = "http://192.168.1.5:5080/api/vantik/v1/",
            ["Keys.LocalKey"] = new string('k', 63),
        });

        Assert.Equal("http://192.168.1.5:5080/api/vantik/v1/", s.Host);
        Assert.Equal("https://example.org/privacy", s.Privacy);
        Assert.Equal("abcdefg", s.ApiKey);
        Assert.Equal(new string('k', 63), s.LocalKey);
        Assert.Equal(GameSettings.BuiltIn.UserKey, s.UserKey);
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// Each case breaks a rule for its setting: ApiKey gets 8 characters where 7 are needed, one
    /// Host lacks the closing slash, and the other has a scheme other than http.
    /// </summary>
    [Theory]
    [InlineData("Keys.LocalKey", "too short for a key")]
    [InlineData("Keys.UserKey", "ä234567890123456789012345678901234567890123456789012345678901")]
    [InlineData("Keys.NetworkCryptKey", "$2a$10$zE/Zf2KMMVpRNzWnDEAnqQO2H93tAcZEHRdQwhf7XA0/UOXzcfNl4X")]
    [InlineData("Keys.ApiKey", "12345678")]
    [InlineData("Host", "http://127.0.0.1:5080/api/vantik/v1")]
    [InlineData("Host", "ftp://127.0.0.1/api/vantik/v1/")]
    [InlineData("Links.TermsOfUse", "not an address")]
    public void A_value_unfit_for_use_keeps_the_value_before_it_with_an_error_line_that_does_not_show_it(string name, string value)
    {
        using var host = new HeadlessHost();

        // A null path means no file at all and is not an error itself, so the single line below
        // comes from the override.
        var s = GameSettings.Read(null, new Dictionary<string, string> { [name] = value });

        Assert.Equal(GameSettings.BuiltIn[name], s[name]);
        string error = Assert.Single(host.Errors);
        Assert.Contains(name, error);
        // Some of these settings are keys, so the line may name the setting but must not carry its
        // value into a log.
        Assert.DoesNotContain(value, error);
    }

    [Fact]
    public void Unknown_names_and_values_that_are_not_texts_are_reported_and_ignored()
    {
        using var host = new HeadlessHost();
        // Two faults are in the file, an unknown name and a number where a text belongs; the third
        // is the unknown command-line name below. AppLink is good and must still be taken from the
        // same file.
        string path = Write("{\"Hots\":\"http://x/\",\"Keys\":{\"ApiKey\":1234567},\"AppLink\":\"http://127.0.0.1:5080/store\"}");

        var s = GameSettings.Read(path, new Dictionary<string, string> { ["Keys.Other"] = "x" });

        Assert.Equal("http://127.0.0.1:5080/store", s.AppLink);
        Assert.Equal(GameSettings.BuiltIn.ApiKey, s.ApiKey);
        Assert.Equal(3, host.Errors.Count());
    }
}
