using System.Net;
using System.Text.Json.Nodes;
using Server.Tests.Support;

namespace Server.Tests;

public sealed class ContentServerFixture : IAsyncLifetime
{
    public ContentFolder Content { get; } = new();
    public TestServer Server { get; private set; } = null!;

    public async Task InitializeAsync() => Server = await TestServer.StartAsync(o => o.ContentDir = Content.Root);

    public async Task DisposeAsync()
    {
        await Server.DisposeAsync();
        Content.Dispose();
    }
}

public sealed class ContentAnswerTests(ContentServerFixture fixture) : IClassFixture<ContentServerFixture>
{
    private HttpClient Client => fixture.Server.Client;
    private string ContentRoot => $"http://127.0.0.1:{fixture.Server.Port}/content/";

    [Fact]
    public async Task Configuration_carries_the_manifest_versions_and_keeps_other_games()
    {
        var answer = await Client.PostAsync("configuration", new GameUser());

        Assert.Equal(200, answer.Status);
        var version = answer.Data!["version"]!;
        Assert.Equal("1.0.0", (string?)version["min_app_version"]);
        Assert.Equal("1.0.0", (string?)version["apiVersion"]);
        Assert.Equal("1.2.0", (string?)version["game"]!["puzzle"]);
        Assert.Equal("2.0.0", (string?)version["game"]!["other"]);
        Assert.Equal("1.0.1", (string?)version["localization"]!["base"]);
        Assert.Equal("1.0.2", (string?)version["localization"]!["image"]);
        Assert.Equal("1.0.3", (string?)version["localization"]!["language"]);
    }

    [Fact]
    public async Task Bundles_point_at_this_server_and_empty_lists_arrive_as_null()
    {
        var answer = await Client.PostAsync("bundles", new GameUser());

        Assert.Equal(200, answer.Status);
        var data = answer.Data!;
        Assert.Equal(ContentRoot + "files/packs/preview_bundles.pack", (string?)data["preview"]!["data"]);
        Assert.Equal(["Animals", "Ocean"], data["preview"]!["bundles"]!.AsArray().Select(n => (string)n!));
        var animals = data["bundles"]!["Animals"]!;
        Assert.Equal(ContentRoot + "files/packs/Animals.pack", (string?)animals["data"]);
        Assert.Equal(ContentRoot + "files/packs/Animals_preview.pack", (string?)animals["preview"]);
        Assert.Equal("[animals]", (string?)animals["localization"]);
        Assert.Null(animals["cuts"]);
        Assert.Equal(2, (int)animals["count"]!);
        // The server itself writes null: the game's text replacement is not needed for it.
        Assert.DoesNotContain("[]", answer.RawPayload);
        Assert.Equal(["9pcs", "16pcs"], data["bundles"]!["Ocean"]!["cuts"]!.AsArray().Select(n => (string)n!));
    }

    [Fact]
    public async Task Cuts_map_every_cut_to_its_download()
    {
        var answer = await Client.PostAsync("cuts", new GameUser());

        Assert.Equal(200, answer.Status);
        var cuts = answer.Data!.AsObject();
        Assert.Equal(["9pcs", "16pcs"], cuts.Select(c => c.Key));
        Assert.Equal(ContentRoot + "files/cuts/16pcs.cut", (string?)cuts["16pcs"]!["data"]);
        Assert.Equal(16, (int)cuts["16pcs"]!["count"]!);
    }

    [Fact]
    public async Task Language_list_keeps_every_entry_in_order()
    {
        var answer = await Client.GetAnswerAsync("language");

        Assert.Equal(200, answer.Status);
        var entries = answer.Data!.AsObject().Select(e => e.Value!).ToList();
        Assert.Equal(["EN", "RU", "ZH-CN"], entries.Select(e => (string)e["short_code"]!));
        Assert.Equal(["1", "0", "1"], entries.Select(e => (string)e["active"]!));
        Assert.Equal("Русский", (string?)entries[1]["original_name"]);
    }

    [Fact]
    public async Task Texts_survive_the_games_replacement_of_empty_brackets()
    {
        // The game replaces "[]" everywhere in a payload, also inside texts; the server must not let one through.
        var answer = await Client.GetAnswerAsync("localization/text");

        Assert.Equal(200, answer.Status);
        var english = answer.Data!["text"]!["EN"]!;
        Assert.Equal("an empty list looks like [] here", (string?)english["[brackets]"]);
        Assert.Equal("say \"hi\" & <go>", (string?)english["[quote]"]);
        Assert.Equal("ОК", (string?)answer.Data!["text"]!["RU"]!["[ok]"]);
    }

    [Fact]
    public async Task Localized_pictures_point_at_this_server()
    {
        var answer = await Client.GetAnswerAsync("localization/image");

        Assert.Equal(200, answer.Status);
        Assert.Equal(ContentRoot + "files/images/flag_RU.png", (string?)answer.Data!["image"]!["RU"]!["[flag]"]!["image"]!["full"]);
    }

    [Fact]
    public async Task Addresses_come_from_the_servers_own_address_whatever_loopback_name_the_request_used()
    {
        using var request = GameWire.Get("api/vantik/v1/localization/image");
        request.Headers.Host = $"localhost:{fixture.Server.Port}";
        using var response = await Client.SendAsync(request);
        var answer = GameWire.Decode(await response.Content.ReadAsStringAsync(), isPost: false);

        Assert.Equal(ContentRoot + "files/images/flag_EN.png", (string?)answer.Data!["image"]!["EN"]!["[flag]"]!["image"]!["full"]);
    }

    [Theory]
    [InlineData("configuration")]
    [InlineData("bundles")]
    [InlineData("cuts")]
    public async Task Posts_ignore_credentials_and_cost_no_hashing(string path)
    {
        int before = fixture.Server.Hasher.Verifications + fixture.Server.Hasher.Hashes;

        var answer = await Client.PostAsync(path, GameUser.Account("someone@example.com", "not-checked-here"));

        Assert.Equal(200, answer.Status);
        Assert.Equal(before, fixture.Server.Hasher.Verifications + fixture.Server.Hasher.Hashes);
    }

    [Theory]
    [InlineData("GET", "configuration")]
    [InlineData("POST", "language")]
    [InlineData("GET", "login")]
    public async Task Each_request_answers_only_its_own_verb(string method, string path)
    {
        using var request = new HttpRequestMessage(new HttpMethod(method), "api/vantik/v1/" + path);
        request.Headers.Add("apiKey", GameWire.ApiKey);
        if (method == "POST")
            request.Content = new StringContent(GameWire.Body(new GameUser()));

        using var response = await Client.SendAsync(request);

        Assert.Equal(HttpStatusCode.MethodNotAllowed, response.StatusCode);
    }
}

public sealed class MissingContentTests
{
    [Fact]
    public async Task Without_a_content_folder_content_requests_fail_and_the_rest_works()
    {
        await using var server = await TestServer.StartAsync();

        using var config = await server.Client.SendAsync(GameWire.Post("configuration", GameWire.Body(new GameUser())));
        using var text = await server.Client.SendAsync(GameWire.Get("api/vantik/v1/localization/text"));
        var login = await server.Client.PostAsync("login", GameUser.Account("nobody@example.com", "whatever1"));

        Assert.Equal(HttpStatusCode.ServiceUnavailable, config.StatusCode);
        Assert.Equal(HttpStatusCode.ServiceUnavailable, text.StatusCode);
        Assert.Equal(201, login.Status);
        Assert.Contains(server.Logs.Lines, line => line.Contains("manifest.json is missing"));
    }

    [Fact]
    public async Task Without_a_configuration_file_the_configuration_comes_from_the_manifest()
    {
        using var content = new ContentFolder();
        File.Delete(Path.Combine(content.Root, "answers", "configuration.json"));
        await using var server = await TestServer.StartAsync(o => o.ContentDir = content.Root);

        var answer = await server.Client.PostAsync("configuration", new GameUser());

        Assert.Equal(200, answer.Status);
        Assert.Equal(
            """{"version":{"min_app_version":"1.0.0","apiVersion":"1.0.0","game":{"puzzle":"1.2.0"},"localization":{"base":"1.0.1","image":"1.0.2","language":"1.0.3"}}}""",
            answer.RawPayload);
    }

    [Theory]
    [InlineData("{\"9pcs\": ")]
    [InlineData("{\"9pcs\": {\"count\": 9}, \"9pcs\": {\"count\": 10}}")]
    public async Task A_broken_answer_file_fails_only_its_own_request(string cutsJson)
    {
        using var content = new ContentFolder();
        content.Write("answers/cuts.json", cutsJson);
        await using var server = await TestServer.StartAsync(o => o.ContentDir = content.Root);

        using var cuts = await server.Client.SendAsync(GameWire.Post("cuts", GameWire.Body(new GameUser())));
        var bundles = await server.Client.PostAsync("bundles", new GameUser());

        Assert.Equal(HttpStatusCode.ServiceUnavailable, cuts.StatusCode);
        Assert.Equal(200, bundles.Status);
        Assert.Contains(server.Logs.Lines, line => line.Contains("answers/cuts.json"));
    }
}
