using Shared;

namespace Game.Core.Audio;

/// <summary>
/// Which sounds each content bundle lists, in list order. A sound's clip lies in its asset group
/// under the sound's id.
/// </summary>
public static class SoundLists
{
    private static readonly Dictionary<string, AudioData[]> Lists = new(StringComparer.Ordinal)
    {
        [BundleIds.BaseAudioData] = [.. SoundIds.All.Select(id => AudioData.Of(id))],
    };

    /// <summary>Bundle id to its sounds.</summary>
    public static IReadOnlyDictionary<string, AudioData[]> ByBundle => Lists;

    /// <summary>A fresh sound list of the bundle; null for a bundle that lists no sound. Inject it before loading.</summary>
    public static AudioContainer? Create(string bundleId)
    {
        ArgumentNullException.ThrowIfNull(bundleId);
        return Lists.TryGetValue(bundleId, out var sounds) ? new AudioContainer(sounds) : null;
    }
}
