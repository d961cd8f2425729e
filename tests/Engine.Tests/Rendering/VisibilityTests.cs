/*
 * Checks which renderers a camera sees and what behaviours are told about it. Visibility is worked
 * out during Runner.Step, so tests move or toggle objects, step, and then read IsVisible, the draw
 * list or the events recorded by the two nested behaviours. VisibilityWatcher logs changes of
 * visibility, while WillRenderHook notes the current camera and changes the renderer just before
 * it is drawn.
 */
using System.Numerics;

namespace Pellidor.Engine.Tests.Rendering;

public class VisibilityTests : RenderTest
{
    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(0f, 0f, -10f, false)]
    [InlineData(40f, 0f, 10f, false)]
    [InlineData(6f, 0f, 10f, true)]
    [InlineData(0f, 0f, 1200f, false)]
    [InlineData(0f, 0f, 0.5f, true)]
    public void A_renderer_is_visible_when_its_box_reaches_into_a_camera_view(float x, float y, float z, bool visible)
    {
        CameraAt(Vector3.Zero);
        // The cube reaches half a unit from its centre, so at z = 0.5 its box starts at the camera
        // itself and still counts. At z = 1200 it lies beyond the far limit.
        var cube = CubeAt(new Vector3(x, y, z));
        Runner.Step();
        Assert.Equal(visible, cube.IsVisible);
    }

    [Fact]
    public void Becoming_visible_and_invisible_is_told_once_each_time_even_to_disabled_behaviours()
    {
        var camera = CameraAt(Vector3.Zero);
        var cube = CubeAt(new Vector3(0f, 0f, 5f));
        var watcher = cube.GameObject.AddComponent<VisibilityWatcher>();
        watcher.Enabled = false;
        // Two steps but one event: only a change is reported, not each visible frame.
        Runner.Step(2);
        Assert.Equal(["visible"], watcher.Events);

        cube.Transform.Position = new Vector3(0f, 0f, -5f);
        Runner.Step(2);
        Assert.Equal(["visible", "invisible"], watcher.Events);

        cube.Transform.Position = new Vector3(0f, 0f, 5f);
        Runner.Step();
        // Disabling the renderer reports at once; no step comes between this and the fourth event.
        cube.Enabled = false;
        Assert.False(cube.IsVisible);
        Assert.Equal(["visible", "invisible", "visible", "invisible"], watcher.Events);

        cube.Enabled = true;
        // With no enabled camera left, the enabled cube in front of it stays invisible.
        camera.Enabled = false;
        Runner.Step();
        Assert.False(cube.IsVisible);
    }

    [Fact]
    public void Before_draw_runs_per_seeing_camera_with_it_current_and_its_changes_are_drawn()
    {
        var left = CameraAt(Vector3.Zero);
        var right = CameraAt(new Vector3(100f, 0f, 0f));
        // The greater depth puts this camera second, which fixes the order of the calls checked
        // below.
        right.Depth = 1f;
        var cube = CubeAt(new Vector3(0f, 0f, 5f), new Material(Color.White));
        var hook = cube.GameObject.AddComponent<WillRenderHook>();
        var hidden = CubeAt(new Vector3(0f, 0f, -5f));
        var hiddenHook = hidden.GameObject.AddComponent<WillRenderHook>();
        Runner.Step();

        Assert.Equal([left], hook.Cameras);
        Assert.Empty(hiddenHook.Cameras);
        // Current is set only while a camera is being handled, so it is null again after the step.
        Assert.Null(Camera.Current);
        // The material is white; red comes from the property block that the hook set during the
        // step.
        Assert.Equal(Color.Red, cube.ColorFor(DrawList()[0].Material));

        right.Transform.Position = Vector3.Zero;
        hook.Cameras.Clear();
        Runner.Step();
        Assert.Equal([left, right], hook.Cameras);

        // Unlike the visibility events, this call is not made to a disabled behaviour.
        hook.Enabled = false;
        hook.Cameras.Clear();
        Runner.Step();
        Assert.Empty(hook.Cameras);
    }

    [Fact]
    public void A_renderer_with_nothing_to_draw_is_never_visible()
    {
        CameraAt(Vector3.Zero);
        // There is no MeshFilter here, and no sprite on the next renderer, so position alone must
        // not make them visible.
        var empty = Add<MeshRenderer>("Empty");
        empty.Transform.Position = new Vector3(0f, 0f, 5f);
        var sprite = Add<SpriteRenderer>("No sprite");
        sprite.Transform.Position = new Vector3(0f, 0f, 5f);
        Runner.Step();
        Assert.False(empty.IsVisible);
        Assert.False(sprite.IsVisible);
        Assert.Empty(DrawList());
    }

    [Fact]
    public void A_headless_run_prepares_the_same_draw_list_and_draws_nothing()
    {
        Assert.Null(Runner.Engine.GetBackend<IRenderBackend>());
        Assert.Equal((Screen.HeadlessWidth, Screen.HeadlessHeight), (Screen.Width, Screen.Height));
        CameraAt(Vector3.Zero);
        CubeAt(new Vector3(0f, 0f, 5f));
        Runner.Step();
        Assert.Single(DrawList());
        // Without a backend there is no picture to save, so the call returns false and leaves no
        // file.
        Assert.False(ScreenCapture.CaptureScreenshot(Path.Combine(Runner.DataFolder, "shot.png")));
        Assert.False(File.Exists(Path.Combine(Runner.DataFolder, "shot.png")));
    }

    private sealed class VisibilityWatcher : Behaviour, IRendererVisibilityHandler
    {
        public List<string> Events { get; } = new();

        public void OnBecameVisible() => Events.Add("visible");

        public void OnBecameInvisible() => Events.Add("invisible");
    }

    private sealed class WillRenderHook : Behaviour, IWillRenderHandler
    {
        public List<Camera> Cameras { get; } = new();

        public void OnWillRenderObject()
        {
            Cameras.Add(Camera.Current!);
            var block = new MaterialPropertyBlock();
            block.SetColor("_Color", Color.Red);
            GetComponent<Renderer>()!.SetPropertyBlock(block);
        }
    }
}
