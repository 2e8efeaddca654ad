using System.Linq.Expressions;
using System.Reflection;

namespace Engine.UI;

/// <summary>The builder of a template's top level: it knows the template's own component and fills its fields.</summary>
public sealed class UiBuilder<TRoot> : UiBuilder where TRoot : Component
{
    internal UiBuilder(TRoot root) : base(root.transform)
    {
        Root = root;
        Self = new UiNode<TRoot>(root, root.gameObject.name);
    }

    /// <summary>The template's own component, on its root.</summary>
    public TRoot Root { get; }

    /// <summary>The root element, for its size, canvas group and animator states.</summary>
    public UiNode<TRoot> Self { get; }

    /// <summary>
    /// Stores <paramref name="node"/> in a field or property of the root component: the node's
    /// component, another component of its object, the object or its rect transform, whichever
    /// the member's type takes. A node that still has its kind's name is named after the member.
    /// </summary>
    public UiNode<TNode> Bind<TNode, TMember>(Expression<Func<TRoot, TMember>> member, UiNode<TNode> node) where TNode : Component
    {
        ArgumentNullException.ThrowIfNull(member);
        ArgumentNullException.ThrowIfNull(node);
        if (member.Body is not MemberExpression { Expression: ParameterExpression } access)
            throw new ArgumentException("Bind takes a field or property of the template's component, such as w => w.Header.", nameof(member));
        var type = typeof(TMember);
        object? value = type.IsInstanceOfType(node.Component) ? node.Component
            : type == typeof(GameObject) ? node.GameObject
            : type.IsAssignableFrom(typeof(RectTransform)) ? node.Rect
            : typeof(Component).IsAssignableFrom(type) ? FindComponent(node.GameObject, type)
            : null;
        if (value is null)
            throw new ArgumentException("The element " + node.GameObject.name + " has nothing of type " + type.Name + " for " + access.Member.Name + ".", nameof(node));
        switch (access.Member)
        {
            case FieldInfo field:
                field.SetValue(Root, value);
                break;
            case PropertyInfo property:
                var setter = property.GetSetMethod(nonPublic: true)
                    ?? throw new ArgumentException("The property " + property.Name + " has no setter to bind to.", nameof(member));
                setter.Invoke(Root, [value]);
                break;
        }
        if (node.HasDefaultName) node.Name(access.Member.Name);
        return node;
    }

    private static Component? FindComponent(GameObject go, Type type)
    {
        foreach (var c in go.components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }
}
