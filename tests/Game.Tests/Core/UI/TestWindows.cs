/*
 * Supplies the windows used by the window tests: small Window types, and for each a prefab that
 * joins a name, a row with its band and motion, and a layout. A window is asked for by its type,
 * so most of the types are empty and differ only in their template. MenuWindow and PopWindow also
 * record what happens to them, for the tests to read afterwards.
 */
using Engine;
using Engine.Injection;
using Engine.UI;
using Game.Core.UI;

namespace Game.Tests.Core.UI;

internal sealed class BackdropWindow : Window;

internal sealed class ScreenWindow : Window;

internal sealed class SideWindow : Window;

internal sealed class NoticeWindow : Window;

/// <summary>Its own injection method fetches another window, as the main menu does.</summary>
internal sealed class MenuWindow : Window
{
    public SideWindow? Side { get; private set; }

    /// <summary>
    /// Holds the index as it was during injection; moving the windows later does not change it.
    /// </summary>
    public int SiblingsWhenInjected { get; private set; }

    [Inject]
    public void Init()
    {
        // Asks the manager for a second window while this one is still being injected, so
        // GetWindow has to cope with a nested call.
        Side = UIManager.GetWindow<SideWindow>();
        SiblingsWhenInjected = UIManager.GetSiblingIndex(Side);
    }
}

/// <summary>An animated popup that writes down when its hooks run and in which state.</summary>
internal sealed class PopWindow : AnimWindow
{
    /// <summary>
    /// Filled through the Bind call in the Pop template, not by this class.
    /// </summary>
    public Label? Header { get; private set; }

    /// <summary>
    /// Entries stand in call order and look like "OnOpen@18", with the frame number last, so tests
    /// compare only the start of the text.
    /// </summary>
    public List<string> Calls { get; } = new();

    protected override void OnOpen() => Calls.Add("OnOpen@" + Time.frameCount);

    protected override void OnClose() => Calls.Add("OnClose@" + Time.frameCount);
}

/// <summary>The test windows' templates and rows: one of each band.</summary>
internal static class TestTemplates
{
    public static readonly Prefab<BackdropWindow> Backdrop =
        WindowTemplate.Create<BackdropWindow>("backdrop", new WindowRow(WindowType.Background, WindowMotion.None), ui => ui.Panel().Stretch());

    public static readonly Prefab<ScreenWindow> Screen =
        WindowTemplate.Create<ScreenWindow>("screen", new WindowRow(WindowType.Window, WindowMotion.None), ui => ui.Panel().Size(800, 600));

    public static readonly Prefab<SideWindow> Side =
        WindowTemplate.Create<SideWindow>("side", new WindowRow(WindowType.Window, WindowMotion.None), ui => ui.Panel().Size(300, 600));

    public static readonly Prefab<MenuWindow> Menu =
        WindowTemplate.Create<MenuWindow>("menu", new WindowRow(WindowType.Panel, WindowMotion.None), ui => ui.Panel().Size(200, 200));

    /// <summary>
    /// The only template with a motion, which suits PopWindow as the only AnimWindow here; the
    /// others use WindowMotion.None.
    /// </summary>
    public static readonly Prefab<PopWindow> Pop =
        WindowTemplate.Create<PopWindow>("pop", new WindowRow(WindowType.Popup, WindowMotion.Pop), ui =>
        {
            ui.Panel().Size(900, 560);
            // Names the property by an expression, so renaming Header is caught when compiling.
            ui.Bind(w => w.Header, ui.Label("Hello").At(0, 200).FontSize(64));
        });

    public static readonly Prefab<NoticeWindow> Notice =
        WindowTemplate.Create<NoticeWindow>("notice", new WindowRow(WindowType.Notification, WindowMotion.None), ui => ui.Panel().Size(400, 120));
}
