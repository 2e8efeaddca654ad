using System.Net;
using Microsoft.AspNetCore.HttpOverrides;

namespace Server.Hosting;

/// <summary>
/// The forwarded headers of the configured proxies. A request that comes from any other address keeps its own
/// address and scheme whatever X-Forwarded-* it carries.
/// </summary>
internal static class TrustedProxies
{
    public static bool TryParse(string entry, out IPAddress? address, out System.Net.IPNetwork? network)
    {
        address = null;
        network = null;
        string text = entry.Trim();
        if (text.Contains('/', StringComparison.Ordinal))
        {
            if (!System.Net.IPNetwork.TryParse(text, out var parsed))
                return false;
            network = parsed;
            return true;
        }
        if (!IPAddress.TryParse(text, out var ip))
            return false;
        address = ip;
        return true;
    }

    /// <summary>
    /// Trusts exactly <paramref name="entries"/>. With none, nothing is forwarded: the middleware would trust every
    /// sender if its lists were merely empty.
    /// </summary>
    public static void Apply(ForwardedHeadersOptions options, IEnumerable<string> entries)
    {
        options.KnownProxies.Clear();
        options.KnownIPNetworks.Clear();
        foreach (string entry in entries)
        {
            if (!TryParse(entry, out var address, out var network))
                continue;
            if (address is not null)
                options.KnownProxies.Add(address);
            else
                options.KnownIPNetworks.Add(network!.Value);
        }
        bool any = options.KnownProxies.Count > 0 || options.KnownIPNetworks.Count > 0;
        options.ForwardedHeaders = any ? ForwardedHeaders.XForwardedFor | ForwardedHeaders.XForwardedProto : ForwardedHeaders.None;
        // Only the address the nearest proxy saw: entries further left are whatever the client wrote.
        options.ForwardLimit = 1;
    }
}
