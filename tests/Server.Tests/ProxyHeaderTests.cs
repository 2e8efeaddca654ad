using System.Net;
using System.Text.Json.Nodes;
using Server.Tests.Support;

namespace Server.Tests;

/// <summary>X-Forwarded-For and -Proto count only from the configured proxies; everyone else keeps their own address.</summary>
public sealed class ProxyHeaderTests
{
    private static async Task<JsonObject> GeoAsync(TestServer server, string? forwardedFor)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, "ipinfo");
        if (forwardedFor is not null)
            request.Headers.Add("X-Forwarded-For", forwardedFor);
        using var response = await server.Client.SendAsync(request);
        return JsonNode.Parse(await response.Content.ReadAsStringAsync())!.AsObject();
    }

    [Theory]
    [InlineData(null, "127.0.0.1", "FR")]
    [InlineData("127.0.0.1", "203.0.113.7", "ZZ")]
    [InlineData("127.0.0.0/8", "203.0.113.7", "ZZ")]
    [InlineData("10.0.0.5", "127.0.0.1", "FR")]
    [InlineData("10.0.0.0/8", "127.0.0.1", "FR")]
    public async Task The_geolocation_sees_the_forwarded_address_only_from_a_trusted_proxy(string? trusted, string ip, string country)
    {
        await using var server = await TestServer.StartAsync(o =>
        {
            o.Settings["Vantik:LocalCountry"] = "FR";
            if (trusted is not null)
                o.Settings["Vantik:TrustedProxies:0"] = trusted;
        });

        var geo = await GeoAsync(server, "203.0.113.7");

        Assert.Equal(ip, (string?)geo["ip"]);
        Assert.Equal(country, (string?)geo["country"]);
    }

    [Fact]
    public async Task Only_the_address_the_proxy_saw_counts_not_what_the_client_wrote_before_it()
    {
        await using var server = await TestServer.StartAsync(o => o.Settings["Vantik:TrustedProxies:0"] = "127.0.0.1");

        // The proxy appends the address it saw to whatever the client sent.
        var geo = await GeoAsync(server, "10.9.9.9, 198.51.100.1, 203.0.113.7");

        Assert.Equal("203.0.113.7", (string?)geo["ip"]);
    }

    [Theory]
    [InlineData(true, new[] { 200, 200, 200, 200, 429, 429 })]
    [InlineData(false, new[] { 200, 200, 429, 429, 429, 429 })]
    public async Task Behind_a_trusted_proxy_each_player_has_an_own_account_limit(bool trusted, int[] expected)
    {
        using var content = new ContentFolder();
        await using var server = await TestServer.StartAsync(o =>
        {
            o.ContentDir = content.Root;
            o.AccountPermitLimit = 2;
            if (trusted)
                o.Settings["Vantik:TrustedProxies:0"] = "127.0.0.1";
        });

        var statuses = new List<int>();
        foreach (string player in new[] { "203.0.113.1", "203.0.113.1", "203.0.113.2", "203.0.113.2", "203.0.113.1", "203.0.113.2" })
        {
            using var request = GameWire.Post("login", GameWire.Body(GameUser.Account("someone@example.com", "password-1")));
            request.Headers.Add("X-Forwarded-For", player);
            using var response = await server.Client.SendAsync(request);
            statuses.Add((int)response.StatusCode);
        }

        Assert.Equal(expected, statuses);
    }

    [Theory]
    [InlineData("not an address")]
    [InlineData("10.0.0.0/99")]
    public async Task A_proxy_entry_that_is_no_address_stops_the_start(string entry)
    {
        var error = await Assert.ThrowsAsync<Microsoft.Extensions.Options.OptionsValidationException>(() =>
            TestServer.StartAsync(o => o.Settings["Vantik:TrustedProxies:0"] = entry));

        Assert.Contains("Vantik:TrustedProxies", error.Message);
    }
}
