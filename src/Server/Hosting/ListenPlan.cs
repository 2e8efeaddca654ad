using System.Globalization;
using System.Net;

namespace Server.Hosting;

/// <summary>
/// Where the server is going to listen: the loopback port of the command line or the Port setting, or, when the
/// command line names none, the Kestrel:Endpoints of the settings (a deployment's addresses).
/// </summary>
internal sealed record ListenPlan(IReadOnlyList<string> Urls, bool FromSettings, int LoopbackPort)
{
    public const string EndpointsSection = "Kestrel:Endpoints";

    public static ListenPlan From(ServerCommandLine commandLine, IConfiguration configuration)
    {
        var endpoints = configuration.GetSection(EndpointsSection).GetChildren().ToList();
        if (commandLine.Port is null && endpoints.Count > 0)
            return new ListenPlan(endpoints.Select(e => e["Url"] ?? "").ToList(), true, 0);
        int port = commandLine.Port ?? configuration.GetValue<int?>($"{VantikOptions.Section}:{nameof(VantikOptions.Port)}") ?? 5080;
        return new ListenPlan([string.Create(CultureInfo.InvariantCulture, $"http://127.0.0.1:{port}")], false, port);
    }

    public IReadOnlyList<string> BeyondLoopback => Urls.Where(u => !IsLoopback(u)).ToList();

    /// <summary>127.0.0.0/8, ::1 and localhost; a wildcard ("*", "+", 0.0.0.0, [::]) or a name reaches further.</summary>
    public static bool IsLoopback(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
            return false;
        string host = uri.Host;
        if (host.Equals("localhost", StringComparison.OrdinalIgnoreCase))
            return true;
        return IPAddress.TryParse(host.Trim('[', ']'), out var ip) && IPAddress.IsLoopback(ip);
    }

    /// <summary>
    /// The one line the server prints when it is ready: every address it listens on, each ending in '/', and the
    /// ones other machines can reach marked as such.
    /// </summary>
    public static string StartupLine(IEnumerable<string> addresses) =>
        "listening on " + string.Join(", ", addresses.Select(a =>
        {
            string url = a.EndsWith('/') ? a : a + "/";
            return IsLoopback(url) ? url : url + " (beyond loopback)";
        }));
}
