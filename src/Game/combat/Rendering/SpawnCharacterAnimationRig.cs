using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>Asks its combatant's renderer factory for the combatant's figure at its own transform.</summary>
public class SpawnCharacterAnimationRig : TessarynInitializableBehaviour
{
    [TessarynInject]
    public ITessarynObjectFactory<Transform, PlayerRenderer>? Factory;

    protected override void Initialized()
    {
        this.InjectFields();
        Factory!.Create(Transform);
    }
}
