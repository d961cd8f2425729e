using System.Numerics;

namespace Pellidor.Engine;

/// <summary>
/// Reads the input backend at the start of each frame and plays its presses and releases into the
/// frame's state in order. A button or key changes at most once per frame: a press and its release
/// that fell in one frame are seen as a press this frame and a release the next, so a click shorter
/// than a frame still reaches whatever waits for a press and then a release. The mouse's primary
/// button is touch 0; there is never more than one touch.
/// </summary>
public sealed class InputSystem : EngineSystem
{
    private readonly InputFrame reading = new();
    private readonly Queue<InputEvent> pending = new();
    private readonly bool[] buttons = new bool[3];
    private readonly bool[] buttonsBefore = new bool[3];
    private readonly HashSet<KeyCode> keys = new();
    private readonly HashSet<KeyCode> keysDown = new();
    private readonly HashSet<KeyCode> keysUp = new();
    private Vector2 pointer;
    private Vector2 pointerBefore;
    private float wheel;
    private bool polled;

    public override int Order => -200;

    /// <summary>Replaces the host's input (tests and replays); null goes back to the host's.</summary>
    public IInputBackend? Override { get; set; }

    public Vector2 PointerPosition => pointer;

    public Vector2 PointerDelta => pointer - pointerBefore;

    public float Wheel => wheel;

    /// <summary>Presses and releases read from the backend that wait for a later frame.</summary>
    public int PendingEvents => pending.Count;

    public bool GetButton(MouseButton button) => buttons[(int)button];

    public bool GetButtonDown(MouseButton button) => buttons[(int)button] && !buttonsBefore[(int)button];

    public bool GetButtonUp(MouseButton button) => !buttons[(int)button] && buttonsBefore[(int)button];

    public bool GetKey(KeyCode key) => keys.Contains(key);

    public bool GetKeyDown(KeyCode key) => keysDown.Contains(key);

    public bool GetKeyUp(KeyCode key) => keysUp.Contains(key);

    public bool AnyKey => keys.Count > 0 || buttons[0] || buttons[1] || buttons[2];

    public bool AnyKeyDown => keysDown.Count > 0 || GetButtonDown(MouseButton.Left) || GetButtonDown(MouseButton.Right)
        || GetButtonDown(MouseButton.Middle);

    public int TouchCount => GetButton(MouseButton.Left) || GetButtonUp(MouseButton.Left) ? 1 : 0;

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
        return new Touch(0, pointer, delta, phase);
    }

    protected internal override void FrameStart()
    {
        var source = Override ?? Engine.GetBackend<IInputBackend>();
        if (source is null)
        {
            return;
        }

        buttons.CopyTo(buttonsBefore, 0);
        pointerBefore = pointer;
        keysDown.Clear();
        keysUp.Clear();
        reading.Clear();
        source.Poll(reading);
        wheel = reading.Wheel;
        foreach (var e in reading.Events)
        {
            pending.Enqueue(e);
        }

        var lastPosition = reading.PointerPosition;
        while (pending.TryPeek(out var next) && !ChangedThisFrame(next))
        {
            pending.Dequeue();
            Apply(next);
            lastPosition = next.Position;
        }

        // While changes wait for the next frame, the pointer stays where the last one played happened.
        pointer = pending.Count > 0 ? lastPosition : reading.PointerPosition;
        if (!polled)
        {
            // The first reading has no history: the pointer has not moved.
            pointerBefore = pointer;
            polled = true;
        }
    }

    private bool ChangedThisFrame(InputEvent e) => e.IsButton
        ? buttons[(int)e.Button] != buttonsBefore[(int)e.Button]
        : keysDown.Contains(e.Key) || keysUp.Contains(e.Key);

    private void Apply(InputEvent e)
    {
        if (e.IsButton)
        {
            // A repeated press or a release of a button that is not held changes nothing.
            buttons[(int)e.Button] = e.IsDown;
            return;
        }

        if (e.IsDown ? keys.Add(e.Key) : keys.Remove(e.Key))
        {
            (e.IsDown ? keysDown : keysUp).Add(e.Key);
        }
    }
}
