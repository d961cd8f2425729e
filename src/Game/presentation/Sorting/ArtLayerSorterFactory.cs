using Pellidor.Engine;

namespace Orvane.Tessaryn.Sorting;

/// <summary>One sorter per sorting layer, made on first request on an object kept across scene loads.</summary>
public class ArtLayerSorterFactory : ITessarynObjectFactory<int, ArtLayerSorter>
{
    private readonly Dictionary<int, ArtLayerSorter> sorters = new();
    private readonly TessarynInstantiator instantiator;

    public ArtLayerSorterFactory(TessarynInstantiator instantiator) => this.instantiator = instantiator;

    public ArtLayerSorter Create(int layerId)
    {
        if (sorters.TryGetValue(layerId, out var kept) && EngineObject.IsAlive(kept))
        {
            return kept;
        }

        var sorter = instantiator.InstantiateComponentOnNewObject<ArtLayerSorter>(SortingLayers.IdToName(layerId));

        // Kept across loads, so it cannot stay under a scene's default parent.
        sorter.Transform.SetParent(null);
        EngineObject.DontDestroyOnLoad(sorter.GameObject);
        sorters[layerId] = sorter;
        return sorter;
    }
}
