namespace Orvane.Tessaryn.Sorting;

/// <summary>The sort key of one or more lenses; keys are recycled by their sorter.</summary>
public class SortContext
{
    /// <summary>The levels: the lens itself, then the nearest root, and so on up to the topmost root.</summary>
    public List<Subordering> Subordering { get; } = new();

    /// <summary>Sibling indexes from the lens's object up to its top-level object, nearest first.</summary>
    public List<int> InverseHierarchy { get; } = new();

    public HashSet<ArtLayerSorterLens> CurrentLenses { get; } = new();

    public int CurrentSortOrder { get; set; }

    /// <summary>Every level's suborder is non-zero, so sibling moves cannot change the key.</summary>
    public bool CanOptimizeRearrange { get; set; }

    internal void Clear()
    {
        Subordering.Clear();
        InverseHierarchy.Clear();
        CurrentLenses.Clear();
        CanOptimizeRearrange = false;
    }
}
