using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>Plays its clip on each event it is dispatched, or on the first only.</summary>
public class Spawn2DSoundEffectOnAction : TessarynInitializableBehaviour, IActionResponder
{
    public AudioClip? Clip;

    public bool SpawnOnlyOnce;

    public bool HasSpawned;

    [TessarynInject]
    public SoundEffectFactory2D? Factory;

    public void DispatchEvent(ITessarynWrapper? provider)
    {
        Initialize();
        if (SpawnOnlyOnce && HasSpawned)
        {
            return;
        }

        HasSpawned = true;
        if (Clip is not null)
        {
            Factory!.Create(Clip);
        }
    }

    protected override void Initialized() => this.InjectFields();
}
