using Engine;
using Engine.Scenes;
using Engine.UI;

namespace Game.Shell;

public sealed partial class TransitionScene
{
    /// <summary>The length of one fade, in seconds.</summary>
    public const float FadeSeconds = 0.2f;

    /// <summary>Above every canvas of the game's scenes.</summary>
    public const int CoverSortingOrder = 1000;

    /// <summary>The cover's colour until its picture is there: the deep blue of the game's frames.</summary>
    public static readonly Color CoverColor = new(0.17f, 0.42f, 0.85f);

    /// <summary>Builds the transition scene: one canvas above all others with the cover, transparent until the fade.</summary>
    public static void Build(Scene scene)
    {
        var canvas = Canvas.Create("transition", CoverSortingOrder);
        var group = canvas.gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        var cover = new GameObject("cover", rect: true, parent: canvas.transform);
        cover.rectTransform!.Stretch();
        var image = cover.AddComponent<Image>();
        image.color = CoverColor;
        var entry = canvas.gameObject.AddComponent<TransitionScene>();
        entry._canvasGroup = group;
        entry._cover = image;
    }
}
