/*
 * Turns hierarchy positions and suborders into order numbers. Requested lenses wait in
 * SortLensesToClean until LateUpdate, which works in a fixed sequence: Place keys each waiting
 * lens, contexts left empty are dropped, and ended lenses are taken out of theirs. Renumber
 * follows only when a key entered or left the sorted list. A key is a snapshot of sibling indexes
 * and suborders, held in a context that lenses with equal keys share and that goes back to a cache
 * when dropped. Awake has to run before the first pass, because it creates the comparer and the
 * list.
 */
using Orvane.Tessaryn.Util;
using Orvane.Tessaryn.Util.Lenses;
using Pellidor.Engine;

namespace Orvane.Tessaryn.Sorting;

/// <summary>
/// Numbers the sorted art of one sorting layer from the hierarchy: after each frame, the lenses whose
/// keys may have changed are keyed anew, and when the set of distinct keys changed they are numbered
/// 1, 2, 3, … in key order. Lenses with equal keys share a number.
/// </summary>
public class ArtLayerSorter : TessarynInitializableBehaviour
{
    private readonly LensManager<ArtLayerSorterLens> lenses = new();
    private readonly LensManager<ArtLayerSorterRootLens> rootLenses = new();
    /// <summary>
    /// Contexts whose last lens moved away during the current pass. They remain in the list until
    /// all waiting lenses are placed, since a later one may take the same key.
    /// </summary>
    private readonly HashSet<SortContext> emptyContextsToRemove = new();
    private readonly Queue<SortContext> contextCache = new();
    private ContextComparer comparer = null!;
    /// <summary>
    /// Maps each key to itself, so looking up an equal key returns the stored context with its
    /// lenses and number.
    /// </summary>
    private SortedDictionary<SortContext, SortContext> list = null!;

    internal Dictionary<Transform, ArtLayerSorterRootLens> RootTransforms { get; } = new();

    /// <summary>Ended lenses that still sit in a context.</summary>
    internal HashSet<ArtLayerSorterLens> SortLensesToRemove { get; } = new();

    /// <summary>Lenses to key anew at the next pass.</summary>
    internal HashSet<ArtLayerSorterLens> SortLensesToClean { get; } = new();

    /// <summary>A lens for a piece of art; it gets its order at the next pass.</summary>
    public ArtLayerSorterLens RequestLens(Transform node, int suborder)
    {
        var lens = lenses.CreateLens();
        lens.Parent = this;
        lens.Transform = node;
        lens.Subordering = suborder;
        SortLensesToClean.Add(lens);
        lens.Always(lens.RemoveFromParent);
        return lens;
    }

    /// <summary>Makes a node a root that splits the keys below it; a node takes one root only.</summary>
    public ArtLayerSorterRootLens RegisterRoot(Transform root, int suborder)
    {
        ArgumentNullException.ThrowIfNull(root);
        // Checked before CreateLens, so a refused duplicate leaves no lens behind.
        if (RootTransforms.ContainsKey(root))
        {
            throw new InvalidOperationException($"Attempted to register multiple ArtLayerSorterRootLenses for the same Transform '{root.GameObject.Name}'");
        }

        var lens = rootLenses.CreateLens();
        lens.Subordering = suborder;
        lens.Transform = root;
        lens.Parent = this;
        RootTransforms[root] = lens;
        lens.Always(lens.RemoveFromParent);
        return lens;
    }

    protected override void Awake()
    {
        base.Awake();
        comparer = new ContextComparer();
        list = new SortedDictionary<SortContext, SortContext>(comparer);
    }

    protected override void LateUpdate()
    {
        var renumber = false;
        var toClean = TessarynListPool<ArtLayerSorterLens>.Claim();
        try
        {
            // Order handlers may ask for new lenses, so the set is walked from a copy.
            toClean.AddRange(SortLensesToClean);
            // Cleared before Place can run a handler, so a lens requested during this pass stays
            // queued for the next one.
            SortLensesToClean.Clear();
            foreach (var lens in toClean)
            {
                // The |= operator does not short-circuit, so Place still runs for the remaining
                // lenses after one has returned true.
                renumber |= Place(lens);
            }

            foreach (var context in emptyContextsToRemove)
            {
                // Remove comes before Recycle because the list finds a context by comparing its
                // key, and Recycle clears that key.
                list.Remove(context);
                Recycle(context);
                renumber = true;
            }

            emptyContextsToRemove.Clear();
            toClean.Clear();
            // Ended lenses leave only after placing, so a new lens with the same key can join
            // their context and take over its number without a renumbering.
            toClean.AddRange(SortLensesToRemove);
            SortLensesToRemove.Clear();
            foreach (var lens in toClean)
            {
                var context = lens.CurrentContext!;
                context.CurrentLenses.Remove(lens);
                if (context.CurrentLenses.Count == 0)
                {
                    list.Remove(context);
                    Recycle(context);
                    renumber = true;
                }

                lens.CurrentContext = null;
            }

            if (renumber)
            {
                // The entries of toClean are finished with, so Renumber borrows the pooled list as
                // its scratch space.
                Renumber(toClean);
            }
        }
        finally
        {
            TessarynListPool<ArtLayerSorterLens>.Release(toClean);
        }
    }

    /// <summary>Keys a lens anew; true when a new distinct key came into the list.</summary>
    private bool Place(ArtLayerSorterLens lens)
    {
        var key = CreateSortContext(lens);
        var old = lens.CurrentContext;
        if (old is not null && comparer.Compare(key, old) == 0)
        {
            Recycle(key);
            return false;
        }

        if (old is not null)
        {
            old.CurrentLenses.Remove(lens);
            if (old.CurrentLenses.Count == 0)
            {
                emptyContextsToRemove.Add(old);
            }
        }

        if (list.TryGetValue(key, out var existing))
        {
            lens.CurrentContext = existing;
            existing.CurrentLenses.Add(lens);
            // A count of 1 means the context was empty and may be marked for removal. If lenses A
            // and B swap keys numbered 1 and 2, A's move empties the first context and marks it; B
            // then joins it and must unmark it, or it would be recycled while in use. Both
            // contexts survive, so nothing is renumbered.
            if (existing.CurrentLenses.Count == 1)
            {
                emptyContextsToRemove.Remove(existing);
            }

            // A context added earlier in this pass has no final number yet; its own Place call
            // returned true, so Renumber corrects the lens afterwards.
            if (existing.CurrentSortOrder != lens.Order)
            {
                lens.SetOrder(existing.CurrentSortOrder);
            }

            Recycle(key);
            return false;
        }

        lens.CurrentContext = key;
        key.CurrentLenses.Add(lens);
        list.Add(key, key);
        return true;
    }

    private void Renumber(List<ArtLayerSorterLens> scratch)
    {
        var order = 1;
        foreach (var context in list.Keys)
        {
            context.CurrentSortOrder = order;
            scratch.Clear();
            // The copy keeps this walk valid should the context's lenses change while SetOrder
            // runs.
            scratch.AddRange(context.CurrentLenses);
            foreach (var lens in scratch)
            {
                if (lens.Order != order)
                {
                    lens.SetOrder(order);
                }
            }

            order++;
        }
    }

    /// <summary>
    /// Builds the key from the art upwards. For art at sibling index 2, under a plain node at index
    /// 1, under a topmost root at index 3 with suborder 5, the path is [2, 1, 3] and the levels are
    /// (lens suborder, 0) and (5, 2), as the root's part starts at path index 2. With no root
    /// above, there is one level and the path runs to the top.
    /// </summary>
    private SortContext CreateSortContext(ArtLayerSorterLens lens)
    {
        var context = contextCache.Count > 0 ? contextCache.Dequeue() : new SortContext();
        // Ends up true only if the lens and all roots above it have non-zero suborders; Compare
        // then never reads this key's path, so sibling moves cannot change its place.
        context.CanOptimizeRearrange = lens.Subordering != 0;
        context.Subordering.Add(new Subordering(lens.Subordering, 0));
        var appended = 0;
        for (var node = lens.Transform; node is not null; node = node.Parent)
        {
            if (RootTransforms.TryGetValue(node, out var root))
            {
                FillRootLens(root);
                AppendRoot(context.Subordering, context.InverseHierarchy, root, appended);
                context.CanOptimizeRearrange &= root.CanOptimizeRearrange;
                break;
            }

            context.InverseHierarchy.Add(node.GetSiblingIndex());
            appended++;
        }

        return context;
    }

    private void FillRootLens(ArtLayerSorterRootLens root)
    {
        // A root's part of the key is built once and reused by the lenses below it. Both lists are
        // appended to, so they must be empty together before a refill.
        if (root.Suborders.Count > 0)
        {
            return;
        }

        root.CanOptimizeRearrange = root.Subordering != 0;
        root.Suborders.Add(new Subordering(root.Subordering, 0));
        root.InverseHierarchy.Add(root.Transform.GetSiblingIndex());
        for (var node = root.Transform.Parent; node is not null; node = node.Parent)
        {
            if (RootTransforms.TryGetValue(node, out var outer))
            {
                FillRootLens(outer);
                // Counted before AppendRoot lengthens the path, as this is the index where the
                // outer root's part begins.
                var entries = root.InverseHierarchy.Count;
                AppendRoot(root.Suborders, root.InverseHierarchy, outer, entries);
                root.CanOptimizeRearrange &= outer.CanOptimizeRearrange;
                return;
            }

            root.InverseHierarchy.Add(node.GetSiblingIndex());
        }
    }

    private static void AppendRoot(List<Subordering> levels, List<int> path, ArtLayerSorterRootLens root, int depthOffset)
    {
        foreach (var level in root.Suborders)
        {
            // Depths count from the root's own node, so they shift by the entries already in
            // front; the with expression leaves the root's cached level unchanged.
            levels.Add(level with { InverseHierarchyDepth = level.InverseHierarchyDepth + depthOffset });
        }

        path.AddRange(root.InverseHierarchy);
    }

    private void Recycle(SortContext context)
    {
        context.Clear();
        contextCache.Enqueue(context);
    }

    /// <summary>
    /// The key order: levels compared from the topmost root down by suborder; a level with suborder 0
    /// also compares the path from the top down to that level, and the shorter path first.
    /// </summary>
    public class ContextComparer : IComparer<SortContext>
    {
        public int Compare(SortContext? x, SortContext? y)
        {
            ArgumentNullException.ThrowIfNull(x);
            ArgumentNullException.ThrowIfNull(y);
            List<Subordering> sx = x.Subordering, sy = y.Subordering;
            List<int> hx = x.InverseHierarchy, hy = y.InverseHierarchy;
            // Both indexes start at the topmost node and carry over from level to level, so no
            // part of a path is compared twice.
            int px = hx.Count - 1, py = hy.Count - 1;
            var pairs = Math.Min(sx.Count, sy.Count);
            for (var k = 1; k <= pairs; k++)
            {
                var a = sx[sx.Count - k];
                var b = sy[sy.Count - k];
                if (a.Ordering != b.Ordering)
                {
                    return a.Ordering.CompareTo(b.Ordering);
                }

                // Equal non-zero suborders leave the path of their level to the next level with suborder 0.
                if (a.Ordering != 0)
                {
                    continue;
                }

                while (px >= a.InverseHierarchyDepth && py >= b.InverseHierarchyDepth)
                {
                    var step = hx[px].CompareTo(hy[py]);
                    if (step != 0)
                    {
                        return step;
                    }

                    px--;
                    py--;
                }

                // Decides when one path continues the other: read from the top, 3 and 3, 0 tie on
                // the first step, then lengths 1 and 2 put the parent before its child.
                var length = (hx.Count - a.InverseHierarchyDepth).CompareTo(hy.Count - b.InverseHierarchyDepth);
                if (length != 0)
                {
                    return length;
                }
            }

            // With all shared levels tied, the key with fewer roots above comes first; a result of
            // 0 makes the lenses share one context.
            return sx.Count.CompareTo(sy.Count);
        }
    }
}
