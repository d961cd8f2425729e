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

        Runner.TapKey(KeyCode.K);
        Assert.True(Input.GetKeyDown(KeyCode.K) && Input.GetKeyUp(KeyCode.K));
        Runner.Step();
        Assert.False(Input.GetKeyDown(KeyCode.K) || Input.GetKeyUp(KeyCode.K));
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

        Runner.Drag(new Vector2(40f, 20f), 1);
        Assert.Equal(new Touch(0, new Vector2(40f, 20f), new Vector2(30f, 0f), TouchPhase.Moved), Input.GetTouch(0));

        Runner.Release();
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).Phase);
        Assert.True(Input.GetMouseButtonUp(0));

        Runner.Step();
        Assert.Equal(0, Input.TouchCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => Input.GetTouch(0));

        Runner.Scroll(2f);
        Assert.Equal(2f, Input.PinchZoomDelta);
        Assert.Equal(new Vector2(0f, 2f), Input.MouseScrollDelta);
        Runner.Step();
        Assert.Equal(0f, Input.PinchZoomDelta);
    }
}
