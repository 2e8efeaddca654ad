using System.Numerics;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// What the input source reads of raylib after each of raylib's event polls; a seam, so that
/// tests can feed it readings as raylib gives them.
/// </summary>
internal interface IRaylibInput
{
    Vector2 MousePosition { get; }

    /// <summary>Whether the left button is down after the last poll.</summary>
    bool IsLeftDown { get; }

    /// <summary>The left button went down in the last poll.</summary>
    bool IsLeftPressed { get; }

    /// <summary>The left button went up in the last poll.</summary>
    bool IsLeftReleased { get; }

    /// <summary>The wheel's movement in the last poll.</summary>
    Vector2 WheelMove { get; }

    int TouchPointCount { get; }

    int TouchPointId(int index);

    Vector2 TouchPosition(int index);

    bool IsKeyDown(KeyboardKey key);

    bool IsKeyPressed(KeyboardKey key);

    bool IsKeyPressedRepeat(KeyboardKey key);

    bool IsKeyReleased(KeyboardKey key);

    /// <summary>The next character typed in the last poll, 0 when there is none left.</summary>
    int NextChar();

    string Clipboard { get; set; }
}
