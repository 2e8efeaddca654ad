using Engine.Assets;

namespace Game.Core.GameScene;

/// <summary>One record of a scene list: the scene's id and the scene asset it names.</summary>
public sealed record SceneData(string id, AssetReference Scene);
