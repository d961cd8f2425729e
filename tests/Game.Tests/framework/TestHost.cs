using Orvane.Tessaryn;
using Pellidor.Engine;
using Pellidor.Injection;

namespace Pellidor.Game.Tests.Framework;

/// <summary>A host of a nested container, set up as the game's hosts are.</summary>
public sealed class TestHost : TessarynInitializableBehaviour, IPropertySource<TessarynNestedContainer>
{
    /// <summary>Names of hosts in the order their containers were made.</summary>
    public static readonly List<string> Made = [];

    [TessarynInject]
    public TessarynFactory.NestedContainerFactory? Factory;

    [TessarynInjectOptional]
    public Marker? Marker;

    public TessarynNestedContainer? Nested { get; private set; }

    /// <summary>Extra bindings of this host's container.</summary>
    public Action<InjectionContainer>? Install { get; set; }

    public bool TryGetProperty(out TessarynNestedContainer result)
    {
        Initialize();
        result = Nested!;
        return Nested is not null;
    }

    protected override void Initialized()
    {
        this.InjectFields();
        var child = Factory!.ParentContainer.CreateChild();
        child.Bind<Marker>().ToInstance(new Marker(Name));
        child.Bind<Transform>(InjectionContainer.DefaultParentIdentifier).ToInstance(Transform);
        Install?.Invoke(child);
        Made.Add(Name);
        Nested = Factory.Create(child);
    }
}
