/*
 * Loads the language list, the pictures and the texts through LocalizationGame, one kind per test,
 * and checks the returned flag, what the game then holds in memory and the JSON files it leaves in
 * the data directory. The list test feeds hand-written answers from an AnswerServer and swaps them
 * between calls, while the other two run a GameServer over generated content. Those two call
 * Prepare first and then take a mark, so only the traffic of the loads under test is counted.
 */
using EndToEnd.Tests.Support;
using Game.Core.Asset;
using Game.Core.Localization;
using Game.Data;
using Shared;

namespace EndToEnd.Tests.Localization;

/// <summary>The list, text and picture managers one by one against the real server.</summary>
public sealed class LocalizationManagersTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so no test finds files cached by another.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "vantik-e2e-locman-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A directory that was never created raises DirectoryNotFoundException, which is an
        // IOException, so it is ignored like a file still in use.
        try { Directory.Delete(_dataDir, recursive: true); }
        catch (IOException) { }
    }

    private sealed class ProgressLog : AssetProgress
    {
        public List<float> Values { get; } = new();

        public override void Report(float value)
        {
            Values.Add(value);
            base.Report(value);
        }
    }

    /// <summary>
    /// The id serves as member name and as id_language. Values are pasted in unescaped, so they
    /// must not hold quotes or backslashes.
    /// </summary>
    private static string Entry(string id, string code, string active) =>
        "\"" + id + "\": {\"id_language\": \"" + id + "\", \"short_code\": \"" + code + "\", \"original_name\": \"" + code + "\", \"active\": \"" + active + "\"}";

    /// <summary>
    /// The ids run 7, 2, 5, 9 on purpose: EN (7) must come before XX (5), so sorting by id would
    /// fail. FR with "0" and RU with an empty flag both count as inactive.
    /// </summary>
    [Fact]
    public void The_list_keeps_the_active_languages_in_the_answers_order_and_a_later_list_replaces_it()
    {
        using var answers = AnswerServer.Start();
        string path = RequestPaths.ApiPath + RequestPaths.Language;
        answers.MapText(path, Wire.Answer(200, "{" + string.Join(", ", Entry("7", "EN", "1"), Entry("2", "FR", "0"), Entry("5", "XX", "1"), Entry("9", "RU", "")) + "}"));
        using var game = new LocalizationGame(answers.Host, answers.Root + "ipinfo", _dataDir, "en_US.UTF-8");
        var list = game.Manager.InfoManager;

        Assert.True(game.Run(list.UpdateVersion));
        Assert.Equal(["EN", "XX"], list.Localization);
        // XX matches no known language but keeps its place as Unknown, so both lists still line up
        // by index.
        Assert.Equal([LanguageId.English, LanguageId.Unknown], list.LocalizationLanguages);
        Assert.Equal("""["EN","XX"]""", game.ReadFile(LocalizationInfoManager.LocalizationLanguagesInfoPath));

        // The new list shares no code with the first, so a merge instead of a replacement would
        // show.
        answers.MapText(path, Wire.Answer(200, "{" + Entry("1", "GE", "1") + "}"));
        Assert.True(game.Run(list.UpdateVersion));
        Assert.Equal(["GE"], game.Manager.Localization);
        Assert.Equal([LanguageId.German], game.Manager.LocalizationLanguages);
        Assert.Equal("""["GE"]""", game.ReadFile(LocalizationInfoManager.LocalizationLanguagesInfoPath));

        // A failed answer changes neither the list nor its file.
        answers.MapText(path, "", status: 500);
        Assert.False(game.Run(list.UpdateVersion));
        Assert.Equal(["GE"], game.Manager.Localization);
        Assert.Equal("""["GE"]""", game.ReadFile(LocalizationInfoManager.LocalizationLanguagesInfoPath));
    }

    [Fact]
    public void Pictures_of_every_known_language_are_downloaded_counted_cached_and_listed_and_unknown_codes_are_skipped()
    {
        string images = LocalizationContent.Images([("EN", "[flag]"), ("RU", "[flag]"), ("RU", "[win_star]"), ("XX", "[flag]"), ("XX", "[win_star]")]);
        using var content = new LocalizationContent(images: images);
        using var server = GameServer.Start(content.Root);
        using var game = LocalizationGame.Against(server, _dataDir);
        game.Prepare();
        var progress = new ProgressLog();
        var traffic = game.Client.Mark();

        Assert.True(game.Run(() => game.Manager.LoadImageLocalization("base", progress, true)));

        // The step is one fifth because all five listed pictures count, but the two XX ones report
        // nothing, so the values stop at 3/5 although the load succeeds.
        Assert.Equal([0.2f, 0.4f, 0.6f], progress.Values);
        Assert.Equal(3, game.Traffic(traffic()).Downloads.Count);
        Assert.Contains(" * Localization Image Manager : Unknown Language XX", game.Client.Errors);
        Assert.Equal("""{"EN":["[flag]"],"RU":["[flag]","[win_star]"]}""", game.ReadFile("base" + LocalizationImageManager.SetFileSuffix));
        // The cache key joins picture id and language code, which keeps the two "[flag]" pictures
        // apart.
        Assert.Equal("""["[flag]_EN","[flag]_RU","[win_star]_RU"]""", game.ReadFile(ImageCashComponent.ImageCashPath));
        Assert.NotNull(game.Picture("[flag]", LanguageId.English));
        Assert.NotNull(game.Picture("[win_star]", LanguageId.Russian));
        // A shown picture is the compressed copy, whole 4 x 4 blocks; the cache keeps the picture as it came.
        var shown = game.Picture("[flag]", LanguageId.Russian)!.texture;
        Assert.Equal((8, 4), (shown.width, shown.height));

        var again = game.Client.Mark();
        Assert.True(game.Run(() => game.Manager.LoadImageLocalization("base", progress, true)));
        Assert.Empty(game.Traffic(again()).Requests);
        // The log is not cleared between the loads, so a total of 3 means the second load reported
        // nothing.
        Assert.Equal(3, progress.Values.Count);
    }

    [Fact]
    public void A_text_set_is_fetched_stored_and_indexed_once_and_a_set_without_a_request_path_fails_without_a_request()
    {
        using var content = new LocalizationContent();
        using var server = GameServer.Start(content.Root);
        using var game = LocalizationGame.Against(server, _dataDir);
        game.Prepare();
        var traffic = game.Client.Mark();

        Assert.True(game.Run(() => game.Manager.LoadTextLocalization("base", false)));
        Assert.True(game.Run(() => game.Manager.LoadTextLocalization("base", true)));
        Assert.False(game.Run(() => game.Manager.LoadTextLocalization("puzzle", false)));

        // One mark spans all three calls, so this single request belongs to the first; the second
        // call was met without the server.
        Assert.Equal([RequestPaths.LocalizationText], game.Traffic(traffic()).Requests);
        Assert.Contains(" * Localization Manager NOT Contains Localization Text : puzzle", game.Client.Errors);
        Assert.Equal("""{"base":{"path":"base_localization_text.json","version":"0.0.-1"}}""", game.ReadFile(LocalizationTextManager.LocalPath));
        Assert.Equal("""{"text":{"EN":{"[ok]":"OK","[play]":"Play"},"RU":{"[ok]":"Хорошо","[play]":"Играть"}}}""", game.ReadFile("base" + LocalizationTextManager.SetFileSuffix));
        Assert.True(game.Client.Host.Invoke(() => game.Text.IsLoad("base")));
        // IsLoad takes the name of a set; "[play]" is only a key inside "base".
        Assert.False(game.Client.Host.Invoke(() => game.Text.IsLoad("[play]")));
    }
}
