using Pellidor.Engine;

namespace Orvane.Tessaryn.Sorting;

/// <summary>
/// Art whose order in layer comes from its place in the hierarchy: it holds a lens on the sorter of
/// its layer while enabled and writes the order it is given into its renderers and canvases.
/// Subclasses supply the renderers and canvases.
/// </summary>
public abstract class SortedArt : SortedHierarchyBehaviour
{
    private static int DefaultLayerId;

    [SerializeField]
    private List<Renderer> renderers = new();

    [SerializeField]
    private List<Canvas> canvases = new();

    private ArtLayerSorterLens? lens;

    [TessarynInjectOptional]
    public ISortingLayerProvider? LayerProvider { get; set; }

    protected override ISortingLayerProvider? Provider => LayerProvider;

    /// <summary>The order last given by the sorter; 0 before its first pass.</summary>
    public int Order => lens?.Order ?? 0;

    private int CurrentLayerId
    {
        get
        {
            Initialize();
            return LayerProvider?.SortingLayerId.TryGetCurrentValue(out var layer) == true ? layer : DefaultLayerId;
        }
    }

    public void AddRenderer(Renderer renderer)
    {
        renderers.Add(renderer);
        if (IsInitialized && IsActiveAndEnabled)
        {
            if (lens is not null)
            {
                renderer.SortingOrder = lens.Order;
            }

            renderer.SortingLayerId = CurrentLayerId;
        }
    }

    public void AddCanvas(Canvas canvas)
    {
        canvases.Add(canvas);
        if (IsInitialized && IsActiveAndEnabled)
        {
            if (lens is not null)
            {
                canvas.SortingOrder = lens.Order;
            }

            canvas.SortingLayerId = CurrentLayerId;
        }
    }

    public override void HierarchyChanged(HierarchyComponentEvent evt) => lens?.SetHierarchyDirty(evt);

    protected override void Initialized()
    {
        if (DefaultLayerId == 0)
        {
            DefaultLayerId = SortingLayers.NameToId(SortingLayers.DefaultName);
        }

        base.Initialized();
    }

    protected override void RecreateLens()
    {
        ReleaseLens();
        lens = SorterFactory!.Create(CurrentLayerId).RequestLens(Transform, Subordering);
        UpdateSortingOrder();
        lens.OnOrderChanged += UpdateSortingOrder;
    }

    protected override void ReleaseLens()
    {
        if (lens is null)
        {
            return;
        }

        lens.OnOrderChanged -= UpdateSortingOrder;
        lens.Finish();
        lens = null;
    }

    private void UpdateSortingOrder()
    {
        var order = lens?.Order ?? 0;
        var layer = CurrentLayerId;
        for (var i = renderers.Count - 1; i >= 0; i--)
        {
            renderers[i].SortingOrder = order;
            renderers[i].SortingLayerId = layer;
        }

        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            canvases[i].SortingOrder = order;
            canvases[i].SortingLayerId = layer;
        }
    }
}
