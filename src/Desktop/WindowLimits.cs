namespace Desktop;

/// <summary>
/// The smallest window the game runs in. The canvas keeps the reference area, so its width in
/// canvas units is 1440 x sqrt(width / height): at 960 pixels wide and even the tallest window
/// the command line takes (16384), the puzzle screen still has more than its 320-unit tray, so
/// the board beside it never shrinks to nothing; and at 960 x 540 the buttons stay big enough
/// for a small finger.
/// </summary>
public static class WindowLimits
{
    public const int MinWidth = 960;
    public const int MinHeight = 540;
    public const int MaxSide = 16384;
}
