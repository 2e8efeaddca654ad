namespace Game.Core.UI;

/// <summary>
/// The band and the "open"/"close" motion of every window class of the game, in one place. A
/// window's template (<see cref="WindowTemplate.Create{T}"/>) takes its row from here; a window
/// class without a row cannot be built. Add one row per new window class.
/// </summary>
public static class WindowTable
{
    private static readonly Dictionary<Type, WindowRow> Rows = new()
    {
        // [typeof(SomeWindow)] = new(WindowType.Window, WindowMotion.Fade),
        [typeof(Shell.InfoPopup)] = new(WindowType.Popup, WindowMotion.None),
        [typeof(Shell.InfoSecondPopup)] = new(WindowType.Popup, WindowMotion.None),
        // The parents' popups: over the menu, under the message popup they open.
        [typeof(Shell.AccountingPopup)] = new(WindowType.Popup, WindowMotion.None),
        [typeof(Shell.LoginPopup)] = new(WindowType.Popup, WindowMotion.None),
        [typeof(Shell.RegisterPopup)] = new(WindowType.Popup, WindowMotion.None),
        // Not opened by any screen yet.
        [typeof(Shell.GetBirthdayPopup)] = new(WindowType.Popup, WindowMotion.None),
        [typeof(Shell.RatePopup)] = new(WindowType.Popup, WindowMotion.None),
        // In no bundle: it takes the games service, which no installer binds.
        [typeof(Shell.MainMenuGamesWindow)] = new(WindowType.Window, WindowMotion.None),
        // Over every popup: the account popups open it while they wait for the server.
        [typeof(Shell.LoadingWindow)] = new(WindowType.Notification, WindowMotion.None),
        [typeof(Shell.MainMenuWindow)] = new(WindowType.Window, WindowMotion.None),
        [typeof(Shell.LanguagePopup)] = new(WindowType.Popup, WindowMotion.None),
        [typeof(Shell.ParentalGatePopup)] = new(WindowType.Popup, WindowMotion.None),
        [typeof(Shell.PrivacyPopup)] = new(WindowType.Popup, WindowMotion.None),
        // The puzzle screen, its panel beside the tray, its popup and the bonus notice over everything.
        [typeof(Puzzles.PuzzleGameWindow)] = new(WindowType.Window, WindowMotion.None),
        [typeof(Puzzles.PuzzleButtonsControlPanel)] = new(WindowType.Panel, WindowMotion.None),
        [typeof(Puzzles.PuzzleCompletePopup)] = new(WindowType.Popup, WindowMotion.None),
        [typeof(Puzzles.PuzzleNotification)] = new(WindowType.Notification, WindowMotion.SlideUp),
        // The picture list opens over the category list, which stays open under it.
        [typeof(Puzzles.SelectCategoryWindow)] = new(WindowType.Window, WindowMotion.None),
        [typeof(Puzzles.SelectPuzzleWindow)] = new(WindowType.Window, WindowMotion.None),
    };

    public static IReadOnlyDictionary<Type, WindowRow> All => Rows;

    /// <summary>The row of <paramref name="windowClass"/>.</summary>
    public static WindowRow Of(Type windowClass)
    {
        ArgumentNullException.ThrowIfNull(windowClass);
        return Rows.TryGetValue(windowClass, out var row)
            ? row
            : throw new InvalidOperationException("The window table has no row for " + windowClass.FullName + "; add its band and motion to WindowTable.");
    }
}
