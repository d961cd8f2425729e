/*
 * Moves a transform, then calls HierarchyChanged on the components in the subtrees the move
 * affects. The public methods make the move, collect the transforms whose index or parent may
 * differ, and hand them to Invalidate, which widens the list to whole subtrees and notifies. The
 * working lists are claimed from pools. Invalidate takes over the list it is given and releases
 * it, so a caller must not use that list afterwards.
 */
using Orvane.Tessaryn.Util;
using Pellidor.Engine;

namespace Orvane.Tessaryn.Sorting;

/// <summary>Hierarchy moves that also tell the <see cref="IHierarchyComponent"/>s of every subtree whose place they change.</summary>
public static class HierarchyExtensions
{
    public static void SetParentWithCallbacks(this Transform t, Transform? newParent, bool worldPositionStays)
    {
        ArgumentNullException.ThrowIfNull(t);
        if (t.Parent == newParent)
        {
            return;
        }

        // The siblings after it close up when it leaves.
        t.SetAsLastSiblingWithCallbacks(includeSelf: false);
        t.SetParent(newParent, worldPositionStays);
        var changed = TessarynListPool<TransformWithDepth>.Claim();
        // The moved object is reported here, as ParentChanged at depth 0, which is why the sibling
        // step above leaves it out.
        changed.Add(new TransformWithDepth(t, t, 0));
        Invalidate(changed, HierarchyComponentEventType.ParentChanged);
    }

    public static void SetAsLastSiblingWithCallbacks(this Transform t) => t.SetAsLastSiblingWithCallbacks(includeSelf: true);

    public static void SetAsLastSiblingWithCallbacks(this Transform t, bool includeSelf)
    {
        ArgumentNullException.ThrowIfNull(t);
        var from = t.GetSiblingIndex();
        t.SetAsLastSibling();
        // An object that was already last shifts no index, so nobody is told.
        if (t.GetSiblingIndex() != from)
        {
            InvalidateSiblings(t, from, includeSelf);
        }
    }

    public static void SetSiblingIndexWithCallbacks(this Transform t, int newIndex)
    {
        ArgumentNullException.ThrowIfNull(t);
        var from = t.GetSiblingIndex();
        if (newIndex == from)
        {
            return;
        }

        t.SetSiblingIndex(newIndex);
        // Indexes below the smaller position cannot change: moving from 4 to 1 or from 1 to 4
        // starts at 1. Siblings past 4 are told as well, though their index stays the same.
        InvalidateSiblings(t, Math.Min(from, newIndex), includeSelf: true);
    }

    private static void InvalidateSiblings(Transform t, int minIndex, bool includeSelf)
    {
        var siblings = TessarynListPool<Transform>.Claim();
        var changed = TessarynListPool<TransformWithDepth>.Claim();
        try
        {
            GatherSiblings(siblings, t, minIndex, includeSelf);
            foreach (var sibling in siblings)
            {
                changed.Add(new TransformWithDepth(sibling, sibling, 0));
            }
        }
        finally
        {
            TessarynListPool<Transform>.Release(siblings);
        }

        Invalidate(changed, HierarchyComponentEventType.SiblingIndexChanged);
    }

    private static void GatherSiblings(List<Transform> list, Transform t, int minIndex, bool includeSelf)
    {
        if (t.Parent is { } parent)
        {
            for (var i = Math.Max(0, minIndex); i < parent.ChildCount; i++)
            {
                var child = parent.GetChild(i);
                if (includeSelf || child != t)
                {
                    list.Add(child);
                }
            }

            return;
        }

        // A top-level object has no parent to ask, so its siblings are the root objects of its
        // scene. The loop below uses minIndex as a position in this list, which therefore has to
        // be in sibling order.
        var roots = TessarynListPool<GameObject>.Claim();
        try
        {
            t.GameObject.Scene.GetRootGameObjects(roots);
            if (!includeSelf)
            {
                roots.Remove(t.GameObject);
            }

            for (var i = Math.Max(0, minIndex); i < roots.Count; i++)
            {
                list.Add(roots[i].Transform);
            }
        }
        finally
        {
            TessarynListPool<GameObject>.Release(roots);
        }
    }

    /// <summary>Extends the changed objects to their subtrees wave by wave, then tells each component there how far up the change was.</summary>
    private static void Invalidate(List<TransformWithDepth> changed, HierarchyComponentEventType eventType)
    {
        var components = TessarynListPool<IHierarchyComponent>.Claim();
        try
        {
            var waveStart = 0;
            // Each pass appends the children of the previous wave. One object with two children
            // and one grandchild gives entry 0, then 1 and 2, then 3, at depths 0, 1 and 2; the
            // pass over entry 3 adds nothing and ends the loop.
            for (var wave = 1; waveStart < changed.Count; wave++)
            {
                // Fixed before appending, so children added now wait for the next wave and get its
                // depth.
                var waveEnd = changed.Count;
                for (var i = waveStart; i < waveEnd; i++)
                {
                    var entry = changed[i];
                    for (var c = entry.Transform.ChildCount - 1; c >= 0; c--)
                    {
                        changed.Add(new TransformWithDepth(entry.RootTransform, entry.Transform.GetChild(c), wave));
                    }
                }

                waveStart = waveEnd;
            }

            foreach (var entry in changed)
            {
                entry.Transform.GameObject.GetComponents(components);
                foreach (var component in components)
                {
                    // An entry's depth below the changed object is the receiver's distance up to
                    // it. The transform sent is the changed object, not the receiver's own.
                    component.HierarchyChanged(new HierarchyComponentEvent(entry.Depth, eventType, entry.RootTransform));
                }
            }
        }
        finally
        {
            TessarynListPool<IHierarchyComponent>.Release(components);
            TessarynListPool<TransformWithDepth>.Release(changed);
        }
    }

    /// <summary>A node of a changed subtree and how many levels below the changed node it lies.</summary>
    public readonly record struct TransformWithDepth(Transform RootTransform, Transform Transform, int Depth);
}
