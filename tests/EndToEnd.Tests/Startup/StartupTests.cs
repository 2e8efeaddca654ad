/*
 * Boots the whole game against a loopback server and checks what start-up shows, stores and
 * requests. The tests differ in what the server can give and in what an earlier boot left in the
 * data folder: nothing, a full catalogue, or one with its file deleted. Later starts are made by
 * disposing one BootedGame and opening another on the same folder. Where the server must vanish or
 * return, a port is picked first and reused, so the game's address stays valid throughout. Game
 * state is read through Host.Invoke, and waiting is done by RunUntil, which keeps the game running
 * until a condition holds.
 */
using EndToEnd.Tests.Support;
using Engine.Platform;
using Game.Core.Data;
using Game.Core.Setting;
using Game.Puzzles;
using Game.Shell;

namespace EndToEnd.Tests.Startup;

/// <summary>The game from its boot scene to the main menu against the real server on loopback, in a fresh data folder.</summary>
[Collection(StartupCollection.Name)]
public sealed class StartupTests : IDisposable
{
    /// <summary>
    /// Compared as a whole sequence with the statuses a game reports, so order and spelling, "Cash"
    /// included, must match the game's own texts.
    /// </summary>
    private static readonly string[] FirstStartSteps =
    [
        "Load Image Cash", "Load File Cash", "Load Localization Cash", "Load Entry Data", "Update Assets Catalog",
        "Loading Background Music Assets", "Load Transition Assets", "Load Main Menu Assets", "Load Puzzles Assets",
        "Load Config", "Load Localization", "Load Puzzles", "Complete",
    ];

    private readonly StartupContent _content;
    /// <summary>
    /// xUnit builds a new instance for each test, so the GUID gives each test its own folder. Boots
    /// within one test share it, which is what makes a second start possible.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "vantik-e2e-startup-" + Guid.NewGuid().ToString("N"));

    public StartupTests(StartupContent content)
    {
        _content = content;
        // Static state shared with the other start-up tests; cleared so that a transition cut
        // short in one does not carry over to the next.
        OpenSceneTransition.IsTransition = false;
    }

    public void Dispose()
    {
        try { Directory.Delete(_dataDir, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public void A_first_start_shows_every_step_fills_the_bar_group_by_group_and_passes_the_gate_and_the_notice_to_the_menu()
    {
        using var server = GameServer.Start(_content.Root);
        using var game = new BootedGame(server.Root, _dataDir, _content);
        // A fixed seed makes draws from the shared generator repeat from run to run.
        game.Host.Invoke(() => GlobalRandom.InitState(7));

        game.RunUntil(() => game.IsStarted && game.Open<ParentalGatePopup>() is not null);

        Assert.Equal(FirstStartSteps, game.Statuses);
        Assert.All(game.Samples, s => Assert.InRange(s.Progress, 0f, 1f));
        // Strictly between the ends: a bar that only jumped from empty to full would pass the
        // range check above but fail here.
        Assert.Contains(game.Samples, s => s.Progress is > 0f and < 1f);
        // Each step that loads starts from an empty bar.
        for (int i = 1; i < game.Samples.Count; i++)
            if (game.Samples[i].Status != game.Samples[i - 1].Status) Assert.Equal(0f, game.Samples[i].Progress);
        Assert.DoesNotContain(game.Samples, s => s.Message);

        // The first run: no way past the gate but a right answer.
        var gate = game.Window<ParentalGatePopup>();
        Assert.False(gate.HasCloseButton);
        string question = game.Host.Invoke(() => gate._questionText.text);
        Assert.Matches(@"^What is -?\d x -?\d\?$", question);
        // A wrong answer must leave the same gate open under the message and change its question,
        // so the player cannot work through the answers to one question.
        game.Answer(right: false);
        var message = game.Window<InfoPopup>();
        Assert.Equal("For grown-ups only. Please ask a parent!", message.DescriptionText);
        Assert.Same(gate, game.Open<ParentalGatePopup>());
        Assert.NotEqual(question, game.Host.Invoke(() => gate._questionText.text));
        game.Tap(message._positiveButton);
        Assert.Null(game.Open<InfoPopup>());

        game.Answer(right: true);
        Assert.Null(game.Open<ParentalGatePopup>());
        var privacy = game.Window<PrivacyPopup>();
        // The default of 0 makes a key that was never written read the same as one not yet
        // accepted; only the tap below may turn it to 1.
        Assert.Equal(0, game.Host.Invoke(() => Preferences.GetInt(UserLocalSettings.PrivacyKey, 0)));
        game.Tap(privacy._allowButton);

        Assert.True(game.IsAtMenu);
        Assert.Equal(1, game.Host.Invoke(() => Preferences.GetInt(UserLocalSettings.PrivacyKey, 0)));
        // Invoke starts the read inside the game and RunUntilComplete keeps the game running until
        // its result is there.
        var local = game.Host.RunUntilComplete(game.Host.Invoke(() => game.Resolve<DataManager>().GetLocalConfig()));
        // The local configuration ends with the server's versions.
        var served = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(_content.Root, "answers", "configuration.json")))!["version"]!;
        Assert.Equal((string?)served["min_app_version"], local.Version.MinAppVersion?.ToString());
        Assert.Equal((string?)served["apiVersion"], local.Version.ApiVersion?.ToString());
        Assert.Equal((string?)served["game"]!["puzzle"], local.Version.GetGameVersion(PuzzleComponent.GameId)?.ToString());
        Assert.True(local.Version.IsAllowLocalization());
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_second_start_with_the_server_fetches_no_catalogue_and_one_without_it_reaches_the_menu_with_no_message_and_no_gate()
    {
        // Chosen before any server runs, so that the three boots use one address: two with a
        // server behind it and one without.
        int port = Ports.Closed();
        string root = "http://127.0.0.1:" + port + "/";
        using (var server = GameServer.Start(_content.Root, port: port))
        {
            using (var first = new BootedGame(root, _dataDir, _content))
            {
                first.PassFirstRun();
            }
            // Marks where the second boot's requests begin. The first game is already disposed, so
            // what follows the mark belongs to the second: with 30 requests seen, Skip(30) leaves
            // just those.
            int seen = server.Seen.Count;
            using var second = new BootedGame(root, _dataDir, _content);
            second.RunUntil(() => second.IsStarted && second.IsAtMenu);
            // The catalogue's version is the server's: neither its answers nor its packs are fetched again.
            var later = server.Seen.Skip(seen).Select(r => r.Path).ToList();
            Assert.Contains("/api/vantik/v1/configuration", later);
            // The configuration must still be asked for, since it carries the version that shows
            // the stored catalogue is current.
            Assert.DoesNotContain(later, p => p.EndsWith("/bundles", StringComparison.Ordinal) || p.EndsWith("/cuts", StringComparison.Ordinal) || p.Contains("/packs/", StringComparison.Ordinal));
        }

        // The block above has ended and its server is gone, so this boot has only the data folder
        // to work from.
        using var again = new BootedGame(root, _dataDir, _content);
        again.RunUntil(() => again.IsStarted && again.IsAtMenu);

        Assert.DoesNotContain(again.Samples, s => s.Message);
        // Without a server the steps are still run through in the same order; they are not
        // skipped.
        Assert.Equal(FirstStartSteps, again.Statuses);
        Assert.Null(again.Open<ParentalGatePopup>());
    }

    [Fact]
    public void A_later_start_without_the_server_and_without_its_catalogue_asks_again_behind_the_message_until_the_server_answers()
    {
        int port = Ports.Closed();
        string root = "http://127.0.0.1:" + port + "/";
        using (var server = GameServer.Start(_content.Root, port: port))
        using (var first = new BootedGame(root, _dataDir, _content))
        {
            first.PassFirstRun();
            // Done while the first game still runs, because its FileComponent is what knows the
            // local path. Without this file the next start cannot fall back on a stored catalogue.
            File.Delete(first.Host.Invoke(() => first.Resolve<Game.Data.FileComponent>().GetLocalPath(PuzzleComponent.BundlesInfoPath)));
        }

        using var game = new BootedGame(root, _dataDir, _content);
        game.RunUntil(() => game.Open<InfoPopup>() is not null);
        float shown = game.Host.Invoke(() => Engine.Time.time);
        // Measured on the game's clock, not the wall clock, so the wait covers four seconds of
        // retries however fast the frames run.
        game.RunUntil(() => game.Host.Invoke(() => Engine.Time.time) > shown + 4);
        // Each second: the catalogue, the configuration again, the catalogue again.
        var turns = game.Statuses.SkipWhile(s => s != "Load Puzzles").ToList();
        Assert.True(turns.Count >= 5, string.Join(", ", turns));
        // Even positions must be the catalogue and odd ones the configuration, as in Load Puzzles,
        // Load Config, Load Puzzles, Load Config, Load Puzzles. The count check before it ensures
        // there are at least two full rounds to judge.
        Assert.All(turns.Select((s, i) => (s, i)), t => Assert.Equal(t.i % 2 == 0 ? "Load Puzzles" : "Load Config", t.s));
        Assert.NotNull(game.Open<InfoPopup>());

        // Uses the same port, so the running game finds the server at the address it has been
        // retrying.
        using var server2 = GameServer.Start(_content.Root, port: port);
        game.RunUntil(() => game.IsStarted && game.IsAtMenu);
        Assert.Null(game.Open<InfoPopup>());
    }

    [Fact]
    public void A_first_start_without_the_server_shows_the_no_internet_message_and_goes_on_by_itself_once_the_server_is_up()
    {
        int port = Ports.Closed();
        using var game = new BootedGame("http://127.0.0.1:" + port + "/", _dataDir, _content);

        game.RunUntil(() => game.Open<InfoPopup>() is not null);
        var message = game.Window<InfoPopup>();
        // The game's texts are not there yet: the built-in English text.
        Assert.Equal("No internet connection. Please check your connection.", message.DescriptionText);
        // With neither button showing, the player cannot dismiss the message; only the server's
        // return may close it.
        Assert.False(game.Host.Invoke(() => message._positiveButton.gameObject.activeSelf || message._closeButton.gameObject.activeSelf));
        // It stays up while the server stays away, through retries.
        float shown = game.Host.Invoke(() => Engine.Time.time);
        game.RunUntil(() => game.Host.Invoke(() => Engine.Time.time) > shown + 12);
        Assert.NotNull(game.Open<InfoPopup>());
        Assert.False(game.IsStarted);

        using var server = GameServer.Start(_content.Root, port: port);
        // The folder was empty at the start, so this boot ends at the gate and not at the menu.
        game.RunUntil(() => game.IsStarted && game.Open<ParentalGatePopup>() is not null);

        Assert.Null(game.Open<InfoPopup>());
    }

    [Fact]
    public void A_later_start_whose_catalogue_update_the_server_cannot_give_plays_the_stored_catalogue_and_asks_again_next_time()
    {
        using (var server = GameServer.Start(_content.Root))
        using (var first = new BootedGame(server.Root, _dataDir, _content))
        {
            first.PassFirstRun();
        }

        // The server now has a newer catalogue, one of whose packs it cannot give.
        string newer = Path.Combine(Path.GetTempPath(), "vantik-e2e-startup-newer-" + Guid.NewGuid().ToString("N"));
        // The try opens before the copy, so a copy that fails halfway is removed as well.
        try
        {
            // The content folder is shared with other tests, so the changes are made to a copy.
            CopyFolder(_content.Root, newer);
            string manifest = Path.Combine(newer, "manifest.json");
            var json = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(manifest))!.AsObject();
            // A version unlike the stored one makes the game try an update. With one pack deleted
            // below, that update starts but cannot finish.
            json["versions"]![PuzzleComponent.GameId] = "9.0.0";
            File.WriteAllText(manifest, json.ToJsonString());
            File.Delete(Path.Combine(newer, "files", "packs", "Animals_thumbnails.pack"));

            using var server = GameServer.Start(newer);
            using var again = new BootedGame(server.Root, _dataDir, _content);
            again.RunUntil(() => again.IsStarted && again.IsAtMenu);

            Assert.DoesNotContain(again.Samples, s => s.Message);
            // The failure is kept from the player but must reach the log and name the pack, so
            // this test expects an error where others demand none.
            Assert.Contains(again.Errors, e => e.Contains("the puzzle catalogue update failed", StringComparison.Ordinal)
                && e.Contains("Animals_thumbnails.pack", StringComparison.Ordinal));
            // The newer version is not recorded, so the next start asks for it again.
            var local = again.Host.RunUntilComplete(again.Host.Invoke(() => again.Resolve<DataManager>().GetLocalConfig()));
            Assert.NotEqual("9.0.0", local.Version.GetGameVersion(PuzzleComponent.GameId)?.ToString());
            // A failed update must not damage what was stored: the old catalogue still has to
            // count as complete.
            Assert.True(again.Host.Invoke(() => again.Resolve<PuzzleComponent>().IsLocalComplete()));
        }
        finally
        {
            try { Directory.Delete(newer, recursive: true); }
            catch (IOException) { }
        }
    }

    [Fact]
    public void A_catalogue_answer_the_game_cannot_use_is_a_failed_try_behind_the_message_and_the_start_up_goes_on_once_the_answer_is_whole()
    {
        // The server's catalogue names its categories but no tile record.
        string broken = _dataDir + "-content";
        // This folder lies beside the data folder, not inside it, so Dispose does not remove it
        // and the finally block has to.
        CopyFolder(_content.Root, broken);
        var answer = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(broken, "answers", "bundles.json")))!.AsObject();
        answer.Remove("preview");
        File.WriteAllText(Path.Combine(broken, "answers", "bundles.json"), answer.ToJsonString());
        int port = Ports.Closed();
        try
        {
            // Held without using, because it must be stopped midway to free the port for the
            // server that replaces it.
            var first = GameServer.Start(broken, port: port);
            using var game = new BootedGame("http://127.0.0.1:" + port + "/", _dataDir, _content);
            game.RunUntil(() => game.Open<InfoPopup>() is not null);
            // The server does answer here, so the status shows that start-up is held at the
            // catalogue step and not at an earlier one.
            Assert.Equal("Load Puzzles", game.Host.Invoke(() => game.Loader.StatusText));
            Assert.Contains(game.Errors, e => e.Contains("InvalidDataException", StringComparison.Ordinal));
            // Tried again and again while the answer stays as it is.
            float shown = game.Host.Invoke(() => Engine.Time.time);
            // Twelve seconds of game time leave room for several retries, none of which may close
            // the message while the answer stays unusable.
            game.RunUntil(() => game.Host.Invoke(() => Engine.Time.time) > shown + 12);
            Assert.NotNull(game.Open<InfoPopup>());
            first.Dispose();

            using var mended = GameServer.Start(_content.Root, port: port);
            game.RunUntil(() => game.IsStarted && game.Open<ParentalGatePopup>() is not null);
            Assert.Null(game.Open<InfoPopup>());
        }
        finally
        {
            try { Directory.Delete(broken, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>
    /// Copies the whole tree. The target must not already hold these files, since File.Copy without
    /// its overwrite argument throws on an existing one.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        // Folders come first because File.Copy does not create them. The relative path keeps the
        // layout: files/packs under the source becomes files/packs under the target.
        foreach (string dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        // Needed when the source has no subfolders, as the loop then creates nothing; if the
        // folder exists already, the call does nothing.
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
