using Engine.Rendering;

namespace Engine.UI;

/// <summary>Makes the elements of one level of a UI tree under <see cref="Parent"/>; every element is centred in its parent until placed.</summary>
public partial class UiBuilder
{
    internal UiBuilder(Transform parent)
    {
        Parent = parent;
    }

    public Transform Parent { get; }

    /// <summary>An element with a component of its own kind.</summary>
    public UiNode<T> Add<T>(string name) where T : Component, new()
    {
        var go = new GameObject(name, rect: true, parent: Parent);
        return new UiNode<T>(go.AddComponent<T>(), name);
    }

    /// <summary>An empty element that groups others.</summary>
    public UiNode<RectTransform> Node(string name = "Node")
    {
        var go = new GameObject(name, rect: true, parent: Parent);
        return new UiNode<RectTransform>(go.rectTransform!, name);
    }

    /// <summary>A picture at its sprite's size.</summary>
    public UiNode<Image> Image(Sprite? sprite = null)
    {
        var node = Add<Image>("Image");
        node.Component.sprite = sprite;
        if (sprite is not null) node.Component.SetNativeSize();
        return node;
    }

    /// <summary>A picture by its UI sprite key (see <see cref="SpriteLibrary"/>).</summary>
    public UiNode<Image> Image(string spriteKey) => Image(SpriteLibrary.Current.Get(spriteKey));

    /// <summary>A nine-sliced panel that stretches without stretching its corners; plain white without a sprite.</summary>
    public UiNode<Image> Panel(Sprite? sprite = null)
    {
        var node = Add<Image>("Panel");
        node.Component.sprite = sprite;
        node.Component.type = UI.Image.Type.Sliced;
        if (sprite is not null) node.Component.SetNativeSize();
        return node;
    }

    public UiNode<Image> Panel(string spriteKey) => Panel(SpriteLibrary.Current.Get(spriteKey));

    public UiNode<Label> Label(string text = "")
    {
        var node = Add<Label>("Label");
        node.Component.text = text;
        return node;
    }

    /// <summary>A horizontal layout: children side by side.</summary>
    public UiNode<HorizontalLayoutGroup> Row(float spacing = 0)
    {
        var node = Add<HorizontalLayoutGroup>("Row");
        node.Component.spacing = spacing;
        return node;
    }

    /// <summary>A vertical layout: children one under the other.</summary>
    public UiNode<VerticalLayoutGroup> Column(float spacing = 0)
    {
        var node = Add<VerticalLayoutGroup>("Column");
        node.Component.spacing = spacing;
        return node;
    }
}
