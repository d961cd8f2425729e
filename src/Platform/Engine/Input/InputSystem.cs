using System.Numerics;

namespace Pellidor.Engine;

/// <summary>
/// Reads the input backend at the start of each frame and keeps this frame's and the last frame's
/// state, from which presses and releases follow. The mouse's primary button is touch 0; there is
/// never more than one touch.
/// </summary>
public sealed class InputSystem : EngineSystem
{
    private readonly InputFrame current = new();
    private readonly InputFrame previous = new();
    private readonly HashSet<KeyCode> keysDown = new();
    private readonly HashSet<KeyCode> keysUp = new();
    private bool polled;

    public override int Order => -200;

    /// <summary>Replaces the host's input (tests and replays); null goes back to the host's.</summary>
    public IInputBackend? Override { get; set; }

    public Vector2 PointerPosition => current.PointerPosition;

    public Vector2 PointerDelta => polled ? current.PointerPosition - previous.PointerPosition : Vector2.Zero;

    public float Wheel => current.Wheel;

    public bool GetButton(MouseButton button) => current.IsButtonHeld(button);

    public bool GetButtonDown(MouseButton button) => current.IsButtonHeld(button) && !previous.IsButtonHeld(button);

    public bool GetButtonUp(MouseButton button) => !current.IsButtonHeld(button) && previous.IsButtonHeld(button);

    public bool GetKey(KeyCode key) => current.KeysHeld.Contains(key) || keysDown.Contains(key);

    public bool GetKeyDown(KeyCode key) => keysDown.Contains(key);

    public bool GetKeyUp(KeyCode key) => keysUp.Contains(key);

    public bool AnyKey => current.KeysHeld.Count > 0 || keysDown.Count > 0 || current.IsButtonHeld(MouseButton.Left)
        || current.IsButtonHeld(MouseButton.Right) || current.IsButtonHeld(MouseButton.Middle);

    public bool AnyKeyDown => keysDown.Count > 0 || GetButtonDown(MouseButton.Left) || GetButtonDown(MouseButton.Right)
        || GetButtonDown(MouseButton.Middle);

    public int TouchCount => current.IsButtonHeld(MouseButton.Left) || GetButtonUp(MouseButton.Left) ? 1 : 0;

    public Touch GetTouch(int index)
    {
        if (index != 0 || TouchCount == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {TouchCount} touches.");
        }

        var delta = GetButtonDown(MouseButton.Left) ? Vector2.Zero : PointerDelta;
        var phase = GetButtonDown(MouseButton.Left) ? TouchPhase.Began
            : GetButtonUp(MouseButton.Left) ? TouchPhase.Ended
            : delta == Vector2.Zero ? TouchPhase.Stationary
            : TouchPhase.Moved;
        return new Touch(0, current.PointerPosition, delta, phase);
    }

    protected internal override void FrameStart()
    {
        var source = Override ?? Engine.GetBackend<IInputBackend>();
        if (source is null)
        {
            return;
        }

        current.CopyTo(previous);
        current.Clear();
        if (!polled)
        {
            // The first reading has no history: nothing counts as released, and the pointer has not moved.
            source.Poll(current);
            current.CopyTo(previous);
            previous.KeysHeld.Clear();
            for (var b = MouseButton.Left; b <= MouseButton.Middle; b++)
            {
                previous.SetButtonHeld(b, false);
            }

            polled = true;
        }
        else
        {
            source.Poll(current);
        }

        keysDown.Clear();
        keysUp.Clear();
        foreach (var key in current.KeysPressed)
        {
            if (!previous.KeysHeld.Contains(key))
            {
                keysDown.Add(key);
            }
        }

        foreach (var key in current.KeysHeld)
        {
            if (!previous.KeysHeld.Contains(key))
            {
                keysDown.Add(key);
            }
        }

        foreach (var key in previous.KeysHeld)
        {
            if (!current.KeysHeld.Contains(key))
            {
                keysUp.Add(key);
            }
        }

        // A tap inside one frame is down now and up now.
        foreach (var key in current.KeysPressed)
        {
            if (!current.KeysHeld.Contains(key))
            {
                keysUp.Add(key);
            }
        }
    }
}
