using Orvane.Tessaryn;
using Pellidor.Engine;
using Pellidor.Injection;

namespace Pellidor.Content.Scenes.Showcases.Components;

/// <summary>The root of a showcase scene: a nested container with the installers the scene's components need.</summary>
public sealed class SceneHost : TessarynInitializableBehaviour, IPropertySource<TessarynNestedContainer>
{
    private TessarynNestedContainer? nested;

    [TessarynInject]
    public TessarynFactory.NestedContainerFactory? Factory { get; set; }

    /// <summary>Installed into the host's container at its set-up, in order.</summary>
    public List<IInstaller> Installers { get; } = new();

    public bool TryGetProperty(out TessarynNestedContainer result)
    {
        Initialize();
        result = nested!;
        return nested is not null;
    }

    protected override void Initialized()
    {
        this.InjectFields();
        var child = Factory!.ParentContainer.CreateChild();
        child.Bind<Transform>(InjectionContainer.DefaultParentIdentifier).ToInstance(Transform);
        child.Bind<TessarynInstantiator>().ToSingle();
        foreach (var installer in Installers)
        {
            child.Install(installer);
        }

        nested = Factory.Create(child);
    }
}
