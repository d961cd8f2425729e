/*
 * Covers how a chase finds the main camera, takes an override handle on it and keeps that handle
 * up to date. The constructor sets up a host whose container holds the camera tools, and the Chase
 * helper hangs each chase beneath it. A chase gets its handle when a frame runs and a camera
 * exists, so tests step the runner before they look at the camera. Targets reach the chase through
 * a property source.
 */
using System.Numerics;
using Orvane.Tessaryn;
using Orvane.Tessaryn.CameraTools;
using Pellidor.Engine;
using Pellidor.Game.Tests.Framework;
using Pellidor.Game.Tests.Shots;
using static Pellidor.Game.Tests.Presentation.CameraTools.CameraFixtures;

namespace Pellidor.Game.Tests.Presentation.CameraTools;

public sealed class ChaseCameraTests : FrameworkTest
{
    private static readonly Vector3 Overhead = new(45f, 0f, 0f);
    private readonly GameObject host;

    public ChaseCameraTests()
    {
        // Null defaults keep offset layers empty of handles unless a test binds real defaults, as
        // the layer test does.
        Root.Rebind<ICameraOffsetLayerDefaults?>().ToInstance(null);
        host = new GameObject("scene");
        host.AddComponent<TestHost>().Install = container =>
        {
            container.Bind<TessarynInstantiator>().ToSingle();
            container.Install(new CameraToolsInstaller());
        };
    }

    [Fact]
    public void The_main_camera_source_adds_a_handler_to_the_main_camera_once_and_gives_none_without_a_camera()
    {
        var source = new MainCameraSource();
        // Without a camera the result is null and is not remembered: the same source finds the
        // camera made afterwards, adds the handler on the first read and returns that one on the
        // second.
        Assert.Null(source.CameraHandler);

        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        var handler = source.CameraHandler;

        Assert.NotNull(handler);
        Assert.Same(camera.GameObject, handler.GameObject);
        Assert.Same(handler, source.CameraHandler);
    }

    [Fact]
    public void A_chase_snaps_once_on_its_first_handle_and_never_again_after_a_disable_and_enable()
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        var first = Area(new Vector3(3f, 0f, 0f), Overhead);
        var chase = Chase(first, config: Smooth(1f), jumpToOnStart: true);

        Runner.Step();
        // Exact framing after one frame despite a second of smoothing can only come from the jump
        // on start.
        AssertPose(camera.Transform, Framing(first.TargetInfo));

        chase.Enabled = false;
        Runner.Step();
        // The disabled chase has given its handle back, so enabling it has to request a new one,
        // and still exactly one is found.
        Assert.Empty(camera.GetComponents<CameraOverrideHandle>());
        var second = Area(new Vector3(-12f, 0f, 0f), Overhead);
        chase.Target = Property(second);
        chase.Enabled = true;
        Runner.Step();

        Assert.Single(camera.GetComponents<CameraOverrideHandle>());
        // The two areas lie 15 units apart with equal angles and size, so the camera positions do
        // too. More than 10 left after one frame means the start jump was not repeated.
        Assert.True(Vector3.Distance(camera.Transform.Position, Framing(second.TargetInfo).Position) > 10f, "the camera glides, it does not snap");
    }

    [Fact]
    public void A_chase_waits_for_a_camera_and_takes_priority_and_target_changes_on_the_next_frame()
    {
        var first = Area(Vector3.Zero, Overhead);
        var chase = Chase(first, config: null, jumpToOnStart: false);
        // Two frames without a camera must leave the chase waiting with no handle instead of
        // failing.
        Runner.Step(2);
        Assert.Null(chase.Chase!.CameraOverride);

        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        Runner.Step();
        var handle = Assert.IsType<CameraOverrideHandle>(chase.Chase.CameraOverride);
        Assert.Same(camera.GameObject, handle.GameObject);

        chase.Priority = 7f;
        var second = Area(new Vector3(5f, 0f, 0f), Overhead);
        chase.Target = Property(second);
        Runner.Step();

        // The handle fetched before the changes is checked, so the chase has to update it in place
        // and not request another. With no configuration the camera reaches the new area in the
        // same frame.
        Assert.Equal(7f, handle.Priority);
        Assert.Same(second, handle.Target);
        AssertPose(camera.Transform, Framing(second.TargetInfo));
    }

    [Fact]
    public void A_chase_on_a_layer_asset_requests_its_handle_on_that_layer_above_the_default_one()
    {
        // The root is reset and bound again before the camera exists, so that its handler works
        // with these defaults and not the null ones.
        TessarynBehaviourExtensions.ResetRoot();
        Root.Rebind<ICameraOffsetLayerDefaults?>().ToSingle<PellidorCameraLayer.PellidorCameraDefaults>();
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        var chase = Chase(Shift(new Vector3(0f, 2f, 0f)), config: null, jumpToOnStart: false);
        chase.CameraLayer = new PellidorCameraLayer { OverrideLayer = 5 };

        Runner.Step();

        var handler = camera.GetComponent<CameraHandler>()!;
        var layer = handler.OffsetOverrideLayers[5];
        Assert.Same(layer.GameObject, chase.Chase!.CameraOverride!.GameObject);
        // One handle is the layer's default, the other the chase's. The full shift of 2 shows that
        // the chase outranks the default.
        Assert.Equal(2, layer.GetComponents<CameraOverrideHandle>().Length);
        Assert.Equal(new Vector3(0f, 2f, 0f), layer.SimFocalPosition);
    }

    [Fact]
    public void Ignoring_rotation_turns_the_chase_to_the_camera_view_when_it_is_enabled()
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Rotation = QuaternionMath.Euler(30f, 60f, 0f);
        // Created disabled, so the flag is set before the first enabling. No frame runs
        // afterwards, so the turn has to happen while the component is being enabled.
        var chase = Chase(Area(Vector3.Zero, Overhead), config: null, jumpToOnStart: false, enabled: false);
        chase.IgnoreRotation = true;

        chase.Enabled = true;

        Assert.True(QuaternionMath.Angle(camera.Transform.Rotation, chase.Transform.Rotation) < 0.2f);
    }

    /// <summary>
    /// Fills in a chase before any frame runs, so it starts with its target and jump setting in
    /// place. A given configuration sits in a component on the same object; null leaves the chase
    /// without one.
    /// </summary>
    private PellidorCameraChase Chase(ICameraTargetInfoSource target, ICameraConfig? config, bool jumpToOnStart, bool enabled = true)
    {
        var chaseObject = new GameObject("chase");
        chaseObject.Transform.SetParent(host.Transform);
        var chase = chaseObject.AddComponent<PellidorCameraChase>();
        chase.Enabled = enabled;
        chase.JumpToOnStart = jumpToOnStart;
        chase.Target = Property(target);
        if (config is not null)
        {
            var holder = chaseObject.AddComponent<PellidorCameraConfigComponent>();
            // The parameter has the interface type, but the holder takes the concrete class, so
            // another implementation would throw here.
            holder.Config = (PellidorCameraConfig)config;
            chase.HandleConfig = holder;
        }

        return chase;
    }

    private static IPropertySource<ICameraTargetInfoSource> Property(ICameraTargetInfoSource target) => new FixedTarget(target);

    /// <summary>
    /// Reports success with the same target on each read, so a chase sees a change only when a test
    /// gives it a new property.
    /// </summary>
    private sealed class FixedTarget(ICameraTargetInfoSource target) : IPropertySource<ICameraTargetInfoSource>
    {
        public bool TryGetProperty(out ICameraTargetInfoSource result)
        {
            result = target;
            return true;
        }
    }
}
