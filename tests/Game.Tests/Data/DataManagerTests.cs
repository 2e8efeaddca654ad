using Engine.Hosting;
using Engine.Injection;
using Game.Core.Asset;
using Game.Core.Data;
using Game.Core.Setting;
using Game.Data;
using Game.Tests.Support;

namespace Game.Tests.Data;

public class DataManagerTests
{
    private static (DataManager Data, FileComponent Files) Make()
    {
        var files = new FileComponent();
        files.SetEncryptorKey(GameSettings.BuiltIn.LocalKey);
        var data = new DataManager();
        data.Init(new DiContainer(), files, new AssetManager(GameSettings.BuiltIn));
        return (data, files);
    }

    private static string ConfigPath(FileComponent files) => files.GetLocalPath(DataManager.LocalConfigPath);

    [Fact]
    public void First_start_gives_the_defaults_and_writes_them()
    {
        using var host = new HeadlessHost();
        var (data, files) = Make();

        var config = host.RunUntilComplete(data.GetLocalConfig());

        Assert.False(config.Version.IsAllowLocalization());
        Assert.Equal(ConfigDataTests.FirstStart, host.RunUntilComplete(files.ReadTextFileAsync(ConfigPath(files))));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_configuration_is_read_once_and_kept()
    {
        using var host = new HeadlessHost();
        var (data, files) = Make();
        var first = host.RunUntilComplete(data.GetLocalConfig());
        files.Delete(ConfigPath(files));

        Assert.Same(first, host.RunUntilComplete(data.GetLocalConfig()));
        Assert.False(files.IsExists(ConfigPath(files)));
    }

    [Fact]
    public void Versions_written_in_one_run_are_read_in_the_next()
    {
        using var folder = new TempFolder();
        using (var host = folder.Host())
        {
            var (data, _) = Make();
            var config = host.RunUntilComplete(data.GetLocalConfig());
            config.Version.Localization!.SetTextVersion(new AppVersion("1.0.0"));
            config.Version.Localization.SetImageVersion(new AppVersion("1.0.0"));
            config.Version.Localization.SetLanguageVersion(new AppVersion("0.0.0"));
            config.Version.SetGameVersion("puzzle", new AppVersion("1.0.3"));
            host.RunUntilComplete(data.UpdateConfig());
        }
        using var next = folder.Host();
        var read = next.RunUntilComplete(Make().Data.GetLocalConfig());
        Assert.True(read.Version.IsAllowLocalization());
        Assert.Equal(new AppVersion("1.0.3"), read.Version.GetGameVersion("puzzle"));
        Assert.Empty(next.Errors);
    }

    public static TheoryData<string> UnreadableFiles => new()
    {
        "",
        "this is not json",
        "[1,2,3]",
        "{\"version\":{\"min_app_version\":7}}",
        "{\"settings\":{}}",
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_file_gives_the_defaults_an_error_line_and_is_rewritten(string content)
    {
        using var host = new HeadlessHost();
        var (data, files) = Make();
        host.RunUntilComplete(files.WriteTextFileAsync(ConfigPath(files), content));

        var config = host.RunUntilComplete(data.GetLocalConfig());

        Assert.Equal(ConfigDataTests.FirstStart, config.ToJson());
        Assert.StartsWith("Error Config : ", Assert.Single(host.Errors));
        Assert.Equal(ConfigDataTests.FirstStart, host.RunUntilComplete(files.ReadTextFileAsync(ConfigPath(files))));
    }

    [Fact]
    public void A_file_of_another_device_identity_gives_the_defaults_and_is_rewritten_for_this_one()
    {
        using var folder = new TempFolder();
        using (var host = folder.Host("old-device"))
        {
            var (data, _) = Make();
            var config = host.RunUntilComplete(data.GetLocalConfig());
            config.Version.SetApiVersion(new AppVersion("5.0.0"));
            host.RunUntilComplete(data.UpdateConfig());
        }
        using var next = folder.Host("new-device");
        var (newData, files) = Make();

        var read = next.RunUntilComplete(newData.GetLocalConfig());

        Assert.Equal(ConfigDataTests.FirstStart, read.ToJson());
        Assert.StartsWith("Error Config : ", Assert.Single(next.Errors));
        Assert.Equal(ConfigDataTests.FirstStart, next.RunUntilComplete(files.ReadTextFileAsync(ConfigPath(files))));
    }

    [Fact]
    public void A_file_that_cannot_be_written_fails_the_task()
    {
        using var host = new HeadlessHost();
        var (data, files) = Make();
        // A folder where the file belongs: the rewrite cannot replace it.
        Directory.CreateDirectory(ConfigPath(files));

        Assert.ThrowsAny<IOException>(() => host.RunUntilComplete(data.GetLocalConfig()));
    }

    [Fact]
    public void The_server_configuration_is_replaced_by_every_store()
    {
        using var host = new HeadlessHost();
        var (data, _) = Make();
        Assert.Null(data.ServerConfig);
        var first = new ConfigData();
        var second = ConfigData.FromJson("{\"version\":{\"game\":null}}");
        data.SetServerConfig(first);
        data.SetServerConfig(second);
        Assert.Same(second, data.ServerConfig);
        Assert.NotSame(data.GetEmptyConfig(), data.GetEmptyConfig());
    }
}
