using Pellidor.Engine;

/// <summary>Removes its object in the first frame in which its sound is set and no longer playing.</summary>
public class DestroyAfterAudioSourceStops : Behaviour
{
    public AudioSource? Source;

    protected override void Update()
    {
        if (Source is not null && !Source.IsPlaying)
        {
            Destroy(GameObject);
        }
    }
}
