/*
 * Checks how keys, mouse buttons, touches and the wheel are reported from one frame to the next.
 * Tests feed input through the Runner or the backend at Runner.Input, then read the result through
 * Input, whose down, up and delta answers hold for a single frame. Helpers such as PressKey and
 * TapKey have played a frame by the time they return, while events queued on Runner.Input wait for
 * the next Step. ReplayedInput replaces the backend where an exact event list is needed.
 */
using System.Numerics;

namespace Pellidor.Engine.Tests.UI;

public class InputTests : EngineTest
{
    [Fact]
    public void Keys_are_down_for_one_frame_held_while_pressed_and_up_for_one_frame()
    {
        Runner.PressKey(KeyCode.Space);
        Assert.True(Input.GetKeyDown(KeyCode.Space));
        Assert.True(Input.GetKey(KeyCode.Space));

        Runner.Step();
        Assert.False(Input.GetKeyDown(KeyCode.Space));
        Assert.True(Input.GetKey(KeyCode.Space));

        Runner.ReleaseKey(KeyCode.Space);
        Assert.True(Input.GetKeyUp(KeyCode.Space));
        Assert.False(Input.GetKey(KeyCode.Space));

        // A tap inside one reading is down for a frame, then up for a frame.
        Runner.TapKey(KeyCode.K);
        Assert.True(Input.GetKeyDown(KeyCode.K) && Input.GetKey(KeyCode.K) && !Input.GetKeyUp(KeyCode.K));
        Runner.Step();
        Assert.True(Input.GetKeyUp(KeyCode.K) && !Input.GetKey(KeyCode.K));
        Runner.Step();
        Assert.False(Input.GetKeyDown(KeyCode.K) || Input.GetKeyUp(KeyCode.K));
    }

    [Fact]
    public void Presses_and_releases_read_together_play_one_change_per_frame_in_their_order()
    {
        var input = Runner.Input;
        input.PointerPosition = new Vector2(100f, 50f);
        input.TapButton(MouseButton.Left);
        input.PointerPosition = new Vector2(300f, 50f);
        input.TapButton(MouseButton.Left);
        // Space is a different control from the left button, so its press shares frame four with
        // the second button release. Its own release must wait for frame five, because one control
        // changes at most once in a frame.
        input.TapKey(KeyCode.Space);
        input.PointerPosition = new Vector2(500f, 60f);

        var frames = new List<string>();
        for (var i = 0; i < 6; i++)
        {
            Runner.Step();
            frames.Add($"{(Input.GetMouseButtonDown(0) ? "down" : Input.GetMouseButtonUp(0) ? "up" : "-")} "
                + $"{(Input.GetKeyDown(KeyCode.Space) ? "space" : Input.GetKeyUp(KeyCode.Space) ? "/space" : "-")} {Input.MousePosition.X}");
        }

        // The pointer stays where each change happened until the last one has played.
        Assert.Equal(["down - 100", "up - 100", "down - 300", "up space 300", "- /space 500", "- - 500"], frames);
    }

    [Fact]
    public void A_repeated_press_changes_nothing_and_does_not_hold_back_the_release_after_it()
    {
        var input = Runner.Input;
        var inputSystem = Runner.Engine.GetSystem<InputSystem>();
        input.SetButtonHeld(MouseButton.Right, true);
        Runner.Step();
        Assert.True(Input.GetMouseButtonDown(1));

        // The right button is already down, so the first event changes nothing and the release
        // plays in the same Step. If the repeat counted as a change, the release would be left
        // pending for another frame.
        Runner.Engine.GetSystem<InputSystem>().Override = new ReplayedInput(
            InputEvent.ButtonChange(MouseButton.Right, true, Vector2.Zero),
            InputEvent.ButtonChange(MouseButton.Right, false, Vector2.Zero));
        Runner.Step();
        Assert.True(Input.GetMouseButtonUp(1));
        Assert.Equal(0, inputSystem.PendingEvents);
    }

    [Fact]
    public void The_mouse_is_touch_zero_through_its_phases_and_the_wheel_is_the_pinch()
    {
        Runner.Press(new Vector2(10f, 20f));
        Assert.Equal(1, Input.TouchCount);
        Assert.Equal(new Touch(0, new Vector2(10f, 20f), Vector2.Zero, TouchPhase.Began), Input.GetTouch(0));
        Assert.True(Input.GetMouseButtonDown(0));

        Runner.Step();
        Assert.Equal(TouchPhase.Stationary, Input.GetTouch(0).Phase);

        // A single step puts the whole move from x 10 to x 40 into one frame's delta of 30.
        Runner.Drag(new Vector2(40f, 20f), 1);
        Assert.Equal(new Touch(0, new Vector2(40f, 20f), new Vector2(30f, 0f), TouchPhase.Moved), Input.GetTouch(0));

        Runner.Release();
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).Phase);
        Assert.True(Input.GetMouseButtonUp(0));

        // The touch still exists in the frame that reports Ended and is gone one frame later, when
        // index 0 is out of range.
        Runner.Step();
        Assert.Equal(0, Input.TouchCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => Input.GetTouch(0));

        Runner.Scroll(2f);
        Assert.Equal(2f, Input.PinchZoomDelta);
        Assert.Equal(new Vector2(0f, 2f), Input.MouseScrollDelta);
        Runner.Step();
        Assert.Equal(0f, Input.PinchZoomDelta);
    }

    /// <summary>Hands one reading of given events to the engine, then nothing.</summary>
    private sealed class ReplayedInput(params InputEvent[] events) : IInputBackend
    {
        /// <summary>
        /// Set by the first Poll, since later frames poll again and would otherwise replay the
        /// events.
        /// </summary>
        private bool read;

        public void Poll(InputFrame frame)
        {
            if (!read)
            {
                frame.Events.AddRange(events);
                read = true;
            }
        }
    }
}
