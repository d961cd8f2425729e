using System.Numerics;
using Orvane.Tessaryn;
using Orvane.Tessaryn.Util;
using Pellidor.Engine;

/// <summary>
/// Draws a previewed flight as a ribbon that widens from nothing at the shooter, ending in a sphere where
/// the flight ends; for a shot that can be fired the ribbon stops short of the sphere.
/// </summary>
public class FlightPathVisualizer : TessarynInitializableBehaviour
{
    public QuickLine? Line;

    public GameObject? Sphere;

    public float MinSphereRadius = 0.5f;

    public float ValidLineWidth = 1f;

    public AnimParameterSelector ShotIsValid = new();

    public AnimParameterSelector PathExists = new();

    public IFlightPathSource? FlightPath;

    public readonly ArrayQuickLineSampler Sampler = new();

    public QuickLineWidthFilter? WidthScaleFilter;

    private readonly List<Vector3> points = new();

    protected override void Initialized()
    {
        WidthScaleFilter = new QuickLineWidthFilter(Sampler);
        FlightPath = this.InjectResolveType<IFlightPathSource>();
        Update();
        LateUpdate();
    }

    protected override void Update()
    {
        if (!HasStarted)
        {
            return;
        }

        PathExists.ApplyBool(FlightPath!.Path is { Path.Length: > 0 });
        ShotIsValid.ApplyBool(FlightPath.PathIsValid);
    }

    protected override void LateUpdate()
    {
        if (!HasStarted || FlightPath!.Path is not { Path: { Length: > 0 } path } flight)
        {
            return;
        }

        var sphereSize = MathF.Max(MinSphereRadius, 2f * flight.Radius);
        points.Clear();
        float width;
        if (FlightPath.PathIsValid)
        {
            width = ValidLineWidth;
            CutShortOfTheSphere(path, flight.Radius);
        }
        else
        {
            width = sphereSize;
            points.AddRange(path);
        }

        if (IsAlive(Line))
        {
            Sampler.Clear();
            for (var i = 0; i < points.Count; i++)
            {
                Sampler.SetPoint(i, points[i], 1f);
            }

            WidthScaleFilter!.StartWidth = 0f;
            WidthScaleFilter.EndWidth = width;
            Line.Refresh(WidthScaleFilter);
        }

        if (IsAlive(Sphere))
        {
            Sphere.Transform.LocalScale = new Vector3(sphereSize);
            Sphere.Transform.Position = path[^1];
        }
    }

    /// <summary>
    /// The path up to where <see cref="MinSphereRadius"/> less the shot's radius remains, measured back along it;
    /// a path shorter than that shrinks to its second point.
    /// </summary>
    private void CutShortOfTheSphere(Vector3[] path, float radius)
    {
        var walked = radius;
        for (var k = path.Length - 1; k >= 1; k--)
        {
            var before = walked;
            walked += Vector3.Distance(path[k - 1], path[k]);
            if (walked < MinSphereRadius)
            {
                continue;
            }

            // Every point before the cut stays, so a straight two-point flight still has a line.
            for (var i = 0; i < k; i++)
            {
                points.Add(path[i]);
            }

            points.Add(Vector3.Lerp(path[k], path[k - 1], GameMath.InverseLerp(before, walked, MinSphereRadius)));
            return;
        }

        points.Add(path.Length > 1 ? path[1] : path[0]);
    }
}
