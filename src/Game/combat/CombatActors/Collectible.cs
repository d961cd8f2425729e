using Orvane.Tessaryn;
using Orvane.Tessaryn.Util.Promise;
using Pellidor.Engine;

/// <summary>An arena pick-up: the first combatant to enter its trigger collects it.</summary>
public class Collectible : TessarynBehaviour
{
    public readonly Deferred<CombatActor> Collected = new();

    public IPromise<CombatActor> CreateCollectedPromise() => Collected;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.InjectResolveType<CombatActor>(optional: true) is { } actor && Collected.IsPending())
        {
            Collected.Resolve(actor);
        }
    }
}
