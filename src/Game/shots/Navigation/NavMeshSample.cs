using System.Numerics;
using System.Runtime.CompilerServices;
using Pellidor.Engine;
using Pellidor.Navigation;

/// <summary>
/// A snapshot of the arena's walkable graph for one computation of the computer's: every walkable cell with
/// its position and links, the cell nearest the point the snapshot was taken for, and straight-line tests
/// between cells, cached per pair. Samples are taken at the pathfinder's safe point, handed to their
/// callback there and then, and given back right after; nothing may keep one. While a graph does not change,
/// the sample of it is kept and handed out again as it is, its straight-line tests with it.
/// </summary>
/// <remarks>
/// Cells are indexed by their node's index, which is dense, so the sample keeps its cells and links in
/// arrays by index rather than in maps. Cut cells (held unwalkable by an obstacle) and links to them are
/// left out, as a carved mesh would not have them.
/// </remarks>
public partial class NavMeshSample
{
    /// <summary>The cell nearest the point the sample was queued for; -1 until a sampling sets it, and kept when a graph has no nodes.</summary>
    public int StartCell = -1;

    private static readonly List<int> NoCells = new();

    private static readonly ConditionalWeakTable<GridGraph, NavMeshSample> Kept = new();

    private readonly List<GridCellInfo> sampled = new();
    private readonly Dictionary<long, bool> linearCache = new();
    private GridCellInfo[] cells = [];
    private bool[] present = [];
    private List<int>?[] adjacency = [];
    private readonly List<int> connected = new();

    // The graph's version the cells were taken at (kept samples only), and how many computations hold the sample.
    private int keptVersion = -1;
    private int holders;
    private bool isKept;

    /// <summary>The graph the cells come from; null for a sample of no graph.</summary>
    public GridGraph? Graph { get; private set; }

    /// <summary>Every cell, in the order the graph lists its nodes.</summary>
    public IReadOnlyList<GridCellInfo> SampledInfos => sampled;

    /// <summary>One more than the largest cell index the sample can hold.</summary>
    public int IndexLimit => present.Length;

    /// <summary>How many straight-line tests the sample has cast on the graph so far.</summary>
    public int LineCasts { get; private set; }

    /// <summary>
    /// Takes a sample at the active pathfinder's next safe point and hands it to <paramref name="sample"/> there;
    /// with no pathfinder at all the callback gets an empty sample at once.
    /// </summary>
    public static void QueueSample(Vector3 nearestPoint, Action<NavMeshSample> sample)
    {
        ArgumentNullException.ThrowIfNull(sample);
        if (Pathfinder.Active is not { } pathfinder)
        {
            Log.Warning("There is no pathfinder to sample the walkable cells of; the sample is empty.");
            Take(null, nearestPoint, sample);
            return;
        }

        pathfinder.AddWorkItem(() =>
        {
            var taken = Hold(Pathfinder.Active?.FindGraph<GridGraph>(), nearestPoint);
            try
            {
                sample(taken);
            }
            finally
            {
                taken.Release();
            }
        });
    }

    /// <summary>
    /// A sample of <paramref name="graph"/> for a computation that may take several safe points, its start cell
    /// the one nearest <paramref name="nearestPoint"/>: the graph's kept sample, taken again only when the graph
    /// has changed since; while that one is held on an older state of the graph, a sample of its own. Give it
    /// back with <see cref="Release"/>.
    /// </summary>
    public static NavMeshSample Hold(GridGraph? graph, Vector3 nearestPoint)
    {
        if (graph is not null)
        {
            var kept = Kept.GetValue(graph, static _ => new NavMeshSample { isKept = true });
            if (kept.IsCurrentFor(graph))
            {
                kept.StartAt(nearestPoint);
                kept.holders++;
                return kept;
            }

            if (kept.holders == 0)
            {
                kept.Clear();
                kept.Fill(graph, nearestPoint);
                kept.keptVersion = graph.Version;
                kept.holders = 1;
                return kept;
            }
        }

        var own = NavPool<NavMeshSample>.Claim();
        own.Fill(graph, nearestPoint);
        own.holders = 1;
        return own;
    }

    /// <summary>Gives back a sample from <see cref="Hold"/>; the last holder of one of its own returns it to the pool.</summary>
    public void Release()
    {
        if (--holders > 0 || isKept)
        {
            return;
        }

        Clear();
        NavPool<NavMeshSample>.Release(this);
    }

    /// <summary>Samples <paramref name="graph"/> (none: an empty sample), runs the callback and gives the sample back to the pool.</summary>
    public static void Take(GridGraph? graph, Vector3 nearestPoint, Action<NavMeshSample> sample)
    {
        var taken = NavPool<NavMeshSample>.Claim();
        try
        {
            taken.Fill(graph, nearestPoint);
            sample(taken);
        }
        finally
        {
            taken.Clear();
            NavPool<NavMeshSample>.Release(taken);
        }
    }

    /// <exception cref="KeyNotFoundException">The sample has no cell of that index.</exception>
    public GridCellInfo CellForIndex(int i) =>
        HasCell(i) ? cells[i] : throw new KeyNotFoundException($"The sample has no cell {i}.");

    public bool HasCell(int i) => (uint)i < (uint)present.Length && present[i];

    /// <summary>The cells linked to a cell; none for a cell without links.</summary>
    public IReadOnlyList<int> AdjacentCells(int cellIndex) =>
        (uint)cellIndex < (uint)adjacency.Length && adjacency[cellIndex] is { } list ? list : NoCells;

    /// <summary>Links two cells both ways; false, changing nothing, when they are linked already.</summary>
    public bool Connect(int a, int b)
    {
        var ofB = ListOf(b);
        var ofA = ListOf(a);
        if (ofA.Contains(b))
        {
            return false;
        }

        ofA.Add(b);
        ofB.Add(a);
        return true;
    }

    /// <summary>The index of the graph's walkable node nearest the point; none when the graph has none.</summary>
    public int? NearestCell(Vector3 point) => Graph?.GetNearest(point) is { Node: { } node } ? node.Index : null;

    /// <summary>Whether the straight way across the graph from a cell to a point is clear. Not cached.</summary>
    public bool CalculateCellIsLinear(int aIndex, Vector3 point)
    {
        var cell = CellForIndex(aIndex);
        LineCasts++;
        return Graph is { } graph && !graph.Linecast(cell.Position, point, cell.Node);
    }

    /// <summary>Whether the straight way between two cells is clear; worked out once per pair, for both directions.</summary>
    public bool CellsAreLinear(int aIndex, int bIndex)
    {
        if (aIndex == bIndex)
        {
            return true;
        }

        var key = PairKey(aIndex, bIndex);
        if (linearCache.TryGetValue(key, out var cached))
        {
            return cached;
        }

        var linear = CalculateCellIsLinear(aIndex, CellForIndex(bIndex).Position);
        linearCache[key] = linear;
        linearCache[PairKey(bIndex, aIndex)] = linear;
        return linear;
    }

    /// <summary>The cached answer for a pair, if there is one.</summary>
    public bool TryGetCachedLinear(int aIndex, int bIndex, out bool linear) => linearCache.TryGetValue(PairKey(aIndex, bIndex), out linear);

    private static long PairKey(int a, int b) => ((long)a << 32) | (uint)b;

    private bool IsCurrentFor(GridGraph graph) => Graph == graph && keptVersion == graph.Version;

    /// <summary>The start cell for another point, as a new sampling would find it: the nearest cell, the first of equals.</summary>
    private void StartAt(Vector3 nearestPoint)
    {
        var nearest = float.MaxValue;
        foreach (var cell in sampled)
        {
            var distance = Vector3.DistanceSquared(cell.Position, nearestPoint);
            if (distance < nearest)
            {
                nearest = distance;
                StartCell = cell.Index;
            }
        }
    }

    private void Fill(GridGraph? graph, Vector3 nearestPoint)
    {
        Graph = graph;
        if (graph is null || graph.NodeCount == 0)
        {
            return;
        }

        EnsureCapacity(graph.NodeCount);
        var nearest = float.MaxValue;
        for (var i = 0; i < graph.NodeCount; i++)
        {
            var node = graph.GetNode(i);
            if (!node.Walkable)
            {
                continue;
            }

            var index = node.Index;
            var position = node.WorldPosition;
            if (!present[index])
            {
                present[index] = true;
                cells[index] = new GridCellInfo(index, position, node);
                sampled.Add(cells[index]);
            }

            for (var c = 0; c < node.ConnectionCount; c++)
            {
                var other = node.GetConnection(c).Node;
                if (other.Walkable)
                {
                    Connect(index, other.Index);
                }
            }

            var distance = Vector3.DistanceSquared(position, nearestPoint);
            if (distance < nearest)
            {
                nearest = distance;
                StartCell = index;
            }
        }

    }

    /// <summary>Empties the sample for its next use; emptied link lists stay for reuse, and the start cell stays until the next sampling.</summary>
    private void Clear()
    {
        foreach (var cell in sampled)
        {
            present[cell.Index] = false;
            cells[cell.Index] = default;
        }

        sampled.Clear();
        foreach (var index in connected)
        {
            adjacency[index]!.Clear();
        }

        connected.Clear();
        linearCache.Clear();
        Graph = null;
        LineCasts = 0;
        keptVersion = -1;
    }

    private List<int> ListOf(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        EnsureCapacity(index + 1);
        var list = adjacency[index] ??= new List<int>(8);
        if (list.Count == 0)
        {
            connected.Add(index);
        }

        return list;
    }

    private void EnsureCapacity(int count)
    {
        if (present.Length >= count)
        {
            return;
        }

        var size = Math.Max(count, present.Length * 2);
        Array.Resize(ref cells, size);
        Array.Resize(ref present, size);
        Array.Resize(ref adjacency, size);
    }
}
