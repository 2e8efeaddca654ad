/*
 * Exercises AssetManager on asset groups that a real server delivers from a content fixture:
 * download, progress, caching, failure and release. Run builds a game client with a manager on top
 * of it, and Wait runs the manager's asynchronous work through that client until it has a result.
 * Calling Run twice in one test imitates two starts of the game, because both use the same data
 * folder and the second finds what the first left there. The download tests call UpdateCatalog in
 * the first run, and the offline run depends on the catalogue kept from it.
 */
using EndToEnd.Tests.Support;
using Engine.Assets;
using Engine.Audio;
using Engine.Platform;
using Engine.Rendering;
using Engine.Scenes;
using Game.Core.Asset;
using Game.Core.Setting;

namespace EndToEnd.Tests.Assets;

/// <summary>The asset groups as the start-up asks for them, from the real server's content, over two runs of the game.</summary>
public sealed class AssetManagerTests : IDisposable
{
    private readonly ContentFixture _content = new();
    private readonly GameServer _server;
    /// <summary>
    /// Unique to the test instance, yet shared by its runs; that sharing is what lets a second run
    /// see cached groups.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "vantik-e2e-data-" + Guid.NewGuid().ToString("N"));

    public AssetManagerTests()
    {
        _server = GameServer.Start(_content.Root);
    }

    /// <summary>
    /// The server stops before the content it serves is removed. A data folder that is missing or
    /// still in use raises an IOException, which is ignored so that cleanup cannot fail a test.
    /// </summary>
    public void Dispose()
    {
        _server.Dispose();
        _content.Dispose();
        try { Directory.Delete(_dataDir, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Passing another host changes where the game looks for the server, while the local catalogue
    /// and data folder stay the same.
    /// </summary>
    private (GameClient Game, AssetManager Assets) Run(string? host = null)
    {
        var game = new GameClient(host ?? _server.Host, _server.GeoUrl, _content.LocalCatalog, _dataDir);
        return (game, game.Host.Invoke(() => new AssetManager(game.Settings)));
    }

    /// <summary>
    /// Work without a result returns a dummy 0 at the call site to fit this signature.
    /// </summary>
    private static T Wait<T>(GameClient game, Func<Task<T>> work) => game.Run(work);

    [Fact]
    public void A_group_downloads_with_progress_once_and_counts_as_cached_on_the_next_run()
    {
        long size = _content.GroupSize("base_audio");
        var (game, assets) = Run();
        using (game)
        {
            var mark = game.Mark();
            Wait(game, async () => { await assets.UpdateCatalog(); return 0; });
            var sink = new AssetProgress();
            var reports = new List<float>();
            int lastReportFrame = -1, completedFrame = -1;
            sink.OnUpdate += v =>
            {
                reports.Add(v);
                lastReportFrame = Engine.Time.frameCount;
            };

            Assert.True(Wait(game, async () =>
            {
                bool ok = await assets.LoadGroupAssetAndUpdateCash("base_audio", sink);
                completedFrame = Engine.Time.frameCount;
                return ok;
            }));
            int done = reports.Count;
            // The last report must fall in an earlier frame than the completion: a report in frame
            // 12 allows completion in frame 13, not in 12.
            Assert.True(lastReportFrame < completedFrame, lastReportFrame + " < " + completedFrame);
            game.Host.RunFrames(5);
            Assert.True(Wait(game, () => assets.LoadGroupAssetAndUpdateCash("base_audio", sink)));

            // The second load used the same sink, so an unchanged count shows that a group already
            // loaded in this run reports no progress again.
            Assert.Equal(done, reports.Count);
            Assert.Equal(0f, reports[0]);
            Assert.All(reports, r => Assert.InRange(r, 0f, 1f));
            // Equality with the sorted copy means progress never goes backwards; repeats such as
            // 0, 0.5, 0.5, 1 are allowed.
            Assert.Equal(reports.Order(), reports);
            // The list is exact, so the repeated load must also add no log line of its own.
            Assert.Equal(
            [
                "Asset Manager : Catalogs updated",
                "Asset Manager : <color=orange>base_audio</color> Download " + size + " bytes",
                "Asset Manager : Downloaded <color=orange>base_audio</color>",
            ], mark().Where(l => l.Text.StartsWith("Asset Manager : ", StringComparison.Ordinal)).Select(l => l.Text));
        }

        var (next, again) = Run();
        using (next)
        {
            var mark = next.Mark();
            Wait(next, async () => { await again.UpdateCatalog(); return 0; });
            var sink = new AssetProgress();
            int reports = 0;
            sink.OnUpdate += _ => reports++;

            Assert.True(Wait(next, () => again.LoadGroupAssetAndUpdateCash("base_audio", sink)));

            // A cached group gives a single report and leaves progress at 0, with no climb towards
            // 1.
            Assert.Equal((1, 0f), (reports, sink.Progress));
            Assert.Equal(["Asset Manager : Cached <color=orange>base_audio</color>"],
                mark().Where(l => l.Text.StartsWith("Asset Manager : ", StringComparison.Ordinal)).Select(l => l.Text));
            var click = Wait(next, () => again.GetAsset<AudioClip>("click"));
            Assert.Equal(3, click.samples);
        }
    }

    [Fact]
    public void A_failed_download_yields_false_and_the_next_call_asks_for_the_size_again()
    {
        var (first, assets) = Run();
        using (first) Wait(first, async () => { await assets.UpdateCatalog(); return 0; });

        // The catalogue is kept from the first run; the server is gone for this one.
        var (game, offline) = Run("http://127.0.0.1:" + Ports.Closed() + "/api/vantik/v1/");
        using (game)
        {
            var mark = game.Mark();
            // Tried without a sink and then with one, as progress reporting is optional and must
            // not change the outcome.
            Assert.False(Wait(game, () => offline.LoadGroupAssetAndUpdateCash("main_menu", null)));
            Assert.False(Wait(game, () => offline.LoadGroupAssetAndUpdateCash("main_menu", new AssetProgress())));

            var lines = mark().Where(l => l.Text.StartsWith("Asset Manager : ", StringComparison.Ordinal)).ToList();
            string download = "Asset Manager : <color=orange>main_menu</color> Download " + _content.GroupSize("main_menu") + " bytes";
            // The download line with its size appears twice, so the failure was not remembered as
            // a finished load. The size can still be known because the catalogue is on disk.
            Assert.Equal([download, "Asset Manager : Failed To Download ", download, "Asset Manager : Failed To Download "], lines.Select(l => l.Text));
            Assert.Equal(LogLevel.Error, lines[1].Level);
            // The local group needs no server, so it loads even after the failures.
            Assert.True(Wait(game, () => offline.LoadGroupAssetAndUpdateCash("local", null)));
        }
    }

    [Fact]
    public void Loads_are_cached_by_key_and_reference_and_released_through_the_asset_system()
    {
        var (game, assets) = Run();
        using (game)
        {
            game.Host.Invoke(() =>
            {
                // Puts test objects behind these keys, so the loads by reference below have
                // something to resolve to.
                AssetSystem.Current.Register("entry_data", () => new List<string> { "bundle" });
                AssetSystem.Current.RegisterScene("main_scene", _ => new Engine.GameObject("Menu"));
            });

            var logo = Wait(game, () => assets.GetAsset<Texture2D>("logo"));
            Assert.Same(logo, Wait(game, () => assets.GetAsset<Texture2D>("logo")));
            game.Host.Invoke(() => assets.Release("logo"));
            // The release takes effect by the end of a frame, so one has to run before the texture
            // is checked.
            game.Host.RunFrame();
            Assert.True(logo.IsDestroyed);
            // Releasing a key that is no longer held must do no harm; the empty error list at the
            // end covers this call too.
            game.Host.Invoke(() => assets.Release("logo"));

            var reference = new AssetReferenceT<List<string>>("entry_data");
            var bundle = Wait(game, () => assets.GetAssetT(reference));
            // Both methods must return the same object for one reference, which shows that they
            // share the cached entry.
            Assert.Same(bundle, Wait(game, () => assets.GetAsset<List<string>>(reference)));
            Assert.Equal("{\"buttons\": 3}", Wait(game, () => assets.GetAsset<string>("menu_data")));

            var scene = new AssetReference("main_scene");
            // Loaded but not activated, so the unload below is tested on a scene that never became
            // active.
            var instance = Wait(game, () => assets.LoadScene(scene, activeOnLoad: false, priority: 100));
            Assert.False(instance.Scene.IsActivated);
            Wait(game, async () => { await assets.UnLoadScene(scene); return 0; });
            Assert.False(instance.Scene.isLoaded);
            Assert.Empty(game.Errors);
        }
    }
}
