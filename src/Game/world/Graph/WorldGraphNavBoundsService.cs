using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;
using Pellidor.Navigation;

/// <summary>
/// The part of the world map the camera may show: the box of all graph nodes, pushed out by the world
/// constants' padding and the scrolling plate's margins (left and right along x, top and bottom along
/// z), flattened at the height of the highest named waypoint.
/// </summary>
public class WorldGraphNavBoundsService : IScrollAgentBoundsService
{
    public WorldGraphNavBoundsService(
        Pathfinder pathfinder,
        WorldConstants constants,
        IWaypointInfoService waypoints,
        [TessarynInjectOptional] IScrollingPlate? plate)
    {
        ArgumentNullException.ThrowIfNull(pathfinder);
        ArgumentNullException.ThrowIfNull(waypoints);
        Graph = pathfinder.FindGraph<PointGraph>() ?? throw new InvalidOperationException($"The path finder on '{pathfinder.Name}' has no point graph to take the map's bounds from.");
        Constants = constants;
        Plate = plate;
        foreach (var id in waypoints.AvailableWaypoints)
        {
            if (waypoints.TryGetPositionForWaypoint(id, out var position))
            {
                Height = Height is { } height ? MathF.Max(height, position.Y) : position.Y;
            }
        }

        for (var i = 0; i < Graph.NodeCount; i++)
        {
            var position = Graph.GetNode(i).WorldPosition;
            if (i == 0)
            {
                Bounds = new Bounds(position, Vector3.Zero);
            }
            else
            {
                var bounds = Bounds;
                bounds.Encapsulate(position);
                Bounds = bounds;
            }
        }
    }

    public PointGraph Graph { get; }

    /// <summary>The highest y of the named waypoints with a node; none without any.</summary>
    public float? Height { get; }

    /// <summary>The box of every graph node; the zero box for a graph without nodes.</summary>
    public Bounds Bounds { get; }

    public WorldConstants Constants { get; }

    public IScrollingPlate? Plate { get; }

    public Bounds LevelBounds
    {
        get
        {
            var margins = new FloatRectOffset(Constants.NavBoundsPadding);
            if (Plate is not null)
            {
                margins.Add(Plate.ExtraScrollingMargins);
            }

            var box = Bounds;
            var (min, max, centre) = (box.Min, box.Max, box.Center);
            var result = box;
            result.Encapsulate(new Vector3(min.X - margins.Left, centre.Y, centre.Z));
            result.Encapsulate(new Vector3(max.X + margins.Right, centre.Y, centre.Z));
            result.Encapsulate(new Vector3(centre.X, centre.Y, max.Z + margins.Top));
            result.Encapsulate(new Vector3(centre.X, centre.Y, min.Z - margins.Bottom));
            if (Height is { } height)
            {
                result.Center = result.Center with { Y = height };
                result.Extents = result.Extents with { Y = 0f };
            }

            return result;
        }
    }
}
