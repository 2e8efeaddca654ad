namespace Game.Core.UI;

/// <summary>The drawing bands of the windows, drawn lowest value first: a notification covers a popup, a popup a panel, and so on.</summary>
public enum WindowType
{
    Background = 0,
    Window = 1,
    Panel = 2,
    Popup = 3,
    Notification = 4,
}
