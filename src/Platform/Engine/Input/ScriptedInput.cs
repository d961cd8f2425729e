using System.Numerics;

namespace Pellidor.Engine;

/// <summary>An input source driven by code (tests, replays): what is set here is what the next frame reads.</summary>
public sealed class ScriptedInput : IInputBackend
{
    private readonly InputFrame state = new();

    public ScriptedInput()
    {
        // Off screen until a test puts the pointer somewhere, so nothing is hovered by accident.
        state.PointerPosition = new Vector2(-10000f, -10000f);
    }

    public Vector2 PointerPosition
    {
        get => state.PointerPosition;
        set => state.PointerPosition = value;
    }

    public bool IsButtonHeld(MouseButton button) => state.IsButtonHeld(button);

    public void SetButtonHeld(MouseButton button, bool held) => state.SetButtonHeld(button, held);

    public void SetKeyHeld(KeyCode key, bool held)
    {
        if (held)
        {
            state.KeysHeld.Add(key);
            state.KeysPressed.Add(key);
        }
        else
        {
            state.KeysHeld.Remove(key);
        }
    }

    /// <summary>A press and release within one frame.</summary>
    public void TapKey(KeyCode key) => state.KeysPressed.Add(key);

    public void TurnWheel(float notches) => state.Wheel += notches;

    public void Poll(InputFrame frame)
    {
        state.CopyTo(frame);
        state.Wheel = 0f;
        state.KeysPressed.Clear();
    }
}
