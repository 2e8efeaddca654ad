using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core.UI;

namespace Game.Puzzles;

/// <summary>The look the two selection screens share: colours, the title banner, the back button, the tile labels.</summary>
internal static class SelectionStyle
{
    /// <summary>The ink of dark texts on light art.</summary>
    public static readonly Color Ink = new(0.23f, 0.16f, 0.43f);

    /// <summary>Under light text on candy art.</summary>
    public static readonly Color TextShade = new(0.2f, 0.1f, 0.35f, 0.6f);

    public const float HeaderHeight = 184;

    /// <summary>Before the first tile of a row and after its last.</summary>
    private const float RowPadding = 96;

    /// <summary>How far past the visible part a row keeps its tiles made, so a swipe shows no empty edge.</summary>
    private const float RowMargin = 200;

    /// <summary>A white label with a soft shadow, its size shrinking to fit long names in any language.</summary>
    public static UiNode<Label> LightLabel(UiBuilder ui, string name, float maxSize, float minSize = 24) =>
        ui.Label().Name(name).FontSize(maxSize).Bold().NoWrap().BestFit(minSize, maxSize).Color(Color.white).Raycast(false)
            .Add<TextShadow>(s =>
            {
                s.Offset = new Vector2(0, -maxSize / 14f);
                s.ShadowColor = TextShade;
            });

    /// <summary>The screen's title on its ribbon at the top centre.</summary>
    public static UiNode<Label> Header(UiBuilder ui)
    {
        UiNode<Label>? label = null;
        ui.Panel(Shared.UiArtKeys.HeaderRibbon).Name("header").Anchor(0.5f, 1f).At(0, -18).Size(920, HeaderHeight).Raycast(false).Children(h =>
            label = LightLabel(h, "header_text", 78, 36).Stretch(150, 46, 150, 22));
        return label!;
    }

    /// <summary>The round back button in the top-left corner.</summary>
    public static UiNode<Button> BackButton(UiBuilder ui) =>
        ui.Button(Shared.UiArtKeys.IconBack).Name("back").Anchor(0f, 1f).At(36, -28).Size(176, 176);

    /// <summary>A full-screen picture that keeps its aspect and covers the window whatever its shape.</summary>
    public static void Background(UiBuilder ui, string key) =>
        ui.Image(key).Name("background").Raycast(false).Add<AspectRatioFitter>(f =>
        {
            f.aspectRatio = 16f / 9f;
            f.aspectMode = AspectRatioFitter.AspectMode.EnvelopeParent;
        });

    /// <summary>
    /// A sideways scroll view over the given band of the screen with a pooled row of
    /// <paramref name="item"/> tiles as its content, <paramref name="space"/> apart: it glides on
    /// after a swipe and with the mouse wheel, and springs back at its ends.
    /// </summary>
    public static AdaptivePoolLayout<T> PooledRow<T>(UiBuilder ui, float bottom, float top, Prefab<T> item, float aspect, float space,
        out SmoothScrollPoolRect scroll) where T : Component
    {
        var view = ui.Node("list").Stretch(0, bottom, 0, top);
        view.Add<Image>(i => i.color = new Color(1, 1, 1, 0)).Add<RectMask>();
        var rect = view.GameObject.AddComponent<SmoothScrollPoolRect>();
        rect.horizontal = true;
        rect.vertical = false;
        rect.movementType = ScrollView.MovementType.Elastic;
        rect.inertia = true;
        rect.decelerationRate = 0.12f;
        rect.scrollSensitivity = 300f;
        var content = new GameObject("content", rect: true, parent: view.GameObject.transform).rectTransform!;
        content.anchorMin = new Vector2(0, 0);
        content.anchorMax = new Vector2(0, 1);
        content.pivot = new Vector2(0, 0.5f);
        content.sizeDelta = Vector2.Zero;
        rect.content = content;
        var layout = content.gameObject.AddComponent<AdaptivePoolLayout<T>>();
        layout.IsHorizontal = true;
        layout.ControllScale = true;
        layout.Ref = item;
        layout.Aspect = aspect;
        layout.Space = space;
        layout.StartPadding = RowPadding;
        layout.EndPadding = RowPadding;
        layout.Offset = RowMargin;
        scroll = rect;
        return layout;
    }
}
