using Engine.Assets;
using Engine.Scenes;
using Game.Shell;
using Shared;

namespace Game.Core.GameScene;

/// <summary>
/// Which scenes each content bundle lists, and the builders of those scenes. The installer
/// registers every scene as an asset under its id, so a bundle's scene list names it by reference.
/// </summary>
public static class SceneLists
{
    private static readonly Dictionary<string, (string Id, Action<Scene> Build)[]> Lists = new(StringComparer.Ordinal)
    {
        [BundleIds.TransitionData] = [(SceneIds.Transition, TransitionScene.Build)],
    };

    /// <summary>Bundle id to its scenes.</summary>
    public static IReadOnlyDictionary<string, (string Id, Action<Scene> Build)[]> ByBundle => Lists;

    /// <summary>A fresh scene list of the bundle's scenes; empty for a bundle that lists none.</summary>
    public static GameSceneContainer Create(string bundleId)
    {
        ArgumentNullException.ThrowIfNull(bundleId);
        var scenes = Lists.TryGetValue(bundleId, out var found) ? found : [];
        return new GameSceneContainer(scenes.Select(s => new SceneData(s.Id, new AssetReference(s.Id))).ToArray());
    }

    /// <summary>Registers every listed scene with the asset system under its id.</summary>
    public static void RegisterScenes(AssetSystem assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        foreach (var (id, build) in Lists.Values.SelectMany(s => s))
            if (!assets.IsRegistered(id)) assets.RegisterScene(id, build);
    }
}
