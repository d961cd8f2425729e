using Pellidor.Engine;
using Pellidor.Injection;

namespace Orvane.Tessaryn;

/// <summary>
/// The root of a scene or a part of one that hosts the nested container of the objects below it: a
/// child of the container found above its parent (else the root), in which its own transform is the
/// default parent and an instantiator places new objects there; subclasses add their own bindings.
/// </summary>
public abstract class TessarynContainerHost : TessarynInitializableBehaviour, IPropertySource<TessarynNestedContainer>
{
    [TessarynInject]
    public TessarynFactory.NestedContainerFactory Factory = null!;

    public TessarynNestedContainer? Container { get; private set; }

    /// <summary>Sets the host up first, so that a lookup reaching it finds its container made.</summary>
    public bool TryGetProperty(out TessarynNestedContainer result)
    {
        Initialize();
        result = Container!;
        return Container is not null;
    }

    protected override void Initialized()
    {
        this.InjectFields();
        Injected();
        var child = Factory.ParentContainer.CreateChild();
        child.Bind<Transform>(InjectionContainer.DefaultParentIdentifier).ToInstance(Transform);
        child.Bind<TessarynInstantiator>().ToSingle();
        InstallBindings(child);
        Container = Factory.Create(child);
    }

    /// <summary>Runs after the host's own fields are injected, before its container is made.</summary>
    protected virtual void Injected()
    {
    }

    protected abstract void InstallBindings(InjectionContainer container);
}
