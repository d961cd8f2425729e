/*
 * Turns the scene's colliders into the grid's nodes and links. Scan derives the cell counts from
 * the bounds, then runs one GroundSampler through Sample, Erode and BuildNodes, in that order,
 * because each step reads the arrays the step before it filled or narrowed. Those arrays share one
 * row-by-row index, z * width + x. The graph's own fields are assigned only after BuildNodes has
 * returned, so an exception before that point leaves the old nodes in use.
 */
using System.Numerics;
using Pellidor.Engine;

namespace Pellidor.Navigation;

public sealed partial class GridGraph
{
    /// <summary>
    /// Samples the ground of every cell and rebuilds the nodes. The settings are checked first; a scan that
    /// fails leaves the graph as it was.
    /// </summary>
    public override void Scan()
    {
        var bounds = Bounds;
        var size = bounds.Size;
        // Written as !(size.Y >= 0f) so that NaN fails too; a flat box of height 0 passes.
        if (!float.IsFinite(size.X) || !float.IsFinite(size.Z) || !float.IsFinite(bounds.Center.LengthSquared()) || size.X <= 0f || size.Z <= 0f || !(size.Y >= 0f))
        {
            throw new ArgumentException($"Grid '{Name}' needs bounds with a positive width and depth; its bounds have size {size}.", nameof(Bounds));
        }

        var cell = CellSize;
        // Part cells round up, but an excess under 1E-4 of a cell adds none: 5.00002 / 0.5 =
        // 10.00004 gives 10 cells, not 11. The cap keeps the cast within int.
        var width = (int)Math.Min(int.MaxValue, Math.Ceiling(size.X / cell - 1E-4));
        var depth = (int)Math.Min(int.MaxValue, Math.Ceiling(size.Z / cell - 1E-4));
        width = Math.Max(width, 1);
        depth = Math.Max(depth, 1);
        // Multiplied as long, since two large counts would overflow int and could slip under the
        // limit.
        if ((long)width * depth > MaxCells)
        {
            throw new ArgumentException($"Grid '{Name}' would have {width} x {depth} cells of {cell}; at most {MaxCells} cells are allowed.", nameof(CellSize));
        }

        var sampler = new GroundSampler(width, depth, cell, bounds.Min, bounds.Max.Y, this);
        sampler.Sample();
        sampler.Erode();
        var nodes = sampler.BuildNodes(out var grid);

        // NodeAtCell indexes cells by Width and checks against Width and Depth, so these must
        // change together.
        cells = grid;
        gridMin = bounds.Min;
        gridCell = cell;
        Width = width;
        Depth = depth;
        straightCost = LinkCost(new Vector3(cell, 0f, 0f));
        diagonalCost = LinkCost(new Vector3(cell, 0f, cell));
        ScanStamp++;
        ReplaceNodes(nodes);

        // Cuts carved into the old nodes are carved again into the new ones.
        NavigationSystem.Current?.GraphsChanged();
    }

    /// <summary>
    /// Serves both real links and the flat costs EstimateCost uses, which keeps the two in the same
    /// unit and rounding.
    /// </summary>
    private static uint LinkCost(Vector3 offset) => (uint)MathF.Round(offset.Length() * Int3.Precision, MidpointRounding.ToEven);

    /// <summary>The working state of one scan, thrown away unless the scan finishes.</summary>
    private sealed class GroundSampler(int width, int depth, float cell, Vector3 min, float top, GridGraph settings)
    {
        private readonly float[] heights = new float[width * depth];
        private readonly bool[] ground = new bool[width * depth];
        /// <summary>
        /// Bits 0 to 3 are the straight directions of StepX and StepZ: 1 is +x, 2 is +z, 4 is -x, 8
        /// is -z. Only ground cells get bits.
        /// </summary>
        private readonly byte[] blockedSides = new byte[width * depth];

        public void Sample()
        {
            const float Margin = 0.05f;
            // The ray overshoots both ends of the box by the margin, so ground level with the top
            // or bottom is still hit: for heights 0 to 10 it starts at 10.05 and is 10.1 long.
            var origin = top + Margin;
            var reach = origin - min.Y + Margin;
            // The y part of a unit normal is the cosine of the slope, so 30 degrees needs about
            // 0.866; the small slack admits ground exactly at the limit.
            var minNormalY = MathF.Cos(settings.MaxSlope * MathF.PI / 180f) - 1E-5f;
            for (var z = 0; z < depth; z++)
            {
                for (var x = 0; x < width; x++)
                {
                    var i = z * width + x;
                    var centre = Centre(x, z);
                    if (Physics.Raycast(new Vector3(centre.X, origin, centre.Y), -Vector3.UnitY, out var hit, reach, settings.LayerMask, QueryTriggerInteraction.Ignore))
                    {
                        heights[i] = hit.Point.Y;
                        ground[i] = hit.Normal.Y >= minNormalY;
                    }
                }
            }

            // Needs a second pass: Open compares a cell with neighbours at +x and +z, which the
            // first pass has not sampled yet when it reaches the cell.
            for (var z = 0; z < depth; z++)
            {
                for (var x = 0; x < width; x++)
                {
                    var i = z * width + x;
                    if (!ground[i])
                    {
                        continue;
                    }

                    for (var d = 0; d < 4; d++)
                    {
                        // Also false past the grid's edge, so the border counts as a drop.
                        if (!Open(x, z, d))
                        {
                            blockedSides[i] |= (byte)(1 << d);
                        }
                    }
                }
            }
        }

        /// <summary>Drops every cell whose centre lies nearer than the agent radius to a blocked cell side.</summary>
        public void Erode()
        {
            var radius = settings.AgentRadius / cell;
            if (radius <= 0f)
            {
                return;
            }

            // The slack keeps a cell whose centre is exactly one radius away. Radius 0.25 with
            // cell 0.5 is 0.5 cells, and a cell's own blocked side at 0.25 squared is not below
            // 0.249999.
            var limit = radius * radius - 1E-6f;
            var reach = (int)MathF.Ceiling(radius + 0.5f);
            var keep = new bool[ground.Length];
            for (var z = 0; z < depth; z++)
            {
                for (var x = 0; x < width; x++)
                {
                    var i = z * width + x;
                    // Distances are measured to the sides Sample recorded, so a cell dropped here
                    // does not cause further cells to drop.
                    keep[i] = ground[i] && !NearBlockedSide(x, z, reach, limit);
                }
            }

            Array.Copy(keep, ground, ground.Length);
        }

        public List<GraphNode> BuildNodes(out GridNode?[] grid)
        {
            grid = new GridNode?[width * depth];
            var nodes = new List<GraphNode>();
            for (var z = 0; z < depth; z++)
            {
                for (var x = 0; x < width; x++)
                {
                    var i = z * width + x;
                    if (!ground[i])
                    {
                        continue;
                    }

                    var centre = Centre(x, z);
                    var node = new GridNode(x, z) { Position = Int3.FromWorld(new Vector3(centre.X, heights[i], centre.Y)) };
                    grid[i] = node;
                    nodes.Add(node);
                }
            }

            // Links start once every node exists, since a cell also links to cells later in the
            // order.
            foreach (GridNode node in nodes)
            {
                Link(grid, node);
            }

            return nodes;
        }

        private void Link(GridNode?[] grid, GridNode node)
        {
            byte mask = 0;
            for (var d = 0; d < 8; d++)
            {
                var (nx, nz) = (node.CellX + StepX[d], node.CellZ + StepZ[d]);
                if (!Inside(nx, nz) || grid[nz * width + nx] is not { } neighbour || !Open(node.CellX, node.CellZ, d))
                {
                    continue;
                }

                if (d >= 4)
                {
                    // No cutting corners: both cells beside the diagonal must be kept and open both ways.
                    var a = DiagonalSideA[d - 4];
                    var b = DiagonalSideB[d - 4];
                    // For direction 4 (+x, +z) from (2, 2), this checks (3, 2) and (2, 3), each
                    // entered from the node and left towards (3, 3).
                    if (!KeptAndOpen(grid, node, a, b) || !KeptAndOpen(grid, node, b, a))
                    {
                        continue;
                    }
                }

                mask |= (byte)(1 << d);
                node.SetConnection(neighbour, LinkCost(neighbour.WorldPosition - node.WorldPosition));
            }

            // Must match the links made above, because Trace refuses a step whose bit is not set.
            node.NeighbourMask = mask;
        }

        private bool KeptAndOpen(GridNode?[] grid, GridNode node, int side, int onward)
        {
            var (sx, sz) = (node.CellX + StepX[side], node.CellZ + StepZ[side]);
            return Inside(sx, sz) && grid[sz * width + sx] is not null && Open(node.CellX, node.CellZ, side) && Open(sx, sz, onward);
        }

        /// <summary>Whether an agent can step from a ground cell to its neighbour in a direction.</summary>
        private bool Open(int x, int z, int direction)
        {
            // Reads the current ground array, so after Erode a dropped cell is closed as well.
            // Leaving early for outside cells keeps j from landing in another row or beyond the
            // array.
            var (nx, nz) = (x + StepX[direction], z + StepZ[direction]);
            if (!Inside(nx, nz))
            {
                return false;
            }

            var j = nz * width + nx;
            return ground[z * width + x] && ground[j] && MathF.Abs(heights[j] - heights[z * width + x]) <= settings.StepHeight;
        }

        private bool NearBlockedSide(int ax, int az, int reach, float limit)
        {
            for (var z = Math.Max(0, az - reach); z <= Math.Min(depth - 1, az + reach); z++)
            {
                for (var x = Math.Max(0, ax - reach); x <= Math.Min(width - 1, ax + reach); x++)
                {
                    var sides = blockedSides[z * width + x];
                    if (sides == 0)
                    {
                        continue;
                    }

                    // Distances in cells from the centre of (ax, az) to each blocked side of (x, z).
                    var offX = MathF.Max(0f, MathF.Abs(az - z) - 0.5f);
                    var offZ = MathF.Max(0f, MathF.Abs(ax - x) - 0.5f);
                    // Sides facing x stand half a cell from the centre and run along z, so offX is
                    // the gap along z. From (5, 5), the +x side of (6, 7) is 1.5 away on both
                    // axes, 4.5 squared.
                    if (((sides & 1) != 0 && Square(x + 0.5f - ax, offX) < limit)
                        || ((sides & 4) != 0 && Square(x - 0.5f - ax, offX) < limit)
                        || ((sides & 2) != 0 && Square(z + 0.5f - az, offZ) < limit)
                        || ((sides & 8) != 0 && Square(z - 0.5f - az, offZ) < limit))
                    {
                        return true;
                    }
                }
            }

            return false;
        }

        private static float Square(float a, float b) => a * a + b * b;

        /// <summary>
        /// A negative index becomes a huge uint, so one comparison covers both ends.
        /// </summary>
        private bool Inside(int x, int z) => (uint)x < (uint)width && (uint)z < (uint)depth;

        /// <summary>
        /// The result's Y holds the world z.
        /// </summary>
        private Vector2 Centre(int x, int z) => new(min.X + (x + 0.5f) * cell, min.Z + (z + 0.5f) * cell);
    }
}
