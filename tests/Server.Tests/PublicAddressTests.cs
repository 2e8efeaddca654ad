using System.Net;
using Microsoft.Extensions.DependencyInjection;
using Server.Content;
using Server.Tests.Support;

namespace Server.Tests;

/// <summary>Download addresses and the served host come from the settings, never from a request's Host header.</summary>
public sealed class PublicAddressTests
{
    private static async Task<(HttpStatusCode Status, GameAnswer? Answer)> GetWithHostAsync(TestServer server, string path, string host)
    {
        using var request = GameWire.Get(path);
        request.Headers.Host = host;
        using var response = await server.Client.SendAsync(request);
        if (response.StatusCode != HttpStatusCode.OK || !path.StartsWith("api/", StringComparison.Ordinal))
            return (response.StatusCode, null);
        return (response.StatusCode, GameWire.Decode(await response.Content.ReadAsStringAsync(), isPost: false));
    }

    private static string Flag(GameAnswer answer) => (string)answer.Data!["image"]!["EN"]!["[flag]"]!["image"]!["full"]!;

    [Theory]
    [InlineData("evil.example")]
    [InlineData("127.0.0.2")]
    [InlineData("puzzles.example.org.evil.example")]
    public async Task A_host_the_server_does_not_serve_is_refused(string host)
    {
        using var content = new ContentFolder();
        await using var loopback = await TestServer.StartAsync(o => o.ContentDir = content.Root);
        await using var deployed = await TestServer.StartAsync(o =>
        {
            o.ContentDir = content.Root;
            o.Settings["Vantik:PublicUrl"] = "https://puzzles.example.org/";
        });

        foreach (var server in new[] { loopback, deployed })
            foreach (string path in new[] { "api/vantik/v1/localization/image", "content/files/packs/Animals.pack" })
                Assert.Equal(HttpStatusCode.BadRequest, (await GetWithHostAsync(server, path, host)).Status);
    }

    [Fact]
    public async Task Behind_a_tls_proxy_downloads_are_https_addresses_of_the_public_host_and_only_it_is_served()
    {
        using var content = new ContentFolder();
        await using var server = await TestServer.StartAsync(o =>
        {
            o.ContentDir = content.Root;
            o.Settings["Vantik:PublicUrl"] = "https://puzzles.example.org:8443/play";
        });

        var (status, answer) = await GetWithHostAsync(server, "api/vantik/v1/localization/image", "puzzles.example.org:8443");
        var (fileStatus, _) = await GetWithHostAsync(server, "content/files/packs/Animals.pack", "puzzles.example.org");
        var (loopbackStatus, _) = await GetWithHostAsync(server, "api/vantik/v1/localization/image", $"127.0.0.1:{server.Port}");

        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal("https://puzzles.example.org:8443/play/content/files/images/flag_EN.png", Flag(answer!));
        Assert.Equal(HttpStatusCode.OK, fileStatus);
        Assert.Equal(HttpStatusCode.BadRequest, loopbackStatus);
    }

    [Fact]
    public async Task A_content_address_of_its_own_wins_for_the_downloads_and_its_host_is_served_too()
    {
        using var content = new ContentFolder();
        await using var server = await TestServer.StartAsync(o =>
        {
            o.ContentDir = content.Root;
            o.Settings["Vantik:PublicUrl"] = "https://puzzles.example.org/";
            o.Settings["Vantik:PublicContentUrl"] = "https://cdn.example.net/puzzles";
        });

        var (_, answer) = await GetWithHostAsync(server, "api/vantik/v1/localization/image", "puzzles.example.org");
        var (cdnStatus, _) = await GetWithHostAsync(server, "content/files/packs/Animals.pack", "cdn.example.net");

        Assert.Equal("https://cdn.example.net/puzzles/files/images/flag_EN.png", Flag(answer!));
        Assert.Equal(HttpStatusCode.OK, cdnStatus);
    }

    [Fact]
    public async Task Random_hosts_neither_fill_the_cache_nor_change_the_answers()
    {
        using var content = new ContentFolder();
        await using var server = await TestServer.StartAsync(o => o.ContentDir = content.Root);
        string[] paths = ["language", "localization/text", "localization/image"];
        var first = new List<string>();
        foreach (string path in paths)
            first.Add(await (await server.Client.SendAsync(GameWire.Get("api/vantik/v1/" + path))).Content.ReadAsStringAsync());

        for (int i = 0; i < 200; i++)
            Assert.Equal(HttpStatusCode.BadRequest, (await GetWithHostAsync(server, "api/vantik/v1/" + paths[i % 3], $"h{i}.example")).Status);
        var viaLocalhost = new List<string>();
        foreach (string path in paths)
        {
            using var request = GameWire.Get("api/vantik/v1/" + path);
            request.Headers.Host = "localhost";
            viaLocalhost.Add(await (await server.Client.SendAsync(request)).Content.ReadAsStringAsync());
        }

        Assert.Equal(first, viaLocalhost);
        Assert.Equal(paths.Length, server.Services.GetRequiredService<ContentStore>().CachedAnswerCount);
    }

    [Theory]
    [InlineData("ftp://puzzles.example.org/")]
    [InlineData("puzzles.example.org")]
    [InlineData("https://puzzles.example.org/?a=1")]
    public async Task A_public_address_that_is_no_web_address_stops_the_start(string url)
    {
        var error = await Assert.ThrowsAsync<Microsoft.Extensions.Options.OptionsValidationException>(() =>
            TestServer.StartAsync(o => o.Settings["Vantik:PublicUrl"] = url));

        Assert.Contains("Vantik:PublicUrl", error.Message);
    }
}
