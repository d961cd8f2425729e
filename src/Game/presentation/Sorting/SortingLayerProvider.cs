using Orvane.Tessaryn.Util;

namespace Orvane.Tessaryn.Sorting;

/// <summary>A sorting layer of its own, or one it follows.</summary>
public class SortingLayerProvider : ISortingLayerProvider
{
    private readonly ObservableStruct<int> assignedLayer;
    private readonly ObservableWrapperWithDefault<int> layerWrapper;

    public SortingLayerProvider(int layerId)
    {
        assignedLayer = new ObservableStruct<int>(layerId);
        layerWrapper = new ObservableWrapperWithDefault<int>(0, assignedLayer);
    }

    public IObservableValue<int> SortingLayerId => layerWrapper;

    /// <summary>Takes a layer of its own again.</summary>
    public void UpdateValue(int layer)
    {
        assignedLayer.UpdateValue(layer);
        layerWrapper.UpdateWrappedObservable(assignedLayer);
    }

    /// <summary>Follows another layer value; nothing without one.</summary>
    public void UpdateValue(IObservableValue<int>? layer)
    {
        if (layer is not null)
        {
            layerWrapper.UpdateWrappedObservable(layer);
        }
    }
}
