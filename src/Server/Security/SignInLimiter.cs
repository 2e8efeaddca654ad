using System.Threading.RateLimiting;
using Microsoft.Extensions.Options;

namespace Server.Security;

/// <summary>
/// Password checks per account, whatever the address they come from, so guessing one account's password gains
/// nothing from many addresses. Counted per server instance; idle accounts drop out once their window is over.
/// </summary>
internal sealed class SignInLimiter : IDisposable
{
    private readonly PartitionedRateLimiter<string> _limiter;

    public SignInLimiter(IOptions<VantikOptions> options)
    {
        var limits = options.Value.RateLimits;
        var window = new FixedWindowRateLimiterOptions
        {
            PermitLimit = limits.SignInPermitLimit,
            Window = TimeSpan.FromSeconds(limits.SignInWindowSeconds),
            QueueLimit = 0,
        };
        _limiter = PartitionedRateLimiter.Create<string, string>(
            account => RateLimitPartition.GetFixedWindowLimiter(account, _ => window), StringComparer.Ordinal);
    }

    /// <summary>One attempt for the normalised e-mail <paramref name="account"/>; the lease says whether it may go on.</summary>
    public RateLimitLease Attempt(string account) => _limiter.AttemptAcquire(account);

    public void Dispose() => _limiter.Dispose();
}
