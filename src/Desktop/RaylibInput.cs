/*
 * Forwards each reading straight to raylib's static calls and stores nothing, so the answers are
 * those of raylib's latest event poll and change with the next one. Touch indexes run from 0 to
 * one below the touch count.
 */
using System.Numerics;
using Raylib_cs;

namespace Desktop;

/// <summary>The readings of the real window.</summary>
internal sealed class RaylibInput : IRaylibInput
{
    public Vector2 MousePosition => Raylib.GetMousePosition();
    public bool IsLeftDown => Raylib.IsMouseButtonDown(MouseButton.Left);
    public bool IsLeftPressed => Raylib.IsMouseButtonPressed(MouseButton.Left);
    public bool IsLeftReleased => Raylib.IsMouseButtonReleased(MouseButton.Left);
    public Vector2 WheelMove => Raylib.GetMouseWheelMoveV();
    public int TouchPointCount => Raylib.GetTouchPointCount();
    public int TouchPointId(int index) => Raylib.GetTouchPointId(index);
    public Vector2 TouchPosition(int index) => Raylib.GetTouchPosition(index);
    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);
    public bool IsKeyPressed(KeyboardKey key) => Raylib.IsKeyPressed(key);
    public bool IsKeyPressedRepeat(KeyboardKey key) => Raylib.IsKeyPressedRepeat(key);
    public bool IsKeyReleased(KeyboardKey key) => Raylib.IsKeyReleased(key);
    /// <summary>
    /// Takes one character off raylib's queue per call and gives 0 once it is empty, so a reader
    /// loops until 0.
    /// </summary>
    public int NextChar() => Raylib.GetCharPressed();

    public string Clipboard
    {
        get => Raylib.GetClipboardText_() ?? "";
        set => Raylib.SetClipboardText(value ?? "");
    }
}
