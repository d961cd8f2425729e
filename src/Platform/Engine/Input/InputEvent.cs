using System.Numerics;

namespace Pellidor.Engine;

/// <summary>One press or release of a mouse button or a key, with where the pointer was (screen pixels, origin bottom left).</summary>
public readonly record struct InputEvent(InputEventKind Kind, MouseButton Button, KeyCode Key, Vector2 Position)
{
    public bool IsButton => Kind is InputEventKind.ButtonDown or InputEventKind.ButtonUp;

    public bool IsDown => Kind is InputEventKind.ButtonDown or InputEventKind.KeyDown;

    public static InputEvent ButtonChange(MouseButton button, bool down, Vector2 position) =>
        new(down ? InputEventKind.ButtonDown : InputEventKind.ButtonUp, button, KeyCode.None, position);

    public static InputEvent KeyChange(KeyCode key, bool down, Vector2 position) =>
        new(down ? InputEventKind.KeyDown : InputEventKind.KeyUp, MouseButton.Left, key, position);
}
