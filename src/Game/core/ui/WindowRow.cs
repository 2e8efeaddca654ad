namespace Game.Core.UI;

/// <summary>A window class's row of <see cref="WindowTable"/>: its drawing band and how it opens and closes.</summary>
public sealed record WindowRow(WindowType Band, WindowMotion Motion);
