using System.Globalization;
using System.Numerics;
using System.Text;
using Engine;
using Engine.Hosting;
using Engine.UI;

namespace Game.Core.UI;

/// <summary>
/// What the player sees at one moment, as plain log lines a script can read: each open window,
/// every button a tap would press now with its centre in window pixels (origin top-left), and
/// what the windows add of their own (<see cref="IScreenReport"/>).
/// </summary>
public sealed class ScreenReport
{
    public const string Prefix = "Screen : ";

    private readonly List<string> _lines = new();
    private readonly EngineContext _context;
    private string _window = "";

    public ScreenReport(EngineContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        _context = context;
    }

    public IReadOnlyList<string> Lines => _lines;

    /// <summary>Starts the lines of a window; the lines added after it name it.</summary>
    public void Window(Window window)
    {
        ArgumentNullException.ThrowIfNull(window);
        _window = window.GetType().Name;
        _lines.Add(Prefix + "window " + _window);
    }

    /// <summary>"button WINDOW NAME at X Y "LABEL"": a button a tap at that pixel presses.</summary>
    public void Button(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        var label = button.GetComponentInChildren<Label>();
        _lines.Add(Prefix + "button " + _window + " " + button.gameObject.name + " at " + Pixel(Centre(button)) + " " + Quote(label?.text ?? ""));
    }

    /// <summary>"text WINDOW NAME "TEXT"".</summary>
    public void Text(string name, string text) => _lines.Add(Prefix + "text " + _window + " " + name + " " + Quote(text));

    /// <summary>"piece WINDOW INDEX at X Y place X Y": a loose piece where a finger picks it up, and the centre of its place.</summary>
    public void Piece(int index, Vector2 at, Vector2 place) =>
        _lines.Add(Prefix + "piece " + _window + " " + index.ToString(CultureInfo.InvariantCulture) + " at " + Pixel(at) + " place " + Pixel(place));

    /// <summary>"placed WINDOW N of M : I J K": the pieces on the board, by index in ascending order.</summary>
    public void Placed(IEnumerable<int> indices, int total)
    {
        ArgumentNullException.ThrowIfNull(indices);
        var sorted = indices.Order().Select(i => i.ToString(CultureInfo.InvariantCulture)).ToList();
        _lines.Add(Prefix + "placed " + _window + " " + sorted.Count.ToString(CultureInfo.InvariantCulture) + " of "
            + total.ToString(CultureInfo.InvariantCulture) + " :" + (sorted.Count == 0 ? "" : " " + string.Join(' ', sorted)));
    }

    /// <summary>The centre of an element's rectangle in world units.</summary>
    public static Vector2 Centre(Component c)
    {
        ArgumentNullException.ThrowIfNull(c);
        var r = c.rectTransform!.GetWorldRect();
        return new Vector2(r.xMin + r.width / 2f, r.yMin + r.height / 2f);
    }

    /// <summary>True when a tap at the world point lands on <paramref name="target"/>: its handler of <typeparamref name="T"/> takes it.</summary>
    public bool Reaches<T>(Vector2 world, Component target) where T : class, IEventSystemHandler
    {
        ArgumentNullException.ThrowIfNull(target);
        var pixel = ToPixel(world);
        if (pixel.X < 0 || pixel.Y < 0 || pixel.X >= _context.Screen.width || pixel.Y >= _context.Screen.height) return false;
        var hit = EventSystem.Raycast(world).gameObject;
        return hit is not null && ReferenceEquals(ExecuteEvents.GetEventHandler<T>(hit), target.gameObject);
    }

    /// <summary>A world point in window pixels, as the pointer reports them.</summary>
    public Vector2 ToPixel(Vector2 world) => CanvasSystem.For(_context).WorldToScreen(world);

    private string Pixel(Vector2 world)
    {
        var p = ToPixel(world);
        return ((int)MathF.Round(p.X)).ToString(CultureInfo.InvariantCulture) + " " + ((int)MathF.Round(p.Y)).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>On one line in double quotes: line breaks become spaces, quotes become single ones.</summary>
    private static string Quote(string text)
    {
        var sb = new StringBuilder(text.Length + 2).Append('"');
        foreach (char c in text) sb.Append(c is '\n' or '\r' ? ' ' : c == '"' ? '\'' : c);
        return sb.Append('"').ToString();
    }
}
