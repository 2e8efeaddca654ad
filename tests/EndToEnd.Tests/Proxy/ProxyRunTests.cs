using System.Net;
using System.Text.Json.Nodes;
using EndToEnd.Tests.Support;
using Engine.Platform;
using Game.Core.Setting;
using Game.Data;
using Server.Bench;

namespace EndToEnd.Tests.Proxy;

/// <summary>The game against its server as deployed: over HTTPS through the proxy, two instances, one PostgreSQL.</summary>
[Trait("Category", "Proxy")]
public sealed class ProxyRunTests(ProxyDeployment deployment) : IClassFixture<ProxyDeployment>
{
    [ProxyRunFact]
    public void The_games_client_posts_every_request_and_downloads_the_content_through_the_proxy()
    {
        string root = deployment.PublicUrl;
        using var game = new GameClient(root + "api/vantik/v1/", root + "ipinfo");
        Response<JsonNode> Post(string path) => game.Run(() => game.Network.PostRequestAsync<JsonNode>(path));
        Response<JsonNode> Get(string path) => game.Run(() => game.Network.GetRequestAsync<JsonNode>(path));

        var config = Post(Constants.Requests.Config);
        var bundles = Post(Constants.Requests.PuzzleBundles);
        var cuts = Post(Constants.Requests.PuzzleCuts);
        var languages = Get(Constants.Requests.LocalizationLanguage);
        var texts = Get(Constants.Requests.LocalizationText);
        var images = Get(Constants.Requests.LocalizationImage);
        Assert.All(new[] { config, bundles, cuts, languages, texts, images }, r => Assert.Equal(ResponseStatus.Success, r.status));
        Assert.Equal("1.2.0", (string?)config.data!["version"]!["game"]!["puzzle"]);
        Assert.Equal("Play", (string?)texts.data!["text"]!["EN"]!["[play]"]);

        // Every download the answers name: https addresses of the public host, fetched through the proxy.
        var files = new Dictionary<string, byte[]>
        {
            [(string)bundles.data!["preview"]!["data"]!] = ContentFixture.Pack,
            [(string)bundles.data["bundles"]!["Animals"]!["data"]!] = ContentFixture.Pack,
            [(string)cuts.data!["9pcs"]!["data"]!] = ContentFixture.Cut,
        };
        foreach (var (url, bytes) in files)
        {
            Assert.StartsWith(root + "content/files/", url, StringComparison.Ordinal);
            var file = game.Run(() => game.Network.GetFileRequestAsync(url, new Game.Core.Asset.AssetProgress()));
            Assert.Equal(ResponseStatus.Success, file.status);
            Assert.Equal(bytes, file.data);
        }
        string flag = (string)images.data!["image"]!["EN"]!["[flag]"]!["image"]!["full"]!;
        Assert.StartsWith(root + "content/files/", flag, StringComparison.Ordinal);
        var texture = game.Run(() => game.Network.GetTextureRequest(flag));
        Assert.Equal(ResponseStatus.Success, texture.status);
        Assert.Equal((3, 2), (texture.data!.width, texture.data.height));

        string email = $"parent-{Guid.NewGuid():N}@example.com";
        game.Host.Invoke(() =>
        {
            game.User.SetData(email, "correct horse 42");
            game.User.SetAdditionalData("Ann", "Lee");
        });
        foreach (string path in new[] { Constants.Requests.Register, Constants.Requests.Login, Constants.Requests.Logout, Constants.Requests.DeleteUser })
            Assert.Equal(ResponseStatus.Success, Post(path).status);

        Assert.Empty(game.Errors);
        // Both instances answered some of it.
        string log = File.ReadAllText(deployment.Proxy.AccessLog);
        Assert.Contains($"127.0.0.1:{deployment.First.Port}", log);
        Assert.Contains($"127.0.0.1:{deployment.Second.Port}", log);
    }

    [ProxyRunFact]
    public async Task Each_player_is_seen_with_the_address_the_proxy_saw_not_the_one_they_claim()
    {
        using var client = deployment.ProxyClient(source: IPAddress.Parse("127.0.0.9"));
        using var request = new HttpRequestMessage(HttpMethod.Get, "ipinfo");
        request.Headers.Add("X-Forwarded-For", "203.0.113.5");

        using var response = await client.SendAsync(request);
        var geo = JsonNode.Parse(await response.Content.ReadAsStringAsync())!;

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal("127.0.0.9", (string?)geo["ip"]);
    }

    [ProxyRunFact]
    public async Task The_same_e_mail_registered_at_once_through_both_instances_is_registered_once()
    {
        using var first = deployment.First.CreateClient(8);
        using var second = deployment.Second.CreateClient(8);
        string run = Guid.NewGuid().ToString("N")[..8];
        var emails = Enumerable.Range(0, 12).Select(i => $"twice{i}-{run}@example.com").ToList();

        var answers = await Task.WhenAll(emails.Select(async email =>
        {
            var user = new BenchUser("device-" + email, email, "pw-" + email);
            var both = await Task.WhenAll(deployment.PostAccountAsync(first, "registration", user), deployment.PostAccountAsync(second, "registration", user));
            return (email, both);
        }));

        foreach (var (email, both) in answers)
        {
            Assert.All(both, a => Assert.Equal(200, a.Http));
            Assert.Single(both, a => a.Status == 200 && a.ErrorText is null);
            Assert.Single(both, a => a.ErrorText == "[register_error_exists]");
        }
        var stored = (await deployment.StoredAccountsAsync()).Where(a => a.Account.Email.EndsWith(run + "@example.com", StringComparison.Ordinal)).ToList();
        Assert.Equal(emails.Order(StringComparer.Ordinal), stored.Select(a => a.Account.Email).Order(StringComparer.Ordinal));
        using var proxy = deployment.ProxyClient();
        var signIn = await deployment.PostAccountAsync(proxy, "login", new BenchUser("another-device", emails[0], "pw-" + emails[0]));
        Assert.Equal((200, (int?)200), (signIn.Http, signIn.Status));
    }
}
