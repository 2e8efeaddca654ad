using Engine;
using Engine.Scenes;

namespace Game.Shell;

/// <summary>The first scene: the loading screen and the entry object that runs the start-up behind it.</summary>
public static class BootScene
{
    public const string Id = "boot";

    public static void Build(Scene scene)
    {
        var loader = Loader.Build();
        var entry = new GameObject("enter_point");
        entry.AddComponent<EnterPoint>()._loader = loader;
    }
}
