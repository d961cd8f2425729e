/*
 * Drives the scroll agent with simulated fingers and checks panning, clamping, coasting, double
 * clicks, pinching and the hand-over between the agent and another input handler. Tests adjust the
 * coordinate service first, then call Agent, which builds the host, event system and camera and
 * steps once. Passer needs the host that Agent stores, so it must come second. Clicks collect in a
 * shared list through the agent's event, and the runner's press, drag and release calls supply the
 * input.
 */
using System.Numerics;
using Orvane.Tessaryn.CameraTools;
using Pellidor.Engine;
using Pellidor.Game.Tests.Framework;

namespace Pellidor.Game.Tests.Presentation.CameraTools;

public sealed class GestureScrollAgentTests : FrameworkTest
{
    // With a base frame of the screen's own size, one pixel is one frame unit at magnification 1.
    private static readonly Vector2 Centre = new(640f, 360f);
    /// <summary>
    /// Each test gets a new instance of the class from xUnit, so the bounds and frame size it
    /// changes do not reach the others.
    /// </summary>
    private readonly CoordinateServiceXY coordinates = new(new Rect(-5000f, -5000f, 10000f, 10000f), new Vector2(1280f, 720f))
    {
        MinMagnification = 1f,
        MaxMagnification = 4f,
    };

    private readonly List<ScrollAgentClickResult> clicks = new();
    private GameObject host = null!;

    [Fact]
    public void Without_a_configuration_a_touch_pans_at_the_first_movement_against_the_finger_and_stops_hard_at_the_bounds()
    {
        coordinates.FrameBounds = new Rect(-1000f, -1000f, 2000f, 2000f);
        var agent = Agent(config: null);
        Assert.Equal(ScrollAgentInputParadigm.TouchScreen, agent.InputParadigm);

        Runner.Press(Centre);
        Runner.Drag(Centre + new Vector2(3f, 0f), 1);
        Assert.True(agent.IsDragging.Current);
        Assert.Equal(-3f, agent.FramePosition.Current.X, 1E-3f);

        Runner.Drag(Centre + new Vector2(3000f, -200f), 10);
        // The frame is 1280 wide, so its centre stops 640 inside the left bound, at -360, however
        // far the finger goes. Y is free up to 640, so the 200 pixels downward move the frame up
        // by the full 200.
        Assert.Equal(new Vector3(-1000f + 640f, 200f, 0f), agent.FramePosition.Current);
        Runner.Release();
        Assert.False(agent.IsDragging.Current);
    }

    [Fact]
    public void A_soft_clamp_stretches_beyond_the_bound_with_a_rubber_band_and_settles_back_once_released()
    {
        coordinates.FrameBounds = new Rect(0f, 0f, 5000f, 5000f);
        // The frame is 1000 units wide on 1280 pixels, so one pixel is 0.78125 units. The frame
        // has to be set before the agent is made.
        coordinates.BaseFrameSize = new Vector2(1000f, 562.5f);
        var agent = Agent(new Config { HardClamp = false });

        // Half the frame width is kept inside the bound, so the centre may go up to 4500. A hard
        // clamp stops there, while a soft one lets 100 units of excess through as 52.13.
        var bound = 5000f - 500f;
        Assert.Equal(bound + 52.13f, agent.ClampPosition(1f, new Vector2(bound + 100f, 2500f), hard: false).X, 0.01f);
        Assert.Equal(bound, agent.ClampPosition(1f, new Vector2(bound + 100f, 2500f), hard: true).X);

        // Starting right at the bound turns the whole drag into excess. 400 pixels are 312.5
        // units, the upper limit below, and the rubber band has to give less than that.
        agent.FocusOn(new Vector3(bound, 2500f, 0f));
        Runner.Press(Centre);
        Runner.Drag(Centre - new Vector2(400f, 0f), 8);
        var stretched = agent.FramePosition.Current.X;
        Assert.InRange(stretched, bound + 1f, bound + 312.5f);

        Runner.Release();
        Runner.StepSeconds(1f);
        Assert.Equal(bound, agent.FramePosition.Current.X, 0.5f);
    }

    [Theory]
    [InlineData(0.2f, 0.02f, 0.19f, 0.17f)]
    [InlineData(0.4f, 0.4f, 4f, 0f)]
    public void A_released_pan_coasts_braking_at_fifty_units_per_second_squared_and_never_reverses(float pixelsPerFrame, float coastFrame, float firstMove, float secondMove)
    {
        // At 0.02 seconds per frame, 0.2 pixels are a speed of 10. The first frame moves 10 * 0.02
        // - 25 * 0.0004 = 0.19; the speed is then 9, and the second moves 0.18 - 0.01 = 0.17.
        Runner.FrameSeconds = 0.02f;
        // Raises the cap on the frame time so that the 0.4 second frame counts in full. A speed of
        // 20 brakes to zero in just that time, after 8 - 4 = 4 units, so the next frame moves
        // nothing.
        Time.MaximumDeltaTime = 1f;
        var agent = Agent(config: null);
        Runner.Press(Centre);
        Runner.Drag(Centre + new Vector2(pixelsPerFrame * 20f, 0f), 20);

        // Let go while time stands still, so the coast starts from the full speed in the next frame.
        Time.TimeScale = 0f;
        Runner.Release();
        var start = agent.FramePosition.Current.X;
        Time.TimeScale = 1f;
        Runner.FrameSeconds = coastFrame;
        Runner.Step();
        var first = start - agent.FramePosition.Current.X;
        Runner.Step();
        var second = start - agent.FramePosition.Current.X - first;

        Assert.Equal(firstMove, first, 1E-3f);
        Assert.Equal(secondMove, second, 1E-3f);
    }

    [Fact]
    public void Releases_less_than_three_tenths_of_a_second_apart_make_a_double_click_and_the_next_one_is_single_again()
    {
        Agent(config: null);
        Runner.FrameSeconds = 0.145f;
        Runner.Click(Centre);
        Runner.Click(Centre);
        // Shorter frames bring the third release even closer to the second. It still counts as
        // single, because a double click uses up the click before it and does not chain.
        Runner.FrameSeconds = 0.1f;
        Runner.Click(Centre);

        // The list also holds an entry for each press, so releases are filtered out here and
        // presses counted separately.
        Assert.Equal([false, true, false], clicks.Where(c => c.ResultType == ScrollAgentClickResultType.PointerClick).Select(c => c.IsDoubleClick));
        Assert.Equal(3, clicks.Count(c => c.ResultType == ScrollAgentClickResultType.PointerDown));
    }

    [Fact]
    public void Fingers_that_start_at_one_point_and_spread_zoom_to_the_largest_magnification()
    {
        var agent = Agent(config: null);
        Runner.Press(Centre);
        Runner.Drag(Centre + new Vector2(1f, 0f), 1);

        // The engine drives a single pointer; the second finger goes through its event dispatch.
        var second = new PointerEventData { PointerId = 1, Position = Centre + new Vector2(1f, 0f) };
        var target = agent.GameObject;
        ExecuteEvents.Execute<IBeginDragHandler>(target, second, static (h, e) => h.OnBeginDrag(e));
        second.Position = Centre + new Vector2(200f, 0f);
        ExecuteEvents.Execute<IDragHandler>(target, second, static (h, e) => h.OnDrag(e));

        Assert.True(agent.IsPinching.Current);
        Assert.Equal(4f, agent.Magnification.Current);
    }

    [Fact]
    public void A_drag_passer_seizes_a_pointer_that_drags_at_once_and_skips_one_held_still()
    {
        var handler = new Recorder();
        var agent = Agent(config: null);
        // The passer lies over the agent and decides per pointer: a seized one goes to the agent,
        // a skipped one to the other handler.
        var passer = Passer(agent, handler);

        Runner.Press(Centre);
        Runner.Drag(Centre + new Vector2(40f, 0f), 2);
        Assert.True(passer.IsSeized(0));
        Assert.True(agent.IsDragging.Current);
        Runner.Release();
        // The other handler may have heard of a potential drag, but must not see a press that went
        // to the agent.
        Assert.DoesNotContain("down", handler.Calls);

        handler.Calls.Clear();
        Runner.Press(Centre);
        // Holding still for these frames makes the passer give the pointer up, and only then does
        // the handler receive its delayed press.
        Runner.Step(4);
        Assert.True(passer.IsSkipped(0));
        Assert.Equal(["potential", "down"], handler.Calls);
        Runner.Drag(Centre + new Vector2(60f, 0f), 3);
        Runner.Release();
        Assert.False(agent.IsDragging.Current);
        // The handler gets one drag per frame moved, and the release comes before the end of the
        // drag. The skipped mark is then cleared, so the next press is decided afresh.
        Assert.Equal(["potential", "down", "begin", "drag", "drag", "drag", "up", "end"], handler.Calls);
        Assert.False(passer.IsSkipped(0));
    }

    [Fact]
    public void Without_another_handler_the_passer_gives_every_press_to_the_agent_at_once()
    {
        var agent = Agent(config: null);
        var passer = Passer(agent, handler: null);

        // With nobody else to serve there is no reason to wait, so the press alone seizes the
        // pointer, without a drag or another frame.
        Runner.Press(Centre);

        Assert.True(passer.IsSeized(0));
        Assert.Contains(clicks, c => c.ResultType == ScrollAgentClickResultType.PointerDown);
    }

    /// <summary>
    /// Builds the scene around the agent. A null configuration leaves the service unbound, so such
    /// tests run on the agent's own defaults. The final step lets the new objects start before any
    /// input arrives.
    /// </summary>
    private GestureScrollAgent Agent(IScrollAgentConfigurationService? config)
    {
        host = new GameObject("world");
        host.AddComponent<TestHost>().Install = container =>
        {
            container.Bind<IScrollAgentCoordinateService>().ToInstance(coordinates);
            if (config is not null)
            {
                container.Bind<IScrollAgentConfigurationService>().ToInstance(config);
            }
        };
        new GameObject("events").AddComponent<EventSystem>();
        var camera = new GameObject("camera").AddComponent<Camera>();
        var agent = new GestureScrollAgent.Factory(camera).Create(host.Transform, null);
        agent.OnClick.AddListener(clicks.Add);
        Runner.Step();
        return agent;
    }

    private ScrollAgentDragPasser Passer(GestureScrollAgent agent, IScrollAgentInputHandler? handler)
    {
        var canvas = new GameObject("passer canvas").AddComponent<RectTransform>().GameObject;
        canvas.Transform.SetParent(host.Transform);
        // The higher sorting order puts the passer in front for the raycast, and the invisible
        // target gives the raycaster something to hit, so presses reach the passer before the
        // agent.
        canvas.AddComponent<Canvas>().SortingOrder = 5;
        canvas.AddComponent<GraphicRaycaster>();
        canvas.AddComponent<InvisibleRaycastTarget>();
        var passer = canvas.AddComponent<ScrollAgentDragPasser>();
        passer.Rect = agent;
        passer.SkippedDragHandler = handler;
        Runner.Step();
        return passer;
    }

    /// <summary>
    /// The defaults clamp hard, allow panning and zooming and use the touch screen, so a test names
    /// only what it changes. Values are fixed once the object is made.
    /// </summary>
    private sealed class Config : IScrollAgentConfigurationService
    {
        public bool PermitHorizontalLock { get; init; }

        public bool PermitVerticalLock { get; init; }

        public bool HardClamp { get; init; } = true;

        public bool PermitPanning { get; init; } = true;

        public bool PermitZooming { get; init; } = true;

        public bool UseDragThreshold { get; init; }

        public ScrollAgentInputParadigm InputParadigm { get; init; } = ScrollAgentInputParadigm.TouchScreen;
    }

    /// <summary>
    /// Notes each call as a short word in the order of arrival, so one list comparison checks both
    /// which events came and their sequence.
    /// </summary>
    private sealed class Recorder : IScrollAgentInputHandler
    {
        public List<string> Calls { get; } = new();

        public void OnAgentInitializePotentialDrag(PointerEventData eventData) => Calls.Add("potential");

        public void OnAgentPointerDown(PointerEventData eventData) => Calls.Add("down");

        public void OnAgentPointerUp(PointerEventData eventData) => Calls.Add("up");

        public void OnAgentBeginDrag(PointerEventData eventData) => Calls.Add("begin");

        public void OnAgentDrag(PointerEventData eventData) => Calls.Add("drag");

        public void OnAgentEndDrag(PointerEventData eventData) => Calls.Add("end");
    }
}
