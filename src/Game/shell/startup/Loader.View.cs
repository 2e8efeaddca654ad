using Engine;
using Engine.Platform;
using Engine.Rendering;
using Engine.Text;
using Engine.UI;
using Shared;

namespace Game.Shell;

public sealed partial class Loader
{
    /// <summary>The shipped UI sprites the loading screen is drawn with.</summary>
    public static readonly IReadOnlyList<string> Art = [UiArtKeys.LoadingBackground, UiArtKeys.ProgressBarBack, UiArtKeys.ProgressBarFill];

    /// <summary>The sky behind everything until the picture is there.</summary>
    public static readonly Color Sky = new(1f, 0.84f, 0.9f);

    public static readonly Color TitleColor = new(0.55f, 0.27f, 0.78f);

    public static readonly Color StatusColor = Color.white;

    /// <summary>What the big label says until the game's texts are loaded.</summary>
    public const string InitialText = "Loading...";

    public const float BarWidth = 1100;
    public const float BarHeight = 72;

    internal Image _background = null!;
    internal Image _barBack = null!;
    internal Image _barFill = null!;

    /// <summary>Builds the loading screen on its own canvas, under every window of the scene; the status line and the bar are hidden until the loading starts.</summary>
    public static Loader Build()
    {
        var canvas = Canvas.Create("loader", sortingOrder: -100);
        var loader = canvas.gameObject.AddComponent<Loader>();
        Ui.Build(canvas.transform, ui =>
        {
            loader._background = ui.Image().Name("background").Stretch().Color(Sky).Raycast(false).Component;
            loader._text = ui.Label(InitialText).Name("text").At(0, 250).Size(1600, 200)
                .FontSize(130).Bold().Color(TitleColor).NoWrap().BestFit(60, 130).Raycast(false).Component;
            var bar = ui.Slider(null, null, 0f).Name("progress").Anchor(0.5f, 0f).At(0, 250).Size(BarWidth, BarHeight)
                .Interactable(false).Active(false);
            loader._loadingSlider = bar.Component;
            loader._barBack = bar.GameObject.GetComponent<Image>()!;
            loader._barBack.color = new Color(1f, 1f, 1f, 0.85f);
            loader._barFill = loader._loadingSlider.fillRect!.gameObject.GetComponent<Image>()!;
            loader._barFill.color = new Color(0.4f, 0.78f, 0.3f);
            // The fill sits inside the track's well.
            var fill = loader._loadingSlider.fillRect!;
            fill.Stretch();
            fill.offsetMin = new System.Numerics.Vector2(10, 10);
            fill.offsetMax = new System.Numerics.Vector2(-10, -10);
            loader._loadingText = ui.Label().Name("status").Anchor(0.5f, 0f).At(0, 165).Size(1400, 70)
                .FontSize(44).Bold().Color(StatusColor).NoWrap().BestFit(24, 44).Raycast(false).Active(false).Component;
            loader._versionText = ui.Label().Name("version").Anchor(1f, 0f).Pivot(1f, 0f).At(-40, 24).Size(400, 56)
                .FontSize(36).Color(StatusColor).Align(TextAnchor.LowerRight).NoWrap().Raycast(false).Component;
        });
        return loader;
    }

    /// <summary>Puts the shipped pictures on the screen; without them it keeps its plain colours.</summary>
    private async Task LoadArt()
    {
        try
        {
            await SpriteLibrary.Current.LoadAsync(Art);
        }
        catch (Exception e)
        {
            Log.Error("Loader : NOT Loaded Art : " + e.Message);
            return;
        }
        if (IsDestroyed) return;
        Apply(_background, UiArtKeys.LoadingBackground, Color.white);
        Apply(_barBack, UiArtKeys.ProgressBarBack, Color.white);
        Apply(_barFill, UiArtKeys.ProgressBarFill, Color.white);
    }

    private static void Apply(Image image, string key, Color tint)
    {
        if (!SpriteLibrary.Current.TryGet(key, out Sprite? sprite) || sprite is null) return;
        image.sprite = sprite;
        image.type = sprite.border != System.Numerics.Vector4.Zero ? Image.Type.Sliced : Image.Type.Simple;
        image.color = tint;
    }
}
