using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>Plays one of its clips, picked at random, on each event it is dispatched, or on the first only.</summary>
public class SpawnRandom2DSoundEffectOnAction : TessarynInitializableBehaviour, IActionResponder
{
    public AudioClip?[] Clips = [];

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
        if (Clips.Length > 0 && Clips[GameRandom.Range(0, Clips.Length)] is { } clip)
        {
            Factory!.Create(clip);
        }
    }

    protected override void Initialized() => this.InjectFields();
}
