using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Game.Core.Texture;
using Game.Puzzles;
using Game.Tests.TextureTools;

namespace Game.Tests.PuzzleCuts;

public class PuzzleShaderTests
{
    private const int ScreenW = 480, ScreenH = 270;

    /// <summary>A small scene: sky above, grass below, a sun at the upper left and a red house at the lower right.</summary>
    private static Texture2D ScenePicture(int w, int h)
    {
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = (y * w + x) * 4;
                (byte r, byte g, byte b) c = y < h / 2 ? ((byte)(90 + y * 2), (byte)(150 + y), (byte)230) : ((byte)70, (byte)(170 - (y - h / 2) * 2), (byte)60);
                if ((x - 12) * (x - 12) + (y - 10) * (y - 10) < 36) c = (250, 220, 40);
                if (x >= 40 && x < 56 && y >= 28 && y < 42) c = ((byte)(200 + (x + y) % 2 * 30), 40, 40);
                rgba[i] = c.r; rgba[i + 1] = c.g; rgba[i + 2] = c.b; rgba[i + 3] = 255;
            }
        return Texture2D.FromTopDownRgba(rgba, w, h);
    }

    /// <summary>An image at a rectangle of screen pixels (x, y from the top); the canvas has 4 units per pixel here.</summary>
    private static Image At(Transform parent, string name, float x, float y, float w, float h)
    {
        var go = new GameObject(name, rect: true, parent: parent);
        var rt = go.rectTransform!;
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.pivot = Vector2.Zero;
        rt.anchoredPosition = new Vector2(x, ScreenH - y - h) * 4f;
        rt.sizeDelta = new Vector2(w, h) * 4f;
        return go.AddComponent<Image>();
    }

    [Fact]
    public void The_board_and_a_loose_piece_look_as_the_reference_picture()
    {
        using var host = new HeadlessHost(new HeadlessOptions { Software = true, Width = ScreenW, Height = ScreenH });
        var cut = TestJigsaw.Build();
        var save = new PuzzleSaveData { Pieces = new PieceSet([0, 3]) };
        var picture = ScenePicture(TestJigsaw.BoardWidth, TestJigsaw.BoardHeight);
        var info = Pump.Until(host, () => Cuts.SliceImage(cut.File(), picture, save));
        Assert.Equal(new[] { 1, 2 }, info.Cuts.Select(p => p.Index));

        // What the board stamp leaves after placing pieces 0 and 3: their shapes in the placed-pieces mask.
        var placed = save.AlphaPuzzle!;
        foreach (int k in save.Pieces)
        {
            var (x0, y0, w, h) = TestJigsaw.Rect(k);
            var alpha = cut.Pieces[k].Alpha;
            for (int j = 0; j < h; j++)
                for (int i = 0; i < w; i++)
                {
                    byte a = alpha[j * w + i];
                    if (a > placed.GetPixel32(x0 + i, y0 + j).r) placed.SetPixel32(x0 + i, y0 + j, new Color32(a, 0, 0));
                }
        }
        placed.Apply();

        const float scale = 4f;
        host.Invoke(() =>
        {
            var canvas = Canvas.Create();
            var table = At(canvas.transform, "table", 0, 0, ScreenW, ScreenH);
            table.color = new Color(0.36f, 0.42f, 0.5f);
            var hint = At(canvas.transform, "hint", 16, 39, 256, 192);
            hint.sprite = TextureExtension.GetSprite(picture);
            hint.color = new Color(1, 1, 1, 0.25f);
            var board = At(canvas.transform, "board", 16, 39, 256, 192);
            board.material = new Material(PuzzleShader.Name);
            PuzzlePieceExtension.SetPieceData(board, placed, info.Light!, new Vector4(1, 1, 0, 0), picture);
            PuzzlePieceExtension.SetAlpha(board, placed);

            // The loose pieces beside the board, at the board's scale, as the tray shows them.
            float y = 20;
            foreach (var piece in info.Cuts)
            {
                float w = piece.UVSize.X * TestJigsaw.BoardWidth * scale, h = piece.UVSize.Y * TestJigsaw.BoardHeight * scale;
                var image = At(canvas.transform, "piece " + piece.Index, 300 + (y > 20 ? 16 : 0), y, w, h);
                image.material = new Material(PuzzleShader.Name);
                PuzzlePieceExtension.SetPieceData(image, piece.Alpha!, piece.Light!, piece.GetTilingOffset(), picture);
                y += h + 5;
            }
        });
        host.RunFrame();

        var frame = host.Context.Renderer.CaptureRgba();
        ReferencePicture.AssertMatches("tests/Game.Tests/PuzzleCuts/Reference", "puzzle-shader", frame, ScreenW, ScreenH, tolerance: 4, allowedShare: 0);
    }

    private static Texture2D Mask(params byte[] topFirst) => LightMapData.ToTexture(1, topFirst.Length, topFirst);

    /// <summary>A 2 x 2 picture, point filtered: bottom row red, green; top row blue, white.</summary>
    private static Texture2D Quadrants()
    {
        var t = new Texture2D(2, 2) { filterMode = FilterMode.Point };
        t.SetPixels32(new[] { new Color32(255, 0, 0), new Color32(0, 255, 0), new Color32(0, 0, 255), new Color32(255, 255, 255) });
        return t;
    }

    private static Color Shade(Material m, float u, float v) =>
        SoftwareShaders.Find(PuzzleShader.Name)!.Shade(m, null, new Vector2(u, v), Color.white);

    [Theory]
    [InlineData(0.25f, 0.25f, 1f, 1f, 0f, 0f, 255, 0, 0)]
    [InlineData(0.75f, 0.75f, 1f, 1f, 0f, 0f, 255, 255, 255)]
    [InlineData(0.25f, 0.25f, 0.5f, 0.5f, 0f, 0.5f, 0, 0, 255)]
    [InlineData(0.75f, 0.75f, 0.5f, 0.5f, 0.5f, 0.5f, 255, 255, 255)]
    [InlineData(0.25f, 0.75f, 0.5f, 0.5f, 0.5f, 0f, 0, 255, 0)]
    public void The_picture_is_read_from_its_bottom_through_the_tiling_and_offset(float u, float v, float sx, float sy, float ox, float oy, byte r, byte g, byte b)
    {
        using var host = new HeadlessHost();
        var m = new Material(PuzzleShader.Name);
        PuzzlePieceExtension.SetPieceData(AsImage(m), Mask(255, 255), Mask(128, 128), new Vector4(sx, sy, ox, oy), Quadrants());
        Assert.Equal(new Color32(r, g, b, 255), (Color32)Shade(m, u, v));
    }

    [Fact]
    public void Masks_are_read_from_their_top_and_alpha_zero_is_not_drawn()
    {
        using var host = new HeadlessHost();
        var m = new Material(PuzzleShader.Name);
        var white = new Texture2D(1, 1);
        white.SetPixel32(0, 0, new Color32(200, 100, 50));
        // Mask row 0 is the top: drawn at the top of the rectangle, cut away at the bottom.
        PuzzlePieceExtension.SetPieceData(AsImage(m), Mask(255, 0), Mask(128, 128), new Vector4(1, 1, 0, 0), white);
        Assert.Equal(new Color32(200, 100, 50, 255), (Color32)Shade(m, 0.5f, 0.9f));
        Assert.Equal(0f, Shade(m, 0.5f, 0.1f).a);

        // Light: neutral leaves the colour, more brightens towards white, less darkens.
        m.SetTexture(PuzzlePieceExtension.AlphaTexID, Mask(255, 255));
        m.SetTexture(PuzzlePieceExtension.LightTexID, Mask(220, 40));
        Color32 lit = Shade(m, 0.5f, 0.9f), shaded = Shade(m, 0.5f, 0.1f);
        Assert.True(lit.r > 200 && lit.g > 100 && lit.b > 50 && lit.r <= 255);
        Assert.True(shaded.r < 200 && shaded.g < 100 && shaded.b < 50);
        Assert.Equal(0.37f, PuzzleShader.Lit(0.37f, PuzzleShader.NeutralLight));
    }

    [Fact]
    public void The_binder_puts_picture_masks_and_tiling_on_the_image_material()
    {
        using var host = new HeadlessHost();
        var m = new Material(PuzzleShader.Name);
        var image = AsImage(m);
        Texture2D alpha = Mask(255), light = Mask(128), picture = Quadrants(), placed = Mask(0);
        PuzzlePieceExtension.SetPieceData(image, alpha, light, new Vector4(0.25f, 0.5f, 0.25f, 0f), picture);
        Assert.Equal(("_MainTex", "_LightTex", "_AlphaTex", "_MainTilingOffset"),
            (PuzzlePieceExtension.MainTexID, PuzzlePieceExtension.LightTexID, PuzzlePieceExtension.AlphaTexID, PuzzlePieceExtension.MainTilingOffsetID));
        Assert.Same(picture, m.mainTexture);
        Assert.Same(light, m.GetTexture("_LightTex"));
        Assert.Same(alpha, m.GetTexture("_AlphaTex"));
        Assert.Equal(new Vector4(0.25f, 0.5f, 0.25f, 0f), m.GetVector("_MainTilingOffset"));

        PuzzlePieceExtension.SetAlpha(image, placed);
        Assert.Same(placed, m.GetTexture("_AlphaTex"));
        Assert.Same(picture, m.mainTexture);
        Assert.NotNull(SoftwareShaders.Find(PuzzleShader.Name));

        image.material = null;
        Assert.Throws<InvalidOperationException>(() => PuzzlePieceExtension.SetAlpha(image, placed));
    }

    private static Image AsImage(Material m)
    {
        var image = new GameObject("image", rect: true).AddComponent<Image>();
        image.material = m;
        return image;
    }
}
