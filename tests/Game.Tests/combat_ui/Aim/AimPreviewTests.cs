/*
 * Checks the parts drawn beneath an aim preview: the reticule, the range and splash rings, the
 * splash band and the flight line. The constructor binds each data interface to a lookup among an
 * object's parents and creates one Preview component. Tests add the drawings as its children, set
 * its fields, step Runner once and read the resulting transforms, active flags and mesh. A null
 * field means that there is nothing to draw, and the drawing is expected to hide.
 */
using System.Numerics;
using Orvane.Tessaryn;
using Orvane.Tessaryn.Util;
using Pellidor.Engine;
using Pellidor.Game.Tests.Framework;

namespace Pellidor.Game.Tests.CombatUi.Aim;

/// <summary>The drawings beneath an aim preview, fed by a preview whose answers each test sets.</summary>
public sealed class AimPreviewTests : FrameworkTest
{
    /// <summary>
    /// Parent of each drawing and the only source of its data, so a test steers a drawing by
    /// setting fields here and then stepping.
    /// </summary>
    private readonly Preview preview;

    public AimPreviewTests()
    {
        Root.Bind<TessarynInstantiator>().ToSingle();
        // These bindings search upwards from the drawing, so a drawing that is not placed beneath
        // the preview would not find its data.
        Root.BindTessaryn<IFlightPathSource>().ToPropertyInParent();
        Root.BindTessaryn<ITargetReticuleInfo>().ToPropertyInParent();
        Root.BindTessaryn<ITargetUIInfo>().ToPropertyInParent();
        Root.BindTessaryn<ISplashDamageUIInfo>().ToPropertyInParent();
        Root.BindTessaryn<ISplashThicknessUIInfo>().ToPropertyInParent();
        preview = Make("preview").AddComponent<Preview>();
    }

    [Fact]
    public void The_reticule_lies_on_the_aimed_surface_and_tells_whether_a_shot_lands_there()
    {
        var marker = Child("marker");
        var reticule = Under<TargetReticule>("reticule");
        reticule.ActiveWhenTargeting = marker;
        var controller = new AnimatorController("reticule");
        controller.AddParameter(TargetReticule.CanTargetParameter, AnimatorControllerParameterType.Bool);
        controller.AddLayer("Base").AddState("Idle");
        reticule.Animator = reticule.GameObject.AddComponent<Animator>();
        reticule.Animator.RuntimeAnimatorController = controller;
        Runner.Step();
        // No reticule has been set yet, so the marker hides.
        Assert.False(marker.ActiveSelf);

        preview.Reticule = new TargetReticuleInfo { Position = new Vector3(2f, 0f, 1f), NormalTowardsSurface = VectorMath.Up, IsValidTarget = false };
        Runner.Step();
        // The marker shows even though the target is not valid; only the animator parameter tells
        // the two apart.
        Assert.True(marker.ActiveSelf);
        Assert.False(reticule.Animator.GetBool(TargetReticule.CanTargetParameter));
        Assert.Equal(new Vector3(2f, 0f, 1f), reticule.Transform.Position);
        // The reticule's up axis must lie along the surface normal, and the absolute value accepts
        // either direction. A floor gives 1 on Y, and the wall below gives 1 on Z.
        Assert.Equal(1f, MathF.Abs(reticule.Transform.Up.Y), 1E-4f);

        preview.Reticule = new TargetReticuleInfo { Position = new Vector3(0f, 1f, 5f), NormalTowardsSurface = -VectorMath.Forward, IsValidTarget = true };
        Runner.Step();
        Assert.True(reticule.Animator.GetBool(TargetReticule.CanTargetParameter));
        Assert.Equal(1f, MathF.Abs(reticule.Transform.Up.Z), 1E-4f);
    }

    [Fact]
    public void Range_and_splash_rings_stand_at_their_centres_twice_their_radius_across_with_their_height_kept()
    {
        var range = Under<TargetUI>("range");
        var splash = Under<SplashDamageUI>("splash");
        range.ScaleWithRadius = Ring(range);
        splash.ScaleWithRadius = Ring(splash);
        Runner.Step();
        Assert.False(range.ScaleWithRadius.ActiveSelf);
        Assert.False(splash.ScaleWithRadius.ActiveSelf);

        preview.Range = new TargetUIInfo { Origin = new Vector3(1f, 0f, 2f), Radius = 3f };
        preview.Splash = new TargetUIInfo { Origin = new Vector3(5f, 0f, 5f), Radius = 1.25f };
        Runner.Step();
        // A radius of 3 becomes 6 across on X and Z, and 1.25 becomes 2.5. Y keeps the 0.1 that
        // Ring gave it.
        Assert.Equal(new Vector3(6f, 0.1f, 6f), range.ScaleWithRadius.Transform.LocalScale);
        Assert.Equal(new Vector3(1f, 0f, 2f), range.Transform.Position);
        Assert.Equal(new Vector3(2.5f, 0.1f, 2.5f), splash.ScaleWithRadius.Transform.LocalScale);
        Assert.True(splash.ScaleWithRadius.ActiveSelf);
    }

    [Fact]
    public void The_splash_band_lies_flat_along_the_flight_as_wide_as_the_splash_is_thick()
    {
        var band = Under<SplashThicknessUI>("band");
        band.ScaleAndPositionWithRadius = Ring(band);
        // Only the ends count, seen from above: (0, 0) to (4, 3) is 5 long in the direction (0.8,
        // 0.6). The middle point and the height of 2 have no effect. Valid is left false, so the
        // band does not depend on it.
        preview.Path = new CalculatedFlightPath { Radius = 0.2f, Path = [Vector3.Zero, new(2f, 3f, 1f), new(4f, 2f, 3f)] };
        preview.Thickness = new SplashThickness(0.7f);
        Runner.Step();

        var drawn = band.ScaleAndPositionWithRadius.Transform;
        Assert.True(band.ScaleAndPositionWithRadius.ActiveSelf);
        Assert.Equal(Vector3.Zero, drawn.Position);
        // Width comes from the thickness of 0.7, height is kept at 0.1 and length is the 5 along
        // the ground.
        Assert.True(Vector3.Distance(new Vector3(0.7f, 0.1f, 5f), drawn.LocalScale) < 1E-4f);
        Assert.True(Vector3.Distance(new Vector3(0.8f, 0f, 0.6f), drawn.Forward) < 1E-4f);

        // Three ways to have nothing to draw: no path, a path without points and no thickness. The
        // array is built before the loop assigns anything, so the last entry still holds the
        // three-point path from above.
        foreach (var (path, thickness) in new (CalculatedFlightPath?, SplashThickness?)[] { (null, new SplashThickness(1f)), (new CalculatedFlightPath { Path = [] }, new SplashThickness(1f)), (preview.Path, null) })
        {
            (preview.Path, preview.Thickness) = (path, thickness);
            Runner.Step();
            Assert.False(band.ScaleAndPositionWithRadius.ActiveSelf);
        }
    }

    [Theory]
    [InlineData(true, new[] { 0f, 4f }, 3.6f, 1f)]
    [InlineData(true, new[] { 0f, 2f, 4f }, 3.6f, 1f)]
    [InlineData(true, new[] { 0f, 0.3f }, 0.3f, 0f)]
    [InlineData(false, new[] { 0f, 4f }, 4f, 0.5f)]
    public void The_flight_tapers_to_its_end_width_and_a_shot_that_fires_stops_short_of_its_sphere(bool valid, float[] xs, float lineEnd, float endWidth)
    {
        var flight = Under<FlightPathVisualizer>("flight");
        var line = Child("line");
        // The line looks up its mesh filter when it is created, so the filter has to be there
        // first.
        line.AddComponent<MeshFilter>();
        flight.Line = line.AddComponent<QuickLine>();
        flight.Line.ForwardEulers = new Vector3(90f, 0f, 0f);
        flight.Line.NumQuads = 8;
        flight.Sphere = Child("sphere");
        preview.Path = new CalculatedFlightPath { Radius = 0.1f, Path = xs.Select(x => new Vector3(x, 0f, 0f)).ToArray() };
        preview.Valid = valid;
        Runner.Step();

        var vertices = flight.Line.Mesh!.Vertices;
        // Vertices come in pairs, one for each edge. The first pair coincides because the line
        // starts with no width.
        Assert.Equal(0f, Vector3.Distance(vertices[0], vertices[1]), 1E-4f);
        Assert.Equal(endWidth, Vector3.Distance(vertices[^2], vertices[^1]), 1E-4f);
        // The middle of the last pair lies on the centre line, so this reads the line's end
        // whatever its width.
        Assert.Equal(lineEnd, (vertices[^2].X + vertices[^1].X) / 2f, 1E-4f);
        if (lineEnd > 0.5f)
        {
            Assert.True(vertices[^1].X > vertices[0].X, "the line has length");
        }

        // The sphere stays at the last path point even where the line stops short of it, and its
        // scale of 0.5 is not taken from the path's radius of 0.1.
        Assert.Equal(new Vector3(xs[^1], 0f, 0f), flight.Sphere.Transform.Position);
        Assert.Equal(new Vector3(0.5f), flight.Sphere.Transform.LocalScale);
    }

    /// <summary>
    /// Parents the object to the preview, which the upward bindings need.
    /// </summary>
    private GameObject Child(string name) => Make(name, preview.GameObject);

    private T Under<T>(string name)
        where T : Component, new() => Child(name).AddComponent<T>();

    /// <summary>
    /// The height of 0.1 differs from the other two axes, so a drawing that scales all three alike
    /// would be noticed.
    /// </summary>
    private static GameObject Ring(Component owner)
    {
        var ring = Make("ring", owner.GameObject);
        ring.Transform.LocalScale = new Vector3(1f, 0.1f, 1f);
        return ring;
    }

    /// <summary>
    /// Holds one field for each kind of data and returns it unchanged through the matching
    /// interface. Range and Splash share a type, so explicit implementations keep the two apart.
    /// </summary>
    private sealed class Preview : Behaviour, IFlightPathSource, ITargetReticuleInfo, ITargetUIInfo, ISplashDamageUIInfo, ISplashThicknessUIInfo
    {
        public TargetReticuleInfo? Reticule;
        public TargetUIInfo? Range;
        public TargetUIInfo? Splash;
        public SplashThickness? Thickness;
        public bool Valid;

        public CalculatedFlightPath? Path { get; set; }

        /// <summary>
        /// False without a path even when Valid is set, so the two can be assigned in either order.
        /// </summary>
        public bool PathIsValid => Valid && Path is not null;

        TargetReticuleInfo? ITargetReticuleInfo.TargetReticuleInfo => Reticule;

        TargetUIInfo? ITargetUIInfo.TargetUIInfo => Range;

        TargetUIInfo? ISplashDamageUIInfo.SplashDamageUIInfo => Splash;

        SplashThickness? ISplashThicknessUIInfo.SplashThickness => Thickness;
    }
}
