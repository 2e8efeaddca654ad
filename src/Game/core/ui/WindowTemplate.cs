using Engine;
using Engine.UI;

namespace Game.Core.UI;

/// <summary>The templates of the game's windows: a root over the whole canvas with the band and motion of the class's row, then the window's own tree.</summary>
public static class WindowTemplate
{
    /// <summary>The template of <typeparamref name="T"/> with its row of <see cref="WindowTable"/>.</summary>
    public static Prefab<T> Create<T>(string name, Action<UiBuilder<T>> build) where T : Window, new() =>
        Create(name, () => WindowTable.Of(typeof(T)), build);

    /// <summary>A template with a row of its own, for windows that only tests know.</summary>
    internal static Prefab<T> Create<T>(string name, WindowRow row, Action<UiBuilder<T>> build) where T : Window, new() =>
        Create(name, () => row, build);

    private static Prefab<T> Create<T>(string name, Func<WindowRow> row, Action<UiBuilder<T>> build) where T : Window, new()
    {
        ArgumentNullException.ThrowIfNull(build);
        return Ui.Window<T>(name, ui =>
        {
            var r = row();
            bool animated = typeof(AnimWindow).IsAssignableFrom(typeof(T));
            if (animated != r.Motion.IsAnimated)
                throw new InvalidOperationException(typeof(T).FullName + (animated ? " is animated and needs a motion." : " is a plain window and takes no motion."));
            ui.Root.WindowType = r.Band;
            r.Motion.ApplyTo(ui.Self);
            build(ui);
        });
    }
}
