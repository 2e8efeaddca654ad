using EndToEnd.Tests.Support;
using Game.Core.Data;
using Game.Core.Setting;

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
}
