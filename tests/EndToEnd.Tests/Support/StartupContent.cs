using ContentBuild.Pipeline;

namespace EndToEnd.Tests.Support;

/// <summary>
/// The game's content as the content build makes it, reduced to two categories of two pictures,
/// built once for every test of the collection: the answers, downloads, asset groups with the UI
/// art and sounds, and the shipped group.
/// </summary>
public sealed class StartupContent : IDisposable
{
    /// <summary>The categories built: one of pictures, and the bonus pictures.</summary>
    public static readonly IReadOnlyList<string> Categories = ["Animals", "Bonus"];

    public const int PicturesPerCategory = 2;

    public StartupContent()
    {
        Root = Path.Combine(Path.GetTempPath(), "vantik-e2e-startup-content-" + Guid.NewGuid().ToString("N"));
        new ContentPipeline(new BuildOptions
        {
            OutputDirectory = Root,
            Categories = Categories,
            PicturesPerCategory = PicturesPerCategory,
        }, ProgressDisplay.Silent()).Run();
    }

    public string Root { get; }

    /// <summary>A folder of its own for the collection's tests, gone with the content.</summary>
    public string Scratch(string name) => Path.Combine(Root + "-scratch", name);

    /// <summary>The shipped asset group's catalogue.</summary>
    public string LocalCatalog => Path.Combine(Root, "local", "catalog.json");

    public void Dispose()
    {
        foreach (var dir in new[] { Root, Root + "-scratch" })
        {
            if (!Directory.Exists(dir)) continue;
            try { Directory.Delete(dir, recursive: true); }
            catch (IOException) { }
        }
    }
}

[CollectionDefinition(Name)]
public sealed class StartupCollection : ICollectionFixture<StartupContent>
{
    public const string Name = "start-up";
}
