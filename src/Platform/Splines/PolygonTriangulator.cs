using System.Numerics;

namespace Pellidor.Splines;

/// <summary>What became of a triangulation.</summary>
public enum PolygonTriangulationResult
{
    Success,

    /// <summary>The outline or a hole has fewer than three distinct points.</summary>
    TooFewPoints,

    /// <summary>The outline or a hole encloses no area.</summary>
    ZeroArea,

    /// <summary>Edges of the outline or the holes cross or touch each other.</summary>
    SelfCrossing,

    /// <summary>A hole lies outside the outline.</summary>
    HoleOutside,
}

/// <summary>
/// Fills an outline with holes in the x-y plane with triangles. Each hole is joined to the outline by a
/// seam to a point it can see, then the one ring is cut into ears. Triangles wind clockwise as seen
/// with x to the right and y up, so they face -z, the engine's front.
/// </summary>
public static class PolygonTriangulator
{
    private const float SamePointSquared = 1E-12f;

    /// <summary>
    /// Fills <paramref name="vertices"/> with the outline's points followed by every hole's (a repeated
    /// closing point and repeated neighbours left out) and <paramref name="triangles"/> with indices into
    /// them. On failure both lists are left empty.
    /// </summary>
    public static PolygonTriangulationResult Triangulate(
        IReadOnlyList<Vector2> outline,
        IReadOnlyList<IReadOnlyList<Vector2>>? holes,
        List<Vector2> vertices,
        List<int> triangles)
    {
        ArgumentNullException.ThrowIfNull(outline);
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(triangles);
        vertices.Clear();
        triangles.Clear();

        var rings = new List<List<Vector2>> { Clean(outline) };
        if (holes is not null)
        {
            foreach (var hole in holes)
            {
                rings.Add(Clean(hole));
            }
        }

        var result = Check(rings);
        if (result != PolygonTriangulationResult.Success)
        {
            return result;
        }

        // The outline runs counter-clockwise, the holes clockwise.
        for (var r = 0; r < rings.Count; r++)
        {
            if ((SignedArea(rings[r]) > 0f) != (r == 0))
            {
                rings[r].Reverse();
            }
        }

        var starts = new int[rings.Count];
        foreach (var (ring, r) in rings.Select((ring, r) => (ring, r)))
        {
            starts[r] = vertices.Count;
            vertices.AddRange(ring);
        }

        var polygon = Enumerable.Range(0, rings[0].Count).ToList();
        var order = Enumerable.Range(1, rings.Count - 1).OrderByDescending(r => rings[r].Max(p => p.X)).ToList();
        foreach (var r in order)
        {
            if (!Bridge(polygon, vertices, starts[r], rings[r].Count))
            {
                vertices.Clear();
                return PolygonTriangulationResult.HoleOutside;
            }
        }

        if (!ClipEars(polygon, vertices, triangles))
        {
            vertices.Clear();
            triangles.Clear();
            return PolygonTriangulationResult.SelfCrossing;
        }

        return PolygonTriangulationResult.Success;
    }

    /// <summary>Twice the signed area would be the cross sum; this is the area, positive counter-clockwise.</summary>
    public static float SignedArea(IReadOnlyList<Vector2> ring)
    {
        var sum = 0f;
        for (var i = 0; i < ring.Count; i++)
        {
            var a = ring[i];
            var b = ring[(i + 1) % ring.Count];
            sum += a.X * b.Y - b.X * a.Y;
        }

        return sum / 2f;
    }

    private static List<Vector2> Clean(IReadOnlyList<Vector2>? ring)
    {
        var result = new List<Vector2>(ring?.Count ?? 0);
        if (ring is null)
        {
            return result;
        }

        foreach (var point in ring)
        {
            if (result.Count == 0 || Vector2.DistanceSquared(result[^1], point) > SamePointSquared)
            {
                result.Add(point);
            }
        }

        while (result.Count > 1 && Vector2.DistanceSquared(result[0], result[^1]) <= SamePointSquared)
        {
            result.RemoveAt(result.Count - 1);
        }

        return result;
    }

    private static PolygonTriangulationResult Check(List<List<Vector2>> rings)
    {
        foreach (var ring in rings)
        {
            if (ring.Count < 3)
            {
                return PolygonTriangulationResult.TooFewPoints;
            }
        }

        foreach (var ring in rings)
        {
            var scale = 0f;
            foreach (var p in ring)
            {
                scale = MathF.Max(scale, MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y)));
            }

            if (MathF.Abs(SignedArea(ring)) <= 1E-7f * MathF.Max(1f, scale * scale))
            {
                return PolygonTriangulationResult.ZeroArea;
            }
        }

        if (AnyEdgesCross(rings))
        {
            return PolygonTriangulationResult.SelfCrossing;
        }

        for (var r = 1; r < rings.Count; r++)
        {
            if (!Inside(rings[0], rings[r][0]))
            {
                return PolygonTriangulationResult.HoleOutside;
            }
        }

        return PolygonTriangulationResult.Success;
    }

    private static bool AnyEdgesCross(List<List<Vector2>> rings)
    {
        var edges = new List<(Vector2 A, Vector2 B, int Ring, int Index, int Count, Vector4 Box)>();
        for (var r = 0; r < rings.Count; r++)
        {
            var ring = rings[r];
            for (var i = 0; i < ring.Count; i++)
            {
                var a = ring[i];
                var b = ring[(i + 1) % ring.Count];
                edges.Add((a, b, r, i, ring.Count, new Vector4(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y))));
            }
        }

        // Sweep along x so only edges whose spans overlap are compared.
        edges.Sort((e, f) => e.Box.X.CompareTo(f.Box.X));
        for (var i = 0; i < edges.Count; i++)
        {
            var e = edges[i];
            for (var j = i + 1; j < edges.Count && edges[j].Box.X <= e.Box.Z; j++)
            {
                var f = edges[j];
                if (f.Box.Y > e.Box.W || f.Box.W < e.Box.Y)
                {
                    continue;
                }

                if (e.Ring == f.Ring && Adjacent(e.Index, f.Index, e.Count))
                {
                    continue;
                }

                if (SegmentsTouch(e.A, e.B, f.A, f.B))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static bool Adjacent(int i, int j, int count) => Math.Abs(i - j) == 1 || Math.Abs(i - j) == count - 1;

    private static float Orient(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    private static bool SegmentsTouch(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        var o1 = MathF.Sign(Orient(a, b, c));
        var o2 = MathF.Sign(Orient(a, b, d));
        var o3 = MathF.Sign(Orient(c, d, a));
        var o4 = MathF.Sign(Orient(c, d, b));
        if (o1 != o2 && o3 != o4)
        {
            return true;
        }

        return (o1 == 0 && OnSegment(a, b, c)) || (o2 == 0 && OnSegment(a, b, d))
            || (o3 == 0 && OnSegment(c, d, a)) || (o4 == 0 && OnSegment(c, d, b));
    }

    private static bool OnSegment(Vector2 a, Vector2 b, Vector2 p) =>
        p.X >= MathF.Min(a.X, b.X) && p.X <= MathF.Max(a.X, b.X) && p.Y >= MathF.Min(a.Y, b.Y) && p.Y <= MathF.Max(a.Y, b.Y);

    private static bool Inside(List<Vector2> ring, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = ring.Count - 1; i < ring.Count; j = i++)
        {
            var a = ring[i];
            var b = ring[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
            {
                inside = !inside;
            }
        }

        return inside;
    }

    /// <summary>
    /// Joins a hole to the ring at a ring point seen from the hole's rightmost point: ring up to that
    /// point, round the hole and back, then on along the ring.
    /// </summary>
    private static bool Bridge(List<int> polygon, List<Vector2> vertices, int holeStart, int holeCount)
    {
        var m = holeStart;
        for (var i = holeStart + 1; i < holeStart + holeCount; i++)
        {
            if (vertices[i].X > vertices[m].X)
            {
                m = i;
            }
        }

        var hole = vertices[m];

        // The nearest ring edge hit by a ray from the hole's point towards +x.
        var nearestX = float.MaxValue;
        var candidate = -1;
        for (var i = 0; i < polygon.Count; i++)
        {
            var a = vertices[polygon[i]];
            var b = vertices[polygon[(i + 1) % polygon.Count]];
            if ((a.Y > hole.Y) == (b.Y > hole.Y) && a.Y != hole.Y && b.Y != hole.Y)
            {
                continue;
            }

            float x;
            if (a.Y == b.Y)
            {
                if (a.Y != hole.Y)
                {
                    continue;
                }

                x = MathF.Min(a.X, b.X);
            }
            else
            {
                x = a.X + (hole.Y - a.Y) * (b.X - a.X) / (b.Y - a.Y);
            }

            if (x >= hole.X && x < nearestX)
            {
                nearestX = x;
                candidate = a.X >= b.X ? i : (i + 1) % polygon.Count;
            }
        }

        if (candidate < 0)
        {
            return false;
        }

        // A ring point inside the triangle hole - hit - candidate would block the seam: take the one
        // closest in angle to the ray instead.
        var hit = new Vector2(nearestX, hole.Y);
        var best = vertices[polygon[candidate]];
        if (best != hit)
        {
            var bestAngle = float.MaxValue;
            var chosen = best;
            foreach (var index in polygon)
            {
                var p = vertices[index];
                if (p == best || !InTriangle(p, hole, hit, best) || p.X < hole.X)
                {
                    continue;
                }

                var angle = MathF.Abs(p.Y - hole.Y) / MathF.Max(p.X - hole.X, 1E-12f);
                if (angle < bestAngle || (angle == bestAngle && Vector2.DistanceSquared(p, hole) < Vector2.DistanceSquared(chosen, hole)))
                {
                    bestAngle = angle;
                    chosen = p;
                }
            }

            best = chosen;
        }

        // A point used by an earlier seam appears twice; take the place whose corner opens towards the hole.
        var at = -1;
        for (var i = 0; i < polygon.Count; i++)
        {
            if (vertices[polygon[i]] != best)
            {
                continue;
            }

            var previous = vertices[polygon[(i + polygon.Count - 1) % polygon.Count]];
            var next = vertices[polygon[(i + 1) % polygon.Count]];
            if (at < 0 || OpensTowards(previous, best, next, hole))
            {
                at = i;
            }
        }

        var seam = new List<int>(holeCount + 2);
        for (var k = 0; k <= holeCount; k++)
        {
            seam.Add(holeStart + ((m - holeStart + k) % holeCount));
        }

        seam.Add(polygon[at]);
        polygon.InsertRange(at + 1, seam);
        return true;
    }

    /// <summary>True when p lies in the inner corner at b of a counter-clockwise ring a - b - c.</summary>
    private static bool OpensTowards(Vector2 a, Vector2 b, Vector2 c, Vector2 p) =>
        Orient(a, b, c) >= 0f
            ? Orient(a, b, p) >= 0f && Orient(b, c, p) >= 0f
            : Orient(a, b, p) >= 0f || Orient(b, c, p) >= 0f;

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        var d1 = Orient(a, b, p);
        var d2 = Orient(b, c, p);
        var d3 = Orient(c, a, p);
        var negative = d1 < 0f || d2 < 0f || d3 < 0f;
        var positive = d1 > 0f || d2 > 0f || d3 > 0f;
        return !(negative && positive);
    }

    private static bool ClipEars(List<int> polygon, List<Vector2> vertices, List<int> triangles) =>
        new EarClipper(polygon, vertices, triangles).Run();

    /// <summary>
    /// Cuts ears off a counter-clockwise ring. Only reflex corners can lie inside an ear, so they are
    /// kept in a grid and an ear looks only at the cells its triangle covers.
    /// </summary>
    private sealed class EarClipper
    {
        private readonly List<int> polygon;
        private readonly List<Vector2> vertices;
        private readonly List<int> triangles;
        private readonly int[] previous;
        private readonly int[] next;
        private readonly bool[] reflex;
        private readonly List<int>[] cells;
        private readonly int columns;
        private readonly int rows;
        private readonly Vector2 origin;
        private readonly Vector2 cellSize;
        private int remaining;
        private int node;

        public EarClipper(List<int> polygon, List<Vector2> vertices, List<int> triangles)
        {
            this.polygon = polygon;
            this.vertices = vertices;
            this.triangles = triangles;
            var count = polygon.Count;
            previous = new int[count];
            next = new int[count];
            reflex = new bool[count];
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (var i = 0; i < count; i++)
            {
                previous[i] = (i + count - 1) % count;
                next[i] = (i + 1) % count;
                min = Vector2.Min(min, At(i));
                max = Vector2.Max(max, At(i));
            }

            var side = Math.Clamp((int)MathF.Sqrt(count / 2f), 1, 256);
            columns = rows = side;
            origin = min;
            cellSize = Vector2.Max((max - min) / side, new Vector2(1E-6f));
            cells = new List<int>[columns * rows];
            remaining = count;
            for (var i = 0; i < count; i++)
            {
                UpdateReflex(i);
            }
        }

        public bool Run()
        {
            var stop = node;
            while (remaining > 3)
            {
                var a = previous[node];
                var b = next[node];
                if (IsEar(a, node, b))
                {
                    Cut(node);
                    node = b;
                    stop = node;
                    continue;
                }

                node = b;
                if (node != stop)
                {
                    continue;
                }

                // A whole round without an ear: drop a point that makes no corner, else cut the first
                // convex corner; a ring without one cannot be filled.
                if (!RemoveFlat() && !CutAnyConvex())
                {
                    return false;
                }

                stop = node;
            }

            if (remaining == 3)
            {
                Emit(previous[node], node, next[node]);
            }

            return true;
        }

        private Vector2 At(int i) => vertices[polygon[i]];

        private float Corner(int i) => Orient(At(previous[i]), At(i), At(next[i]));

        private bool IsEar(int a, int i, int b)
        {
            var pa = At(a);
            var pi = At(i);
            var pb = At(b);
            if (Orient(pa, pi, pb) <= 0f)
            {
                return false;
            }

            var (c0, r0) = Cell(Vector2.Min(pa, Vector2.Min(pi, pb)));
            var (c1, r1) = Cell(Vector2.Max(pa, Vector2.Max(pi, pb)));
            for (var r = r0; r <= r1; r++)
            {
                for (var c = c0; c <= c1; c++)
                {
                    if (cells[r * columns + c] is not { } cell)
                    {
                        continue;
                    }

                    foreach (var k in cell)
                    {
                        if (!reflex[k] || k == a || k == i || k == b)
                        {
                            continue;
                        }

                        var p = At(k);
                        if (p != pa && p != pi && p != pb && InTriangle(p, pa, pi, pb))
                        {
                            return false;
                        }
                    }
                }
            }

            return true;
        }

        private bool RemoveFlat()
        {
            var k = node;
            do
            {
                if (MathF.Abs(Corner(k)) <= 1E-9f)
                {
                    node = next[k];
                    Remove(k);
                    return true;
                }

                k = next[k];
            }
            while (k != node);
            return false;
        }

        private bool CutAnyConvex()
        {
            var k = node;
            do
            {
                if (Corner(k) > 0f)
                {
                    node = next[k];
                    Cut(k);
                    return true;
                }

                k = next[k];
            }
            while (k != node);
            return false;
        }

        private void Cut(int k)
        {
            Emit(previous[k], k, next[k]);
            Remove(k);
        }

        private void Remove(int k)
        {
            var a = previous[k];
            var b = next[k];
            next[a] = b;
            previous[b] = a;
            reflex[k] = false;
            remaining--;
            UpdateReflex(a);
            UpdateReflex(b);
        }

        /// <summary>Flat corners count as reflex: a point on an ear's edge blocks it as well.</summary>
        private void UpdateReflex(int k)
        {
            var isReflex = Corner(k) <= 0f;
            if (isReflex && !reflex[k])
            {
                var (c, r) = Cell(At(k));
                (cells[r * columns + c] ??= new List<int>(4)).Add(k);
            }

            reflex[k] = isReflex;
        }

        private (int Column, int Row) Cell(Vector2 p)
        {
            var c = Math.Clamp((int)((p.X - origin.X) / cellSize.X), 0, columns - 1);
            var r = Math.Clamp((int)((p.Y - origin.Y) / cellSize.Y), 0, rows - 1);
            return (c, r);
        }

        // Counter-clockwise corners come out clockwise.
        private void Emit(int a, int i, int b)
        {
            triangles.Add(polygon[a]);
            triangles.Add(polygon[b]);
            triangles.Add(polygon[i]);
        }
    }
}
