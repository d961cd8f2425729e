using Pellidor.Engine;

namespace Orvane.Tessaryn.Sorting;

/// <summary>
/// Registers its object as a root on the sorter of its layer while enabled: the art below it sorts
/// among itself first, and the subtree as a whole by this root's suborder and place.
/// </summary>
public abstract class SortedArtRoot : TessarynInitializableBehaviour, IHierarchyComponent
{
    [SerializeField]
    private int suborder;

    private ArtLayerSorterRootLens? lens;

    [TessarynInject]
    public ISortingLayerProvider? LayerProvider { get; set; }

    [TessarynInject]
    public ArtLayerSorterFactory? SorterFactory { get; set; }

    public int Subordering
    {
        get => suborder;
        set
        {
            if (suborder == value)
            {
                return;
            }

            suborder = value;
            if (IsInitialized && IsActiveAndEnabled)
            {
                RecreateLens();
            }
        }
    }

    public virtual void HierarchyChanged(HierarchyComponentEvent evt) => lens?.SetHierarchyDirty(evt);

    protected override void Initialized()
    {
        this.InjectFields();
        if (IsActiveAndEnabled)
        {
            InitializedThenEnabled();
        }
    }

    protected override void InitializedThenEnabled()
    {
        RecreateLens();
        LayerProvider!.SortingLayerId.OnValueChanged += RecreateLens;
    }

    protected override void OnDisable()
    {
        if (LayerProvider is not null)
        {
            LayerProvider.SortingLayerId.OnValueChanged -= RecreateLens;
        }

        ReleaseLens();
    }

    private void RecreateLens()
    {
        // Finishing unregisters the node at once, so registering it again cannot collide.
        ReleaseLens();
        LayerProvider!.SortingLayerId.TryGetCurrentValue(out var layer);
        lens = SorterFactory!.Create(layer).RegisterRoot(Transform, suborder);
    }

    private void ReleaseLens()
    {
        lens?.Finish();
        lens = null;
    }
}
