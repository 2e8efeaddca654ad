using Game.Core.GameScene;

namespace Benchmarks;

/// <summary>Stands for the picture list the puzzle screen goes back to: it opens and closes and shows nothing.</summary>
internal sealed class BenchListScene : GameSceneEnterPoint
{
    public const string Asset = "select_puzzle_bench";

    public override Task Open(object[]? args) => Task.CompletedTask;

    public override Task Close() => Task.CompletedTask;
}
