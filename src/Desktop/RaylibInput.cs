using System.Numerics;
using Raylib_cs;

namespace Desktop;

/// <summary>The readings of the real window; made once the window is open.</summary>
internal sealed class RaylibInput : IRaylibInput
{
    private readonly GlfwMouseButtonHook? _buttons = GlfwMouseButtonHook.TryInstall();

    public Vector2 MousePosition => Raylib.GetMousePosition();
    public bool IsLeftDown => Raylib.IsMouseButtonDown(MouseButton.Left);
    public bool IsLeftPressed => Raylib.IsMouseButtonPressed(MouseButton.Left);
    public bool IsLeftReleased => Raylib.IsMouseButtonReleased(MouseButton.Left);
    public bool TakeLeftButtonEvents(List<(bool Down, Vector2 Position)> into)
    {
        if (_buttons is null) return false;
        _buttons.TakeEvents(into);
        return true;
    }

    public Vector2 WheelMove => Raylib.GetMouseWheelMoveV();
    public int TouchPointCount => Raylib.GetTouchPointCount();
    public int TouchPointId(int index) => Raylib.GetTouchPointId(index);
    public Vector2 TouchPosition(int index) => Raylib.GetTouchPosition(index);
    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);
    public bool IsKeyPressed(KeyboardKey key) => Raylib.IsKeyPressed(key);
    public bool IsKeyPressedRepeat(KeyboardKey key) => Raylib.IsKeyPressedRepeat(key);
    public bool IsKeyReleased(KeyboardKey key) => Raylib.IsKeyReleased(key);
    public int NextChar() => Raylib.GetCharPressed();

    public string Clipboard
    {
        get => Raylib.GetClipboardText_() ?? "";
        set => Raylib.SetClipboardText(value ?? "");
    }
}
