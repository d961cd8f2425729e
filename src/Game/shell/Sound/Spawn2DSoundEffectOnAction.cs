using Pellidor.Engine;

/// <summary>Plays its clip on each event it is dispatched, or on the first only.</summary>
public class Spawn2DSoundEffectOnAction : SpawnSoundEffectOnAction
{
    public AudioClip? Clip;

    protected override AudioClip? PickClip() => Clip;
}
