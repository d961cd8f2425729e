using System.Numerics;

namespace Pellidor.Engine;

/// <summary>
/// What an input backend reports for one frame: the pointer in screen pixels (origin bottom left, y up),
/// the mouse buttons and keys held now, keys pressed since the last frame (so a tap shorter than a
/// frame still counts), and the wheel turned since the last frame.
/// </summary>
public sealed class InputFrame
{
    private readonly bool[] buttons = new bool[3];

    public Vector2 PointerPosition { get; set; }

    /// <summary>Wheel notches turned since the last frame; positive away from the player.</summary>
    public float Wheel { get; set; }

    public HashSet<KeyCode> KeysHeld { get; } = new();

    public HashSet<KeyCode> KeysPressed { get; } = new();

    public bool IsButtonHeld(MouseButton button) => buttons[(int)button];

    public void SetButtonHeld(MouseButton button, bool held) => buttons[(int)button] = held;

    internal void Clear()
    {
        Array.Clear(buttons);
        Wheel = 0f;
        KeysHeld.Clear();
        KeysPressed.Clear();
    }

    internal void CopyTo(InputFrame other)
    {
        other.PointerPosition = PointerPosition;
        other.Wheel = Wheel;
        Array.Copy(buttons, other.buttons, buttons.Length);
        other.KeysHeld.Clear();
        other.KeysHeld.UnionWith(KeysHeld);
        other.KeysPressed.Clear();
        other.KeysPressed.UnionWith(KeysPressed);
    }
}
