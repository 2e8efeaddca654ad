using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Desktop;
using Raylib_cs;

namespace Benchmarks;

/// <summary>
/// <c>window-frame</c>: frames of the puzzle screen drawn in a real window (raylib, the GLSL puzzle
/// shader) with the 64-piece cut, the tray full and scrolling while a piece is carried over the
/// board. Prints the frame times (and writes a PNG of the last frame when given a path) against the budget of a frame at 60 frames per second.
/// </summary>
internal static class WindowFrameRun
{
    public const string Command = "window-frame";
    private const double BudgetMs = 1000.0 / 60.0;

    public static int Run(string? screenshot = null, int frames = 600, int width = 1280, int height = 720)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("No display (DISPLAY is not set): run it under xvfb-run.");
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "frame bench");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("The window could not be opened.");
            return 1;
        }
        PuzzleGlslShader.Register();
        var times = new List<double>(frames);
        int loose;
        using (var game = new BenchGame(width, height, renderer: new RaylibRenderBackend(width, height)))
        {
            var host = game.Host;
            var window = game.Open();
            host.RunFrames(10);
            loose = host.Invoke(() => window.Tray.Elements.Count);
            var piece = host.Invoke(() => window.Tray.Lists[0].Elements[0]);
            var grab = host.Invoke(() =>
            {
                var corners = new Vector2[4];
                piece.Image.rectTransform!.GetWorldCorners(corners);
                return (corners[0] + corners[2]) / 2;
            });
            host.Pointer.Down(grab);
            host.Pointer.MoveTo(grab + new Vector2(-40, 0));
            if (host.Invoke(() => window.PiecesInMove) != 1) throw new InvalidOperationException("No piece was picked up.");
            var clock = new Stopwatch();
            for (int f = 0; f < frames + 60; f++)
            {
                float t = (f % 240) / 240f;
                host.Invoke(() =>
                {
                    var tray = window.Tray.Scroll;
                    tray.verticalNormalizedPosition = t < 0.5f ? 1f - t * 2 : t * 2 - 1f;
                    tray.UpdateLayout();
                });
                host.InputSource.SetPointer(host.Pointer.DefaultId, new Vector2(width * 0.2f + f % 300, height - (height * 0.45f + f % 120)), pressed: true);
                if (f == frames + 59 && screenshot is not null) host.Invoke(() => Engine.Hosting.Screen.Capture(screenshot));
                clock.Restart();
                host.RunFrame();
                // The first second warms the shader and the uploads up.
                if (f >= 60) times.Add(clock.Elapsed.TotalMilliseconds);
            }
        }
        Raylib.CloseWindow();
        times.Sort();
        double mean = times.Average(), p95 = times[(int)(times.Count * 0.95)], max = times[^1];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{frames} frames at {width} x {height}, {loose} loose pieces in the tray, one carried: mean {mean:F2} ms ({mean / BudgetMs:P0} of the 60 fps budget), 95th percentile {p95:F2} ms ({p95 / BudgetMs:P0}), worst {max:F2} ms"));
        return 0;
    }
}
