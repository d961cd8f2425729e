using System.Numerics;

namespace Pellidor.Engine;

/// <summary>
/// What an input backend reports at one reading: where the pointer is now (screen pixels, origin bottom
/// left, y up), the wheel turned since the last reading, and every press and release since the last
/// reading in the order they happened, so that nothing shorter than a frame is lost.
/// </summary>
public sealed class InputFrame
{
    public Vector2 PointerPosition { get; set; }

    /// <summary>Wheel notches turned since the last reading; positive away from the player.</summary>
    public float Wheel { get; set; }

    public List<InputEvent> Events { get; } = new();

    internal void Clear()
    {
        Wheel = 0f;
        Events.Clear();
    }
}
