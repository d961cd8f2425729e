using System.Numerics;
using Pellidor.Engine;

namespace Pellidor.Navigation;

/// <summary>
/// A walkable grid built from the scene's colliders: square cells over the x-z plane of <see cref="Bounds"/>,
/// each sampled by a ray cast straight down. A cell is walkable when its ground is no steeper than
/// <see cref="MaxSlope"/> and no part of the agent's footprint (<see cref="AgentRadius"/>) overhangs a drop,
/// a climb above <see cref="StepHeight"/> or unwalkable ground. Walkable cells are the nodes, linked to their
/// eight neighbours where the height step is small enough (diagonals only where both sides are open too).
/// </summary>
public sealed partial class GridGraph : NavGraph
{
    /// <summary>The largest number of cells one grid may have (about 2,000 by 2,000).</summary>
    public const int MaxCells = 1 << 22;

    internal static readonly int[] StepX = [1, 0, -1, 0, 1, -1, -1, 1];
    internal static readonly int[] StepZ = [0, 1, 0, -1, 1, 1, -1, -1];

    // The two straight directions each diagonal passes between.
    private static readonly int[] DiagonalSideA = [0, 2, 2, 0];
    private static readonly int[] DiagonalSideB = [1, 1, 3, 3];

    private const float ShortcutHeightTolerance = 0.1f;

    private GridNode?[] cells = [];
    private Vector3 gridMin;
    private float gridCell = 1f;
    private uint straightCost;
    private uint diagonalCost;

    public GridGraph() => Name = "Grid";

    /// <summary>The world box the grid covers (the scan's forced bounds); its height bounds the rays.</summary>
    public Bounds Bounds { get; set; }

    public float CellSize
    {
        get;
        set => field = RequireFinite(value, value > 0f, nameof(CellSize), "The cell size must be greater than 0.");
    } = 0.5f;

    /// <summary>The steepest walkable ground, in degrees.</summary>
    public float MaxSlope
    {
        get;
        set => field = RequireFinite(value, value is >= 0f and <= 90f, nameof(MaxSlope), "The slope limit must lie between 0 and 90 degrees.");
    } = 30f;

    public float AgentRadius
    {
        get;
        set => field = RequireFinite(value, value >= 0f, nameof(AgentRadius), "The agent radius must be 0 or more.");
    } = 0.5f;

    /// <summary>The highest step between neighbouring cells that an agent walks up or down.</summary>
    public float StepHeight
    {
        get;
        set => field = RequireFinite(value, value >= 0f, nameof(StepHeight), "The step height must be 0 or more.");
    } = 0.3f;

    /// <summary>The layers whose (non-trigger) colliders are ground.</summary>
    public int LayerMask { get; set; } = Physics.DefaultRaycastLayers;

    /// <summary>Cells along x and z of the last scan.</summary>
    public int Width { get; private set; }

    public int Depth { get; private set; }

    /// <summary>Goes up with every scan; cuts made before a scan are made again on the new nodes.</summary>
    internal int ScanStamp { get; private set; }

    /// <summary>Sets <see cref="Bounds"/> to the box around every active, non-trigger collider on <see cref="LayerMask"/>.</summary>
    public void FitBoundsToScene()
    {
        var found = false;
        var box = default(Bounds);
        foreach (var collider in EngineObject.FindObjectsOfType<Collider>())
        {
            if (!collider.IsActiveAndEnabled || collider.IsTrigger || (LayerMask & (1 << collider.GameObject.Layer)) == 0)
            {
                continue;
            }

            if (found)
            {
                box.Encapsulate(collider.Bounds);
            }
            else
            {
                box = collider.Bounds;
                found = true;
            }
        }

        if (!found)
        {
            Log.Warning($"Grid '{Name}' found no colliders on layer mask {LayerMask} to fit its bounds to.");
        }

        Bounds = box;
    }

    /// <summary>The node of a cell, or null when the cell is outside the grid or not walkable ground.</summary>
    public GridNode? NodeAtCell(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth ? cells[z * Width + x] : null;

    /// <summary>The node of the cell under a point (null off the grid or on unwalkable ground).</summary>
    public GridNode? NodeUnder(Vector3 point)
    {
        var (x, z) = CellOf(point);
        return NodeAtCell(x, z);
    }

    public override NearestNodeResult GetNearest(Vector3 position, NearestNodeConstraint? constraint = null, float maxDistance = float.PositiveInfinity)
    {
        constraint ??= WalkableOnly;
        if (NodeCount == 0 || float.IsNaN(position.X) || float.IsNaN(position.Z))
        {
            return NearestNodeResult.None;
        }

        var (cx, cz) = ClampCell(CellOf(position));
        var rings = Math.Max(Math.Max(cx, Width - 1 - cx), Math.Max(cz, Depth - 1 - cz));
        if (float.IsFinite(maxDistance))
        {
            rings = (int)Math.Min(rings, Math.Ceiling(maxDistance / gridCell) + 1);
        }

        var best = new NearestCandidate(maxDistance);
        for (var ring = 0; ring <= rings && (ring - 1) * gridCell <= best.Distance; ring++)
        {
            for (var z = cz - ring; z <= cz + ring; z++)
            {
                var edge = z == cz - ring || z == cz + ring;
                for (var x = cx - ring; x <= cx + ring; x += edge || ring == 0 ? 1 : 2 * ring)
                {
                    if (NodeAtCell(x, z) is { } node)
                    {
                        var point = ClosestPointInCell(node, position);
                        best.Offer(node, point, Vector3.Distance(point, position), constraint);
                    }
                }
            }
        }

        return best.Result;
    }

    internal override uint EstimateCost(GraphNode from, GraphNode to)
    {
        var a = (GridNode)from;
        var b = (GridNode)to;
        var dx = Math.Abs(a.CellX - b.CellX);
        var dz = Math.Abs(a.CellZ - b.CellZ);
        var diagonal = Math.Min(dx, dz);

        // Links cost their 3D length, never less than these flat steps, so the estimate never overshoots.
        return (uint)Math.Min(uint.MaxValue, (long)(Math.Max(dx, dz) - diagonal) * straightCost + (long)diagonal * diagonalCost);
    }

    internal override bool CanShortenPaths => true;

    // Shortcuts keep close to the ground, so a shortened path bends where the ground does (at a ramp's ends).
    internal override bool IsStraightWayClear(Vector3 from, Vector3 to, GraphNode fromNode) => !Trace(from, to, fromNode, ShortcutHeightTolerance, out _);

    internal (int X, int Z) CellOf(Vector3 point) =>
        ((int)Math.Clamp(MathF.Floor((point.X - gridMin.X) / gridCell), -1f, Width),
         (int)Math.Clamp(MathF.Floor((point.Z - gridMin.Z) / gridCell), -1f, Depth));

    /// <summary>The nodes whose centres lie within a radius (horizontally) and a height band of a point.</summary>
    internal void CollectNodesWithin(Vector3 centre, float radius, float halfHeight, List<GridNode> into)
    {
        if (NodeCount == 0)
        {
            return;
        }

        var (minX, minZ) = ClampCell(CellOf(centre - new Vector3(radius, 0f, radius)));
        var (maxX, maxZ) = ClampCell(CellOf(centre + new Vector3(radius, 0f, radius)));
        var radiusSquared = radius * radius;
        for (var z = minZ; z <= maxZ; z++)
        {
            for (var x = minX; x <= maxX; x++)
            {
                if (cells[z * Width + x] is not { } node)
                {
                    continue;
                }

                var position = node.WorldPosition;
                var dx = position.X - centre.X;
                var dz = position.Z - centre.Z;
                if (dx * dx + dz * dz <= radiusSquared && MathF.Abs(position.Y - centre.Y) <= halfHeight)
                {
                    into.Add(node);
                }
            }
        }
    }

    private (int X, int Z) ClampCell((int X, int Z) cell) => (Math.Clamp(cell.X, 0, Width - 1), Math.Clamp(cell.Z, 0, Depth - 1));

    private Vector3 ClosestPointInCell(GridNode node, Vector3 point)
    {
        var minX = gridMin.X + node.CellX * gridCell;
        var minZ = gridMin.Z + node.CellZ * gridCell;
        return new Vector3(Math.Clamp(point.X, minX, minX + gridCell), node.WorldPosition.Y, Math.Clamp(point.Z, minZ, minZ + gridCell));
    }

    private static float RequireFinite(float value, bool valid, string name, string message) =>
        float.IsFinite(value) && valid ? value : throw new ArgumentOutOfRangeException(name, value, message);
}
