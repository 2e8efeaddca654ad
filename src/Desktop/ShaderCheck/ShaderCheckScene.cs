using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Game.Core.Texture;
using Game.Puzzles;

namespace Desktop.ShaderCheck;

/// <summary>
/// A fixed puzzle board for the tests only: the table, the faded hint picture, the board with
/// three pieces placed (its light mask and the placed-pieces mask, the third stamped in after the
/// first draw), two loose pieces in a tray, one of them fading in, and a third dragged over the
/// board. Piece masks are 43 and 54 texels wide, so rows that are not whole words must upload right. The real window draws it with the GLSL puzzle
/// shader; the tests draw it on the CPU and compare the two pictures.
/// </summary>
internal static class ShaderCheckScene
{
    public const string SceneId = "shader-check";

    /// <summary>The screen the layout is made for; other sizes scale it.</summary>
    public const int Width = 1280, Height = 720;

    private static readonly int[] Placed = [0, 2];

    /// <summary>Placed once the board has been drawn.</summary>
    public const int PlacedLate = 4;

    public static void Register(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(SceneId, Build);
    }

    /// <summary>Registers the scene and opens it as the active one.</summary>
    public static void Open(SceneManager scenes)
    {
        Register(scenes);
        var scene = scenes.Load(SceneId);
        scenes.SetActiveScene(scene);
        scenes.Activate(scene);
    }

    public static void Build(Scene scene)
    {
        // The game draws pictures from its packs, which are ETC2 blocks.
        var picture = ShaderCheckBoard.Picture();
        picture.Compress(highQuality: false);
        var boardLight = LightMapData.ToTexture(ShaderCheckBoard.MaskWidth, ShaderCheckBoard.MaskHeight, ShaderCheckBoard.BoardLight());
        var placed = TextureExtension.CreateTexture(ShaderCheckBoard.MaskWidth, ShaderCheckBoard.MaskHeight, new Color(0, 0, 0, 0));
        var pieces = new (Texture2D Alpha, Texture2D Light, Vector4 TilingOffset, int W, int H)[ShaderCheckBoard.Count];
        for (int k = 0; k < pieces.Length; k++)
        {
            var (x, y, w, h) = ShaderCheckBoard.Rect(k);
            var (alpha, light) = ShaderCheckBoard.Planes(k);
            var alphaMask = LightMapData.ToTexture(w, h, alpha);
            alphaMask.wrapMode = TextureWrapMode.Clamp;
            float u = x / (float)ShaderCheckBoard.MaskWidth, v = y / (float)ShaderCheckBoard.MaskHeight;
            float uw = w / (float)ShaderCheckBoard.MaskWidth, vh = h / (float)ShaderCheckBoard.MaskHeight;
            pieces[k] = (alphaMask, LightMapData.ToTexture(w, h, light), new Vector4(uw, vh, u, 1f - v - vh), w, h);
        }
        foreach (int k in Placed) Stamp(placed, k);
        placed.Apply();

        var canvas = Canvas.Create("ShaderCheckCanvas");
        At(canvas.transform, "Table", 0, 0, Width, Height).color = new Color(0.36f, 0.42f, 0.5f);
        // The board: 8 screen pixels a mask pixel, 6 a picture pixel.
        const float boardX = 32, boardY = 64, scale = 8f;
        var hint = At(canvas.transform, "Hint", boardX, boardY, ShaderCheckBoard.MaskWidth * scale, ShaderCheckBoard.MaskHeight * scale);
        hint.sprite = TextureExtension.GetSprite(picture);
        hint.color = new Color(1, 1, 1, 0.3f);
        var board = At(canvas.transform, "Board", boardX, boardY, ShaderCheckBoard.MaskWidth * scale, ShaderCheckBoard.MaskHeight * scale);
        board.material = new Material(PuzzleShader.Name);
        PuzzlePieceExtension.SetPieceData(board, placed, boardLight, new Vector4(1, 1, 0, 0), picture);
        PuzzlePieceExtension.SetAlpha(board, placed);
        var late = board.gameObject.AddComponent<LatePlacement>();
        late.Placed = placed;
        late.Piece = PlacedLate;

        // The tray shows loose pieces at half the board's size, piece 1 fading in; piece 5 is dragged over the board at full size.
        Piece(canvas.transform, pieces[1], picture, 830, 60, scale / 2, new Color(1, 1, 1, 0.6f));
        Piece(canvas.transform, pieces[3], picture, 1050, 60, scale / 2, Color.white);
        Piece(canvas.transform, pieces[5], picture, 520, 300, scale, Color.white);
    }

    /// <summary>The board stamp: piece k's shape into the placed-pieces mask (rows from the top), without applying it.</summary>
    public static void Stamp(Texture2D placed, int k)
    {
        ArgumentNullException.ThrowIfNull(placed);
        var (x, y, w, h) = ShaderCheckBoard.Rect(k);
        var (alpha, _) = ShaderCheckBoard.Planes(k);
        for (int j = 0; j < h; j++)
            for (int i = 0; i < w; i++)
                if (alpha[j * w + i] > placed.GetPixel32(x + i, y + j).r)
                    placed.SetPixel32(x + i, y + j, new Color32(alpha[j * w + i], 0, 0));
    }

    private static void Piece(Transform parent, (Texture2D Alpha, Texture2D Light, Vector4 TilingOffset, int W, int H) piece,
        Texture2D picture, float x, float y, float scale, Color tint)
    {
        var image = At(parent, "Piece", x, y, piece.W * scale, piece.H * scale);
        image.material = new Material(PuzzleShader.Name);
        image.color = tint;
        PuzzlePieceExtension.SetPieceData(image, piece.Alpha, piece.Light, piece.TilingOffset, picture);
    }

    /// <summary>An image at a rectangle of screen pixels of the 1280 x 720 layout (x, y from the top).</summary>
    private static Image At(Transform parent, string name, float x, float y, float w, float h)
    {
        // 1920 x 1080 canvas units over 1280 x 720 pixels.
        const float units = 1.5f;
        var go = new GameObject(name, rect: true, parent: parent);
        var rt = go.rectTransform!;
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.pivot = Vector2.Zero;
        rt.anchoredPosition = new Vector2(x, Height - y - h) * units;
        rt.sizeDelta = new Vector2(w, h) * units;
        return go.AddComponent<Image>();
    }
}
