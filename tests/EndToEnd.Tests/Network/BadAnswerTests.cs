/*
 * Sends one request per row of Cases and checks the status, the data and the error log that the
 * client makes of the answer. The name of a case ties the row to the switches in the test, which
 * choose the answer's body, its HTTP status and the host: the scripted AnswerServer, a closed port
 * or a real GameServer. A name that no switch knows gets an empty body from the scripted server,
 * so rows and switches must change together. Some rows hold usable answers with status 200, which
 * mark the border to the failures.
 */
using System.Text.Json.Nodes;
using EndToEnd.Tests.Support;
using Engine.Platform;
using Game.Core.Setting;
using Game.Data;

namespace EndToEnd.Tests.Network;

/// <summary>Answers that cannot be used end in status 201 without data and the client's error line; nothing throws.</summary>
public sealed class BadAnswerTests : IDisposable
{
    /// <summary>
    /// Differs from the key the client uses. It serves to encrypt a single scripted answer and to
    /// start a whole server that client and key do not fit.
    /// </summary>
    private const string OtherKey = "$2a$10$0123456789012345678901234567890123456789012345678901";
    private const string Refused = "{refused}";

    private readonly AnswerServer _answers = AnswerServer.Start();

    public BadAnswerTests()
    {
        // Mapped before any client exists, because each GameClient is given this address for its
        // location lookup.
        _answers.MapText("ipinfo", """{"ip": "127.0.0.1", "country": "US", "timezone": "UTC"}""");
    }

    public void Dispose() => _answers.Dispose();

    /// <summary>
    /// A null error line means that nothing may be logged as an error. An empty list as data
    /// depends on the verb: a post gives 200 without data, a get gives 201 and a JsonException. In
    /// "anullb" the text "a[]b" shows that "[]" is turned into "null" even inside a string.
    /// </summary>
    public static TheoryData<string, string, int, string, string?> Cases() => new()
    {
        // case, what the server answers, expected status, expected data ("" none), expected error line with {addr}
        { "post", "not JSON", 201, "", "<color=red>Error</color> {addr} : System.Text.Json.JsonException" },
        { "post", "wrong cipher", 201, "", "<color=red>Error</color> {addr} : System.Text.Json.JsonException" },
        { "post", "not Base64", 201, "", "<color=red>Error</color> {addr} : System.FormatException" },
        { "post", "payload not of the record", 201, "", "<color=red>Error</color> {addr} : System.Text.Json.JsonException" },
        { "post", "status 201 without data", 201, "", null },
        { "post", "status 201 with an error text", 201, "[register_error]", null },
        { "post", "HTTP 500", 201, "", "<color=red>Error</color> {addr} : HTTP/1.1 500 Internal Server Error" },
        { "post", "connection refused", 201, "", "<color=red>Error</color> {addr} : Connection refused" },
        { "post", "data is an empty list", 200, "", null },
        { "post", "data null", 200, "", null },
        { "post", "empty lists and brackets in texts", 200, "anullb", null },
        { "get", "data is an empty list", 201, "", "<color=red>Error</color> {addr} : System.Text.Json.JsonException" },
        { "get", "not JSON", 201, "", "<color=red>Error</color> {addr} : System.Text.Json.JsonException" },
        { "get", "HTTP 500", 201, "", "<color=red>Error</color> {addr} : HTTP/1.1 500 Internal Server Error" },
        { "get", "connection refused", 201, "", "<color=red>Error</color> {addr} : Connection refused" },
        { "get", "empty lists and brackets in texts", 200, "anullb", null },
        { "post", "real server with another key", 201, "", "<color=red>Error</color> {addr} : HTTP/1.1 400 Bad Request" },
        { "get", "real server with another key", 201, "", "<color=red>Error</color> {addr} : System.Text.Json.JsonException" },
        { "post", "real server without content", 201, "", "<color=red>Error</color> {addr} : HTTP/1.1 503 Service Unavailable" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Answers_the_client_cannot_use_give_201_and_the_error_line(string verb, string answer, int status, string data, string? errorLine)
    {
        string path = verb == "post" ? Constants.Requests.Config : Constants.Requests.LocalizationLanguage;
        // The failures come from successive steps: "%%%" already fails as Base64, a wrong key
        // shows only when the decrypted text is parsed, and the number 5 parses but does not fit a
        // string. Cases whose body does not matter take the empty default.
        string body = answer switch
        {
            "not JSON" => "<html><body>Service</body></html>",
            "wrong cipher" => Wire.Answer(200, "{\"errorText\": \"x\"}", OtherKey),
            "not Base64" => "{\"status\": 200, \"data\": \"%%%\"}",
            "payload not of the record" => Wire.Answer(200, "{\"errorText\": 5}"),
            "status 201 without data" => "{\"status\": 201, \"data\": null}",
            "status 201 with an error text" => Wire.Answer(201, "{\"errorText\": \"[register_error]\"}"),
            "data is an empty list" => "{\"status\": 200, \"data\": []}",
            "data null" => "{\"status\": 200, \"data\": null}",
            "empty lists and brackets in texts" => Wire.Answer(200, "{\"errorText\": \"a[]b\", \"errors\": []}"),
            _ => "",
        };
        // The prefix has to match the path in the server's Host, since the client requests host
        // plus path.
        _answers.MapText("api/vantik/v1/" + path, body, answer == "HTTP 500" ? 500 : 200);
        // Declared before the real server, so it is disposed after the server that reads from it.
        using var content = new ContentFixture();
        // Null for the scripted cases; a using declaration accepts null and disposes nothing.
        using var real = answer switch
        {
            "real server with another key" => GameServer.Start(content.Root, OtherKey),
            "real server without content" => GameServer.Start(null),
            _ => null,
        };
        string host = real?.Host ?? (answer == "connection refused" ? "http://127.0.0.1:" + Ports.Closed() + "/api/vantik/v1/" : _answers.Host);
        using var game = new GameClient(host, _answers.Root + "ipinfo");
        // Taken after the client is made, so errors from its construction are not counted.
        var mark = game.Mark();

        var result = game.Run(() => verb == "post"
            ? game.Network.PostRequestAsync<AccountAnswer>(path)
            : game.Network.GetRequestAsync<AccountAnswer>(path));

        Assert.Equal((ResponseStatus)status, result.status);
        Assert.Equal(data, result.data?.errorText ?? "");
        // The empty list arrives as null, by the same replacement that changes the text.
        if (answer == "empty lists and brackets in texts") Assert.Null(result.data!.errors);
        var errors = mark().Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        if (errorLine is null)
        {
            Assert.Empty(errors);
            return;
        }
        // Exactly one error is allowed. Only its beginning is compared, as the rows give an
        // exception's type but not its message.
        Assert.StartsWith(errorLine.Replace("{addr}", host + path, StringComparison.Ordinal), Assert.Single(errors), StringComparison.Ordinal);
    }


    /// <summary>The shape of an account answer: an error text and a list of error codes, both optional.</summary>
    public sealed class AccountAnswer
    {
        /// <summary>
        /// Typed as text so that a number in its place fails to parse; a member absent from the
        /// answer stays null.
        /// </summary>
        public string? errorText { get; set; }
        public List<int>? errors { get; set; }
    }
}
