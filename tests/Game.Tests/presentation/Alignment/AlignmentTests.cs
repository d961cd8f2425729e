/*
 * Checks three components that align an object with its surroundings: a shadow with the ground, a
 * figure with its velocity, and a sign with a scrolling plate. The constructor lays the ground
 * that the shadow tests search for, and the Shadow helper builds a figure with art, a fader and a
 * shadow below one parent. The other two tests use a TestHost, whose container supplies what the
 * components need. Most checks follow a runner step, because the components do their work per
 * frame.
 */
using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;
using Pellidor.Game.Tests.Framework;

namespace Pellidor.Game.Tests.Presentation.Alignment;

public sealed class AlignmentTests : FrameworkTest
{
    private static readonly Color Shade = new(0f, 0f, 0f, 0.5f);

    public AlignmentTests()
    {
        var ground = new GameObject("ground").AddComponent<BoxCollider>();
        // A height of 1 centred at -0.5 puts the top surface at y = 0. The ground reaches 20 units
        // from the origin along x and z.
        ground.Size = new Vector3(40f, 1f, 40f);
        ground.Center = new Vector3(0f, -0.5f, 0f);
    }

    /// <summary>
    /// Opacity scales everything together. At height 5 it is 0.8, so the scale is 2 x 0.8 = 1.6,
    /// the sprite's alpha 0.5 x 0.8 = 0.4 and the art's alpha 0.6 x 0.8 = 0.48. Without attenuation
    /// the height has no effect.
    /// </summary>
    [Theory]
    [InlineData(5f, true, 0.8f)]
    [InlineData(30f, true, 0f)]
    [InlineData(5f, false, 1f)]
    public void A_shadow_sits_on_the_ground_below_and_fades_and_shrinks_with_the_height(float height, bool attenuate, float opacity)
    {
        var (shadow, fadedRenderer) = Shadow(new Vector3(0f, height, 0f), attenuate);

        Runner.Step();

        // The figure stands at the origin, so local and world positions agree, and the shadow
        // rests 0.1 above the surface.
        AssertNear(new Vector3(0f, 0.1f, 0f), shadow.Transform.LocalPosition);
        Assert.Equal(opacity, shadow.Opacity, 1E-4f);
        Assert.Equal(Vector3.One * 2f * opacity, shadow.Transform.LocalScale);
        Assert.Equal(Shade.A * opacity, shadow.Sprite!.Color.A, 1E-4f);
        Assert.Equal(0.6f * opacity, fadedRenderer.Material!.Color.A, 1E-4f);
    }

    [Fact]
    public void Without_ground_below_the_shadow_goes_back_to_its_place_and_vanishes_keeping_its_last_size()
    {
        var (shadow, _) = Shadow(new Vector3(0f, 5f, 0f), attenuate: true);
        Runner.Step();
        // At x = 100 the figure is far past the ground's edge at 20, so the search finds nothing.
        shadow.Transform.Parent!.Position = new Vector3(100f, 0f, 0f);
        Runner.Step();

        AssertNear(new Vector3(0f, 5f, 0f), shadow.Transform.LocalPosition);
        Assert.Equal(0f, shadow.Opacity);
        // This is the size from the first step, 2 x 0.8. It is not scaled by the new opacity of
        // zero.
        Assert.Equal(Vector3.One * 1.6f, shadow.Transform.LocalScale);

        shadow.AttenuateWithDistance = false;
        // Opacity follows the switch at once, with no step in between.
        Assert.Equal(1f, shadow.Opacity);
    }

    [Fact]
    public void Ground_between_the_place_and_the_search_start_counts_as_no_height()
    {
        var ledge = new GameObject("ledge").AddComponent<BoxCollider>();
        ledge.Center = new Vector3(0f, 5.5f, 0f);
        var (shadow, _) = Shadow(new Vector3(0f, 5f, 0f), attenuate: true);
        // The search starts at 5 + 2 = 7, above the ledge whose top is at 6. The hit lies higher
        // than the shadow's own place at 5, so the height would be negative; it counts as zero and
        // opacity stays 1.
        shadow.RaycastOffset = 2f;

        Runner.Step();

        AssertNear(new Vector3(0f, 6.1f, 0f), shadow.Transform.LocalPosition);
        Assert.Equal(1f, shadow.Opacity);
        // The point x = 3, z = 3 is clear of the ledge, so the lower ground is found. SeekGround
        // reports the surface itself, without the 0.1 lift.
        Assert.True(AlignToGround.SeekGround(new Vector3(3f, 20f, 3f), 0.5f, LayerMask.Everything, out var found));
        AssertNear(new Vector3(3f, 0f, 3f), found);
    }

    [Fact]
    public void A_shadow_enabled_again_holds_one_opacity_request_and_gives_it_up_when_destroyed()
    {
        var (shadow, _) = Shadow(new Vector3(0f, 5f, 0f), attenuate: true);
        Runner.Step();
        var fader = shadow.ArtFader!;

        // Disabling must give up the lens or enabling must reuse it, since a second lens left on
        // the fader would go on affecting the art's opacity.
        shadow.Enabled = false;
        shadow.Enabled = true;
        Assert.Single(fader.OpacityLensManager.Lenses);

        EngineObject.Destroy(shadow);
        Runner.Step();
        Assert.Empty(fader.OpacityLensManager.Lenses);
    }

    [Fact]
    public void A_figure_faces_along_its_body_velocity_at_once_when_set_up_then_turns_smoothly_and_holds_at_rest()
    {
        var host = new GameObject("scene");
        // TestHost calls Install while it builds its container, so the bindings must be in place
        // before the component below is initialised. The Rigidbody is then found on a parent of
        // the model.
        host.AddComponent<TestHost>().Install = container =>
        {
            container.Bind<TessarynInstantiator>().ToSingle();
            container.BindTessaryn<Rigidbody>().ToComponentInParent();
        };
        var shot = new GameObject("shot");
        shot.Transform.SetParent(host.Transform);
        var body = shot.AddComponent<Rigidbody>();
        // Without gravity the velocity keeps the direction set here, so the expected facing is
        // exact.
        body.UseGravity = false;
        body.Velocity = new Vector3(5f, 0f, 0f);
        var model = new GameObject("model");
        model.Transform.SetParent(shot.Transform);
        var align = model.AddComponent<AlignToVelocity>();

        // Called directly, with no frame in between, to show that the first facing is taken at
        // once and not turned into.
        align.Initialize();
        AssertNear(Vector3.UnitX, model.Transform.Forward);

        body.Velocity = new Vector3(0f, 0f, 5f);
        Runner.Step();
        var turned = QuaternionMath.Angle(model.Transform.Rotation, QuaternionMath.LookRotation(Vector3.UnitZ));
        // The turn from +X to +Z is 90 degrees. Being strictly inside that range after one frame
        // shows a turn that has begun but not ended.
        Assert.InRange(turned, 1f, 89f);
        Runner.StepSeconds(1f);
        AssertNear(Vector3.UnitZ, model.Transform.Forward, 0.01f);

        // A speed of 0.05 counts as rest, so the figure keeps facing +Z although the velocity now
        // points along +X.
        body.Velocity = new Vector3(0.05f, 0f, 0f);
        Runner.Step(5);
        AssertNear(Vector3.UnitZ, model.Transform.Forward, 0.01f);
    }

    [Fact]
    public void An_object_takes_the_plate_rotation_every_frame_and_keeps_its_own_without_a_plate()
    {
        var plate = new Plate();
        var host = new GameObject("map");
        host.AddComponent<TestHost>().Install = container => container.Bind<IScrollingPlate>().ToInstance(plate);
        var sign = new GameObject("sign");
        sign.Transform.SetParent(host.Transform);
        sign.AddComponent<AlignWithScrollingPlate>();
        // Has no host above it, so no plate can be found and its own rotation must survive.
        var lone = new GameObject("lone").AddComponent<AlignWithScrollingPlate>();
        lone.Transform.Rotation = QuaternionMath.Euler(0f, 10f, 0f);

        // Changed after the components were added, so the sign must read the plate during the step
        // rather than keep an earlier value.
        plate.CameraEulers = new Vector3(30f, 45f, 0f);
        Runner.Step();

        Assert.True(QuaternionMath.Angle(QuaternionMath.Euler(30f, 45f, 0f), sign.Transform.Rotation) < 0.2f);
        Assert.True(QuaternionMath.Angle(QuaternionMath.Euler(0f, 10f, 0f), lone.Transform.Rotation) < 0.2f);
    }

    /// <summary>
    /// Sets the base values that the expected numbers build on: scale 2, sprite alpha 0.5 from
    /// Shade and art alpha 0.6. The fader is shared by the art and the shadow, which is how the
    /// shadow's opacity reaches the returned renderer.
    /// </summary>
    private static (AlignToGround Shadow, MeshRenderer Faded) Shadow(Vector3 localPosition, bool attenuate)
    {
        var figure = new GameObject("figure");
        var art = new GameObject("art");
        art.Transform.SetParent(figure.Transform);
        art.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube();
        var faded = art.AddComponent<MeshRenderer>();
        faded.SharedMaterial = new Material(new Color(1f, 1f, 1f, 0.6f));
        var fader = figure.AddComponent<ArtFader>();
        fader.AddRenderer(faded);

        var shadowObject = new GameObject("shadow");
        shadowObject.Transform.SetParent(figure.Transform);
        shadowObject.Transform.LocalPosition = localPosition;
        shadowObject.Transform.LocalScale = Vector3.One * 2f;
        var sprite = shadowObject.AddComponent<SpriteRenderer>();
        sprite.Color = Shade;
        var shadow = shadowObject.AddComponent<AlignToGround>();
        shadow.Sprite = sprite;
        shadow.ArtFader = fader;
        shadow.Mask = LayerMask.Everything;
        shadow.AttenuateWithDistance = attenuate;
        return (shadow, faded);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1E-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    private sealed class Plate : IScrollingPlate
    {
        public FloatRectOffset ExtraScrollingMargins => default;

        public Vector3 CameraEulers { get; set; }
    }
}
