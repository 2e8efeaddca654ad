using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Game.Puzzles;

namespace Benchmarks;

/// <summary>Stamping one piece of the finest cut into the 1024 x 768 placed-pieces mask: the resize on the workers, the add, the upload.</summary>
[MemoryDiagnoser]
public class StampBenchmarks
{
    private HeadlessHost _host = null!;
    private PuzzleImage _board = null!;
    private PuzzleCutsInfo _puzzle = null!;
    private PuzzleSaveData _save = null!;
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new HeadlessOptions { Width = 1920, Height = 1080 });
        _save = new PuzzleSaveData { PuzzleID = "Animals_0", CutID = "64pcs" };
        var cut = BenchCuts.CutFile(8, 8, 1024, 768);
        _puzzle = _host.RunUntilComplete(_host.Invoke(() => Cuts.SliceImage(cut, new Texture2D(1024, 768), _save)), int.MaxValue);
        _board = _host.Invoke(() =>
        {
            var canvas = Canvas.Create();
            var go = new GameObject("board", rect: true, parent: canvas.transform);
            go.rectTransform!.sizeDelta = new Vector2(1000, 750);
            var board = go.AddComponent<PuzzleImage>();
            board._image = new GameObject("preview", rect: true, parent: go.transform).AddComponent<Image>();
            board._currentPuzzle = new GameObject("placed", rect: true, parent: go.transform).AddComponent<Image>();
            board._currentPuzzle.material = new Material(PuzzleShader.Name);
            board._aspectRatioFitter = go.AddComponent<AspectRatioFitter>();
            board._boxCollider2D = go.AddComponent<BoxCollider2D>();
            board.SetData(_puzzle, _save);
            return board;
        });
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>Each call stamps the next piece into a fresh board, so every one really adds.</summary>
    [Benchmark]
    public PuzzleStamp StampPiece64()
    {
        var piece = _puzzle.Cuts[_next++ % _puzzle.Cuts.Count];
        if (_next % _puzzle.Cuts.Count == 0) _host.Invoke(() => _board.SetData(_puzzle, _save));
        return _host.RunUntilComplete(_host.Invoke(() => _board.AddPiece(piece, _save)), int.MaxValue);
    }
}
