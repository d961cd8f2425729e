namespace Orvane.Tessaryn.Sorting;

/// <summary>
/// Registers its object as a root on the sorter of its layer while enabled: the art below it sorts
/// among itself first, and the subtree as a whole by this root's suborder and place.
/// </summary>
public abstract class SortedArtRoot : SortedHierarchyBehaviour
{
    private ArtLayerSorterRootLens? lens;

    [TessarynInject]
    public ISortingLayerProvider? LayerProvider { get; set; }

    protected override ISortingLayerProvider? Provider => LayerProvider;

    public override void HierarchyChanged(HierarchyComponentEvent evt) => lens?.SetHierarchyDirty(evt);

    protected override void RecreateLens()
    {
        // Finishing unregisters the node at once, so registering it again cannot collide.
        ReleaseLens();
        LayerProvider!.SortingLayerId.TryGetCurrentValue(out var layer);
        lens = SorterFactory!.Create(layer).RegisterRoot(Transform, Subordering);
    }

    protected override void ReleaseLens()
    {
        lens?.Finish();
        lens = null;
    }
}
