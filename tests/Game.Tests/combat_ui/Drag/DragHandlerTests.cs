/*
 * Drives one drag handler through direct calls to its pointer methods and checks when a pull
 * counts, which point it reports and when the drag is lost. The constructor builds the camera and
 * the handler and hooks listeners that fill finished and selected. Each test opens a drag with
 * OnInitializePotentialDrag, moves it with DragTo, then reads CurrentDrag or the recorded release.
 */
using System.Numerics;
using Pellidor.Engine;
using Pellidor.Game.Tests.Framework;

namespace Pellidor.Game.Tests.CombatUi.Drag;

/// <summary>A drag handler on its own, with its default fling limit 2 and dead zones 0.5 out and 0.3 back in, under a camera looking down at it.</summary>
public sealed class DragHandlerTests : FrameworkTest
{
    private readonly Camera camera;
    private readonly DragHandler handler;
    private readonly List<Vector3> finished = new();
    private int selected;

    public DragHandlerTests()
    {
        camera = Make("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 10f, -6f);
        camera.Transform.LookAt(Vector3.Zero);
        var holder = Make("slinger");
        holder.Transform.Position = new Vector3(0f, 0.5f, 0f);
        handler = holder.AddComponent<DragHandler>();
        handler.OnDragFinished.AddListener(r => finished.Add(r.DragPoint));
        handler.OnSelected.AddListener(() => selected++);
        Runner.Step();
    }

    /// <summary>
    /// After 0.6 the pull counts, so 0.4 is still released as 0.4. In 0.6, 0.2, 0.4 it was dropped
    /// at 0.2, and 0.4 is too short to start it again.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.499f }, null)]
    [InlineData(new[] { 0.6f }, 0.6f)]
    [InlineData(new[] { 0.6f, 0.4f }, 0.4f)]
    [InlineData(new[] { 0.6f, 0.3f }, null)]
    [InlineData(new[] { 0.6f, 0.2f, 0.4f }, null)]
    [InlineData(new[] { 0.2f, 3f }, 2f)]
    public void A_pull_counts_once_past_the_outer_dead_zone_until_it_comes_back_inside_the_inner_one_and_is_held_to_the_fling_limit(float[] pulls, float? released)
    {
        // Unit length makes each pull a true distance; left at length 1.41, a pull of 0.499 would
        // land at about 0.7, past the dead zone.
        var way = Vector3.Normalize(new Vector3(1f, 0f, 1f));
        handler.OnInitializePotentialDrag(new PointerEventData());
        foreach (var pull in pulls)
        {
            DragTo(handler.Transform.Position + (way * pull));
            Assert.True(handler.IsHumanCurrentlyDragging);
        }

        handler.OnEndDrag(new PointerEventData());

        Assert.Equal(1, selected);
        Assert.False(handler.IsHumanCurrentlyDragging);
        if (released is { } length)
        {
            var point = Assert.Single(finished);
            Assert.True(Vector3.Distance(handler.Transform.Position + (way * length), point) < 1E-3f, $"released at {point}");
        }
        else
        {
            Assert.Empty(finished);
        }
    }

    [Fact]
    public void The_point_is_on_the_plane_inside_the_dead_zone_too_follows_a_moving_camera_and_is_lost_to_a_level_one()
    {
        handler.OnInitializePotentialDrag(new PointerEventData());
        DragTo(handler.Transform.Position + new Vector3(0.2f, 0f, 0f));
        Assert.True(handler.IsHumanCurrentlyDragging);
        Assert.Null(handler.CurrentDrag);

        DragTo(handler.Transform.Position + new Vector3(1f, 0f, 0f));
        // The finger stays at its screen position, so moving the camera by 0.5 carries the point
        // under it from 1 to 1.5.
        camera.Transform.Position += new Vector3(0.5f, 0f, 0f);
        Runner.Step();
        Assert.Equal(1.5f, handler.CurrentDrag!.Value.DragPoint.X, 1E-3f);

        // The camera now looks level from the handler's own height, so the held finger gives no
        // usable point and the next frame ends the drag.
        camera.Transform.Position = new Vector3(0f, 0.5f, -6f);
        camera.Transform.Rotation = Quaternion.Identity;
        Runner.Step();
        Assert.False(handler.IsHumanCurrentlyDragging);
        Assert.Null(handler.CurrentDrag);
    }

    private void DragTo(Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        // Depth is left out, so the handler has to find the world point from the screen position
        // alone.
        handler.OnDrag(new PointerEventData { Position = new Vector2(screen.X, screen.Y) });

        // As the drag line does after every frame: the dead zones are judged where the pull has been.
        _ = handler.CurrentDrag;
    }
}
