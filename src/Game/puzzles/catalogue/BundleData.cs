using Engine.Rendering;

namespace Game.Puzzles;

/// <summary>The open category: its record and its thumbnails. The sprites and their textures are the catalogue's.</summary>
public sealed class BundleData
{
    public required BundleInfo BundleInfo { get; init; }

    /// <summary>Picture id and thumbnail, in thumbnail-pack order; a picture's position here is its index in the picture pack.</summary>
    public required List<(string ID, Sprite Sprite)> Preview { get; init; }

    /// <summary>The category id.</summary>
    public required string BundleID { get; init; }
}
