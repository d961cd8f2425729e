using Orvane.Tessaryn;
using Pellidor.Injection;

/// <summary>
/// The root of a combat scene and host of its container: everything below it resolves the fight's
/// services there first. It reads the pending fight when the scene starts.
/// </summary>
public class CombatEncounter : TessarynInitializableBehaviour, IPendingCombatEncounterCanceller, IPropertySource<TessarynNestedContainer>
{
    [TessarynInject]
    public TessarynFactory.NestedContainerFactory Factory = null!;

    [TessarynInject]
    public PendingCombatEncounter PendingEncounter = null!;

    public TessarynNestedContainer? Container { get; private set; }

    /// <summary>The fight handed over by the world map; none when the scene was opened without one.</summary>
    public CombatEncounterInfo? Info { get; private set; }

    public bool TryGetProperty(out TessarynNestedContainer result)
    {
        Initialize();
        result = Container!;
        return Container is not null;
    }

    /// <summary>Drops the pending fight.</summary>
    public void TryCancelCombatEncounter() => PendingEncounter.TryConsumePendingEncounter();

    protected override void Initialized()
    {
        this.InjectFields();
        var child = Factory.ParentContainer.CreateChild();
        child.Bind<Pellidor.Engine.Transform>(InjectionContainer.DefaultParentIdentifier).ToInstance(Transform);
        child.Bind<TessarynInstantiator>().ToSingle();
        if (GetComponentInChildren<CombatResolution>(true) is { } resolution)
        {
            child.Bind<CombatResolution>().ToInstance(resolution);
            child.Bind<IPendingCombatEncounterCanceller>().ToInstance(resolution);
        }

        Container = Factory.Create(child);
        Info = PendingEncounter.PeekPendingEncounter();
    }
}
