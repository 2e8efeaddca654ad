/*
 * Runs complete start-ups, often several in a row over one data directory, so that the files left
 * by one run decide what the next one requests. Each run opens its content, server and game in a
 * block of its own, which closes all three before the next begins. What a run did is judged by its
 * traffic since a mark, by the versions recorded in the local configuration, and by a marker
 * member that a rewrite of that file would drop. Start performs the whole sequence; tests that
 * judge the update alone call Prepare, RequestConfig and Update separately and set marker and mark
 * just before Update.
 */
using EndToEnd.Tests.Support;
using Game.Core.Asset;
using Game.Core.Data;
using Game.Core.Localization;
using Shared;

namespace EndToEnd.Tests.Localization;

/// <summary>The localization at start-up against the real server: what is fetched, what comes from the local files, what is recorded.</summary>
public sealed class LocalizationStartTests : IDisposable
{
    /// <summary>
    /// Shared by the successive games of one test, which is how a later run finds the earlier one's
    /// files; another test gets another directory.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "vantik-e2e-loc-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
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
    /// Gives the recorded versions in the order list, texts, pictures, for example "1.0.0 1.0.0
    /// 1.1.0". They are read from the file rather than from the running game, so they show what the
    /// next start will find.
    /// </summary>
    private static string Versions(LocalizationGame game)
    {
        var localization = ConfigData.FromJson(game.ReadFile(DataManager.LocalConfigPath)).Version.Localization!;
        return localization.LanguageVersion + " " + localization.TextVersion + " " + localization.ImageVersion;
    }

    /// <summary>
    /// Adds a member to "config.json" that the game neither reads nor writes: still there
    /// afterwards means nothing wrote the file.
    /// </summary>
    private static void MarkConfig(LocalizationGame game)
    {
        // Edited as a JSON tree rather than through ConfigData, so the other members keep their
        // values and the added one is written out.
        var json = System.Text.Json.Nodes.JsonNode.Parse(game.ReadFile(DataManager.LocalConfigPath))!.AsObject();
        json["untouched"] = true;
        game.WriteFile(DataManager.LocalConfigPath, json.ToJsonString());
    }

    /// <summary>
    /// Searches the raw text for the quoted name. A rewrite counts as a change even if it would
    /// record the same versions.
    /// </summary>
    private static bool ConfigUntouched(LocalizationGame game) => game.ReadFile(DataManager.LocalConfigPath).Contains("\"untouched\"", StringComparison.Ordinal);

    /// <summary>
    /// Passes the language explicitly, so the outcome does not depend on the game's current
    /// language.
    /// </summary>
    private static void AssertEveryPicture(LocalizationGame game)
    {
        foreach (var (code, id) in LocalizationContent.DefaultPictures)
            Assert.NotNull(game.Picture(id, LanguageInfo.GetSystemLanguage(code)));
    }

    [Fact]
    public void A_first_start_with_the_Russian_locale_ends_in_Russian_and_a_second_start_without_the_server_keeps_everything()
    {
        using (var content = new LocalizationContent())
        using (var server = GameServer.Start(content.Root))
        using (var game = LocalizationGame.Against(server, _dataDir, "ru_RU.UTF-8"))
        {
            var progress = new ProgressLog();
            Assert.True(game.Start(progress));

            Assert.Equal(LanguageId.Russian, game.Manager.CurrentLanguage);
            Assert.Equal("Играть", game.Translate("[play]"));
            Assert.Equal("Play", game.Translate("[play]", LanguageId.English));
            Assert.Equal(["EN", "RU"], game.Manager.Localization);
            Assert.Equal([LanguageId.English, LanguageId.Russian], game.Manager.LocalizationLanguages);
            AssertEveryPicture(game);
            // Asking without a language must find the very same sprite through the current
            // language, not an equal copy.
            Assert.Same(game.Picture("[flag]", LanguageId.Russian), game.Picture("[flag]"));
            // Four pictures make steps of a quarter. The list and the texts add no reports of
            // their own.
            Assert.Equal([0.25f, 0.5f, 0.75f, 1f], progress.Values);
            Assert.Equal("1.0.0 1.0.0 1.0.0", Versions(game));
        }

        // The port is closed, so the configuration request fails and ServerConfig stays null; the
        // update must then succeed from the files of the first run.
        using (var game = LocalizationGame.Offline(_dataDir, "ru_RU.UTF-8"))
        {
            var traffic = game.Client.Mark();
            Assert.True(game.Start());

            Assert.Null(game.ServerConfig);
            Assert.Equal("Играть", game.Translate("[play]"));
            Assert.Equal("Хорошо", game.Translate("[ok]"));
            Assert.Equal("OK", game.Translate("[ok]", LanguageId.English));
            Assert.Equal([LanguageId.English, LanguageId.Russian], game.Manager.LocalizationLanguages);
            AssertEveryPicture(game);
            // The pictures now come from the cached files, as they were downloaded.
            var (r, g, b) = LocalizationContent.ColourOf("RU", "[win_star]");
            Assert.Equal(new Engine.Color32(r, g, b), game.Picture("[win_star]")!.texture.GetPixels32()[0]);
            var (requests, downloads) = game.Traffic(traffic());
            // Traffic collects only the "GetRequest" lines. The configuration is asked for by a
            // post, so its failed attempt does not appear here.
            Assert.Empty(requests);
            Assert.Empty(downloads);
            // The refused configuration request logs an error of its own, so only errors that
            // mention the localization are ruled out.
            Assert.DoesNotContain(game.Client.Errors, e => e.Contains("Localization", StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// The first run fills the directory at version 1.0.0, the second meets the same versions, and
    /// the third meets pictures at 1.1.0.
    /// </summary>
    [Fact]
    public void Unchanged_versions_take_everything_from_the_local_files_and_a_raised_picture_version_fetches_only_the_pictures()
    {
        using (var content = new LocalizationContent())
        using (var server = GameServer.Start(content.Root))
        using (var game = LocalizationGame.Against(server, _dataDir))
            Assert.True(game.Start());

        using (var content = new LocalizationContent())
        using (var server = GameServer.Start(content.Root))
        using (var game = LocalizationGame.Against(server, _dataDir))
        {
            game.Prepare();
            game.RequestConfig();
            // Placed after Prepare and RequestConfig, so a lost marker can only come from Update.
            MarkConfig(game);
            var traffic = game.Client.Mark();
            Assert.True(game.Update());

            Assert.Empty(game.Traffic(traffic()).Requests);
            Assert.Empty(game.Traffic(traffic()).Downloads);
            Assert.True(ConfigUntouched(game));
            Assert.Equal("Играть", game.Translate("[play]"));
            AssertEveryPicture(game);
        }

        using (var content = new LocalizationContent(imageVersion: "1.1.0"))
        using (var server = GameServer.Start(content.Root))
        using (var game = LocalizationGame.Against(server, _dataDir))
        {
            var progress = new ProgressLog();
            var traffic = game.Client.Mark();
            Assert.True(game.Start(progress));

            var (requests, downloads) = game.Traffic(traffic());
            // The mark was taken before Start, so this covers the whole start-up: neither the list
            // nor the texts are asked for again.
            Assert.Equal([RequestPaths.LocalizationImage], requests);
            // A raised version downloads all four pictures anew, although the earlier runs had
            // already cached them.
            Assert.Equal(4, downloads.Count);
            Assert.Equal(1f, progress.Values[^1]);
            Assert.Equal("1.0.0 1.0.0 1.1.0", Versions(game));
        }
    }

    /// <summary>
    /// The list comes before the texts and the texts before the pictures, and a failed part stops
    /// the update. What succeeded earlier stays recorded, so a later attempt resumes at the failed
    /// part.
    /// </summary>
    [Fact]
    public void A_failed_text_request_keeps_the_list_version_and_the_next_attempt_forces_only_the_texts_again()
    {
        using (var content = new LocalizationContent(texts: null))
        using (var server = GameServer.Start(content.Root))
        using (var game = LocalizationGame.Against(server, _dataDir))
        {
            Assert.False(game.Start());
            // Only the list got its version. The other two keep 0.0.-1, which is below any version
            // the server offers here.
            Assert.Equal("1.0.0 0.0.-1 0.0.-1", Versions(game));
            Assert.Contains(" * Localization Manager NOT Contains Localization Text : base", game.Client.Errors);

            var traffic = game.Client.Mark();
            Assert.False(game.Update());
            // The list is already at 1.0.0 and the pictures are not reached, which leaves the text
            // request alone.
            Assert.Equal([RequestPaths.LocalizationText], game.Traffic(traffic()).Requests);
        }

        using (var content = new LocalizationContent())
        using (var server = GameServer.Start(content.Root))
        using (var game = LocalizationGame.Against(server, _dataDir))
        {
            var traffic = game.Client.Mark();
            Assert.True(game.Start());
            // A new game resumes from the recorded versions: the list is skipped, while texts and
            // pictures, both still at 0.0.-1, are fetched.
            Assert.Equal([RequestPaths.LocalizationText, RequestPaths.LocalizationImage], game.Traffic(traffic()).Requests);
            Assert.Equal("1.0.0 1.0.0 1.0.0", Versions(game));
            Assert.Equal("Играть", game.Translate("[play]"));
        }
    }

    [Fact]
    public void A_server_version_below_the_recorded_one_changes_nothing()
    {
        using (var content = new LocalizationContent())
        using (var server = GameServer.Start(content.Root))
        using (var game = LocalizationGame.Against(server, _dataDir))
            Assert.True(game.Start());

        // 0.9.0 is below the recorded 1.0.0. The server also has no texts to give, so a mistaken
        // text fetch would make the update fail.
        using (var content = new LocalizationContent("0.9.0", "0.9.0", "0.9.0", texts: null, languages: null))
        using (var server = GameServer.Start(content.Root))
        using (var game = LocalizationGame.Against(server, _dataDir))
        {
            game.Prepare();
            game.RequestConfig();
            // Without this check the test could pass by the route for an absent configuration,
            // which also reads local files.
            Assert.NotNull(game.ServerConfig);
            MarkConfig(game);
            var traffic = game.Client.Mark();
            Assert.True(game.Update());

            Assert.Empty(game.Traffic(traffic()).Requests);
            Assert.True(ConfigUntouched(game));
            Assert.Equal("Играть", game.Translate("[play]"));
        }
    }

    /// <summary>
    /// The directory is empty here, so a null configuration leads to the server; in the offline
    /// start above, the same null leads to the local files.
    /// </summary>
    [Fact]
    public void Without_a_configuration_each_part_falls_back_to_the_server_and_records_nothing()
    {
        // A server without versions answers no configuration, but still serves the localization.
        using var content = new LocalizationContent(withVersions: false);
        using var server = GameServer.Start(content.Root);
        using var game = LocalizationGame.Against(server, _dataDir);

        Assert.True(game.Start());

        Assert.Null(game.ServerConfig);
        Assert.Equal([LanguageId.English, LanguageId.Russian], game.Manager.LocalizationLanguages);
        Assert.Equal("Играть", game.Translate("[play]"));
        AssertEveryPicture(game);
        // With no server version to record, all three stay at 0.0.-1 even though every part was
        // loaded.
        Assert.Equal("0.0.-1 0.0.-1 0.0.-1", Versions(game));
    }

    [Fact]
    public void A_language_change_reaches_both_stores_every_time_and_a_language_without_texts_reads_English()
    {
        using var content = new LocalizationContent();
        using var server = GameServer.Start(content.Root);
        using var game = LocalizationGame.Against(server, _dataDir, "en_GB.UTF-8");
        Assert.True(game.Start());
        Assert.Equal(LanguageId.English, game.Manager.CurrentLanguage);

        var raised = new List<string>();
        game.Client.Host.Invoke(() =>
        {
            game.Text.OnChangeLanguage += () => raised.Add("text");
            game.Image.OnChangeLanguage += () => raised.Add("image");
            game.Manager.ChangeLanguage(LanguageId.Russian);
            game.Manager.ChangeLanguage(LanguageId.Russian);
        });
        // The second change names the language already set and still raises both events, texts
        // before pictures each time.
        Assert.Equal(["text", "image", "text", "image"], raised);
        Assert.Equal("Играть", game.Translate("[play]"));

        game.Client.Host.Invoke(() => game.Manager.ChangeLanguage(LanguageId.Thai));
        // The chosen language stays Thai; only the lookups fall back to English, for texts and
        // pictures alike.
        Assert.Equal(LanguageId.Thai, game.Manager.CurrentLanguage);
        Assert.Equal("Play", game.Translate("[play]"));
        Assert.Same(game.Picture("[flag]", LanguageId.English), game.Picture("[flag]"));
    }
}
