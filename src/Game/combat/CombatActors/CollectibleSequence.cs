using Orvane.Tessaryn;
using Orvane.Tessaryn.Util.Promise;

/// <summary>A set of pick-ups, collected in any order; done with the combatant that took the last one.</summary>
public class CollectibleSequence : TessarynBehaviour
{
    [TessarynInject]
    public List<Collectible> Collectibles = new();

    public readonly Deferred<CombatActor> All = new();

    public int NumDone;

    public IPromise<CombatActor> CreateSequenceCollectedPromise() => All;

    protected override void Start()
    {
        this.InjectFields();
        foreach (var collectible in Collectibles)
        {
            collectible.Collected.Done(actor =>
            {
                NumDone++;
                if (NumDone == Collectibles.Count && All.IsPending())
                {
                    All.Resolve(actor);
                }
            });
        }
    }
}
