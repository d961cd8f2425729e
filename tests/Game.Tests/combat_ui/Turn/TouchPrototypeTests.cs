/*
 * Exercises two stand-alone touch components with a bare camera and no combat scene. DragTo turns
 * a world point into a screen position and hands it to the fling component, which must find the
 * same world point again through the camera.
 */
using System.Numerics;
using Pellidor.Engine;
using Pellidor.Game.Tests.Framework;

namespace Pellidor.Game.Tests.CombatUi.Turn;

/// <summary>The early touch prototypes: a self-contained fling and a bounce preview on a wall.</summary>
public sealed class TouchPrototypeTests : FrameworkTest
{
    private readonly Camera camera;

    /// <summary>
    /// The camera is placed before it is turned to the origin, since the direction depends on its
    /// position. It looks down at an angle, so screen points meet the ground where the drags are
    /// made.
    /// </summary>
    public TouchPrototypeTests()
    {
        Runner.FrameSeconds = 0.02f;
        camera = Make("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 12f, -8f);
        camera.Transform.LookAt(Vector3.Zero);
    }

    /// <summary>
    /// The limit of 3 applies only to long drags: 4 units stays 4, while 6 units is pulled in to 3
    /// in the same direction.
    /// </summary>
    [Fact]
    public void A_fling_pulls_its_drag_point_in_only_past_five_units_and_a_spent_body_is_removed_once_at_rest()
    {
        var body = Make("body");
        var rigidbody = body.AddComponent<Rigidbody>();
        rigidbody.UseGravity = false;
        body.AddComponent<SphereCollider>();
        body.AddComponent<LineRenderer>();
        var fling = body.AddComponent<DragToMove>();
        (fling.moves, fling.maxFling, fling.forceModifier, fling.forceMode, fling.sleepThreshold) = (1, 3f, 1f, ForceMode.VelocityChange, 0.5f);
        Runner.Step();

        DragTo(fling, new Vector3(4f, 0f, 0f));
        Assert.True(Vector3.Distance(new Vector3(4f, 0f, 0f), fling.DragEndPosition) < 1E-3f);
        DragTo(fling, new Vector3(0f, 0f, 6f));
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 3f), fling.DragEndPosition) < 1E-3f);

        // Strong drag brings the body to rest within the step limit. It must still exist after two
        // steps, while it is moving, and be removed once it has slowed down.
        rigidbody.Drag = 5f;
        fling.Fling();
        Assert.Equal(0, fling.moves);
        Runner.Step(2);
        Assert.False(body.IsDestroyed);
        Assert.True(Runner.StepUntil(() => body.IsDestroyed, 600), "the spent body stayed");
    }

    [Fact]
    public void Without_a_selected_slinger_the_bounce_preview_measures_from_the_world_origin()
    {
        var wall = Make("wall");
        wall.AddComponent<BoxCollider>();
        var detect = wall.AddComponent<TouchDetect>();
        Runner.Step();

        Assert.Equal(Vector3.Zero, detect.FindActiveCharacterPosition());
    }

    /// <summary>
    /// Calls the handler directly, without a press or hit test. The trip through screen space costs
    /// a little precision, hence the tolerances in the checks.
    /// </summary>
    private void DragTo(DragToMove fling, Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        fling.OnDrag(new PointerEventData { Position = new Vector2(screen.X, screen.Y) });
        Runner.Step();
    }
}
