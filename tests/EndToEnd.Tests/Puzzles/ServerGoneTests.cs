using EndToEnd.Tests.Support;
using Game.Core.Data;
using Game.Core.Setting;
using Game.Data;

namespace EndToEnd.Tests.Puzzles;

/// <summary>The server stops in the middle of a session: the game goes on with what it stored, and a request fails instead of hanging.</summary>
public sealed class ServerGoneTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "vantik-e2e-gone-data-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public void With_the_server_stopped_mid_session_every_stored_category_and_puzzle_still_opens()
    {
        using var content = new CatalogueContent("1.0.0").Category("Animals", 3).Category("Ocean", 2).Cut("9pcs").Cut("16pcs").Tiles("Ocean", "Animals");
        var server = GameServer.Start(content.Build());
        using var start = new CatalogueStart(server, _data);
        Assert.True(start.Step().Whole);
        // The server goes down while the game goes on.
        var stopping = Task.Run(server.Dispose);

        CatalogueUpdateTests.AssertPlayable(start, ["Ocean", "Animals"], ("Animals", 3), ("Ocean", 2));
        var answer = start.Client.Run(() => start.Client.Network.PostRequestAsync<ConfigData>(Constants.Requests.Config));
        Assert.False(answer.IsSuccess);
        // The next request after the failure still gets its answer from the disk.
        Assert.True(start.Client.Run(() => start.Puzzles.LoadLocal()));
        Assert.True(start.Puzzles.IsLocalComplete());
        // The game keeps its frames going while the server finishes stopping.
        start.Client.Host.RunUntil(() => stopping.IsCompleted, GameClient.Patience);
        Assert.True(stopping.IsCompletedSuccessfully);
    }

    [Fact]
    public void A_server_that_takes_the_connection_and_never_answers_fails_each_request_in_time_as_unreachable()
    {
        using var geo = GameServer.Start(null);
        // A socket that accepts and never says a word.
        using var silent = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        silent.Start();
        var accepted = new List<System.Net.Sockets.Socket>();
        _ = Task.Run(async () =>
        {
            try { while (true) accepted.Add(await silent.AcceptSocketAsync()); }
            catch (Exception e) when (e is System.Net.Sockets.SocketException or ObjectDisposedException) { }
        });
        string root = "http://127.0.0.1:" + ((System.Net.IPEndPoint)silent.LocalEndpoint).Port + "/";
        using var client = new GameClient(root + Shared.RequestPaths.ApiPath, geo.GeoUrl, dataDir: _data);
        Assert.Equal(NetworkComponent.DefaultAnswerTimeoutSeconds, client.Network.AnswerTimeoutSeconds);
        client.Network.AnswerTimeoutSeconds = 1;

        var post = client.Run(() => client.Network.PostRequestAsync<ConfigData>(Constants.Requests.Config));
        var download = client.Run(() => client.Network.GetServerFileRequestAsync(root + "content/files/cuts/9pcs.cut", 1024));

        Assert.False(post.IsSuccess);
        Assert.True(post.IsUnreachable);
        Assert.False(download.IsSuccess);
        Assert.Equal(2, client.Errors.Count(e => e.Contains("timed out", StringComparison.Ordinal)));
        foreach (var socket in accepted) socket.Dispose();
    }
}
