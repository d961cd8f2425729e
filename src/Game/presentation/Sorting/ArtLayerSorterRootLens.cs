/*
 * Keeps a root's sibling-index path and suborder levels, patching a single index when siblings
 * move and emptying the whole cache when a parent changes. SortedArtRoot holds the lens and
 * forwards hierarchy events to it.
 */
using Orvane.Tessaryn.Util.Lenses;
using Pellidor.Engine;

namespace Orvane.Tessaryn.Sorting;

/// <summary>A registered subtree root, with its path and levels cached until its parent chain changes.</summary>
public class ArtLayerSorterRootLens : Lens
{
    public ArtLayerSorter? Parent { get; internal set; }

    public Transform Transform { get; internal set; } = null!;

    public List<int> InverseHierarchy { get; } = new();

    public List<Subordering> Suborders { get; } = new();

    public int Subordering { get; internal set; }

    public bool CanOptimizeRearrange { get; internal set; }

    public void SetHierarchyDirty(HierarchyComponentEvent evt)
    {
        // No levels means nothing is cached, so there is nothing to patch or drop.
        if (Suborders.Count == 0)
        {
            return;
        }

        if (evt.EventType == HierarchyComponentEventType.SiblingIndexChanged)
        {
            // Distance 2 rewrites entry 2; a change above the cached path has no entry to rewrite.
            if (evt.DistanceUpHierarchy < InverseHierarchy.Count)
            {
                InverseHierarchy[evt.DistanceUpHierarchy] = evt.Transform.GetSiblingIndex();
            }

            return;
        }

        InverseHierarchy.Clear();
        Suborders.Clear();
        CanOptimizeRearrange = false;
    }

    public void RemoveFromParent()
    {
        if (Parent is null)
        {
            return;
        }

        // If another lens now holds this transform's entry, that entry must stay.
        if (Parent.RootTransforms.TryGetValue(Transform, out var registered) && registered == this)
        {
            Parent.RootTransforms.Remove(Transform);
        }

        Parent = null;
    }
}
