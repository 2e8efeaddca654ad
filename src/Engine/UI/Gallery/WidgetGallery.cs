using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Text;

namespace Engine.UI;

/// <summary>
/// Every widget of the toolkit once, on one screen, with art made in code. Only the tests open
/// it: as a reference picture from the software renderer and as a screenshot of the real window.
/// </summary>
public static class WidgetGallery
{
    public const string SceneId = "widget-gallery";

    private static readonly Color Paper = new(0.95f, 0.93f, 0.86f);
    private static readonly Color Ink = new(0.15f, 0.18f, 0.25f);
    private static readonly Color Blue = new(0.16f, 0.55f, 0.86f);
    private static readonly Color Orange = new(0.98f, 0.55f, 0.18f);
    private static readonly Color Green = new(0.3f, 0.72f, 0.38f);
    private static readonly Color Pink = new(0.93f, 0.38f, 0.58f);

    public static void Build(Scene scene)
    {
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvas = Canvas.Create("GalleryCanvas");
        var panel = Sprites.Panel();
        Ui.Build(canvas.transform, ui =>
        {
            ui.Image().Name("Background").Stretch().Color(Paper);
            Place(ui.Label("Widgets <color=#E8532F>gallery</color>").Name("Title"), 960, 1010, 1800, 110).FontSize(80).Color(Ink);

            // Column one: button, toggle, slider, input fields.
            Place(ui.Button(panel), 260, 860, 400, 120).Tint(Blue)
                .Children(b => b.Label("Play").Name("Text").Stretch().FontSize(60));
            Place(ui.Toggle(panel, check: null, isOn: true), 120, 700, 110, 110).Tint(Color.white)
                .With(t =>
                {
                    t.graphic!.color = Green;
                    t.graphic.rectTransform!.sizeDelta = new Vector2(64, 64);
                    // The real-window test reads the toggle's state from these lines: as built, then each change.
                    ReportToggle(t.isOn);
                    t.onValueChanged.AddListener(ReportToggle);
                });
            Place(ui.Label("Music").Name("ToggleLabel"), 340, 700, 300, 100).FontSize(56).Color(Ink).Align(TextAnchor.MiddleLeft);
            Place(ui.Slider(track: null, fill: null, value: 0.6f), 260, 560, 400, 40).Tint(new Color(0.8f, 0.8f, 0.8f)).Interactable(false)
                .With(s => s.fillRect!.GetComponent<Image>()!.color = Orange);
            Field(ui, "Name", 260, 420, "Anna", InputField.ContentType.Standard, panel);
            Field(ui, "Password", 260, 290, "secret", InputField.ContentType.Password, panel);
            Field(ui, "Empty", 260, 160, "", InputField.ContentType.Standard, panel);

            // Column two: a masked vertical scroll view with a layout group, a row with expanding children.
            Color[] colours = [Blue, Orange, Green, Pink, Blue, Orange, Green, Pink];
            Place(ui.Scroll(horizontal: false, vertical: true), 760, 600, 420, 560)
                .Content(1100, content => content.Column(20).Stretch().Padding(20).Children(column =>
                {
                    for (int i = 0; i < colours.Length; i++)
                    {
                        column.Image().Name("Item " + i).Size(100, 110).Color(colours[i]).Children(item =>
                            item.Label("Item " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)).Name("Text").Stretch().FontSize(48));
                    }
                }))
                .With(s => s.content!.anchoredPosition = new Vector2(0, 130));
            Place(ui.Row(10), 760, 190, 420, 140).Children(row =>
            {
                foreach (var (c, flex) in new[] { (Pink, 1f), (Green, 2f), (Blue, 1f) })
                    row.Image().Name("Cell").Size(40, 40).Color(c).Layout(flexibleWidth: flex);
            });

            // Column three: radial fill, a faded group, an aspect-fitted picture, a gradient, right-to-left text.
            Place(ui.Image(Sprites.Disc()).Name("Radial"), 1240, 760, 260, 260).Color(Orange).Fill(Image.FillMethod.Radial360, 0.7f);
            Place(ui.Image().Name("Faded"), 1600, 760, 360, 260).Color(Blue).Alpha(0.4f)
                .Children(f => f.Label("Group 40%").Name("Text").Stretch().FontSize(52));
            Place(ui.Image().Name("Frame"), 1240, 400, 300, 300).Color(new Color(0.85f, 0.85f, 0.8f))
                .Children(f => f.Image(Sprites.Checker()).Name("Picture").Stretch()
                    .Add<AspectRatioFitter>(a => { a.aspectMode = AspectRatioFitter.AspectMode.FitInParent; a.aspectRatio = 2f; }));
            Place(ui.Image().Name("Gradient"), 1600, 470, 360, 120).Add<GalleryGradient>();
            Place(ui.Label("שלום עולם\nمرحبا بالعالم").Name("RightToLeft"), 1600, 250, 380, 240).FontSize(56).Color(Ink).Align(TextAnchor.MiddleRight);
            Place(ui.Label("Best fit shrinks long text").Name("BestFit"), 1240, 150, 300, 100).Color(Ink).BestFit(16, 80);
        });
    }

    private static void ReportToggle(bool on) => Platform.Log.Info(on ? "Gallery : toggle on" : "Gallery : toggle off");

    private static void Field(UiBuilder ui, string name, float x, float y, string text, InputField.ContentType type, Sprite panel) =>
        Place(ui.InputField(panel, placeholder: "E-mail").Name(name), x, y, 400, 100).With(field =>
        {
            field.textComponent!.color = Ink;
            field.contentType = type;
            field.text = text;
        });

    /// <summary>Places by the centre, from the parent's bottom-left corner.</summary>
    private static UiNode<T> Place<T>(UiNode<T> node, float x, float y, float width, float height) where T : Component =>
        node.Anchors(0, 0, 0, 0).At(x, y).Size(width, height);

    /// <summary>Art for the gallery, drawn pixel by pixel so the picture never depends on files.</summary>
    private static class Sprites
    {
        public static Sprite Panel()
        {
            const int n = 48, radius = 16;
            var px = new Color32[n * n];
            for (int y = 0; y < n; y++)
                for (int x = 0; x < n; x++)
                {
                    float dx = Math.Max(0, Math.Max(radius - x - 0.5f, x + 0.5f - (n - radius)));
                    float dy = Math.Max(0, Math.Max(radius - y - 0.5f, y + 0.5f - (n - radius)));
                    float d = MathF.Sqrt(dx * dx + dy * dy);
                    byte a = (byte)(Mathf.Clamp01(radius - d) * 255);
                    bool edge = d > radius - 4 || x < 3 || y < 3 || x >= n - 3 || y >= n - 3;
                    byte shade = edge ? (byte)200 : (byte)255;
                    px[y * n + x] = new Color32(shade, shade, shade, a);
                }
            var tex = new Texture2D(n, n);
            tex.SetPixels32(px);
            tex.Apply();
            return Sprite.Create(tex, new Rect(0, 0, n, n), new Vector2(0.5f, 0.5f), 100f, new Vector4(radius, radius, radius, radius));
        }

        public static Sprite Disc()
        {
            const int n = 64;
            var px = new Color32[n * n];
            for (int y = 0; y < n; y++)
                for (int x = 0; x < n; x++)
                {
                    float d = MathF.Sqrt((x + 0.5f - n / 2f) * (x + 0.5f - n / 2f) + (y + 0.5f - n / 2f) * (y + 0.5f - n / 2f));
                    px[y * n + x] = new Color32(255, 255, 255, (byte)(Mathf.Clamp01(n / 2f - d) * 255));
                }
            var tex = new Texture2D(n, n);
            tex.SetPixels32(px);
            tex.Apply();
            return Sprite.Create(tex);
        }

        public static Sprite Checker()
        {
            const int w = 8, h = 4;
            var px = new Color32[w * h];
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                    px[y * w + x] = (x + y) % 2 == 0 ? new Color32(60, 120, 200) : new Color32(250, 210, 70);
            var tex = new Texture2D(w, h) { filterMode = FilterMode.Point };
            tex.SetPixels32(px);
            tex.Apply();
            return Sprite.Create(tex);
        }
    }
}
