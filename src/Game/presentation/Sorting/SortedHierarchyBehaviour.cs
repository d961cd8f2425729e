using Pellidor.Engine;

namespace Orvane.Tessaryn.Sorting;

/// <summary>
/// What sorted art and sorted roots share: a suborder, a lens held on the sorter of the current
/// layer while enabled, and a new lens whenever the suborder or the layer changes.
/// </summary>
public abstract class SortedHierarchyBehaviour : TessarynInitializableBehaviour, IHierarchyComponent
{
    [SerializeField]
    private int suborder;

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

    /// <summary>Where the layer comes from; none means the "Default" layer.</summary>
    protected abstract ISortingLayerProvider? Provider { get; }

    public abstract void HierarchyChanged(HierarchyComponentEvent evt);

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
        if (Provider is { } provider)
        {
            provider.SortingLayerId.OnValueChanged += RecreateLens;
        }
    }

    protected override void OnDisable()
    {
        if (Provider is { } provider)
        {
            provider.SortingLayerId.OnValueChanged -= RecreateLens;
        }

        ReleaseLens();
    }

    /// <summary>Gives up the held lens and takes a new one on the sorter of the current layer.</summary>
    protected abstract void RecreateLens();

    protected abstract void ReleaseLens();
}
