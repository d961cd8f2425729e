using Pellidor.Injection;

namespace Orvane.Tessaryn.Sorting;

/// <summary>The sorting bindings of a scene or template: the layer provider above the art, and one sorter factory.</summary>
public class ArtLayerSorterInstaller : IInstaller
{
    public void InstallBindings(InjectionContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.BindTessaryn<ISortingLayerProvider>().ToComponentInParent();
        container.BindTypeAndAllInterfaceToSingle<ArtLayerSorterFactory>();
    }
}
