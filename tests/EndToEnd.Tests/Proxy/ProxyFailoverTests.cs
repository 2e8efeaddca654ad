using System.Collections.Concurrent;
using System.Diagnostics;
using EndToEnd.Tests.Support;
using Microsoft.AspNetCore.Identity;
using Microsoft.Extensions.Options;
using Server.Accounts;
using Server.Bench;

namespace EndToEnd.Tests.Proxy;

/// <summary>One instance dies in the middle of a burst of registrations; nothing it confirmed is lost and the other goes on.</summary>
[Trait("Category", "Proxy")]
public sealed class ProxyFailoverTests(ProxyDeployment deployment) : IClassFixture<ProxyDeployment>
{
    private const int Workers = 12;
    private const int MaxRequests = 3_000;
    /// <summary>Confirmations wanted before the kill and again after it.</summary>
    private const int Confirmations = 20;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    [ProxyRunFact]
    public async Task An_instance_killed_during_registrations_loses_no_confirmed_account_and_the_other_keeps_answering()
    {
        using var client = deployment.ProxyClient(Workers);
        string run = Guid.NewGuid().ToString("N")[..8];
        var confirmed = new ConcurrentDictionary<string, TimeSpan>();
        int started = 0, cutOff = 0;
        bool stop = false;
        var clock = Stopwatch.StartNew();
        var killedAt = TimeSpan.MaxValue;

        var burst = Task.WhenAll(Enumerable.Range(0, Workers).Select(worker => Task.Run(async () =>
        {
            for (int i = 0; !Volatile.Read(ref stop) && clock.Elapsed < 3 * Patience && Interlocked.Increment(ref started) <= MaxRequests; i++)
            {
                string email = $"w{worker}-{i}-{run}@crash.example";
                try
                {
                    var answer = await deployment.PostAccountAsync(client, "registration", new BenchUser("dev-" + worker, email, "pw-" + email));
                    if (answer is { Http: 200, Status: 200, ErrorText: null })
                        confirmed[email] = clock.Elapsed;
                    else
                        Interlocked.Increment(ref cutOff);
                }
                catch (HttpRequestException)
                {
                    Interlocked.Increment(ref cutOff);
                }
            }
        })));
        await WaitUntilAsync(() => confirmed.Count >= Confirmations);
        deployment.First.Kill();
        killedAt = clock.Elapsed;
        await WaitUntilAsync(() => confirmed.Values.Count(t => t > killedAt) >= Confirmations);
        Volatile.Write(ref stop, true);
        await burst;

        var stored = (await deployment.StoredAccountsAsync())
            .Where(a => a.Account.Email.EndsWith(run + "@crash.example", StringComparison.Ordinal))
            .ToDictionary(a => a.Account.Email, StringComparer.Ordinal);
        // The survivor answers everything now, through the proxy and on its own.
        var after = new List<(int Http, int? Status, string? ErrorText)>();
        foreach (string email in confirmed.Keys.Take(3))
            after.Add(await deployment.PostAccountAsync(client, "login", new BenchUser("dev-after", email, "pw-" + email)));
        using var direct = deployment.Second.CreateClient(1);
        after.Add(await deployment.PostAccountAsync(direct, "logout", new BenchUser("dev-after", confirmed.Keys.First(), null)));

        Assert.True(deployment.First.HasExited);
        Assert.True(confirmed.Values.Count(t => t < killedAt) >= Confirmations, "too little was confirmed before the kill");
        Assert.True(confirmed.Values.Count(t => t > killedAt) >= Confirmations, $"too little was confirmed after the kill; {cutOff} requests failed");
        Assert.All(after, a => Assert.Equal((200, (int?)200), (a.Http, a.Status)));
        var lost = confirmed.Keys.Where(e => !stored.ContainsKey(e)).ToList();
        Assert.Empty(lost);
        Assert.All(confirmed.Keys, e => Assert.Equal(1, stored[e].Devices));
        // Whole rows: a sample of the hashes matches its password.
        var hasher = new PasswordHasher<Server.Accounts.Account>(Options.Create(new PasswordHasherOptions { IterationCount = 210_000 }));
        Assert.All(confirmed.Keys.Take(8), e =>
            Assert.NotEqual(PasswordVerificationResult.Failed, hasher.VerifyHashedPassword(new Server.Accounts.Account(), stored[e].Account.PasswordHash, "pw-" + e)));
    }

    private static async Task WaitUntilAsync(Func<bool> condition)
    {
        var waited = Stopwatch.StartNew();
        while (!condition() && waited.Elapsed < Patience)
            await Task.Delay(20);
    }
}
