/*
 * Turns the state of a RadialShotVisualizer into drawings in the world, redone in every
 * LateUpdate. Build puts both components on one root, hangs two lines and two discs beneath it and
 * fills the public fields. LateUpdate then reads the visualizer and hands its path and target
 * infos to the drawing helpers, placing the crosshair itself. The fields are used without null
 * checks, so an instance needs them all wired before its first LateUpdate.
 */
using System.Numerics;
using Pellidor.Content.Art;
using Pellidor.Engine;

namespace Pellidor.Content.Combat;

/// <summary>
/// Draws what a drag-aim preview offers: the flight as a ribbon, the crosshair on the ground (gold where
/// the power would land, red where it may not), the splash ring and the range ring round the shooter.
/// </summary>
public sealed class AimPreview : Behaviour
{
    private static readonly Color Valid = new(1f, 0.86f, 0.3f);
    private static readonly Color Refused = new(0.92f, 0.28f, 0.22f);

    public RadialShotVisualizer? Preview;
    public LineRenderer? Flight;
    public MeshRenderer? Crosshair;
    public MeshRenderer? Splash;
    public LineRenderer? Range;

    private const int RangeSegments = 72;

    /// <summary>
    /// Refilled whenever the range is drawn, which saves an array per frame; the extra slot holds
    /// the point that closes the circle.
    /// </summary>
    [NonSerialized]
    private readonly Vector3[] rangePoints = new Vector3[RangeSegments + 1];

    /// <summary>The preview's template: the visualizer with its drawings beneath it.</summary>
    public static void Build(GameObject root)
    {
        var preview = root.AddComponent<AimPreview>();
        preview.Preview = root.AddComponent<RadialShotVisualizer>();
        var flight = Child(root, "Flight").AddComponent<LineRenderer>();
        // The curve scales this width, so the ribbon grows from 0.3 * 0.16 = 0.048 at its first
        // point to 0.16 at its last.
        flight.WidthMultiplier = 0.16f;
        flight.WidthCurve = AnimationCurve.Linear(0f, 0.3f, 1f, 1f);
        preview.Flight = flight;
        preview.Crosshair = Disc(root, "Crosshair", new Material(Shader.Transparent, Valid.WithAlpha(0.85f)), 0.7f);
        preview.Splash = Disc(root, "Splash", new Material(Shader.Transparent, new Color(1f, 0.55f, 0.2f, 0.22f)), 1f);
        var range = Child(root, "Range").AddComponent<LineRenderer>();
        range.WidthMultiplier = 0.07f;
        range.ColorGradient = Gradient.Constant(new Color(1f, 1f, 1f, 0.45f));
        preview.Range = range;
    }

    protected override void LateUpdate()
    {
        var preview = Preview!;
        DrawFlight(preview.Path, preview.PathIsValid);

        var reticule = preview.TargetReticuleInfo;
        // Without a reticule the crosshair is only switched off; its old place and colour stay
        // until the next one overwrites them.
        Crosshair!.Enabled = reticule is not null;
        if (reticule is { } aim)
        {
            Crosshair.Transform.Position = aim.Position + (aim.NormalTowardsSurface * 0.03f);
            Crosshair.Transform.Rotation = QuaternionMath.FromToRotation(VectorMath.Up, aim.NormalTowardsSurface);
            Crosshair.Material!.Color = (aim.IsValidTarget ? Valid : Refused).WithAlpha(0.85f);
        }

        Ring(Splash!, preview.SplashDamageUIInfo, 0.02f);
        DrawRange(preview.TargetUIInfo);
    }

    /// <summary>
    /// A line needs two points, so a missing path or one with fewer empties the ribbon, which would
    /// otherwise keep showing the previous flight.
    /// </summary>
    private void DrawFlight(CalculatedFlightPath? path, bool valid)
    {
        var flight = Flight!;
        if (path is not { Path.Length: > 1 } drawn)
        {
            flight.PositionCount = 0;
            return;
        }

        flight.PositionCount = drawn.Path.Length;
        flight.SetPositions(drawn.Path);
        flight.ColorGradient = Gradient.Between((valid ? Valid : Refused).WithAlpha(0.25f), (valid ? Valid : Refused).WithAlpha(0.95f));
    }

    /// <summary>The reach of the power: a thin circle on the ground round the shooter.</summary>
    private void DrawRange(TargetUIInfo? info)
    {
        if (info is not { } shown)
        {
            Range!.PositionCount = 0;
            return;
        }

        // The bound is inclusive: step 18 of 72 is a quarter turn, at Origin.Z + Radius, and step
        // 72 comes back to the start to close the ring.
        for (var i = 0; i <= RangeSegments; i++)
        {
            var angle = i * 2f * MathF.PI / RangeSegments;
            rangePoints[i] = new Vector3(shown.Origin.X + (MathF.Cos(angle) * shown.Radius), 0.04f, shown.Origin.Z + (MathF.Sin(angle) * shown.Radius));
        }

        Range!.PositionCount = rangePoints.Length;
        Range.SetPositions(rangePoints);
    }

    private static void Ring(MeshRenderer ring, TargetUIInfo? info, float lift)
    {
        ring.Enabled = info is not null;
        if (info is { } shown)
        {
            ring.Transform.Position = new Vector3(shown.Origin.X, lift, shown.Origin.Z);
            // The disc's scale is its width, so the radius is doubled: a radius of 1.5 gives 3 in
            // X and Z. Only the origin's X and Z count; the height is always the lift.
            ring.Transform.LocalScale = new Vector3(shown.Radius * 2f, 0.01f, shown.Radius * 2f);
        }
    }

    /// <summary>
    /// Starts disabled, so nothing shows at the origin before LateUpdate has placed it.
    /// </summary>
    private static MeshRenderer Disc(GameObject root, string name, Material material, float size)
    {
        var disc = SceneShapes.CreateRenderer(name, PrimitiveMeshes.Cylinder(32), material, Vector3.Zero, new Vector3(size, 0.01f, size));
        disc.Transform.SetParent(root.Transform, false);
        disc.Enabled = false;
        return disc;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }
}
