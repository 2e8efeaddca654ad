using Engine.Hosting;
using Game.Core.Setting;
using Game.Core.User;
using Game.Data;
using Game.Puzzles;
using Game.Tests.Support;

namespace Game.Tests.PuzzleCatalogue;

/// <summary>A run of the game over a data folder: the file store, the catalogue service and a local catalogue writer.</summary>
internal sealed class CatalogueHost : IDisposable
{
    public CatalogueHost(TempFolder folder, string? deviceId = "headless-device-0001")
    {
        Host = folder.Host(deviceId);
        Files = GameRun.Store();
        Puzzles = Host.Invoke(() =>
        {
            var puzzles = new PuzzleComponent();
            puzzles.Init(new NetworkComponent(new UserComponent(GameSettings.BuiltIn), GameSettings.BuiltIn), Files);
            return puzzles;
        });
        Local = new LocalCatalogue(Host, Files);
    }

    public HeadlessHost Host { get; }
    public FileComponent Files { get; }
    public PuzzleComponent Puzzles { get; }
    public LocalCatalogue Local { get; }

    public IEnumerable<string> Errors => Host.Errors;

    public T Run<T>(Func<Task<T>> start) => GameRun.Run(Host, start);

    public void Run(Func<Task> start) => GameRun.Run(Host, start);

    public void Dispose() => Host.Dispose();
}
