using System.Net;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.Extensions.Options;
using Server.Security;
using Server.Tests.Support;

namespace Server.Tests;

/// <summary>Password guessing against one account is limited per account, and every failure is logged for the operator.</summary>
public sealed class SignInProtectionTests
{
    private static async Task<TestServer> StartAsync(ContentFolder content, int signInLimit = 100_000) =>
        await TestServer.StartAsync(o =>
        {
            o.ContentDir = content.Root;
            o.SignInPermitLimit = signInLimit;
            o.Settings["Vantik:TrustedProxies:0"] = "127.0.0.1";
        });

    private static async Task<HttpResponseMessage> PostFromAsync(TestServer server, string path, GameUser user, string player)
    {
        var request = GameWire.Post(path, GameWire.Body(user));
        request.Headers.Add("X-Forwarded-For", player);
        return await server.Client.SendAsync(request);
    }

    [Fact]
    public async Task Sign_ins_and_deletions_of_one_account_are_limited_whatever_the_address()
    {
        using var content = new ContentFolder();
        await using var server = await StartAsync(content, signInLimit: 3);
        string email = $"target-{Guid.NewGuid():N}@example.com";
        Assert.Equal(200, (await server.Client.PostAsync("registration", GameUser.Account(email, "right password"))).Status);

        var statuses = new List<HttpStatusCode>();
        string[] paths = ["login", "delete-user", "login", "login", "delete-user"];
        for (int i = 0; i < paths.Length; i++)
        {
            // Every guess from another address, and the e-mail spelled differently: still one account.
            var guess = GameUser.Account(i % 2 == 0 ? email : email.ToUpperInvariant(), "guess " + i);
            using var response = await PostFromAsync(server, paths[i], guess, $"203.0.113.{i + 1}");
            statuses.Add(response.StatusCode);
            if (response.StatusCode == HttpStatusCode.TooManyRequests)
                Assert.NotNull(response.Headers.RetryAfter);
        }
        var otherAccount = await server.Client.PostAsync("login", GameUser.Account($"other-{Guid.NewGuid():N}@example.com", "password-1"));
        using var rightPassword = await PostFromAsync(server, "login", GameUser.Account(email, "right password"), "198.51.100.1");
        using var registration = await PostFromAsync(server, "registration", GameUser.Account(email, "right password"), "198.51.100.2");
        using var logout = await PostFromAsync(server, "logout", GameUser.Account(email, "right password"), "198.51.100.3");

        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.TooManyRequests, HttpStatusCode.TooManyRequests], statuses);
        Assert.Equal(201, otherAccount.Status);
        Assert.Equal(HttpStatusCode.TooManyRequests, rightPassword.StatusCode);
        Assert.Equal(HttpStatusCode.OK, registration.StatusCode);
        Assert.Equal(HttpStatusCode.OK, logout.StatusCode);
    }

    [Fact]
    public async Task A_refused_attempt_costs_no_password_check()
    {
        using var content = new ContentFolder();
        await using var server = await StartAsync(content, signInLimit: 1);
        var user = GameUser.Account($"cost-{Guid.NewGuid():N}@example.com", "password-1");
        await server.Client.PostAsync("login", user);
        int before = server.Hasher.Verifications;

        using var refused = await PostFromAsync(server, "login", user, "203.0.113.9");

        Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);
        Assert.Equal(before, server.Hasher.Verifications);
    }

    [Fact]
    public async Task Failed_sign_ins_and_refusals_are_logged_with_time_address_and_a_hash_of_the_account()
    {
        using var content = new ContentFolder();
        await using var server = await TestServer.StartAsync(o =>
        {
            o.ContentDir = content.Root;
            o.AccountPermitLimit = 3;
            o.Settings["Vantik:TrustedProxies:0"] = "127.0.0.1";
        });
        string email = $"victim-{Guid.NewGuid():N}@example.com";
        string password = "secret-" + Guid.NewGuid().ToString("N");
        await server.Client.PostAsync("registration", GameUser.Account(email, password));

        (await PostFromAsync(server, "login", GameUser.Account(email, password + "-wrong"), "203.0.113.50")).Dispose();
        (await PostFromAsync(server, "delete-user", GameUser.Account(email.ToUpperInvariant(), password + "-wrong"), "203.0.113.51")).Dispose();
        (await PostFromAsync(server, "login", GameUser.Account(email, password), "203.0.113.52")).Dispose();
        for (int i = 0; i < 4; i++)
            (await PostFromAsync(server, "login", GameUser.Account(email, "x"), "203.0.113.60")).Dispose();

        var lines = server.Logs.Lines.Where(l => l.Contains("Security:", StringComparison.Ordinal)).ToList();
        var failed = lines.Where(l => l.Contains("Sign-in failed", StringComparison.Ordinal)).ToList();
        Assert.Equal(2 + 3, failed.Count);
        Assert.Contains(failed, l => l.Contains("from 203.0.113.50: login", StringComparison.Ordinal));
        Assert.Contains(failed, l => l.Contains("from 203.0.113.51: delete-user", StringComparison.Ordinal));
        Assert.DoesNotContain(failed, l => l.Contains("203.0.113.52", StringComparison.Ordinal));
        var refused = Assert.Single(lines, l => l.Contains("Refused by the address rate limit", StringComparison.Ordinal));
        Assert.Contains("from 203.0.113.60: POST /api/vantik/v1/login", refused);
        Assert.All(lines, l => Assert.Matches(@" at \d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z ", l));
        // One account, one hash, however its e-mail is spelled; neither the e-mail nor a password appears.
        string hash = server.Services.GetRequiredService<SecurityLog>().AccountHash(email);
        Assert.Matches("^[0-9a-f]{16}$", hash);
        Assert.All(failed, l => Assert.EndsWith("account " + hash + " ", l));
        string all = string.Join("\n", server.Logs.Lines);
        Assert.DoesNotContain(email, all, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain(password, all);
    }

    [Fact]
    public void Account_hashes_are_salted_and_match_across_instances_that_share_the_salt()
    {
        static SecurityLog Log(string salt) =>
            new(Options.Create(new VantikOptions { AccountLogSalt = salt }), NullLoggerFactory.Instance);

        var first = Log("deployment salt");
        var second = Log("deployment salt");
        var otherSalt = Log("another salt");
        var random = Log("");

        Assert.Equal(first.AccountHash("Ann@Example.com "), second.AccountHash("ann@example.com"));
        Assert.NotEqual(first.AccountHash("ann@example.com"), first.AccountHash("bob@example.com"));
        Assert.NotEqual(first.AccountHash("ann@example.com"), otherSalt.AccountHash("ann@example.com"));
        Assert.NotEqual(first.AccountHash("ann@example.com"), random.AccountHash("ann@example.com"));
        Assert.Equal("-", first.AccountHash(null));
    }
}
