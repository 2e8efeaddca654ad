using System.Text.Json.Nodes;
using EndToEnd.Tests.Support;
using Engine.Platform;
using Game.Core.Setting;
using Game.Data;
using Microsoft.AspNetCore.Http;

namespace EndToEnd.Tests.Network;

/// <summary>What the client puts on the wire and in the log, seen by a server that keeps every request.</summary>
public sealed class EnvelopeTests : IDisposable
{
    private const string Geo = """{"ip": "127.0.0.1", "country": "SK", "timezone": "Europe/Bratislava"}""";

    private readonly AnswerServer _server = AnswerServer.Start();
    private readonly GameClient _game;
    private int _geoFailures;

    public EnvelopeTests()
    {
        _server.Map("ipinfo", async c =>
        {
            if (_geoFailures > 0)
            {
                _geoFailures--;
                c.Response.StatusCode = 503;
                return;
            }
            await c.Response.WriteAsync(Geo);
        });
        _server.MapText("api/vantik/v1/configuration", Wire.Answer(200, "{}"));
        _game = new GameClient(_server.Host, _server.Root + "ipinfo");
    }

    public void Dispose()
    {
        _game.Dispose();
        _server.Dispose();
    }

    private Response<JsonNode> Post() => _game.Run(() => _game.Network.PostRequestAsync<JsonNode>(Constants.Requests.Config));

    [Fact]
    public void The_envelope_is_indented_json_of_the_account_device_and_time_enciphered_in_base64()
    {
        _game.Host.Invoke(() =>
        {
            _game.User.SetData("mum@example.com", "secret-pass");
            _game.User.SetAdditionalData("Ева", "Novák");
        });
        long before = DateTime.UtcNow.Ticks;
        Assert.Equal(ResponseStatus.Success, Post().status);
        long after = DateTime.UtcNow.Ticks;

        var seen = Assert.Single(_server.SeenAt("api/vantik/v1/configuration"));
        Assert.Equal("N07wfHt", seen.Headers["apiKey"]);
        Assert.False(seen.Headers.ContainsKey("Content-Type"));
        string json = Wire.Envelope(seen.Body);
        long time = JsonNode.Parse(json)!["time"]!.GetValue<long>();
        Assert.InRange(time, before, after);
        Assert.Equal($$"""
            {
              "data": {
                "deviceId": "headless-device-0001",
                "deviceName": "Headless",
                "login": "mum@example.com",
                "password": "secret-pass",
                "firstName": "Ева",
                "lastName": "Novák",
                "email": "mum@example.com",
                "country": "SK",
                "os": "android",
                "timeZone": "Europe/Bratislava"
              },
              "request_data": null,
              "time": {{time}}
            }
            """.ReplaceLineEndings("\n"), json.ReplaceLineEndings("\n"));
    }

    [Fact]
    public void Nobody_signed_in_sends_nulls_and_the_logged_body_comes_in_pieces_of_512_without_the_password()
    {
        var mark = _game.Mark();
        Post();
        string json = Wire.Envelope(Assert.Single(_server.SeenAt("api/vantik/v1/configuration")).Body);
        var user = JsonNode.Parse(json)!["data"]!;
        foreach (var key in new[] { "login", "password", "firstName", "lastName", "email" })
            Assert.Null(user[key]);

        // A long name makes the body longer than one piece.
        _game.Host.Invoke(() =>
        {
            _game.User.SetData("dad@example.com", "hunter2hunter2");
            _game.User.SetAdditionalData(new string('A', 300), new string('B', 300));
        });
        mark = _game.Mark();
        Post();
        var lines = mark().Where(l => l.Level == LogLevel.Info).Select(l => l.Text).ToList();
        string address = _server.Host + "configuration";
        int start = lines.IndexOf("PostRequest " + address + " : ");
        Assert.True(start >= 0);
        var pieces = lines.Skip(start + 1).TakeWhile(l => !l.StartsWith("Response : ", StringComparison.Ordinal)).ToList();
        Assert.True(pieces.Count >= 2);
        Assert.All(pieces.SkipLast(1), p => Assert.Equal(512, p.Length));
        string logged = string.Concat(pieces);
        string sent = Wire.Envelope(_server.SeenAt("api/vantik/v1/configuration")[1].Body);
        Assert.Equal(sent.Replace("\"hunter2hunter2\"", "\"***\"", StringComparison.Ordinal), logged);
        Assert.DoesNotContain(_game.Host.LogLines, l => l.Text.Contains("hunter2hunter2", StringComparison.Ordinal));
    }

    [Fact]
    public void Typed_credentials_travel_in_place_of_the_stored_account_which_stays_as_it_was_and_the_log_masks_them()
    {
        _game.Host.Invoke(() => _game.User.SetAdditionalData("Ana", "Lopez"));
        var mark = _game.Mark();

        var answer = _game.Run(() => _game.Network.PostRequestAsync<JsonNode>(Constants.Requests.Config,
            new UserCredentials("typed@example.com", "typed-secret-1"), null));

        Assert.Equal(ResponseStatus.Success, answer.status);
        var user = JsonNode.Parse(Wire.Envelope(Assert.Single(_server.SeenAt("api/vantik/v1/configuration")).Body))!["data"]!;
        Assert.Equal(("typed@example.com", "typed-secret-1", "typed@example.com", "Ana", "Lopez"),
            ((string?)user["login"], (string?)user["password"], (string?)user["email"], (string?)user["firstName"], (string?)user["lastName"]));
        Assert.False(_game.Host.Invoke(() => _game.User.IsHaveUser()));
        Assert.Null(_game.Host.Invoke(() => _game.User.GetEmail));
        Assert.DoesNotContain(mark(), l => l.Text.Contains("typed-secret-1", StringComparison.Ordinal));

        // The next post carries the stored account again, that is none.
        Post();
        Assert.Null(JsonNode.Parse(Wire.Envelope(_server.SeenAt("api/vantik/v1/configuration")[1].Body))!["data"]!["password"]);
    }

    [Fact]
    public void A_failed_lookup_sends_nothing_and_the_next_post_asks_again()
    {
        _geoFailures = 1;
        var mark = _game.Mark();

        var first = Post();

        Assert.Equal(ResponseStatus.Error, first.status);
        Assert.Null(first.data);
        Assert.Empty(_server.SeenAt("api/vantik/v1/configuration"));
        var lines = mark();
        Assert.Equal("<color=red>Error</color> " + _server.Root + "ipinfo: HTTP/1.1 503 Service Unavailable", Assert.Single(lines, l => l.Level == LogLevel.Error).Text);
        Assert.DoesNotContain(lines, l => l.Text.StartsWith("PostRequest", StringComparison.Ordinal));

        var second = Post();
        var third = Post();

        Assert.Equal(ResponseStatus.Success, second.status);
        Assert.Equal(ResponseStatus.Success, third.status);
        Assert.Equal(2, _server.SeenAt("ipinfo").Count);
        Assert.Equal(2, _server.SeenAt("api/vantik/v1/configuration").Count);
        Assert.DoesNotContain(_server.SeenAt("ipinfo"), r => r.Headers.ContainsKey("apiKey"));
        Assert.Contains(_game.Info, l => l == "Response " + _server.Root + "ipinfo [Success]: {\n  \"ip\": \"127.0.0.1\",\n  \"country\": \"SK\",\n  \"timezone\": \"Europe/Bratislava\"\n}");
    }

    [Theory]
    [InlineData("not JSON")]
    [InlineData("{\"ip\": 5}")]
    [InlineData("null")]
    public void A_geolocation_answer_that_does_not_read_counts_as_no_answer(string body)
    {
        _server.MapText("ipinfo", body);
        var mark = _game.Mark();

        Assert.Equal(ResponseStatus.Error, Post().status);

        Assert.Empty(_server.SeenAt("api/vantik/v1/configuration"));
        Assert.StartsWith("<color=red>Error</color> " + _server.Root + "ipinfo: ", Assert.Single(mark(), l => l.Level == LogLevel.Error).Text);
    }

    [Fact]
    public void Posts_started_before_the_first_lookup_each_ask_and_are_each_sent()
    {
        var both = _game.Host.Invoke(() => Task.WhenAll(
            _game.Network.PostRequestAsync<JsonNode>(Constants.Requests.Config),
            _game.Network.PostRequestAsync<JsonNode>(Constants.Requests.Config)));
        var answers = _game.Host.RunUntilComplete(both, GameClient.Patience);

        Assert.All(answers, a => Assert.Equal(ResponseStatus.Success, a.status));
        Assert.Equal(2, _server.SeenAt("ipinfo").Count);
        Post();
        Assert.Equal(2, _server.SeenAt("ipinfo").Count);
    }
}
