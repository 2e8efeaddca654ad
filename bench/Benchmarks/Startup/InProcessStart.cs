using System.Diagnostics;
using Engine;
using Engine.Hosting;
using Engine.Platform;
using Engine.Rendering;
using Game.Core.Setting;
using Game.Shell;

namespace Benchmarks.Startup;

/// <summary>What the progress bar did during one start-up.</summary>
internal sealed record BarRecord(double Seconds, double LoadingSeconds, int DistinctValues, double MovingShare, double LongestStill);

/// <summary>
/// The game's start-up inside this process on the real clock, without a window: frames at the
/// game's frame rate (sooner while finished work waits for the main thread, as the window's loop
/// does), the loading screen's bar read every frame.
/// </summary>
internal static class InProcessStart
{
    public static BarRecord FirstStart(string apiRoot, string content, string dataDir)
    {
        string root = apiRoot[..^Shared.RequestPaths.ApiPath.Length];
        var settings = GameSettings.Read(null, new Dictionary<string, string>
        {
            [GameSettings.HostName] = apiRoot,
            [GameSettings.IPInfoUrlName] = root + "ipinfo",
            [GameSettings.LocalCatalogName] = Path.Combine(content, "local", "catalog.json"),
        });
        var watch = Stopwatch.StartNew();
        using var host = new GameHost(new PlatformSettings { DataDirectory = dataDir }, new RealClock(), new NullRenderBackend(1280, 720));
        host.Invoke(() => GameInstaller.Install(host.Context, new GameInstallerOptions { Settings = settings, StartUp = true }));
        var loader = host.Invoke(() => FindLoader(host));
        var enterPoint = host.Invoke(() => FindEnterPoint(host));
        var samples = new List<(double Time, float Value)>();
        var frame = TimeSpan.FromSeconds(1.0 / 60);
        while (!enterPoint.IsComplete)
        {
            if (watch.Elapsed > TimeSpan.FromMinutes(2)) throw new TimeoutException("the start-up did not end within two minutes");
            var begin = watch.Elapsed;
            host.RunFrame();
            // While the loading screen shows the steps (up to the scene change).
            if (!loader.IsDestroyed && loader.StatusText != "Complete") samples.Add((watch.Elapsed.TotalSeconds, loader.Progress));
            while (watch.Elapsed - begin < frame && host.Context.SyncContext.PendingCount == 0) Thread.Sleep(1);
        }
        double seconds = watch.Elapsed.TotalSeconds;

        double moving = 0, still = 0, longest = 0;
        for (int i = 1; i < samples.Count; i++)
        {
            double dt = samples[i].Time - samples[i - 1].Time;
            if (samples[i].Value > samples[i - 1].Value)
            {
                moving += dt;
                still = 0;
            }
            else
            {
                still += dt;
                longest = Math.Max(longest, still);
            }
        }
        double span = samples.Count > 1 ? samples[^1].Time - samples[0].Time : 0;
        return new BarRecord(seconds, span, samples.Select(s => s.Value).Distinct().Count(), span > 0 ? moving / span : 0, longest);
    }

    private static Loader FindLoader(GameHost host) => Find<Loader>(host) ?? throw new InvalidOperationException("no loading screen");

    private static GameEnterPoint FindEnterPoint(GameHost host) =>
        (Find<EnterPoint>(host) ?? throw new InvalidOperationException("no boot entry")).GameEnterPoint;

    private static T? Find<T>(GameHost host) where T : Component =>
        host.Context.Scenes.LoadedScenes.SelectMany(s => s.GetRootGameObjects()).Select(r => r.GetComponentInChildren<T>()).FirstOrDefault(c => c is not null);
}
