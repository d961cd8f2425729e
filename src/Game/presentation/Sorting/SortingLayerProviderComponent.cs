/*
 * Exposes a SortingLayerProvider as a component and forwards both kinds of update to it.
 */
using Orvane.Tessaryn.Util;
using Pellidor.Engine;

namespace Orvane.Tessaryn.Sorting;

/// <summary>The sorting layer of the subtree below it, "Default" until told otherwise.</summary>
public class SortingLayerProviderComponent : Behaviour, ISortingLayerProvider
{
    /// <summary>
    /// Shared by all instances and looked up while it is 0.
    /// </summary>
    private static int defaultLayerId;
    private SortingLayerProvider provider = null!;

    public IObservableValue<int> SortingLayerId => provider.SortingLayerId;

    public void UpdateValue(int layer) => provider.UpdateValue(layer);

    public void UpdateValue(IObservableValue<int>? layer) => provider.UpdateValue(layer);

    protected override void Awake()
    {
        if (defaultLayerId == 0)
        {
            defaultLayerId = SortingLayers.NameToId(SortingLayers.DefaultName);
        }

        // Until this runs the field is null, so reading the layer or updating it earlier throws.
        provider = new SortingLayerProvider(defaultLayerId);
    }
}
