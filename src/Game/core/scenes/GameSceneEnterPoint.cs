using Engine;

namespace Game.Core.GameScene;

/// <summary>
/// The entry object of a game scene, on one of its root objects. The scene manager injects it
/// when the scene opens, then awaits <see cref="Open"/>; <see cref="Close"/> is awaited before the
/// scene is unloaded.
/// </summary>
public abstract class GameSceneEnterPoint : Behaviour
{
    /// <summary>Starts the screen with what its opener passed (may be empty or null).</summary>
    public abstract Task Open(object[]? args);

    /// <summary>Completes when the scene may be unloaded.</summary>
    public abstract Task Close();
}
