using System.Numerics;

namespace Pellidor.Engine;

/// <summary>
/// An input source driven by code (tests, replays): each change made here is reported to the next
/// reading as a press or release at the pointer's position then, in the order made.
/// </summary>
public sealed class ScriptedInput : IInputBackend
{
    private readonly bool[] buttons = new bool[3];
    private readonly HashSet<KeyCode> keys = new();
    private readonly List<InputEvent> events = new();
    private float wheel;

    /// <summary>Off screen until a test puts the pointer somewhere, so nothing is hovered by accident.</summary>
    public Vector2 PointerPosition { get; set; } = new(-10000f, -10000f);

    public bool IsButtonHeld(MouseButton button) => buttons[(int)button];

    public void SetButtonHeld(MouseButton button, bool held)
    {
        if (buttons[(int)button] != held)
        {
            buttons[(int)button] = held;
            events.Add(InputEvent.ButtonChange(button, held, PointerPosition));
        }
    }

    /// <summary>A press and its release before the next reading, as a quick click or a touchpad tap gives them.</summary>
    public void TapButton(MouseButton button)
    {
        SetButtonHeld(button, true);
        SetButtonHeld(button, false);
    }

    public void SetKeyHeld(KeyCode key, bool held)
    {
        if (held ? keys.Add(key) : keys.Remove(key))
        {
            events.Add(InputEvent.KeyChange(key, held, PointerPosition));
        }
    }

    /// <summary>A key pressed and released before the next reading.</summary>
    public void TapKey(KeyCode key)
    {
        SetKeyHeld(key, true);
        SetKeyHeld(key, false);
    }

    public void TurnWheel(float notches) => wheel += notches;

    public void Poll(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        frame.PointerPosition = PointerPosition;
        frame.Wheel = wheel;
        frame.Events.AddRange(events);
        wheel = 0f;
        events.Clear();
    }
}
