namespace Game.Data;

/// <summary>How large a picture from the server or the caches may be before it is decoded.</summary>
public static class PictureLimits
{
    /// <summary>The longest side in pixels: the game's largest picture is 1024 wide, a localized one far less.</summary>
    public const int MaxSide = 4096;
}
