using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Game.Puzzles;
using Game.Tests.Support;

namespace Game.Tests.PuzzleGame;

/// <summary>The screen's own template made on a stage without the rest of the game, for its tray; pieces made in code.</summary>
internal sealed class TrayRig : IDisposable
{
    public TrayRig()
    {
        Window = Stage.Host.Invoke(() =>
        {
            var window = PuzzleGameWindow.Template.Build(Stage.Canvas.transform);
            window.gameObject.SetActive(true);
            return window;
        });
        Stage.Host.RunFrame();
    }

    public UiStage Stage { get; } = new();
    public HeadlessHost Host => Stage.Host;
    public PuzzleGameWindow Window { get; }
    public PuzzlePieces Tray => Window.Tray;

    /// <summary>A loaded puzzle of <paramref name="count"/> pieces of the given size (fractions of an 8 x 6 picture).</summary>
    public static PuzzleCutsInfo Puzzle(int count, float w = 0.2f, float h = 0.25f)
    {
        var puzzle = new PuzzleCutsInfo { Image = new Texture2D(8, 6), Light = new Texture2D(4, 4, TextureFormat.R8), Alpha = new Texture2D(4, 4, TextureFormat.R8) };
        for (int i = 0; i < count; i++)
            puzzle.Cuts.Add(new PuzzlePieceCutInfo
            {
                Index = i,
                UVPosition = new Vector2(0.1f * (i % 5), 0.2f * (i / 5 % 4)),
                UVSize = new Vector2(w, h),
                Alpha = new Texture2D(4, 4, TextureFormat.R8),
                Light = new Texture2D(4, 4, TextureFormat.R8),
            });
        puzzle.PuzzleSaveData = new PuzzleSaveData { AlphaPuzzle = new Texture2D(8, 6, TextureFormat.R8) };
        return puzzle;
    }

    /// <summary>Makes the tray <paramref name="width"/> wide (and tall) and runs a frame.</summary>
    public void Width(float width, float height = 900)
    {
        Host.Invoke(() =>
        {
            var rt = Tray.rectTransform!;
            rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f);
            rt.sizeDelta = new Vector2(width, height);
        });
        Host.RunFrame();
    }

    public int[] Counts => Host.Invoke(() => Tray.Columns!.Take(Tray.ColumnCount).Select(c => c.Count).ToArray());

    public void Dispose() => Stage.Dispose();
}
