using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>What both sound responders share: play a clip on each event dispatched to them, or on the first only.</summary>
public abstract class SpawnSoundEffectOnAction : TessarynInitializableBehaviour, IActionResponder
{
    public bool SpawnOnlyOnce;

    /// <summary>Set by every event, also one that had no clip to play.</summary>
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
        if (PickClip() is { } clip)
        {
            Factory!.Create(clip);
        }
    }

    protected abstract AudioClip? PickClip();

    protected override void Initialized() => this.InjectFields();
}
