using System.Numerics;
using Desktop;
using Raylib_cs;

namespace Desktop.Tests;

/// <summary>
/// Readings as raylib gives them: events land in a poll, and after it only the state and the
/// edges against the previous poll are known (a press and release inside one poll leave none).
/// </summary>
internal sealed class ScriptedRaylib : IRaylibInput
{
    private readonly List<Action> _events = new();
    private readonly HashSet<KeyboardKey> _keys = new(), _previousKeys = new();
    private readonly Queue<int> _chars = new();
    private bool _left, _previousLeft;
    private Vector2 _wheel, _pendingWheel;

    public Vector2 MousePosition { get; private set; }
    public bool IsLeftDown => _left;
    public bool IsLeftPressed => _left && !_previousLeft;
    public bool IsLeftReleased => !_left && _previousLeft;
    public Vector2 WheelMove => _wheel;
    public int TouchPointCount => 0;
    public int TouchPointId(int index) => index;
    public Vector2 TouchPosition(int index) => Vector2.Zero;
    public bool IsKeyDown(KeyboardKey key) => _keys.Contains(key);
    public bool IsKeyPressed(KeyboardKey key) => _keys.Contains(key) && !_previousKeys.Contains(key);
    public bool IsKeyPressedRepeat(KeyboardKey key) => false;
    public bool IsKeyReleased(KeyboardKey key) => !_keys.Contains(key) && _previousKeys.Contains(key);
    public int NextChar() => _chars.Count > 0 ? _chars.Dequeue() : 0;
    public string Clipboard { get; set; } = "";

    public void Move(float x, float y) => _events.Add(() => MousePosition = new Vector2(x, y));
    public void Press() => _events.Add(() => _left = true);
    public void Release() => _events.Add(() => _left = false);
    public void Wheel(float y) => _events.Add(() => _pendingWheel += new Vector2(0, y));
    public void KeyDown(KeyboardKey key) => _events.Add(() => _keys.Add(key));
    public void KeyUp(KeyboardKey key) => _events.Add(() => _keys.Remove(key));
    public void Type(char c) => _events.Add(() => _chars.Enqueue(c));

    /// <summary>One event poll: what came since the last is applied; edges and queues are those of this poll alone.</summary>
    public void PollEvents()
    {
        _previousLeft = _left;
        _previousKeys.Clear();
        _previousKeys.UnionWith(_keys);
        _chars.Clear();
        _pendingWheel = Vector2.Zero;
        foreach (var e in _events) e();
        _events.Clear();
        _wheel = _pendingWheel;
    }
}
