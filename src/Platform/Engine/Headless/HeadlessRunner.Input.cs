using System.Numerics;

namespace Pellidor.Engine;

/// <summary>
/// The player's hands for tests: each verb sets the scripted input and steps one frame (drags step
/// one frame per move), so the event system sees exactly what a mouse would give it. World points
/// are put on the screen through the main camera.
/// </summary>
public sealed partial class HeadlessRunner
{
    private ScriptedInput? scriptedInput;

    /// <summary>The scripted input, installed in place of any host input the first time it is used.</summary>
    public ScriptedInput Input
    {
        get
        {
            if (scriptedInput is null)
            {
                scriptedInput = new ScriptedInput();
                Engine.GetSystem<InputSystem>().Override = scriptedInput;
            }

            return scriptedInput;
        }
    }

    public Vector2 PointerPosition => Input.PointerPosition;

    /// <summary>Moves the pointer to a screen point without pressing, and steps a frame.</summary>
    public void MovePointer(Vector2 screenPoint)
    {
        Input.PointerPosition = screenPoint;
        Step();
    }

    /// <summary>Puts the pointer on a screen point and presses the primary button, and steps a frame.</summary>
    public void Press(Vector2 screenPoint)
    {
        Input.PointerPosition = screenPoint;
        Input.SetButtonHeld(MouseButton.Left, true);
        Step();
    }

    public void Press(Vector3 worldPoint) => Press(ToScreen(worldPoint));

    /// <summary>Moves the held pointer to a screen point in even steps, one frame each.</summary>
    public void Drag(Vector2 screenPoint, int frames = 5)
    {
        var from = Input.PointerPosition;
        var steps = Math.Max(1, frames);
        for (var i = 1; i <= steps; i++)
        {
            Input.PointerPosition = Vector2.Lerp(from, screenPoint, (float)i / steps);
            Step();
        }
    }

    public void Drag(Vector3 worldPoint, int frames = 5) => Drag(ToScreen(worldPoint), frames);

    /// <summary>Lets go of the primary button where the pointer is, and steps a frame.</summary>
    public void Release()
    {
        Input.SetButtonHeld(MouseButton.Left, false);
        Step();
    }

    /// <summary>Moves to a screen point and lets go in the same frame.</summary>
    public void Release(Vector2 screenPoint)
    {
        Input.PointerPosition = screenPoint;
        Release();
    }

    public void Release(Vector3 worldPoint) => Release(ToScreen(worldPoint));

    /// <summary>A press and a release at a screen point, one frame each.</summary>
    public void Click(Vector2 screenPoint)
    {
        Press(screenPoint);
        Release();
    }

    public void Click(Vector3 worldPoint) => Click(ToScreen(worldPoint));

    /// <summary>
    /// A press and its release at a screen point before one reading (a quick click or a touchpad tap);
    /// steps the two frames that play them.
    /// </summary>
    public void QuickClick(Vector2 screenPoint)
    {
        Input.PointerPosition = screenPoint;
        Input.TapButton(MouseButton.Left);
        Step(2);
    }

    public void PressKey(KeyCode key)
    {
        Input.SetKeyHeld(key, true);
        Step();
    }

    public void ReleaseKey(KeyCode key)
    {
        Input.SetKeyHeld(key, false);
        Step();
    }

    /// <summary>A key pressed and released within one frame.</summary>
    public void TapKey(KeyCode key)
    {
        Input.TapKey(key);
        Step();
    }

    /// <summary>Turns the wheel (which also stands in for a pinch) and steps a frame.</summary>
    public void Scroll(float notches)
    {
        Input.TurnWheel(notches);
        Step();
    }

    /// <summary>A world point in screen pixels through the main camera.</summary>
    public Vector2 ToScreen(Vector3 worldPoint)
    {
        var camera = Camera.Main ?? throw new InvalidOperationException("There is no enabled camera to put a world point on the screen.");
        var screen = camera.WorldToScreenPoint(worldPoint);
        return new Vector2(screen.X, screen.Y);
    }
}
