/*
 * Exercises the camera handler from target to final pose: a base simulation frames an area,
 * numbered offset layers add to it, and override handles decide by priority which target and
 * configuration apply. Tests attach handles, step the runner and compare the camera with the
 * framing pose, or call a jump or shift and compare at once without a step. The constructor
 * removes the layer defaults before it makes the shared handler, so a layer holds just the handles
 * a test gives it. The last test sets up defaults of its own.
 */
using System.Numerics;
using Orvane.Tessaryn;
using Orvane.Tessaryn.CameraTools;
using Pellidor.Engine;
using Pellidor.Game.Tests.Framework;
using static Pellidor.Game.Tests.Presentation.CameraTools.CameraFixtures;

namespace Pellidor.Game.Tests.Presentation.CameraTools;

public sealed class CameraHandlerTests : FrameworkTest
{
    /// <summary>
    /// The tilt and turn make world axes differ from camera axes, so an offset applied along the
    /// wrong ones would show in the pose.
    /// </summary>
    private static readonly Vector3 Overhead = new(40f, 20f, 0f);

    // A damped turn stops within the platform's smallest measured angle (about 0.16 degrees), which
    // leaves a camera eight units back a few hundredths off.
    private const float SettledTolerance = 0.05f;
    private readonly CameraHandler handler;

    public CameraHandlerTests()
    {
        // No layer defaults unless a test gives some: every layer is one the test makes.
        Root.Rebind<ICameraOffsetLayerDefaults?>().ToInstance(null);
        // Made after the rebinding, so that it works with the null defaults.
        handler = Handler();
    }

    // A 2 x 1 area (aspect 2, diagonal the square root of 5) in a 60 degree view.
    [Theory]
    [InlineData(1.5f, 1.1547f)]
    [InlineData(2f, 0.8660f)]
    public void A_heading_stands_back_from_the_area_by_its_width_or_its_height_whichever_decides(float viewAspect, float distance)
    {
        // Half the height over the tangent of 30 degrees is 0.5 / 0.5774 = 0.8660. At aspect 1.5
        // half the width needs more room, 1 / (1.5 * 0.5774) = 1.1547, and the larger distance
        // wins.
        var eulers = new Vector3(30f, 45f, 0f);
        var info = new CameraTargetInfo { CapturePosition = new Vector3(1f, 2f, 3f), CaptureEulers = eulers, CaptureAspect = 2f, CaptureDiagonal = MathF.Sqrt(5f) };

        var heading = new CameraHeading(info, 60f, viewAspect);

        Assert.Equal(eulers, heading.CameraEulers);
        var expected = info.CapturePosition - QuaternionMath.Euler(eulers).Forward() * distance;
        Assert.True(Vector3.Distance(expected, heading.CameraPosition) < 1E-4f, heading.CameraPosition.ToString());
        // An area without size needs no distance, so the camera sits at its centre.
        Assert.Equal(info.CapturePosition, new CameraHeading(info with { CaptureDiagonal = 0f }, 60f, viewAspect).CameraPosition);
    }

    [Fact]
    public void A_snap_writes_the_framing_pose_and_the_orthographic_size_at_once_whatever_the_smoothing()
    {
        var area = Area(new Vector3(5f, 0f, 2f), Overhead, width: 12f);
        handler.BaseSimulation.Handle(area, Smooth(2f));
        Runner.Step();
        // Two seconds of smoothing keep the camera short of its target after one frame; without
        // this check the jump below could pass by doing nothing.
        Assert.False(handler.CameraPositionMatchesTarget);

        handler.JumpToDestination();

        AssertPose(handler.Transform, Framing(area.TargetInfo));
        // The area is 12 wide and 6.75 high, and at the view's own aspect the size is half the
        // height, 3.375.
        Assert.Equal(CameraUtility.CalculateOrthographicSize(area.TargetInfo, 16f / 9f), handler.GetComponent<Camera>()!.OrthographicSize, 1E-4f);
        Assert.True(handler.CameraPositionMatchesTarget);
    }

    [Fact]
    public void A_shift_leaves_the_pose_in_place_then_the_layer_above_glides_to_the_new_target()
    {
        var first = Area(new Vector3(-10f, 0f, 0f), Overhead);
        var second = Area(new Vector3(10f, 0f, 8f), Overhead, width: 20f);
        var request = handler.BaseSimulation.Handle(first);
        handler.RequestOffsetOverride(1).Target = Shift(Vector3.Zero);
        // This handle supplies only the smoothing. Its priority of -1 keeps its missing target
        // from winning over the zero shift requested above, while its configuration still counts
        // because the winning handle has none.
        handler.OffsetOverrideLayers[1].Handle(null, Smooth(0.3f), priority: -1f);
        Runner.Step();
        AssertPose(handler.Transform, Framing(first.TargetInfo));

        request.Target = second;
        // No frame runs between the new target and the shift. The base takes the new framing and
        // the layer above takes the opposite offset, so the pose is unchanged; the layer then
        // glides back to zero over the next frames.
        handler.ShiftToDestination();
        AssertPose(handler.Transform, Framing(first.TargetInfo));

        Runner.Step(10);
        var halfway = Vector3.Distance(handler.Transform.Position, Framing(second.TargetInfo).Position);
        // The camera must be at least half a unit from its goal and have covered at least half a
        // unit, which rules out both a snap and a standstill.
        Assert.InRange(halfway, 0.5f, Vector3.Distance(Framing(first.TargetInfo).Position, Framing(second.TargetInfo).Position) - 0.5f);
        Runner.Step(120);
        AssertPose(handler.Transform, Framing(second.TargetInfo), SettledTolerance);
    }

    [Fact]
    public void Without_a_layer_above_a_shift_is_a_snap_and_a_shift_of_the_lowest_layer_moves_nothing()
    {
        var first = Area(Vector3.Zero, Overhead);
        var second = Area(new Vector3(6f, 0f, 0f), Overhead);
        handler.BaseSimulation.Handle(first, Smooth(1f));
        Runner.Step();
        handler.JumpToDestination();

        // No offset layer exists yet to absorb the move, so the camera lands on the second area in
        // this call despite the one second of smoothing.
        handler.ShiftTo(second.TargetInfo);
        AssertPose(handler.Transform, Framing(second.TargetInfo));

        handler.RequestOffsetOverride(3).Target = Shift(Vector3.Zero);
        handler.RequestOffsetOverride(7).Target = Shift(Vector3.Zero);
        handler.OffsetOverrideLayers[3].Handle(Shift(Vector3.Zero), Smooth(1f));
        handler.OffsetOverrideLayers[7].Handle(Shift(Vector3.Zero), Smooth(1f));
        var before = handler.Transform.Position;
        // Layer 3 has layer 7 above it and the camera keeps its position. Layer 7 has none above
        // it, so the shift below moves the camera by the full unit at once.
        handler.ShiftTo(first.TargetInfo, 3);
        Assert.Equal(before, handler.Transform.Position);
        handler.ShiftTo(Shift(Vector3.UnitX).TargetInfo, 7);
        Assert.Equal(before + Vector3.UnitX, handler.Transform.Position);
    }

    [Fact]
    public void Offset_layers_add_to_the_base_in_ascending_order_after_the_frame()
    {
        var area = Area(new Vector3(2f, 0f, 2f), Overhead);
        handler.BaseSimulation.Handle(area);
        // Layer 5 is requested before layer -1, so the ascending keys below cannot come from the
        // order of requests.
        handler.RequestOffsetOverride(5).Target = Shift(new Vector3(0f, 3f, 0f));
        handler.RequestOffsetOverride(-1).Target = Shift(new Vector3(1f, 0f, 0f));

        Runner.Step();

        Assert.Equal(new[] { -1, 5 }, handler.OffsetOverrideLayers.Keys);
        var framing = Framing(area.TargetInfo);
        // The offsets are summed along world axes, (1, 3, 0), and are not turned by the camera's
        // angles; the rotation stays that of the base.
        AssertPose(handler.Transform, (framing.Position + new Vector3(1f, 3f, 0f), framing.Rotation));
    }

    [Fact]
    public void The_highest_priority_gives_the_target_and_the_highest_with_a_configuration_gives_the_configuration()
    {
        var wanted = Area(new Vector3(4f, 0f, 0f), Overhead);
        handler.BaseSimulation.Handle(wanted, config: null, priority: 5f);
        handler.BaseSimulation.Handle(Area(new Vector3(-4f, 0f, 0f), Overhead), Smooth(0.4f), priority: 1f);
        // A priority that is not a number must lose to real ones. If this handle won, its zero
        // smoothing would put the camera on its goal at once and the distance check below would
        // fail.
        handler.BaseSimulation.Handle(Area(Vector3.Zero, Overhead), Smooth(0f), priority: float.NaN);

        Runner.Step(3);

        Assert.Same(wanted, handler.CurrentTargetInfo);
        var distance = Vector3.Distance(handler.Transform.Position, Framing(wanted.TargetInfo).Position);
        Assert.True(distance > 1f, "the smoothing of the lower handle slows the camera down");
        Runner.Step(300);
        AssertPose(handler.Transform, Framing(wanted.TargetInfo), SettledTolerance);
    }

    [Fact]
    public void A_winning_handle_without_a_target_holds_the_offsets_where_they_are()
    {
        handler.BaseSimulation.Handle(Area(new Vector3(4f, 0f, 0f), Overhead));
        Runner.Step();
        handler.JumpToDestination();
        var held = handler.Transform.Position;

        // The null target wins with priority 2 and is not passed over for the target beneath it,
        // so the camera stays and the current target reads as null.
        handler.BaseSimulation.Handle(null, Smooth(0.1f), priority: 2f);
        handler.BaseSimulation.Handle(Area(new Vector3(-9f, 0f, 0f), Overhead), priority: 1f);
        Runner.Step(5);

        Assert.Equal(held, handler.Transform.Position);
        Assert.Null(handler.CurrentTargetInfo);
    }

    [Theory]
    [InlineData(0.04f, true)]
    [InlineData(0.05f, false)]
    public void Matching_the_target_needs_less_than_five_hundredths_while_close_enough_allows_them(float off, bool matching)
    {
        handler.BaseSimulation.Handle(Source(default));
        var holder = handler.RequestOffsetOverride(1);
        // The layer has no target, so nothing pulls it back in the frame and the offset pushed in
        // below remains as the measured distance.
        holder.Config = Smooth(0f);
        handler.OffsetOverrideLayers[1].Offset(CameraSimulationBasis.Default with { FocalPosition = new Vector3(off, 0f, 0f) });

        Runner.Step();

        Assert.Equal(off, handler.DistanceToTarget, 1E-6f);
        // A distance of exactly 0.05 does not match, since that limit is exclusive, while the
        // check below accepts 0.05 because its limit is inclusive. Both distances exceed 0.03, so
        // the last check fails for each.
        Assert.Equal(matching, handler.CameraPositionMatchesTarget);
        Assert.True(handler.CameraIsCloseEnough(0.05f, 0.1f));
        Assert.False(handler.CameraIsCloseEnough(0.03f, 0.1f));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_layer_shifting_beneath_hands_the_reverse_of_its_move_to_the_next_layer_in_the_same_frame(bool shiftBeneath)
    {
        handler.BaseSimulation.Handle(Area(Vector3.Zero, Overhead));
        handler.RequestOffsetOverride(1).Target = Shift(new Vector3(3f, 0f, 0f));
        // The configuration comes in a handle of lower priority, so that the requested shift
        // remains the target and layer 1 moves its 3 units in one frame.
        handler.OffsetOverrideLayers[1].Handle(null, new PellidorCameraConfig { ShiftBeneathHigherLayers = shiftBeneath }, priority: -1f);
        // Slow enough that its own damping in this frame is far below the tolerance.
        handler.RequestOffsetOverride(2).Config = Smooth(2f);

        Runner.Step();

        Assert.Equal(new Vector3(3f, 0f, 0f), handler.OffsetOverrideLayers[1].SimFocalPosition);
        // Layer 2 takes -3 against the 3 of layer 1, so their sum leaves the camera where it was.
        // Without the flag layer 2 stays at zero and the camera moves.
        Assert.Equal(shiftBeneath ? -3f : 0f, handler.OffsetOverrideLayers[2].SimFocalPosition.X, 1E-2f);
        Assert.Equal(Quaternion.Identity, handler.OffsetOverrideLayers[2].SimRotation);
    }

    [Fact]
    public void A_layer_adjusting_to_the_layers_beneath_takes_their_change_off_its_own_offsets()
    {
        var request = handler.BaseSimulation.Handle(Area(Vector3.Zero, Overhead));
        var holder = handler.RequestOffsetOverride(1);
        holder.Config = Smooth(2f, adjust: true);
        holder.Target = Shift(Vector3.Zero);
        Runner.Step();
        var held = handler.Transform.Position;

        request.Target = Area(new Vector3(5f, 0f, 0f), Overhead);
        Runner.Step();

        // The base jumps 5 units along X and the layer takes 5 off, so the camera appears to stand
        // still. Its smoothing then brings the offset back to zero, and the camera reaches the new
        // area late.
        Assert.Equal(-5f, handler.OffsetOverrideLayers[1].SimFocalPosition.X, 1E-2f);
        Assert.True(Vector3.Distance(held, handler.Transform.Position) < 1E-2f);
        Runner.Step(600);
        Assert.True(handler.OffsetOverrideLayers[1].SimFocalPosition.Length() < 1E-2f, "the layer settles back onto its own target");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Ignoring_the_time_scale_keeps_the_camera_moving_while_time_stands_still(bool ignoreTimeScaling)
    {
        var request = handler.BaseSimulation.Handle(Area(Vector3.Zero, Overhead), Smooth(0.2f, ignoreTimeScaling));
        Runner.Step();
        handler.JumpToDestination();
        var start = handler.Transform.Position;

        // Time stops only after the jump, so any distance from the start comes from the new target
        // 8 units away.
        Time.TimeScale = 0f;
        request.Target = Area(new Vector3(8f, 0f, 0f), Overhead);
        Runner.Step(10);

        Assert.Equal(ignoreTimeScaling, Vector3.Distance(start, handler.Transform.Position) > 1f);
    }

    [Fact]
    public void A_snap_to_a_missing_layer_makes_no_layer_and_every_simulation_goes_to_its_own_destination()
    {
        var own = Area(new Vector3(3f, 0f, 0f), Overhead);
        handler.BaseSimulation.Handle(own, Smooth(5f));
        Runner.Step();

        // Layer 9 does not exist, so the given target is dropped. The base still finishes its own
        // move in this call, despite five seconds of smoothing.
        handler.JumpTo(Area(new Vector3(-20f, 0f, 0f), Overhead).TargetInfo, 9);

        Assert.Empty(handler.OffsetOverrideLayers);
        AssertPose(handler.Transform, Framing(own.TargetInfo));
    }

    [Fact]
    public void A_snap_with_a_layer_number_lands_the_target_in_that_layer()
    {
        handler.BaseSimulation.Handle(Area(Vector3.Zero, Overhead));
        // The request makes layer 2 before the jump, which would not make it. The three seconds of
        // smoothing show that the offset lands by the jump alone.
        handler.RequestOffsetOverride(2).Config = Smooth(3f);
        Runner.Step();

        handler.JumpTo(Shift(new Vector3(0f, 0f, 4f)).TargetInfo, 2);

        Assert.Equal(new Vector3(0f, 0f, 4f), handler.OffsetOverrideLayers[2].SimFocalPosition);
    }

    [Fact]
    public void A_new_layer_is_a_named_child_whose_default_handle_every_request_outranks()
    {
        var defaults = new FixedLayerDefaults(Smooth(0.5f), Shift(Vector3.Zero));
        // The constructor has set up null defaults. The root is reset and bound again before the
        // second handler is made, so that its layers get the fixed ones.
        TessarynBehaviourExtensions.ResetRoot();
        Root.Rebind<ICameraOffsetLayerDefaults>().ToInstance(defaults);
        var withDefaults = Handler("Second Camera");

        var request = withDefaults.RequestOffsetOverride(4);
        withDefaults.RequestOffsetOverride(-2);

        var layer = withDefaults.OffsetOverrideLayers[4];
        Assert.Equal("Layer 4", layer.GameObject.Name);
        Assert.Same(withDefaults.Transform, layer.Transform.Parent);
        Assert.Equal("Layer -2", withDefaults.OffsetOverrideLayers[-2].GameObject.Name);
        var handles = layer.GetComponents<CameraOverrideHandle>();
        Assert.Equal(2, handles.Length);
        // The default handle comes first with the lowest int as its priority, so an ordinary
        // request outranks it.
        Assert.Equal(int.MinValue, handles[0].Priority);
        Assert.Same(defaults.Target, handles[0].Target);
        Assert.Same(request, handles[1]);

        request.Target = Shift(Vector3.UnitY);
        Assert.Same(request.Target, layer.CurrentTargetInfoSource);
        // Finishing the request takes it out of the choice, and the layer falls back to its
        // default target instead of having none.
        request.Finish();
        Assert.Same(defaults.Target, layer.CurrentTargetInfoSource);
    }

    /// <summary>
    /// Gives the same configuration and target for any layer number, so the test can compare by
    /// reference. The list of default layers is empty, so the layers in the test come from its own
    /// requests.
    /// </summary>
    private sealed class FixedLayerDefaults(ICameraConfig config, ICameraTargetInfoSource target) : ICameraOffsetLayerDefaults
    {
        public ICameraTargetInfoSource Target { get; } = target;

        public IReadOnlyList<int> DefaultOffsetLayers { get; } = [];

        public ICameraConfig? DefaultConfigForOffsetLayer(int layer) => config;

        public ICameraTargetInfoSource? DefaultTargetForOffsetLayer(int layer) => Target;
    }
}
