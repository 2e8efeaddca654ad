using System.Diagnostics;
using System.Globalization;

namespace Engine.Platform;

/// <summary>
/// A timing trace of the start-up for finding where its time goes, written to the standard error
/// only when the environment variable VANTIK_TRACE_STARTUP is set: the time since the process
/// began at each mark, at each log line and at each slow frame, with the frame number.
/// </summary>
public static class StartupTrace
{
    public const string Variable = "VANTIK_TRACE_STARTUP";

    private static long s_frameStart;
    private static int s_frame;

    public static bool Enabled { get; } = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable));

    /// <summary>Writes <paramref name="what"/> with the seconds since the process began.</summary>
    public static void Mark(string what)
    {
        if (!Enabled) return;
        Console.Error.WriteLine(string.Format(CultureInfo.InvariantCulture, "[trace] {0,7:0.000} s  f{1,-4} {2}", Seconds(), s_frame, what));
    }

    /// <summary>Every line of the host's log, marked as it is written.</summary>
    public static void Listen(LogState log)
    {
        if (!Enabled) return;
        log.AddListener(line => Mark("log: " + LogState.StripTags(line.Text.Split('\n')[0])));
    }

    public static void BeginFrame()
    {
        if (!Enabled) return;
        s_frameStart = Stopwatch.GetTimestamp();
    }

    /// <summary>Marks a frame whose own work took longer than a few milliseconds.</summary>
    public static void EndFrame()
    {
        if (!Enabled) return;
        var ms = Stopwatch.GetElapsedTime(s_frameStart).TotalMilliseconds;
        if (ms >= 8) Mark(string.Format(CultureInfo.InvariantCulture, "frame took {0:0.0} ms", ms));
        s_frame++;
    }

    private static double Seconds() => Stopwatch.GetElapsedTime(ProcessStart.Ticks).TotalSeconds;

    /// <summary>
    /// The process's start on the stopwatch's scale, so runtime start-up counts too. A class of its
    /// own, so that a start without the trace never asks for it (reading it costs milliseconds).
    /// </summary>
    private static class ProcessStart
    {
        public static readonly long Ticks = Read();

        private static long Read()
        {
            var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
            return Stopwatch.GetTimestamp() - (long)(sinceStart.TotalSeconds * Stopwatch.Frequency);
        }
    }
}
