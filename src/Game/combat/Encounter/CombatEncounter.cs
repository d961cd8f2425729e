using Orvane.Tessaryn;
using Pellidor.Injection;

/// <summary>
/// The root of a combat scene and host of its container: everything below it resolves the fight's
/// services there first. It reads the pending fight when the scene starts.
/// </summary>
public class CombatEncounter : TessarynContainerHost, IPendingCombatEncounterCanceller
{
    [TessarynInject]
    public PendingCombatEncounter PendingEncounter = null!;

    /// <summary>The fight handed over by the world map; none when the scene was opened without one.</summary>
    public CombatEncounterInfo? Info { get; private set; }

    /// <summary>Drops the pending fight.</summary>
    public void TryCancelCombatEncounter() => PendingEncounter.TryConsumePendingEncounter();

    protected override void Initialized()
    {
        base.Initialized();
        Info = PendingEncounter.PeekPendingEncounter();
    }

    protected override void InstallBindings(InjectionContainer container)
    {
        if (GetComponentInChildren<CombatResolution>(true) is { } resolution)
        {
            container.Bind<CombatResolution>().ToInstance(resolution);
            container.Bind<IPendingCombatEncounterCanceller>().ToInstance(resolution);
        }
    }
}
