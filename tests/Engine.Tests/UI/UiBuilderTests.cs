using System.Numerics;
using Engine.Animation;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class UiBuilderTests
{
    private sealed class Card : Behaviour
    {
        public Label? Title = null;
        public Button? Play { get; private set; }
        public Image? PlayImage { get; private set; }
        public RectTransform? Body { get; private set; }
    }

    private static readonly Prefab<Card> CardTemplate = Ui.Template<Card>("card", ui =>
    {
        ui.Self.Size(600, 400).State("open", s => s.Tween("", AnimatedProperty.LocalScale, 0.5f, 1f, 0.2f));
        ui.Panel().Name("Back").Stretch();
        ui.Bind(c => c.Title, ui.Label("Cats").Anchor(0.5f, 1).At(0, -20).Size(560, 80).FontSize(64).Bold());
        var play = ui.Bind(c => c.Play, ui.Button().At(0, -60).Size(200, 120).Children(b => b.Label("Play").Stretch()));
        ui.Bind(c => c.PlayImage, play);
        ui.Bind(c => c.Body, ui.Node().Stretch(10, 20, 30, 40));
    });

    [Fact]
    public void A_template_reads_as_its_tree_and_fills_the_members_it_binds()
    {
        using var ui = new UiScene();
        var card = ui.Host.Invoke(() => CardTemplate.Instantiate(ui.Canvas.transform));
        ui.Host.RunFrame();

        Assert.True(card.gameObject.activeInHierarchy);
        Assert.Equal(new[] { "Back", "Title", "Play", "Body" }, card.transform.Children.Select(c => c.gameObject.name));
        Assert.Equal("Cats", card.Title!.text);
        Assert.Equal(64, card.Title.fontSize);
        Assert.Same(card.Play!.gameObject, card.PlayImage!.gameObject);
        Assert.Same(card.PlayImage, card.Play.targetGraphic);
        Assert.Equal(Selectable.Transition.Scale, card.Play.transition);
        Assert.Equal("Play", card.Play.GetComponentInChildren<Label>()!.text);

        // The title hangs from the top edge; the body is inset by its margins.
        var title = card.Title.rectTransform!.GetWorldRect();
        var cardRect = card.rectTransform!.GetWorldRect();
        Assert.Equal(cardRect.yMax - 20, title.yMax, 2);
        Assert.Equal(560, title.width, 2);
        var body = card.Body!.GetWorldRect();
        Assert.Equal(new Vector4(cardRect.xMin + 10, cardRect.yMin + 20, cardRect.xMax - 30, cardRect.yMax - 40),
            new Vector4(body.xMin, body.yMin, body.xMax, body.yMax));
        Assert.True(card.GetComponent<Animator>()!.HasState(0, Animator.StringToHash("open")));
    }

    [Fact]
    public void Binding_a_member_the_element_cannot_fill_fails_clearly()
    {
        using var ui = new UiScene();
        var broken = Ui.Template<Card>("broken", b => b.Bind(c => c.Play, b.Label()));
        var e = Assert.ThrowsAny<ArgumentException>(() => ui.Host.Invoke(() => broken.Instantiate(ui.Canvas.transform)));
        Assert.Contains("Play", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Sprites_come_from_the_library_by_key_and_a_missing_one_is_reported_once()
    {
        using var ui = new UiScene();
        ui.Host.Invoke(() =>
        {
            var texture = new Texture2D(32, 16);
            SpriteLibrary.Current.Add("frame", Sprite.Create(texture, new Rect(0, 0, 32, 16), new Vector2(0.5f, 0.5f), 100f, new Vector4(4, 4, 4, 4)));
            Image? panel = null, picture = null, missing = null;
            Ui.Build(ui.Canvas.transform, b =>
            {
                panel = b.Panel("frame").Component;
                picture = b.Image("frame").Component;
                missing = b.Image("nowhere").Component;
                b.Image("nowhere");
            });
            Assert.Equal(Image.Type.Sliced, panel!.type);
            Assert.Equal(new Vector2(32, 16), panel.rectTransform!.sizeDelta);
            Assert.Equal(Image.Type.Simple, picture!.type);
            Assert.Same(panel.sprite, picture.sprite);
            Assert.Null(missing!.sprite);
        });
        Assert.Contains("nowhere", Assert.Single(ui.Host.Errors), StringComparison.Ordinal);
    }

    [Fact]
    public void The_galleries_scroll_view_scrolls_its_content()
    {
        using var host = new Hosting.HeadlessHost(new Hosting.HeadlessOptions { Width = 1920, Height = 1080 });
        host.Invoke(() =>
        {
            host.Context.Scenes.Register(WidgetGallery.SceneId, WidgetGallery.Build);
            var scene = host.Context.Scenes.Load(WidgetGallery.SceneId);
            host.Context.Scenes.SetActiveScene(scene);
            host.Context.Scenes.Activate(scene);
        });
        host.RunFrames(2);
        var scroll = host.Find<ScrollView>()!;
        var content = scroll.content!;
        float start = content.anchoredPosition.Y;

        // Dragged up by 300 it shows the items further down, and stays within its ends.
        host.Pointer.Drag(new Vector2(760, 500), new Vector2(760, 800), frames: 10);
        host.RunFrames(120);
        Assert.True(content.anchoredPosition.Y > start + 200, "moved to " + content.anchoredPosition.Y);
        Assert.True(content.anchoredPosition.Y <= 1100 - 560 + 0.5f);

        host.Pointer.Scroll(new Vector2(760, 600), new Vector2(0, 20));
        host.RunFrames(120);
        Assert.Equal(0, content.anchoredPosition.Y, 1);
        Assert.Empty(host.Errors);
    }
}
