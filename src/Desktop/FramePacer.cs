using System.Diagnostics;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// Holds the frame rate and, while it waits for the next frame, has raylib poll its events every
/// millisecond and hands each poll to the input source, so no press or release goes unseen.
/// </summary>
internal sealed class FramePacer
{
    private readonly RaylibInputSource _input;
    private long _frameStart = Stopwatch.GetTimestamp();

    public FramePacer(RaylibInputSource input)
    {
        _input = input;
    }

    /// <summary>After a frame (whose end polled raylib's events once): waits out the frame's share of a second at <paramref name="framesPerSecond"/> (none when 0 or less).</summary>
    public void EndFrame(int framesPerSecond, Func<bool>? workWaiting = null)
    {
        _input.Gather();
        if (framesPerSecond > 0)
        {
            var frame = TimeSpan.FromSeconds(1.0 / framesPerSecond);
            while (Stopwatch.GetElapsedTime(_frameStart) < frame && workWaiting?.Invoke() != true)
            {
                Thread.Sleep(1);
                Raylib.PollInputEvents();
                _input.Gather();
            }
        }
        _frameStart = Stopwatch.GetTimestamp();
    }
}
