/*
 * Finds the nearest node by sorting nodes into square x-z buckets and searching them in growing
 * rings around the query's bucket. AddNode and MaxLinkDistance only mark the lookup stale, and the
 * next GetNearest rebuilds it before reading any bucket. BucketOf gives nodes and queries their
 * keys from the same bucketSize, so size and keys must change together. NearestCandidate keeps the
 * best node so far, and its shrinking distance ends the search.
 */
using System.Numerics;

namespace Pellidor.Navigation;

/// <summary>
/// A graph of nodes placed and linked in code. Nearest-node queries use a lookup of square buckets in the
/// x-z plane, sized by <see cref="MaxLinkDistance"/>; it is rebuilt when nodes were added since.
/// </summary>
public sealed class PointGraph : NavGraph
{
    private readonly Dictionary<(int X, int Z), List<PointNode>> buckets = new();
    private bool lookupDirty = true;
    private float bucketSize = 1f;
    private (int X, int Z) minBucket;
    private (int X, int Z) maxBucket;

    /// <summary>The longest link in world units (0: not known); it sets the lookup's bucket size.</summary>
    public float MaxLinkDistance
    {
        get;
        set
        {
            // The value tunes speed only: Connect does not check links against it, and any bucket
            // size gives the same nearest node. The finite test also refuses NaN.
            if (!float.IsFinite(value) || value < 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The longest link distance must be 0 or more.");
            }

            field = value;
            lookupDirty = true;
        }
    }

    public PointNode AddNode(Int3 position) => AddNode(new PointNode(), position);

    /// <summary>Adds a node of your own type at a position; it gets the next index.</summary>
    public TNode AddNode<TNode>(TNode node, Int3 position)
        where TNode : PointNode
    {
        ArgumentNullException.ThrowIfNull(node);
        node.Position = position;
        AddNode(node);
        lookupDirty = true;
        return node;
    }

    /// <summary>Links two nodes both ways with one cost (or sets the cost of the links there are).</summary>
    public void Connect(PointNode a, PointNode b, uint cost)
    {
        // Both nodes are checked before either is linked, so a refused node leaves no one-way link
        // behind.
        RequireOwn(a, nameof(a));
        RequireOwn(b, nameof(b));
        a.AddConnection(b, cost);
        b.AddConnection(a, cost);
    }

    public void Disconnect(PointNode a, PointNode b)
    {
        a.RemoveConnection(b);
        b.RemoveConnection(a);
    }

    /// <summary>Rebuilds the nearest-node lookup now (it is otherwise rebuilt on the next query after a change).</summary>
    public void RebuildNodeLookup()
    {
        // Lists are emptied but stay in the dictionary for reuse, so a key that is found may hold
        // no nodes.
        foreach (var list in buckets.Values)
        {
            list.Clear();
        }

        var nodes = NodeList;
        // Set before the loop below, because BucketOf divides by it.
        bucketSize = MaxLinkDistance > 0f ? MaxLinkDistance : FallbackBucketSize(nodes);
        // Inverted bounds let the first node set both corners. With no nodes they stay inverted,
        // and GetNearest returns before reading them.
        minBucket = (int.MaxValue, int.MaxValue);
        maxBucket = (int.MinValue, int.MinValue);
        foreach (var node in nodes)
        {
            var key = BucketOf(node.WorldPosition);
            if (!buckets.TryGetValue(key, out var list))
            {
                list = new List<PointNode>();
                buckets[key] = list;
            }

            list.Add((PointNode)node);
            minBucket = (Math.Min(minBucket.X, key.X), Math.Min(minBucket.Z, key.Z));
            maxBucket = (Math.Max(maxBucket.X, key.X), Math.Max(maxBucket.Z, key.Z));
        }

        lookupDirty = false;
    }

    public override NearestNodeResult GetNearest(Vector3 position, NearestNodeConstraint? constraint = null, float maxDistance = float.PositiveInfinity)
    {
        constraint ??= WalkableOnly;
        var nodes = NodeList;
        if (nodes.Count == 0)
        {
            return NearestNodeResult.None;
        }

        if (lookupDirty)
        {
            RebuildNodeLookup();
        }

        var centre = BucketOf(position);
        // The ring that reaches the farthest occupied bucket; with centre 2 and buckets 0 to 7 on
        // both axes it is 5.
        var rings = Math.Max(
            Math.Max(Math.Abs(centre.X - minBucket.X), Math.Abs(centre.X - maxBucket.X)),
            Math.Max(Math.Abs(centre.Z - minBucket.Z), Math.Abs(centre.Z - maxBucket.Z)));
        if (float.IsFinite(maxDistance))
        {
            rings = (int)Math.Min(rings, Math.Ceiling(maxDistance / bucketSize) + 1);
        }

        var best = new NearestCandidate(maxDistance);
        // The rings cover a square of (2 * rings + 1) squared buckets, so 3 rings mean 49 lookups;
        // with fewer nodes than that, testing each node is cheaper. The long arithmetic keeps the
        // product from overflowing.
        if ((2L * rings + 1) * (2L * rings + 1) > nodes.Count)
        {
            foreach (var node in nodes)
            {
                Offer(ref best, node, position, constraint);
            }
        }
        else
        {
            // The query may lie at the rim of its bucket, so a node in ring r can be as near as (r
            // - 1) * bucketSize. With size 4 and a best distance of 5, ring 2 (4) is searched and
            // ring 3 (8) is not. Equality goes on, since a tie may bring a lower index.
            for (var ring = 0; ring <= rings && (ring - 1) * bucketSize <= best.Distance; ring++)
            {
                for (var x = centre.X - ring; x <= centre.X + ring; x++)
                {
                    var edge = x == centre.X - ring || x == centre.X + ring;
                    // Edge columns visit each z, inner columns jump between their two ends, so
                    // ring 1 visits 3 + 2 + 3 buckets.
                    for (var z = centre.Z - ring; z <= centre.Z + ring; z += edge || ring == 0 ? 1 : 2 * ring)
                    {
                        if (buckets.TryGetValue((x, z), out var list))
                        {
                            foreach (var node in list)
                            {
                                Offer(ref best, node, position, constraint);
                            }
                        }
                    }
                }
            }
        }

        return best.Result;
    }

    internal override uint EstimateCost(GraphNode from, GraphNode to)
    {
        // Links cost their length in thousandths, so the straight distance never overestimates.
        var length = (to.Position - from.Position).Magnitude;
        // Rounding down keeps the estimate from exceeding the straight length (1414.2 gives 1414),
        // and the cap keeps the cast in range. Connect takes its cost from the caller, so the
        // bound relies on links costing at least their length.
        return (uint)Math.Min(uint.MaxValue, Math.Floor(length));
    }

    /// <summary>
    /// Passed by ref because NearestCandidate is a mutable struct, and a copy would lose the
    /// update.
    /// </summary>
    private static void Offer(ref NearestCandidate best, GraphNode node, Vector3 position, NearestNodeConstraint constraint)
    {
        var at = node.WorldPosition;
        best.Offer(node, at, Vector3.Distance(position, at), constraint);
    }

    private static float FallbackBucketSize(List<GraphNode> nodes)
    {
        if (nodes.Count < 2)
        {
            return 1f;
        }

        var min = nodes[0].WorldPosition;
        var max = min;
        foreach (var node in nodes)
        {
            min = Vector3.Min(min, node.WorldPosition);
            max = Vector3.Max(max, node.WorldPosition);
        }

        var extent = MathF.Max(max.X - min.X, max.Z - min.Z);
        // Aims at about one node per bucket when nodes fill a square evenly: 100 nodes over 50 by
        // 20 units give 50 / 10 = 5.
        return MathF.Max(1f, extent / MathF.Sqrt(nodes.Count));
    }

    /// <summary>
    /// Floor, unlike a plain cast, keeps -0.5 and 0.5 in different buckets. Clamping to a quarter
    /// of the int range leaves room for the differences and ring offsets in GetNearest.
    /// </summary>
    private (int X, int Z) BucketOf(Vector3 point) =>
        ((int)Math.Clamp(MathF.Floor(point.X / bucketSize), int.MinValue / 4, int.MaxValue / 4),
         (int)Math.Clamp(MathF.Floor(point.Z / bucketSize), int.MinValue / 4, int.MaxValue / 4));

    private void RequireOwn(GraphNode node, string name)
    {
        ArgumentNullException.ThrowIfNull(node, name);
        if (!ReferenceEquals(node.Graph, this))
        {
            throw new ArgumentException($"Node {node.Index} is not in graph '{Name}'.", name);
        }
    }
}
