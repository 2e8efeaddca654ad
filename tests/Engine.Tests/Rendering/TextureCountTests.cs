using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.Rendering;

public class TextureCountTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_backend_counts_each_texture_it_drew_once_until_the_texture_is_destroyed(bool software)
    {
        using var host = new HeadlessHost(new HeadlessOptions { Width = 64, Height = 48, Software = software });
        Texture2D picture = null!, mask = null!;
        Image shaded = null!;
        host.Invoke(() =>
        {
            var canvas = Canvas.Create();
            picture = new Texture2D(4, 4);
            mask = new Texture2D(4, 4, TextureFormat.R8);
            var plain = new GameObject("plain", rect: true, parent: canvas.transform).AddComponent<Image>();
            plain.sprite = Sprite.Create(picture);
            // A second image of the same picture and a material that names the mask as well.
            var twice = new GameObject("twice", rect: true, parent: canvas.transform).AddComponent<Image>();
            twice.sprite = Sprite.Create(picture);
            shaded = new GameObject("shaded", rect: true, parent: canvas.transform).AddComponent<Image>();
            SoftwareShaders.Register(MaskShader.Name, new MaskShader());
            shaded.material = new Material(MaskShader.Name);
            shaded.material.SetTexture("_AlphaTex", mask);
        });
        int before = host.Context.Renderer.LiveTextureCount;
        host.RunFrames(3);
        Assert.Equal(before + 2, host.Context.Renderer.LiveTextureCount);

        host.Invoke(() => Object.DestroyImmediate(mask));
        Assert.Equal(before + 1, host.Context.Renderer.LiveTextureCount);
        host.Invoke(() => Object.Destroy(picture));
        host.RunFrame();
        Assert.Equal(before, host.Context.Renderer.LiveTextureCount);

        // A destroyed texture still named by a material is not taken up again.
        host.RunFrames(2);
        Assert.Equal(before, host.Context.Renderer.LiveTextureCount);
        _ = shaded;
    }

    [Fact]
    public void A_paused_software_backend_draws_nothing_but_still_counts()
    {
        using var host = new HeadlessHost(new HeadlessOptions { Width = 32, Height = 32, Software = true });
        var backend = (SoftwareRenderBackend)host.Context.Renderer;
        host.Invoke(() =>
        {
            var canvas = Canvas.Create();
            var image = new GameObject("red", rect: true, parent: canvas.transform).AddComponent<Image>();
            image.rectTransform!.Stretch();
            var white = new Texture2D(2, 2);
            white.FillPixels(Color.white);
            white.Apply();
            image.sprite = Sprite.Create(white);
            image.color = new Color(1, 0, 0, 1);
        });
        backend.Paused = true;
        host.RunFrame();
        Assert.Equal(0, backend.CaptureRgba()[0]);
        Assert.Equal(1, backend.LiveTextureCount);
        backend.Paused = false;
        host.RunFrame();
        Assert.Equal(255, backend.CaptureRgba()[0]);
    }

    /// <summary>A shader that only reads a mask, as the puzzle's does.</summary>
    private sealed class MaskShader : ISoftwareShader
    {
        public const string Name = "Test/Mask";

        public Color Shade(Material material, Texture2D? mainTexture, System.Numerics.Vector2 uv, Color tint) =>
            material.GetTexture("_AlphaTex") is null ? Color.clear : tint;
    }
}
