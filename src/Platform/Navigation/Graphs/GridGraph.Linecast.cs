using System.Numerics;

namespace Pellidor.Navigation;

public sealed partial class GridGraph
{
    /// <summary>
    /// Follows the straight line from <paramref name="from"/> to <paramref name="to"/> (seen from above) cell by
    /// cell and reports whether it is obstructed: leaving the walkable nodes or crossing between two cells that
    /// are not linked. <paramref name="hint"/> is the node to start from when <paramref name="from"/> is not
    /// over a node itself.
    /// </summary>
    public bool Linecast(Vector3 from, Vector3 to, GraphNode? hint = null) => Linecast(from, to, hint, out _);

    /// <inheritdoc cref="Linecast(Vector3, Vector3, GraphNode?)"/>
    public bool Linecast(Vector3 from, Vector3 to, GraphNode? hint, out LinecastHit hit) =>
        Trace(from, to, hint, float.PositiveInfinity, out hit);

    /// <summary>
    /// A line cast that also counts as obstructed where the line's height strays from the ground of a cell it
    /// crosses by more than <paramref name="heightTolerance"/> (measured at the cell centre's place along the line).
    /// </summary>
    private bool Trace(Vector3 from, Vector3 to, GraphNode? hint, float heightTolerance, out LinecastHit hit)
    {
        var start = NodeUnder(from) ?? (hint is GridNode own && ReferenceEquals(own.Graph, this) ? own : null);
        if (start is null || !start.Walkable)
        {
            hit = new LinecastHit(from, null);
            return true;
        }

        // Cell coordinates: cell (x, z) spans [x, x + 1] by [z, z + 1].
        var u0 = (from.X - gridMin.X) / gridCell;
        var v0 = (from.Z - gridMin.Z) / gridCell;
        if ((int)MathF.Floor(u0) != start.CellX || (int)MathF.Floor(v0) != start.CellZ)
        {
            u0 = start.CellX + 0.5f;
            v0 = start.CellZ + 0.5f;
        }

        var u1 = (to.X - gridMin.X) / gridCell;
        var v1 = (to.Z - gridMin.Z) / gridCell;
        var du = u1 - u0;
        var dv = v1 - v0;
        var stepX = Math.Sign(du);
        var stepZ = Math.Sign(dv);
        var deltaX = stepX == 0 ? float.PositiveInfinity : 1f / MathF.Abs(du);
        var deltaZ = stepZ == 0 ? float.PositiveInfinity : 1f / MathF.Abs(dv);
        var nextX = stepX > 0 ? (start.CellX + 1 - u0) * deltaX : stepX < 0 ? (u0 - start.CellX) * deltaX : float.PositiveInfinity;
        var nextZ = stepZ > 0 ? (start.CellZ + 1 - v0) * deltaZ : stepZ < 0 ? (v0 - start.CellZ) * deltaZ : float.PositiveInfinity;

        var current = start;
        while (true)
        {
            const float Corner = 1E-5f;
            var t = MathF.Min(nextX, nextZ);
            if (t > 1f)
            {
                hit = default;
                return false;
            }

            int direction;
            if (MathF.Abs(nextX - nextZ) <= Corner)
            {
                direction = DirectionOf(stepX, stepZ);
                nextX += deltaX;
                nextZ += deltaZ;
            }
            else if (nextX < nextZ)
            {
                direction = DirectionOf(stepX, 0);
                nextX += deltaX;
            }
            else
            {
                direction = DirectionOf(0, stepZ);
                nextZ += deltaZ;
            }

            var next = NodeAtCell(current.CellX + StepX[direction], current.CellZ + StepZ[direction]);
            if (next is null || (current.NeighbourMask & (1 << direction)) == 0 || !next.Walkable || StraysFrom(next, from, to, heightTolerance))
            {
                var point = Vector3.Lerp(from, to, t);
                hit = new LinecastHit(new Vector3(point.X, current.WorldPosition.Y, point.Z), current);
                return true;
            }

            current = next;
        }
    }

    private static bool StraysFrom(GridNode node, Vector3 from, Vector3 to, float tolerance)
    {
        if (float.IsPositiveInfinity(tolerance))
        {
            return false;
        }

        var ground = node.WorldPosition;
        var flatFrom = new Vector3(from.X, 0f, from.Z);
        var along = Math.Clamp(NavMath.NearestPointFactor(flatFrom, new Vector3(to.X, 0f, to.Z), new Vector3(ground.X, 0f, ground.Z)), 0f, 1f);
        return MathF.Abs(from.Y + (to.Y - from.Y) * along - ground.Y) > tolerance;
    }

    private static int DirectionOf(int dx, int dz)
    {
        for (var d = 0; d < 8; d++)
        {
            if (StepX[d] == dx && StepZ[d] == dz)
            {
                return d;
            }
        }

        throw new ArgumentException($"({dx}, {dz}) is no step to a neighbour.");
    }
}
