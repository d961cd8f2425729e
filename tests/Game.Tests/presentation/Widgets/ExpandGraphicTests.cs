/*
 * Checks how ExpandGraphicToMinimumPhysicalSize scales the child touch area it creates. Each test
 * starts a headless engine with a fake window of a chosen dpi, builds a control, runs two frames
 * and then reads ExpansionRect. The runner must exist before the first GameObject is made, and its
 * disposal ends the test's engine.
 */
using System.Numerics;
using Pellidor.Engine;

namespace Pellidor.Game.Tests.Presentation.Widgets;

public sealed class ExpandGraphicTests
{
    /// <summary>
    /// At 320 dpi the 40 pixel width grows by 2.16 to 86.4 pixels, which is 0.27 inch; the height
    /// of 100 already exceeds that, so y stays 1. At 96 dpi the same 0.27 inch is about 26 pixels,
    /// so neither axis grows. A dpi of 0 and a world-space canvas leave the scale at 1.
    /// </summary>
    [Theory]
    [InlineData(320f, RenderMode.ScreenSpaceOverlay, 2.16f, 1f)]
    [InlineData(320f, RenderMode.ScreenSpaceCamera, 2.16f, 1f)]
    [InlineData(96f, RenderMode.ScreenSpaceOverlay, 1f, 1f)]
    [InlineData(0f, RenderMode.ScreenSpaceOverlay, 1f, 1f)]
    [InlineData(320f, RenderMode.WorldSpace, 1f, 1f)]
    public void The_touch_area_of_a_40_by_100_pixel_control_grows_to_the_physical_minimum_on_screen_canvases(
        float dpi, RenderMode mode, float x, float y)
    {
        using var runner = new HeadlessRunner(configure: options => options.WithBackend<IRenderBackend>(new FakeWindow(dpi: dpi)));
        var canvas = new GameObject("canvas").AddComponent<Canvas>();
        canvas.RenderMode = mode;
        if (mode == RenderMode.ScreenSpaceCamera)
        {
            canvas.WorldCamera = new GameObject("camera").AddComponent<Camera>();
        }
        else if (mode == RenderMode.WorldSpace)
        {
            canvas.RectTransform.SizeDelta = new Vector2(1280f, 720f);
        }

        var control = new GameObject("control").AddComponent<RectTransform>();
        control.SetParent(canvas.Transform, false);
        control.SizeDelta = new Vector2(40f, 100f);
        var expand = control.GameObject.AddComponent<ExpandGraphicToMinimumPhysicalSize>();

        runner.Step(2);

        var area = expand.ExpansionRect!;
        Assert.Equal(ExpandGraphicToMinimumPhysicalSize.ExpansionName, area.Name);
        Assert.NotNull(area.GetComponent<Touchable>());
        Assert.True(area.GetComponent<LayoutElement>()!.IgnoreLayout);
        Assert.Equal((Vector2.Zero, Vector2.One), (area.AnchorMin, area.AnchorMax));
        Assert.Equal(x, area.LocalScale.X, 1E-3f);
        Assert.Equal(y, area.LocalScale.Y, 1E-3f);
        Assert.Equal(1f, area.LocalScale.Z);
    }

    /// <summary>
    /// On a screen canvas at this dpi a 10 pixel side would need a scale of 8.64, so a scale of one
    /// shows that the missing canvas decides the result.
    /// </summary>
    [Fact]
    public void Without_a_canvas_above_it_the_touch_area_keeps_its_size()
    {
        using var runner = new HeadlessRunner(configure: options => options.WithBackend<IRenderBackend>(new FakeWindow(dpi: 320f)));
        var control = new GameObject("control").AddComponent<RectTransform>();
        control.SizeDelta = new Vector2(10f, 10f);
        var expand = control.GameObject.AddComponent<ExpandGraphicToMinimumPhysicalSize>();

        runner.Step(2);

        Assert.Equal(Vector3.One, expand.ExpansionRect!.LocalScale);
    }
}
