using Jitter2.Collision;
using Jitter2.DataStructures;

namespace Pellidor.Engine;

/// <summary>Collects the tree entries a box or ray query meets into a reused list.</summary>
internal struct ProxySink : ISink<IDynamicTreeProxy>
{
    private readonly List<IDynamicTreeProxy> items;

    public ProxySink(List<IDynamicTreeProxy> items) => this.items = items;

    public void Add(in IDynamicTreeProxy item) => items.Add(item);
}
