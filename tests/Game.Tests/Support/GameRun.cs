using Engine.Hosting;
using Game.Core.Setting;
using Game.Data;

namespace Game.Tests.Support;

/// <summary>Small steps the store tests share: a file store keyed as the game keys it, and running a task to its end.</summary>
internal static class GameRun
{
    public static FileComponent Store()
    {
        var files = new FileComponent();
        files.SetEncryptorKey(GameSettings.BuiltIn.LocalKey);
        return files;
    }

    public static T Run<T>(HeadlessHost host, Func<Task<T>> start) => host.RunUntilComplete(host.Invoke(start));

    public static void Run(HeadlessHost host, Func<Task> start) => host.RunUntilComplete(host.Invoke(start));
}
