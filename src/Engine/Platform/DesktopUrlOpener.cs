using System.Diagnostics;

namespace Engine.Platform;

/// <summary>
/// Opens web addresses in the desktop's browser through its opener (xdg-open on Linux): the
/// address is the opener's one argument, with no shell between.
/// </summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    private readonly LogState _log;

    public DesktopUrlOpener(LogState log, string? program = null)
    {
        _log = log;
        Program = program ?? DefaultProgram;
    }

    public static string DefaultProgram =>
        OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    public string Program { get; }

    public void Open(Uri url) => _ = Run(url);

    /// <summary>Starts the opener; the task ends with its exit code (-1 when it could not start).</summary>
    internal Task<int> Run(Uri url) => DesktopProgram.Run(StartInfo(url), "Application : no browser opened " + url.AbsoluteUri, _log);

    public ProcessStartInfo StartInfo(Uri url) => DesktopProgram.StartInfo(Program, [url.AbsoluteUri]);
}
