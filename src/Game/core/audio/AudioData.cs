using Engine.Assets;
using Engine.Audio;

namespace Game.Core.Audio;

/// <summary>One sound of a sound list: the id the game plays it by and its clip.</summary>
public sealed record AudioData(string Id, AssetReferenceT<AudioClip> AssetClip)
{
    /// <summary>A sound whose clip lies under the asset key <paramref name="key"/>, by default its id.</summary>
    public static AudioData Of(string id, string? key = null) => new(id, new AssetReferenceT<AudioClip>(key ?? id));
}
