using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Game.Puzzles;

namespace Benchmarks;

/// <summary>
/// One frame of the puzzle screen at 1920 x 1080 on the null backend with the 64-piece cut: the
/// tray full of loose pieces and scrolling, and one piece carried over the board by the finger.
/// </summary>
[MemoryDiagnoser]
public class PuzzleScreenBenchmarks
{
    private BenchGame _game = null!;
    private PuzzleGameWindow _window = null!;
    private Vector2 _grab;
    private int _frame;
    private Action _scroll = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = new BenchGame();
        _window = _game.Open();
        var host = _game.Host;
        host.RunFrames(10);
        var piece = host.Invoke(() => _window.Tray.Lists[0].Elements[0]);
        _grab = host.Invoke(() =>
        {
            var corners = new Vector2[4];
            piece.Image.rectTransform!.GetWorldCorners(corners);
            return (corners[0] + corners[2]) / 2;
        });
        host.Pointer.Down(_grab);
        host.Pointer.MoveTo(_grab + new Vector2(-40, 0));
        if (host.Invoke(() => _window.PiecesInMove) != 1) throw new InvalidOperationException("No piece was picked up.");
        // The tray keeps moving under the carried piece, end to end and back in four seconds, and
        // its columns hand elements back and take new ones as pieces come and go (its own drags are
        // off meanwhile, so it is moved here and told to update its lists).
        _scroll = () =>
        {
            float t = (_frame % 240) / 240f;
            var tray = _window.Tray.Scroll;
            tray.verticalNormalizedPosition = t < 0.5f ? 1f - t * 2 : t * 2 - 1f;
            tray.UpdateLayout();
        };
        for (int i = 0; i < 240; i++) Frame();
        var canvas = Engine.UI.CanvasSystem.For(host.Context);
        Console.WriteLine("// " + host.Invoke(() => _window.Tray.Elements.Count) + " loose pieces, " + host.Invoke(() => _window.Tray.Lists.Sum(l => l.Elements.Count))
            + " shown, " + canvas.DrawnGraphics + " graphics in " + canvas.Batches + " batches a frame");
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    private void Frame()
    {
        _frame++;
        var host = _game.Host;
        host.Invoke(_scroll);
        // The finger wanders over the board (screen pixels are canvas units here, y down).
        host.InputSource.SetPointer(host.Pointer.DefaultId, new Vector2(400 + _frame % 300, 1080 - (500 + _frame % 120)), pressed: true);
        host.RunFrame();
    }

    [Benchmark]
    public void ScreenFrameWhileDragging() => Frame();
}
