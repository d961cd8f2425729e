using Orvane.Tessaryn.Util.Lenses;
using Pellidor.Engine;

namespace Orvane.Tessaryn.Sorting;

/// <summary>A sorted piece of art: its object, suborder, sort key and the order number it was given.</summary>
public class ArtLayerSorterLens : Lens
{
    private int order;

    /// <summary>The sorter that issued the lens; cleared when the lens ends.</summary>
    public ArtLayerSorter? Parent { get; internal set; }

    public Transform Transform { get; internal set; } = null!;

    public int Subordering { get; internal set; }

    public SortContext? CurrentContext { get; internal set; }

    /// <summary>The order number; 0 before the first pass.</summary>
    public int Order => order;

    public event Action? OnOrderChanged;

    /// <summary>Re-sorts the lens at the next pass when the change can move it.</summary>
    public void SetHierarchyDirty(HierarchyComponentEvent evt)
    {
        if (Parent is null || !EngineObject.IsAlive(Parent) || CurrentContext is null)
        {
            return;
        }

        if (evt.EventType == HierarchyComponentEventType.ParentChanged || !CurrentContext.CanOptimizeRearrange)
        {
            Parent.SortLensesToClean.Add(this);
        }
    }

    public void RemoveFromParent()
    {
        if (Parent is null)
        {
            return;
        }

        Parent.SortLensesToClean.Remove(this);
        if (CurrentContext is not null)
        {
            Parent.SortLensesToRemove.Add(this);
        }

        Parent = null;
    }

    internal void SetOrder(int value)
    {
        order = value;
        OnOrderChanged?.Invoke();
    }
}
