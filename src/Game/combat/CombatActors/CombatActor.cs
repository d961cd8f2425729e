using Orvane.Tessaryn;

/// <summary>The host of a combatant's own container, in which the components on and below it find the combatant's services.</summary>
public class CombatActor : TessarynInitializableBehaviour, IPropertySource<TessarynNestedContainer>
{
    [TessarynInject]
    public TessarynFactory.NestedContainerFactory? Factory;

    public TessarynNestedContainer? Container;

    /// <summary>Sets the actor up first, so a component resolving early still finds the combatant's container.</summary>
    public bool TryGetProperty(out TessarynNestedContainer result)
    {
        Initialize();
        result = Container!;
        return Container is not null;
    }

    protected override void Initialized()
    {
        this.InjectFields();
        var child = Factory!.ParentContainer.CreateChild();
        child.Install(new CombatActorInstaller());
        Container = Factory.Create(child);
    }
}
