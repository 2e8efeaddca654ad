using System.Net;
using System.Text;
using Server.Tests.Support;

namespace Server.Tests;

public sealed class RequestGuardTests(ContentServerFixture fixture) : IClassFixture<ContentServerFixture>
{
    private HttpClient Client => fixture.Server.Client;

    public static TheoryData<string, string> BadBodies() => new()
    {
        { "empty", "" },
        { "not Base64", "this is not base64!" },
        { "Base64 with a cut-off end", GameWire.Body(new GameUser())[..^3] },
        { "wrong cipher key", GameWire.Encode(GameWire.EnvelopeJson(new GameUser()), "another key entirely") },
        { "plain JSON, not enciphered", GameWire.EnvelopeJson(new GameUser()) },
        { "enciphered but not JSON", GameWire.Encode("hello") },
        { "a JSON array", GameWire.Encode("[1, 2]") },
        { "a JSON text", GameWire.Encode("\"data\"") },
        { "no time", GameWire.Encode("""{"data": null, "request_data": null}""") },
        { "no user block", GameWire.Encode("""{"request_data": null, "time": 1}""") },
        { "time as text", GameWire.Encode("""{"data": null, "request_data": null, "time": "1"}""") },
        { "time not whole", GameWire.Encode("""{"data": null, "request_data": null, "time": 1.5}""") },
        { "user block as array", GameWire.Encode("""{"data": [], "request_data": null, "time": 1}""") },
        { "e-mail as number", GameWire.Encode("""{"data": {"login": 42}, "request_data": null, "time": 1}""") },
        { "password as object", GameWire.Encode("""{"data": {"password": {"a": 1}}, "request_data": null, "time": 1}""") },
        { "two objects", GameWire.Encode("""{"data": null, "time": 1} {"data": null, "time": 1}""") },
        { "lone surrogate escape", GameWire.Encode("""{"data": {"password": "pass\ud800word"}, "time": 1}""") },
        { "unclosed", GameWire.Encode("""{"data": null, "time": 1""") },
        { "deeply nested extra member", GameWire.Encode("{\"data\": null, \"time\": 1, \"x\": " + new string('[', 100) + new string(']', 100) + "}") },
    };

    [Theory]
    [MemberData(nameof(BadBodies))]
    public async Task A_body_that_is_no_envelope_is_refused(string why, string body)
    {
        foreach (string path in new[] { "configuration", "login", "registration" })
        {
            using var response = await Client.SendAsync(GameWire.Post(path, body));
            Assert.True(response.StatusCode == HttpStatusCode.BadRequest, $"{why} on {path}: {response.StatusCode}");
        }
    }

    [Fact]
    public async Task An_envelope_with_extra_members_and_a_null_user_block_is_accepted()
    {
        string body = GameWire.Encode("""{"data": null, "request_data": {"any": [1, 2, {"x": null}]}, "time": 638000000000000000, "later": true}""");

        using var response = await Client.SendAsync(GameWire.Post("configuration", body));

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("N07wfH")]
    [InlineData("N07wfHtt")]
    [InlineData("N07WFHT")]
    public async Task Api_requests_need_the_exact_access_value(string? apiKey)
    {
        using var post = await Client.SendAsync(GameWire.Post("configuration", GameWire.Body(new GameUser()), apiKey));
        using var get = await Client.SendAsync(GameWire.Get("api/vantik/v1/language", apiKey));

        Assert.Equal(HttpStatusCode.Unauthorized, post.StatusCode);
        Assert.Equal(HttpStatusCode.Unauthorized, get.StatusCode);
    }

    [Fact]
    public async Task Bodies_over_64_KiB_are_refused_with_or_without_a_length()
    {
        string big = new('A', 64 * 1024 + 4);
        using var withLength = await Client.SendAsync(GameWire.Post("registration", big));

        using var chunked = GameWire.Post("configuration", "");
        chunked.Content = new StreamContent(new MemoryStream(Encoding.ASCII.GetBytes(big)));
        chunked.Headers.TransferEncodingChunked = true;
        using var withoutLength = await Client.SendAsync(chunked);

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, withLength.StatusCode);
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, withoutLength.StatusCode);
    }

    [Fact]
    public async Task A_body_of_exactly_64_KiB_is_read()
    {
        // Padding inside an extra member brings the envelope to the limit exactly (Base64 of 49,152 bytes).
        string json = GameWire.EnvelopeJson(new GameUser());
        json = json[..^1] + ",\"pad\":\"" + new string('x', 49_152 - json.Length - 9) + "\"}";
        Assert.Equal(49_152, Encoding.UTF8.GetByteCount(json));
        string body = GameWire.Encode(json);
        Assert.Equal(64 * 1024, body.Length);

        using var response = await Client.SendAsync(GameWire.Post("configuration", body));

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
    }

    [Fact]
    public async Task Geolocation_and_pages_need_no_access_value()
    {
        using var geo = await Client.GetAsync("ipinfo");
        using var terms = await Client.GetAsync("legal/terms");

        Assert.Equal(HttpStatusCode.OK, geo.StatusCode);
        Assert.Equal(HttpStatusCode.OK, terms.StatusCode);
    }
}

public sealed class RateLimitTests
{
    [Fact]
    public async Task Account_requests_and_sign_outs_past_the_limit_get_429_and_other_requests_do_not_count()
    {
        using var content = new ContentFolder();
        await using var server = await TestServer.StartAsync(o =>
        {
            o.ContentDir = content.Root;
            o.AccountPermitLimit = 3;
        });
        var user = GameUser.Account("limit@example.com", "password-1");

        for (int i = 0; i < 5; i++)
            Assert.Equal(200, (await server.Client.PostAsync("configuration", user)).Status);
        var statuses = new List<HttpStatusCode>();
        foreach (string path in new[] { "registration", "login", "delete-user", "login", "registration" })
        {
            using var response = await server.Client.SendAsync(GameWire.Post(path, GameWire.Body(user)));
            statuses.Add(response.StatusCode);
            if (response.StatusCode == HttpStatusCode.TooManyRequests)
                Assert.NotNull(response.Headers.RetryAfter);
        }
        using var logout = await server.Client.SendAsync(GameWire.Post("logout", GameWire.Body(user)));

        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.TooManyRequests, HttpStatusCode.TooManyRequests], statuses);
        // Sign-out is an account request like the others: it shares their limit.
        Assert.Equal(HttpStatusCode.TooManyRequests, logout.StatusCode);
    }
}
