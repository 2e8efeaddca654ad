using System.Diagnostics;

namespace Benchmarks.Startup;

/// <summary>The checkout the bench runs in: its built game and server, and the content the server serves.</summary>
internal sealed class Repository
{
    private Repository(string root) => Root = root;

    public string Root { get; }
    /// <summary>The window as ./run starts it: published, its code compiled ahead of time.</summary>
    public string DesktopDll => Path.Combine(Root, "src", "Desktop", "bin", "Release", "publish", "VantikPuzzles.dll");
    public string ServerDll => Path.Combine(Root, "src", "Server", "bin", "Release", "net10.0", "VantikServer.dll");
    private string ContentBuildDll => Path.Combine(Root, "src", "ContentBuild", "bin", "Release", "net10.0", "ContentBuild.dll");

    public static Repository Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Puzzle.slnx"))) return new Repository(dir.FullName);
        throw new InvalidOperationException("The bench runs inside the game's checkout (no Puzzle.slnx above " + AppContext.BaseDirectory + ").");
    }

    /// <summary>
    /// Builds the server and the content build in Release when one of them is missing, and
    /// publishes the window as ./run does; the publish is incremental, so the window timed is
    /// never older than the checkout.
    /// </summary>
    public void EnsureBuilt()
    {
        if (!File.Exists(ServerDll) || !File.Exists(ContentBuildDll))
        {
            Console.WriteLine("building the server and the content build (Release)");
            foreach (var project in new[] { "src/Server/Server.csproj", "src/ContentBuild/ContentBuild.csproj" })
                Exec("dotnet", ["build", "-c", "Release", Path.Combine(Root, project), "-nologo", "-v", "q"]);
        }
        Console.WriteLine("publishing the game's window (Release, as ./run starts it)");
        Exec("dotnet", ["publish", "-c", "Release", Path.Combine(Root, "src/Desktop/Desktop.csproj"), "-nologo", "-v", "q"]);
    }

    /// <summary>The content ./run makes (".content"), made now when it is missing.</summary>
    public string EnsureContent()
    {
        string dir = Path.Combine(Root, Environment.GetEnvironmentVariable("Vantik__ContentDir") ?? ".content");
        if (File.Exists(Path.Combine(dir, "manifest.json"))) return dir;
        Console.WriteLine("making the content into " + dir);
        Exec("dotnet", [ContentBuildDll, "--out", dir]);
        return dir;
    }

    private static void Exec(string program, string[] args)
    {
        using var process = Process.Start(new ProcessStartInfo(program, args) { UseShellExecute = false })
            ?? throw new InvalidOperationException(program + " did not start");
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException(program + " " + string.Join(' ', args) + " failed with " + process.ExitCode);
    }
}
