using Engine.Assets;

namespace Game.Core.GameScene;

/// <summary>What the scene manager keeps of one loaded scene.</summary>
public sealed class GameSceneData
{
    public GameSceneData(SceneInstance sceneInstance, AssetReference reference)
    {
        SceneInstance = sceneInstance;
        Reference = reference;
    }

    /// <summary>False after loading, true once the scene has been opened.</summary>
    public bool IsActive { get; internal set; }

    public SceneInstance SceneInstance { get; }

    /// <summary>The reference the scene was loaded through, to unload it by.</summary>
    public AssetReference Reference { get; }

    /// <summary>The entry object, once the scene has been opened with initialisation.</summary>
    public GameSceneEnterPoint? GameSceneEnterPoint { get; internal set; }

    /// <summary>The arguments the scene was opened with, so a failed change can open it again as it was.</summary>
    public object[]? Args { get; internal set; }
}
