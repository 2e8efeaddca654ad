/*
 * Damages or withholds localization data in different ways and checks what the game shows, what it
 * stores and what it requests next. Most tests first bring the data folder to a known state, often
 * with FirstStart, then break one thing and start again on the same folder. A traffic mark taken
 * just before the start limits the checks to requests made by that start. Recorded versions matter
 * throughout: a version is stored when its step has succeeded, and a step that failed keeps its
 * old one so that it is tried again.
 */
using EndToEnd.Tests.Support;
using Game.Core.Data;
using Game.Core.Localization;
using Game.Data;
using Shared;

namespace EndToEnd.Tests.Localization;

/// <summary>Empty, broken, lost and half-downloaded localization: each read as what it is, none a crash.</summary>
public sealed class LocalizationFaultTests : IDisposable
{
    private const string Language = RequestPaths.Language;
    private const string Text = RequestPaths.LocalizationText;
    private const string Image = RequestPaths.LocalizationImage;
    /// <summary>
    /// Built from the managers' own suffixes, so the tests follow if the file naming changes.
    /// </summary>
    private const string TextSetFile = "base" + LocalizationTextManager.SetFileSuffix;
    private const string ImageSetFile = "base" + LocalizationImageManager.SetFileSuffix;

    /// <summary>
    /// One folder for all starts within a test, and a different one for each test, so damage done
    /// in one cannot reach another.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "vantik-e2e-locfault-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dataDir, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Leaves a complete, healthy set of files in the data folder and shuts everything down. Later
    /// servers offer the same default content, so a following start finds matching versions and
    /// requests just what is damaged or missing.
    /// </summary>
    private void FirstStart()
    {
        using var content = new LocalizationContent();
        using var server = GameServer.Start(content.Root);
        using var game = LocalizationGame.Against(server, _dataDir);
        Assert.True(game.Start());
    }

    /// <summary>
    /// Reads the configuration file on disk, not the state in memory, and returns language, text
    /// and image versions in that order. "1.0.0 1.0.0 0.0.-1" means that the pictures have not been
    /// completed.
    /// </summary>
    private static string Versions(LocalizationGame game)
    {
        var localization = ConfigData.FromJson(game.ReadFile(DataManager.LocalConfigPath)).Version.Localization!;
        return localization.LanguageVersion + " " + localization.TextVersion + " " + localization.ImageVersion;
    }

    /// <summary>
    /// The columns are the text answer, the picture answer and the expected translation of
    /// "[play]". Empty maps arrive as [] where an object would otherwise stand, so the reader has
    /// to accept both forms. With no texts at all, the id itself is the translation.
    /// </summary>
    public static TheoryData<string, string, string> EmptyAnswers => new()
    {
        // One language's texts and pictures empty: it reads as having none, the other language stands in.
        {
            """{"text": {"EN": {"[play]": "Play"}, "RU": []}}""",
            """{"image": {"EN": {"[flag]": {"image": {"full": "{{content}}files/localized/EN/flag.png"}}}, "RU": []}}""",
            "Play"
        },
        // No texts and no pictures at all.
        { """{"text": []}""", """{"image": []}""", "[play]" },
    };

    [Theory]
    [MemberData(nameof(EmptyAnswers))]
    public void Text_maps_and_picture_lists_that_arrive_empty_read_as_empty_now_and_from_the_local_files(string texts, string images, string play)
    {
        using (var content = new LocalizationContent(texts: texts, images: images))
        using (var server = GameServer.Start(content.Root))
        using (var game = LocalizationGame.Against(server, _dataDir))
        {
            Assert.True(game.Start());
            Assert.Contains(game.Client.Info, l => l.StartsWith("Response : ", StringComparison.Ordinal) && l.Contains("null", StringComparison.Ordinal));
            Assert.Equal(play, game.Translate("[play]"));
            // Asking for Russian explicitly gives the id back even in the first row, where English
            // has the text: no other language stands in for a language that was named.
            Assert.Equal("[play]", game.Translate("[play]", LanguageId.Russian));
            Assert.Null(game.Picture("[flag]", LanguageId.Russian));
            // The versions are recorded although the content was empty, so empty counts as loaded
            // and not as failed.
            Assert.Equal("1.0.0 1.0.0 1.0.0", Versions(game));
            // The logged answer contains null, but it must not reach the stored files, which the
            // offline start below has to read.
            Assert.DoesNotContain("null", game.ReadFile(TextSetFile), StringComparison.Ordinal);
            Assert.DoesNotContain("null", game.ReadFile(ImageSetFile), StringComparison.Ordinal);
        }

        using (var game = LocalizationGame.Offline(_dataDir))
        {
            var traffic = game.Client.Mark();
            Assert.True(game.Start());
            // The offline start succeeds without attempting a single localization request, so the
            // empty sets on disk are accepted as complete.
            Assert.Empty(game.Traffic(traffic()).Requests);
            Assert.Equal(play, game.Translate("[play]"));
            // The first row alone supplies an English picture, and its expected text "Play" serves
            // as the flag for that.
            Assert.Equal(play == "Play", game.Picture("[flag]") is not null);
        }
    }

    /// <summary>
    /// The requests are separated by spaces and listed in order. Damage spreads downwards: a bad
    /// language list causes all three requests, a bad text index causes texts and pictures, and a
    /// bad set file causes its own request alone. Several rows are valid JSON of the wrong shape,
    /// such as a number in place of a map, and one names the language code XX; these count as
    /// unreadable too.
    /// </summary>
    public static TheoryData<string, string?, string> BrokenFiles => new()
    {
        // file, what it holds now (null: gone, "garbage": bytes that decipher to no JSON), the requests of the next start
        { LocalizationInfoManager.LocalizationLanguagesInfoPath, null, "language localization/text localization/image" },
        { LocalizationInfoManager.LocalizationLanguagesInfoPath, "garbage", "language localization/text localization/image" },
        { LocalizationInfoManager.LocalizationLanguagesInfoPath, """{"EN": 1}""", "language localization/text localization/image" },
        { LocalizationInfoManager.LocalizationLanguagesInfoPath, "null", "language localization/text localization/image" },
        { LocalizationInfoManager.LocalizationLanguagesInfoPath, """["EN", null]""", "language localization/text localization/image" },
        { LocalizationTextManager.LocalPath, "garbage", "localization/text localization/image" },
        { LocalizationTextManager.LocalPath, "[1, 2]", "localization/text localization/image" },
        { TextSetFile, null, "localization/text" },
        { TextSetFile, "garbage", "localization/text" },
        { TextSetFile, """{"text": 5}""", "localization/text" },
        { LocalizationImageManager.LocalPath, null, "localization/image" },
        { LocalizationImageManager.LocalPath, "garbage", "localization/image" },
        { ImageSetFile, null, "localization/image" },
        { ImageSetFile, "garbage", "localization/image" },
        { ImageSetFile, """{"EN": 5}""", "localization/image" },
        { ImageSetFile, """{"XX": ["[flag]"]}""", "localization/image" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_local_file_that_is_lost_or_cannot_be_read_counts_as_missing_and_is_fetched_again(string file, string? now, string requests)
    {
        FirstStart();
        using var content = new LocalizationContent();
        using var server = GameServer.Start(content.Root);
        using var game = LocalizationGame.Against(server, _dataDir);
        string path = game.LocalPath(file);
        // Garbage bytes are written straight to disk, so the file fails before any JSON is seen.
        // WriteFile goes through the game's own file handling, so there the JSON itself is what is
        // wrong.
        if (now is null) File.Delete(path);
        else if (now == "garbage") File.WriteAllBytes(path, [0x7b, 0x13, 0xff, 0x00, 0x42]);
        else game.WriteFile(file, now);

        var traffic = game.Client.Mark();
        Assert.True(game.Start());

        // Compares the whole list in order, so an unneeded request fails the test just as a
        // missing one does.
        Assert.Equal(requests.Split(' '), game.Traffic(traffic()).Requests);
        Assert.Equal("Играть", game.Translate("[play]"));
        Assert.Equal([LanguageId.English, LanguageId.Russian], game.Manager.LocalizationLanguages);
        foreach (var (code, id) in LocalizationContent.DefaultPictures)
            Assert.NotNull(game.Picture(id, LanguageInfo.GetSystemLanguage(code)));
        Assert.Equal("""["EN","RU"]""", game.ReadFile(LocalizationInfoManager.LocalizationLanguagesInfoPath));
        // The version inside this index stays at 0.0.-1 even after a full load; the versions that
        // decide about updates are the ones in the configuration, checked below.
        Assert.Equal("""{"base":{"path":"base_localization_text.json","version":"0.0.-1"}}""", game.ReadFile(LocalizationTextManager.LocalPath));
        Assert.Equal("""{"base":{"path":"base_localization_image.json","version":"0.0.-1"}}""", game.ReadFile(LocalizationImageManager.LocalPath));
        Assert.Equal("1.0.0 1.0.0 1.0.0", Versions(game));
    }

    [Fact]
    public void A_lost_language_list_that_the_server_cannot_send_fails_the_step_so_it_is_tried_again()
    {
        FirstStart();
        // Without languages the server has no list to give, so the deleted file cannot be
        // replaced.
        using var content = new LocalizationContent(languages: null);
        using var server = GameServer.Start(content.Root);
        using var game = LocalizationGame.Against(server, _dataDir);
        File.Delete(game.LocalPath(LocalizationInfoManager.LocalizationLanguagesInfoPath));

        Assert.False(game.Start());
        // The start must fail and leave the list empty, although the text and picture files from
        // the first start are still there.
        Assert.Empty(game.Manager.LocalizationLanguages);
    }

    [Fact]
    public void A_picture_that_fails_to_download_is_not_listed_and_the_version_waits_until_it_is_stored()
    {
        using var content = new LocalizationContent();
        using var server = GameServer.Start(content.Root);
        using var game = LocalizationGame.Against(server, _dataDir);
        // Withheld before the start, so the picture list still names this picture but its download
        // fails.
        content.SetPictureServed("RU", "[flag]", served: false);

        Assert.False(game.Start());
        Assert.Contains(" * Localization Image Manager : Fail base", game.Client.Errors);
        // Languages and texts keep their success; the picture version stays at its initial value,
        // which is what makes the next update try again.
        Assert.Equal("1.0.0 1.0.0 0.0.-1", Versions(game));
        // Pictures that did arrive are listed, including the other Russian one, so the retry need
        // not fetch them again.
        Assert.Equal("""{"EN":["[flag]","[win_star]"],"RU":["[win_star]"]}""", game.ReadFile(ImageSetFile));
        Assert.Null(game.Picture("[flag]", LanguageId.Russian));
        Assert.NotNull(game.Picture("[win_star]", LanguageId.Russian));
        Assert.Equal("Играть", game.Translate("[play]"));

        // The start-up tries again: only the missing picture is downloaded, and now the version is recorded.
        content.SetPictureServed("RU", "[flag]", served: true);
        var traffic = game.Client.Mark();
        // Update runs in the same game, without a restart, and has to pick up where the failed
        // start stopped.
        Assert.True(game.Update());
        var (requests, downloads) = game.Traffic(traffic());
        Assert.Equal([Image], requests);
        Assert.Single(downloads, d => d.EndsWith(LocalizationContent.PicturePath("RU", "[flag]"), StringComparison.Ordinal));
        Assert.Equal("1.0.0 1.0.0 1.0.0", Versions(game));
        Assert.Equal("""{"EN":["[flag]","[win_star]"],"RU":["[flag]","[win_star]"]}""", game.ReadFile(ImageSetFile));
        Assert.NotNull(game.Picture("[flag]", LanguageId.Russian));
    }

    [Fact]
    public void One_missing_cached_picture_leaves_the_pictures_after_it_in_place_and_only_it_is_downloaded_again()
    {
        FirstStart();
        using (var game = LocalizationGame.Offline(_dataDir))
        {
            // The cache finds a file by an id that combines picture and language, so deleting this
            // one leaves the Russian flag alone.
            string first = game.Client.Host.Invoke(() => game.Container.Resolve<ImageCashComponent>().GetFilePath(LocalizationImageManager.GetFullID("[flag]", "EN")));
            File.Delete(first);

            // One lost picture does not fail an offline start. It reads as null, and the pictures
            // listed after it still load.
            Assert.True(game.Start());
            Assert.Null(game.Picture("[flag]", LanguageId.English));
            Assert.NotNull(game.Picture("[win_star]", LanguageId.English));
            Assert.NotNull(game.Picture("[flag]", LanguageId.Russian));
            Assert.NotNull(game.Picture("[win_star]", LanguageId.Russian));
        }

        using var content = new LocalizationContent();
        using var server = GameServer.Start(content.Root);
        using (var game = LocalizationGame.Against(server, _dataDir))
        {
            var traffic = game.Client.Mark();
            Assert.True(game.Start());
            var (requests, downloads) = game.Traffic(traffic());
            // The versions still match the server's, so the missing file is what triggers this
            // request, and texts and languages are left alone.
            Assert.Equal([Image], requests);
            Assert.Single(downloads, d => d.EndsWith(LocalizationContent.PicturePath("EN", "[flag]"), StringComparison.Ordinal));
            Assert.NotNull(game.Picture("[flag]", LanguageId.English));
        }
    }

    [Fact]
    public void With_nothing_loaded_the_update_reports_failure_so_the_start_up_tries_again()
    {
        using var game = LocalizationGame.Offline(_dataDir);

        // The data folder is empty and there is no server, so neither source can supply a set and
        // the start has to report failure.
        Assert.False(game.Start());

        Assert.Null(game.ServerConfig);
        Assert.Contains(" * Localization Manager NOT Contains Localization Text : base", game.Client.Errors);
        Assert.Contains(" * Localization Image Manager : Fail base", game.Client.Errors);
        Assert.Equal("[play]", game.Translate("[play]"));
    }

    [Theory]
    [InlineData(Language)]
    [InlineData(Text)]
    [InlineData(Image)]
    public void An_answer_of_success_without_data_is_a_failed_answer_and_stores_nothing(string path)
    {
        using var answers = AnswerServer.Start();
        // The request itself succeeds with status 200, so the missing data has to be noticed
        // separately from the status.
        answers.MapText(RequestPaths.ApiPath + path, """{"status": 200, "data": null}""");
        using var game = new LocalizationGame(answers.Host, answers.Root + "ipinfo", _dataDir, "ru_RU.UTF-8");
        // Prepares the game without starting it, so the step chosen below is the first to send a
        // localization request.
        game.Prepare();

        // Runs just the step that belongs to the path under test, so the result and the request
        // count cannot come from another step.
        bool loaded = path switch
        {
            Language => game.Run(() => game.Manager.InfoManager.UpdateVersion()),
            Text => game.Run(() => game.Manager.LoadTextLocalization("base", false)),
            _ => game.Run(() => game.Manager.LoadImageLocalization("base", null, false)),
        };

        Assert.False(loaded);
        // Exactly one request: the step reports its failure and does not repeat the request
        // itself.
        Assert.Single(answers.SeenAt(RequestPaths.ApiPath + path));
        Assert.Contains(game.Client.Errors, e => e.StartsWith(" * Localization", StringComparison.Ordinal));
        // Nothing may be written after a failed answer, since a stored file could pass for valid
        // data at the next start. The file name is the message if one exists.
        foreach (var file in new[] { LocalizationInfoManager.LocalizationLanguagesInfoPath, LocalizationTextManager.LocalPath, TextSetFile, LocalizationImageManager.LocalPath, ImageSetFile })
            Assert.False(File.Exists(game.LocalPath(file)), file);
    }
}
