using Engine;
using Engine.UI;

namespace Game.Core.UI.Data;

/// <summary>The templates of the UI canvas made for every scene and of the one event system of the run.</summary>
public sealed class UIManagerData
{
    public UIManagerData(Prefab<Canvas> canvas, Prefab<EventSystem> eventSystem)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(eventSystem);
        Canvas = canvas;
        EventSystem = eventSystem;
    }

    public Prefab<Canvas> Canvas { get; }

    public Prefab<EventSystem> EventSystem { get; }

    /// <summary>A screen-space canvas on the 1920 x 1080 reference and a plain event system.</summary>
    public static UIManagerData Default { get; } = new(
        new Prefab<Canvas>("canvas", parent => Prefab.CreateRoot("canvas", parent).AddComponent<Canvas>()),
        new Prefab<EventSystem>("even_system", parent => Prefab.CreateRoot("even_system", parent, rect: false).AddComponent<EventSystem>()));
}
