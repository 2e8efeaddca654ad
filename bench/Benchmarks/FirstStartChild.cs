using Engine.Hosting;
using Engine.Platform;
using Game.Core.Setting;
using Game.Shell;

namespace Benchmarks;

/// <summary>
/// <c>first-start DIR SERVER CATALOG</c>: the game's start-up from its boot scene in the headless
/// host, on the data folder DIR against the server at SERVER (its root address) with the shipped
/// asset group's catalogue CATALOG, for a test that kills it by its pid in the middle of its
/// downloads. Writes every log line to its output as it comes ("info ..." or "error ..."), then
/// "started" once the start-up has reached its end.
/// </summary>
internal static class FirstStartChild
{
    public const string Command = "first-start";

    public static int Run(string dataDirectory, string serverRoot, string localCatalog)
    {
        var settings = GameSettings.Read(null, new Dictionary<string, string>
        {
            [GameSettings.HostName] = serverRoot + Shared.RequestPaths.ApiPath,
            [GameSettings.IPInfoUrlName] = serverRoot + "ipinfo",
            [GameSettings.LocalCatalogName] = localCatalog,
            [GameSettings.PrivacyName] = serverRoot + "legal/privacy",
            [GameSettings.TermsOfUseName] = serverRoot + "legal/terms",
        });
        using var host = new HeadlessHost(new HeadlessOptions { DataDirectory = dataDirectory });
        host.Invoke(() => host.Context.Application.LaunchBrowser = false);
        GameInstaller.Install(host.Context, new GameInstallerOptions { Settings = settings, KeepLog = true, StartUp = true });
        var enterPoint = (host.Find<EnterPoint>() ?? throw new InvalidOperationException("The boot scene has no entry point.")).GameEnterPoint;
        int written = 0;
        host.RunUntil(() =>
        {
            written = Write(host, written);
            return enterPoint.IsComplete;
        }, TimeSpan.FromMinutes(5));
        Write(host, written);
        Console.Out.WriteLine("started");
        Console.Out.Flush();
        return 0;
    }

    /// <summary>The log lines from <paramref name="from"/> on, one to a line; returns how many there are now.</summary>
    private static int Write(HeadlessHost host, int from)
    {
        var lines = host.LogLines;
        for (int i = from; i < lines.Count; i++)
            Console.Out.WriteLine((lines[i].Level == LogLevel.Error ? "error " : "info ") + lines[i].Text.ReplaceLineEndings(" "));
        Console.Out.Flush();
        return lines.Count;
    }
}
