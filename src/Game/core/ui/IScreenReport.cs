namespace Game.Core.UI;

/// <summary>A window that shows more than its buttons, for the log of what the player sees (the desktop's "--log").</summary>
public interface IScreenReport
{
    /// <summary>Adds what the window shows now beyond its buttons: texts, pieces and their places.</summary>
    void ReportScreen(ScreenReport report);
}
