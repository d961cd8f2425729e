using Pellidor.Engine;

/// <summary>Plays one of its clips, picked at random, on each event it is dispatched, or on the first only.</summary>
public class SpawnRandom2DSoundEffectOnAction : SpawnSoundEffectOnAction
{
    public AudioClip?[] Clips = [];

    protected override AudioClip? PickClip() => Clips.Length > 0 ? Clips[GameRandom.Range(0, Clips.Length)] : null;
}
