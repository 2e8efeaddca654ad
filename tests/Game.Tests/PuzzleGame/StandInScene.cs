using Game.Core.GameScene;

namespace Game.Tests.PuzzleGame;

/// <summary>A scene that only writes down that it was opened, with what.</summary>
internal sealed class StandInScene : GameSceneEnterPoint
{
    private string _id = "";
    private List<(string, object[]?)> _log = [];

    public StandInScene Setup(string id, List<(string, object[]?)> log)
    {
        _id = id;
        _log = log;
        return this;
    }

    public override Task Open(object[]? args)
    {
        _log.Add((_id, args));
        return Task.CompletedTask;
    }

    public override Task Close() => Task.CompletedTask;
}
