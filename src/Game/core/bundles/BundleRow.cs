using Engine;

namespace Game.Core;

/// <summary>One line of the bundle table: a window template, a sound or a scene that a content bundle lists.</summary>
public sealed class BundleRow
{
    private BundleRow(string bundle, IPrefab? template, string? soundId, string? soundKey, string? sceneId, Action<Engine.Scenes.Scene>? sceneBuilder)
    {
        ArgumentException.ThrowIfNullOrEmpty(bundle);
        Bundle = bundle;
        Template = template;
        SoundId = soundId;
        SoundKey = soundKey;
        SceneId = sceneId;
        SceneBuilder = sceneBuilder;
    }

    /// <summary>The bundle's id, one of <see cref="Shared.BundleIds"/>.</summary>
    public string Bundle { get; }

    /// <summary>A window template, registered as an asset under its name.</summary>
    public IPrefab? Template { get; }

    /// <summary>The id a sound is played by.</summary>
    public string? SoundId { get; }

    /// <summary>The asset key of the sound's clip in the content's asset groups.</summary>
    public string? SoundKey { get; }

    /// <summary>The id a scene is opened by, also its asset key.</summary>
    public string? SceneId { get; }

    /// <summary>Builds the scene's root objects when it is loaded.</summary>
    public Action<Engine.Scenes.Scene>? SceneBuilder { get; }

    public static BundleRow Window(string bundle, IPrefab template)
    {
        ArgumentNullException.ThrowIfNull(template);
        return new BundleRow(bundle, template, null, null, null, null);
    }

    /// <summary>A sound whose clip lies under <paramref name="key"/>, by default its id.</summary>
    public static BundleRow Sound(string bundle, string id, string? key = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(id);
        return new BundleRow(bundle, null, id, key ?? id, null, null);
    }

    public static BundleRow Scene(string bundle, string id, Action<Engine.Scenes.Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(id);
        ArgumentNullException.ThrowIfNull(build);
        return new BundleRow(bundle, null, null, null, id, build);
    }

    public override string ToString() =>
        Bundle + ": " + (Template is not null ? "window " + Template.Name : SoundId is not null ? "sound " + SoundId : "scene " + SceneId);
}
