using Desktop.ShaderCheck;
using Engine.Hosting;

namespace Desktop.Tests.ShaderCheck;

public class ShaderCheckSceneTests
{
    /// <summary>
    /// The CPU's picture of the board. The real-window run of the tests draws the same scene with
    /// the GLSL shader and compares its screenshot with this reference.
    /// </summary>
    [Fact]
    public void The_board_drawn_on_the_cpu_matches_its_reference_picture()
    {
        using var host = new HeadlessHost(new HeadlessOptions { Software = true, Width = ShaderCheckScene.Width, Height = ShaderCheckScene.Height });
        host.Invoke(() => ShaderCheckScene.Open(host.Context.Scenes));
        host.RunFrames(4);
        Assert.Empty(host.Errors);
        Assert.True(host.Invoke(() => Engine.GameObject.Find("Board")!.GetComponent<LatePlacement>()!.Done), "the late piece was not placed");
        ReferencePicture.AssertMatches("tests/Desktop.Tests/References", "shader-check", host.Context.Renderer.CaptureRgba(), ShaderCheckScene.Width, ShaderCheckScene.Height, tolerance: 2, allowedShare: 0);
    }

    [Fact]
    public void The_pieces_cover_the_board_once_with_their_tabs_inside_their_rectangles()
    {
        var cover = new int[ShaderCheckBoard.MaskWidth * ShaderCheckBoard.MaskHeight];
        for (int k = 0; k < ShaderCheckBoard.Count; k++)
        {
            var (x, y, w, h) = ShaderCheckBoard.Rect(k);
            var (alpha, _) = ShaderCheckBoard.Planes(k);
            for (int j = 0; j < h; j++)
                for (int i = 0; i < w; i++) cover[(y + j) * ShaderCheckBoard.MaskWidth + x + i] += alpha[j * w + i];
            // Nothing of the piece lies on its rectangle's inner border, so no tab is cut off.
            for (int i = 0; i < w; i++)
            {
                if (y > 0) Assert.Equal(0, alpha[i]);
                if (y + h < ShaderCheckBoard.MaskHeight) Assert.Equal(0, alpha[(h - 1) * w + i]);
            }
            for (int j = 0; j < h; j++)
            {
                if (x > 0) Assert.Equal(0, alpha[j * w]);
                if (x + w < ShaderCheckBoard.MaskWidth) Assert.Equal(0, alpha[j * w + w - 1]);
            }
        }
        // Rounded coverages add up to 255 give or take one per piece meeting there.
        Assert.All(cover, c => Assert.InRange(c, 252, 258));
    }
}
