/*
 * Downloads files, texts and textures from a local AnswerServer through the game's network
 * component, and checks when progress is reported and how failures are logged. The first test
 * holds a response half sent and steps the host frame by frame, so that reports can be counted
 * while nothing arrives. The second crosses the kinds of download with several faults, with and
 * without a progress sink. Both share the server and client made for the test instance.
 */
using EndToEnd.Tests.Support;
using Engine.Platform;
using Game.Core.Asset;
using Game.Data;
using Microsoft.AspNetCore.Http;

namespace EndToEnd.Tests.Network;

public sealed class DownloadTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the server's addresses are known when
    /// the client is made.
    /// </summary>
    private readonly AnswerServer _server = AnswerServer.Start();
    private readonly GameClient _game;

    public DownloadTests()
    {
        _game = new GameClient(_server.Host, _server.Root + "ipinfo");
    }

    public void Dispose()
    {
        // The client goes first, while the server it talks to is still up.
        _game.Dispose();
        _server.Dispose();
    }

    [Fact]
    public void A_sink_hears_one_report_a_frame_while_the_download_runs_and_none_once_it_is_done()
    {
        byte[] pack = new byte[4000];
        // The fixed seed gives the same bytes on each run, and varied bytes reveal a lost or
        // misplaced piece in the final comparison.
        new Random(5).NextBytes(pack);
        // Holds back the last 3000 bytes until the test releases them, which keeps the download
        // running for as long as the test needs.
        var rest = new TaskCompletionSource();
        _server.Map("content/files/packs/big.pack", async c =>
        {
            // The announced total makes a fraction possible: 1000 of 4000 bytes is the 0.25
            // awaited below.
            c.Response.ContentLength = pack.Length;
            await c.Response.Body.WriteAsync(pack.AsMemory(0, 1000));
            // Without the flush the first bytes could stay in the server's buffer and the progress
            // would never reach 0.25.
            await c.Response.Body.FlushAsync();
            await rest.Task;
            await c.Response.Body.WriteAsync(pack.AsMemory(1000));
        });
        string url = _server.Root + "content/files/packs/big.pack";
        var sink = new AssetProgress();
        var reports = new List<float>();
        int lastReportFrame = -1, completedFrame = -1;
        sink.OnUpdate += v =>
        {
            reports.Add(v);
            lastReportFrame = Engine.Time.frameCount;
        };

        // Invoke hands back the task at the first unfinished await, so the test goes on while the
        // download runs. The frame is noted inside the game's own continuation, not when the test
        // notices the end.
        var download = _game.Host.Invoke(async () =>
        {
            var r = await _game.Network.GetFileRequestAsync(url, sink);
            completedFrame = Engine.Time.frameCount;
            return r;
        });
        // The first report, zero, comes at once, before the test has run a frame.
        Assert.Equal([0f], reports);
        _game.Host.RunUntil(() => sink.Progress == 0.25f, GameClient.Patience);
        int before = reports.Count;
        _game.Host.RunFrames(10);
        // No bytes arrive during these ten frames, so the ten new reports come from the frames and
        // not from the data.
        Assert.Equal(before + 10, reports.Count);

        rest.SetResult();
        var answer = _game.Host.RunUntilComplete(download, GameClient.Patience);
        int done = reports.Count;
        _game.Host.RunFrames(10);

        // Ten more frames after completion must add nothing.
        Assert.Equal(done, reports.Count);
        // The last report came in a frame where the download still ran.
        Assert.True(lastReportFrame < completedFrame, lastReportFrame + " < " + completedFrame);
        Assert.Equal(ResponseStatus.Success, answer.status);
        Assert.Equal(pack, answer.data);
        Assert.All(reports, r => Assert.InRange(r, 0f, 1f));
        // Also shows that the file was requested only once.
        Assert.Equal("N07wfHt", Assert.Single(_server.SeenAt("content/files/packs/big.pack")).Headers["apiKey"]);
        Assert.Contains("GetRequest File : " + url, _game.Info);
        Assert.Contains("Response File " + url + " [Success]", _game.Info);
    }

    // Awaited without a sink, a network or HTTP error is raised and logged in the failure format ("{url} : ");
    // with a sink, and for an answer that cannot be read, the failure line ("{url}: ").
    [Theory]
    [InlineData("file", false, "missing", "<color=red>Error</color> File {url} : HTTP/1.1 404 Not Found")]
    [InlineData("file", true, "missing", "<color=red>Error</color> File {url}: HTTP/1.1 404 Not Found")]
    [InlineData("text", false, "missing", "<color=red>Error</color> File {url} : HTTP/1.1 404 Not Found")]
    [InlineData("texture", false, "missing", "<color=red>Error</color> Image {url} : HTTP/1.1 404 Not Found")]
    [InlineData("texture", true, "missing", "<color=red>Error</color> Image {url}: HTTP/1.1 404 Not Found")]
    [InlineData("texture", false, "not an image", "<color=red>Error</color> Image {url}: The answer is not a PNG or JPEG image")]
    [InlineData("texture", true, "not an image", "<color=red>Error</color> Image {url}: The answer is not a PNG or JPEG image")]
    [InlineData("file", true, "refused", "<color=red>Error</color> File {url}: Connection refused")]
    [InlineData("file", false, "refused", "<color=red>Error</color> File {url} : Connection refused")]
    [InlineData("file", false, "plain http elsewhere", "<color=red>Error</color> File {url} : Plain HTTP is allowed only to this machine")]
    [InlineData("file", false, "no address", "<color=red>Error</color> File  : System.ArgumentNullException")]
    [InlineData("file", true, "no address", "<color=red>Error</color> File  : System.ArgumentNullException")]
    [InlineData("text", false, "no address", "<color=red>Error</color> File  : System.ArgumentNullException")]
    [InlineData("texture", true, "no address", "<color=red>Error</color> Image  : System.ArgumentNullException")]
    public void A_failed_download_gives_201_without_data_and_its_error_line(string kind, bool withSink, string fault, string line)
    {
        // Answers with status 200, so the texture request fails at reading the picture and not at
        // fetching it.
        _server.MapText("content/files/flag.txt", "no picture here");
        // The first address is never mapped and gives 404. The last one names another machine over
        // plain HTTP, which the client refuses with a message of its own.
        string? url = fault switch
        {
            "missing" => _server.Root + "content/files/none.bin",
            "not an image" => _server.Root + "content/files/flag.txt",
            "refused" => "http://127.0.0.1:" + Ports.Closed() + "/content/files/a.bin",
            // A server record without its "data".
            "no address" => null,
            _ => "http://files.example.com/content/a.bin",
        };
        // Whether a sink is passed decides the spacing before the colon in the expected line.
        var sink = withSink ? new AssetProgress() : null;
        var mark = _game.Mark();

        (ResponseStatus Status, bool HasData) result = kind switch
        {
            "file" => Shape(_game.Run(() => _game.Network.GetFileRequestAsync(url!, sink))),
            "text" => Shape(_game.Run(() => _game.Network.GetTextFileRequestAsync(url!, sink))),
            _ => Shape(_game.Run(() => _game.Network.GetTextureRequest(url!, sink))),
        };

        Assert.Equal((ResponseStatus.Error, false), result);
        var errors = mark().Where(l => l.Level == LogLevel.Error).ToList();
        // Rows without an address hold no {url}; their line has two spaces where it would stand.
        Assert.StartsWith(line.Replace("{url}", url ?? "", StringComparison.Ordinal), Assert.Single(errors).Text, StringComparison.Ordinal);

        // The three requests return different data types, so each is reduced to its status and
        // whether data came, which lets one assertion serve them all.
        static (ResponseStatus, bool) Shape<T>(Response<T> r) => (r.status, r.data is not null);
    }

}
