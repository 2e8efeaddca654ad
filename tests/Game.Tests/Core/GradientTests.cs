/*
 * Checks the Gradient component, which recolours the vertices of the Image on the same object
 * along a direction given by Angle. Make builds a host with one image and one gradient; the tests
 * change them through host.Invoke and then read the vertex colours from the mesh. One test also
 * renders a frame and samples its pixels, which shows that the blend between the corners is drawn
 * as well.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.UI;
using Game.Core.UI;

namespace Game.Tests.Core;

public class GradientTests
{
    private static readonly Color Orange = new(1f, 0.5f, 0f, 1f);
    private static readonly Color Sky = new(0f, 0.2f, 1f, 1f);
    /// <summary>
    /// Each channel is the float times 255, rounded: 0.5 gives 127.5 and so 128, and 0.2 gives 51.
    /// </summary>
    private static readonly Color32 OrangeBytes = new(255, 128, 0, 255);
    private static readonly Color32 SkyBytes = new(0, 51, 255, 255);

    /// <summary>A host of the reference size, one world unit per pixel, with a 400 x 200 image at the centre carrying a gradient.</summary>
    private static (HeadlessHost Host, Image Image, Gradient Gradient) Make(bool software = false)
    {
        // The size is fixed because Pixel and the sample positions count on a frame 1920 pixels
        // wide with the band at its centre.
        var host = new HeadlessHost(new HeadlessOptions { Width = 1920, Height = 1080, Software = software });
        var (image, gradient) = host.Invoke(() =>
        {
            var canvas = Canvas.Create();
            var go = new GameObject("band", rect: true, parent: canvas.transform);
            go.rectTransform!.sizeDelta = new Vector2(400, 200);
            var img = go.AddComponent<Image>();
            // A colour found in neither gradient, so a vertex the gradient failed to recolour
            // would stand out.
            img.color = new Color(0.3f, 0.9f, 0.3f);
            return (img, go.AddComponent<Gradient>());
        });
        return (host, image, gradient);
    }

    private static Color32[] Corners(HeadlessHost host, Image image) =>
        host.Invoke(() => image.GetMesh().Vertices.Select(v => v.color).ToArray());

    private static Color32 Pixel(byte[] rgba, int x, int y)
    {
        // Four bytes a pixel, row after row from the top: (960, 540) starts at (540 * 1920 + 960)
        // * 4 = 4151040.
        int i = (y * 1920 + x) * 4;
        return new Color32(rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    private static void Near(Color32 expected, Color32 actual, int tolerance = 3)
    {
        // The channel that is furthest off decides, so one wrong channel cannot be averaged away
        // by three good ones.
        int worst = Math.Max(Math.Max(Math.Abs(expected.r - actual.r), Math.Abs(expected.g - actual.g)), Math.Max(Math.Abs(expected.b - actual.b), Math.Abs(expected.a - actual.a)));
        Assert.True(worst <= tolerance, "expected " + expected + ", drawn " + actual);
    }

    /// <summary>
    /// F is the first colour, S the second and m the halfway blend. At 0 degrees the direction runs
    /// left to right, so the left corners are S and the right ones F. At 90 it runs bottom to top,
    /// and at 180 right to left.
    /// </summary>
    [Theory]
    // Vertices bottom-left, top-left, top-right, bottom-right; pixels left, right, top, bottom of the band.
    [InlineData(0f, "SSFF", "SFmm")]
    [InlineData(90f, "SFFS", "mmFS")]
    [InlineData(180f, "FFSS", "FSmm")]
    public void The_near_end_takes_the_second_colour_and_the_far_end_the_first(float angle, string vertices, string pixels)
    {
        var (host, image, gradient) = Make(software: true);
        // A using declaration cannot take a tuple apart, so the host gets a second local whose
        // only job is to dispose it when the test ends.
        using var _ = host;
        host.Invoke(() =>
        {
            gradient.FirstColor = Orange;
            gradient.SecondColor = Sky;
            gradient.Angle = angle;
        });
        host.RunFrame();

        Assert.Equal(vertices.Select(c => c == 'F' ? OrangeBytes : SkyBytes), Corners(host, image));
        var frame = host.Context.Renderer.CaptureRgba();
        // Halfway between the two byte colours: red 255 / 2 = 127.5, green (128 + 51) / 2 = 89.5
        // and blue 127.5, each rounded up here.
        var middle = new Color32(128, 90, 128, 255);
        Color32 Expect(char c) => c switch { 'F' => OrangeBytes, 'S' => SkyBytes, _ => middle };
        // The band spans x 760..1160 and rows 440..640 (top down); the samples lie two pixels inside.
        Near(Expect(pixels[0]), Pixel(frame, 762, 540));
        Near(Expect(pixels[1]), Pixel(frame, 1157, 540));
        // The centre of this pixel lies 2.5 of 200 rows inside the edge, which shifts a full-range
        // channel by about 3.2 steps. That only just fits the tolerance of 3, so samples set
        // deeper would need a wider one.
        Near(Expect(pixels[2]), Pixel(frame, 960, 442));
        Near(Expect(pixels[3]), Pixel(frame, 960, 637));
        Near(middle, Pixel(frame, 960, 540));
    }

    [Fact]
    public void The_gradient_spans_the_mesh_not_the_rectangle()
    {
        var (host, image, _) = Make();
        using var __ = host;
        host.Invoke(() =>
        {
            image.type = Image.Type.Filled;
            image.fillMethod = Image.FillMethod.Horizontal;
            // Half of the 400 units are drawn, so the mesh runs from x = -200 to 0 while the
            // rectangle still reaches 200.
            image.fillAmount = 0.5f;
        });

        // The defaults: opaque black to opaque white, whatever the image's own colour; the
        // filled half ends in white at the rectangle's middle.
        var mesh = host.Invoke(() => image.GetMesh().Vertices.ToArray());
        Assert.Equal([-200f, -200f, 0f, 0f], mesh.Select(v => v.position.X));
        // Measured over the rectangle, the vertices at x = 0 would be mid-grey; full white there
        // proves that the mesh sets the range. The left side takes SecondColor, so black is the
        // default of SecondColor and white that of FirstColor.
        Assert.Equal([new Color32(0, 0, 0), new Color32(0, 0, 0), new Color32(255, 255, 255), new Color32(255, 255, 255)], mesh.Select(v => v.color));
    }

    [Fact]
    public void A_mesh_without_extent_along_the_direction_takes_the_second_colour_and_halves_round_to_even()
    {
        var (host, image, gradient) = Make();
        using var _ = host;
        host.Invoke(() =>
        {
            // With no width, the near and far ends along the horizontal direction coincide and
            // there is no range to divide by; all four corners must then be SecondColor.
            image.rectTransform!.sizeDelta = new Vector2(0, 200);
            gradient.FirstColor = Orange;
            gradient.SecondColor = Sky;
        });
        Assert.All(Corners(host, image), c => Assert.Equal(SkyBytes, c));

        host.Invoke(() =>
        {
            image.rectTransform!.sizeDelta = new Vector2(400, 200);
            // 0.5 * 255 = 127.5 must become 128 in all four channels, alpha included; cutting the
            // fraction off would give 127.
            gradient.FirstColor = gradient.SecondColor = new Color(0.5f, 0.5f, 0.5f, 0.5f);
        });
        Assert.All(Corners(host, image), c => Assert.Equal(new Color32(128, 128, 128, 128), c));
    }

    [Fact]
    public void Every_change_rebuilds_the_mesh_and_a_disabled_gradient_gives_the_image_its_colour_back()
    {
        var (host, image, gradient) = Make();
        using var _ = host;
        host.RunFrame();
        // Read after a first frame, so the initial build is already counted and the next step can
        // only come from the change of angle.
        int built = image.MeshVersion;

        host.Invoke(() => gradient.Angle = 180f);
        host.RunFrame();
        Assert.Equal(built + 1, image.MeshVersion);
        // Vertex 0 is bottom-left. It was black by default, and turning the direction round puts
        // the white end there.
        Assert.Equal(new Color32(255, 255, 255), Corners(host, image)[0]);

        host.Invoke(() => gradient.enabled = false);
        // No frame runs after disabling, so GetMesh itself has to deliver the rebuilt mesh.
        Assert.All(Corners(host, image), c => Assert.Equal((Color32)new Color(0.3f, 0.9f, 0.3f), c));
    }
}
