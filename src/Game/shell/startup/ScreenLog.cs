using System.Globalization;
using Engine.Hosting;
using Engine.Platform;
using Engine.UI;
using Game.Core.UI;

namespace Game.Shell;

/// <summary>
/// Writes what the player sees to the log whenever it has settled on something new: a block
/// from "Screen : begin N" to "Screen : end N" with the lines of <see cref="ScreenReport"/>.
/// Nothing is written while a scene change or a window's animation runs, and a view is written
/// once it has stayed the same for two looks in a row, so the positions in a block hold until
/// the next one. Only made for a run that keeps its log (the desktop's "--log"); it looks every
/// few frames, and not at all while the log is off.
/// </summary>
public sealed class ScreenLog
{
    /// <summary>Frames between two looks.</summary>
    public const int Interval = 4;

    private readonly EngineContext _context;
    private int _frame;
    private int _sequence;
    private List<string>? _previous;
    private List<string>? _written;

    private ScreenLog(EngineContext context)
    {
        _context = context;
        context.AddPhaseHook(FramePhase.EndOfFrame, OnEndOfFrame);
    }

    /// <summary>Starts the log of what the player sees on the host; once per host.</summary>
    public static ScreenLog Start(EngineContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        return context.GetService(static c => new ScreenLog(c));
    }

    /// <summary>The blocks written so far.</summary>
    public int Written => _sequence;

    private void OnEndOfFrame()
    {
        if (++_frame % Interval != 0 || !_context.Log.Enabled) return;
        var lines = Look();
        if (lines is null || _previous is null || !lines.SequenceEqual(_previous))
        {
            _previous = lines;
            return;
        }
        if (_written is not null && lines.SequenceEqual(_written)) return;
        _written = lines;
        string n = (++_sequence).ToString(CultureInfo.InvariantCulture);
        Log.Info(ScreenReport.Prefix + "begin " + n);
        foreach (var line in lines) Log.Info(line);
        Log.Info(ScreenReport.Prefix + "end " + n);
    }

    /// <summary>The lines of the screen now; null while it is changing.</summary>
    public List<string>? Look()
    {
        if (OpenSceneTransition.IsTransition) return null;
        var report = new ScreenReport(_context);
        foreach (var canvas in CanvasSystem.For(_context).DrawOrder)
        {
            if (!canvas.isActiveAndEnabled) continue;
            foreach (var window in canvas.GetComponentsInChildren<Window>())
            {
                if (window.WindowState is WindowState.Opening or WindowState.Closing) return null;
                if (window.WindowState != WindowState.Open) continue;
                report.Window(window);
                foreach (var button in window.GetComponentsInChildren<Button>())
                {
                    // A window inside another reports its own buttons.
                    if (!ReferenceEquals(button.GetComponentInParent<Window>(), window) || !button.IsInteractable()) continue;
                    if (report.Reaches<IPointerClickHandler>(ScreenReport.Centre(button), button)) report.Button(button);
                }
                if (window is IScreenReport own) own.ReportScreen(report);
            }
        }
        return [.. report.Lines];
    }
}
