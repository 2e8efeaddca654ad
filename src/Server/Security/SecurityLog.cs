using System.Globalization;
using System.Net;
using System.Security.Cryptography;
using System.Text;
using Microsoft.Extensions.Options;
using Server.Accounts;

namespace Server.Security;

/// <summary>
/// The lines an operator reads to see an attack: failed sign-ins and requests refused by a rate limit, each with
/// the time and the client's address. An account appears only as a salted hash of its e-mail, so lines about one
/// account can be matched without the log naming it; a password never appears.
/// </summary>
internal sealed class SecurityLog
{
    public const string Category = "Security";

    private readonly byte[] _salt;
    private readonly ILogger _logger;

    public SecurityLog(IOptions<VantikOptions> options, ILoggerFactory loggers)
    {
        string salt = options.Value.AccountLogSalt;
        _salt = string.IsNullOrEmpty(salt) ? RandomNumberGenerator.GetBytes(32) : Encoding.UTF8.GetBytes(salt);
        _logger = loggers.CreateLogger(Category);
    }

    /// <summary>16 hex digits of HMAC-SHA256 over the normalised e-mail; "-" when there is none.</summary>
    public string AccountHash(string? email)
    {
        string? normalized = AccountService.NormalizeEmail(email);
        if (normalized is null)
            return "-";
        return Convert.ToHexStringLower(HMACSHA256.HashData(_salt, Encoding.UTF8.GetBytes(normalized)))[..16];
    }

    public void SignInFailed(HttpContext context, string request, string? email) =>
        _logger.LogWarning("Sign-in failed at {Time} from {Address}: {Request}, account {Account}",
            Now(), ClientAddress(context), request, AccountHash(email));

    /// <param name="limit">"address" or "account": which limit refused the request.</param>
    public void RateLimited(HttpContext context, string limit, string? email) =>
        _logger.LogWarning("Refused by the {Limit} rate limit at {Time} from {Address}: {Method} {Path}, account {Account}",
            limit, Now(), ClientAddress(context), context.Request.Method, context.Request.Path.Value, AccountHash(email));

    /// <summary>The client as the server sees it: behind a trusted proxy, the address the proxy forwarded.</summary>
    public static string ClientAddress(HttpContext context)
    {
        var address = context.Connection.RemoteIpAddress;
        if (address is { IsIPv4MappedToIPv6: true })
            address = address.MapToIPv4();
        return address?.ToString() ?? "unknown";
    }

    private static string Now() => DateTimeOffset.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
}
