using Engine.Text;

namespace Engine.UI;

/// <summary>The fluent settings of particular kinds of elements.</summary>
public static class UiNodeExtensions
{
    public static UiNode<T> Color<T>(this UiNode<T> node, Color color) where T : Graphic
    {
        node.Component.color = color;
        return node;
    }

    /// <summary>Whether the graphic takes pointer hits (on by default).</summary>
    public static UiNode<T> Raycast<T>(this UiNode<T> node, bool target) where T : Graphic
    {
        node.Component.raycastTarget = target;
        return node;
    }

    /// <summary>The colour of a widget's own background graphic.</summary>
    public static UiNode<T> Tint<T>(this UiNode<T> node, Color color) where T : Selectable
    {
        if (node.Component.targetGraphic is { } g) g.color = color;
        return node;
    }

    public static UiNode<Image> Sliced(this UiNode<Image> node)
    {
        node.Component.type = Image.Type.Sliced;
        return node;
    }

    public static UiNode<Image> Simple(this UiNode<Image> node)
    {
        node.Component.type = Image.Type.Simple;
        return node;
    }

    public static UiNode<Image> PreserveAspect(this UiNode<Image> node)
    {
        node.Component.preserveAspect = true;
        return node;
    }

    public static UiNode<Image> Fill(this UiNode<Image> node, Image.FillMethod method, float amount)
    {
        node.Component.type = Image.Type.Filled;
        node.Component.fillMethod = method;
        node.Component.fillAmount = amount;
        return node;
    }

    public static UiNode<Label> Text(this UiNode<Label> node, string text)
    {
        node.Component.text = text;
        return node;
    }

    public static UiNode<Label> FontSize(this UiNode<Label> node, float size)
    {
        node.Component.fontSize = size;
        return node;
    }

    public static UiNode<Label> Bold(this UiNode<Label> node)
    {
        node.Component.fontStyle = TextStyle.Bold;
        return node;
    }

    public static UiNode<Label> Align(this UiNode<Label> node, TextAnchor alignment)
    {
        node.Component.alignment = alignment;
        return node;
    }

    public static UiNode<Label> NoWrap(this UiNode<Label> node)
    {
        node.Component.wrap = false;
        return node;
    }

    /// <summary>Shrinks (or grows) the text to fit its rectangle, between the two sizes.</summary>
    public static UiNode<Label> BestFit(this UiNode<Label> node, float minSize, float maxSize)
    {
        node.Component.SetBestFit(true, minSize, maxSize);
        return node;
    }

    public static UiNode<T> Interactable<T>(this UiNode<T> node, bool interactable) where T : Selectable
    {
        node.Component.interactable = interactable;
        return node;
    }

    public static UiNode<T> Padding<T>(this UiNode<T> node, float left, float right, float top, float bottom) where T : HorizontalOrVerticalLayoutGroup
    {
        node.Component.padding = new RectOffset(left, right, top, bottom);
        return node;
    }

    public static UiNode<T> Padding<T>(this UiNode<T> node, float all) where T : HorizontalOrVerticalLayoutGroup =>
        node.Padding(all, all, all, all);

    public static UiNode<T> ChildAlignment<T>(this UiNode<T> node, TextAnchor alignment) where T : HorizontalOrVerticalLayoutGroup
    {
        node.Component.childAlignment = alignment;
        return node;
    }

    /// <summary>Whether the group sizes its children and spreads them over its free room.</summary>
    public static UiNode<T> ChildSizes<T>(this UiNode<T> node, bool controlWidth, bool controlHeight, bool expandWidth, bool expandHeight)
        where T : HorizontalOrVerticalLayoutGroup
    {
        node.Component.childControlWidth = controlWidth;
        node.Component.childControlHeight = controlHeight;
        node.Component.childForceExpandWidth = expandWidth;
        node.Component.childForceExpandHeight = expandHeight;
        return node;
    }

    /// <summary>
    /// What the scroll view moves: an element at its top edge (left edge for a horizontal view),
    /// as wide (high) as the view and <paramref name="length"/> long.
    /// </summary>
    public static UiNode<ScrollView> Content(this UiNode<ScrollView> node, float length, Action<UiBuilder> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        var scroll = node.Component;
        var content = new GameObject("Content", rect: true, parent: node.GameObject.transform).rectTransform!;
        if (scroll.horizontal && !scroll.vertical)
        {
            content.anchorMin = new System.Numerics.Vector2(0, 0);
            content.anchorMax = new System.Numerics.Vector2(0, 1);
            content.pivot = new System.Numerics.Vector2(0, 0.5f);
            content.sizeDelta = new System.Numerics.Vector2(length, 0);
        }
        else
        {
            content.anchorMin = new System.Numerics.Vector2(0, 1);
            content.anchorMax = new System.Numerics.Vector2(1, 1);
            content.pivot = new System.Numerics.Vector2(0.5f, 1);
            content.sizeDelta = new System.Numerics.Vector2(0, length);
        }
        scroll.content = content;
        build(new UiBuilder(content));
        return node;
    }
}
