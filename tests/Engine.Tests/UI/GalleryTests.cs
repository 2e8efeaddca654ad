using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.UI;

public class GalleryTests
{
    [Fact]
    public void The_widget_gallery_matches_its_reference_picture()
    {
        using var host = new HeadlessHost(new HeadlessOptions { Software = true, Width = 480, Height = 270 });
        host.Invoke(() =>
        {
            host.Context.Scenes.Register(WidgetGallery.SceneId, WidgetGallery.Build);
            var scene = host.Context.Scenes.Load(WidgetGallery.SceneId);
            host.Context.Scenes.SetActiveScene(scene);
            host.Context.Scenes.Activate(scene);
        });
        // One frame lays out, the next draws what the layout placed.
        host.RunFrames(3);
        Assert.Empty(host.Errors);
        ReferencePicture.AssertMatches("tests/Engine.Tests/Rendering/References", "gallery", host.Context.Renderer.CaptureRgba(), 480, 270);
    }
}
