namespace Game.Core.UI;

public enum WindowState
{
    Open = 0,
    Close = 1,
    Opening = 2,
    Closing = 3,
}
