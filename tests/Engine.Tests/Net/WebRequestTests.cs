using Engine.Hosting;
using Engine.Net;
using Engine.Rendering;
using Engine.Tests.Support;
using Microsoft.AspNetCore.Http;

namespace Engine.Tests.Net;

public class WebRequestTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private static WebRequest Send(HeadlessHost host, WebRequest request)
    {
        var done = host.Invoke(async () =>
        {
            await request.SendWebRequest();
            return Environment.CurrentManagedThreadId;
        });
        Assert.Equal(host.Context.MainThreadId, host.RunUntilComplete(done, Patience));
        return request;
    }

    [Fact]
    public void A_post_sends_its_headers_and_raw_body_as_they_are_and_resumes_on_the_main_thread()
    {
        using var server = LoopbackServer.Start();
        server.MapText("api/echo", "{\"status\": 200}");
        using var host = new HeadlessHost();
        byte[] body = [0, 1, 2, 250, 255, (byte)'[', (byte)']'];
        using var request = WebRequest.Post(server.Url("api/echo"), body);
        request.SetRequestHeader("apiKey", "N07wfHt");

        Send(host, request);

        Assert.Equal(WebRequestResult.Success, request.result);
        Assert.Null(request.error);
        Assert.Equal(200, request.responseCode);
        Assert.Equal("{\"status\": 200}", request.downloadHandler!.text);
        var seen = Assert.Single(server.SeenAt("api/echo"));
        Assert.Equal("POST", seen.Method);
        Assert.Equal(body, seen.Body);
        Assert.Equal("N07wfHt", seen.Headers["apiKey"]);
        Assert.False(seen.Headers.ContainsKey("Content-Type"));
    }

    public static TheoryData<string, WebRequestResult, long, string> Failures() => new()
    {
        { "status 500", WebRequestResult.ProtocolError, 500, "HTTP/1.1 500" },
        { "status 404", WebRequestResult.ProtocolError, 404, "HTTP/1.1 404" },
        { "connection refused", WebRequestResult.ConnectionError, 0, "refused" },
        { "texture that is no image", WebRequestResult.DataProcessingError, 200, "not a PNG or JPEG" },
        { "plain http to another host", WebRequestResult.ConnectionError, 0, "Plain HTTP is allowed only to this machine" },
        { "another scheme", WebRequestResult.ConnectionError, 0, "Only http and https" },
        { "redirect to plain http elsewhere", WebRequestResult.ConnectionError, 302, "Redirect refused" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Failures_are_results_never_exceptions(string failure, WebRequestResult expected, long code, string errorPart)
    {
        using var server = LoopbackServer.Start();
        server.MapText("fail", "server trouble", 500);
        server.MapText("text", "plain words");
        server.Map("away", c =>
        {
            c.Response.StatusCode = 302;
            c.Response.Headers.Location = "http://example.com/elsewhere";
            return Task.CompletedTask;
        });
        using var host = new HeadlessHost();
        using var request = failure switch
        {
            "status 500" => WebRequest.Get(server.Url("fail")),
            "status 404" => WebRequest.Get(server.Url("nothing-here")),
            "connection refused" => WebRequest.Get("http://127.0.0.1:" + LoopbackServer.ClosedPort() + "/x"),
            "texture that is no image" => WebRequest.GetTexture(server.Url("text")),
            "plain http to another host" => WebRequest.Get("http://example.com/api"),
            "another scheme" => WebRequest.Get("ftp://127.0.0.1/file"),
            _ => WebRequest.Get(server.Url("away")),
        };

        Send(host, request);

        Assert.True(request.isDone);
        Assert.Equal(expected, request.result);
        Assert.Equal(code, request.responseCode);
        Assert.Contains(errorPart, request.error, StringComparison.Ordinal);
        Assert.Null(DownloadHandlerTexture.GetContent(request));
    }

    [Fact]
    public void An_address_the_policy_refuses_fails_at_once_without_a_request()
    {
        using var host = new HeadlessHost();
        using var request = WebRequest.Get("http://10.1.2.3:5080/api/vantik/v1/configuration");
        host.Invoke(() => request.SendWebRequest());
        // Done before a single frame ran: nothing went onto the network.
        Assert.True(request.isDone);
        Assert.Equal(WebRequestResult.ConnectionError, request.result);
    }

    [Theory]
    [InlineData("https://example.com/x", true)]
    [InlineData("http://127.0.0.1:5080/x", true)]
    [InlineData("http://127.8.9.10/x", true)]
    [InlineData("http://[::1]:80/x", true)]
    [InlineData("http://localhost:5080/x", true)]
    [InlineData("http://game.localhost/x", true)]
    [InlineData("http://192.168.1.2/x", false)]
    [InlineData("http://localhost.example.com/x", false)]
    [InlineData("http://127.0.0.1.example.com/x", false)]
    [InlineData("file:///etc/passwd", false)]
    public void Plain_http_is_allowed_to_loopback_hosts_only(string url, bool allowed)
    {
        Assert.Equal(allowed, WebAddressPolicy.Check(new Uri(url)) is null);
    }

    [Fact]
    public void Progress_follows_the_announced_length_and_reads_one_once_done()
    {
        using var server = LoopbackServer.Start();
        var rest = new TaskCompletionSource();
        byte[] payload = Enumerable.Range(0, 2000).Select(i => (byte)i).ToArray();
        server.Map("slow", async c =>
        {
            c.Response.ContentLength = payload.Length;
            await c.Response.Body.WriteAsync(payload.AsMemory(0, 500));
            await c.Response.Body.FlushAsync();
            await rest.Task;
            await c.Response.Body.WriteAsync(payload.AsMemory(500));
        });
        using var host = new HeadlessHost();
        using var request = WebRequest.Get(server.Url("slow"));
        var operation = host.Invoke(() => request.SendWebRequest());

        host.RunUntil(() => request.downloadedBytes == 500, Patience);
        Assert.False(operation.isDone);
        Assert.Equal(0.25f, operation.progress);

        rest.SetResult();
        host.RunUntil(() => operation.isDone, Patience);
        Assert.Equal(1f, request.downloadProgress);
        Assert.Equal(payload, request.downloadHandler!.data);
    }

    [Fact]
    public void A_texture_answer_decodes_into_a_readable_texture()
    {
        using var server = LoopbackServer.Start();
        var rgba = new byte[3 * 2 * 4];
        for (int i = 0; i < rgba.Length; i += 4) (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = ((byte)i, 100, 200, 255);
        server.MapBytes("flag.png", ImageCodec.EncodePng(rgba, 3, 2));
        using var host = new HeadlessHost();
        using var request = WebRequest.GetTexture(server.Url("flag.png"));

        Send(host, request);

        var texture = DownloadHandlerTexture.GetContent(request);
        Assert.NotNull(texture);
        Assert.Equal((3, 2), (texture.width, texture.height));
        Assert.True(texture.isReadable);
        Assert.Equal(rgba, texture.GetTopDownRgba());
    }

    [Theory]
    [InlineData(true, 1000, true)]
    [InlineData(true, 1001, false)]
    [InlineData(false, 1000, true)]
    [InlineData(false, 200_000, false)]
    public void An_answer_longer_than_the_requests_limit_is_refused_whether_its_length_is_announced_or_not(bool announced, int length, bool taken)
    {
        using var server = LoopbackServer.Start();
        var body = TestMedia.Noise(3, length);
        server.Map("pack.bin", async c =>
        {
            if (announced) c.Response.ContentLength = body.Length;
            // Without a length the answer comes in chunks, and the limit counts what arrives.
            for (int at = 0; at < body.Length; at += 700) await c.Response.Body.WriteAsync(body.AsMemory(at, Math.Min(700, body.Length - at)));
        });
        using var host = new HeadlessHost();
        using var request = WebRequest.Get(server.Url("pack.bin"));
        request.maxAnswerBytes = 1000;

        Send(host, request);

        if (taken)
        {
            Assert.Equal(WebRequestResult.Success, request.result);
            Assert.Equal(body, request.downloadHandler!.data);
            return;
        }
        Assert.Equal(WebRequestResult.DataProcessingError, request.result);
        Assert.Contains("larger than the limit of 1000 bytes", request.error);
        Assert.True(request.downloadedBytes <= 1000);
        Assert.Throws<InvalidOperationException>(() => request.maxAnswerBytes = 10);
    }

    [Fact]
    public void A_picture_claiming_more_than_its_bound_is_refused_before_it_is_decoded()
    {
        byte[] claim = TestMedia.ClaimingPng(20000, 20000);
        long before = GC.GetAllocatedBytesForCurrentThread();
        var e = Assert.Throws<InvalidDataException>(() => Texture2D.LoadImage(claim, 4096));
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 1 << 20);
        Assert.Contains("claims 20000 x 20000 pixels; no picture may be larger than 4096 on a side", e.Message);
        Assert.NotNull(Texture2D.LoadImage(TestMedia.Png(40, 30, 9), 40));

        using var server = LoopbackServer.Start();
        server.MapBytes("flag.png", claim);
        using var host = new HeadlessHost();
        using var request = WebRequest.GetTexture(server.Url("flag.png"), maxSide: 4096);
        Send(host, request);
        Assert.Equal(WebRequestResult.DataProcessingError, request.result);
        Assert.Contains("20000 x 20000", request.error);
        Assert.Null(DownloadHandlerTexture.GetContent(request));
    }

    [Fact]
    public void Redirects_are_followed_and_the_requests_own_headers_stay_with_its_origin()
    {
        using var server = LoopbackServer.Start();
        using var other = LoopbackServer.Start();
        other.MapText("landing", "elsewhere");
        server.MapText("landing", "here");
        server.Map("same", c => Redirect(c, server.Url("landing")));
        server.Map("cross", c => Redirect(c, other.Url("landing")));
        using var host = new HeadlessHost();

        using var same = WebRequest.Get(server.Url("same"));
        same.SetRequestHeader("apiKey", "secret1");
        using var cross = WebRequest.Get(server.Url("cross"));
        cross.SetRequestHeader("apiKey", "secret1");
        Send(host, same);
        Send(host, cross);

        Assert.Equal("here", same.downloadHandler!.text);
        Assert.Equal("secret1", Assert.Single(server.SeenAt("landing")).Headers["apiKey"]);
        Assert.Equal("elsewhere", cross.downloadHandler!.text);
        Assert.False(Assert.Single(other.SeenAt("landing")).Headers.ContainsKey("apiKey"));

        static Task Redirect(HttpContext c, string to)
        {
            c.Response.StatusCode = 302;
            c.Response.Headers.Location = to;
            return Task.CompletedTask;
        }
    }

    [Fact]
    public void Abort_ends_a_running_request_as_a_connection_error()
    {
        using var server = LoopbackServer.Start();
        var never = new TaskCompletionSource();
        server.Map("hang", async c =>
        {
            c.Response.ContentLength = 10;
            await c.Response.Body.FlushAsync();
            await never.Task.WaitAsync(c.RequestAborted);
        });
        using var host = new HeadlessHost();
        using var request = WebRequest.Get(server.Url("hang"));
        host.Invoke(() => request.SendWebRequest());
        host.RunUntil(() => server.SeenAt("hang").Any(), Patience);

        request.Abort();

        host.RunUntil(() => request.isDone, Patience);
        Assert.Equal(WebRequestResult.ConnectionError, request.result);
        Assert.Equal("Request aborted", request.error);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_server_that_takes_the_connection_and_then_sends_nothing_more_times_the_request_out(bool headersFirst)
    {
        using var server = LoopbackServer.Start();
        var never = new TaskCompletionSource();
        // Either a socket that accepts and never says a word, or an answer that stops after its headers.
        using var silent = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        silent.Start();
        var accepted = new List<System.Net.Sockets.Socket>();
        _ = Task.Run(async () =>
        {
            try { while (true) accepted.Add(await silent.AcceptSocketAsync()); }
            catch (Exception e) when (e is System.Net.Sockets.SocketException or ObjectDisposedException) { }
        });
        server.Map("stops", async c =>
        {
            c.Response.ContentLength = 10;
            await c.Response.Body.FlushAsync();
            await never.Task.WaitAsync(c.RequestAborted);
        });
        string url = headersFirst ? server.Url("stops") : "http://127.0.0.1:" + ((System.Net.IPEndPoint)silent.LocalEndpoint).Port + "/api/configuration";
        using var host = new HeadlessHost();
        using var request = WebRequest.Post(url, [1, 2, 3]);
        request.idleTimeout = 1;

        host.Invoke(() => request.SendWebRequest());
        host.RunUntil(() => request.isDone, Patience);

        Assert.Equal(WebRequestResult.ConnectionError, request.result);
        Assert.Equal("Request timed out: nothing came for 1 s", request.error);
        foreach (var socket in accepted) socket.Dispose();
    }

    [Fact]
    public void A_request_is_sent_once()
    {
        using var host = new HeadlessHost();
        using var request = WebRequest.Get("http://example.com/");
        host.Invoke(() => request.SendWebRequest());
        Assert.Throws<InvalidOperationException>(() => host.Invoke(() => request.SendWebRequest()));
    }
}
