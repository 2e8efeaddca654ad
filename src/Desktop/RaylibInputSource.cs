using System.Numerics;
using Engine.Input;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// The window's mouse, touches, keyboard, typed characters and clipboard through raylib. Raylib
/// keeps only what its latest event poll saw, so the window polls events several times between
/// frames and calls <see cref="Gather"/> after each poll: presses and releases, keys, characters
/// and the wheel of every poll reach the next frame, and a quick click between two frames
/// still presses and then releases, over two frames.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    private static readonly (KeyboardKey Raylib, KeyCode Key)[] Keys = BuildKeys();
    private readonly IRaylibInput _raylib;
    private readonly MouseButtonEdges _mouse = new();
    private readonly List<int> _touchIds = new();
    private readonly List<(int Id, Vector2 Position)> _lastTouches = new();
    private readonly List<KeyCode> _keysDown = new();
    private readonly List<KeyCode> _keysUp = new();
    private readonly System.Text.StringBuilder _text = new();
    private Vector2 _wheel;
    private bool _gathered;

    public RaylibInputSource() : this(new RaylibInput())
    {
    }

    internal RaylibInputSource(IRaylibInput raylib)
    {
        _raylib = raylib;
    }

    private static (KeyboardKey, KeyCode)[] BuildKeys()
    {
        var list = new List<(KeyboardKey, KeyCode)>
        {
            (KeyboardKey.Backspace, KeyCode.Backspace), (KeyboardKey.Delete, KeyCode.Delete), (KeyboardKey.Tab, KeyCode.Tab),
            (KeyboardKey.Enter, KeyCode.Return), (KeyboardKey.KpEnter, KeyCode.Return), (KeyboardKey.Escape, KeyCode.Escape),
            (KeyboardKey.Space, KeyCode.Space), (KeyboardKey.Left, KeyCode.LeftArrow), (KeyboardKey.Right, KeyCode.RightArrow),
            (KeyboardKey.Up, KeyCode.UpArrow), (KeyboardKey.Down, KeyCode.DownArrow), (KeyboardKey.Home, KeyCode.Home),
            (KeyboardKey.End, KeyCode.End), (KeyboardKey.PageUp, KeyCode.PageUp), (KeyboardKey.PageDown, KeyCode.PageDown),
            (KeyboardKey.Insert, KeyCode.Insert), (KeyboardKey.LeftShift, KeyCode.LeftShift), (KeyboardKey.RightShift, KeyCode.RightShift),
            (KeyboardKey.LeftControl, KeyCode.LeftControl), (KeyboardKey.RightControl, KeyCode.RightControl),
            (KeyboardKey.LeftAlt, KeyCode.LeftAlt), (KeyboardKey.RightAlt, KeyCode.RightAlt),
            (KeyboardKey.LeftSuper, KeyCode.LeftCommand), (KeyboardKey.RightSuper, KeyCode.RightCommand),
        };
        for (int i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, KeyCode.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
        for (int i = 0; i < 12; i++) list.Add((KeyboardKey.F1 + i, KeyCode.F1 + i));
        return list.ToArray();
    }

    /// <summary>Takes in what raylib's latest event poll saw; call it once after every poll.</summary>
    public void Gather()
    {
        _gathered = true;
        var r = _raylib;
        _mouse.Observe(r.IsLeftDown, r.IsLeftPressed, r.IsLeftReleased, r.MousePosition);
        _wheel += r.WheelMove;
        foreach (var (rl, key) in Keys)
        {
            if (r.IsKeyPressed(rl) || r.IsKeyPressedRepeat(rl)) _keysDown.Add(key);
            if (r.IsKeyReleased(rl)) _keysUp.Add(key);
        }
        int c;
        while ((c = r.NextChar()) != 0)
        {
            if (c > 0xFFFF) _text.Append(char.ConvertFromUtf32(c));
            else _text.Append((char)c);
        }
    }

    public void Poll(InputFrame frame)
    {
        // A window that never polls between frames still has raylib's own poll to read.
        if (!_gathered) Gather();
        _gathered = false;
        var r = _raylib;

        // The mouse is always there; real touches beyond the first (which raylib also reports as the mouse) join it.
        var (down, at) = _mouse.Next();
        frame.Pointers.Add(new PointerSample(PointerSample.MouseId, at ?? r.MousePosition, down));
        int touches = r.TouchPointCount;
        _touchIds.Clear();
        if (touches > 1)
        {
            for (int i = 1; i < touches; i++)
            {
                int id = r.TouchPointId(i);
                var pos = r.TouchPosition(i);
                frame.Pointers.Add(new PointerSample(id, pos, true));
                _touchIds.Add(id);
            }
        }
        // A touch that ended shows once more, lifted, where it was last.
        foreach (var (id, pos) in _lastTouches)
            if (!_touchIds.Contains(id)) frame.Pointers.Add(new PointerSample(id, pos, false));
        _lastTouches.Clear();
        foreach (var p in frame.Pointers)
            if (!p.IsMouse && p.Pressed) _lastTouches.Add((p.Id, p.Position));

        frame.ScrollDelta = _wheel;
        _wheel = Vector2.Zero;
        frame.KeysDown.AddRange(_keysDown);
        frame.KeysUp.AddRange(_keysUp);
        _keysDown.Clear();
        _keysUp.Clear();
        frame.Shift = r.IsKeyDown(KeyboardKey.LeftShift) || r.IsKeyDown(KeyboardKey.RightShift);
        frame.Control = r.IsKeyDown(KeyboardKey.LeftControl) || r.IsKeyDown(KeyboardKey.RightControl)
            || r.IsKeyDown(KeyboardKey.LeftSuper) || r.IsKeyDown(KeyboardKey.RightSuper);
        frame.Alt = r.IsKeyDown(KeyboardKey.LeftAlt) || r.IsKeyDown(KeyboardKey.RightAlt);
        frame.Text.Append(_text);
        _text.Clear();
    }

    public string GetClipboardText() => _raylib.Clipboard;

    public void SetClipboardText(string text) => _raylib.Clipboard = text ?? "";
}
