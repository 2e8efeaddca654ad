using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.Options;

namespace Server.Hosting;

/// <summary>
/// The addresses the server gives out: the download root written into the answers and the host names it serves.
/// Both come from the settings (or, without them, from the loopback address it listens on), never from a
/// request, so a request's Host header can neither change the answers nor multiply them.
/// </summary>
internal sealed class PublicAddress(IOptions<VantikOptions> options, IServer server)
{
    private static readonly string[] LoopbackHosts = ["127.0.0.1", "localhost", "[::1]"];

    private string? _contentBaseUrl;

    /// <summary>The absolute address of /content/, ending in '/'.</summary>
    public string ContentBaseUrl => _contentBaseUrl ??= ResolveContentBaseUrl();

    /// <summary>
    /// The Host values that are served: those of the public addresses, and while no public address is set (so the
    /// server listens on loopback alone) the loopback names and the addresses it listens on.
    /// </summary>
    public static string[] AllowedHosts(VantikOptions o, ListenPlan plan)
    {
        var hosts = new List<string>();
        foreach (string url in new[] { o.PublicUrl, o.PublicContentUrl })
            if (!string.IsNullOrWhiteSpace(url) && Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri))
                hosts.Add(uri.Host);
        if (string.IsNullOrWhiteSpace(o.PublicUrl))
        {
            hosts.AddRange(LoopbackHosts);
            foreach (string url in plan.Urls)
                if (ListenPlan.IsLoopback(url))
                    hosts.Add(new Uri(url).Host);
        }
        return hosts.Distinct(StringComparer.OrdinalIgnoreCase).ToArray();
    }

    /// <summary>Null when <paramref name="url"/> may serve as a public address, else why not.</summary>
    public static string? Check(string name, string url)
    {
        if (string.IsNullOrWhiteSpace(url))
            return null;
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
            return $"Vantik:{name} \"{url}\" is not an absolute http or https address";
        if (!string.IsNullOrEmpty(uri.Query) || !string.IsNullOrEmpty(uri.Fragment))
            return $"Vantik:{name} \"{url}\" must not carry a query or a fragment";
        return null;
    }

    private string ResolveContentBaseUrl()
    {
        var o = options.Value;
        if (!string.IsNullOrWhiteSpace(o.PublicContentUrl))
            return WithSlash(o.PublicContentUrl.Trim());
        if (!string.IsNullOrWhiteSpace(o.PublicUrl))
            return WithSlash(o.PublicUrl.Trim()) + "content/";
        // Loopback only: the address the server really listens on (the port it picked when asked for 0).
        var addresses = server.Features.Get<IServerAddressesFeature>()?.Addresses;
        string first = addresses?.FirstOrDefault() ?? throw new InvalidOperationException("The server listens nowhere yet.");
        return WithSlash(first) + "content/";
    }

    private static string WithSlash(string url) => url.EndsWith('/') ? url : url + "/";
}
